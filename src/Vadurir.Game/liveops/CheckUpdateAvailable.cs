using System.Collections;
using Vadurir.Core.App;
using Vadurir.Core.Run;
using Vadurir.Core.Utils;
using Vadurir.Garden.Controller;
using Vadurir.Shop;

namespace Vadurir.LiveOps;

/// <summary>
/// The makers' announcement from remote configuration: kept here, shown in the garden at the first quiet moment.
/// The values are untrusted: cut to a readable length, the kind normalised once so label and action agree.
/// </summary>
public sealed class CheckUpdateAvailable
{
    public const string KIND_GAME_UPDATE = "gameupdate", KIND_URL = "url";
    public const int MaxTitleLength = 60, MaxTextLength = 500;

    public static CheckUpdateAvailable Instance => GameRun.Current.Get<CheckUpdateAvailable>();

    public string updateTitle = "", updateDesc = "", updateType = "", updateUrl = "";

    // One prompt waits at a time; a newer value replaces what it will show.
    private bool waiting;

    public void ShowUpdatePopUp(string title, string description, string announcementType, string url)
    {
        updateTitle = Cut(title, MaxTitleLength);
        updateDesc = Cut(description, MaxTextLength);
        updateType = Kind(announcementType);
        updateUrl = url.Trim();
        if (waiting || AppManager.Instance is not { } app) return;
        waiting = true;
        app.StartCoroutine(ShowWhenQuiet());
    }

    /// <summary>The kind as the prompt compares it: trimmed and lower case.</summary>
    public static string Kind(string? kind) => (kind ?? "").Trim().ToLowerInvariant();

    /// <summary><paramref name="text"/> at most <paramref name="max"/> characters, an ellipsis ending a cut one.</summary>
    public static string Cut(string? text, int max)
    {
        text = (text ?? "").Trim();
        if (text.Length <= max) return text;
        int keep = max - 1;
        if (char.IsHighSurrogate(text[keep - 1])) keep--;
        return text[..keep] + "…";
    }

    private IEnumerator ShowWhenQuiet()
    {
        while (!GameUtils.IsInSimulationScene() || SimulationInstanceBehaviour.Instance is null
               || AppManager.mCurrentActiveDialog is not null || UnboxReward.Instance is not null)
            yield return null;
        waiting = false;
        SimulationInstanceBehaviour.Instance.hideUI(false, true);
        AppManager.ShowForceUpdate(updateTitle, updateDesc, updateType, OnUpdateClick, OnCloseClick);
    }

    public void OnUpdateClick()
    {
        if (updateType == KIND_URL && updateUrl.Length > 0) WebLinks.Open(updateUrl, "announcement link");
        else WebLinks.OpenStorePage();
        ShowHud();
    }

    public void OnCloseClick() => ShowHud();

    private static void ShowHud() => SimulationInstanceBehaviour.Instance?.showUI(true);
}
