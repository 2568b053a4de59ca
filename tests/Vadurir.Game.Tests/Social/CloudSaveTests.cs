/*
 * Tests how AndroidSync restores, saves and checks accounts, also when the cloud answers late.
 * Tests about timing call Slow after the boot, which puts SlowCloud between the sync and the
 * host's cloud: calls go through at once, but replies wait in a queue. ReleaseOne then stops the
 * sync between two steps, and Drain lets the rest finish. Results are read from AndroidService's
 * flags, the sync's message and data, and the bytes in the cloud.
 */
using System.Text;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Core.Splash;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Services.CloudSaves;
using Vadurir.Social;

namespace Vadurir.Game.Tests.Social;

public class CloudSaveTests
{
    /// <summary>A cloud whose answers wait until the test lets them through, oldest first.</summary>
    private sealed class SlowCloud : ICloudSaves
    {
        private readonly ICloudSaves inner;
        private readonly Queue<Action> held = new();

        public SlowCloud(ICloudSaves inner) => this.inner = inner;

        public int Held => held.Count;

        /// <summary>
        /// The inner call starts straight away and its reply is queued, so a handle may be out of
        /// date by the time the game hears of it.
        /// </summary>
        public void Open(string name, Action<SavedGameOpen> reply) => inner.Open(name, r => held.Enqueue(() => reply(r)));
        public void Read(SavedGameHandle handle, Action<SavedGameRead> reply) => inner.Read(handle, r => held.Enqueue(() => reply(r)));
        public List<TimeSpan> Played { get; } = new();

        public void Commit(SavedGameHandle handle, byte[] data, TimeSpan playedTime, string description, Action<SavedGameCommit>? reply = null)
        {
            Played.Add(playedTime);
            inner.Commit(handle, data, playedTime, description, r => held.Enqueue(() => reply?.Invoke(r)));
        }

        /// <summary>Lets every held answer through, and those they lead to, until the cloud is quiet.</summary>
        public void Drain(GameHost host)
        {
            // Running a reply can start new cloud calls, whose answers need frames to arrive.
            // Quiet means the queue is still empty after two frames; the limit of 50 rounds turns
            // an endless exchange into an error.
            for (int i = 0; i < 50; i++)
            {
                host.Frames(2);
                if (held.Count == 0) return;
                while (held.Count > 0) held.Dequeue()();
            }
            throw new InvalidOperationException("the cloud never went quiet");
        }

        public void ReleaseOne(GameHost host)
        {
            // Lets one reply through and no more, so the answer to any call it leads to is held
            // until the next release.
            host.StepUntil(() => held.Count > 0, 10, "a cloud answer");
            held.Dequeue()();
        }
    }

    private static GameHost Boot(Dictionary<string, object>? prefs = null) =>
        GameHost.Boot(new GameHostOptions { Preferences = prefs ?? new() });

    private static SlowCloud Slow(GameHost host)
    {
        var slow = new SlowCloud(host.Services.CloudSaves);
        AndroidSync.Instance!.cloudOverride = slow;
        return slow;
    }

    private static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    [Fact]
    public void The_first_start_on_a_device_forgets_an_old_first_login_and_a_later_start_keeps_it()
    {
        // KEY_KEY is missing here, which marks a first start: the old login key is deleted and
        // KEY_KEY becomes 1. The second boot has it already, so the login key survives.
        using var host = Boot(new() { [AndroidSync.KEY_FIRST_TIME_TO_LOGIN] = 1 });
        var prefs = host.Runtime.Preferences;
        Assert.Equal(1, prefs.GetInt(AndroidSync.KEY_KEY));
        Assert.False(prefs.HasKey(AndroidSync.KEY_FIRST_TIME_TO_LOGIN));
        Assert.False(AndroidSync.Instance!.IsFirstTimeToLogin);

        using var later = Boot(new() { [AndroidSync.KEY_KEY] = 1, [AndroidSync.KEY_FIRST_TIME_TO_LOGIN] = 1 });
        Assert.True(AndroidSync.Instance!.IsFirstTimeToLogin);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_restore_reads_the_copy_or_keeps_the_data_for_an_empty_one(bool copy)
    {
        using var host = Boot();
        var bytes = SplashRig.CloudCopy(p => p.exp = 77);
        if (copy) host.SeedCloud(bytes);
        var sync = AndroidSync.Instance!;
        var before = sync.dataSave;

        AndroidSync.AndroidService.Login();
        host.StepUntil(() => AndroidSync.AndroidService.IsSuccess || AndroidSync.AndroidService.IsFailed, 30, "the restore");

        Assert.True(AndroidSync.AndroidService.IsSuccess);
        // Both cases count as success. Without a copy the data stays as it was before the login,
        // and the message tells the two apart.
        Assert.Equal(copy ? bytes : before, sync.dataSave);
        Assert.Equal(copy ? AndroidSync.MessageLoadSuccess : AndroidSync.MessageFirstLoad, sync.message);
        var prefs = host.Runtime.Preferences;
        Assert.Equal(1, prefs.GetInt(AndroidSync.KEY_FIRST_TIME_TO_LOGIN));
        Assert.Equal(1, prefs.GetInt(AndroidSync.KEY_HAS_USE_CAT_PAW));
        Assert.Equal(host.Services.GamesAccount.PlayerId, prefs.GetString(AndroidSync.KEY_ID_PLAYER));
        Assert.True(sync.IsFirstTimeToLogin);

        // A device that loaded once answers the next login at once, without reading again.
        AndroidSync.AndroidService.IsSuccess = false;
        // Installed now, so that a cloud call made by the second login would show in Held.
        var slow = Slow(host);
        AndroidSync.AndroidService.Login();
        Assert.True(AndroidSync.AndroidService.IsSuccess);
        host.Frames(3);
        Assert.Equal(0, slow.Held);
    }

    [Fact]
    public void A_refused_sign_in_fails_the_restore_and_a_signed_out_save_only_marks_the_save()
    {
        using var host = Boot();
        host.Account().RefuseSignIn = true;
        AndroidSync.AndroidService.Login();
        host.StepUntil(() => AndroidSync.AndroidService.IsFailed, 10, "the failure");
        Assert.False(AndroidSync.AndroidService.IsSuccess);
        Assert.Equal(AndroidSync.MessageConnectFailed, AndroidSync.Instance!.message);

        // Reset so that the save below would be caught raising it again: a signed-out save sets
        // LastSaveFailed and leaves the restore's result alone.
        AndroidSync.AndroidService.IsFailed = false;
        PlayerData.Save();
        Assert.True(AndroidSync.Instance.LastSaveFailed);
        Assert.False(AndroidSync.AndroidService.IsFailed);
    }

    public enum Account { Refused, Same, Other }

    /// <summary>
    /// A refused sign-in passes like the same account. A signed-in id that differs from the stored
    /// one fails the check and then replaces the stored id.
    /// </summary>
    [Theory]
    [InlineData(Account.Refused, true)]
    [InlineData(Account.Same, true)]
    [InlineData(Account.Other, false)]
    public void The_account_check_tells_another_account_apart_and_stores_its_id(Account account, bool same)
    {
        using var host = Boot();
        var games = host.Account();
        // Signs in to learn the player's id and out again below, so that the check has to sign in
        // by itself.
        games.SignIn();
        host.Frames(2);
        var id = games.PlayerId;
        host.Runtime.Preferences.SetString(AndroidSync.KEY_ID_PLAYER, account == Account.Other ? "g-somebody-else" : id);
        games.SignOut();
        games.RefuseSignIn = account == Account.Refused;

        AndroidSync.AndroidService.CheckForLogin();
        host.StepUntil(() => AndroidSync.AndroidService.IsCompleteCheck, 10, "the check");

        Assert.Equal(same, AndroidSync.AndroidService.IsSuccess);
        Assert.Equal(id, host.Runtime.Preferences.GetString(AndroidSync.KEY_ID_PLAYER));
    }

    /// <summary>
    /// The save falls between the open and the read. Committing it then would overwrite the copy
    /// with exp 500 by a fresh game, so it has to wait, and it is dropped once the copy is loaded.
    /// </summary>
    [Fact]
    public void A_save_during_the_restore_read_leaves_the_copy_and_is_dropped_when_the_copy_is_taken()
    {
        using var host = Boot();
        var copy = SplashRig.CloudCopy(p => p.exp = 500);
        host.SeedCloud(copy);
        var slow = Slow(host);

        AndroidSync.AndroidService.Login();
        slow.ReleaseOne(host); // the open for the read
        PlayerData.Save();     // the fresh local game, while the read is on its way
        slow.Drain(host);

        Assert.True(AndroidSync.AndroidService.IsSuccess);
        Assert.Equal(copy, AndroidSync.Instance!.dataSave);
        Assert.Equal(copy, host.ReadCloud());
    }

    [Fact]
    public void A_save_held_by_a_restore_that_finds_no_copy_goes_to_the_cloud()
    {
        using var host = Boot();
        var slow = Slow(host);
        AndroidSync.AndroidService.Login();
        // Same moment as in the test above, but the cloud is empty, so the held save has nothing
        // to overwrite and is committed.
        slow.ReleaseOne(host);
        PlayerData.Current!.exp = 31;
        PlayerData.Save();
        slow.Drain(host);

        Assert.True(AndroidSync.AndroidService.IsSuccess);
        Assert.Contains("\"exp\":31", Text(host.ReadCloud()));
    }

    [Fact]
    public void Quick_saves_commit_one_at_a_time_and_the_cloud_ends_on_the_last()
    {
        using var host = Boot();
        host.Services.GamesAccount.SignIn();
        host.Frames(2);
        var slow = Slow(host);
        foreach (var exp in new[] { 1, 2, 3 })
        {
            PlayerData.Current!.exp = exp;
            PlayerData.Save();
        }
        host.Frames(2);
        Assert.Equal(1, slow.Held); // only the first open is out
        slow.Drain(host);

        var cloud = Text(host.ReadCloud());
        Assert.Contains("\"exp\":3", cloud);
        Assert.False(AndroidSync.Instance!.IsSaving);
        Assert.Equal(AndroidSync.MessageSaveSuccess, AndroidSync.Instance.message);
    }

    [Fact]
    public void A_copy_with_more_play_in_all_beats_one_with_less_and_a_longer_run()
    {
        using var host = Boot();
        host.Services.GamesAccount.SignIn();
        host.Frames(2);
        var slow = Slow(host);
        // Two hours from before plus a run of three make five in all, 18000 seconds; the 30 spare
        // seconds allow for time the host itself runs.
        PlayerData.Current!.playedSeconds = 2 * 3600;
        host.Clock.Advance(3 * 3600);
        PlayerData.Current.exp = 999;
        PlayerData.Save();
        Assert.InRange(PlayerData.Current.playedSeconds, 5 * 3600, 5 * 3600 + 30);

        // Another device with 10 h in all commits while this one has its save open.
        slow.ReleaseOne(host);
        var other = SplashRig.CloudCopy(p => { p.exp = 10; p.playedSeconds = 36000; });
        bool done = false;
        // Goes to the host's cloud directly, past the slow one, so it finishes while this device
        // still holds its earlier open.
        host.Services.CloudSaves.Open(AndroidSync.SlotName, open =>
            host.Services.CloudSaves.Commit(open.Handle!, other, TimeSpan.FromHours(10), "other", _ => done = true));
        host.StepUntil(() => done, 10, "the other device's commit");
        slow.Drain(host);

        // One commit went out, carrying the total of about 5 h and not the 3 h run. The other
        // copy's 10 h is more, so it stays, even with exp 10 against 999.
        Assert.Equal(TimeSpan.FromSeconds(PlayerData.Current.playedSeconds), Assert.Single(slow.Played));
        Assert.Equal(other, host.ReadCloud());
    }

    [Fact]
    public void The_other_platform_has_nothing_to_restore()
    {
        // No host is booted, so both calls have to answer without a running game.
        Assert.Equal("", ICloudSync.GetDataFromICloud());
        Assert.False(ICloudSync.Synchronize());
    }
}
