using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;

namespace Vadurir.Match3.Levels;

/// <summary>
/// Named animations for a canvas view, played as a skeleton's would be: one clip at a time, looping or not, its
/// end reported as a flag. What a clip does to the view at a time is the pose its builder gives.
/// </summary>
public sealed class ViewClips : Behaviour
{
    public const string None = "None";
    public const string Appear = "Level_Normal_Appear";
    public const string NormalIdle = "Level_Normal_Idle";
    public const string NormalDisappear = "Level_Normal_Disppear";
    public const string LevelUpAppear = "Level_LevelUp_Appear";
    public const string LevelUpIdle = "Level_LevelUp_Idle";
    public const string LevelUpDisappear = "Level_LevelUp_Disappear";
    public const string StarAppear = "Star_Appear";
    public const string LightRun = "Light_Scorebar_Run";
    public const string LightDisappear = "Light_Scorebar_Disapear";

    /// <summary>Builder data: each clip's length in seconds; a clip not listed lasts one frame.</summary>
    public Dictionary<string, float> lengths = new(StringComparer.Ordinal);

    /// <summary>Builder data: poses the view for a clip at a time (looping clips get the time within the loop).</summary>
    public Action<string, float>? pose;

    private string? current;
    private bool loop;
    private float time;
    private bool ended;

    public void Init()
    {
        current = null;
        ended = false;
        time = 0f;
    }

    public void setAnim(string animname, bool isLoop)
    {
        current = animname;
        loop = isLoop;
        time = 0f;
        ended = false;
        pose?.Invoke(animname, 0f);
    }

    public string? GetAnimName() => current;

    public bool IsEndOfAnimation() => ended;

    public bool IsEndOfAnimation(string animname) => ended && current == animname;

    public float Length(string animname) => lengths.TryGetValue(animname, out var l) ? l : 0f;

    protected override void Update()
    {
        if (current is null) return;
        time += Time.DeltaTime;
        float length = Length(current);
        if (loop)
        {
            pose?.Invoke(current, length > 0f ? time % length : 0f);
            return;
        }
        if (time >= length)
        {
            time = length;
            ended = true;
        }
        pose?.Invoke(current, time);
    }
}
