using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Vadurir.Services.Files;
using Vadurir.Services.Messages;
using Vadurir.Services.Native;

namespace Vadurir.Services.Tests.Native;

public sealed class NativeBridgeTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the host and the file area
    /// start fresh and nothing carries over between tests.
    /// </summary>
    private readonly ServiceHost host = new();
    private readonly MemoryFileArea area = new();

    [Fact]
    public void Notifications_scheduled_then_cancelled_and_the_record_survives_a_restart()
    {
        var n = new NotificationLedger(area, host.Clock);
        n.Schedule(1, "Hungry", "Your cats are hungry", TimeSpan.FromHours(4));
        n.Schedule(2, "Bus", "A bus is here", TimeSpan.FromMinutes(40));
        n.Schedule(3, "Daily", "Day 1", TimeSpan.FromDays(1));
        n.Schedule(1, "Hungry", "Again", TimeSpan.FromHours(5)); // same id replaces
        n.Badge = 3;
        // The order follows the due time, not the order of the calls: id 2 is due in 40 minutes,
        // id 1 in 5 hours after its replacement, and id 3 in one day.
        Assert.Equal(new[] { 2, 1, 3 }, n.Scheduled.Select(x => x.Id));
        Assert.Equal("Again", n.Scheduled.Single(x => x.Id == 1).Text);

        n.Cancel(3);
        // Built on the same area, so its entries and badge can come only from what the first
        // ledger stored.
        var reopened = new NotificationLedger(area, host.Clock);
        Assert.Equal(new[] { 2, 1 }, reopened.Scheduled.Select(x => x.Id));
        Assert.Equal(3, reopened.Badge);

        // 3600 seconds is past the 40-minute entry and short of the 5-hour one, so id 2 moves from
        // Scheduled to Shown while id 1 stays.
        host.Clock.Advance(3600); // the bus reminder fires while the game is away
        Assert.Equal(new[] { 2 }, reopened.Shown.Select(x => x.Id));
        Assert.Equal(new[] { 1 }, reopened.Scheduled.Select(x => x.Id));
        reopened.ClearShown();
        Assert.Empty(reopened.Shown);
        Assert.Single(reopened.Scheduled);
        reopened.CancelAll();
        reopened.Badge = 0;
        Assert.Empty(new NotificationLedger(area, host.Clock).Scheduled);
    }

    [Fact]
    public void An_alert_is_drawn_on_top_and_its_buttons_answer_the_pointer_in_turn()
    {
        var alerts = new EngineAlerts(host.Runtime);
        var pressed = new List<string>();
        alerts.ShowConfirm("Visit?", "Go and see this garden now?", "Visit", "Close", () => pressed.Add("yes"), () => pressed.Add("no"));
        // Requested while the confirm is still unanswered, so it waits its turn, and its title
        // must not be drawn yet.
        alerts.ShowAlert("Oops", "Your saved game was restored from the backup copy.", "OK", () => pressed.Add("ok"));
        host.Step();
        Assert.True(alerts.IsShowing);
        Assert.Contains(host.Graphics.TextCalls, c => c.Text == "Visit?");
        Assert.DoesNotContain(host.Graphics.TextCalls, c => c.Text == "Oops");

        var buttons = alerts.ButtonRects();
        Assert.Equal(2, buttons.Count);
        host.Tap(new System.Numerics.Vector2(5, 5)); // outside: nothing
        Assert.Empty(pressed);
        // The rectangles follow the order of the button texts, so index 1 is "Close" and runs the
        // second callback. Answering also brings the waiting alert forward as Current.
        host.Tap(buttons[1].Center);
        Assert.Equal(new[] { "no" }, pressed);
        Assert.Equal("Oops", alerts.Current!.Title);
        // The rectangles are asked for again because the layout now belongs to the second alert,
        // which has a single button.
        host.Tap(alerts.ButtonRects()[0].Center);
        Assert.Equal(new[] { "no", "ok" }, pressed);
        Assert.False(alerts.IsShowing);
    }

    [Fact]
    public void A_message_too_long_for_the_screen_is_cut_and_the_buttons_stay_on_screen()
    {
        var alerts = new EngineAlerts(host.Runtime);
        // 2000 four-letter words joined by 1999 spaces make 9999 characters, far more than the
        // screen can hold; the drawn text must then end in three dots.
        alerts.ShowAlert("Oops", string.Join(" ", Enumerable.Repeat("word", 2000)), "OK");
        var button = alerts.ButtonRects()[0];
        // Y is counted from the top, so Y plus Height is the button's lower edge and must not pass
        // the screen height.
        Assert.True(button.Y + button.Height <= host.Graphics.Height);
        host.Step();
        Assert.Contains(host.Graphics.TextCalls, c => c.Text!.EndsWith("..."));
    }

    [Fact]
    public void An_alert_outlives_a_scene_change_and_leaves_nothing_behind_once_answered()
    {
        // This scene builds nothing, so text drawn after it loads must come from the alert that
        // was already open.
        host.Runtime.Scenes.Register("Plain", () => { });
        var alerts = new EngineAlerts(host.Runtime);
        alerts.ShowAlert("Saved", "Your garden is safe.", "OK");
        host.Runtime.Scenes.LoadSceneNow("Plain");
        host.Step(2);
        Assert.Contains(host.Graphics.TextCalls, c => c.Text == "Saved");
        Assert.NotNull(Vadurir.Engine.Core.GameObject.Find("Alert"));
        host.Tap(alerts.ButtonRects()[0].Center);
        host.Step(2);
        Assert.False(alerts.IsShowing);
        Assert.DoesNotContain(host.Graphics.TextCalls, c => c.Text == "Saved");
        Assert.Null(Vadurir.Engine.Core.GameObject.Find("Alert"));
    }

    [Fact]
    public void A_mail_link_becomes_an_eml_in_the_outbox_with_its_text_intact()
    {
        var mail = new OutboxMail(area, host.Replies, host.Clock, host.Runtime.Random);
        // The body holds characters with a meaning in the formats it passes through: "&" and "%"
        // in the link's query, "=" in quoted-printable text, and line breaks. Each must come out
        // unchanged.
        string body = "Hardware info: \nA & B = 100%\nGame version: 3.6.0 (20200016)";
        string link = "mailto:support@example.com?subject=" + Uri.EscapeDataString("Vadurir feedback") + "&body=" + Uri.EscapeDataString(body);
        string? written = null;
        mail.ComposeLink(link, p => written = p);
        host.Step();
        Assert.StartsWith("outbox/", written);
        Assert.EndsWith(".eml", written);

        var eml = area.ReadText(written!)!;
        Assert.Contains("To: support@example.com\r\n", eml);
        Assert.Contains("Subject: Vadurir feedback\r\n", eml);
        // The first blank line ends the headers, so the body starts four characters after the
        // place where the double CRLF is found.
        var decoded = DecodeQuotedPrintable(eml[(eml.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..]);
        // The file uses CRLF and ends the body with one more line break than the text it was
        // given, so line ends are evened out and "\n" is added to the expected value.
        Assert.Equal(body + "\n", decoded.Replace("\r\n", "\n"));
    }

    [Fact]
    public void A_subject_with_line_breaks_cannot_add_headers()
    {
        var eml = OutboxMail.Render("a@b.c", "Hi\r\nBcc: x@y.z", "", DateTime.UnixEpoch);
        // Only a Bcc at the start of a line would count as a header, so the same words may still
        // appear within the Subject line.
        Assert.DoesNotContain("\r\nBcc:", eml);
    }

    [Fact]
    public void A_share_keeps_the_picture_and_the_text_side_by_side()
    {
        using var temp = new TempFolder();
        var picture = Path.Combine(temp.Path, "share0.png");
        // Four bytes are enough because the picture is compared byte for byte and is not decoded
        // here.
        File.WriteAllBytes(picture, new byte[] { 137, 80, 78, 71 });
        var share = new SharedFolder(area, host.Replies, host.Clock, host.Runtime.Random);
        string? record = null;
        share.Share("", "Look at my cats! https://example.com/invite", picture, r => record = r);
        share.Share("", "Text only", Path.Combine(temp.Path, "missing.png"));
        host.Step();

        using var doc = JsonDocument.Parse(area.ReadText(record!)!);
        Assert.Equal("Look at my cats! https://example.com/invite", doc.RootElement.GetProperty("text").GetString());
        // The record names the picture relative to the shared folder, so the prefix is added to
        // find it in the area.
        var pic = "shared/" + doc.RootElement.GetProperty("picture").GetString();
        Assert.Equal(new byte[] { 137, 80, 78, 71 }, area.ReadBytes(pic));
        // The first share leaves a record and a picture. The second names a picture that does not
        // exist and still leaves its text record, which makes three.
        Assert.Equal(3, area.List("shared").Count);
    }

    /// <summary>
    /// The host must match an allowed name as a whole, ignoring case: one that merely begins with
    /// the allowed name is refused. So are a user part before "@", plain http, other schemes, a
    /// bare host name and an empty text.
    /// </summary>
    [Theory]
    [InlineData("https://store.example.com/app?id=1", true)]
    [InlineData("https://STORE.example.com/x", true)]
    [InlineData("http://store.example.com/x", false)]
    [InlineData("https://evil.example.org/x", false)]
    [InlineData("https://store.example.com.evil.org/x", false)]
    [InlineData("https://user@store.example.com/x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("store.example.com", false)]
    [InlineData("", false)]
    public void Only_https_pages_of_allowed_hosts_open_and_never_through_a_shell(string url, bool opens)
    {
        var started = new List<ProcessStartInfo>();
        // The launcher is replaced by a recorder that reports success, so no process starts and
        // the start information can be inspected.
        var pages = new BrowserPages(new[] { "store.example.com" }, psi => { started.Add(psi); return true; });
        Assert.Equal(opens, pages.Open(url));
        Assert.Equal(opens ? 1 : 0, started.Count);
        if (opens)
        {
            Assert.False(started[0].UseShellExecute);
            // The address travels as one item of ArgumentList while Arguments stays empty, so it
            // is not split into several arguments at spaces or quotes.
            Assert.Single(started[0].ArgumentList);
            Assert.Equal("", started[0].Arguments);
        }
    }

    [Fact]
    public void Moving_to_the_background_minimises_the_window()
    {
        var device = new WindowDevice(host.Window);
        device.MoveToBackground();
        Assert.True(host.Window.IsMinimized);
        Assert.True(device.HasStoragePermission);
    }

    [Fact]
    public void Short_messages_need_a_sign_in_and_are_recorded()
    {
        var log = new ShortMessageLog(area, host.Replies, host.Clock, new Secret("key"), new Secret("secret"));
        var results = new List<bool>();
        log.Post("Hello from my garden", results.Add);
        log.SignIn();
        log.Post("Hello from my garden", results.Add);
        log.Post("", results.Add);
        log.Post(new string('x', 281), results.Add);
        host.Step();
        // The answers come in call order: before sign-in, after it, an empty text, and a text of
        // 281 characters. Only the second is accepted, so only that one is in Posts.
        Assert.Equal(new[] { false, true, false, false }, results);
        Assert.Equal(new[] { "Hello from my garden" }, log.Posts.Select(p => p.Text));
    }

    [Fact]
    public void Secrets_print_as_stars()
    {
        Assert.Equal("***", new Secret("s3cr3t-value").ToString());
        // Interpolation formats the value by itself, so it is checked apart from the direct
        // ToString call.
        Assert.DoesNotContain("s3cr3t", $"{new Secret("s3cr3t-value")}");
    }

    [Fact]
    public void Settings_come_from_the_file_and_the_environment_wins()
    {
        using var temp = new TempFolder();
        var data = new Vadurir.Engine.Storage.DataFolder(temp.Path);
        File.WriteAllText(data.Shared(ServiceSettings.FileName), """{"supportEmail":"file@example.com","webAllowList":"a.example.com, b.example.com","shortMessageConsumerSecret":"from-file","moreGamesUrl":"https://a.example.com/games","storePageUrl":"https://a.example.com/store"}""");
        var env = new Dictionary<string, string> { ["VADURIR_SUPPORT_EMAIL"] = "env@example.com", ["VADURIR_STORE_PAGE_URL"] = "https://b.example.com/store" };
        // The environment is passed in as a lookup function, so the process's real variables play
        // no part. The support address and store page are set in both places and take the
        // environment's value; the others fall back to the file.
        var s = ServiceSettings.Load(data, k => env.TryGetValue(k, out var v) ? v : null);
        Assert.Equal("env@example.com", s.SupportEmail);
        // The allow list is one comma-separated text in the file, and the space after the comma
        // must not end up in the second host.
        Assert.Equal(new[] { "a.example.com", "b.example.com" }, s.WebAllowList);
        Assert.Equal("from-file", s.ShortMessageConsumerSecret.Reveal());
        Assert.Equal("https://a.example.com/games", s.MoreGamesUrl);
        Assert.Equal("https://b.example.com/store", s.StorePageUrl);
    }

    [Fact]
    public void An_upload_copies_the_file_under_its_object_name()
    {
        using var temp = new TempFolder();
        var local = Path.Combine(temp.Path, "debug.log");
        File.WriteAllText(local, "{\"coin\":5}");
        var storage = new LocalFileStorage(area, host.Replies);
        var results = new List<bool>();
        storage.Upload(local, "00000_userdata/1772442000_debug.log", results.Add);
        // This object name climbs out of the area through "..", so it is refused. The next call
        // fails for another reason: its local file does not exist.
        storage.Upload(local, "../escape.log", results.Add);
        storage.Upload(Path.Combine(temp.Path, "none.log"), "x.log", results.Add);
        host.Step();
        Assert.Equal(new[] { true, false, false }, results);
        Assert.Equal("{\"coin\":5}", area.ReadText("00000_userdata/1772442000_debug.log"));
    }

    /// <summary>
    /// Undoes quoted-printable encoding so that a mail body can be compared with the text it was
    /// made from. Bytes are gathered first and decoded as UTF-8 at the end, because one character
    /// may span several of them: "=C3=A9" gives the bytes C3 and A9, which together are "é".
    /// </summary>
    private static string DecodeQuotedPrintable(string qp)
    {
        var bytes = new List<byte>();
        // An "=" at a line end only marks a wrapped line. These are removed first, or the loop
        // would try to read the line break as two hex digits.
        var text = qp.Replace("=\r\n", "");
        for (int i = 0; i < text.Length; i++)
        {
            // The two hex digits are skipped here and the loop adds the last step, so "=3D" uses
            // up three characters. An "=" with fewer than two characters after it is kept as it
            // is.
            if (text[i] == '=' && i + 2 < text.Length) { bytes.Add(Convert.ToByte(text.Substring(i + 1, 2), 16)); i += 2; }
            else bytes.AddRange(Encoding.UTF8.GetBytes(text[i].ToString()));
        }
        return Encoding.UTF8.GetString(bytes.ToArray());
    }
}
