using System.Collections;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.UI.Animation;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Match3.Levels;

/// <summary>
/// The score bar over the board: it fills towards the level's score with an accelerating fill, a light riding on
/// its end while it fills, and one star per milestone of the experience table. Passing a milestone sets the
/// experience the level awards to that milestone's (not a sum); the end of the level turns it into stars.
/// </summary>
public class ScoreBarBehaviour : Behaviour
{
    public const string TAG = "[ScoreBar] ";

    /// <summary>Colours closer than this on every channel count as arrived.</summary>
    public const float ColorTolerance = 0.004f;

    /// <summary>Scene data: the fill; its horizontal local scale is the fill fraction.</summary>
    public Transform? scale;

    /// <summary>Scene data: the end cap riding on the fill's right edge.</summary>
    public Transform? last;

    /// <summary>Scene data: the light that runs with the fill.</summary>
    public SpineAnimationBehaviour? effect;

    /// <summary>Scene data: one star per milestone, in milestone order.</summary>
    public SpineAnimationBehaviour[] starArr = Array.Empty<SpineAnimationBehaviour>();

    public float speed;

    /// <summary>Scene data: score per frame added to the speed each filling frame.</summary>
    public float acceleration = 4f;

    /// <summary>Scene data: the speed cap, score per frame.</summary>
    public float maxspeed = 120f;

    public Color RUN_COLOR = Color.White;
    public List<Vector2> scoreList = new();
    public float scaleW;
    public float lastW;
    public float currentScaleRate;
    public float currentScore;
    public float scoreToReach;
    public float TotalScore;
    public float ParentScaleRate = 1f;
    public Vector3 position;
    public int currentMileStoneCheck;
    public bool isStartAddScore;
    public bool isEffectOn;
    public Coroutine? colorBackCoroutine;
    public Color OriginalColor = Color.White;
    public SpriteRenderer? scaleRenderer;
    public SpriteRenderer? lastRenderer;
    public Vector2 vec;

    public void InitScoreBar(List<Vector2> expList)
    {
        scoreList = expList;
        currentScore = scoreToReach = currentScaleRate = 0f;
        TotalScore = expList.Count > 0 ? expList[^1].X : 0f;
        ParentScaleRate = 1f;
        scaleRenderer = scale?.GameObject.GetComponent<SpriteRenderer>();
        lastRenderer = last?.GameObject.GetComponent<SpriteRenderer>();
        scaleW = WidthOf(scaleRenderer) / ParentScaleRate;
        lastW = WidthOf(lastRenderer) / ParentScaleRate;
        if (scale is not null) scale.LocalScale = new Vector3(0f, 1f, 1f);
        currentMileStoneCheck = 0;
        isStartAddScore = isEffectOn = false;
        speed = 0f;
        if (effect is not null)
        {
            effect.Init();
            effect.setAnim(ScoreBarArt.LightNone, false);
        }
        OriginalColor = lastRenderer?.Color ?? Color.White;
        updateScoreBar();
        if (TotalScore <= 0f || expList.Count != starArr.Length) return;
        for (int i = 0; i < starArr.Length; i++)
        {
            var star = starArr[i];
            var p = star.Transform.LocalPosition;
            // Centred on the bar, each star a pixel left of the one before.
            star.Transform.LocalPosition = new Vector3((expList[i].X / TotalScore - 0.5f) * (scaleW + lastW) - i * StarNudge, p.Y, p.Z);
            star.Init();
        }
    }

    /// <summary>One pixel of the bar's art.</summary>
    public const float StarNudge = 0.01f;

    public void addScore(int score)
    {
        scoreToReach = Math.Min(TotalScore, scoreToReach + score);
        if (!isEffectOn)
        {
            activeColor();
            turnOnEffect();
            isEffectOn = true;
        }
        isStartAddScore = true;
    }

    public bool IsScoreBarMax() => scoreToReach >= TotalScore;

    /// <summary>The milestone the bar looks at next: 0 to the number of milestones.</summary>
    public int MilestonesPassed => currentMileStoneCheck;

    protected override void Update()
    {
        if (!isStartAddScore) return;
        currentScore = Math.Min(scoreToReach, currentScore + speed);
        currentScaleRate = TotalScore > 0f ? currentScore / TotalScore : 0f;
        updateScoreBar();
        speed = speed < maxspeed ? speed + acceleration : maxspeed;
        CheckMilestone();
        // A fill that caught up past two milestones in one frame runs on until each has been passed.
        if (currentScore != scoreToReach || MilestoneDue) return;
        speed = 0f;
        isStartAddScore = false;
        colorBackCoroutine = StartCoroutine(ColorBack());
        if (effect is not null)
        {
            effect.resetAnimation(true);
            effect.setAnim(ScoreBarArt.LightDisappear, false);
        }
        isEffectOn = false;
    }

    private bool MilestoneDue => currentMileStoneCheck < scoreList.Count && currentScore >= scoreList[currentMileStoneCheck].X;

    // One milestone a frame at most: a score that jumps two milestones reaches the second on the next frame.
    private void CheckMilestone()
    {
        if (currentMileStoneCheck >= scoreList.Count) return;
        vec = scoreList[currentMileStoneCheck];
        if (currentScore < vec.X) return;
        int index = currentMileStoneCheck;
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_1STAR_INDEX + index);
        GameInstanceBehaviour.Instance?.setExpEarn((int)vec.Y);
        if (index < starArr.Length)
        {
            var star = starArr[index];
            star.setAnim(ScoreBarArt.StarReach, false);
            StartCoroutine(IdleAfterReach(star));
        }
        currentMileStoneCheck++;
    }

    private static IEnumerator IdleAfterReach(SpineAnimationBehaviour star)
    {
        while (!star.IsEndOfAnimation()) yield return null;
        star.setAnim(ScoreBarArt.StarIdle, true);
    }

    /// <summary>The fill at <see cref="currentScaleRate"/>, the end cap on its right edge.</summary>
    public void updateScoreBar()
    {
        if (scale is null) return;
        var s = scale.LocalScale;
        scale.LocalScale = new Vector3(currentScaleRate, s.Y, s.Z);
        if (last is null) return;
        var p = last.LocalPosition;
        last.LocalPosition = new Vector3(scale.LocalPosition.X + WidthOf(scaleRenderer) * currentScaleRate, p.Y, 0f);
    }

    private void activeColor()
    {
        StopCoroutine(colorBackCoroutine);
        colorBackCoroutine = null;
        if (scaleRenderer is not null) scaleRenderer.Color = RUN_COLOR;
        if (lastRenderer is not null) lastRenderer.Color = RUN_COLOR;
    }

    private void turnOnEffect()
    {
        if (effect is null) return;
        effect.resetAnimation(true);
        effect.setAnim(ScoreBarArt.LightRun, true);
    }

    private IEnumerator ColorBack()
    {
        while (scaleRenderer is not null && lastRenderer is not null
               && !(Near(scaleRenderer.Color, OriginalColor) && Near(lastRenderer.Color, OriginalColor)))
        {
            float t = Time.SmoothDeltaTime;
            var fill = Color.Lerp(scaleRenderer.Color, OriginalColor, t);
            scaleRenderer.Color = fill;
            lastRenderer.Color = Color.Lerp(fill, OriginalColor, t);
            yield return null;
        }
        if (scaleRenderer is not null) scaleRenderer.Color = OriginalColor;
        if (lastRenderer is not null) lastRenderer.Color = OriginalColor;
        colorBackCoroutine = null;
    }

    /// <summary>Whether two colours are the same within <see cref="ColorTolerance"/>; a fade by interpolation never lands exactly.</summary>
    public static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) <= ColorTolerance && MathF.Abs(a.G - b.G) <= ColorTolerance
        && MathF.Abs(a.B - b.B) <= ColorTolerance && MathF.Abs(a.A - b.A) <= ColorTolerance;

    private static float WidthOf(SpriteRenderer? r) => r?.Sprite is { } s ? s.Width / s.PixelsPerUnit : 0f;
}
