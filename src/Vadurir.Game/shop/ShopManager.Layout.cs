using System.Numerics;

namespace Vadurir.Shop;

// The featured tab's column of sections, laid out again when a section comes or goes.
public sealed partial class ShopManager
{
    /// <summary>Room under the last section, per unit of the screen's height-to-width ratio, so it can scroll to the top.</summary>
    public const float TailRoom = 800f;

    /// <summary>Room the content's background has beyond the content, for the elastic pull past either end.</summary>
    public const float BackgroundOverhang = 1000f;

    /// <summary>
    /// Stacks the active sections from the top with no gaps and sizes the content to them plus the room under
    /// the last one. In landscape the height-to-width quotient is 0, which would leave no room: it counts as 1.
    /// </summary>
    public void CaculateSizeContent()
    {
        if (UIContents is not { } content) return;
        float sum = 0f;
        foreach (var section in ShopContents)
            if (section.GameObject.ActiveSelf) sum += section.SizeDelta.Y;
        var g = Runtime.Graphics;
        int r = Math.Max(1, g.Width > 0 ? g.Height / g.Width : 1);
        content.SizeDelta = new Vector2(content.SizeDelta.X, sum + TailRoom * r);
        if (UIContentsBackground?.Transform is Engine.UI.RectTransform background)
            background.SizeDelta = new Vector2(background.SizeDelta.X, sum + TailRoom * r + BackgroundOverhang);
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0f);
        float top = 0f;
        foreach (var section in ShopContents)
        {
            if (!section.GameObject.ActiveSelf) continue;
            section.AnchoredPosition = new Vector2(0f, -top);
            top += section.SizeDelta.Y;
        }
    }
}
