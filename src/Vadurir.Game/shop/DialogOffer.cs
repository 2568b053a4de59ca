using System.Globalization;
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Offers;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Core.Utils;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.LiveOps;
using Vadurir.Match3.Engine.Controller;
using Vadurir.UI.Dialogs;
using Vadurir.Wardrobe;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// One offer: title, "X" bonus, the first two items, the price on the coin or diamond buy button and, for a timed
/// offer, its live countdown. Buying pays once and grants every item; a shortfall sends the player to the shop
/// with the dialog kept for the return. A string that does not read as an offer closes the dialog at once.
/// </summary>
public sealed class DialogOffer : Dialog
{
    public enum OfferCurrency { COIN = 1, DIAMOND = 2 }

    public UiText? TimeText, TitleText, BonuxText;

    /// <summary>What holds the countdown (its chip); the text itself when the layout has none.</summary>
    public GameObject? TimePanel;
    public Image? Item1, Item2;
    public Button? BuyByCoin, BuyByDiamond, CloseButton;
    public Sprite? Coin, Fish, Diamond;

    public Offer? Offer;

    private Button? _buyButton;
    private string _price = "", _offerName = "", _endDate = "", _offerType = "", _bonus = "";
    private int _duration;
    private List<string> _itemStrings = new();
    private string _hours = "", _minutes = "", _seconds = "";
    private bool _isFromEngage, _isMoreTurnOffer;
    private OfferCurrency _offerCurrency;
    private OfferTerms? terms;
    private long shownSeconds = -1;
    private bool finished;

    public string OfferName => _offerName;
    public string OfferType => _offerType;
    public string EndDate => _endDate;
    public bool IsFromEngage => _isFromEngage;

    /// <summary>
    /// Opens the layout of <paramref name="offer"/> under the main camera and fills it; none, with the garden's HUD
    /// back, when the layout is missing or the offer does not read.
    /// </summary>
    public static DialogOffer? Open(Offer offer, bool isFromEngage)
    {
        var go = AppManager.SafeInstantiate(offer.IsSpecial ? GameConsts.DEFAULT_PREFAB_DIALOG_OFFER_SPECIAL : GameConsts.DEFAULT_PREFAB_DIALOG_OFFER_NORMAL);
        if (go?.GetComponentInChildren<DialogOffer>(true) is not { } dialog)
        {
            Log.Error("The offer dialog's layout is missing");
            if (go is not null) GameObject.Destroy(go);
            if (GameUtils.IsInSimulationScene()) SimulationInstanceBehaviour.Instance?.showUI(true);
            return null;
        }
        if (Engine.Rendering.Camera.Main is { } cam) go.Transform.SetParent(cam.Transform, false);
        return dialog.SetDialogData(offer, isFromEngage, false) ? dialog : null;
    }

    /// <summary>
    /// Fills the dialog from <paramref name="offer"/>; an engagement also marks a one-time offer used, or stamps a
    /// timed one's end and saves it. False, and the dialog gone with the HUD back, when the string is no offer.
    /// </summary>
    public bool SetDialogData(Offer offer, bool isFromEngage, bool isMoreTurnOffer)
    {
        Offer = offer;
        _isFromEngage = isFromEngage;
        _isMoreTurnOffer = isMoreTurnOffer;
        if (!OfferTerms.TryRead(offer.OfferString, out var read, out var reason))
        {
            Log.Warn("An offer dialog cannot show its offer: " + reason);
            destroy();
            if (GameUtils.IsInSimulationScene()) SimulationInstanceBehaviour.Instance?.showUI(true);
            return false;
        }
        terms = read;
        SetPrice(read);
        _offerName = read.Name;
        _offerType = read.OfferType;
        _bonus = read.Bonus;
        _endDate = read.EndDateText;
        _duration = read.Duration;
        _itemStrings = read.ItemStrings.ToList();
        if (TitleText is not null) TitleText.Value = _offerName;
        if (BonuxText is not null) BonuxText.Value = "X" + _bonus;
        SetOfferItem(read);
        (TimePanel ?? TimeText?.GameObject)?.SetActive(_duration > 0);
        if (isFromEngage)
        {
            if (IsOneTimeOffer()) OfferManager.MarkUsed(offer.OfferString);
            else
            {
                offer.EndDate = OfferManager.Now.AddHours(_duration);
                OfferManager.SaveTimedOffer(offer);
            }
        }
        UpdateCountdown();
        return true;
    }

    /// <summary>
    /// Name, layout type, bonus, end date, hours and item strings of an offer string; a string that does not read
    /// as an offer is a <see cref="FormatException"/>.
    /// </summary>
    public static void DeSerializeOffer(string offer, out string name, out string offerType, out string bonus, out string endDate,
        out int duration, out List<string> items)
    {
        if (!OfferTerms.TryRead(offer, out var t, out var reason)) throw new FormatException(reason);
        (name, offerType, bonus, endDate, duration, items) = (t.Name, t.OfferType, t.Bonus, t.EndDateText, t.Duration, t.ItemStrings.ToList());
    }

    public bool IsOneTimeOffer() => _duration <= 0;

    private void SetPrice(OfferTerms read)
    {
        _price = read.Price.ToString(CultureInfo.InvariantCulture);
        _offerCurrency = read.Currency == OfferTerms.Coin ? OfferCurrency.COIN : OfferCurrency.DIAMOND;
        _buyButton = _offerCurrency == OfferCurrency.COIN ? BuyByCoin : BuyByDiamond;
        BuyByCoin?.GameObject.SetActive(_offerCurrency == OfferCurrency.COIN);
        BuyByDiamond?.GameObject.SetActive(_offerCurrency == OfferCurrency.DIAMOND);
        if (_buyButton?.GetComponentInChildren<UiText>(true) is { } label) label.Value = _price;
    }

    private void SetOfferItem(OfferTerms read)
    {
        PlayerData.Current?.rewardAcquired ??= new List<int>();
        GetItemImage(Item1, read.Items[0]);
        GetItemImage(Item2, read.Items[1]);
    }

    private void GetItemImage(Image? image, OfferItem item)
    {
        if (image is null) return;
        string q = item.Value2.ToString(CultureInfo.InvariantCulture);
        (Sprite? sprite, string? text) = item.Type switch
        {
            "CAT" => (CatPortrait(item.Value1), item.Value1),
            "DIAMOND" => (Diamond, q),
            "COIN" => (Coin, q),
            "FISH" => (Fish, q),
            _ => (null, null),
        };
        if (sprite is not null) image.Sprite = sprite;
        if (text is not null && image.GetComponentInChildren<UiText>(true) is { } label) label.Value = text;
        image.PreserveAspect = true;
    }

    // The desktop draws a breed's portrait where the phone loaded the breed's own picture template.
    private Sprite? CatPortrait(string breed)
    {
        if (!Enum.TryParse<MeowSkin>(breed, out var skin)) return null;
        WardrobeArt.Register(Runtime.Sprites);
        var key = WardrobeArt.Portrait(skin);
        return Runtime.Sprites.Contains(key) ? Runtime.Sprites.Get(key) : null;
    }

    protected override void Update()
    {
        if (Offer is not null && _duration > 0) UpdateCountdown();
    }

    // Past its end an open dialog reads 00:00:00 and still sells. The text changes once a second, not every frame.
    private void UpdateCountdown()
    {
        if (Offer is null || _duration <= 0 || TimeText is null) return;
        long left = OfferManager.SecondsLeft(Offer);
        if (left == shownSeconds) return;
        shownSeconds = left;
        GameUtils.formatTimeHHMM(left, true, out _hours, out _minutes, out _seconds);
        TimeText.Value = string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", _hours, _minutes, _seconds);
    }

    public void OnTouchBuyButton() => BuyOffer();

    /// <summary>Pays and grants; the buttons are off from the first press, so a second press cannot pay twice.</summary>
    public void BuyOffer()
    {
        if (finished || terms is null || PlayerData.Current is not { } data) return;
        SoundController.Instance.playButtonSound();
        int cost = terms.Price;
        bool coins = _offerCurrency == OfferCurrency.COIN;
        if ((coins ? data.coin : data.diamond) < cost)
        {
            NotEnough(coins);
            return;
        }
        finished = true;
        SetButtons(false);
        if (coins) data.coin -= cost;
        else data.diamond -= cost;
        IAPController.AddSpecialOfferItems(_itemStrings, this);
        AnalyticManager.Instance.SetBuyOfferEvents(data.Level, data.diamond, data.coin, _offerName, data.coin, data.diamond);
    }

    private void SetButtons(bool on)
    {
        if (_buyButton is not null) _buyButton.Interactable = on;
        if (CloseButton is not null) CloseButton.Interactable = on;
    }

    private void NotEnough(bool coins)
    {
        var t = GameText.Instance;
        SetButtons(false);
        AppManager.ShowAlert(coins ? t.TEXT_DIALOG_NOT_ENOUGH_COIN_TITLE : t.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE,
            coins ? t.TEXT_DIALOG_NOT_ENOUGH_COIN_DESC : t.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_DESC,
            okAction: () => OpenShopFor(coins), closeAction: OnTouchCloseButton, sortingOrder: 5, sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
    }

    // The shop draws under the dialogs' order, so the offer steps aside while it is open and comes back at its close.
    private void OpenShopFor(bool coins)
    {
        if (!this.IsAlive()) return;
        Root.SetActive(false);
        void Back()
        {
            if (!this.IsAlive()) return;
            Root.SetActive(true);
            SetButtons(true);
        }
        if (SimulationInstanceBehaviour.Instance is { } garden) garden.OpenShop(coins ? OpenShopTo.Coin : OpenShopTo.Diamond, Back);
        else if (GameInstanceBehaviour.Instance is { } puzzle) puzzle.OpenShop(coins ? OpenShopTo.Match3Coin : OpenShopTo.Match3Diamonds, Back);
        else Back();
    }

    /// <summary>After a purchase: marks a timed offer bought and saves it. The grant calls it after its one save.</summary>
    public void MarkBought()
    {
        if (Offer is null || IsOneTimeOffer()) return;
        Offer.IsBought = true;
        OfferManager.SaveTimedOffer(Offer);
    }

    /// <summary>Where the bought coins and diamonds fly from: the middle of the garden's view, where the dialog stands.</summary>
    public static Vector3 FlyFrom => SimulationInstanceBehaviour.Instance?.MainCamera is { } cam ? cam.Transform.Position with { Z = 0 } : Vector3.Zero;

    /// <summary>Hides with the disappear animation, then thanks the player; its close gives the scene back.</summary>
    public void CloseAfterBuy() => hideWithAction(() =>
    {
        destroy();
        AppManager.ShowDialog(GameConsts.DEFAULT_PREFAB_DIALOG_THANK_YOU, endAction: AfterThanks);
    });

    private void AfterThanks()
    {
        if (_isMoreTurnOffer) Match3.Engine.Board.BoardBehaviours.Instance?.purchaseMoreTurnSuccess();
        else GiveSceneBack();
        if (SimulationInstanceBehaviour.Instance is not null) AppManager.Instance?.StartCoroutine(ShopManager.UnboxReward());
    }

    public override void OnTouchCloseButton()
    {
        if (finished) return;
        finished = true;
        hideWithAction(() =>
        {
            SoundController.Instance.playButtonSound();
            destroy();
            if (_isMoreTurnOffer) GameInstanceBehaviour.Instance?.showMoreTurnPopUp();
            else GiveSceneBack();
        });
    }

    private static void GiveSceneBack()
    {
        if (GameUtils.IsInSimulationScene() && SimulationInstanceBehaviour.Instance is { } garden)
        {
            garden.showUI(true);
            OfferButtonBehaviour.Of(garden)?.SetEngaging(false);
        }
        else if (GameInstanceBehaviour.Instance is not null) ShopManager.PuzzleBack();
    }

    protected override void OnDestroy() => AppManager.ReleaseUnusedAssets();
}
