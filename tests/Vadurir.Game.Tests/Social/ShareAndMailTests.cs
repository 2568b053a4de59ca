/*
 * Checks the player's ways out of the game: sharing text and a picture, opening the fan page, and
 * writing mail. Boot gives the host the invitation link and fan page a case needs. Shares are read
 * back as JSON records from the default profile's storage, opened pages from the host's world, and
 * mail from the last message it recorded. The rules for the shared text and for escaping are
 * checked by direct static calls, without a host.
 */
using System.Text.Json;
using Vadurir.Core.Platform;
using Vadurir.Engine.Core;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Services;
using Vadurir.Services.Native;
using Vadurir.Social;

namespace Vadurir.Game.Tests.Social;

public sealed class ShareAndMailTests
{
    private const string Link = "https://invite.example.com/vadurir";

    /// <summary>
    /// The allow list stays at fans.example.com whatever page is passed, which is how a case can
    /// set a fan page that is not allowed.
    /// </summary>
    private static GameHost Boot(string link = Link, string fanPage = "https://fans.example.com/vadurir") => GameHost.Boot(new GameHostOptions
    {
        ServiceSettings = new ServiceSettings { AppInviteUrl = link, FanPageUrl = fanPage, WebAllowList = new[] { "fans.example.com" } },
    });

    // The records the share sheet left, oldest first.
    private static List<JsonElement> Shares(GameHost host)
    {
        var area = host.World.Profile(Vadurir.Engine.Storage.DataFolder.DefaultProfile);
        // The sort is by record name, so "oldest first" holds as long as the names sort by time.
        // Clone detaches each element from its JsonDocument, which is not kept.
        return area.Names.Where(n => n.StartsWith(SharedFolder.Folder + "/") && n.EndsWith(".json")).Order()
            .Select(n => JsonDocument.Parse(area.ReadBytes(n)!).RootElement.Clone()).ToList();
    }

    /// <summary>
    /// A marker inside the message is replaced even when no url is given, and an ordinary url is
    /// appended unchanged. With an empty link, "Come!" plus the marker gives "Come!" with no
    /// trailing blank, and a null message counts as empty.
    /// </summary>
    [Theory]
    [InlineData("Come!", "[APP_INVITE_URL]", Link, "Come! " + Link)]
    [InlineData("Come!", "", Link, "Come!")]
    [InlineData("Come!", null, Link, "Come!")]
    [InlineData("Come! [APP_INVITE_URL] now", "", Link, "Come! " + Link + " now")]
    [InlineData("Come!", "https://other.example.com", Link, "Come! https://other.example.com")]
    [InlineData("[APP_INVITE_URL] [APP_INVITE_URL]", null, Link, Link + " " + Link)]
    // No link set: the text goes without it.
    [InlineData("Come!", "[APP_INVITE_URL]", "", "Come!")]
    [InlineData(null, null, Link, "")]
    public void The_shared_text_is_the_message_a_blank_and_the_url_with_every_marker_the_invitation_link(string? message, string? url, string link, string expected) =>
        Assert.Equal(expected, ShareApp.Text(message, url, link));

    [Fact]
    public void A_share_carries_its_picture_only_when_the_file_exists()
    {
        using var host = Boot();
        var picture = Path.Combine(host.DataRoot, "photo.png");
        File.WriteAllBytes(picture, new byte[] { 137, 80, 78, 71 });
        ShareApp.Share("Title", "With", picture, ShareApp.AppInviteUrl);
        host.Frames(2);
        // Puts the two shares at different times, because the checks below take index 0 as the
        // first one.
        host.AdvanceWallClock(TimeSpan.FromSeconds(2));
        ShareApp.Share("", "Without", Path.Combine(host.DataRoot, "gone.png"));
        host.Frames(2);

        var shares = Shares(host);
        Assert.Equal(2, shares.Count);
        Assert.Equal(("Title", "With " + Link), (shares[0].GetProperty("subject").GetString(), shares[0].GetProperty("text").GetString()));
        Assert.Equal(JsonValueKind.String, shares[0].GetProperty("picture").ValueKind);
        Assert.Equal("Without", shares[1].GetProperty("text").GetString());
        // The share still goes out when its file is missing. The property must be present with a
        // JSON null, since GetProperty throws when a name is absent.
        Assert.Equal(JsonValueKind.Null, shares[1].GetProperty("picture").ValueKind);
    }

    /// <summary>
    /// Covers an allowed page, no page, and a page whose site is not on the list; both refusals
    /// open nothing and log a warning.
    /// </summary>
    [Theory]
    [InlineData("https://fans.example.com/vadurir", 1, false)]
    [InlineData("", 0, true)]
    [InlineData("https://elsewhere.example.org/x", 0, true)]
    public void The_fan_page_opens_only_when_set_and_allowed(string page, int opened, bool warned)
    {
        using var host = Boot(fanPage: page);
        // Counted after the boot, so warnings logged during start-up cannot satisfy the check.
        int logged = host.LogLines.Count;
        ShareApp.OpenFanpageFacebook();
        Assert.Equal(opened, host.World.OpenedPages.Count);
        Assert.Equal(warned, host.LogLines.Skip(logged).Any(l => l.level == LogLevel.Warning));
    }

    [Fact]
    public void Spaces_line_breaks_and_ampersands_reach_the_mail_program_intact()
    {
        using var host = Boot();
        // Holds characters that would split or cut short a mail address's query if left unescaped,
        // and both kinds of line break, which must come back as they were written.
        const string subject = "Hi & bye = ok?", body = "Line one\nLine two & three + 100%\r\nend #";
        MailHelper.SendEmail("help@example.com", subject, body);
        var mail = host.Mail.Last;
        Assert.Equal(("help@example.com", subject, body), (mail.Address, mail.Subject, mail.Body));
        var query = mail.Uri[(mail.Uri.IndexOf('?') + 1)..];
        Assert.DoesNotContain(' ', query);
        Assert.DoesNotContain('\n', query);
        // The one ampersand left separates subject from body; those inside the two texts have to
        // be escaped.
        Assert.Equal(1, query.Count(c => c == '&'));
    }

    /// <summary>
    /// A blank becomes %20 and a literal plus %2B, so neither can be mistaken for the other.
    /// Letters outside ASCII are escaped as their UTF-8 bytes, so "Ü" takes two escapes, %C3%9C.
    /// </summary>
    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("a+b&c", "a%2Bb%26c")]
    [InlineData("Ünï", "%C3%9Cn%C3%AF")]
    [InlineData("", "")]
    public void MyEscapeURL_escapes_every_character_outside_the_unreserved_set(string url, string expected) =>
        Assert.Equal(expected, MailHelper.MyEscapeURL(url));

    [Fact]
    public void The_hardware_description_is_ten_labelled_lines_ending_with_the_screen()
    {
        using var host = Boot();
        var lines = MailHelper.GetHardwareInfo().Split('\n');
        Assert.Equal(new[]
        {
            "Graphics Device Name", "Graphics Device Type", "Graphics Device Version", "Graphics Memory Size", "Operating System",
            "Processor Type", "Processor Count", "Processor Frequency", "System Memory Size", "Screen Size",
        }, lines.Select(l => l[..l.IndexOf(": ", StringComparison.Ordinal)]));
        Assert.Equal("Screen Size: 720x960", lines[9]);
        Assert.Equal("Processor Count: " + Environment.ProcessorCount, lines[6]);
        // Looks at what follows the first ": ", so a label with a blank value fails, and the
        // failing line is given as the message.
        Assert.All(lines, l => Assert.False(string.IsNullOrWhiteSpace(l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..]), l));

        MailHelper.SendMailFeedback();
        // The feedback mail must contain the whole description as one unbroken block, in the same
        // order and with the same line feeds.
        Assert.Contains(string.Join("\n", lines), host.Mail.Last.Body);
    }
}
