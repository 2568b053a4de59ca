/*
 * Drops consumable items on cats and checks whether the cat accepts them, using ItemDropRig to
 * hold a cat still, create an inventory entry and release it at a point. An accepted item lowers
 * the count in the entry and in the save by one, while a refused one leaves both alone. Events are
 * recorded together with whether the dragged copy still existed when they were posted, so the
 * order of effect and event is part of what is tested.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Core.SaveGame;
using Vadurir.Shop;
using T = Vadurir.Missions.MissionValue.ToyType;
using Vadurir.Engine.Core;
using Vadurir.Garden.Items;

namespace Vadurir.Game.Tests.Garden.Items;

public class EffectItemTests
{
    /// <summary>
    /// These four set one cat condition each, so a table row can name the state that blocks an item
    /// or, as for Candy, combine several that do not.
    /// </summary>
    private static void Dog(MeowBehaviour c) => c.underDogEffect = true;
    private static void Rabbit(MeowBehaviour c) => c.underCarrotEffect = true;
    private static void Exotic(MeowBehaviour c) => c.isExotic = true;
    private static void Dirty(MeowBehaviour c) => c.IsDirtyTime = true;

    /// <summary>
    /// Being used and posting an event are separate results: Choux is used yet posts nothing.
    /// BigPotion shows the limit on growth, accepted with bigScaleTimes at 4 and refused at 5.
    /// </summary>
    [Fact]
    public void Items_on_cats_are_used_or_refused_by_the_cat_and_post_their_toy_type_after_the_effect()
    {
        // (toy, cat set-up, used, type posted (None: no event), posted while the copy was still out)
        var cases = new (string toy, Action<MeowBehaviour>? set, bool used, T type, bool postsFirst)[]
        {
            ("BigPotion", c => c.bigScaleTimes = 4, true, T.GiantDonut, false),
            ("BigPotion", c => c.bigScaleTimes = 5, false, T.None, false),
            ("Carrot", null, true, T.Carrot, true),
            ("Carrot", Dirty, false, T.None, false),
            ("Carrot", Dog, false, T.None, false),
            ("Carrot", Rabbit, false, T.None, false),
            ("chili", null, true, T.Chili, true),
            ("chili", Rabbit, false, T.None, false),
            ("DogPotion", Dog, true, T.Bone, false),
            ("DogPotion", Rabbit, false, T.None, false),
            ("ExoticPotion", null, true, T.Chocolate, false),
            ("ExoticPotion", Exotic, false, T.None, false),
            ("ExoticPotion", Dog, false, T.None, false),
            ("ExoticPotion", Rabbit, false, T.None, false),
            ("Choux", null, true, T.None, false),
            ("Choux", Dirty, false, T.None, false),
            ("FruitPudding", Rabbit, false, T.None, false),
            ("Candy", c => { Rabbit(c); Dog(c); Exotic(c); }, true, T.Candy, false),
            ("SpringPotion", c => { Rabbit(c); Dog(c); Exotic(c); }, true, T.Cupcake, false),
        };
        using var rig = ItemDropRig.Open();
        foreach (var (toy, set, used, type, postsFirst) in cases)
        {
            // The same toy appears in several rows, so the row number in the label is what
            // identifies a failing case.
            string name = toy + (used ? " used" : " refused") + " #" + Array.IndexOf(cases, (toy, set, used, type, postsFirst));
            var cat = rig.Garden.Hold(0, new Vector3(1f, -3f, 0f));
            // One rig serves all rows, so growth and the exotic mark are cleared before the row
            // applies its own condition. Running the set-up first would wipe out rows such as
            // BigPotion at 5.
            cat.isExotic = false;
            cat.bigScaleTimes = 0;
            // An earlier case's potion may still hold the cat (a rabbit's run locks its state machine).
            cat.GetStateMachine().stateLockTime = 0f;
            set?.Invoke(cat);
            rig.Posted.Clear();
            var entry = rig.Entry(toy, 3);
            rig.DropAt(entry, ItemDropRig.On(cat));
            Assert.True(entry.mQuatity == (used ? 2 : 3), name + ": count " + entry.mQuatity);
            Assert.True(rig.Saved(toy) == (used ? 2 : 3), name + ": saved count");
            Assert.True(entry.mDraggingItem is null, name + ": the drag copy is gone");
            // SequenceEqual against a single pair checks three things at once: one event only, the
            // right toy type, and whether it came before or after the drag copy was removed.
            if (type == T.None) Assert.True(rig.Posted.Count == 0, name + ": no event");
            else Assert.True(rig.Posted.SequenceEqual(new[] { (type, postsFirst) }), name + ": " + string.Join(",", rig.Posted));
            rig.Host.Frames();
        }
    }

    /// <summary>
    /// The music box sits one unit from the cat, so both are candidates at the drop point. The
    /// potion must grow the cat once.
    /// </summary>
    [Fact]
    public void The_effect_reaches_the_cat_under_the_drop_even_inside_another_toys_reach()
    {
        using var rig = ItemDropRig.Open();
        var cat = rig.Garden.Hold(0, new Vector3(-2f, -3f, 0f));
        // A music box's trigger covers the cat: a reach area is not what the item lands on.
        rig.Garden.Drop(Vadurir.Garden.Toys.ToyTemplates.MusicBoxItem, new Vector3(-1f, -3f, 0f));
        rig.Host.Frames(2);
        rig.DropAt(rig.Entry("BigPotion", 1), ItemDropRig.On(cat));
        Assert.Equal(1, cat.bigScaleTimes);
    }

    /// <summary>
    /// The two cakes give different rewards, LEGENDARY and then RARE, so the list shows that the
    /// second was added behind the first and did not replace it.
    /// </summary>
    [Fact]
    public void A_cake_gives_a_gift_and_on_a_cat_already_giving_one_only_adds_a_second_pending_gift()
    {
        using var rig = ItemDropRig.Open();
        var data = PlayerData.Current!;
        data.rewardAcquired = null;
        var cat = rig.Garden.Hold(0, new Vector3(1f, -3f, 0f));
        rig.DropAt(rig.Entry("CakeRoll", 2), ItemDropRig.On(cat));
        Assert.Equal(MeowState.GiveGift, cat.meowState);
        Assert.Equal(new[] { (int)RewardType.LEGENDARY }, data.rewardAcquired);

        var gift = cat.GetStateMachine().currentState;
        rig.DropAt(rig.Entry("ChocolatePudding", 2), ItemDropRig.On(cat));
        // Comparing the state object and not just meowState matters, because a restarted gift
        // would also report GiveGift.
        Assert.Same(gift, cat.GetStateMachine().currentState);
        Assert.Equal(MeowState.GiveGift, cat.meowState);
        Assert.Equal(new[] { (int)RewardType.LEGENDARY, (int)RewardType.RARE }, data.rewardAcquired);
        Assert.Equal(1, rig.Saved("ChocolatePudding"));
    }

    /// <summary>
    /// Choux is accepted by a free cat in the table above, so the refusal here comes from the dance
    /// state the cat is held in. Nothing may be lost: the count stays 1, the entry survives and no
    /// reward is queued.
    /// </summary>
    [Fact]
    public void A_cake_for_a_cat_held_in_a_locked_state_stays_in_the_inventory()
    {
        using var rig = ItemDropRig.Open();
        PlayerData.Current!.rewardAcquired = null;
        var cat = rig.Garden.Hold(0, new Vector3(1f, -3f, 0f));
        cat.GetStateMachine().ChangeState<MeowDanceState>(3.4f);
        var entry = rig.Entry("Choux", 1);
        rig.DropAt(entry, ItemDropRig.On(cat));
        Assert.Equal(1, entry.mQuatity);
        Assert.True(entry.IsAlive());
        Assert.Null(PlayerData.Current.rewardAcquired);
    }

    /// <summary>
    /// Candy ignores the rabbit, dog and exotic conditions but not dirt, which makes the dirty cat
    /// a real refusal. The other two drops hit no cat at all, and all three must end alike, with
    /// the count still 2 and no drag copy left.
    /// </summary>
    [Fact]
    public void Dropped_on_nothing_on_the_ground_or_on_a_dirty_cat_an_item_goes_back_with_its_count()
    {
        using var rig = ItemDropRig.Open();
        var cat = rig.Garden.Hold(0, new Vector3(1f, -3f, 0f));
        cat.IsDirtyTime = true;
        foreach (var (name, at) in new[]
                 {
                     ("nothing", new Vector3(5000f, 5000f, 0f)),
                     ("bare ground", rig.Garden.Centre + new Vector3(-4f, 2f, 0f)),
                     ("dirty cat", ItemDropRig.On(cat)),
                 })
        {
            var entry = rig.Entry("Candy", 2);
            rig.DropAt(entry, at);
            Assert.True(entry.mQuatity == 2 && rig.Saved("Candy") == 2 && entry.mDraggingItem is null, name);
        }
        Assert.Empty(rig.Posted);
    }

    [Fact]
    public void The_last_item_of_a_kind_leaves_the_panel_and_the_toy_counts()
    {
        using var rig = ItemDropRig.Open();
        var cat = rig.Garden.Hold(0, new Vector3(1f, -3f, 0f));
        var entry = rig.Entry("SpringPotion", 1);
        rig.DropAt(entry, ItemDropRig.On(cat));
        // Using the last one removes the key from the saved effects instead of leaving a zero. The
        // panel entry is checked a frame later, and the Cupcake event must still arrive although
        // the entry goes away.
        Assert.False(PlayerData.Current!.effects!.ContainsKey("SpringPotion"));
        rig.Host.Frames();
        Assert.False(entry.IsAlive());
        Assert.Equal(new[] { (T.Cupcake, false) }, rig.Posted);
    }

    [Fact]
    public void Pressing_an_entry_starts_its_drag_and_clears_its_new_mark()
    {
        using var rig = ItemDropRig.Open();
        var entry = (EffectItemBehaviour)rig.Entry("Candy", 1);
        PlayerData.Current!.listEffectNotice = new() { ["Candy"] = 1 };
        entry.notice!.SetActive(true);
        entry.OnPointerDown();
        Assert.False(entry.notice.ActiveSelf);
        // Pressing sets the notice count to 0 but keeps its key, so reading it by index still
        // works.
        Assert.Equal(0, PlayerData.Current.listEffectNotice["Candy"]);
        Assert.NotNull(entry.mDraggingItem);
        // The dragged object is a copy, so the entry itself stays in the panel and ending the drag
        // there only has to drop the copy.
        Assert.NotSame(entry, entry.mDraggingItem);
        entry.endDragOnPanel();
        Assert.Null(entry.mDraggingItem);
    }
}
