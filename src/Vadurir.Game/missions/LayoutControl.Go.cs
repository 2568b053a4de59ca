using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Engine.Core;
using Vadurir.Garden.Controller;

namespace Vadurir.Missions;

// The row's words and the go button that leads to where the mission is done.
public sealed partial class LayoutControl
{
    /// <summary>Where the go button leads now; none while it keeps the grey look.</summary>
    public MissionGo GoAction { get; private set; }

    public void AddDescription(MissionItems mission, string defaultDescription)
    {
        var (text, go) = MissionDescriptions.Describe(mission, defaultDescription, GameText.Instance);
        SetDescription(text, go);
    }

    public void AddDescription(SpecialMissionItems mission, string defaultDescription)
    {
        var (text, go) = MissionDescriptions.Describe(mission, defaultDescription, GameText.Instance);
        SetDescription(text, go);
    }

    private void SetDescription(string text, MissionGo go)
    {
        AppManager.SafeSetText(description, text);
        switch (go)
        {
            case MissionGo.Play: RegisterPlay(); break;
            case MissionGo.Dress: RegisterDress(); break;
            case MissionGo.BuyToy: RegisterBuyToy(); break;
            case MissionGo.Invite: RegisterInvite(); break;
            default: ClearGo(); break;
        }
    }

    public void RegisterPlay() => Register(MissionGo.Play, Play, GameText.Instance.TEXT_PREFAB_BUS_INFO_PLAY);

    public void RegisterDress() => Register(MissionGo.Dress, Dress, GameText.Instance.DRESS_BUTTON);

    public void RegisterBuyToy() => Register(MissionGo.BuyToy, BuyToy, "BUY");

    public void RegisterInvite() => Register(MissionGo.Invite, InviteFriends, GameText.Instance.TEXT_INVITE);

    // One action per button: refreshing the texts must never make one tap run twice.
    private void Register(MissionGo go, Action action, string? title)
    {
        btnClaimWaiting.OnClick.RemoveAllListeners();
        btnClaimWaiting.OnClick.AddListener(action);
        GoAction = go;
        SetGoLook(true);
        AppManager.SafeSetText(claimWaitingTitle, title);
    }

    private void ClearGo()
    {
        btnClaimWaiting.OnClick.RemoveAllListeners();
        GoAction = MissionGo.None;
        SetGoLook(false);
        AppManager.SafeSetText(claimWaitingTitle, GameText.Instance.MISSION_BUTTON_CLAIM);
    }

    public void Play()
    {
        hudMission?.OnTouchBackKey();
        SimulationInstanceBehaviour.Instance?.MoveToGarden(0);
    }

    public void Dress()
    {
    }

    public void BuyToy()
    {
    }

    public void InviteFriends()
    {
    }
}
