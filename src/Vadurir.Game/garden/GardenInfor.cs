using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using Vadurir.Shop;
using Vadurir.UI.TextWidgets;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Typography;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Dialogs;

namespace Vadurir.Garden;

/// <summary>One world's card in the world dialog: travel to a bought world, or buy one once its condition is met.</summary>
public sealed class GardenInfor : Behaviour
{
    public Image? UIGardenBoard;
    public UiText? UIGardenTitle;
    public Image? UIGardenPrice, UIGardenRule;
    public UiText? UIGardenValue;
    public Button? UIGardenAction;
    public WorldType TypeGarden;
    public string ChangeToScene = "";
    public Toggle? UIUlockCandy, UIPriceEnough;
    public Transform? CurrentPoint, Mask;
    public int price;

    /// <summary>The dialog the card sits in; travelling from one card stops them all.</summary>
    public DialogGarden? dialog;

    /// <summary>The record index of the garden that must be unlocked before the world can be bought.</summary>
    public static int ConditionGarden(WorldType world) => world switch
    {
        WorldType.Sky => GameConsts.NUM_OF_EARTH_GARDEN - 1,
        WorldType.WonderLand => GameConsts.NUM_OF_EARTH_GARDEN + GameConsts.NUM_OF_SKY_GARDEN - 1,
        _ => -1,
    };

    /// <summary>A world's price in coins: the coin entry of its first garden.</summary>
    public static int PriceOf(WorldType world) => world switch
    {
        WorldType.Sky => DialogUnblockGardenBehaviour.COIN_COST[GameConsts.NUM_OF_EARTH_GARDEN - 1],
        WorldType.WonderLand => DialogUnblockGardenBehaviour.COIN_COST[GameConsts.NUM_OF_EARTH_GARDEN + GameConsts.NUM_OF_SKY_GARDEN - 1],
        _ => 0,
    };

    private static PlayerData Data => PlayerData.Current ?? throw new InvalidOperationException("The world dialog needs a loaded game");

    private bool Bought => TypeGarden == WorldType.Earth || Data.GardernUnlock?.Contains((int)TypeGarden) == true;

    protected override void OnEnable()
    {
        if (TypeGarden == WorldType.Earth || Bought) return;
        var data = Data;
        price = PriceOf(TypeGarden);
        int condition = ConditionGarden(TypeGarden);
        bool met = data.gardens is { } g && condition < g.Count && g[condition].isUnblock;
        UIUlockCandy?.SetIsOnWithoutNotify(met);
        UIPriceEnough?.SetIsOnWithoutNotify(data.coin >= price);
        if (UIGardenAction is not null) UIGardenAction.Interactable = met && data.coin >= price;
        AppManager.SafeSetText(UIGardenValue, price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void Start()
    {
        var data = Data;
        if ((int)TypeGarden == data.GardenTypeId)
        {
            CurrentPoint?.GameObject.SetActive(true);
            if (UIGardenAction is not null) UIGardenAction.Interactable = false;
        }
        if (Bought)
        {
            UIGardenAction?.OnClick.AddListener(DoChangeGarden);
            UIGardenRule?.GameObject.SetActive(false);
            UIGardenPrice?.GameObject.SetActive(false);
            Mask?.GameObject.SetActive(false);
        }
        else
        {
            UIGardenPrice?.GameObject.SetActive(true);
            UIGardenRule?.GameObject.SetActive(true);
            UIGardenAction?.OnClick.AddListener(DoBuyNewWay);
            Mask?.GameObject.SetActive(true);
        }
        var text = GameText.Instance;
        FontManager.Instance.Apply(UIGardenTitle, FontType.ChaleOne);
        AppManager.SafeSetText(UIGardenTitle, TypeGarden switch
        {
            WorldType.Earth => text.WORLD_EARTH,
            WorldType.Sky => text.WORLD_SKYLAND,
            WorldType.WonderLand => text.TEXT_WONDERLAND,
            _ => "Welcome!",
        });
    }

    /// <summary>Buys the card's world with coins, once, and travels there.</summary>
    public void DoBuyNewWay()
    {
        if (dialog is { IsTravelling: true }) return;
        SoundController.Instance.playButtonSound();
        var data = Data;
        if (data.coin < price)
        {
            WarningNotEnoughCoin();
            return;
        }
        data.coin -= price;
        data.GardernUnlock ??= new List<int>();
        data.GardernUnlock.Remove((int)TypeGarden);
        data.GardernUnlock.Add((int)TypeGarden);
        PlayerData.Save();
        if (TypeGarden is WorldType.Sky or WorldType.WonderLand)
        {
            bool sky = TypeGarden == WorldType.Sky;
            AnalyticManager.Instance.SetCoinUseEvent(price, data.coin, sky ? "WORLD_SKYLAND" : "WORLD_WONDERLAND",
                sky ? "BUY_WORLD_SKY_LAND" : "BUY_WORLD_WONDER_LAND", sky ? "HEAVEN" : "WONDER_LAND");
            var gardens = data.gardens;
            int condition = ConditionGarden(TypeGarden);
            this.PostEvent(EventID.OnUnlockGadern, gardens is not null && condition < gardens.Count ? gardens[condition].mID : null);
        }
        DoChangeGarden();
    }

    /// <summary>Travels to the card's world; the garden being left saves as it closes.</summary>
    public void DoChangeGarden()
    {
        if (dialog is { IsTravelling: true }) return;
        if (dialog is not null) dialog.IsTravelling = true;
        SoundController.Instance.playButtonSound();
        Data.GardenTypeId = (int)TypeGarden;
        AppManager.Instance?.LoadAndDestroyJson(ChangeToScene);
    }

    /// <summary>Too few coins: the world dialog goes, a question leads to the coin shop or straight back to a new one.</summary>
    public void WarningNotEnoughCoin()
    {
        // Hidden, then gone: the dialog that comes back is a new one with the balance of its time.
        if (AppManager.mCurrentActiveDialog is { } current) current.hideWithAction(current.destroy);
        var garden = SimulationInstanceBehaviour.Instance;
        garden?.hideUI(false, true);
        var text = GameText.Instance;
        AppManager.ShowYesNo(text.TEXT_DIALOG_NOT_ENOUGH_COIN_TITLE, text.TEXT_DIALOG_NOT_ENOUGH_COIN_DESC,
            yesAction: () =>
            {
                if (garden is null) return;
                garden.OpenShop(OpenShopTo.Coin, () => DialogGarden.Open());
            },
            noAction: () => DialogGarden.Open(),
            closeAction: () => DialogGarden.Open(),
            yesLabel: text.TEXT_DIALOG_YES, noLabel: text.TEXT_DIALOG_NOT_NOW,
            sortingOrder: 0, sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
    }
}
