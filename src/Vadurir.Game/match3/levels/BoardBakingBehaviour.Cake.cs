/*
 * Plays the end of a won baking level and decides which cake the player gets. showReward starts
 * two coroutines that run side by side: bakingCollectsProcess sends the visible goal slots to the
 * world origin, and bakingAnimProcess shows the end view, picks the cake and stores it in the
 * preferences. bakingAnimProcess then hands over to inputProcess, which waits for a touch or the
 * end of the animation. isFinishShowReward is lowered at the start and raised on that second path
 * alone, so the slots' flight does not hold it back.
 */
using System.Collections;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Core.Utils;
using Vadurir.LiveOps;
using Vadurir.Engine.UI;
using Vadurir.UI.Animation;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Timing;

namespace Vadurir.Match3.Levels;

// The end of a won baking level: the goal slots gather in the middle, the cake bakes, and the cake waits under
// "CAKE" for the garden to put it in the inventory.
public partial class BoardBakingBehaviour
{
    public const string KeyCachedCake = "CachedCake";
    public const string KeyCake = "CAKE";
    public const float SlotGap = 0.2f;
    public const float SlotFlight = 0.8f;
    public const float CakeWait = 1f;

    /// <summary>The six cakes in the order of their animations, two a tier: common, rare, legendary.</summary>
    public static readonly string[] Cakes = { "Choux", "BerryPudding", "HonneySandwich", "ChocolatePudding", "CakeRoll", "FruitPudding" };

    /// <summary>
    /// The number is the cake's place in Cakes plus one, so the array's order must match the
    /// skeleton's animations: "CakeRoll" at index 4 gives "bakinganimation_5". An unknown name has
    /// index -1 and would give "bakinganimation_0", which is why bakingAnimProcess checks the index
    /// first.
    /// </summary>
    public static string CakeAnim(string cake) => "bakinganimation_" + (Array.IndexOf(Cakes, cake) + 1);

    /// <summary>The end view, once made.</summary>
    public SpineAnimationBehaviour? CakeView { get; private set; }

    /// <summary>The cake this level baked, or none.</summary>
    public string? BakedCake { get; private set; }

    public override void showReward()
    {
        // Lowered before the coroutines start, so the true they set at the end cannot be
        // overwritten here.
        isFinishShowReward = false;
        StartCoroutine(bakingCollectsProcess());
        StartCoroutine(bakingAnimProcess());
        var live = LiveOpsManager.Instance;
        if (live.IsHaveEvent() && live.IsShowedFirstPoster() && !live.IsEndTimeEvents() && !live.IsReceiveAllGift())
            CollectMonetizeEventProcess(2, null);
    }

    /// <summary>A cake of the tier, each of its two with equal chance; any tier but "Legendary" and "Rare" is common.</summary>
    public static string RandomCake(string? tier)
    {
        bool first = GameUtils.randomPercent(50f);
        return tier switch
        {
            "Legendary" => first ? "CakeRoll" : "FruitPudding",
            "Rare" => first ? "HonneySandwich" : "ChocolatePudding",
            _ => first ? "Choux" : "BerryPudding",
        };
    }

    /// <summary>
    /// Sends off the slots in order and skips those that setUpReward hid. It ends once the last
    /// flight has started, not when it has landed.
    /// </summary>
    public IEnumerator bakingCollectsProcess()
    {
        bool firstShown = true;
        for (int i = 0; i < 3; i++)
        {
            if (Slot(i) is not { } panel || !panel.GameObject.ActiveSelf) continue;
            if (panel.GameObject.GetComponent<Canvas>() is { } canvas) canvas.SortingLayerName = "effect";
            if (panel.GameObject.GetComponent<SpriteRenderer>() is { } picture) picture.SortingLayerName = "effect";
            // The first two children are the count and the done mark that updateRewardText drives;
            // only the picture is to fly.
            for (int k = 0; k < 2 && k < panel.ChildCount; k++) panel.GetChild(k).GameObject.SetActive(false);
            // The gap falls between visible slots only: two slots give one gap, a single slot
            // none. When Clock.Wait returns null the next slot leaves at once.
            if (!firstShown && Clock.Wait(SlotGap) is { } gap) yield return gap;
            firstShown = false;
            StartCoroutine(MoveToOrigin(panel));
        }
    }

    private IEnumerator MoveToOrigin(Transform panel)
    {
        var from = panel.Position;
        for (float t = 0f; t < SlotFlight && !Clock.IsInstant; t += Time.DeltaTime)
        {
            float k = t / SlotFlight;
            // k * (2 - k) starts fast and slows towards the end: halfway through the time, k =
            // 0.5, the panel has covered 0.75 of the way.
            panel.Position = Vector3.Lerp(from, Vector3.Zero, k * (2f - k));
            yield return null;
        }
        // The loop stops without drawing k = 1, and an instant clock skips it altogether, so the
        // end position is set here.
        panel.Position = Vector3.Zero;
    }

    public IEnumerator bakingAnimProcess()
    {
        if (Clock.Wait(CakeWait) is { } wait) yield return wait;
        SoundController.Instance.playBackgroundMusic(GameConsts.DEFAULT_SOUND_MEOW_WAR_BACKGROUND, true);
        var model = gameModel ?? GameModel.Instance;
        var go = Runtime.Templates.Instantiate(BakingTemplates.BakingModeEnd);
        var view = go?.GetComponent<SpineAnimationBehaviour>();
        if (go is not null) go.Transform.LocalScale *= model.GlobalScale;
        view?.Init();
        CakeView = view;
        var prefs = Runtime.Preferences;
        string cake;
        // A baking pack brings its own cake, cached in the preferences, with "Choux" when none was
        // saved. Clearing the flag makes the pack count for one bake; the next one draws from the
        // level's reward tier.
        if (model.IsSetupBakingPack)
        {
            cake = prefs.GetString(KeyCachedCake, "Choux");
            model.IsSetupBakingPack = false;
        }
        else cake = RandomCake(Config?.Reward);
        // The cached name is free text and may match no cake. In that case the stored KeyCake
        // value and BakedCake are left as they were, and the end view plays no baking animation
        // from here.
        if (Array.IndexOf(Cakes, cake) >= 0)
        {
            view?.setAnim(CakeAnim(cake), false);
            prefs.SetString(KeyCake, cake);
            BakedCake = cake;
        }
        else Log.Warn($"No cake called '{cake}' to bake; the level ends without one");
        prefs.Save();
        view?.resetAnimation(false);
        // Without a view there is no animation to wait for, so the flag is raised here or the
        // reward would never count as shown. The cake is already stored by now.
        if (view is null)
        {
            isFinishShowReward = true;
            yield break;
        }
        yield return inputProcess(view);
    }

    /// <summary>
    /// Checks once a frame for a reason to finish. A pointer still held from before counts too, so
    /// the wait can end on its first pass.
    /// </summary>
    public IEnumerator inputProcess(SpineAnimationBehaviour view)
    {
        while (true)
        {
            if (Input.PointerDown || Input.PointerHeld || view.IsEndOfAnimation() || Clock.IsInstant)
            {
                isFinishShowReward = true;
                yield break;
            }
            yield return null;
        }
    }
}
