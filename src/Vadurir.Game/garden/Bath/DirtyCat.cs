using System.Globalization;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Shop;
using Vadurir.UI.Widgets;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Bath;

/// <summary>
/// The dirt popup over a dirty cat: the service's icon and price, and once the cat is tapped the options to pay
/// coins or watch an ad. Either way the cat goes to its shower and is clean when the service ends.
/// </summary>
public sealed class DirtyCat : Behaviour
{
    public enum Type
    {
        Cut = 0,
        Soap = 1,
    }

    public int type;
    public Sprite? Cut, Soap;
    public SpriteRenderer? spriteCreate;

    /// <summary>Entry 0 grooming, entry 1 a bath, in coins.</summary>
    public int[] ThePrice = { 250, 150 };

    public TextRenderer? TextPrice;

    /// <summary>The pay button's price and the ad button's service icon, filled with the popup's.</summary>
    public TextRenderer? optionPrice;
    public SpriteRenderer? optionIcon;

    /// <summary>The begging marker; hidden while the options show.</summary>
    public GameObject? dirtyAnim;

    public bool isDisappear;
    public Transform? Option;
    public GameObject? BtnNoAds;
    public SimpleSpriteButtonBehaviour? BtnWatchAds;
    public MeowBehaviour? meow;

    public Type Kind => (Type)type;

    public int Price => Kind == Type.Soap ? ThePrice[1] : ThePrice[0];

    /// <summary>The ad placement of the service this cat needs.</summary>
    public AdsId Placement => Kind == Type.Cut ? AdsId.groomingService : AdsId.bathingService;

    public void Init(Type kind, MeowBehaviour cat)
    {
        type = (int)kind;
        meow = cat;
        var icon = kind == Type.Soap ? Soap : Cut;
        string price = Price.ToString(CultureInfo.InvariantCulture);
        if (spriteCreate is not null) spriteCreate.Sprite = icon;
        if (optionIcon is not null) optionIcon.Sprite = icon;
        if (TextPrice is not null) TextPrice.Text = price;
        if (optionPrice is not null) optionPrice.Text = price;
        bool ready = AdsManager.Instance.GetIsReady(Placement);
        BtnNoAds?.SetActive(!ready);
        if (BtnWatchAds is not null) BtnWatchAds.IsTouchable = ready;
        BegForClean();
    }

    public void ShowOptionPanel()
    {
        isDisappear = true;
        dirtyAnim?.SetActive(false);
        Option?.GameObject.SetActive(true);
    }

    public void BegForClean()
    {
        isDisappear = false;
        dirtyAnim?.SetActive(true);
        Option?.GameObject.SetActive(false);
    }

    public void PayForClean()
    {
        SoundController.Instance.playButtonSound();
        if (PlayerData.Current is not { } data || meow is null) return;
        var garden = SimulationInstanceBehaviour.Instance;
        if (data.coin < Price)
        {
            garden?.WarningNotEnoughCoin();
            return;
        }
        data.coin -= Price;
        garden?.UpdateCoinAndDiamond(true);
        // Paid is paid: the dirt leaves the saved game with the coins, not when the shower ends.
        BathRoomService.RemoveDrityCat(meow.meowProperties.id);
        Clean();
    }

    public void WatchAdsForClean()
    {
        if (!AdsManager.Instance.GetIsReady(Placement))
        {
            TouchNoAds();
            return;
        }
        SoundController.Instance.playButtonSound();
        AdsManager.Instance.ShowRewardedVideoAds(Placement, Clean, () =>
        {
            var text = GameText.Instance;
            Action back = () => SimulationInstanceBehaviour.Instance?.showUI(true);
            AppManager.ShowAlert(text.TEXT_REWARD_FAILED_TITLE, text.TEXT_REWARD_FAILED_DESC, back, back,
                sortingOrder: AppManager.KEEP_TEMPLATE_ORDER, sortingLayerName: "overlay");
        });
    }

    public void TouchNoAds()
    {
        if (SimulationInstanceBehaviour.Instance is { } garden)
        {
            garden.hideUI(false, true);
            garden.hideBotUI(true, true);
        }
        var text = GameText.Instance;
        Action back = () => SimulationInstanceBehaviour.Instance?.showUI(true);
        AppManager.ShowAlert(text.TEXT_ADS_NOT_AVAILABLE_TITLE, text.TEXT_ADS_NOT_AVAILABLE_DESC, back, back);
    }

    public void Clean()
    {
        if (meow is null) return;
        meow.IsShowing = true;
        meow.StartShower();
    }
}

/// <summary>Sits beside the popup's animation and forwards its begging event.</summary>
public sealed class DirtyCatAnimationEvent : Behaviour
{
    public DirtyCat? Dirty;

    public void BegForClean() => Dirty?.BegForClean();
}
