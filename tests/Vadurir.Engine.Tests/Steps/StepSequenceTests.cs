/*
 * Checks the coroutine scheduler and the timed calls of a behaviour: what each wait does, how
 * sequences are stopped, and how handles and entries are reused without allocating. Setup gives an
 * engine and an owner component, on which the tests start sequences or timed calls before stepping
 * frames. Starting a sequence runs it to its first yield at once, so a count or log already holds
 * one entry before the first step. The allocation tests compare a measured stretch with equally
 * many bare frames.
 */
using System.Collections;
using Vadurir.Engine.Core;
using Vadurir.Engine.Steps;

namespace Vadurir.Engine.Tests.Steps;

public class StepSequenceTests
{
    private static (TestEngine e, Probe owner) Setup()
    {
        var e = new TestEngine();
        Probe? owner = null;
        e.LoadScene("s", () => owner = new GameObject("owner").AddComponent<Probe>());
        e.Step();
        return (e, owner!);
    }

    /// <summary>
    /// At 45 frames a second 0.5 s is 22.5 frames, so the wait ends on frame 23. In the last case
    /// the second For replaces the first; 2 s would take 90 frames. Factories are used so that each
    /// wait is made only when the sequence reaches it.
    /// </summary>
    public static IEnumerable<object[]> Waits => new[]
    {
        new object[] { "next frame", (Func<object?>)(() => null), 1 },
        new object[] { "0.5 s scaled", (Func<object?>)(() => new WaitForSeconds(0.5f)), 23 },
        new object[] { "0.5 s unscaled", (Func<object?>)(() => new WaitForSecondsRealtime(0.5f)), 23 },
        new object[] { "0.5 s set after 2 s", (Func<object?>)(() => new WaitForSecondsSet().For(2f).For(0.5f)), 23 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_after_its_frames(string name, Func<object?> wait, int frames)
    {
        var (e, owner) = Setup();
        bool done = false;
        owner.StartCoroutine(Run());
        // Checks every frame before the expected one, so a wait that ends early fails as surely as
        // one that ends late.
        for (int i = 1; i < frames; i++) { e.Step(); Assert.False(done, $"{name}: resumed early at frame {i}"); }
        e.Step();
        Assert.True(done, name);

        IEnumerator Run() { yield return wait(); done = true; }
    }

    [Fact]
    public void With_time_scale_zero_a_scaled_wait_never_ends_but_an_unscaled_one_does()
    {
        var (e, owner) = Setup();
        e.Runtime.Time.TimeScale = 0f;
        bool scaled = false, unscaled = false;
        owner.StartCoroutine(Wait(new WaitForSeconds(0.5f), () => scaled = true));
        owner.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), () => unscaled = true));
        // Five seconds is ten times the wait, yet at scale 0 no scaled time passes at all.
        e.StepSeconds(5);
        Assert.False(scaled);
        Assert.True(unscaled);

        static IEnumerator Wait(object w, Action then) { yield return w; then(); }
    }

    [Fact]
    public void Wait_until_while_nested_and_handles()
    {
        var (e, owner) = Setup();
        var log = new List<string>();
        bool flag = false;
        var inner = owner.StartCoroutine(Inner());
        owner.StartCoroutine(Outer());
        e.Step(2);
        Assert.Equal(new[] { "inner start" }, log);
        flag = true;
        e.Step(3);
        // With the flag set, the inner sequence passes its wait in the first frame and its two
        // null yields end in the second and third. The outer one resumes from the handle in that
        // same third frame; a frame's delay would leave "after handle" out.
        Assert.Equal(new[] { "inner start", "until", "nested", "while", "inner end", "after handle" }, log);

        IEnumerator Inner() { log.Add("inner start"); yield return new WaitUntil(() => flag); yield return null; yield return null; log.Add("inner end"); }
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => flag);
            log.Add("until");
            yield return Nested();
            yield return new WaitWhile(() => !flag);
            log.Add("while");
            yield return inner;
            log.Add("after handle");
        }
        IEnumerator Nested() { log.Add("nested"); yield break; }
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing()
    {
        var (e, owner) = Setup();
        var log = new List<string>();
        // The system's entry marks the motion phase, so the log shows that the sequence resumes
        // later within the same single frame.
        e.Runtime.AddSystem(FramePhase.Motion, () => log.Add("motion"));
        owner.StartCoroutine(Run());
        e.Step();
        Assert.Equal(new[] { "motion", "end of frame" }, log);

        IEnumerator Run() { yield return WaitForEndOfFrame.Instance; log.Add("end of frame"); }
    }

    [Fact]
    public void Sequences_stop_one_all_and_on_destroy()
    {
        var (e, owner) = Setup();
        int a = 0, b = 0, c = 0;
        var ha = owner.StartCoroutine(Count(() => a++));
        owner.StartCoroutine(Count(() => b++));
        e.Step();
        owner.StopCoroutine(ha);
        e.Step();
        // Both counted once at the start and once in the first step. Stopping the first leaves it
        // at 2 while the second goes on to 3.
        Assert.Equal((2, 3), (a, b));
        owner.StopAllCoroutines();
        e.Step();
        Assert.Equal(3, b);

        owner.StartCoroutine(Count(() => c++));
        GameObject.Destroy(owner.GameObject);
        e.Step(3);
        // The single count is the one made on starting. The owner is destroyed before the next
        // step, so its sequence never resumes.
        Assert.Equal(1, c);
        Assert.True(ha.IsFinished);

        static IEnumerator Count(Action tick) { while (true) { tick(); yield return null; } }
    }

    [Fact]
    public void Timed_calls_once_repeating_cancel_and_pending()
    {
        var (e, owner) = Setup();
        int once = 0, repeat = 0;
        Action r = () => repeat++;
        owner.Invoke(() => once++, 1f);
        owner.InvokeRepeating(r, 0.5f, 0.5f);
        Assert.True(owner.IsInvoking(r));
        // The extra 0.05 s puts the repeat due at 2.0 s clearly inside the stretch: calls at 0.5,
        // 1.0, 1.5 and 2.0 make four.
        e.StepSeconds(2.05);
        Assert.Equal(1, once);
        Assert.Equal(4, repeat);
        owner.CancelInvoke(r);
        Assert.False(owner.IsInvoking(r));
        e.StepSeconds(1);
        Assert.Equal(4, repeat);
        // Without an argument it asks about any pending call. The single call has run and the
        // repeating one is cancelled, so nothing is left.
        Assert.False(owner.IsInvoking());
    }

    [Fact]
    public void Timed_calls_made_again_and_again_reuse_their_entries_and_cancelled_ones_never_run()
    {
        var (e, owner) = Setup();
        int calls = 0;
        // Both delegates are made once, outside Round, so they do not count in the measurement. A
        // cancelled call that still ran would add 100 and stand out in the total.
        Action call = () => calls++, never = () => calls += 100;
        void Round()
        {
            owner.Invoke(call, 0f);
            owner.Invoke(never, 5f);
            owner.CancelInvoke(never);
            e.Step(2);
        }
        // The first round runs unmeasured, so the entries it creates are there for later rounds to
        // reuse.
        Round();
        long bare = GC.GetAllocatedBytesForCurrentThread();
        // 40 bare frames match the 20 rounds of two frames each, so what remains is the cost of
        // the timed calls.
        e.Step(40);
        bare = GC.GetAllocatedBytesForCurrentThread() - bare;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Round();
        long rounds = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(21, calls);
        // A new entry for each of the 40 calls would be about 2 KB.
        Assert.True(rounds <= bare + 256, $"bare frames {bare} B, with 40 calls {rounds} B");
    }

    [Fact]
    public void Replies_posted_from_another_thread_run_on_the_main_thread()
    {
        var (e, _) = Setup();
        int mainThread = Environment.CurrentManagedThreadId, ranOn = -1;
        var t = new Thread(() => e.Runtime.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        t.Start();
        // Waiting for the thread to end makes sure the reply is already posted; that it has not
        // run yet then shows it waits for the frame.
        t.Join();
        Assert.Equal(-1, ranOn);
        e.Step();
        Assert.Equal(mainThread, ranOn);
    }

    // Counts a number of frames, then finishes.
    private sealed class Frames(int count) : ReusableSequence
    {
        private int left;
        public int Runs;
        protected override void Begin() { left = count; Runs++; }
        /// <summary>
        /// Gives true count times and false on the next call. With 3, starting uses the first call
        /// and the third frame makes the fourth call, which ends the sequence.
        /// </summary>
        public override bool MoveNext() => left-- > 0;
    }

    [Fact]
    public void A_reusable_sequence_runs_again_on_its_own_handle_without_allocating()
    {
        var (e, owner) = Setup();
        var seq = new Frames(3);
        var handle = owner.StartCoroutine(seq);
        // A running sequence refuses a second start. The final count of 21 runs also shows that
        // the refused start did not call Begin.
        Assert.Throws<InvalidOperationException>(() => owner.StartCoroutine(seq));
        e.Step(4);
        Assert.True(handle.IsFinished);
        Assert.False(seq.IsRunning);

        // Started again and again once finished: the same handle, from its first step each time, and nothing
        // allocated beyond what the bare runtime's frames allocate: a handle alone would be over 50 B a run, 1 KB in all.
        long bare = GC.GetAllocatedBytesForCurrentThread();
        e.Step(80);
        bare = GC.GetAllocatedBytesForCurrentThread() - bare;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            Assert.Same(handle, owner.StartCoroutine(seq));
            e.Step(4);
            Assert.True(handle.IsFinished);
        }
        long runs = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(runs <= bare + 512, $"bare frames {bare} B, with 20 runs {runs} B");
        Assert.Equal(21, seq.Runs);
    }

    [Fact]
    public void A_reusable_sequence_stopped_and_started_in_one_frame_still_runs_its_whole_course()
    {
        var (e, owner) = Setup();
        var seq = new Frames(3);
        var first = owner.StartCoroutine(seq);
        e.Step();
        owner.StopCoroutine(first);
        // The stopped handle is still in the scheduler's list this frame; it is taken out and runs the new course.
        var second = owner.StartCoroutine(seq);
        Assert.Same(first, second);
        // The restart used one of the three true results and these two frames use the others. The
        // course ends only in the frame after, which shows that it began afresh and did not go on
        // from where it was stopped.
        e.Step(2);
        Assert.False(second.IsFinished);
        e.Step(2);
        Assert.True(second.IsFinished);
        // Stopping takes effect at once, with no frame in between.
        owner.StopCoroutine(owner.StartCoroutine(seq));
        Assert.False(seq.IsRunning);
    }

    // Writes its name at each step; restarts itself from inside its step when asked to.
    private sealed class Named(string name, List<string> log, int steps) : ReusableSequence
    {
        private int left;
        /// <summary>
        /// A one-time request: set from outside, it makes the next step restart the sequence, and
        /// is cleared by that step.
        /// </summary>
        public Probe? RestartFrom;
        public new Coroutine? Handle;
        protected override void Begin() => left = steps;

        public override bool MoveNext()
        {
            log.Add(name);
            if (RestartFrom is { } owner)
            {
                // Cleared before the restart, since StartCoroutine runs this method again at once.
                // Left set, each nested step would restart in turn without end.
                RestartFrom = null;
                owner.StopCoroutine(Handle);
                Handle = owner.StartCoroutine(this);
                // This false belongs to the stopped course. The scheduler must not take it as the
                // end of the course just started on the same handle.
                return false;
            }
            return left-- > 0;
        }
    }

    [Fact]
    public void A_sequence_restarted_in_the_frame_it_stopped_steps_after_those_started_before_it()
    {
        var (e, owner) = Setup();
        var log = new List<string>();
        var a = new Named("a", log, 5);
        var ha = owner.StartCoroutine(a);
        owner.StartCoroutine(new Named("b", log, 5));
        e.Step();
        owner.StopCoroutine(ha);
        Assert.Same(ha, owner.StartCoroutine(a));
        // Drops the entries from the starts and the first step, so the log holds one frame's order
        // only.
        log.Clear();
        e.Step();
        // A new handle would have joined the end of the list: the reused one keeps that order.
        Assert.Equal(["b", "a"], log);
    }

    [Fact]
    public void A_sequence_started_again_from_inside_its_own_step_runs_the_new_course_to_its_end()
    {
        var (e, owner) = Setup();
        var log = new List<string>();
        var a = new Named("a", log, 2);
        a.Handle = owner.StartCoroutine(a);
        a.RestartFrom = owner;
        e.Step();
        // The restart ran the new course's first step at once; the stopped step's end did not finish it.
        Assert.Equal(["a", "a", "a"], log);
        Assert.True(a.IsRunning);
        e.Step(2);
        // The new course had one true result left, so it logs once more and goes on, then logs a
        // fifth time and ends.
        Assert.Equal(5, log.Count);
        Assert.False(a.IsRunning);
    }
}
