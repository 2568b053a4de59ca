/*
 * Fills the diamond packs' texts each time the section is enabled and turns a press into a store
 * purchase or a rewarded ad. Both press handlers return early while IsBusy holds, then cover the
 * packs and remember where the fly effect starts. The callbacks given to the store and the ad lift
 * the covers again, which brings control back to enableAllButton. Covers and buttons change
 * together in Cover, which pairs them by their index in ButtonArr.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// The shop's diamond section: three packs sold through the store and a free pack for an ad. While the store card
/// or a video is up every pack is covered, so one press makes one purchase.
/// </summary>
public class MoreDiamonds : Behaviour
{
    /// <summary>
    /// Index of the free pack in ButtonArr, in the gain texts and in IAPController.Diamonds. Its
    /// button is buttonReward, so PackButtons is not consulted for it.
    /// </summary>
    public const int Free = 3;

    public UiText?[] UIPackName = Array.Empty<UiText?>();
    public UiText?[] txtDiamondGains = Array.Empty<UiText?>();
    public UiText?[] txtPrices = Array.Empty<UiText?>();
    public Button? buttonReward;
    public Button?[] PackButtons = Array.Empty<Button?>();

    /// <summary>Covers over the pack buttons; entry 3 covers the free pack.</summary>
    public GameObject?[] ButtonArr = Array.Empty<GameObject?>();
    public UiText? UILabelName, TxtFree;
    public GameObject? BtnNoAds;
    public DialogMoreCoin? DialogNoAds;
    public Vector3 StartPositionEffect;

    private bool amountsShown, watching;

    /// <summary>
    /// Kept in a slot of the current GameRun rather than in a static field, so the value belongs to
    /// that run.
    /// </summary>
    public static MoreDiamonds? Instance
    {
        get => GameRun.Current.Slot<MoreDiamonds>().Value;
        set => GameRun.Current.Slot<MoreDiamonds>().Value = value;
    }

    public bool IsBusy => watching || IAPController.IsBuying || DialogNoAds?.IsShown == true;

    protected override void OnEnable()
    {
        var t = GameText.Instance;
        // Gains are written once per instance, while prices, names and ad readiness are read again
        // at each enable.
        if (!amountsShown)
        {
            amountsShown = true;
            for (int i = 0; i < txtDiamondGains.Length; i++) MoreCoins.Write(txtDiamondGains[i], MoreCoins.Amount(IAPController.Diamonds(i)));
        }
        for (int i = 0; i < txtPrices.Length; i++) MoreCoins.Write(txtPrices[i], IAPController.Product(i)?.Price ?? "");
        for (int i = 0; i < UIPackName.Length; i++) MoreCoins.Write(UIPackName[i], i < t.DiamondShopPackNames.Length ? t.DiamondShopPackNames[i] : "");
        CheckAds();
        MoreCoins.Write(UILabelName, t.TEXT_TITLE_MORE_DIAMONDS);
        MoreCoins.Write(TxtFree, "Watch Ad");
    }

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this object, so a late destroy cannot drop a
        // newer instance.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void CheckAds()
    {
        bool ready = AdsManager.Instance.GetIsReady(AdsId.moreDiamonds);
        if (buttonReward is not null) buttonReward.Interactable = ready;
        if (Free < ButtonArr.Length && ButtonArr[Free] is { } cover) { if (ready) enableButton(cover); else disableButton(cover); }
        BtnNoAds?.SetActive(!ready);
    }

    public void OnTouchPackButton(int pack)
    {
        if (IsBusy) return;
        disableAllButton();
        StartPositionEffect = StartOf(pack);
        // The callback ignores its argument, so the covers lift whatever result it reports.
        IAPController.BuyDiamondPack(pack, _ => enableAllButton(), StartPositionEffect);
    }

    public void OnTouchFreePackButton()
    {
        if (IsBusy) return;
        StartPositionEffect = StartOf(Free);
        // Set before the ad is requested, so a callback that runs at once still leaves it false.
        watching = true;
        disableAllButton();
        AdsManager.Instance.ShowRewardedVideoAds(AdsId.moreDiamonds, () =>
        {
            watching = false;
            AnalyticManager.Instance.SetRewardAdsPlayEvent("FREE_DIAMONDS");
            if (PlayerData.Current is { } player)
            {
                player.diamond += IAPController.Diamonds(Free);
                PlayerData.Save();
            }
            TopUpEffects.RefreshCounters();
            enableAllButton();
            ShowDiamondFlyEffect();
        }, () =>
        {
            watching = false;
            // The covers are not lifted here; CompleteAction, which lifts them, is handed to
            // RewardFailed.
            MoreCoins.RewardFailed(CompleteAction);
        });
    }

    public void OnTouchNoAds() => DialogNoAds?.InitNoAds(null, null, true);

    /// <summary>Covers a button: its cover shows and the button under it stops answering.</summary>
    public virtual void disableButton(GameObject cover) => Cover(cover, true);

    public virtual void enableButton(GameObject cover) => Cover(cover, false);

    public void disableAllButton()
    {
        foreach (var c in ButtonArr) if (c is not null) disableButton(c);
    }

    public void enableAllButton()
    {
        for (int i = 0; i < ButtonArr.Length; i++)
        {
            if (ButtonArr[i] is not { } c) continue;
            // Paid packs always reopen; the free one reopens only when another ad is ready.
            if (i != Free || AdsManager.Instance.GetIsReady(AdsId.moreDiamonds)) enableButton(c);
            else disableButton(c);
        }
    }

    public void CompleteAction() => enableAllButton();

    public void ShowDiamondFlyEffect() => TopUpEffects.FlyDiamonds(StartPositionEffect);

    private void Cover(GameObject cover, bool on)
    {
        cover.SetActive(on);
        int i = Array.IndexOf(ButtonArr, cover);
        // With a cover at index 1 this picks PackButtons[1], and at index 3 buttonReward. A cover
        // not in ButtonArr gives -1 and no button, so only the cover itself changes.
        var button = i == Free ? buttonReward : i >= 0 && i < PackButtons.Length ? PackButtons[i] : null;
        if (button is not null) button.Interactable = !on && (i != Free || AdsManager.Instance.GetIsReady(AdsId.moreDiamonds));
    }

    /// <summary>
    /// Falls back to the section's own position when the pack has no gain text.
    /// </summary>
    private Vector3 StartOf(int pack) => pack < txtDiamondGains.Length && txtDiamondGains[pack] is { } t ? t.Transform.Position : Transform.Position;
}
