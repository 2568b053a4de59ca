/*
 * Registers a factory that builds the object tree of the more-food dialog and hands its parts to a
 * DialogMoreFoodBehaviour. Build first makes the skin and sprites available, then runs one fluent
 * chain whose steps store the buttons and texts in local variables. The last step adds the
 * behaviour and copies those locals into its fields, so a new part has to be created before that
 * step. The template holds no logic of its own: a press only calls a method of the behaviour.
 */
using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Garden.Dialogs;

/// <summary>
/// The more-fish dialog's template: a heap of fish with the amount on offer, then three ways to get it: for
/// diamonds, for an ad (or, with no ad to show, a button that says so), and from friends.
/// </summary>
public static class DialogMoreFoodTemplate
{
    public static void Register(EngineRuntime runtime) =>
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_MORE_FOOD, () => Build(runtime));

    /// <summary>
    /// The rows start 80, 190 and 300 above the panel's bottom edge. A step of 110 less the height
    /// of 84 leaves a gap of 26, so taller buttons need wider steps.
    /// </summary>
    private const float ButtonWidth = 400, ButtonHeight = 84;

    private static GameObject Build(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        // Coin is the one icon looked up; finding it is taken to mean that UiIcons has already
        // registered its sprites.
        if (!runtime.Sprites.Contains(UiSprites.Coin)) UiIcons.Register(runtime.Sprites);
        FoodArt.Register(runtime.Sprites);
        var root = DialogKit.Root(runtime, "DialogMoreFood", out var dimmer);
        // The handlers below are written before the behaviour exists. They capture the variable,
        // not its value, so a press after Build reaches the object stored by the last step.
        DialogMoreFoodBehaviour dialog = null!;
        UiText title = null!, free = null!, noAdsText = null!, buy = null!, price = null!, ask = null!, amount = null!;
        // watch and noAds get the same place and size, so they cover each other; the choice
        // between them is not made here.
        Button watch = null!, noAds = null!, close = null!, askFriends = null!, buyButton = null!;
        root.Child("Dialog", d => d.Size(560, 700).Image(UiSprites.Panel)
            .Do(n => close = DialogKit.Close(n, () => dialog.OnTouchCloseButton()).GetComponent<Button>()!)
            .Do(n => DialogKit.Title(n, out title))
            .Child("Offer", o => o.Anchor(UiAnchor.Top).At(0, -90).Size(420, 170).Image(UiSprites.PanelInner, raycast: false)
                .Child("Fish", f => f.Anchor(UiAnchor.Left).At(40, 0).Size(160, 140).Image(FoodArt.Handful, raycast: false))
                .Child("Amount", a => DialogKit.InkLabel(a.Anchor(UiAnchor.Right).At(-40, 0).Size(170, 100), 64, TextAnchor.MiddleCenter, out amount)))
            .Do(n => buyButton = BuyButton(n, () => dialog.OnBuyClick(), out buy, out price))
            .Do(n => watch = DialogKit.BottomButton(n, "WatchVideo", UiSprites.ButtonOrange, 0, 190, ButtonWidth, ButtonHeight,
                () => dialog.OnWatchVideoClick(), out free, 32).Get<Button>())
            .Do(n => noAds = DialogKit.BottomButton(n, "NoAds", UiSprites.ButtonSecondary, 0, 190, ButtonWidth, ButtonHeight,
                () => dialog.OnTouchNoAds(), out noAdsText, 32).Get<Button>())
            .Do(n => askFriends = DialogKit.BottomButton(n, "AskFriends", UiSprites.ButtonSecondary, 0, 80, ButtonWidth, ButtonHeight,
                () => dialog.OnAskFriendsClick(), out ask, 32).Get<Button>())
            .With<DialogMoreFoodBehaviour>(m =>
            {
                DialogKit.Tweened(m, dimmer);
                m.btnWatchVideo = watch;
                m.btnNoAds = noAds;
                m.btnClose = close;
                m.btnAskFriends = askFriends;
                m.btnBuy = buyButton;
                m.FreeFood = free;
                m.noAdsText = noAdsText;
                m.titletxt = title;
                m.buytxt = buy;
                m.pricetxt = price;
                m.amounttxt = amount;
                m.askfriendstxt = ask;
                dialog = m;
            }));
        return root.GameObject;
    }

    // The buy button: its label on the left, the diamond price on the right.
    private static Button BuyButton(UiNode panel, Action click, out UiText label, out UiText price)
    {
        // Lambdas cannot capture out parameters, so the chain fills these locals, which are copied
        // to label and price afterwards.
        UiText l = null!, p = null!;
        UiNode button = null!;
        panel.Child("Buy", b => button = b.Anchor(UiAnchor.Bottom).At(0, 300).Size(ButtonWidth, ButtonHeight).Image(UiSprites.ButtonPrimary).Button(click)
            .Child("Text", t => t.Stretch(30, 8, 190, 8).Label("", 32, Color.White).Do(x => l = DialogKit.Fit(x)))
            .Child("Diamond", i => i.Anchor(UiAnchor.Right).At(-120, 0).Size(54, 54).Image(UiSprites.DiamondIcon, raycast: false))
            .Child("Price", t => t.Anchor(UiAnchor.Right).At(-20, 0).Size(96, 60).Label("", 32, Color.White, TextAnchor.MiddleLeft).Do(x => p = DialogKit.Fit(x))));
        // Child runs its callback at once, so l and p are set by now; styled before the chain,
        // they would still be null.
        UiSkin.ButtonLabel(l, UiSprites.ButtonPrimary);
        UiSkin.ButtonLabel(p, UiSprites.ButtonPrimary);
        label = l;
        price = p;
        return button.Get<Button>();
    }
}
