/*
 * Registers and builds the scene shown while another one loads. Register makes sure the sprites
 * exist and stores a builder under the loading scene's name; Build then creates a camera, the
 * screen's nodes and the behaviour that drives them. The node chain hands its objects to locals
 * through callbacks, and these are passed on to NewLoadingScreenBehaviour. Build leaves the
 * alternative pictures and texts hidden, and the behaviour's Start decides which of them to show.
 */
using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Core.Boot;
using Vadurir.Engine.UI;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;

namespace Vadurir.Core.Loading;

/// <summary>The transition scene "State_Loading2": its screen draws just above the cover, which gives it its colour.</summary>
public static class LoadingScene
{
    /// <summary>The tutorial pictures: an icon sprite and the tip's text key.</summary>
    public static readonly (string sprite, string key)[] TutorialCards =
    {
        (LoadingArt.StickerGinger, "TEXT_TUTORIAL_SIMULATION_SELECT_BUS"),
        (UiSprites.HeartIcon, "TEXT_TUTORIAL_SIMULATION_DRAG_CAT_ON_GARDEN"),
        (LoadingArt.StickerPaw, "TEXT_TUTORIAL_SHOW_HOW_TO_USE_CAMERA"),
        (UiSprites.Star, "TEXT_TUTORIAL_MATCH_THREE_USE_POWER_UP"),
    };

    public static void Register(EngineRuntime runtime)
    {
        // The panel sprite stands for the whole UI skin here: when it is present, the skin is
        // taken as registered.
        if (!runtime.Sprites.Contains(UiSprites.Panel)) UiSkin.Register(runtime.Sprites);
        LoadingArt.Register(runtime.Sprites);
        // Only the builder is stored at this point. The art is registered first because Build
        // looks the stickers up and expects to find them.
        runtime.Scenes.Register(GameConsts.DEFAULT_SCENE_LOADING_NAME, () => Build(runtime));
    }

    private static void Build(EngineRuntime runtime)
    {
        var cam = new GameObject("Main Camera", runtime) { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = BootScene.CameraSize;
            // A fixed colour is enough, since the cover picks its own at random and is drawn over
            // the camera's background.
            c.BackgroundColor = LoadingArt.CoverColors[0];
        });

        // 900 + 10 puts the screen at 910, above the cover. The two orders compare only because
        // both canvases use the "top" layer.
        var screen = UiNode.Canvas("LoadingScreen", LoadingFade.CoverOrder + 10, runtime: runtime);
        screen.Get<Canvas>().SortingLayerName = "top";
        // These are null only until the chain below has run; its Do callbacks assign them, so
        // nothing may read them earlier.
        GameObject tutorialObj = null!, baking = null!, funFactPanel = null!;
        var cards = new List<GameObject>();
        Image sticker = null!;
        UiText funFact = null!, loading = null!;
        RectTransform fill = null!;

        // The sticker, the tutorials and the baking card share the same area, so only one should
        // be active at a time. The fun fact's panel and its text are siblings, so hiding one does
        // not hide the other. The bar's fill has no size of its own and starts with both
        // horizontal anchors at 0; its width comes from the right anchor alone, so 0.5 fills 220
        // of the bar's 440.
        screen
            .Child("Sticker", s => s.At(0, 150).Size(300, 300).Image(LoadingArt.StickerGinger, raycast: false)
                .Do(n => sticker = n.Get<Image>()))
            .Child("Tutorials", t => t.At(0, 110).Size(600, 400).Do(n => tutorialObj = n.GameObject)
                .Do(n =>
                {
                    // The cards get no position of their own and lie on top of each other; the
                    // behaviour activates one of them.
                    foreach (var (sprite, key) in TutorialCards)
                        n.Child("Tutorial", c => Card(c, sprite, null, key).Do(x => cards.Add(x.GameObject)));
                }))
            .Child("BakingTutorial", b => Card(b.At(0, 110), LoadingArt.Cupcake, "BAKING_MODE", "BAKING_GOAL")
                .Do(n => baking = n.GameObject))
            .Child("FunFactPanel", f => f.At(0, -190).Size(620, 190).Image(UiSprites.Panel, raycast: false)
                .Do(n => funFactPanel = n.GameObject))
            .Child("FunFact", f => f.At(0, -190).Size(560, 150)
                .Label("", 30, P.Ink, TextAnchor.MiddleCenter).Do(n => funFact = n.Get<UiText>()))
            .Child("Loading", l => l.Anchor(UiAnchor.Bottom).At(0, 130).Size(500, 50)
                .Label("", 32, P.Ink, TextAnchor.MiddleCenter, FontStyles.PoesenOne).Do(n => loading = n.Get<UiText>()))
            .Child("ProgressBar", bar => bar.Anchor(UiAnchor.Bottom).At(0, 82).Size(440, 36).Image(UiSprites.ProgressBack, raycast: false)
                .Child("Fill", f => f.Anchors(Vector2.Zero, new Vector2(0, 1)).Size(0, 0).Image(UiSprites.ProgressFill, raycast: false)
                    .Do(n => fill = n.Rect)));

        funFact.ResizeTextForBestFit = true;
        funFact.ResizeTextMinSize = 20;
        funFact.ResizeTextMaxSize = 30;
        // Everything optional starts hidden, while the loading label and the progress bar stay
        // active for whichever choice is made.
        foreach (var c in cards) c.SetActive(false);
        baking.SetActive(false);
        tutorialObj.SetActive(false);
        sticker.GameObject.SetActive(false);
        funFact.GameObject.SetActive(false);

        // Start reads these fields to choose and fill the content, so a new optional element has
        // to be assigned here as well.
        screen.With<NewLoadingScreenBehaviour>(b =>
        {
            b.tutorialObj = tutorialObj;
            b.tutorials = cards.ToArray();
            b.tutorialForBakingMode = baking;
            b.sticker = sticker;
            b.listSticker = LoadingArt.Stickers.Select(n => runtime.Sprites.Get(n)!).ToArray();
            b.txtFunfact = funFact;
            b.txtLoading = loading;
            b.progressFill = fill;
            b.funFactPanel = funFactPanel;
        });
        funFactPanel.SetActive(false);
    }

    // A tip card: a panel with a picture, an optional title and the tip, all localised by key.
    private static UiNode Card(UiNode c, string sprite, string? titleKey, string textKey)
    {
        // A title takes room at the top, so the picture shrinks from 190 to 160 and moves down
        // from -30 to -76. Labels start empty; LocalizeHelper fills them from their key whenever
        // the object is enabled.
        c.Size(600, 400).Image(UiSprites.Panel, raycast: false)
            .Child("Picture", p => p.Anchor(UiAnchor.Top).At(0, titleKey is null ? -30 : -76).Size(titleKey is null ? 190 : 160, titleKey is null ? 190 : 160).Image(sprite, raycast: false))
            .Child("Text", t => t.Anchor(UiAnchor.Bottom).At(0, 36).Size(520, 130)
                .Label("", 30, P.Ink, TextAnchor.MiddleCenter).With<LocalizeHelper>(h => h.textID = textKey));
        if (titleKey is not null)
            c.Child("Title", t => t.Anchor(UiAnchor.Top).At(0, 22).Size(320, 90).Image(UiSprites.Ribbon, raycast: false)
                .Child("Text", x => x.Stretch(60, 30, 60, 14).Label("", 30, Color.White, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                    .With<LocalizeHelper>(h => h.textID = titleKey)));
        // Returns the same node so that callers can chain Do and keep its GameObject.
        return c;
    }
}
