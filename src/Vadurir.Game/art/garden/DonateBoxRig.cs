/*
 * Builds the donate box skeleton and its animations. Build hands Rig to the cache; Rig declares
 * the painted parts, then the bones and slots that carry them, and then the animations that move
 * them. The animations are made to follow one another: the pose in which one ends is the pose in
 * which its successor starts, above all for the lid and the eyes. Closed keeps the lid down in
 * those that play with a shut box.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Garden;

/// <summary>
/// The donate box: a smiling pastel parcel whose lid pops open when something hovers over it, swallows the item
/// with a gulp and waves goodbye. Its eight animations raise the speech events at the moments the box talks.
/// </summary>
public static class DonateBoxRig
{
    public const string Name = "donate-box";
    /// <summary>
    /// Canvas sizes in pixels, at 100 to a unit. The paint methods and the lid bone's height are
    /// worked out from them, but the face is partly placed with fixed numbers and would not follow
    /// a new width.
    /// </summary>
    public const int BodyW = 280, BodyH = 230, LidW = 316, LidH = 86;

    private static readonly Color Box = Color.Hex("#F7C8A0");
    private static readonly Color Lid = Color.Hex("#F5A8BE");
    private static readonly Color Ribbon = Color.Hex("#B9A3EC");
    private static readonly Color Ink = Color.Hex("#5B4863");
    private static readonly Color Cheek = Color.Hex("#F59AAE");

    public static SkeletonData Build(SpriteRegistry sprites) => RigBuilder.Cached(sprites, Name, Rig);

    private static SkeletonData Rig(RigBuilder rig)
    {
        rig.Part("shadow", 300, 44, p => p.Fill(Shape.Ellipse(150, 22, 146, 18), new Color(0.2f, 0.15f, 0.3f, 0.22f)));
        rig.Part("body", BodyW, BodyH, PaintBody, new Vector2(0.5f, 0f));
        rig.Part("lid", LidW, LidH, PaintLid, new Vector2(0.5f, 0f));
        // The three pairs of eyes share one canvas size and pivot, so swapping them during an
        // animation does not shift the face.
        rig.Part("eyes", 160, 60, p => Eyes(p, false), new Vector2(0.5f, 0.5f));
        rig.Part("eyes_wow", 160, 60, p => Eyes(p, true), new Vector2(0.5f, 0.5f));
        rig.Part("eyes_shut", 160, 60, PaintShut, new Vector2(0.5f, 0.5f));
        // The bones split the motion: pop scales everything, shadow included, while body squashes
        // the parcel with its face and lid and leaves the shadow alone. The lid rests at 230 / 100
        // - 0.1 = 2.2 units, a tenth below the body's canvas top, so no gap shows between them.
        rig.Bone("root")
           .Bone("pop", "root")
           .Bone("body", "pop")
           .Bone("face", "body", y: 1.15f)
           .Bone("lid", "body", y: BodyH / 100f - 0.1f)
           .Slot("shadow", "pop", "shadow", y: 0.02f)
           .Slot("body", "body", "body")
           .Slot("eyes", "face", "eyes")
           .Slot("lid", "lid", "lid");
        // Adds the other two pairs to the same slot, where the attachment keys below can switch to
        // them by name.
        rig.Attach("eyes", "eyes_wow").Attach("eyes", "eyes_shut");
        foreach (var e in new[] { "ChangeText_Wow", "ChangeText_Disappear", "ChangeText_Disappear2", "ChangeText_Disappear3" }) rig.Event(e);

        var appear = rig.Animation("DonateBox_Appear");
        // Grows from nothing to 1.14, dips to 0.95 and settles at 1, which gives the pop its
        // bounce.
        appear.Scale("pop").Key(0f, 0f).Key(0.25f, 1.14f, RigCurves.Smooth).Key(0.38f, 0.95f, RigCurves.Smooth).Key(0.5f, 1f);
        appear.Attachment("eyes").Key(0f, "eyes");
        Closed(appear, 0.5f);

        var idle = rig.Animation("DonateBox_Idle");
        // First and last keys are equal, so the animation can repeat without a jump. Width grows
        // as height shrinks, which reads as breathing.
        idle.Scale("body").Key(0f, 1f, 1f, RigCurves.Smooth).Key(0.8f, 1.03f, 0.97f, RigCurves.Smooth).Key(1.6f, 1f, 1f);
        // The eyes are shut from 1.2 to 1.3 s, a single blink in each round.
        idle.Attachment("eyes").Key(0f, "eyes").Key(1.2f, "eyes_shut").Key(1.3f, "eyes");
        Closed(idle, 1.6f);

        var wowAppear = rig.Animation("DonateBox_Idle_WowAppear");
        // The lid ends 0.3 up and, in the next track, turned by 9 degrees. DonateBox_Idle_Wow and
        // DonateBox_ItemAbsord both start from those values, so change them in all three.
        wowAppear.Translate("lid").Key(0f, 0f, 0f).Key(0.2f, 0f, 0.4f, RigCurves.Smooth).Key(0.35f, 0f, 0.3f);
        wowAppear.Rotate("lid").Key(0f, 0f).Key(0.2f, 14f, RigCurves.Smooth).Key(0.35f, 9f);
        wowAppear.Scale("body").Key(0f, 1f, 1f).Key(0.15f, 0.94f, 1.08f, RigCurves.Smooth).Key(0.35f, 1f, 1f);
        wowAppear.Attachment("eyes").Key(0f, "eyes_wow");
        wowAppear.Event(0.05f, "ChangeText_Wow");

        var wow = rig.Animation("DonateBox_Idle_Wow");
        // Hovers between 0.3 and 0.36 and returns to its start, so it can repeat while the box
        // stays open. Closed is not called here because the lid must stay up.
        wow.Translate("lid").Key(0f, 0f, 0.3f, RigCurves.Smooth).Key(0.5f, 0f, 0.36f, RigCurves.Smooth).Key(1f, 0f, 0.3f);
        wow.Rotate("lid").Key(0f, 9f, RigCurves.Smooth).Key(0.5f, 12f, RigCurves.Smooth).Key(1f, 9f);
        wow.Scale("body").Key(0f, 1f, 1f, RigCurves.Smooth).Key(0.5f, 1.02f, 0.98f, RigCurves.Smooth).Key(1f, 1f, 1f);
        wow.Attachment("eyes").Key(0f, "eyes_wow");

        var cancel = rig.Animation("DonateBox_Disappear2");
        cancel.Event(0.02f, "ChangeText_Disappear2");
        cancel.Rotate("body").Key(0f, 0f, RigCurves.Smooth).Key(0.15f, 6f, RigCurves.Smooth).Key(0.3f, -6f, RigCurves.Smooth)
              .Key(0.45f, 6f, RigCurves.Smooth).Key(0.6f, 0f);
        // Scale is held at 1 until 0.6 s, while the body shakes its head, and only then swells
        // slightly and shrinks away.
        cancel.Scale("pop").Key(0f, 1f).Key(0.6f, 1f, RigCurves.Smooth).Key(0.7f, 1.08f, RigCurves.EaseIn).Key(0.9f, 0f);
        cancel.Attachment("eyes").Key(0f, "eyes_shut");
        Closed(cancel, 0.9f);

        var goAway = rig.Animation("DonateBox_Disappear");
        goAway.Scale("pop").Key(0f, 1f, RigCurves.Smooth).Key(0.1f, 1.08f, RigCurves.EaseIn).Key(0.35f, 0f);
        Closed(goAway, 0.35f);

        var absorb = rig.Animation("DonateBox_ItemAbsord");
        // The lid opens wider by 0.2 s, waits until 0.45 s and snaps down by 0.55 s. The body's
        // bulge peaks at 0.6 s, just after the lid has closed, so the order reads as a gulp. These
        // keys bring the lid home themselves, so Closed is not needed.
        absorb.Translate("lid").Key(0f, 0f, 0.3f).Key(0.2f, 0f, 0.62f, RigCurves.Smooth).Key(0.45f, 0f, 0.62f, RigCurves.EaseIn).Key(0.55f, 0f, 0f);
        absorb.Rotate("lid").Key(0f, 9f).Key(0.2f, 16f).Key(0.45f, 16f, RigCurves.EaseIn).Key(0.55f, 0f);
        absorb.Scale("body").Key(0f, 1f, 1f).Key(0.45f, 1f, 1f, RigCurves.Smooth).Key(0.6f, 1.12f, 0.86f, RigCurves.Smooth)
              .Key(0.8f, 0.95f, 1.05f, RigCurves.Smooth).Key(1f, 1f, 1f);
        absorb.Attachment("eyes").Key(0f, "eyes_wow").Key(0.5f, "eyes_shut");
        absorb.Event(0.65f, "ChangeText_Disappear");

        var reopen = rig.Animation("DonateBox_ItemAbsord2");
        reopen.Scale("pop").Key(0f, 1f, RigCurves.Smooth).Key(0.2f, 1.06f, RigCurves.Smooth).Key(0.5f, 1f);
        // Starts with the shut eyes that DonateBox_ItemAbsord ends on and opens them at 0.3 s.
        reopen.Attachment("eyes").Key(0f, "eyes_shut").Key(0.3f, "eyes");
        Closed(reopen, 0.5f);

        return rig.Build(new Vector2(3.2f, 3.4f));
    }

    // Keys the lid shut for the whole animation, so no pose from before lingers.
    private static void Closed(Animation a, float end)
    {
        // Callers pass the time of their own last key as end, so these tracks do not make the
        // animation longer.
        a.Translate("lid").Key(0f, 0f, 0f).Key(end, 0f, 0f);
        a.Rotate("lid").Key(0f, 0f).Key(end, 0f);
    }

    private static void PaintBody(Painter p)
    {
        var body = Shape.RoundedRect(10, 10, BodyW - 20, BodyH - 20, 30);
        RigStyle.Blob(p, body, Box);
        p.Fill(Shape.Rect(BodyW / 2f - 20, 12, 40, BodyH - 24), Ribbon);
        p.Outline(Shape.Rect(BodyW / 2f - 20, 12, 40, BodyH - 24), 2.5f, RigStyle.OutlineOf(Ribbon).WithAlpha(0.6f));
        // The left cheek is fixed and the right one mirrored from BodyW. The smile runs from x 100
        // to 180, centred on 140, which is half the present width.
        p.Fill(Shape.Ellipse(62, 138, 22, 12), Cheek.WithAlpha(0.7f));
        p.Fill(Shape.Ellipse(BodyW - 62, 138, 22, 12), Cheek.WithAlpha(0.7f));
        // A wide smile under the eyes.
        p.Fill(Shape.Bezier(new Vector2(100, 150), new Vector2(118, 178), new Vector2(162, 178), new Vector2(180, 150), 7f), Ink);
        RigStyle.Shine(p, 40, 34, 14, 6);
    }

    private static void PaintLid(Painter p)
    {
        var lid = Shape.RoundedRect(8, 10, LidW - 16, LidH - 22, 24);
        RigStyle.Blob(p, lid, Lid);
        p.Fill(Shape.Rect(LidW / 2f - 22, 12, 44, LidH - 26), Ribbon);
        var bow = Shape.Ellipse(LidW / 2f - 34, 10, 32, 18).Union(Shape.Ellipse(LidW / 2f + 34, 10, 32, 18));
        // The loops are drawn around y 10 with a half height of 18, so they would reach above the
        // canvas. The shift of 8 brings their top to 0 and their centre to 18, level with the
        // knot.
        RigStyle.Blob(p, bow.Offset(0, 8), Ribbon, 3f, 2f);
        RigStyle.Flat(p, Shape.Circle(LidW / 2f, 18, 13), Ribbon.Shade(-0.1f));
        RigStyle.Shine(p, 40, 26, 16, 5);
    }

    /// <summary>
    /// Paints both open pairs. The wide one is 20 by 24 in radius, so it spans y 6 to 54 and still
    /// fits the 60 pixel canvas. The glint scales with r and sits up and to the left.
    /// </summary>
    private static void Eyes(Painter p, bool wide)
    {
        float r = wide ? 20 : 14;
        foreach (float x in new[] { 40f, 120f })
        {
            p.Fill(Shape.Ellipse(x, 30, r, wide ? r + 4 : r + 2), Ink);
            p.Fill(Shape.Circle(x - r * 0.35f, 30 - r * 0.4f, r * 0.35f), Color.White);
        }
    }

    private static void PaintShut(Painter p)
    {
        // The same centres, 40 and 120, as the open eyes, so a blink closes in place. The middle
        // points lie lower than the ends, so the lids curve downwards.
        foreach (float x in new[] { 40f, 120f })
            p.Fill(Shape.Bezier(new Vector2(x - 16, 28), new Vector2(x - 8, 40), new Vector2(x + 8, 40), new Vector2(x + 16, 28), 6f), Ink);
    }
}
