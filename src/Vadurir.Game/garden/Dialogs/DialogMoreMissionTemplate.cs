/*
 * Registers a factory that builds the more-mission dialog: a title, two lines of text around a
 * star on an inner plate, a diamond button and an ad button. Build prepares the skin and icons,
 * then grows the tree in one chain that keeps texts and buttons in locals. The chain ends by
 * adding a DialogMoreMissionBehaviour and copying the locals into it, so parts must be made before
 * that step. Presses go straight to methods of that behaviour.
 */
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.UI;
using Vadurir.Match3.Levels;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Garden.Dialogs;

/// <summary>
/// The refill-buses dialog's template: a ribbon title, two lines of text around a picture of a full stop, then
/// the diamond button with its price and the free ad button.
/// </summary>
public static class DialogMoreMissionTemplate
{
    public static void Register(EngineRuntime runtime) =>
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_MORE_MISSION, () => Build(runtime));

    /// <summary>
    /// Rows at 50 and 150 above the bottom leave 100 - 84 = 16 between them. The upper one ends at
    /// 234, while Content2 ends 380 below the top of the 620 high panel, which is 240 up, so only 6
    /// units separate them.
    /// </summary>
    private const float ButtonWidth = 400, ButtonHeight = 84;

    private static GameObject Build(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        if (!runtime.Sprites.Contains(UiSprites.Coin)) UiIcons.Register(runtime.Sprites);
        var root = DialogKit.Root(runtime, "DialogMoreBus", out var dimmer);
        // Null until the chain's last step sets it; the handlers read it only when pressed.
        DialogMoreMissionBehaviour dialog = null!;
        UiText title = null!, free = null!, price = null!, c1 = null!, c2 = null!;
        Button ads = null!, buy = null!;
        root.Child("Dialog", d => d.Size(560, 620).Image(UiSprites.Panel)
            .Do(n => DialogKit.Close(n, () => dialog.OnTouchCloseButton()))
            .Do(n => DialogKit.Title(n, out title))
            .Child("Content1", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Top).At(0, -120).Size(480, 70), 28, TextAnchor.MiddleCenter, out c1))
            .Child("Picture", p => p.Anchor(UiAnchor.Top).At(0, -200).Size(440, 110).Image(UiSprites.PanelInner, raycast: false)
                .Child("Icon", i => i.Anchor(UiAnchor.Center).Size(100, 100).Image(UiSprites.Star, raycast: false)))
            .Child("Content2", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Top).At(0, -320).Size(480, 60), 26, TextAnchor.MiddleCenter, out c2))
            .Do(n => buy = BuyButton(n, () => dialog.OnBuyClick(), out price))
            .Do(n => ads = DialogKit.BottomButton(n, "WatchVideo", UiSprites.ButtonOrange, 0, 50, ButtonWidth, ButtonHeight,
                () => dialog.OnWatchVideoClick(), out free, 32).Get<Button>())
            .With<DialogMoreMissionBehaviour>(m =>
            {
                DialogKit.Tweened(m, dimmer);
                m.txtTitle = title;
                m.txtFree = free;
                m.txtPrice = price;
                m.txtContent1 = c1;
                m.txtContent2 = c2;
                m.buttonRewardAds = ads;
                m.buttonBuy = buy;
                dialog = m;
            }));
        return root.GameObject;
    }

    private static Button BuyButton(UiNode panel, Action click, out UiText price)
    {
        // Filled inside a lambda, where the out parameter may not be used, and copied to it at the
        // end.
        UiText p = null!;
        UiNode button = null!;
        // The icon spans -77 to -23 from the centre and the price box -15 to 95, which leaves 8
        // between them. Widening the box to the left soon runs into the icon.
        panel.Child("Buy", b => button = b.Anchor(UiAnchor.Bottom).At(0, 150).Size(ButtonWidth, ButtonHeight).Image(UiSprites.ButtonPrimary).Button(click)
            .Child("Diamond", i => i.Anchor(UiAnchor.Center).At(-50, 0).Size(54, 54).Image(UiSprites.DiamondIcon, raycast: false))
            .Child("Price", t => t.Anchor(UiAnchor.Center).At(40, 0).Size(110, 60).Label("", 34, Color.White, TextAnchor.MiddleLeft).Do(x => p = DialogKit.Fit(x))));
        UiSkin.ButtonLabel(p, UiSprites.ButtonPrimary);
        price = p;
        return button.Get<Button>();
    }
}
