using Vadurir.Game.Tests.TestHost;
using Vadurir.Shop;
using S = Vadurir.Shop.UnboxReward.UnboxState;

namespace Vadurir.Game.Tests.Shop;

/// <summary>Drives the gift-box opening as a player does: a press held on the screen.</summary>
internal static class Unboxing
{
    public static UnboxReward Dialog => UnboxReward.Instance ?? throw new InvalidOperationException("No unbox dialog");

    /// <summary>Waits until the box on show has landed and waits for a press.</summary>
    public static void Landed(GameHost host) => host.StepUntil(() => Dialog.state == S.OPENBOX, 120, "the box to land");

    /// <summary>Waits for the burst reward (the offer of a double, or the wait for a press).</summary>
    public static void Burst(GameHost host)
    {
        Landed(host);
        host.Input.LeftButton = true;
        host.Frames();
        host.Input.LeftButton = false;
        host.StepUntil(() => Dialog.state is S.RECEIVEGIFT or S.DOUBLEGIFTWAITING, 120, "the reward");
    }

    /// <summary>
    /// Opens the box on show (unless it is open) and collects its reward, as presses do (declining a double): afterwards the next
    /// box is on show, or the opening hid or ended. The pointer stays up, so nothing reaches the garden beneath.
    /// </summary>
    public static void CollectOne(GameHost host)
    {
        var dialog = Dialog;
        if (dialog.state is not (S.RECEIVEGIFT or S.DOUBLEGIFTWAITING))
        {
            Landed(host);
            dialog.OnPressed();
            host.StepUntil(() => dialog.state is S.RECEIVEGIFT or S.DOUBLEGIFTWAITING, 120, "the reward");
        }
        if (dialog.state == S.DOUBLEGIFTWAITING) dialog.IgnoreReciveDouble();
        dialog.OnPressed();
        host.Frames();
    }

    /// <summary>Collects every box until the opening ends.</summary>
    public static void CollectAll(GameHost host)
    {
        for (int i = 0; i < 50 && UnboxReward.Instance is { } d && d.Root.ActiveSelf; i++) CollectOne(host);
    }
}
