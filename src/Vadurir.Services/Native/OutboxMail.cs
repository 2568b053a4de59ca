/*
 * Turns a mail into message text, writes it as a new file and reports that file's path through
 * Replies. ComposeLink splits a mailto link with TryParseMailto and passes the parts to Compose,
 * which stores what Render produces. A link that does not parse, or a failed file write, is logged
 * and answered with an empty string.
 */
using System.Text;
using Vadurir.Services.Files;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Timing;

namespace Vadurir.Services.Native;

/// <summary>
/// Mails written as .eml files into "outbox/" of the data folder, where any mail program can open them. Header
/// values are stripped of line breaks so a subject can never add headers; the body is UTF-8, quoted-printable.
/// </summary>
public sealed class OutboxMail : IMailComposer
{
    public const string Folder = "outbox";

    private readonly IFileArea area;
    private readonly Replies replies;
    private readonly IClock clock;
    private readonly IRandomSource random;

    public OutboxMail(IFileArea area, Replies replies, IClock clock, IRandomSource random)
    {
        this.area = area;
        this.replies = replies;
        this.clock = clock;
        this.random = random;
    }

    public void Compose(string to, string subject, string body, Action<string>? done = null)
    {
        var now = clock.UtcNow;
        // The stamp only resolves seconds, so six characters of a random id (indexes 1 to 6) keep
        // mails of the same second apart.
        var name = $"{Folder}/{now:yyyyMMdd-HHmmss}-{Ids.New(random, 'm')[1..7]}.eml";
        try
        {
            area.WriteText(name, Render(to ?? "", subject ?? "", body ?? "", now));
            replies.Send(done, area.PhysicalPath(name) ?? name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"The mail could not be written: {e.Message}");
            replies.Send(done, "");
        }
    }

    public void ComposeLink(string mailto, Action<string>? done = null)
    {
        if (!TryParseMailto(mailto, out var to, out var subject, out var body))
        {
            Log.Warn("Not a mailto link; no mail written");
            replies.Send(done, "");
            return;
        }
        Compose(to, subject, body, done);
    }

    public static bool TryParseMailto(string? link, out string to, out string subject, out string body)
    {
        to = subject = body = "";
        if (link is null || !link.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase)) return false;
        var rest = link[7..];
        int q = rest.IndexOf('?');
        to = Uri.UnescapeDataString(q < 0 ? rest : rest[..q]);
        // Parts are split before unescaping, so an escaped separator stays inside its value:
        // "mailto:x?subject=A%26B&body=Hi" gives subject "A&B" and body "Hi". A part without "="
        // is skipped, and the last of a repeated key wins.
        if (q >= 0)
            foreach (var part in rest[(q + 1)..].Split('&'))
            {
                int eq = part.IndexOf('=');
                if (eq < 0) continue;
                var key = part[..eq];
                var value = Uri.UnescapeDataString(part[(eq + 1)..]);
                if (key.Equals("subject", StringComparison.OrdinalIgnoreCase)) subject = value;
                else if (key.Equals("body", StringComparison.OrdinalIgnoreCase)) body = value;
            }
        return true;
    }

    public static string Render(string to, string subject, string body, DateTime utc)
    {
        var sb = new StringBuilder();
        sb.Append("To: ").Append(OneLine(to)).Append("\r\n");
        sb.Append("Subject: ").Append(EncodeHeader(OneLine(subject))).Append("\r\n");
        sb.Append("Date: ").Append(utc.ToString("ddd, dd MMM yyyy HH:mm:ss '+0000'", System.Globalization.CultureInfo.InvariantCulture)).Append("\r\n");
        sb.Append("X-Unsent: 1\r\n");
        sb.Append("MIME-Version: 1.0\r\n");
        sb.Append("Content-Type: text/plain; charset=utf-8\r\n");
        sb.Append("Content-Transfer-Encoding: quoted-printable\r\n\r\n");
        // CRLF is reduced to LF because QuotedPrintable splits at LF and adds its own CRLF; a
        // remaining CR would be written out as =0D.
        sb.Append(QuotedPrintable(body.Replace("\r\n", "\n")));
        return sb.ToString();
    }

    private static string OneLine(string s) => s.Replace("\r", " ").Replace("\n", " ");

    private static string EncodeHeader(string s)
    {
        // One character outside 32 to 126 turns the whole value into a Base64 encoded-word, which
        // keeps the header line ASCII: "é" becomes "=?utf-8?B?w6k=?=".
        foreach (var c in s) if (c > 126 || c < 32) return "=?utf-8?B?" + Convert.ToBase64String(Encoding.UTF8.GetBytes(s)) + "?=";
        return s;
    }

    private static string QuotedPrintable(string text)
    {
        var sb = new StringBuilder();
        foreach (var line in text.Split('\n'))
        {
            int col = 0;
            foreach (var b in Encoding.UTF8.GetBytes(line))
            {
                string piece = (b >= 33 && b <= 126 && b != '=') || b == ' ' ? ((char)b).ToString() : "=" + b.ToString("X2");
                // Breaks before a piece that would pass column 75, leaving room for the "=" of the
                // soft break within the format's 76. Testing the whole piece keeps an escape such
                // as =C3 on one line.
                if (col + piece.Length > 75) { sb.Append("=\r\n"); col = 0; }
                sb.Append(piece);
                col += piece.Length;
            }
            // A space at the end of a line may be stripped in transport, so it is written as an
            // escape: "a " becomes "a=20".
            if (sb.Length > 0 && sb[^1] == ' ') { sb.Length--; sb.Append("=20"); }
            sb.Append("\r\n");
        }
        return sb.ToString();
    }
}
