/*
 * Checks the cat skeleton that CatRig builds in code: its animations, the draw order of its slots,
 * its skins and the painted look of the breeds. Rig builds the skeleton in a bare runtime without
 * booting the game, and the sprites it uses are read back from that same runtime. Names are the
 * contract here, since cat states, cloth slots and breeds find their animations, slots and skins
 * by string. The coat test reduces each breed to a list of numbers with Signature and compares
 * these with Distance.
 */
using Vadurir.Art.Cats;
using Vadurir.Cats;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Engine.Core;

namespace Vadurir.Game.Tests.Cats;

public sealed class CatRigTests
{
    /// <summary>
    /// Builds a new runtime and rig on each call. The runtime is handed out because the sprites
    /// belong to it, and a test that reads pixels must ask the one the rig was built with.
    /// </summary>
    private static SkeletonData Rig(out EngineRuntime runtime)
    {
        var bare = new BareRuntime();
        bare.Runtime.MakeCurrent();
        runtime = bare.Runtime;
        return CatRig.Build(runtime.Sprites);
    }

    [Theory]
    [InlineData("Dance1_1", 0.9f, 1.1f)]
    [InlineData("Candy_Balloon", 4.44f, 4.8f)]
    [InlineData("Cake_GiveGift", 1f, 3f)]
    [InlineData("Walk1", 0.3f, 1.5f)]
    [InlineData("Service_Shower_2", 1f, 3f)]
    public void Animations_have_real_lengths(string name, float min, float max) =>
        Assert.InRange(Rig(out _).FindAnimation(name)!.Duration, min, max);

    [Fact]
    public void Every_animation_a_cat_state_plays_is_on_the_rig()
    {
        var rig = Rig(out _);
        var named = new[]
        {
            "Stand1_1", "Stand1_2", "Walk1", "Sleep1", "Sleep2", "Exhaust1_1", "Exhaust1_2", "LayUp1", "FaceWash1", "FaceWash2",
            "Eating1_1", "Eating1_2", "Starving1_1", "Starving1_2", "Service_Grooming_1", "Service_Grooming_2", "Service_Shower_1",
            "Service_Shower_2", "Dance1_1", "Dance1_2", "Sit1_1", "Sit1_2", "Run1_1", "Run1_2", "Cake_GiveGift",
            "Run1_3", "Run1_6", "Run1_7", "Dare1", "Ignore1", "Talk1_1", "Talk1_2",
            "Run1_4", "Jump1", "Candy_Jump", "Candy_Run", "Candy_Backslip", "Candy_Balloon",
        };
        // The pattern fails for a missing animation as well as for one of 0.2 or shorter, and
        // comparing with an empty array makes a failure print the offending names.
        Assert.Equal(Array.Empty<string>(), named.Where(n => rig.FindAnimation(n) is not { Duration: > 0.2f }).ToArray());
    }

    [Fact]
    public void The_cloth_slots_are_there_empty_with_wings_behind_the_body_and_hats_in_front_of_the_head()
    {
        var rig = Rig(out _);
        // A lower index draws further back. Case matters in these names: "head" is the cat's own
        // head, while "Head" is the cloth slot for hats.
        int Index(string slot) => rig.FindSlot(slot)?.Index ?? throw new Xunit.Sdk.XunitException("no slot " + slot);
        foreach (var slot in Enum.GetValues<MeowSlot>())
        {
            Assert.Null(rig.FindSlot(slot.ToString())!.AttachmentName);
            // The range goes by enum numbers, so the wing slots must stay next to each other in
            // MeowSlot.
            if (slot is >= MeowSlot.Wings_V_1 and <= MeowSlot.Wings_X_2) Assert.True(Index(slot.ToString()) < Index("body"), slot + " draws behind the body");
        }
        Assert.True(Index("body") < Index("Neck") && Index("Neck") < Index("head"));
        Assert.True(Index("eyes") < Index("Face") && Index("Face") < Index("Head") && Index("Head") < Index("Treeonpot"));
    }

    [Fact]
    public void Every_breed_and_the_dog_have_a_skin_and_the_tailless_and_short_legged_ones_show_it()
    {
        var rig = Rig(out _);
        // Steps through the enum by number, so each value from Pug to BritishShorthair needs a
        // skin of exactly its name.
        for (var s = MeowSkin.Pug; s <= MeowSkin.BritishShorthair; s++) Assert.NotNull(rig.FindSkin(s.ToString()));
        var skeleton = new Skeleton(rig);
        skeleton.SetSkin("Manx");
        skeleton.SetToSetupPose();
        // A Manx still has an attachment in its tail slot, but it points to the "none" sprite.
        Assert.Equal("rigs/cat/none", ((RegionAttachment)skeleton.FindSlot("tail")!.Attachment!).Sprite.Name);
        skeleton.SetSkin("Munchkin");
        var leg = (RegionAttachment)skeleton.FindSlot("legFN")!.Attachment!;
        var body = (RegionAttachment)skeleton.FindSlot("body")!.Attachment!;
        Assert.True(leg.Sprite.Height < CatPainter.LegH);
        // The shorter legs go with a body set below zero, so the Munchkin stands lower.
        Assert.True(body.Y < 0f);
    }

    [Fact]
    public void The_looks_rarities_match_the_shipped_rarity_table()
    {
        var fixture = new Core.TableFixture();
        var model = fixture.Load();
        // Both sides are put in upper case, so only the rarity word counts and not its spelling in
        // the table. The dog is left out of the comparison.
        foreach (var look in CatLooks.All.Where(l => l.Skin != MeowSkin.Pug))
            Assert.Equal(model.catRate[look.Skin.ToString()].ToUpperInvariant(), look.Tier.ToString().ToUpperInvariant());
    }

    [Fact]
    public void The_45_looks_are_told_apart_by_their_painted_coats()
    {
        var rig = Rig(out var runtime);
        var signatures = CatLooks.All.Select(l => (l.Skin, sig: Signature(runtime, l.Skin))).ToList();
        var close = new List<string>();
        // Compares each pair once, which for 45 looks is 45 * 44 / 2 = 990 pairs. Pairs that are
        // too close are collected, so one failure names them all.
        for (int i = 0; i < signatures.Count; i++)
            for (int j = i + 1; j < signatures.Count; j++)
                if (Distance(signatures[i].sig, signatures[j].sig) < 0.02f) close.Add($"{signatures[i].Skin}~{signatures[j].Skin}");
        Assert.Empty(close);
        _ = rig;
    }

    // A coarse picture of a breed: its head, body, ear and tail shrunk to 6 by 6 cells of average colour.
    private static float[] Signature(EngineRuntime runtime, MeowSkin skin)
    {
        // Five parts, legs included, of 36 cells with 4 channels give 5 * 36 * 4 = 720 values per
        // breed.
        var values = new List<float>();
        foreach (var part in new[] { "head", "body", "ear", "tail", "leg" })
        {
            var sprite = runtime.Sprites.Get($"rigs/cat/{part}-{skin}");
            // A missing part is filled with zeros, so later parts keep their positions and all
            // signatures have the same length.
            if (sprite is null) { values.AddRange(new float[6 * 6 * 4]); continue; }
            var img = sprite.Image;
            for (int cy = 0; cy < 6; cy++)
                for (int cx = 0; cx < 6; cx++)
                {
                    float r = 0, g = 0, b = 0, a = 0;
                    int n = 0;
                    // Multiplying before dividing spreads the remainder: a height of 64 gives
                    // cells starting at 0, 10, 21, 32, 42 and 53. A side needs at least 6 pixels,
                    // so that each cell has a sample and n is not zero. Reading every second pixel
                    // each way is enough for an average.
                    for (int y = cy * img.Height / 6; y < (cy + 1) * img.Height / 6; y += 2)
                        for (int x = cx * img.Width / 6; x < (cx + 1) * img.Width / 6; x += 2)
                        {
                            var c = img.GetPixel(x, y);
                            // Colour is weighted by alpha, so a fully transparent pixel adds no
                            // colour but still counts in n.
                            r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                            n++;
                        }
                    values.AddRange(new[] { r / n, g / n, b / n, a / n });
                }
        }
        return values.ToArray();
    }

    /// <summary>
    /// Mean absolute difference per value, so the result does not grow with the number of cells.
    /// Both arrays must have the same length, which Signature ensures.
    /// </summary>
    private static float Distance(float[] a, float[] b)
    {
        float sum = 0;
        for (int i = 0; i < a.Length; i++) sum += MathF.Abs(a[i] - b[i]);
        return sum / a.Length;
    }
}
