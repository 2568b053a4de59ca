using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;

namespace Vadurir.Garden.Auras;

/// <summary>The rays behind the unbox reward, turning by <see cref="rotateSpeed"/> degrees a second.</summary>
public sealed class UnboxAura : Behaviour
{
    /// <summary>Degrees a second about each axis; the screen is flat, so only the turn about z shows.</summary>
    public Vector3 rotateSpeed = new(0, 0, 30);

    protected override void Update() => Transform.LocalRotation += rotateSpeed.Z * Time.SmoothDeltaTime;
}
