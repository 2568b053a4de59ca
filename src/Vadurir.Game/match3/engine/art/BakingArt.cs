/*
 * Paints the pieces, goal pictures and end-view cakes of the baking mode and builds the skeletons
 * that move them. Painter methods such as Bear, JarBody and ChocolateCat only draw; the rig
 * methods use them as parts, and Goal reuses them for the still pictures. Rigs go through
 * BoardRigs.Cached under a fixed key, and plain sprites are looked up in the registry before they
 * are registered. Animation names come mostly from the behaviour classes, so those classes and the
 * rigs share the same constants. Colours are passed as indices into BoardPalette.Candy, which the
 * skin names follow.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Art;

/// <summary>
/// The baking mode's pictures, painted once: the cream candies, jelly of two thicknesses with its wear, chocolate
/// cats, the jam jar with its landing, gummy bears in the six candy colours with their climb, the drop indicator,
/// the 12 goal pictures and the six cakes of the end view.
/// </summary>
public static class BakingArt
{
    public const string IndicatorAnim = "idle";
    /// <summary>
    /// Canvas side for pieces and goal pictures. Many coordinates are plain numbers that assume
    /// 116, so changing it alone would shift parts against each other.
    /// </summary>
    private const int S = 116;
    private const float C = S / 2f;
    /// <summary>
    /// Position matters: the index picks both the skin's name here and its paint in
    /// BoardPalette.Candy, so the two orders must agree.
    /// </summary>
    private static readonly string[] Colours = { "blue", "green", "orange", "pink", "white", "yellow" };
    private static readonly Color CreamWhite = Color.Hex("#FFF6E6");
    private static readonly Color JellyPink = Color.Hex("#F7A8C8");
    private static readonly Color Chocolate = Color.Hex("#B07A5A");
    private static readonly Color Jam = Color.Hex("#E86F8F");
    private static readonly Color Glass = Color.Hex("#D8F0FA");
    private static readonly Color Lid = Color.Hex("#F3C46C");

    /// <summary>A candy of its colour topped with a swirl of cream.</summary>
    public static void Cream(Painter p, int colour)
    {
        // The colour must be a valid palette index; nothing here clamps it.
        var col = BoardPalette.Candy[colour];
        var cup = Shape.RoundedRect(22, 56, 72, 44, 16);
        RigStyle.Blob(p, cup, col, 4.5f, 4f);
        // The four circles are joined before painting, so the cream is styled as one shape without
        // seams, and it goes over the cup's upper edge.
        var swirl = Shape.Circle(36, 56, 17).Union(Shape.Circle(80, 56, 17)).Union(Shape.Circle(C, 44, 21)).Union(Shape.Circle(C, 24, 12));
        RigStyle.Blob(p, swirl, CreamWhite, 4f, 2f);
        RigStyle.Shine(p, 46, 36, 8, 4);
    }

    /// <summary>
    /// Level 2 and above is the thick pane: alpha 0.78, outline 5 and a second highlight. Anything
    /// lower is thin: alpha 0.5 and outline 3. The pane keeps a margin of 6 on each side, which
    /// makes it 104 wide.
    /// </summary>
    private static void JellyPane(Painter p, int level)
    {
        float a = level >= 2 ? 0.78f : 0.5f;
        var pane = Shape.RoundedRect(6, 6, S - 12, S - 12, 22);
        p.Styled(pane, JellyPink.WithAlpha(a), JellyPink.Shade(-0.3f).WithAlpha(0.9f), level >= 2 ? 5f : 3f, 0f);
        RigStyle.Shine(p, 34, 30, 14, 7);
        if (level >= 2) RigStyle.Shine(p, 80, 84, 9, 5);
    }

    /// <summary>The jelly over a cell: "jelly1" thick, "jelly2" thin, "jelly1_2" and "jelly2_3" wearing down.</summary>
    public static SkeletonData Jelly(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "jelly", rig =>
    {
        rig.Part("thick", S, S, p => JellyPane(p, 2));
        rig.Part("thin", S, S, p => JellyPane(p, 1));
        rig.Bone("root").Bone("pane", "root").Slot("pane", "pane", "thick");
        // Both panes share one slot, so wearing down is only a change of attachment.
        rig.Attach("pane", "thin");
        var thick = rig.Animation(TileBehaviour.AnimThick);
        thick.Attachment("pane").Key(0f, "thick");
        thick.Scale("pane").Key(0f, 1f, RigCurves.Smooth).Key(1f, 1.02f, 0.98f, RigCurves.Smooth).Key(2f, 1f);
        var thin = rig.Animation(TileBehaviour.AnimThin);
        thin.Attachment("pane").Key(0f, "thin");
        // Breathes half as much as the thick pane and the opposite way, narrowing first.
        thin.Scale("pane").Key(0f, 1f, RigCurves.Smooth).Key(1f, 0.99f, 1.01f, RigCurves.Smooth).Key(2f, 1f);
        var wear = rig.Animation(TileBehaviour.AnimThickToThin);
        // The picture changes at 0.12, just after the pane is at its widest at 0.1.
        wear.Attachment("pane").Key(0f, "thick").Key(0.12f, "thin");
        wear.Scale("pane").Key(0f, 1f, RigCurves.Smooth).Key(0.1f, 1.1f, 0.9f, RigCurves.Smooth).Key(0.3f, 1f);
        var gone = rig.Animation(TileBehaviour.AnimThinToGone);
        gone.Attachment("pane").Key(0f, "thin");
        gone.Scale("pane").Key(0f, 1f, RigCurves.EaseIn).Key(0.35f, 1.25f);
        // Fades over the same 0.35 in which the pane swells to 1.25, so it is invisible when the
        // animation ends.
        gone.Color("pane").Key(0f, Color.White).Key(0.35f, Color.White.WithAlpha(0f));
        return rig.Build(new Vector2(0.5f, 0.5f));
    });

    /// <summary>A lying chocolate cat, one cell wide and two long at size 1 (scaled up for the larger ones).</summary>
    public static void ChocolateCat(Painter p, int w, int h, float ox = 0f)
    {
        // Positions and sizes are fractions of w and h, so one drawing serves both the large
        // sprite and the small goal picture. Round parts take their radius from w alone and stay
        // round on a tall canvas. ox shifts the whole cat sideways.
        float cx = ox + w / 2f;
        var body = Shape.Ellipse(cx, h * 0.58f, w * 0.36f, h * 0.34f);
        var head = Shape.Circle(cx, h * 0.24f, w * 0.3f);
        var ears = Shape.Polygon(new Vector2(cx - w * 0.28f, h * 0.2f), new Vector2(cx - w * 0.22f, h * 0.04f), new Vector2(cx - w * 0.06f, h * 0.12f))
            .Union(Shape.Polygon(new Vector2(cx + w * 0.28f, h * 0.2f), new Vector2(cx + w * 0.22f, h * 0.04f), new Vector2(cx + w * 0.06f, h * 0.12f)));
        var tail = Shape.Capsule(new Vector2(cx + w * 0.2f, h * 0.85f), new Vector2(cx + w * 0.36f, h * 0.95f), w * 0.06f);
        // Joined into one shape first, so that body, head, ears and tail share a single outline.
        RigStyle.Blob(p, body.Union(head).Union(ears).Union(tail), Chocolate, 5f, 4f);
        foreach (float dx in new[] { -0.11f, 0.11f }) p.Fill(Shape.Circle(cx + w * dx, h * 0.23f, w * 0.04f), Color.Hex("#5A3B2C"));
        p.Fill(Shape.Ellipse(cx, h * 0.3f, w * 0.05f, w * 0.03f), Color.Hex("#F2A7B5"));
        RigStyle.Shine(p, cx - w * 0.12f, h * 0.5f, w * 0.1f, h * 0.05f);
    }

    /// <summary>
    /// Looks the sprite up first, so later calls reuse the registered picture instead of painting
    /// it again. The 240 by 480 canvas keeps the one-by-two shape.
    /// </summary>
    public static Sprite CatSprite(SpriteRegistry sprites) =>
        sprites.Get("baking/chocolatecat") ?? sprites.Register("baking/chocolatecat", 240, 480, p => ChocolateCat(p, 240, 480));

    private static void JarBody(Painter p, float squash)
    {
        // The foot stays at 104 and only the top moves: squash 1 gives height 80 and top 24, while
        // 0.5 would give height 40 and top 64.
        float h = 80 * squash, top = 104 - h;
        var jar = Shape.RoundedRect(24, top, 68, h, 18);
        RigStyle.Blob(p, jar, Glass, 4.5f, 4f);
        // The jam runs from 35% to 95% of the jar's height, at squash 1 from 52 to 100, which
        // leaves a rim of 4 below it.
        p.Fill(Shape.RoundedRect(30, top + h * 0.35f, 56, h * 0.6f, 14), Jam);
        // Painted after the jar and reaching 6 below its top, so the lid covers the upper edge.
        RigStyle.Blob(p, Shape.RoundedRect(20, top - 14, 76, 20, 8), Lid, 4f, 0f);
        RigStyle.Shine(p, 40, top + 16, 6, 10);
    }

    /// <summary>The jam jar: "idle", "landing" (a squash) and its glass shine.</summary>
    public static SkeletonData Jamjar(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "jamjarBaking", rig =>
    {
        rig.Part("jar", S, S, p => JarBody(p, 1f));
        rig.Bone("root").Bone("jar", "root").Slot("jar", "jar", "jar");
        var idle = rig.Animation(JamjarBehaviour.AnimIdle);
        idle.Scale("jar").Key(0f, 1f, RigCurves.Smooth).Key(1f, 1.02f, 0.98f, RigCurves.Smooth).Key(2f, 1f);
        var landing = rig.Animation(JamjarBehaviour.AnimLanding);
        // Lands wide and flat, springs slightly tall at 0.12 and is back at scale 1 by 0.3,
        // together with the small drop of the next track.
        landing.Scale("jar").Key(0f, 1.14f, 0.84f, RigCurves.Smooth).Key(0.12f, 0.95f, 1.06f, RigCurves.Smooth).Key(0.3f, 1f);
        landing.Translate("jar").Key(0f, 0f, -0.06f, RigCurves.Smooth).Key(0.3f, 0f, 0f);
        // The jar also answers to the shared drop animation names, both with the same gentle
        // stretch that returns to scale 1.
        foreach (var name in new[] { DropAnimations.Normal, DropAnimations.Falling })
            rig.Animation(name).Scale("jar").Key(0f, 1f).Key(0.3f, 0.97f, 1.03f).Key(0.6f, 1f);
        return rig.Build(new Vector2(0.6f, 0.6f));
    });

    public static void Bear(Painter p, int colour)
    {
        var col = BoardPalette.Candy[colour];
        // Body and head, then ears, arms and feet in pairs mirrored about the centre. The union
        // matters because the fill is translucent: separate shapes would show darker patches where
        // they overlap.
        var body = Shape.Ellipse(C, 76, 30, 30).Union(Shape.Circle(C, 40, 26))
            .Union(Shape.Circle(C - 20, 20, 10)).Union(Shape.Circle(C + 20, 20, 10))
            .Union(Shape.Circle(C - 30, 70, 10)).Union(Shape.Circle(C + 30, 70, 10))
            .Union(Shape.Circle(C - 18, 102, 11)).Union(Shape.Circle(C + 18, 102, 11));
        p.Styled(body, col.WithAlpha(0.92f), BoardPalette.OutlineOf(col), 4.5f, 4f);
        foreach (float dx in new[] { -9f, 9f }) p.Fill(Shape.Circle(C + dx, 38, 3.5f), Color.Hex("#4D3A46"));
        p.Fill(Shape.Ellipse(C, 48, 6, 4), BoardPalette.OutlineOf(col));
        RigStyle.Shine(p, C - 12, 30, 8, 4);
        RigStyle.Shine(p, C - 12, 70, 6, 8);
    }

    /// <summary>The gummy bear: a skin per colour ("blue_gummybear"...), the candy's animations and its climb.</summary>
    public static SkeletonData GummyBear(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "gummyBear", rig =>
    {
        for (int i = 0; i < Colours.Length; i++)
        {
            // A copy for the painter to capture, since the loop variable is shared by all rounds.
            int colour = i;
            rig.Part(Colours[i] + "_gummybear", S, S, p => Bear(p, colour));
        }
        // The slot starts on the first colour's picture, and that name becomes the key which every
        // skin fills.
        rig.Bone("root").Bone("body", "root").Slot("body", "body", Colours[0] + "_gummybear");
        // Each skin puts its own picture under the first colour's name, so the animations need no
        // version per colour.
        foreach (var n in Colours) rig.SkinPart(n + "_gummybear", "body", Colours[0] + "_gummybear", n + "_gummybear");
        // From here the candy's animation names are reused, so code that plays a candy's animation
        // by name finds it on a bear too.
        rig.Animation(CandyBehaviour.AnimNormal).Scale("body").Key(0f, 1f, RigCurves.Smooth).Key(0.6f, 1.04f, 0.96f, RigCurves.Smooth).Key(1.2f, 1f);
        // A steady stretch: the two equal keys change nothing and only give the animation its
        // length of 0.3.
        rig.Animation(CandyBehaviour.AnimFalling).Scale("body").Key(0f, 0.95f, 1.05f).Key(0.3f, 0.95f, 1.05f);
        // Ends at the candies' shared landing time, as the vanishing ones below end at
        // CandyTiming.Explode, so a change there carries over to the bear.
        rig.Animation(CandyBehaviour.AnimLanding).Scale("body").Key(0f, 1.1f, 0.88f, RigCurves.Smooth).Key(CandyTiming.Landing, 1f);
        rig.Animation(CandyBehaviour.AnimFly).Scale("body").Key(0f, 1f).Key(0.2f, 1.12f).Key(0.4f, 1f);
        var gone = rig.Animation(CandyBehaviour.AnimDisappearNormal);
        gone.Scale("body").Key(0f, 1f).Key(CandyTiming.Explode, 0f);
        rig.Animation(CandyBehaviour.AnimDisappearSpecial).Scale("body").Key(0f, 1f).Key(CandyTiming.Explode, 0f);
        var up = rig.Animation(GummyBearBehaviour.AnimUp);
        // The climb crouches at 0.1, stretches tall at 0.22 and is back to normal at 0.4, when the
        // sway of the next track also returns to 0.
        up.Scale("body").Key(0f, 1f, 1f, RigCurves.Smooth).Key(0.1f, 1.1f, 0.85f, RigCurves.Smooth).Key(0.22f, 0.9f, 1.15f, RigCurves.Smooth).Key(0.4f, 1f);
        up.Rotate("body").Key(0f, 0f).Key(0.12f, -8f).Key(0.26f, 8f).Key(0.4f, 0f);
        return rig.Build(new Vector2(0.6f, 0.6f));
    });

    /// <summary>A down arrow with a jar badge over a column that a jar will drop into; skin "Legendary".</summary>
    public static SkeletonData DropIndicator(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "dropIndicator", rig =>
    {
        rig.Part("arrow", 80, 80, p =>
        {
            // The tip is at y 70, the lowest point on a canvas where y grows downwards, so the
            // arrow points down. The shaft ends at 38, past the head's upper edge at 30, and joins
            // it without a gap.
            var arrow = Shape.Polygon(new Vector2(18, 30), new Vector2(62, 30), new Vector2(40, 70)).Union(Shape.RoundedRect(30, 8, 20, 30, 6));
            RigStyle.Blob(p, arrow, Jam.Shade(0.15f), 4f, 3f);
        });
        rig.Bone("root").Bone("arrow", "root").Slot("arrow", "arrow", "arrow");
        // The skin maps the arrow to itself: it gives the rig a skin of that name without changing
        // the look.
        rig.SkinPart("Legendary", "arrow", "arrow", "arrow");
        // Dips by 0.08 and returns to its start at 0.8, so the loop is seamless.
        rig.Animation(IndicatorAnim).Translate("arrow").Key(0f, 0f, 0f, RigCurves.Smooth).Key(0.4f, 0f, -0.08f, RigCurves.Smooth).Key(0.8f, 0f, 0f);
        return rig.Build(new Vector2(0.4f, 0.4f));
    });

    /// <summary>The goal pictures by slot index: colours 0 to 5, cream, cupcake, jar, cat, cookie, bear.</summary>
    public static Sprite[] GoalSprites(SpriteRegistry sprites)
    {
        var list = new Sprite[12];
        for (int i = 0; i < 12; i++)
        {
            // The painter needs its own copy, because i keeps changing after the lambda is made.
            int k = i;
            var name = "baking/goal/" + i;
            // The registry keeps each picture under its slot's name, so a second call builds a new
            // array from the same sprites.
            list[i] = sprites.Get(name) ?? sprites.Register(name, S, S, p => Goal(p, k));
        }
        return list;
    }

    private static void Goal(Painter p, int k)
    {
        // The slot index decides the picture, so these cases must keep the order in which goals
        // are numbered. Slots 0 to 5 use the index directly as the candy colour; slot 11 falls to
        // the default.
        switch (k)
        {
            case <= 5: CandyArt.Plain(p, k); break;
            // One sample colour, index 5, stands for cream candies of all colours.
            case 6: Cream(p, 5); break;
            case 7:
                // Drawn afresh with coordinates for the 116 canvas, not taken from the cupcake
                // rig, whose canvas is 120.
                RigStyle.Blob(p, Shape.Polygon(new Vector2(26, 66), new Vector2(90, 66), new Vector2(80, 106), new Vector2(36, 106)), Color.Hex("#9ED7F0"));
                RigStyle.Blob(p, Shape.Circle(40, 58, 19).Union(Shape.Circle(76, 58, 19)).Union(Shape.Circle(C, 40, 24)), Color.Hex("#FFC7DE"), 3.5f, 2f);
                RigStyle.Flat(p, Shape.Circle(C, 18, 8), Color.Hex("#FF7F9E"), 2.5f);
                break;
            case 8: JarBody(p, 1f); break;
            case 9:
                ChocolateCat(p, 58, 112, C - 29);
                // Offset 58 - 29 = 29 plus half the cat's width, 29, puts its middle at 58, the
                // centre of the canvas.
                break;
            case 10:
                RigStyle.Blob(p, Shape.Circle(C, C, 42), Color.Hex("#E3B27E"));
                foreach (var (x, y) in new[] { (42f, 44f), (72f, 50f), (52f, 74f), (78f, 78f) }) p.Fill(Shape.Circle(x, y, 6), Color.Hex("#8E6248"));
                break;
            default: Bear(p, 3); break;
        }
    }

    /// <summary>
    /// Indexed by the same k as the shapes in Cake, so a reordered entry would recolour another
    /// cake.
    /// </summary>
    private static readonly Color[] CakeColours =
    {
        Color.Hex("#F6D7A7"), Color.Hex("#C9A0DC"), Color.Hex("#FFE08A"), Color.Hex("#B07A5A"), Color.Hex("#F7B7C8"), Color.Hex("#FFB36A"),
    };

    private static void Cake(Painter p, int k)
    {
        var col = CakeColours[k];
        // The plate goes first, so every cake is painted on top of it.
        RigStyle.Blob(p, Shape.Ellipse(150, 250, 120, 26), Color.Hex("#EDE4F7"), 4f, 3f);
        switch (k)
        {
            case 0:
                RigStyle.Blob(p, Shape.Circle(150, 170, 70).Union(Shape.Circle(100, 200, 44)).Union(Shape.Circle(200, 200, 44)), col);
                RigStyle.Blob(p, Shape.Ellipse(150, 132, 58, 22), CreamWhite, 4f, 0f);
                break;
            // Cakes 1 and 3 share a shape and differ in body colour and in the colour of their
            // three toppings.
            case 1:
            case 3:
                RigStyle.Blob(p, Shape.Polygon(new Vector2(70, 240), new Vector2(230, 240), new Vector2(205, 120), new Vector2(95, 120)), col);
                RigStyle.Blob(p, Shape.Ellipse(150, 120, 56, 18), col.Shade(0.25f), 4f, 0f);
                foreach (float x in new[] { 120f, 150f, 180f }) RigStyle.Flat(p, Shape.Circle(x, 100, 12), Color.Hex(k == 1 ? "#7B5BC4" : "#FF7F9E"), 3f);
                break;
            case 2:
                // The lower layer is painted before the upper one. They meet at y 200, and the
                // cream band from 184 to 202 then covers the seam.
                foreach (float y in new[] { 200f, 160f }) RigStyle.Blob(p, Shape.RoundedRect(60, y, 180, 40, 14), col);
                RigStyle.Blob(p, Shape.RoundedRect(66, 184, 168, 18, 8), CreamWhite, 3f, 0f);
                RigStyle.Blob(p, Shape.Ellipse(150, 150, 40, 14), Color.Hex("#FFC94D"), 3f, 0f);
                break;
            case 4:
                RigStyle.Blob(p, Shape.RoundedRect(50, 140, 200, 100, 48), col);
                // Two rings about one centre make the spiral look: cream from radius 18 to 30, and
                // a darker core that starts at 0 and is therefore a full disc.
                p.Fill(Shape.Ring(150, 190, 18, 30), CreamWhite);
                p.Fill(Shape.Ring(150, 190, 0, 10), col.Shade(-0.2f));
                break;
            // Takes k = 5, the last cake. Its toppings carry their own colours along with their
            // positions.
            default:
                RigStyle.Blob(p, Shape.Polygon(new Vector2(70, 240), new Vector2(230, 240), new Vector2(205, 130), new Vector2(95, 130)), col);
                foreach (var (x, y, c) in new[] { (115f, 118f, "#FF7F9E"), (150f, 108f, "#8ED88A"), (185f, 118f, "#7CC6F2") })
                    RigStyle.Flat(p, Shape.Circle(x, y, 16), Color.Hex(c), 3f);
                break;
        }
        RigStyle.Shine(p, 110, 150, 16, 8);
    }

    /// <summary>The end view: the six bakes "bakinganimation_1" to "_6", each a cake rising out of a glow.</summary>
    public static SkeletonData CakeView(SpriteRegistry sprites) => BoardRigs.Cached(sprites, "bakingModeEnd", rig =>
    {
        rig.Part("glow", 360, 360, p =>
        {
            p.Fill(Shape.Circle(180, 180, 170), Color.Hex("#FFF1C9").WithAlpha(0.55f));
            // The smaller circle lies over the larger one, so the glow is strongest in the middle.
            p.Fill(Shape.Circle(180, 180, 120), Color.Hex("#FFE7A8").WithAlpha(0.6f));
        });
        for (int i = 0; i < 6; i++)
        {
            // Copied for the painter, as the loop variable would have moved on if painting happens
            // later.
            int k = i;
            rig.Part("cake" + i, 300, 280, p => Cake(p, k));
        }
        // Glow and cake both start transparent, so nothing shows until a bake's colour keys fade
        // them in.
        rig.Bone("root").Bone("glow", "root").Slot("glow", "glow", "glow", scale: 2.2f, color: Color.White.WithAlpha(0f));
        rig.Bone("cake", "root").Slot("cake", "cake", "cake0", scale: 1.8f, color: Color.White.WithAlpha(0f));
        // Repeats the first cake's scale of 1.8, so that all six appear at the same size.
        for (int i = 1; i < 6; i++) rig.Attach("cake", "cake" + i, scale: 1.8f);
        for (int i = 0; i < 6; i++)
        {
            // Names count from 1 and pictures from 0: "bakinganimation_1" shows "cake0".
            var bake = rig.Animation("bakinganimation_" + (i + 1));
            bake.Attachment("cake").Key(0f, "cake" + i);
            // Full at 0.4, then held to 2.6, the time of the last key on most tracks and so the
            // length of the view.
            bake.Color("glow").Key(0f, Color.White.WithAlpha(0f)).Key(0.4f, Color.White).Key(2.6f, Color.White);
            bake.Rotate("glow").Key(0f, 0f).Key(2.6f, 90f);
            bake.Color("cake").Key(0f, Color.White.WithAlpha(0f)).Key(0.5f, Color.White).Key(2.6f, Color.White);
            // Pops from 0.2 past full size to 1.15 at 0.6 and settles at 1 by 0.9.
            bake.Scale("cake").Key(0f, 0.2f, RigCurves.EaseOut).Key(0.6f, 1.15f, RigCurves.Smooth).Key(0.9f, 1f).Key(2.6f, 1f);
            // Peaks 0.1 too high at 0.6, the same moment as the largest scale, and comes to rest
            // with it at 0.9.
            bake.Translate("cake").Key(0f, 0f, -0.6f, RigCurves.EaseOut).Key(0.6f, 0f, 0.1f, RigCurves.Smooth).Key(0.9f, 0f, 0f);
        }
        return rig.Build(new Vector2(3f, 3f));
    });
}
