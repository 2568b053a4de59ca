/*
 * Plays the three power-ups of the bar as a player would: tap a button, wait for it to glide into
 * place, then tap a piece. Button 0 is the paw, 1 the gallop and 2 the angel, each with its own
 * stock in PlayerData. The board is a RecordingBoard, so a test can read which hits and sweeps a
 * power-up asked for as well as what was spent. The current selection is the static
 * PowerUpManager.mPowerUpInSelect, which stays set until the power-up has fired or has glided
 * back.
 */
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Match3.Engine.Art;
using Vadurir.Services.Analytics;
using Vadurir.Shop;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.BoardObjects;
using Vadurir.Match3.Engine.PowerUps;

namespace Vadurir.Game.Tests.Match3.Engine;

public class PowerUpTests
{
    /// <summary>
    /// Notes the arguments of each call and then lets the real board do its work, so play is
    /// unchanged. The note is made before the base call, which keeps an outer call ahead of those
    /// it sets off.
    /// </summary>
    private sealed class RecordingBoard : BoardBehaviours
    {
        public readonly List<(int col, int row)> Hits = new();
        public readonly List<(int id, int col, int row)> ColourSweeps = new();
        public readonly List<(int id, int col, int row)> RowSweeps = new();

        public override void checkHit(int col, int row)
        {
            Hits.Add((col, row));
            base.checkHit(col, row);
        }

        protected override void sweepColourFrom(int id, int col, int row)
        {
            ColourSweeps.Add((id, col, row));
            base.sweepColourFrom(id, col, row);
        }

        protected override void sweepRowFrom(int id, int col, int row)
        {
            RowSweeps.Add((id, col, row));
            base.sweepRowFrom(id, col, row);
        }
    }

    // Every board here has a move (b b g b), so the loop waits for the player with the bar open.
    private static BoardRig Rig(string board, int paw = 0, int gallop = 0, int angel = 0, bool usedPaw = true)
    {
        RecordingBoard? rec = null;
        var rig = new BoardRig(board, moves: true, board: go => rec = go.AddComponent<RecordingBoard>());
        // Stocks and the paw key are written before Init, so the bar starts with them in place.
        // The key counts as used by default, because a first paw follows different rules for
        // cancelling.
        var p = PlayerData.Current!;
        p.powerupbreak = paw;
        p.powerupclear = gallop;
        p.powerupdestroy = angel;
        rig.Host.Runtime.Preferences.SetInt(GameConsts.DEFAULT_KEY_HAS_USE_CAT_PAW, usedPaw ? 1 : 0);
        Bar(rig).Init();
        rig.Settle();
        return rig;
    }

    private static PowerUpManager Bar(BoardRig rig) => rig.Controller.PowerUps!;

    private static RecordingBoard Rec(BoardRig rig) => (RecordingBoard)rig.Board;

    /// <summary>
    /// Meant for a button that has stock. Without stock the tap leads to the shop and the wait for
    /// a selection would run out, so the test of that case taps the button itself.
    /// </summary>
    private static void Select(BoardRig rig, int index)
    {
        rig.Host.Tap(Bar(rig).powerList[index].GameObject.Name);
        rig.Host.StepUntil(() => PowerUpManager.mPowerUpInSelect is not null, 200, "the glide");
    }

    /// <summary>
    /// The two calls count height from opposite edges, so y is turned over: on a screen 1000 high,
    /// a cell at 300 is tapped at 700.
    /// </summary>
    private static void TapCell(BoardRig rig, int col, int row)
    {
        var s = rig.Screen(col, row);
        rig.Host.TapPixel(new System.Numerics.Vector2(s.X, rig.Host.Graphics.Height - s.Y));
    }

    [Fact]
    public void The_buttons_nudge_in_turn_after_the_idle_time_then_pause_and_start_again()
    {
        using var rig = Rig("b b g b / o p o p / 44 44 44 44");
        var bar = Bar(rig);
        // With these times button 0 nudges from 2 to 3 s, button 1 from 3.5 to 4.5 and button 2
        // from 5 to 6. The idle time then starts over, which brings button 0 back at 8 s. The
        // samples lie about 0.1 s to either side of most of these edges.
        bar.TimeAlert = 2f;
        bar.TimeBetween = 0.5f;
        bar.TimeAnim = 1f;
        bar.startTrackAlert();
        string Anim(int i) => bar.powerList[i].GetAnimName()!;
        var alerts = new[] { PowerUpArt.AnimBreak, PowerUpArt.AnimClear, PowerUpArt.AnimDestroy };
        // (seconds from the start, the button expected to nudge or -1 for none)
        var timeline = new (float t, int who)[] { (1.9f, -1), (2.1f, 0), (2.9f, 0), (3.1f, -1), (3.6f, 1), (4.6f, -1), (5.1f, 2), (6.1f, -1), (7.9f, -1), (8.1f, 0) };
        float now = 0f;
        foreach (var (t, who) in timeline)
        {
            // The timeline holds times from the start, so only the difference from the last sample
            // is stepped.
            rig.Seconds(t - now);
            now = t;
            for (int i = 0; i < 3; i++) Assert.True((i == who ? alerts[i] : PowerUpArt.Idle) == Anim(i), $"button {i} at {t} s plays {Anim(i)}");
        }
        // A swipe's move stops the cycle.
        rig.Swipe(2, 0, new System.Numerics.Vector2(0.6f, 0f));
        // The swipe turned b b g b into b b b g, so it is a move that counts and not one that is
        // swapped back.
        Assert.False(bar.IsAlerting);
        Assert.All(bar.powerList, b => Assert.Equal(PowerUpArt.Idle, b.GetAnimName()));
    }

    [Fact]
    public void The_paw_hits_one_piece_spends_its_stock_and_without_stock_opens_the_shop()
    {
        using var rig = Rig("42 b b g b / o p o p o / 44 44 44 44 44", paw: 1).WithShop();
        var bar = Bar(rig);
        var paw = bar.powerList[0];
        Select(rig, 0);
        Assert.True(paw.mIsSelected);
        // While one power-up is selected the other two are hidden and the chosen button sits at
        // the description's position.
        Assert.False(bar.powerList[1].GameObject.ActiveSelf);
        Assert.False(bar.powerList[2].GameObject.ActiveSelf);
        Assert.Equal(bar.DescPosition!.LocalPosition, paw.Transform.LocalPosition);
        Assert.Equal(GameText.Instance.POWER_UP_DESC_CAT_PAW, bar.DescTxt!.Text);
        Assert.Equal(PowerUpArt.AnimBreak, paw.GetAnimName());
        rig.Seconds(0.4f);
        Assert.Equal(PowerUpManager.BlackAlpha, bar.Black!.Color.A, 3);

        TapCell(rig, 0, 0);
        // Checked before the board is settled: the tap on a piece ends the selection and puts the
        // button back at once, without the glide that a cancel takes.
        Assert.Null(PowerUpManager.mPowerUpInSelect);
        Assert.Equal(paw.mOriginalPosition, paw.Transform.LocalPosition);
        rig.Settle();
        // Contains rather than Single, since pieces that clear while the board settles may add
        // hits of their own.
        Assert.Contains((0, 0), Rec(rig).Hits);
        Assert.Equal(0, PlayerData.Current!.powerupbreak);
        Assert.Equal("0", paw.txtNum!.Text);
        Assert.Equal(1, rig.Controller.inGameAnalyticsData.CatPawUsed);
        var sink = (MemoryAnalyticsSink)rig.Host.Services.Analytics;
        Assert.Single(sink.Events, e => e.Name == "vd_catPaw");
        rig.Seconds(0.4f);
        Assert.Equal(0f, bar.Black.Color.A, 3);

        // No stock: the shop opens at the paw's section; closing it gives the bar back.
        rig.Host.Tap(paw.GameObject.Name);
        // The stock is now 0, so the same tap leads to the shop and leaves the paw unselected.
        var shop = ShopManager.Instance!;
        Assert.True(shop.IsShopOpening);
        Assert.Equal(OpenShopTo.Match3CatPaw, shop.OpenedTo);
        Assert.False(paw.mIsSelected);
        rig.Frames(2);
        shop.CloseShop();
        Assert.All(bar.powerList, b => Assert.True(b.IsTouchable));
        Assert.True(rig.Board.IsBoardTouchable);
        Assert.Null(PowerUpManager.mPowerUpInSelect);
    }

    [Fact]
    public void The_first_paw_sets_its_key_before_that_only_the_back_key_or_a_second_tap_cancels()
    {
        using var rig = Rig("b b g b o / o p o p p / 44 44 44 44 44", paw: 2, usedPaw: false);
        var bar = Bar(rig);
        var prefs = rig.Host.Runtime.Preferences;
        Select(rig, 0);
        // Until the first paw has been used, this cancel is ignored; the 30 frames give a glide
        // back the time to show itself if one had started.
        bar.CancelPowerUp();
        rig.Frames(30);
        Assert.NotNull(PowerUpManager.mPowerUpInSelect);

        // The back key does cancel, and the stock of 2 is untouched because nothing was fired.
        rig.Controller.OnTouchBackKey();
        rig.Host.StepUntil(() => PowerUpManager.mPowerUpInSelect is null, 200, "the glide back");
        Assert.True(bar.powerList[1].GameObject.ActiveSelf);
        Assert.Equal(2, PlayerData.Current!.powerupbreak);

        Select(rig, 0);
        TapCell(rig, 4, 0);
        // Firing is what sets the key and ends the lesson; from here on CancelPowerUp works.
        Assert.Equal(1, prefs.GetInt(GameConsts.DEFAULT_KEY_HAS_USE_CAT_PAW, 0));
        Assert.True(rig.Controller.isFinishTutorialMatchThree);
        rig.Settle();

        Select(rig, 0);
        bar.CancelPowerUp();
        // Gliding back it is still the selection, but a board tap now fires nothing.
        TapCell(rig, 4, 0);
        rig.Host.StepUntil(() => PowerUpManager.mPowerUpInSelect is null, 200, "the glide back");
        // Two paws less the one fired; the tap during the glide back must not spend the other.
        Assert.Equal(1, PlayerData.Current.powerupbreak);
    }

    [Theory]
    // on a rock: a colour drawn from the score colours
    [InlineData("b b g b 42 / o p o p o / 44 44 44 44 44", 4, 0, -1)]
    // on a candy: its own colour
    [InlineData("b b g b p / o p o p o / 44 44 44 44 44", 4, 0, 3)]
    public void The_gallop_sweeps_the_row_of_the_tapped_piece(string board, int col, int row, int colour)
    {
        using var rig = Rig(board, gallop: 1);
        Select(rig, 1);
        TapCell(rig, col, row);
        rig.Settle();
        // A colour of -1 in the data means it cannot be known beforehand, so only its range is
        // checked. For the candy p the sweep must carry its own id, 3. Single also shows that one
        // tap asks for one sweep.
        var (id, c, r) = Assert.Single(Rec(rig).RowSweeps);
        Assert.Equal((col, row), (c, r));
        if (colour >= 0) Assert.Equal(colour, id);
        else Assert.InRange(id, 0, rig.Model.scoreColorList.Length - 1);
        Assert.Equal(0, PlayerData.Current!.powerupclear);
    }

    [Fact]
    public void The_angel_clears_a_colour_and_does_nothing_on_an_iced_candy()
    {
        using var rig = Rig("10151 b b g b / o p o p o / 44 44 44 44 44", angel: 1);
        Select(rig, 2);
        TapCell(rig, 0, 0);
        rig.Frames(2);
        // The refused tap leaves the angel selected and its stock unspent, so the next tap needs
        // no new selection.
        Assert.NotNull(PowerUpManager.mPowerUpInSelect);
        Assert.Equal(1, PlayerData.Current!.powerupdestroy);

        TapCell(rig, 3, 0);
        rig.Settle();
        // Column 3 of the top row is g, whose id is 1.
        Assert.Equal((1, 3, 0), Assert.Single(Rec(rig).ColourSweeps));
        Assert.Equal(0, PlayerData.Current.powerupdestroy);
    }

    [Theory]
    // a bomb in the last row: one colour from it, the other two rows above
    [InlineData("b b g b / o p o p / g o 7 o", 2, 2, 0)]
    // a board of one colour beside the bomb: that colour's sweep, the second has none to take
    [InlineData("b b 44 b / 44 7 b 44 / 44 44 44 44", 1, 1, 1)]
    public void The_angel_on_a_bomb_sweeps_each_colour_found_up_to_two_then_the_bomb_goes(string board, int col, int row, int second)
    {
        // The last value of a case is 1 when no second colour can be found, hence 2 - second
        // sweeps. With the bomb at (2, 2) the second sweep starts two rows up, at (2, 0).
        using var rig = Rig(board, angel: 1);
        var bomb = rig.Candy(col, row);
        Select(rig, 2);
        TapCell(rig, col, row);
        rig.Seconds(0.5f);
        var sweeps = Rec(rig).ColourSweeps;
        Assert.Equal(2 - second, sweeps.Count);
        Assert.Equal((col, row), (sweeps[0].col, sweeps[0].row));
        if (second == 0)
        {
            Assert.Equal((col, row - 2), (sweeps[1].col, sweeps[1].row));
            Assert.NotEqual(sweeps[0].id, sweeps[1].id);
        }
        // With no second colour left the sweep must be skipped, not called with a negative id.
        Assert.All(sweeps, s => Assert.True(s.id >= 0));
        Assert.NotEqual(CandyBehaviour.State.NORMAL, bomb.state);
    }
}
