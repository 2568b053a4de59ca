using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Missions;
using Vadurir.Missions.Seasonal;
using static Vadurir.Game.Tests.Missions.MissionRig;

namespace Vadurir.Game.Tests.Seasonal;

/// <summary>
/// The Earth garden while the shipped Christmas edition runs (a December 2026 clock), with a fixture action
/// sheet or special sheet where a test gives one.
/// </summary>
internal sealed class XmasRig : IDisposable
{
    /// <summary>Bulbs on the pine after a move to the bus stop (empty column), the snowman without a move or reveal, the garden garland after a move to screen 2, a name no decoration has.</summary>
    public static readonly string Actions = Sheet(
        Row(("Target", "XmasTreeBulbs"), ("idMission", "1"), ("activeGameObject", "1"), ("cameraMoveToGarden", "")),
        Row(("Target", "XmasSnowman"), ("idMission", "2"), ("activeGameObject", "0"), ("cameraMoveToGarden", "-1")),
        Row(("Target", "XmasWinterLights"), ("idMission", "3"), ("activeGameObject", "1"), ("cameraMoveToGarden", "2")),
        Row(("Target", "NoSuchDecoration"), ("idMission", "4"), ("activeGameObject", "1"), ("cameraMoveToGarden", "-1")));

    public GameHost Host { get; }
    public GardenRig Garden { get; }

    private XmasRig(GameHost host, GardenRig garden)
    {
        Host = host;
        Garden = garden;
    }

    public static XmasRig Open(DateTime local, string? actions = null, string? special = null, Action<PlayerData>? setup = null)
    {
        var host = Boot(special: special, actions: actions ?? Actions, options: SeasonalRig.At(local.Year, local.Month, local.Day, local.Hour, local.Minute, local.Second));
        Control.Init();
        var garden = GardenRig.Open(host, 0, setup);
        host.Frames(2);
        return new XmasRig(host, garden);
    }

    public static XmasRig Open(string? actions = null, string? special = null, Action<PlayerData>? setup = null) =>
        Open(new DateTime(2026, 12, 10, 10, 0, 0), actions, special, setup);

    public ActionMission Runner => ActionMission.Instance!;
    public XmasManager Manager => Runner.xmasManager!;
    public XmasPopup Popup => Manager.popup!;
    public bool PopupShown => Popup.CanvasPanel!.ActiveSelf && ActionMission.IsShowPopUp;
    public bool Blocked => Garden.Garden.dialogPreventRayCast!.ActiveSelf;

    public XmasTarget Target(string name) => Array.Find(Manager.Targets, t => t.Name == name)!;

    public bool Shows(string name) => Target(name).Targets.All(s => s.GameObject.ActiveInHierarchy);

    public void Dispose()
    {
        Garden.Dispose();
        Host.Dispose();
    }
}
