namespace Vadurir.Services.Native;

/// <summary>Opens a web page outside the game.</summary>
public interface IWebPages
{
    /// <summary>True when the page was handed to the browser; only https pages of allowed hosts are.</summary>
    bool Open(string url);

    bool IsAllowed(string url);
}
