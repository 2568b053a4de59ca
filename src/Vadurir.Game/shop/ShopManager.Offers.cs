using System.Globalization;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Utils;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

// The offers section (anchor 2): the running timed offer's name and countdown while it runs and is not bought;
// a tap closes the shop and opens the offer as the HUD's button does.
public sealed partial class ShopManager
{
    public UiText? OfferTitle, OfferTime;

    private long offerShownSeconds = -1;
    private string? offerShownString;

    /// <summary>Shows the section while a timed offer runs, else hides it; once a second while the shop is open.</summary>
    public void OfferTick()
    {
        if (OfferContent is null) return;
        var offer = GameConsts.TimedOffer;
        if (!OfferManager.IsRunning(offer))
        {
            if (!OfferContent.GameObject.ActiveSelf) return;
            TurnOFFOffer();
            // Out of the column, its anchor waits under the last section so no other section shares its place.
            float bottom = ShopContents.Where(s => s.GameObject.ActiveSelf).Sum(s => s.SizeDelta.Y);
            OfferContent.AnchoredPosition = new Vector2(0f, -bottom);
            return;
        }
        if (!OfferContent.GameObject.ActiveSelf)
        {
            OfferContent.GameObject.SetActive(true);
            CaculateSizeContent();
        }
        if (offer!.OfferString != offerShownString)
        {
            offerShownString = offer.OfferString;
            if (OfferTitle is not null) OfferTitle.Value = Core.Offers.OfferTerms.TryRead(offer.OfferString, out var terms, out _) ? terms.Name : "";
        }
        long left = OfferManager.SecondsLeft(offer);
        if (left == offerShownSeconds || OfferTime is null) return;
        offerShownSeconds = left;
        GameUtils.formatTimeHHMM(left, true, out var h, out var m, out var s);
        OfferTime.Value = string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", h, m, s);
    }

    /// <summary>The section's tap: the shop closes and the offer opens over the garden.</summary>
    public void OnTouchOffer()
    {
        if (!OfferManager.IsRunning(GameConsts.TimedOffer) || SimulationInstanceBehaviour.Instance is not { } garden) return;
        CloseShop();
        OfferButtonBehaviour.Of(garden)?.OnTouch();
    }
}
