/*
 * Changes what the cat wears and what the player pays for it. Free changes go through ChangeCloth
 * and UnDress, which write the cat's record at once and send the replaced cloth to the storage.
 * Priced clothes only put a price on their slot: UpdateCost sums the slots, OnTouchBuy holds the
 * totals against the player's balances, and OnBuySuccess pays and copies currentCloth into the
 * record. oldCloth has to follow each of these changes, because Cancel rebuilds the room from it
 * and a purchase stores whatever it still names.
 */
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using Vadurir.Shop;

namespace Vadurir.Wardrobe;

// Prices, putting on and taking off, buying, the way back to the opening outfit, the next cat and the name.
public sealed partial class DressingRoomBehaviour
{
    /// <summary>
    /// The price goes to the slot selected now, so the slot has to be chosen first; the totals are
    /// then summed afresh.
    /// </summary>
    public void SetPriceTag(int price, bool useDiamond)
    {
        CurrentSlot?.SetPriceTag(price, useDiamond);
        UpdateCost();
    }

    /// <summary>
    /// The totals are rebuilt from the slots on each call, never added to, so call this after any
    /// change to a slot's price. Slots at 100 coins, 50 coins and 5 diamonds give 150 and 5.
    /// </summary>
    public void UpdateCost()
    {
        coinCost = diamondCost = 0;
        foreach (var slot in slots)
            if (slot is not null)
            {
                coinCost += slot.coinCost;
                diamondCost += slot.diamondCost;
            }
        ShowTotal(txtCoinCost, coinCost);
        ShowTotal(txtDiamondCost, diamondCost);
        var buy = btnBuy?.Transform as RectTransform;
        var cancel = btnCancel?.Transform as RectTransform;
        var close = btnClose?.Transform as RectTransform;
        // Slides still running from an earlier call are stopped first, or they would pull the
        // buttons towards the old places.
        buy?.KillTweens();
        cancel?.KillTweens();
        close?.KillTweens();
        // One currency above zero is enough: Buy and Cancel slide in while Close drops out of
        // view. With nothing to pay the three go the other way.
        if (coinCost > 0 || diamondCost > 0)
        {
            close?.TweenAnchoredY(BUTTON_CLOSE_BOT_POS_Y, 0.3f);
            buy?.TweenAnchoredX(BUTTON_BUY_IDLE_POS_X, 0.34f).SetEase(Ease.OutBack);
            cancel?.TweenAnchoredX(BUTTON_CANCEL_IDLE_POS_X, 0.34f).SetEase(Ease.OutBack);
        }
        else
        {
            buy?.TweenAnchoredX(BUTTON_BUY_RIGHT_POS_X, 0.3f).SetEase(Ease.InBack);
            cancel?.TweenAnchoredX(BUTTON_CANCEL_LEFT_POST_X, 0.3f).SetEase(Ease.InBack);
            close?.TweenAnchoredY(BUTTON_CLOSE_IDLE_POS_Y, 0.5f);
        }
    }

    private static void ShowTotal(Engine.UI.Text? text, int total)
    {
        if (text is null) return;
        text.Value = total.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Switches the parent, so whatever sits beside the number disappears with it at zero.
        text.Transform.Parent?.GameObject.SetActive(total > 0);
    }

    /// <summary>An owned or worn cloth goes onto the cat at once; the one it replaces goes to the storage.</summary>
    public void ChangeCloth(string type, string id, bool isOwned, bool isBuyNew)
    {
        if (currentMeow is not { } cat) return;
        // Has to come before the record is overwritten, since the cloth to give back is read from
        // it.
        ReturnWornToStorage(cat, type);
        SetRecordCloth(cat.meowProperties, type, id);
        if (type == "Wings") cat.DisableWing();
        cat.SetCloth(type, id);
        // The cloth now worn is the opening one: a purchase later in this visit must not give the replaced one back again.
        if (ClothShopItem.OutfitIndex(type) is var index and >= 0) oldCloth[index].value = id;
        // A cloth that is not owned was never in the storage, so there is nothing to take out, and
        // the slot's price stays as it is.
        if (!isOwned) return;
        TakeFromStorage(type, id);
        CurrentSlot?.ClearPrice();
        UpdateCost();
    }

    // The worn cloth leaves the storage: through its entry when the list shows one, else straight from the record,
    // so a cloth is never both worn and stored.
    private static void TakeFromStorage(string type, string id)
    {
        // A cloth with an entry in the list is counted down there and the record below is left
        // alone; doing both would take two.
        if (ScrollRectBehaviour.Of().GetItem(type, id) is { } entry)
        {
            entry.substractQuatity(1);
            return;
        }
        if (PlayerData.Current is not { } data || data.cloths?.GetValueOrDefault(type) is not { } table || !table.TryGetValue(id, out var count)) return;
        // A count of 3 becomes 2. The last one falls through, so that no entry with a count of
        // zero stays behind.
        if (count > 1)
        {
            table[id] = count - 1;
            return;
        }
        table.Remove(id);
        // The same cloth is also held as rows of type and id; null or shorter rows are passed
        // over.
        data.clothsList?.RemoveAll(p => p is { Length: >= 2 } && p[0] == type && p[1] == id);
    }

    /// <summary>
    /// Leaves the record as it is, so the caller must write the new id or an empty one afterwards;
    /// otherwise the cloth would be both worn and stored.
    /// </summary>
    private static void ReturnWornToStorage(MeowBehaviour cat, string type)
    {
        var worn = RecordCloth(cat.meowProperties, type);
        if (string.IsNullOrEmpty(worn)) return;
        ReturnToStorage(type, worn);
    }

    // The storage keeps clothes alone: a hat's pot does not go in with it.
    private static void ReturnToStorage(string type, string id)
    {
        if (PanelItemBehaviour.Instance is not { } panel) return;
        panel.returnClothToPanel(type, ScrollRectBehaviour.BaseId(id), true);
        ScrollRectBehaviour.Of().updateNumOfItem();
    }

    /// <summary>
    /// Slot names are matched exactly, capitals included; any other name gives null, which callers
    /// treat as nothing worn.
    /// </summary>
    public static string? RecordCloth(MeowProperties r, string type) => type switch
    {
        "Head" => r.clothHead,
        "Face" => r.clothFace,
        "Neck" => r.clothNeck,
        "Wings" => r.clothWings,
        _ => null,
    };

    /// <summary>
    /// A name outside the four slots changes nothing.
    /// </summary>
    public static void SetRecordCloth(MeowProperties r, string type, string id)
    {
        switch (type)
        {
            case "Head": r.clothHead = id; break;
            case "Face": r.clothFace = id; break;
            case "Neck": r.clothNeck = id; break;
            case "Wings": r.clothWings = id; break;
        }
    }

    /// <summary>
    /// Clears the slot button and the preview first, then lets ReturnClothToPanel store the worn
    /// cloth, empty the record and save.
    /// </summary>
    public void UnDress(ShopType type)
    {
        var slotName = type.ToString();
        slots[(int)type]?.ClearItem();
        LoaderOf(type)?.UpdateName("", slotName, "");
        if (type == ShopType.Wings) meowWearingHelper?.ResetWings();
        else meowWearingHelper?.ResetCloth(Enum.Parse<MeowSlot>(slotName));
        UpdateCost();
        LoaderOf(type)?.UpdateSelected();
        ReturnClothToPanel(slotName);
        int index = ClothShopItem.OutfitIndex(slotName);
        // Both outfits have to forget the cloth: left in oldCloth, it would come back with Cancel
        // and be stored a second time by the next purchase.
        oldCloth[index].value = "";
        currentCloth[index].value = "";
        SoundController.Instance.playButtonSound();
    }

    /// <summary>
    /// Works on the cat in the garden and its record, not on the preview, and saves at once. With
    /// no cat chosen it does nothing.
    /// </summary>
    public void ReturnClothToPanel(string slotName)
    {
        if (currentMeow is not { } cat) return;
        ReturnWornToStorage(cat, slotName);
        SetRecordCloth(cat.meowProperties, slotName, "");
        if (slotName == "Wings") cat.DisableWing();
        else cat.meowWearingHelper?.ResetCloth(Enum.Parse<MeowSlot>(slotName));
        PlayerData.Save();
    }

    // ---- buying ----

    public void OnTouchBuy()
    {
        // Stops a second purchase while one is running, and a purchase with nothing to pay.
        if (buying || (coinCost <= 0 && diamondCost <= 0) || PlayerData.Current is not { } data) return;
        // Coins are checked first, so a player short of both currencies sees only the coin dialog.
        if (data.coin < coinCost) NotEnough(OpenShopTo.Coin);
        else if (data.diamond < diamondCost) NotEnough(OpenShopTo.Diamond);
        else
        {
            SoundController.Instance.playButtonSound();
            OnBuySuccess();
        }
    }

    /// <summary>
    /// The payment, the outfit and the clothes given back change together and are saved once; counters, analytics
    /// and the bursts follow, and none of them can undo it.
    /// </summary>
    public void OnBuySuccess()
    {
        if (PlayerData.Current is not { } data || currentMeow is not { } cat) return;
        buying = true;
        try
        {
            // Kept aside because the UpdateCost call further down sets the fields to zero, while
            // analytics still needs the sums paid.
            int coins = coinCost, diamonds = diamondCost;
            data.coin -= coins;
            data.diamond -= diamonds;
            var r = cat.meowProperties;
            // The indexes follow OutfitSlots: Face, Head, Wings, Neck. A change of order there has
            // to be made here too.
            r.clothFace = currentCloth[0].value;
            r.clothHead = currentCloth[1].value;
            r.clothWings = currentCloth[2].value;
            r.clothNeck = currentCloth[3].value;
            var bought = new List<ButtonSlotBehaviour>();
            foreach (var slot in slots)
                if (slot is not null && slot.HasChecked())
                {
                    // Remembered now, because the prices are wiped on the next line and the bursts
                    // and analytics after the save still need to know which slots were paid for.
                    bought.Add(slot);
                    slot.coinCost = slot.diamondCost = 0;
                }
            for (int i = 0; i < 4; i++)
            {
                // If oldCloth names A and the cat now wears B, A goes to the storage; the same id
                // in both means nothing was replaced. Setting the old value to the new one
                // afterwards makes the bought outfit the one Cancel returns to, and keeps A from
                // being stored twice.
                var old = oldCloth[i].value;
                if (!string.IsNullOrEmpty(old) && old != currentCloth[i].value) ReturnToStorage(oldCloth[i].key, old);
                oldCloth[i].value = currentCloth[i].value;
            }
            PlayerData.Save();

            cat.ReloadClothes();
            Garden?.UpdateCoinAndDiamond(true);
            Analytics(a => a.SendReceiptCash(coins, diamonds, data.coin, data.diamond));
            float delay = 0f;
            foreach (var slot in bought)
            {
                var name = "Shop" + slot.itemType + "." + slot.itemId;
                Analytics(a => a.SendBuyClothes(name));
                Analytics(a => a.SetClothesShopPurchasedEvent(name, data.Level, coins, diamonds, data.coin, data.diamond));
                slot.PlayLightAnimDelay(delay);
                // Three bought slots flash at 0, 0.4 and 0.8 seconds.
                delay += 0.4f;
            }
            // The bought slots cost nothing by now, so this also sends Buy and Cancel out of view.
            UpdateCost();
            foreach (var list in listPanelLoader) list.UpdateListStatus();
            SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_MATCH5_TURN_TO_SPECIAL);
        }
        finally
        {
            // Released even when a step above throws; otherwise OnTouchBuy would refuse every
            // later tap.
            buying = false;
        }
    }

    private static void Analytics(Action<AnalyticManager> send)
    {
        // Fetching the manager lies inside the try as well, so a failure there is logged like a
        // failed event and the purchase carries on.
        try { send(AnalyticManager.Instance); }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Warn("An analytics event of a purchase failed: " + e.Message); }
    }

    private void NotEnough(OpenShopTo section)
    {
        // The room is deaf from here on, so each way out of the dialog has to lead to EnableUI:
        // No, closing, or Yes by way of the shop.
        DisableUI();
        var t = GameText.Instance;
        bool coins = section == OpenShopTo.Coin;
        AppManager.ShowYesNo(coins ? t.TEXT_DIALOG_NOT_ENOUGH_COIN_TITLE : t.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE,
            coins ? t.TEXT_DIALOG_NOT_ENOUGH_COIN_DESC : t.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_DESC,
            yesAction: () =>
            {
                // With the garden gone there is no shop to hand EnableUI to, so the room is woken
                // here.
                if (Garden is not { } garden)
                {
                    EnableUI();
                    return;
                }
                garden.OpenShop(section, EnableUI, coins ? () => MoreCoins.SetSource("PURCHASE_CLOTHES") : () => IAPController.SetIAPSource("UNLOCK_CLOTHES", "NONE"));
            },
            noAction: EnableUI, closeAction: EnableUI, yesLabel: t.TEXT_DIALOG_YES, noLabel: t.TEXT_DIALOG_NOT_NOW,
            sortingOrder: 4, sortingLayerName: "overlay");
    }

    /// <summary>
    /// Another dialog covers the room: the room dimmed and deaf. The room is a layer over the HUD, so it carries its
    /// own shade rather than going under the garden's dimmer, which would bring the HUD's buttons over it.
    /// </summary>
    public void DisableUI()
    {
        shade?.SetActive(true);
        Garden?.black?.turnOn();
        if (graphicRaycaster is not null) graphicRaycaster.Enabled = false;
    }

    public void EnableUI()
    {
        shade?.SetActive(false);
        if (graphicRaycaster is not null) graphicRaycaster.Enabled = true;
        Garden?.HUD?.SetActive(true);
    }

    // ---- back to the opening outfit, other cats ----

    public void OnTouchCancel()
    {
        // SetUp refills the slots from the opening outfit first; only then are the prices cleared
        // and the totals brought to zero.
        ResetAllCloth();
        foreach (var slot in slots) slot?.ClearPrice();
        UpdateCost();
        SoundController.Instance.playButtonSound();
    }

    public void ResetAllCloth()
    {
        // Handing over oldCloth keeps it as the opening outfit, while currentCloth is read again
        // from the record.
        if (currentMeow is { } cat) SetUp(cat, oldCloth);
    }

    public void OnTouchNextMeow() => StepMeow(1);

    public void OnTouchPrevMeow() => StepMeow(-1);

    private void StepMeow(int step)
    {
        // Destroyed cats go before the index is worked out, so the count below covers living ones
        // only.
        listMeow.RemoveAll(m => !m.IsAlive());
        // A garden the camera has not moved to yet has not handed over its cats.
        if (listMeow.Count == 0 && Garden?.currentGarden is { } shown) listMeow = shown.meowList;
        if (listMeow.Count == 0) return;
        PlaySmoke();
        // Adding the count before the second remainder keeps the index from going negative: of 5
        // cats, one step back from 0 gives (-1 + 5) % 5 = 4, and one step on from 4 gives 0.
        meowIndex = ((meowIndex + step) % listMeow.Count + listMeow.Count) % listMeow.Count;
        // Passing no outfit makes the new cat's own record the opening outfit, so clothes tried on
        // the last cat are not carried over.
        SetUp(listMeow[meowIndex], null);
        if (CurrentPanel is { } list)
        {
            list.UpdateListStatus();
            if (CurrentSlot is { } button) list.UpdateName(button);
        }
        foreach (var slot in slots) slot?.ClearPrice();
        UpdateCost();
        SoundController.Instance.playButtonSound();
    }

    // ---- the name ----

    public void OnChangeValue(string text)
    {
        // An emptied field gets the last accepted name back at once, without raising another
        // change event.
        if (string.IsNullOrEmpty(text)) txtCatName?.SetTextWithoutNotify(previousName);
    }

    /// <summary>A typed name is shown to visitors: kept clean, short and free of bad words, and saved at once.</summary>
    public void OnRenameDone()
    {
        if (txtCatName is not { } field) return;
        var name = SafeName(field.Value);
        // Input with nothing usable left counts as no change, so a cat is never renamed to an
        // empty name here.
        if (name.Length == 0) name = previousName;
        field.SetTextWithoutNotify(name);
        // An unchanged name ends here and spares a save.
        if (currentMeow is not { } cat || name == cat.meowProperties.name) return;
        cat.meowProperties.name = name;
        previousName = name;
        cat.UpdateBarInfo();
        PlayerData.Save();
    }

    public static string SafeName(string? typed)
    {
        var kept = MeowProperties.CleanName(typed) ?? "";
        // The cut can fall just behind a space, which TrimEnd removes: a space as the 20th
        // character leaves 19.
        if (kept.Length > MaxNameLength) kept = kept[..MaxNameLength].TrimEnd();
        return kept.Length == 0 ? "" : Social.SocialController.Instance.FilterBadWord(kept);
    }
}
