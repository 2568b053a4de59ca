/*
 * Keeps an index into a list of options, mirrors the chosen option in a caption, and builds the
 * pop-up list from new objects at each opening. Value and SetValueWithoutNotify both go through
 * Set, which clamps the index, refreshes the caption and then may raise the event. A click toggles
 * between Show, which hangs a blocker, panel and items under the root canvas, and Hide, which
 * destroys them together. Code that edits Options directly must call RefreshShownValue itself, and
 * an open list shows such edits only once reopened.
 */
using System.Numerics;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.UI;

/// <summary>One choice of a drop-down: a text, a picture or both.</summary>
public sealed record OptionData(string Text, Sprite? Image = null);

/// <summary>
/// Shows the chosen option; a click opens the list of options below it (over the rest of its canvas, with a
/// blocker behind that closes it), and picking one changes the value. A list with no room below opens above; one
/// that fits neither way takes the larger side and scrolls, the chosen option in view.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private int value;
    /// <summary>
    /// Root of the opened list: the blocker, with the panel as its child. Null while closed.
    /// </summary>
    private GameObject? list;

    public Dropdown() => PressScale = 1f;

    public List<OptionData> Options { get; } = new();
    public Text? CaptionText { get; set; }
    public Image? CaptionImage { get; set; }
    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>Look of the opened list.</summary>
    public Sprite? ListSprite { get; set; }
    public Sprite? ItemSprite { get; set; }
    public Color ItemTextColor { get; set; } = new(0.25f, 0.22f, 0.35f);
    public float ItemHeight { get; set; } = 56f;
    public int ItemFontSize { get; set; } = 26;

    /// <summary>
    /// The list hangs under the root canvas and can be destroyed from there, so a reference alone
    /// does not prove it is open.
    /// </summary>
    public bool IsExpanded => list is not null && !list.IsDestroying;

    public int Value { get => value; set => Set(value, true); }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    /// <summary>
    /// The new value and caption are in place before listeners run. Setting the same index again
    /// refreshes the caption but raises no event.
    /// </summary>
    private void Set(int v, bool notify)
    {
        // Math.Clamp throws when its maximum is below its minimum, so an empty list is handled
        // apart and gives 0.
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        bool changed = v != value;
        value = v;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>
    /// Goes back to index 0 without raising OnValueChanged.
    /// </summary>
    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // The index can point past the end after options were removed directly; the caption then
        // goes blank.
        var o = Options.Count > value ? Options[value] : null;
        if (CaptionText is not null) CaptionText.Value = o?.Text ?? "";
        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = o?.Image;
            CaptionImage.Enabled = o?.Image is not null;
        }
    }

    protected internal override void Start() => RefreshShownValue();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>
    /// The list is not a child of this object, so it has to be closed explicitly when the drop-down
    /// goes away.
    /// </summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    public void Show()
    {
        if (IsExpanded || Canvas is not { } canvas) return;
        var root = canvas.RootCanvas.RectTransform;
        var rt = RectTransform;
        rt.Refresh();
        var r = rt.Rect;
        // The drop-down's lower left corner in the root canvas's own space, since the list is laid
        // out there.
        var bottomLeft = root.InverseTransformPoint(rt.TransformPoint(new Vector2(r.X, r.Y)));
        var rootRect = root.Rect;

        list = new GameObject("Dropdown List", Runtime);
        var lrt = list.AddComponent<RectTransform>();
        lrt.SetParent(root, false);
        lrt.Stretch();
        var blocker = list.AddComponent<Image>();
        blocker.Color = Color.Clear;
        // The transparent image covers the whole root, so a click beside the panel lands on this
        // button and closes the list.
        list.AddComponent<Button>().OnClick.AddListener(Hide);

        var panel = new GameObject("Items", Runtime);
        var prt = panel.AddComponent<RectTransform>();
        prt.SetParent(lrt, false);
        // Anchored to the root's lower left corner, which is why the positions below are measured
        // from rootRect.Min.
        prt.AnchorMin = prt.AnchorMax = Vector2.Zero;
        // The 12 is the layout's padding of 6 at top and bottom: five options of 56 give 292.
        float height = Options.Count * ItemHeight + 12f;
        // Leaves a gap of 4 under the drop-down; the 8 in the next line turns that into a gap of 4
        // over its top edge.
        var below = bottomLeft - rootRect.Min - new Vector2(0, 4);
        var above = below + new Vector2(0, r.Height + 8);
        float roomBelow = below.Y, roomAbove = rootRect.Height - above.Y;
        // Opens upwards only if the list does not fit below and there is more room above. A height
        // of 292 with 200 below and 500 above goes up; with 200 below and 150 above it stays down
        // and scrolls.
        bool up = height > roomBelow && roomAbove > roomBelow;
        // Cut to the room on the chosen side, but never below one item plus padding.
        float shown = Math.Min(height, Math.Max(up ? roomAbove : roomBelow, ItemHeight + 12f));
        // The panel grows away from the drop-down: the pivot is its bottom edge when opening up,
        // its top edge when opening down.
        prt.Pivot = new Vector2(0, up ? 0 : 1);
        prt.SizeDelta = new Vector2(r.Width, shown);
        prt.AnchoredPosition = up ? above : below;
        var bg = panel.AddComponent<Image>();
        bg.Sprite = ListSprite;
        bg.Type = ListSprite is { Border.IsEmpty: false } ? ImageType.Sliced : ImageType.Simple;
        bg.Color = ListSprite is null ? new Color(1, 1, 1, 0.97f) : Color.White;
        ScrollRect? scroll = null;
        if (shown < height)
        {
            // Too long for the screen: the items scroll inside the panel.
            panel.AddComponent<Mask>().ShowMaskGraphic = true;
            var content = new GameObject("Content", Runtime);
            var crt = content.AddComponent<RectTransform>();
            crt.SetParent(prt, false);
            // Content spans the panel's width and hangs from its top edge, so a positive y
            // position scrolls it upwards.
            crt.AnchorMin = new Vector2(0, 1);
            crt.AnchorMax = Vector2.One;
            crt.Pivot = new Vector2(0.5f, 1);
            crt.SizeDelta = new Vector2(0, height);
            scroll = panel.AddComponent<ScrollRect>();
            scroll.Content = crt;
            scroll.Viewport = prt;
            scroll.Horizontal = false;
            scroll.MovementType = MovementType.Clamped;
            // From here on prt is whatever holds the items: the scrolled content, or the panel
            // itself when everything fits.
            prt = crt;
        }
        var layout = prt.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(6, 6, 6, 6);
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;

        for (int i = 0; i < Options.Count; i++)
        {
            // A for loop shares one variable among its closures, so each item's listener needs its
            // own copy.
            int index = i;
            var item = new GameObject($"Item {i}: {Options[i].Text}", Runtime);
            var irt = item.AddComponent<RectTransform>();
            irt.SetParent(prt, false);
            irt.SizeDelta = new Vector2(r.Width - 12, ItemHeight);
            var img = item.AddComponent<Image>();
            img.Sprite = ItemSprite;
            img.Type = ItemSprite is { Border.IsEmpty: false } ? ImageType.Sliced : ImageType.Simple;
            img.Color = i == value ? new Color(1f, 0.93f, 0.75f) : ItemSprite is null ? Color.Clear : Color.White;
            var b = item.AddComponent<Button>();
            b.PressScale = 1f;
            // Closes first, so that listeners of OnValueChanged already see the drop-down
            // collapsed.
            b.OnClick.AddListener(() => { Hide(); Value = index; });
            float x = 16;
            if (Options[i].Image is { } sprite)
            {
                var icon = new GameObject("Image", Runtime);
                var icrt = icon.AddComponent<RectTransform>();
                icrt.SetParent(irt, false);
                icrt.AnchorMin = icrt.AnchorMax = new Vector2(0, 0.5f);
                icrt.Pivot = new Vector2(0, 0.5f);
                icrt.SizeDelta = new Vector2(ItemHeight - 14, ItemHeight - 14);
                icrt.AnchoredPosition = new Vector2(x, 0);
                var ii = icon.AddComponent<Image>();
                ii.Sprite = sprite;
                ii.PreserveAspect = true;
                ii.RaycastTarget = false;
                // Moves the text past the icon: with a height of 56 the icon covers 16 to 58 and
                // the text starts at 68.
                x += ItemHeight - 4;
            }
            var label = new GameObject("Text", Runtime);
            var trt = label.AddComponent<RectTransform>();
            trt.SetParent(irt, false);
            trt.Stretch(x, 0, 8, 0);
            var t = label.AddComponent<Text>();
            t.Value = Options[i].Text;
            t.FontSize = ItemFontSize;
            t.Color = ItemTextColor;
            t.Alignment = TextAnchor.MiddleLeft;
            t.RaycastTarget = false;
            if (CaptionText is not null) t.FontStyle = CaptionText.FontStyle;
        }
        // The chosen option in the middle of the view, as far as the ends allow.
        if (scroll is not null) prt.AnchoredPosition = new Vector2(0, Math.Clamp(6 + value * ItemHeight - (shown - ItemHeight) / 2, 0, height - shown));
    }

    /// <summary>
    /// Clearing the field makes a second call harmless, as when an item's click and OnDisable both
    /// close the list.
    /// </summary>
    public void Hide()
    {
        if (list is null) return;
        Destroy(list);
        list = null;
    }
}
