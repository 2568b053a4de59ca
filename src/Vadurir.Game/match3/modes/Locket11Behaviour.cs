using System.Globalization;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Engine.Motion.Particles;
using Vadurir.Match3.Modes.Art;
using Vadurir.UI.Animation;
using Vadurir.UI.Effects;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Modes;

/// <summary>The type the locket board keeps its lockets as.</summary>
public class LocketBehaviour : BoardObject
{
}

/// <summary>
/// The one-cell locket: fixed in its cell, it loses a hit point to every blast over it and every match beside it;
/// with none left it springs open, leaves the board and flies to its goal icon.
/// </summary>
public class Locket11Behaviour : LocketBehaviour, IHitable, ICheckHit
{
    public enum State
    {
        NORMAL = 0,
        HIT = 1,
        EXPLODE = 2,
        CATCHOUT = 3,
        DISCONNECT = 4,
    }

    public State state = State.NORMAL;
    public float CatchOutSpeed = 1.1f;
    public int mHP;
    public TextRenderer? textMeshHP;
    public Action?[] actions = Array.Empty<Action?>();
    public BoardLocketBehaviour? BoardInstance;
    public CurvePath curvePath = new();
    public float timeCount;

    protected TrailRenderer? trail;

    protected bool AtOnce => BoardClock.Of(BoardInstance).IsInstant;

    /// <summary>What plays the locket's animations: the locket itself, or its fake over the square.</summary>
    protected virtual SpineAnimationBehaviour Animated => this;

    public override bool IsInNormalState() => state is State.NORMAL or State.HIT;

    public virtual void Init(int id, int hp, int col, int row, string skin)
    {
        base.Init();
        isBlock = true;
        InitAction();
        mHP = hp;
        mID = id;
        mCol = col;
        mRow = row;
        currentSkin = skin;
        BoardInstance = BoardBehaviours.Instance as BoardLocketBehaviour;
        trail = GetComponent<TrailRenderer>();
        switchState(State.NORMAL);
        createTextMeshHP();
    }

    public virtual void InitAction()
    {
        actions = new Action?[5];
        actions[(int)State.HIT] = updateHitState;
        actions[(int)State.EXPLODE] = updateExplodeState;
        actions[(int)State.CATCHOUT] = updateCatchOutState;
    }

    /// <summary>The hit-point label of the animated object.</summary>
    public virtual void createTextMeshHP()
    {
        textMeshHP = Animated.Transform.Find(ModeTemplates.HpLabel)?.GetComponentInChildren<TextRenderer>(true);
        WriteHP();
    }

    private void WriteHP()
    {
        if (textMeshHP is not null) textMeshHP.Text = mHP.ToString(CultureInfo.InvariantCulture);
    }

    public virtual void switchState(State newstate)
    {
        switch (newstate)
        {
            case State.NORMAL: BoardObjectMotion.PlayFresh(Animated, LocketAnimations.Lock, true); break;
            case State.HIT: BoardObjectMotion.PlayFresh(Animated, LocketAnimations.Hit, false); break;
            case State.EXPLODE:
                BoardObjectMotion.PlayFresh(Animated, LocketAnimations.Unlock, false);
                Animated.Transform.Find(ModeTemplates.HpLabel)?.GameObject.SetActive(false);
                break;
        }
        state = newstate;
    }

    /// <summary>One point a hit, whichever cell it reached; a shake already playing goes on.</summary>
    public void hit()
    {
        if (mHP <= 0) return;
        mHP--;
        WriteHP();
        if (mHP <= 0)
        {
            SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_LOCKET_SHAKE);
            switchState(State.EXPLODE);
            if (AtOnce) updateExplodeState();
            return;
        }
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_LOCKET_HIT);
        if (state != State.HIT) switchState(State.HIT);
    }

    protected override void Update()
    {
        if (isPauseGame || actions.Length == 0) return;
        actions[(int)state]?.Invoke();
    }

    public virtual void updateHitState()
    {
        if (Animated.isEndOfAnimation || AtOnce) switchState(State.NORMAL);
    }

    public virtual void updateExplodeState()
    {
        if (Animated.isEndOfAnimation || AtOnce) free();
    }

    /// <summary>Open: counted at once, off the grid, and away to the goal icon.</summary>
    public virtual void free()
    {
        if (state is State.CATCHOUT or State.DISCONNECT) return;
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_LOCKET_EXPLODE);
        clearMainCell();
    }

    protected void clearMainCell()
    {
        var b = BoardInstance;
        b?.collectReward(mID);
        if (b is not null && b.isPieceInList(this)) b.setObjectInList(null, mCol, mRow);
        b?.removeLocketFromList(this);
        GameInstanceBehaviour.Instance?.switchToRunState();
        catchout(GiftGoals.Target(mID, Transform));
    }

    public virtual void catchout(Vector3 target)
    {
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_GIFT_FLY);
        Animated.changeSortingOrder(ModeTemplates.FlightOrder);
        BoardInstance?.locketCatchOutList.Add(this);
        // A larger locket's picture sits off its main cell; it is the picture that lands on the icon.
        var offset = Animated.Transform.Position - Transform.Position;
        curvePath = new CurvePath();
        curvePath.setPoint(Transform.Position, target - offset);
        timeCount = 0f;
        if (trail is not null) trail.Emitting = true;
        state = State.CATCHOUT;
        if (AtOnce) updateCatchOutState();
    }

    public virtual void updateCatchOutState()
    {
        if (!AtOnce)
        {
            CatchOutSpeed += 0.5f * Time.SmoothDeltaTime;
            timeCount += CatchOutSpeed * Time.SmoothDeltaTime;
            Transform.Position = curvePath.CalculateBezierPoint(MathF.Min(timeCount, 1f));
            if (timeCount < 1f) return;
        }
        state = State.DISCONNECT;
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_GIFT_COLLECT);
        BoardInstance?.updateRewardText();
        Destroy(GameObject);
    }
}

/// <summary>
/// The 2x2 locket: its main object holds the bottom-left cell, invisible parts the other cells (each passes its
/// hits on), and a fake locket draws the whole square with the hit points.
/// </summary>
public class Locket22Behaviour : Locket11Behaviour
{
    public SpineAnimationBehaviour? locketFake;
    public List<LocketPartBehaviour> locketParts = new();

    public virtual int Size => 2;

    protected virtual string FakeTemplate => ModeTemplates.FakeLocket22;

    protected override SpineAnimationBehaviour Animated => locketFake ?? (SpineAnimationBehaviour)this;

    public override void Init(int id, int hp, int col, int row, string skin)
    {
        InitAction();
        isBlock = true;
        BoardInstance = BoardBehaviours.Instance as BoardLocketBehaviour;
        mHP = hp;
        mID = id;
        mCol = col;
        mRow = row;
        currentSkin = skin;
        createlocketFake();
        createlocketParts(col, row);
        switchState(State.NORMAL);
        createTextMeshHP();
    }

    public virtual void createlocketFake()
    {
        if (locketFake is not null || Runtime.Templates.Instantiate(FakeTemplate, Transform) is not { } fake) return;
        fake.Transform.LocalScale = Vector3.One;
        locketFake = fake.GetComponent<SpineAnimationBehaviour>();
        locketFake?.Init();
        trail = fake.GetComponent<TrailRenderer>();
        setlocketFakePosition();
    }

    public virtual void setlocketFakePosition()
    {
        if (locketFake is null || BoardInstance is not { } b) return;
        float k = (Size - 1) / 2f;
        locketFake.Transform.LocalPosition = new Vector3(b.boardTileW * k, b.boardTileH * k, 0f);
    }

    /// <summary>The other cells of the square, the main cell's row first, then the rows above it.</summary>
    public virtual void createlocketParts(int col, int row)
    {
        if (BoardInstance is not { } b) return;
        for (int up = 0; up < Size; up++)
            for (int k = 0; k < Size; k++)
            {
                if (up == 0 && k == 0) continue;
                var go = Runtime.Templates.Instantiate(ModeTemplates.LocketPart, Transform);
                if (go?.GetComponent<LocketPartBehaviour>() is not { } part) continue;
                part.isBlock = true;
                part.owner = this;
                part.mCol = col + k;
                part.mRow = row - up;
                go.Transform.LocalPosition = b.getBoardPositionWithColRow(part.mCol, part.mRow) - b.getBoardPositionWithColRow(col, row);
                b.setObjectInList(go, part.mCol, part.mRow);
                locketParts.Add(part);
            }
    }

    public override void free()
    {
        if (state is State.CATCHOUT or State.DISCONNECT) return;
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_LOCKET_EXPLODE);
        var b = BoardInstance;
        foreach (var part in locketParts)
        {
            if (b is not null && b.getObjectWithColRow(part.mCol, part.mRow) == part.GameObject) b.setObjectInList(null, part.mCol, part.mRow);
            Destroy(part.GameObject);
        }
        locketParts.Clear();
        clearMain();
    }

    public virtual void clearMain() => clearMainCell();
}

/// <summary>The 3x3 locket: as the 2x2 one, three cells a side.</summary>
public class Locket33Behaviour : Locket22Behaviour
{
    public override int Size => 3;

    protected override string FakeTemplate => ModeTemplates.FakeLocket33;
}

/// <summary>An invisible cell of a larger locket: every hit it takes goes to its locket.</summary>
public class LocketPartBehaviour : BoardObject, IHitable, ICheckHit
{
    public Locket11Behaviour? owner;

    public override bool IsInNormalState() => true;

    public void hit() => (owner ?? Transform.Parent?.GetComponent<Locket11Behaviour>())?.hit();
}
