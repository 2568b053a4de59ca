/*
 * Keeps the goals of a baking level and adapts the board's refill and clearing rules to them.
 * setUpReward ties each goal to one of the controller's slots and starts its count in
 * collectedList; collectReward raises the count, and isEndGame compares it with the goal. Goals,
 * collectedList and the slots share one index, which SlotOf finds from a piece id. Refills bring
 * in jars, fireworks, cookies and cream, while the clearing overrides wear jelly and send goal
 * pieces to slots that are still open.
 */
using System.Collections;
using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.UI.Animation;
using UiImage = Vadurir.Engine.UI.Image;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Core.Model;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Levels;

/// <summary>
/// The board of a baking level: up to three collect goals counted in the controller's three slots, jam jars
/// dropping in announced waves, jelly over chocolate cats, climbing gummy bears, and the baked cake at a win.
/// </summary>
public partial class BoardBakingBehaviour : BoardBehaviours
{
    /// <summary>
    /// Jars still to be collected, announced ones included. GenNewJamjar sets it to the size of a
    /// wave, and no further wave is announced while it is above 0.
    /// </summary>
    public int _jamjarInBoard;
    /// <summary>
    /// Waves still to come, each a list of columns; GenNewJamjar takes them from the front.
    /// </summary>
    public List<List<int>>? _jamjarWaves;
    public List<SpineAnimationBehaviour>? _dropIndicators;
    /// <summary>
    /// Keyed by column. An entry is a promise of one jar, which the next refill of that column
    /// redeems and removes.
    /// </summary>
    public Dictionary<int, SpineAnimationBehaviour>? _currShowIndicators;
    public int _cookieSpawned;
    /// <summary>
    /// Bears on the board now, held to the rule's MaxNum; CollectBear lowers it. numOfBearSpawned
    /// only grows as bears are generated and is held to SpawnNum.
    /// </summary>
    public int numOfBearInBoard;
    public int numOfBearSpawned;

    /// <summary>Collected count of each goal slot; null when the level has no goal.</summary>
    public List<int>? collectedList;

    /// <summary>The level's goals, read once per board from the game model.</summary>
    public BakingModel? Config => (gameModel ?? GameModel.Instance).BakingConfig;

    private List<CollectPiece>? Goals => Config?.CollectPieces;

    // ---- goal slots ----

    private static Transform? Slot(int i) => GameInstanceBehaviour.Instance is { } c
        ? i switch { 0 => c.gift1Transform, 1 => c.gift2Transform, _ => c.gift3Transform }
        : null;

    /// <summary>
    /// Handles one to three goals and gives collectedList one zero for each. With any other number
    /// the list is not set here, and while it is null no piece finds a slot and isEndGame stays
    /// false.
    /// </summary>
    public override void setUpReward()
    {
        base.setUpReward();
        var goals = Goals;
        int n = goals?.Count ?? 0;
        if (n == 3)
        {
            for (int i = 0; i < 3; i++) SetCollectSprite(Slot(i), goals![i].CollectID);
            collectedList = new List<int> { 0, 0, 0 };
        }
        else if (n == 2)
        {
            SetCollectSprite(Slot(0), goals![0].CollectID);
            SetCollectSprite(Slot(1), goals[1].CollectID);
            Slot(2)?.GameObject.SetActive(false);
            collectedList = new List<int> { 0, 0 };
        }
        else if (n == 1)
        {
            // A lone goal keeps slot 0, so that its index still matches, and the slot is moved to
            // where the middle one stands.
            if (Slot(0) is { } first && Slot(1) is { } middle) first.Position = middle.Position;
            SetCollectSprite(Slot(0), goals![0].CollectID);
            Slot(1)?.GameObject.SetActive(false);
            Slot(2)?.GameObject.SetActive(false);
            collectedList = new List<int> { 0 };
        }
        if (Config?.Jamjar is { } jars)
        {
            _dropIndicators = new List<SpineAnimationBehaviour>();
            _currShowIndicators = new Dictionary<int, SpineAnimationBehaviour>();
            _jamjarInBoard = jars.InBoardJamCount;
            _jamjarWaves = jars.Waves;
        }
    }

    public void SetCollectSprite(Transform? panel, int id)
    {
        // An id without a picture leaves the panel as it is.
        if (panel is null || GetCollectSprite(id) is not { } sprite) return;
        if (panel.GameObject.GetComponent<UiImage>() is { } image) image.Sprite = sprite;
        else if (panel.GameObject.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = sprite;
    }

    /// <summary>The goal picture of a piece id: colours 0 to 5, then cream, cupcake, jar, cat, cookie, bear.</summary>
    public Sprite? GetCollectSprite(int id)
    {
        int index = id switch
        {
            >= 0 and <= 5 => id,
            GameConsts.DEFAULT_CANDY_FISH_ID => 6,
            GameConsts.DEFAULT_CANDY_CUPCAKE_ID => 7,
            GameConsts.DEFAULT_CANDY_JAMJAR_ID => 8,
            GameConsts.DEFAULT_CHOCOLATE_CAT_ID => 9,
            GameConsts.DEFAULT_COOKIE_ID => 10,
            GameConsts.DEFAULT_GUMMY_BEAR_ID => 11,
            _ => -1,
        };
        var list = GameInstanceBehaviour.Instance?.bakingSpriteList;
        // Ids outside the table have index -1, and the controller's list may be shorter than the
        // table; both give null instead of an index error.
        return index >= 0 && list is not null && index < list.Count ? list[index] : null;
    }

    /// <summary>
    /// Gives the index of the first goal with this id, or -1 when there is none or counting has not
    /// been set up.
    /// </summary>
    private int SlotOf(int id)
    {
        if (Goals is not { } goals || collectedList is null) return -1;
        for (int i = 0; i < goals.Count; i++)
            if (goals[i].CollectID == id) return i;
        return -1;
    }

    public override void collectReward(int id)
    {
        int slot = SlotOf(id);
        if (slot < 0) return;
        // The count is not capped and may pass the goal; updateRewardText keeps the number shown
        // from going below 0.
        collectedList![slot]++;
        if (id == GameConsts.DEFAULT_CANDY_JAMJAR_ID)
        {
            // With three jars outstanding, the third one collected brings the count to 0, and
            // GenNewJamjar then announces the next wave if one is left.
            _jamjarInBoard--;
            GenNewJamjar();
        }
    }

    /// <summary>
    /// Null means that the piece has no goal or that its goal is met. The match overrides below
    /// rely on this to choose between flying and merging.
    /// </summary>
    public override Transform? GetDestinatonCollectTransform(int id)
    {
        int slot = SlotOf(id);
        return slot >= 0 && collectedList![slot] < Goals![slot].CollectNum ? Slot(slot) : null;
    }

    /// <summary>Whether a goal's slot still takes pieces of this id.</summary>
    public bool IsGoalOpen(int id)
    {
        int slot = SlotOf(id);
        return slot >= 0 && collectedList![slot] < Goals![slot].CollectNum;
    }

    public override void updateRewardText()
    {
        if (Goals is not { } goals || collectedList is null) return;
        for (int i = 0; i < goals.Count; i++)
        {
            if (Slot(i) is not { } panel || !panel.GameObject.ActiveSelf) continue;
            // With a goal of 10, 7 collected shows 3, and 12 collected gives 0 and counts as done.
            // Child 0 holds the number and child 1 the done mark, and only one of them is shown at
            // a time.
            int left = Math.Max(0, goals[i].CollectNum - collectedList[i]);
            bool done = collectedList[i] >= goals[i].CollectNum;
            if (panel.ChildCount > 0)
            {
                var node = panel.GetChild(0).GameObject;
                string text = left.ToString(CultureInfo.InvariantCulture);
                if (node.GetComponent<UiText>() is { } ui) ui.Value = text;
                else if (node.GetComponent<TextRenderer>() is { } mesh) mesh.Text = text;
                node.SetActive(!done);
            }
            if (panel.ChildCount > 1) panel.GetChild(1).GameObject.SetActive(done);
        }
    }

    /// <summary>Every goal met; a level without goals never is.</summary>
    public override bool isEndGame()
    {
        if (collectedList is null || Goals is not { } goals) return false;
        for (int i = 0; i < goals.Count; i++)
            if (collectedList[i] < goals[i].CollectNum) return false;
        return true;
    }

    // A baking level is won whole or lost: no half win.
    public override bool isHaveReward() => isEndGame();

    public override bool isGetAllReward() => isEndGame();

    /// <summary>The goals still short, each with what it misses, in slot order.</summary>
    public List<CollectPiece> getCakeLeft()
    {
        var left = new List<CollectPiece>();
        if (Goals is not { } goals || collectedList is null) return left;
        // The entries are new pieces holding just the shortfall, so the level's own goals stay
        // unchanged: 7 of 10 gives an entry of 3.
        for (int i = 0; i < goals.Count; i++)
            if (collectedList[i] < goals[i].CollectNum) left.Add(new CollectPiece(goals[i].CollectID, goals[i].CollectNum - collectedList[i]));
        return left;
    }

    /// <summary>Asks the controller for its end-of-move check (a freed cat may end the level).</summary>
    public void checkEndGame() => GameInstanceBehaviour.Instance?.checkEndGameAndShuffle();

    // ---- loading ----

    public override bool loadBoard(bool withoutReLoadTiles)
    {
        // The cream count starts afresh with each load; refills raise it again up to the rule's
        // SpawnNum.
        numOfFish = 0;
        if (!base.loadBoard(withoutReLoadTiles)) return false;
        // These wait for a successful base load, because the cats need the floor's tile scripts
        // and the indicators need the board's positions.
        GenNewJamjar();
        GenChocolateCat();
        return true;
    }

    // ---- the goal panel and the offer ----

    public const string GoalBoardGift = "prefabs/puzzle/DialogGoalBoardGift";

    protected override string GoalPanelTemplate => Runtime.Templates.Exists(GoalBoardGift) ? GoalBoardGift : LevelEndTemplates.GoalBoardFeed;

    protected override void DescribeGoal(GameObject panel)
    {
        panel.Transform.LocalScale *= (gameModel ?? GameModel.Instance).GlobalScale;
        SetPanelText(panel, GameText.Instance.GetTextValue("BAKING_GOAL"), 0, 2);
    }

    protected override void FillMoreTurnOffer(DialogMoreTurnBehaviour dialog) => dialog.loadMoreTurnCollectReward(getCakeLeft(), this);

    /// <summary>A baking level feeds no reward count: its cakes done are a win, anything less a loss.</summary>
    public override void countResult(PlayerData player)
    {
        if (isEndGame()) player.TotalWins++;
        else player.TotalLoss++;
    }

    // ---- refill ----

    public override void generateCandyNewGen(int col, int row, float sy)
    {
        // Fills one cell, with the first rule that applies taking it: an announced jar, then a
        // firework, then a cookie, and last a plain or cream candy.
        var config = Config;
        // Remove both tests the column and takes its indicator out, so one announcement drops one
        // jar and later refills of the column go on to the other rules.
        if (config?.Jamjar is not null && _currShowIndicators is { } shown && shown.Remove(col, out var indicator))
        {
            generateJamjar(listCandies, col, row, 0);
            indicator.GameObject.SetActive(false);
            return;
        }
        var model = gameModel!;
        // The cookie's chance, the colour and the cream's chance draw from this source in that
        // order, and a chance is drawn only while its rule has pieces left. Moving a draw changes
        // the results of those after it.
        var draws = Random.Refill(col);
        // Fireworks stop once the goals are met, at the board limit, or while currentTurn equals
        // the controller's turn.
        if (!isEndGame() && model.Fireworks is { } fireworks && numOfFireworks < fireworks.MaxNumInBoard
            && GameInstanceBehaviour.Instance is { } controller && currentTurn != controller.getCurrentTurn())
        {
            generateFireworks(listCandies, col, row, fireworks.IsPack, sy, 0);
            return;
        }
        if (config?.Cookie is { } cookie && _cookieSpawned < cookie.SpawnNum && Percent(draws, cookie.SpawnRate))
        {
            GenNewCookie(listCandies, col, row);
            _cookieSpawned++;
            return;
        }
        int id = NextRefillColour(draws);
        var candy = TakeCandy();
        bool cream = config?.Cream is { } c && numOfFish < c.SpawnNum && Percent(draws, c.SpawnRate);
        if (cream) numOfFish++;
        initCandyGen(candy, id, col, row, sy, cream);
        listCandies[col][row] = candy.GameObject;
    }

    protected override CookieCollect? CookieRule => Config?.Cookie;

    // ---- clearing ----

    public override void hitObject(IHitable hitable, int col, int row)
    {
        // The jelly goes first because checkTileHit looks at the piece in the cell. A piece that
        // is trapped at this moment must still shield the tile, even if the hit itself frees it.
        checkTileHit(col, row);
        base.hitObject(hitable, col, row);
    }

    public override void checkHit(int col, int row)
    {
        checkTileHit(col, row);
        base.checkHit(col, row);
    }

    // A match forming a special: goal pieces fly to their slots while their slots are open (the site leaves a
    // flying copy and stays), the rest merge; the jelly under each member is hit.

    protected override void StartPlainUnifySite(ref CandyBehaviour site)
    {
        // With the slot open, a bear leaves and a candy of its colour takes over the site; any
        // other piece stays and sends a copy.
        if (GetDestinatonCollectTransform(site.getCandyID()) is { } slot)
        {
            if (site is GummyBearBehaviour) replaceGummyBearWithCandy(ref site);
            else generateCandyCollect(site.mID, site.mCol, site.mRow, site.isfish, slot);
        }
        // The site is passed by ref, so after a bear has been replaced this call reaches the new
        // candy and not the bear that is leaving.
        site.waitunifynormal();
    }

    protected override void HitAtUnifyMember(int col, int row)
    {
        checkTileHit(col, row);
        base.HitAtUnifyMember(col, row);
    }

    protected override bool CatchOutUnifyMember(CandyBehaviour c)
    {
        // False leaves the member to merge as usual. True means that it has been taken off the
        // board's list and is flying to its slot.
        if (GetDestinatonCollectTransform(c.getCandyID()) is not { } slot) return false;
        removeCandyFromList(c);
        c.bakingCatchOut(slot);
        return true;
    }

    protected override bool FreesTrappedMemberFirst => true;

    protected override bool SpecialMemberHitsAround => false;
}
