using Vadurir.Core.Run;
using Vadurir.Engine;

namespace Vadurir.Garden;

/// <summary>
/// The rewarded-ad calls of the garden until the ads part lands: never ready, and a show request fails. Tests put
/// a <see cref="Double"/> in place to make an ad ready and pay or fail.
/// </summary>
public sealed class AdsManager
{
    public const string bathingService = "bathingService";
    public const string groomingService = "groomingService";

    /// <summary>The run's ad calls.</summary>
    public static AdsManager Instance => GameRun.Current.Get<AdsManager>();

    /// <summary>Test double: ready per placement, and whether a shown ad pays.</summary>
    public (Func<string, bool> ready, Func<string, bool> pays)? Double;

    public bool GetIsReady(string placement)
    {
        if (Double is { } d) return d.ready(placement);
        GardenStandIns.Call("AdsManager.GetIsReady " + placement);
        return false;
    }

    /// <summary>Shows a rewarded ad; <paramref name="done"/> hears true when it paid.</summary>
    public void ShowRewardedVideoAds(string placement, Action<bool> done)
    {
        if (Double is { } d)
        {
            done(d.pays(placement));
            return;
        }
        GardenStandIns.Call("AdsManager.ShowRewardedVideoAds " + placement);
        Log.Info("[Ads] no rewarded ad to show for " + placement);
        done(false);
    }
}
