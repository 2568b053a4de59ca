using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.UI;
using Vadurir.Match3.Engine.Art;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;

namespace Vadurir.Match3.Levels;

/// <summary>
/// The more-moves dialog's template: the title ribbon, the question, the caption over an inset holding the three
/// goal panels (a row of six box slots, the fish with their count, three baking pieces with theirs), then the
/// diamond button with its price and the free video button, with the no-video button lying over it.
/// </summary>
public static class DialogMoreTurnTemplate
{
    public const int BoxSlots = 6;
    public const int BakingSlots = 3;
    private const float ButtonWidth = 400, ButtonHeight = 84;

    public const string VideoIcon = "puzzle/moreturn/video";

    public static void Register(EngineRuntime runtime) =>
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_MORE_TURN, () => Build(runtime));

    // A little screen with a play sign, so the free button reads as "watch a video".
    private static void EnsureVideoIcon(SpriteRegistry sprites)
    {
        if (sprites.Contains(VideoIcon)) return;
        sprites.Register(VideoIcon, 64, 52, p =>
        {
            p.Styled(Shape.RoundedRect(4, 4, 56, 42, 10), Color.White, P.OutlineOf(P.Orange), 3f, 2.5f);
            p.Fill(Shape.Polygon(new System.Numerics.Vector2(26, 15), new System.Numerics.Vector2(42, 25), new System.Numerics.Vector2(26, 35)), P.OutlineOf(P.Orange));
        });
    }

    private static GameObject Build(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        if (!runtime.Sprites.Contains(UiSprites.Coin)) UiIcons.Register(runtime.Sprites);
        LevelEndArt.EnsureRegistered(runtime.Sprites);
        BusGoalArt.Register(runtime.Sprites);
        EnsureVideoIcon(runtime.Sprites);
        var root = DialogKit.Root(runtime, "DialogMoreTurn", out var dimmer);
        DialogMoreTurnBehaviour dialog = null!;
        UiText title = null!, desc = null!, caption = null!, free = null!, price = null!;
        Button ads = null!, noAds = null!, buy = null!, close = null!;
        GameObject holder = null!;
        root.Child("Dialog", d => d.Size(600, 680).Image(UiSprites.Panel)
            .Do(n => close = DialogKit.Close(n, () => dialog.OnTouchCloseButton()).GetComponent<Button>()!)
            .Do(n => DialogKit.Title(n, out title))
            .Child("Description", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Top).At(0, -88).Size(520, 84), 30, TextAnchor.MiddleCenter, out desc))
            .Child("Caption", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Top).At(0, -178).Size(480, 44), 26, TextAnchor.MiddleCenter, out caption, P.InkSoft))
            .Child("RewardHolder", h => h.Anchor(UiAnchor.Top).At(0, -226).Size(540, 180).Image(UiSprites.PanelInner, raycast: false)
                .Do(x => holder = x.GameObject)
                .Child("Boxes", BoxPanel)
                .Child("Fish", FishPanel)
                .Child("Baking", BakingPanel))
            .Do(n => buy = BuyButton(n, () => dialog.OnTouchPlayButton(), out price))
            .Do(n => ads = DialogKit.BottomButton(n, "WatchVideo", UiSprites.ButtonOrange, 0, 54, ButtonWidth, ButtonHeight,
                () => dialog.OnTouchVideoAdsButton(), out free, 32)
                .Child("Video", i => i.Anchor(UiAnchor.Center).At(-86, 0).Size(58, 47).Image(VideoIcon, raycast: false)).Get<Button>())
            // Over the video button: a grey video button still answers a press, with the reason.
            .Child("NoAds", x => x.Anchor(UiAnchor.Bottom).At(0, 54).Size(ButtonWidth, ButtonHeight).Image(null, Color.White.WithAlpha(0f))
                .Button(() => dialog.OnTouchNoAdsButton()).Do(b => noAds = b.Get<Button>()))
            .With<DialogMoreTurnBehaviour>(m =>
            {
                DialogKit.Tweened(m, dimmer);
                m.RewardHolder = holder;
                m.txtTitle = title;
                m.txtDesc = desc;
                m.txtReward = caption;
                m.txtFree = free;
                m.txtPrice = price;
                m.btnAds = ads;
                m.btnNoAds = noAds;
                m.btnBuy = buy;
                m.btnClose = close;
                dialog = m;
            }));
        return root.GameObject;
    }

    // One slot a box, the shown ones centred in a row; a box template (104 across) is put under a slot at scale 1,
    // so the slot itself is scaled down and the row's spacing takes back what the scale saves.
    private static void BoxPanel(UiNode panel)
    {
        panel.Stretch().HorizontalLayout(-18f, default, TextAnchor.MiddleCenter);
        for (int i = 0; i < BoxSlots; i++) panel.Child("Box" + i, s => s.Size(104, 104).Scale(0.8f));
    }

    private static void FishPanel(UiNode panel)
    {
        panel.Stretch()
            .Child("Fish", f => f.At(-80, 0).Size(150, 112).Image(LevelEndArt.GoalFish, raycast: false))
            .Child("Count", t => t.At(90, -4).Size(180, 110).Label("", 72, P.Ink, TextAnchor.MiddleLeft, FontStyles.PoesenOne).Do(n => DialogKit.Fit(n, 30)));
    }

    // Each piece's count sits at its lower right, white in a deep outline so it reads over any picture.
    private static void BakingPanel(UiNode panel)
    {
        panel.Stretch();
        for (int i = 0; i < BakingSlots; i++)
        {
            float x = (i - 1) * 160f;
            panel.Child("Piece" + i, s => s.At(x, 6).Size(120, 120).Image(null, raycast: false)
                .Child("Count", t => t.Anchor(UiAnchor.BottomRight).At(-2, -16).Size(84, 56).Label("", 40, Color.White, TextAnchor.MiddleRight, FontStyles.PoesenOne)
                    .Do(n => UiSkin.LabelOn(DialogKit.Fit(n, 20), P.Pink))));
        }
    }

    private static Button BuyButton(UiNode panel, Action click, out UiText price)
    {
        UiText p = null!;
        UiNode button = null!;
        panel.Child("Buy", b => button = b.Anchor(UiAnchor.Bottom).At(0, 156).Size(ButtonWidth, ButtonHeight).Image(UiSprites.ButtonPrimary).Button(click)
            .Child("Price", t => t.Anchor(UiAnchor.Center).At(48, 0).Size(110, 60).Label("", 36, Color.White, TextAnchor.MiddleLeft).Do(x => p = DialogKit.Fit(x)))
            .Child("Diamond", i => i.Anchor(UiAnchor.Center).At(-40, 0).Size(58, 58).Image(UiSprites.DiamondIcon, raycast: false)));
        UiSkin.ButtonLabel(p, UiSprites.ButtonPrimary);
        price = p;
        return button.Get<Button>();
    }
}
