/*
 * Tests how MissionData.Init turns sheet text into missions: column defaults, errors in a row, the
 * reset for a new special set, and icon names. Each test boots a host with its own sheets, points
 * MissionData at the Valentine path with SpecialSet and overrides the content there before Init
 * reads it. Results are read from the parsed lists, the log lines and the saved Player, which Init
 * itself changes when the name of the special set differs from the saved one.
 */
using Vadurir.Engine.Core;
using Vadurir.Missions;
using static Vadurir.Game.Tests.Missions.MissionRig;
using static Vadurir.Missions.MissionValue;

namespace Vadurir.Game.Tests.Missions;

public class MissionSheetTests
{
    [Fact]
    public void Rows_take_their_columns_and_the_defaults_of_missing_keys()
    {
        // The rows mix good values with padded, blank, missing and unknown keys, so that one parse
        // shows every default. The second action row is empty on purpose.
        using var host = Boot(
            Sheet(
                Row(("id", "4"), ("level", "2"), ("missionType", "Dress Your Cat"), ("requireClothes", " Head.Worker, Neck.Bell "), ("description", "Dress up"), ("unboxType", "rare")),
                Row(("id", "5"), ("missionType", "unbox"), ("unboxType", "rare"), ("rewardCoins", "120"), ("rewardDiamonds", ""), ("extra", "x"))),
            actions: Sheet(Row(("Target", "XmasTree"), ("idMission", "2"), ("activeGameObject", "true"), ("cameraMoveToGarden", "3")), Row()));
        var data = SpecialSet(ValentinePath);
        host.Runtime.Content.Override(ValentinePath, Special(("dress your cat", "requireClothes= ab "), ("unlock garden", "requireCollect=Sky Land"), ("invite friends", "engageFish=7;idAction=")));
        data.Init();

        var (dress, unbox) = (data.MissionItems[0], data.MissionItems[1]);
        // The unboxType of the dress row is ignored, since a sub-kind is read only for the mission
        // kind that uses it.
        Assert.Equal((4, 2, MissionsType.Dress, "Dress up", UnboxType.None), (dress.id, dress.level, dress.misionType, dress.description, dress.unboxType));
        Assert.Equal(new[] { "Head.Worker", "Neck.Bell" }, dress.clothesID.Select(c => c.ID));
        // A missing level and a blank rewardDiamonds both read as 0, and the unknown key "extra"
        // does no harm.
        Assert.Equal((0, UnboxType.RareBox, 120, 0, 0, CollectPieceType.None), (unbox.level, unbox.unboxType, unbox.rewardCoins, unbox.rewardDiamonds, unbox.totalProcess, unbox.collectPieceType));
        Assert.Null(unbox.IdItems);

        var special = data.SpecialMissionItems;
        // A missing idAction gives -1, while one that is present but blank gives 0, as the third
        // special mission shows.
        Assert.Equal(("ab", 0, -1), (special[0].IdItems, special[0].clothesID.Count, special[0].idAction));
        Assert.Equal(GardenType.SkyLand, special[1].gardenType);
        Assert.Equal((7, 0), (special[2].EngageFish, special[2].idAction));

        Assert.True(data.IsLoadActionItem);
        Assert.Equal(("XmasTree", 2, false, 3), (data.ActionItems[0].Target, data.ActionItems[0].IdMission, data.ActionItems[0].IsActiveGameObject, data.ActionItems[0].MoveToIdGarden));
        Assert.Equal(("", 0, 0), (data.ActionItems[1].Target, data.ActionItems[1].IdMission, data.ActionItems[1].MoveToIdGarden));
    }

    /// <summary>
    /// Each entry pairs a sheet with the text its log line must hold. Rows are counted from 1; a
    /// sheet without its row list is reported by the missing key, and text that is not JSON by the
    /// sheet's name alone.
    /// </summary>
    public static TheoryData<string, string> BrokenNormalSheets => new()
    {
        { Sheet(Row(("id", "1"), ("missionType", "tap cat")), Row(("id", "2"), ("level", "one"), ("missionType", "tap cat"))), "row 2" },
        { Sheet(Row(("id", "1"), ("level", "1"))), "row 1" },
        { "{\"Sheet1\": [ {\"id\": \"1\", \"missionType\": \"tap cat\"}, 7 ]}", "row 2" },
        { "{\"rows\": []}", "Sheet1" },
        { "not json", "MissionsNormal" },
    };

    [Theory]
    [MemberData(nameof(BrokenNormalSheets))]
    public void A_sheet_that_does_not_read_logs_its_row_and_gives_no_missions(string normal, string where)
    {
        using var host = Boot(normal);
        var data = SpecialSet(ValentinePath);
        // The special sheet is broken too, in its second row, which shows that the two sheets fail
        // separately with one log line each.
        host.Runtime.Content.Override(ValentinePath, Special(("toy", ""), ("unlock garden", "")));
        Control.Init();

        // One bad row drops the whole sheet: in the first case row 1 is good, yet no mission is
        // left.
        Assert.Empty(data.MissionItems);
        Assert.Empty(ActiveIds);
        var lines = host.LogLines.Where(l => l.line.StartsWith("MISSION ERROR:", StringComparison.Ordinal)).Select(l => l.line).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Single(lines, l => l.Contains("MissionsNormal") && l.Contains(where));
        // The special row with no garden fails the special sheet alone, at its own row.
        Assert.Single(lines, l => l.Contains("ValentineMissions row 2:"));
        Assert.Empty(data.SpecialMissionItems);
        // The lines start with "MISSION ERROR:" but must not be logged at the Error level.
        Assert.All(host.LogLines, l => Assert.NotEqual(LogLevel.Error, l.level));
    }

    [Fact]
    public void A_special_set_with_a_new_name_starts_clean_once()
    {
        using var host = Boot(Normal());
        host.Runtime.Content.Override(ValentinePath, Special(("toy", "")));
        var player = Player;
        // The saved name differs from the set about to load, which sets off the reset. The values
        // below are filled so that each cleared field can be seen to change.
        player.TypeMissionSespecial = "XmasMissions";
        player.IsSpecialMissionExpired = true;
        player.MissionSpecialComplete = new() { 1 };
        player.WaitingForSpecialClaimMission = new() { 2 };
        player.CurrentSpecialMissionActive = new() { 3 };
        player.currentItemProcess!["COLLECT"] = 9;
        player.currentItemProcess["TOY"] = 4;
        var data = SpecialSet(ValentinePath);

        data.Init();
        Assert.Equal("ValentineMissions", player.TypeMissionSespecial);
        Assert.Empty(player.MissionSpecialComplete);
        Assert.Empty(player.WaitingForSpecialClaimMission);
        Assert.Empty(player.CurrentSpecialMissionActive);
        // Only the collect counter goes back to 0; the toy counter keeps its 4.
        Assert.Equal((0, 4), (player.currentItemProcess["COLLECT"], player.currentItemProcess["TOY"]));
        Assert.False(player.IsSpecialMissionExpired);

        // The name was saved by the first Init, so the second one finds it equal and must leave
        // this new progress alone.
        player.MissionSpecialComplete.Add(1);
        player.currentItemProcess["COLLECT"] = 2;
        data.Init();
        Assert.Equal(new[] { 1 }, player.MissionSpecialComplete);
        Assert.Equal(2, player.currentItemProcess["COLLECT"]);
    }

    [Fact]
    public void Icons_are_numbered_by_type_and_the_collect_icon_by_row_position()
    {
        using var host = Boot(Normal((1, "toy", "toyType=carrot"), (1, "level up", ""), (1, "unlock garden", "gardenType=crystal")));
        var data = SpecialSet(ValentinePath);
        // The ids are out of step with the rows on purpose. The icon comes from the row whose
        // position equals the id, so the first mission, with id 2, gets the icon of row 2, and id
        // 9 finds no row.
        host.Runtime.Content.Override(ValentinePath, Sheet(
            Row(("id", "2"), ("missionType", "collect"), ("requireCollect", "Egg")),
            Row(("id", "1"), ("missionType", "toy"), ("toyType", "carrot")),
            Row(("id", "9"), ("missionType", "collect"), ("requireCollect", "Leaf"))));
        data.Init();

        var normal = data.MissionItems;
        Assert.Equal(new[] { "missions/icon44", "missions/icon7", "missions/icon37" }, normal.Select(m => m.iconTitle));
        var special = data.SpecialMissionItems;
        Assert.All(special, s => Assert.Equal("missions/special_icon0", s.iconTitle));
        // Row 1 asks for eggs (29), row 2 for carrots (1); an id past the sheet has no icon.
        Assert.Equal(new[] { "missions/collect_icon1", "missions/collect_icon29", null }, special.Select(s => s.iconCollect));
    }
}
