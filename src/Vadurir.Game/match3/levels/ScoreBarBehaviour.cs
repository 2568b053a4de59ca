using System.Numerics;
using Vadurir.Engine;

namespace Vadurir.Match3.Levels;

/// <summary>
/// The score bar over the board. Its milestones, stars and experience come with the level's score bar; until
/// then it fills towards the last milestone's score and awards nothing.
/// </summary>
public class ScoreBarBehaviour : Behaviour
{
    public const string TAG = "[ScoreBar] ";

    /// <summary>Scene data: the fill, scaled along x from 0 to 1.</summary>
    public Transform? fill;

    private float target;
    private int total;

    public void InitScoreBar(List<Vector2> expList)
    {
        target = expList.Count > 0 ? expList[^1].X : 0f;
        total = 0;
        SetFill(0f);
    }

    public void addScore(int val)
    {
        total += val;
        SetFill(target > 0f ? total / target : 0f);
    }

    public bool IsScoreBarMax() => target > 0f && total >= target;

    private void SetFill(float amount)
    {
        if (fill is null) return;
        var s = fill.LocalScale;
        fill.LocalScale = s with { X = Math.Clamp(amount, 0f, 1f) };
    }
}
