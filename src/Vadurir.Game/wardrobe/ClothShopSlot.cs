/*
 * Shows one cloth record as a list entry and reports taps to the ClothShopPanelLoader that owns
 * it. Init must run first, since it sets the record and the list the other methods depend on.
 * UpdateOwned then chooses between the owned mark and the price, and leaves the choice between
 * price and unlock level to UpdatePrice. Both OnClick and ShowItem have the list show the cloth,
 * move the selection frame here and mark the cloth as seen in the player data.
 */
using System.Globalization;
using System.Numerics;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using Vadurir.Core.Model;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Wardrobe;

/// <summary>An entry of a cloth list: icon, price or unlock level, the owned mark, the "new" dot and the selection frame.</summary>
public sealed class ClothShopSlot : Behaviour
{
    public const string CURRENCY_GOLD = "gold", CURRENCY_DIAMOND = "diamond";
    public static readonly Color Affordable = Engine.UI.UiPalette.Ink, TooDear = Color.Hex("#E0374A");

    public Image? image;
    public UiText? cost, level, owned;
    public Transform? icon;
    public GameObject? notice;
    public Image? selectedImg;
    public ClothShopItem? mChild;
    public Button? button;
    public ClothShopPanelLoader? shopPanel;

    /// <summary>The entry's root under the list's content: what is shown, hidden and moved.</summary>
    public GameObject Root => Transform.Parent?.Parent is { } content && content == shopPanel?.content ? Transform.Parent.GameObject : GameObject;

    protected override void Awake() => button ??= GetComponent<Button>();

    public void Init(ClothShopItem record, GameObject? iconObject, ClothShopPanelLoader list)
    {
        mChild = record;
        shopPanel = list;
        if (cost is not null) cost.Value = record.mCost.ToString(CultureInfo.InvariantCulture);
        if (level is not null) level.Value = "Lv." + record.mUnlockLevel.ToString(CultureInfo.InvariantCulture);
        // Any currency other than gold counts as diamonds, the same split UpdateTextColor makes
        // for the balance.
        if (image is not null) image.Sprite = Runtime.Sprites.Get(record.mCurrency == CURRENCY_GOLD ? Art.UI.UiSprites.Coin : Art.UI.UiSprites.DiamondIcon);
        UpdatePrice();
        // Runs after UpdatePrice because an owned cloth must hide the level label which that call
        // may have just shown.
        UpdateOwned(false);
        if (iconObject is not null && icon is not null)
        {
            iconObject.Transform.SetParent(icon, false);
            iconObject.Transform.LocalPosition = Vector3.Zero;
            iconObject.Transform.LocalScale = Vector3.One;
            // The icon fills its holder, whatever size its template has.
            if (iconObject.Transform is RectTransform fitted) fitted.Stretch();
        }
        // The dot starts hidden and appears only for a cloth the player's level has unlocked and
        // who hasn't looked at it yet; without player data it stays off.
        notice?.SetActive(false);
        if (PlayerData.Current is { } data && data.Level >= record.mUnlockLevel && data.listShopItemChecked?.Contains(record.mType + record.mID) != true)
            notice?.SetActive(true);
        button ??= GetComponent<Button>();
        // Clearing first keeps a tap from firing twice if Init runs again on the same entry.
        button?.OnClick.RemoveAllListeners();
        button?.OnClick.AddListener(OnClick);
    }

    public bool IsOwned()
    {
        if (mChild is not { } record) return false;
        if (record.IsOwned) return true;
        int index = ClothShopItem.OutfitIndex(record.mType);
        // A cloth the cat wears is not in the storage, so the outfit from GetOldCloth is checked
        // as well.
        return index >= 0 && DressingRoomBehaviour.Instance?.GetOldCloth() is { } old && old[index].value == record.mID;
    }

    public void UpdateOwned(bool isWearing)
    {
        if (IsOwned() || isWearing)
        {
            if (cost is not null) cost.Value = "";
            if (owned is not null)
            {
                owned.Value = Core.GameText.Instance.TEXT_DRESSING_ROOM_OWNED ?? "";
                owned.GameObject.SetActive(true);
            }
            // Ownership switches the image component, while UpdatePrice switches its whole object;
            // the two settings are independent, so the branch below has to enable the component
            // again.
            if (image is not null) image.Enabled = false;
            level?.GameObject.SetActive(false);
            return;
        }
        if (cost is not null && mChild is not null) cost.Value = mChild.mCost.ToString(CultureInfo.InvariantCulture);
        owned?.GameObject.SetActive(false);
        if (image is not null) image.Enabled = true;
        // Brings back the level label if the cloth is still locked, as the owned branch turns it
        // off.
        UpdatePrice();
    }

    public void UpdatePrice()
    {
        if (mChild is not { } record) return;
        var data = PlayerData.Current;
        // Reaching the level is enough: with unlock level 5, a player at 4 sees the level label
        // and one at 5 sees the price.
        bool early = (data?.Level ?? 1) < record.mUnlockLevel;
        image?.GameObject.SetActive(!early);
        cost?.GameObject.SetActive(!early);
        level?.GameObject.SetActive(early);
        if (!early) UpdateTextColor();
    }

    public void UpdateTextColor()
    {
        if (mChild is not { } record || cost is null) return;
        var data = PlayerData.Current;
        int balance = record.mCurrency == CURRENCY_GOLD ? data?.coin ?? 0 : data?.diamond ?? 0;
        // A balance equal to the cost still counts as enough: 100 against 100 is Affordable, 99 is
        // TooDear. Missing player data counts as a balance of 0.
        cost.Color = balance < record.mCost ? TooDear : Affordable;
    }

    public bool Selected
    {
        // The frame image itself holds the state, so an entry without one always reads as not
        // selected.
        get => selectedImg is { Enabled: true };
        set
        {
            if (selectedImg is not null && selectedImg.Enabled != value) selectedImg.Enabled = value;
        }
    }

    public void OnClick()
    {
        if (mChild is not { } record || shopPanel is null) return;
        var key = "Shop" + record.mType + "." + record.mID;
        // Only cloths listed in analyticClothesID are reported, and only on a real tap, as
        // ShowItem skips this step.
        if (GameModel.Instance.analyticClothesID.Contains(key)) AnalyticManager.Instance.SendTryClothes(key);
        shopPanel.ShowItem(this);
        shopPanel.SelectItem(this);
        MarkSeen();
    }

    public void ShowItem()
    {
        if (shopPanel is null) return;
        shopPanel.ShowItems(this);
        shopPanel.SelectItem(this);
        MarkSeen();
    }

    private void MarkSeen()
    {
        if (mChild is not { } record || PlayerData.Current is not { } data) return;
        data.listShopItemChecked ??= new List<string>();
        // Type and id are joined without a dot, unlike the analytics key; Init builds the same
        // string to decide on the dot, so both must change together.
        var key = record.mType + record.mID;
        if (data.listShopItemChecked.Contains(key)) return;
        notice?.SetActive(false);
        data.listShopItemChecked.Add(key);
    }
}
