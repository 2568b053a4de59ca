using System.Numerics;
using Vadurir.Core;
using Vadurir.Engine.UI;
using Vadurir.Engine.Core;

namespace Vadurir.Garden.Hud;

/// <summary>
/// The animated close button that comes with the inventory: "Appear" ends by switching its animator off,
/// "Disappear" by hiding the button.
/// </summary>
public sealed class UFOButtonBehaviour : Behaviour
{
    public const string Appear = "Appear";
    public const string Disappear = "Disappear";
    public const float AppearSeconds = 0.4f, DisappearSeconds = 0.3f;

    public Animator? anim;

    protected override void Awake() => anim = GetComponent<Animator>();

    /// <summary>The end of "Appear".</summary>
    public void OnAppearDone()
    {
        if (anim is not null) anim.Enabled = false;
    }

    /// <summary>The end of "Disappear"; the inventory has gone with it, so it is no longer closing.</summary>
    public void OnDisappearDone()
    {
        GameObject.SetActive(false);
        GameConsts.IsClosingPanelItem = false;
    }

    /// <summary>The two states: a bounce in from above and a lift away.</summary>
    public static AnimatorController BuildController()
    {
        var appear = new AnimationClip(Appear, AppearSeconds)
            .Track(TrackProperty.LocalScale, new Keyframe(0f, new Vector3(0.2f, 0.2f, 1)), new Keyframe(0.25f, new Vector3(1.12f, 1.12f, 1)), new Keyframe(AppearSeconds, Vector3.One))
            .Track(TrackProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.15f, 1f))
            .Event(AppearSeconds, nameof(OnAppearDone));
        var disappear = new AnimationClip(Disappear, DisappearSeconds)
            .Track(TrackProperty.LocalScale, new Keyframe(0f, Vector3.One), new Keyframe(DisappearSeconds, new Vector3(0.2f, 0.2f, 1)))
            .Track(TrackProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(DisappearSeconds, 0f))
            .Event(DisappearSeconds, nameof(OnDisappearDone));
        var controller = new AnimatorController();
        controller.State(Appear, appear);
        controller.State(Disappear, disappear);
        return controller;
    }
}
