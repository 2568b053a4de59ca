/*
 * Boots the game once for each language and measures the bus-stop tutorial messages in the real
 * overlay, so a translation that has grown too long fails here. The language is chosen through the
 * preferences given to the host, which therefore have to be set before Boot.
 */
using Vadurir.Core;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden.Tutorial;
using static Vadurir.Game.Tests.Garden.Tutorial.TutorialRig;

namespace Vadurir.Game.Tests.Garden.Tutorial;

public class TutorialLayoutTests
{
    public static TheoryData<string> Languages() => new("en", "ar", "de", "es", "fr", "it", "ja", "ko", "pt", "ru", "tr", "vi", "zh-CHS", "zh-CHT");

    // The box at the bus stop is lower than the one over the garden: every bus-stop message of every language,
    // wrapped as the steps wrap it, must still fit inside its text area.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_bus_stop_message_fits_the_low_box_in(string code)
    {
        var options = new GameHostOptions();
        options.Preferences["LANG_CODE"] = code;
        using var host = GameHost.Boot(options);
        using var rig = Open(host);
        // Without this check, a code that the game did not take up would pass by measuring another
        // language.
        Assert.Equal(code, GameText.Instance.CurrentCode);
        var t = GameText.Instance;
        var messages = t.SIMULATION_TUTORIAL_FIRST_GIFT.Concat(t.SIMULATION_TUTORIAL_FIND_FRIEND)
            .Append(t.TEXT_TUTORIAL_SIMULATION_SELECT_BUS).Append(t.TEXT_TUTORIAL_SIMULATION_SWIPE_LEFT_TO_GARDEN).ToList();
        // An empty message would fit any box and hide a missing translation.
        Assert.DoesNotContain(messages, string.IsNullOrEmpty);

        var overlay = rig.Garden.FirstTimesTutorial!;
        var text = overlay.txtTutorial;
        var area = text.RectTransform.Rect;
        Assert.True(area.Height < TutorialOverlayTemplates.BusStopBoxHeight, "the overlay starts with the low box");
        foreach (var message in messages)
        {
            text.Value = t.ConvertText(message!, GardenTutorial.TutorialLineCharacters, GardenTutorial.TutorialLineKanji);
            Assert.True(text.PreferredHeight <= area.Height, $"{code} \"{message}\": {text.PreferredHeight} high in {area.Height}");
            // Height alone would miss a line that can't be broken and runs out at the side.
            Assert.All(text.Lines, l => Assert.True(l.Width <= area.Width, $"{code} \"{message}\": a line {l.Width} wide in {area.Width}"));
        }
    }
}
