/*
 * Makes a component, tween, step sequence, pointer handler or frame system throw at a chosen place
 * and checks how the engine reports it. The theory plays each row of Places twice, with
 * RethrowFaults on and off. Play builds a fresh runtime, adds a bystander and the faulty object,
 * steps frames and fills the Run it was given, which the theory then inspects. In both modes
 * exactly one log line must name the phase and the culprit; without rethrowing, the frames and the
 * bystander must also go on uninterrupted.
 */
using System.Collections;
using System.Numerics;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.UI;
using Vadurir.Engine.Backends.Headless;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Timing;

namespace Vadurir.Engine.Tests.Core;

public class FaultGuardTests
{
    /// <summary>Throws once, at the place it is told, with a message only this test writes.</summary>
    private sealed class Faulty : Behaviour, IWorldPointerHandler
    {
        public string Place = "";
        public string Token = "";
        private bool thrown;
        private float value;

        /// <summary>
        /// Each hook passes its own place here and only the one equal to Place throws. The flag is
        /// set before the throw, so later frames pass quietly; a second throw would break the check
        /// for a single log line.
        /// </summary>
        private void At(string place)
        {
            if (place != Place || thrown) return;
            thrown = true;
            throw new InvalidOperationException(Token);
        }

        protected internal override void Awake() => At("Awake");
        protected internal override void OnEnable() => At("OnEnable");

        protected internal override void Start()
        {
            At("Start");
            // This sequence waits a frame and throws when resumed, whereas the one below throws
            // before any yield, while StartCoroutine is still running inside Start. Both must be
            // reported as a step sequence, not as Start.
            if (Place == "step sequence") StartCoroutine(Steps());
            if (Place == "step sequence started in Start") StartCoroutine(Throws());
            // At 1/45 s a frame, 0.05 s is 2.25 frames, so this tween completes within the six
            // frames Play runs. The 5 s tween below cannot end by time, six frames being about
            // 0.13 s; Kill with complete: true ends it from Update.
            if (Place == "tween") Tweens.To(this, () => value, v => value = v, 1f, 0.05f).OnComplete(() => At("tween"));
            if (Place == "tween completed in Update") Tweens.To(this, () => value, v => value = v, 1f, 5f).OnComplete(() => At(Place));
        }

        protected internal override void Update()
        {
            At("Update");
            if (Place == "tween completed in Update") Tweens.Kill(this, complete: true);
        }

        protected internal override void LateUpdate() => At("LateUpdate");
        public void OnMouseDown() => At("world pointer");

        private IEnumerator Steps() { yield return null; At("step sequence"); }
        private IEnumerator Throws() { At("step sequence started in Start"); yield break; }
    }

    private sealed class UiFaulty : UIBehaviour, IPointerDownHandler
    {
        public string Token = "";
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException(Token);
    }

    private sealed class Bystander : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// A row holds the place to throw, the phase expected at the start of the message and the
    /// subject expected in the log line. Place and phase differ where a callback runs inside other
    /// work: a tween completed in Update is still reported as a tween.
    /// </summary>
    public static TheoryData<string, string, string> Places => new()
    {
        { "Awake", "Awake", "Faulty on 'faulty'" },
        { "OnEnable", "OnEnable", "Faulty on 'faulty'" },
        { "Start", "Start", "Faulty on 'faulty'" },
        { "Update", "Update", "Faulty on 'faulty'" },
        { "LateUpdate", "LateUpdate", "Faulty on 'faulty'" },
        { "step sequence", "step sequence", "a sequence of Faulty on 'faulty'" },
        { "step sequence started in Start", "step sequence", "a sequence of Faulty on 'faulty'" },
        { "tween", "tween", "on Faulty on 'faulty'" },
        { "tween completed in Update", "tween", "on Faulty on 'faulty'" },
        { "pointer", "pointer handler IPointerDownHandler", "UiFaulty on 'button'" },
        { "world pointer", "world pointer handler", "Faulty on 'faulty'" },
        { "system", "Motion", "FaultGuardTests" },
    };

    /// <summary>
    /// Handed to Play instead of returned by it: with rethrowing on, Play ends in an exception, and
    /// the lines logged until then must still be readable.
    /// </summary>
    private sealed class Run
    {
        public readonly List<string> Logged = new();
        public Bystander Bystander = null!;
        public EngineRuntime Runtime = null!;
        public int Frames;
    }

    /// <summary>A frame with a bystander, then the faulty object, then frames with a press at the centre.</summary>
    private static void Play(string place, bool rethrow, Run run, string token)
    {
        var clock = new FakeClock();
        var input = new ScriptedInput { MousePixels = new Vector2(360, 480) };
        var rt = run.Runtime = new EngineRuntime(new EngineOptions
        {
            Clock = clock,
            Input = input,
            Graphics = new HeadlessGraphics(),
            Random = new SeededRandom(1),
            RethrowFaults = rethrow,
            LogSink = (_, line) => { if (line.Contains(token)) run.Logged.Add(line); },
        });
        // Counts a frame only after Step returns, so one that rethrows is left out.
        void Frame() { clock.Advance(1 / 45.0); rt.Step(); run.Frames++; }

        run.Bystander = new GameObject("bystander", rt).AddComponent<Bystander>();
        Frame();
        if (place == "system")
        {
            // The system runs every frame, so this captured flag limits it to one fault.
            bool thrown = false;
            rt.AddSystem(FramePhase.Motion, () => { if (!thrown) { thrown = true; throw new InvalidOperationException(token); } });
        }
        else if (place == "pointer")
            UiNode.Canvas("ui", runtime: rt).Child("button", b => b.Size(200, 200).Image(null).With<UiFaulty>(f => f.Token = token));
        else
        {
            new GameObject("cam", rt) { Tag = "MainCamera" }.AddComponent<Camera>();
            var go = new GameObject("faulty", rt);
            go.AddComponent<BoxCollider2D>().Size = new Vector2(4, 4);
            go.AddComponent<Faulty>(f => { f.Place = place; f.Token = token; });
        }
        Frame();
        // Pressed only after a frame has run with the target in place, then held for four frames,
        // which makes one pointer-down. UiFaulty has no throw-once flag and depends on this for
        // its single log line.
        input.LeftButton = true;
        for (int i = 0; i < 4; i++) Frame();
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void A_fault_is_logged_once_with_its_phase_and_rethrown_only_when_asked(string place, string phase, string who)
    {
        foreach (bool rethrow in new[] { true, false })
        {
            // A new token for each round lets the log sink keep only the lines that carry this
            // fault's message.
            string token = $"fault-{Guid.NewGuid():N}";
            var run = new Run();
            if (rethrow)
            {
                var e = Assert.Throws<EngineFaultException>(() => Play(place, rethrow: true, run, token));
                Assert.Equal(phase, e.Phase);
                Assert.StartsWith(phase + " of ", e.Message);
                Assert.Equal(token, e.InnerException?.Message);
            }
            else
            {
                Play(place, rethrow: false, run, token);
                // All six frames count, the faulty one included, and the bystander was updated in
                // each.
                Assert.Equal(run.Frames, run.Runtime.Time.FrameCount);
                Assert.Equal(run.Frames, run.Bystander.Updates);
            }

            var line = Assert.Single(run.Logged);
            Assert.StartsWith(phase + " of ", line);
            Assert.Contains($"{who} failed: System.InvalidOperationException: {token}", line);
            Assert.Contains("InvalidOperationException", line);
        }
    }
}
