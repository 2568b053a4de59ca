using Vadurir.Core.Platform;
using Vadurir.Engine.Core;

namespace Vadurir.LiveOps;

/// <summary>The pages live operations open: only through the web-page service, which takes allowed https pages only.</summary>
internal static class WebLinks
{
    public static void OpenStorePage() => Open(GamePlatform.Current.Services.Settings.StorePageUrl, "store page");

    /// <summary>Opens <paramref name="url"/>; an unset one opens nothing and says so in one log line.</summary>
    public static void Open(string? url, string what)
    {
        if (string.IsNullOrWhiteSpace(url)) Log.Warn($"No {what} is set: nothing was opened");
        else GamePlatform.Current.Services.WebPages.Open(url.Trim());
    }
}
