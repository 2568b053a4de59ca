/*
 * Checks the parts of the game model that need few tables or none: its lifetime, the built-in
 * lists, the camera numbers and the static helpers for notices and picture tutorials. Tests of the
 * instance or the preferences make a bare runtime first, because both belong to the current run.
 * The notice and tutorial helpers change the collections passed to them, so those tests inspect
 * their own dictionaries and lists afterwards.
 */
using Vadurir.Core;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Core.Model;

namespace Vadurir.Game.Tests.Core;

public class GameModelTests
{
    [Fact]
    public void Instance_is_made_once_per_run_and_does_not_load()
    {
        var rt = new BareRuntime();
        var a = GameModel.Instance;
        Assert.Same(a, GameModel.Instance);
        Assert.Equal("datasA", a.DataPathA);
        Assert.Equal("", a.messageError);
        // Reading Instance creates the model but loads nothing: the flag stays false and the lists
        // stay empty until load is called.
        Assert.False(a.IsLoadedCompleted);
        Assert.Empty(a.normalCats);
        _ = rt;
        // Starting another runtime ends the first model's reign, so the next read of Instance must
        // build a new one.
        new BareRuntime();
        Assert.NotSame(a, GameModel.Instance);
    }

    [Fact]
    public void Load_fills_the_built_in_lists()
    {
        var m = new TableFixture().Load();
        Assert.Equal(1, m.FirstTimesTutorialPhaseNumber);
        Assert.Equal((17, 12, 15, 44), (m.normalCats.Length, m.rareCats.Length, m.legendaryCats.Length, m.allCats.Length));
        // allCats is the three rarity lists joined in this order, 17 + 12 + 15 = 44, with no cat
        // listed twice.
        Assert.Equal(m.normalCats.Concat(m.rareCats).Concat(m.legendaryCats), m.allCats);
        Assert.Equal(44, m.allCats.Distinct().Count());
        Assert.Equal(17, m.Toys.Length);
        Assert.Equal("gift_legendary", m.candynamelist[9]);
        Assert.Equal(6, m.scoreColorList.Length);
        Assert.Equal("busbaking", m.busnamelist[3]);
    }

    /// <summary>
    /// The global scale is the given scale times ScaleRatio: 1.2 * 1.08 = 1.296. Width and height
    /// are stored as given.
    /// </summary>
    [Theory]
    [InlineData(1.08f, 10f, 20f, 1.2f, 1.296f)]
    [InlineData(1.0f, 9.6f, 12.8f, 1f, 1f)]
    public void Camera_size_and_global_scale(float ratio, float w, float h, float s, float expected)
    {
        var m = new GameModel();
        // ScaleRatio is static and shared with other tests, so the old value is put back even if
        // the call throws.
        var old = GameConsts.ScaleRatio;
        GameConsts.ScaleRatio = ratio;
        try
        {
            m.setCameraSize(w, h, s);
        }
        finally
        {
            GameConsts.ScaleRatio = old;
        }
        Assert.Equal((w, h), (m.CameraWidth, m.CameraHeight));
        Assert.Equal(expected, m.GlobalScale, 5);
    }

    [Fact]
    public void New_item_counter_lives_in_the_preferences()
    {
        var rt = new BareRuntime();
        Assert.Equal(0, GameModel.GetNumOfNewItem());
        GameModel.AddNewItemToInventory(3);
        GameModel.AddNewItemToInventory(3);
        Assert.Equal(6, GameModel.GetNumOfNewItem());
        GameModel.ResetInventoryNotify(0);
        // The default of -1 tells a stored 0 from a missing key, so this shows that the reset
        // writes the value.
        Assert.Equal(0, rt.Runtime.Preferences.GetInt("newitems", -1));
    }

    [Fact]
    public void Cloth_and_toy_notices_mark_once()
    {
        var cloths = new Dictionary<string, Dictionary<string, int>>();
        GameModel.addListClothNotice(cloths, "Head", "Cap");
        GameModel.addListClothNotice(cloths, "Head", "Cap");
        // An entry of 0 is already known. The cloth helper leaves it at 0, whereas the toy helper
        // below sets its entry back to 1.
        cloths["Head"]["Old"] = 0;
        GameModel.addListClothNotice(cloths, "Head", "Old");
        Assert.Equal(new Dictionary<string, int> { ["Cap"] = 1, ["Old"] = 0 }, cloths["Head"]);

        var toys = new Dictionary<string, int> { ["chili"] = 0 };
        GameModel.addListEffectNotice(toys, "chili");
        GameModel.addListEffectNotice(toys, "Carrot");
        Assert.Equal(new Dictionary<string, int> { ["chili"] = 1, ["Carrot"] = 1 }, toys);
    }

    /// <summary>
    /// A picture leaves the list once its count reaches 2. Types 4 and 5 get there in one call,
    /// while type 3 goes up by one and needs two. A negative type changes nothing, so its expected
    /// counts are not read.
    /// </summary>
    [Theory]
    [InlineData(4, 1, new[] { 2 }, false)]
    [InlineData(5, 1, new[] { 2 }, false)]
    [InlineData(3, 1, new[] { 1 }, true)]
    [InlineData(3, 2, new[] { 1, 2 }, false)]
    [InlineData(-1, 1, new[] { 0 }, true)]
    public void Picture_tutorial_counting(int type, int calls, int[] countsAfterEachCall, bool stillListed)
    {
        var images = new List<int> { 0, 1, 2, 3, 4, 5, 6, 7, 8 };
        var counts = new List<int> { 0, 0, 0, 0, 0, 0, 0, 0, 0 };
        for (int c = 0; c < calls; c++)
        {
            GameModel.ReCheckTimesShowImageTutorial(images, counts, type);
            if (type >= 0) Assert.Equal(countsAfterEachCall[c], counts[type]);
        }
        if (type >= 0) Assert.Equal(stillListed, images.Contains(type));
        else Assert.Equal(9, images.Count);
    }

    [Fact]
    public void A_type_no_longer_listed_is_not_counted()
    {
        // Type 2 is missing from the list, so the call must leave its count at 0.
        var images = new List<int> { 1 };
        var counts = new List<int> { 0, 0, 0 };
        GameModel.ReCheckTimesShowImageTutorial(images, counts, 2);
        Assert.Equal(0, counts[2]);
    }
}
