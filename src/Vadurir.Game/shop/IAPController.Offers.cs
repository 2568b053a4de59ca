/*
 * Turns offer items written as "type,value1,value2" into changes to the current saved game.
 * AddSpecialOfferItems takes a whole bundle and AddItem a single item; both go through Grant,
 * which edits the data at once and queues counter and effect updates in a list. The callers save
 * first and run that list afterwards. The garden and the puzzle may each be absent: some kinds are
 * then still saved without a visual update, while others are skipped.
 */
using System.Globalization;
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core.App;
using Vadurir.Core.Model;
using Vadurir.Core.Offers;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Engine.Core;
using Vadurir.Garden.Controller;
using Vadurir.LiveOps;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.PowerUps;
using Vadurir.Wardrobe;

namespace Vadurir.Shop;

// Granting an offer's bundle: every item changes the saved game in memory, then one save, then the offer is
// marked bought, and only then the flying icons, the counters, the inventory and the thanks.
public static partial class IAPController
{
    public const int FewIcons = 5, ManyIcons = 10, ManyIconsAbove = 1000;
    public const string FlyLayer = "top";
    public const int FlyOrder = 10;

    /// <summary>
    /// The order matters: the index plus 7 is the reward number stored for the box, the same 7, 8
    /// and 9 that GiftSlot.BuyTheBox uses.
    /// </summary>
    private static readonly string[] BoxTypes = { "BOXCOMMON", "BOXRARE", "BOXLEGENDARY" };
    /// <summary>
    /// The index picks both the saved stock and the entry in the puzzle's power-up list, so this
    /// order must match the two.
    /// </summary>
    private static readonly string[] PowerUpTypes = { "CATPAW", "CATGALLOP", "CATANGEL" };

    /// <summary>Grants a bundle; with a dialog, the dialog's offer is marked bought and the dialog thanks the player.</summary>
    public static void AddSpecialOfferItems(IReadOnlyList<string>? items, DialogOffer? dialog)
    {
        // An empty bundle or a missing player ends here, with the offer not marked bought and the
        // dialog left open.
        if (items is not { Count: > 0 } || PlayerData.Current is not { } data) return;
        data.rewardAcquired ??= new List<int>();
        bool boxBought = false;
        var after = new List<Action>();
        foreach (var item in items)
        {
            var p = item.Split(',');
            // An entry with fewer than three fields is skipped and further fields are ignored:
            // "COIN,0,500" adds 500 coins, "COIN,500" adds nothing.
            if (p.Length >= 3) Grant(p[0], p[1], p[2], ref boxBought, dialog, after);
        }
        PlayerData.Save();
        AnalyticManager.Instance.SetOfferConversionEvents(dialog?.OfferName ?? "");
        dialog?.MarkBought();
        foreach (var a in after) AppManager.SafeCall(a);
        if (dialog is not null) dialog.CloseAfterBuy();
        // With a dialog the boxes open once its thanks is closed; a grant without one opens them now.
        else if (boxBought) SimulationInstanceBehaviour.Instance?.DoUnboxReward(ShopManager.UnboxDelaySeconds);
    }

    /// <summary>Grants one item and saves.</summary>
    public static void AddItem(string type, string value1, string value2, ref bool isBoxBought, DialogOffer? dialog)
    {
        // Boxes are not opened here; the caller learns of them through isBoxBought.
        var after = new List<Action>();
        Grant(type, value1, value2, ref isBoxBought, dialog, after);
        PlayerData.Save();
        foreach (var a in after) AppManager.SafeCall(a);
    }

    /// <summary>5 icons fly for up to 1,000, 10 for more.</summary>
    public static int IconsFor(int quantity) => quantity <= ManyIconsAbove ? FewIcons : ManyIcons;

    /// <summary>
    /// isBoxBought is only ever raised, never lowered, so one flag can be passed through a whole
    /// bundle and still tell whether an item set it.
    /// </summary>
    private static void Grant(string type, string value1, string value2, ref bool isBoxBought, DialogOffer? dialog, List<Action> after)
    {
        if (PlayerData.Current is not { } data) return;
        // Applies to all kinds, so even a CAT or REFILL entry, which makes no use of the number,
        // needs a whole number as its third field or it is skipped.
        if (!int.TryParse(value2, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int q)) return;
        // Null outside the simulation scene even if an instance exists, which is what the checks
        // below rely on.
        var garden = GameUtils.IsInSimulationScene() ? SimulationInstanceBehaviour.Instance : null;
        var puzzle = GameInstanceBehaviour.Instance;
        int icons = IconsFor(q);
        Vector3 from = DialogOffer.FlyFrom;
        switch (type)
        {
            case "COIN":
                data.coin += q;
                if (garden is not null) after.Add(() =>
                {
                    garden.UpdateCoinAndDiamond(true);
                    if (dialog is not null) garden.ShowCoinFlyEffect(from, icons, 1f, FlyLayer, FlyOrder);
                });
                break;
            case "DIAMOND":
                data.diamond += q;
                if (garden is not null) after.Add(() =>
                {
                    garden.UpdateCoinAndDiamond(true);
                    if (dialog is not null) garden.ShowDiamondFlyEffect(from, icons, 1f, FlyLayer, FlyOrder);
                });
                break;
            case "FISH":
                data.fish += q;
                if (garden is not null) after.Add(() =>
                {
                    garden.ShowFishFlyEffect(Vector3.Zero, FewIcons, 1f, FlyLayer, FlyOrder);
                    // Reads the total when the queue runs, so it includes fish added by later
                    // items of the same bundle.
                    garden.FoodBowl?.UpdateFoodNumber(data.fish);
                });
                break;
            case "CAT":
                // A cat needs the garden and a value1 that names a breed; otherwise the item is
                // dropped. One cat is given whatever the quantity says.
                if (garden is null || !Enum.TryParse<MeowSkin>(value1, out var skin) || !CatTemplates.IsBreed(skin)) return;
                ToInventory(p => p.returnCatToPanel(new MeowProperties(skin), true, true), l => l.addCatToFirst(new MeowProperties(skin)));
                GameModel.AddNewItemToInventory(1);
                after.Add(() => RefreshInventory(garden));
                break;
            case "TOY":
                if (garden is null) return;
                ToInventory(p => p.returnEffectToPanel(value1, q), l => l.addEffectToList(value1, q));
                GameModel.AddNewItemToInventory(1);
                GameModel.addListEffectNotice(data.listEffectNotice ??= new(), value1);
                after.Add(() => RefreshInventory(garden));
                break;
            case "CLOTHHEAD" or "CLOTHFACE" or "CLOTHNECK" or "CLOTHWINGS":
                if (garden is null) return;
                string slot = OfferTerms.ClothSlot(type);
                ToInventory(p => p.returnClothToPanel(slot, value1, true), l => l.insertClothToFirst(slot, value1, 1));
                GameModel.AddNewItemToInventory(1);
                GameModel.addListClothNotice(data.listClothNotice ??= new(), slot, value1);
                after.Add(() => RefreshInventory(garden));
                break;
            case "BOXCOMMON" or "BOXRARE" or "BOXLEGENDARY":
                var boxes = data.rewardAcquired ??= new List<int>();
                // One entry per box: BOXRARE has index 1, so a quantity of 2 appends 8 twice.
                for (int i = 0; i < q; i++) boxes.Add(7 + Array.IndexOf(BoxTypes, type));
                // The boxes are stored in either case, but the flag that leads to unboxing is
                // raised only when the garden is there.
                if (garden is not null) isBoxBought = true;
                break;
            case "CATPAW" or "CATGALLOP" or "CATANGEL":
                int k = Array.IndexOf(PowerUpTypes, type);
                // Each arm adds to the saved stock and yields the new total, which the queued
                // update then shows on the bar.
                int stock = k switch
                {
                    0 => data.powerupbreak += q,
                    1 => data.powerupclear += q,
                    _ => data.powerupdestroy += q,
                };
                // The index check keeps a bar with fewer entries from being read past its end; the
                // stock is already added by then.
                if (puzzle is not null && PowerUpManager.Instance is { } bar && k < bar.powerList.Count)
                    after.Add(() => bar.powerList[k].UpdateQuantity(stock));
                break;
            case "MATCH3TURN":
                // Turns go straight to the running puzzle and not into the saved data, so without
                // a puzzle they have no effect.
                puzzle?.addTurn(q);
                break;
            case "REFILL":
                // loadBusNew takes every bus off the stop before it fills the five slots.
                garden?.loadBusNew();
                break;
            case "UNLIMITSTORAGE":
                data.HavePurchasedUnlimitStorage = true;
                break;
        }
    }

    // The inventory panel edits the saved lists in place; without one the saved lists are edited directly.
    private static void ToInventory(Action<PanelItemBehaviour> panel, Action<ScrollRectBehaviour> list)
    {
        if (PanelItemBehaviour.Instance is { } p) panel(p);
        else list(ScrollRectBehaviour.Of());
    }

    /// <summary>
    /// Queued by the cat, toy and cloth cases, so it runs after the save and once for each such
    /// item in the bundle.
    /// </summary>
    private static void RefreshInventory(SimulationInstanceBehaviour garden)
    {
        ScrollRectBehaviour.Of().updateNumOfItem();
        PanelItemBehaviour.Instance?.updateNotice();
        garden.turnOnNotifyNewItem();
    }
}
