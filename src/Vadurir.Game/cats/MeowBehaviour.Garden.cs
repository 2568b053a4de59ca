using System.Numerics;
using Vadurir.Cats.States;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;

namespace Vadurir.Cats;

// What the garden asks of its cats: a place, a pause and its end, the firework dance.
public sealed partial class MeowBehaviour
{
    /// <summary>True while the cat is held in its pause state.</summary>
    public bool IsPaused => meowState == MeowState.Pause;

    /// <summary>Lower cats are nearer the viewer and draw over higher ones.</summary>
    public static int SortingOrderAt(float y) => (int)((10f - y) * 100f);

    /// <summary>
    /// Puts the cat up to 1.5 units sideways and 3 up or down from <paramref name="around"/>, but inside its
    /// garden's walls: a cat placed beyond them would never find its way back.
    /// </summary>
    public void SetRandomPosition(Vector3 around)
    {
        var p = RandomPlaceToMove(around, 0.3f);
        var bound = Transform.Parent?.Parent?.GetComponent<Garden.GardenBehaviour>()?.bound;
        if (bound is { ChildCount: >= 4 })
        {
            // Clear of the walls by the cat's own collider, so that nothing pushes it out when it starts to move.
            float r = 0.6f, up = 0.5f;
            if (GetComponent<CircleCollider2D>() is { } c)
            {
                float scale = MathF.Max(MathF.Abs(Transform.LocalScale.X), MathF.Abs(Transform.LocalScale.Y));
                r = c.Radius * scale + 0.1f;
                up = c.Offset.Y * scale;
            }
            float left = bound.GetChild(0).Position.X + r, right = bound.GetChild(1).Position.X - r;
            float top = bound.GetChild(2).Position.Y - up - r, bottom = bound.GetChild(3).Position.Y - up + r;
            if (left < right) p.X = Math.Clamp(p.X, left, right);
            if (bottom < top) p.Y = Math.Clamp(p.Y, bottom, top);
        }
        Transform.Position = p;
        UpdateSortingOrder();
    }

    /// <summary>Ends a pause: the cat stands and goes on with its day.</summary>
    public void Stand() => stateMachine.ChangeState<MeowStandState>();

    /// <summary>Dances for the firework show for <paramref name="seconds"/>; a cat already dancing only dances longer.</summary>
    public void SetDanceForFireWork(float seconds) =>
        stateMachine.ChangeState<MeowDanceState>()?.SetDanceForFireWork(seconds);
}
