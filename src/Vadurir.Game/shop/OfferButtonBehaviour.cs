using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.Utils;
using Vadurir.Engine.Core;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// The garden HUD's button of the running timed offer: its countdown, once a second while shown, and a tap that
/// reopens the offer. It hides itself when the offer is bought or over; a local offer that ran out is used up.
/// </summary>
public sealed class OfferButtonBehaviour : Behaviour
{
    public UiText? Time;
    public bool IsEngaging;

    private string _hours = "", _minutes = "", _seconds = "";
    private double _remainSeconds;

    public double RemainSeconds => _remainSeconds;

    public static OfferButtonBehaviour? Of(SimulationInstanceBehaviour garden) => garden.offerButton?.GetComponent<OfferButtonBehaviour>();

    public void SetEngaging(bool engaging) => IsEngaging = engaging;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnTouch);

    protected override void OnEnable() => InvokeRepeating(Tick, 0f, 1f);

    protected override void OnDisable() => CancelInvoke(Tick);

    public void Tick()
    {
        if (GameConsts.TimedOffer is not { } offer)
        {
            GameObject.SetActive(false);
            return;
        }
        if (offer.IsBought) GameObject.SetActive(false);
        long left = OfferManager.SecondsLeft(offer);
        _remainSeconds = (offer.EndDate - OfferManager.Now).TotalSeconds;
        GameUtils.formatTimeHHMM(left, true, out _hours, out _minutes, out _seconds);
        if (Time is not null) Time.Value = string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", _hours, _minutes, _seconds);
        if (_remainSeconds > 0) return;
        if (OfferManager.Current?.IsLocalOffer(offer.DecisionPoint) == true) OfferManager.MarkUsed(offer.OfferString);
        GameObject.SetActive(false);
    }

    /// <summary>Reopens the running offer over the hidden HUD; ignored while it is already open.</summary>
    public void OnTouch()
    {
        if (IsEngaging || GameConsts.TimedOffer is not { } offer) return;
        Core.Sound.SoundController.Instance.playButtonSound();
        SimulationInstanceBehaviour.Instance?.hideUI(false, true);
        if (DialogOffer.Open(offer, false) is not null) IsEngaging = true;
    }
}
