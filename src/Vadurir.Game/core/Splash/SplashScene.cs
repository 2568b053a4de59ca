using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Core.Boot;
using Vadurir.Engine.UI;
using Vadurir.Missions;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Core.Splash;

/// <summary>
/// "State_Splash": a sky over rolling hills with a cat peeking over the front one, the painted logo, the
/// first-time choice (a new game or the cloud copy) and the progress bar of the garden's load.
/// </summary>
public static class SplashScene
{
    private const float CrestY = SplashArt.HillsHeight - SplashArt.CrestFromTop;

    // Narrow enough for a 9:16 window, where the canvas is 540 wide.
    private const float LogoWidth = 510f;

    public static void Register(EngineRuntime runtime)
    {
        if (!runtime.Sprites.Contains(UiSprites.Panel)) UiSkin.Register(runtime.Sprites);
        SplashArt.Register(runtime.Sprites);
        runtime.Scenes.Register(GameConsts.DEFAULT_SCENE_SPLASH_NAME, () => Build(runtime));
    }

    private static void Build(EngineRuntime runtime)
    {
        var cam = new GameObject("Main Camera", runtime) { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = BootScene.CameraSize;
            c.BackgroundColor = SplashArt.SkyTop;
        });
        // The mission controller lives from here to the end of the run; the splash runs once per run.
        new GameObject(nameof(MisionControl), runtime).AddComponent<MisionControl>(m => m.Persistence = true);

        UiNode.Canvas("Backdrop", 0, runtime: runtime)
            .Child("Sky", s => s.Stretch().Image(SplashArt.Sky, raycast: false))
            .Child("CloudLeft", c => c.Anchor(UiAnchor.TopLeft).At(-40, -300).Size(240, 120).Image(SplashArt.Cloud, raycast: false))
            .Child("CloudRight", c => c.Anchor(UiAnchor.TopRight).At(50, -40).Size(300, 150).Image(SplashArt.Cloud, raycast: false))
            .Child("CloudSmall", c => c.Anchor(UiAnchor.TopRight).At(-20, -300).Size(150, 75).Image(SplashArt.Cloud, raycast: false))
            .Child("Hills", h => h.Anchors(Vector2.Zero, new Vector2(1, 0)).Pivot(0.5f, 0).Size(0, SplashArt.HillsHeight)
                .Image(SplashArt.Hills, raycast: false))
            // The cat is painted cut at the crest, so it draws over the hill with its paws in front.
            .Child("Cat", c => c.Anchor(UiAnchor.Bottom).Pivot(0.5f, 1f - SplashArt.CatCrest / SplashArt.CatHeight)
                .At(0, CrestY).Size(SplashArt.CatWidth, SplashArt.CatHeight).Image(SplashArt.Cat, raycast: false))
            .Child("Logo", l => l.Anchor(UiAnchor.Top).At(0, -30).Size(LogoWidth, LogoWidth * SplashArt.LogoHeight / SplashArt.LogoWidth).Image(SplashArt.Logo, raycast: false));

        Transform bar = null!, panel = null!, hud = null!;
        Button newGame = null!, restore = null!;
        UiNode.Canvas("SplashUI", 10, runtime: runtime)
            .Child("ProgressBar", b => b.Anchor(UiAnchor.Bottom).At(0, 56).Size(440, 44).Image(UiSprites.ProgressBack, raycast: false)
                .Child("Loading", f => f.Stretch().Pivot(0, 0.5f).Image(UiSprites.ProgressFill, raycast: false).Do(n => bar = n.Rect)))
            // A screen-wide backdrop: while the choice is up, nothing else on the splash takes a press.
            .Child("PanelHudLogin", p => p.Stretch().Image(null, Color.Clear).Do(n => panel = n.Rect).Active(false)
                .Child("HudLogin", h => h.Anchor(UiAnchor.Bottom).At(0, 130).Size(520, 300).Image(UiSprites.Panel).Do(n => hud = n.Rect)
                    .Child("NewGame", g => ChoiceButton(g, UiSprites.ButtonPrimary, P.Green, SplashArt.PawIcon, 74).Do(n => newGame = n.Get<Button>()))
                    .Child("RestoreGame", g => ChoiceButton(g, UiSprites.ButtonSecondary, P.Blue, SplashArt.CloudIcon, -70).Do(n => restore = n.Get<Button>()))));

        var splash = new GameObject("SplashScreen", runtime);
        splash.AddComponent<SplashScreenBehaviour>(s =>
        {
            s.Loading = bar;
            s.panelHudLogin = panel;
            s.hudLogin = hud;
            s.newGame = newGame;
            s.loginGoogleAccount = restore;
        });
    }

    // A big pill button with an icon and a label in white on a dark edge of the button's own colour.
    private static UiNode ChoiceButton(UiNode n, string sprite, Color color, string icon, float y)
    {
        n.At(0, y).Size(440, 112).Image(sprite).Button()
            .Child("Icon", i => i.Anchor(UiAnchor.Left).At(34, 4).Size(60, 60).Image(icon, raycast: false))
            .Child("Text", t => t.Stretch(100, 12, 36, 12).Label("", 42, Color.White, TextAnchor.MiddleCenter).Do(x =>
            {
                var text = x.Get<UiText>();
                text.OutlineColor = P.OutlineOf(color).Shade(-0.35f);
                text.OutlineWidth = 3.5f;
                text.ShadowColor = P.OutlineOf(color).Shade(-0.5f).WithAlpha(0.6f);
                text.ShadowOffset = new Vector2(0, -3);
                text.ResizeTextForBestFit = true;
                text.ResizeTextMinSize = 22;
                text.ResizeTextMaxSize = 42;
            }));
        return n;
    }
}
