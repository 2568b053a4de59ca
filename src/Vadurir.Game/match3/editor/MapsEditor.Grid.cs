/*
 * Builds the editor's grid of cells over two layers, the pieces in arrayValue and the jellies in
 * JellyValue, and paints into the layer being shown. A pressed cell calls GetSprite, which writes
 * a code and returns its picture; RefreshSprites makes the cells read their pictures back through
 * UpdateSprite. DoCreate rebuilds the cells from row and column but does not draw the codes, so
 * RefreshSprites has to come after it. The mode methods choose the panels and the reachable layer,
 * and DrawChocolate keeps at most one preview for a cat row.
 */
using System.Numerics;
using Vadurir.Engine.UI;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Core;

namespace Vadurir.Match3.Editor;

// The grid, its two layers, painting, the mode panels and the chocolate-cat rows and previews.
public sealed partial class MapsEditor
{
    /// <summary>The width and height the grid may take on screen; cells shrink to fit it.</summary>
    public float GridArea = 440f;

    /// <summary>
    /// Side of a square cell, worked out again when DoCreate rebuilds; the default fits 9 x 9, as
    /// 440 / 9 rounds down to 48.
    /// </summary>
    public float CellSize { get; private set; } = 48f;

    public int[][]? ShownLayer => CurrentArray == 1 && IsJellyMode ? JellyValue : arrayValue;

    /// <summary>
    /// A cell must lie in both layers, not just the shown one, unless there is no jelly layer. Rows
    /// may differ in length, so y is checked against its own row.
    /// </summary>
    public bool IsInsideLayers(int x, int y) =>
        arrayValue is { } a && x >= 0 && x < a.Length && y >= 0 && y < a[x].Length
        && (JellyValue is null || (x < JellyValue.Length && y < JellyValue[x].Length));

    /// <summary>
    /// True replaces both layers with zeros of row x column; false keeps them and rebuilds only the
    /// cells, doing nothing while there is no layer yet.
    /// </summary>
    public void DoCreate(bool create)
    {
        if (!create && arrayValue is null) return;
        foreach (var cell in gridCells) Destroy(cell);
        gridCells.Clear();
        if (create)
        {
            arrayValue = Zeros(row, column);
            JellyValue = Zeros(row, column);
        }
        // The longer side decides: 9 cells give 48, while 5 would give 88 and are held at 64.
        CellSize = MathF.Floor(Math.Min(64f, GridArea / Math.Max(1, Math.Max(row, column))));
        if (ParrentLayout is not null)
        {
            ParrentLayout.Constraint = GridConstraint.FixedColumnCount;
            ParrentLayout.ConstraintCount = Math.Max(1, column);
            ParrentLayout.CellSize = new Vector2(CellSize, CellSize);
        }
        // Cells are added row by row, so cell (i, j) has index i * column + j in gridCells, the
        // order DrawChocolate's bounds check counts on.
        for (int i = 0; i < row; i++)
            for (int j = 0; j < column; j++)
            {
                if (GridTemplate is null || ParrentLayout is null) continue;
                var cell = GridTemplate(ParrentLayout.RectTransform);
                cell.Init(i, j, this);
                gridCells.Add(cell.GameObject);
            }
        RefreshGiftColumns();
    }

    private static int[][] Zeros(int rows, int columns) => Enumerable.Range(0, Math.Max(rows, 0)).Select(_ => new int[Math.Max(columns, 0)]).ToArray();

    private void RefreshSprites()
    {
        foreach (var cell in gridCells) cell.GetComponent<GridContents>()?.UpdateSprite();
    }

    /// <summary>
    /// Paints as well as returning a picture: the chosen palette code goes into the shown layer,
    /// and an entry whose IdItem is not a number writes 0 instead.
    /// </summary>
    public Sprite? GetSprite(int x, int y)
    {
        if (!IsInsideLayers(x, y)) return null;
        switch (actionEditor)
        {
            case stateAction.Add:
                var layer = ShownLayer!;
                var entry = itemCreate.Length > 0 && UITypeDropdown is { } d ? itemCreate[Math.Clamp(d.Value, 0, itemCreate.Length - 1)] : null;
                if (entry is not null && Number(entry.IdItem) is { } code)
                {
                    layer[x][y] = code;
                    return entry.SpriteItem;
                }
                layer[x][y] = 0;
                return null;
            case stateAction.Sub:
                ShownLayer![x][y] = 0;
                return null;
            default:
                arrayValue![x][y] = 0;
                return null;
        }
    }

    /// <summary>
    /// Reads the shown layer without changing it. Codes are compared as text, so 7 finds "7" but
    /// not "07", and the first match wins.
    /// </summary>
    public Sprite? UpdateSprite(int x, int y)
    {
        if (ShownLayer is not { } layer || x >= layer.Length || y >= layer[x].Length) return null;
        var text = layer[x][y].ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var item in itemCreate)
            if (item.IdItem == text) return item.SpriteItem;
        // Iced cells are not palette entries; they show the ice over the piece.
        return layer[x][y] >= 1000 ? SwatchOf?.Invoke(layer[x][y]) : null;
    }

    /// <summary>The picture of a code no palette entry has (an iced piece); null draws nothing.</summary>
    public Func<int, Sprite?>? SwatchOf;

    /// <summary>
    /// Returns to the base layer and removes the cat previews. CurrentArray becomes 0 before the
    /// redraw, so ShownLayer already gives arrayValue while IsJellyMode is still on.
    /// </summary>
    public void ResetMode()
    {
        if (CurrentArray == 1 || IsJellyMode)
        {
            CurrentArray = 0;
            DoCreate(false);
            RefreshSprites();
        }
        else CurrentArray = 0;
        IsJellyMode = false;
        // Cleared along with the previews, or DrawChocolate would later destroy an object that is
        // already gone.
        foreach (var edit in JellyEditMode) edit.Created = null;
        foreach (var shown in ChocolateShowed) Destroy(shown);
        ChocolateShowed.Clear();
    }

    public void ChangeArray()
    {
        if (mode != GameConsts.DEFAULT_MODE_BAKING_TYPE_ID || !IsJellyMode) return;
        CurrentArray = CurrentArray == 0 ? 1 : 0;
        DoCreate(false);
        RefreshSprites();
    }

    public void OpenJellymode()
    {
        JellyValue ??= Zeros(row, column);
        IsJellyMode = true;
        CurrentArray = 0;
    }

    private void ChangeMode(int m)
    {
        mode = m;
        IsJellyMode = false;
        ParrentGiftMode?.SetActive(m == GameConsts.DEFAULT_MODE_GIFT_TYPE_ID);
        ParrentFeedMode?.SetActive(m == GameConsts.DEFAULT_MODE_FEED_TYPE_ID);
        ParrentLocketMode?.SetActive(m == GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID);
        ParrentBakingMode?.SetActive(m == GameConsts.DEFAULT_MODE_BAKING_TYPE_ID);
        if (m == GameConsts.DEFAULT_MODE_BAKING_TYPE_ID)
        {
            JellyValue ??= Zeros(row, column);
            IsJellyMode = true;
        }
        else ResetMode();
    }

    /// <summary>
    /// n is the option index, one less than the locket count: 2 shows rows 0 to 2.
    /// </summary>
    private void ShowLockets(int n)
    {
        for (int i = 0; i < EditRange.Count; i++) EditRange[i].Panel?.SetActive(i <= n);
    }

    /// <summary>Locket rows enough for <paramref name="count"/> lockets, and a count option for each row.</summary>
    public void EnsureLocketRows(int count)
    {
        while (EditRange.Count < count && LocketTemplate is not null) EditRange.Add(LocketTemplate(EditRange.Count));
        if (NumberOfLocket is null) return;
        int before = NumberOfLocket.Options.Count;
        // Continues the numbering: 3 options and 5 rows add "4" and "5".
        if (before < EditRange.Count) NumberOfLocket.AddOptions(Enumerable.Range(before + 1, EditRange.Count - before).Select(Text));
        ShowLockets(NumberOfLocket.Value);
    }

    /// <summary>Gift columns run from the first to the last column of the grid.</summary>
    private void RefreshGiftColumns()
    {
        if (UIGiftCol is null) return;
        string keep = Chosen(UIGiftCol);
        UIGiftCol.ClearOptions();
        UIGiftCol.AddOptions(Lists(0, Math.Max(column, 1) - 1));
        int i = UIGiftCol.Options.FindIndex(o => o.Text == keep);
        // A choice the resized grid no longer offers is added back at the end, so rebuilding the
        // options does not lose it.
        if (i < 0 && keep.Length > 0)
        {
            UIGiftCol.AddOptions(new[] { keep });
            i = UIGiftCol.Options.Count - 1;
        }
        UIGiftCol.SetValueWithoutNotify(Math.Max(i, 0));
    }

    /// <summary>
    /// Replaces all cat rows with n new ones, so what the old rows held is lost and a pack's cats
    /// must be filled in afterwards. Zero also ends jelly mode.
    /// </summary>
    private void OnChocolateCount(int n)
    {
        foreach (var go in JellyTransform) Destroy(go);
        JellyTransform.Clear();
        JellyEditMode.Clear();
        for (int i = 0; i < n && ChocolateAddTemplate is not null && ParrentJellyEdit is not null; i++)
        {
            var (edit, root) = ChocolateAddTemplate(ParrentJellyEdit);
            edit.DrawItem(gridCells, this);
            JellyEditMode.Add(edit);
            JellyTransform.Add(root);
        }
        foreach (var shown in ChocolateShowed) Destroy(shown);
        ChocolateShowed.Clear();
        if (n == 0) ResetMode();
        else IsJellyMode = true;
    }

    /// <summary>Draws the row's cat over the cells it covers, from the upper-left cell to the right and down.</summary>
    public void DrawChocolate(JellyEdit edit, List<GameObject> cells)
    {
        if (string.IsNullOrEmpty(edit.Col?.Value) || string.IsNullOrEmpty(edit.Row?.Value)) return;
        if (edit.Created is { } old)
        {
            ChocolateShowed.Remove(old);
            Destroy(old);
            edit.Created = null;
        }
        if (Number(edit.Col.Value) is not { } col || Number(edit.Row.Value) is not { } r) return;
        int k = col + r * column;
        // col needs its own check: in a grid 9 wide, column 10 of row 0 gives k = 10, a real cell
        // of row 1. A negative row makes k negative.
        if (col < 0 || col >= column || k < 0 || k >= cells.Count) return;
        // Width and height before rotation, on a scale where CellUnits is one cell; an unknown
        // type gets a square.
        var (w, h) = (edit.Type?.Value ?? 0) switch { 0 => (100f, 200f), 1 => (210f, 420f), 2 => (320f, 640f), _ => (100f, 100f) };
        float? rotation = (edit.Direction?.Value ?? 0) switch { 0 => 0f, 1 => 90f, 2 => -90f, 3 => 180f, _ => null };
        if (rotation is not { } angle || ChocolateCatTemplate is null || ParrentChocolateShower is null) return;
        float s = CellSize / CellUnits;
        var anchor = new Vector2(col * CellSize, -r * CellSize);
        // A quarter turn swaps the covered width and height: type 0 has its centre 50 right and
        // 100 down from the corner when upright, but 100 right and 50 down at 90 degrees.
        var centre = angle is 0f or 180f ? anchor + new Vector2(w / 2, -h / 2) * s : anchor + new Vector2(h / 2, -w / 2) * s;
        var preview = ChocolateCatTemplate(ParrentChocolateShower);
        var rt = preview.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(w, h) * s;
        rt.AnchoredPosition = centre;
        rt.LocalRotation = angle;
        edit.Created = preview;
        ChocolateShowed.Add(preview);
    }
}
