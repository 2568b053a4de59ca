/*
 * Exercises how a cat's clothes get from the ids in its record to attachments on its skeleton.
 * Tests open a CatGarden, place a cat and dress it through its MeowWearingHelper or through
 * ReloadClothes and SetCloth on the cat, then read the slots back with Shown and Attachment.
 * Offset tests override the head offsets document before a cloth is set, because parsed offsets
 * stay cached until the data objects are removed from the pool. The last tests run ClothValidator
 * over the game model, once with the garden's own content and once with planted faults.
 */
using Vadurir.Art.Clothes;
using Vadurir.Cats;
using Vadurir.Core.Events;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.UI.Pools;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;

namespace Vadurir.Game.Tests.Cats;

public sealed class ClothesTests
{
    /// <summary>
    /// Offsets document of the head slot; tests override it to feed the attacher their own records.
    /// </summary>
    private const string HeadOffsets = "datasA/clothattachers/Head_Attacher";

    private static MeowBehaviour NewCat(CatGarden g) => g.Cat(g.Placed(MeowSkin.Birman));

    /// <summary>Every cloth slot that shows something, in slot order: "Head=Beret;Treeonpot=pots_roes".</summary>
    private static string Shown(MeowWearingHelper helper) =>
        string.Join(";", Enum.GetValues<MeowSlot>().Select(s => (s, r: helper.Shown(s))).Where(x => x.r.Length > 0).Select(x => $"{x.s}={x.r}"));

    /// <summary>
    /// Slots on the skeleton carry the names of the MeowSlot members, so the enum name finds them.
    /// A missing renderer or slot throws here, while an empty slot gives null.
    /// </summary>
    private static RegionAttachment? Attachment(MeowWearingHelper helper, MeowSlot slot) =>
        helper.GetComponent<SkeletonRenderer>()!.Skeleton.FindSlot(slot.ToString())!.Attachment as RegionAttachment;

    [Theory]
    [InlineData("", "", "", "", "")]
    [InlineData(null, null, null, null, "")]
    [InlineData("", "F2", "W7", "", "Face.F2:Wings.W7")]
    [InlineData("H1", "", "", "N4", "Head.H1:Neck.N4")]
    [InlineData("H3#rose", "", "", "", "Head.H3#rose")]
    [InlineData("H1", "F2", "W7", "N4", "Head.H1:Face.F2:Wings.W7:Neck.N4")]
    public void IDClothItems_writes_the_present_clothes_head_face_wings_neck(string? head, string? face, string? wings, string? neck, string expected)
    {
        using var g = CatGarden.Open();
        var cat = NewCat(g);
        var r = cat.meowProperties;
        (r.clothHead, r.clothFace, r.clothWings, r.clothNeck) = (head, face, wings, neck);
        // Null and empty ids are both skipped and leave no stray colon: head H1 and neck N4 give
        // "Head.H1:Neck.N4". A plant suffix such as "#rose" stays in the string.
        Assert.Equal(expected, cat.IDClothItems());
    }

    /// <summary>
    /// Steps are "type=id" pairs split by "|" and applied in turn; the expected text lists slots in
    /// MeowSlot order, which is why Neck comes before Head whatever the order of the steps. A pot
    /// id such as "FlowerPots#lilies" fills two slots, Head with the pot and Treeonpot with
    /// "pots_lilies". The wing id decides which wing slots are used, and two-piece wings take
    /// either one region twice or two numbered ones.
    /// </summary>
    [Theory]
    [InlineData("Head=FlowerPots#lilies", "Head=FlowerPots;Treeonpot=pots_lilies")]
    [InlineData("Head=FlowerPots#lilies|Head= Beret ", "Head=Beret")]
    [InlineData("Head=TinyPots#roes|Face=Monocle|Neck=Bell", "Neck=Bell;Head=TinyPots;Face=Monocle;Treeonpot=pots_roes")]
    [InlineData("Wings=LeafWings", "Wings_I_1=LeafWings")]
    [InlineData("Wings=BeeWings", "Wings_H_1=BeeWings")]
    [InlineData("Wings=BatWings", "Wings_X_1=BatWings1;Wings_X_2=BatWings2")]
    [InlineData("Wings=PaperWings", "Wings_V_1=PaperWings;Wings_V_2=PaperWings")]
    [InlineData("Wings=cupid", "Wings_V2_1=cupid1;Wings_V2_2=cupid2")]
    [InlineData("Wings=FairyWings", "Wings_V2_1=FairyWings;Wings_V2_2=FairyWings")]
    // Unknown ids, plants and slots leave the slot empty and never fail.
    [InlineData("Head=Beret|Head=NoSuchHat", "")]
    [InlineData("Head=FlowerPots#lilies|Head=FlowerPots#tulip", "Head=FlowerPots")]
    [InlineData("Head=Beret#", "Head=Beret")]
    [InlineData("Face=Monocle|Face=Beret", "")]
    [InlineData("Wings=BatWings|Wings=NoWings", "")]
    [InlineData("Neck=Bell|Treeonpot=pots_roes|Sleeves=Bell", "Neck=Bell")]
    public void SetCloth_shows_each_cloth_on_its_slots_and_leaves_unknown_ones_empty(string steps, string expected)
    {
        using var g = CatGarden.Open();
        var helper = NewCat(g).meowWearingHelper!;
        foreach (var step in steps.Split('|'))
        {
            // Only the first "=" splits, and the id is passed on untrimmed, so " Beret " tests
            // that SetCloth itself copes with the spaces.
            var (type, id) = (step[..step.IndexOf('=')], step[(step.IndexOf('=') + 1)..]);
            helper.SetCloth(type, id);
        }
        Assert.Equal(expected, Shown(helper));
    }

    [Fact]
    public void Dressing_a_cat_again_shows_the_same_attachments_and_allocates_nothing()
    {
        using var g = CatGarden.Open();
        var cat = NewCat(g);
        var r = cat.meowProperties;
        (r.clothHead, r.clothFace, r.clothNeck, r.clothWings) = ("FlowerPots#lilies", "Monocle", "Bell", "BatWings");
        // The first dressing pays for parsing the ids, creating the attachers and building the
        // attachments, so it has to come before the measured one.
        cat.ReloadClothes();
        var helper = cat.meowWearingHelper!;
        var shown = Shown(helper);
        // Kept as references so that Assert.Same can later tell a reused attachment from an equal
        // new one.
        var (head, wing) = (Attachment(helper, MeowSlot.Head), Attachment(helper, MeowSlot.Wings_X_2));
        // A chase reloads a cat's clothes: the second time reads no id and makes no attachment.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Nothing else may stand between the two readings of the byte counter: Shown, for one,
        // builds strings and would break the zero.
        cat.ReloadClothes();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Neck=Bell;Head=FlowerPots;Face=Monocle;Wings_X_1=BatWings1;Wings_X_2=BatWings2;Treeonpot=pots_lilies", shown);
        Assert.Equal(shown, Shown(helper));
        Assert.Same(head, Attachment(helper, MeowSlot.Head));
        Assert.Same(wing, Attachment(helper, MeowSlot.Wings_X_2));
        // Another cloth and back: each shows its own offsets again.
        helper.SetCloth("Head", "Beret");
        Assert.Equal("Beret", helper.Shown(MeowSlot.Head));
        helper.SetCloth("Head", "FlowerPots#lilies");
        // Going back to the pot must yield the very same attachment object, so switching clothes
        // does not build a new one for a cloth already seen.
        Assert.Same(head, Attachment(helper, MeowSlot.Head));
    }

    [Fact]
    public void One_piece_wings_make_no_other_wing_attacher_and_a_wingless_cat_loads_no_wing_template()
    {
        using var g = CatGarden.Open();
        var cat = NewCat(g);
        var r = cat.meowProperties;
        (r.clothHead, r.clothFace, r.clothNeck) = ("Crown", "Sunglasses", "Bell");
        cat.ReloadClothes();
        // The record names no wings, so after this call the wing keys in dicAttacher must still
        // hold null and no child object named "Wings..." may exist.
        cat.DisableWing();
        var helper = cat.meowWearingHelper!;
        Assert.All(helper.dicAttacher.Where(a => a.Key.StartsWith("Wings", StringComparison.Ordinal)), a => Assert.Null(a.Value));
        Assert.DoesNotContain(helper.Transform.Children, c => c.GameObject.Name.StartsWith("Wings", StringComparison.Ordinal));
        helper.SetCloth("Wings", "LeafWings");
        // LeafWings is a single piece and needs Wings_I_1 alone; the other wing keys stay null
        // because attachers are made when a cloth first needs them.
        Assert.Equal(new[] { "Wings_I_1" }, helper.dicAttacher.Where(a => a.Key.StartsWith("Wings", StringComparison.Ordinal) && a.Value is not null).Select(a => a.Key));
    }

    [Theory]
    [InlineData(true, "Neck=Bell")]
    [InlineData(false, "Neck=Bell;Treeonpot=pots_jardiniere")]
    public void Resetting_the_head_by_its_slot_also_empties_the_pot_by_its_name_it_does_not(bool bySlot, string expected)
    {
        using var g = CatGarden.Open();
        var helper = NewCat(g).meowWearingHelper!;
        helper.SetCloth("Head", "FlowerPots#jardiniere");
        helper.SetCloth("Neck", "Bell");
        // The two overloads differ on purpose in this test: resetting by MeowSlot.Head also clears
        // the plant in Treeonpot, while resetting by the name "Head" leaves "pots_jardiniere"
        // showing. Code that takes off a flower pot by name must clear the plant separately.
        if (bySlot) helper.ResetCloth(MeowSlot.Head);
        else helper.ResetCloth("Head");
        Assert.Equal(expected, Shown(helper));
        // SetToDefault empties whatever either reset left behind, here the bell and perhaps the
        // plant.
        helper.SetToDefault();
        Assert.Equal("", Shown(helper));
    }

    [Fact]
    public void A_region_set_before_Setup_shows_at_Setup_and_a_second_Setup_does_nothing()
    {
        using var g = CatGarden.Open();
        var helper = NewCat(g).meowWearingHelper!;
        // An attacher made by hand from the head template, so the test can step through SetRegion
        // and Setup itself instead of having SetCloth do both.
        var attacher = g.Runtime.Templates.Instantiate(MeowWearingHelper.GetPath("Head"), helper.Transform)!.GetComponent<AtlasRegionAttacher>()!;
        // Before Setup the region is only remembered: the slot stays empty and inited stays false.
        attacher.SetRegion("Beret");
        Assert.Equal(("", false), (helper.Shown(MeowSlot.Head), attacher.inited));
        attacher.Setup();
        Assert.Equal(("Beret", true), (helper.Shown(MeowSlot.Head), attacher.inited));
        // Clearing first makes the second Setup visible: had it applied the region again, Beret
        // would be back in the slot.
        attacher.ClearAttachment();
        attacher.Setup();
        Assert.Equal("", helper.Shown(MeowSlot.Head));
        // Apply, unlike a repeated Setup, puts the remembered region back, so clearing an
        // attachment does not forget the region.
        attacher.Apply();
        Assert.Equal("Beret", helper.Shown(MeowSlot.Head));
    }

    [Theory]
    // record → (x, y, rotation, scaleX, scaleY) on the attachment; positions are pixels of the rig, 0.01 a unit.
    [InlineData("""{"x":"12.5","y":-40,"rotation":"30","scaleX":"-1","scaleY":0.5}""", 0.125f, -0.4f, 30f, -1f, 0.5f)]
    [InlineData("{}", 0f, 0f, 0f, 1f, 1f)]
    [InlineData("""{"x":"left","y":"7"}""", 0f, 0.07f, 0f, 1f, 1f)]
    public void An_offset_record_places_the_attachment_and_missing_keys_keep_its_own_values(string record, float x, float y, float rotation, float scaleX, float scaleY)
    {
        using var g = CatGarden.Open();
        // The record is spliced in as the entry for Beret, and it must be in place before SetCloth
        // reads the offsets.
        g.Runtime.Content.Override(HeadOffsets, """{"skins":{"default":{"Head_Attacher":{"Beret":""" + record + "}}}}");
        var helper = NewCat(g).meowWearingHelper!;
        helper.SetCloth("Head", "Beret");
        var a = Attachment(helper, MeowSlot.Head)!;
        var region = ClothesAtlas.For(g.Runtime.Sprites).FindRegion("Beret")!;
        // Numbers may come as strings or as JSON numbers. "12.5" pixels become 12.5 * 0.01 = 0.125
        // units, while rotation and scale are taken as they are. Text that is no number, such as
        // "left", counts as a missing key and leaves x at 0; missing scales stay at 1.
        Assert.Equal((x, y, rotation, scaleX, scaleY), (a.X, a.Y, a.Rotation, a.ScaleX, a.ScaleY), new ApproxTuple());
        // The size comes from the region's original width and height at the same 0.01 units a
        // pixel, and the record's scale is not multiplied into it.
        Assert.Equal(new System.Numerics.Vector2(region.OriginalWidth * 0.01f, region.OriginalHeight * 0.01f), a.Size!.Value);
    }

    /// <summary>
    /// Three ways to lack offsets: the attacher lists another cloth only, the skin has no such
    /// attacher, or the document does not parse. The Beret region itself exists in the atlas, so
    /// the missing offsets alone keep the slot empty, and none of the three may throw.
    /// </summary>
    [Theory]
    [InlineData("""{"skins":{"default":{"Head_Attacher":{"Crown":{}}}}}""")]
    [InlineData("""{"skins":{"default":{}}}""")]
    [InlineData("not json")]
    public void A_cloth_without_offsets_leaves_its_slot_empty(string document)
    {
        using var g = CatGarden.Open();
        g.Runtime.Content.Override(HeadOffsets, document);
        var helper = NewCat(g).meowWearingHelper!;
        helper.SetCloth("Head", "Beret");
        Assert.Equal("", helper.Shown(MeowSlot.Head));
    }

    [Fact]
    public void Offsets_are_parsed_once_per_scene_and_again_after_a_scene_load_empties_the_cache()
    {
        using var g = CatGarden.Open();
        // Replace is case-sensitive, so only the capital Y turns into the number and the key "y"
        // survives.
        string Doc(int y) => """{"skins":{"default":{"Head_Attacher":{"Beret":{"y":"Y"}}}}}""".Replace("Y", y.ToString());
        // Dresses a new cat at each call, so an earlier cat's helper cannot supply the value; what
        // carries over between calls is the shared cache.
        float YOf()
        {
            var helper = NewCat(g).meowWearingHelper!;
            helper.SetCloth("Head", "Beret");
            return Attachment(helper, MeowSlot.Head)!.Y;
        }
        g.Runtime.Content.Override(HeadOffsets, Doc(10));
        Assert.Equal(0.1f, YOf(), 4);
        // The document now says 20, yet the next cat still gets 10 * 0.01 = 0.1 from the parsed
        // copy.
        g.Runtime.Content.Override(HeadOffsets, Doc(20));
        Assert.Equal(0.1f, YOf(), 4);
        // Empties the cached data objects, after which the overridden document is read and gives
        // 20 * 0.01 = 0.2.
        GlobalObjectPool.Instance.RemoveDataObjectCalled();
        Assert.Equal(0.2f, YOf(), 4);
    }

    [Fact]
    public void Dressing_the_cat_posts_its_cloth_string_and_an_unknown_cloth_keeps_the_record_value()
    {
        using var g = CatGarden.Open();
        // The dispatcher must exist in the scene before EventDispatcher.Instance is used on the
        // lines below.
        new GameObject("EventDispatcher", g.Runtime).AddComponent<EventDispatcher>();
        var posted = new List<object?>();
        EventDispatcher.Instance!.RegisterListener(EventID.OnDressYourCat, (_, p) => posted.Add(p));
        var cat = NewCat(g);
        // The record is written before SetCloth because the posted string is put together from the
        // record, not from what the slots show.
        cat.meowProperties.clothHead = "Beret";
        cat.SetCloth("Head", "Beret");
        cat.meowProperties.clothWings = "NoWings";
        cat.SetCloth("Wings", "NoWings");
        // NoWings has no region, so nothing shows on the wing slots, but its id is still posted
        // and stays in the record.
        Assert.Equal(new object?[] { "Head.Beret", "Head.Beret:Wings.NoWings" }, posted);
        Assert.Equal(("NoWings", "Head=Beret"), (cat.meowProperties.clothWings, Shown(cat.meowWearingHelper!)));
    }

    [Fact]
    public void Every_catalogue_cloth_and_flower_has_its_regions_and_offsets()
    {
        using var g = CatGarden.Open();
        var atlas = ClothesAtlas.For(g.Runtime.Sprites);
        // The validator takes the text loader and the template check as functions, which lets the
        // next test plant faults without touching the content.
        Assert.Empty(ClothValidator.Problems(GameModel.Instance, atlas, g.Runtime.Content.LoadText, g.Runtime.Templates.Exists));
    }

    [Fact]
    public void The_validator_names_a_missing_region_missing_offsets_and_a_missing_template()
    {
        using var g = CatGarden.Open();
        var full = ClothesAtlas.For(g.Runtime.Sprites);
        var atlas = new RegionAtlas("test");
        // First fault: an atlas copied without BatWings2, which only the two-piece bat wings need.
        foreach (var r in full.Regions.Where(r => r.Name != "BatWings2")) atlas.Add(r.Name, r.Sprite);
        // Second fault: the key gains a trailing space, so looking up "Monocle" in the face
        // offsets finds nothing while the document still parses.
        string? Load(string path) => path.EndsWith("/Face_Attacher", StringComparison.Ordinal)
            ? g.Runtime.Content.LoadText(path)!.Replace("\"Monocle\"", "\"Monocle \"") : g.Runtime.Content.LoadText(path);
        // Third fault: the plant slot has no template. It is reported once for each of the three
        // flowers, which with the other two faults makes five lines, compared in exact order.
        var problems = ClothValidator.Problems(GameModel.Instance, atlas, Load, p => !p.EndsWith("/Treeonpot_Attacher", StringComparison.Ordinal));
        Assert.Equal(new[]
        {
            "Face Monocle: no offsets for 'Monocle' in Face",
            "Wings BatWings: no region 'BatWings2' in the atlas",
            "flower jardiniere: no attacher template for slot Treeonpot",
            "flower lilies: no attacher template for slot Treeonpot",
            "flower roes: no attacher template for slot Treeonpot",
        }, problems);
    }

    /// <summary>
    /// Compares the five attachment values within 1e-4, because scaling pixels by 0.01 in floats
    /// need not hit the literal exactly.
    /// </summary>
    private sealed class ApproxTuple : IEqualityComparer<(float, float, float, float, float)>
    {
        public bool Equals((float, float, float, float, float) a, (float, float, float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f && MathF.Abs(a.Item3 - b.Item3) < 1e-4f
            && MathF.Abs(a.Item4 - b.Item4) < 1e-4f && MathF.Abs(a.Item5 - b.Item5) < 1e-4f;

        /// <summary>
        /// One hash for all values keeps the rule that equal items share a hash; values within a
        /// tolerance could not promise that with a real one.
        /// </summary>
        public int GetHashCode((float, float, float, float, float) obj) => 0;
    }
}
