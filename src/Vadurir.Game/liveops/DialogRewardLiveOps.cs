/*
 * Turns the gifts of one reached goal into reward rows and pays them into the player's saved data.
 * Init(int) must name the goal before the parameterless Init runs, because RewardSetup looks the
 * gifts up by GiftGet. Items parses the goal's key and value texts into rewardList, which feeds
 * both the rows shown and the payment, so the two agree. Update unlocks the claim after a delay;
 * TouchOnReceiveRewards then pays each item, has LiveOpsManager mark the goal and save, and hides
 * the dialog.
 */
using System.Globalization;
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.Match3.Engine.Art;
using Vadurir.Shop;
using Vadurir.UI.Dialogs;
using Vadurir.Wardrobe;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.LiveOps;

/// <summary>
/// The three gift boxes' numbers 7, 8 and 9 are also what DoBuyGiftItem writes into the saved
/// rewardAcquired list, so renumbering them here would part the two.
/// </summary>
public enum ItemLiveOpsRewardType
{
    None = 0, Diamonds = 1, CatPaw = 2, CatGallop = 3, Coins = 4, Cat = 5, CatAngel = 6, CommonGift = 7, RareGift = 8,
    LegendaryGift = 9, Fireworks = 10, Chili = 11, BigPotion = 12, MachineMouse = 13, ExoticPotion = 14, MusicBox = 15,
    BeachBall = 16, Candy = 17, Carrot = 18, SpringCupcake = 19, Bone = 20,
}

/// <summary>
/// What IdItem holds depends on the type: a breed name for a cat, "1" to "3" for a gift box,
/// otherwise the id from Keys. Items sets value to 1 for a cat.
/// </summary>
public readonly record struct RewardLiveOpsItem(ItemLiveOpsRewardType itemRewardType, int value, string IdItem);

/// <summary>The reward icons, all landed art: currency packs, power-up icons, gift boxes, toy items, cat portraits.</summary>
public static class RewardIcons
{
    /// <summary>
    /// Must run before icons are fetched: Of only returns a sprite name, and RewardSetup shows no
    /// icon for a name the registry lacks.
    /// </summary>
    public static void Register(SpriteRegistry sprites)
    {
        if (!sprites.Contains(UiSprites.Coin)) UiIcons.Register(sprites);
        MoneyArt.Ensure(sprites);
        PowerUpArt.EnsureIcons(sprites);
        BusGoalArt.Register(sprites);
        ItemArt.Register(sprites);
    }

    /// <summary>The icon's sprite name; none for a type without one.</summary>
    public static string? Of(RewardLiveOpsItem item) => item.itemRewardType switch
    {
        ItemLiveOpsRewardType.Diamonds => item.value < 250 ? MoneyArt.DiamondPacks[0] : item.value < 1100 ? MoneyArt.DiamondPacks[1] : MoneyArt.DiamondPacks[2],
        ItemLiveOpsRewardType.Coins => MoneyArt.CoinPacks[0],
        ItemLiveOpsRewardType.CatPaw => PowerUpArt.Icon(PowerUpArt.SkinPaw),
        ItemLiveOpsRewardType.CatGallop => PowerUpArt.Icon(PowerUpArt.SkinGallop),
        ItemLiveOpsRewardType.CatAngel => PowerUpArt.Icon(PowerUpArt.SkinAngel),
        ItemLiveOpsRewardType.CommonGift => BusGoalArt.Box("common"),
        ItemLiveOpsRewardType.RareGift => BusGoalArt.Box("rare"),
        ItemLiveOpsRewardType.LegendaryGift => BusGoalArt.Box("legendary"),
        ItemLiveOpsRewardType.Cat => Enum.TryParse<MeowSkin>(item.IdItem, out var skin) ? WardrobeArt.Portrait(skin) : null,
        ItemLiveOpsRewardType.SpringCupcake => ItemArt.Icon("SpringPotion"),
        ItemLiveOpsRewardType.Bone => ItemArt.Icon("DogPotion"),
        ItemLiveOpsRewardType.None => null,
        _ => ItemArt.Icon(item.IdItem),
    };
}

/// <summary>
/// The goal-reward dialog: the title board cut from the poster and one row per gift of the goal reached. Its claim
/// pays everything, marks the goal and saves once before it hides, so no second press or relaunch pays again.
/// </summary>
public sealed class DialogRewardLiveOps : Dialog
{
    public string rewardTemplate = LiveOpsTemplates.RewardRowPath;
    /// <summary>
    /// Parent of the reward rows. Without it no rows are made, but rewardList is already filled and
    /// the claim still pays.
    /// </summary>
    public Transform? holderReward;
    public List<RewardLiveOpsItem> rewardList = new();
    public GameObject? CompletedEvent, FailedEvent;
    public Image? Board;
    public UiText? txtTitle, txtClaim, txtFailed;
    /// <summary>
    /// Opens the claim button; it is false until readyIn has run down or InvokeTime is called.
    /// </summary>
    public bool IsReadyToPress;
    /// <summary>
    /// The goal's candy target, not its index in the ladder. GetItemRewards and ClearMonetizeEvent
    /// both find the goal by comparing this number with targetValue.
    /// </summary>
    public int GiftGet;
    /// <summary>
    /// Set once the claim has been paid, so further presses during the hide return at once.
    /// </summary>
    public bool IsReceive;

    public readonly string KeysDiamonds = "Diamonds", KeysCatPaw = "CatPaw", KeysCatGallop = "CatGallop", KeysCoins = "Coins",
        KeysCat = "Cat", KeysCatAngel = "CatAngel", KeysCommonGift = "CommonGift", KeysRareGift = "RareGift",
        KeysLegendaryGift = "LegendaryGift", KeysFireworks = "Fireworks", KeysChili = "Chili", KeysBigPotion = "BigPotion",
        KeysMachineMouse = "MachineMouse", KeysExoticPotion = "ExoticPotion", KeysMusicBox = "MusicBox", KeysBeachBall = "BeachBall",
        KeysCandy = "Candy", KeysCarrot = "Carrot", KeysCupCake = "SpringCupcake", KeysBone = "DogBone";

    /// <summary>Reward key to its type and item id; "Cat" takes its id from the value.</summary>
    public static readonly IReadOnlyDictionary<string, (ItemLiveOpsRewardType type, string id)> Keys =
        new Dictionary<string, (ItemLiveOpsRewardType, string)>(StringComparer.Ordinal)
        {
            // Lookup is ordinal, so a key must match in case. The id is what the icon lookup and
            // the payment receive, and it can differ from the key: "Fireworks" gives "Firework",
            // "Chili" gives "chili" and "MusicBox" gives "musicBox".
            ["Diamonds"] = (ItemLiveOpsRewardType.Diamonds, "Diamonds"),
            ["Coins"] = (ItemLiveOpsRewardType.Coins, "Coins"),
            ["CatPaw"] = (ItemLiveOpsRewardType.CatPaw, "CatPaw"),
            ["CatGallop"] = (ItemLiveOpsRewardType.CatGallop, "CatGallop"),
            ["CatAngel"] = (ItemLiveOpsRewardType.CatAngel, "CatAngel"),
            ["Cat"] = (ItemLiveOpsRewardType.Cat, ""),
            ["CommonGift"] = (ItemLiveOpsRewardType.CommonGift, "1"),
            ["RareGift"] = (ItemLiveOpsRewardType.RareGift, "2"),
            ["LegendaryGift"] = (ItemLiveOpsRewardType.LegendaryGift, "3"),
            ["Fireworks"] = (ItemLiveOpsRewardType.Fireworks, "Firework"),
            ["Chili"] = (ItemLiveOpsRewardType.Chili, "chili"),
            ["BigPotion"] = (ItemLiveOpsRewardType.BigPotion, "BigPotion"),
            ["MachineMouse"] = (ItemLiveOpsRewardType.MachineMouse, "MachineMouse"),
            ["ExoticPotion"] = (ItemLiveOpsRewardType.ExoticPotion, "ExoticPotion"),
            ["MusicBox"] = (ItemLiveOpsRewardType.MusicBox, "musicBox"),
            ["BeachBall"] = (ItemLiveOpsRewardType.BeachBall, "BeachBall"),
            ["Candy"] = (ItemLiveOpsRewardType.Candy, "Candy"),
            ["Carrot"] = (ItemLiveOpsRewardType.Carrot, "Carrot"),
            ["SpringCupcake"] = (ItemLiveOpsRewardType.SpringCupcake, "SpringCupcake"),
            ["DogBone"] = (ItemLiveOpsRewardType.Bone, "DogBone"),
        };

    /// <summary>
    /// Seconds left before the claim can be pressed, counted down in Update.
    /// </summary>
    private float readyIn = 3f;

    private static SimulationInstanceBehaviour? Garden => SimulationInstanceBehaviour.Instance;

    public void Init(int corner) => GiftGet = corner;

    /// <summary>The gifts of a goal as reward items, in the goal's order; unknown keys and unreadable values give none.</summary>
    public static List<RewardLiveOpsItem> Items(Dictionary<string, string> gifts)
    {
        var list = new List<RewardLiveOpsItem>();
        foreach (var (key, value) in gifts)
        {
            // An unknown key drops only its own gift; the rest of the goal is still shown and
            // paid.
            if (!Keys.TryGetValue(key, out var kind)) continue;
            if (kind.type == ItemLiveOpsRewardType.Cat)
            {
                // For a cat the value text is the breed, not an amount, so it becomes the id and
                // the quantity is fixed at 1. The name is checked later, in SetRewardsDogs.
                list.Add(new RewardLiveOpsItem(kind.type, 1, value));
                continue;
            }
            // A quantity that is not a number shows and pays nothing rather than a guess.
            if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var quantity)) continue;
            // For example "Chili" with "3" becomes type Chili, value 3, id "chili", while "Chili"
            // with "3.5" fails the parse above and is left out.
            list.Add(new RewardLiveOpsItem(kind.type, quantity, kind.id));
        }
        return list;
    }

    public override void Init()
    {
        DialogFonts.Apply(txtTitle, txtClaim, txtFailed);
        AppManager.SafeSetText(txtTitle, DialogEventMonetize.Text("LIVEOPS_REWARD_TITLE", "Goal reached!"));
        AppManager.SafeSetText(txtClaim, DialogEventMonetize.Text("LIVEOPS_CLAIM", "Claim"));
        AppManager.SafeSetText(txtFailed, DialogEventMonetize.Text("LIVEOPS_NO_GIFTS", "This goal has no gifts. The event is complete."));
        // The title board is cut from the event's poster. With no poster loaded the dialog closes
        // before RewardSetup, so nothing is paid and no goal is marked.
        var live = LiveOpsManager.Instance;
        if (!live.IsMonetizeEventLoadedImage())
        {
            destroy();
            return;
        }
        if (Board is not null) Board.Sprite = live.GetImageTitleCompletedDialog();
        RewardSetup();
    }

    public void RewardSetup()
    {
        var gifts = LiveOpsManager.Instance.GetItemRewards(GiftGet);
        rewardList = Items(gifts);
        // The raw gifts are counted, not rewardList. A goal without gifts, or a GiftGet that
        // matches no goal, shows the failed panel, and the 0 passed below marks every goal claimed
        // and saves. Gifts that are all unreadable still take the completed path, with no rows.
        if (gifts.Count == 0)
        {
            FailedEvent?.SetActive(true);
            CompletedEvent?.SetActive(false);
            LiveOpsManager.Instance.ClearMonetizeEvent(0);
            return;
        }
        CompletedEvent?.SetActive(true);
        FailedEvent?.SetActive(false);
        if (holderReward is null) return;
        var sprites = Runtime.Sprites;
        RewardIcons.Register(sprites);
        foreach (var item in rewardList)
        {
            // A row that cannot be made is only a missing picture: its item stays in rewardList
            // and is paid.
            if (Runtime.Templates.Instantiate(rewardTemplate, holderReward) is not { } row) continue;
            // The icon is null both for a type without a sprite name and for a name that is not
            // registered; the row then hides its image but keeps the quantity.
            var icon = RewardIcons.Of(item) is { } name && sprites.Contains(name) ? sprites.Get(name) : null;
            row.GetComponent<RewardItemMonetize>()?.Init(icon, item.value);
        }
    }

    protected override void Update()
    {
        if (IsReadyToPress) return;
        readyIn -= Runtime.Time.DeltaTime;
        if (readyIn <= 0f) InvokeTime();
    }

    /// <summary>
    /// Ends the wait at once, whatever is left of readyIn.
    /// </summary>
    public void InvokeTime() => IsReadyToPress = true;

    public void TouchOnReceiveRewards()
    {
        // Refuses a press during the opening delay and any press after the first paid one.
        if (IsReceive || !IsReadyToPress) return;
        SoundController.Instance.playButtonSound();
        var live = LiveOpsManager.Instance;
        if (rewardList.Count > 0)
        {
            foreach (var item in rewardList) Pay(item);
            // Refreshes the counters once, after the whole list is paid, and not per item.
            Garden?.UpdateCoinAndDiamond(true);
            AnalyticManager.Instance.SetLiveOpsMonetizeEvent("MonetizeEvent", PlayerData.Current?.numberEventGiftCollected ?? 0);
        }
        // Paid, marked and saved in one step before the hide: a second press or a relaunch pays nothing more.
        live.ClearMonetizeEvent(GiftGet);
        IsReceive = true;
        // The order matters after the hide: ShowPoster's coroutine waits while a dialog is active
        // or boxes remain in rewardAcquired. The active dialog is therefore cleared here, and
        // waiting boxes are handed to the garden first.
        hideWithAction(() =>
        {
            Garden?.showUI(true);
            AppManager.mCurrentActiveDialog = null;
            if (PlayerData.Current?.rewardAcquired is { Count: > 0 }) Garden?.CheckUnboxReward(true, false);
            live.ShowPoster();
            destroy();
        });
    }

    /// <summary>
    /// Adds one item to the player's data without saving. Without player data it does nothing;
    /// without a garden only the flying effects are skipped.
    /// </summary>
    private void Pay(RewardLiveOpsItem item)
    {
        if (PlayerData.Current is not { } data) return;
        switch (item.itemRewardType)
        {
            case ItemLiveOpsRewardType.Diamonds:
                data.diamond += item.value;
                // The effect's numbers are fixed and do not follow the amount paid.
                Garden?.ShowDiamondFlyEffect(Garden.ViewCentre(), 5, 1f, "top", 10);
                break;
            case ItemLiveOpsRewardType.Coins:
                data.coin += item.value;
                Garden?.ShowCoinFlyEffect(Garden.ViewCentre(), 5, 1f, "top", 10);
                break;
            case ItemLiveOpsRewardType.CatPaw: data.powerupbreak += item.value; break;
            case ItemLiveOpsRewardType.CatGallop: data.powerupclear += item.value; break;
            case ItemLiveOpsRewardType.CatAngel: data.powerupdestroy += item.value; break;
            case ItemLiveOpsRewardType.Cat: SetRewardsDogs(item.IdItem); break;
            case ItemLiveOpsRewardType.CommonGift or ItemLiveOpsRewardType.RareGift or ItemLiveOpsRewardType.LegendaryGift:
                // One roll per unit: a goal that shows three boxes gives three.
                for (int i = 0; i < Math.Max(1, item.value); i++) DoBuyGiftItem(item.IdItem);
                break;
            // The cupcake and the bone are stored under other ids than Keys gives them.
            // RewardIcons.Of uses the same two ids, so change both places together.
            case ItemLiveOpsRewardType.SpringCupcake: DoBuyToys("SpringPotion", item.value); break;
            case ItemLiveOpsRewardType.Bone: DoBuyToys("DogPotion", item.value); break;
            case ItemLiveOpsRewardType.None: break;
            // The remaining toys, from Fireworks to Carrot, are stored under the id from Keys.
            default: DoBuyToys(item.IdItem, item.value); break;
        }
    }

    public void SetRewardsDogs(string idMeow)
    {
        // TryParse also accepts digits, even for a number no breed has, so IsDefined is needed to
        // turn those away.
        if (!Enum.TryParse<MeowSkin>(idMeow, out var skin) || !Enum.IsDefined(skin))
        {
            Log.Warn(LiveOpsManager.TAG + "a goal's cat is not a known breed; it is not paid");
            return;
        }
        // With the item panel present the cat goes through it; otherwise it is added straight to
        // the saved list, which is created when absent.
        if (PanelItemBehaviour.Instance is { } panel)
        {
            panel.returnCatToPanel(new MeowProperties(skin.ToString()), false, true);
            panel.UpdareFeatureItems();
        }
        else if (PlayerData.Current is { } data)
        {
            (data.cats ??= new List<MeowProperties>()).Add(new MeowProperties(skin.ToString()));
        }
        GameModel.AddNewItemToInventory(1);
    }

    /// <summary>
    /// Adds the toy one unit at a time, so the purchase counter, the inventory count and the notice
    /// are each called per unit. A number of zero or less still gives one.
    /// </summary>
    public void DoBuyToys(string IdItem, int number)
    {
        if (PlayerData.Current is not { } data) return;
        for (int i = 0; i < Math.Max(1, number); i++)
        {
            data.numOfClothesHasBought += 1;
            if (PanelItemBehaviour.Instance is { } panel)
            {
                panel.UpdateBoughtItem(IdItem, 1);
                panel.UpdareFeatureItems();
            }
            else
            {
                // Without a panel the saved collections are written directly: effects holds the
                // count per id and effectsList names each id once. Three of a new toy give a count
                // of 3 and one list entry.
                data.effects ??= new Dictionary<string, int>();
                data.effects[IdItem] = data.effects.GetValueOrDefault(IdItem) + 1;
                data.effectsList ??= new List<string>();
                if (!data.effectsList.Contains(IdItem)) data.effectsList.Add(IdItem);
            }
            GameModel.AddNewItemToInventory(1);
            data.listEffectNotice ??= new Dictionary<string, int>();
            GameModel.addListEffectNotice(data.listEffectNotice, IdItem);
        }
        // One refresh after the loop covers all the units added.
        PanelItemBehaviour.Instance?.scrollRect?.updateNumOfItem();
    }

    /// <summary>
    /// Queues a box in rewardAcquired instead of opening it: id "3" adds 9, "2" adds 8 and any
    /// other id adds 7. The claim asks the garden to unbox them once the dialog has hidden.
    /// </summary>
    public void DoBuyGiftItem(string IdItem)
    {
        if (PlayerData.Current is not { } data) return;
        (data.rewardAcquired ??= new List<int>()).Add(IdItem == "3" ? 9 : IdItem == "2" ? 8 : 7);
    }
}

/// <summary>One reward row: the icon at its own proportions and the quantity when there is more than one.</summary>
public sealed class RewardItemMonetize : Behaviour
{
    public Image? iconReward;
    public UiText? valueReward;

    /// <summary>
    /// Fills the row; either part may be missing from the template.
    /// </summary>
    public void Init(Sprite? icon, int value)
    {
        if (iconReward is not null)
        {
            iconReward.Sprite = icon;
            // Without an icon the image is made fully transparent but stays active.
            iconReward.Color = icon is null ? Engine.Rendering.Color.White.WithAlpha(0f) : Engine.Rendering.Color.White;
            iconReward.PreserveAspect = true;
        }
        if (valueReward is null) return;
        // A quantity of 1, as each cat has, shows no "x1".
        valueReward.GameObject.SetActive(value > 1);
        valueReward.Value = "x" + value.ToString(CultureInfo.InvariantCulture);
    }
}
