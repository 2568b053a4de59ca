/*
 * Tests the board that announces newly unlocked clothes when the garden opens at a higher level
 * than the one last recorded. Start seeds the preferences and the saved level and opens the
 * garden; the tests then read the board's visibility, its picked clothes and the garden's isInited
 * flag. While the board is open the garden's own start waits, and closing the board releases it. A
 * second visit is made by relaunching the host and calling Start without a last-seen level, so
 * that the stored values are not seeded again.
 */
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.UI;
using Vadurir.Game.Tests.Shop;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden;
using Vadurir.Garden.Controller;
using Vadurir.UI.Dialogs;
using Vadurir.Shop;
using Vadurir.UI.Pools;
using static Vadurir.Garden.WhatNewController;

namespace Vadurir.Game.Tests.Garden;

public class WhatNewTests
{
    /// <summary>A garden started at <paramref name="level"/>; a last-seen level of none means the board was never asked.</summary>
    private static GardenRig Start(GameHost host, int level, int? lastSeen, Action<PlayerData>? setup = null)
    {
        var prefs = host.Runtime.Preferences;
        // Must happen before the garden opens, because the board makes its decision during the
        // opening. Both keys go together: the first marks that an earlier visit took place, the
        // second holds its level.
        if (lastSeen is { } seen)
        {
            prefs.SetInt(FirstTimeKey, 1);
            prefs.SetInt(CurrentLevelKey, seen);
        }
        // The caller's setup runs after the level is assigned, so it sees that level and may
        // override it.
        return GardenRig.Open(host, 0, d =>
        {
            d.level = level;
            setup?.Invoke(d);
        });
    }

    private static WhatNewController Board(GardenRig rig) => rig.Garden.whatNew!.GetComponent<WhatNewController>()!;

    /// <summary>
    /// Filters the children of the item slots by name and active state, so other objects in a slot
    /// are not counted as clothes. Callers that poll call it afresh and see the current state.
    /// </summary>
    private static IEnumerable<GameObject> ShownIcons(WhatNewController board) =>
        board.ItemsImages.SelectMany(i => i.Transform.Children).Select(t => t.GameObject).Where(g => g.ActiveSelf && g.Name.StartsWith("ClothImage", StringComparison.Ordinal));

    [Fact]
    public void The_first_start_shows_nothing_and_records_the_level_and_the_same_level_again_shows_nothing()
    {
        // A plain variable with try and finally, since a using variable can't be reassigned and
        // the host is replaced by its relaunched successor. The finally disposes whichever host is
        // current.
        var host = GameHost.Boot();
        try
        {
            var rig = Start(host, 5, null);
            Assert.False(Board(rig).GameObject.ActiveSelf);
            // Nothing is announced, yet both keys are written, so that the next visit has a level
            // to compare with.
            Assert.Equal((1, 5), (host.Runtime.Preferences.GetInt(FirstTimeKey), host.Runtime.Preferences.GetInt(CurrentLevelKey)));
            Assert.True(rig.Garden.isInited);
            Assert.Null(Board(rig).OnFailedLoad);
            rig.Dispose();

            host = OfferRig.Relaunched(host);
            using var again = Start(host, 5, null);
            Assert.False(Board(again).GameObject.ActiveSelf);
            Assert.True(again.Garden.isInited);
        }
        finally { host.Dispose(); }
    }

    [Fact]
    public void A_level_up_between_visits_announces_the_new_level_only_and_a_stop_before_closing_does_not_repeat_it()
    {
        var host = GameHost.Boot();
        try
        {
            // Two levels were gained, from 4 to 6, but the clothes must all be from level 6; those
            // of level 5 are passed over.
            var rig = Start(host, 6, 4);
            var board = Board(rig);
            Assert.True(board.GameObject.ActiveSelf);
            // The level is stored when the board opens and not when it closes, which is why
            // leaving with the board still open does not bring it back.
            Assert.Equal(6, host.Runtime.Preferences.GetInt(CurrentLevelKey));
            Assert.Equal(4, board.picked.Distinct().Count());
            Assert.All(board.picked, c => Assert.Equal(6, c.mUnlockLevel));
            // The garden's own start waits for the board.
            Assert.False(rig.Garden.isInited);
            rig.Dispose();

            host = OfferRig.Relaunched(host);
            using var again = Start(host, 6, null);
            Assert.False(Board(again).GameObject.ActiveSelf);
            Assert.True(again.Garden.isInited);
        }
        finally { host.Dispose(); }
    }

    [Fact]
    public void Of_six_clothes_at_a_level_four_different_are_shown_and_a_level_without_any_shows_nothing()
    {
        using var host = GameHost.Boot();
        var model = GameModel.Instance;
        // Two more heads join the level 9 clothes of the catalogue to make the six in the test's
        // name.
        var extra = Enumerable.Range(0, 2).Select(i => new ShopItemProperty { Id = "Extra" + i, Name = "Extra", Rare = 1, Type = ShopItemType.Head, UnlockLevel = 9, Currency = "gold", Cost = 10 });
        model.HeadItemConfig = model.HeadItemConfig.Concat(extra.Select(p => new ItemInShopconfig(p.Id, p))).ToArray();
        var seen = new HashSet<string>();
        for (int run = 0; run < 4; run++)
        {
            // The last-seen level has to be seeded with 8 on each run, because showing the board
            // stores 9 and would keep the next run silent.
            using var rig = Start(host, 9, 8);
            var board = Board(rig);
            Assert.Equal(4, board.picked.Distinct().Count());
            Assert.All(board.picked, c => Assert.Equal(9, c.mUnlockLevel));
            seen.UnionWith(board.picked.Select(c => c.mID));
            rig.Leave();
        }
        // Each run shows four clothes, so a choice that never varied would leave exactly four ids
        // here.
        Assert.True(seen.Count > 4, string.Join(", ", seen));

        // Moves the level 3 clothes of all four slots down to level 2, so that going from 2 to 3
        // unlocks nothing. The level must still be recorded and the garden must start without the
        // board.
        foreach (var array in new[] { model.HeadItemConfig, model.FaceItemConfig, model.NeckItemConfig, model.WingItemConfig })
            foreach (var entry in array.Where(e => e.itemCalled.UnlockLevel == 3)) entry.itemCalled.UnlockLevel = 2;
        using var none = Start(host, 3, 2);
        Assert.False(Board(none).GameObject.ActiveSelf);
        Assert.Equal(3, host.Runtime.Preferences.GetInt(CurrentLevelKey));
        Assert.True(none.Garden.isInited);
    }

    [Fact]
    public void The_board_closes_only_3_s_after_the_last_cloth_popped_in_and_then_the_gift_boxes_open()
    {
        using var host = GameHost.Boot();
        // A pending reward is put in the save so that there is a box to open once the board is
        // gone.
        using var rig = Start(host, 6, 5, d => d.rewardAcquired = new List<int> { 7 });
        var board = Board(rig);
        var pool = EffectPool.Instance!;
        Assert.False(rig.Garden.IsShowingUnbox);

        host.StepUntil(() => ShownIcons(board).Count() == 4, 300, "the four clothes");
        Assert.True(pool.LiveCount(effectsIndex.smokeTop) > 0);
        Assert.All(ShownIcons(board), icon => Assert.NotNull(icon.GetComponent<Image>()));
        host.Seconds(PuffSeconds + 0.1f);
        Assert.Equal(0, pool.LiveCount(effectsIndex.smokeTop));

        // Counted from the fourth cloth, DoClose comes at CompleteDelaySeconds + PuffSeconds -
        // 0.9, and the check after it 0.2 s later, still too early to close. The 0.6 s that follow
        // bring the total to CompleteDelaySeconds + PuffSeconds - 0.1, when the close button must
        // be there. A change to PuffSeconds shifts all these moments.
        host.Seconds(CompleteDelaySeconds - 1f);
        board.DoClose();
        host.Seconds(0.2f);
        Assert.True(board.GameObject.ActiveSelf);
        Assert.False(board.UIClose!.ActiveSelf);
        Assert.False(rig.Garden.IsShowingUnbox);

        host.Seconds(0.6f);
        Assert.True(board.IsCompleted);
        Assert.True(board.UIClose.ActiveSelf);
        host.TapPixel(GameHost.UiLocator(board.UIClose)!.Value);
        host.Seconds(CloseSeconds + 0.2f);
        Assert.False(board.GameObject.ActiveSelf);
        Assert.True(rig.Garden.IsShowingUnbox);
        // The completion callback is dropped once it has been used, and another DoClose on the
        // closed board leaves it closed.
        Assert.Null(board.OnCompletedLoad);
        board.DoClose();
        Assert.False(board.GameObject.ActiveSelf);
    }

    // The garden opens on the bus stop, where a back key the board let through would ask to quit.
    [Fact]
    public void The_back_key_answers_as_the_close_button_does_and_never_reaches_the_garden_behind_the_board()
    {
        using var host = GameHost.Boot();
        using var rig = Start(host, 6, 5);
        var board = Board(rig);
        int screen = SimulationInstanceBehaviour.currentScreenIndex;
        // Covers the two things a back key could do in the garden behind the board: change the
        // screen or open the question about quitting.
        void NothingElse()
        {
            Assert.Equal(screen, SimulationInstanceBehaviour.currentScreenIndex);
            Assert.Null(host.Component<DialogYesNo>());
        }

        // Waits out the time in which the garden ignores the back key; otherwise the key could be
        // swallowed there and the test would pass without the board having done anything.
        host.Seconds(SimulationInstanceBehaviour.BackKeyQuietSeconds + 0.5f);
        Assert.False(board.IsCompleted);
        host.PressEscape();
        // As long as a close would take, so that one wrongly begun by the key would show in the
        // next check.
        host.Seconds(CloseSeconds + 0.2f);
        Assert.True(board.GameObject.ActiveSelf);
        NothingElse();

        host.StepUntil(() => board.IsCompleted, 600, "the end of the show");
        host.PressEscape();
        host.Seconds(CloseSeconds + 0.2f);
        Assert.False(board.GameObject.ActiveSelf);
        Assert.True(rig.Garden.isInited);
        NothingElse();
    }
}
