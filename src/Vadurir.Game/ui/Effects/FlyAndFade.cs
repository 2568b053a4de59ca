/*
 * Init restarts a pooled picture: it stops old tweens, sets picture and pose, then fades the
 * renderer and moves the transform over the same duration. The end of the move, not of the fade,
 * calls GiveBack, which hands the object to the fade pool. A copy without a renderer therefore
 * still goes back.
 */
using System.Numerics;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.UI.Pools;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.UI.Effects;

/// <summary>A pooled item picture that drifts a few units one way while it fades out, shown when an item is spent.</summary>
public sealed class FlyAndFade : Behaviour
{
    public enum Direction { Up = 0, Down = 1, Right = 2, Left = 3 }

    public SpriteRenderer? render;

    protected override void Awake() => render ??= GetComponentInChildren<SpriteRenderer>(true);

    public void Init(Vector3 position, Sprite? picture, Vector3 localScale, Vector3 rotation, float duration, Direction direction, float strength)
    {
        render ??= GetComponentInChildren<SpriteRenderer>(true);
        Tweens.Kill(Transform);
        if (render is not null)
        {
            Tweens.Kill(render);
            render.Color = Color.White;
            render.TweenFade(0f, duration);
            render.Sprite = picture;
        }
        Transform.Position = position;
        Transform.LocalScale = localScale;
        Transform.LocalRotation = rotation.Z;
        // Read after Position is set, since the drift runs in the parent's space: Up with strength
        // 2 takes local (1, 3) to (1, 5).
        var from = Transform.LocalPosition;
        var to = direction switch
        {
            Direction.Up => from + new Vector3(0f, strength, 0f),
            Direction.Down => from - new Vector3(0f, strength, 0f),
            Direction.Right => from + new Vector3(strength, 0f, 0f),
            _ => from - new Vector3(strength, 0f, 0f),
        };
        Transform.TweenLocalPosition(to, duration).OnComplete(GiveBack);
    }

    private void GiveBack()
    {
        // An inactive copy is skipped.
        if (GameObject.ActiveSelf) GlobalObjectPool.Instance.ReturnToPoolFade(GameObject, objectFade.items);
    }
}
