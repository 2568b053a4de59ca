using System.Numerics;
using Vadurir.Core.Sound;
using Vadurir.UI.Effects;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;

namespace Vadurir.Game.Tests.UI.Effects;

/// <summary>The real icon templates in a started global pool, on a bare engine at 45 frames a second.</summary>
internal sealed class FlyRig
{
    public const int PoolSize = 3;

    public FlyRig()
    {
        Ui = new UiRig();
        FlyingIconTemplates.Register(Ui.Runtime);
        Pool = new GameObject("pools", Ui.Runtime).AddComponent<GlobalObjectPool>(p => p.poolSize = PoolSize);
        Sound = SoundController.Instance;
        Ui.Frames();
    }

    public UiRig Ui { get; }
    public GlobalObjectPool Pool { get; }
    public SoundController Sound { get; }

    public FlyToTargetBehaviour Take(TypeEffect type, Vector3 at)
    {
        var go = Pool.getFromPool(FlyToTargetBehaviour.PoolKindOf(type))!;
        go.Transform.Position = at;
        return go.GetComponent<FlyToTargetBehaviour>()!;
    }

    /// <summary>Frames until the icon is back in its pool; -1 when it is not back within the limit.</summary>
    public int FramesUntilIdle(FlyToTargetBehaviour icon, int limit = 400)
    {
        for (int i = 1; i <= limit; i++)
        {
            Ui.Frames();
            if (!icon.GameObject.ActiveSelf) return i;
        }
        return -1;
    }
}
