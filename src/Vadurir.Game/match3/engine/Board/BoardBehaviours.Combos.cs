/*
 * Turns a swapped pair of pieces, held in startCandy and endCandy, into its combined blast.
 * IsComboSpecial is the gate: createFusionEffect takes both candies as present, so it has to be
 * asked first. A pair with a sphere goes through createFusionSpecial, any other through
 * ApplyComboSpecial, which picks a line or square blast by the mPow of both. Blasts hit cells
 * through checkHit, from an effect's callback or from timed steps given to RunBlastSteps, so hits
 * can land after these methods have returned. swapBack and swapCheckEndRow work on startObject and
 * endObject instead.
 */
using System.Collections;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Steps;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Board;

// Two specials swapped into each other, or a sphere swapped with any candy: the pair is consumed and their
// combination fires from the cell the start candy was swiped into. Also the swap back after a swap that made
// nothing and the end-of-swap check.
public partial class BoardBehaviours
{
    /// <summary>
    /// Handed to setPlayAction with the hit callback: the hits wait for the animation event of this
    /// name.
    /// </summary>
    public const string PlayEvent = "play";

    /// <summary>Both swapped pieces are candies, and both are specials or one is a sphere.</summary>
    public bool IsComboSpecial() =>
        startCandy is { } s && endCandy is { } e && s.IsAlive() && e.IsAlive()
        && ((s.mPow > 1 && e.mPow > 1) || s.mPow == GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE || e.mPow == GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE);

    /// <summary>Carries out the combination of the swapped pair, then consumes the pair.</summary>
    public void createFusionEffect()
    {
        var s = startCandy!;
        var e = endCandy!;
        // The start candy's cell is the origin even when the end candy is the sphere.
        int col = s.mCol, row = s.mRow;
        var controller = GameInstanceBehaviour.Instance;
        // The start candy is tested first. With two spheres it takes the sphere's role and the end
        // candy is passed as the partner, whose mPow then selects the sphere with sphere case.
        var sphere = s.mPow == GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE ? s : e.mPow == GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE ? e : null;
        if (sphere is not null)
        {
            controller?.switchToComboState();
            createFusionSpecial(sphere, ReferenceEquals(sphere, s) ? e : s, col, row);
        }
        else
        {
            ApplyComboSpecial();
            controller?.switchToRunState();
        }
        // Consumed last, because the combination still reads mPow, mID, isfish and the cells of
        // both candies.
        Consume(s);
        Consume(e);
    }

    private static void Consume(CandyBehaviour candy)
    {
        // Exact type comparison: a class derived from either of these two would take the
        // disappearSpecial path.
        var kind = candy.GetType();
        if (kind == typeof(FireworksBehaviour) || kind == typeof(GummyBearBehaviour)) candy.hit();
        else candy.disappearSpecial();
    }

    /// <summary>Starts the sphere's combination with <paramref name="candy"/> at (col, row); the sphere itself is not read.</summary>
    public void createFusionSpecial(CandyBehaviour sphere, CandyBehaviour candy, int col, int row)
    {
        var black = GameInstanceBehaviour.Instance?.black;
        // Only the partner's mPow decides. Both line directions share one case, so a line's own
        // direction makes no difference here.
        switch (candy.mPow)
        {
            case GameConsts.DEFAULT_CANDY_SPECIAL_LINE_LEFTRIGHT or GameConsts.DEFAULT_CANDY_SPECIAL_LINE_TOPDOWN:
                black?.turnOn();
                createEffectComboFusion53(candy.mID, col, row);
                CountComboTutorial(7);
                return;
            case GameConsts.DEFAULT_CANDY_SPECIAL_SQUARE:
                black?.turnOn();
                createEffectComboFusion54(candy.mID, col, row);
                CountComboTutorial(7);
                return;
            case GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE:
                black?.turnOn();
                createEffectComboFusion55(col, row);
                CountComboTutorial(7);
                return;
        }
        // Reached by a partner with none of the powers above, such as an ordinary candy or one of
        // the two piece types.
        var kind = candy.GetType();
        bool piece = kind == typeof(FireworksBehaviour) || kind == typeof(GummyBearBehaviour);
        // In this mode isfish is only passed along to the collect call, and the fish branch below
        // is not tried, so a candy without a collect target keeps its flag.
        if (GameModel.Instance.currentMode == GameConsts.DEFAULT_MODE_BAKING_TYPE_ID)
        {
            if (!piece && GetDestinatonCollectTransform(candy.getCandyID()) is { } target)
            {
                // Starts from the candy's own cell, which differs from (col, row) when the candy
                // is the end candy. The flag is an argument here, so it can be cleared only
                // afterwards.
                generateCandyCollect(candy.mID, candy.mCol, candy.mRow, candy.isfish, target);
                candy.isfish = false;
            }
        }
        else if (candy.isfish)
        {
            generateCandyFish(candy.mID, candy.mCol, candy.mRow);
            candy.isfish = false;
        }
        black?.turnOn();
        createEffectComboFusion5N(candy.mID, col, row);
        CountComboTutorial(-1);
    }

    /// <summary>A pair without a sphere: a square with a line or square first, then a line with a line or square.</summary>
    public void ApplyComboSpecial()
    {
        var s = startCandy!;
        var e = endCandy!;
        int id = s.mID, col = s.mCol, row = s.mRow;
        // Roles may swap, but id, col and row stay those of the start candy. With a line at (2,5)
        // as start and a square as end, the square is passed first and the blast still fires from
        // (2,5). Testing squares first sends every line and square pair to
        // applyComboSpecialSquare.
        if (s.mPow == GameConsts.DEFAULT_CANDY_SPECIAL_SQUARE) applyComboSpecialSquare(s, e, id, col, row);
        else if (e.mPow == GameConsts.DEFAULT_CANDY_SPECIAL_SQUARE) applyComboSpecialSquare(e, s, id, col, row);
        else if (IsLine(s)) applyComboSpecialLine(s, e, id, col, row);
        else if (IsLine(e)) applyComboSpecialLine(e, s, id, col, row);
    }

    private static bool IsLine(CandyBehaviour c) =>
        c.mPow is GameConsts.DEFAULT_CANDY_SPECIAL_LINE_LEFTRIGHT or GameConsts.DEFAULT_CANDY_SPECIAL_LINE_TOPDOWN;

    /// <summary>
    /// The square's own cell matters only against another square, where both cells span the box to
    /// blast.
    /// </summary>
    public void applyComboSpecialSquare(CandyBehaviour square, CandyBehaviour candy, int id, int col, int row)
    {
        if (IsLine(candy))
        {
            explodeComboSpecialLineVsSquare(id, col, row);
            CountComboTutorial(6);
        }
        else if (candy.mPow == GameConsts.DEFAULT_CANDY_SPECIAL_SQUARE)
        {
            // Min and max put the corners in ascending order, as the blast's loops need whichever
            // way the pair was swapped. Cells (4,4) and (3,4) give columns 3 to 4 and row 4, which
            // grow to columns 1 to 6 and rows 2 to 6.
            explodeComboSpecialSquareVsSquare(id, col, row,
                Math.Min(square.mCol, candy.mCol), Math.Max(square.mCol, candy.mCol),
                Math.Min(square.mRow, candy.mRow), Math.Max(square.mRow, candy.mRow));
            CountComboTutorial(8);
        }
        else CountComboTutorial(-1);
    }

    public void applyComboSpecialLine(CandyBehaviour line, CandyBehaviour candy, int id, int col, int row)
    {
        if (IsLine(candy))
        {
            explodeComboSpecialLineVsLine(id, col, row);
            CountComboTutorial(3);
        }
        else if (candy.mPow == GameConsts.DEFAULT_CANDY_SPECIAL_SQUARE)
        {
            explodeComboSpecialLineVsSquare(id, col, row);
            CountComboTutorial(6);
        }
        else CountComboTutorial(-1);
    }

    /// <summary>Four sweeps from the cell; the upper half of its column waits for them, wherever the pair stands.</summary>
    public void explodeComboSpecialLineVsLine(int id, int col, int row)
    {
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_MATCH4_ACTIVATE_INDEX);
        // Integer division: with 9 rows this marks rows 0 to 3. Row 0 is the top.
        for (int r = 0; r < boardRow / 2; r++)
            if (IsCandyQualifiedForComboExplode(getCandyScriptWithColRow(col, r))) getCandyScriptWithColRow(col, r)!.waitExplode();
        // Each of the four sweeps lists the origin cell as its first target, then runs to its edge
        // of the board.
        createEffectLineFromColRowToRight(col, row);
        createEffectLineFromColRowToLeft(col, row);
        createEffectLineFromColRowToTop(col, row);
        createEffectLineFromColRowToDown(col, row);
        addScore(id, col, row, GameConsts.DEFAULT_REWARD_POINT_LINE_VS_LINE_ID, boardColumn + boardRow);
    }

    /// <summary>A three-wide band down the column, then half a second later a three-high band along the row.</summary>
    public void explodeComboSpecialLineVsSquare(int id, int col, int row)
    {
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_COMBO_33_4_ACTIVATE);
        // Marks only the rows above the origin. At col 0 the loop asks for column -1, so it relies
        // on the lookup accepting cells off the board; a null result is passed over.
        for (int c = col - 1; c <= col + 1; c++)
            for (int r = 0; r < row; r++)
                if (IsCandyQualifiedForComboExplode(getCandyScriptWithColRow(c, r))) getCandyScriptWithColRow(c, r)!.waitExplode();
        // The callbacks use only id, col and row, since the pair may already be consumed when they
        // run.
        createEffectComboSpecialLineVsSquareDownTop(col, row, PlayEvent, () =>
        {
            SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_COMBO_33_4_HAND);
            RunBlastSteps(explodeComboLinevsSquareTopDown(id, col, row));
        });
        // Going through RunBlastSteps counts the delay itself as a running blast, so the board
        // cannot settle between the two bands.
        RunBlastSteps(WaitAndExecute(GameConsts.DEFAULT_COMBO_SPECIAL_LINE_VS_SQUARE_DELAY_TIME, () =>
            createEffectComboSpecialLineVsSquareLeftRight(col, row, PlayEvent, () =>
            {
                SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_COMBO_33_4_HAND);
                RunBlastSteps(explodeComboLinevsSquareLeftRight(id, col, row));
            })));
    }

    public IEnumerator explodeComboLinevsSquareTopDown(int id, int col, int row)
    {
        // One row of three cells per step, from the top down. The score follows after the last
        // row's wait, with 27 as its count on 9 rows, also when the band overlaps the board's
        // side.
        for (int j = 0; j < boardRow; j++)
        {
            checkHit(col - 1, j);
            checkHit(col, j);
            checkHit(col + 1, j);
            yield return new WaitForSeconds(GameConsts.DEFAULT_COMBO_SPECIAL_LINE_VS_SQUARE_CANDY_DELAY_TIME);
        }
        addScore(id, col, row, GameConsts.DEFAULT_REWARD_POINT_LINE_VS_SQUARE_TOP_DOWN_ID, boardRow * 3);
    }

    public IEnumerator explodeComboLinevsSquareLeftRight(int id, int col, int row)
    {
        // Runs from the last column to column 0, that is from right to left.
        for (int i = boardColumn - 1; i >= 0; i--)
        {
            checkHit(i, row - 1);
            checkHit(i, row);
            checkHit(i, row + 1);
            yield return new WaitForSeconds(GameConsts.DEFAULT_COMBO_SPECIAL_LINE_VS_SQUARE_CANDY_DELAY_TIME);
        }
        addScore(id, col, row, GameConsts.DEFAULT_REWARD_POINT_LINE_VS_SQUARE_LEFT_RIGHT_ID, boardColumn * 3);
    }

    /// <summary>The big square blast: at its "play" event the pair's box grown by two on every side is hit.</summary>
    public virtual void explodeComboSpecialSquareVsSquare(int id, int col, int row, int mincol, int maxcol, int minrow, int maxrow)
    {
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_MATCH33_ACTIVATE_INDEX);
        // The hits wait for the event, while the score below is added without waiting for it.
        createEffectComboSpecialSquareVsSquare(col, row, PlayEvent, () =>
        {
            for (int c = mincol - 2; c <= maxcol + 2; c++)
                for (int r = minrow - 2; r <= maxrow + 2; r++) checkHit(c, r);
        });
        addScore(id, col, row, GameConsts.DEFAULT_REWARD_POINT_SQUARE_VS_SQUARE_ID, 25);
    }

    /// <summary>
    /// The property pattern also rejects null, so callers can pass a lookup result unchecked.
    /// </summary>
    public bool IsCandyQualifiedForComboExplode(CandyBehaviour? candy) => candy is { isBlock: false } c && c.IsInNormalState();

    /// <summary>
    /// Needs both objects still set, and passes each with the cell it holds at the time of the
    /// call.
    /// </summary>
    public void swapBack() =>
        swapCandyInList(startObject!, startObject!.mCol, startObject.mRow, endObject!, endObject!.mCol, endObject.mRow);

    /// <summary>A collectable swapped into the bottom row is collected there.</summary>
    public void swapCheckEndRow()
    {
        // The type test fails on null, so it also guards the IsAlive call. No row is compared
        // here; that is left to checkEndRow.
        if (startObject is ICheckEnd s && startObject.IsAlive()) s.checkEndRow();
        if (endObject is ICheckEnd e && endObject.IsAlive()) e.checkEndRow();
    }

    public bool IsCandyQualifiedForSwapCheckEnd(CandyBehaviour? candy) =>
        candy is not null && (candy.GameObject.Tag == "gift11" || candy.GameObject.Tag == "drop");

    private static void CountComboTutorial(int type)
    {
        // Counts nothing unless a player is loaded with both tutorial records present. A type of
        // -1 is passed on like the others.
        if (PlayerData.Current is { imagesTutorial: { } shown, timesUsedSpeacalSwapAndPowerup: { } used })
            GameModel.ReCheckTimesShowImageTutorial(shown, used, type);
    }
}
