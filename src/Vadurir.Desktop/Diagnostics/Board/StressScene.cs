/*
 * Fills one scene with many sprites, animated rigs, a particle emitter and a small canvas, so that
 * frame cost can be measured under load. Build creates everything once; afterwards the Walk
 * component on each rig moves it every frame. Positions, speeds and phases come from the runtime's
 * random source.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Art.UI;
using Vadurir.Engine.Motion.Particles;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.UI;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Timing;

namespace Vadurir.Desktop.Diagnostics.Board;

/// <summary>
/// A load heavier than a full garden: forty animated skeletons walking, a hundred and twenty painted sprites, a
/// particle fountain and a HUD canvas. Used with --stats to measure the frame cost. Diagnostics only.
/// </summary>
internal static class StressScene
{
    public const string Name = "stress";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[] { new(Name, DiagnosticScenes.CatsSummary, false, Build) };

    /// <summary>
    /// Build looks up the heart and panel sprites by name, so this has to run before the scene is
    /// built.
    /// </summary>
    public static void RegisterArt(EngineRuntime runtime) => UiSkin.Register(runtime.Sprites);

    private static void Build(EngineRuntime runtime)
    {
        var cam = new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = Color.Hex("#CDEBC5");

        var random = runtime.Random;
        for (int i = 0; i < 120; i++)
        {
            var flower = new GameObject("Flower" + i).AddComponent<SpriteRenderer>();
            flower.Sprite = runtime.Sprites.Get(UiSprites.HeartIcon);
            flower.Transform.Position = new Vector3(random.Range(-3.6f, 3.6f), random.Range(-4.8f, 4.8f), 0);
            flower.Transform.LocalScale = new Vector3(0.5f);
        }
        for (int i = 0; i < 40; i++)
        {
            var walker = new GameObject("Walker" + i);
            walker.Transform.Position = new Vector3(random.Range(-3f, 3f), random.Range(-4f, 4f), 0);
            walker.Transform.LocalScale = new Vector3(0.35f);
            // Even indexes get the bus and odd ones the flower pot, twenty of each, and Build is
            // called anew for each walker.
            var rig = walker.AddComponent<SkeletonRenderer>(r => r.Data = (i % 2 == 0) ? BusRig.Build(runtime.Sprites) : PropRig.FlowerPot(runtime.Sprites));
            // Lower walkers draw in front: Y 4 gives 600 and Y -4 gives 1400. Setting it once is
            // enough, because Walk changes only X.
            rig.SortingOrder = (int)((10 - walker.Transform.Position.Y) * 100);
            walker.AddComponent<Walk>();
        }
        var fountain = new GameObject("Fountain").AddComponent<ParticleEmitter>();
        fountain.Transform.Position = new Vector3(0, -3.5f, 0);

        UiNode.Canvas("Hud", 10, runtime: runtime)
            .Child("Bar", b => b.Anchor(UiAnchor.Top).At(0, -10).Size(680, 70).Image(UiSprites.Panel)
                .Child("Coins", c => c.Stretch(20, 10, 20, 10).Label("Stress: 40 rigs, 120 sprites", 26, Color.Hex("#4A4063"))));
    }

    /// <summary>Plays the rig's loop and strolls back and forth.</summary>
    private sealed class Walk : Behaviour
    {
        private float speed, phase;

        protected override void Start()
        {
            var rig = GetComponent<SkeletonRenderer>()!;
            // Falls back to the first animation when none is called "idle"; a rig with no
            // animations would throw here.
            var idle = rig.Data!.FindAnimation("idle") ?? rig.Data.Animations.First();
            rig.SetAnimation(idle.Name, true);
            speed = Runtime.Random.Range(0.3f, 0.9f);
            // Phases spread over nearly a full sine cycle keep the walkers out of step.
            phase = Runtime.Random.Range(0f, 6f);
        }

        protected override void Update()
        {
            var p = Transform.LocalPosition;
            // Speed scales both the sine's rate and the step, so they cancel out: each walker
            // swings about 2 units from end to end, and a higher speed only makes it swing sooner.
            p.X += MathF.Sin((float)Runtime.Time.Time * speed + phase) * speed * Time.DeltaTime;
            Transform.LocalPosition = p;
        }
    }
}
