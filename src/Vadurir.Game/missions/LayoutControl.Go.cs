/*
 * Fills a mission row's description and binds its button to the place where the mission is done.
 * Both AddDescription overloads get a text and a MissionGo from MissionDescriptions, and
 * SetDescription turns that into one registered action or a cleared button. The actions work
 * through hudMission to leave the mission panel and through the garden's instance to move, dress
 * or shop. Dressing and toy buying continue in coroutines, with StartLastDress and PendingToy
 * holding their state between frames.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Engine.Core;
using static Vadurir.Missions.MissionValue;
using Vadurir.Cats;
using Vadurir.Core.Model;
using Vadurir.Engine.Steps;
using Vadurir.Garden;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Hud;
using Vadurir.Shop;
using Vadurir.UI.Dialogs;
using Vadurir.Wardrobe;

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

    /// <summary>
    /// The default branch takes MissionGo.None and any value without a case, so an unknown
    /// destination leaves no action from an earlier mission on a reused row.
    /// </summary>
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

    public void RegisterInvite() => Register(MissionGo.Invite, InviteFriends, MissionDescriptions.Ar(GameText.Instance, GameText.Instance.TEXT_INVITE));

    // One action per button: refreshing the texts must never make one tap run twice.
    private void Register(MissionGo go, Action action, string? title)
    {
        // Drops whatever listeners were added at run time, not just those of this class, so
        // anything else that must react to this button has to be added after Register.
        btnClaimWaiting.OnClick.RemoveAllListeners();
        btnClaimWaiting.OnClick.AddListener(action);
        GoAction = go;
        SetGoLook(true);
        AppManager.SafeSetText(claimWaitingTitle, title);
    }

    /// <summary>
    /// Undoes Register: the button gets the claim title back, but with no listener and GoAction at
    /// None.
    /// </summary>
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

    /// <summary>The dress sequence in progress; a second Dress tap while it runs is ignored.</summary>
    public Coroutine? StartLastDress { get; private set; }

    public void Dress()
    {
        if (StartLastDress is not null || SimulationInstanceBehaviour.Instance is not { } garden) return;
        // The pattern also fails when currentGarden is null, so both a missing and a locked garden
        // lead to garden 1; an unlocked one stays in view.
        if (garden.currentGarden is not { mInfo.isUnblock: true }) garden.MoveToGarden(1);
        hudMission?.OnTouchBackKey();
        // Read at the tap, so the sequence keeps this list even if the row is given another
        // mission during the wait.
        var required = RequiredClothes();
        // Run by the garden so that it outlives the panel.
        StartLastDress = garden.StartCoroutine(DoDressMission(garden, required));
    }

    /// <summary>
    /// Splits each clothing ID into slot and shop id: " Head.12 " gives ("Head", "12"). IDs without
    /// exactly one dot, such as "12" or "Head.1.2", are left out, and a missing list gives an empty
    /// result.
    /// </summary>
    private List<(string slot, string id)> RequiredClothes()
    {
        var list = IsSpecialLayout ? itemsSpecial?.clothesID : items?.clothesID;
        var pairs = new List<(string, string)>();
        foreach (var cloth in list ?? new())
        {
            var parts = cloth.ID.Trim().Split('.');
            if (parts.Length == 2) pairs.Add((parts[0], parts[1]));
        }
        return pairs;
    }

    private System.Collections.IEnumerator DoDressMission(SimulationInstanceBehaviour garden, List<(string slot, string id)> required)
    {
        yield return new WaitForSeconds(1f);
        // C# allows no yield return inside a try with a catch, so the waits stay outside. Logging
        // the exception lets the coroutine reach its last line; otherwise StartLastDress would
        // stay set and Dress would ignore later taps.
        try
        {
            if (DressingRoomBehaviour.Instance is { } room && DressCandidate(garden.gardenList, required, GameModel.Instance) is { } cat)
                OpenDressingRoom(room, cat, required);
        }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Warn("MISSION DRESS: " + e.Message); }
        yield return null;
        StartLastDress = null;
    }

    private static void OpenDressingRoom(DressingRoomBehaviour room, MeowBehaviour cat, List<(string slot, string id)> required)
    {
        foreach (var (slot, id) in required)
        {
            room.ShowPanel(cat);
            // TryParse also accepts plain numbers, even ones that match no member, so IsDefined is
            // needed to reject them. The match is case-sensitive, and a rejected slot skips only
            // its own piece.
            if (!Enum.TryParse<ShopType>(slot, false, out var type) || !Enum.IsDefined(type)) continue;
            room.SelectSlot(type);
            room.LoaderOf(type)?.ShowItemWithoutPanel(id, slot);
        }
        room.slots[0]?.OnClickSlot();
    }

    /// <summary>
    /// The cat wearing the most expensive of the required clothes; when none wears one, the last cat of the last
    /// garden; none without cats.
    /// </summary>
    public static MeowBehaviour? DressCandidate(IEnumerable<GardenBehaviour> gardens, IReadOnlyList<(string slot, string id)> required, GameModel model)
    {
        MeowBehaviour? candidate = null;
        var wearing = new List<MeowBehaviour>();
        foreach (var garden in gardens)
            foreach (var cat in garden.meowList)
            {
                // Overwritten for each cat, which leaves the last cat of the last garden that has
                // any as the fallback.
                candidate = cat;
                foreach (var (slot, id) in required)
                    if (Wears(cat, slot, id)) wearing.Add(cat);
            }
        ShopItemProperty? best = null;
        // Starts far below zero so that a free item can still win. The strict comparison keeps the
        // first record on a tie: with costs 200, 500 and 500, the first 500 stays.
        int bestCost = -9999;
        foreach (var cat in wearing)
            foreach (var (slot, id) in required)
                if (Wears(cat, slot, id) && model.getShopItemWithId(id, slot) is { } record && record.Cost > bestCost)
                    (best, bestCost) = (record, record.Cost);
        // Several cats may wear the best piece, and the last of them is taken. The lookup needs
        // the record's Type to spell the slot name used by Wears; without a match the fallback cat
        // remains.
        if (best is not null) candidate = wearing.LastOrDefault(c => Wears(c, best.Type.ToString(), best.Id)) ?? candidate;
        return candidate;
    }

    /// <summary>
    /// Slot names match by exact case, and an unlisted slot counts as not worn. The empty check
    /// keeps an empty id from matching a bare slot.
    /// </summary>
    private static bool Wears(MeowBehaviour cat, string slot, string id)
    {
        var r = cat.meowProperties;
        var worn = slot switch
        {
            "Head" => r.clothHead,
            "Face" => r.clothFace,
            "Neck" => r.clothNeck,
            "Wings" => r.clothWings,
            _ => null,
        };
        return !string.IsNullOrEmpty(worn) && worn == id;
    }

    /// <summary>The shop id of the toy the buy sequence is waiting to show; none when no sequence runs.</summary>
    public string? PendingToy { get; private set; }

    // The toy shop is waited for no longer than this: a shop that never opens must not keep the row waiting.
    public const float ToyShopGiveUpSeconds = 5f;

    public void BuyToy()
    {
        hudMission?.OnTouchBackKey();
        if (SimulationInstanceBehaviour.Instance is not { } garden) return;
        UI_SimulationDelegate.Instance?.OnTouchShowShopShortcutPanel();
        garden.OpenShop(OpenShopTo.Toy, () => garden.showUI(true));
        // The special mission counts only in the special layout and only if it is a toy mission;
        // otherwise the normal mission is tried, and None is left when neither fits.
        var toy = itemsSpecial is { missionType: MissionsType.Toy } special && IsSpecialLayout ? special.toyType
            : items is { misionType: MissionsType.Toy } normal ? normal.toyType : ToyType.None;
        var id = MissionData.ParseToyTypeToToyID(toy);
        // Without a toy id the shop still opens, but no sequence starts to pick an item.
        if (id.Length == 0) return;
        PendingToy = id;
        StartCoroutine(BuyToySequence());
    }

    private System.Collections.IEnumerator BuyToySequence()
    {
        yield return new WaitForSeconds(0.5f);
        float waited = 0;
        // Keeps waiting while the shop is missing, hidden or on another tab. The half second
        // before the loop is not counted, so the whole wait can last about 5.5 seconds.
        while (waited < ToyShopGiveUpSeconds && Shop.ShopManager.Instance is not { Root.ActiveSelf: true, currTab: Shop.ShopManager.ShopTab.Toys })
        {
            yield return null;
            waited += Runtime.Time.DeltaTime;
        }
        // Taken and cleared before the exits below, so a timeout leaves nothing pending. If two
        // sequences overlap, the first to get here takes the id and the other finds null and
        // stops.
        var id = PendingToy;
        PendingToy = null;
        if (waited >= ToyShopGiveUpSeconds || Shop.ToyShop.Instance is not { } toys || id is null) yield break;
        foreach (var slot in toys.itemsSlot)
            if (slot.item?.ID == id) slot.BuyingTheItem();
    }

    /// <summary>The panel leaves without the HUD: the invitations take the screen; when they cannot open the HUD comes back.</summary>
    public void InviteFriends()
    {
        // The callback uses this local, so it restores the same HUD it cancelled even if
        // hudMission changes in between.
        var hud = hudMission;
        if (hud is null) return;
        hud.OnCancel(() =>
        {
            if (AppManager.ShowDialog<Dialog>(GameConsts.DEFAULT_PREFAB_DIALOG_INVITE_FRIENDS) is not null) return;
            hud.HideFadeCanvas();
            SimulationInstanceBehaviour.Instance?.showUI(true);
        }, false);
    }
}
