using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.Platform;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Settings;
using Vadurir.Core.Singletons;
using Vadurir.Core.Utils;
using Vadurir.Engine.Core;
using Vadurir.Services.Analytics;

namespace Vadurir.LiveOps;

/// <summary>
/// The analytics facade: one operation per event (the catalogue is <c>AnalyticManager.Events.cs</c>). It names and
/// types the parameters, fills "levelInt" from the saved game where the operation takes no level, sends empty texts
/// as "Null", drops every event while the player has switched analytics off ("ALLOW_ANALYTIC" 0), and never lets a
/// failure reach the caller: an event is worth less than the purchase or save that sent it.
/// </summary>
public sealed partial class AnalyticManager : Singleton<AnalyticManager>
{
    public const string NullText = "Null";
    public const string BuildName = "googleplay";

    private int tutorialStep;

    /// <summary>Start of the current play period, whole seconds since 1970 UTC.</summary>
    public long startTime;

    /// <summary>Where events go instead of the platform's sink (tests); null for the platform's.</summary>
    internal IAnalyticsSink? Sink { get; set; }

    // One facade for the run: the tutorial counter and the play period carry across scene changes.
    public AnalyticManager() => Persistent = true;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(InstanceOrNull, this)) return;
        startTime = GameUtils.getCurrentTimeSecond();
        Send("vd_packageName", Text("packageName", GameConsts.DEFAULT_PACKAGE_NAME), Text("zeverabuild", BuildName));
    }

    /// <summary>Nothing beyond making the facade, which the boot does through it.</summary>
    public void Init() { }

    /// <summary>Every absent or empty entry becomes "Null", in place; spaces count as text.</summary>
    public static List<string?> ValidateEventParam(List<string?> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        for (int i = 0; i < values.Count; i++)
            values[i] = OrNull(values[i]);
        return values;
    }

    /// <summary>Every empty slot becomes the text parameter "Error" = "Null".</summary>
    public static void ValidateEventParam(AnalyticsParameter[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        for (int i = 0; i < parameters.Length; i++)
            if (parameters[i].Name is null) parameters[i] = AnalyticsParameter.Of("Error", NullText);
    }

    /// <summary>The player's level as the saved game has it now.</summary>
    private static long PlayerLevel => PlayerData.Current?.Level ?? 0;

    private static string OrNull(string? value) => string.IsNullOrEmpty(value) ? NullText : value;

    private static AnalyticsParameter Text(string name, string? value) => AnalyticsParameter.Of(name, OrNull(value));

    private static AnalyticsParameter Int(string name, long value) => AnalyticsParameter.Of(name, value);

    private static AnalyticsParameter Float(string name, float value) => AnalyticsParameter.Of(name, (double)value);

    private static AnalyticsParameter LevelInt(long level) => Int("levelInt", level);

    private static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);

    private void Send(string name, params AnalyticsParameter[] parameters)
    {
        try
        {
            if (!GameSetting.Instance.AllowTrack) return;
            ValidateEventParam(parameters);
            (Sink ?? GamePlatform.Current.Services.Analytics).LogEvent(name, parameters);
        }
        catch (Exception e)
        {
            Log.Warn($"Analytics event {name} not recorded: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>
    /// The play period that ends now: the saved session counter rises (the caller saves), and the next period starts
    /// here. Both arguments are ignored.
    /// </summary>
    public void SetSessionAcount(string notifyType = "", string notifyString = "")
    {
        long start = startTime, end = GameUtils.getCurrentTimeSecond();
        long count = 0;
        if (PlayerData.Current is { } player) count = ++player.sessionCounter;
        startTime = end;
        Send("vd_sessionAccount", Int("sessionAccountStartTime", start), Int("sessionAccountEndTime", end),
             Int("sessionAccountDuration", end - start), Int("sessionAccountSessionCount", count));
    }

    /// <summary>s 0: the next step; s −1: no step number, the counter kept; any other s: that step.</summary>
    public void SetTutorialEvent(string info, int s)
    {
        string value;
        if (s == 0) value = "TUT_" + Decimal(++tutorialStep) + info;
        else if (s == -1) value = "TUT_" + info;
        else
        {
            tutorialStep = s;
            value = "TUT_" + Decimal(s) + info;
        }
        Send("vd_tutorial", Text("tutorialStep", value));
    }

    /// <summary>The level's record as "vd_match3GameEnd": nine text parameters in the record's order.</summary>
    public void SetMathThreeGameEndEvent(InGameAnalyticsProp record)
    {
        if (record is null)
        {
            Log.Warn("Analytics event vd_match3GameEnd not recorded: no record");
            return;
        }
        var pairs = record.ToDictionary();
        var parameters = new AnalyticsParameter[pairs.Count];
        for (int i = 0; i < pairs.Count; i++) parameters[i] = Text(pairs[i].Key, pairs[i].Value);
        Send("vd_match3GameEnd", parameters);
    }
}
