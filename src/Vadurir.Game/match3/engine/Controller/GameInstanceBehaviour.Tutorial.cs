using System.Collections;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.LiveOps;
using Vadurir.Match3.Modes;
using Vadurir.Match3.Tutorial;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Steps;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.PowerUps;

namespace Vadurir.Match3.Engine.Controller;

// The first-time lessons over the board: the two guided swaps of the first level and the cat-paw lesson of an
// early gift level. Both run on one overlay (message panel, balloon, hands) as step sequences.
public partial class GameInstanceBehaviour
{
    public static readonly Vector3 TutorialOverlayPosition = new(0f, 7f, 0f);
    public const int TutorialCharsPerLine = 25;
    public const int TutorialKanjiPerGroup = 9;
    public const string TrailLayer = "overlay";
    public const int TrailOrder = 4;

    /// <summary>The cells of each guided swap: the first a horizontal swap in row 1, the second a vertical one in column 3.</summary>
    public static readonly (Vector2 Candy1, Vector2 Candy2) FirstGuidedSwap = (new Vector2(2, 1), new Vector2(3, 1));
    public static readonly (Vector2 Candy1, Vector2 Candy2) SecondGuidedSwap = (new Vector2(3, 3), new Vector2(3, 2));

    public Transform? PowerUpBreak;
    public bool isFinishTutorialMatchThree;
    public bool isResetTutorialMatchThree;
    public int MatchThreeTutorialPhaseNumber;
    public Vector2 TutorialCandy1;
    public Vector2 TutorialCandy2;
    public GameObject? tutorialObj;

    private TutorialOverlay? tutorialOverlay;

    /// <summary>The lesson's overlay, or none before the first lesson and after the cat-paw lesson.</summary>
    public TutorialOverlay? TutorialOverlay => tutorialObj is { IsDestroyed: false } ? tutorialOverlay : null;

    /// <summary>The cell the cat-paw lesson points at, once it has chosen one.</summary>
    public Vector2 CatPawTarget => TutorialCandy1;

    /// <summary>
    /// Starts a first-time lesson over the board: the guided swaps (<paramref name="isCatPawTut"/> false) or the
    /// cat-paw lesson, which a player without a paw skips for good.
    /// </summary>
    public void ShowTutorialMatchThree(bool isCatPawTut)
    {
        isFinishTutorialMatchThree = false;
        boardInstance?.disableBoardTouch();
        var overlay = EnsureTutorialOverlay();
        if (isCatPawTut)
        {
            if ((PlayerData.Current?.powerupbreak ?? 0) <= 0)
            {
                Runtime.Preferences.SetInt(GameConsts.DEFAULT_KEY_HAS_USE_CAT_PAW, 1);
                switchToRunState();
                return;
            }
            StartCoroutine(TutorialMatchThreePowerUpProcess(overlay));
        }
        else StartCoroutine(TutorialMatchThreeProcess(overlay));
    }

    private TutorialOverlay EnsureTutorialOverlay()
    {
        if (TutorialOverlay is not { } overlay)
        {
            TutorialTemplates.EnsureRegistered(Runtime);
            tutorialObj = Runtime.Templates.Instantiate(TutorialTemplates.DialogTutorialMatchThree)
                          ?? throw new InvalidOperationException("No template " + TutorialTemplates.DialogTutorialMatchThree);
            overlay = tutorialObj.GetComponent<TutorialOverlay>()!;
            tutorialOverlay = overlay;
        }
        overlay.Transform.Position = TutorialOverlayPosition;
        overlay.Ground.SetActive(false);
        overlay.SetUpTexts(GameText.Instance);
        return overlay;
    }

    private static void TutorialStep() => AnalyticManager.Instance.SetTutorialEvent("", 0);

    private static string Converted(string? text) =>
        GameText.Instance.ConvertText(text ?? "", TutorialCharsPerLine, TutorialKanjiPerGroup);

    /// <summary>The swipe lesson: the opening messages, two guided swaps, then the board and the power-ups free.</summary>
    public IEnumerator TutorialMatchThreeProcess(TutorialOverlay overlay)
    {
        yield return new WaitForSeconds(1f);
        overlay.Ground.SetActive(true);
        overlay.TapToContinue.SetActive(true);
        // The list itself stays as loaded: a second run of the lesson (after a reload) converts it afresh.
        yield return MatchThreeTutorialMessage(overlay, GameText.Instance.MATCH_THREE_TUTORIAL_TEXT.ToList());
        overlay.TapToContinue.SetActive(false);
        yield return TutorialMatchThreeSwipeProcess(overlay, 1);
        yield return new WaitForSeconds(1f);
        yield return TutorialMatchThreeSwipeProcess(overlay, 2);
        var b = boardInstance;
        if (b is not null)
        {
            b.isInFirstTimeTutorial = false;
            b.disableBoardTouch();
        }
        yield return new WaitForSeconds(1f);
        b?.enableBoardTouch();
        PowerUps?.enableTouchPowerUp(-1);
        PowerUps?.startTrackAlert();
    }

    /// <summary>One guided swap: direction 2 the vertical one in column 3, any other the horizontal one in row 1.</summary>
    public IEnumerator TutorialMatchThreeSwipeProcess(TutorialOverlay overlay, int direction)
    {
        isFinishTutorialMatchThree = false;
        MatchThreeTutorialPhaseNumber = 1;
        overlay.Ground.SetActive(true);
        var b = boardInstance;
        GameObject hand;
        (Vector2 Candy1, Vector2 Candy2) cells;
        if (direction == 2)
        {
            hand = overlay.SecondSwipeHand;
            overlay.SetText(Converted(GameText.Instance.TEXT_TUTORIAL_MATCH_THREE_SWAP_PILLOW));
            TutorialStep();
            hand.Transform.Position = CellWorld(b, 4, 2) + new Vector3(-0.5f, -1f, 0f);
            cells = SecondGuidedSwap;
        }
        else
        {
            hand = overlay.FirstSwipeHand;
            hand.Transform.Position = CellWorld(b, 3, 1) + new Vector3(1f, -1f, 0f);
            cells = FirstGuidedSwap;
        }
        TutorialCandy1 = cells.Candy1;
        TutorialCandy2 = cells.Candy2;
        // The finger drags from the first cell of the swap onto the second.
        hand.GetComponent<TutorialHand>()?.Swipe(CellWorld(b, (int)cells.Candy1.X, (int)cells.Candy1.Y), CellWorld(b, (int)cells.Candy2.X, (int)cells.Candy2.Y));
        hand.SetActive(true);
        if (TutorialOverlay.TrailOf(hand) is { } trail)
        {
            trail.SortingLayerName = TrailLayer;
            trail.SortingOrder = TrailOrder;
        }
        b?.enableBoardTouch();
        while (true)
        {
            if (isFinishTutorialMatchThree)
            {
                TutorialStep();
                overlay.Ground.SetActive(false);
                hand.SetActive(false);
                // The settled move gave the touch back; no unguided move may come before the next step.
                if (b is { isInFirstTimeTutorial: true }) b.disableBoardTouch();
                yield break;
            }
            if (isResetTutorialMatchThree)
            {
                isResetTutorialMatchThree = false;
                overlay.Ground.SetActive(true);
                hand.SetActive(true);
            }
            if (Input.PointerDown)
            {
                overlay.Ground.SetActive(false);
                hand.SetActive(false);
            }
            yield return null;
        }
    }

    /// <summary>The cat-paw lesson: choose the paw, use it beside the gift, read the last message.</summary>
    public IEnumerator TutorialMatchThreePowerUpProcess(TutorialOverlay overlay)
    {
        PowerUps?.turnOnBlack();
        var target = CatPawTargetCell();
        isFinishTutorialMatchThree = false;
        MatchThreeTutorialPhaseNumber = 2;
        overlay.Ground.SetActive(true);
        overlay.TapToContinue.SetActive(true);
        yield return MatchThreeTutorialMessage(overlay, new List<string> { GameText.Instance.TEXT_TUTORIAL_MATCH_THREE_USE_POWER_UP ?? "" });

        overlay.TapToContinue.SetActive(false);
        // Boards without the scene's wiring (tests, checks) take the bar's first button, the paw.
        var paw = PowerUpBreak?.GetComponent<BreakPiece>() ?? BreakPieceCatPaw ?? PowerUps?.powerList.FirstOrDefault();
        paw?.enableTouch();
        boardInstance?.disableBoardTouch();
        overlay.SetText(GameText.Instance.TEXT_TUTORIAL_MATCH_THREE_SELECT_POWER_UP ?? "");
        ReplayGround(overlay);
        var hand = overlay.TouchHand;
        var button = PowerUpBreak?.Position ?? paw?.Transform.Position ?? Vector3.Zero;
        hand.Transform.Position = button + new Vector3(1f, -1f, 0f);
        hand.GetComponent<TutorialHand>()?.Tap();
        hand.SetActive(true);
        TutorialCandy1 = target;

        while (!isFinishTutorialMatchThree) yield return null;
        TutorialStep();
        paw?.disableTouch();
        isFinishTutorialMatchThree = false;
        overlay.SetText(Converted(GameText.Instance.TEXT_TUTORIAL_MATCH_THREE_SELECT_PILLOW));
        ReplayGround(overlay);
        hand.Transform.Position = CellWorld(boardInstance, (int)target.X, (int)target.Y) + new Vector3(1f, -1f, 0f);
        hand.GetComponent<TutorialHand>()?.Tap();

        while (!isFinishTutorialMatchThree) yield return null;
        hand.SetActive(false);
        yield return new WaitForSeconds(1f);

        overlay.SetText(Converted(GameText.Instance.TEXT_TUTORIAL_MATCH_THREE_SWAP_PILLOW));
        while (!Input.PointerDown) yield return null;
        GameObject.Destroy(overlay.GameObject);
        tutorialObj = null;
        tutorialOverlay = null;
        TutorialStep();
    }

    /// <summary>
    /// Opening messages, one a press: each text is converted for the balloon, the first shows at once and the
    /// presses after a second's pause advance them; the press after the last ends the messages.
    /// </summary>
    public IEnumerator MatchThreeTutorialMessage(TutorialOverlay overlay, List<string> texts)
    {
        for (int i = 0; i < texts.Count; i++) texts[i] = Converted(texts[i]);
        overlay.SetText(texts.Count > 0 ? texts[0] : "");
        int index = 0;
        TutorialStep();
        yield return new WaitForSeconds(1f);
        while (true)
        {
            if (Input.PointerDown)
            {
                if (index + 1 >= texts.Count)
                {
                    yield return null;
                    yield break;
                }
                TutorialStep();
                index++;
                overlay.SetText(texts[index]);
                overlay.ReplayBalloon();
            }
            yield return null;
        }
    }

    private static void ReplayGround(TutorialOverlay overlay)
    {
        overlay.Ground.SetActive(false);
        overlay.Ground.SetActive(true);
        TutorialStep();
    }

    /// <summary>
    /// The cell the cat paw should hit: in the first gift column, the top row or the row below the box on the board.
    /// That cell may lie off the board, on a hole or on an empty cell; the nearest piece of the column the paw can
    /// hit (no gift box) is taken instead.
    /// </summary>
    public Vector2 CatPawTargetCell()
    {
        var b = boardInstance;
        int col = GameModel.Instance.GIFT_COL is { Count: > 0 } cols ? cols[0] : 0;
        int row = 0;
        if (b is BoardGiftBehaviour { giftList.Count: > 0 } gift) row = gift.giftList[0].mRow + 1;
        if (b is null) return new Vector2(col, row);
        col = Math.Clamp(col, 0, Math.Max(0, b.boardColumn - 1));
        int best = -1;
        for (int d = 0; d < b.boardRow + Math.Abs(row) + 1 && best < 0; d++)
        {
            foreach (int r in new[] { row + d, row - d })
            {
                if (r < 0 || r >= b.boardRow || b.getBoardObjectWithColRow(col, r) is not { } piece) continue;
                if (piece is Gift11Behaviour or GiftBehaviour or GiftPartBehaviour) continue;
                if (!b.IsBoardObjectHitable(piece)) continue;
                best = r;
                break;
            }
        }
        return new Vector2(col, best >= 0 ? best : Math.Clamp(row, 0, Math.Max(0, b.boardRow - 1)));
    }

    private static Vector3 CellWorld(BoardBehaviours? b, int col, int row)
    {
        if (b is null) return Vector3.Zero;
        var local = b.getBoardPositionWithColRow(col, row);
        var w = b.Transform.TransformPoint(new Vector2(local.X, local.Y));
        return new Vector3(w.X, w.Y, 0f);
    }
}
