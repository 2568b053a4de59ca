/*
 * Plays a puzzle level to its win and checks that the fish and stars earned there reach the
 * mission counters. The mission controller is added to the board rig's own host after the sheet is
 * replaced, because `Init` reads the sheet.
 */
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Game.Tests.Match3.Engine;
using Vadurir.Match3.Levels;
using Vadurir.Missions;
using S = Vadurir.Match3.Engine.Controller.GameInstanceBehaviour.State;

namespace Vadurir.Game.Tests.Missions;

public class MissionPuzzleTests
{
    [Fact]
    public void A_won_level_counts_its_fish_and_its_stars()
    {
        using var rig = new BoardRig("44 44 44 / b g o / g o p", fishToSpawn: 3);
        rig.Host.Runtime.Content.Override(MissionData.NormalSheetPath,
            MissionRig.Normal((1, "fishing", "totalProcess=10"), (1, "earn stars", "totalProcess=10"), (1, "collect piece", "collectPieceID=red")));
        var control = new GameObject("Missions", rig.Host.Runtime).AddComponent<MisionControl>();
        control.Init();
        var p = PlayerData.Current!;
        // The stage has no end view of its own; the puzzle scene's is the one that posts the stars.
        rig.Controller.EndProgress = EndProgressTemplate.Build(rig.Host.Runtime);
        rig.Board.collectedFishNumber = 3;
        rig.Controller.addReward(3);
        // Experience worth exactly three stars, to match the 3 expected below. Using up the moves
        // is what brings the level to its end.
        rig.Controller.setExpEarn(3 * EndProgressBehaviour.ExpPerStar);
        while (rig.Controller.getCurrentTurn() > 0) rig.Controller.makeAMove();
        // Flipping the button on each step gives the view a fresh press again and again, as a
        // button held down would be one press. The limit of 1800 makes a level that never ends
        // fail the test.
        rig.Host.StepUntil(() =>
        {
            // The fish reward view closes on a press once it has counted.
            if (rig.Controller.state == S.REWARD) rig.Host.Input.LeftButton = !rig.Host.Input.LeftButton;
            return rig.Controller.state == S.END;
        }, 1800, "the end");
        rig.Host.Input.LeftButton = false;

        Assert.Equal(1, p.TotalWins);
        Assert.Equal((3, 3), (p.currentItemProcess!["FISHING"], p.currentItemProcess["EARN_STARS"]));
    }
}
