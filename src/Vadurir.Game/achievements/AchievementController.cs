using Vadurir.Core;
using Vadurir.Core.Platform;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Singletons;
using Vadurir.Engine.Core;
using Vadurir.Services.Achievements;

namespace Vadurir.Achievements;

public enum Achievement
{
    CAT_LOVER = 0,
    EXPLORER = 1,
    COSPLAYER = 2,
    UNBOXING_MASTER = 3,
    FISHER_MAN = 4,
    CAT_TAPPER = 5,
    CAT_MOMMY = 6,
    CAT_PHOTOGRAPHER = 7,
    CAT_ADDICT = 8,
    CAT_FRENZY = 9,
}

/// <summary>
/// Reports the ten achievements to the games account as percentages of the saved counters, and opens the
/// service's list. Reports go only while the account is signed in; the service decides what is unlocked.
/// </summary>
public sealed class AchievementController : Singleton<AchievementController>
{
    public const string KeyLoginGoogle = "LoginGoogle";

    /// <summary>The service's id of each achievement, in enumeration order.</summary>
    public string[] ServiceIds = Enum.GetNames<Achievement>();

    public bool isLoginSuccess;

    private static IAchievements? Service => GamePlatform.CurrentOrNull?.Services.Achievements;
    private static Vadurir.Services.CloudSaves.IGamesAccount? Account => GamePlatform.CurrentOrNull?.Services.GamesAccount;
    private static bool Authenticated => Account?.IsSignedIn == true;

    /// <summary>Whether the garden signs in by itself; anything but a stored 0 reads as yes.</summary>
    public bool LoginGoogle => Runtime.Preferences.GetInt(KeyLoginGoogle, 1) != 0;

    public string GetGPGSID(Achievement a) => (int)a >= 0 && (int)a < ServiceIds.Length ? ServiceIds[(int)a] ?? "" : "";

    public void Init()
    {
        // A player the account already knows gets reports at once: the sign-in happened before this run.
        if (Authenticated)
        {
            isLoginSuccess = true;
            CheckStatusAllAchievement();
        }
        else Login(null, null);
    }

    public void Login(Action? onSuccess, Action? onFail)
    {
        if (Account is not { } account) { onFail?.Invoke(); return; }
        account.SignIn(ok =>
        {
            var prefs = Runtime.Preferences;
            if (ok)
            {
                onSuccess?.Invoke();
                isLoginSuccess = true;
                CheckStatusAllAchievement();
                prefs.SetInt(KeyLoginGoogle, 1);
            }
            else
            {
                onFail?.Invoke();
                prefs.SetInt(KeyLoginGoogle, 0);
            }
            prefs.Save();
        });
    }

    public void LogOut(Action? onCompleted)
    {
        Account?.SignOut();
        onCompleted?.Invoke();
        isLoginSuccess = false;
        Runtime.Preferences.SetInt(KeyLoginGoogle, 0);
        Runtime.Preferences.Save();
    }

    public void UnlockAchievement(Achievement a, double progress, Action<bool>? done = null)
    {
        if (!isLoginSuccess || !Authenticated || Service is not { } service) return;
        service.ReportProgress(GetGPGSID(a), progress, done);
    }

    public void CheckStatusAllAchievement()
    {
        if (!isLoginSuccess) return;
        CheckAchievementInSimulation();
        CheckAchievemtInGame();
        if (PlayerData.Current is not { } data) return;
        UnlockAchievement(Achievement.EXPLORER, ExplorerProgress(data), Ignore);
        UnlockAchievement(Achievement.COSPLAYER, Count(data.numOfClothesHasBought) / 20f * 100f, Ignore);
        UnlockAchievement(Achievement.UNBOXING_MASTER, Count(data.numOfUnboxedGift) / 30f * 100f, Ignore);
    }

    public void CheckAchievementInSimulation()
    {
        if (PlayerData.Current is { } data)
        {
            int taps = Count(data.numOfTapOnCat);
            UnlockAchievement(Achievement.CAT_TAPPER, taps / 10f, Ignore);
            UnlockAchievement(Achievement.CAT_FRENZY, taps / 100f, Ignore);
            UnlockAchievement(Achievement.CAT_MOMMY, Count(data.numOfTimesToFeed) * 2f, Ignore);
            UnlockAchievement(Achievement.CAT_PHOTOGRAPHER, Count(data.numOfTimesToTakePhoto) * 2f, Ignore);
        }
        SetCollectMeowEvent();
    }

    public void SetCollectMeowEvent()
    {
        if (PlayerData.Current is not { } data) return;
        int cats = CatsOwned(data);
        UnlockAchievement(Achievement.CAT_LOVER, cats / 3f * 100f, Ignore);
        UnlockAchievement(Achievement.CAT_ADDICT, cats / 15f * 100f, Ignore);
    }

    public void CheckAchievemtInGame()
    {
        if (PlayerData.Current is { } data) UnlockAchievement(Achievement.FISHER_MAN, Count(data.numOfFishCollected), Ignore);
    }

    /// <summary>The HUD's trophy: the list at once when signed in, else once the sign-in succeeds.</summary>
    public void ShowAchievementUI()
    {
        if (Authenticated) ShowList();
        else Login(ShowList, null);
    }

    private void ShowList()
    {
        if (Service is not { } service) return;
        var text = GameText.Instance;
        var rows = new AchievementRow[ServiceIds.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var key = "ACHIEVEMENT_" + (Achievement)i;
            rows[i] = new AchievementRow(GetGPGSID((Achievement)i), text.GetTextValue(key) ?? key, text.GetTextValue(key + "_DESC") ?? "");
        }
        service.Show(text.GetTextValue("ACHIEVEMENTS_TITLE") ?? "Achievements", rows);
    }

    /// <summary>Unlocked gardens of every world, less the first, in steps of 50.</summary>
    public static float ExplorerProgress(PlayerData data) => UnlockedGardens(data) * 50f - 50f;

    public static int UnlockedGardens(PlayerData data)
    {
        int n = 0;
        if (data.gardens is { } gardens)
            foreach (var g in gardens)
                if (g is { isUnblock: true }) n++;
        return n;
    }

    /// <summary>The cats kept outside the gardens plus every garden's cats.</summary>
    public static int CatsOwned(PlayerData data)
    {
        int n = data.cats?.Count ?? 0;
        if (data.gardens is { } gardens)
            foreach (var g in gardens)
                n += g?.catList?.Count ?? 0;
        return n;
    }

    // A damaged save may hold a negative counter; it counts as none.
    private static int Count(int saved) => Math.Max(0, saved);

    private static void Ignore(bool _) { }
}
