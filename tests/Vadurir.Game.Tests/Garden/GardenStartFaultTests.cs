/*
 * Checks what happens when one step of the garden's start throws and the garden catches it. Both
 * tests register a card template that throws and open a garden with a cat in storage. By default
 * the host turns the caught fault into a test failure; after ExpectFaults it collects the fault in
 * CaughtFaults and the remaining steps run.
 */
using Vadurir.Cats;
using Vadurir.Wardrobe;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden.Controller;

namespace Vadurir.Game.Tests.Garden;

public class GardenStartFaultTests
{
    // The inventory panel's start is one the garden catches and goes on from: here its cat card cannot be built.
    private static void BreakTheInventoryPanel(GameHost host)
    {
        host.Runtime.MakeCurrent();
        // Registering does not throw; the factory does, once the panel builds a card.
        host.Runtime.Templates.Register(ScrollRectBehaviour.MeowItemTemplate, () => throw new InvalidOperationException("panel art missing"));
    }

    /// <summary>
    /// The stored cat gives the panel a card to build, which is what reaches the broken template.
    /// </summary>
    private static GardenRig OpenWithACatInStorage(GameHost host) =>
        GardenRig.Open(host, 0, d => d.cats!.Add(new MeowProperties(MeowSkin.Bombay)));

    [Fact]
    public void A_caught_fault_in_a_start_step_fails_a_test_that_does_not_expect_it()
    {
        using var host = GameHost.Boot();
        BreakTheInventoryPanel(host);

        var failure = Assert.Throws<InvalidOperationException>(() => OpenWithACatInStorage(host));
        Assert.Contains("panel art missing", failure.Message);
        // The inner exception's Phase names the start step that failed.
        Assert.Equal("inventory panel start", Assert.IsType<Vadurir.Engine.Core.EngineFaultException>(failure.InnerException).Phase);
    }

    [Fact]
    public void Declared_the_fault_is_logged_whole_and_the_garden_starts_on()
    {
        using var host = GameHost.Boot();
        // Has to come before the garden opens, since the fault is raised during that opening.
        host.ExpectFaults();
        BreakTheInventoryPanel(host);

        using var rig = OpenWithACatInStorage(host);
        host.Frames(5);

        Assert.Equal("panel art missing", Assert.Single(host.CaughtFaults).InnerException!.Message);
        // The log line must carry the step, the exception's type and message, and a stack trace,
        // recognised by " at ".
        Assert.Contains(host.LogLines, l => l.line.StartsWith("inventory panel start of SimulationInstanceBehaviour", StringComparison.Ordinal)
            && l.line.Contains("System.InvalidOperationException: panel art missing", StringComparison.Ordinal)
            && l.line.Contains(" at ", StringComparison.Ordinal));
        // The steps after it ran: the gardens loaded and the controller woke its screens.
        Assert.Contains("start:6", rig.Trace);
        Assert.NotEmpty(rig.Garden.gardenList);
    }
}
