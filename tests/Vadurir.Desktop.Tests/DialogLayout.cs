namespace Vadurir.Desktop.Tests;

/// <summary>How reported boxes sit against each other, with a pixel of rounding allowed.</summary>
internal static class DialogLayout
{
    public static readonly PixelBox Screen = new(0, 0, 720, 960);

    public static bool Inside(PixelBox outer, PixelBox inner) =>
        inner.X0 >= outer.X0 - 1 && inner.X1 <= outer.X1 + 1 && inner.Y0 >= outer.Y0 - 1 && inner.Y1 <= outer.Y1 + 1;

    public static bool Overlap(PixelBox a, PixelBox b) => a.X0 < b.X1 - 1 && b.X0 < a.X1 - 1 && a.Y0 < b.Y1 - 1 && b.Y0 < a.Y1 - 1;

    /// <summary>Every two of <paramref name="parts"/> lie apart.</summary>
    public static void AssertApart(SceneRects at, string prefix, params string[] parts)
    {
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
                Assert.False(Overlap(at[prefix + parts[i]], at[prefix + parts[j]]), $"{parts[i]} and {parts[j]} apart");
    }
}
