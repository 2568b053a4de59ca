/*
 * Checks the editor's grid on three levels: the arrays arrayValue and JellyValue, the cell objects
 * in gridCells, and the pictures the cells show. CurrentArray says which layer is shown, 0 for the
 * base and 1 for the jelly, and actionEditor holds the tool that a stroke applies through
 * GetSprite. The arrays and the cells are sized separately, so the grid on screen can be larger
 * than its layers. Cells are addressed by row and then column throughout.
 */
using Vadurir.Match3.Editor;
using Vadurir.Match3.Editor.Art;

namespace Vadurir.Game.Tests.Match3.Editor;

// The grid and its two layers: New, painting with each tool on each layer, and cells the layers do not reach.
public class EditorPaintTests
{
    [Fact]
    public void A_fresh_editor_has_no_grid_until_New_makes_five_by_five_zeros_and_the_palette_has_every_tile_code()
    {
        var (host, e) = EditorRig.Open();
        using var _ = host;
        Assert.Null(e.arrayValue);
        Assert.Empty(e.gridCells);
        e.DoNew();
        host.Frames();
        Assert.Equal(5, e.arrayValue!.Length);
        Assert.All(e.arrayValue, r => Assert.Equal(new int[5], r));
        Assert.Equal(25, e.gridCells.Count);
        Assert.Equal(Vadurir.Core.Model.GameModel.TileCodeNames.Length, e.itemCreate.Length);
        Assert.All(e.itemCreate, i => Assert.NotNull(i.SpriteItem));
        // Palette and dropdown match one to one, which lets PaletteIndex serve as a dropdown
        // value.
        Assert.Equal(e.itemCreate.Length, e.UITypeDropdown!.Options.Count);
    }

    public static TheoryData<int, stateAction, int, int, bool> Strokes => new()
    {
        // layer shown, tool, then the base and jelly values of the painted cell and whether it shows a picture
        { 0, stateAction.Add, 51, 81, true },
        { 0, stateAction.Sub, 0, 81, false },
        { 0, stateAction.None, 0, 81, false },
        { 1, stateAction.Add, 44, 51, true },
        { 1, stateAction.Sub, 44, 0, false },
        // With no tool a stroke clears the base layer, whichever layer is shown.
        { 1, stateAction.None, 0, 81, false },
    };

    /// <summary>
    /// The cell starts with 44 in the base and 81 in the jelly layer, so each row shows which layer
    /// the stroke changed and that the other kept its value. For example, Add on layer 1 leaves 44
    /// and turns 81 into 51.
    /// </summary>
    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_stroke_paints_the_shown_layer_by_the_tool(int layer, stateAction tool, int baseValue, int jellyValue, bool shows)
    {
        var (host, e) = EditorRig.Open();
        using var _ = host;
        e.DoNew();
        e.UIGameMode!.Value = 3;
        host.Frames();
        e.arrayValue![1][2] = 44;
        e.JellyValue![1][2] = 81;
        // Switching layers has an effect only in mode 3, so the mode is set earlier.
        if (layer == 1) e.ChangeArray();
        host.Frames();
        Assert.Equal(layer, e.CurrentArray);
        e.UITypeDropdown!.Value = e.PaletteIndex(51);
        e.actionEditor = tool;
        e.Cell(1, 2).GetSprite();
        Assert.Equal((baseValue, jellyValue), (e.arrayValue[1][2], e.JellyValue[1][2]));
        Assert.Equal(shows, e.Cell(1, 2).SpriteShow!.Enabled);
    }

    [Fact]
    public void Dragging_a_held_press_paints_a_stroke_and_cells_past_the_layers_are_left_alone()
    {
        var (host, e) = EditorRig.Open();
        using var _ = host;
        e.DoNew();
        host.Frames();
        e.DoAdd();
        e.UITypeDropdown!.Value = e.PaletteIndex(41);
        // Dragged along row 2 from the first column to the last, so the cells in between must be
        // painted too, not only the two ends.
        host.DragPixels(host.PixelOfCell(e, 2, 0), host.PixelOfCell(e, 2, 4), 12);
        Assert.Equal(new[] { 41, 41, 41, 41, 41 }, e.arrayValue![2]);
        Assert.Equal(new int[5], e.arrayValue[1]);

        // Rows moved past the layers: the grid grows, its new cells paint nothing.
        e.rowMatch!.Value = 7;
        // Rebuilds the cells as 7 x 5 = 35 but keeps the five-row arrays, so row 6 has a cell with
        // no value behind it.
        e.DoCreate(false);
        host.Frames();
        Assert.Equal(35, e.gridCells.Count);
        e.Cell(6, 1).GetSprite();
        Assert.Equal(5, e.arrayValue.Length);
        Assert.False(e.Cell(6, 1).SpriteShow!.Enabled);
    }

    [Fact]
    public void Change_layer_works_only_in_baking_with_the_jelly_layer_and_another_mode_shows_the_base_again()
    {
        var (host, e) = EditorRig.Open();
        using var _ = host;
        e.DoNew();
        // Still in mode 0, so the call must do nothing.
        e.ChangeArray();
        Assert.Equal(0, e.CurrentArray);
        e.UIGameMode!.Value = 3;
        e.ChangeArray();
        Assert.Equal(1, e.CurrentArray);
        e.UIGameMode.Value = 1;
        Assert.Equal((0, false), (e.CurrentArray, e.IsJellyMode));
        e.UIGameMode.Value = 3;
        e.UINumberJellyMode!.Value = 1;
        // Going from one cat back to none takes the jelly layer away, so the next ChangeArray has
        // nothing to switch to even in mode 3.
        e.UINumberJellyMode.Value = 0;
        e.ChangeArray();
        Assert.Equal(0, e.CurrentArray);
    }

    /// <summary>
    /// Asks for pictures in two ways: directly by code through EditorArt.Swatch, and through
    /// UpdateSprite, which takes the code from the grid cell.
    /// </summary>
    [Fact]
    public void An_iced_cell_shows_its_piece_under_the_ice_and_a_code_nothing_draws_shows_nothing()
    {
        var (host, e) = EditorRig.Open();
        using var _ = host;
        Assert.NotNull(EditorArt.Swatch(host.Runtime.Sprites, 10151));
        Assert.Null(EditorArt.Swatch(host.Runtime.Sprites, 10999));
        Assert.Null(EditorArt.Swatch(host.Runtime.Sprites, 99));
        e.DoNew();
        e.arrayValue![0][0] = 1011;
        e.arrayValue[0][1] = 99;
        Assert.NotNull(e.UpdateSprite(0, 0));
        Assert.Null(e.UpdateSprite(0, 1));
    }

    [Fact]
    public void A_cat_of_size_two_facing_left_at_the_first_cell_covers_four_cells_across_and_two_down()
    {
        var (host, e) = EditorRig.Open();
        using var _ = host;
        e.DoNew();
        e.UIGameMode!.Value = 3;
        e.UINumberJellyMode!.Value = 1;
        host.Frames();
        var cat = e.JellyEditMode[0];
        // Both dropdowns take indexes: type 1 is the cat of size two and direction 1 is left.
        cat.Type!.Value = 1;
        cat.Direction!.Value = 1;
        cat.Col!.Value = "0";
        cat.Row!.Value = "0";
        cat.Draw!.OnClick.Invoke();
        var rt = cat.Created!.GetComponent<Vadurir.Engine.UI.RectTransform>()!;
        float s = e.CellSize / MapsEditor.CellUnits;
        // This is the size before turning. At 105 units a cell, 210 x 420 is two by four cells,
        // and the 90 degree turn makes it four across and two down.
        Assert.Equal(new System.Numerics.Vector2(210, 420) * s, rt.SizeDelta);
        Assert.Equal(90f, rt.LocalRotation);
        // Turned, it covers 420 x 210 from the first cell's top-left corner.
        Assert.Equal(new System.Numerics.Vector2(210, -105) * s, rt.AnchoredPosition);
        Assert.Single(e.ChocolateShowed);

        // A column that is not a number cannot be drawn, and the cat drawn before must go rather
        // than stay at its old place.
        cat.Col.Value = "x";
        cat.Draw.OnClick.Invoke();
        Assert.Empty(e.ChocolateShowed);
    }
}
