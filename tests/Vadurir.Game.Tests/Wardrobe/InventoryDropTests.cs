/*
 * Checks what happens when entries of the inventory panel are let go over the garden: cats are
 * placed or refused, and hats are put on a cat or stay stored. Open builds a known first garden
 * and storage, and DropAt then calls an entry's drag methods in the order a finger would cause.
 * Each outcome is compared in the panel's list, the live garden and PlayerData, which must agree
 * after a drop. Tests about saving relaunch the host and read the data again.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Dialogs;
using Vadurir.LiveOps;
using Vadurir.UI.Dialogs;
using Vadurir.Wardrobe;

namespace Vadurir.Game.Tests.Wardrobe;

/// <summary>Cats and clothes dragged out of the inventory onto the first garden: placing, full gardens, dressing.</summary>
public class InventoryDropTests
{
    private const int FirstGarden = 0;

    // The first garden holding <paramref name="cats"/> cats of <paramref name="capacity"/>, every other garden empty,
    // the storage holding only what setup adds.
    private static GardenRig Open(GameHost host, int cats, int capacity, Action<PlayerData>? setup = null)
    {
        var rig = GardenRig.Open(host, 0, d =>
        {
            d.cats = new();
            d.cloths = new() { ["Head"] = new(), ["Face"] = new(), ["Wings"] = new(), ["Neck"] = new() };
            d.clothsList = new();
            // Emptying every garden makes GetTotalCat depend on the cats a test adds, which the
            // rating threshold relies on.
            foreach (var g in d.gardens!) g.catList = new();
            var first = d.gardens[FirstGarden];
            first.mCapacity = capacity;
            // Ids start at 700, so these cats count as already placed and cannot be confused with
            // bought ones, whose id is still 0.
            for (int i = 0; i < cats; i++)
                first.catList![700 + i] = new MeowProperties(MeowSkin.Bombay) { id = 700 + i, gardenIndex = first.mIndex };
            setup?.Invoke(d);
        });
        rig.Garden.MoveToGarden(1);
        host.Seconds(SimulationInstanceBehaviour.ScreenMoveSeconds + 0.2f);
        // The cats are paused so that a hat dropped at a cat's position still finds it there.
        rig.Garden.currentGarden!.PauseAllMeow();
        return rig;
    }

    private static ScrollRectBehaviour List => PanelItemBehaviour.Instance!.scrollRect!;

    private static string Hat(int i) => GameModel.Instance.GetHeadItemConfig()[i].ID;

    /// <summary>
    /// Fills the count and the ordered pair list together, because the panel's order is checked
    /// against clothsList and its quantities against the counts.
    /// </summary>
    private static void Store(PlayerData d, string slot, string id, int count)
    {
        d.cloths![slot][id] = count;
        d.clothsList!.Add(new[] { slot, id });
    }

    /// <summary>
    /// One unit below the garden's centre, a point that counts as inside the garden on screen.
    /// </summary>
    private static Vector3 Lawn(GardenRig rig) => rig.Garden.currentGarden!.Transform.Position + new Vector3(0f, -1f, 0f);

    // Lifts the entry, moves the list as a slide would and lets go at a world point.
    private static void DropAt(Item entry, Vector3 world)
    {
        entry.beginDrag();
        List.IsStartDrag = true;
        entry.doDrag(world);
        entry.endDrag();
    }

    /// <summary>
    /// Looks the entry up afresh on each call, since a placed cat's entry leaves the list and a
    /// kept reference would be out of date.
    /// </summary>
    private static CatItemBehaviour StoredCat() => List.itemList.OfType<CatItemBehaviour>().First();

    /// <summary>
    /// Null when no dialog is active and also when the active one is of another kind.
    /// </summary>
    private static DialogRating? Prompt => AppManager.mCurrentActiveDialog as DialogRating;

    [Theory]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void A_cat_dropped_on_a_full_garden_stays_stored_and_meets_more_places_or_the_storage_full_alert(int full, bool extend)
    {
        // With capacity 8 the refused drop offers more places; with 9 it shows the storage-full
        // alert instead. In both cases the cat stays stored, its entry stays listed and the HUD is
        // hidden behind the dialog.
        using var host = GameHost.Boot();
        using var rig = Open(host, full, full, d => d.cats!.Add(new MeowProperties(MeowSkin.Persian)));
        var garden = rig.Garden;

        DropAt(StoredCat(), Lawn(rig));
        host.Frames(2);
        Assert.Equal((1, full), (rig.Data.cats!.Count, garden.currentGarden!.meowList.Count));
        Assert.Single(List.itemList.OfType<CatItemBehaviour>());
        Assert.False(garden.HUD!.ActiveSelf);
        Assert.Equal(extend, host.Component<DialogExtendPopulation>() is not null);
        if (extend) return;

        host.Settle();
        host.Component<DialogAlert>()!.OnTouchCloseButton();
        host.Settle();
        // The inventory is still up: the HUD is back without its bottom menu and bowl.
        Assert.True(garden.HUD.ActiveSelf);
        Assert.False(garden.panelMenuBottom!.GameObject.ActiveSelf);
        Assert.False(garden.foodBowl!.ActiveSelf);
    }

    [Fact]
    public void Placed_cats_walk_in_the_garden_with_ids_of_their_own_and_are_there_once_after_a_relaunch()
    {
        // The host is not in a using, because Relaunch has to be called on it before it is
        // disposed.
        var host = GameHost.Boot();
        int[] ids;
        using (var rig = Open(host, 1, 9, d =>
               {
                   // Two bought cats: never placed, so both still have id 0.
                   d.cats!.Add(new MeowProperties(MeowSkin.Persian));
                   d.cats.Add(new MeowProperties(MeowSkin.Persian));
               }))
        {
            DropAt(StoredCat(), Lawn(rig));
            DropAt(StoredCat(), Lawn(rig));
            host.Frames(2);
            var garden = rig.Garden.currentGarden!;
            Assert.Equal(3, garden.meowList.Count);
            Assert.Empty(rig.Data.cats!);
            Assert.Empty(List.itemList.OfType<CatItemBehaviour>());
            // Two cats dropped with the same id 0 would collide as dictionary keys. Three distinct
            // keys, none of them 0, show that placing a cat assigns it a new id.
            ids = garden.mInfo!.catList!.Keys.OrderBy(i => i).ToArray();
            Assert.Equal(3, ids.Distinct().Count());
            Assert.DoesNotContain(0, ids);
            Assert.All(garden.meowList, c => Assert.Equal(garden.mIndex, c.meowProperties.gardenIndex));
        }
        // No save after the drops: each drop's own save holds the whole move.
        using var next = host.Relaunch();
        host.Dispose();
        // PlayerData.Current is read after the boot finishes, so that it holds the loaded save
        // rather than data left from the first run.
        next.StepUntil(() => next.BootComponent is { IsFinished: true }, 120, "the boot to finish");
        var saved = PlayerData.Current!;
        Assert.Empty(saved.cats!);
        Assert.Equal(ids, saved.gardens![FirstGarden].catList!.Keys.OrderBy(i => i));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_placement_that_makes_five_cats_asks_for_a_rating_half_a_second_later_once_and_never_after_rating(bool rated)
    {
        using var host = GameHost.Boot();
        // The refusal is stored before the garden opens, so the fifth cat must pass without a
        // prompt or a record of one.
        if (rated) host.Runtime.Preferences.SetInt(DialogRating.RECORD_USER_REFUSE_TO_SEE_RATE, 1);
        using var rig = Open(host, 3, 9, d =>
        {
            for (int i = 0; i < 3; i++) d.cats!.Add(new MeowProperties(MeowSkin.Persian));
        });

        // Starting from 3 cats, the first drop makes 4 and must stay silent. The second makes 5,
        // and the prompt appears between 0.4 and 0.7 seconds later.
        DropAt(StoredCat(), Lawn(rig));
        host.Seconds(1f);
        Assert.Null(Prompt);
        DropAt(StoredCat(), Lawn(rig));
        host.Seconds(0.4f);
        Assert.Null(Prompt);
        host.Seconds(0.3f);
        Assert.Equal(rated ? null : DialogRating.RECORD_OFFER_RATE_AT_FIFTH_CAT, Prompt?.RecordContext);
        // The stored mark is what keeps the offer from being repeated. After the prompt closes,
        // the drop that makes 6 cats brings no dialog.
        Assert.Equal(rated ? 0 : 1, host.Runtime.Preferences.GetInt(DialogRating.RECORD_OFFER_RATE_AT_FIFTH_CAT));
        Prompt?.OnTouchCloseButton();
        host.Settle();

        DropAt(StoredCat(), Lawn(rig));
        host.Seconds(1f);
        Assert.Null(Prompt);
        Assert.Equal(6, rig.Garden.GetTotalCat());
    }

    // The first garden's one cat wears <paramref name="worn"/> (or nothing); the storage holds <paramref name="held"/>.
    public static TheoryData<string, string?, (string, int)[], (string, int)[]> Swaps => new()
    {
        // dropped, worn before, held before, held after (in list order)
        { "bare cat: one of two goes on", null, new[] { ("H0", 2) }, new[] { ("H0", 1) } },
        { "the last of a stack goes on", null, new[] { ("H0", 1) }, Array.Empty<(string, int)>() },
        { "the worn hat joins its stack", "H1", new[] { ("H0", 1), ("H1", 1) }, new[] { ("H1", 2) } },
        { "the worn hat comes back first", "H1", new[] { ("H0", 2) }, new[] { ("H1", 1), ("H0", 1) } },
    };

    [Theory]
    [MemberData(nameof(Swaps))]
    public void A_hat_dropped_on_a_cat_is_worn_and_what_it_wore_goes_back_to_the_storage(string label, string? worn, (string, int)[] held, (string, int)[] after)
    {
        // Maps a short label to a catalogue id by its digit, so "H1" becomes Hat(1). It handles a
        // single digit.
        string Id(string h) => Hat(h[1] - '0');
        using var host = GameHost.Boot();
        using var rig = Open(host, 1, 9, d =>
        {
            foreach (var (h, n) in held) Store(d, "Head", Id(h), n);
            if (worn is not null) d.gardens![FirstGarden].catList!.Values.Single().clothHead = Id(worn);
        });
        var cat = rig.Garden.currentGarden!.meowList.Single();
        var entry = List.itemList.OfType<ClothItemBehaviour>().First(i => i.mID == Id("H0"));

        DropAt(entry, cat.Transform.Position + SimulationInstanceBehaviour.CatBodyOffset);
        host.Frames(2);
        Assert.True(cat.meowProperties.clothHead == Id("H0"), label);
        // Order counts here. With H1 worn and two H0 stored, dropping H0 leaves one H0 and brings
        // H1 back as a new entry ahead of it, giving H1 x1, H0 x1. If H1 already has a stack, that
        // stack grows to 2 instead.
        Assert.Equal(after.Select(a => (Id(a.Item1), a.Item2)), List.itemList.OfType<ClothItemBehaviour>().Select(i => (i.mID, i.mQuatity)));
        // The keys must match exactly, so a stack that runs out has to be removed and not left
        // behind with a count of 0.
        Assert.Equal(after.Select(a => Id(a.Item1)).OrderBy(x => x), rig.Data.cloths!["Head"].Keys.OrderBy(x => x));
        Assert.Equal(after.Select(a => Id(a.Item1)), rig.Data.clothsList!.Select(p => p[1]));
        Assert.IsType<MeowChangeClothState>(cat.stateMachine.currentState);
    }

    [Theory]
    [InlineData("bare lawn")]
    [InlineData("another garden's cat")]
    public void A_hat_dropped_anywhere_but_on_a_cat_of_the_garden_on_screen_changes_nothing(string where)
    {
        using var host = GameHost.Boot();
        using var rig = Open(host, 1, 9, d => Store(d, "Head", Hat(0), 2));
        var cat = rig.Garden.currentGarden!.meowList.Single();
        var at = cat.Transform.Position + SimulationInstanceBehaviour.CatBodyOffset;
        // Three units above the body is clear of the cat. In the other case the drop hits the cat
        // squarely, but its record names a different garden, so it must be refused on that ground.
        if (where == "bare lawn") at += new Vector3(0f, 3f, 0f);
        else cat.meowProperties.gardenIndex = rig.Garden.currentGarden.mIndex + 1;
        var entry = List.itemList.OfType<ClothItemBehaviour>().Single();

        DropAt(entry, at);
        host.Frames(2);
        Assert.Equal("", cat.meowProperties.clothHead ?? "");
        // The panel's quantity and the stored count must both stay at 2; a drop that took one
        // before checking its target would show here.
        Assert.Equal((2, 2), (entry.mQuatity, rig.Data.cloths!["Head"][Hat(0)]));
    }

    [Fact]
    public void A_new_hat_lifted_and_dropped_back_loses_its_badge_for_good()
    {
        var host = GameHost.Boot();
        using (var rig = Open(host, 0, 9, d =>
               {
                   Store(d, "Head", Hat(0), 1);
                   d.listClothNotice = new() { ["Head"] = new() { [Hat(0)] = 1 } };
               }))
        {
            var entry = List.itemList.OfType<ClothItemBehaviour>().Single();
            Assert.True(entry.notice!.ActiveSelf);
            entry.beginDrag();
            List.IsStartDrag = true;
            // Stands in for the panel noticing the pointer above it, so that endDrag takes the
            // path of an item put back.
            entry.isDropOnPanel = true;
            entry.endDrag();
            Assert.False(entry.notice.ActiveSelf);
        }
        using var next = host.Relaunch();
        host.Dispose();
        next.StepUntil(() => next.BootComponent is { IsFinished: true }, 120, "the boot to finish");
        // The key stays with a count of 0, so the entry is known and no longer marked as new.
        Assert.Equal(0, PlayerData.Current!.listClothNotice!["Head"][Hat(0)]);
        // Opened without setup, so the panel is built from the loaded save and the missing badge
        // comes from stored data.
        using var again = GardenRig.Open(next);
        next.Frames();
        Assert.False(List.itemList.OfType<ClothItemBehaviour>().Single().notice!.ActiveSelf);
    }
}
