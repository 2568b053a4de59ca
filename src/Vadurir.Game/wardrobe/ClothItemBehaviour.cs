using System.Numerics;
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Core;
using Vadurir.Core.Utils;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Items;
using Vadurir.Shop;

namespace Vadurir.Wardrobe;

/// <summary>
/// A stack of one cloth: its icon and count. Let go on a cat of the garden on screen it dresses the cat and the
/// stack goes down by one; anywhere else it goes back unchanged.
/// </summary>
public sealed class ClothItemBehaviour : EquipableItem
{
    public MeowRate mRate;
    public string itemName = "";
    public GameObject? icon;
    public string wingType = "";

    private ShopItemProperty? record;

    public void Init(int quatity, ShopItemProperty prop)
    {
        Init(quatity);
        SetUp(prop);
    }

    public void SetUp(ShopItemProperty prop)
    {
        record = prop;
        mID = prop.Id;
        mType = prop.Type.ToString();
        itemName = prop.Name;
        mRate = (MeowRate)Math.Max(0, prop.Rare - 1);
        wingType = prop.WingType;
        GameObject.Name = "ClothItem " + prop.Id;
        SetImage(mType, mID, 0f);
    }

    public void SetImage(string type, string id, float maxSize)
    {
        if (icon is null) return;
        for (int i = icon.Transform.ChildCount - 1; i >= 0; i--) Destroy(icon.Transform.GetChild(i).GameObject);
        if (LoadSprite.Instance.LoadItem(ScrollRectBehaviour.BaseId(id), type) is not { } image) return;
        image.Transform.SetParent(icon.Transform, false);
        image.Transform.LocalPosition = Vector3.Zero;
        image.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
    }

    protected override void SetUpCopy(Item copy)
    {
        if (copy is not ClothItemBehaviour cloth || record is null) return;
        cloth.Init(mQuatity, record);
        cloth.mID = mID;
        cloth.mType = mType;
    }

    public override void beginDrag()
    {
        base.beginDrag();
        if (Garden is { } garden && garden.IsInFirstTimesTutorialPhaseThree()) garden.IsFirstTimesTutorialStartDragCat = true;
        if (notice is not { ActiveSelf: true } badge) return;
        // A dragged cloth is seen, even when it is dropped back.
        badge.SetActive(false);
        if (mType is not { } slot || PlayerData.Current?.listClothNotice?.GetValueOrDefault(slot) is not { } table || !table.ContainsKey(mID)) return;
        table[mID] = 0;
        // Saved now: the cloth may well go straight back to its stack, which saves nothing.
        PlayerData.Save();
    }

    public override void endDrag()
    {
        Garden?.VisitHoustButton?.SetActive(true);
        if (!GestureStarted && !isEquiped)
        {
            ReleaseOverDonateBox();
            endReset();
            if (Garden is { } g && g.IsInFirstTimesTutorialPhaseThree()) g.IsResetFirstTimesTutorialDragCat = true;
            destroyDragObject();
            resetDragObject();
            return;
        }
        base.endDrag();
    }

    public override void endDragOnPanel()
    {
        base.endDragOnPanel();
        if (Garden is { } g && g.IsInFirstTimesTutorialPhaseThree()) g.IsResetFirstTimesTutorialDragCat = true;
    }

    public override void endDragOnEquipped()
    {
        substractQuatity(1);
        endDragOnPanel();
        PanelItemBehaviour.Instance?.UpdateTabQuantity();
    }

    public override void endDragOnGround()
    {
        var point = DragPoint;
        var controller = Garden;
        if ((ItemDrop.CatUnder(Runtime, point) ?? CatDrawnAt(point)) is not { } cat || mType is not { } slot
            || controller?.currentGarden is not { } garden || cat.meowProperties.gardenIndex != garden.mIndex)
        {
            endDragOnPanel();
            return;
        }
        Dress(cat, slot);
        PanelItemBehaviour.Instance?.UpdateTabQuantity();
        if (GameText.Instance.MEOW_CLOTH_SPEECH is { Length: > 0 } lines) cat.ShowTalkText(GameUtils.RandomInArray(lines), false);
        cat.stateMachine.ChangeState<MeowChangeClothState>(0f);
        destroyDragObject();
        resetDragObject();
        List.IsStartDrag = false;
        if (controller.IsInFirstTimesTutorialPhaseThree()) controller.FinishFirstTimeTutorialPart();
        controller.VisitHoustButton?.SetActive(true);
        PlayerData.Save();
    }

    // What the cat wore in the slot goes back first, whatever room the storage has: it is a swap, not a gain.
    private void Dress(MeowBehaviour cat, string slot)
    {
        var worn = cat.meowProperties;
        string? old = slot switch
        {
            "Head" => worn.clothHead,
            "Face" => worn.clothFace,
            "Neck" => worn.clothNeck,
            _ => worn.clothWings,
        };
        if (!string.IsNullOrEmpty(old))
        {
            PanelItemBehaviour.Instance?.returnClothToPanel(slot, old, true);
            List.updateNumOfItem();
        }
        switch (slot)
        {
            case "Head": worn.clothHead = mID; break;
            case "Face": worn.clothFace = mID; break;
            case "Neck": worn.clothNeck = mID; break;
            default: worn.clothWings = mID; break;
        }
        if (slot == "Wings") cat.DisableWing();
        cat.SetCloth(slot, mID);
        substractQuatity(1);
    }

    public override void substractQuatity(int val)
    {
        base.substractQuatity(val);
        if (this.IsAlive()) List.updateNumOfItem();
    }

    public override void updateStatus()
    {
        if (mType is not { } slot) return;
        if (mQuatity <= 0) List.removeClothFromList(this);
        else List.updateCloth(slot, mID, mQuatity);
    }

    /// <summary>
    /// The cat of the current garden whose picture covers the point, the one whose body is nearest when several do.
    /// A cat's collider is only its belly, far smaller than it is drawn; a player drops the cloth anywhere on it.
    /// </summary>
    private static MeowBehaviour? CatDrawnAt(Vector3 point)
    {
        if (Garden?.currentGarden is not { } garden) return null;
        var p = new Vector2(point.X, point.Y);
        MeowBehaviour? best = null;
        float nearest = float.MaxValue;
        foreach (var cat in garden.meowList)
        {
            if (!cat.IsAlive() || !cat.GameObject.ActiveInHierarchy) continue;
            if (cat.mainRenderer?.GetComponent<Renderer>() is not { WorldBounds: { } drawn } || !drawn.Contains(p)) continue;
            float d = Vector2.DistanceSquared(drawn.Center, p);
            if (d < nearest) (best, nearest) = (cat, d);
        }
        return best;
    }
}
