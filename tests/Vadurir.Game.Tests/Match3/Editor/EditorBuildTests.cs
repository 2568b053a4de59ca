/*
 * Checks both directions of the editor's conversion: AddPack turns the widgets and layers into
 * JSON text in e.pack, and LoadCurrent fills the widgets from a parsed pack. Most tests take a
 * small valid level from Level, change a few widgets and read the result through Built. Save goes
 * through the same build and then stores the text in the preferences, which is why a refused field
 * must leave the stored text alone. Packs are compared through EditorRig.Canon where member order
 * does not matter, and as raw text where it does.
 */
using Vadurir.Game.Tests.TestHost;
using Vadurir.Match3.Editor;
using Vadurir.Core.Model;

namespace Vadurir.Game.Tests.Match3.Editor;

// The widgets turned into a pack, the pack turned back into widgets, Edit and the stored working pack.
public class EditorBuildTests
{
    /// <summary>
    /// Makes a level that builds without a refusal in mode 0; modes 2 and 3 add locket or cat
    /// fields that the caller fills. Rows and columns are set before DoNew because it sizes the
    /// layers from them.
    /// </summary>
    private static (GameHost host, MapsEditor e) Level(int mode, int rows = 4, int columns = 5)
    {
        var (host, e) = EditorRig.Open();
        e.rowMatch!.Value = rows;
        e.columnMatch!.Value = columns;
        e.DoNew();
        e.UIGameMode!.Value = mode;
        e.UIID!.Value = "X1";
        e.UIMove!.Value = "20";
        e.UINumberOfCandyType!.Value = "4";
        host.Frames();
        return (host, e);
    }

    private static Dictionary<string, object?> Built(MapsEditor e)
    {
        Assert.True(e.AddPack(), "the pack was built");
        return TableJson.ParseObject(e.pack);
    }

    /// <summary>
    /// The option is the dropdown's index, not the count: index 0 means one locket and index 2
    /// means three.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void The_locket_count_option_writes_that_many_lockets(int option, int lockets)
    {
        var (host, e) = Level(2);
        using var _ = host;
        e.NumberOfLocket!.Value = option;
        // Only the rows in use are filled; an empty Col in a row that counts would make the build
        // fail.
        for (int i = 0; i < lockets; i++)
        {
            e.EditRange[i].Col!.Value = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            e.EditRange[i].Row!.Value = "3";
            e.EditRange[i].HP!.Value = "2";
        }
        var list = (List<object?>)Built(e)["LocketList"]!;
        Assert.Equal(lockets, list.Count);
        // Type was never touched, so the 1 comes from the widget's starting choice.
        Assert.Equal("{Col:0,HP:2,Row:3,Type:1}", EditorRig.Canon(list[0]));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_baking_level_writes_its_jelly_layer_and_cats_only_when_it_has_cats(int cats)
    {
        var (host, e) = Level(3);
        using var _ = host;
        e.JellyValue![0][0] = 81;
        e.UINumberJellyMode!.Value = cats;
        for (int i = 0; i < cats; i++)
        {
            e.JellyEditMode[i].Col!.Value = (2 * i).ToString(System.Globalization.CultureInfo.InvariantCulture);
            e.JellyEditMode[i].Row!.Value = "1";
        }
        // Written again after the cat count was set, so the layer holds 81 at build time whatever
        // that change did to it.
        e.JellyValue![0][0] = 81;
        var p = Built(e);
        Assert.Equal(cats > 0, p.ContainsKey("jellies"));
        Assert.Equal(cats > 0, p.ContainsKey("ChocolateCat"));
        if (cats > 0)
        {
            Assert.Equal(2, ((List<object?>)p["ChocolateCat"]!).Count);
            // The second cat has i = 1, so its column is 2 * 1 = 2; direction and type are those
            // of untouched dropdowns.
            Assert.Equal("{Col:2,Direction:\"up\",Row:1,Type:1}", EditorRig.Canon(((List<object?>)p["ChocolateCat"]!)[1]));
            // The parser gives whole numbers as long, and a boxed int 81 would not equal a boxed
            // long, hence 81L.
            Assert.Equal(81L, ((List<object?>)((List<object?>)p["jellies"]!)[0]!)[0]);
        }
        Assert.Equal("Common", p["Reward"]);
    }

    [Fact]
    public void A_grid_of_two_by_three_is_written_as_such_in_the_members_order_and_never_typed_values_are_zero()
    {
        var (host, e) = EditorRig.Open();
        using var _ = host;
        e.rowMatch!.Value = 2;
        e.columnMatch!.Value = 3;
        e.DoNew();
        // The first index is the row and the second the column, so 52 must come out as the last
        // number of the last row.
        e.arrayValue![1][2] = 52;
        Assert.True(e.AddPack());
        // Compared as raw text, because Canon would sort the members and hide a change in their
        // order.
        Assert.Equal("{\"HardPoint\":0,\"ID\":\"\",\"lvl\":1,\"tiles\":[[0,0,0],[0,0,52]],\"NumOfFish\":0,\"FishSpawnPercent\":0," +
                     "\"Common\":{\"GameTurn\":0,\"NumOfCandyTypes\":0}}", e.pack);
        Assert.Equal(0, e.mode);
    }

    /// <summary>
    /// Each row spoils one thing in a level that has just been saved, and gives the words the alert
    /// must use for it. In the second, raising rowMatch to 6 does not resize the four-row layers,
    /// so the tiles can no longer be written.
    /// </summary>
    public static TheoryData<string, Action<MapsEditor>, string> Refusals => new()
    {
        { "a word in Moves", e => e.UIMove!.Value = "twenty", "Moves" },
        { "a grid enlarged past its layers", e => e.rowMatch!.Value = 6, "tiles" },
        { "a colour goal that is not a list", e => { e.UIGameMode!.Value = 3; e.IsHaveCommon!.IsOn = true; e.NumberCollectNumCommon!.Value = "20,15"; }, "Normal CollectNum" },
        { "an empty locket column", e => e.UIGameMode!.Value = 2, "locket 1 Col" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_field_that_cannot_be_written_stops_Save_with_a_message_naming_it(string what, Action<MapsEditor> spoil, string field)
    {
        var (host, e) = Level(0);
        using var _ = host;
        // A good save comes first, so there is a stored pack that the failed save below could
        // damage.
        Assert.True(e.Save(), what);
        string stored = host.Runtime.Preferences.GetString(MapsEditor.KeyPack);
        spoil(e);
        Assert.False(e.Save(), what);
        Assert.Contains(field, host.LastAlertText());
        Assert.Equal(stored, host.Runtime.Preferences.GetString(MapsEditor.KeyPack));
    }

    [Fact]
    public void An_ID_with_a_quote_and_a_backslash_round_trips_through_the_stored_working_pack()
    {
        var (host, e) = Level(0);
        // The value is F"odd\one; both the quote and the backslash need escaping in JSON, so a
        // build that pasted the text in unescaped would not read back.
        const string id = "F\"odd\\one";
        e.UIID!.Value = id;
        e.UINumberOfFish!.Value = "12";
        Assert.True(e.Save());
        var (again, e2) = EditorRig.Reopen(host);
        using var _ = again;
        Assert.Equal(id, e2.UIID!.Value);
        Assert.Equal("12", e2.UINumberOfFish!.Value);
        // Four rows is the size Level made, not the five of a plain New, so the grid came from the
        // stored pack.
        Assert.Equal(4, e2.arrayValue!.Length);
    }

    [Fact]
    public void Edit_with_no_ID_asks_for_one_and_an_unknown_ID_resets_to_nine_by_nine_without_a_word()
    {
        var (host, e) = Level(1);
        using var _ = host;
        e.UIID!.Value = "";
        e.DoEdit();
        Assert.Contains("Vui lòng nhập Map ID", host.LastAlertText());
        // The first alert is still in the list, so silence is shown by the count staying the same.
        int alerts = host.Alerts().Count;
        e.UIID.Value = "nothing-has-this";
        // Moved off 0 first, so that finding 0 afterwards proves the reset.
        e.UIGiftlist!.Value = 5;
        e.DoEdit();
        host.Frames();
        Assert.Equal(alerts, host.Alerts().Count);
        Assert.Equal((9, 9), (e.row, e.column));
        Assert.Equal(0, e.UIGiftlist.Value);
        Assert.Equal(stateAction.None, e.actionEditor);
    }

    /// <summary>
    /// Runs each pack of the shipped map through LoadCurrent and AddPack with the mode that belongs
    /// to its list. Failures are gathered instead of asserted at once, so one bad pack does not
    /// hide the others, and the first five are printed.
    /// </summary>
    [Fact]
    public void Every_shipped_pack_loads_and_builds_back_with_the_same_members_and_values()
    {
        var (host, e) = EditorRig.Open();
        using var _ = host;
        var map = host.ShippedMap();
        var failures = new List<string>();
        foreach (var (key, mode) in new[] { ("feed", 0), ("gift", 1), ("locket", 2), ("baking", 3) })
            foreach (var item in (List<object?>)map[key]!)
            {
                var pack = (Dictionary<string, object?>)item!;
                // AddPack runs only if the load succeeded; otherwise it would build from widgets
                // still holding the previous pack.
                if (!e.LoadCurrent(pack, mode) || !e.AddPack()) failures.Add($"{EditorRig.Id(pack)}: {host.LastAlertText()}");
                else if (EditorRig.Canon(TableJson.ParseObject(e.pack)) != EditorRig.Canon(pack))
                    failures.Add($"{EditorRig.Id(pack)}:\n  {EditorRig.Canon(pack)}\n  {EditorRig.Canon(TableJson.ParseObject(e.pack))}");
                host.Frames();
            }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(5)));
    }

    [Fact]
    public void A_baking_pack_with_cats_keeps_its_layers_and_blocks_the_editor_has_no_fields_for()
    {
        // The grid starts at 9 by 8, so the 3 by 3 found after the load can only come from the
        // pack.
        var (host, e) = Level(3, 9, 8);
        using var _ = host;
        var pack = TableJson.ParseObject("{\"HardPoint\":1,\"ID\":\"B77\",\"lvl\":16,\"tiles\":[[1,1,1],[1,10151,1],[1,1,44]]," +
            "\"jellies\":[[81,0,0],[82,0,0],[0,0,0]],\"ChocolateCat\":[{\"Type\":1,\"Col\":0,\"Row\":0,\"Direction\":\"down\"}]," +
            "\"Reward\":\"Legendary\",\"Cupcake\":{\"CollectNum\":3},\"GummyBear\":{\"SpawnNum\":2,\"Col\":[1]},\"Cookie\":{\"CollectNum\":1}," +
            "\"Common\":{\"GameTurn\":25,\"NumOfCandyTypes\":5}}");
        Assert.True(e.LoadCurrent(pack, 3));
        Assert.Equal((3, 3, 16), (e.row, e.column, e.Level));
        Assert.Equal(1, e.UINumberJellyMode!.Value);
        Assert.True(e.AddPack());
        // Equality covers the Cupcake, GummyBear and Cookie blocks too, so the build must carry
        // them over from the loaded pack.
        Assert.Equal(EditorRig.Canon(pack), EditorRig.Canon(TableJson.ParseObject(e.pack)));
    }
}
