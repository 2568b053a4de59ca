/*
 * Checks what happens to an exception that game code catches itself and hands to
 * FaultGuard.Absorb. A component throws inside its own Update on request, while a headless host
 * steps frames and records the log lines. The host then either fails Frames or collects the fault,
 * depending on whether ExpectFaults was called.
 */
using Vadurir.Engine.Core;
using Vadurir.TestSupport;

namespace Vadurir.Engine.Tests.Core;

public class CaughtFaultTests
{
    private sealed class Piece : Behaviour
    {
        public bool Fail;
        public int Steps;

        protected internal override void Update()
        {
            Steps++;
            if (!Fail) return;
            // Cleared before the throw, so one request gives one fault and the next frame steps
            // normally.
            Fail = false;
            // Thrown for real, because an exception that was only created would carry no stack
            // trace for the log check on Update to find.
            try { throw new InvalidOperationException("piece stuck"); }
            catch (Exception e) { FaultGuard.Absorb("board step", this, e); }
        }
    }

    private static (HeadlessHost host, Piece piece) Rig()
    {
        // Even a host that rethrows engine faults only records an absorbed one: the game goes on from it.
        var host = new HeadlessHost(new HeadlessHostOptions { RethrowFaults = true });
        var piece = new GameObject("candy", host.Runtime).AddComponent<Piece>();
        // Runs the first Update, so both tests begin with Steps at 1: the first adds a failing
        // frame and two more to reach 4, the second adds two to reach 3.
        host.Frames();
        return (host, piece);
    }

    [Fact]
    public void An_absorbed_fault_is_logged_whole_and_fails_a_host_that_does_not_expect_it()
    {
        var (host, piece) = Rig();
        piece.Fail = true;

        var failure = Assert.Throws<InvalidOperationException>(() => host.Frames());
        var fault = Assert.IsType<EngineFaultException>(failure.InnerException);
        Assert.Equal(("board step", "Piece on 'candy'"), (fault.Phase, fault.Subject));
        Assert.Contains("piece stuck", failure.Message);

        var (level, line) = Assert.Single(host.Logged.Lines, l => l.line.Contains("piece stuck"));
        Assert.Equal(LogLevel.Warning, level);
        Assert.StartsWith("board step of Piece on 'candy' failed: System.InvalidOperationException: piece stuck", line);
        Assert.Contains(nameof(Piece.Update), line); // the stack, not only the message

        // Reported once: the frames after it go on.
        host.Frames(2);
        Assert.Equal(4, piece.Steps);
    }

    [Fact]
    public void A_host_that_expects_faults_collects_them_and_goes_on()
    {
        var (host, piece) = Rig();
        host.ExpectFaults();
        piece.Fail = true;
        host.Frames(2);

        Assert.Equal("piece stuck", Assert.Single(host.CaughtFaults).InnerException!.Message);
        Assert.Equal(3, piece.Steps);
    }
}
