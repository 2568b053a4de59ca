/*
 * Checks the free gift dialog and the referral offers that open it, by running a whole game in a
 * GameHost and playing it through taps, key presses and elapsed seconds. The tests before the
 * referral part call DialogFreeCatBehaviour.Show with a dictionary of text fields; the later ones
 * go through ReferralReward.Offer, or through an accepted invitation that makes the offer when the
 * garden starts. In both cases payment comes when the dialog closes, so the tests compare balances
 * and cats before opening, while it is shown and after closing. A token is recorded in
 * listRewardIdFromDeepLink together with its gift, and that record stops a second payment after a
 * resume or a relaunch.
 */
using Vadurir.Cats;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Services.Social;
using Vadurir.Social;

namespace Vadurir.Game.Tests.Social;

public sealed class FreeRewardTests
{
    private const string Close = "DialogFreeCat/Dialog/Close";

    /// <summary>
    /// The setup action gets the player data as the garden is opened, so a test can prepare the
    /// save there. One second then passes so that the garden has started before the test acts.
    /// </summary>
    private static GardenRig Garden(GameHost host, Action<PlayerData>? setup = null)
    {
        var rig = GardenRig.Open(host, 0, setup);
        host.Seconds(1f);
        return rig;
    }

    /// <summary>
    /// Turns "REWARD_TYPE=COIN QUANTITY=250" into two entries. Spaces part the fields, so a value
    /// cannot hold one, a field without "=" throws, and so does a repeated key.
    /// </summary>
    private static Dictionary<string, string> Reward(string fields) => fields.Split(' ', StringSplitOptions.RemoveEmptyEntries)
        .Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);

    /// <summary>
    /// Gives 0 when the player has no cat list yet. A null entry in the list matches no skin.
    /// </summary>
    private static int Cats(PlayerData data, MeowSkin skin) => data.cats?.Count(c => c?.skin == skin) ?? 0;

    /// <summary>
    /// Null both when no dialog is active and when the active one is of another type.
    /// </summary>
    private static DialogFreeCatBehaviour? Shown => AppManager.mCurrentActiveDialog as DialogFreeCatBehaviour;

    /// <summary>
    /// The columns after the fields are the expected gain in coins, diamonds and fish, the expected
    /// cat, and whether a warning is logged. The rows fix the edges: 100000 is paid and 100001 is
    /// refused with a warning, while an absent quantity or cat name gives nothing and logs no
    /// warning.
    /// </summary>
    [Theory]
    [InlineData("REWARD_TYPE=COIN QUANTITY=250", 250, 0, 0, null, false)]
    [InlineData("REWARD_TYPE=DIAMOND QUANTITY=7", 0, 7, 0, null, false)]
    [InlineData("REWARD_TYPE=FISH QUANTITY=30", 0, 0, 30, null, false)]
    [InlineData("REWARD_TYPE=COIN", 0, 0, 0, null, false)]
    [InlineData("REWARD_TYPE=COIN QUANTITY=100000", 100000, 0, 0, null, false)]
    [InlineData("REWARD_TYPE=COIN QUANTITY=100001", 0, 0, 0, null, true)]
    [InlineData("REWARD_TYPE=COIN QUANTITY=-3", 0, 0, 0, null, true)]
    [InlineData("REWARD_TYPE=COIN QUANTITY=12.5", 0, 0, 0, null, true)]
    [InlineData("REWARD_TYPE=CAT CATNAME=SandCat", 0, 0, 0, MeowSkin.SandCat, false)]
    // A kind it does not know leaves the cat, so a cat name still gives the cat; a number is no kind either.
    [InlineData("REWARD_TYPE=HAT CATNAME=Bengal QUANTITY=5", 0, 0, 0, MeowSkin.Bengal, false)]
    [InlineData("REWARD_TYPE=2 CATNAME=Bengal QUANTITY=5", 0, 0, 0, MeowSkin.Bengal, false)]
    [InlineData("REWARD_TYPE=CAT CATNAME=Dragon", 0, 0, 0, null, true)]
    [InlineData("REWARD_TYPE=CAT CATNAME=17", 0, 0, 0, null, true)]
    [InlineData("REWARD_TYPE=CAT", 0, 0, 0, null, false)]
    public void The_reward_is_given_when_the_dialog_closes_never_when_it_opens(string fields, int coins, int diamonds, int fish, MeowSkin? cat, bool warned)
    {
        using var host = GameHost.Boot();
        using var rig = Garden(host);
        var data = rig.Data;
        var (coin0, diamond0, fish0) = (data.coin, data.diamond, data.fish);
        // Remembers how many lines the log already has, so that warnings from the boot or the
        // garden are not taken for the dialog's.
        int logged = host.LogLines.Count;
        Assert.NotNull(DialogFreeCatBehaviour.Show(Reward(fields)));
        host.Seconds(1f);
        Assert.Equal((coin0, diamond0, fish0), (data.coin, data.diamond, data.fish));
        // Finding no such cat here makes the count of 1 after closing mean that this gift gave it.
        if (cat is { } before) Assert.Equal(0, Cats(data, before));

        host.Tap(Close);
        host.Seconds(1f);
        Assert.Null(host.Component<DialogFreeCatBehaviour>());
        Assert.Equal((coin0 + coins, diamond0 + diamonds, fish0 + fish), (data.coin, data.diamond, data.fish));
        if (cat is { } skin) Assert.Equal(1, Cats(data, skin));
        // Compared with the expected flag both ways, so a row that expects silence fails on a
        // warning just as a bad row fails without one.
        Assert.Equal(warned, host.LogLines.Skip(logged).Any(l => l.level == LogLevel.Warning && l.line.Contains(DialogFreeCatBehaviour.LOG_TAG)));
    }

    // The garden opens on its first screen, a screen away from the world's origin at the bus stop.
    [Theory]
    [InlineData("REWARD_TYPE=COIN QUANTITY=250")]
    [InlineData("REWARD_TYPE=DIAMOND QUANTITY=7")]
    [InlineData("REWARD_TYPE=FISH QUANTITY=30")]
    public void The_reward_icons_leave_from_the_dialogs_picture_on_screen(string fields)
    {
        using var host = GameHost.Boot();
        using var rig = Garden(host);
        var dialog = DialogFreeCatBehaviour.Show(Reward(fields))!;
        host.Seconds(1f);
        // Single throws unless exactly one of the three pictures is active, so this also checks
        // that a reward shows its own picture alone.
        var picture = new[] { dialog.coin, dialog.diamond, dialog.fish }.Single(p => p!.ActiveInHierarchy)!;
        // Must be read before the tap on Close, while the dialog still holds the picture in place.
        var from = rig.Garden.CanvasWorld(picture.Transform);
        host.Tap(Close);
        var starts = new List<System.Numerics.Vector3>();
        // Steps one frame at a time because an icon matches the pattern only while its flight time
        // is still 0. Letting a longer time pass in one go would step over the start positions.
        for (int frame = 0; frame < 45; frame++)
        {
            host.Frames();
            foreach (var o in host.Runtime.AllObjects)
                if (o.ActiveInHierarchy && o.GetComponent<Vadurir.UI.Effects.FlyToTargetBehaviour>() is { timecount: 0f, state: Vadurir.UI.Effects.FlyToTargetBehaviour.State.Fly })
                    starts.Add(o.Transform.Position);
        }
        // Assert.All passes on an empty list, so without this line the test would succeed when no
        // icon flew at all.
        Assert.NotEmpty(starts);
        var view = rig.Garden.MainCamera!.WorldView;
        Assert.True(view.Contains(new System.Numerics.Vector2(from.X, from.Y)), "the picture is on screen");
        // Icons may start scattered around the picture by up to FlyScatter; the extra 0.01 allows
        // for float rounding.
        Assert.All(starts, at => Assert.InRange(System.Numerics.Vector3.Distance(at, from), 0f, Vadurir.Garden.Controller.SimulationInstanceBehaviour.FlyScatter + 0.01f));
    }

    /// <summary>
    /// INFO fills the headline, DESC the line below and QUANTITY the figure, so 250 reads "+250".
    /// The first dialog has no INFO and must keep the default title.
    /// </summary>
    [Fact]
    public void The_headline_the_line_and_the_figure_follow_the_dictionary_and_the_template_title_stays_without_one()
    {
        using var host = GameHost.Boot();
        using var rig = Garden(host);
        var title = Vadurir.Core.GameText.Instance.TEXT_REWARD_TITLE;
        var cat = DialogFreeCatBehaviour.Show(Reward("REWARD_TYPE=CAT CATNAME=SandCat"))!;
        host.Seconds(1f);
        Assert.Equal(title, cat.txtInfo!.Value);
        Assert.NotNull(host.TryFind("DialogFreeCat/Dialog/Reward/Meow/MeowUI"));
        Assert.False(cat.coin!.ActiveSelf);
        // The first dialog has to be gone before the next opens, since the lookup for MeowUI below
        // goes by path and must not meet the old cat.
        host.Tap(Close);
        host.Seconds(1f);

        // Built by hand because Reward splits on spaces and would break "Thank you" apart.
        var coins = DialogFreeCatBehaviour.Show(new Dictionary<string, string>
        {
            ["REWARD_TYPE"] = "COIN",
            ["QUANTITY"] = "250",
            ["INFO"] = "Thank you",
            ["DESC"] = "For you",
        })!;
        host.Seconds(1f);
        Assert.Equal(("Thank you", "For you", "+250"), (coins.txtInfo!.Value, coins.txtDesc!.Value, coins.txtAmount!.Value));
        Assert.True(coins.coin!.ActiveSelf);
        Assert.Null(host.TryFind("DialogFreeCat/Dialog/Reward/Meow/MeowUI"));
    }

    /// <summary>
    /// Closes the same dialog by Escape, by its button handler and by a direct SaveReward. The
    /// balance must rise by 250 and not by 500 or 750.
    /// </summary>
    [Fact]
    public void The_back_key_closes_as_the_close_button_does_and_a_second_close_pays_nothing()
    {
        using var host = GameHost.Boot();
        using var rig = Garden(host);
        int coins = rig.Data.coin;
        DialogFreeCatBehaviour.Show(Reward("REWARD_TYPE=COIN QUANTITY=250"));
        host.Seconds(1f);
        // Keeps the reference, because after Escape the dialog may no longer be the active one
        // that Shown returns.
        var dialog = Shown!;
        host.PressEscape();
        dialog.OnTouchCloseButton();
        dialog.SaveReward();
        host.Seconds(1f);
        Assert.Equal(coins + 250, rig.Data.coin);
        Assert.Null(host.Component<DialogFreeCatBehaviour>());
    }

    // ---------------------------------------------------------------- referral

    private static void Offer(string token) => ReferralReward.Offer(new ReferralData(token, new Dictionary<string, string>
    {
        // The link's own data choose nothing.
        ["REWARD_TYPE"] = "DIAMOND",
        ["QUANTITY"] = "100000",
    }));

    /// <summary>
    /// Three offers are made in a row: a token already in the saved list, an empty token and null.
    /// A dialog opened by any of them fails the single check at the end.
    /// </summary>
    [Fact]
    public void A_rewarded_token_opens_nothing_and_an_empty_one_neither()
    {
        using var host = GameHost.Boot();
        using var rig = Garden(host, d => d.listRewardIdFromDeepLink = new() { "i0001" });
        Offer("i0001");
        Offer("");
        ReferralReward.Offer(null);
        host.Seconds(1f);
        Assert.Null(host.Component<DialogFreeCatBehaviour>());
    }

    /// <summary>
    /// Walks through the two conditions one after the other. The unfinished tutorial blocks first,
    /// then an open alert, and the gift appears only when both are out of the way.
    /// </summary>
    [Fact]
    public void A_new_token_waits_for_the_first_tutorial_and_for_no_dialog_then_shows_the_games_own_gift_once()
    {
        using var host = GameHost.Boot();
        using var rig = Garden(host, d => d.HaveShowFirstTimesSimulationTutorial = false);
        var data = rig.Data;
        int diamonds = data.diamond;
        Offer("i0002");
        host.Seconds(1f);
        Assert.Null(host.Component<DialogFreeCatBehaviour>());

        // The alert opens before the tutorial flag is set, so there is no moment when both
        // conditions are met too early.
        var alert = AppManager.ShowAlert("t", "m")!;
        data.HaveShowFirstTimesSimulationTutorial = true;
        // A second ask (a resume) while it waits starts no second wait.
        Offer("i0002");
        host.Seconds(1f);
        Assert.Null(host.Component<DialogFreeCatBehaviour>());
        alert.OnTouchCloseButton();
        host.Seconds(1f);

        // Two offers of the same token were made by now, and Single proves that they led to one
        // dialog.
        Assert.Single(host.RootNames(), n => n == "DialogFreeCat");
        var dialog = host.Component<DialogFreeCatBehaviour>()!;
        // The link asked for 100000 diamonds, yet the dialog must hold the RagaMuffin cat. The
        // unchanged diamond count further down confirms it.
        Assert.Equal(FreeStuffType.CAT, dialog.type);
        Assert.Equal("RagaMuffin", dialog.catname);
        Assert.False(rig.Garden.HUD!.ActiveSelf);
        // Saved with the gift, not before it.
        Assert.DoesNotContain("i0002", data.listRewardIdFromDeepLink!);
        // Another offer while the gift is on screen must not queue a second dialog behind it.
        Offer("i0002");
        host.Tap(Close);
        host.Seconds(1f);
        Assert.Contains("i0002", data.listRewardIdFromDeepLink!);
        Assert.Equal(1, Cats(data, MeowSkin.RagaMuffin));
        Assert.Equal(diamonds, data.diamond);
        Assert.True(rig.Garden.HUD.ActiveSelf);
        Assert.Null(host.Component<DialogFreeCatBehaviour>());

        Offer("i0002");
        host.Seconds(1f);
        Assert.Null(host.Component<DialogFreeCatBehaviour>());
    }

    /// <summary>
    /// Starts the next run from the given host and steps until its boot has finished, then one
    /// frame more. The caller owns the returned host and disposes it.
    /// </summary>
    private static GameHost Relaunch(GameHost host)
    {
        var next = host.Relaunch();
        next.StepUntil(() => next.BootComponent is { IsFinished: true }, 120, "the boot");
        next.Frames();
        return next;
    }

    /// <summary>
    /// The first run ends with the dialog open, so neither cat nor token is saved and the same
    /// offer works again. The second run closes the dialog and pays. The third run finds one cat
    /// and ignores the token.
    /// </summary>
    [Fact]
    public void A_relaunch_while_the_gift_shows_shows_it_again_and_it_pays_once()
    {
        using var host = GameHost.Boot();
        using (var rig = Garden(host))
        {
            Offer("i0003");
            host.Seconds(1f);
            Assert.NotNull(host.Component<DialogFreeCatBehaviour>());
        }
        using var next = Relaunch(host);
        using var again = Garden(next);
        Assert.Equal(0, Cats(again.Data, MeowSkin.RagaMuffin));
        Offer("i0003");
        next.Seconds(1f);
        next.Tap(Close);
        next.Seconds(1f);
        Assert.Equal(1, Cats(again.Data, MeowSkin.RagaMuffin));

        using var third = Relaunch(next);
        using var last = Garden(third);
        Assert.Equal(1, Cats(last.Data, MeowSkin.RagaMuffin));
        Offer("i0003");
        third.Seconds(1f);
        Assert.Null(third.Component<DialogFreeCatBehaviour>());
    }

    [Fact]
    public void An_accepted_invitation_offers_its_gift_when_the_garden_starts_once_across_resumes()
    {
        using var host = GameHost.Boot();
        const string token = "i00000000000000aa";
        var db = (Vadurir.Services.Database.CloudDatabase)host.Services.Database;
        // The invitation record must be in the database before the token is accepted, because the
        // identity service is then asked to accept that very token.
        Assert.True(db.WriteNow(Vadurir.Services.Database.CloudPath.Join(LocalSocialIdentity.InvitationsNode, token), "{\"inviter\":\"u-friend\"}").Succeeded);
        var identity = host.Services.Identity;
        bool accepted = false;
        // Acceptance is reported through a callback, so the host is stepped until the flag turns
        // true.
        identity.WhenInitialized(() => identity.AcceptInvitation(token, ok => accepted = ok));
        host.StepUntil(() => accepted, 120, "the invitation accepted");

        // No call to Offer follows: opening the garden has to bring the gift by itself.
        using var rig = Garden(host);
        host.Seconds(1f);
        Assert.Single(host.RootNames(), n => n == "DialogFreeCat");
        SocialController.Instance.OnResume();
        host.Seconds(1f);
        Assert.Single(host.RootNames(), n => n == "DialogFreeCat");
        host.Tap(Close);
        host.Seconds(1f);
        // Compares the whole list, so a token recorded twice would fail as well.
        Assert.Equal(new[] { token }, rig.Data.listRewardIdFromDeepLink);
        Assert.Equal(1, Cats(rig.Data, MeowSkin.RagaMuffin));
        SocialController.Instance.OnResume();
        host.Seconds(1f);
        Assert.Null(host.Component<DialogFreeCatBehaviour>());
    }
}
