using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Core.Sound;
using Vadurir.Engine.Motion.Particles;
using Vadurir.Match3.Modes.Art;
using Vadurir.UI.Animation;
using Vadurir.UI.Effects;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Modes;

/// <summary>The common base of the gift boxes that cover several cells.</summary>
public class GiftBehaviour : BoardObject
{
}

/// <summary>
/// The 2x2 gift box, a block: its main cell (bottom-left of its square) holds the box, invisible parts hold the
/// other cells, and a fake box draws the whole square. It falls only when a whole line below it is free, crosses
/// hole lines when enough free lines follow them, and is collected when it can go no further. The parts of lines
/// still above the board are added as the box comes down under playable tiles.
/// </summary>
public class Gift22Behaviour : GiftBehaviour
{
    public enum State
    {
        GEN = 0,
        NORMAL = 1,
        MOVEDOWN = 2,
        LANDING = 3,
        CATCHOUT = 4,
    }

    public State state = State.NORMAL;
    public float downMax = 14f;
    public float downSpeed = 3f;
    public float downAceleration = 40f;
    public float CatchOutSpeed = 1.1f;
    public Vector3 mDestinationPosition;
    public Action?[] actions = Array.Empty<Action?>();
    public BoardGiftBehaviour? BoardInstance;
    public SpineAnimationBehaviour? giftFake;
    public List<GiftPartBehaviour> giftParts = new();
    public int NumOfLinePartToSpawn;
    public CurvePath curvePath = new();
    public float timeCount;
    public float speed;
    public bool isFirstLanding;

    private TrailRenderer? trail;

    /// <summary>Cells a side.</summary>
    public virtual int Size => 2;

    private bool AtOnce => BoardClock.Of(BoardInstance).IsInstant;

    public override bool IsInNormalState() => state is State.NORMAL or State.LANDING;

    public virtual void Init(int id, int col, int row, string skin)
    {
        actions = new Action?[] { updateGenState, updateNormalState, updateMoveDownState, updateLandingState, updateCatchOutState };
        isBlock = true;
        isCollectable = true;
        BoardInstance = BoardBehaviours.Instance as BoardGiftBehaviour;
        mID = id;
        mCol = col;
        mRow = row;
        currentSkin = skin;
        speed = downSpeed;
        if (giftFake is null && Runtime.Templates.Instantiate(ModeTemplates.FakeGift, Transform) is { } fake)
        {
            fake.Transform.LocalScale = Vector3.One;
            giftFake = fake.GetComponent<SpineAnimationBehaviour>();
            giftFake?.Init();
            trail = fake.GetComponent<TrailRenderer>();
        }
        setGiftFakePosition();
        createGiftParts(col, row);
    }

    public void InitGen(int id, int col, int row, string skin, Vector3 destination)
    {
        Init(id, col, row, skin);
        mDestinationPosition = destination;
        isFirstLanding = true;
        switchState(State.GEN);
    }

    /// <summary>The fake box sits over the middle of the square.</summary>
    public virtual void setGiftFakePosition()
    {
        if (giftFake is null || BoardInstance is not { } b) return;
        float k = (Size - 1) / 2f;
        giftFake.Transform.LocalPosition = new Vector3(b.boardTileW * k, b.boardTileH * k, 0f);
    }

    public void switchState(State newstate)
    {
        switch (newstate)
        {
            case State.GEN or State.MOVEDOWN: Look(GiftAnimations.Fall, "_fall", true); break;
            case State.NORMAL: Look(GiftAnimations.Idle, "_idle", true); break;
            case State.LANDING:
                if (isFirstLanding)
                {
                    isFirstLanding = false;
                    Look(GiftAnimations.LandingFirst, "_landing_first", false);
                }
                else Look(GiftAnimations.Landing, "_landing", false);
                break;
        }
        state = newstate;
    }

    private void Look(string anim, string suffix, bool loop)
    {
        if (giftFake is null) return;
        BoardObjectMotion.PlayFresh(giftFake, anim, loop);
        if (currentSkin.Length > 0) giftFake.setSkin(currentSkin + suffix);
    }

    // ---- parts ----

    /// <summary>The bottom line's parts, then each upper line whose tiles are on the board, from the bottom up.</summary>
    public virtual void createGiftParts(int col, int row)
    {
        giftParts.Clear();
        for (int k = 1; k < Size; k++) createPart(col + k, row);
        NumOfLinePartToSpawn = Size - 1;
        SpawnUpperLines(int.MaxValue);
    }

    public void createPart(int col, int row)
    {
        var go = Runtime.Templates.Instantiate(ModeTemplates.GiftPart, Transform);
        if (go?.GetComponent<GiftPartBehaviour>() is not { } part || BoardInstance is not { } b) return;
        go.Transform.LocalPosition = Vector3.Zero;
        part.isBlock = true;
        part.mCol = col;
        part.mRow = row;
        b.setObjectInList(go, col, row);
        giftParts.Add(part);
    }

    // Adds the missing upper lines that now lie on playable, empty cells; a 3x3 box adds its top line in the same
    // step only when it came down by at least two rows.
    private void SpawnUpperLines(int moved)
    {
        if (BoardInstance is not { } b) return;
        while (NumOfLinePartToSpawn > 0)
        {
            int line = Size - NumOfLinePartToSpawn;
            int row = mRow - line;
            if (row < 0) return;
            for (int k = 0; k < Size; k++)
                if (!b.IsInsideGrid(mCol + k, row) || !b.IsBoardTileNormalAtColRow(mCol + k, row) || !b.IsCandyNullAtColRow(mCol + k, row)) return;
            for (int k = 0; k < Size; k++) createPart(mCol + k, row);
            NumOfLinePartToSpawn--;
            if (line == 1 && moved < 2) return;
        }
    }

    // ---- where it can go ----

    public virtual bool IsLineHaveObject(int col, int row)
    {
        for (int k = 0; k < Size; k++)
            if (BoardInstance!.IsInsideGrid(col + k, row) && !BoardInstance.IsCandyNullAtColRow(col + k, row)) return true;
        return false;
    }

    /// <summary>A cell of the line is a hole or outside the board.</summary>
    public virtual bool IsLineHaveHole(int col, int row)
    {
        for (int k = 0; k < Size; k++)
            if (BoardInstance!.IsBoardHaveHoleAtColRow(col + k, row)) return true;
        return false;
    }

    /// <summary>The row the main cell may move to; −1 blocked for now; −2 it goes no further and is collected.</summary>
    public int getRowCandyCanMoveDown()
    {
        if (BoardInstance is null || mRow + 1 >= BoardInstance.boardRow) return -2;
        return getAvailableRowBelow(mCol, mRow + 1);
    }

    public virtual int getAvailableRowBelow(int col, int row)
    {
        if (IsLineHaveObject(col, row)) return -1;
        if (IsLineHaveHole(col, row)) return checkBelowHoleEnoughSpace(col, row);
        return row;
    }

    /// <summary>Below a hole line the box needs as many free lines as it is tall.</summary>
    public virtual int checkBelowHoleEnoughSpace(int col, int row) =>
        row + 1 < BoardInstance!.boardRow - 1 ? getAvailableRowBelowHole(col, row + 1) : -2;

    public virtual int getAvailableRowBelowHole(int col, int row)
    {
        if (IsLineHaveObject(col, row)) return -1;
        if (IsLineHaveHole(col, row)) return checkBelowHoleEnoughSpace(col, row);
        return getAvailableRowBelow(col, row + 1);
    }

    // ---- moving ----

    public virtual void down(int col, int row, Vector3 position)
    {
        var b = BoardInstance!;
        int dc = col - mCol, dr = row - mRow;
        b.updateObjectInList(mCol, mRow, col, row);
        mCol = col;
        mRow = row;
        mDestinationPosition = position;
        switchState(State.MOVEDOWN);
        // Bottom line first, as the parts were made: each part moves into a cell its predecessor has left.
        foreach (var part in giftParts)
        {
            if (b.getObjectWithColRow(part.mCol, part.mRow) == part.GameObject) b.setObjectInList(null, part.mCol, part.mRow);
            part.mCol += dc;
            part.mRow += dr;
            b.setObjectInList(part.GameObject, part.mCol, part.mRow);
        }
        SpawnUpperLines(dr);
    }

    protected override void Update()
    {
        if (isPauseGame || actions.Length == 0) return;
        actions[(int)state]?.Invoke();
    }

    private bool Arrived => Transform.LocalPosition == mDestinationPosition;

    private void Fall()
    {
        if (speed < downMax) speed += downAceleration * Time.SmoothDeltaTime;
        else speed = downMax;
        BoardObjectMotion.MoveTowards(Transform, mDestinationPosition, speed, AtOnce);
    }

    public void updateGenState()
    {
        if (!Arrived) Fall();
        else
        {
            speed = downSpeed;
            switchState(State.LANDING);
        }
        updateNormalState();
    }

    public void updateNormalState()
    {
        if (state == State.CATCHOUT || BoardInstance is not { } b) return;
        int row = getRowCandyCanMoveDown();
        if (row >= 0) down(mCol, row, b.getBoardPositionWithColRow(mCol, row));
    }

    public void updateMoveDownState()
    {
        if (!Arrived) Fall();
        if (Arrived)
        {
            SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_DROP_INDEX);
            int row = getRowCandyCanMoveDown();
            if (row < 0)
            {
                speed = downSpeed;
                switchState(State.LANDING);
                return;
            }
            down(mCol, row, BoardInstance!.getBoardPositionWithColRow(mCol, row));
        }
        updateNormalState();
    }

    public virtual void updateLandingState()
    {
        if (giftFake is null || giftFake.isEndOfAnimation || AtOnce)
        {
            if (getRowCandyCanMoveDown() == -2)
            {
                Collect();
                return;
            }
            switchState(State.NORMAL);
        }
        updateNormalState();
    }

    // ---- leaving ----

    private void Collect()
    {
        var b = BoardInstance;
        foreach (var part in giftParts)
        {
            if (b is not null && b.getObjectWithColRow(part.mCol, part.mRow) == part.GameObject) b.setObjectInList(null, part.mCol, part.mRow);
            Destroy(part.GameObject);
        }
        giftParts.Clear();
        clearMain();
    }

    public virtual void clearMain()
    {
        isCollectable = false;
        var b = BoardInstance;
        b?.collectReward(mID);
        if (b is not null && b.isPieceInList(this)) b.setObjectInList(null, mCol, mRow);
        b?.removeGiftFromList(this);
        GameInstanceBehaviour.Instance?.switchToRunState();
        catchOut(GiftGoals.Target(mID, Transform));
    }

    public void catchOut(Vector3 target)
    {
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_GIFT_FLY);
        giftFake?.changeSortingOrder(ModeTemplates.FlightOrder);
        BoardInstance?.giftCatchOutList.Add(this);
        // The picture sits off the main cell; it is the picture that lands on the icon.
        var offset = giftFake is null ? Vector3.Zero : giftFake.Transform.Position - Transform.Position;
        curvePath = new CurvePath();
        curvePath.setPoint(Transform.Position, target - offset);
        timeCount = 0f;
        if (trail is not null) trail.Emitting = true;
        state = State.CATCHOUT;
        if (AtOnce) updateCatchOutState();
    }

    public void updateCatchOutState()
    {
        if (!AtOnce)
        {
            CatchOutSpeed += 0.5f * Time.SmoothDeltaTime;
            timeCount += CatchOutSpeed * Time.SmoothDeltaTime;
            Transform.Position = curvePath.CalculateBezierPoint(MathF.Min(timeCount, 1f));
            if (timeCount < 1f) return;
        }
        actions = Array.Empty<Action?>();
        this.PostEvent(EventID.OnCollect, MissionKeys.CollectOf(mID, 0));
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_GIFT_COLLECT);
        BoardInstance?.updateRewardText();
        Destroy(GameObject);
    }
}

/// <summary>The 3x3 gift box: as the 2x2 one, three cells a side; it needs three free lines below a hole band.</summary>
public class Gift33Behaviour : Gift22Behaviour
{
    public override int Size => 3;

    public override int checkBelowHoleEnoughSpace(int col, int row) =>
        row + 2 < BoardInstance!.boardRow - 1 ? getAvailableRowBelowHole(col, row + 1) : -2;

    public override int getAvailableRowBelowHole(int col, int row)
    {
        if (IsLineHaveObject(col, row)) return -1;
        if (IsLineHaveHole(col, row)) return checkBelowHoleEnoughSpace(col, row);
        if (IsLineHaveObject(col, row + 1)) return -1;
        if (IsLineHaveHole(col, row + 1)) return checkBelowHoleEnoughSpace(col, row + 1);
        return getAvailableRowBelow(col, row + 2);
    }
}

/// <summary>An invisible cell of a gift box: held in place, always at rest, moved only by its box.</summary>
public class GiftPartBehaviour : BoardObject
{
    public override bool IsInNormalState() => true;
}
