/*
 * Stands in for the mail composer by storing each mail in a list and answering the callback at
 * once with "recorded", after the mail is stored, so a callback can already read it through Last.
 */
using Vadurir.Services.Native;

namespace Vadurir.Game.Tests.TestHost;

/// <summary>Mails the game opened, with their address, subject and body decoded.</summary>
public sealed class RecordingMail : IMailComposer
{
    public sealed record Mail(string Uri, string Address, string Subject, string Body);

    public List<Mail> Sent { get; } = new();

    public Mail Last => Sent.Count > 0 ? Sent[^1] : throw new InvalidOperationException("No mail was opened");

    public void Compose(string to, string subject, string body, Action<string>? done = null)
    {
        Sent.Add(new Mail("mailto:" + to, to, subject, body));
        done?.Invoke("recorded");
    }

    public void ComposeLink(string mailtoUri, Action<string>? done = null)
    {
        // Drops the seven characters of "mailto:" when present, then splits at the first question
        // mark; without one the whole rest is the address.
        var rest = mailtoUri.StartsWith("mailto:", StringComparison.Ordinal) ? mailtoUri[7..] : mailtoUri;
        int q = rest.IndexOf('?');
        string address = q < 0 ? rest : rest[..q], subject = "", body = "";
        if (q >= 0)
            foreach (var part in rest[(q + 1)..].Split('&'))
            {
                // Splitting into two at most keeps later equals signs in the value: "body=a=b"
                // gives "a=b". Only values are unescaped, and a repeated key keeps its last value.
                var kv = part.Split('=', 2);
                var value = kv.Length > 1 ? Uri.UnescapeDataString(kv[1]) : "";
                if (kv[0] == "subject") subject = value;
                else if (kv[0] == "body") body = value;
            }
        Sent.Add(new Mail(mailtoUri, address, subject, body));
        done?.Invoke("recorded");
    }
}
