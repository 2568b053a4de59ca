using System.Collections;
using Vadurir.Core.App;
using Vadurir.Core.Singletons;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.UI;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Scenes;

namespace Vadurir.Core.Loading;

/// <summary>
/// The full-screen cover of a scene change: it fades in over the old scene, stays as the transition screen's
/// background while the target loads, and fades out over the new scene. Lives in the boot scene and survives
/// every change.
/// </summary>
public sealed class LoadingFade : Singleton<LoadingFade>
{
    public const float FadeDuration = 0.5f;
    public const string NORMAL = "Normal";
    public const string BAKING = "Baking";

    /// <summary>Sorting order of the cover in the "top" layer; the transition screen draws just above it.</summary>
    public const int CoverOrder = 900;

    /// <summary>Scene data: background colours to pick from.</summary>
    public List<Color> Colors = new();
    public Image? Background;
    public Canvas? canvas;
    public CanvasGroup? canvasGroup;

    /// <summary>The running load of the target scene.</summary>
    public SceneLoadOperation? async;

    /// <summary>What the transition screen's bar shows, 0 to 1: the load's progress.</summary>
    public float LoadProgress { get; private set; }

    /// <summary>The cover and its canvas as the boot scene carries them.</summary>
    public static LoadingFade Build(EngineRuntime runtime)
    {
        var root = new GameObject(nameof(LoadingFade), runtime);
        LoadingFade fade = null!;
        using (runtime.BeginBuild())
        {
            var cover = UiNode.Canvas("LoadingFadeCanvas", CoverOrder, runtime: runtime);
            cover.Get<Canvas>().SortingLayerName = "top";
            cover.GameObject.Transform.SetParent(root.Transform, false);
            cover.Group(0f)
                // A raycast target, so nothing under the cover can be pressed during a change.
                .Child("Background", b => b.Stretch().Image(null, Color.White));
            fade = root.AddComponent<LoadingFade>(f =>
            {
                f.Persistent = true;
                f.canvas = cover.Get<Canvas>();
                f.canvasGroup = cover.Get<CanvasGroup>();
                f.Background = cover.GameObject.Transform.Find("Background")!.GameObject.GetComponent<Image>();
                f.Colors.AddRange(LoadingArt.CoverColors);
            });
            cover.GameObject.SetActive(false);
        }
        return fade;
    }

    public void FadeIn(Action? done)
    {
        if (canvas is null || canvasGroup is null) { done?.Invoke(); return; }
        canvas.GameObject.SetActive(true);
        if (Background is not null && Colors.Count > 0) Background.Color = Colors[Rng.Range(0, Colors.Count)];
        canvasGroup.KillTweens();
        var t = canvasGroup.TweenFade(1f, FadeDuration).SetEase(Ease.Linear);
        if (done is not null) t.OnComplete(done);
    }

    public void FadeOut()
    {
        if (canvas is null || canvasGroup is null) return;
        canvasGroup.KillTweens();
        canvasGroup.TweenFade(0f, FadeDuration).SetEase(Ease.Linear).OnComplete(() => canvas.GameObject.SetActive(false));
    }

    public void LoadScene(string target) => StartTargetLoad(target, NORMAL);

    public void LoadAndDestroyScene(string target) => StartTargetLoad(target, NORMAL);

    public void LoadSceneWithTutorialForBackingMode(string target) => StartTargetLoad(target, BAKING);

    private void StartTargetLoad(string target, string loadingType)
    {
        Runtime.Preferences.SetString(AppManager.LOADING_TYPE_KEY, loadingType);
        StartCoroutine(TargetLoad(target));
    }

    private IEnumerator TargetLoad(string target)
    {
        if (GlobalObjectPool.InstanceOrNull is { } pool)
        {
            pool.RemoveDataJsonCalled();
            pool.RemoveDataObjectCalled();
        }
        var op = Runtime.Scenes.LoadSceneAsync(target);
        async = op;
        LoadProgress = 0f;
        // The change waits for its load and nothing else.
        while (!op.IsDone)
        {
            LoadProgress = MathF.Min(1f, op.Progress / 0.9f);
            yield return null;
        }
        if (!ReferenceEquals(async, op)) yield break;
        LoadProgress = 1f;
        async = null;
        // A newer change replaced this load and owns the cover now.
        if (op.Failed && Runtime.Scenes.IsRegistered(target)) yield break;
        FadeOut();
        AppManager.ReleaseUnusedAssets();
    }
}
