using System.Numerics;
using Vadurir.Core.Events;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Decor;

/// <summary>The way a collected clover or egg leaves: it swells, flies into the missions button and is gone.</summary>
internal static class CollectFlight
{
    public const float GrowSeconds = 0.4f, FlySeconds = 0.6f;

    public static void Start(Transform t)
    {
        var s = t.LocalScale;
        var grown = new Vector3(s.X + Rng.Range(0.2f, 0.5f), s.Y + Rng.Range(0.2f, 0.5f), s.Z + Rng.Range(0.2f, 0.5f));
        var target = SimulationInstanceBehaviour.Instance?.MissionButtonWorld() ?? t.Position;
        var go = t.GameObject;
        // On its way to the HUD it passes over the cats.
        foreach (var r in go.GetComponentsInChildren<Renderer>(true)) r.SortingLayerName = "effect";
        Tweens.Sequence()
            .Append(t.TweenScale(grown, GrowSeconds).SetEase(Ease.OutBack))
            .Append(t.TweenPosition(target, FlySeconds).SetEase(Ease.InCirc))
            .AppendCallback(() => GameObject.Destroy(go));
    }
}

/// <summary>A four-leaf clover lying in a garden: a release on it collects it for the leaf missions.</summary>
public sealed class CloverLeaf : Behaviour, IWorldPointerHandler
{
    public const string Message = "11.0";

    public Collider2D? collider;

    void IWorldPointerHandler.OnMouseUp() => Collect();

    public void Collect()
    {
        if (collider is { Enabled: false }) return;
        if (collider is not null) collider.Enabled = false;
        this.PostEvent(EventID.OnCollect, Message);
        CollectFlight.Start(Transform);
    }
}

/// <summary>Places a clover on a random unlocked garden when the scene starts and whenever the game is paused.</summary>
public sealed class RandomCloverLeaf : Behaviour
{
    public const float FirstDelay = 0.2f, Radius = 2f, MinScale = 1f, MaxScale = 1.3f;

    public bool IsCreate;
    public string cloverTemplate = DecorTemplates.Clover;

    public static RandomCloverLeaf? Instance
    {
        get => GameRun.Current.Slot<RandomCloverLeaf>().Value is { } s && s.IsAlive() ? s : null;
        private set => GameRun.Current.Slot<RandomCloverLeaf>().Value = value;
    }

    protected override void Start()
    {
        bool first = Instance is null;
        Instance = this;
        if (first) Invoke(Create, FirstDelay);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Create();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(GameRun.Current.Slot<RandomCloverLeaf>().Value, this)) Instance = null;
    }

    public void Create()
    {
        if (PlayerData.Current?.MissionSpecialComplete?.Contains(1) == true) return;
        if (SimulationInstanceBehaviour.Instance is not { } garden) return;
        var open = garden.gardenList.Where(g => g.mInfo is { isUnblock: true }).ToList();
        if (open.Count == 0) return;
        var pick = open[Rng.Range(0, open.Count)];
        var at = pick.Transform.Position + new Vector3(Rng.InsideUnitCircle * Radius, 0f);
        var clover = Runtime.Templates.Instantiate(cloverTemplate, null, new Vector3(at.X, at.Y, 0f));
        if (clover is null) return;
        clover.Transform.LocalScale = new Vector3(Rng.Range(MinScale, MaxScale));
    }
}

/// <summary>A decoration that counts for a collect mission each time it is touched.</summary>
public sealed class ItemTouch : Behaviour, IWorldPointerHandler
{
    public bool IsSendMissionMessage = true;
    public string MessageSend = CloverLeaf.Message;

    void IWorldPointerHandler.OnMouseDown()
    {
        if (IsSendMissionMessage) this.PostEvent(EventID.OnCollect, MessageSend);
    }
}
