using System.Collections;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Sound;
using Vadurir.UI.Animation;
using Vadurir.Core.Model;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;

namespace Vadurir.Match3.Levels;

/// <summary>
/// The cover over the puzzle while it opens: one of its backgrounds at random, a cat of a random breed running
/// on it and the loading music. After <see cref="mintime"/> a capture of the screen becomes the application's
/// fade image, which dissolves into the level, and the cover goes; until then the level does not begin.
/// </summary>
public class LoadingInGame : Behaviour
{
    public GameObject[] backgroundArr = Array.Empty<GameObject>();
    public SpineAnimationBehaviour? meow;
    public readonly float mintime = 1f;

    /// <summary>The background shown, or -1 before the overlay woke.</summary>
    public int BackgroundIndex { get; private set; } = -1;

    protected override void Awake()
    {
        if (backgroundArr.Length > 0)
        {
            BackgroundIndex = Rng.Range(0, backgroundArr.Length);
            var shown = backgroundArr[BackgroundIndex];
            shown.SetActive(true);
            shown.Transform.LocalPosition = Vector3.Zero;
        }
        Transform.LocalScale *= GameModel.Instance.GlobalScale;
    }

    // The scene binds the start to the overlay's first frame.
    protected override void Start() => ShowLoadingAnimIngame();

    public void ShowLoadingAnimIngame()
    {
        var model = GameModel.Instance;
        if (meow is not null)
        {
            meow.Init();
            if (model.allCats.Length > 0) meow.setSkin(model.allCats[Rng.Range(0, model.allCats.Length)]);
            if (model.CatRunAnim.Length > 0) meow.setAnim(model.CatRunAnim[Rng.Range(0, model.CatRunAnim.Length)], true);
        }
        SoundController.Instance.playBackgroundMusic(GameConsts.DEFAULT_SOUND_LOADING_BACKGROUND_MUSIC, false);
        StartCoroutine(load());
    }

    /// <summary>
    /// Waits, then asks for a capture of the whole screen, taken at the end of the frame while the cover still
    /// shows; the capture becomes the application's fade image and the cover goes (<see cref="OnCapture"/>).
    /// </summary>
    public IEnumerator load()
    {
        yield return new WaitForSeconds(mintime);
        handedOver = false;
        if (AppManager.Instance is not { } app)
        {
            GameObject.SetActive(false);
            yield break;
        }
        app.TakeScreenshotWithReadPixel(onCapture ??= OnCapture, 1f);
        // The level waits on the cover: a capture that never comes must not hold it for ever.
        yield return new WaitForSeconds(CaptureWaitSeconds);
        if (!handedOver) OnCapture(null);
    }

    /// <summary>Seconds the cover waits for its capture before it goes without one.</summary>
    public const float CaptureWaitSeconds = 1f;

    private Action<Texture2D?>? onCapture;
    private bool handedOver;

    /// <summary>The capture fades out over the level; a failed read-back fades the cover's own background instead.</summary>
    public void OnCapture(Texture2D? capture)
    {
        if (IsDestroyed || handedOver)
        {
            Texture2D.Destroy(capture);
            return;
        }
        if (AppManager.Instance is { } app)
        {
            if (capture is not null) app.EnableFadeTexture(capture);
            else if (BackgroundIndex >= 0 && backgroundArr[BackgroundIndex].GetComponent<SpriteRenderer>()?.Sprite is { } picture) app.EnableFadeTexture(picture);
            app.FadeTextureActive();
        }
        else Texture2D.Destroy(capture);
        handedOver = true;
        GameObject.SetActive(false);
    }
}
