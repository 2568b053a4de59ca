using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Match3.Engine.Art;

/// <summary>
/// The fusions' figure: a round cat with raised paws in a halo, one look per fusion (lilac for two spheres,
/// rose for a plain piece, sky for a line, peach for a square), each with "_appear", a loop and "_disappear".
/// </summary>
public static class FusionRigs
{
    public const string Fusion55 = "5_GodCat_55";
    public const string Fusion5N = "5_GodCat_normal";
    public const string Fusion53 = "5_GodCat_striple";
    public const string Fusion54 = "5_GodCat_explode";
    public const string AppearSuffix = "_appear";
    public const string DisappearSuffix = "_disappear";
    public const float AppearLength = 0.45f, DisappearLength = 0.35f, LoopLength = 0.8f;

    private static readonly (string name, Color halo)[] Looks =
    {
        (Fusion55, Color.Hex("#C9B2EC")),
        (Fusion5N, Color.Hex("#FFB8D2")),
        (Fusion53, Color.Hex("#9FD4F5")),
        (Fusion54, Color.Hex("#FFC9A0")),
    };

    private static readonly Color Fur = Color.Hex("#FFF3E4");
    private static readonly Color Ink = Color.Hex("#8A6F9E");

    public static SkeletonData Build(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "effect-fusion", rig =>
    {
        rig.Part("cat", 220, 220, PaintCat);
        foreach (var (name, halo) in Looks) rig.Part("halo" + name, 300, 300, p => PaintHalo(p, halo));
        rig.Bone("root").Bone("halo", "root").Bone("cat", "root", 0f, 0.1f);
        rig.Slot("halo", "halo", "halo" + Looks[0].name).Slot("cat", "cat", "cat");
        foreach (var (name, _) in Looks) rig.Attach("halo", "halo" + name);
        foreach (var (name, _) in Looks)
        {
            var appear = rig.Animation(name + AppearSuffix);
            appear.Attachment("halo").Key(0f, "halo" + name);
            appear.Scale("cat").Key(0f, 0.1f, RigCurves.Overshoot).Key(AppearLength, 1f);
            appear.Scale("halo").Key(0f, 0.2f, RigCurves.EaseOut).Key(AppearLength, 1f);
            appear.Color("cat").Key(0f, Color.White.WithAlpha(0f)).Key(0.15f, Color.White);
            appear.Color("halo").Key(0f, Color.White.WithAlpha(0f)).Key(AppearLength, Color.White.WithAlpha(0.9f));

            var loop = rig.Animation(name);
            loop.Attachment("halo").Key(0f, "halo" + name);
            loop.Rotate("halo").Key(0f, 0f).Key(LoopLength, 45f);
            loop.Translate("cat").Key(0f, 0f, 0f, RigCurves.Smooth).Key(LoopLength / 2f, 0f, 0.08f, RigCurves.Smooth).Key(LoopLength, 0f, 0f);
            loop.Color("halo").Key(0f, Color.White.WithAlpha(0.9f)).Key(LoopLength / 2f, Color.White.WithAlpha(0.65f)).Key(LoopLength, Color.White.WithAlpha(0.9f));

            var gone = rig.Animation(name + DisappearSuffix);
            gone.Attachment("halo").Key(0f, "halo" + name);
            gone.Scale("cat").Key(0f, 1f, RigCurves.EaseIn).Key(DisappearLength, 0.2f);
            gone.Scale("halo").Key(0f, 1f).Key(DisappearLength, 1.4f);
            gone.Color("cat").Key(0f, Color.White).Key(DisappearLength, Color.White.WithAlpha(0f));
            gone.Color("halo").Key(0f, Color.White.WithAlpha(0.9f)).Key(DisappearLength, Color.White.WithAlpha(0f));
        }
        return rig.Build(new Vector2(2.4f, 2.4f));
    });

    private static void PaintHalo(Painter p, Color halo)
    {
        var c = new Vector2(150, 150);
        p.Fill(Shape.Circle(150, 150, 146), Fill.Radial(c, 146, halo.WithAlpha(0.75f), halo.WithAlpha(0f)));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            var star = RigStyle.Star(150 + 112 * MathF.Cos(a), 150 + 112 * MathF.Sin(a), 14, 6);
            p.Styled(star, Color.Hex("#FFF6D8"), halo.Shade(-0.35f), 2f, 1.5f);
        }
    }

    // Drawn with y down: ears on top, paws raised beside the head.
    private static void PaintCat(Painter p)
    {
        var body = Shape.Ellipse(110, 160, 52, 44);
        var head = Shape.Circle(110, 96, 58)
            .Union(Shape.Polygon(new Vector2(60, 70), new Vector2(62, 22), new Vector2(100, 46)))
            .Union(Shape.Polygon(new Vector2(160, 70), new Vector2(158, 22), new Vector2(120, 46)));
        var paws = Shape.Circle(40, 112, 18).Union(Shape.Circle(180, 112, 18));
        p.Styled(body.Union(paws), Fur, Ink, 4f, 3.5f);
        p.Styled(head, Fur, Ink, 4f, 3.5f);
        p.Fill(Shape.Polygon(new Vector2(68, 62), new Vector2(70, 34), new Vector2(92, 50)), Color.Hex("#FFC4D6"));
        p.Fill(Shape.Polygon(new Vector2(152, 62), new Vector2(150, 34), new Vector2(128, 50)), Color.Hex("#FFC4D6"));
        p.Fill(Shape.Ellipse(88, 96, 8, 11), Ink);
        p.Fill(Shape.Ellipse(132, 96, 8, 11), Ink);
        p.Fill(Shape.Circle(85, 92, 3), Color.White);
        p.Fill(Shape.Circle(129, 92, 3), Color.White);
        p.Fill(Shape.Polygon(new Vector2(104, 112), new Vector2(116, 112), new Vector2(110, 119)), Color.Hex("#F29BB5"));
        p.Fill(Shape.Ellipse(70, 118, 11, 6), Color.Hex("#FFC4D6").WithAlpha(0.8f));
        p.Fill(Shape.Ellipse(150, 118, 11, 6), Color.Hex("#FFC4D6").WithAlpha(0.8f));
        RigStyle.Shine(p, 90, 62, 12, 7);
    }
}

/// <summary>
/// The sparks: a glowing star in each candy colour, in three kinds ("5_active_normal_", "5_active_striple_" and
/// "5_active_explode_" followed by the colour name), the line one streaked, the square one ringed; the trail
/// colours per colour id.
/// </summary>
public static class SparkRigs
{
    public const string HitPrefix = "5_active_normal_";
    public const string LinePrefix = "5_active_striple_";
    public const string SquarePrefix = "5_active_explode_";
    public const string Blue = "blue";

    public static readonly string[] Colours = { "blue", "green", "orange", "pink", "white", "yellow" };

    /// <summary>The trail colour of each colour id, deeper than the candy so it reads on the floor, the white one too.</summary>
    public static readonly Color[] Trails = BoardPalette.Candy.Select(c => c.Shade(-0.25f).WithAlpha(0.9f)).ToArray();

    /// <summary>The colour name of a skin: its text up to the first "_".</summary>
    public static string ColourOf(string? skin)
    {
        if (string.IsNullOrEmpty(skin)) return "";
        int cut = skin.IndexOf('_');
        return cut < 0 ? skin : skin[..cut];
    }

    // Animation names by prefix and skin, made once: a fusion throws a spark at every target, thousands a game.
    // Shared by every runtime in the process, hence concurrent.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string prefix, string? skin), string> Names = new();

    /// <summary>The prefix followed by the skin's colour name (<see cref="ColourOf"/>).</summary>
    public static string AnimOf(string prefix, string? skin) =>
        Names.GetOrAdd((prefix, skin), static k => k.prefix + ColourOf(k.skin));

    public static SkeletonData Build(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "effect-spark", rig =>
    {
        for (int i = 0; i < Colours.Length; i++)
        {
            var colour = BoardPalette.Candy[i];
            rig.Part("hit_" + Colours[i], 96, 96, p => PaintSpark(p, colour, 0));
            rig.Part("line_" + Colours[i], 96, 96, p => PaintSpark(p, colour, 1));
            rig.Part("square_" + Colours[i], 96, 96, p => PaintSpark(p, colour, 2));
        }
        rig.Bone("root").Bone("spark", "root");
        rig.Slot("spark", "spark", "hit_blue");
        foreach (var n in Colours)
            foreach (var kind in new[] { "hit_", "line_", "square_" })
                if (kind + n != "hit_blue") rig.Attach("spark", kind + n);
        foreach (var n in Colours)
            foreach (var (prefix, kind) in new[] { (HitPrefix, "hit_"), (LinePrefix, "line_"), (SquarePrefix, "square_") })
            {
                var a = rig.Animation(prefix + n);
                a.Attachment("spark").Key(0f, kind + n);
                a.Scale("spark").Key(0f, 1f, RigCurves.Smooth).Key(0.15f, 1.2f, RigCurves.Smooth).Key(0.3f, 1f);
                a.Rotate("spark").Key(0f, 0f).Key(0.3f, 60f);
            }
        return rig.Build(new Vector2(0.8f, 0.8f));
    });

    private static void PaintSpark(Painter p, Color colour, int kind)
    {
        var c = new Vector2(48, 48);
        p.Fill(Shape.Circle(48, 48, 46), Fill.Radial(c, 46, colour.WithAlpha(0.85f), colour.WithAlpha(0f)));
        if (kind == 1) p.Fill(Shape.Capsule(new Vector2(10, 48), new Vector2(86, 48), 7), Color.White.WithAlpha(0.75f));
        if (kind == 2) p.Outline(Shape.Circle(48, 48, 30), 4f, Color.White.WithAlpha(0.8f));
        var star = RigStyle.Star(48, 48, 24, 11);
        p.Styled(star, Fill.Radial(new Vector2(44, 42), 26, Color.White, colour.Shade(0.2f)), BoardPalette.OutlineOf(colour), 2.5f, 2f);
        RigStyle.Shine(p, 42, 40, 5, 3);
    }
}
