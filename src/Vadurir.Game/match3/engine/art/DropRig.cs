/*
 * Builds the drop piece's skeleton and paints its charm. Build registers one painted part per
 * colour, puts a single slot on the body bone, gives each colour a skin and keys three animations
 * under the DropAnimations names. Paint works in a 120-pixel square with y pointing down, while
 * the bone keys have y pointing up.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Match3.Engine.Art;

/// <summary>Animation names of the drop piece.</summary>
public static class DropAnimations
{
    public const string Normal = "normal";
    public const string Falling = "falling";
    public const string Landing = "landing";
    /// <summary>
    /// The last key of the landing; it must stay above the fixed key at 0.1.
    /// </summary>
    public const float LandingLength = 0.22f;
}

/// <summary>The drop piece: a pastel charm with a down arrow, one skin per candy colour ("blue" … "yellow").</summary>
public static class DropRig
{
    private const int S = 120;
    private const float C = S / 2f;
    /// <summary>
    /// Same order as BoardPalette.Candy, which is read by the same index.
    /// </summary>
    private static readonly string[] Colours = { "blue", "green", "orange", "pink", "white", "yellow" };

    public static SkeletonData Build(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "drop", rig =>
    {
        for (int i = 0; i < Colours.Length; i++)
        {
            int colour = i;
            rig.Part("drop_" + Colours[i], S, S, p => Paint(p, BoardPalette.Candy[colour]));
        }
        rig.Bone("root").Bone("body", "root").Slot("body", "body", "drop_" + Colours[0]);
        // Skin "green" puts "drop_green" in place of the slot's default "drop_blue".
        foreach (var n in Colours) rig.SkinPart(n, "body", "drop_" + Colours[0], "drop_" + n);
        var normal = rig.Animation(DropAnimations.Normal);
        normal.Translate("body").Key(0f, 0f, 0f, RigCurves.Smooth).Key(0.8f, 0f, 0.03f, RigCurves.Smooth).Key(1.6f, 0f, 0f);
        var falling = rig.Animation(DropAnimations.Falling);
        falling.Scale("body").Key(0f, 1f, 1f, RigCurves.Smooth).Key(0.15f, 0.93f, 1.07f, RigCurves.Smooth).Key(0.3f, 0.95f, 1.05f);
        var landing = rig.Animation(DropAnimations.Landing);
        landing.Scale("body").Key(0f, 1.12f, 0.85f, RigCurves.Smooth).Key(0.1f, 0.96f, 1.05f, RigCurves.Smooth).Key(DropAnimations.LandingLength, 1f, 1f);
        return rig.Build(new Vector2(0.6f, 0.6f));
    });

    private static void Paint(Painter p, Color colour)
    {
        var gold = Color.Hex("#F5D27A");
        // The gold tab ends at y 26, exactly where the charm begins (66 - 40).
        RigStyle.Blob(p, Shape.RoundedRect(48, 8, 24, 18, 6), gold, 3f, 1.5f);
        var charm = Shape.Circle(C, 66, 40);
        RigStyle.Blob(p, charm, colour);
        p.Outline(Shape.Circle(C, 66, 31), 3f, Color.White.WithAlpha(0.6f));
        // The stem runs to y 62 and the head starts at 58; this overlap lets the union form one
        // arrow, with its tip at 82.
        var arrow = Shape.Polygon(new Vector2(C - 16, 58), new Vector2(C + 16, 58), new Vector2(C, 82)).Union(Shape.RoundedRect(C - 6, 40, 12, 22, 4));
        RigStyle.Flat(p, arrow, BoardPalette.OutlineOf(colour), 3f);
        RigStyle.Shine(p, 44, 46, 9, 5);
    }
}
