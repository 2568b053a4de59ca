using Vadurir.Match3.Engine.Board;

namespace Vadurir.Match3.Engine.Effects;

/// <summary>
/// A square blast: plays its burst over a cell, turned at random, and calls the board back at the burst's
/// "play" event; it hits nothing itself. It goes back to its own pool when the burst has played.
/// </summary>
public class EffectSquareBehaviour : EffectBehaviour
{
    public const string Anim3x3 = "3x3activ";

    public override void InitNew(string anim, float scalemultiply)
    {
        base.InitNew(anim, scalemultiply);
        // The turn only changes looks, so it comes from the looks stream.
        float turn = BoardBehaviours.Instance is { } board ? board.Random.Looks.Range(0f, 360f) : 0f;
        Transform.LocalRotation = turn;
    }

    public override void free()
    {
        ClearForReuse();
        EffectController.Instance?.returnEffectSquareToPool(this);
    }
}
