using System.Text;
using System.Text.Json;
using Vadurir.Core;
using Vadurir.Engine.Core;
using Vadurir.Core.App;
using Vadurir.Core.Offers;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Services.Config;
using Vadurir.Shop;

namespace Vadurir.Game.Tests.Shop;

/// <summary>Offer strings for the tests, remote values as a fetch activates them, and the open offer dialog.</summary>
internal static class OfferRig
{
    public const string End = "31/12/2036";

    /// <summary>A one-time coin offer of ten diamonds and fifty fish.</summary>
    public static string OneTime(int price = 1000, string name = "Cosy Pack") =>
        $"COIN/{price}_{name}_normal_2_{End}_0_2_DIAMOND,none,10_FISH,none,50";

    /// <summary>A timed diamond offer of coins and a common box.</summary>
    public static string Timed(int hours = 24, string end = End, string name = "Timed Pack") =>
        $"DIAMOND/20_{name}_special_3_{end}_{hours}_2_COIN,none,500_BOXCOMMON,none,1";

    public static void Remote(GameHost host, Dictionary<string, string> values)
    {
        host.World.Root.WriteBytes(RemoteConfig.FileName, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(values)));
        host.Services.RemoteConfig.Fetch(TimeSpan.Zero);
        host.Frames();
        host.Services.RemoteConfig.Activate();
    }

    public static GardenRig OpenGarden(GameHost host, Dictionary<string, string> remote, Action<PlayerData>? setup = null, bool tutorialDone = true)
    {
        Remote(host, remote);
        var rig = GardenRig.Open(host, 0, setup, tutorialDone);
        host.Seconds(0.8f);
        return rig;
    }

    public static DialogOffer? Dialog(GameHost host) => host.Component<DialogOffer>() is { } d && d.IsAlive() ? d : null;

    public static OfferManager Manager => AppManager.Instance!.OfferManager!;

    public static Offer Running(string offerString, string decisionPoint, TimeSpan left, bool bought = false) => new()
    {
        DecisionPoint = decisionPoint,
        OfferString = offerString,
        EndDate = Vadurir.Engine.Core.EngineRuntime.Current.Time.UtcNow + left,
        IsBought = bought,
    };

    /// <summary>The same data folder started again, once its boot is done.</summary>
    public static GameHost Relaunched(GameHost host)
    {
        var next = host.Relaunch();
        next.StepUntil(() => next.BootComponent is { IsFinished: true }, 120, "the boot");
        return next;
    }

    /// <summary>Closes whatever dialog is current, as its own close button would, and lets it go.</summary>
    public static void CloseCurrent(GameHost host)
    {
        AppManager.mCurrentActiveDialog?.OnTouchCloseButton();
        host.Seconds(0.8f);
    }
}
