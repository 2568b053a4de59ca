/*
 * Shared set-up and helpers for the editor tests. Open boots a new game and Reopen restarts one on
 * its existing data; both load the editor scene and return the host with its MapsEditor, and the
 * caller disposes the host. The remaining methods extend the host and the editor, so tests can
 * read and answer alerts, find a cell or palette entry, and compare packs by content.
 */
using System.Globalization;
using System.Numerics;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Match3.Editor;
using Vadurir.UI.Dialogs;
using Vadurir.Core.Model;

namespace Vadurir.Game.Tests.Match3.Editor;

/// <summary>A booted game with the editor switched on and its scene open; reads and answers its alerts.</summary>
internal static class EditorRig
{
    public static (GameHost host, MapsEditor editor) Open(Action<GameHost>? beforeScene = null, string? dataRoot = null, Dictionary<string, object>? prefs = null)
    {
        // Without prefs the game starts with empty preferences, so no working pack is stored.
        var host = GameHost.Boot(new GameHostOptions { ShowEditor = true, DataRoot = dataRoot, Preferences = prefs ?? new() });
        PlayerData.Current!.HaveShowFirstTimesSimulationTutorial = true;
        // Runs while the host is usable but the editor has not started, the moment to prepare
        // files it reads on opening.
        beforeScene?.Invoke(host);
        host.Runtime.Scenes.LoadSceneNow(EditorScene.Name);
        // The frames let the new scene start up before its component is looked up and used.
        host.Frames(3);
        return (host, host.Component<MapsEditor>()!);
    }

    /// <summary>The game started again on the same data, the editor open.</summary>
    public static (GameHost host, MapsEditor editor) Reopen(GameHost old)
    {
        var host = old.Relaunch(new GameHostOptions { ShowEditor = true });
        // The relaunched game must finish its boot before a scene is loaded; the wait gives up
        // after the limit of 120.
        host.StepUntil(() => host.BootComponent is { IsFinished: true }, 120, "the boot");
        host.Frames();
        host.Runtime.Scenes.LoadSceneNow(EditorScene.Name);
        host.Frames(3);
        return (host, host.Component<MapsEditor>()!);
    }

    /// <summary>The alerts on screen, oldest first.</summary>
    public static List<DialogAlert> Alerts(this GameHost host) =>
        host.Runtime.AllObjects.Where(o => !o.IsDestroying).Select(o => o.GetComponent<DialogAlert>()).OfType<DialogAlert>().ToList();

    /// <summary>
    /// Gives an empty string when there is no alert or it has no text, so a text check fails as an
    /// assertion and not on a null.
    /// </summary>
    public static string LastAlertText(this GameHost host) => host.Alerts().LastOrDefault()?.mDescription?.Value ?? "";

    public static void AnswerOk(this GameHost host)
    {
        // Answers the newest alert and throws if there is none. The second that follows lets the
        // dialog close and its action run before the test goes on.
        host.Alerts().Last().OnTouchOkButton();
        host.Seconds(1f);
    }

    public static void Close(this GameHost host)
    {
        host.Alerts().Last().OnTouchCloseButton();
        host.Seconds(1f);
    }

    /// <summary>The shipped pack document.</summary>
    public static Dictionary<string, object?> ShippedMap(this GameHost host) => TableJson.ParseObject(host.Runtime.Content.LoadText("datasA/map")!);

    /// <summary>
    /// Throws if the pack has no ID member; an ID that is not a string is turned into text the same
    /// way under any culture.
    /// </summary>
    public static string Id(object? pack) => Convert.ToString(((Dictionary<string, object?>)pack!)["ID"], CultureInfo.InvariantCulture)!;

    /// <summary>A value written with its objects' members sorted, to compare packs whatever their member order.</summary>
    public static string Canon(object? v) => v switch
    {
        Dictionary<string, object?> d => "{" + string.Join(",", d.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + ":" + Canon(p.Value))) + "}",
        List<object?> l => "[" + string.Join(",", l.Select(Canon)) + "]",
        string s => "\"" + s + "\"",
        null => "null",
        _ => Convert.ToString(v, CultureInfo.InvariantCulture)!,
    };

    /// <summary>
    /// Here x is the row and y the column. Single throws if no cell or more than one matches, so a
    /// wrong position fails at once.
    /// </summary>
    public static GridContents Cell(this MapsEditor e, int x, int y) =>
        e.gridCells.Select(c => c.GetComponent<GridContents>()!).Single(c => c.x == x && c.y == y);

    /// <summary>
    /// Gives -1 for a code that is not in the palette.
    /// </summary>
    public static int PaletteIndex(this MapsEditor e, int code) =>
        Array.FindIndex(e.itemCreate, i => i.IdItem == code.ToString(CultureInfo.InvariantCulture));

    public static Vector2 PixelOfCell(this GameHost host, MapsEditor e, int x, int y) => GameHost.UiLocator(e.Cell(x, y).GameObject)!.Value;
}
