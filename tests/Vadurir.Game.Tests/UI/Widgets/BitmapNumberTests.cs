/*
 * Exercises numbers drawn as one sprite per decimal place, including the variants with a level
 * sign and with outlines. Number builds and initialises a widget at (1, 2), setValue then picks
 * the pictures, and Shown reads back the indexes of the places still active. The remaining tests
 * check layout from the picture widths, anchoring, colour and the scale helper.
 */
using System.Numerics;
using Vadurir.Art.Digits;
using Vadurir.UI.Widgets;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Game.Tests.UI.Widgets;

public class BitmapNumberTests
{
    /// <summary>
    /// The settings go in through the AddComponent callback and InitDefault runs after them, so
    /// sprites, place count and anchor are known when the widget initialises. Outlines are supplied
    /// only when T is a bordered number.
    /// </summary>
    private static T Number<T>(UiRig rig, int places, ANCHOR anchor = ANCHOR.LEFT, float gap = 0f, float scaleX = 1f) where T : BitmapNumber, new()
    {
        var go = new GameObject("number", rig.Runtime);
        go.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        go.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        var n = go.AddComponent<T>(b =>
        {
            b.listsprites = DigitSprites.Digits(rig.Runtime.Sprites, DigitSprites.Score);
            b.MAX_CHAR = places;
            b.anchorType = anchor;
            b.OffSetX = gap;
            b.SortingLayerName = "effect";
            b.SortingOrder = 7;
            if (b is BitmapNumberBorder border) border.listborders = DigitSprites.Outlines(rig.Runtime.Sprites, DigitSprites.Score);
        });
        n.InitDefault();
        return n;
    }

    /// <summary>The picture index each active place shows, in order.</summary>
    private static List<int> Shown(BitmapNumber n) =>
        n.mChild.Where(r => r.GameObject.ActiveSelf).Select(r => n.listsprites.IndexOf(r.Sprite!)).ToList();

    /// <summary>
    /// A value with more digits than places shows a single 0, as 1234 does in three places, yet
    /// mValue still keeps 1234. int.MaxValue has ten digits and just fits ten places.
    /// </summary>
    [Theory]
    [InlineData(0, 3, new[] { 0 })]
    [InlineData(7, 3, new[] { 7 })]
    [InlineData(305, 3, new[] { 3, 0, 5 })]
    [InlineData(1234, 3, new[] { 0 })]
    [InlineData(int.MaxValue, 10, new[] { 2, 1, 4, 7, 4, 8, 3, 6, 4, 7 })]
    public void Shows_the_decimal_digits_or_zero_when_they_do_not_fit(int value, int places, int[] expected)
    {
        var rig = new UiRig();
        var n = Number<BitmapNumber>(rig, places);
        n.setValue(value);
        Assert.Equal(expected, Shown(n));
        Assert.Equal(value, n.mValue);
    }

    /// <summary>
    /// Index 10 is the level sign. With three places, 99 becomes sign, 9, 9; 100 would need four
    /// and falls back to 0. Zero itself carries no sign.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(99, new[] { 10, 9, 9 })]
    [InlineData(100, new[] { 0 })]
    public void The_level_sign_goes_before_any_level_above_zero_and_counts_as_a_place(int value, int[] expected)
    {
        var rig = new UiRig();
        var n = Number<BitmapNumberLevel>(rig, 3);
        n.setValue(value);
        Assert.Equal(expected, Shown(n));
    }

    [Fact]
    public void A_negative_value_changes_nothing_and_a_shorter_number_switches_places_off()
    {
        var rig = new UiRig();
        var n = Number<BitmapNumber>(rig, 4);
        n.setValue(123);
        n.setValue(-5);
        Assert.Equal(123, n.mValue);
        Assert.Equal(new[] { 1, 2, 3 }, Shown(n));

        n.setValue(7);
        Assert.Equal(new[] { 7 }, Shown(n));
        // Unused places stay in mChild and are only deactivated, so code that walks the list must
        // check ActiveSelf.
        Assert.False(n.mChild[1].GameObject.ActiveSelf);
        Assert.False(n.mChild[2].GameObject.ActiveSelf);
    }

    [Fact]
    public void Digits_sit_side_by_side_from_their_widths_with_the_gap_between()
    {
        var rig = new UiRig();
        var n = Number<BitmapNumber>(rig, 3, gap: 0.1f);
        n.setValue(41);
        float w4 = n.widthlist[4], w1 = n.widthlist[1];
        // The widths must differ, or the positions below could not tell real widths from a fixed
        // step.
        Assert.True(w1 < w4);
        Assert.Equal(w4 / 2f, n.mChild[0].Transform.LocalPosition.X, 4);
        // A digit's position is its centre: the second lies past the whole of the 4, the gap and
        // half of the 1.
        Assert.Equal(w4 + 0.1f + w1 / 2f, n.mChild[1].Transform.LocalPosition.X, 4);
        Assert.Equal(w4 + 0.1f + w1, n.TotalWidth, 4);
        // A left-anchored number leaves its object where it was placed.
        Assert.Equal(new Vector3(1f, 2f, 0f), n.Transform.LocalPosition);
        Assert.All(n.mChild, r => Assert.Equal((7, "effect"), (r.SortingOrder, r.SortingLayerName)));
    }

    [Fact]
    public void A_centred_number_moves_its_object_left_by_half_its_scaled_width_from_where_it_began()
    {
        var rig = new UiRig();
        var n = Number<BitmapNumber>(rig, 3, ANCHOR.CENTER, scaleX: 2f);
        n.setValue(88);
        float w = n.TotalWidth;
        // Half the width times the scale of 2 is the full unscaled width, so the object moves from
        // x = 1 to 1 - w.
        Assert.Equal(1f - w, n.Transform.LocalPosition.X, 4);
        n.setValue(8);
        // The shift is measured from the starting x of 1 again; adding it to the previous shift
        // would make the number drift with each new value.
        Assert.Equal(1f - n.TotalWidth, n.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Tint_and_fade_change_the_digits_fade_keeps_their_colour()
    {
        var rig = new UiRig();
        var n = Number<BitmapNumber>(rig, 3);
        n.setValue(12);
        var tint = new Color(1f, 0.5f, 0.2f, 1f);
        n.setColor(tint);
        n.fade(0.25f);
        // The check walks mChild directly, so it does not skip places that are switched off.
        Assert.All(n.mChild, r => Assert.Equal(tint with { A = 0.25f }, r.Color));
    }

    [Fact]
    public void Bordered_digits_stand_on_their_outlines_which_set_the_widths_and_fade_with_them()
    {
        var rig = new UiRig();
        var n = Number<BitmapNumberBorder>(rig, 3, gap: 0.5f);
        n.setValue(20);
        var b = (BitmapNumberBorder)n;
        Assert.Same(b.listborders[2], b.mBorder[0].Sprite);
        Assert.Same(b.listborders[0], b.mBorder[1].Sprite);
        // The total is the two outline widths alone; the gap of 0.5 passed in above does not enter
        // it.
        Assert.Equal(b.listborders[2].WorldSize.X + b.listborders[0].WorldSize.X, n.TotalWidth, 4);
        // The outline is a child of its digit, so it moves with it.
        Assert.Same(n.mChild[0].Transform, b.mBorder[0].Transform.Parent);

        n.fade(0.5f);
        Assert.Equal(0.5f, b.mBorder[1].Color.A);

        // The outline is drawn before (behind) its digit.
        rig.Frames();
        var drawn = rig.Graphics.Calls.Where(c => c.Texture is not null).Select(c => c.Source).ToList();
        var outline = b.listborders[2].Region;
        var digit = b.listsprites[2].Region;
        Assert.True(drawn.IndexOf(outline) < drawn.IndexOf(digit));
    }

    [Fact]
    public void Parent_scale_multiplies_the_x_scale_up_to_the_root()
    {
        var rig = new UiRig();
        var root = new GameObject("root", rig.Runtime);
        root.Transform.LocalScale = new Vector3(2f, 5f, 1f);
        var child = new GameObject("child", rig.Runtime);
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalScale = new Vector3(1.5f, 1f, 1f);
        // The helper starts from the given 2 and multiplies by each x scale on the way up: 2 × 1.5
        // × 2 = 6. The root's y scale of 5 plays no part.
        Assert.Equal(6f, BitmapNumber.getParentScale(child.Transform, 2f), 4);
    }
}
