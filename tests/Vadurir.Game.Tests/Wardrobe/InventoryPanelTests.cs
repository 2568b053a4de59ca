/*
 * Checks the game's storage panel against the saved player data behind it: counts, entry order,
 * tab choice, and items dragged onto a lawn, a cat or the donate box. Apart from the icon check,
 * each test boots a GameHost, opens a garden through Open with a prepared storage, acts through
 * Panel and List, and compares the shown entries with rig.Data. The panel is reached through a
 * static instance, so a rig must be open before Panel or List is read. Two tests also relaunch the
 * host to see what the saved game brings back.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Items;
using Vadurir.Garden.Toys;
using Vadurir.Wardrobe;

namespace Vadurir.Game.Tests.Wardrobe;

public class InventoryPanelTests
{
    // A garden past its tutorial whose storage holds what setup puts in it (the new game's one hat removed first).
    private static GardenRig Open(GameHost host, Action<PlayerData>? setup = null)
    {
        // The storage is emptied inside the callback that prepares the player data, and setup runs
        // last in it, so what a test adds is not wiped.
        var rig = GardenRig.Open(host, 0, d =>
        {
            d.cats = new();
            // The four slots get empty dictionaries rather than being left out, because tests
            // index straight into d.cloths["Head"], which would throw on a missing key.
            d.cloths = new() { ["Head"] = new(), ["Face"] = new(), ["Wings"] = new(), ["Neck"] = new() };
            d.clothsList = new();
            d.effects = new();
            d.effectsList = new();
            setup?.Invoke(d);
        });
        rig.Garden.MoveToGarden(1);
        // The slide to the garden takes ScreenMoveSeconds of simulated time; the extra 0.2 seconds
        // lets it end before a test touches the panel.
        host.Seconds(SimulationInstanceBehaviour.ScreenMoveSeconds + 0.2f);
        return rig;
    }

    /// <summary>
    /// Looked up on each use and not stored, so after a relaunch the helpers follow the panel that
    /// is current then.
    /// </summary>
    private static PanelItemBehaviour Panel => PanelItemBehaviour.Instance!;
    private static ScrollRectBehaviour List => Panel.scrollRect!;

    /// <summary>
    /// Picks an id from the head catalogue by position, which spares the tests fixed ids. It reads
    /// GameModel.Instance, so it is called only after a host has booted.
    /// </summary>
    private static string Cloth(int i) => GameModel.Instance.GetHeadItemConfig()[i].ID;

    /// <summary>
    /// A toy stack is recorded twice: its count under the id, and the id in the order list. The
    /// count is overwritten but the list grows, so a second call with the same id would leave a
    /// duplicate in the list.
    /// </summary>
    private static void Toys(PlayerData d, string id, int count)
    {
        d.effects![id] = count;
        d.effectsList!.Add(id);
    }

    /// <summary>
    /// Flattens the list, in its own order, to strings such as "effectitem:Candyx1" (tag, id,
    /// count), so one comparison covers order, identity and quantity.
    /// </summary>
    private static string[] Entries() => List.itemList.Select(i => i.GameObject.Tag + ":" + i.mID + "x" + i.mQuatity).ToArray();

    [Theory]
    // unlimited, capacity, items held → full, label
    [InlineData(false, 12, 12, true, "12/12")]
    [InlineData(false, 30, 12, false, "12/30")]
    [InlineData(true, 5, 12, false, "12")]
    public void The_storage_is_full_at_its_capacity_and_unlimited_storage_never_is(bool unlimited, int capacity, int held, bool full, string label)
    {
        using var host = GameHost.Boot();
        using var rig = Open(host, d =>
        {
            d.capacity = capacity;
            d.HavePurchasedUnlimitStorage = unlimited;
            // Two of the held items are cats, so the toy stack gets the rest: 12 held means 10
            // balls and 2 cats. That is three entries but a total of 12, so the panel has to count
            // pieces and not rows.
            Toys(d, "BeachBall", held - 2);
            d.cats!.Add(new MeowProperties(MeowSkin.Bombay));
            d.cats.Add(new MeowProperties(MeowSkin.Persian));
        });
        Assert.Equal(held, Panel.returnTotal());
        Assert.Equal(full, Panel.IsInventoryFull());
        // A total equal to the capacity is not yet past the maximum: with 12 of 12 the panel is
        // full, yet IsMaxInventory(12) is false.
        Assert.False(Panel.IsMaxInventory(held) && held <= capacity);
        // One more piece crosses the limit only where capacity is below 13: true for 12, false for
        // 30, and false for unlimited storage even with a capacity of 5.
        Assert.Equal(!unlimited && capacity < held + 1, Panel.IsMaxInventory(held + 1));
        Assert.Equal(label, Panel.status!.Value);
    }

    /// <summary>
    /// Each kind of return is checked in the saved data as well as in the list, since the two have
    /// to change together.
    /// </summary>
    [Fact]
    public void Returns_raise_a_stack_or_add_an_entry_and_always_a_new_one_for_a_cat()
    {
        using var host = GameHost.Boot();
        using var rig = Open(host, d =>
        {
            d.cloths!["Head"][Cloth(0)] = 1;
            d.clothsList!.Add(new[] { "Head", Cloth(0) });
            Toys(d, "Candy", 2);
        });
        var data = rig.Data;

        Panel.returnClothToPanel("Head", Cloth(0), false);
        // The stack went from 1 to 2. The quantity asked for by tag is 2 as well, and the
        // subtraction brings it to the expected 1.
        Assert.Equal((2, 1), (data.cloths!["Head"][Cloth(0)], List.getQuantityOfItemByType(GameConsts.DEFAULT_CLOTH_ITEM_TAG) - 1));
        // A cloth that was not in storage gets a new entry, ahead of the other clothes on screen
        // and at index 0 of the saved order. The return also switches the tab and records it as
        // the last one used.
        Panel.returnClothToPanel("Head", Cloth(1), true);
        Assert.Equal(Cloth(1), List.itemList.First(i => i is ClothItemBehaviour).mID);
        Assert.Equal(new[] { "Head", Cloth(1) }, data.clothsList![0]);
        Assert.Equal(PanelItemBehaviour.TabCloth, Panel.CurrentTab);
        Assert.Equal(InventoryTab.Clothes, GameConsts.LastTabOfInvertory);

        var bombay = new MeowProperties(MeowSkin.Bombay);
        Panel.returnCatToPanel(bombay, true, true);
        // Same skin as the cat before, but cats do not stack: a second entry appears and goes to
        // the front of the record, which pushes the first Bombay to index 1. The two calls differ
        // only in the last flag, and newCatInWeek ends at 1, so that flag decides what is counted.
        Panel.returnCatToPanel(new MeowProperties(MeowSkin.Bombay), true, false);
        Assert.Equal(2, List.itemList.Count(i => i is CatItemBehaviour));
        Assert.Same(bombay, data.cats![1]);
        Assert.Equal(1, data.newCatInWeek);

        // Candy already had 2, so 3 more make 5; BeachBall had no entry and starts at 2.
        Panel.returnEffectToPanel("Candy", 3);
        Panel.returnEffectToPanel("BeachBall", 2);
        Assert.Equal((5, 2), (data.effects!["Candy"], data.effects["BeachBall"]));
        Assert.Equal(PanelItemBehaviour.TabToy, Panel.CurrentTab);
        // Only shown entries take places: the toy tab reads from the left.
        Assert.All(List.itemList.Where(i => !i.GameObject.ActiveSelf), i => Assert.NotEqual(EffectItemTemplates.TagEffectItem, i.GameObject.Tag));
    }

    [Fact]
    public void During_the_first_walk_through_a_return_changes_the_list_but_not_the_tab()
    {
        using var host = GameHost.Boot();
        using var rig = Open(host);
        // Starts on the toy tab so that a switch would show: outside the tutorial, returning a
        // cloth moves the panel to the clothes tab.
        Panel.OpenTabToy();
        rig.Garden.IsInFirstTimesTutorial = true;
        Panel.returnClothToPanel("Head", Cloth(0), true);
        Assert.Equal(PanelItemBehaviour.TabToy, Panel.CurrentTab);
        Assert.Equal(1, rig.Data.cloths!["Head"][Cloth(0)]);
    }

    /// <summary>
    /// The held string is a set of words tested with Contains, so one row can fill several tabs.
    /// The last row fills all three and clothes win; the first fills none and clothes is the
    /// fallback.
    /// </summary>
    [Theory]
    [InlineData("", PanelItemBehaviour.TabCloth)]
    [InlineData("cat", PanelItemBehaviour.TabCat)]
    [InlineData("toy", PanelItemBehaviour.TabToy)]
    [InlineData("cat toy cloth", PanelItemBehaviour.TabCloth)]
    public void The_priority_tab_is_clothes_then_cats_then_toys_and_clothes_when_empty(string held, int tab)
    {
        using var host = GameHost.Boot();
        using var rig = Open(host, d =>
        {
            if (held.Contains("cat")) d.cats!.Add(new MeowProperties(MeowSkin.Bombay));
            if (held.Contains("toy")) Toys(d, "Candy", 1);
            if (held.Contains("cloth"))
            {
                d.cloths!["Head"][Cloth(0)] = 1;
                d.clothsList!.Add(new[] { "Head", Cloth(0) });
            }
        });
        Panel.OpenPriorityTab();
        Assert.Equal(tab, Panel.CurrentTab);
    }

    [Fact]
    public void The_list_answers_out_of_range_puts_a_cat_first_in_the_record_and_last_on_screen_and_is_sized_by_aspect()
    {
        using var host = GameHost.Boot();
        using var rig = Open(host, d => d.cats!.Add(new MeowProperties(MeowSkin.Persian)));
        Assert.Null(List.getItem(-1));
        // The index equal to the count is the first one past the end; like -1 it gives null
        // instead of throwing.
        Assert.Null(List.getItem(List.itemList.Count));
        var bombay = new MeowProperties(MeowSkin.Bombay);
        // Persian is already stored, so the front and the back are different places: Bombay lands
        // at index 0 of the record but at the end of the on-screen list.
        List.addCatToFirst(bombay);
        Assert.Same(bombay, rig.Data.cats![0]);
        Assert.Same(bombay, ((CatItemBehaviour)List.itemList[^1]).meowProp);
        // The width steps up between an aspect of 0.69 and 0.7, and 0.7 itself already gets the
        // wider 815.
        Assert.Equal((815f, 815f, 655f), (ScrollRectBehaviour.WidthFor(0.7f), ScrollRectBehaviour.WidthFor(0.75f), ScrollRectBehaviour.WidthFor(0.69f)));
    }

    [Fact]
    public void Untrusted_saved_entries_are_skipped_and_kept_in_the_saved_game()
    {
        using var host = GameHost.Boot();
        using var rig = Open(host, d =>
        {
            d.cloths!["Head"][Cloth(0)] = 2;
            d.cloths["Head"]["NoSuchCloth"] = 1;
            d.cloths["Head"][Cloth(1)] = 0;
            // Five order records, of which one becomes an entry: the first Cloth(0), with its
            // count of 2. The others drop out as an unknown id, a count of zero, a repeat of
            // Cloth(0), and an id with no count at all.
            d.clothsList!.AddRange(new[] { new[] { "Head", Cloth(0) }, new[] { "Head", "NoSuchCloth" }, new[] { "Head", Cloth(1) }, new[] { "Head", Cloth(0) }, new[] { "Head", Cloth(2) } });
            Toys(d, "NoSuchToy", 3);
            Toys(d, "Candy", 1);
            d.cats!.Add(new MeowProperties { skin = (MeowSkin)999 });
            d.cats.Add(new MeowProperties(MeowSkin.Bombay));
        });
        Assert.Equal(new[] { "catitem:Bombayx1", "clothitem:" + Cloth(0) + "x2", "effectitem:Candyx1" }, Entries());
        // Skipping happens only in what is shown. The five order records, both cats and the
        // unknown toy's count of 3 must survive, or opening the panel would erase them from the
        // player's save.
        Assert.Equal(5, rig.Data.clothsList!.Count);
        Assert.Equal((2, 3), (rig.Data.cats!.Count, rig.Data.effects!["NoSuchToy"]));
    }

    [Fact]
    public void A_relaunch_after_returns_and_a_drop_shows_the_same_entries_and_counts()
    {
        // Not a using declaration, because this host has to be disposed in the middle of the test,
        // once the relaunched one has been made from it.
        var host = GameHost.Boot();
        string[] before;
        using (var rig = Open(host))
        {
            Panel.returnClothToPanel("Head", Cloth(0), true);
            Panel.returnClothToPanel("Head", Cloth(0), true);
            Panel.returnEffectToPanel("BeachBall", 2);
            Panel.returnCatToPanel(new MeowProperties(MeowSkin.Bombay), true, false);
            // One of the two balls is dropped on the lawn, so the stack has to show 1 both before
            // the relaunch and after it.
            var ball = List.itemList.First(i => i.mID == "BeachBall");
            ball.beginDrag();
            List.IsStartDrag = true;
            ball.doDrag(rig.Garden.currentGarden!.Transform.Position + new Vector3(0f, -1f, 0f));
            ball.endDrag();
            host.Frames();
            before = Entries();
            PlayerData.Save();
        }
        using var next = host.Relaunch();
        host.Dispose();
        next.StepUntil(() => next.BootComponent is { IsFinished: true }, 120, "the boot to finish");
        // Opened directly and not through the local helper, which would empty the storage and hide
        // what the save brought back.
        using var again = GardenRig.Open(next);
        next.Frames();
        // The rebuilt list reads cats, clothes, toys; a cat returned first was last on screen until then.
        Assert.Equal(new[] { "effectitem:BeachBallx1", "clothitem:" + Cloth(0) + "x2", "catitem:Bombayx1" }, before);
        Assert.Equal(before.Reverse(), Entries());
    }

    /// <summary>
    /// Works with real pointer input in screen pixels, unlike the tests that call the drag methods
    /// themselves.
    /// </summary>
    [Fact]
    public void A_ball_slid_out_of_the_list_onto_the_lawn_plays_and_a_tap_or_a_release_over_the_board_changes_nothing()
    {
        using var host = GameHost.Boot();
        using var rig = Open(host, d => Toys(d, "BeachBall", 2));
        rig.Garden.openPanelItem();
        Panel.OpenTabToy();
        // Waits before taking the ball's pixel, so that the position is read after the panel has
        // had time to open.
        host.Seconds(0.6f);
        var ball = List.itemList.Single();
        var at = TutorialPixel(Panel.WorldOf(ball.GameObject));

        host.TapPixel(at);
        host.Frames(2);
        // A 120 pixel sideways drag that ends over the board: the stack stays at 2 and no dragged
        // object is left behind.
        host.DragPixels(at, at + new Vector2(120f, 0f), 8);
        host.Frames(2);
        Assert.Equal((2, 2), (ball.mQuatity, rig.Data.effects!["BeachBall"]));
        Assert.Null(Panel.currentDraggingObject);

        var lawn = TutorialPixel(rig.Garden.currentGarden!.Transform.Position + new Vector3(0f, -1f, 0f));
        // The same start point, but released over the lawn: one ball leaves both the stack and the
        // saved count, and a BallBehaviour now exists in the scene.
        host.DragPixels(at, lawn, 12);
        host.Frames(2);
        Assert.Equal((1, 1), (ball.mQuatity, rig.Data.effects!["BeachBall"]));
        Assert.NotNull(host.Runtime.Scenes.ActiveScene.RootObjects.FirstOrDefault(r => r.GetComponentInChildren<BallBehaviour>() is not null));
        Assert.True(List.IsDragable());
    }

    // Lifts the entry, moves the list as a slide would and lets go at a world point.
    private static void DropAt(Item entry, Vector3 world)
    {
        // The three calls form one gesture and must keep this order; the start flag is set by hand
        // because no pointer moves the list here.
        entry.beginDrag();
        List.IsStartDrag = true;
        entry.doDrag(world);
        entry.endDrag();
    }

    [Fact]
    public void A_cloth_let_go_on_a_cat_is_worn_and_its_last_one_leaves_the_list_and_the_saved_game()
    {
        using var host = GameHost.Boot();
        using var rig = Open(host, d =>
        {
            d.cloths!["Head"][Cloth(0)] = 1;
            d.clothsList!.Add(new[] { "Head", Cloth(0) });
        });
        var garden = rig.Garden.currentGarden!;
        var cat = CatItemBehaviour.PlaceMeowOnGarden(new MeowProperties(MeowSkin.Bombay), garden, garden.Transform.Position + new Vector3(0f, -1f, 0f))!;
        host.Frames(2);
        // Pausing the cats keeps the drop point, taken from the cat's position further down, on
        // the cat.
        garden.PauseAllMeow();
        var entry = List.itemList.OfType<ClothItemBehaviour>().Single();

        // A point far from the garden and the cat: the cloth stays in storage with its count of 1
        // and the cat wears nothing.
        DropAt(entry, new Vector3(5000f, 5000f, 0f));
        Assert.Equal((1, ""), (entry.mQuatity, cat.meowProperties.clothHead ?? ""));
        DropAt(entry, cat.Transform.Position + SimulationInstanceBehaviour.CatBodyOffset);
        Assert.Equal(Cloth(0), cat.meowProperties.clothHead);
        Assert.Empty(List.itemList);
        // At zero the id is removed from the slot's dictionary and from the order list, not kept
        // with a count of 0.
        Assert.False(rig.Data.cloths!["Head"].ContainsKey(Cloth(0)));
        Assert.Empty(rig.Data.clothsList!);
    }

    [Fact]
    public void A_cat_let_go_on_the_open_donate_box_leaves_the_list_and_the_saved_cats_in_the_save_that_pays_for_it()
    {
        var host = GameHost.Boot();
        int diamonds;
        using (var rig = Open(host, d => d.cats!.Add(new MeowProperties(MeowSkin.Bombay))))
        {
            rig.Garden.ShowDonateBox(null);
            host.Seconds(1f);
            // Read after the box has opened and just before the drop, so the difference of 3 comes
            // from the donation alone.
            diamonds = rig.Data.diamond;
            var box = SimulationInstanceBehaviour.DonateBehaviourOf(rig.Garden.DonateBox)!;
            DropAt(List.itemList.OfType<CatItemBehaviour>().Single(), box.Transform.Position + new Vector3(0f, 1.6f, 0f));
            Assert.Empty(List.itemList);
            Assert.Equal((0, diamonds + 3), (rig.Data.cats!.Count, rig.Data.diamond));
        }
        // No later save: the one the box made holds both.
        using var next = host.Relaunch();
        host.Dispose();
        next.StepUntil(() => next.BootComponent is { IsFinished: true }, 120, "the boot to finish");
        Assert.Equal((0, diamonds + 3), (PlayerData.Current!.cats!.Count, PlayerData.Current.diamond));
    }

    /// <summary>
    /// Turns a world point into the screen pixel the pointer helpers need, through the main camera;
    /// z is dropped.
    /// </summary>
    private static Vector2 TutorialPixel(Vector3 world) => Camera.Main!.WorldToPixel(new Vector2(world.X, world.Y));

    [Fact]
    public void Cloth_icons_come_by_the_exact_slot_name_and_every_catalogue_cloth_has_one()
    {
        using var host = GameHost.Boot();
        host.Runtime.MakeCurrent();
        var icons = LoadSprite.Instance;
        // The slot name must match exactly: spaces around it or a lower-case first letter give
        // null, even though the ids are valid.
        Assert.Null(icons.GetSprite(Cloth(0), " Head "));
        Assert.Null(icons.GetSprite(GameModel.Instance.GetWingItemConfig()[0].ID, "wings"));
        Assert.Equal("shophead." + Cloth(0), icons.GetSprite(Cloth(0), "Head")!.Name);
        // Collects the cloths without an icon instead of stopping at the first, so a failure lists
        // the missing ones.
        var missing = LoadSprite.Clothes(GameModel.Instance).Where(c => icons.GetSprite(c.id, c.slot) is null).ToList();
        Assert.Empty(missing);
    }
}
