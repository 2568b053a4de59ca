using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// The offer dialogs and the thanks in the UI skin. Both offer layouts have the title ribbon, the "X" bonus badge,
/// two item cards, the countdown chip and the coin or diamond buy button; the special one stands its items on
/// glowing auras under a row of stars. The thanks is a small card with a heart and an OK button.
/// </summary>
public static class OfferTemplates
{
    public const float BuyWidth = 300, BuyHeight = 104;

    public static void Register(EngineRuntime runtime)
    {
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_OFFER_NORMAL, () => Offer(runtime, special: false));
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_OFFER_SPECIAL, () => Offer(runtime, special: true));
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_THANK_YOU, () => ThankYou(runtime));
    }

    private static GameObject Offer(EngineRuntime runtime, bool special)
    {
        DialogKit.EnsureSkin(runtime);
        HudArt.Register(runtime.Sprites);
        ShopArt.Ensure(runtime.Sprites);
        var sprites = runtime.Sprites;
        var root = DialogKit.Root(runtime, special ? "DialogOfferSpecial" : "DialogOfferNormal", out var dimmer);
        DialogOffer dialog = null!;
        UiText title = null!, bonus = null!, time = null!;
        Image item1 = null!, item2 = null!;
        Button coin = null!, diamond = null!, close = null!;
        float w = special ? 640 : 600, h = special ? 720 : 660;
        root.Child("Dialog", d => d.Size(w, h).Image(UiSprites.Panel)
            .Do(n =>
            {
                if (special) Stars(n);
                DialogKit.Title(n, out title, width: special ? 440 : 420);
                close = DialogKit.Close(n, () => dialog.OnTouchCloseButton()).GetComponent<Button>()!;
            })
            // Beside the ribbon's tail, never over its text: the bonus reads as a sticker on the panel's corner.
            .Child("Bonus", b => b.Anchor(UiAnchor.TopLeft).At(special ? -36 : -44, 32).Size(special ? 132 : 124, special ? 132 : 124)
                .Image(UiSprites.Badge, special ? GameTheme.Gold : P.Pink, raycast: false)
                .Child("Text", t => t.Stretch(18, 18, 18, 18).Label("", 40, Color.White, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                    .Do(x => { bonus = DialogKit.Fit(x, 18); UiSkin.LabelOn(bonus, special ? GameTheme.Gold : P.Pink); })))
            .Do(n => item1 = Card(n, "Item1", -(w / 2 - 40 - 125), special))
            .Do(n => item2 = Card(n, "Item2", w / 2 - 40 - 125, special))
            .Child("And", a => a.Anchor(UiAnchor.Top).At(0, -250).Size(64, 64).Image(ShopArt.Plus, raycast: false))
            .Child("Time", c => c.Anchor(UiAnchor.Bottom).At(0, 164).Size(250, 54).Image(ShopArt.Chip, raycast: false)
                .Child("Clock", i => i.Anchor(UiAnchor.Left).At(8, 0).Size(40, 40).Image(ShopArt.Clock, raycast: false))
                .Child("Text", t => t.Stretch(52, 4, 16, 4).Label("00:00:00", 30, Color.White, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                    .Do(x => { time = DialogKit.Fit(x, 16); UiSkin.LabelOn(time, ShopArt.ChipFill); })))
            .Do(n => coin = BuyButton(n, "BuyByCoin", UiSprites.ButtonOrange, UiSprites.Coin, () => dialog.OnTouchBuyButton()))
            .Do(n => diamond = BuyButton(n, "BuyByDiamond", UiSprites.ButtonPrimary, UiSprites.DiamondIcon, () => dialog.OnTouchBuyButton()))
            .With<DialogOffer>(o =>
            {
                DialogKit.Tweened(o, dimmer);
                o.TitleText = title;
                o.BonuxText = bonus;
                o.TimeText = time;
                o.TimePanel = time.Transform.Parent!.GameObject;
                o.Item1 = item1;
                o.Item2 = item2;
                o.BuyByCoin = coin;
                o.BuyByDiamond = diamond;
                o.CloseButton = close;
                o.Coin = sprites.Get(UiSprites.Coin);
                o.Diamond = sprites.Get(UiSprites.DiamondIcon);
                o.Fish = sprites.Get(UiSprites.FishIcon);
                dialog = o;
            }));
        // The time chip belongs to timed offers only; the dialog shows it when it fills.
        time.Transform.Parent!.GameObject.SetActive(false);
        return root.GameObject;
    }

    // Five stars over the ribbon: the special layout reads as a celebration at a glance.
    private static void Stars(UiNode panel)
    {
        float[] xs = { -190, -100, 0, 100, 190 };
        for (int i = 0; i < xs.Length; i++)
        {
            float s = i == 2 ? 60 : 44;
            float y = i is 0 or 4 ? 70 : i == 2 ? 116 : 96;
            panel.Child("Star" + i, st => st.Anchor(UiAnchor.Top).At(xs[i], y).Size(s, s).Image(UiSprites.Star, GameTheme.Gold, raycast: false));
        }
    }

    // An item on an inner card: its picture (the layout's own is a gift) and its amount or name under it.
    private static Image Card(UiNode panel, string name, float x, bool special)
    {
        Image image = null!;
        panel.Child(name + "Card", c => c.Anchor(UiAnchor.Top).At(x, -120).Size(250, 270).Image(UiSprites.PanelInner, raycast: false)
            .Do(n =>
            {
                if (special) n.Child("Aura", a => a.Anchor(UiAnchor.Top).At(0, 10).Size(250, 250).Image(HudArt.Aura, raycast: false));
            })
            .Child(name, i => i.Anchor(UiAnchor.Top).At(0, -24).Size(160, 160).Image(HudArt.Gift, raycast: false)
                .Do(n => { image = n.Get<Image>(); image.PreserveAspect = true; })
                .Child("Text", t => t.Anchor(UiAnchor.Bottom).At(0, -70).Size(230, 56).Label("", 36, P.Ink, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                    .Do(n => DialogKit.Fit(n, 18)))));
        return image;
    }

    // The price in force beside its currency's icon; only the button of the offer's currency is shown.
    private static Button BuyButton(UiNode panel, string name, string sprite, string icon, Action click)
    {
        Button button = null!;
        panel.Child(name, b => b.Anchor(UiAnchor.Bottom).At(0, 40).Size(BuyWidth, BuyHeight).Image(sprite).Button(click)
            .Do(n => button = n.Get<Button>())
            .Child("Price", t => t.Stretch(92, 14, 24, 14).Label("", 40, Color.White, TextAnchor.MiddleCenter)
                .Do(n => UiSkin.ButtonLabel(DialogKit.Fit(n, 20), sprite)))
            .Child("Icon", i => i.Anchor(UiAnchor.Left).At(22, 2).Size(64, 64).Image(icon, raycast: false)));
        return button;
    }

    private static GameObject ThankYou(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        var root = DialogKit.Root(runtime, "DialogThankYou", out var dimmer);
        DialogThankYouBehaviour dialog = null!;
        UiText description = null!, ok = null!;
        root.Child("Dialog", d => d.Size(520, 420).Image(UiSprites.Panel)
            .Child("Heart", hh => hh.Anchor(UiAnchor.Top).At(0, 50).Size(120, 120).Image(UiSprites.Badge, P.Pink, raycast: false)
                .Child("Icon", i => i.Stretch(26, 26, 26, 26).Image(UiSprites.HeartIcon, Color.White, raycast: false)))
            .Child("Description", x => DialogKit.InkLabel(x.Anchor(UiAnchor.Center).At(0, 30).Size(440, 160), 34, TextAnchor.MiddleCenter, out description))
            .Do(n => DialogKit.BottomButton(n, "Ok", UiSprites.ButtonPrimary, 0, 40, 260, 92, () => dialog.OnTouchOkButton(), out ok, 32))
            .With<DialogThankYouBehaviour>(t =>
            {
                DialogKit.Tweened(t, dimmer);
                t.description = description;
                t.okLabel = ok;
                dialog = t;
            }));
        return root.GameObject;
    }
}
