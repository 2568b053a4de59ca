/*
 * Runs the typing widget on a headless engine and measures its timing in whole frames at 45 a
 * second. Typer builds the widget with one repeated text, and Until steps frames and turns their
 * count into seconds, which the tests compare with multiples of Letter. The cases follow the
 * widget from typing through the colour loop or trailing spaces to the pause, and also cover the
 * random choice of text and deactivation.
 */
using Vadurir.Core;
using Vadurir.Engine.UI;
using Vadurir.UI.TextWidgets;
using Vadurir.Engine.Rendering;

namespace Vadurir.Game.Tests.UI.TextWidgets;

public sealed class TextRandomTests
{
    private static readonly Color[] Colours = { Color.Hex("#FF0000"), Color.Hex("#00FF00"), Color.Hex("#0000FF") };
    // Many copies of one template text make a fun fact unlikely; the seed makes the run repeatable.
    private static (UiRig rig, TextRandom typer, Text label) Typer(string text)
    {
        var rig = new UiRig();
        GameText.DeviceEnvironment = _ => null;
        TextRandom? typer = null;
        UiNode.Canvas("c", runtime: rig.Runtime).Child("facts", f => f.Size(500, 100).Label("")
            .With<TextRandom>(t => { t.Text = Enumerable.Repeat(text, 400).ToList(); t.ColorChange = Colours; })
            .Do(n => typer = n.Get<TextRandom>()));
        return (rig, typer!, typer!.meshText ?? typer.GetComponent<Text>()!);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; the seconds that took, or infinity past the limit.</summary>
    private static float Until(UiRig rig, Func<bool> done, float limit = 20f)
    {
        // The condition is read only after a frame has run, so the smallest result is 1/45 s. The
        // default limit of 20 s allows 900 frames, and the infinity returned past it fails the
        // range checks.
        for (int f = 1; f <= limit * 45; f++)
        {
            rig.Frames();
            if (done()) return f / 45f;
        }
        return float.PositiveInfinity;
    }

    // A wait of 0.1 s ends on the first frame past it: five frames, 0.111 s, at 45 a second.
    private const float Letter = 5f / 45f;

    [Fact]
    public void A_short_text_is_typed_letter_by_letter_then_flashes_through_the_colours_twice()
    {
        const string text = "Meow! Meow! Meow!";
        Assert.Equal(17, text.Length);
        var (rig, _, label) = Typer(text);
        rig.Frames();
        Assert.Equal("M", label.Value);
        // The first letter is already up, so six letters need five more waits, about 0.56 s.
        Assert.InRange(Until(rig, () => label.Value == text[..6]), 5 * Letter - 0.03f, 5 * Letter + 0.03f);
        // Eleven of the 17 letters remain, about 1.22 s.
        Assert.InRange(Until(rig, () => label.Value == text), 11 * Letter - 0.03f, 11 * Letter + 0.03f);

        var seen = new List<Color> { label.Color };
        for (int i = 0; i < 45; i++)
        {
            rig.Frames();
            // Only changes are recorded, so a colour held over several frames counts once.
            if (seen[^1] != label.Color) seen.Add(label.Color);
        }
        // The label may begin in another colour, so the two rounds are matched from the first red
        // on.
        Assert.Equal(Colours.Concat(Colours), seen.SkipWhile(c => c != Colours[0]).Take(6));
        Assert.Equal(text, label.Value);
    }

    [Fact]
    public void A_long_text_keeps_typing_thirty_spaces_and_keeps_its_colour()
    {
        const string text = "Cats love warm mat";
        Assert.Equal(18, text.Length);
        var (rig, _, label) = Typer(text);
        rig.Frames();
        var colour = label.Color;
        Assert.Contains(colour, Colours);
        // The 17 letters after the first take about 1.89 s.
        Assert.True(Until(rig, () => label.Value == text) < 2.2f);
        float spaces = Until(rig, () => label.Value == text + new string(' ', 30));
        Assert.InRange(spaces, 30 * Letter - 0.03f, 30 * Letter + 0.03f);
        Assert.Equal(colour, label.Color);
    }

    [Fact]
    public void After_a_pause_of_five_to_nine_seconds_a_new_text_starts()
    {
        var (rig, _, label) = Typer("Purr purr");
        Assert.True(Until(rig, () => label.Value == "Purr purr") < 1.2f);
        // The colour loop takes six waits, then the pause.
        float restart = Until(rig, () => label.Value.Length <= 1);
        // Six colour waits add 0.67 s to the pause, so the restart falls between about 5.67 s and
        // 9.87 s.
        Assert.InRange(restart, 5f + 6 * Letter, 9f + 6 * Letter + 0.2f);
    }

    [Fact]
    public void Without_template_texts_every_one_of_the_fourteen_fun_facts_comes_up()
    {
        var (_, typer, _) = Typer("x");
        // With the list empty, the fun facts are the only texts left to draw.
        typer.Text.Clear();
        var facts = Enumerable.Range(1, 14).Select(i => GameText.Instance.GetTextValue("CATS_FUN_FACT_" + i)).ToHashSet();
        Assert.Equal(14, facts.Count);
        Assert.DoesNotContain(null, facts);
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 2800; i++)
        {
            var t = typer.GetRandomText();
            counts[t] = counts.GetValueOrDefault(t) + 1;
        }
        Assert.True(counts.Keys.ToHashSet().SetEquals(facts!));
        // An even draw gives 2800 / 14 = 200 of each fact; the band allows for chance.
        Assert.All(counts.Values, c => Assert.InRange(c, 130, 270));
    }

    [Fact]
    public void Deactivating_stops_the_typing_for_good()
    {
        var (rig, typer, label) = Typer("Meow meow meow");
        rig.Seconds(0.3f);
        typer.GameObject.SetActive(false);
        var typed = label.Value;
        // Reactivating must not resume the typing: two more seconds would be enough to finish the
        // text.
        typer.GameObject.SetActive(true);
        rig.Seconds(2f);
        Assert.Equal(typed, label.Value);
    }
}
