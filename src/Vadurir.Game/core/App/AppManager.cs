using System.Collections;
using Vadurir.Core.Loading;
using Vadurir.Shop;
using Vadurir.Core.Singletons;
using Vadurir.Core.Run;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Scenes;
using Vadurir.Engine.Steps;

namespace Vadurir.Core.App;

/// <summary>
/// The persistent application manager carried by the boot scene: scene changes through the transition scene,
/// dialogs, delayed and null-tolerant actions, the back key and the pause and resume work.
/// </summary>
public sealed partial class AppManager : MonoSingleton<AppManager>
{
    public const string LOADING_TYPE_KEY = "LoadingType";
    public const string ON_LAUNCH_KEY = "OnLaunch";
    public const int KEEP_TEMPLATE_ORDER = -9999;

    public string mPreviousState = "";
    public string mCurrentState = "";
    public string mNextState = "";

    /// <summary>Full-screen picture that dissolves after a scene load (a screenshot handed over by a scene).</summary>
    public Image? FadeTexture;

    /// <summary>Full-screen black cover that dissolves after a scene load when scene data starts it visible.</summary>
    public Image? BlackTexture;

    /// <summary>The "processing" indicator the photo camera shows while it makes a picture.</summary>
    public GameObject? Processing;

    /// <summary>The picture shown by <see cref="FadeTexture"/>, owned here until the dissolve ends.</summary>
    public Sprite? fadeTexture;

    /// <summary>The offers of this run, made by the splash.</summary>
    public Shop.OfferManager? OfferManager;

    /// <summary>The dialog currently on top, or none. Dialogs set and clear it themselves.</summary>
    public static Dialog? mCurrentActiveDialog
    {
        get => GameRun.Current.Slot<Dialog>().Value;
        set => GameRun.Current.Slot<Dialog>().Value = value;
    }

    /// <summary>The scene the transition should lead to after <see cref="ChangeState"/>'s target, if any.</summary>
    public string NextState => mNextState;

    protected override void Awake()
    {
        base.Awake();
        BuildOverlays();
        Runtime.Preferences.SetInt(ON_LAUNCH_KEY, 0);
        Runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        Runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        Runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        base.OnDestroy();
    }

    /// <summary>A direct scene load at the end of this frame, without the transition scene. Only the boot uses it.</summary>
    public void ChangeState(string state, string nextState)
    {
        mPreviousState = mCurrentState;
        mCurrentState = state ?? "";
        mNextState = nextState ?? "";
        if (!Runtime.Scenes.LoadScene(mCurrentState)) throw new InvalidOperationException($"The scene '{state}' is not registered");
    }

    // ---- scene changes through the transition scene ----

    private enum LoadingKind { Normal, Baking, World }

    public void LoadScene(string sceneName)
    {
        BannerRule(sceneName);
        StartCoroutine(LoadSequence(sceneName, LoadingKind.Normal));
    }

    public void LoadSceneWithBakingTutorial(string sceneName) => StartCoroutine(LoadSequence(sceneName, LoadingKind.Baking));

    /// <summary>The world change's load; the same road as <see cref="LoadScene"/> without the banner rule.</summary>
    public void LoadAndDestroyJson(string sceneName) => StartCoroutine(LoadSequence(sceneName, LoadingKind.World));

    // Only narrow (phone-shaped) windows leave room for the banner under the puzzle.
    private void BannerRule(string sceneName)
    {
        var cam = Camera.Main;
        if (cam is null || cam.Aspect >= 0.6f) return;
        // A puzzle left within its first seconds must not leave the banner to show up in the next scene.
        CancelInvoke(ShowBannerAd);
        if (sceneName == GameConsts.DEFAULT_SCENE_GAME_NAME) Invoke(ShowBannerAd, 4f);
        else AdMobManager.HideBannerAd();
    }

    public void ShowBannerAd() => AdMobManager.ShowBannerAd();

    private IEnumerator LoadSequence(string sceneName, LoadingKind kind)
    {
        var fade = LoadingFade.Instance;
        fade.FadeIn(null);
        yield return new WaitForSeconds(LoadingFade.FadeDuration);
        var op = Runtime.Scenes.LoadSceneAsync(GameConsts.DEFAULT_SCENE_LOADING_NAME);
        // Right after the swap, before the transition screen starts, so the screen reads this change's loading type.
        op.Completed += done =>
        {
            // A failed load was replaced by a newer change (or the scene is missing): the newer road owns the cover.
            if (done.Failed) return;
            switch (kind)
            {
                case LoadingKind.Baking: fade.LoadSceneWithTutorialForBackingMode(sceneName); break;
                case LoadingKind.World: fade.LoadAndDestroyScene(sceneName); break;
                default: fade.LoadScene(sceneName); break;
            }
        };
        while (!op.IsDone) yield return null;
    }

    /// <summary>
    /// Frees what the last scene left behind; the engine has no asset cache, so a collection is all it takes. Where
    /// several runtimes share the process the collector keeps its own pace: a forced one would stall them all.
    /// </summary>
    public static void ReleaseUnusedAssets()
    {
        if (!EngineRuntime.SharesProcess) GC.Collect();
    }

    private void OnSceneLoaded(Scene scene)
    {
        ReleaseUnusedAssets();
        Transform.Position = System.Numerics.Vector3.Zero;
        if (BlackTexture is { } black && black.GameObject.ActiveSelf) StartCoroutine(Dissolve(black, false));
        if (FadeTexture is { } fadeImage && fadeImage.GameObject.ActiveSelf) StartCoroutine(Dissolve(fadeImage, true));
    }

    /// <summary>Shows <paramref name="picture"/> full screen until the next scene load dissolves it.</summary>
    public void EnableFadeTexture(Sprite picture)
    {
        ReleaseFadeCapture();
        fadeTexture = picture;
        if (FadeTexture is null) return;
        FadeTexture.Sprite = picture;
        FadeTexture.GameObject.SetActive(true);
    }

    /// <summary>Shows a screen capture full screen as the fade image; the capture is freed when its dissolve ends or another picture replaces it.</summary>
    public void EnableFadeTexture(Texture2D capture)
    {
        EnableFadeTexture(Sprite.Create(capture, new RectF(0, 0, capture.Width, capture.Height), new System.Numerics.Vector2(0.5f, 0.5f)));
        fadeCapture = capture;
    }

    private Texture2D? fadeCapture;

    /// <summary>The screen capture the fade image shows, or none.</summary>
    public Texture2D? FadeCapture => fadeCapture;

    private void ReleaseFadeCapture()
    {
        Texture2D.Destroy(fadeCapture);
        fadeCapture = null;
    }

    public void FadeTextureActive()
    {
        if (FadeTexture is { } f && f.GameObject.ActiveSelf) StartCoroutine(Dissolve(f, true));
    }

    private IEnumerator Dissolve(Image image, bool isPicture)
    {
        // A picture put up meanwhile is not this dissolve's to take down (nor its capture to free).
        var shown = isPicture ? image.Sprite : null;
        float alpha = 1f;
        while (true)
        {
            if (isPicture && !ReferenceEquals(image.Sprite, shown)) yield break;
            alpha -= Runtime.Time.SmoothDeltaTime;
            image.Color = image.Color with { A = MathF.Max(0f, alpha) };
            if (alpha <= 0f) break;
            yield return null;
        }
        if (isPicture)
        {
            image.Sprite = null;
            fadeTexture = null;
            ReleaseFadeCapture();
            image.Color = Color.White;
        }
        image.GameObject.SetActive(false);
    }

    // The overlays are a screen canvas over everything, so they cover the view whatever the window's shape.
    private void BuildOverlays()
    {
        if (FadeTexture is not null && BlackTexture is not null) return;
        var canvas = UiNode.Canvas("AppOverlays", 1000, runtime: Runtime);
        canvas.Get<Canvas>().SortingLayerName = "top";
        canvas.GameObject.Transform.SetParent(Transform, false);
        canvas.Child("FadeTexture", n => n.Stretch().Image(null, Color.White, raycast: false).Do(x => FadeTexture = x.Get<Image>()).Active(false));
        canvas.Child("BlackTexture", n => n.Stretch().Image(null, Color.Black, raycast: false).Do(x => BlackTexture = x.Get<Image>()).Active(false));
        BuildProcessing(canvas);
    }
}
