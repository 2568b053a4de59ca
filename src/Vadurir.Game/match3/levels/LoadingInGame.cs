using System.Collections;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Sound;
using Vadurir.UI.Animation;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;

namespace Vadurir.Match3.Levels;

/// <summary>
/// The cover over the puzzle while it opens: one of its backgrounds at random, a cat of a random breed running
/// on it and the loading music. After <see cref="mintime"/> its picture becomes the application's fade image,
/// which dissolves into the level, and the cover goes; until then the level does not begin.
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
    /// Waits, then hands the cover's picture to the application's fade image and goes. The engine captures the
    /// screen only to a file, so the picture handed over is the background itself, drawn from the same sprite.
    /// </summary>
    public IEnumerator load()
    {
        yield return new WaitForSeconds(mintime);
        yield return WaitForEndOfFrame.Instance;
        if (BackgroundIndex >= 0 && backgroundArr[BackgroundIndex].GetComponent<SpriteRenderer>()?.Sprite is { } picture
            && AppManager.Instance is { } app)
        {
            app.EnableFadeTexture(picture);
            app.FadeTextureActive();
        }
        GameObject.SetActive(false);
    }
}
