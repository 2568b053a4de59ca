using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Inventory;

/// <summary>
/// Stands in for the inventory panel until it is built: the storage's capacity rule, its cat tab and taking a cat
/// back into <c>PlayerData.cats</c>. It lies as a drop area tagged "inventoryUI" over the strip of the screen below
/// the garden's ground, where the panel slides in; its other calls go through the garden's stand-in log.
/// </summary>
public sealed class PanelItemBehaviour : Behaviour
{
    public const string TagInventory = "inventoryUI";
    public const string TagPanelItem = "panelitem";

    /// <summary>The garden scene's panel, or none outside it.</summary>
    public static PanelItemBehaviour? Instance =>
        SimulationInstanceBehaviour.Instance?.MainCamera?.GameObject.GetComponentInChildren<PanelItemBehaviour>(true);

    /// <summary>The drop strip under the camera: the whole width, from the ground's edge to the screen's bottom.</summary>
    public static PanelItemBehaviour Create(EngineRuntime runtime, Transform camera)
    {
        var go = new GameObject("PanelItem", runtime) { Tag = TagInventory, Layer = PhysicsLayers.NameToLayer(GardenScenes.GroundLayer) };
        go.Transform.SetParent(camera, false);
        float top = GardenLayout.BoundBottom, bottom = -GardenLayout.CameraSize;
        go.Transform.LocalPosition = new Vector3(0f, (top + bottom) / 2f, 10f);
        go.AddComponent<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(GardenLayout.ScreenWidth, top - bottom);
            b.IsTrigger = true;
        });
        return go.AddComponent<PanelItemBehaviour>();
    }

    /// <summary>Items held: a cat counts one, a cloth or toy its quantity.</summary>
    public static int ItemCount(PlayerData data)
    {
        int n = data.cats?.Count ?? 0;
        if (data.cloths is { } cloths)
            foreach (var slot in cloths.Values)
                if (slot is not null)
                    foreach (var q in slot.Values) n += q;
        if (data.effects is { } effects)
            foreach (var q in effects.Values) n += q;
        return n;
    }

    /// <summary>The inventory list (a stand-in: it keeps the saved toy counts).</summary>
    public readonly ScrollRectBehaviour scrollRect = new();

    public void UpdateTabQuantity() => GardenStandIns.Call("PanelItemBehaviour.UpdateTabQuantity");

    public bool IsInventoryFull() => PlayerData.Current is { } d && !d.HavePurchasedUnlimitStorage && ItemCount(d) >= d.capacity;

    public void OnClickTabCat()
    {
        GardenStandIns.Call("PanelItemBehaviour.OnClickTabCat");
        // The tabs do nothing during the first-time walk-through.
        if (SimulationInstanceBehaviour.Instance is { IsInFirstTimesTutorial: false } garden) garden.Panels.inventoryState = 1;
    }

    /// <summary>The record goes into the storage's cats, first or at the end (the list's pointer slot is the panel's).</summary>
    public void returnCatToPanel(MeowProperties record, bool isFirst, bool isAddNew)
    {
        OnClickTabCat();
        if (PlayerData.Current is not { } data) return;
        var cats = data.cats ??= new List<MeowProperties>();
        if (isFirst) cats.Insert(0, record);
        else cats.Add(record);
        if (isAddNew) data.newCatInWeek++;
        GameConsts.LastTabOfInvertory = InventoryTab.Cat;
    }

    public void disappear()
    {
        GardenStandIns.Call("PanelItemBehaviour.disappear");
        if (SimulationInstanceBehaviour.Instance is { } garden) garden.Panels.inventoryState = 0;
    }
}

/// <summary>
/// Stands in for the inventory list until it is built: what the toy entries ask of it, kept in the saved toy counts.
/// </summary>
public sealed partial class ScrollRectBehaviour
{
    /// <summary>The item count shown on the badge.</summary>
    public int numOfItem;

    /// <summary>An entry used up: out of the toy counts, and gone.</summary>
    public void removeEffectFromList(Item entry)
    {
        PlayerData.Current?.effects?.Remove(entry.mID);
        GardenStandIns.Call("ScrollRectBehaviour.removeEffectFromList " + entry.mID);
        if (entry.IsAlive()) GameObject.Destroy(entry.GameObject);
    }

    public void updateEffect(string id, int count)
    {
        if (PlayerData.Current is not { } data) return;
        (data.effects ??= new Dictionary<string, int>())[id] = count;
    }

    public void updateNumOfItem()
    {
        numOfItem = PlayerData.Current is { } data ? PanelItemBehaviour.ItemCount(data) : 0;
        GardenStandIns.Call("ScrollRectBehaviour.updateNumOfItem " + numOfItem);
    }
}

/// <summary>Stands in for the dressing room until it is built: opening its panel on a cat only logs.</summary>
public static class DressingRoomBehaviour
{
    public static void ShowPanel(MeowBehaviour cat) =>
        GardenStandIns.Call("DressingRoomBehaviour.ShowPanel " + cat.meowProperties.id);
}

/// <summary>
/// The storage-full dialog, plain until the shop's version: its title, text and an OK button. Its ways out (the
/// donate box, dropping the current item, a bigger storage) come with the shop.
/// </summary>
public sealed class DialogNoSpaceBehaviour : Dialog
{
    public UiText? txtTitle, txtDescription, txtOk;
    public bool isShowRemoveCurrent;

    public static void Register(EngineRuntime runtime) =>
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_NO_SPACE, () => Template(runtime));

    public override void Init()
    {
        DialogFonts.Apply(txtTitle, txtDescription, txtOk);
        var text = GameText.Instance;
        Core.App.AppManager.SafeSetText(txtTitle, text.TEXT_PREFAB_NO_SPACE_TITLE);
        Core.App.AppManager.SafeSetText(txtDescription, text.TEXT_PREFAB_NO_SPACE_DESC);
        Core.App.AppManager.SafeSetText(txtOk, text.TEXT_DIALOG_OK);
    }

    public void Show(bool isShowRemoveCurrent)
    {
        this.isShowRemoveCurrent = isShowRemoveCurrent;
        GardenStandIns.Call("DialogNoSpaceBehaviour.Show " + isShowRemoveCurrent);
    }

    public override void OnTouchCloseButton() => hideWithAction(() => SimulationInstanceBehaviour.Instance?.showUI(true));

    private static GameObject Template(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        var root = DialogKit.Root(runtime, "DialogNoSpace", out var dimmer);
        DialogNoSpaceBehaviour dialog = null!;
        UiText title = null!, description = null!, ok = null!;
        root.Child("Dialog", d => d.Size(560, 420).Image(UiSprites.Panel)
            .Do(n => DialogKit.Title(n, out title))
            .Child("Description", x => DialogKit.InkLabel(x.Anchor(UiAnchor.Top).At(0, -170).Size(470, 120), 30, TextAnchor.MiddleCenter, out description))
            .Do(n => DialogKit.BottomButton(n, "Ok", UiSprites.ButtonPrimary, 0, 40, 240, 90, () => dialog.OnTouchCloseButton(), out ok, 34))
            .With<DialogNoSpaceBehaviour>(e =>
            {
                DialogKit.Tweened(e, dimmer);
                e.txtTitle = title;
                e.txtDescription = description;
                e.txtOk = ok;
                dialog = e;
            }));
        return root.GameObject;
    }
}
