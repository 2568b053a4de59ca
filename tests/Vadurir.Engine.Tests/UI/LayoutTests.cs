/*
 * Checks how layout groups and content fitters place and size their children. A test builds a
 * canvas in a new headless fixture, adds fixed-size children, steps so that layout runs, and then
 * compares sizes and top-left corners with sums worked out by hand. Rects read before that first
 * step would not show the groups' work, so the step has to come before the asserts.
 */
using System.Numerics;
using Vadurir.Engine.UI;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Replaced at the start of each test, so no state passes between them. The helpers below don't
    /// read it.
    /// </summary>
    private static UiFixture ui = null!;

    /// <summary>
    /// Returned in the order of the sizes, so `kids[i]` is the child built from `sizes[i]`. Nothing
    /// is laid out until the caller steps.
    /// </summary>
    private static List<RectTransform> Children(UiNode parent, params (float w, float h)[] sizes)
    {
        var list = new List<RectTransform>();
        for (int i = 0; i < sizes.Length; i++)
            list.Add(parent.Add($"c{i}").Size(sizes[i].w, sizes[i].h).Rect);
        return list;
    }

    /// <summary>Top-left of a child from its parent's top-left, y down.</summary>
    private static Vector2 TopLeft(RectTransform child)
    {
        var parent = (RectTransform)child.Parent!;
        var pr = parent.Rect;
        var cr = child.Rect;
        var lp = child.LocalPosition;
        // Each rect is relative to its own transform's origin, so the child's local position first
        // brings its edges into the parent's space. Y points up there, hence the subtraction from
        // the parent's top. A centred child 100 wide in a parent 300 wide gives 0 - 50 + 150 =
        // 100.
        return new Vector2(lp.X + cr.X - pr.X, pr.YMax - (lp.Y + cr.YMax));
    }

    [Fact]
    public void Vertical_group_with_a_fitter_stacks_children_and_sizes_the_content()
    {
        ui = new UiFixture();
        UiNode content = null!;
        ui.Canvas().Child("List", l => l.Anchor(UiAnchor.Top).Size(300, 10)
            .VerticalLayout(10, new RectOffset(5, 5, 20, 30), TextAnchor.UpperCenter).Fit(FitMode.Unconstrained, FitMode.PreferredSize)
            .Do(n => content = n));
        var kids = Children(content, (100, 50), (200, 40), (50, 60));
        ui.Step();
        Assert.Equal(20 + 50 + 10 + 40 + 10 + 60 + 30, content.Rect.Size.Y, 3);
        // Side padding leaves 290 of the 300, so x is 5 + (290 - 100) / 2 = 100. Going down, 20 +
        // 50 + 10 = 80 and 80 + 40 + 10 = 130.
        Assert.Equal(new Vector2(100, 20), TopLeft(kids[0]));
        Assert.Equal(new Vector2(50, 80), TopLeft(kids[1]));
        Assert.Equal(new Vector2(125, 130), TopLeft(kids[2]));

        kids[1].GameObject.SetActive(false);
        ui.Step();
        // An inactive child gives up its height and one spacing too, so the third child moves up
        // to 80.
        Assert.Equal(20 + 50 + 10 + 60 + 30, content.Rect.Size.Y, 3);
        Assert.Equal(new Vector2(125, 80), TopLeft(kids[2]));
    }

    [Fact]
    public void Horizontal_group_aligns_right_and_can_expand_children_by_flexible_weight()
    {
        ui = new UiFixture();
        UiNode row = null!;
        ui.Canvas().Child("Row", r => r.Size(400, 100).HorizontalLayout(10, default, TextAnchor.MiddleRight).Do(n => row = n));
        var kids = Children(row, (50, 20), (70, 40));
        ui.Step();
        // The children and spacing take 130, so the row starts at 400 - 130 = 270. Each child is
        // centred on its own height: (100 - 20) / 2 = 40.
        Assert.Equal(new Vector2(270, 40), TopLeft(kids[0]));
        Assert.Equal(new Vector2(330, 30), TopLeft(kids[1]));

        var g = row.Get<HorizontalLayoutGroup>();
        // The group may set widths only with control on. Force expand then gives the child without
        // a `LayoutElement` a weight of 1 against the other's 3.
        g.ChildControlWidth = true;
        g.ChildForceExpandWidth = true;
        kids[1].GameObject.AddComponent<LayoutElement>().FlexibleWidth = 3;
        ui.Step();
        // 400 - 10 spacing - 120 preferred = 270 extra, shared 1:3.
        Assert.Equal(50 + 67.5f, kids[0].Size.X, 2);
        Assert.Equal(70 + 202.5f, kids[1].Size.X, 2);
    }

    [Fact]
    public void Grid_with_a_fixed_column_count_fills_rows_and_the_fitter_matches_its_height()
    {
        ui = new UiFixture();
        UiNode grid = null!;
        ui.Canvas().Child("Grid", g => g.Size(400, 10).Grid(new Vector2(80, 60), new Vector2(10, 5), 3, new RectOffset(4, 4, 4, 4))
            .Fit(FitMode.PreferredSize, FitMode.PreferredSize).Do(n => grid = n));
        var kids = Children(grid, (1, 1), (1, 1), (1, 1), (1, 1), (1, 1));
        ui.Step();
        Assert.Equal(new Vector2(8 + 3 * 80 + 20, 8 + 2 * 60 + 5), grid.Rect.Size);
        Assert.Equal(new Vector2(4, 4), TopLeft(kids[0]));
        Assert.Equal(new Vector2(4 + 2 * 90, 4), TopLeft(kids[2]));
        // Columns are 90 apart and rows 65, so index 4 falls in the second row, second column.
        Assert.Equal(new Vector2(4 + 90, 4 + 65), TopLeft(kids[4]));
        // The cell size wins over the 1x1 the child was given.
        Assert.Equal(new Vector2(80, 60), kids[4].Size);
    }

    [Fact]
    public void A_switched_off_group_leaves_children_where_they_are()
    {
        ui = new UiFixture();
        UiNode col = null!;
        ui.Canvas().Child("Col", c => c.Size(200, 400).VerticalLayout(0).Do(n => col = n));
        var kids = Children(col, (50, 50), (50, 50));
        ui.Step();
        // The group must be off before the first child is hidden; a working group would close the
        // gap and move the second child from y 50 to 0.
        col.Get<VerticalLayoutGroup>().Enabled = false;
        kids[0].GameObject.SetActive(false);
        ui.Step();
        Assert.Equal(new Vector2(75, 50), TopLeft(kids[1]));
    }

    [Fact]
    public void A_text_with_a_fitter_grows_with_its_wrapped_lines()
    {
        ui = new UiFixture();
        UiNode label = null!;
        // Two words need 80 for their letters alone, and the space between them goes past the
        // width of 80, so the text wraps into three lines of 20.
        ui.Canvas().Child("Label", l => l.Size(80, 10).Label("aaaa bbbb cccc", 20, null, TextAnchor.UpperLeft)
            .Fit(FitMode.Unconstrained, FitMode.PreferredSize).Do(n => label = n));
        ui.Step();
        // 20-size letters are 10 wide: one word a line.
        Assert.Equal(60f, label.Rect.Size.Y, 3);
    }
}
