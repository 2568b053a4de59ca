using Vadurir.Core;
using Vadurir.Match3.Levels;
using Vadurir.Core.SaveGame;
using Vadurir.Match3.Modes.Art;
using Vadurir.UI.Animation;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Modes;

/// <summary>
/// The board of the gift mode: the level's boxes enter one at a time at the top of their column (drop markers
/// announce the next one), fall as the board clears below them and are collected at the bottom. Matching, hits
/// and refill are the base board's.
/// </summary>
public class BoardGiftBehaviour : BoardBehaviours
{
    /// <summary>Every box that left the board this level; one whose flight ended is destroyed and counts as gone.</summary>
    public List<object> giftCatchOutList = new();

    /// <summary>The box on the board: never more than one.</summary>
    public List<BoardObject> giftList = new();

    public SpineAnimationBehaviour?[] dropIndicators = new SpineAnimationBehaviour?[3];
    public int tempStatusIndex;

    /// <summary>The ids of the collected boxes, in collection order.</summary>
    public List<int> collectedGiftList = new();

    private GameModel Model => gameModel ?? GameModel.Instance;

    public override void setUp()
    {
        base.setUp();
        ModeTemplates.EnsureRegistered(Runtime);
    }

    // ---- loading ----

    public override void loadCandies(GameObject?[][] candies, int[][] tiles, int[][] iceCubes)
    {
        giftList = new List<BoardObject>();
        for (int i = 0; i < dropIndicators.Length; i++)
        {
            var go = Runtime.Templates.Instantiate(ModeTemplates.DropIndicator, Transform);
            if (go?.GetComponent<SpineAnimationBehaviour>() is not { } marker) continue;
            marker.Init();
            marker.setAnim(GiftAnimations.MarkerIdle, true);
            go.SetActive(false);
            dropIndicators[i] = marker;
        }
        // The first-time tutorial announces its first box itself.
        if (!isInFirstTimeTutorial && Model.GIFT_LIST is { Count: > 0 } list && Model.GIFT_COL is { Count: > 0 } cols)
            showIndicator(list[0], cols[0]);
        base.loadCandies(candies, tiles, iceCubes);
    }

    // ---- markers ----

    /// <summary>The markers over the columns where a box of the type will enter.</summary>
    public void showIndicator(int type, int col)
    {
        if (type is < 1 or > 3) return;
        for (int i = 0; i < dropIndicators.Length; i++)
        {
            if (dropIndicators[i] is not { } marker) continue;
            bool shown = i < type;
            marker.GameObject.SetActive(shown);
            if (!shown) continue;
            var cell = getBoardPositionWithColRow(col + i, 0);
            marker.Transform.LocalPosition = new System.Numerics.Vector3(cell.X, cell.Y + boardTileH, cell.Z);
            marker.setSkin(GiftAnimations.MarkerSkins[type - 1]);
        }
    }

    public void hideIndicator()
    {
        foreach (var marker in dropIndicators) marker?.GameObject.SetActive(false);
    }

    // ---- entry ----

    public override void genBoardAtTop()
    {
        if (giftList.Count == 0 && Model.GIFT_LIST is { Count: > 0 } list && Model.GIFT_COL is { Count: > 0 } cols)
        {
            int type = list[0];
            TryEnter(type is 1 or 2 ? type : 3, cols[0]);
        }
        genBoardAtTopNormal();
    }

    /// <summary>Whether a box of the size (1 to 3 cells a side) may enter at a column now.</summary>
    public bool CanEnter(int size, int col)
    {
        // A column that leaves no room for the box's width never lets it in.
        if (col < 0 || col + size > boardColumn) return false;
        int r = ListTopRow[col];
        if (r < 0) return false;
        for (int k = 0; k < size; k++)
        {
            if (listCandies[col + k][r] is not null) return false;
            if (k == 0) continue;
            if (!IsBoardTileNormalAtColRow(col + k, r)) return false;
            for (int up = 0; up < r; up++)
                if (listCandies[col + k][up] is not null) return false;
        }
        return true;
    }

    private bool TryEnter(int size, int col)
    {
        if (!CanEnter(size, col)) return false;
        int r = ListTopRow[col];
        float sy = visibleliney + 0.5f;
        // Start one box height above the first piece below the entry cell, even while that piece falls.
        for (int row = r + 1; row < boardRow; row++)
        {
            BoardObject? below = null;
            for (int k = 0; k < size && below is null; k++) below = getBoardObjectWithColRow(col + k, row);
            if (below is null) continue;
            float top = below.Transform.LocalPosition.Y + size * boardTileH;
            if (top > sy) sy = top;
            break;
        }
        int id = GameConsts.DEFAULT_CANDY_GIFT_1_ID + size - 1;
        string template = size == 1 ? ModeTemplates.Gift11 : size == 2 ? ModeTemplates.Gift22 : ModeTemplates.Gift33;
        var go = Runtime.Templates.Instantiate(template, Transform) ?? throw new InvalidOperationException("No template " + template);
        go.Transform.LocalScale = System.Numerics.Vector3.One;
        setObjectPosition(go.Transform, col, r, sy);
        var destination = getBoardPositionWithColRow(col, r);
        BoardObject box;
        if (go.GetComponent<Gift22Behaviour>() is { } block)
        {
            block.InitGen(id, col, r, SkinOf(id), destination);
            box = block;
        }
        else
        {
            var gift = go.GetComponent<Gift11Behaviour>()!;
            gift.InitGen(id, col, r, SkinOf(id), destination);
            box = gift;
        }
        listCandies[col][r] = go;
        giftList.Add(box);
        hideIndicator();
        return true;
    }

    /// <summary>The box left the board: the next one is announced.</summary>
    public void removeGiftFromList(BoardObject box)
    {
        giftList.Remove(box);
        var m = Model;
        if (m.GIFT_LIST is { Count: > 0 } list) list.RemoveAt(0);
        if (m.GIFT_COL is { Count: > 0 } cols) cols.RemoveAt(0);
        if (m.GIFT_LIST is { Count: > 0 } next && m.GIFT_COL is { Count: > 0 } nextCols) showIndicator(next[0], nextCols[0]);
        else hideIndicator();
    }

    public int countCollectedGift(int id) => GiftGoals.Count(collectedGiftList, id);

    // ---- refill and diagonal fill ----

    public override float getBonusHigh(BoardObject obj) => obj switch
    {
        Gift33Behaviour => 3f * boardTileH,
        Gift22Behaviour => 2f * boardTileH,
        GiftPartBehaviour => 3f * boardTileH,
        _ => base.getBonusHigh(obj),
    };

    // Only the block boxes leave cells below them that the diagonal fill must reach; a 1x1 box falls itself.
    public override void fillCrossHole()
    {
        base.fillCrossHole();
        for (int i = 0; i < giftList.Count; i++)
        {
            var box = giftList[i];
            if (!box.IsInNormalState()) continue;
            if (box is Gift33Behaviour) fillCrossHoleObject33(box);
            else if (box is Gift22Behaviour) fillCrossHoleObject22(box);
        }
    }

    public override bool IsBoardHaveCrossCandyToFill()
    {
        if (base.IsBoardHaveCrossCandyToFill()) return true;
        foreach (var box in giftList)
        {
            if (box is Gift33Behaviour) { if (IsBoardHaveCrossCandyGift33(box)) return true; }
            else if (box is Gift22Behaviour && IsBoardHaveCrossCandyGift22(box)) return true;
        }
        return false;
    }

    /// <summary>Not settled while a box flies to its icon: the level neither goes on nor ends before it arrives.</summary>
    public override bool IsAllCandyInNormalState() =>
        !GiftGoals.AnyInFlight(giftCatchOutList, ref tempStatusIndex) && base.IsAllCandyInNormalState();

    // ---- goal ----

    public override bool isEndGame() => collectedGiftList.Count >= Model.NUM_OF_GIFT_SPAWN;

    public override void collectReward(int id)
    {
        collectedGiftList.Add(id);
        GameInstanceBehaviour.Instance?.addReward(1);
    }

    public override int getMaxReward() => Model.NUM_OF_GIFT_SPAWN;

    /// <summary>The types not collected yet, the box on the board first.</summary>
    public override List<int>? getRemainListReward() => Model.GIFT_LIST;

    public override bool isHaveReward() => collectedGiftList.Count > 0;

    public override bool isGetAllReward() => collectedGiftList.Count == getMaxReward();

    public override void setUpReward()
    {
        base.setUpReward();
        GiftGoals.SetUpIcons(Model);
    }

    public override void updateRewardText() => GiftGoals.RefreshIcons(Model, collectedGiftList);

    protected override string GoalPanelTemplate => ModeTemplates.GoalBoardGift;

    protected override void DescribeGoal(GameObject panel) => SetPanelText(panel, GameText.Instance.TEXT_GOAL_GIFT_DESC, 0, 2);

    protected override void FillMoreTurnOffer(DialogMoreTurnBehaviour dialog) => GiftGoals.FillMoreTurnOffer(this, dialog);

    /// <summary>The boxes go to the garden (their collect events were posted as they arrived); a live event counts too.</summary>
    public override void showReward()
    {
        isFinishShowReward = false;
        GiftGoals.HandOver(this, collectedGiftList, post: false);
        if (PlayerData.Current is { HaveShowFirstTimesSimulationTutorial: true } && GiftGoals.IsEventRunning())
            CollectMonetizeEventProcess(GiftGoals.EventCount(collectedGiftList.Count, getMaxReward()), () => isFinishShowReward = true);
        else isFinishShowReward = true;
    }
}
