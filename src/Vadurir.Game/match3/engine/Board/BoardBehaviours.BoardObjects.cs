/*
 * Builds the pieces of the puzzle board and puts them into a grid indexed column first,
 * candies[col][row]. Candies come from the shared pool through TakeCandy and get their place, skin
 * and state from an init method; the other pieces are instantiated by Place and then initialised
 * with their cell. Ice and traps go on last, as children of a finished piece, and trapped and iced
 * pieces are also entered in currentCross, as rocks and metal are. The last methods swap or return
 * pieces and turn a candy's power into its blast.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Match3.Engine.Art;
using Vadurir.UI.Animation;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Blockers;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;
using Vadurir.Match3.Levels;

namespace Vadurir.Match3.Engine.Board;

// Piece creation: plain candies come from the candy pool, every other piece, ice and trap from its template.
public partial class BoardBehaviours
{
    public string[] candynameList = Array.Empty<string>();

    /// <summary>A piece from the scene's pool, a child of the board at scale 1.</summary>
    protected CandyBehaviour TakeCandy()
    {
        var pool = PoolController.Instance ?? throw new InvalidOperationException("The puzzle scene has no piece pool");
        var candy = pool.retrieveCandyFromPool();
        // A pooled candy may have been used before, so parent, scale and rotation are set anew.
        // Position and the active flag are left to initCandyNormal or initCandyGen, so one of them
        // has to follow.
        candy.Transform.SetParent(Transform, false);
        candy.Transform.LocalScale = Vector3.One;
        candy.Transform.LocalRotation = 0f;
        return candy;
    }

    /// <summary>Back to the scene's pool; without one (the scene is ending) the piece just goes.</summary>
    public static void GiveBack(CandyBehaviour candy)
    {
        if (PoolController.Instance is { } pool) pool.returnToPool(candy);
        else if (candy.IsAlive()) Destroy(candy.GameObject);
    }

    /// <summary>
    /// The grid cell is overwritten without a look at what it held, so the caller must have emptied
    /// it, or the old piece stays in the scene without a cell.
    /// </summary>
    public CandyBehaviour generateCandyNormal(GameObject?[][] candies, int id, int col, int row, int iceCubeLv)
    {
        var candy = TakeCandy();
        initCandyNormal(candy, id, col, row, false);
        candies[col][row] = candy.GameObject;
        AttachIce(candy, iceCubeLv);
        return candy;
    }

    public CandyBehaviour generateCandySpecial(GameObject?[][] candies, int id, int col, int row, int pow, int iceCubeLv)
    {
        var candy = generateCandyNormal(candies, id, col, row, iceCubeLv);
        // The power is set on a finished plain candy, so both kinds share one creation path, ice
        // included.
        candy.setPowerCandy(pow);
        return candy;
    }

    /// <summary>
    /// Takes the steps of generateCandyNormal with a trap in place of ice. The trap always lists
    /// the candy in currentCross, while a plain candy is listed only when it gets ice.
    /// </summary>
    public CandyBehaviour generateCandyNormalBlock(GameObject?[][] candies, int id, int col, int row)
    {
        var candy = TakeCandy();
        initCandyNormal(candy, id, col, row, false);
        candies[col][row] = candy.GameObject;
        AttachTrap(candy);
        return candy;
    }

    public void generateCandySpecialBlock(GameObject?[][] candies, int id, int col, int row, int pow) =>
        generateCandyNormalBlock(candies, id, col, row).setPowerCandy(pow);

    public CandyBehaviour generateFish(GameObject?[][] candies, int id, int col, int row, int iceCubeLv)
    {
        var candy = TakeCandy();
        initCandyNormal(candy, id, col, row, true);
        candies[col][row] = candy.GameObject;
        AttachIce(candy, iceCubeLv);
        // Counts fish that enter the grid. generateFishBlock comes through here and must not count
        // again; a fish from generateCandyCollect takes no cell and is not counted.
        NumOfFishOnBoard++;
        return candy;
    }

    public CandyBehaviour generateFishBlock(GameObject?[][] candies, int id, int col, int row)
    {
        var candy = generateFish(candies, id, col, row, 0);
        AttachTrap(candy);
        return candy;
    }

    public void generateBlocker11(GameObject?[][] candies, int col, int row, int level)
    {
        var piece = Place<Blocker11Behaviour>(candies, BoardTemplates.Blocker11, col, row);
        piece.Init(GameConsts.DEFAULT_CANDY_BLOCKER_1_ID, col, row, level);
        currentCross.Add(piece);
    }

    /// <summary>
    /// The level is the number of hits the rock takes: with 3, two hits leave 2 and 1 and only
    /// crack it, and the third reaches 0 and breaks it.
    /// </summary>
    public void generateRock(GameObject?[][] candies, int col, int row, int lv)
    {
        var piece = Place<RockBehaviour>(candies, BoardTemplates.Rock, col, row);
        piece.Init(GameConsts.DEFAULT_CANDY_ROCK_ID, col, row, lv);
        currentCross.Add(piece);
    }

    public void generateMetal(GameObject?[][] candies, int col, int row)
    {
        var piece = Place<MetalBehaviour>(candies, BoardTemplates.Metal, col, row);
        // Metal carries the rock's id, so mID alone cannot tell the two apart; the component type
        // can.
        piece.Init(GameConsts.DEFAULT_CANDY_ROCK_ID, col, row);
        currentCross.Add(piece);
    }

    public void generateCupcake(GameObject?[][] candies, int col, int row, int lv, int iceCubeLv)
    {
        var piece = Place<CupcakeBehaviour>(candies, BoardTemplates.Cupcake, col, row);
        piece.Init(GameConsts.DEFAULT_CANDY_CUPCAKE_ID, col, row, lv);
        currentCross.Add(piece);
        // The cupcake is already in currentCross, so AttachIce is told not to list it; the cookie
        // does the same.
        AttachIce(piece, iceCubeLv, listInCross: false);
    }

    public void generateCookie(GameObject?[][] candies, int col, int row, int lv, int iceCubeLv)
    {
        var piece = Place<CookieBehaviour>(candies, BoardTemplates.Cookie, col, row);
        piece.Init(GameConsts.DEFAULT_COOKIE_ID, col, row, lv);
        currentCross.Add(piece);
        AttachIce(piece, iceCubeLv, listInCross: false);
    }

    public void generateJamjar(GameObject?[][] candies, int col, int row, int iceCubeLv)
    {
        var piece = Place<JamjarBehaviour>(candies, BoardTemplates.Jamjar, col, row);
        piece.Init(GameConsts.DEFAULT_CANDY_JAMJAR_ID, col, row, true);
        AttachIce(piece, iceCubeLv);
    }

    public void generateFireworks(GameObject?[][] candies, int col, int row, bool isPack, float startY, int iceCubeLv)
    {
        var piece = Place<FireworksBehaviour>(candies, BoardTemplates.Fireworks, col, row);
        // float.MinValue means no start height, and the piece stays where Place put it. Any
        // greater value changes only Y, so the piece starts at that height in its own column.
        if (startY > float.MinValue) setObjectPosition(piece.Transform, col, row, startY);
        piece.initFireworks(randomCandyId(), col, row, isPack, startY);
        numOfFireworks++;
        AttachIce(piece, iceCubeLv);
    }

    private T Place<T>(GameObject?[][] candies, string template, int col, int row) where T : BoardObject
    {
        // Sets the transform and the grid entry only. Id, cell and level are still missing on the
        // returned piece, so the caller has to run its Init next.
        var go = Runtime.Templates.Instantiate(template, Transform)
            ?? throw new InvalidOperationException($"No template '{template}'");
        go.Transform.LocalPosition = getBoardPositionWithColRow(col, row);
        go.Transform.LocalScale = Vector3.One;
        candies[col][row] = go;
        return go.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{template}' has no {typeof(T).Name}");
    }

    // Ice of a code that is none of the six ice codes would swallow every hit for good: no ice at all then.
    private void AttachIce(BoardObject piece, int iceCode, bool listInCross = true)
    {
        if (IceCubeBehaviour.LevelOf(iceCode) <= 0) return;
        var go = Runtime.Templates.Instantiate(GameConsts.DEFAULT_PREFAB_ICE_CUBE, piece.Transform)
            ?? throw new InvalidOperationException("No ice template");
        go.GetComponent<IceCubeBehaviour>()!.InitIceCube(piece, iceCode);
        // The Contains check keeps a piece from being listed twice. Jamjars, fireworks and
        // untrapped candies get into the list only here.
        if (listInCross && !currentCross.Contains(piece)) currentCross.Add(piece);
    }

    private void AttachTrap(CandyBehaviour candy)
    {
        var go = Runtime.Templates.Instantiate(BoardTemplates.Trap, candy.Transform)
            ?? throw new InvalidOperationException("No trap template");
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        var trap = go.GetComponent<SpineAnimationBehaviour>()!;
        trap.Init();
        trap.setAnim(TrapAnimations.Idle, true);
        candy.block(trap);
        // Added without a Contains check, so a candy must be trapped only once and not be listed
        // before.
        currentCross.Add(candy);
    }

    /// <summary>
    /// Leaves the grid alone; storing the candy is the caller's part. That lets
    /// generateCandyCollect make a candy that flies off without ever taking a cell.
    /// </summary>
    public void initCandyNormal(CandyBehaviour candy, int id, int col, int row, bool isFish)
    {
        candy.Transform.LocalPosition = getBoardPositionWithColRow(col, row);
        candy.GameObject.SetActive(true);
        candy.InitNormal(id, col, row, SkinOf(id), isFish);
    }

    public void initCandyGen(CandyBehaviour candy, int id, int col, int row, float starty, bool isFish)
    {
        // The candy starts at height starty in its column, while InitGen gets the cell's own
        // position as a separate argument. With a cell at (2, 1) and starty 6 it starts at (2, 6)
        // and is handed (2, 1).
        setObjectPosition(candy.Transform, col, row, starty);
        candy.GameObject.SetActive(true);
        candy.InitGen(id, col, row, SkinOf(id), getBoardPositionWithColRow(col, row), isFish);
    }

    /// <summary>
    /// An id outside the list gives an empty name instead of an index error.
    /// </summary>
    protected internal string SkinOf(int id) => id >= 0 && id < candynameList.Length ? candynameList[id] : "";

    public void setObjectPosition(Transform node, int col, int row, float starty)
    {
        var cell = getBoardPositionWithColRow(col, row);
        node.LocalPosition = new Vector3(cell.X, starty, cell.Z);
    }

    public virtual void GenNewCookie(GameObject?[][] candies, int col, int row)
    {
        if (CookieRule is not { } cookie) return;
        // A spawn level other than 0 is used as it is; 0 means a random pick between levels 1 and
        // 2.
        int level = cookie.SpawnLevel != 0 ? cookie.SpawnLevel : Random.BoardHalf() ? 1 : 2;
        generateCookie(candies, col, row, level, 0);
    }

    /// <summary>How the level's cookies come: how many, how often, at which level.</summary>
    protected virtual CookieCollect? CookieRule => gameModel?.cookie;

    public virtual void SpawnGummyBear() { }

    /// <summary>Gives a candy back to the pool, but only when its cell still holds it.</summary>
    public void returnToPool(CandyBehaviour candy)
    {
        if (!removeCandyFromList(candy)) return;
        // The ice hangs under the candy's transform, so it has to go before the pool can hand the
        // candy out again.
        candy.iceCube?.Destroy();
        GiveBack(candy);
    }

    public void replaceFireworksWithCandy(ref CandyBehaviour candy)
    {
        var fireworks = candy;
        // The cell is cleared only if it still holds the fireworks, so another piece there is not
        // dropped by this step.
        if (listCandies[fireworks.mCol][fireworks.mRow] == fireworks.GameObject) listCandies[fireworks.mCol][fireworks.mRow] = null;
        // The new candy takes over colour and cell, and the caller's variable now points to it.
        // The fireworks are hit last, when the cell already belongs to the candy.
        candy = generateCandyNormal(listCandies, fireworks.mID, fireworks.mCol, fireworks.mRow, 0);
        fireworks.hit();
    }

    public void generateCandyCollect(int id, int col, int row, bool isFish, Transform desTrasform)
    {
        var candy = TakeCandy();
        initCandyNormal(candy, id, col, row, isFish);
        candy.bakingCatchOut(desTrasform);
    }

    /// <summary>Sets off the blast of a candy's power without the candy's own animation.</summary>
    public void neutralCandy(CandyBehaviour candy, int id, int col, int row, int bonus)
    {
        // A power without a case does nothing, so this can be called on a plain candy too, as
        // deployUnifyList does with its site. The sphere takes no id: it picks a colour found on
        // the board.
        switch (candy.mPow)
        {
            case GameConsts.DEFAULT_CANDY_SPECIAL_LINE_LEFTRIGHT: explodeLineLeftRight(id, col, row, bonus); break;
            case GameConsts.DEFAULT_CANDY_SPECIAL_LINE_TOPDOWN: explodeLineTopDown(id, col, row, bonus); break;
            case GameConsts.DEFAULT_CANDY_SPECIAL_SQUARE: explodeSquare(id, col, row, bonus); break;
            case GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE: explodeSphere(col, row, bonus); break;
        }
    }

    public void explodeCandy(CandyBehaviour candy, int id, int col, int row, int bonus)
    {
        if (candy.mPow is >= 2 and <= 5)
        {
            // neutralCandy reads mPow after this call, so disappearSpecial must leave the power in
            // place or the blast is lost.
            candy.disappearSpecial();
            neutralCandy(candy, id, col, row, bonus);
        }
        else candy.explode();
    }
}
