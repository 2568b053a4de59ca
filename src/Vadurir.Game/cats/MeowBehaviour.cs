using System.Collections;
using System.Numerics;
using Vadurir.Engine;
using Vadurir.Garden;

namespace Vadurir.Cats;

/// <summary>
/// A cat on a garden. For now the cat sits: it holds its record and answers what the garden asks of it
/// (the spawn path, freedom, pause and stand). Its behaviour states, needs and talk bubbles come with the cat
/// behaviour core; the calls for them are in place and only log.
/// </summary>
public sealed class MeowBehaviour : Behaviour
{
    public MeowProperties? meowProperties;
    public MeowState meowState = MeowState.Stand;
    public bool IsDirtyTime;
    public bool underCarrotEffect;

    /// <summary>The sitting picture; the template sets it.</summary>
    public SpriteRenderer? body;

    /// <summary>True while the cat is held in its pause state.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>How many talk bubbles the cat was asked for.</summary>
    public int TalkRequests { get; private set; }

    public bool IsFree => meowState is MeowState.Stand or MeowState.Walk or MeowState.Wander or MeowState.LayUp;

    /// <summary>Loads the record into the cat one frame later, run by the garden controller; nothing without one.</summary>
    public void LoadCatDataDelay(MeowProperties record)
    {
        var host = SimulationInstanceBehaviour.Instance;
        if (host is null) return;
        host.StartCoroutine(LoadNextFrame(record));
    }

    private IEnumerator LoadNextFrame(MeowProperties record)
    {
        yield return null;
        if (IsDestroyed) yield break;
        meowProperties = record;
    }

    /// <summary>Sits the cat within 0.3 units of <paramref name="point"/>.</summary>
    public void SetRandomPosition(Vector3 point)
    {
        var offset = Rng.InsideUnitCircle * 0.3f;
        Transform.Position = new Vector3(point.X + offset.X, point.Y + offset.Y, point.Z);
        if (body is not null) body.SortingOrder = SortingOrderAt(Transform.Position.Y);
    }

    /// <summary>Lower cats are nearer the viewer and draw over higher ones.</summary>
    public static int SortingOrderAt(float y) => (int)(-y * 100f);

    public void Pause() => IsPaused = true;

    public void Stand()
    {
        IsPaused = false;
        meowState = MeowState.Stand;
    }

    public void ShowTalkText(string text, bool forceLeft)
    {
        TalkRequests++;
        Log.Info($"[Meow] stand-in: talk bubble for {meowProperties?.skin} ('{text}', left {forceLeft})");
    }

    public void SetDanceForFireWork(float seconds)
    {
        meowState = MeowState.Dance;
        Log.Info($"[Meow] stand-in: dance for {seconds} s");
    }
}
