using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Offers;
using Vadurir.Core.Platform;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Engine.Core;
using Vadurir.Garden.Controller;

namespace Vadurir.Shop;

/// <summary>
/// Chooses offers by decision point: the remote event offers and the game's own level-up and unlock-garden
/// offers. One lives in the application manager from the splash on. A one-time offer shows once ever; a timed one
/// runs its hours with the HUD's countdown button, and blocks other timed offers while it runs and is not bought.
/// </summary>
public sealed class OfferManager
{
    public const string EventOfferWhale = "event_offer_whale", EventOfferDolphin = "event_offer_dolphin",
        EventOfferMinnow = "event_offer_minnow", EventOfferFree = "event_offer_free";

    public const string LevelUpOfferPrefix = "level_up_offer_", UnlockGardenOfferPrefix = "unlock_garden_offer_";

    /// <summary>The event keys in the order they are asked: the first that is not empty is the offer.</summary>
    public static readonly string[] EventOfferKeys = { EventOfferWhale, EventOfferDolphin, EventOfferMinnow, EventOfferFree };

    /// <summary>Whether a remote key names an offer string.</summary>
    public static bool IsOfferKey(string key) =>
        Array.IndexOf(EventOfferKeys, key) >= 0 || key.StartsWith(LevelUpOfferPrefix, StringComparison.Ordinal)
        || key.StartsWith(UnlockGardenOfferPrefix, StringComparison.Ordinal);

    public readonly List<string> eventDecisionPoints = new();
    public readonly List<string> localDecisionPoints = new();

    public OfferManager()
    {
        eventDecisionPoints.Add(GameConsts.EVENT_OFFER_DECISION_POINT);
        localDecisionPoints.Add(GameConsts.LOCAL_OFFER_LEVEL_UP_DECISION_POINT);
        localDecisionPoints.Add(GameConsts.LOCAL_OFFER_UNLOCK_GARDEN_DECISION_POINT);
    }

    /// <summary>The manager the splash made, none before it.</summary>
    public static OfferManager? Current => AppManager.Instance?.OfferManager;

    /// <summary>At a garden start and at a resume into a garden: a level gained in a puzzle, else the event offer.</summary>
    public void CheckCurrentOffer()
    {
        if (GameConsts.IsJustLevelUp)
        {
            EngageOffer(GameConsts.LOCAL_OFFER_LEVEL_UP_DECISION_POINT, null, "");
            GameConsts.IsJustLevelUp = false;
            return;
        }
        if (GameConsts.TimedOffer is { } running && IsLocalOffer(running.DecisionPoint) && !IsCurrentOfferFinish(""))
        {
            ShowOfferButton(true);
            return;
        }
        EngageOffer(GameConsts.EVENT_OFFER_DECISION_POINT, null, "");
    }

    /// <summary>
    /// Asks for an offer at a decision point. <paramref name="level"/> is the level a level-up reached (0: the
    /// saved level, as after a puzzle). A remote value that fails its check is logged and changes nothing.
    /// </summary>
    public void EngageOffer(string decisionPoint, DialogOffer? dialog, string unlockedGardenName, int level = 0)
    {
        GameRun.Trace.Write(Subsystems.Offers, "OfferManager.EngageOffer " + decisionPoint + (unlockedGardenName.Length > 0 ? " " + unlockedGardenName : ""), this);
        if (PlayerData.Current is not { HaveShowFirstTimesSimulationTutorial: true } data) return;
        string key = decisionPoint switch
        {
            GameConsts.EVENT_OFFER_DECISION_POINT => EventKey(),
            GameConsts.LOCAL_OFFER_LEVEL_UP_DECISION_POINT => LevelUpKey(level > 0 ? level : data.Level),
            GameConsts.LOCAL_OFFER_UNLOCK_GARDEN_DECISION_POINT => UnlockGardenKey(unlockedGardenName),
            _ => "",
        };
        var offerString = Remote(key);
        if (offerString.Length == 0) return;
        if (!OfferTerms.TryRead(offerString, out _, out var reason))
        {
            Log.Warn($"The offer '{key}' is refused: {reason}");
            return;
        }
        CheckOfferCorrectness(decisionPoint, offerString, dialog);
    }

    public string GetEventOffer() => Remote(EventKey());

    public string GetLevelUpOffer(int level) => Remote(LevelUpKey(level));

    public string GetUnlockGardenOffer(string gardenName) => Remote(UnlockGardenKey(gardenName));

    private static string EventKey()
    {
        foreach (var key in EventOfferKeys)
            if (Remote(key).Length > 0) return key;
        return "";
    }

    public static string LevelUpKey(int level) =>
        LevelUpOfferPrefix + Math.Min(level, GameConsts.MAX_LEVEL).ToString(CultureInfo.InvariantCulture);

    public static string UnlockGardenKey(string gardenName) => UnlockGardenOfferPrefix + (gardenName ?? "").ToLowerInvariant();

    private static string Remote(string key) =>
        key.Length == 0 ? "" : (GamePlatform.CurrentOrNull?.Services.RemoteConfig.GetString(key) ?? "").Trim();

    /// <summary>Routes a checked offer string to the one-time or the timed path.</summary>
    public void CheckOfferCorrectness(string newDecisionPoint, string offerString, DialogOffer? dialog)
    {
        if (!OfferTerms.TryRead(offerString, out var terms, out var reason))
        {
            Log.Warn($"An offer of {newDecisionPoint} is refused: {reason}");
            return;
        }
        if (terms.IsOneTime) ShowOneTimeOffer(newDecisionPoint, offerString, terms.IsSpecial);
        else if (IsCurrentOfferFinish(newDecisionPoint))
            ShowTimeOffer(newDecisionPoint, offerString, terms.EndDateText, terms.IsSpecial, terms.Duration, dialog);
    }

    /// <summary>
    /// Whether the running timed offer has stopped blocking a new timed one: a local offer blocks everything
    /// until it ends or is bought (and then goes into the used set); an event offer blocks only local offers.
    /// </summary>
    public bool IsCurrentOfferFinish(string newDecisionPoint)
    {
        if (GameConsts.TimedOffer is not { } running) return true;
        var now = Now;
        if (IsLocalOffer(running.DecisionPoint))
        {
            if (now <= running.EndDate && !IsUsed(running.OfferString) && !running.IsBought) return false;
            MarkUsed(running.OfferString);
            return true;
        }
        if (IsEvenOffer(running.DecisionPoint) && IsLocalOffer(newDecisionPoint))
            return now > running.EndDate || running.IsBought;
        return true;
    }

    public void ShowOneTimeOffer(string decisionPoint, string offerString, bool isSpecial)
    {
        if (IsUsed(offerString)) return;
        AppManager.Instance?.ShowDDNAEngageDialog(decisionPoint, offerString, isSpecial, true);
    }

    /// <summary>Starts a timed offer only when its whole duration fits before its end date; the running one only shows its button.</summary>
    public void ShowTimeOffer(string decisionPoint, string offerString, string endDate, bool isSpecial, int duration, DialogOffer? dialog)
    {
        var running = GameConsts.TimedOffer;
        if (running is null || running.OfferString != offerString)
        {
            if (!DateTime.TryParseExact(endDate, "d/M/yyyy", CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var end)) return;
            if (Now <= end.AddHours(-duration)) AppManager.Instance?.ShowDDNAEngageDialog(decisionPoint, offerString, isSpecial, false);
            else ShowOfferButton(false);
            return;
        }
        ShowOfferButton(IsRunning(running));
    }

    public bool IsLocalOffer(string decisionPoint) => localDecisionPoints.Contains(decisionPoint);

    public bool IsEvenOffer(string decisionPoint) => eventDecisionPoints.Contains(decisionPoint);

    /// <summary>Time left and not bought: the offer the button and the shop's section show.</summary>
    public static bool IsRunning(Offer? offer) => offer is { IsBought: false } && offer.EndDate > Now;

    /// <summary>Whole seconds until the offer ends, 0 once it has.</summary>
    public static long SecondsLeft(Offer offer) => Math.Max(0L, (long)(offer.EndDate - Now).TotalSeconds);

    public static DateTime Now => EngineRuntime.Current.Time.UtcNow;

    public static bool IsUsed(string offerString) => GameConsts.UsedLocalOffer?.Contains(offerString) == true;

    /// <summary>Adds the string to the used set and writes it; a string already there is not added twice.</summary>
    public static void MarkUsed(string offerString)
    {
        var used = GameConsts.UsedLocalOffer ??= new List<string>();
        if (used.Contains(offerString)) return;
        used.Add(offerString);
        Persist(GameUtils.SaveUsedOffer, GameUtils.UsedOfferFile);
    }

    /// <summary>Writes the running offer; a failed write is logged, the run goes on with the offer in memory.</summary>
    public static void SaveTimedOffer(Offer offer) => Persist(() => GameUtils.SaveOffer(offer, GameUtils.TimedOfferFile), GameUtils.TimedOfferFile);

    private static void Persist(Action write, string file)
    {
        try { write(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"'{file}' could not be written: {e.Message}");
        }
    }

    /// <summary>Shows or hides the garden's offer button, when a garden is open.</summary>
    public static void ShowOfferButton(bool show) => SimulationInstanceBehaviour.Instance?.offerButton?.SetActive(show);
}
