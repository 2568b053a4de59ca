/*
 * Opens and closes the panels laid over the garden, and keeps the badge texts and the record of
 * owned breeds up to date. Opening the inventory hides the bottom menu, and closing gives it back
 * unless a donate box exists, which is cancelled instead. The shop shortcut trades places with
 * that menu by two chained slides. Breed counts merge a stored list with the cats in the save
 * data, so asking for them also rewrites the stored list.
 */
using System.Globalization;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Utils;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.UI;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Garden.FishBowls;
using Vadurir.Garden.Hud;

namespace Vadurir.Garden.Controller;

// The inventory, cloth and shop-shortcut panels, the badges, the cat book, the owned breeds and the donate box.
// The dressing room and the cat book are stand-ins until their parts exist.
public sealed partial class SimulationInstanceBehaviour
{
    /// <summary>
    /// Anchored Y for a bar slid out of view; the bottom menu and the shop shortcut share this and
    /// the idle height, so either can take the other's place.
    /// </summary>
    public const float BOT_MENU_HIDE_POS_Y = -200f;
    public const float BOT_MENU_IDLE_POS_Y = 157f;
    public const float ShortcutSlideSeconds = 0.2f;
    public const string NewItemColor = "FF4E17";
    public const string NoNewItemColor = "0076BC";
    /// <summary>
    /// Preferences key for the breeds ever owned, kept as MeowSkin numbers joined by underscores.
    /// </summary>
    public const string KeyAllCat = "AllCat";
    public static readonly System.Numerics.Vector3 DonateBoxOffset = new(0, 5, 1);

    public Animator? animBtnUFO;
    public UiText? inventoryNewItemText, txtMail;
    public UiText? catbookStatus;
    public bool isShowShortCutPanel;
    public GameObject? DonateBox;
    public GameObject? catbook;
    public RectTransform? panelShopShortcut;

    // ---- inventory, cloth and shortcut panels ----

    public void openPanelItem()
    {
        warehouseUI?.SetActive(true);
        SlideInInventory(null);
        Inventory?.OpenTab(GameConsts.LastTabOfInvertory);
        // The remembered tab serves one opening: it is reset after OpenTab has read it, so the
        // next opening gets None unless a tab is stored again.
        GameConsts.LastTabOfInvertory = InventoryTab.None;
        panelMenuBottom?.GameObject.SetActive(false);
        foodBowl?.SetActive(false);
        // Plays the appearance just when the button was hidden, so opening the inventory again
        // does not restart it.
        if (animBtnUFO is { } ufo && !ufo.GameObject.ActiveSelf)
        {
            ufo.GameObject.SetActive(true);
            ufo.Enabled = true;
            ufo.Play(UFOButtonBehaviour.Appear);
        }
    }

    public void openPanelCat()
    {
        warehouseUI?.SetActive(true);
        SlideInInventory(null);
        Inventory?.OpenTabCat();
        panelMenuBottom?.GameObject.SetActive(false);
    }

    public void openPanelItemWithFilter(List<string> types)
    {
        warehouseUI?.SetActive(true);
        SlideInInventory(types);
        panelMenuBottom?.GameObject.SetActive(false);
    }

    private static Wardrobe.PanelItemBehaviour? Inventory => Wardrobe.PanelItemBehaviour.Instance;

    /// <summary>
    /// Does nothing without an inventory panel. A null filter leaves the list's filter untouched,
    /// while a given one is copied so that later changes to the caller's list do not reach the
    /// panel.
    /// </summary>
    private static void SlideInInventory(List<string>? filter)
    {
        if (Inventory is not { } panel) return;
        panel.appear();
        if (filter is not null) panel.scrollRect?.showListItemByType(new List<string>(filter));
    }

    public void closePanelItem()
    {
        Probe?.Invoke("closePanelItem");
        // During the first tutorial the inventory stays open, whoever asks for the close.
        if (IsInFirstTimesTutorial) return;
        if (!Panels.InventoryActive && panelShopShortcut is { GameObject.ActiveSelf: true }) HideShopShortcutPanel();
        // With a donate box the inventory was opened for donating, so the close cancels the
        // donation and leaves the bottom menu and food bowl as they are.
        if (DonateBox is not null)
        {
            Inventory?.goback();
            DonateBehaviourOf(DonateBox)?.cancelDonate();
        }
        else
        {
            panelMenuBottom?.GameObject.SetActive(true);
            foodBowl?.SetActive(true);
        }
        if (Panels.InventoryActive) Inventory?.disappear();
        if (animBtnUFO is { } ufo && ufo.GameObject.ActiveSelf)
        {
            // Set before the Disappear animation starts, so code that runs during it can already
            // see that the panel is closing.
            GameConsts.IsClosingPanelItem = true;
            ufo.Enabled = true;
            ufo.Play(UFOButtonBehaviour.Disappear);
        }
    }

    public void closePanelMessage()
    {
        if (!Panels.InventoryActive && panelShopShortcut is { GameObject.ActiveSelf: true }) HideShopShortcutPanel();
    }

    public void openPanelCloth()
    {
        SlideInInventory(null);
        panelMenu?.SetActive(false);
    }

    public void closePanelCloth()
    {
        Inventory?.disappear();
        panelMenu?.SetActive(true);
    }

    public void ShowShopShortcutPanel()
    {
        isShowShortCutPanel = true;
        if (panelMenuBottom is not { } bottom || panelShopShortcut is not { } shortcut) return;
        // The shortcut is activated and raised in the completion callback, so the bars never rise
        // and fall at once: the menu takes 0.2 s down to -200, then the shortcut 0.2 s up to 157.
        SlideY(bottom, BOT_MENU_HIDE_POS_Y).OnComplete(() =>
        {
            shortcut.GameObject.SetActive(true);
            SlideY(shortcut, BOT_MENU_IDLE_POS_Y);
        });
    }

    public void HideShopShortcutPanel()
    {
        if (panelMenuBottom is not { } bottom || panelShopShortcut is not { } shortcut) return;
        SlideY(shortcut, BOT_MENU_HIDE_POS_Y).OnComplete(() =>
        {
            shortcut.GameObject.SetActive(false);
            SlideY(bottom, BOT_MENU_IDLE_POS_Y);
        });
    }

    private static ValueTween<float> SlideY(RectTransform rect, float y)
    {
        // Ends any slide still running on this bar, which would otherwise write the same Y against
        // the new one. The X is kept.
        rect.KillTweens();
        return Tweens.To(rect, () => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, ShortcutSlideSeconds);
    }

    // ---- badges ----

    public void turnOnNotifyNewItem() => TintItemBadge(NewItemColor);

    public void turnOffNotifyNewItem() => TintItemBadge(NoNewItemColor);

    private void TintItemBadge(string hex)
    {
        // The badge is the Image on the text's parent; if any link in that chain is missing,
        // nothing is tinted.
        if (inventoryNewItemText?.Transform.Parent?.GameObject.GetComponent<Image>() is { } badge) badge.Color = GameUtils.HexToColor(hex);
    }

    /// <summary>The number of entries of the inventory list on its button, every second.</summary>
    public void UpdateItemsCount()
    {
        if (inventoryNewItemText is { } text) text.Value = (Inventory?.returnTotal() ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void ShowMailNotice(int fbRequestsCount)
    {
        // The badge is the text's parent, so hiding it at zero or fewer requests hides the number
        // with it.
        if (txtMail?.Transform.Parent?.GameObject is not { } badge) return;
        if (fbRequestsCount <= 0)
        {
            badge.SetActive(false);
            return;
        }
        badge.SetActive(true);
        txtMail.Value = fbRequestsCount.ToString(CultureInfo.InvariantCulture);
    }

    // ---- cat book ----

    /// <summary>Opens the cat book, made on first use and kept for the scene.</summary>
    public void ShowCatbook()
    {
        catbook ??= AppManager.SafeInstantiate(GameConsts.DEFAULT_PREFAB_DIALOG_CATBOOK);
        if (catbook is null) return;
        if (catbook.Transform.Parent is { } parent && MainCamera is { } cam)
            parent.Position = new System.Numerics.Vector3(cam.Transform.Position.X, cam.Transform.Position.Y, 0);
        catbook.SetActive(true);
        _hideHUDUI(true);
    }

    /// <summary>The cat book of this scene once it was opened.</summary>
    public Wardrobe.CatbookBehaviour? Catbook => catbook?.GetComponentInChildren<Wardrobe.CatbookBehaviour>(true);

    /// <summary>Owned breeds out of all of them on the cat-book button.</summary>
    public void SetCatbookStatus(int totalCatType)
    {
        if (catbookStatus is null) return;
        catbookStatus.Value = totalCatType.ToString(CultureInfo.InvariantCulture) + "/" + GameConsts.MAX_MEOW;
        catbookStatus.Transform.Parent?.GameObject.SetActive(true);
    }

    public void ReloadCatbook()
    {
        // An opened book refreshes itself; before that, the breeds are counted here so the button
        // is still right.
        if (Catbook is { } book) book.UpdateCatBook();
        else SetCatbookStatus(GetCatTypeOwned().Count);
    }

    /// <summary>The breeds ever owned: the stored list, then the breeds owned now that are not in it; stored back.</summary>
    public List<MeowSkin> GetCatTypeOwned()
    {
        // Stored breeds go first, so a breed stays counted after its last cat has gone. If 3, 7
        // and 9 are all valid breeds, a stored "3_7_x_3" and cats of breeds 7 and 9 give 3, 7, 9
        // and store "3_7_9".
        var prefs = Runtime.Preferences;
        var owned = new List<MeowSkin>();
        foreach (var piece in prefs.GetString(KeyAllCat, "").Split('_'))
        {
            // Stored text, so untrusted: only the book's breeds count, and the count never passes them.
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n is <= 0 or > GameConsts.MAX_MEOW) continue;
            var skin = (MeowSkin)n;
            if (!owned.Contains(skin)) owned.Add(skin);
        }
        foreach (var skin in AllCatsInData())
            if ((int)skin is > 0 and <= GameConsts.MAX_MEOW && !owned.Contains(skin)) owned.Add(skin);
        prefs.SetString(KeyAllCat, string.Join("_", owned.Select(s => ((int)s).ToString(CultureInfo.InvariantCulture))));
        return owned;
    }

    /// <summary>One breed per cat owned now: the inventory's, then the unlocked gardens' up to a world not bought.</summary>
    public List<MeowSkin> AllCatsInData()
    {
        var data = Data;
        var all = new List<MeowSkin>();
        if (data.cats is { } inventory)
            foreach (var cat in inventory)
                if (cat is not null) all.Add(cat.skin);
        if (data.gardens is not { } gardens) return all;
        // Gardens are listed world by world: earth, sky, wonder land. With 4 earth and 3 sky
        // gardens, say, sky would start at index 4 and wonder land at 7.
        int skyFirst = GameConsts.NUM_OF_EARTH_GARDEN, wonderLandFirst = skyFirst + GameConsts.NUM_OF_SKY_GARDEN;
        var bought = data.GardernUnlock;
        for (int i = 0; i < gardens.Count; i++)
        {
            if (gardens[i] is not { isUnblock: true } garden) continue;
            // A locked garden is just skipped, but a world not bought ends the walk. Without world
            // 1, wonder land is not reached either, even if 2 is in the list.
            if (i >= skyFirst && bought?.Contains(1) != true) break;
            if (i >= wonderLandFirst && bought?.Contains(2) != true) break;
            if (garden.catList is null) continue;
            foreach (var cat in garden.catList.Values)
                if (cat is not null) all.Add(cat.skin);
        }
        return all;
    }

    // ---- donate box ----

    /// <summary>The box on a donate-box holder; none once it has closed itself.</summary>
    public static DonateBehaviour? DonateBehaviourOf(GameObject? holder) =>
        holder is { IsDestroyed: false } ? holder.GetComponentInChildren<DonateBehaviour>(true) : null;

    /// <summary>Opens the donate box over the open inventory; without its template the HUD comes back.</summary>
    public void ShowDonateBox(Action? action)
    {
        // The touch blocker goes off first, since the player must reach the inventory to pick what
        // to donate.
        dialogPreventRayCast?.SetActive(false);
        openPanelItem();
        DonateBox ??= AppManager.SafeInstantiate(GameConsts.DEFAULT_PREFAB_DIALOG_DONATE_BOX);
        if (DonateBox is null)
        {
            Log.Warn("[Garden] no donate box template");
            // DonateBox is null here, so closePanelItem takes the branch that brings back the
            // bottom menu and food bowl; outside the tutorial this undoes the opening above.
            closePanelItem();
            showUI(true);
            return;
        }
        // Moves the box's parent when it has one, so the box keeps its own place within it.
        AppManager.SetToCameraPosition(DonateBox.Transform.Parent?.GameObject ?? DonateBox, DonateBoxOffset.X, DonateBoxOffset.Y, DonateBoxOffset.Z);
        DonateBox.SetActive(true);
        DonateBehaviourOf(DonateBox)?.enable(action);
        HUD?.SetActive(true);
        // The HUD is visible behind the box but takes no touches until EnableTouchHUD runs, for
        // example through showUI.
        DisableTouchHUD();
    }
}
