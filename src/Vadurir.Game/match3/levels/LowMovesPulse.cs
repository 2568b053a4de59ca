/*
 * Swells and shrinks its object on a sine wave between 0.92 and 1.08 of plain size, one full swing
 * per 0.9 seconds, starting from 1 at each enabling.
 */
using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;

namespace Vadurir.Match3.Levels;

/// <summary>The low-moves warning's slow pulse around the moves counter.</summary>
public class LowMovesPulse : Behaviour
{
    public const float Period = 0.9f;
    private float t;

    protected override void OnEnable() => t = 0f;

    protected override void Update()
    {
        t += Time.DeltaTime;
        float s = 1f + 0.08f * MathF.Sin(t / Period * MathF.Tau);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
