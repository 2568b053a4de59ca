/*
 * Drives input fields through simulated clicks, typed text and keys, then checks the value, caret,
 * events and drawing. Typed text and key changes take effect on the next Step, so each input is
 * followed by one before anything is asserted. Caret positions count UTF-16 units, while deletion
 * and the character limit work on whole visible letters. Pixel positions assume the 400x60 field
 * centred on (360, 480).
 */
using Vadurir.Engine.UI;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Tests.UI;

public class InputFieldTests
{
    private static (UiFixture ui, InputField field, List<string> changes, List<string> ends) Build(Action<InputField>? setup = null)
    {
        var ui = new UiFixture();
        InputField field = null!;
        Text text = null!;
        Text placeholder = null!;
        // The two children come first in the chain, since the InputField step reads the text and
        // placeholder they capture. The optional setup runs last, on a field that is already
        // wired.
        ui.Canvas().Child("Field", f => f.Size(400, 60).Image(null)
            .Child("Text", t => t.Stretch(10, 0, 10, 0).Label("", 20, null, TextAnchor.MiddleLeft).Do(n => text = n.Get<Text>()))
            .Child("Placeholder", t => t.Stretch(10, 0, 10, 0).Label("Name…", 20, null, TextAnchor.MiddleLeft).Do(n => placeholder = n.Get<Text>()))
            .With<InputField>(i => { i.TextComponent = text; i.Placeholder = placeholder; setup?.Invoke(i); })
            .Do(n => field = n.Get<InputField>()));
        var changes = new List<string>();
        var ends = new List<string>();
        // Attached after setup, so the lists hold only what happens from here on.
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        ui.Step();
        return (ui, field, changes, ends);
    }

    [Fact]
    public void Click_focuses_typing_shows_text_and_enter_ends_the_edit()
    {
        var (ui, field, changes, ends) = Build();
        Assert.True(field.Placeholder!.Enabled);
        ui.Click(360, 480);
        Assert.True(field.IsFocused);
        ui.Input.Type("Mèo");
        ui.Step();
        Assert.Equal("Mèo", field.Value);
        Assert.Equal("Mèo", field.TextComponent!.Value);
        Assert.False(field.Placeholder.Enabled);
        Assert.Equal(3, field.CaretPosition);
        ui.Input.SetKey(KeyCode.Enter, true);
        ui.Step();
        ui.Input.SetKey(KeyCode.Enter, false);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Mèo" }, ends);
        // Three letters typed in one step raise a single change, not one for each letter.
        Assert.Equal(new[] { "Mèo" }, changes);
    }

    [Fact]
    public void Caret_keys_edit_in_the_middle_and_backspace_removes_a_whole_combined_letter()
    {
        var (ui, field, _, _) = Build();
        ui.Click(360, 480);
        ui.Input.Type("ab");
        ui.Step();
        ui.Input.Type("c\u0301");   // c with a combining acute accent: one letter
        ui.Step();
        Assert.Equal("abc\u0301", field.Value);
        // The accented c takes two units, so the caret stands at 4 after three visible letters,
        // and one press of Left moves it back to 2.
        Assert.Equal(4, field.CaretPosition);
        Press(ui, KeyCode.Left);
        Assert.Equal(2, field.CaretPosition);
        ui.Input.Type("X");
        ui.Step();
        Assert.Equal("abXc\u0301", field.Value);
        Press(ui, KeyCode.End);
        Press(ui, KeyCode.Backspace);
        // One Backspace removes both the c and its accent.
        Assert.Equal("abX", field.Value);
        Press(ui, KeyCode.Home);
        Press(ui, KeyCode.Delete);
        Assert.Equal("bX", field.Value);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so a following press of the same
    /// key starts from the released state.
    /// </summary>
    private static void Press(UiFixture ui, KeyCode key)
    {
        ui.Input.SetKey(key, true);
        ui.Step();
        ui.Input.SetKey(key, false);
        ui.Step();
    }

    [Fact]
    public void The_character_limit_counts_letters_as_the_player_sees_them()
    {
        var (ui, field, _, _) = Build(f => f.CharacterLimit = 4);
        ui.Click(360, 480);
        ui.Input.Type("Vie\u0302\u0323t Nam");
        ui.Step();
        // The e with its two marks counts as one letter, so the four letters kept are six UTF-16
        // units.
        Assert.Equal("Vie\u0302\u0323t", field.Value);
        // The limit also cuts a value set from code.
        field.Value = "abcdefgh";
        Assert.Equal("abcd", field.Value);
    }

    [Theory]
    [InlineData(ContentType.IntegerNumber, "-12a3-4", "-1234")]
    [InlineData(ContentType.DecimalNumber, "3.1.4x", "3.14")]
    [InlineData(ContentType.Alphanumeric, "a b_c9!", "abc9")]
    [InlineData(ContentType.Name, "tom o'neil2", "Tom O'neil")]
    [InlineData(ContentType.Pin, "12ab34", "1234")]
    public void Content_types_filter_what_is_typed(ContentType type, string typed, string expected)
    {
        var (ui, field, _, _) = Build(f => f.ContentType = type);
        ui.Click(360, 480);
        // One character per step, so each is judged against the text already accepted: a minus
        // passes only at the start, a second decimal point is dropped, and a name's capital
        // depends on what precedes the letter.
        foreach (var ch in typed)
        {
            ui.Input.Type(ch.ToString());
            ui.Step();
        }
        Assert.Equal(expected, field.Value);
    }

    [Fact]
    public void Password_shows_stars_and_clicking_elsewhere_ends_the_edit()
    {
        var (ui, field, _, ends) = Build(f => f.ContentType = ContentType.Password);
        ui.Click(360, 480);
        ui.Input.Type("cat");
        ui.Step();
        Assert.Equal("***", field.TextComponent!.Value);
        // Lies outside the field, which spans 160..560 by 450..510.
        ui.Click(50, 50);
        Assert.False(field.IsFocused);
        // The event carries the real text, not the stars.
        Assert.Equal(new[] { "cat" }, ends);
    }

    [Fact]
    public void Clicking_in_the_text_puts_the_caret_between_the_letters_under_the_pointer()
    {
        var (ui, field, _, _) = Build();
        field.Value = "abcdef";
        ui.Step();
        // Text starts at 360 - 200 + 10 = 170; each letter is 10 wide at size 20; 198 is nearest the gap after "ab" + 0.8.
        ui.Click(199, 480);
        Assert.True(field.IsFocused);
        // The click falls 29 pixels into the text, or 2.9 letters. The gaps beside it are at 190
        // and 200, and 200 is nearer, which is caret position 3.
        Assert.Equal(3, field.CaretPosition);
    }
}

/// <summary>
/// Finds the caret and the selection among the recorded draw calls by their colours, as both are
/// plain rectangles.
/// </summary>
public class InputCaretTests
{
    [Fact]
    public void A_focused_field_draws_a_blinking_caret_after_the_text_and_a_selection_behind_it()
    {
        var ui = new UiFixture();
        InputField field = null!;
        Text text = null!;
        ui.Canvas().Child("Field", f => f.Size(400, 60).Image(null)
            .Child("Text", t => t.Stretch(10, 0, 10, 0).Label("", 20, null, TextAnchor.MiddleLeft).Do(n => text = n.Get<Text>()))
            .With<InputField>(i => i.TextComponent = text).Do(n => field = n.Get<InputField>()));
        field.Value = "abc";
        // Gives focus without a click, so no pointer position affects the caret, which ends up
        // after the last letter.
        field.ActivateInputField();
        ui.Step();
        var caretColour = field.CaretColor;
        var caret = Assert.Single(ui.Graphics.Calls, c => c.Kind == "rect" && c.Color == caretColour);
        // The text starts at 170 and "abc" is 30 wide at size 20.
        Assert.Equal(202f, caret.Area.Center.X, 1);
        ui.Step(16);   // half a blink later
        Assert.DoesNotContain(ui.Graphics.Calls, c => c.Kind == "rect" && c.Color == caretColour);

        field.SelectionAnchorPosition = 1;
        ui.Step();
        // The selection runs from the anchor at 1 to the caret at 3, covering "bc": it starts at
        // 170 + 10 and is two letters, or 20 pixels, wide.
        var sel = Assert.Single(ui.Graphics.Calls, c => c.Kind == "rect" && c.Color == field.SelectionColor);
        Assert.Equal(new RectF(180, 480 - 10, 20, 20), sel.Area, RectComparer.Instance);
    }
}
