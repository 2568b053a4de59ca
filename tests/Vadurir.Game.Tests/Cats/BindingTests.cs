/*
 * Covers the link between a cat in the scene and its saved record: how MeowSpawner picks a
 * template, when the record is bound, and how changes get back into the player's tables. CatGarden
 * supplies the player, the holder and the controller that late binding looks for through
 * CatSceneHosts. A spawned cat first carries properties of its own and takes over the record
 * object during the next frame. From then on cat and table share one object, which is why many
 * assertions compare references and not values.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core.SaveGame;

namespace Vadurir.Game.Tests.Cats;

public sealed class BindingTests
{
    /// <summary>
    /// The two hosts are tried separately, since either is enough for binding. Without one the cat
    /// keeps its own properties, though the breed is already right.
    /// </summary>
    [Theory]
    [InlineData("garden controller", true)]
    [InlineData("friend's garden controller", true)]
    [InlineData("no controller", false)]
    public void A_saved_cat_is_bound_at_the_end_of_its_first_frame_on_either_controller(string host, bool bound)
    {
        using var g = CatGarden.Open();
        // CatGarden.Open registers its own controller, so this must come after it to replace that
        // registration.
        CatSceneHosts.Simulation = host == "garden controller" ? () => g.Controller : null;
        if (host == "friend's garden controller") CatSceneHosts.FriendZone = () => g.Controller;
        var record = g.Placed(MeowSkin.Sphynx, stomach: 3);
        var cat = MeowSpawner.Spawn(g.Holder, record)!;
        Assert.NotSame(record, cat.meowProperties);
        Assert.Equal(MeowSkin.Sphynx, cat.meowProperties.skin);
        g.Host.Frames();
        Assert.Equal(bound, ReferenceEquals(record, cat.meowProperties));
        // Further frames show that the result is settled: a bound cat stays bound, and an unbound
        // one is not picked up later.
        g.Host.Frames(3);
        Assert.Equal(bound, ReferenceEquals(record, cat.meowProperties));
    }

    /// <summary>
    /// The legacy map only fills an empty field. With "" and a legacy Beret the result is Beret,
    /// while a Crown already in the field wins over the Beret.
    /// </summary>
    [Theory]
    [InlineData("", "Beret", true)]
    [InlineData("Crown", "Crown", true)]
    [InlineData("", "", false)]
    public void The_late_binding_moves_the_legacy_cloth_map_into_the_cloth_fields(string clothHead, string expected, bool legacyHead)
    {
        using var g = CatGarden.Open();
        var record = g.Placed(MeowSkin.Birman);
        // Starts as false so that the expected true below can only come from the binding.
        record.IsFirstTime = false;
        record.clothHead = clothHead;
        record.cloth = new Dictionary<string, string> { ["Face"] = "", ["Head"] = legacyHead ? "Beret" : "", ["Neck"] = "", ["Wings"] = "" };
        var cat = MeowSpawner.Spawn(g.Holder, record)!;
        g.Host.Frames();
        Assert.Equal((expected, "", "", "", true), (record.clothHead, record.clothFace, record.clothNeck, record.clothWings, record.IsFirstTime));
        Assert.Equal(expected, cat.meowWearingHelper!.Shown(MeowSlot.Head));
    }

    /// <summary>
    /// Covers the dog, the empty choice and a number outside the named breeds. Spawning returns
    /// null, and LoadCatData leaves the cat's current properties in place, but the record stays in
    /// the garden's table, so the player's data is not lost.
    /// </summary>
    [Theory]
    [InlineData(MeowSkin.Pug)]
    [InlineData(MeowSkin.None)]
    [InlineData((MeowSkin)77)]
    public void A_record_that_names_no_breed_makes_no_cat_and_is_never_bound(MeowSkin skin)
    {
        using var g = CatGarden.Open();
        var record = g.Placed(MeowSkin.Manx);
        // The record is filed as a Manx first and changed afterwards, so it sits in the table
        // under its id when the spawn is refused.
        record.skin = skin;
        Assert.Null(MeowSpawner.Spawn(g.Holder, record));
        var cat = g.Cat(g.Placed(MeowSkin.Manx));
        var own = cat.meowProperties;
        cat.LoadCatData(record);
        Assert.Same(own, cat.meowProperties);
        Assert.True(g.Player.gardens![0].catList!.ContainsKey(record.id));
    }

    [Fact]
    public void The_template_follows_the_breed_not_the_stored_template_name()
    {
        using var g = CatGarden.Open();
        var record = g.Placed(MeowSkin.Manx);
        // A deliberately conflicting name: template, object name and skeleton skin must all still
        // come from the Manx skin.
        record.prefabname = "Bengal";
        var cat = g.Cat(record);
        Assert.Equal("prefabs/ai/meow/common/Manx", MeowSpawner.TemplateFor(record));
        Assert.Equal("Manx", cat.GameObject.Name);
        Assert.Equal("Manx", cat.spineBehaviour!.skeletonAnimation!.Skeleton.Skin!.Name);
    }

    [Fact]
    public void SaveCatData_stores_under_a_known_id_and_leaves_every_table_alone_otherwise()
    {
        using var g = CatGarden.Open();
        var record = g.Placed(MeowSkin.Manx);
        var cat = g.Cat(record);
        var list = g.Player.gardens![0].catList!;
        var stale = new MeowProperties(MeowSkin.Manx);
        // Puts another object under the same id, so the save has to replace it with the cat's
        // bound record.
        list[record.id] = stale;
        cat.SaveCatData();
        Assert.Same(record, list[record.id]);
        var before = g.Player.gardens.Select(x => x.catList?.Count ?? 0).ToArray();
        // Tries an unknown id, a garden without this cat, and garden numbers too high and below
        // zero. The array is built before the loop starts, so changing record.id inside does not
        // shift the later cases.
        foreach (var (id, garden) in new[] { (record.id + 1, 0), (record.id, 3), (record.id, 40), (record.id, -1) })
        {
            record.id = id;
            record.gardenIndex = garden;
            cat.SaveCatData();
        }
        Assert.Equal(before, g.Player.gardens.Select(x => x.catList?.Count ?? 0).ToArray());
    }

    [Fact]
    public void CreateNew_gives_an_id_no_cat_of_the_player_holds_and_a_sample_name()
    {
        using var g = CatGarden.Open();
        var taken = Enumerable.Range(0, 30).Select(_ => g.Placed(MeowSkin.Manx).id).ToHashSet();
        // Made straight from the template without a record, so its id is still 0 until CreateNew
        // runs.
        var made = g.Runtime.Templates.Instantiate("prefabs/ai/meow/common/Candy", g.Holder)!.GetComponent<MeowBehaviour>()!;
        g.Host.Frames();
        Assert.Equal(0, made.meowProperties.id);
        made.CreateNew();
        Assert.NotEqual(0, made.meowProperties.id);
        Assert.DoesNotContain(made.meowProperties.id, taken);
        // The new id still counts as free, so CreateNew has not entered the cat in the player's
        // tables.
        Assert.False(g.Player.IsCatIdTaken(made.meowProperties.id));
        Assert.Contains(made.meowProperties.name, Vadurir.Core.Model.GameModel.Instance.sampleCatName);
    }

    [Fact]
    public void Saved_cats_come_alive_as_their_breeds_grow_hungry_and_keep_it_over_a_relaunch()
    {
        // Not disposed with using, because Dispose would also dispose the host that is relaunched
        // below.
        var garden = CatGarden.Open(boot: true);
        var placed = garden.Player.gardens!.Where(x => x.catList is { Count: > 0 }).SelectMany(x => x.catList!.Values).ToList();
        Assert.Equal(new[] { MeowSkin.Exotic, MeowSkin.Sphynx }, placed.Select(c => c.skin).Order());
        var cats = placed.Select((r, i) => MeowSpawner.Spawn(garden.Holder, r, new Vector3(i * 3f, 0f, 0f))!).ToList();
        garden.Host.Frames();
        foreach (var (cat, record) in cats.Zip(placed))
        {
            Assert.Same(record, cat.meowProperties);
            Assert.Equal(record.skin.ToString(), cat.spineBehaviour!.skeletonAnimation!.Skeleton.Skin!.Name);
        }
        garden.Host.AdvanceWallClock(TimeSpan.FromHours(2));
        garden.Host.Frames();
        Assert.All(placed, r => Assert.Equal(2, r.stomach));
        Assert.All(cats, c => Assert.Equal(MeowStatus.Sleep, c.status));
        // A player past the first tutorial: the boot keeps the saved game instead of starting afresh.
        garden.Player.HaveShowFirstTimesSimulationTutorial = true;
        Assert.True(PlayerData.Save());
        garden.Host.Frames(10);
        var host = garden.Host.Relaunch();
        host.StepUntil(() => host.BootComponent is { IsFinished: true }, 120, "the boot");
        // Does by hand the part of Dispose that is still needed: it drops the old garden's
        // controller before Open registers the new one.
        CatSceneHosts.Reset();
        using var again = CatGarden.Open(host: host);
        var reread = again.Player.gardens!.Where(x => x.catList is { Count: > 0 }).SelectMany(x => x.catList!.Values).ToList();
        // Both sides are sorted, so the order in which the tables list their cats does not matter.
        Assert.Equal(placed.Select(c => (c.id, c.skin, c.stomach)).Order(), reread.Select(c => (c.id, c.skin, c.stomach)).Order());
        var back = reread.Select(r => MeowSpawner.Spawn(again.Holder, r)!).ToList();
        again.Host.Frames();
        Assert.All(back, c => Assert.Equal(c.meowProperties.skin.ToString(), c.GameObject.Name));
        // The stomach was saved as 2, and 16 more minutes bring it to 1, so hunger goes on from
        // the saved value after a relaunch.
        again.Host.AdvanceWallClock(TimeSpan.FromMinutes(16));
        again.Host.Frames();
        Assert.All(reread, r => Assert.Equal(1, r.stomach));
    }
}
