/*
 * Measures whether button labels can be read against the buttons they sit on, using a contrast
 * ratio of at least 3. The first theory compares a freshly dressed label with the painted pixels
 * of each skin button. The second opens real dialog templates in a booted game and compares their
 * labels with the button's fill colour, so it catches a label that was never dressed for its
 * button.
 */
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.UI;
using Vadurir.Game.Tests.TestHost;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Content;
using Vadurir.Engine.Rendering;

namespace Vadurir.Game.Tests.UI.Dialogs;

public class ButtonLabelContrastTests
{
    /// <summary>Contrast of two colours as WCAG defines it (1 to 21) from their relative luminance.</summary>
    internal static double Contrast(Color a, Color b)
    {
        // Undoes the sRGB curve for a channel from 0 to 1, with a straight line near black and a
        // power above it. Alpha plays no part in the ratio.
        static double Channel(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        double la = Luminance(a), lb = Luminance(b);
        // Taking the lighter over the darker makes the argument order irrelevant. White on black
        // gives 1.05 / 0.05 = 21, and equal colours give 1.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>The painted button's opaque pixels where its label sits: gradient, highlight and all.</summary>
    private static IEnumerable<Color> LabelArea(Sprite button)
    {
        var img = button.Image;
        // Scans forty columns around the middle and leaves out 12 rows at the top and 16 at the
        // bottom; an image 200 wide is read from x = 80 to 119.
        for (int y = 12; y < img.Height - 16; y++)
            for (int x = img.Width / 2 - 20; x < img.Width / 2 + 20; x++)
                if (img.GetPixel(x, y) is { A: >= 0.99f } c) yield return c;
    }

    /// <summary>
    /// Taken from the skin's own table, so a button added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Buttons() => new(UiSkin.ButtonFills.Select(b => b.Sprite));

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_button_label_stands_apart_from_every_shade_of_its_button(string sprite)
    {
        var sprites = new SpriteRegistry();
        UiSkin.Register(sprites);
        var label = new UiText();
        UiSkin.ButtonLabel(label, sprite);

        var area = LabelArea(sprites.Get(sprite)!).ToList();
        // Min throws on an empty sequence, so an image with no opaque pixel in the area fails here
        // first with a clear reason.
        Assert.NotEmpty(area);
        // The lowest ratio over all pixels counts, so one bad shade in the gradient is enough to
        // fail.
        double edge = area.Min(c => Contrast(label.OutlineColor, c));
        Assert.True(edge >= 3, $"{sprite}: the label's outline against its button: {edge:0.00}");
        Assert.True(Contrast(label.Color, label.OutlineColor) >= 3, $"{sprite}: the letters against their outline");
        Assert.True(label.OutlineWidth >= 1.5f, $"{sprite}: an outline thick enough to see");
    }

    /// <summary>
    /// Written out by hand: a new dialog template is checked only once it is added here.
    /// </summary>
    public static TheoryData<string> Templates() => new()
    {
        GameConsts.DEFAULT_PREFAB_DIALOG_ALERT,
        GameConsts.DEFAULT_PREFAB_DIALOG_YES_NO,
        GameConsts.DEFAULT_PREFAB_DIALOG_YES_NO_SMALL,
        GameConsts.DEFAULT_PREFAB_DIALOG_OPTION,
        GameConsts.DEFAULT_PREFAB_DIALOG_LANGUAGE_SELECT,
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_label_on_a_skin_button_of_a_dialog_is_dressed_for_its_button(string template)
    {
        using var host = GameHost.Boot();
        var root = host.Runtime.Templates.Instantiate(template)!;
        var buttons = UiSkin.ButtonFills.Select(b => b.Sprite).ToHashSet();
        int seen = 0;
        foreach (var text in root.GetComponentsInChildren<UiText>(includeInactive: true))
        {
            // The button is recognised by the sprite on the label's direct parent; texts with
            // another parent, such as titles, are skipped.
            var sprite = text.Transform.Parent?.GameObject.GetComponent<Image>()?.Sprite?.Name;
            if (sprite is null || !buttons.Contains(sprite)) continue;
            seen++;
            var fill = UiSkin.ButtonFill(sprite);
            Assert.True(Contrast(text.OutlineColor, fill) >= 3,
                $"{text.GameObject.Name} on {text.Transform.Parent!.GameObject.Name}: outline {Contrast(text.OutlineColor, fill):0.00} against its button");
        }
        // Without this count the test would pass when no label matched a button at all.
        Assert.True(seen > 0, "the dialog has labelled buttons");
    }
}
