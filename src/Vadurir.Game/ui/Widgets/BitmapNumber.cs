using System.Numerics;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.UI.Widgets;

/// <summary>Where a <see cref="BitmapNumber"/> sits relative to its own position.</summary>
public enum ANCHOR
{
    CENTER = 1,
    LEFT = 2,
}

/// <summary>
/// A non-negative whole number drawn with one sprite per digit, laid out left to right from each picture's
/// width, centred on its position or starting at it. A number longer than the places shows 0. Call
/// <see cref="InitDefault"/> once before the first <see cref="setValue"/>.
/// </summary>
public class BitmapNumber : Behaviour
{
    public ANCHOR anchorType = ANCHOR.CENTER;
    public SpriteRenderer[] mChild = Array.Empty<SpriteRenderer>();

    /// <summary>Template data: entry d is the picture of digit d (entry 10 the level sign, where used).</summary>
    public List<Sprite> listsprites = new();

    public int MAX_CHAR = 5;
    public float OffSetX;
    public string SortingLayerName = "Default";
    public int SortingOrder;

    public int mValue;
    public Vector3 mOriginalPos;
    public float ParentScale = 1f;
    public List<float> widthlist = new();

    // Scratch of the layout, kept between calls so showing a number allocates nothing.
    protected readonly List<int> tempList = new(8);
    protected float currentWidth, totalWidth;

    public virtual void InitDefault()
    {
        ParentScale = 1f;
        mChild = new SpriteRenderer[MAX_CHAR];
        for (int i = 0; i < MAX_CHAR; i++)
        {
            mChild[i] = MakePlace("digit" + i, Transform, ParentScale);
            mChild[i].GameObject.SetActive(false);
        }
        MeasureWidths(listsprites);
        mOriginalPos = Transform.LocalPosition;
        setValue(0);
    }

    protected SpriteRenderer MakePlace(string name, Transform parent, float scale)
    {
        var go = new GameObject(name, Runtime);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalScale = new Vector3(scale, scale, scale);
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingLayerName = SortingLayerName;
        r.SortingOrder = SortingOrder;
        return r;
    }

    protected void MeasureWidths(List<Sprite> pictures)
    {
        widthlist.Clear();
        for (int d = 0; d < listsprites.Count; d++)
            widthlist.Add(d < pictures.Count && pictures[d] is { } s ? s.WorldSize.X * ParentScale : 0f);
    }

    /// <summary>Shows <paramref name="n"/>; a negative value is ignored.</summary>
    public virtual void setValue(int n)
    {
        if (n < 0) return;
        mValue = n;
        tempList.Clear();
        AppendDigits(tempList, n);
        if (tempList.Count > MAX_CHAR)
        {
            tempList.Clear();
            tempList.Add(0);
        }
        setChild(tempList);
    }

    protected static void AppendDigits(List<int> into, int n)
    {
        int start = into.Count;
        do
        {
            into.Insert(start, n % 10);
            n /= 10;
        } while (n > 0);
    }

    public void setColor(Color color)
    {
        for (int i = 0; i < mChild.Length; i++) mChild[i].Color = color;
    }

    /// <summary>Sets the alpha of every digit, keeping its colour.</summary>
    public virtual void fade(float a)
    {
        for (int i = 0; i < mChild.Length; i++) mChild[i].Color = mChild[i].Color with { A = a };
    }

    /// <summary>Lays out the digit list (picture indices) from the first place on; the other places go dark.</summary>
    public virtual void setChild(List<int> digits)
    {
        Layout(digits, OffSetX);
    }

    protected void Layout(List<int> digits, float gap)
    {
        currentWidth = 0f;
        totalWidth = 0f;
        Transform.LocalPosition = mOriginalPos;
        for (int i = digits.Count; i < mChild.Length; i++) mChild[i].GameObject.SetActive(false);
        int used = Math.Min(digits.Count, mChild.Length);
        for (int i = 0; i < used; i++)
        {
            int d = digits[i];
            var r = mChild[i];
            r.Sprite = d < listsprites.Count ? listsprites[d] : null;
            ShowExtra(i, d);
            currentWidth = d < widthlist.Count ? widthlist[d] : 0f;
            r.Transform.LocalPosition = new Vector3(totalWidth + currentWidth * 0.5f, 0f, 0f);
            totalWidth += currentWidth;
            if (i < used - 1) totalWidth += gap;
            Activate(i);
        }
        if (anchorType == ANCHOR.CENTER)
            Transform.LocalPosition = mOriginalPos with { X = mOriginalPos.X - totalWidth * Transform.LocalScale.X * 0.5f };
    }

    /// <summary>Place <paramref name="place"/> shows digit <paramref name="digit"/>: room for a second picture.</summary>
    protected virtual void ShowExtra(int place, int digit) { }

    protected virtual void Activate(int place) => mChild[place].GameObject.SetActive(true);

    /// <summary><paramref name="scale"/> times the x scale of <paramref name="transform"/> and each of its ancestors.</summary>
    public static float getParentScale(Transform transform, float scale)
    {
        for (var t = transform; t is not null; t = t.Parent) scale *= t.LocalScale.X;
        return scale;
    }

    /// <summary>The width the shown number takes, before the object's own scale.</summary>
    public float TotalWidth => totalWidth;
}
