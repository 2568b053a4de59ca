/*
 * Turns a toy entry let go over an open garden into a toy standing there. The inherited
 * endDragOnGround checks the ground and calls ActivateEffect with the drop point at depth 10. The
 * overrides then keep one order: the base call takes the toy off the count, the toy is placed, and
 * Done sends the entry back to the panel and posts the toy's type for the missions.
 */
using System.Numerics;
using Vadurir.Garden.Toys;
using Vadurir.Missions;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;

namespace Vadurir.Garden.Items;

// The toys for the ground: each takes one from the count, places its toy and returns to the panel with its event.

public sealed class EffectBeachBallBehaviour : EffectToyItemBehaviour
{
    public override void ActivateEffect(Vector3 position)
    {
        base.ActivateEffect(position);
        // Only X and Y come from the drop: Z goes from DropDepth (10) to 0.
        Place(ToyTemplates.BallItem, position with { Z = 0f });
        Done(MissionValue.ToyType.Ball);
    }
}

public sealed class EffectMachineMouse : EffectToyItemBehaviour
{
    public GameObject? mouse;
    public Behaviour? mouseBehav;

    public override void ActivateEffect(Vector3 position)
    {
        base.ActivateEffect(position);
        mouse = Place(ToyTemplates.MachineMouse, position with { Z = 0f });
        Done(MissionValue.ToyType.Mouse);
    }
}

public sealed class EffectMusicBox : EffectToyItemBehaviour
{
    public GameObject? musBox;
    public MusicBox? musicBoxScript;

    public override void ActivateEffect(Vector3 position)
    {
        base.ActivateEffect(position);
        // Unlike the ball, the box keeps the drop depth, Z 10. Place gives null if the template is
        // missing, so the steps up to Done check for it.
        musBox = Place(ToyTemplates.MusicBoxItem, position);
        musicBoxScript = musBox?.GetComponent<MusicBox>();
        if (musBox?.GetComponent<CircleCollider2D>() is { } trigger) trigger.Enabled = true;
        // The wait runs on the box: the last box of a kind removes its entry in this very use.
        if (musicBoxScript is not null) musicBoxScript.StartCoroutine(WaitTillAnimInited(musicBoxScript));
        Done(MissionValue.ToyType.MusicBox);
    }
}

public sealed class EffectFireworkBehaviour : EffectToyItemBehaviour
{
    public override void Init() => base.Init();

    public override void endDragOnGround() => base.endDragOnGround();

    public override void ActivateEffect(Vector3 position)
    {
        base.ActivateEffect(position);
        // An exception from the pool or the launcher stops here, so Done still runs and the entry
        // gets back to the panel.
        try
        {
            if (GlobalObjectPool.Instance.getFromPool(objectsIndex.fireworkShooter) is { } launcher)
            {
                launcher.Transform.Position = position with { Z = 0f };
                launcher.SetActive(true);
            }
        }
        catch (Exception e)
        {
            FaultGuard.Absorb("firework launcher placing", this, e);
        }
        Done(MissionValue.ToyType.Firework);
    }
}
