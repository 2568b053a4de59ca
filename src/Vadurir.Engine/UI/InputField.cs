/*
 * Holds and edits one text value for a UI field, and draws its caret and selection. While the
 * field is focused, Update turns keys and typed text into calls to Move, Type and Replace. Replace
 * and SetValue store a changed value, refresh what is shown and can raise OnValueChanged. The
 * caret and anchor are UTF-16 indices into the real value, so they are converted before measuring
 * shown text that may be masked. InputCaret, a child graphic made in Start, gets its position from
 * CaretGeometry whenever it draws.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;

namespace Vadurir.Engine.UI;

/// <summary>
/// Standard, Autocorrected and Password accept the same typed characters. Password and Pin are
/// shown as asterisks, and Name also capitalises words as they are typed.
/// </summary>
public enum ContentType { Standard, Autocorrected, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress, Password, Pin }

public enum LineType { SingleLine, MultiLine }

/// <summary>
/// A typed text: focus by click, Unicode typing (combining marks join the letter before them), a caret and a
/// selection moved by click, drag and keys, a placeholder while empty, a character limit counted in characters
/// as the player sees them, content types, and value-changed and end-edit events.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IDragHandler
{
    private string value = "";
    /// <summary>
    /// The selection lies between these two in either order, so code that cuts the text takes the
    /// smaller and larger first. Equal values mean nothing is selected.
    /// </summary>
    private int caret, anchor;
    private bool focused;
    /// <summary>
    /// Start of the current blink cycle in unscaled time. Focusing, moving by key and editing reset
    /// it, so the caret is visible right after them.
    /// </summary>
    private double focusTime;
    private readonly StringBuilder sb = new();
    private InputCaret? caretGraphic;

    public InputField() => PressScale = 1f;

    /// <summary>
    /// In the setter, "value" is the incoming text and not the field of that name, which is why the
    /// caret setters below write this.value.
    /// </summary>
    public string Value { get => value; set => SetValue(value, true); }
    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters (as the player counts them); 0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public ContentType ContentType { get; set; } = ContentType.Standard;
    public LineType LineType { get; set; } = LineType.SingleLine;
    public bool ReadOnly { get; set; }
    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.3f);
    public Color SelectionColor { get; set; } = new(0.65f, 0.8f, 1f, 0.6f);
    public float CaretBlinkRate { get; set; } = 1.6f;
    public float CaretWidth { get; set; } = 2f;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused => focused;

    /// <summary>Caret as a UTF-16 index, always between whole characters.</summary>
    public int CaretPosition { get => caret; set { caret = anchor = SnapToElement(Math.Clamp(value, 0, this.value.Length)); } }
    /// <summary>
    /// Moves one end of the selection and leaves the other, while CaretPosition moves both and so
    /// clears the selection.
    /// </summary>
    public int SelectionAnchorPosition { get => anchor; set => anchor = SnapToElement(Math.Clamp(value, 0, this.value.Length)); }
    public int SelectionFocusPosition { get => caret; set => caret = SnapToElement(Math.Clamp(value, 0, this.value.Length)); }

    public string SelectedText => value.Substring(Math.Min(caret, anchor), Math.Abs(caret - anchor));

    public void SetTextWithoutNotify(string v) => SetValue(v, false);

    /// <summary>
    /// Sets the text from code. The character limit applies here, but the content type does not:
    /// only Type filters by it. Null becomes empty text.
    /// </summary>
    private void SetValue(string v, bool notify)
    {
        v ??= "";
        if (CharacterLimit > 0 && new StringInfo(v).LengthInTextElements > CharacterLimit) v = FirstElements(v, CharacterLimit);
        // Compared after the cut, so with a limit of 3, setting "abcd" over "abc" changes nothing
        // and raises no event.
        if (v == value) return;
        value = v;
        caret = Math.Min(caret, value.Length);
        anchor = Math.Min(anchor, value.Length);
        Refresh();
        if (notify) OnValueChanged.Invoke(value);
    }

    /// <summary>
    /// Cuts after n whole text elements, never inside one. For n = 2 and an "e" with a separate
    /// accent followed by "xy", i goes 0, 2, 3 and three UTF-16 units are kept.
    /// </summary>
    private static string FirstElements(string s, int n)
    {
        int i = 0;
        for (int k = 0; k < n && i < s.Length; k++) i += StringInfo.GetNextTextElementLength(s, i);
        return s[..i];
    }

    protected internal override void Start()
    {
        Refresh();
        // Start may run with a caret already made; only one child is ever created.
        if (caretGraphic is null)
        {
            var go = new GameObject("Caret", Runtime);
            go.Transform.SetParent(Transform, false);
            caretGraphic = go.AddComponent<InputCaret>();
            caretGraphic.Field = this;
            // The caret graphic covers the whole field, so it must not take the pointer hits meant
            // for the field.
            caretGraphic.RaycastTarget = false;
            caretGraphic.RectTransform.Stretch();
        }
    }

    /// <summary>
    /// Pushes the value to the visible parts. Both places that assign the value call this before
    /// raising the event, so handlers find the display up to date.
    /// </summary>
    private void Refresh()
    {
        if (TextComponent is { } t) t.Value = Display();
        if (Placeholder is { } p) p.Enabled = value.Length == 0;
    }

    private string Display()
    {
        if (ContentType is not (ContentType.Password or ContentType.Pin)) return value;
        // One asterisk per text element, not per UTF-16 unit, so a letter with a separate accent
        // shows as one. DisplayIndex counts the same way and must stay in step.
        return new string('*', new StringInfo(value).LengthInTextElements);
    }

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (focused) return;
        // Set before SetSelected, because selecting leads to OnSelect and back here; the second
        // call then returns at the check above.
        focused = true;
        focusTime = Runtime.Time.UnscaledTime;
        // Focus puts the caret at the end. OnPointerDown replaces this with the pressed position
        // afterwards.
        caret = anchor = value.Length;
        if (EventSystem.For(Runtime).CurrentSelected != GameObject) EventSystem.For(Runtime).SetSelected(GameObject);
    }

    /// <summary>
    /// Ends editing once per focus, keeping the text as it stands. The flag is cleared first, so a
    /// call back through OnDeselect or from an OnEndEdit handler returns at once and the event is
    /// not raised twice.
    /// </summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        focused = false;
        anchor = caret;
        OnEndEdit.Invoke(value);
        if (EventSystem.For(Runtime).CurrentSelected == GameObject) EventSystem.For(Runtime).SetSelected(null);
    }

    public override void OnSelect()
    {
        base.OnSelect();
        ActivateInputField();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    /// <summary>
    /// Disabling a focused field counts as ending the edit, so OnEndEdit is raised here too.
    /// </summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        bool wasFocused = focused;
        ActivateInputField();
        // Must follow ActivateInputField, which would otherwise move the caret to the end. Setting
        // the anchor as well gives a later drag its fixed end.
        caret = anchor = IndexAt(e.Position);
        if (!wasFocused) focusTime = Runtime.Time.UnscaledTime;
    }

    public void OnPointerClick(PointerEventData e)
    {
        // A double click selects the whole text, not one word.
        if (focused && e.ClickCount >= 2) { anchor = 0; caret = value.Length; }
    }

    public void OnDrag(PointerEventData e)
    {
        // Only the caret follows the pointer; the anchor stays where the press put it, and so the
        // selection grows.
        if (focused) caret = IndexAt(e.Position);
    }

    /// <summary>
    /// Handles keys in a fixed order: movement, deletion, typed text, then Enter or Escape. Text
    /// typed in the same frame as an arrow key therefore goes in at the moved caret.
    /// </summary>
    protected internal override void Update()
    {
        if (!focused) return;
        var input = Runtime.Input;
        bool shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        bool ctrl = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);
        // Returns at once so that nothing else in this frame can replace or collapse the new
        // selection.
        if (ctrl && input.GetKeyDown(KeyCode.A)) { anchor = 0; caret = value.Length; return; }
        if (input.GetKeyRepeat(KeyCode.Left)) Move(PrevElement(caret), shift);
        if (input.GetKeyRepeat(KeyCode.Right)) Move(NextElement(caret), shift);
        if (input.GetKeyDown(KeyCode.Home)) Move(0, shift);
        if (input.GetKeyDown(KeyCode.End)) Move(value.Length, shift);
        // A read-only field can still be focused, navigated and selected in; only the edits are
        // skipped.
        if (!ReadOnly)
        {
            if (input.GetKeyRepeat(KeyCode.Backspace))
            {
                // With a selection, Backspace and Delete both remove just the selection. Without
                // one, they remove a whole text element, accents included.
                if (caret != anchor) DeleteSelection();
                else if (caret > 0) Replace(PrevElement(caret), caret, "");
            }
            if (input.GetKeyRepeat(KeyCode.Delete))
            {
                if (caret != anchor) DeleteSelection();
                else if (caret < value.Length) Replace(caret, NextElement(caret), "");
            }
            var typed = input.TypedText;
            // Text that arrives while Ctrl is held is dropped, so shortcuts do not insert letters.
            if (typed.Length > 0 && !ctrl) Type(typed);
        }
        if (input.GetKeyDown(KeyCode.Enter))
        {
            // A read-only multi-line field cannot take the line break, so Enter ends the edit
            // there as well.
            if (LineType == LineType.MultiLine && !ReadOnly) Type("\n");
            else DeactivateInputField();
        }
        else if (input.GetKeyDown(KeyCode.Escape)) DeactivateInputField();
    }

    /// <summary>
    /// Moves the caret; without extend the anchor follows and the selection collapses. Left and
    /// Right step from the caret, not from the edge of the selection.
    /// </summary>
    private void Move(int to, bool extend)
    {
        caret = to;
        if (!extend) anchor = caret;
        focusTime = Runtime.Time.UnscaledTime;
    }

    private void DeleteSelection() => Replace(Math.Min(caret, anchor), Math.Max(caret, anchor), "");

    /// <summary>Types text at the caret as if the player had typed it (filtered by the content type and limit).</summary>
    public void Type(string typed)
    {
        if (ReadOnly) return;
        int start = Math.Min(caret, anchor), end = Math.Max(caret, anchor);
        sb.Clear();
        string before = value[..start], after = value[end..];
        // The selected text is left out of the count because it is about to be replaced. With a
        // limit of 5, typing "xyz" over "bc" in "abcde" starts at 3, takes x and y, stops at z and
        // gives "axyde".
        int count = new StringInfo(before + after).LengthInTextElements;
        var e = StringInfo.GetTextElementEnumerator(typed);
        while (e.MoveNext())
        {
            var element = (string)e.Current;
            if (element == "\n" && LineType == LineType.SingleLine) continue;
            if (element.Length == 1 && char.IsControl(element[0]) && element != "\n") continue;
            bool combining = CharUnicodeInfo.GetUnicodeCategory(element, 0) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
            // What would stand before the caret if this element were accepted. Its length less the
            // element's is the index at which the element would begin, which Accepts uses for
            // signs and separators.
            var candidate = before + sb + element;
            // A refused element is skipped and the rest still tried, whereas reaching the limit
            // below stops the loop.
            if (!Accepts(element, candidate.Length - element.Length, candidate)) continue;
            // A combining mark joins the character before it, so it does not count against the limit.
            if (!combining || sb.Length == 0 && before.Length == 0)
            {
                if (CharacterLimit > 0 && count + 1 > CharacterLimit) break;
                count++;
            }
            sb.Append(element);
        }
        if (sb.Length == 0 && start == end) return;
        if (ContentType == ContentType.Name) Capitalize(before);
        Replace(start, end, sb.ToString());
    }

    /// <summary>
    /// Raises lower-case letters that start the text or follow a space, in the newly typed part
    /// only. "anna-maria o'neil" becomes "Anna-maria O'neil", since a hyphen or apostrophe does not
    /// start a word here.
    /// </summary>
    private void Capitalize(string before)
    {
        for (int i = 0; i < sb.Length; i++)
        {
            char prev = i > 0 ? sb[i - 1] : before.Length > 0 ? before[^1] : ' ';
            if (prev == ' ' && char.IsLower(sb[i])) sb[i] = char.ToUpperInvariant(sb[i]);
        }
    }

    /// <summary>
    /// Tests one text element by its first UTF-16 unit; index is where it would begin in the new
    /// text.
    /// </summary>
    private bool Accepts(string element, int index, string soFar)
    {
        char c = element[0];
        switch (ContentType)
        {
            case ContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || c == '-' && index == 0 && !value.Contains('-');
            case ContentType.DecimalNumber:
                // A minus may only come first, and a point or comma only once: it must be the
                // first separator in the text so far, and the current value must hold none.
                return char.IsAsciiDigit(c) || c == '-' && index == 0 && !value.Contains('-')
                       || (c == '.' || c == ',') && soFar.IndexOfAny(new[] { '.', ',' }) == index && value.IndexOfAny(new[] { '.', ',' }) < 0;
            case ContentType.Pin:
                return char.IsAsciiDigit(c);
            case ContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c);
            case ContentType.Name:
                return char.IsLetter(c) || c == ' ' || c == '\'' || c == '-' || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark;
            case ContentType.EmailAddress:
                return char.IsAsciiLetterOrDigit(c) || "!#$%&'*+-/=?^_`{|}~.@".Contains(c);
            default:
                return true;
        }
    }

    /// <summary>
    /// The one path by which typing and deleting change the value. The caret ends after the
    /// inserted text with no selection, even when the text comes out the same and no event is
    /// raised.
    /// </summary>
    private void Replace(int start, int end, string with)
    {
        var v = value[..start] + with + value[end..];
        caret = anchor = start + with.Length;
        focusTime = Runtime.Time.UnscaledTime;
        if (v == value) return;
        value = v;
        Refresh();
        OnValueChanged.Invoke(value);
    }

    /// <summary>
    /// The step is at least 1 before the end, which keeps the loops that walk with this method from
    /// standing still.
    /// </summary>
    private int NextElement(int i) => i >= value.Length ? value.Length : i + Math.Max(1, StringInfo.GetNextTextElementLength(value, i));

    /// <summary>
    /// Element boundaries are found by walking forward from the start, so this keeps the last one
    /// before i. At 0 it returns 0.
    /// </summary>
    private int PrevElement(int i)
    {
        int prev = 0, p = 0;
        while (p < i) { prev = p; p = NextElement(p); }
        return prev;
    }

    /// <summary>
    /// Rounds down to a boundary: index 1, between a letter and its separate accent, becomes 0.
    /// </summary>
    private int SnapToElement(int i)
    {
        int p = 0;
        while (p < i) { int n = NextElement(p); if (n > i) return p; p = n; }
        return p;
    }

    /// <summary>
    /// Turns an index into the value into one into the shown text. They differ only for masked
    /// types, where each text element before the index is one asterisk.
    /// </summary>
    private int DisplayIndex(int valueIndex)
    {
        if (ContentType is not (ContentType.Password or ContentType.Pin)) return valueIndex;
        return new StringInfo(value[..valueIndex]).LengthInTextElements;
    }

    /// <summary>The caret index nearest to a screen point.</summary>
    private int IndexAt(Vector2 screen)
    {
        if (TextComponent is not { } t || t.Canvas is not { } canvas) return value.Length;
        var local = canvas.ScreenToLocal(t.RectTransform, screen);
        var (_, lineX) = CaretLineStart(t);
        float best = float.MaxValue;
        int bestIndex = value.Length;
        // Tries each boundary, including the one after the last character, and keeps the closest
        // by horizontal distance alone. With edges at 0, 10 and 20, a point at 14 gives the
        // second; a tie keeps the earlier.
        for (int i = 0; ; i = NextElement(i))
        {
            float x = lineX + TextLayout.Width(Runtime.Fonts, Runtime.Fonts.GetFont(t.FontStyle), DisplaySpan(i), t.ShownFontSize);
            float d = MathF.Abs(local.X - x);
            if (d < best) { best = d; bestIndex = i; }
            if (i >= value.Length) break;
        }
        return bestIndex;
    }

    private ReadOnlySpan<char> DisplaySpan(int valueIndex)
    {
        var shown = TextComponent!.Value;
        // The limit guards against a text component that holds fewer characters than the value
        // would give it.
        return shown.AsSpan(0, Math.Min(shown.Length, DisplayIndex(valueIndex)));
    }

    /// <summary>Top and left edge of the first line, where the caret is measured from.</summary>
    private static (float top, float x) CaretLineStart(Text t)
    {
        var r = t.RectTransform.Rect;
        float size = t.ShownFontSize;
        var lines = t.Lines;
        float w = lines.Count > 0 ? lines[0].Width : 0f;
        // Empty text still counts as one line of zero width, so its caret has a height and sits
        // where the alignment would start the text.
        float block = TextLayout.Height(Math.Max(1, lines.Count), size, t.LineSpacing);
        float top = r.YMax - (r.Height - block) * t.Alignment.Vertical();
        return (top, r.X + (r.Width - w) * t.Alignment.Horizontal());
    }

    /// <summary>Where the caret and selection are drawn, in the text's local space: x of caret, x of anchor, top, height.</summary>
    internal bool CaretGeometry(out float caretX, out float anchorX, out float top, out float height, out bool caretVisible)
    {
        caretX = anchorX = top = height = 0;
        caretVisible = false;
        // Without focus or a text component there is nothing to draw, and the outputs stay zero.
        if (!focused || TextComponent is not { } t) return false;
        var font = Runtime.Fonts.GetFont(t.FontStyle);
        var (lineTop, lineX) = CaretLineStart(t);
        float size = t.ShownFontSize;
        caretX = lineX + TextLayout.Width(Runtime.Fonts, font, DisplaySpan(caret), size);
        anchorX = lineX + TextLayout.Width(Runtime.Fonts, font, DisplaySpan(anchor), size);
        top = lineTop;
        height = size;
        double since = Runtime.Time.UnscaledTime - focusTime;
        // Visible for the first half of each cycle. At a rate of 1.6, 0.25 after a reset gives 0.4
        // and shows it, and 0.4 gives 0.64 and hides it. Zero or less turns blinking off.
        caretVisible = CaretBlinkRate <= 0 || (since * CaretBlinkRate) % 1.0 < 0.5;
        return true;
    }
}

/// <summary>Draws an input field's caret and selection over its text.</summary>
public sealed class InputCaret : Graphic
{
    internal InputField? Field { get; set; }

    internal override void DrawGraphic(IGraphics g, in Matrix3x2 toPixel, float alpha, float canvasScale)
    {
        if (Field is not { TextComponent: { } t } f) return;
        if (!f.CaretGeometry(out float cx, out float ax, out float top, out float h, out bool visible)) return;
        // Geometry is in the text's space; bring it into ours through the world.
        var textToWorld = t.Transform.LocalToWorld;
        Matrix3x2.Invert(Transform.LocalToWorld, out var worldToMe);
        // These matrices apply from left to right: text space to world, world to this graphic,
        // then to pixels.
        var m = textToWorld * worldToMe * toPixel;
        if (cx != ax)
        {
            // The anchor may lie on either side of the caret, so the left edge is the smaller x.
            // Since y points up, the rectangle starts at top - h.
            var sel = Canvas.PixelBounds(new RectF(MathF.Min(cx, ax), top - h, MathF.Abs(cx - ax), h), m);
            g.FillRect(sel, f.SelectionColor with { A = f.SelectionColor.A * alpha });
        }
        if (visible)
            // Just after the pen position: bold faces overhang their advance a little.
            g.FillRect(Canvas.PixelBounds(new RectF(cx + 1f, top - h, f.CaretWidth, h), m), f.CaretColor with { A = f.CaretColor.A * alpha });
    }
}
