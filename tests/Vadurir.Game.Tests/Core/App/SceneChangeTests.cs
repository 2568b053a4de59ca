using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Loading;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Game.Tests.Core.App;

public class SceneChangeTests
{
    private const string Target = "Test_Target";

    private static GameHost BootWithTarget()
    {
        var host = GameHost.Boot();
        // The factory runs when the scene is loaded, so TargetMarker exists only once the target
        // has really been built.
        host.Runtime.Scenes.Register(Target, () =>
        {
            new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            new GameObject("TargetMarker");
        });
        return host;
    }

    [Fact]
    public void LoadScene_fades_in_shows_the_transition_screen_loads_the_target_and_fades_out()
    {
        using var host = BootWithTarget();
        var fade = LoadingFade.Instance;
        var group = fade.canvasGroup!;
        AppManager.Instance!.LoadScene(Target);

        // Five frames are enough to start the fade but not to finish it: the cover is partly
        // opaque and the splash is still the active scene underneath.
        host.Frames(5);
        Assert.True(fade.canvas!.GameObject.ActiveSelf);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        Assert.Equal(GameConsts.DEFAULT_SCENE_SPLASH_NAME, host.ActiveScene);

        host.StepUntil(() => host.ActiveScene == GameConsts.DEFAULT_SCENE_LOADING_NAME, 60, "the transition scene");
        host.Frames();
        // The transition screen must be fully covered by now, to three decimals, or the swap of
        // scenes would show through.
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Contains(LoadingArt.CoverColors, c => c == fade.Background!.Color);
        var screen = host.Component<NewLoadingScreenBehaviour>()!;
        Assert.Equal("Loading...", screen.txtLoading!.Value);
        // The kind of change is stored in the preferences, where an ordinary LoadScene leaves
        // NORMAL.
        Assert.Equal(LoadingFade.NORMAL, host.Runtime.Preferences.GetString(AppManager.LOADING_TYPE_KEY));

        // The bar shows the load, and the change waits for nothing else: the target follows within its load's frames.
        host.Frames();
        Assert.InRange(screen.progressFill!.AnchorMax.X, 0.3f, 1f);
        // The small limit of 6 is the point of this step: an added minimum display time on the
        // transition screen would exceed it.
        host.StepUntil(() => host.ActiveScene == Target, 6, "the target scene right after its load");
        Assert.NotNull(host.TryFind("TargetMarker"));
        Assert.Null(host.Component<NewLoadingScreenBehaviour>());
        // The cover is partly transparent again after five frames, and 0.6 s more is enough for it
        // to finish and switch its canvas off.
        host.Frames(5);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        host.Seconds(0.6f);
        Assert.False(fade.canvas.GameObject.ActiveSelf);
        // The same fade object must survive both scene loads, since it is what carries the cover
        // from one scene to the next.
        Assert.Same(fade, LoadingFade.Instance);
        Assert.NotNull(AppManager.Instance);
    }

    [Fact]
    public void A_baking_change_shows_the_baking_picture_while_it_has_been_shown_fewer_than_three_times()
    {
        using var host = BootWithTarget();
        // Three rounds cover the counts 1, 2 and 3. Before the third change the stored count is 2,
        // still under three, so the picture shows again and the count becomes 3.
        for (int i = 1; i <= 3; i++)
        {
            AppManager.Instance!.LoadSceneWithBakingTutorial(Target);
            host.StepUntil(() => host.ActiveScene == GameConsts.DEFAULT_SCENE_LOADING_NAME, 60, "the transition scene");
            host.Frames();
            var screen = host.Component<NewLoadingScreenBehaviour>()!;
            Assert.True(screen.tutorialForBakingMode!.ActiveSelf);
            Assert.False(screen.sticker!.GameObject.ActiveSelf);
            Assert.False(screen.txtFunfact!.GameObject.ActiveSelf);
            Assert.Equal(i, host.Runtime.Preferences.GetInt(NewLoadingScreenBehaviour.TIME_OF_SHOW_BAKING_TUT_KEY));
            host.StepUntil(() => host.ActiveScene == Target, 120, "the target scene");
            // Lets the fade-out end, so the next round starts from a settled screen and not in the
            // middle of a change.
            host.Seconds(0.6f);
        }
    }

    /// <summary>
    /// The seed steers what the screen picks, so the checks are rules that must hold whichever
    /// choice comes up, not one fixed outcome per seed.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_transition_screen_shows_one_thing_and_a_fun_fact_is_a_language_text(int seed)
    {
        using var host = GameHost.Boot(new GameHostOptions { Seed = seed });
        // The transition scene is loaded directly, without a change started through AppManager, so
        // no target follows and the screen stays up to be inspected.
        host.Runtime.Scenes.LoadScene(GameConsts.DEFAULT_SCENE_LOADING_NAME);
        host.Frames(2);
        var s = host.Component<NewLoadingScreenBehaviour>()!;
        bool fact = s.txtFunfact!.GameObject.ActiveSelf, sticker = s.sticker!.GameObject.ActiveSelf, tip = s.tutorialObj!.ActiveSelf;
        Assert.True(sticker ^ tip, "a sticker or a tutorial picture, never both");
        Assert.False(s.tutorialForBakingMode!.ActiveSelf);
        // A fun fact comes together with the sticker, never with a tutorial picture, and its text
        // must be the language entry stored under FunFactKey.
        if (fact)
        {
            Assert.True(sticker);
            Assert.Equal(GameText.Instance.GetTextValue(s.FunFactKey!), s.txtFunfact.Value);
        }
        if (tip) Assert.Single(s.tutorials, t => t.ActiveSelf);
    }

    [Fact]
    public void A_newer_change_takes_over_and_the_last_one_wins()
    {
        using var host = BootWithTarget();
        host.Runtime.Scenes.Register("Test_Other", () => new GameObject("OtherMarker"));
        AppManager.Instance!.LoadScene(Target);
        host.StepUntil(() => host.ActiveScene == GameConsts.DEFAULT_SCENE_LOADING_NAME, 60, "the transition scene");
        // The second request arrives while the first is on the transition scene, before its target
        // has loaded.
        AppManager.Instance!.LoadScene("Test_Other");
        host.StepUntil(() => host.ActiveScene == "Test_Other", 240, "the second target");
        // The long wait gives the abandoned first change time to load its target late; the active
        // scene must still be the second one and the cover gone.
        host.Seconds(2.5f);
        Assert.Equal("Test_Other", host.ActiveScene);
        Assert.False(LoadingFade.Instance.canvas!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_black_cover_dissolves_after_a_scene_load()
    {
        using var host = BootWithTarget();
        var black = AppManager.Instance!.BlackTexture!;
        // The cover is switched on by hand and the scene loaded directly through the runtime, so
        // the dissolve seen here comes from the scene load and not from LoadScene on AppManager.
        black.GameObject.SetActive(true);
        host.Runtime.Scenes.LoadScene(Target);
        host.Frames(10);
        Assert.InRange(black.Color.A, 0.1f, 0.95f);
        host.Seconds(1.2f);
        Assert.False(black.GameObject.ActiveSelf);
    }
}

public class BannerRuleTests
{
    [Fact]
    public void On_a_narrow_window_the_puzzle_shows_the_banner_4_s_later_and_other_scenes_hide_it()
    {
        // 450 by 960 is an aspect of about 0.47, which counts as narrow; the 720 by 960 of the
        // other test, 0.75, counts as wide.
        using var host = GameHost.Boot(new GameHostOptions { Width = 450, Height = 960 });
        host.Runtime.Scenes.Register(GameConsts.DEFAULT_SCENE_GAME_NAME, () => new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>());
        var ads = host.Services.Ads;
        Assert.False(ads.IsBannerVisible);
        AppManager.Instance!.LoadScene(GameConsts.DEFAULT_SCENE_GAME_NAME);
        // The checks at 3.5 s and 4.5 s after the request bracket the four-second delay.
        host.Seconds(3.5f);
        Assert.False(ads.IsBannerVisible);
        host.Seconds(1f);
        Assert.True(ads.IsBannerVisible);

        // The baking road leaves the banner alone; the ordinary road to another scene hides it at once.
        AppManager.Instance!.LoadSceneWithBakingTutorial(GameConsts.DEFAULT_SCENE_SPLASH_NAME);
        host.Frames(2);
        Assert.True(ads.IsBannerVisible);
        AppManager.Instance!.LoadScene(GameConsts.DEFAULT_SCENE_SPLASH_NAME);
        // No frame runs between the request and this check, so the hiding must happen inside the
        // LoadScene call itself.
        Assert.False(ads.IsBannerVisible);
    }

    [Fact]
    public void On_a_wide_window_scene_changes_never_touch_the_banner()
    {
        using var host = GameHost.Boot(new GameHostOptions { Width = 720, Height = 960 });
        host.Runtime.Scenes.Register(GameConsts.DEFAULT_SCENE_GAME_NAME, () => new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>());
        var ads = host.Services.Ads;
        AppManager.Instance!.LoadScene(GameConsts.DEFAULT_SCENE_GAME_NAME);
        // Five seconds is past the four-second delay, so a banner that was merely late would be
        // visible by now.
        host.Seconds(5f);
        Assert.False(ads.IsBannerVisible);
        ads.ShowBanner();
        host.Frames();
        // The state after ShowBanner is recorded and not assumed; the test only demands that the
        // scene change leaves it as it was.
        bool before = ads.IsBannerVisible;
        AppManager.Instance!.LoadScene(GameConsts.DEFAULT_SCENE_SPLASH_NAME);
        Assert.Equal(before, ads.IsBannerVisible);
    }
}
