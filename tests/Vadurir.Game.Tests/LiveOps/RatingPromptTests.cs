/*
 * Tests when the game asks for a rating, what each answer records, and what happens to a prompt
 * that cannot open yet. The moments and answers are integer preferences, where 1 means used or
 * given, and DialogRating's checks read them to find what is still due. Some tests ask directly
 * through AppManager.ShowRating with a chosen moment, others let the garden ask by itself after a
 * puzzle, a gift box or a bought cat. Reported answers are read from the analytics sink, and
 * opened store pages from the host's world.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Garden.Controller;
using Vadurir.LiveOps;
using Vadurir.Services;
using Vadurir.Services.Analytics;
using Vadurir.Shop;
using Vadurir.UI.Dialogs;

namespace Vadurir.Game.Tests.LiveOps;

public class RatingPromptTests
{
    private const string Path = "DialogRating/Dialog/";
    /// <summary>
    /// Its host is on the allow list that Boot sets, so this page may open; tests pass other pages
    /// to see them turned down.
    /// </summary>
    private const string Store = "https://store.example.com/vadurir";

    /// <summary>
    /// Short names for the preference keys, so that a row of test data can list its records in one
    /// string.
    /// </summary>
    private static readonly Dictionary<string, string> Keys = new()
    {
        ["rated"] = DialogRating.RECORD_HAVE_RATED_GAME,
        ["never"] = DialogRating.RECORD_USER_REFUSE_TO_SEE_RATE,
        ["l3"] = DialogRating.RECORD_OFFER_RATE_AT_LEVEL_3,
        ["l5"] = DialogRating.RECORD_OFFER_RATE_AT_LEVEL_5,
    };

    /// <summary>
    /// Null when no dialog is open and also when the open one is of another kind.
    /// </summary>
    private static DialogRating? Prompt => AppManager.mCurrentActiveDialog as DialogRating;

    private static GameHost Boot(string storePage = Store) => GameHost.Boot(new GameHostOptions
    {
        ServiceSettings = new ServiceSettings { StorePageUrl = storePage, WebAllowList = new[] { "store.example.com" } },
    });

    /// <summary>
    /// Keeps only the rating events and turns each into one line of text, so a test can compare
    /// name, parameters and values at once.
    /// </summary>
    private static List<string> Ratings(GameHost host) => ((MemoryAnalyticsSink)host.Services.Analytics).Events
        .Where(e => e.Name == "vd_userRating").Select(e => RawSink.Show(e.Name, e.Parameters)).ToList();

    // The first garden at <paramref name="level"/>, past the back key's start-up wait.
    private static GardenRig Quiet(GameHost host, int level)
    {
        var rig = GardenRig.Open(host, 0, d => d.level = level);
        host.Seconds(SimulationInstanceBehaviour.BackKeyQuietSeconds + 0.2f);
        rig.Garden.MoveToGarden(1);
        host.Settle();
        return rig;
    }

    /// <summary>
    /// Asks for the given moment directly, without the level check, so the moment does not have to
    /// fit the level.
    /// </summary>
    private static GardenRig Asked(GameHost host, string record, int level = 4)
    {
        var rig = Quiet(host, level);
        AppManager.Instance!.ShowRating(record);
        host.Settle();
        return rig;
    }

    /// <summary>
    /// The result is the level whose moment is due, with 0 for none. Level 5 without records gives
    /// 3, because the earlier moment is asked first; once l3 is recorded it gives 5.
    /// </summary>
    [Theory]
    [InlineData(2, "", 0)]
    [InlineData(3, "", 3)]
    [InlineData(5, "", 3)]
    [InlineData(5, "l3", 5)]
    [InlineData(4, "l3", 0)]
    [InlineData(6, "l3 l5", 0)]
    [InlineData(6, "never", 0)]
    [InlineData(6, "rated", 0)]
    // Only 1 marks a record: a saved 2 or -1 is no answer.
    [InlineData(5, "l3=2 never=-1 rated=2", 3)]
    public void The_level_check_asks_three_before_five_and_nothing_once_rating_is_finished(int level, string records, int due)
    {
        using var host = GameHost.Boot();
        PlayerData.Current!.level = level;
        // An entry without a number is stored as 1: "l3 l5" sets two records to 1, while "l3=2"
        // stores a 2.
        foreach (var r in records.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = r.Split('=');
            host.Runtime.Preferences.SetInt(Keys[kv[0]], kv.Length > 1 ? int.Parse(kv[1]) : 1);
        }
        Assert.Equal(due, DialogRating.CheckRattingAtLevel());
    }

    /// <summary>
    /// The last value is the preference that the answer must set. NotNow has none, so rating stays
    /// open for later moments.
    /// </summary>
    [Theory]
    [InlineData("NotNow", "NOT_NOW", null)]
    [InlineData("Never", "NEVER", DialogRating.RECORD_USER_REFUSE_TO_SEE_RATE)]
    [InlineData("Rate", "RATING", DialogRating.RECORD_HAVE_RATED_GAME)]
    public void Each_answer_closes_gives_the_hud_back_and_reports_level_moment_and_result(string button, string result, string? record)
    {
        using var host = Boot();
        using var rig = Asked(host, DialogRating.RECORD_OFFER_RATE_AT_FIFTH_CAT);
        Assert.False(rig.Garden.HUD!.ActiveSelf);
        Assert.Equal(GameText.Instance.TEXT_PREFAB_RATING_RATE_5_STARS, Prompt!.rateText!.Value);

        host.Tap(Path + button);
        host.Settle();
        // The dialog has to be gone from the scene, not merely hidden.
        Assert.Null(host.Component<DialogRating>());
        Assert.True(rig.Garden.HUD.ActiveSelf);
        Assert.Equal(new[] { $"vd_userRating(levelInt:i=4, ratingContext:t={DialogRating.RECORD_OFFER_RATE_AT_FIFTH_CAT}, ratingResult:t={result})" }, Ratings(host));
        var prefs = host.Runtime.Preferences;
        // Only the key belonging to the answer may be 1. For NotNow the record is null and matches
        // neither key, so both must read 0.
        foreach (var key in new[] { DialogRating.RECORD_USER_REFUSE_TO_SEE_RATE, DialogRating.RECORD_HAVE_RATED_GAME })
            Assert.Equal(key == record ? 1 : 0, prefs.GetInt(key));
        Assert.Equal(record is not null, DialogRating.HaveUserFinishRatingGame());
        Assert.Equal(record == DialogRating.RECORD_HAVE_RATED_GAME ? new[] { Store } : Array.Empty<string>(), host.World.OpenedPages);
    }

    /// <summary>
    /// Three pages that may not open: none set, one without https, and one whose host is missing
    /// from the allow list.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("http://store.example.com/vadurir")]
    [InlineData("https://elsewhere.example.org/vadurir")]
    public void A_store_page_that_is_not_set_or_not_allowed_opens_nothing_and_the_rating_still_counts(string page)
    {
        using var host = Boot(page);
        using var rig = Asked(host, DialogRating.RECORD_OFFER_RATE_AT_LEVEL_3);
        // Counted before the tap, so that the search for exactly one warning skips what start-up
        // has logged.
        int logged = host.LogLines.Count;
        host.Tap(Path + "Rate");
        host.Settle();
        Assert.Empty(host.World.OpenedPages);
        Assert.Single(host.LogLines.Skip(logged), l => l.level == LogLevel.Warning);
        Assert.True(DialogRating.HaveUserFinishRatingGame());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_or_the_back_key_answers_nothing_but_that_moment_is_not_asked_again(bool backKey)
    {
        using var host = Boot();
        using var rig = Asked(host, DialogRating.RECORD_OFFER_RATE_AT_LEVEL_3, level: 3);
        if (backKey) host.PressEscape();
        else host.Tap(Path + "Close");
        host.Settle();
        Assert.Null(host.Component<DialogRating>());
        Assert.True(rig.Garden.HUD!.ActiveSelf);
        // Closing is no answer, so nothing is reported and rating is not finished; only this
        // moment is used up.
        Assert.Empty(Ratings(host));
        Assert.False(DialogRating.HaveUserFinishRatingGame());
        // Level 3's moment is spent; at level 5 the next moment is still due.
        Assert.Equal(0, DialogRating.CheckRattingAtLevel());
        PlayerData.Current!.level = 5;
        Assert.Equal(5, DialogRating.CheckRattingAtLevel());
    }

    [Fact]
    public void A_prompt_asked_under_a_dialog_or_the_friends_panel_waits_until_both_are_closed()
    {
        using var host = Boot();
        using var rig = Quiet(host, 3);
        var panels = rig.Garden.Panels;
        // Two things block the prompt, the friends panel and an alert. They are removed one at a
        // time, to show that closing the alert alone is not enough.
        panels.friendsPanelShowing = true;
        var alert = AppManager.ShowAlert("t", "m")!;
        AppManager.Instance!.ShowRating(DialogRating.RECORD_OFFER_RATE_AT_LEVEL_3);
        host.Seconds(1f);
        alert.OnTouchCloseButton();
        host.Seconds(1f);
        Assert.Null(host.Component<DialogRating>());
        // The moment is recorded when the prompt appears, not when it is asked for; otherwise a
        // prompt that never got its turn would be lost.
        Assert.Equal(0, host.Runtime.Preferences.GetInt(DialogRating.RECORD_OFFER_RATE_AT_LEVEL_3));
        panels.friendsPanelShowing = false;
        host.Frames(2);
        Assert.Equal(DialogRating.RECORD_OFFER_RATE_AT_LEVEL_3, Prompt?.RecordContext);
        Assert.Equal(1, host.Runtime.Preferences.GetInt(DialogRating.RECORD_OFFER_RATE_AT_LEVEL_3));
    }

    // Back from a puzzle: the garden's start asks the due level prompt half a second later.
    private static string? ReturnFromPuzzle(GameHost host, GardenRig rig)
    {
        rig.Leave();
        // Marks the coming garden start as a return from a puzzle, which is what makes it check
        // the level prompt.
        GameModel.Instance.IsPlayedMatch3 = true;
        rig.OpenScene(0);
        host.Seconds(0.3f);
        Assert.Null(Prompt);
        host.Seconds(0.6f);
        var asked = Prompt?.RecordContext;
        // Closed without an answer, so that the next return starts with no dialog open and rating
        // unfinished. The moment itself was spent when the prompt appeared.
        if (Prompt is { } p)
        {
            p.OnTouchCloseButton();
            host.Settle();
        }
        return asked;
    }

    [Fact]
    public void At_level_five_with_no_records_the_returns_from_puzzles_ask_level_three_then_level_five_then_nothing()
    {
        using var host = Boot();
        using var rig = GardenRig.Open(host, 0, d => d.level = 5);
        host.Settle();
        // Array elements are evaluated from left to right, so these are three returns in sequence,
        // each seeing the records left by the one before.
        Assert.Equal(new[] { DialogRating.RECORD_OFFER_RATE_AT_LEVEL_3, DialogRating.RECORD_OFFER_RATE_AT_LEVEL_5, null },
            new[] { ReturnFromPuzzle(host, rig), ReturnFromPuzzle(host, rig), ReturnFromPuzzle(host, rig) });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_gift_box_dialog_asks_the_due_level_prompt_at_its_end_and_nothing_after_never(bool never)
    {
        using var host = Boot();
        if (never) host.Runtime.Preferences.SetInt(DialogRating.RECORD_USER_REFUSE_TO_SEE_RATE, 1);
        using var rig = GardenRig.Open(host, 0, d =>
        {
            d.level = 3;
            // One queued box makes the garden open the gift box dialog after its delay.
            d.rewardAcquired = new List<int> { 7 };
        });
        host.Seconds(SimulationInstanceBehaviour.UnboxDelaySeconds + 0.7f);
        Vadurir.Game.Tests.Shop.Unboxing.CollectAll(host);
        host.Settle();
        // The box dialog must be gone first; the prompt follows within the next 0.6 seconds.
        Assert.Null(UnboxReward.Instance);
        host.Seconds(0.6f);
        Assert.Equal(never ? null : DialogRating.RECORD_OFFER_RATE_AT_LEVEL_3, Prompt?.RecordContext);
    }

    /// <summary>
    /// The prompt needs both a purchase and an unused moment: the second row has the moment spent,
    /// the third has no purchase.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void A_garden_start_asks_once_after_a_legendary_cat_was_bought(bool askedBefore, bool bought, bool asks)
    {
        using var host = Boot();
        if (askedBefore) host.Runtime.Preferences.SetInt(DialogRating.RECORD_OFFER_RATE_AT_NEXT_LEGENDARY_CAT, 1);
        // A static flag that outlives the garden scene, so it has to be set before the garden
        // opens and reads it.
        SimulationInstanceBehaviour.justHaveBuyLegendaryCat = bought;
        using var rig = GardenRig.Open(host);
        host.Frames(2);
        Assert.Equal(asks ? DialogRating.RECORD_OFFER_RATE_AT_NEXT_LEGENDARY_CAT : null, Prompt?.RecordContext);
        // The HUD is hidden exactly when the prompt is shown.
        Assert.Equal(asks, !rig.Garden.HUD!.ActiveSelf);
        // Cleared in the rows that ask nothing as well, so an old purchase cannot cause a prompt
        // at a later start.
        Assert.False(SimulationInstanceBehaviour.justHaveBuyLegendaryCat);
    }
}
