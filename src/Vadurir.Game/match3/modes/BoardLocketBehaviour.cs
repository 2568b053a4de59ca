using System.Collections;
using System.Globalization;
using Vadurir.Core;
using Vadurir.Match3.Levels;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Modes;

/// <summary>
/// The board of the locket mode: the level places lockets of three sizes, each with hit points; matches beside a
/// locket and blasts over it take a point each, and an emptied locket opens and flies to its goal icon.
/// </summary>
public class BoardLocketBehaviour : BoardBehaviours
{
    public const string LocketTag = "[Locket] ";

    /// <summary>Every locket that opened this level; one whose flight ended is destroyed and counts as gone.</summary>
    public List<object> locketCatchOutList = new();

    /// <summary>The lockets still closed, in the level's order.</summary>
    public List<LocketBehaviour> locketList = new();

    public int tempStatusIndex;

    /// <summary>The ids of the opened lockets, in opening order.</summary>
    public List<int> collectedLocketList = new();

    private GameModel Model => gameModel ?? GameModel.Instance;

    public override void setUp()
    {
        base.setUp();
        ModeTemplates.EnsureRegistered(Runtime);
    }

    // ---- loading ----

    public override void loadCandies(GameObject?[][] candies, int[][] tiles, int[][] iceCubes)
    {
        locketList = new List<LocketBehaviour>();
        if (Model.LocketConfig is { } config)
            foreach (var entry in config)
            {
                int type = Read(entry, "Type"), hp = Read(entry, "HP"), col = Read(entry, "Col"), row = Read(entry, "Row");
                PlaceLocket(type is 1 or 2 ? type : 3, hp, col, row);
            }
        base.loadCandies(candies, tiles, iceCubes);
    }

    private static int Read(object? entry, string key)
    {
        object? value = entry switch
        {
            IDictionary<string, object?> d => d.TryGetValue(key, out var v) ? v : null,
            IDictionary d => d.Contains(key) ? d[key] : null,
            _ => null,
        };
        try
        {
            return value is null ? 0 : Convert.ToInt32(value, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return 0;
        }
    }

    private void PlaceLocket(int size, int hp, int col, int row)
    {
        // The level check refuses such data; a locket reaching outside the grid is left out rather than crash.
        if (!IsInsideGrid(col, row) || !IsInsideGrid(col + size - 1, row - size + 1))
        {
            Log.Warn($"{LocketTag}a {size}x{size} locket at ({col}, {row}) does not fit the board; left out");
            return;
        }
        for (int up = 0; up < size; up++)
            for (int k = 0; k < size; k++)
                if (listCandies[col + k][row - up] is not null)
                {
                    Log.Warn($"{LocketTag}a {size}x{size} locket at ({col}, {row}) overlaps another; left out");
                    return;
                }
        int id = GameConsts.DEFAULT_CANDY_GIFT_1_ID + size - 1;
        string template = size == 1 ? ModeTemplates.Locket11 : size == 2 ? ModeTemplates.Locket22 : ModeTemplates.Locket33;
        var go = Runtime.Templates.Instantiate(template, Transform) ?? throw new InvalidOperationException("No template " + template);
        go.Transform.LocalScale = System.Numerics.Vector3.One;
        go.Transform.LocalPosition = getBoardPositionWithColRow(col, row);
        var locket = go.GetComponent<Locket11Behaviour>()!;
        locket.Init(id, hp, col, row, SkinOf(id));
        listCandies[col][row] = go;
        locketList.Add(locket);
    }

    public void removeLocketFromList(LocketBehaviour locket) => locketList.Remove(locket);

    public int countCollectedGift(int id) => GiftGoals.Count(collectedLocketList, id);

    // ---- hits ----

    /// <summary>Lockets take side hits too: a cleared candy hits the lockets beside it.</summary>
    protected override bool HitsBeside => currentCross.Count > 0 || locketList.Count > 0;

    /// <summary>A trapped member is freed before a fireworks one is set off.</summary>
    protected override bool FreesTrappedMemberFirst => true;

    /// <summary>A special member explodes without side hits of its own.</summary>
    protected override bool SpecialMemberHitsAround => false;

    // ---- diagonal fill ----

    // Every locket, opening or not, leaves the cells below its square to the diagonal fill.
    public override void fillCrossHole()
    {
        base.fillCrossHole();
        for (int i = 0; i < locketList.Count; i++)
        {
            var locket = locketList[i];
            if (locket is Locket33Behaviour) fillCrossHoleObject33(locket);
            else if (locket is Locket22Behaviour) fillCrossHoleObject22(locket);
            else fillCrossHoleObject11(locket);
        }
    }

    public override bool IsBoardHaveCrossCandyToFill()
    {
        if (base.IsBoardHaveCrossCandyToFill()) return true;
        foreach (var locket in locketList)
        {
            bool fill = locket is Locket33Behaviour ? IsBoardHaveCrossCandyGift33(locket)
                : locket is Locket22Behaviour ? IsBoardHaveCrossCandyGift22(locket)
                : IsBoardHaveCrossCandyGift11(locket);
            if (fill) return true;
        }
        return false;
    }

    public override bool IsAllCandyInNormalState() =>
        !GiftGoals.AnyInFlight(locketCatchOutList, ref tempStatusIndex) && base.IsAllCandyInNormalState();

    // ---- goal ----

    public override bool isEndGame() => collectedLocketList.Count >= Model.NUM_OF_LOCKET_SPAWN;

    /// <summary>An opened locket counts at once, and its icon drops at once.</summary>
    public override void collectReward(int id)
    {
        collectedLocketList.Add(id);
        GameInstanceBehaviour.Instance?.addReward(1);
        updateRewardText();
    }

    public override int getMaxReward() => Model.NUM_OF_LOCKET_SPAWN;

    /// <summary>The types of the lockets still closed, in the level's order.</summary>
    public override List<int>? getRemainListReward()
    {
        var list = new List<int>(locketList.Count);
        foreach (var locket in locketList) list.Add(locket.mID - 6);
        return list;
    }

    public override bool isHaveReward() => collectedLocketList.Count > 0;

    public override bool isGetAllReward() => collectedLocketList.Count == getMaxReward();

    public override void setUpReward()
    {
        base.setUpReward();
        GiftGoals.SetUpIcons(Model);
    }

    public override void updateRewardText() => GiftGoals.RefreshIcons(Model, collectedLocketList);

    protected override string GoalPanelTemplate => ModeTemplates.GoalBoardLocket;

    protected override void DescribeGoal(GameObject panel) => SetPanelText(panel, GameText.Instance.TEXT_GOAL_LOCK_DESC, 0, 2);

    protected override void FillMoreTurnOffer(DialogMoreTurnBehaviour dialog) => GiftGoals.FillMoreTurnOffer(this, dialog);

    /// <summary>The opened lockets' boxes go to the garden and post their collect events now; a live event counts too.</summary>
    public override void showReward()
    {
        isFinishShowReward = false;
        GiftGoals.HandOver(this, collectedLocketList, post: true);
        if (GiftGoals.IsEventRunning())
            CollectMonetizeEventProcess(GiftGoals.EventCount(collectedLocketList.Count, getMaxReward()), () => isFinishShowReward = true);
        else isFinishShowReward = true;
    }
}
