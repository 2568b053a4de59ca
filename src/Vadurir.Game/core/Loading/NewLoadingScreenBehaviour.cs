/*
 * Chooses what the transition screen shows and keeps its progress bar current. Start reads the
 * loading type that LoadingFade stored in the preferences before the load, then shows either the
 * baking card or a random mix of fun fact, sticker and tutorial card. From then on Update only
 * copies LoadingFade's progress to the bar. The objects are assigned by LoadingScene, and most
 * uses tolerate a missing one.
 */
using Vadurir.Core.App;
using Vadurir.Core.Utils;
using Vadurir.Engine.UI;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;

namespace Vadurir.Core.Loading;

/// <summary>
/// The transition screen: a fun fact, a sticker or a tutorial picture over the cover's colour, the loading label
/// and a bar that follows the target's load.
/// </summary>
public sealed class NewLoadingScreenBehaviour : Behaviour
{
    public const string TIME_OF_SHOW_BAKING_TUT_KEY = "TIME_OF_SHOW_BAKING_TUT";
    public const string FUN_FACT_KEY_PREFIX = "CATS_FUN_FACT_";

    public GameObject? tutorialObj;
    public GameObject[] tutorials = Array.Empty<GameObject>();
    public GameObject? tutorialForBakingMode;
    public Image? sticker;
    public Sprite[] listSticker = Array.Empty<Sprite>();
    public UiText? txtFunfact;
    public UiText? txtLoading;

    /// <summary>Scene data: how many fun facts the language files hold.</summary>
    public int numOfFunfact = 31;

    /// <summary>Scene data: the bar's fill, stretched to the load's progress.</summary>
    public RectTransform? progressFill;

    /// <summary>Scene data: the panel behind the fun fact, shown with it.</summary>
    public GameObject? funFactPanel;

    /// <summary>The fun fact's key shown this time, or none (tests).</summary>
    public string? FunFactKey { get; private set; }

    /// <summary>
    /// Outside the 0 to 1 range, so the first UpdateBar writes the anchor even when progress is 0.
    /// </summary>
    private float shownProgress = -1f;

    protected override void Start()
    {
        AppManager.SafeSetText(txtLoading, GameText.Instance.TEXT_LOADING);
        var prefs = Runtime.Preferences;
        // A missing or unknown type counts as normal. In baking mode the card is certain while the
        // stored count is 0, 1 or 2; after that it has a 20 in 100 chance, and otherwise the
        // random choice runs with a higher fun fact share.
        if (prefs.GetString(AppManager.LOADING_TYPE_KEY, LoadingFade.NORMAL) != LoadingFade.BAKING) RandomChoice(50);
        else if (prefs.GetInt(TIME_OF_SHOW_BAKING_TUT_KEY, 0) < 3 || Rng.Range(0, 100) < 20) ShowBakingPicture();
        else RandomChoice(65);
        // Has to follow the choice above, because the panel copies the active state that the
        // choice gave the text.
        funFactPanel?.SetActive(txtFunfact is { GameObject.ActiveSelf: true });
        AppManager.ReleaseUnusedAssets();
        UpdateBar();
    }

    protected override void Update() => UpdateBar();

    private void UpdateBar()
    {
        if (progressFill is null) return;
        // Without a cover instance the bar stays empty.
        float p = LoadingFade.InstanceOrNull?.LoadProgress ?? 0f;
        if (p == shownProgress) return;
        shownProgress = p;
        // Only the right anchor moves, so a progress of 0.25 fills a quarter of the bar.
        progressFill.AnchorMax = new System.Numerics.Vector2(p, 1f);
    }

    private void ShowBakingPicture()
    {
        tutorialObj?.SetActive(false);
        tutorialForBakingMode?.SetActive(true);
        sticker?.GameObject.SetActive(false);
        txtFunfact?.GameObject.SetActive(false);
        txtLoading?.GameObject.SetActive(true);
        var prefs = Runtime.Preferences;
        // Counts every showing, the random ones too, and saves at once so the count outlasts the
        // session.
        prefs.SetInt(TIME_OF_SHOW_BAKING_TUT_KEY, prefs.GetInt(TIME_OF_SHOW_BAKING_TUT_KEY, 0) + 1);
        prefs.Save();
    }

    private void RandomChoice(float funFactPercent)
    {
        if (GameUtils.randomPercent(funFactPercent))
        {
            ShowFunFact();
            ShowSticker();
            return;
        }
        txtLoading?.GameObject.SetActive(true);
        txtFunfact?.GameObject.SetActive(false);
        // The draw is 0 to 99, so 51 to 99 give a sticker (49 in 100) and 0 to 50 a tutorial card.
        if (Rng.Range(0, 100) > 50) ShowSticker();
        else ShowTutorialPicture();
    }

    private void ShowFunFact()
    {
        txtLoading?.GameObject.SetActive(true);
        txtFunfact?.GameObject.SetActive(true);
        // The upper bound is exclusive, hence the + 1. A draw of 31 is turned into 30, so with the
        // default count the keys run from 1 to 30.
        int n = Rng.Range(1, numOfFunfact + 1);
        if (n == 31) n = 30;
        FunFactKey = FUN_FACT_KEY_PREFIX + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var text = GameText.Instance;
        AppManager.SafeSetText(txtFunfact, text.FixText(text.GetTextValue(FunFactKey) ?? ""));
    }

    private void ShowSticker()
    {
        // Leaves the fun fact alone, since RandomChoice shows the two together.
        tutorialObj?.SetActive(false);
        tutorialForBakingMode?.SetActive(false);
        if (sticker is null) return;
        // With an empty list the image keeps the sprite it was built with.
        if (listSticker.Length > 0) sticker.Sprite = listSticker[Rng.Range(0, listSticker.Length)];
        sticker.GameObject.SetActive(true);
    }

    private void ShowTutorialPicture()
    {
        tutorialObj?.SetActive(true);
        sticker?.GameObject.SetActive(false);
        tutorialForBakingMode?.SetActive(false);
        // All cards are switched off first, so exactly one remains visible after the draw.
        foreach (var t in tutorials) t.SetActive(false);
        if (tutorials.Length > 0) tutorials[Rng.Range(0, tutorials.Length)].SetActive(true);
    }
}
