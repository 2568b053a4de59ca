using System.Numerics;
using Vadurir.Art.Cats;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.UI;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Scenes;

namespace Vadurir.Cats.Effects;

/// <summary>
/// The pooled effects of a cat's states: the bite mark and the dare's anger mark pop and fade by themselves; the
/// ignore huff and the begging bubble bob until the cat sets "isDisappear"; the sleep marks come one by one; the four
/// running puffs play their skeleton once. Each puts itself back into its pool entry.
/// </summary>
public static class CatEffectTemplates
{
    public const string Show = "show", Idle = "idle", Disappear = "disappear";
    public const float PopSeconds = 0.2f, MarkSeconds = 0.9f, DisappearSeconds = 0.3f;

    // Above the cat's head from the point one unit over its feet (the beg bubble hangs on the renderer, lower).
    private const float MarkUp = 0.75f, BegUp = 1.35f, SleepUp = 0.75f;

    // The child carrying a picture; clips address it by this name.
    private const string Art = "art";

    public static void Register(EngineRuntime runtime)
    {
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.eat), () => OneShot(runtime, effectsIndex.eat, CatEffectArt.Eat, new Vector3(0.45f, MarkUp, 0f), 1.05f));
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.dare), () => OneShot(runtime, effectsIndex.dare, CatEffectArt.Dare, new Vector3(0.35f, MarkUp + 0.1f, 0f), 1f));
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.notice), () => OneShot(runtime, effectsIndex.notice, CatEffectArt.Notice, new Vector3(0.3f, MarkUp + 0.1f, 0f), 0.9f));
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.ignore), () => Lasting(runtime, effectsIndex.ignore, CatEffectArt.Ignore, new Vector3(0.45f, MarkUp, 0f), 1.05f));
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.beg), () => Lasting(runtime, effectsIndex.beg, CatEffectArt.Beg, new Vector3(0.35f, BegUp, 0f), 0.9f));
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.sleep), () => Sleep(runtime));
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.dust), () => Puff(runtime, effectsIndex.dust, CatEffectArt.Dust.Plain));
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.fallDust), () => Puff(runtime, effectsIndex.fallDust, CatEffectArt.Dust.Fall));
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.winterDust), () => Puff(runtime, effectsIndex.winterDust, CatEffectArt.Dust.Winter));
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.springDust), () => Puff(runtime, effectsIndex.springDust, CatEffectArt.Dust.Spring));
    }

    private static GameObject Picture(GameObject parent, string sprite, Vector3 at, float scale, int offset)
    {
        var runtime = parent.Runtime;
        CatEffectArt.Register(runtime.Sprites);
        return WorldNode.Wrap(parent).SortingLayer("effect").Add(Art).At(at).Scale(scale).Sprite(sprite)
            .With<SortWithCat>(s => s.offset = offset).GameObject;
    }

    private static Keyframe Size(float t, float s) => new(t, new Vector3(s, s, 1f));

    // Pops in, floats up a little and fades, then ends itself.
    private static GameObject OneShot(EngineRuntime runtime, effectsIndex index, string sprite, Vector3 at, float scale)
    {
        var root = new GameObject(index.ToString(), runtime);
        Picture(root, sprite, at, scale, 10);
        var clip = new AnimationClip(Show, MarkSeconds)
            .Track(Art, TrackProperty.LocalScale, Size(0f, 0.2f * scale), Size(PopSeconds, 1.1f * scale), Size(PopSeconds + 0.1f, scale), Size(MarkSeconds, scale))
            .Track(Art, TrackProperty.LocalPosition, new Keyframe(0f, at), new Keyframe(MarkSeconds, at + new Vector3(0f, 0.35f, 0f)))
            .Track(Art, TrackProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(MarkSeconds * 0.65f, 1f), new Keyframe(MarkSeconds, 0f))
            .Event(MarkSeconds, nameof(CatEffectAnimator.End));
        var c = new AnimatorController { DefaultState = Show };
        c.State(Show, clip);
        root.AddComponent<Animator>(a => a.Controller = c);
        root.AddComponent<CatEffectAnimator>(e => e.poolIndex = index);
        return root;
    }

    // Pops in and bobs until "isDisappear", then shrinks away and ends itself.
    private static GameObject Lasting(EngineRuntime runtime, effectsIndex index, string sprite, Vector3 at, float scale)
    {
        var root = new GameObject(index.ToString(), runtime);
        Picture(root, sprite, at, scale, 10);
        var pop = new AnimationClip(Show, PopSeconds)
            .Track(Art, TrackProperty.LocalScale, Size(0f, 0.2f * scale), Size(PopSeconds * 0.7f, 1.1f * scale), Size(PopSeconds, scale))
            .Track(Art, TrackProperty.Alpha, new Keyframe(0f, 1f));
        var bob = new AnimationClip(Idle, 1.2f, true)
            .Track(Art, TrackProperty.LocalPosition, new Keyframe(0f, at), new Keyframe(0.6f, at + new Vector3(0f, 0.1f, 0f)), new Keyframe(1.2f, at));
        var away = new AnimationClip(Disappear, DisappearSeconds)
            .Track(Art, TrackProperty.LocalScale, Size(0f, scale), Size(0.08f, 1.08f * scale), Size(DisappearSeconds, 0.05f * scale))
            .Track(Art, TrackProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(DisappearSeconds, 0.2f))
            .Event(DisappearSeconds, nameof(CatEffectAnimator.End));
        var c = new AnimatorController { DefaultState = Show };
        c.Parameter(CatEffectAnimator.DisappearFlag, AnimatorParameterType.Bool);
        c.State(Show, pop).To(Idle).AfterExit();
        c.State(Idle, bob);
        c.State(Disappear, away);
        c.FromAnyState(Disappear).When(CatEffectAnimator.DisappearFlag);
        root.AddComponent<Animator>(a => a.Controller = c);
        root.AddComponent<CatEffectAnimator>(e => e.poolIndex = index);
        return root;
    }

    // Three marks rising one after another over the sleeper, each bobbing on its own.
    private static GameObject Sleep(EngineRuntime runtime)
    {
        var root = new GameObject(nameof(effectsIndex.sleep), runtime);
        var marks = new GameObject[3];
        for (int i = 0; i < marks.Length; i++)
        {
            var at = new Vector3(0.3f + 0.34f * i, SleepUp + 0.4f * i, 0f);
            var mark = new GameObject("sleep" + (i + 1), runtime);
            mark.Transform.SetParent(root.Transform, false);
            Picture(mark, CatEffectArt.Sleep[i], at, 1.25f, 10);
            var clip = new AnimationClip("float", 1.4f, true)
                .Track(Art, TrackProperty.LocalPosition, new Keyframe(0f, at), new Keyframe(0.7f, at + new Vector3(0.05f, 0.12f, 0f)), new Keyframe(1.4f, at))
                .Track(Art, TrackProperty.LocalScale, Size(0f, 0.4f), Size(0.25f, 1.25f), Size(1.4f, 1.25f));
            var c = new AnimatorController { DefaultState = "float" };
            c.State("float", clip);
            mark.AddComponent<Animator>(a => a.Controller = c);
            marks[i] = mark;
        }
        root.AddComponent<CatEffectSleep>(s =>
        {
            s.poolIndex = effectsIndex.sleep;
            s.sleep1 = marks[0];
            s.sleep2 = marks[1];
            s.sleep3 = marks[2];
        });
        return root;
    }

    private static GameObject Puff(EngineRuntime runtime, effectsIndex index, CatEffectArt.Dust kind)
    {
        var root = new GameObject(index.ToString(), runtime);
        // Puffs come three times a second per running cat; nothing keeps their track entries, so they are reused.
        root.AddComponent<SkeletonRenderer>(r => { r.Data = CatEffectArt.PuffRig(runtime.Sprites, kind); r.ReuseTrackEntries = true; });
        // Behind the running cat's feet: the puff sits lower, so by height alone it would draw in front.
        root.AddComponent<SortByHeight>(s => s.offset = -60);
        root.AddComponent<CatEffectSmoke>(s =>
        {
            s.animationName = CatEffectArt.Puff;
            s.poolIndex = index;
        });
        return root;
    }
}
