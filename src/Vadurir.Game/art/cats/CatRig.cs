/*
 * Builds the shared cat skeleton: it paints the parts, lays out bones and slots, attaches a
 * default cat and one skin per rigged look, then writes the animations. Parts are found again by
 * name, so painting has to come before attaching, and slots must exist before either attach method
 * runs. Default and breed skins use the same attachment keys, which lets one set of animations
 * drive every breed. Recipe turns an animation name into keys on a CatPose, whose Write then keys
 * all its bones. Rig offsets are in units with y upwards, unlike the painter's pixels.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Cats;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Cats;

/// <summary>
/// The one skeleton every cat is drawn with, facing left: body, head, ears, eyes that blink, tail and four legs,
/// the twelve empty cloth slots in draw order, and a skin per breed named after its <see cref="MeowSkin"/>
/// (the disguises are the skins "Pug" and "Rabbit"). Every animation a cat state plays is here, with its real length.
/// </summary>
public static class CatRig
{
    /// <summary>
    /// The array's positions matter as well as its order, because Build splits it by index: the
    /// first eight hang on the body, the ninth is placed by hand on the neck and the rest go on the
    /// head.
    /// </summary>
    public const string Name = "cat";

    /// <summary>Every animation and its length in seconds.</summary>
    public static readonly IReadOnlyList<(string name, float seconds)> Animations = new (string, float)[]
    {
        ("Stand1_1", 2.0f), ("Stand1_2", 1.2f), ("Walk1", 0.8f), ("Sleep1", 2.4f), ("Sleep2", 2.4f),
        ("Exhaust1_1", 1.6f), ("Exhaust1_2", 1.6f), ("LayUp1", 1.6f), ("FaceWash1", 1.5f), ("FaceWash2", 1.5f),
        ("Eating1_1", 1.0f), ("Eating1_2", 1.0f), ("Starving1_1", 1.2f), ("Starving1_2", 1.2f),
        ("Service_Grooming_1", 1.6f), ("Service_Grooming_2", 2.0f), ("Service_Shower_1", 1.6f), ("Service_Shower_2", 2.0f),
        ("Dance1_1", 1.0f), ("Dance1_2", 1.2f), ("Sit1_1", 1.6f), ("Sit1_2", 1.4f),
        ("Run1_1", 0.5f), ("Run1_2", 0.45f), ("Run1_3", 0.4f), ("Run1_4", 0.45f), ("Run1_6", 0.4f), ("Run1_7", 0.35f),
        ("Cake_GiveGift", 2.0f), ("Dare1", 1.2f), ("Ignore1", 1.4f), ("Talk1_1", 1.2f), ("Talk1_2", 1.2f),
        ("Jump1", 0.8f), ("Candy_Jump", 0.8f), ("Candy_Run", 0.5f), ("Candy_Backslip", 1.0f), ("Candy_Balloon", 4.5f),
    };

    /// <summary>The cloth slots, in the order they draw (back to front).</summary>
    public static readonly MeowSlot[] ClothDrawOrder =
    {
        MeowSlot.Wings_V_1, MeowSlot.Wings_V_2, MeowSlot.Wings_V2_1, MeowSlot.Wings_V2_2, MeowSlot.Wings_I_1,
        MeowSlot.Wings_H_1, MeowSlot.Wings_X_1, MeowSlot.Wings_X_2, MeowSlot.Neck, MeowSlot.Face, MeowSlot.Head, MeowSlot.Treeonpot,
    };

    /// <summary>
    /// Darkens the legs and ear on the far side, a little less in blue, so they read as further
    /// away than the near ones painted from the same picture.
    /// </summary>
    private static readonly Color FarTint = new(0.84f, 0.84f, 0.9f);

    /// <summary>
    /// The steps inside depend on each other: parts, bones, slots, attachments, then animations.
    /// </summary>
    public static SkeletonData Build(SpriteRegistry sprites) => RigBuilder.Cached(sprites, Name, rig =>
    {
        PaintParts(rig);
        // Clothes made at run time give their sizes and offsets in pixels of the parts.
        rig.Data.Scale = 1f / rig.PixelsPerUnit;
        // Offsets are relative to the parent, so they add up along the chain: body (0.05, 0.62),
        // neck (-0.58, 0.28) and head (-0.06, 0.22) put the head at (-0.59, 1.12). Moving or
        // turning the body therefore carries legs, tail and head along. The angles on tail and
        // ears are their resting tilt, and animation keys count from there.
        rig.Bone("root")
           .Bone("body", "root", 0.05f, 0.62f)
           .Bone("tail", "body", 0.74f, 0.10f, -38f)
           .Bone("legBF", "body", 0.38f, -0.22f)
           .Bone("legFF", "body", -0.48f, -0.22f)
           .Bone("legBN", "body", 0.56f, -0.22f)
           .Bone("legFN", "body", -0.30f, -0.22f)
           .Bone("neck", "body", -0.58f, 0.28f)
           .Bone("head", "neck", -0.06f, 0.22f)
           .Bone("earFar", "head", 0.30f, 0.36f, -14f)
           .Bone("earNear", "head", -0.16f, 0.40f, 10f);

        // This look must be among CatLooks.Rigged and have a tail, since PaintParts paints only
        // those looks and makes no tail picture for TailShape.None.
        var look = CatLooks.Of(MeowSkin.AmericanShorthair);
        // The shadow hangs on the root, so it stays on the floor while a jump lifts the body.
        rig.Slot("shadow", "root", "shadow", y: 0.04f);
        // Slots are added from back to front. These eight are the wings, which go behind the whole
        // cat; inserting a cloth slot before the neck means changing the 8 here and the 9 below.
        foreach (var s in ClothDrawOrder.Take(8)) rig.Slot(s.ToString(), "body", null);
        rig.Slot("tail", "tail", null);
        rig.Slot("legBF", "legBF", null, color: FarTint);
        rig.Slot("legFF", "legFF", null, color: FarTint);
        rig.Slot("earFar", "earFar", null, color: FarTint);
        rig.Slot("body", "body", null);
        // The neck cloth is drawn after the body but before the near legs and the head, so those
        // overlap it.
        rig.Slot(nameof(MeowSlot.Neck), "neck", null);
        rig.Slot("legBN", "legBN", null);
        rig.Slot("legFN", "legFN", null);
        // The near ear comes before the head, which hides the ear's base; the far ear is further
        // back, behind the body too.
        rig.Slot("earNear", "earNear", null);
        rig.Slot("head", "head", null);
        rig.Slot("eyes", "head", null);
        foreach (var s in ClothDrawOrder.Skip(9)) rig.Slot(s.ToString(), "head", null);
        AttachDefault(rig, look);
        foreach (var l in CatLooks.Rigged) AttachSkin(rig, l);
        // Each recipe gets a fresh CatPose with the listed length. A name in Animations with no
        // case in Recipe would still be written, as a cat resting in its setup pose.
        foreach (var (name, seconds) in Animations) Recipe(name, new CatPose(seconds)).Write(rig.Animation(name));
        return rig.Build(new Vector2(1.7f, 2.1f));
    });

    /// <summary>
    /// Painting and attaching both build part names here, for example "body-Munchkin", so the two
    /// sides cannot drift apart.
    /// </summary>
    private static string Key(string part, MeowSkin skin) => part + "-" + skin;

    private static void PaintParts(RigBuilder rig)
    {
        rig.Part("shadow", 150, 34, CatPainter.Shadow);
        // The closed eyes don't depend on the look, so any breed would do here and the one picture
        // is shared by all skins.
        rig.Part("eyes-shut", CatPainter.EyesW, CatPainter.EyesH, p => CatPainter.Eyes(p, CatLooks.Of(MeowSkin.Munchkin), true));
        // An empty picture for tailless breeds. The tail slot asks for the key "tail", and the
        // default skin has a real one, so these skins need something blank of their own under that
        // key.
        rig.Part("none", 2, 2, _ => { });
        foreach (var look in CatLooks.Rigged)
        {
            var l = look;
            rig.Part(Key("body", l.Skin), CatPainter.BodyW, CatPainter.BodyH, p => CatPainter.Body(p, l));
            rig.Part(Key("head", l.Skin), CatPainter.HeadW, CatPainter.HeadH, p => CatPainter.Head(p, l));
            // The pivot is a fraction of the canvas counted up from its bottom edge, and it marks
            // the point that sits on the bone. Here 0.08 of 70 is 5.6 pixels, close to the ear's
            // base, so the ear turns where it meets the head.
            rig.Part(Key("ear", l.Skin), CatPainter.EarW, CatPainter.EarH, p => CatPainter.Ear(p, l), new Vector2(0.5f, 0.08f));
            if (l.Tail != TailShape.None)
                rig.Part(Key("tail", l.Skin), CatPainter.TailW, CatPainter.TailH, p => CatPainter.Tail(p, l), new Vector2(0.5f, 0.05f));
            int legH = l.ShortLegs ? CatPainter.ShortLegH : CatPainter.LegH;
            // The two pivots put the hip at nearly the same distance from the top: 0.74 of 54
            // leaves 14 pixels above it, 0.62 of 34 leaves about 13. A short leg thus hangs from
            // the same joint and only ends sooner.
            rig.Part(Key("leg", l.Skin), CatPainter.LegW, legH, p => CatPainter.Leg(p, l), new Vector2(0.5f, l.ShortLegs ? 0.62f : 0.74f));
            rig.Part(Key("eyes", l.Skin), CatPainter.EyesW, CatPainter.EyesH, p => CatPainter.Eyes(p, l, false));
        }
    }

    // The default skin shows one ordinary cat, so a skeleton without a breed still looks like a cat.
    private static void AttachDefault(RigBuilder rig, CatLook look)
    {
        var s = look.Skin;
        Region(rig, "body", "body", Key("body", s), 0f, 0f);
        Region(rig, "head", "head", Key("head", s), 0f, 0f);
        // The eyes sit left of the head's middle, as the face looks left. Open and shut versions
        // share the offset, so a blink doesn't make them jump.
        Region(rig, "eyes", "eyes", Key("eyes", s), -0.09f, 0.1f);
        Region(rig, "eyes", "eyes-shut", "eyes-shut", -0.09f, 0.1f);
        Region(rig, "earFar", "ear", Key("ear", s), 0f, 0f);
        Region(rig, "earNear", "ear", Key("ear", s), 0f, 0f);
        Region(rig, "tail", "tail", Key("tail", s), 0f, 0f);
        foreach (var leg in new[] { "legBF", "legFF", "legBN", "legFN" }) Region(rig, leg, "leg", Key("leg", s), 0f, 0f);
        var data = rig.Data;
        // The slots were created empty; this names what each shows in the setup pose. Both ears
        // share the key "ear" and the four legs "leg", so a skin can swap them all with one
        // picture each.
        foreach (var slot in new[] { "body", "head", "eyes", "earFar", "earNear", "tail", "legBF", "legFF", "legBN", "legFN" })
            data.FindSlot(slot)!.AttachmentName = slot.StartsWith("ear", StringComparison.Ordinal) ? "ear"
                : slot.StartsWith("leg", StringComparison.Ordinal) ? "leg" : slot;
    }

    private static void Region(RigBuilder rig, string slot, string key, string part, float x, float y)
    {
        // The part was already painted under this name, so the 1 by 1 size and empty callback only
        // fill out the call. A misspelt name would have no real picture behind it.
        var sprite = rig.Part(part, 1, 1, _ => { });
        rig.Data.AddRegion(slot, key, sprite, x, y);
    }

    /// <summary>
    /// Attaches a breed under the same slots and keys as AttachDefault, so a key added there is
    /// needed here as well. The skin is named after the enum member, and callers pick it by that
    /// text.
    /// </summary>
    private static void AttachSkin(RigBuilder rig, CatLook look)
    {
        var s = look.Skin;
        string skin = s.ToString();
        // The drop lowers the pictures, not the bones, so short-legged breeds stand on the floor
        // with the same animations. With a drop of 0.1 the eyes go from y 0.1 to 0 while the
        // joints stay put.
        float drop = -look.Drop;
        rig.SkinPart(skin, "body", "body", Key("body", s), 0f, drop);
        rig.SkinPart(skin, "head", "head", Key("head", s), 0f, drop);
        rig.SkinPart(skin, "eyes", "eyes", Key("eyes", s), -0.09f, 0.1f + drop);
        rig.SkinPart(skin, "eyes", "eyes-shut", "eyes-shut", -0.09f, 0.1f + drop);
        rig.SkinPart(skin, "earFar", "ear", Key("ear", s), 0f, drop);
        rig.SkinPart(skin, "earNear", "ear", Key("ear", s), 0f, drop);
        rig.SkinPart(skin, "tail", "tail", look.Tail == TailShape.None ? "none" : Key("tail", s), 0f, drop);
        foreach (var leg in new[] { "legBF", "legFF", "legBN", "legFN" }) rig.SkinPart(skin, leg, "leg", Key("leg", s), 0f, drop);
    }

    /// <summary>
    /// Keys are offsets from the setup pose, and d scales the times to the animation's length.
    /// Order matters: Hold, Swing, Bob and Breathe replace what the bone had on that channel, and
    /// the first Rot, Move or Size after one of them clears it too. So a shared pose such as Sit
    /// comes first and changes follow; called last, it would wipe them.
    /// </summary>
    private static CatPose Recipe(string name, CatPose p)
    {
        float d = p.D;
        switch (name)
        {
            case "Stand1_1": return p.Breathe(0.025f).Swing("tail", 0f, 8f, 1).Blink(d * 0.7f);
            case "Stand1_2":
                // A stretch that peaks halfway, at 0.6 of 1.2 seconds. The last keys equal the
                // first, so it ends in the pose it began with.
                return p.Size("body", 0f, 1f, 1f).Size("body", d * 0.5f, 1.08f, 0.94f).Size("body", d, 1f, 1f)
                    .Rot("legFF", 0f, 0f).Rot("legFF", d * 0.5f, -28f).Rot("legFF", d, 0f)
                    .Rot("legFN", 0f, 0f).Rot("legFN", d * 0.5f, -32f).Rot("legFN", d, 0f)
                    .Rot("neck", 0f, 0f).Rot("neck", d * 0.5f, -14f).Rot("neck", d, 0f).Shut();
            case "Walk1": return Walk(p, 22f, 0.03f, 1);
            case "Run1_1": return Run(p, 42f, 0.08f, 1);
            case "Run1_2": return Run(p, 48f, 0.1f, 1);
            case "Run1_3": return Run(p, 38f, 0.06f, 1).Hold("earFar", 24f).Hold("earNear", 24f);
            case "Run1_4": return Run(p, 52f, 0.12f, 1).Hold("tail", 30f);
            case "Run1_6": return Run(p, 55f, 0.1f, 1).Hold("neck", 10f);
            case "Run1_7": return Run(p, 60f, 0.14f, 1).Hold("earFar", 30f).Hold("earNear", 30f).Shut();
            case "Candy_Run": return Run(p, 45f, 0.16f, 1).Blink(d * 0.5f);
            case "Sit1_1": return Sit(p).Swing("tail", -20f, 10f, 1).Blink(d * 0.6f);
            case "Sit1_2": return Sit(p).Swing("tail", -20f, 18f, 2).Swing("head", 0f, 6f, 1);
            case "Sleep1": return Lie(p).Hold("neck", 22f).Shut().Breathe(0.05f);
            case "Sleep2":
                // Breathe would bring the body back to full size 1, so this curled-up, smaller
                // body keys its own breath, from 0.9 to 0.95 in height.
                return p.HoldAt("body", 0f, -0.3f).Size("body", 0f, 0.86f, 0.9f).Size("body", d * 0.5f, 0.88f, 0.95f).Size("body", d, 0.86f, 0.9f)
                    .Hold("neck", 40f).Hold("tail", -140f).Hold("legFF", -80f).Hold("legFN", -80f).Hold("legBF", 80f).Hold("legBN", 80f).Shut();
            case "Exhaust1_1": return Lie(p).Hold("neck", 12f).Breathe(0.06f, 4).Eyes(0f, "eyes-shut");
            case "Exhaust1_2": return Sit(p).Hold("neck", 26f).Breathe(0.05f, 3).Shut();
            case "LayUp1":
                return p.HoldAt("body", 0f, -0.24f).Hold("legFF", 160f).Hold("legFN", 170f).Hold("legBF", -160f).Hold("legBN", -170f)
                    .Swing("neck", 8f, 6f, 1).Swing("tail", -60f, 14f, 2).Blink(d * 0.5f);
            case "FaceWash1": return Sit(p).Swing("legFN", -120f, 16f, 2).Hold("neck", 14f).Shut();
            case "FaceWash2": return Sit(p).Swing("legFN", -110f, 22f, 2).Swing("neck", 10f, 8f, 2).Shut();
            case "Eating1_1": return p.Swing("neck", 36f, 6f, 2).Swing("tail", 0f, 10f, 1);
            case "Eating1_2": return p.Swing("neck", 40f, 4f, 3).Swing("tail", 10f, 14f, 1).Blink(d * 0.4f);
            case "Starving1_1": return Sit(p).Swing("legFN", -100f, 24f, 2).Hold("neck", -16f);
            case "Starving1_2": return Sit(p).Swing("legFF", -95f, 20f, 2).Swing("legFN", -95f, 20f, 2, 0.5f).Hold("neck", -20f);
            case "Service_Grooming_1": return Sit(p).Hold("earFar", 30f).Hold("earNear", 30f).Hold("neck", 16f).Swing("tail", -20f, 20f, 2);
            case "Service_Shower_1": return Sit(p).Swing("body", 14f, 2f, 6).Hold("earFar", 26f).Hold("earNear", 26f);
            case "Service_Grooming_2": return Sit(p).Swing("head", 0f, 10f, 2).Swing("tail", -20f, 14f, 2).Shut();
            case "Service_Shower_2": return Sit(p).Swing("body", 14f, 8f, 8).Swing("head", 0f, 14f, 8, 0.5f).Shut();
            case "Dance1_1":
                return p.Hold("legBF", 0f).Swing("body", 22f, 10f, 1).Bob("body", 0.1f, 2)
                    .Swing("legFF", -120f, 40f, 2).Swing("legFN", -120f, 40f, 2, 0.5f).Swing("tail", 20f, 24f, 2).Shut();
            case "Dance1_2":
                // A width of -1 mirrors the whole cat, so it turns to face right at 0.3 and 0.9
                // seconds and left again at 0.6 and 1.2. Bob works on the position and leaves
                // these size keys alone.
                return p.Size("body", 0f, 1f, 1f).Size("body", d * 0.25f, -1f, 1f).Size("body", d * 0.5f, 1f, 1f)
                    .Size("body", d * 0.75f, -1f, 1f).Size("body", d, 1f, 1f).Bob("body", 0.16f, 2)
                    .Swing("legFF", -90f, 30f, 2).Swing("legFN", -90f, 30f, 2, 0.5f).Blink(d * 0.5f);
            case "Cake_GiveGift":
                // The first keys repeat Sit's position and leg angle, because a Move or Rot clears
                // the held pose. The cat hops up at 0.6 seconds, is back at 1.0 and keeps its
                // front legs raised to the end.
                return Sit(p).Move("body", 0f, 0.05f, -0.12f).Move("body", d * 0.3f, 0.05f, 0.2f).Move("body", d * 0.5f, 0.05f, -0.12f).Move("body", d, 0.05f, -0.12f)
                    .Rot("legFF", 0f, -14f).Rot("legFF", d * 0.5f, -150f).Rot("legFF", d, -150f)
                    .Rot("legFN", 0f, -14f).Rot("legFN", d * 0.5f, -150f).Rot("legFN", d, -150f).Blink(d * 0.8f);
            case "Dare1":
                return p.HoldAt("body", 0f, -0.12f).Hold("body", -8f).Swing("tail", 30f, 16f, 3).Hold("earFar", 28f).Hold("earNear", 28f)
                    .Hold("legFF", 12f).Hold("legFN", 12f).Swing("neck", 8f, 4f, 3);
            // The first neck key is Sit's own -16, so the head starts as in the sitting pose and
            // then turns away to -30.
            case "Ignore1": return Sit(p).Rot("neck", 0f, -16f).Rot("neck", d * 0.3f, -30f).Rot("neck", d, -30f).Shut().Swing("tail", -20f, 20f, 2);
            case "Talk1_1": return p.Swing("neck", 0f, 8f, 3).Swing("tail", 0f, 12f, 1).Blink(d * 0.5f);
            case "Talk1_2": return p.Swing("neck", -6f, 8f, 2).Swing("legFN", -60f, 30f, 2).Blink(d * 0.3f);
            case "Jump1":
            case "Candy_Jump":
            {
                float up = name == "Jump1" ? 0.7f : 0.45f;
                // The body dips and squashes at 0.2 of the length, peaks stretched at 0.5 and
                // lands at 0.85. The second squash waits until 0.9, just after touchdown, so the
                // landing looks heavy.
                return p.Move("body", 0f, 0f, 0f).Move("body", d * 0.2f, 0f, -0.08f).Move("body", d * 0.5f, 0f, up).Move("body", d * 0.85f, 0f, 0f).Move("body", d, 0f, 0f)
                    .Size("body", 0f, 1f, 1f).Size("body", d * 0.2f, 1.1f, 0.88f).Size("body", d * 0.5f, 0.94f, 1.08f).Size("body", d * 0.9f, 1.06f, 0.94f).Size("body", d, 1f, 1f)
                    .Rot("legFF", 0f, 0f).Rot("legFF", d * 0.5f, -40f).Rot("legFF", d, 0f).Rot("legFN", 0f, 0f).Rot("legFN", d * 0.5f, -40f).Rot("legFN", d, 0f)
                    .Rot("legBF", 0f, 0f).Rot("legBF", d * 0.5f, 40f).Rot("legBF", d, 0f).Rot("legBN", 0f, 0f).Rot("legBN", d * 0.5f, 40f).Rot("legBN", d, 0f)
                    .Blink(d * 0.45f);
            }
            case "Candy_Backslip":
                return p.Move("body", 0f, 0f, 0f).Move("body", d * 0.5f, 0f, 0.75f).Move("body", d, 0f, 0f)
                    .Rot("body", 0f, 0f).Rot("body", d * 0.15f, 0f).Rot("body", d * 0.85f, -360f).Rot("body", d, -360f)
                    .Hold("legFF", -40f).Hold("legFN", -40f).Shut();
            case "Candy_Balloon":
                return p.Move("body", 0f, 0f, 0f).Move("body", d * 0.3f, 0f, 0.9f).Move("body", d * 0.45f, 0f, 0.8f).Move("body", d * 0.6f, 0f, 0.95f)
                    .Move("body", d * 0.75f, 0f, 0.82f).Move("body", d * 0.95f, 0f, 0f).Move("body", d, 0f, 0f)
                    .Swing("body", 0f, 6f, 3).Hold("legFF", -10f).Swing("legBF", 10f, 10f, 4).Swing("legBN", 10f, 10f, 4, 0.5f)
                    .Swing("tail", -10f, 20f, 3).Blink(d * 0.5f);
            default: return p;
        }
    }

    /// <summary>
    /// Legs move in diagonal pairs half a cycle apart: a quarter into Walk1 the near front and far
    /// back legs are at 22 degrees, the other two at -22. The body bobs twice per cycle, once for
    /// each pair. Whole cycles make the last key match the first, so the walk can loop.
    /// </summary>
    private static CatPose Walk(CatPose p, float swing, float bob, int cycles)
    {
        p.Swing("legFN", 0f, swing, cycles).Swing("legBF", 0f, swing, cycles)
         .Swing("legFF", 0f, swing, cycles, 0.5f).Swing("legBN", 0f, swing, cycles, 0.5f)
         .Bob("body", bob, cycles * 2).Swing("tail", 0f, 10f, cycles).Swing("neck", 0f, 3f, cycles * 2);
        return p.Blink(p.D * 0.6f);
    }

    /// <summary>
    /// Front legs move almost together, 0.1 of a cycle apart, and the back pair follows half a
    /// cycle later, which gives a bound rather than a trot. The held tail and the neck can be
    /// replaced by calls after this one, as several run recipes do.
    /// </summary>
    private static CatPose Run(CatPose p, float swing, float bob, int cycles)
    {
        p.Swing("legFN", 0f, swing, cycles).Swing("legFF", 0f, swing, cycles, 0.1f)
         .Swing("legBN", 0f, swing, cycles, 0.5f).Swing("legBF", 0f, swing, cycles, 0.6f)
         .Swing("body", 0f, 5f, cycles).Bob("body", bob, cycles).Hold("tail", -50f).Swing("neck", 4f, 4f, cycles);
        return p;
    }

    /// <summary>
    /// The body tilts by 16 and its children inherit that, so -16 on the neck keeps the head level
    /// and -14 leaves the front legs nearly upright. The back legs end up folded at 16 + 62 = 78
    /// degrees.
    /// </summary>
    private static CatPose Sit(CatPose p) =>
        p.HoldAt("body", 0.05f, -0.12f).Hold("body", 16f).Hold("legBF", 62f).Hold("legBN", 62f)
         .Hold("legFF", -14f).Hold("legFN", -14f).Hold("neck", -16f);

    /// <summary>
    /// Near and far legs differ by 4 degrees so that the far ones stay visible behind the near
    /// ones. The neck is left free for the caller to set.
    /// </summary>
    private static CatPose Lie(CatPose p) =>
        p.HoldAt("body", 0f, -0.26f).Hold("legFF", -76f).Hold("legFN", -80f).Hold("legBF", 76f).Hold("legBN", 80f).Hold("tail", -78f);
}
