/*
 * Tests the go button on the rows of the missions panel: its picture, title and listeners, and
 * where a tap leads. Open boots a host, opens a garden, starts the missions and shows the panel,
 * and the tests then invoke a row's button and step time until the panel has closed and the target
 * has opened. The targets are the bus stop screen, the invitation dialog, the shop's toy card and
 * the dressing room. Several tests change a row's mission item after the panel is built, so the
 * order of those steps matters.
 */
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.Model;
using Vadurir.Engine.UI;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden.Controller;
using Vadurir.Missions;
using Vadurir.Shop;
using static Vadurir.Missions.MissionValue;
using static Vadurir.Game.Tests.Missions.MissionRig;

namespace Vadurir.Game.Tests.Missions;

public class MissionGoButtonTests
{
    /// <summary>
    /// The caller takes over the host and the rig and has to dispose both; the discards in the
    /// tests do so in reverse order, the rig before its host. With cats left at 0 the first garden
    /// gets no cat list at all, otherwise cats with the ids 1 to cats.
    /// </summary>
    private static (GameHost host, GardenRig rig, MissionHud hud) Open(string normal, int cats = 0)
    {
        var host = Boot(normal);
        var rig = GardenRig.Open(host, 0, d => d.gardens![0].catList = cats == 0 ? null
            : Enumerable.Range(1, cats).ToDictionary(i => i, i => new MeowProperties(MeowSkin.Manx) { id = i }));
        Control.Init();
        host.Frames(3);
        // The panel exists only once the garden has run some frames, so its absence is reported
        // here and not as a null reference later on.
        var hud = MissionHud.Instance ?? throw new InvalidOperationException("no missions panel in the garden");
        hud.OnTouchMissionButton();
        host.Seconds(0.6);
        return (host, rig, hud);
    }

    /// <summary>
    /// The go action uses the same button that shows a mission as waiting for its claim, so
    /// picture, title and listener are all checked on this one.
    /// </summary>
    private static Button Go(LayoutControl row) => row.btnClaimWaiting;

    private static string? Picture(LayoutControl row) => Go(row).GetComponent<Image>()!.Sprite?.Name;

    [Fact]
    public void Reopening_the_panel_leaves_one_play_action_and_one_tap_closes_it_and_moves_to_the_bus_stop()
    {
        var (host, rig, hud) = Open(Normal((1, "level up", ""), (1, "tap cat", "")));
        using var _ = host;
        using var __ = rig;
        // Open has already shown the panel once, so this makes three showings. A listener added at
        // each of them without removing the last would give a count of 3 below, not 1.
        for (int i = 0; i < 2; i++)
        {
            hud.OnTouchBackKey();
            host.Seconds(0.6);
            hud.OnTouchMissionButton();
            host.Seconds(0.6);
        }
        var play = hud.missionLayouts.First(r => r.Items!.misionType == MissionsType.LevelUp);
        var tap = hud.missionLayouts.First(r => r.Items!.misionType == MissionsType.TapCat);
        Assert.Equal(1, Go(play).OnClick.ListenerCount);
        Assert.Equal(GameText.Instance.TEXT_PREFAB_BUS_INFO_PLAY, play.claimWaitingTitle.Value);
        Assert.Equal(Runtime(host).Sprites.Get(play.ClaimActiveSprite)!.Name, Picture(play));
        // A mission without a go action keeps the inactive picture and must have no listener, so
        // that a tap on it does nothing.
        Assert.Equal(0, Go(tap).OnClick.ListenerCount);
        Assert.Equal(MissionGo.None, tap.GoAction);
        Assert.Equal(Runtime(host).Sprites.Get(tap.ClaimDeActiveSprite)!.Name, Picture(tap));

        // Starting from another screen makes the move visible, as the index must come back to 0.
        SimulationInstanceBehaviour.currentScreenIndex = 2;
        Go(play).OnClick.Invoke();
        host.Seconds(0.6);
        Assert.False(GameConsts.IsBoardMissionActive);
        Assert.Equal(0, SimulationInstanceBehaviour.currentScreenIndex);
    }

    [Fact]
    public void Invite_closes_the_panel_for_the_invitations_and_closing_them_opens_the_panel_again()
    {
        var (host, rig, hud) = Open(Normal((1, "tap cat", "")));
        using var _ = host;
        using var __ = rig;
        var row = hud.missionLayouts[0];
        // The tap mission of this row has no go action of its own, so the invitation is registered
        // by hand.
        row.RegisterInvite();
        Assert.Equal(GameText.Instance.TEXT_INVITE, row.claimWaitingTitle.Value);
        Go(row).OnClick.Invoke();
        // The wait covers the closing of the panel and the opening of the dialog that follows it.
        host.Seconds(1.2);
        Assert.False(GameConsts.IsBoardMissionActive);
        var invite = Assert.IsType<Vadurir.Social.DialogInviteFriends>(Vadurir.Core.App.AppManager.mCurrentActiveDialog);

        invite.OnTouchBackKey();
        host.Seconds(1.2);
        Assert.True(invite.IsDestroyed);
        Assert.True(GameConsts.IsBoardMissionActive);
    }

    [Fact]
    public void Buy_opens_the_shop_on_its_toys_and_then_the_toys_card()
    {
        var (host, rig, hud) = Open(Normal((1, "toy", "")));
        using var _ = host;
        using var __ = rig;
        var row = hud.missionLayouts[0];
        // The sheet row names no toy, so the toy is set on the item afterwards. UpdateLanguage
        // then has to run to bring the row's action and title in line with it.
        row.Items!.toyType = ToyType.Carrot;
        row.UpdateLanguage();
        Assert.Equal((MissionGo.BuyToy, "BUY"), (row.GoAction, row.claimWaitingTitle.Value));
        Go(row).OnClick.Invoke();
        // The toy's name is held here from the tap until the shop has opened its card, and it must
        // be null again afterwards.
        Assert.Equal("Carrot", row.PendingToy);
        host.Seconds(1);
        Assert.False(GameConsts.IsBoardMissionActive);
        var shop = ShopManager.Instance!;
        Assert.True(shop.Root.ActiveSelf);
        Assert.Equal(ShopManager.ShopTab.Toys, shop.currTab);
        Assert.Null(row.PendingToy);
        var card = shop.UIShopDetails!;
        Assert.Same(card, Vadurir.Core.App.AppManager.mCurrentActiveDialog);
        Assert.Equal(("Carrot", ShopDetails.TypeItems.Toys), (card.IdItem, card.typeItems));
    }

    [Fact]
    public void The_dressing_room_opens_on_the_cat_wearing_the_dearest_required_cloth_else_the_last_cat()
    {
        var (host, rig, hud) = Open(Normal((1, "tap cat", "")), cats: 3);
        using var _ = host;
        using var __ = rig;
        var model = GameModel.Instance;
        // Sorted by price, so the first entry is the cheapest head item and the last the dearest.
        var heads = model.GetHeadItemConfig().Select(c => c.itemCalled).OrderBy(p => p.Cost).ToArray();
        var (cheap, dear) = (heads[0], heads[^1]);
        // If the prices were equal, the choice between the two wearers below would prove nothing.
        Assert.True(dear.Cost > cheap.Cost);
        var cats = rig.Garden.gardenList.SelectMany(g => g.meowList).ToArray();
        Assert.True(cats.Length >= 2, $"the rig has {cats.Length} cats");
        // All heads are bared first, so the next assertion meets the case in which nobody wears a
        // required item.
        foreach (var cat in cats) cat.meowProperties.clothHead = "";
        var required = new[] { ("Head", cheap.Id), ("Head", dear.Id) };

        // With no wearer, the last cat is chosen.
        Assert.Same(cats[^1], LayoutControl.DressCandidate(rig.Garden.gardenList, required, model));
        // The dear item goes to the first cat and the cheap one to the last. A choice by position
        // or by the first match in the required list would then pick the wrong cat.
        cats[0].meowProperties.clothHead = dear.Id;
        cats[^1].meowProperties.clothHead = cheap.Id;
        Assert.Same(cats[0], LayoutControl.DressCandidate(rig.Garden.gardenList, required, model));
        // Without a garden there is no last cat to fall back on, so the result is null.
        Assert.Null(LayoutControl.DressCandidate(Array.Empty<Vadurir.Garden.GardenBehaviour>(), required, model));
    }

    [Fact]
    public void Dress_closes_the_panel_and_opens_the_dressing_room_on_the_wearer_once_a_second_tap_being_ignored()
    {
        var host = Boot(Normal((1, "dress your cat", "")));
        var head = GameModel.Instance.GetHeadItemConfig()[1].ID;
        var rig = GardenRig.Open(host, 0, d =>
        {
            var (first, _) = SimulationInstanceBehaviour.GardensOf(0);
            d.gardens![first].isUnblock = true;
            // Just the middle one of three cats wears the item. Opening the room on the first or
            // the last cat would therefore show up as a wrong name.
            d.gardens[first].catList = Enumerable.Range(1, 3).ToDictionary(i => i,
                i => new MeowProperties(MeowSkin.Manx) { id = i, name = "cat" + i, clothHead = i == 2 ? head : "" });
        });
        using var _ = host;
        using var __ = rig;
        Control.Init();
        host.Frames(3);
        var hud = MissionHud.Instance!;
        hud.OnTouchMissionButton();
        host.Seconds(0.6);
        var row = hud.missionLayouts[0];
        // The required item is written into the row after the panel has been built, in the slot
        // and id form "Head." plus the id, as the sheet row names no clothes.
        row.Items!.clothesID = new() { new Vadurir.Wardrobe.ClothesID("Head." + head) };
        Assert.Equal(MissionGo.Dress, row.GoAction);

        Go(row).OnClick.Invoke();
        // The running sequence is kept in StartLastDress. A second tap must leave the same object
        // there and not start another, and the field is null again once the room is open.
        var sequence = row.StartLastDress;
        Assert.NotNull(sequence);
        Go(row).OnClick.Invoke();
        Assert.Same(sequence, row.StartLastDress);
        host.Seconds(1.5);
        Assert.False(GameConsts.IsBoardMissionActive);
        var room = Vadurir.Wardrobe.DressingRoomBehaviour.Instance!;
        Assert.Equal("cat2", room.currentMeow!.meowProperties.name);
        Assert.Null(row.StartLastDress);
    }

    private static Vadurir.Engine.Core.EngineRuntime Runtime(GameHost host) => host.Runtime;
}
