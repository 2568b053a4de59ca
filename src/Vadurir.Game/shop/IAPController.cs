using Vadurir.Core.Run;

namespace Vadurir.Shop;

/// <summary>
/// The shop-source marker: the label a part sets before it sends a player short of diamonds to the diamond
/// section, so the purchase that may follow can say where it came from. Every call overwrites both strings and
/// nothing clears them.
/// </summary>
public static partial class IAPController
{
    private sealed class Marker
    {
        public string Source = "", PowerUp = "";
    }

    private static Marker Current => GameRun.Current.Slot<Marker>().Value ??= new Marker();

    public static void SetIAPSource(string source, string powerUpName)
    {
        var m = Current;
        m.Source = source ?? "";
        m.PowerUp = powerUpName ?? "";
    }

    /// <summary>The last source set, "" before any.</summary>
    public static string GetIAPSource() => Current.Source;

    /// <summary>The power-up named with the last source, "" before any.</summary>
    public static string GetIAPPowerUpName() => Current.PowerUp;
}
