using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.UI.Widgets;

/// <summary>
/// A <see cref="BitmapNumber"/> whose digits each stand on an outline picture; widths come from the outlines
/// and neighbouring outlines touch (no extra gap).
/// </summary>
public class BitmapNumberBorder : BitmapNumber
{
    /// <summary>Template data: the outline picture of each digit.</summary>
    public List<Sprite> listborders = new();

    public SpriteRenderer[] mBorder = Array.Empty<SpriteRenderer>();

    public override void InitDefault()
    {
        ParentScale = 1f;
        mChild = new SpriteRenderer[MAX_CHAR];
        mBorder = new SpriteRenderer[MAX_CHAR];
        for (int i = 0; i < MAX_CHAR; i++)
        {
            mChild[i] = MakePlace("digit" + i, Transform, 1f);
            mBorder[i] = MakePlace("border", mChild[i].Transform, 1f);
            // One order below its digit, so the outline is always behind it whatever the enabling order.
            mBorder[i].SortingOrder = SortingOrder - 1;
            mChild[i].GameObject.SetActive(false);
        }
        MeasureWidths(listborders);
        mOriginalPos = Transform.LocalPosition;
        setValue(0);
    }

    public override void fade(float a)
    {
        base.fade(a);
        for (int i = 0; i < mBorder.Length; i++) mBorder[i].Color = mBorder[i].Color with { A = a };
    }

    public override void setChild(List<int> digits) => Layout(digits, 0f);

    protected override void ShowExtra(int place, int digit) =>
        mBorder[place].Sprite = digit < listborders.Count ? listborders[digit] : null;

    protected override void Activate(int place)
    {
        var digit = mChild[place];
        if (digit.GameObject.ActiveSelf) return;
        digit.GameObject.SetActive(true);
    }
}
