/*
 * Checks that a bay whose bus the tutorial hides shows a coming-soon sign, and that a bay with its
 * bus shown does not. The test sets the tutorial phase, opens the garden, compares the five buses
 * with their bays' signs, then enables all buses and expects the signs to be gone.
 */
using Vadurir.Core;
using Vadurir.Core.Model;
using Vadurir.Engine.Rendering;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden.Buses;
using static Vadurir.Game.Tests.Garden.Tutorial.TutorialRig;

namespace Vadurir.Game.Tests.Garden.Buses;

// The first-time tutorial hides the buses it does not want taken; their bays must still say a bus will come.
public class BusComingSignTests
{
    /// <summary>
    /// Passing true includes inactive children, so a hidden sign is found too. The result is null
    /// when the bay has no sign, and callers have to allow for that.
    /// </summary>
    private static BusComingSign? SignAt(int bay) => Vadurir.Garden.Controller.SimulationInstanceBehaviour.Instance!.busPos[bay].GetComponentInChildren<BusComingSign>(true);

    [Theory]
    [InlineData(1, new[] { 2 })]
    [InlineData(3, new int[0])]
    public void Every_bay_of_the_tutorial_s_stop_draws_its_bus_or_a_coming_sign_until_the_tutorial_shows_them_all(int phase, int[] shown)
    {
        using var host = GameHost.Boot();
        // The phase is set before the rig opens, so it is already in place when the garden sets
        // out its buses.
        GameModel.Instance.FirstTimesTutorialPhaseNumber = phase;
        using var rig = Open(host);
        host.Frames(2);
        var garden = rig.Garden;
        Assert.Equal(5, garden.busList.Count);
        foreach (var bus in garden.busList)
        {
            int bay = bus.busProperties!.index;
            var sign = SignAt(bay);
            bool busUp = bus.GameObject.ActiveInHierarchy;
            Assert.Equal(shown.Contains(bay), busUp);
            // Bus and sign exclude each other. The property pattern is false for a null sign, so a
            // bay with its bus up passes whether its sign is hidden or absent.
            Assert.Equal(!busUp, sign is { GameObject.ActiveInHierarchy: true });
            if (busUp) continue;
            Assert.Equal(GameText.Instance.TEXT_COMMING_SOON, sign!.txtComing!.Text);
            Assert.InRange(sign.txtComing.Size.X, 0.5f, BusComingSign.TextWidth);
            var box = sign.GetComponentInChildren<SpriteRenderer>()!;
            Assert.True(box.Enabled && box.Sprite is not null, $"bay {bay}'s sign is drawn");
            // The sign stands where its bus would, not above it like a countdown over a bus.
            Assert.InRange(box.Transform.Position.Y - bus.Transform.Position.Y, 0.5f, 2f);
        }
        garden.enableAllBus(-1);
        Assert.All(garden.busList, b => Assert.True(b.GameObject.ActiveInHierarchy));
        Assert.All(garden.busList, b => Assert.False(SignAt(b.busProperties!.index) is { GameObject.ActiveSelf: true }));
    }
}
