using Vadurir.Engine.Core;

namespace Vadurir.UI.Animation;

/// <summary>
/// The same shape as <see cref="SpineAnimationBehaviour"/> for a frame animation: only the end flag is real,
/// raised by <see cref="endAnimation"/> from an animation event bound in a template.
/// </summary>
public class AnimationBehaviour : Behaviour
{
    /// <summary>Scene data: the frame-animation clips by name.</summary>
    public string[] aaaa = Array.Empty<string>();

    public bool isEndOfAnimation;

    public bool IsEndOfAnimation() => isEndOfAnimation;

    public void endAnimation() => isEndOfAnimation = true;

    public virtual void setAnim(string animname, bool loop) { }
}
