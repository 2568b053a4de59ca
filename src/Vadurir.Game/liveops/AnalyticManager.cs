using System.Globalization;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Settings;
using Vadurir.Core.Singletons;
using Vadurir.Core.Utils;
using Vadurir.Core.Platform;
using Vadurir.Services.Analytics;
using Vadurir.Engine.Core;

namespace Vadurir.LiveOps;

/// <summary>
/// The analytics facade: one operation per event. Every event is dropped while the player has switched
/// analytics off ("ALLOW_ANALYTIC" 0).
/// </summary>
public sealed class AnalyticManager : Singleton<AnalyticManager>
{
    private int tutorialStep;

    /// <summary>Start of the current play period, whole seconds since 1970 UTC.</summary>
    public long startTime;


    protected override void Awake()
    {
        base.Awake();
        startTime = GameUtils.getCurrentTimeSecond();
    }

    private static void Send(string name, params (string key, object value)[] parameters)
    {
        if (!GameSetting.Instance.AllowTrack) return;
        var sink = GamePlatform.Current.Services.Analytics;
        var list = new List<AnalyticsParameter>(parameters.Length);
        foreach (var (k, v) in parameters)
            list.Add(v switch
            {
                int i => AnalyticsParameter.Of(k, i),
                long l => AnalyticsParameter.Of(k, l),
                float f => AnalyticsParameter.Of(k, f),
                double d => AnalyticsParameter.Of(k, d),
                _ => AnalyticsParameter.Of(k, Convert.ToString(v, CultureInfo.InvariantCulture)),
            });
        try { sink.LogEvent(name, list); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warn($"Analytics event {name} not recorded: {e.Message}");
        }
    }

    public void SetSessionAcount(string a = "", string b = "")
    {
        var p = PlayerData.Current;
        if (p is not null) p.sessionCounter++;
        long now = GameUtils.getCurrentTimeSecond();
        Send("vd_sessionAccount", ("sessionAccountStartTime", startTime), ("sessionAccountEndTime", now),
             ("sessionAccountDuration", now - startTime), ("sessionAccountSessionCount", p?.sessionCounter ?? 0));
        startTime = now;
    }

    public void SetFailedLoadPlayerDataEvent(string recoveryMethod) => Send("vd_dataRecovery", ("recoveryMethod", recoveryMethod));

    public void SetNotificationEvent(bool on) => Send("vd_notification", ("notificationAction", on ? "True" : "False"));

    public void SetCoinUseEvent(int number, int coinBalance, string items, string context, string gardenName) =>
        Send("vd_coinUse", ("coinUseNumber", number), ("coinBalance", coinBalance), ("coinUseItems", items),
             ("coinUseContext", context), ("gardenName", gardenName));

    public void SetDiamondUseEvent(int number, int diamondBalance, string source, string gardenName, string powerUpName) =>
        Send("vd_diamondUsed", ("diamondUsedNumber", number), ("diamondBalance", diamondBalance), ("diamondUsedSource", source),
             ("gardenName", gardenName), ("powerUpName", powerUpName));

    public void SetExtendGardenEvent(string gardenName) =>
        Send("vd_extendGarden", ("gardenName", gardenName), ("playerLevel", PlayerData.Current?.Level ?? 0));

    public void SetRewardAdsPlayEvent(string source) => Send("vd_rewardedAds", ("rewardedAdsSource", source));

    public void SetSignUpEvent(string context) => Send("vd_facebookSignUp", ("facebookSignUpContext", context));

    public void SetReloadMissionEvent(string type, string source) =>
        Send("vd_reloadMission", ("typeOfReload", type), ("sourceOfReload", source));

    public void SetSharePhotoEvent(string action) => Send("vd_sharePhoto", ("sharePhotoAction", action));

    public void SetTakePhotoEvent() => Send("vd_takePhoto");

    /// <summary>s 0: the next step; s −1: no step number; any other s: that step.</summary>
    public void SetTutorialEvent(string info, int s)
    {
        string value;
        if (s == 0) value = "TUT_" + (++tutorialStep).ToString(CultureInfo.InvariantCulture) + info;
        else if (s == -1) value = "TUT_" + info;
        else
        {
            tutorialStep = s;
            value = "TUT_" + s.ToString(CultureInfo.InvariantCulture) + info;
        }
        Send("vd_tutorial", ("tutorialStep", value));
    }

    public void SetLevelUpEvent(int level) => Send("vd_levelUp", ("level", level));
    public void SetTapCatBook(int level) => Send("vd_tapCatBook", ("level", level));
    public void SetTapMailEvent(int level) => Send("vd_tapMail", ("level", level));
    public void SetAlbumTapEvent() => Send("vd_tapAlbum");
    public void SetShopTapEvent() => Send("vd_tapShop");

    /// <summary>A more-moves offer accepted in the level <paramref name="mapId"/>.</summary>
    public void SetMoreTurnUseEvent(string mapId) => Send("vd_moreTurn", ("match3MapID", mapId));

    public void SetCatPawUseEvent(string mapId) => Send("vd_catPaw", ("match3MapID", mapId));

    public void SetCatGallopUseEvent(string mapId) => Send("vd_catGallop", ("match3MapID", mapId));

    public void SetCatAngelUseEvent(string mapId) => Send("vd_catAngel", ("match3MapID", mapId));

    public void SetFullWinUseEvent(string mapId) => Send("vd_fullWin", ("match3MapID", mapId));

    public void SetHalfWinUseEvent(string mapId) => Send("vd_halfWin", ("match3MapID", mapId));

    public void SetLoseUseEvent(string mapId) => Send("vd_lose", ("match3MapID", mapId));

    /// <summary>The level's record as "vd_match3GameEnd", every value as text.</summary>
    public void SetMathThreeGameEndEvent(InGameAnalyticsProp record)
    {
        var pairs = record.ToDictionary();
        var parameters = new (string, object)[pairs.Count];
        for (int i = 0; i < pairs.Count; i++) parameters[i] = (pairs[i].Key, pairs[i].Value);
        Send("vd_match3GameEnd", parameters);
    }
}
