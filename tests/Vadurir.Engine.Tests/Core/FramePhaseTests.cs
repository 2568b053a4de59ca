/*
 * Pins the order of work inside one frame. A logging component records its own callbacks and the
 * resumptions of its step sequence, while one system per FramePhase value adds its bracketed phase
 * name to the same list. The list then shows each system coming after the built-in work of its
 * phase.
 */
using System.Collections;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Timing;

namespace Vadurir.Engine.Tests.Core;

public class FramePhaseTests
{
    private sealed class Logger : Behaviour
    {
        public List<string> Log = null!;
        protected internal override void Start() { Log.Add("Start"); StartCoroutine(Step()); }
        protected internal override void Update() => Log.Add("Update");
        protected internal override void LateUpdate() => Log.Add("LateUpdate");

        private IEnumerator Step()
        {
            yield return null;
            Log.Add("step");
            yield return WaitForEndOfFrame.Instance;
            Log.Add("end-of-frame wait");
        }
    }

    [Fact]
    public void Systems_run_after_their_phase_s_own_work_in_the_table_s_order_whatever_order_they_joined()
    {
        var rt = new EngineRuntime(new EngineOptions { Clock = new FakeClock(), RethrowFaults = true, Random = new SeededRandom(1) });
        var log = new List<string>();
        // Joined in reverse, so running systems simply in joining order would fail the check.
        foreach (var phase in Enum.GetValues<FramePhase>().Reverse()) rt.AddSystem(phase, () => log.Add($"[{phase}]"));
        new GameObject("a", rt).AddComponent<Logger>(l => l.Log = log);
        rt.Step();
        // Drops the first frame, in which Start ran and the sequence reached its first yield. The
        // second frame resumes it twice: after Update, and again at the end of the frame.
        log.Clear();

        rt.Step();

        Assert.Equal(new[]
        {
            "[TimeAndInput]", "[Pointers]", "[Wake]", "Update", "[Update]", "step", "[RepliesAndSteps]", "LateUpdate", "[LateUpdate]",
            "[Tweens]", "[Animators]", "[Skeletons]", "[Particles]", "[Steering]", "[Motion]", "[Physics]", "[Audio]", "[Drawing]",
            "end-of-frame wait", "[EndOfFrame]",
        }, log);
    }
}
