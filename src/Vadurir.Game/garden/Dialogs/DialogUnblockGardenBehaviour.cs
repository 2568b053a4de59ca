using System.Text;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Core.Events;
using Vadurir.Core.Utils;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using Vadurir.Shop;
using Vadurir.UI.Dialogs;
using Vadurir.UI.TextWidgets;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Typography;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Dialogs;

/// <summary>
/// The unlock dialog of a locked garden, shown in front of the camera while it rests there. It never takes the
/// current-dialog slot (the back key leaves it alone) and has no close button: the garden controller hides it.
/// Prices are indexed by the garden's global index minus 1.
/// </summary>
public sealed class DialogUnblockGardenBehaviour : Dialog
{
    public const char StrikeMark = '\u0336';
    public const string RecordFirstGarden = "record_rate_first_garden";
    public const string RecordSecondGarden = "record_rate_second_garden";
    public const string SourceUnlockGarden = "UNLOCK_GARDEN";
    public const int ExplorerStep = 50;

    /// <summary>The coin price of each garden; entries 4 and 7 are also the prices of the Sky and WonderLand worlds.</summary>
    public static readonly IReadOnlyList<int> COIN_COST = new[] { 2000, 5000, 12000, 30000, 50000, 80000, 120000, 200000, 320000, 500000 };

    public int[] DIAMOND_COST = { 80, 160, 220, 250, 0, 500, 750, 0, 2000, 2000 };
    public int[] SALE_PERCENT = new int[10];
    public Sprite?[] textures = new Sprite?[10];
    public Image? avatar;
    public UiText? title, description;
    public Button? BtnBuyCoin, BtnBuyCoinSale, BtnBuyDiamond, BtnBuyDiamondSale;
    public string[] listTitle = Array.Empty<string>();
    public int price_coin, price_diamond;

    // One payment per showing: a second press while the dialog goes is ignored.
    private bool paid;

    // The end of an unlock waits for the disappear animation, or runs at once when the dialog is hidden first.
    private Action? pendingFinish;

    private static SimulationInstanceBehaviour? Garden => SimulationInstanceBehaviour.Instance;

    private static int CurrentIndex => (Garden?.currentGarden?.mIndex ?? 0) - 1;

    public override void Init()
    {
        DialogFonts.Apply(description, title);
        var text = GameText.Instance;
        listTitle = text.UNLOCKGARDENTITLES;
        int sale = SaleOf(CurrentIndex);
        AppManager.SafeSetText(description, sale <= 0
            ? text.TEXT_PREFAB_UNLOCK_GARDEN_DESC
            : text.ConvertText(string.Format(System.Globalization.CultureInfo.InvariantCulture, text.TEXT_FROZEN_BAMBOO_SALE_OFF ?? "{0}", sale), 30, 9));
    }

    private int SaleOf(int i) => i >= 0 && i < SALE_PERCENT.Length ? SALE_PERCENT[i] : 0;

    /// <summary>Prepares the dialog for the current garden and shows it.</summary>
    public override void enable()
    {
        Init();
        int i = CurrentIndex;
        if (i < 0 || i >= COIN_COST.Count) return;
        paid = false;
        pendingFinish = null;
        int sale = SaleOf(i);
        if (avatar is not null) avatar.Sprite = i < textures.Length ? textures[i] : null;
        AppManager.SafeSetText(title, i < listTitle.Length ? listTitle[i] : "");
        int coins = COIN_COST[i], diamonds = i < DIAMOND_COST.Length ? DIAMOND_COST[i] : 0;
        price_coin = GetSalePrice(coins, sale);
        price_diamond = GetSalePrice(diamonds, sale);
        bool onSale = sale > 0;
        BtnBuyCoin?.GameObject.SetActive(!onSale);
        BtnBuyDiamond?.GameObject.SetActive(!onSale);
        BtnBuyCoinSale?.GameObject.SetActive(onSale);
        BtnBuyDiamondSale?.GameObject.SetActive(onSale);
        if (!onSale)
        {
            SetPrice(BtnBuyCoin, 0, Number(price_coin));
            SetPrice(BtnBuyDiamond, 0, Number(price_diamond));
        }
        else
        {
            SetPrice(BtnBuyCoinSale, 0, Number(price_coin));
            SetPrice(BtnBuyCoinSale, 1, StrikeThought(Number(coins)));
            SetPrice(BtnBuyDiamondSale, 0, Number(price_diamond));
            SetPrice(BtnBuyDiamondSale, 1, StrikeThought(Number(diamonds)));
        }
        base.enable();
    }

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void SetPrice(Button? button, int child, string value)
    {
        var text = AppManager.SafeGetChildComponent<UiText>(button?.Transform, child);
        FontManager.Instance.Apply(text, FontType.ChaleOne);
        AppManager.SafeSetText(text, value);
    }

    /// <summary>The price after <paramref name="salePercent"/> % off, truncated as the single-precision product.</summary>
    public static int GetSalePrice(int fullPrice, int salePercent)
    {
        if (salePercent == 0) return fullPrice;
        return (int)((100 - salePercent) / 100f * fullPrice);
    }

    /// <summary>The text with the combining long stroke after every character, so it draws struck through.</summary>
    public static string StrikeThought(string value)
    {
        var sb = new StringBuilder(value.Length * 2);
        foreach (char c in value) sb.Append(c).Append(StrikeMark);
        return sb.ToString();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Shown over a garden, not a modal dialog: the back key and the prompts must not wait on it.
        if (ReferenceEquals(AppManager.mCurrentActiveDialog, this)) AppManager.mCurrentActiveDialog = null;
    }

    public override void disable()
    {
        // A drag that hides the dialog mid-animation still finishes the unlock it started.
        RunPendingFinish();
        mAction = null;
        base.disable();
    }

    public void OnTouchCoinButton()
    {
        if (paid || LockedGarden() is not { } garden) return;
        var data = Data;
        if (data.coin < price_coin)
        {
            NotEnough(garden, OpenShopTo.Coin, () => MoreCoins.SetSource(SourceUnlockGarden));
            return;
        }
        data.coin -= price_coin;
        Unlock(garden);
        AnalyticManager.Instance.SetCoinUseEvent(price_coin, data.coin, garden.currentGarden!.mInfo!.mID ?? "", "GARDEN_UNLOCK", AnalyticsName(garden));
    }

    public void OnTouchDiamondButton()
    {
        if (paid || LockedGarden() is not { } garden) return;
        var data = Data;
        if (data.diamond < price_diamond)
        {
            NotEnough(garden, OpenShopTo.Diamond, () => IAPController.SetIAPSource(SourceUnlockGarden, "NONE"));
            return;
        }
        data.diamond -= price_diamond;
        AnalyticManager.Instance.SetDiamondUseEvent(price_diamond, data.diamond, SourceUnlockGarden, AnalyticsName(garden), "NONE");
        Unlock(garden);
    }

    private static PlayerData Data => PlayerData.Current ?? throw new InvalidOperationException("Unlocking needs a loaded game");

    private static string AnalyticsName(SimulationInstanceBehaviour garden) => GameUtils.GetGardenName(garden.currentGarden?.mInfo?.mID, true);

    // Checked before anything is charged: the garden controller must stand on a garden that is still locked.
    private static SimulationInstanceBehaviour? LockedGarden() =>
        Garden is { currentGarden.mInfo.isUnblock: false } garden ? garden : null;

    private static void NotEnough(SimulationInstanceBehaviour garden, OpenShopTo section, Action onShopOpened)
    {
        garden.hideUI(false, true);
        var text = GameText.Instance;
        bool coins = section == OpenShopTo.Coin;
        AppManager.ShowAlert(coins ? text.TEXT_DIALOG_NOT_ENOUGH_COIN_TITLE : text.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE,
            coins ? text.TEXT_DIALOG_NOT_ENOUGH_COIN_DESC : text.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_DESC,
            okAction: () => garden.OpenShop(section, () => garden.showUI(true), onShopOpened),
            closeAction: () => garden.showUI(true));
    }

    // The payment, the unlock and the save happen together, so a pause or a drag can never keep one without the
    // other; the rest follows in its usual order.
    private void Unlock(SimulationInstanceBehaviour garden)
    {
        paid = true;
        var data = Data;
        var screen = garden.currentGarden!;
        var info = screen.mInfo!;
        info.isUnblock = true;
        if (info.catList is not null)
            foreach (var cat in info.catList.Values)
                if (cat is not null) cat.IsLocked = false;
        data.newLandInWeek = GameUtils.GetGardenName(info.mID, false);
        if (!garden.gardenList.Contains(screen)) garden.gardenList.Add(screen);
        PlayerData.Save();

        SoundController.Instance.playButtonSound();
        garden.UpdateCoinAndDiamond(true);
        AskRating(garden);
        AppManager.Instance?.OfferManager?.EngageOffer(GameConsts.LOCAL_OFFER_UNLOCK_GARDEN_DECISION_POINT, null, AnalyticsName(garden));
        pendingFinish = () => Finish(garden);
        hideWithAction(RunPendingFinish);
    }

    private void RunPendingFinish()
    {
        var finish = pendingFinish;
        pendingFinish = null;
        finish?.Invoke();
    }

    private static void AskRating(SimulationInstanceBehaviour garden)
    {
        if (DialogRating.HaveUserFinishRatingGame()) return;
        var prefs = EngineRuntime.Current.Preferences;
        string? record = prefs.GetInt(RecordFirstGarden, 0) != 1 ? RecordFirstGarden
            : prefs.GetInt(RecordSecondGarden, 0) != 1 ? RecordSecondGarden : null;
        if (record is null) return;
        AppManager.SafeRunAction(() =>
        {
            garden.hideUI(false, true);
            AppManager.Instance?.ShowRating(record);
        }, 0f);
    }

    private void Finish(SimulationInstanceBehaviour garden)
    {
        if (Root.ActiveSelf) base.disable();
        garden.ReloadCatbook();
        if (DialogRating.HaveUserFinishRatingGame() && AppManager.mCurrentActiveDialog is null) garden.showUI(true);
        var data = Data;
        int unlocked = 0;
        if (data.gardens is { } gardens)
            foreach (var record in gardens)
            {
                if (!record.isUnblock) continue;
                unlocked++;
                garden.PostEvent(EventID.OnUnlockGadern, record.mID);
            }
        double progress = (unlocked - 1) * (double)ExplorerStep;
        Vadurir.Achievements.AchievementController.Instance.UnlockAchievement(Vadurir.Achievements.Achievement.EXPLORER, progress);
    }

    protected override void OnDestroy()
    {
        Array.Clear(textures);
        base.OnDestroy();
    }
}
