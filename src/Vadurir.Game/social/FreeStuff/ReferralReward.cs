using Vadurir.Core.App;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Garden.Controller;
using Vadurir.Services.Social;

namespace Vadurir.Social;

/// <summary>
/// The gift of a player who joined through an invitation. The gift is the game's own table "referralreward" (the
/// link's data would let whoever made the link choose it). One wait per token and run; the token goes into the
/// saved game with the gift when the dialog closes, so a stop while it shows brings it back and it pays once.
/// </summary>
public static class ReferralReward
{
    public const string Table = "referralreward";

    private static HashSet<string> Pending => Core.Run.GameRun.Current.Slot<PendingTokens>().Value ??= new PendingTokens();

    private sealed class PendingTokens : HashSet<string> { public PendingTokens() : base(StringComparer.Ordinal) { } }

    /// <summary>Asks the identity for this install's referral and starts the wait for a new token.</summary>
    public static void Check(ISocialIdentity identity) => identity.GetReferralData(Offer);

    /// <summary>Starts the wait for <paramref name="data"/>'s token unless it was rewarded or is already waiting.</summary>
    public static void Offer(ReferralData? data)
    {
        var token = data?.Token;
        if (string.IsNullOrEmpty(token) || IsRewarded(token)) return;
        if (AppManager.Instance is not { } app || !Pending.Add(token)) return;
        app.StartCoroutine(ShowFreeCatDialog(token));
    }

    public static bool IsRewarded(string token) => PlayerData.Current?.listRewardIdFromDeepLink?.Contains(token) == true;

    /// <summary>The gift table as the dialog's dictionary; empty when the table is missing.</summary>
    public static Dictionary<string, string> LoadReward()
    {
        var reward = new Dictionary<string, string>(StringComparer.Ordinal);
        var text = EngineRuntime.Current.Content.LoadText(GameModel.Instance.DataPathA + "/" + Table);
        if (text is null)
        {
            Log.Warn(DialogFreeCatBehaviour.LOG_TAG + "the table " + Table + " is missing: no referral gift");
            return reward;
        }
        foreach (var line in TableReader.DataLines(text))
        {
            var cells = line.Text.TrimEnd('\r').Split('\t');
            if (cells.Length >= 2 && cells[0].Length > 0) reward[cells[0].Trim()] = cells[1].Trim();
        }
        // The texts are language keys.
        var lang = Core.GameText.Instance;
        foreach (var key in new[] { DialogFreeCatBehaviour.KEY_INFO, DialogFreeCatBehaviour.KEY_DESC })
            if (reward.TryGetValue(key, out var name) && lang.GetTextValue(name) is { } value) reward[key] = lang.FixText(value);
        return reward;
    }

    private static System.Collections.IEnumerator ShowFreeCatDialog(string token)
    {
        while (SimulationInstanceBehaviour.Instance is null || AppManager.mCurrentActiveDialog is not null
               || PlayerData.Current is not { HaveShowFirstTimesSimulationTutorial: true })
            yield return null;
        var reward = LoadReward();
        if (IsRewarded(token) || reward.Count == 0)
        {
            Pending.Remove(token);
            yield break;
        }
        SimulationInstanceBehaviour.Instance.hideUI(false, true);
        var dialog = DialogFreeCatBehaviour.Show(reward, () =>
        {
            Pending.Remove(token);
            SimulationInstanceBehaviour.Instance?.showUI(true);
        }, data => (data.listRewardIdFromDeepLink ??= new()).Add(token));
        if (dialog is null) Pending.Remove(token);
    }
}
