using System.Numerics;
using Vadurir.Engine.UI;
using Vadurir.Match3.Engine.Art;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;

namespace Vadurir.Match3.Engine.Controller;

/// <summary>
/// The fish reward view: a card with the catch of one of seven tiers and the count. It plays its animations by
/// name as a skeleton would ("4_FishModeEnd_Appear", then "4_FishModeEnd_Loop"): the appear grows the catch in
/// with a bounce, the loop rocks it gently.
/// </summary>
public sealed class FishModeEndBehaviour : Behaviour
{
    public const float AppearSeconds = 0.6f;
    public const float LoopSeconds = 1.4f;

    public static string AppearName(int tier) => tier + "_FishModeEnd_Appear";

    public static string LoopName(int tier) => tier + "_FishModeEnd_Loop";

    public Image? picture;
    public UiText? countText;
    public Transform? card;

    private string? current;
    private bool loop;
    private float time;

    public bool isEndOfAnimation { get; private set; }

    public void Init()
    {
        current = null;
        isEndOfAnimation = false;
        time = 0f;
    }

    /// <summary>Plays the animation of that name: the tier is the number in front of it.</summary>
    public void setAnim(string animname, bool isLoop)
    {
        current = animname;
        loop = isLoop;
        time = 0f;
        isEndOfAnimation = false;
        int cut = animname.IndexOf('_');
        if (cut > 0 && int.TryParse(animname.AsSpan(0, cut), out int tier) && picture is not null)
            picture.Sprite = Runtime.Sprites.Get(LevelEndArt.Tier(tier));
        Pose();
    }

    public string? GetAnimName() => current;

    public bool IsEndOfAnimation() => isEndOfAnimation;

    protected override void Update()
    {
        if (current is null) return;
        time += Time.DeltaTime;
        if (!loop && time >= AppearSeconds) isEndOfAnimation = true;
        Pose();
    }

    private void Pose()
    {
        if (picture is null || current is null) return;
        float s, angle = 0f;
        if (!loop)
        {
            float t = Math.Clamp(time / AppearSeconds, 0f, 1f);
            // Grows past its size and settles back.
            s = t < 0.7f ? 0.2f + 0.9f * (t / 0.7f) : 1.1f - 0.1f * ((t - 0.7f) / 0.3f);
        }
        else
        {
            float w = MathF.Sin(time / LoopSeconds * MathF.PI * 2f);
            s = 1f + 0.03f * w;
            angle = 3f * w;
        }
        var rect = picture.GameObject.Transform;
        rect.LocalScale = new Vector3(s, s, 1f);
        rect.LocalRotation = angle;
    }
}
