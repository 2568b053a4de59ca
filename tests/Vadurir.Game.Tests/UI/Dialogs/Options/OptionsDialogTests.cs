/*
 * Exercises the options dialog from the player's side: its switches, texts, closing, web view and
 * problem report. Each test boots its own host and opens the dialog with OptionsRig's OpenOptions,
 * which returns after the opening tween has settled. State that the dialog reads while opening,
 * such as switches, nickname or language, therefore has to be set before that call. Results are
 * read from the UI tree, the preferences, the sound sources and the host's records of mail,
 * analytics and log lines.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Settings;
using Vadurir.Core.Sound;
using Vadurir.Services.Analytics;
using Vadurir.UI.Dialogs.Options;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Typography;

namespace Vadurir.Game.Tests.UI.Dialogs.Options;

public class OptionsDialogTests
{
    [Theory]
    [InlineData("Music", GameSetting.MUSIC_ID)]
    [InlineData("Sfx", GameSetting.SOUND_ID)]
    [InlineData("Notification", GameSetting.ALLOW_PUSH_ID)]
    [InlineData("Analytic", GameSetting.ANALYTIC_OPT_OUT_ID)]
    public void Each_switch_writes_its_preference_and_its_check_mark(string row, string key)
    {
        using var host = DialogRig.Boot();
        host.OpenOptions();
        var prefs = host.Runtime.Preferences;
        string path = OptionsRig.Settings + "/" + row;
        Assert.NotNull(host.TryFind(path + "/Box/Check"));

        host.Tap(path);
        Assert.Equal(0, prefs.GetInt(key, -1));
        Assert.Null(host.TryFind(path + "/Box/Check"));

        host.Tap(path);
        Assert.Equal(1, prefs.GetInt(key, -1));
        Assert.NotNull(host.TryFind(path + "/Box/Check"));
    }

    [Fact]
    public void Check_marks_follow_the_stored_switches_when_the_dialog_opens()
    {
        using var host = DialogRig.Boot();
        // Two switches are turned off before opening and two are left alone, so a dialog that drew
        // all the marks alike would fail.
        GameSetting.Instance.MusicEnable = false;
        GameSetting.Instance.AllowTrack = false;
        host.OpenOptions();
        Assert.Null(host.TryFind(OptionsRig.Settings + "/Music/Box/Check"));
        Assert.NotNull(host.TryFind(OptionsRig.Settings + "/Sfx/Box/Check"));
        Assert.NotNull(host.TryFind(OptionsRig.Settings + "/Notification/Box/Check"));
        Assert.Null(host.TryFind(OptionsRig.Settings + "/Analytic/Box/Check"));
    }

    [Fact]
    public void Music_off_pauses_the_background_music_and_on_resumes_the_same_clip()
    {
        using var host = DialogRig.Boot();
        var sound = SoundController.Instance;
        sound.playBackgroundMusic(GameConsts.DEFAULT_SOUND_BACKGROUND_MUSIC_INDEX, true);
        host.Seconds(1f);
        var main = sound.audioSourceBackground!;
        var clip = main.Clip;
        Assert.True(main.IsPlaying);
        host.OpenOptions();

        host.Tap(OptionsRig.Settings + "/Music");
        // The pause is given 1.2 seconds to take hold, while the resume below must show within 2
        // frames.
        host.Seconds(1.2f);
        Assert.True(main.IsPaused);
        Assert.Equal(0, host.Runtime.Preferences.GetInt(GameSetting.MUSIC_ID, -1));

        host.Tap(OptionsRig.Settings + "/Music");
        host.Frames(2);
        Assert.False(main.IsPaused);
        Assert.True(main.IsPlaying);
        // The same clip at full volume, to three decimals, shows that the music was resumed, not
        // replaced, and that turning it off left no lowered volume behind.
        Assert.Same(clip, main.Clip);
        Assert.Equal(1f, main.Volume, 3);
    }

    [Fact]
    public void Sound_off_silences_the_button_sounds()
    {
        using var host = DialogRig.Boot();
        host.OpenOptions();
        var effects = SoundController.Instance.mAudioSource!;
        host.Tap(OptionsRig.Settings + "/Sfx");
        host.Seconds(2f);
        // The count is taken two seconds after the tap, so that a sound begun by the tap itself
        // has time to end and does not disturb the comparison.
        int before = effects.OneShotCount;
        SoundController.Instance.playButtonSound();
        Assert.Equal(before, effects.OneShotCount);

        host.Tap(OptionsRig.Settings + "/Sfx");
        Assert.True(effects.OneShotCount > 0, "the switch's own button sound plays again");
    }

    [Fact]
    public void The_notification_switch_reports_its_new_value()
    {
        using var host = DialogRig.Boot();
        host.OpenOptions();
        host.Tap(OptionsRig.Settings + "/Notification");
        var sink = (MemoryAnalyticsSink)host.Services.Analytics;
        // Assert.Single fails on two matches as well as on none, so one tap must send exactly one
        // event. The switch starts on, which makes the new value "False", sent as text.
        var e = Assert.Single(sink.Events, x => x.Name == "vd_notification");
        Assert.Contains(e.Parameters, p => p.Name == "notificationAction" && p.Text == "False");
    }

    [Theory]
    [InlineData(null, "Cat Lover")]
    [InlineData("", "Cat Lover")]
    [InlineData("Mimi", "Mimi")]
    public void The_nickname_falls_back_to_the_default_one(string? stored, string shown)
    {
        using var host = DialogRig.Boot();
        // A null case leaves the key unwritten, while "" is really stored; both must end in the
        // default name.
        if (stored is not null) host.Runtime.Preferences.SetString(DialogOptionBehaviour.NICKNAME_KEY, stored);
        var dialog = host.OpenOptions();
        Assert.Equal(shown, dialog.txtNickname!.Value);
    }

    [Fact]
    public void Texts_come_from_the_current_language_in_the_dialog_font()
    {
        using var host = DialogRig.Boot();
        var dialog = host.OpenOptions();
        var title = host.Get<UiText>(OptionsRig.Dialog + "/Title/Text");
        Assert.Equal("Options", title.Value);
        Assert.Equal(FontStyles.ChaleOne, title.FontStyle);
        Assert.Equal("Music", host.Get<UiText>(OptionsRig.Settings + "/Music/Label").Value);
        Assert.Equal("English", host.Get<UiText>(OptionsRig.Settings + "/Language/Current/Text").Value);
        Assert.Equal("Feedback", dialog.TxtFeedback!.Value);
        Assert.False(dialog.btnTransferData!.ActiveSelf);
    }

    [Fact]
    public void Closing_runs_the_end_action_after_the_dialog_is_gone_and_the_back_key_closes_too()
    {
        using var host = DialogRig.Boot();
        bool goneWhenRun = false;
        int runs = 0;
        // The lambda captures the variable, not its value, so it has to be declared before the
        // call that assigns it. The null is never read, because the action runs only on closing.
        DialogOptionBehaviour dialog = null!;
        // Either IsDestroying or IsDestroyed counts as gone, and the counter catches an action
        // that runs twice. The second opening below passes no action, so closing must also work
        // with null.
        dialog = host.OpenOptions(() => { runs++; goneWhenRun = dialog.Root.IsDestroying || dialog.IsDestroyed; });
        host.Tap(OptionsRig.Dialog + "/Close");
        host.Settle();
        Assert.Equal(1, runs);
        Assert.True(goneWhenRun);
        Assert.Null(AppManager.mCurrentActiveDialog);

        host.OpenOptions();
        host.PressEscape();
        host.Settle();
        Assert.Null(host.TryFind("DialogOption"));
        Assert.Null(AppManager.mCurrentActiveDialog);
    }

    [Fact]
    public void With_the_web_view_open_the_back_key_closes_only_the_view()
    {
        using var host = DialogRig.Boot();
        var dialog = host.OpenOptions();
        dialog.webView!.OpenWebView();
        Assert.True(dialog.isShowWebView);

        // The back key works from the top layer down: the first press is used up by the web view
        // and the second reaches the options.
        host.PressEscape();
        host.Settle();
        Assert.False(dialog.isShowWebView);
        Assert.False(dialog.webView.IsOpen);
        Assert.NotNull(host.TryFind("DialogOption/Dialog"));

        host.PressEscape();
        host.Settle();
        Assert.Null(host.TryFind("DialogOption"));
    }

    [Fact]
    public void A_report_mails_support_and_uploads_the_saved_game_under_its_id()
    {
        using var host = DialogRig.Boot();
        // The upload needs a saved game on disk, so one is written before the report is sent.
        PlayerData.Save();
        host.OpenOptions();
        long before = new DateTimeOffset(host.Clock.UtcNow).ToUnixTimeSeconds();

        host.Tap(OptionsRig.Dialog + "/Report");
        host.Frames(3);
        var subject = host.Mail.Last.Subject;
        // The id sits between the last '-' and the final character of the subject: an ending of
        // "-1700000000)" would give "1700000000".
        string id = subject[(subject.LastIndexOf('-') + 1)..^1];
        // The id is the time in whole Unix seconds. The clock may pass into the next second
        // between the reading above and the tap, so one second more is accepted.
        Assert.InRange(long.Parse(id), before, before + 1);
        string objectPath = "00000_userdata/" + id + "_debug.log";
        Assert.Contains(host.LogLines, l => l.line.Contains(DialogOptionBehaviour.LOG_TAG) && l.line.Contains(objectPath) && l.level == LogLevel.Info);
        Assert.NotNull(host.TryFind("DialogOption/Dialog"));
    }

    [Fact]
    public void A_failed_upload_only_writes_a_log_line_and_the_mail_still_opens()
    {
        using var host = DialogRig.Boot();
        // With both save files gone there is nothing to upload, which forces the failure. The
        // Exists check matters because File.Delete throws when the folder itself is missing.
        foreach (var f in new[] { PlayerData.FilePath, PlayerData.FilePathInternal }) if (File.Exists(f)) File.Delete(f);
        host.OpenOptions();
        host.Tap(OptionsRig.Dialog + "/Report");
        host.Frames(3);
        Assert.Single(host.Mail.Sent);
        Assert.Contains(host.LogLines, l => l.line.StartsWith(DialogOptionBehaviour.LOG_TAG) && l.line.Contains("failed"));
        // The player is told nothing about the failed upload: one mail goes out and no alert
        // appears.
        Assert.Empty(host.Alerts.Shown);
    }

    [Fact]
    public void Two_reports_in_the_same_second_use_the_same_object_path()
    {
        using var host = DialogRig.Boot();
        PlayerData.Save();
        // The clock is set to a whole second, and the two clicks follow with no frames between
        // them, so both reports get the same id. The path is built from that id, hence two equal
        // log lines.
        host.Clock.UtcNow = new DateTime(host.Clock.UtcNow.Year, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        var dialog = host.OpenOptions();
        dialog.OnReportClick();
        dialog.OnReportClick();
        host.Frames(2);
        var lines = host.LogLines.Where(l => l.line.StartsWith(DialogOptionBehaviour.LOG_TAG)).Select(l => l.line).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Equal(lines[0], lines[1]);
    }
}

public class OptionsDialogArabicTests
{
    [Fact]
    public void In_Arabic_every_label_is_shaped_including_the_feedback_read_by_key()
    {
        using var host = DialogRig.Boot();
        // The language is switched before the dialog opens, so the labels are filled from the
        // Arabic texts.
        GameText.Instance.ChangeLanguage("ar");
        GameText.Instance.ReloadText();
        var dialog = host.OpenOptions();
        // GetTextValue gives the unshaped text, so the expected value is shaped here in the test.
        string raw = GameText.Instance.GetTextValue("TEXT_DIALOG_FEEDBACK")!;
        Assert.Equal(Vadurir.Engine.Localization.ArabicShaper.Shape(raw), dialog.TxtFeedback!.Value);
        var language = host.Get<UiText>(OptionsRig.Settings + "/Language/Current/Text");
        Assert.Equal(Vadurir.Engine.Localization.ArabicShaper.Shape("العربية"), language.Value);
        Assert.True(language.RightToLeft);
    }
}
