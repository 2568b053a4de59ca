/*
 * Builds the object trees for unlocking a garden, choosing a world and extending the population,
 * and registers a factory for each. Each builder follows the same path: prepare the skin, create
 * the root and dimmer, grow the panel in one chain that stores parts in locals, then add the
 * behaviour and copy the locals into it. Button handlers capture the variable that the last step
 * sets, so they work once the chain has finished. PriceButton, PriceLabel, Card and Tick build the
 * repeated pieces. Child order matters in places, because price texts are found by index.
 */
using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Dialogs;

/// <summary>
/// The garden's own dialogs in the UI skin: unlocking a garden (its picture, title, coin and diamond prices with
/// their sale variants), the world dialog with a card per world, and the capacity dialog.
/// </summary>
public static class GardenDialogTemplates
{
    /// <summary>
    /// Two of these stand side by side. At x = -128 and 128 they span -243 to -13 and 13 to 243, a
    /// gap of 26; the population dialog uses 124, which leaves 18. A width above 248 would make
    /// that second pair overlap.
    /// </summary>
    public const float PriceButtonWidth = 230, PriceButtonHeight = 104;

    /// <summary>
    /// Stores factories only; sprites and objects are made when a factory is invoked.
    /// </summary>
    public static void Register(EngineRuntime runtime)
    {
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_UNBLOCK_GARDEN, () => Unblock(runtime));
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_GARDEN, () => Worlds(runtime));
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_EXTEND_POPULATION, () => ExtendPopulation(runtime));
    }

    /// <summary>The locked gardens in price order (global indices 1 to 10).</summary>
    public static IEnumerable<string> LockableGardenIds() =>
        GardenScenes.GardenIds[WorldType.Earth].Concat(GardenScenes.GardenIds[WorldType.Sky]).Concat(GardenScenes.GardenIds[WorldType.WonderLand]).Skip(1);

    private static GameObject Unblock(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        var root = DialogKit.Root(runtime, "DialogUnblockGarden", out var dimmer);
        // Shown over a garden the player can still swipe away from: nothing dims it or catches presses around it.
        dimmer.RaycastTarget = false;
        // Set by the last step of the chain; until then a handler would find null here.
        DialogUnblockGardenBehaviour dialog = null!;
        UiText title = null!, description = null!;
        // The avatar is 430 by 573 inside a masked window of 430 by 250, so its width fits exactly
        // and its height is cropped. Placed 40 below the window's centre, it shows the strip from
        // 85 below to 165 above its own middle.
        Image avatar = null!;
        // Each currency has a plain and a sale button in the same place with the same handler. The
        // sale pair starts inactive, and the dialog's enable() activates one pair and deactivates
        // the other according to the garden's sale percentage.
        Button coin = null!, coinSale = null!, diamond = null!, diamondSale = null!;
        // Between the HUD's counters and its bottom row: the player weighs the prices against the coins shown.
        root.Child("Dialog", d => d.At(0, 8).Size(560, 660).Image(UiSprites.Panel)
            .Do(n => DialogKit.Title(n, out title, width: 460))
            .Child("Picture", f => f.Anchor(UiAnchor.Top).At(0, -150).Size(450, 270).Image(UiSprites.PanelInner)
                .Child("Window", m => m.Stretch(10, 10, 10, 10).Image(null, Color.White).Mask(showGraphic: false)
                    .Child("Avatar", a => a.Anchor(UiAnchor.Center).At(0, -40).Size(430, 573).Image(null, raycast: false).Do(x => avatar = x.Get<Image>())))
                .Child("Lock", l => l.Anchor(UiAnchor.BottomRight).At(-4, 4).Size(78, 78).Image(UiSprites.Badge, raycast: false)
                    .Child("Icon", i => i.Stretch(14, 14, 14, 14).Image(UiSprites.LockIcon, raycast: false))))
            .Child("Description", x => DialogKit.InkLabel(x.Anchor(UiAnchor.Top).At(0, -420).Size(480, 110), 30, TextAnchor.MiddleCenter, out description))
            .Do(n => coin = PriceButton(n, "BtnBuyCoin", UiSprites.ButtonOrange, UiSprites.Coin, -128, false, () => dialog.OnTouchCoinButton()))
            .Do(n => coinSale = PriceButton(n, "BtnBuyCoinSale", UiSprites.ButtonOrange, UiSprites.Coin, -128, true, () => dialog.OnTouchCoinButton()))
            .Do(n => diamond = PriceButton(n, "BtnBuyDiamond", UiSprites.ButtonPrimary, UiSprites.DiamondIcon, 128, false, () => dialog.OnTouchDiamondButton()))
            .Do(n => diamondSale = PriceButton(n, "BtnBuyDiamondSale", UiSprites.ButtonPrimary, UiSprites.DiamondIcon, 128, true, () => dialog.OnTouchDiamondButton()))
            .With<DialogUnblockGardenBehaviour>(u =>
            {
                DialogKit.Tweened(u, dimmer);
                // Has to follow Tweened, which is given the dimmer: cleared last, the field stays
                // null whatever that call stored.
                u.dimmer = null;
                u.title = title;
                u.description = description;
                u.avatar = avatar;
                u.BtnBuyCoin = coin;
                u.BtnBuyCoinSale = coinSale;
                u.BtnBuyDiamond = diamond;
                u.BtnBuyDiamondSale = diamondSale;
                // The ids start at global index 1, so slot k holds garden k + 1, matching the
                // index minus 1 by which the dialog reads textures: garden 3 is in slot 2. The
                // array has ten slots, so an eleventh id would throw.
                int k = 0;
                foreach (var id in LockableGardenIds()) u.textures[k++] = GardenArt.Backdrop(runtime.Sprites, id);
                dialog = u;
            }));
        return root.GameObject;
    }

    // Child 0 the price in force, child 1 (sale variant) the price before the sale, then the currency's icon.
    private static Button PriceButton(UiNode panel, string name, string sprite, string icon, float x, bool sale, Action click)
    {
        Button button = null!;
        // Across the height of 104, the plain price fills 14 to 90. On sale it shrinks to 10 to 66
        // and the old price takes 56 to 96, so the two boxes share 10 units. The left inset of 78
        // clears the icon, which ends at 74.
        panel.Child(name, b => b.Anchor(UiAnchor.Bottom).At(x, 40).Size(PriceButtonWidth, PriceButtonHeight).Image(sprite).Button(click)
            .Do(n => button = n.Get<Button>())
            .Child("Price", t => PriceLabel(t.Stretch(78, sale ? 10 : 14, 16, sale ? 38 : 14), sprite, 36))
            .Do(n =>
            {
                // Runs inside Do so that the chain can go on to the icon. Added after it, the old
                // price would no longer be child 1, where the dialog writes it.
                if (sale) n.Child("OldPrice", t => PriceLabel(t.Stretch(78, 56, 16, 8), sprite, 24));
            })
            .Child("Icon", i => i.Anchor(UiAnchor.Left).At(16, 2).Size(58, 58).Image(icon, raycast: false))
            .Active(!sale));
        return button;
    }

    private static void PriceLabel(UiNode node, string sprite, int size)
    {
        node.Label("", size, Color.White, TextAnchor.MiddleCenter);
        // Label must come first, as it creates the text that Fit returns. Half the size is an
        // integer division: 36 gives 18 and 24 gives 12.
        var text = DialogKit.Fit(node, size / 2);
        UiSkin.ButtonLabel(text, sprite);
    }

    private static GameObject Worlds(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        HudArt.Register(runtime.Sprites);
        var root = DialogKit.Root(runtime, "DialogGarden", out var dimmer);
        DialogGarden dialog = null!;
        // The cards are built before the DialogGarden exists, so they are collected here and given
        // their reference to it in the last step.
        var cards = new List<GardenInfor>();
        root.Child("Dialog", d => d.Size(690, 640).Image(UiSprites.Panel)
            .Do(n => DialogKit.Close(n, () => dialog.OnTouchCloseButton()))
            .Do(n =>
            {
                var worlds = new[] { WorldType.Earth, WorldType.Sky, WorldType.WonderLand };
                // Offsets are -214, 0 and 214; with cards 200 wide that leaves 14 between them and
                // 31 at each side of the 690 panel. A fourth card would be centred at 428, beyond
                // the panel's half width of 345.
                for (int i = 0; i < worlds.Length; i++) cards.Add(Card(runtime, n, worlds[i], (i - 1) * 214f));
            })
            .With<DialogGarden>(g =>
            {
                DialogKit.Tweened(g, dimmer);
                foreach (var c in cards) c.dialog = g;
                dialog = g;
            }));
        return root.GameObject;
    }

    private static GardenInfor Card(EngineRuntime runtime, UiNode panel, WorldType world, float x)
    {
        GardenInfor card = null!;
        Image board = null!, price = null!, rule = null!;
        UiText title = null!, value = null!;
        Button action = null!;
        // candy is the tick on the Rule plate, enough the one on the Price plate. Both plates
        // start inactive, as do the mask and the current-point badge.
        Toggle candy = null!, enough = null!;
        Transform current = null!, mask = null!;
        int condition = GardenInfor.ConditionGarden(world);
        // The condition counts from 1 like the global indices, hence the minus 1: 4 picks the
        // fourth lockable garden. A negative condition gives null and leaves the Rule plate
        // without a garden picture. Zero, or a number past the end of the list, makes ElementAt
        // throw.
        string? conditionId = condition < 0 ? null : LockableGardenIds().ElementAt(condition - 1);
        panel.Child("Card" + world, c => c.Anchor(UiAnchor.Center).At(x, -8).Size(200, 560).Image(UiSprites.PanelInner)
            .Do(n => board = n.Get<Image>())
            .Child("Picture", f => f.Anchor(UiAnchor.Top).At(0, -12).Size(176, 234).Image(null, Color.White).Mask(showGraphic: false)
                .Child("Scene", s => s.Stretch().Image(GardenArt.BusStop(runtime.Sprites, world).Name, raycast: false))
                .Child("Mask", m => m.Stretch().Image(null, DialogKit.CoverColor, raycast: false).Do(x => mask = x.GameObject.Transform).Active(false)
                    .Child("Lock", l => l.Anchor(UiAnchor.Center).Size(84, 84).Image(UiSprites.Badge, raycast: false)
                        .Child("Icon", i => i.Stretch(15, 15, 15, 15).Image(UiSprites.LockIcon, raycast: false)))))
            .Child("Title", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Top).At(0, -254).Size(184, 48), 30, TextAnchor.MiddleCenter, out title))
            .Child("Rule", r => r.Anchor(UiAnchor.Top).At(0, -308).Size(180, 76).Image(UiSprites.Panel).Do(x => rule = x.Get<Image>()).Active(false)
                .Child("Garden", g => g.Anchor(UiAnchor.Left).At(12, 0).Size(42, 56).Image(conditionId is null ? null : GardenArt.Backdrop(runtime.Sprites, conditionId).Name, raycast: false))
                .Child("Icon", i => i.Anchor(UiAnchor.Left).At(60, 0).Size(46, 46).Image(UiSprites.LockIcon, raycast: false))
                .Do(x => candy = Tick(x)))
            .Child("Price", p => p.Anchor(UiAnchor.Top).At(0, -392).Size(180, 66).Image(UiSprites.PriceTag).Do(x => price = x.Get<Image>()).Active(false)
                .Child("Icon", i => i.Anchor(UiAnchor.Left).At(10, 0).Size(44, 44).Image(UiSprites.Coin, raycast: false))
                // One line only: a box too low for two makes a long price shrink rather than wrap.
                .Child("Value", v => DialogKit.InkLabel(v.Stretch(52, 15, 44, 15), 28, TextAnchor.MiddleCenter, out value).Do(x => x.Get<UiText>().ResizeTextMinSize = 14))
                .Do(x => enough = Tick(x)))
            .Child("Action", b => b.Anchor(UiAnchor.Bottom).At(0, 16).Size(168, 82).Image(UiSprites.ButtonPrimary).Button().Do(x => action = x.Get<Button>())
                .Child("Icon", i => i.Stretch(54, 14, 54, 14).Image(HudArt.Arrow, raycast: false)))
            .Child("CurrentPoint", m => m.Anchor(UiAnchor.TopLeft).At(-10, 10).Size(70, 70).Image(UiSprites.Badge, raycast: false).Do(x => current = x.GameObject.Transform).Active(false)
                .Child("Icon", i => i.Stretch(12, 12, 12, 12).Image(UiSprites.HeartIcon, raycast: false)))
            .With<GardenInfor>(g =>
            {
                g.TypeGarden = world;
                g.ChangeToScene = GardenScenes.SceneName(world);
                g.UIGardenBoard = board;
                g.UIGardenTitle = title;
                g.UIGardenPrice = price;
                g.UIGardenRule = rule;
                g.UIGardenValue = value;
                g.UIGardenAction = action;
                g.UIUlockCandy = candy;
                g.UIPriceEnough = enough;
                g.CurrentPoint = current;
                g.Mask = mask;
                card = g;
            }));
        return card;
    }

    // A tick on the right of a plate: on when the plate's condition holds; the player cannot switch it.
    private static Toggle Tick(UiNode plate)
    {
        Toggle toggle = null!;
        plate.Child("Toggle", t => t.Anchor(UiAnchor.Right).At(-8, 0).Size(40, 40).Image(UiSprites.ToggleBack, raycast: false)
            .Child("Check", c => c.Stretch(4, 4, 4, 4).Image(UiSprites.Checkmark, raycast: false))
            .With<Toggle>(x =>
            {
                x.Interactable = false;
                // Check is added earlier in the chain, so the search by name finds it. Renaming
                // that child without changing this string would end in a null reference while the
                // card is being built.
                x.Graphic = t.GameObject.Transform.Find("Check")!.GameObject.GetComponent<Image>();
                toggle = x;
            }));
        return toggle;
    }

    // Children in the order the dialog reads them: 0 the picture, 1 the title, 2 the description, 3 buy, 4 later.
    private static GameObject ExtendPopulation(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        var root = DialogKit.Root(runtime, "DialogExtendPopulation", out var dimmer);
        DialogExtendPopulation dialog = null!;
        // PriceButton returns only the button, while this dialog needs the price text, so Buy
        // repeats the plain layout below and reads the text back once PriceLabel has created it.
        UiText title = null!, description = null!, later = null!, price = null!;
        // Anchors place the parts, so child order does not affect the layout but does decide the
        // indices. A new child of the panel belongs after Later; put earlier, it would shift those
        // behind it.
        root.Child("Dialog", d => d.Size(580, 560).Image(UiSprites.Panel)
            .Child("Picture", p => p.Anchor(UiAnchor.Top).At(0, -150).Size(150, 110).Image(UiSprites.PanelInner, raycast: false)
                .Child("Heart", h => h.Anchor(UiAnchor.Center).At(-22, 0).Size(72, 72).Image(UiSprites.HeartIcon, raycast: false))
                .Child("Plus", x => x.Anchor(UiAnchor.Center).At(34, 0).Size(60, 60).Label("+1", 36, P.Ink)))
            .Do(n => DialogKit.Title(n, out title))
            .Child("Description", x => DialogKit.InkLabel(x.Anchor(UiAnchor.Top).At(0, -270).Size(480, 130), 30, TextAnchor.MiddleCenter, out description))
            .Child("Buy", b => b.Anchor(UiAnchor.Bottom).At(124, 40).Size(PriceButtonWidth, PriceButtonHeight).Image(UiSprites.ButtonPrimary)
                .Button(() => dialog.OnBuyButtonClick())
                .Child("Price", t => t.Stretch(78, 14, 16, 14).Do(n => { PriceLabel(n, UiSprites.ButtonPrimary, 36); price = n.Get<UiText>(); }))
                .Child("Icon", i => i.Anchor(UiAnchor.Left).At(16, 2).Size(58, 58).Image(UiSprites.DiamondIcon, raycast: false)))
            .Do(n => DialogKit.BottomButton(n, "Later", UiSprites.ButtonSecondary, -124, 40, PriceButtonWidth, PriceButtonHeight, () => dialog.OnLaterButtonClick(), out later, 32))
            .With<DialogExtendPopulation>(e =>
            {
                DialogKit.Tweened(e, dimmer);
                e.txtTitle = title;
                e.txtDescription = description;
                e.txtLater = later;
                e.txtPrice = price;
                dialog = e;
            }));
        return root.GameObject;
    }
}
