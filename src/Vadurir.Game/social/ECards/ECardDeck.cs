using Vadurir.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Social.ECards;

/// <summary>
/// The eight cards in grid order: picture, caption colour, default caption key and whether sending it counts
/// for the e-card mission. Two cards count, so the mission can move at all.
/// </summary>
public static class ECardDeck
{
    public sealed record Entry(string Picture, Color CaptionColor, string CaptionKey, string FallbackCaption, bool HasMission);

    public static readonly IReadOnlyList<Entry> All = new Entry[]
    {
        new(ECardArt.Card(1), Color.Hex("#C9436B"), "TEXT_ECARD_BIRTHDAY", "Happy birthday!", true),
        new(ECardArt.Card(2), Color.Hex("#2F8A47"), "TEXT_ECARD_THANKS", "Thank you!", false),
        new(ECardArt.Card(3), Color.Hex("#2F6FB0"), "TEXT_ECARD_GET_WELL", "Get well soon!", false),
        new(ECardArt.Card(4), Color.Hex("#C93A55"), "TEXT_ECARD_LOVE", "With love", false),
        new(ECardArt.Card(5), Color.Hex("#B26C08"), "TEXT_ECARD_HELLO", "Hello there!", false),
        new(ECardArt.Card(6), Color.Hex("#23795B"), "TEXT_ECARD_HOLIDAYS", "Happy holidays!", false),
        new(ECardArt.Card(7), Color.Hex("#6A4CB8"), "TEXT_ECARD_CONGRATULATIONS", "Congratulations!", false),
        new(ECardArt.Card(8), Color.Hex("#B8334F"), "TEXT_ECARD_VALENTINE", "Be my valentine!", true),
    };

    /// <summary>The default caption in the current language.</summary>
    public static string Caption(Entry e) => GameText.Instance.GetTextValue(e.CaptionKey) is { Length: > 0 } t ? t : e.FallbackCaption;

    /// <summary>The card number a picture stands for: the last part of its name read as a number, else 0.</summary>
    public static int NumberOf(string? pictureName)
    {
        if (string.IsNullOrEmpty(pictureName)) return 0;
        var last = pictureName[(pictureName.LastIndexOf('/') + 1)..];
        return int.TryParse(last, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
    }
}
