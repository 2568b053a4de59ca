/*
 * Plays the first-time lessons on the game scene through a GameHost, with taps and drags in pixels
 * and time advanced in frames or seconds. An Open method sets up the player data and the mode,
 * loads the scene and waits for the lesson's starting point; the tests then read the overlay's
 * text, hands and touch locks after each step. The guided-swap lesson runs from its messages
 * through two swaps to a free board. The cat-paw lesson runs from its message through choosing the
 * paw and a piece. Two tests need no played scene: one reads the tutorial pack's tiles, the other
 * asks for the paw's target on small rigged boards.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Match3.Modes;
using Vadurir.Match3.Tutorial;
using S = Vadurir.Match3.Engine.Controller.GameInstanceBehaviour.State;
using Vadurir.Core.Model;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Game.Tests.Match3.Engine;

// The first-time lessons on the real puzzle scene: the guided swaps of the shipped tutorial level and the cat-paw
// lesson of an early gift level.
public class TutorialTests
{
    /// <summary>
    /// Looked up on every use, so after a scene is loaded again this and the two properties below
    /// give the new scene's objects. They may be used only once the scene has been loaded.
    /// </summary>
    private static GameInstanceBehaviour Controller => GameInstanceBehaviour.Instance!;

    private static BoardBehaviours Board => Controller.Board!;

    private static TutorialOverlay Overlay => Controller.TutorialOverlay!;

    // Right of the board, where a press reaches neither the board nor a button.
    private static readonly Vector2 Neutral = new(700, 650);

    /// <summary>
    /// Sets the stored language as well as the running text, so both agree. Call it before opening
    /// a level, because the lesson takes its messages from the loaded text.
    /// </summary>
    private static void UseLanguage(GameHost host, string code)
    {
        host.Runtime.Preferences.SetString(GameConsts.LANG_CODE_KEY, code);
        GameText.Instance.ChangeLanguage(code);
        GameText.Instance.ReloadText();
    }

    // The first level as the garden's lesson opens it: the tutorial pack played as a gift level.
    private static void OpenTutorialLevel(GameHost host)
    {
        // With the flag down the guided lesson is due. It and the mode are set before the scene
        // loads, since the scene starts from them.
        PlayerData.Current!.HaveShowFirstTimesSimulationTutorial = false;
        var model = GameModel.Instance;
        Assert.True(model.setUpMode(GameConsts.DEFAULT_MODE_GIFT_TYPE_ID, (Dictionary<string, object?>)model.tutorialPack!));
        host.Runtime.Scenes.LoadSceneNow(GameConsts.DEFAULT_SCENE_GAME_NAME);
        // The pattern also fails while the overlay is still null, so the wait covers both its
        // creation and its first message.
        host.StepUntil(() => Controller.TutorialOverlay is { Ground.ActiveSelf: true }, 900, "the lesson's first message");
    }

    /// <summary>
    /// Goes from cell to board position, world and screen, then flips y because pointer pixels
    /// count from the top.
    /// </summary>
    private static Vector2 Pixel(GameHost host, int col, int row)
    {
        var b = Board;
        var local = b.getBoardPositionWithColRow(col, row);
        var screen = Camera.Main!.WorldToScreenPoint(b.Transform.TransformPoint(new Vector2(local.X, local.Y)));
        return new Vector2(screen.X, host.Graphics.Height - screen.Y);
    }

    private static void Drag(GameHost host, (int c, int r) from, (int c, int r) to) =>
        host.DragPixels(Pixel(host, from.c, from.r), Pixel(host, to.c, to.r), 6);

    // Presses through the opening messages, recording each text shown.
    private static List<string> ReadMessages(GameHost host)
    {
        // The message already on show goes in first, as no press brings it up.
        var shown = new List<string> { Overlay.Text };
        // Presses in the first second are ignored, so it has to pass before the loop starts.
        host.Seconds(1.1f);
        for (int i = 0; i < 10 && Overlay.TapToContinue.ActiveSelf; i++)
        {
            host.TapPixel(Neutral);
            host.Frames(2);
            // The press that closes the last message turns the prompt off and adds nothing. Three
            // messages therefore take three presses and give three texts. The limit of ten presses
            // keeps a prompt that never closes from looping for ever.
            if (Overlay.TapToContinue.ActiveSelf) shown.Add(Overlay.Text);
        }
        return shown;
    }

    /// <summary>
    /// Use it after a drag has begun its swap. It serves for swaps that clear a line and for those
    /// that swap back, as both return to START with the board settled.
    /// </summary>
    private static void WaitForMove(GameHost host) =>
        host.StepUntil(() => Controller.state == S.START && Board.IsBoardSettled(), 900, "the move to settle");

    [Fact]
    public void The_shipped_tutorial_level_deals_fixed_colours_with_no_line_ready()
    {
        // The level data is enough here, so the host isn't booted and the model is loaded by hand.
        using var host = new GameHost(new GameHostOptions { Boot = false });
        host.Runtime.MakeCurrent();
        GameModel.Instance.load();
        var pack = (Dictionary<string, object?>)GameModel.Instance.tutorialPack!;
        // The parsed numbers are boxed longs, and a boxed long has to be unboxed as long before it
        // can be narrowed to int.
        var rows = ((List<object?>)pack["tiles"]!).Select(r => ((List<object?>)r!).Select(c => (int)(long)c!).ToArray()).ToArray();
        Assert.All(rows.SelectMany(r => r), code => Assert.InRange(code, 51, 55));
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
            {
                // Looking right and down from each cell is enough, because every line has a
                // leftmost or topmost cell. The length test comes first and keeps the index inside
                // the row.
                Assert.False(c + 2 < rows[r].Length && rows[r][c] == rows[r][c + 1] && rows[r][c] == rows[r][c + 2], $"a row line at ({c}, {r})");
                Assert.False(r + 2 < rows.Length && rows[r][c] == rows[r + 1][c] && rows[r][c] == rows[r + 2][c], $"a column line at ({c}, {r})");
            }
    }

    [Fact]
    public void The_guided_swaps_of_the_shipped_level_each_clear_a_line_and_then_the_board_and_power_ups_are_free()
    {
        using var host = GameHost.Boot();
        OpenTutorialLevel(host);
        var texts = GameText.Instance.MATCH_THREE_TUTORIAL_TEXT;
        Assert.Equal(texts[0], Overlay.Text);
        Assert.True(Overlay.TapToContinue.ActiveSelf);
        Assert.False(Board.IsBoardTouchable);

        // A press before the first second is over shows nothing new; then one text a press.
        host.TapPixel(Neutral);
        Assert.Equal(texts[0], Overlay.Text);
        // The opening text was checked above, so it is put back in front and the remaining texts
        // are compared in order.
        Assert.Equal(texts, ReadMessages(host).Skip(1).Prepend(texts[0]));

        Assert.False(Overlay.TapToContinue.ActiveSelf);
        Assert.True(Overlay.FirstSwipeHand.ActiveSelf);
        Assert.Equal(1, Controller.MatchThreeTutorialPhaseNumber);
        // Both cells lie in row 1, the shared row that the first step accepts swaps along.
        Assert.Equal((new Vector2(2, 1), new Vector2(3, 1)), (Controller.TutorialCandy1, Controller.TutorialCandy2));
        Assert.True(Board.IsBoardTouchable);

        // A touch off the shared row hides the hand while pressed; the refusal at its release brings it back.
        var outside = Pixel(host, 5, 6);
        host.PressPixel(outside);
        host.Frames();
        Assert.False(Overlay.FirstSwipeHand.ActiveSelf);
        Assert.False(Overlay.Ground.ActiveSelf);
        host.DragPixels(outside, Pixel(host, 6, 6), 4);
        host.Frames(2);
        Assert.True(Overlay.FirstSwipeHand.ActiveSelf);
        Assert.True(Overlay.Ground.ActiveSelf);
        Assert.Equal(15, Controller.getCurrentTurn());

        Drag(host, (2, 1), (3, 1));
        WaitForMove(host);
        // Only a swap that makes a line spends a move.
        Assert.Equal(14, Controller.getCurrentTurn());
        host.Frames(2);
        Assert.False(Overlay.FirstSwipeHand.ActiveSelf);
        Assert.False(Board.IsBoardTouchable);

        host.StepUntil(() => Overlay.SecondSwipeHand.ActiveSelf, 120, "the second guided swap");
        Assert.Equal(GameText.Instance.TEXT_TUTORIAL_MATCH_THREE_SWAP_PILLOW, Overlay.Text);
        // The second pair shares column 3, so this swap is vertical, from row 3 up to row 2.
        Assert.Equal((new Vector2(3, 3), new Vector2(3, 2)), (Controller.TutorialCandy1, Controller.TutorialCandy2));
        Assert.Single(((BoardGiftBehaviour)Board).giftList);
        Drag(host, (3, 3), (3, 2));
        WaitForMove(host);
        Assert.Equal(13, Controller.getCurrentTurn());

        // The lesson ends in two stages: the tutorial flag is down after 1.2 seconds, and the
        // board, the power ups and their alert are checked after 1.1 more.
        host.Seconds(1.2f);
        Assert.False(Board.isInFirstTimeTutorial);
        host.Seconds(1.1f);
        Assert.True(Board.IsBoardTouchable);
        Assert.All(Controller.PowerUps!.powerList, b => Assert.True(b.IsTouchable));
        Assert.True(Controller.PowerUps.IsAlerting);
        Assert.False(Overlay.Ground.ActiveSelf);
    }

    [Fact]
    public void A_swap_along_the_shared_row_on_other_cells_counts_as_the_guided_swap_and_a_swap_off_it_is_refused()
    {
        using var host = GameHost.Boot();
        OpenTutorialLevel(host);
        ReadMessages(host);
        var before = Board.getBoardObjectWithColRow(5, 4);
        Drag(host, (5, 4), (6, 4));
        host.Seconds(1f);
        Assert.Same(before, Board.getBoardObjectWithColRow(5, 4));
        // A swap that went back would leave the same piece in place too. The first hand still
        // showing is what proves the drag was refused and the lesson has not moved on.
        Assert.True(Overlay.FirstSwipeHand.ActiveSelf);

        // Columns 6 and 7 of row 1 make no line: the pieces swap back and the lesson moves on all the same.
        Drag(host, (6, 1), (7, 1));
        WaitForMove(host);
        Assert.Equal(15, Controller.getCurrentTurn());
        host.StepUntil(() => Overlay.SecondSwipeHand.ActiveSelf, 120, "the second guided swap");
    }

    [Theory]
    [InlineData("ar")]
    [InlineData("zh-CHS")]
    public void A_second_run_of_the_lesson_shows_the_same_messages_as_the_first(string language)
    {
        using var host = GameHost.Boot();
        UseLanguage(host, language);
        // A copy, not the live array, so that the comparison at the end notices a lesson that
        // converts the texts in place. Such a change would also convert them twice on the second
        // run.
        var loaded = GameText.Instance.MATCH_THREE_TUTORIAL_TEXT.ToArray();
        OpenTutorialLevel(host);
        var first = ReadMessages(host);
        // The level again, as after the out-of-moves reload.
        OpenTutorialLevel(host);
        var second = ReadMessages(host);
        Assert.Equal(loaded.Length, first.Count);
        Assert.Equal(first, second);
        Assert.Equal(loaded, GameText.Instance.MATCH_THREE_TUTORIAL_TEXT);
        // The overlay shows the converted form of a message while the loaded text stays as it was.
        Assert.Equal(GameText.Instance.ConvertText(loaded[1], 25, 9), first[1]);
    }

    // ---- the cat-paw lesson ----

    private static void OpenGiftLevel(GameHost host, int paws)
    {
        var p = PlayerData.Current!;
        // Marks the guided lesson as seen, so the cat-paw lesson is the one that can come up. All
        // the player values have to be in place before the scene loads, as IsCatPawTutorialDue is
        // asked straight after it.
        p.HaveShowFirstTimesSimulationTutorial = true;
        p.Level = 2;
        p.timesLoadMatchThreeGame = 3;
        p.powerupbreak = paws;
        var model = GameModel.Instance;
        Assert.True(model.setUpMode(GameConsts.DEFAULT_MODE_GIFT_TYPE_ID, (Dictionary<string, object?>)model.giftPack![0]!));
        host.Runtime.Scenes.LoadSceneNow(GameConsts.DEFAULT_SCENE_GAME_NAME);
        Assert.True(Controller.IsCatPawTutorialDue());
        // The check after the opening's matches is the first check after a move.
        host.StepUntil(() => Controller.state is S.DISCONNECT or S.START, 900, "the check after the opening");
    }

    /// <summary>
    /// Reads 0 until the lesson is over, then 1, whether the paw was used or the lesson was given
    /// up.
    /// </summary>
    private static int HasUsedCatPaw(GameHost host) => host.Runtime.Preferences.GetInt(GameConsts.DEFAULT_KEY_HAS_USE_CAT_PAW, 0);

    /// <summary>
    /// Takes a world position, for power ups and pieces alike, and flips y as Pixel does.
    /// </summary>
    private static Vector2 PixelOf(GameHost host, Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(new Vector2(world.X, world.Y));
        return new Vector2(screen.X, host.Graphics.Height - screen.Y);
    }

    [Fact]
    public void Without_a_cat_paw_the_lesson_is_given_up_for_good_and_the_move_goes_on()
    {
        using var host = GameHost.Boot();
        OpenGiftLevel(host, paws: 0);
        Assert.Equal(S.START, Controller.state);
        // Having no paw counts as done, so the lesson isn't due again even if the player gets one
        // later.
        Assert.Equal(1, HasUsedCatPaw(host));
        Assert.False(Controller.IsCatPawTutorialDue());
        host.Seconds(1.5f);
        Assert.False(Overlay.Ground.ActiveSelf);
        Assert.True(Board.IsBoardTouchable);
    }

    [Fact]
    public void With_a_cat_paw_the_lesson_has_it_chosen_and_used_beside_the_gift_which_spends_one_and_saves()
    {
        using var host = GameHost.Boot();
        OpenGiftLevel(host, paws: 2);
        Assert.Equal(S.DISCONNECT, Controller.state);
        Assert.Equal(GameText.Instance.TEXT_TUTORIAL_MATCH_THREE_USE_POWER_UP, Overlay.Text);
        Assert.True(Overlay.TapToContinue.ActiveSelf);
        host.Seconds(1.1f);
        host.TapPixel(Neutral);
        host.Frames(2);

        var paw = Controller.BreakPieceCatPaw!;
        Assert.Equal(GameText.Instance.TEXT_TUTORIAL_MATCH_THREE_SELECT_POWER_UP, Overlay.Text);
        Assert.True(Overlay.TouchHand.ActiveSelf);
        Assert.Equal(paw.Transform.Position + new Vector3(1f, -1f, 0f), Overlay.TouchHand.Transform.Position);
        Assert.True(paw.IsTouchable);
        // During this step the paw alone can be chosen; the other power up and the board stay
        // locked.
        Assert.False(Controller.PowerUps!.powerList[1].IsTouchable);
        Assert.False(Board.IsBoardTouchable);

        host.TapPixel(PixelOf(host, paw.Transform.Position));
        host.Frames(2);
        Assert.Equal(GameText.Instance.TEXT_TUTORIAL_MATCH_THREE_SELECT_PILLOW, Overlay.Text);
        var target = Controller.CatPawTarget;
        Assert.Equal(GameModel.Instance.GIFT_COL![0], (int)target.X);
        // The text changes before the board opens to touch, so the tap on the piece has to wait
        // for this.
        host.StepUntil(() => Board.IsBoardTouchable, 120, "the paw to glide out");

        var piece = Board.getBoardObjectWithColRow((int)target.X, (int)target.Y)!;
        host.TapPixel(PixelOf(host, piece.Transform.Position));
        host.Frames(2);
        Assert.Equal(1, HasUsedCatPaw(host));
        Assert.Equal(1, PlayerData.Current!.powerupbreak);
        // Spaces are removed so that the check doesn't depend on how the saved file is laid out.
        Assert.Contains("\"powerupbreak\":1", File.ReadAllText(PlayerData.FilePath).Replace(" ", ""));
        Assert.False(Overlay.TouchHand.ActiveSelf);

        host.Seconds(1.1f);
        Assert.Equal(GameText.Instance.TEXT_TUTORIAL_MATCH_THREE_SWAP_PILLOW, Overlay.Text);
        host.TapPixel(Neutral);
        host.Frames(2);
        // The last press removes the overlay altogether, unlike the guided lesson, which just
        // hides its ground.
        Assert.Null(Controller.TutorialOverlay);
        WaitForMove(host);
        Assert.False(Controller.IsCatPawTutorialDue());
    }

    /// <summary>
    /// The search starts at gift row + 1 and goes down, then turns to the rows above the gift. With
    /// no gift, -1 + 1 starts it at row 0. In the last case the gift is in row 0 and rows 1 and 2
    /// hold no piece, so row 3 is chosen.
    /// </summary>
    public static TheoryData<string, string, int, int, int> Targets => new()
    {
        // why, board, gift column, gift row (-1 none), expected row
        { "no gift: the top row", "b g o / g o b / o b g / b g o", 1, -1, 0 },
        { "no gift and a hole on top: the first piece below", "b 0 o / g o b / o b g / b g o", 1, -1, 1 },
        { "the row below the gift", "b g o / g o b / o b g / b g o", 1, 1, 2 },
        { "a gift in the last row: the nearest piece above it", "b g o / g o b / o b g / b g o", 1, 3, 2 },
        { "a hole below the gift: the next piece down", "b g o / g 2 b / o 0 b / b g o", 1, 0, 3 },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_cat_paw_target_is_the_nearest_piece_of_the_gift_column_from_the_row_below_the_gift(string why, string level, int col, int giftRow, int expected)
    {
        using var rig = new BoardRig(level, mode: 1, board: o =>
        {
            // The gift settings go into the model before the board component is added, so the
            // board finds them when it starts.
            var m = GameModel.Instance;
            m.GIFT_LIST = new List<int> { 1 };
            m.GIFT_COL = new List<int> { col };
            m.NUM_OF_GIFT_SPAWN = 1;
            return o.AddComponent<BoardGiftBehaviour>();
        });
        var b = (BoardGiftBehaviour)rig.Board;
        if (giftRow >= 0)
        {
            // The candy in that cell is hidden before the gift takes its place; the cell may also
            // be empty.
            b.getBoardObjectWithColRow(col, giftRow)?.GameObject.SetActive(false);
            var go = b.Runtime.Templates.Instantiate(ModeTemplates.Gift11, b.Transform)!;
            go.Transform.LocalPosition = b.getBoardPositionWithColRow(col, giftRow);
            var box = go.GetComponent<Gift11Behaviour>()!;
            box.Init(7, col, giftRow, "gift_common");
            // The gift has to be entered twice, in the grid cell and in giftList, to count as a
            // gift standing on the board.
            b.setObjectInList(go, col, giftRow);
            b.giftList.Add(box);
        }
        Assert.True(new Vector2(col, expected) == rig.Controller.CatPawTargetCell(), why);
    }
}
