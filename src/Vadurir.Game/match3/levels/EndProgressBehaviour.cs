/*
 * Animates an experience gain, star by star, on a bar that can fill several times. Init sets the
 * starting level and experience and starts Appear, which shows the stars in turn, waits for their
 * animations and sends each to the bar with Fly. Every landing calls addScore, which only raises a
 * target; Update moves the bar towards it frame by frame. Once the last star has landed and the
 * bar is still, addScoreProcess calls checkLevelUp, which either starts a level-up round that
 * feeds leftover experience back through addScore, or plays an exit that finishes in end.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.UI;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Timing;

namespace Vadurir.Match3.Levels;

/// <summary>
/// The end-of-level experience view: the player's level beside an experience bar, up to three stars that pop up,
/// fly into the bar's end and add 5 experience each, and a level-up burst each time the bar fills. The level and
/// experience are saved before it opens; it replays the gain, posts the star events, records the level reached
/// this week and runs its finish action when done. It sits above the puzzle's dimmer, so it is a canvas view
/// that plays its animations by name as a skeleton would (<see cref="ViewClips"/>).
/// </summary>
public class EndProgressBehaviour : Behaviour
{
    public const string TAG = "[EndProgress] ";
    public const int ExpPerStar = 5;
    public const int StarSlots = 3;
    public const float StarGap = 0.5f;
    public const float FlySpeed = 10f;
    public const float LevelUpHold = 1.5f;
    public const string StarFlyAnim = "Star_fly";

    /// <summary>Scene data: the experience bar; child 0 the fill, child 1 the end cap.</summary>
    public RectTransform? bar;

    /// <summary>
    /// Stretched along x only. The end cap is placed from this part's anchored position, so the two
    /// must stay under the same parent.
    /// </summary>
    public RectTransform? scale;
    public RectTransform? last;

    /// <summary>The light on the end cap (its child 0).</summary>
    public ViewClips? effect;

    public ViewClips[] starArr = Array.Empty<ViewClips>();

    /// <summary>Scene data: the level number.</summary>
    public UiText? txtlevel;

    /// <summary>Scene data: experience the bar advances per frame.</summary>
    public float speed = 0.4f;

    public Color RUN_COLOR = Color.White;

    /// <summary>Scene data: the fill's width at scale 1, and the end cap's width.</summary>
    public float scaleW;
    public float lastW;
    public float currentScaleRate;
    public float currentX;
    public int userLevel;
    /// <summary>
    /// What the bar shows now; Update raises it up to scoreToReach and not beyond.
    /// </summary>
    public float currentScore;
    /// <summary>
    /// Experience that did not fit into the current level. addScore collects it and LevelUp pours
    /// it into the next, empty bar.
    /// </summary>
    public float remainScore;
    public float scoreToReach;
    /// <summary>
    /// Experience the shown level needs from empty to full. At 0 the bar is drawn empty and no
    /// level-up happens.
    /// </summary>
    public float TotalScore;
    public int numOfStar;
    /// <summary>
    /// True from addScore until Update reaches the target; addScoreProcess polls it before the
    /// level check.
    /// </summary>
    public bool isStartAddScore;
    public bool isEffectOn;
    public Color OriginalColor = Color.White;
    public Image? scaleRenderer;
    public Image? lastRenderer;
    public Action? mFinishAction;
    /// <summary>
    /// Loop counter shared by updateEnableStar and updateFlyStar, which works because Appear runs
    /// them one after the other.
    /// </summary>
    public int tempStarArrIndex;
    public int StarFinish;
    public Vector3 StarScale = new(0.5f, 0.5f, 0.5f);
    public int starsoundindex;
    public bool isLevelUp;

    /// <summary>The view's own animations: appear, idle, level-up and the exits.</summary>
    public ViewClips? view;

    /// <summary>Experience the last star brings beyond its 5: the part of the gain no star shows.</summary>
    public int lastStarExtra;

    private Coroutine? colorRestore;
    private Vector2 barHome;

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>Opens the view for <paramref name="numofstarachieve"/> stars, each 5 experience.</summary>
    public void Init(int userlevel, int userexp, int numofstarachieve, Action? action) =>
        Init(userlevel, userexp, numofstarachieve, action, numofstarachieve * ExpPerStar);

    /// <summary>
    /// Opens the view; <paramref name="earned"/> is the whole gain, of which the last star shown carries what the
    /// stars do not, so the bar ends where the saved game does.
    /// </summary>
    public void Init(int userlevel, int userexp, int numofstarachieve, Action? action, int earned)
    {
        view?.Init();
        userLevel = userlevel;
        numOfStar = numofstarachieve;
        currentScore = scoreToReach = userexp;
        mFinishAction = action;
        TotalScore = PlayerLevels.NeedOf(userlevel);
        remainScore = 0f;
        isLevelUp = false;
        int shown = Math.Clamp(numofstarachieve, 0, StarSlots);
        // With 3 stars and 22 earned, the stars cover 15 and the last one carries 7 more, landing
        // with 12. Without a star nothing can carry the gain, so the extra is 0.
        lastStarExtra = shown > 0 ? Math.Max(0, earned - shown * ExpPerStar) : 0;

        if (Transform.ChildCount > 1)
        {
            var holder = Transform.GetChild(1);
            holder.LocalScale *= GameModel.Instance.GlobalScale;
        }
        foreach (var star in starArr) star.GameObject.SetActive(false);
        scaleRenderer = scale?.GameObject.GetComponent<Image>();
        lastRenderer = last?.GameObject.GetComponent<Image>();
        if (effect is not null)
        {
            effect.Init();
            effect.setAnim(ViewClips.None, false);
        }
        if (bar is not null) barHome = bar.AnchoredPosition;
        ShowLevel();
        isStartAddScore = isEffectOn = false;
        // Read from the end cap alone but used for the fill too, so both parts fade back to this
        // one colour.
        OriginalColor = lastRenderer?.Color ?? Color.White;
        updateScoreBar(currentScore, TotalScore);

        StartCoroutine(Appear());
        this.PostEvent(EventID.OnEarnStars, numofstarachieve);
        // One event for each star achieved; this count is not limited to StarSlots as the stars on
        // screen are.
        for (int i = 0; i < numofstarachieve; i++) this.PostEvent(EventID.OnCollect, StarCollectKey);
    }

    /// <summary>The collect key of a star.</summary>
    public const string StarCollectKey = "10.0";

    /// <summary>
    /// Raises the target and leaves the movement to Update, so stars landing while the bar still
    /// runs simply extend the run.
    /// </summary>
    public void addScore(int score)
    {
        scoreToReach += score;
        if (scoreToReach > TotalScore)
        {
            // The target stops at the level's need and the rest waits. With 18 of 20, a star's 5
            // makes 23: the target becomes 20 and 3 is kept; the next star then adds its whole 5
            // to the remainder.
            remainScore += scoreToReach - TotalScore;
            scoreToReach = TotalScore;
        }
        if (!isEffectOn)
        {
            if (scaleRenderer is not null) scaleRenderer.Color = RUN_COLOR;
            if (lastRenderer is not null) lastRenderer.Color = RUN_COLOR;
            // A fade from the previous run may still be going and would pull the colours away from
            // the running tint.
            StopCoroutine(colorRestore);
            colorRestore = null;
            if (effect is not null)
            {
                effect.setAnim(ViewClips.LightRun, true);
            }
            isEffectOn = true;
        }
        isStartAddScore = true;
    }

    public void end()
    {
        // Closed before the finish action runs, so that action already finds IsShowing false.
        GameObject.SetActive(false);
        mFinishAction?.Invoke();
    }

    public void updateScoreBar(float current, float total)
    {
        // The clamp keeps the fill inside the bar, and a need of 0 gives an empty bar instead of a
        // division by zero.
        currentScaleRate = total > 0f ? Math.Clamp(current / total, 0f, 1f) : 0f;
        if (scale is not null)
        {
            var s = scale.LocalScale;
            scale.LocalScale = new Vector3(currentScaleRate, s.Y, s.Z);
        }
        // Half the cap's width is added because the cap is placed by its middle. With a fill of
        // 340, a cap of 30 and 10 of 40 experience: 0.25 * 340 + 15 = 100 from the fill's left
        // edge.
        currentX = currentScaleRate * scaleW + lastW * 0.5f;
        if (last is not null && scale is not null) last.AnchoredPosition = new Vector2(scale.AnchoredPosition.X + currentX, last.AnchoredPosition.Y);
    }

    protected override void Update()
    {
        if (!isStartAddScore) return;
        // Min hands back scoreToReach itself on the last step, which is what makes the exact float
        // comparison below reliable. At 0.4 a frame, 5 experience takes 13 frames.
        currentScore = Math.Min(currentScore + speed, scoreToReach);
        updateScoreBar(currentScore, TotalScore);
        if (currentScore != scoreToReach) return;
        isStartAddScore = false;
        colorRestore = StartCoroutine(RestoreColour());
        effect?.setAnim(ViewClips.LightDisappear, false);
        isEffectOn = false;
    }

    private IEnumerator RestoreColour()
    {
        // Lerp only closes part of the distance each frame, so the loop stops when both colours
        // are near enough and the exact colour is set afterwards.
        while (scaleRenderer is not null && lastRenderer is not null
               && !(ScoreBarBehaviour.Near(scaleRenderer.Color, OriginalColor) && ScoreBarBehaviour.Near(lastRenderer.Color, OriginalColor)))
        {
            float t = Time.SmoothDeltaTime;
            var fill = Color.Lerp(scaleRenderer.Color, OriginalColor, t);
            scaleRenderer.Color = fill;
            // Starts from the fill's new colour, not the cap's own, so the cap follows the fill
            // and stays slightly ahead of it.
            lastRenderer.Color = Color.Lerp(fill, OriginalColor, t);
            yield return null;
        }
        if (scaleRenderer is not null) scaleRenderer.Color = OriginalColor;
        if (lastRenderer is not null) lastRenderer.Color = OriginalColor;
        colorRestore = null;
    }

    private void ShowLevel()
    {
        if (txtlevel is not null) txtlevel.Value = userLevel.ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerator Appear()
    {
        view?.setAnim(ViewClips.Appear, false);
        while (view is not null && !view.IsEndOfAnimation()) yield return null;
        view?.setAnim(ViewClips.NormalIdle, true);
        numOfStar = Math.Min(numOfStar, StarSlots);
        // Nothing would start the level check without a star: the view closes at once.
        if (numOfStar <= 0 || starArr.Length == 0)
        {
            end();
            yield break;
        }
        // Must not exceed the stars that exist: the loops index starArr with it, and the level
        // check waits for exactly this many landings.
        numOfStar = Math.Min(numOfStar, starArr.Length);
        yield return updateEnableStar();
        yield return updateAnimStar();
        yield return updateFlyStar();
    }

    private IEnumerator updateEnableStar()
    {
        for (tempStarArrIndex = 0; tempStarArrIndex < numOfStar; tempStarArrIndex++)
        {
            var star = starArr[tempStarArrIndex];
            star.GameObject.SetActive(true);
            star.Init();
            star.setAnim(ViewClips.StarAppear, false);
            SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_MATCH5_TURN_TO_SPECIAL);
            yield return new WaitForSeconds(StarGap);
        }
    }

    private IEnumerator updateAnimStar()
    {
        for (int i = 0; i < numOfStar; i++)
            while (!starArr[i].IsEndOfAnimation()) yield return null;
    }

    private IEnumerator updateFlyStar()
    {
        for (tempStarArrIndex = 0; tempStarArrIndex < numOfStar; tempStarArrIndex++)
        {
            var star = starArr[tempStarArrIndex];
            star.setAnim(StarFlyAnim, true);
            SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_MATCH5_SHOOT);
            // Read anew for each star because earlier landings move the end cap. A star already in
            // flight keeps the target it was given.
            var to = last?.Position ?? Transform.Position;
            // Not awaited, so flights may overlap; the level check counts landings and does not
            // depend on this loop ending.
            StartCoroutine(Fly(star, to, tempStarArrIndex == numOfStar - 1));
            yield return new WaitForSeconds(StarGap);
        }
    }

    private IEnumerator Fly(ViewClips star, Vector3 to, bool isLast)
    {
        var rect = (RectTransform)star.Transform;
        var parent = rect.Parent;
        // The target is converted to the parent's space, the space AnchoredPosition is compared
        // and moved in.
        var target = parent is null ? new Vector2(to.X, to.Y) : parent.InverseTransformPoint(new Vector2(to.X, to.Y));
        // Ten world units a second, measured in the stars' own units.
        float unitsPerWorld = parent is null ? 1f : 1f / Math.Max(1e-6f, WorldScale(parent));
        while (rect.AnchoredPosition != target)
        {
            float dt = Time.SmoothDeltaTime;
            rect.AnchoredPosition = MoveTowards(rect.AnchoredPosition, target, dt * FlySpeed * unitsPerWorld);
            rect.LocalScale = Vector3.Lerp(rect.LocalScale, StarScale, Math.Min(1f, dt * FlySpeed));
            yield return null;
        }
        // Landings step through three consecutive sound indices, and later ones repeat the third.
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_1STAR_INDEX + Math.Min(starsoundindex, 2));
        starsoundindex++;
        star.GameObject.SetActive(false);
        addScore(ExpPerStar + (isLast ? lastStarExtra : 0));
        StarFinish++;
        // The score is added first, so isStartAddScore is already true when addScoreProcess begins
        // to wait on it.
        if (StarFinish == numOfStar) StartCoroutine(addScoreProcess());
    }

    private IEnumerator addScoreProcess()
    {
        while (isStartAddScore) yield return null;
        checkLevelUp();
    }

    private void checkLevelUp()
    {
        // A bar filled exactly counts as a level-up. The test for a positive need stops 0 >= 0
        // from passing, and at MAX_LEVEL the view goes on to an exit.
        if (currentScore >= TotalScore && TotalScore > 0f && userLevel <= GameConsts.MAX_LEVEL - 1)
        {
            SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_LEVEL_UP_PAPER_GUN);
            isLevelUp = true;
            userLevel++;
            currentScore = scoreToReach = 0f;
            TotalScore = PlayerLevels.NeedOf(userLevel);
            updateScoreBar(0f, TotalScore);
            ShowLevel();
            view?.setAnim(ViewClips.LevelUpAppear, false);
            // Moves the bar to the world origin for the level-up; OnDisable puts it back.
            if (bar?.Parent is { } parent) bar.AnchoredPosition = parent.InverseTransformPoint(Vector2.Zero);
            StartCoroutine(LevelUp());
            if (PlayerData.Current is { } player) player.levelReachInWeek = userLevel;
            return;
        }
        // Reached when leftover experience did not fill the next bar after at least one level-up.
        if (isLevelUp)
        {
            view?.setAnim(ViewClips.LevelUpDisappear, false);
            StartCoroutine(LevelUpExit());
            return;
        }
        view?.setAnim(ViewClips.NormalDisappear, false);
        StartCoroutine(NormalExit());
    }

    private IEnumerator LevelUp()
    {
        while (view is not null && !view.IsEndOfAnimation(ViewClips.LevelUpAppear)) yield return null;
        view?.setAnim(ViewClips.LevelUpIdle, true);
        yield return null;
        if (remainScore > 0f)
        {
            // Cleared before addScore, which adds to the same field if the carry overflows again.
            // A carry of 50 into a need of 30 fills the bar, leaves 20 and leads to another
            // level-up.
            int carry = (int)remainScore;
            remainScore = 0f;
            addScore(carry);
            yield return addScoreProcess();
            // The nested check has already started the next round or an exit; going on would close
            // the view a second time.
            yield break;
        }
        view?.setAnim(ViewClips.LevelUpDisappear, false);
        yield return LevelUpExit();
    }

    private IEnumerator LevelUpExit()
    {
        // A fixed hold, not a wait for the clip, so it must stay longer than LevelUpDisappear.
        yield return new WaitForSeconds(LevelUpHold);
        end();
    }

    private IEnumerator NormalExit()
    {
        while (view is not null && !view.IsEndOfAnimation(ViewClips.NormalDisappear)) yield return null;
        yield return null;
        end();
    }

    protected override void OnDisable()
    {
        // A level-up moved the bar, and Init records whatever position it finds as home, so it
        // must be back before the next opening.
        if (bar is not null) bar.AnchoredPosition = barHome;
        base.OnDisable();
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        // Returns the target itself within one step, so Fly's inequality test does end; the zero
        // check avoids dividing by no distance.
        return len <= step || len == 0f ? to : from + d / len * step;
    }

    /// <summary>
    /// World length of one local unit along x. Subtracting the two points cancels the position and
    /// leaves scale only.
    /// </summary>
    private static float WorldScale(Transform t) =>
        (t.TransformPoint(new Vector2(1f, 0f)) - t.TransformPoint(Vector2.Zero)).Length();
}
