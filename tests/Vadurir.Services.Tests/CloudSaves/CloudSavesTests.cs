/*
 * Checks cloud saves, the player account and achievements, which share one in-memory file area.
 * The services answer through callbacks, so Await makes a call, steps the host once and returns
 * the answer. Saves and achievements need a signed-in account, so tests call SignIn first unless
 * they check the refusal. Reading the file area directly shows what was or was not written.
 */
using System.Text;
using Vadurir.Services.Achievements;
using Vadurir.Services.CloudSaves;
using Vadurir.Services.Files;

namespace Vadurir.Services.Tests.CloudSaves;

public sealed class CloudSavesTests
{
    private readonly ServiceHost host = new();
    private readonly MemoryFileArea cloud = new();
    private readonly LocalGamesAccount account;
    private readonly FileCloudSaves saves;

    public CloudSavesTests()
    {
        // The saves get the same account object, so signing in or out through it takes effect on
        // them at once.
        account = new LocalGamesAccount(cloud, host.Replies, host.Runtime.Random);
        saves = new FileCloudSaves(cloud, account, host.Replies, host.Clock);
    }

    /// <summary>
    /// Turns a callback call into a plain return value. A separate flag records the reply, since
    /// false or null can be a real answer; a call not answered within one step fails the test.
    /// </summary>
    private T Await<T>(Action<Action<T>> call)
    {
        T? value = default;
        bool got = false;
        call(v => { value = v; got = true; });
        host.Step();
        Assert.True(got);
        return value!;
    }

    private void SignIn() => Assert.True(Await<bool>(r => account.SignIn(r)));

    [Fact]
    public void Signed_out_every_call_fails_and_nothing_is_written()
    {
        Assert.Equal(SavedGameStatus.NotSignedIn, Await<SavedGameOpen>(r => saves.Open("SaveOnCloud", r)).Status);
        // Built by hand because Open gives no usable handle while signed out; this way Commit has
        // to refuse by itself.
        var fake = new SavedGameHandle("SaveOnCloud", 0, TimeSpan.Zero, "", null);
        Assert.Equal(SavedGameStatus.NotSignedIn, Await<SavedGameCommit>(r => saves.Commit(fake, new byte[] { 1 }, TimeSpan.FromSeconds(1), "d", r)).Status);
        Assert.Empty(cloud.Names);
    }

    [Fact]
    public void A_commit_reopens_with_its_bytes_played_time_and_description()
    {
        SignIn();
        var first = Await<SavedGameOpen>(r => saves.Open("SaveOnCloud", r));
        Assert.True(first.Handle!.IsNew);
        // A save that was never committed reads as empty data, not as an error.
        Assert.Empty(Await<SavedGameRead>(r => saves.Read(first.Handle, r)).Data);

        // The accented letter takes two bytes in UTF-8, so the byte comparison at the end would
        // catch a save that changed the encoding.
        var bytes = Encoding.UTF8.GetBytes("{\"gardenName\":\"Jardín\"}");
        var commit = Await<SavedGameCommit>(r => saves.Commit(first.Handle, bytes, TimeSpan.FromSeconds(95), "Save Game At 2026-03-02 09:00", r));
        Assert.Equal(SavedGameStatus.Ok, commit.Status);
        Assert.False(commit.KeptOther);

        var again = Await<SavedGameOpen>(r => saves.Open("SaveOnCloud", r)).Handle!;
        // The first commit of a new save makes version 1.
        Assert.Equal(1, again.Version);
        Assert.Equal(TimeSpan.FromSeconds(95), again.PlayedTime);
        Assert.Equal("Save Game At 2026-03-02 09:00", again.Description);
        Assert.Equal(bytes, Await<SavedGameRead>(r => saves.Read(again, r)).Data);
    }

    [Theory]
    [InlineData(300, 100, true)]   // the newer commit has more play: the late one is dropped
    [InlineData(100, 300, false)]  // the late commit has more play: it replaces the other
    [InlineData(200, 200, false)]  // a tie goes to the latest commit
    public void Conflicting_commits_keep_the_longest_played_version(int winnerFirstSeconds, int lateSeconds, bool keptOther)
    {
        SignIn();
        // Both handles are opened before either commit, so they start from the same state. Once b
        // has committed, a is out of date and its commit is a conflict.
        var a = Await<SavedGameOpen>(r => saves.Open("SaveOnCloud", r)).Handle!;
        var b = Await<SavedGameOpen>(r => saves.Open("SaveOnCloud", r)).Handle!;
        // winnerFirstSeconds is the play time of the commit that arrives first, whichever wins:
        // with 100 against 300 the late one replaces it.
        Await<SavedGameCommit>(r => saves.Commit(b, new byte[] { 1 }, TimeSpan.FromSeconds(winnerFirstSeconds), "b", r));
        var late = Await<SavedGameCommit>(r => saves.Commit(a, new byte[] { 2 }, TimeSpan.FromSeconds(lateSeconds), "a", r));

        // Losing the conflict is not an error: the late commit is still Ok, and only KeptOther
        // tells the caller that its bytes were dropped.
        Assert.Equal(SavedGameStatus.Ok, late.Status);
        Assert.Equal(keptOther, late.KeptOther);
        var now = Await<SavedGameOpen>(r => saves.Open("SaveOnCloud", r)).Handle!;
        Assert.Equal(keptOther ? new byte[] { 1 } : new byte[] { 2 }, Await<SavedGameRead>(r => saves.Read(now, r)).Data);
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("a/b")]
    [InlineData("")]
    public void Bad_save_names_are_refused(string name)
    {
        // Signed in first, because otherwise the answer would be NotSignedIn and the name check
        // would not be seen.
        SignIn();
        Assert.Equal(SavedGameStatus.BadName, Await<SavedGameOpen>(r => saves.Open(name, r)).Status);
    }

    [Fact]
    public void The_player_id_stays_the_same_across_sign_ins()
    {
        SignIn();
        var id = account.PlayerId;
        account.SignOut();
        Assert.Equal("", account.PlayerId);
        // A new account object with its own random seed but the same file area: the id can match
        // only if it is read back from storage and not drawn again.
        var again = new LocalGamesAccount(cloud, host.Replies, new Vadurir.Engine.Randomness.SeededRandom(99));
        Assert.True(Await<bool>(r => again.SignIn(r)));
        Assert.Equal(id, again.PlayerId);
    }

    /// <summary>
    /// Four ways to be unreadable: a lone surrogate in the id, JSON that is cut off, an array
    /// instead of an object, and a number where the id should be text.
    /// </summary>
    [Theory]
    [InlineData("""{"playerId":"g\ud800"}""")]
    [InlineData("""{"playerId":""")]
    [InlineData("""["g1"]""")]
    [InlineData("""{"playerId":7}""")]
    public void An_unreadable_account_file_signs_in_under_a_new_id_and_is_left_as_it_was(string file)
    {
        cloud.WriteText(LocalGamesAccount.FileName, file);
        SignIn();
        Assert.NotEqual("", account.PlayerId);
        // The new id is not written over the file, so its old content stays as it was.
        Assert.Equal(file, cloud.ReadText(LocalGamesAccount.FileName));
    }

    [Fact]
    public void Achievement_progress_only_rises_and_unlocks_at_100()
    {
        var achievements = new FileAchievements(cloud, account, host.Replies, host.Clock);
        Assert.False(Await<bool>(r => achievements.ReportProgress("UNBOXING_MASTER", 10, r)));
        SignIn();
        Assert.True(Await<bool>(r => achievements.ReportProgress("UNBOXING_MASTER", 40, r)));
        // A lower report is accepted and returns true but changes nothing: the list below still
        // shows 40.
        Assert.True(Await<bool>(r => achievements.ReportProgress("UNBOXING_MASTER", 20, r)));
        // 250 is cut to 100, and reaching 100 unlocks the achievement.
        Assert.True(Await<bool>(r => achievements.ReportProgress("CAT_LOVER", 250, r)));
        Assert.False(Await<bool>(r => achievements.ReportProgress("../bad", 5, r)));

        var list = Await<IReadOnlyList<AchievementState>>(r => achievements.List(r));
        // The list comes sorted by id: CAT_LOVER is first although it was reported last, and the
        // refused "../bad" left no entry.
        Assert.Equal(new[] { "CAT_LOVER", "UNBOXING_MASTER" }, list.Select(a => a.Id));
        Assert.True(list[0].Unlocked);
        Assert.Equal(100, list[0].Percent);
        Assert.Equal(40, list[1].Percent);
        Assert.False(list[1].Unlocked);
    }
}
