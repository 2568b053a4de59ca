/*
 * Supplies the bath popup's still pictures and the two short skeleton effects that run while a cat
 * is washed or groomed. Register paints the stills into a sprite registry under the constant
 * names, and the effect methods build skeletons through RigBuilder.Cached with that same registry.
 * The bath effect paints its own bubble, while the groom effect borrows the popup's scissors icon,
 * so Register has to run before it. Both effects take their length from ServiceSeconds and share
 * the animation name Play.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Garden;

/// <summary>
/// The bath's pictures: the dirt popup's bubble, soap and scissors icons and its option buttons, and the two
/// service effects (soap bubbles rising round the cat, scissors snipping tufts away), each one animation "play".
/// </summary>
public static class BathArt
{
    /// <summary>
    /// These strings are registry keys as well as names: the picture is found by the exact text, so
    /// a changed value has to reach whoever looks it up.
    /// </summary>
    public const string Bubble = "garden/bath/bubble";
    public const string SoapIcon = "garden/bath/soap";
    public const string ScissorsIcon = "garden/bath/scissors";
    public const string Mud = "garden/bath/mud";
    public const string PayButton = "garden/bath/pay";
    public const string AdButton = "garden/bath/ad";
    public const string NoAds = "garden/bath/noads";
    public const string Play = "play";
    /// <summary>
    /// The length both effects are timed against. Their closing keys are counted back from it, but
    /// their starting times are fixed: the last tuft is full size at 1.45 s and begins to shrink
    /// 0.1 s before the end, so a value of 1.55 or less would put keys out of time order.
    /// </summary>
    public const float ServiceSeconds = 2f;

    private static readonly Color Soap = Color.Hex("#9FD8F5");
    private static readonly Color Steel = Color.Hex("#C9D3E6");
    private static readonly Color Handle = Color.Hex("#F6A3BC");
    private static readonly Color MudColor = Color.Hex("#B89272");

    public static void Register(SpriteRegistry sprites)
    {
        // Bubble stands for the whole set, so a second call on the same registry does nothing.
        // Register new pictures below this line, and keep Bubble among those registered here.
        if (sprites.Contains(Bubble)) return;
        sprites.Register(Bubble, 150, 150, p =>
        {
            // The tail starts at y 116, inside the box that ends at y 120, so the union is one
            // closed shape and the outline runs round both without a line between them.
            var body = Shape.RoundedRect(8, 8, 134, 112, 40).Union(Shape.Polygon(new(60, 116), new(90, 116), new(75, 142)));
            p.Styled(body, Fill.Linear(new Vector2(0, 8), new Vector2(0, 130), Color.White, P.Cream), P.OutlineOf(P.CreamShade), 4f, 4f);
            p.Fill(Shape.Ellipse(40, 24, 18, 6), new Color(1, 1, 1, 0.7f));
        });
        sprites.Register(SoapIcon, 100, 100, p =>
        {
            RigStyle.Blob(p, Shape.RoundedRect(14, 36, 72, 46, 18), Soap);
            RigStyle.Shine(p, 30, 46, 10, 4);
            // Centre x, centre y and radius of the three suds. They are painted after the bar, so
            // they lie over it where they meet.
            foreach (var (x, y, r) in new[] { (30f, 24f, 12f), (56f, 16f, 9f), (76f, 28f, 7f) })
            {
                p.Fill(Shape.Circle(x, y, r), new Color(1, 1, 1, 0.85f));
                p.Outline(Shape.Circle(x, y, r), 2.5f, RigStyle.OutlineOf(Soap));
            }
        });
        sprites.Register(ScissorsIcon, 100, 100, p =>
        {
            RigStyle.Blob(p, Shape.Capsule(new Vector2(30, 20), new Vector2(70, 66), 7), Steel, 3f, 2f);
            RigStyle.Blob(p, Shape.Capsule(new Vector2(70, 20), new Vector2(30, 66), 7), Steel, 3f, 2f);
            RigStyle.Blob(p, Shape.Ring(26, 76, 8, 16), Handle, 3f, 2f);
            RigStyle.Blob(p, Shape.Ring(74, 76, 8, 16), Handle, 3f, 2f);
            // The blades cross at about (50, 43), so the rivet is painted last to cover the
            // crossing.
            RigStyle.Flat(p, Shape.Circle(50, 44, 5), Steel.Shade(-0.2f), 2f);
        });
        sprites.Register(Mud, 70, 50, p =>
        {
            var s = Shape.Ellipse(35, 28, 26, 16).Union(Shape.Circle(16, 16, 9)).Union(Shape.Circle(54, 14, 7));
            RigStyle.Blob(p, s, MudColor, 3f, 2f);
        });
        sprites.Register(PayButton, 170, 84, p => Pill(p, P.Orange));
        sprites.Register(AdButton, 170, 84, p =>
        {
            Pill(p, P.Green);
            p.Fill(Shape.Polygon(new(120, 26), new(120, 58), new(148, 42)), P.Ink);
        });
        sprites.Register(NoAds, 170, 84, p =>
        {
            // The same rectangle as in Pill, so this button has the same outline as the other two
            // when it takes their place. Change both together.
            var s = Shape.RoundedRect(6, 6, 158, 68, 32);
            p.Fill(s, new Color(0.55f, 0.5f, 0.55f, 0.55f));
            p.Fill(Shape.Capsule(new Vector2(62, 24), new Vector2(108, 58), 5), P.Ink.WithAlpha(0.8f));
        });
    }

    /// <summary>
    /// Paints the shared button face from one colour: the gradient's light top and the outline are
    /// both derived from c. The 158 by 68 shape leaves 6 pixels at the left, top and right of the
    /// 170 by 84 canvas but 10 below, which gives the shadow room. The shadow goes first so that
    /// the face covers it.
    /// </summary>
    private static void Pill(Painter p, Color c)
    {
        var s = Shape.RoundedRect(6, 6, 158, 68, 32);
        p.Shadow(s, 0, 4, 4, new Color(0.25f, 0.16f, 0.1f, 0.25f));
        p.Fill(s, Fill.Linear(new Vector2(0, 6), new Vector2(0, 74), c.Shade(0.25f), c));
        p.Outline(s, 3.5f, RigStyle.OutlineOf(c));
        p.Fill(Shape.Ellipse(50, 18, 26, 6), new Color(1, 1, 1, 0.45f));
    }

    /// <summary>Soap bubbles that swell round the cat and float up, popping as the bath ends.</summary>
    public static SkeletonData BathEffect(SpriteRegistry sprites) => RigBuilder.Cached(sprites, "bath-effect", rig =>
    {
        rig.Part("bubble", 60, 60, p =>
        {
            p.Fill(Shape.Circle(30, 30, 26), Soap.WithAlpha(0.35f));
            p.Outline(Shape.Circle(30, 30, 26), 3f, RigStyle.OutlineOf(Soap).WithAlpha(0.8f));
            p.Fill(Shape.Ellipse(20, 20, 8, 5), new Color(1, 1, 1, 0.85f));
        }, new Vector2(0.5f, 0.5f));
        rig.Bone("root");
        var play = rig.Animation(Play);
        // Offset x and y from the root, in units, then the second at which the bubble starts to
        // swell. The last starts at 1 s and is at its largest at 1.3 s.
        var spots = new[] { (-0.7f, 0.3f, 0f), (0.6f, 0.5f, 0.2f), (-0.2f, 0.9f, 0.4f), (0.3f, 0.1f, 0.6f), (-0.5f, 1.2f, 0.8f), (0.8f, 1.0f, 1f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, y, t) = spots[i];
            string b = "b" + i;
            // Bone and slot share the name b0 to b5, and all six slots show the one "bubble" part,
            // so it is painted once.
            rig.Bone(b, "root", x, y).Slot(b, b, "bubble");
            // Scale stays 0 until t, overshoots to 1.2 within 0.3 s, eases to 1 by 1.8 s and is
            // gone at 2 s. For the first bubble t is 0, so its first two keys share a time, and
            // both hold 0.
            play.Scale(b).Key(0f, 0f).Key(t, 0f, RigCurves.Smooth).Key(t + 0.3f, 1.2f, RigCurves.Smooth).Key(ServiceSeconds - 0.2f, 1f, RigCurves.EaseIn).Key(ServiceSeconds, 0f);
            // The climb is 0.8 units for each bubble and finishes at the same moment, so late
            // bubbles rise faster: the first has 2 s for it, the last 1 s.
            play.Translate(b).Key(0f, 0f, 0f).Key(t, 0f, 0f, RigCurves.Smooth).Key(ServiceSeconds, 0f, 0.8f);
        }
        return rig.Build(new Vector2(2.4f, 2.4f));
    });

    /// <summary>Scissors snipping beside the cat while tufts of fur fall.</summary>
    public static SkeletonData GroomEffect(SpriteRegistry sprites) => RigBuilder.Cached(sprites, "groom-effect", rig =>
    {
        // Get gives null for a name that is not registered, so Register must have run on this
        // registry before the effect is first built.
        var icon = sprites.Get(ScissorsIcon)!;
        rig.Part("tuft", 40, 30, p => RigStyle.Blob(p, Shape.Ellipse(20, 15, 16, 9), Color.Hex("#F3DDB9"), 2.5f, 1.5f), new Vector2(0.5f, 0.5f));
        rig.Bone("root").Bone("scissors", "root", 0.7f, 0.9f);
        // The slot and its image are added straight to the skeleton data because the picture is an
        // existing sprite, not a part painted by this rig.
        rig.Data.AddSlot("scissors", "scissors", "scissors");
        rig.Data.AddRegion("scissors", "scissors", icon);
        var play = rig.Animation(Play);
        var snip = play.Rotate("scissors");
        // Nine keys, 0.25 s apart, swing between -12 and 14 degrees. The even ones are -12, so the
        // motion starts and ends at the same angle.
        for (int k = 0; k <= 8; k++) snip.Key(k * ServiceSeconds / 8f, k % 2 == 0 ? -12f : 14f, RigCurves.Smooth);
        play.Translate("scissors").Key(0f, 0f, 0f, RigCurves.Smooth).Key(1f, -1.2f, -0.2f, RigCurves.Smooth).Key(ServiceSeconds, 0f, 0f);
        for (int i = 0; i < 4; i++)
        {
            string b = "t" + i;
            // Tufts stand at x -0.6, -0.2, 0.2 and 0.6 and appear at 0.3, 0.65, 1 and 1.35 s, one
            // after another across the path of the scissors.
            float x = -0.6f + i * 0.4f, t = 0.3f + i * 0.35f;
            rig.Bone(b, "root", x, 0.8f).Slot(b, b, "tuft");
            play.Scale(b).Key(0f, 0f).Key(t, 0f).Key(t + 0.1f, 1f).Key(ServiceSeconds - 0.1f, 1f).Key(ServiceSeconds, 0f);
            // Each tuft waits at its place until it appears, then falls 0.8 units by the end.
            // Later ones have less time and so drop faster.
            play.Translate(b).Key(0f, 0f, 0f).Key(t, 0f, 0f, RigCurves.EaseIn).Key(ServiceSeconds, 0.1f, -0.8f);
        }
        return rig.Build(new Vector2(2.4f, 2.4f));
    });
}
