using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.UI.Animation;

/// <summary>
/// The game's one wrapper over a skeleton on its object: sets and queues animations on track 0 by name, reports
/// the end of an animation as a flag, runs a completion callback and callbacks for named animation events,
/// switches skins, changes colour, speed and sorting, and can pause the skeleton while it is off screen.
/// Call <see cref="Init"/> before anything else.
/// </summary>
public class SpineAnimationBehaviour : Behaviour
{
    public SkeletonRenderer? skeletonAnimation;

    /// <summary>The renderer the sorting calls change; the skeleton renderer itself.</summary>
    public Renderer? meshRenderer;

    public bool isEndOfAnimation;
    public Action? onCompleteAnim;
    public bool isInited;

    /// <summary>Scene data: <see cref="Init"/> adds a culler so the skeleton rests while no camera sees it.</summary>
    public bool isAutoDisableSpine;

    public Dictionary<string, Action> eventAction = new(StringComparer.Ordinal);
    public bool eventCallbackInited;

    public virtual void Init()
    {
        if (isInited) return;
        skeletonAnimation = GetComponent<SkeletonRenderer>();
        meshRenderer = skeletonAnimation;
        TryHookCallbacks();
        eventAction = new Dictionary<string, Action>(StringComparer.Ordinal);
        if (isAutoDisableSpine && GetComponent<SkeletonAnimationCuller>() is null) AddComponent<SkeletonAnimationCuller>();
        isInited = true;
    }

    // The callbacks hang on the renderer, which forwards them from whatever state its data builds, so they are
    // hooked once and survive a rebuild; without skeleton data yet the hooking waits for resetAnimation.
    private void TryHookCallbacks()
    {
        if (eventCallbackInited || skeletonAnimation is not { HasSkeleton: true } s) return;
        s.AnimationStart += OnAnimationStart;
        s.AnimationEnd += OnAnimationEnd;
        s.AnimationComplete += OnAnimationComplete;
        s.AnimationEvent += OnAnimationEvent;
        eventCallbackInited = true;
    }

    private void OnAnimationStart(TrackEntry entry) => isEndOfAnimation = false;

    private void OnAnimationEnd(TrackEntry entry) => isEndOfAnimation = true;

    private void OnAnimationComplete(TrackEntry entry) => onCompleteAnim?.Invoke();

    private void OnAnimationEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (eventAction.TryGetValue(e.Name, out var action)) action();
    }

    private bool Ready => skeletonAnimation is { HasSkeleton: true };

    /// <summary>Plays <paramref name="animname"/> unless it is already current, then advances by <paramref name="timeUpdate"/>.</summary>
    public void setAnim(string animname, bool isLoop, float timeUpdate = 0f)
    {
        if (!Ready) return;
        if (skeletonAnimation!.CurrentName != animname) skeletonAnimation.SetAnimation(animname, isLoop);
        skeletonAnimation.Advance(timeUpdate);
    }

    /// <summary>Queues <paramref name="animname"/> after the current animation, with no delay.</summary>
    public void addAnim(string animname, bool isLoop)
    {
        if (!Ready) return;
        skeletonAnimation!.AddAnimation(animname, isLoop);
    }

    public string? GetAnimName() => skeletonAnimation?.CurrentName;

    public string? getAnimationName() => GetAnimName();

    public bool IsEndOfAnimation() => isEndOfAnimation;

    public bool IsEndOfAnimation(string animname) => isEndOfAnimation && GetAnimName() == animname;

    /// <summary>Applies the current pose; with <paramref name="needReset"/> back to the setup pose first. Tracks and callbacks stay.</summary>
    public void resetAnimation(bool needReset)
    {
        if (skeletonAnimation is null) skeletonAnimation = GetComponent<SkeletonRenderer>();
        if (Ready)
        {
            skeletonAnimation!.Advance(0f);
            if (needReset) skeletonAnimation.SetToSetupPose();
        }
        TryHookCallbacks();
        isEndOfAnimation = false;
    }

    public void updateAnimation(float time)
    {
        if (Ready) skeletonAnimation!.Advance(time);
    }

    public void pauseAnimation() => setTimeScaleAnimation(0f);

    public void resumeAnimation() => setTimeScaleAnimation(1f);

    public void setTimeScaleAnimation(float t)
    {
        if (Ready) skeletonAnimation!.TimeScale = t;
    }

    public void setAnimationSpeed(float speed)
    {
        if (!Ready) return;
        skeletonAnimation!.TimeScale = speed;
        skeletonAnimation.Advance(0f);
    }

    /// <summary>Switches skin; with <paramref name="isUpdateInitialSkin"/> a rebuilt skeleton starts with it too.</summary>
    public void setSkin(string skinname, bool isUpdateInitialSkin = false)
    {
        if (skeletonAnimation is null) return;
        if (isUpdateInitialSkin) skeletonAnimation.InitialSkinName = skinname;
        if (Ready && !skeletonAnimation.SetSkin(skinname))
            Log.Warn($"Skeleton on '{Name}' has no skin '{skinname}'");
    }

    public void setAlpha(float a)
    {
        if (!Ready) return;
        var c = skeletonAnimation!.Skeleton.Color;
        skeletonAnimation.Skeleton.Color = c with { A = a };
    }

    public void setColor(float r, float g, float b)
    {
        if (!Ready) return;
        var c = skeletonAnimation!.Skeleton.Color;
        skeletonAnimation.Skeleton.Color = new Color(r, g, b, c.A);
    }

    public void setColor(Color color)
    {
        if (Ready) skeletonAnimation!.Skeleton.Color = color;
    }

    public void changeSortingLayerName(string layername)
    {
        if (meshRenderer is not null) meshRenderer.SortingLayerName = layername;
    }

    public void changeSortingOrder(int order)
    {
        if (meshRenderer is not null) meshRenderer.SortingOrder = order;
    }

    public void changeSortingLayer(string layername, int order)
    {
        changeSortingLayerName(layername);
        changeSortingOrder(order);
    }

    public int getSortingOrder() => meshRenderer?.SortingOrder ?? 0;

    /// <summary>
    /// Runs <paramref name="action"/> whenever the animation passes the event <paramref name="eventname"/>. One
    /// callback per name: a second one is refused (false, with an error line) and the first stays.
    /// </summary>
    public bool setEventAction(string eventname, Action action)
    {
        ArgumentNullException.ThrowIfNull(eventname);
        ArgumentNullException.ThrowIfNull(action);
        if (eventAction.TryAdd(eventname, action)) return true;
        Log.Error($"'{Name}' already has a callback for the animation event '{eventname}'");
        return false;
    }

    public void clearEventAction() => eventAction.Clear();

    public bool HaveEventAction() => eventAction.Count > 0;
}
