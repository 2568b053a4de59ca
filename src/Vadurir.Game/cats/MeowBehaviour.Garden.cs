using System.Numerics;
using Vadurir.Cats.States;
using Vadurir.Engine;

namespace Vadurir.Cats;

// What the garden asks of its cats. The everyday-life and talk work replaces the stand-ins here.
public sealed partial class MeowBehaviour
{
    /// <summary>How many talk bubbles the cat was asked for.</summary>
    public int TalkRequests { get; private set; }

    /// <summary>True while the cat is held in its pause state.</summary>
    public bool IsPaused => meowState == MeowState.Pause;

    /// <summary>Lower cats are nearer the viewer and draw over higher ones.</summary>
    public static int SortingOrderAt(float y) => (int)((10f - y) * 100f);

    /// <summary>Puts the cat within 0.3 units of <paramref name="point"/>.</summary>
    public void SetRandomPosition(Vector3 point)
    {
        var offset = Rng.InsideUnitCircle * 0.3f;
        Transform.Position = new Vector3(point.X + offset.X, point.Y + offset.Y, point.Z);
        UpdateSortingOrder();
    }

    /// <summary>Ends a pause: the cat stands and goes on with its day.</summary>
    public void Stand() => stateMachine.ChangeState<MeowStandState>();

    public void ShowTalkText(string text, bool forceLeft)
    {
        TalkRequests++;
        Log.Info($"[Meow] stand-in: talk bubble for {meowProperties.skin} ('{text}', left {forceLeft})");
    }

    /// <summary>Dances for the firework show; how long it lasts comes with the everyday-life work.</summary>
    public void SetDanceForFireWork(float seconds)
    {
        Log.Info($"[Meow] stand-in: dance for {seconds} s");
        stateMachine.ChangeState<MeowDanceState>();
    }
}
