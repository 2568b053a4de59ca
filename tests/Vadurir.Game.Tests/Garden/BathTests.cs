/*
 * Exercises the garden's cat washing from end to end: dirt restored from the save, the timed check
 * that makes a cat dirty, and payment by coins or by a rewarded ad. Most tests boot a host, open a
 * garden through Open with cats of chosen levels, and let simulated seconds pass so that the
 * delayed steps run in order. Saved dirt is back within 0.5 s, while the first timed check falls
 * between 1.0 and 1.3 s, so the length of each wait decides which of the two a test sees. The
 * saved map MewoInDirty links a cat id to its kind of dirt, 0 for a bath and 1 for a grooming.
 */
using System.Globalization;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Services.Ads;
using Vadurir.UI.Dialogs;
using Vadurir.Garden.Bath;
using Vadurir.Garden.Controller;

namespace Vadurir.Game.Tests.Garden;

public class BathTests
{
    /// <summary>
    /// Cat ids are FirstId plus the index in the levels array, so levels { 3, 4, 5 } give cats 300,
    /// 301 and 302.
    /// </summary>
    private const int FirstId = 300;

    /// <summary>The first garden of <paramref name="world"/> holds cats of these levels, ids from 300.</summary>
    private static GardenRig Open(GameHost host, int world, int[] levels, Action<PlayerData>? setup = null)
    {
        // The save is prepared in this callback; setup runs last, so a test can override the 1000
        // coins or add dirt for the cats just made.
        var rig = GardenRig.Open(host, world, d =>
        {
            var (first, _) = SimulationInstanceBehaviour.GardensOf(world);
            var garden = d.gardens![first];
            garden.isUnblock = true;
            garden.mCapacity = 9;
            garden.catList = new();
            for (int i = 0; i < levels.Length; i++)
                garden.catList[FirstId + i] = new MeowProperties(MeowSkin.Manx) { id = FirstId + i, level = levels[i], gardenIndex = first };
            d.coin = 1000;
            setup?.Invoke(d);
        });
        rig.Garden.MoveToGarden(1);
        host.Frames();
        return rig;
    }

    private static List<MeowBehaviour> Cats(GardenRig rig) => rig.Garden.gardenList.SelectMany(g => g.meowList).ToList();

    /// <summary>
    /// Single throws when the id is missing or appears twice, so a cat duplicated across gardens
    /// fails the test here.
    /// </summary>
    private static MeowBehaviour Cat(GardenRig rig, int id) => Cats(rig).Single(c => c.meowProperties.id == id);

    /// <summary>
    /// Null when no dialog is open or the open one is not a DialogAlert, so comparing with an
    /// expected title also checks the dialog's type.
    /// </summary>
    private static string? AlertTitle() => (AppManager.mCurrentActiveDialog as DialogAlert)?.mTitle?.Value;

    [Theory]
    [InlineData(0, DirtyCat.Type.Soap, 150)]
    [InlineData(1, DirtyCat.Type.Cut, 250)]
    public void Saved_dirt_comes_back_as_a_bath_or_a_grooming_with_its_popup_and_price(int stored, DirtyCat.Type kind, int price)
    {
        using var host = GameHost.Boot();
        // Only the second cat (301) is marked dirty. Id 9999 belongs to no cat in this garden, and
        // its entry has to survive the loading.
        using var rig = Open(host, 0, new[] { 2, 6 }, d => d.MewoInDirty = new() { [FirstId + 1] = stored, [9999] = 0 });
        // Half a second is enough for saved dirt to return but too short for the first timed
        // check, so the clean cat 300 can't have been picked yet.
        host.Seconds(0.5f);
        var cat = Cat(rig, FirstId + 1);
        Assert.True(cat.IsDirtyTime);
        Assert.Equal((kind, MeowState.Dirty), (cat.TypeDirty, cat.meowState));
        var popup = Assert.IsType<DirtyCat>(cat.dirtyScript);
        Assert.Equal((price, price.ToString(CultureInfo.InvariantCulture)), (popup.Price, popup.TextPrice!.Text));
        Assert.Same(kind == DirtyCat.Type.Soap ? popup.Soap : popup.Cut, popup.spriteCreate!.Sprite);
        Assert.False(Cat(rig, FirstId).IsDirtyTime);
        // A cat of another world keeps its dirt for when that world opens.
        Assert.Equal(0, rig.Data.MewoInDirty![9999]);
    }

    /// <summary>
    /// Each row pairs a stored time with the cat expected to become dirty. A missing or unreadable
    /// time counts as due, 46 hours is too early and 48 hours is late enough. Levels { 1, 3, 3 }
    /// give no candidate even with no time stored.
    /// </summary>
    public static TheoryData<string, int, int[], string?, int?> FirstChecks => new()
    {
        // what, world, cat levels, stored text → dirty cat id (null: none)
        { "no stored time", 0, new[] { 4 }, null, FirstId },
        { "only cats of level 3 or less", 0, new[] { 1, 3, 3 }, null, null },
        { "47 hours not passed", 0, new[] { 6 }, "46h", null },
        { "47 hours passed", 0, new[] { 6 }, "48h", FirstId },
        { "an old local date text long past", 0, new[] { 6 }, "old", FirstId },
        { "garbage in the key", 0, new[] { 6 }, "not a time", FirstId },
        { "WonderLand keeps the Sky key", 2, new[] { 5 }, null, FirstId },
    };

    [Theory]
    [MemberData(nameof(FirstChecks))]
    public void The_first_check_makes_a_grown_clean_cat_need_a_bath_when_the_time_has_passed(string what, int world, int[] levels, string? stored, int? dirtyId)
    {
        using var host = GameHost.Boot();
        var now = host.Clock.UtcNow;
        string key = BathRoomService.KeyOf(world);
        // With a null stored value the key is left unset, which is a different case from
        // unreadable text in it.
        if (stored is not null)
        {
            string text = stored switch
            {
                "46h" => BathRoomService.WriteTime(now.AddHours(-46)),
                "48h" => BathRoomService.WriteTime(now.AddHours(-48)),
                "old" => new DateTime(2019, 5, 3, 14, 30, 0).ToString(CultureInfo.CurrentCulture),
                _ => stored,
            };
            host.Runtime.Preferences.SetString(key, text);
        }
        using var rig = Open(host, world, levels);
        host.Seconds(1.0f);
        // Nobody may be dirty at 1.0 s; the extra 0.3 s then lets the check run. Together the two
        // steps pin its delay.
        Assert.DoesNotContain(Cats(rig), c => c.IsDirtyTime);
        host.Seconds(0.3f);

        // The cast to int? makes an empty result null instead of 0, and SingleOrDefault throws if
        // more than one cat became dirty.
        var dirty = Cats(rig).Where(c => c.IsDirtyTime).Select(c => (int?)c.meowProperties.id).SingleOrDefault();
        Assert.True(dirtyId == dirty, $"{what}: {dirty}");
        if (dirtyId is null) return;
        Assert.Equal(0, rig.Data.MewoInDirty![dirtyId.Value]);
        Assert.Equal(DirtyCat.Type.Soap, Cat(rig, dirtyId.Value).TypeDirty);
        // The time of this need, as whole UTC seconds under the world's key (WonderLand shares the Sky one).
        Assert.Equal(world == 0 ? BathRoomService.KeyEarth : BathRoomService.KeySky, key);
        Assert.Equal(BathRoomService.WriteTime(host.Clock.UtcNow), host.Runtime.Preferences.GetString(key));
    }

    [Fact]
    public void Only_clean_cats_above_level_3_are_picked_and_a_failed_pick_keeps_the_time()
    {
        using var host = GameHost.Boot();
        // Levels 3, 4 and 5 with cat 302 already dirty leave cat 301 as the only candidate: 300 is
        // not above level 3.
        using var rig = Open(host, 0, new[] { 3, 4, 5 }, d => d.MewoInDirty = new() { [FirstId + 2] = 1 });
        var service = BathRoomService.Instance!;
        host.Seconds(1.5f);
        Assert.Equal(0, rig.Data.MewoInDirty![FirstId + 1]);
        var time = service.TimeRemain;
        // Five days exceeds the 47-hour wait, so the time itself is no obstacle. The pick fails
        // because no clean cat above level 3 is left, and TimeRemain must not move.
        host.Clock.UtcNow = host.Clock.UtcNow.AddDays(5);
        service.InvokeLoopTime();
        Assert.Equal(time, service.TimeRemain);
        // Still the entries for 301 and 302; the failed pick added nothing.
        Assert.Equal(2, rig.Data.MewoInDirty.Count);
    }

    [Theory]
    [InlineData("12345", true)]
    [InlineData("-1", false)]
    [InlineData("99999999999999999", false)]
    [InlineData("", false)]
    [InlineData("yesterday-ish", false)]
    public void A_stored_time_reads_back_as_utc_seconds_or_not_at_all(string text, bool readable) =>
        Assert.Equal(readable, BathRoomService.ReadTime(text) is not null);

    [Fact]
    public void Paying_the_exact_price_cleans_the_cat_and_it_dances()
    {
        using var host = GameHost.Boot();
        using var rig = Open(host, 0, new[] { 6 }, d => { d.MewoInDirty = new() { [FirstId] = 0 }; });
        host.Seconds(0.5f);
        var cat = Cat(rig, FirstId);
        var popup = cat.dirtyScript!;
        // The balance is set to exactly the price, so payment must accept equality and leave 0
        // coins.
        rig.Data.coin = popup.Price;
        popup.ShowOptionPanel();
        Assert.True(popup.Option!.GameObject.ActiveSelf);
        popup.PayForClean();
        Assert.Equal(0, rig.Data.coin);
        Assert.True(cat.IsShowing);
        Assert.Equal(MeowState.Shower, cat.meowState);
        // The saved entry goes at the moment of payment, while the shower is still running, so
        // leaving halfway can't bring the dirt back.
        Assert.False(rig.Data.MewoInDirty!.ContainsKey(FirstId));
        Assert.Null(cat.dirtyScript);
        // The cat leaves the shower only after the full service time; the extra 0.1 s steps past
        // its end.
        host.Seconds(Vadurir.Art.Garden.BathArt.ServiceSeconds + 0.1f);
        Assert.False(cat.IsDirtyTime || cat.IsShowing);
        Assert.Equal(MeowState.Dance, cat.meowState);
    }

    [Fact]
    public void One_coin_short_asks_for_coins_and_the_cat_stays_dirty()
    {
        using var host = GameHost.Boot();
        using var rig = Open(host, 0, new[] { 6 }, d => d.MewoInDirty = new() { [FirstId] = 1 });
        host.Seconds(0.5f);
        var cat = Cat(rig, FirstId);
        rig.Data.coin = cat.dirtyScript!.Price - 1;
        cat.dirtyScript.PayForClean();
        host.Frames(2);
        Assert.IsType<DialogYesNo>(AppManager.mCurrentActiveDialog);
        // The popup is still there after the refusal, so its price can be read again and the
        // balance compared with one coin less.
        Assert.Equal(cat.dirtyScript.Price - 1, rig.Data.coin);
        Assert.True(cat.IsDirtyTime && !cat.IsShowing);
        Assert.True(rig.Data.MewoInDirty!.ContainsKey(FirstId));
    }

    [Theory]
    [InlineData("not ready", 1, false, false)]
    [InlineData("fails", 1, true, false)]
    [InlineData("pays for a grooming", 1, true, true)]
    [InlineData("pays for a bath", 0, true, true)]
    public void An_ad_cleans_the_cat_only_when_it_pays_and_asks_its_own_placement(string what, int stored, bool ready, bool pays)
    {
        using var host = GameHost.Boot();
        using var rig = Open(host, 0, new[] { 6 }, d => d.MewoInDirty = new() { [FirstId] = stored });
        var ads = (ScriptedAdService)host.Services.Ads;
        // Two separate settings: whether an ad is loaded at all, and how it ends once shown. The
        // "not ready" row never reaches the second one.
        ads.RewardedState = ready ? AdLoadState.Loaded : AdLoadState.Failed;
        ads.NextRewarded = pays ? AdOutcome.Rewarded : AdOutcome.ClosedEarly;
        host.Seconds(0.5f);
        var cat = Cat(rig, FirstId);
        var popup = cat.dirtyScript!;
        Assert.Equal(!ready, popup.BtnNoAds!.ActiveSelf);
        popup.WatchAdsForClean();
        host.Frames(2);
        string placement = stored == 1 ? "groomingService" : "bathingService";
        // The log of shown ads must hold exactly one entry with the placement for this kind of
        // dirt, or none when no ad was loaded.
        Assert.Equal(ready ? new[] { "rewarded:" + placement } : Array.Empty<string>(), ads.Shown);
        var text = GameText.Instance;
        if (pays)
        {
            Assert.True(cat.IsShowing, what);
            return;
        }
        // An ad closed early and a missing ad end in different alerts, and both leave the cat
        // dirty.
        Assert.Equal(ready ? text.TEXT_REWARD_FAILED_TITLE : text.TEXT_ADS_NOT_AVAILABLE_TITLE, AlertTitle());
        Assert.True(cat.IsDirtyTime && !cat.IsShowing, what);
    }

    [Fact]
    public void A_cat_paid_for_and_left_mid_shower_is_clean_after_a_relaunch_and_paid_once()
    {
        using var host = GameHost.Boot();
        int left;
        // The inner block disposes the rig half a second into the shower, before the relaunch, so
        // the next boot has only the saved data to go by.
        using (var rig = Open(host, 0, new[] { 6 }, d => d.MewoInDirty = new() { [FirstId] = 0 }))
        {
            host.Seconds(0.5f);
            var popup = Cat(rig, FirstId).dirtyScript!;
            popup.PayForClean();
            left = rig.Data.coin;
            host.Seconds(0.5f);
            Assert.True(Cat(rig, FirstId).IsShowing);
        }
        using var next = host.Relaunch();
        next.StepUntil(() => next.BootComponent is { IsFinished: true }, 120, "the boot");
        using var again = GardenRig.Open(next, 0);
        // Past the return of saved dirt, before the first check could ask for a new bath.
        next.Seconds(0.6f);
        // Equal coins show that the payment was saved and was not taken a second time.
        Assert.Equal(left, again.Data.coin);
        Assert.False(again.Data.MewoInDirty!.ContainsKey(FirstId));
        Assert.DoesNotContain(Cats(again), c => c.IsDirtyTime);
    }
}
