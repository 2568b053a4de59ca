using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Core.Sound;
using Vadurir.Match3.Engine.Art;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Effects;

/// <summary>A spark of the end bonus as its owner sees it: it flies, turns its candy into a special, waits.</summary>
public interface IRemainMoveSpark
{
    /// <summary>Arrived and changed its target.</summary>
    bool isFinishMove { get; }

    /// <summary>Its target has gone off already (gone, inactive, or changed since the spark made it special).</summary>
    bool IsTargetCandyExplode();

    /// <summary>Sets its target off.</summary>
    void explode();

    void returnToPool();
}

/// <summary>
/// The end bonus's two calls into the special effects: a special goes off through the board's blasts, and the
/// moves left fly as the fusions' line and square sparks (the plain spark below where the scene has no pools).
/// </summary>
public static class LevelEndEffects
{
    /// <summary>Sets a special off as a cascade would.</summary>
    public static void SetOff(BoardBehaviours board, CandyBehaviour candy) =>
        board.explodeCandy(candy, candy.mID, candy.mCol, candy.mRow, 0);

    /// <summary>Throws a line (or, when <paramref name="line"/> is false, a square) spark from a world point at a candy.</summary>
    public static IRemainMoveSpark Throw(BoardBehaviours board, Vector3 wpos, CandyBehaviour target, int col, int row, bool line)
    {
        if (EffectController.Instance is { } effects)
        {
            EffectActive53Behaviour s = line ? effects.retrieveEffectActive53FromPool() : effects.retrieveEffectActive54FromPool();
            s.Transform.SetParent(board.Transform, false);
            s.Transform.LocalScale = Vector3.One;
            s.GameObject.SetActive(true);
            s.Transform.Position = wpos;
            s.InitNew(target, col, row);
            return s;
        }
        var go = new GameObject(line ? "RemainSparkLine" : "RemainSparkSquare");
        go.Transform.SetParent(board.Transform, false);
        go.Transform.Position = wpos;
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = LevelEndArt.Spark(board.Runtime.Sprites, line);
            r.SortingLayerName = "effect";
            r.SortingOrder = 20;
        });
        var spark = go.AddComponent<RemainMoveSpark>();
        spark.Init(board, target, col, row, line);
        return spark;
    }
}

/// <summary>The plain spark the end bonus throws in a scene without the effect pools: flies at 13 units a second.</summary>
public sealed class RemainMoveSpark : Behaviour, IRemainMoveSpark
{
    public float sphereMoveSpeed = 13f;
    public CandyBehaviour? mTargetCandy;
    public int mTargetCol;
    public int mTargetRow;
    public Vector3 mDestination;
    public bool isLine;

    private BoardBehaviours? board;

    public bool isFinishMove { get; private set; }

    public void Init(BoardBehaviours owner, CandyBehaviour candy, int col, int row, bool line)
    {
        board = owner;
        mTargetCandy = candy;
        mTargetCol = col;
        mTargetRow = row;
        isLine = line;
        mDestination = candy.Transform.LocalPosition;
        isFinishMove = false;
        if (owner.Clock.IsInstant) Arrive();
    }

    protected override void Update()
    {
        if (isFinishMove || board is null) return;
        var pos = Transform.LocalPosition;
        var to = new Vector3(mDestination.X, mDestination.Y, pos.Z);
        float step = sphereMoveSpeed * Time.DeltaTime;
        var d = to - pos;
        if (d.Length() > step)
        {
            Transform.LocalPosition = pos + Vector3.Normalize(d) * step;
            return;
        }
        Transform.LocalPosition = to;
        Arrive();
    }

    private void Arrive()
    {
        var b = board!;
        isFinishMove = true;
        if (GetComponent<SpriteRenderer>() is { } r) r.Color = r.Color.WithAlpha(0f);
        if (mTargetCandy is not { } target || !target.IsAlive() || !target.GameObject.ActiveInHierarchy) return;
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_MATCH5_TURN_TO_SPECIAL);
        if (target.GetType() == typeof(FireworksBehaviour)) b.replaceFireworksWithCandy(ref target);
        else if (target.isfish)
        {
            b.generateCandyFish(target.mID, target.mCol, target.mRow);
            target.isfish = false;
        }
        mTargetCandy = target;
        int pow = isLine
            ? b.Random.BoardHalf() ? GameConsts.DEFAULT_CANDY_SPECIAL_LINE_LEFTRIGHT : GameConsts.DEFAULT_CANDY_SPECIAL_LINE_TOPDOWN
            : GameConsts.DEFAULT_CANDY_SPECIAL_SQUARE;
        target.setPowerCandy(pow);
        target.setComboParam();
        if (!b.isEndGame()) this.PostEvent(EventID.OnCreatePiece, MissionKeys.Boxed(pow));
        b.createEffectSpecialAppear(target.mCol, target.mRow, EffectRig.Replace);
        this.PostEvent(EventID.OnCollect, MissionKeys.CollectOf(target.mID, pow));
    }

    public bool IsTargetCandyExplode() =>
        mTargetCandy is not { } c || !c.IsAlive() || !c.GameObject.ActiveInHierarchy || c.IsCandyComboParamChange();

    public void explode()
    {
        if (mTargetCandy is { } c && board is { } b) LevelEndEffects.SetOff(b, c);
        mTargetCandy = null;
    }

    public void returnToPool() => GameObject.Destroy(GameObject);
}
