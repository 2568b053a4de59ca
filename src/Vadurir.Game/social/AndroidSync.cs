using System.Globalization;
using Vadurir.Core.Platform;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Singletons;
using Vadurir.Services.CloudSaves;
using Vadurir.Engine.Core;

namespace Vadurir.Social;

/// <summary>
/// The persistent cloud-save component: hands each save to the cloud saved game "SaveOnCloud" when the player is
/// signed in to the games service. One commit runs at a time and a save meanwhile replaces the waiting bytes, so
/// the cloud ends on the last save; while a restore signs in or reads, saves wait so the fresh local game never
/// lands over the copy being restored. The outcome only goes into the status flags and <see cref="message"/>.
/// </summary>
public sealed partial class AndroidSync : MonoSingleton<AndroidSync>
{
    public const string SlotName = "SaveOnCloud";
    public const string KEY_KEY = "Key";

    public const string MessageAccountLoggedIn = "[Cloud] Account have been login";
    public const string MessageConnectSuccess = "[Cloud] Connect Account Success";
    public const string MessageConnectFailed = "[Cloud] Connect Account Failed";
    public const string MessageSaving = "[Cloud] Saving";
    public const string MessageLoading = "[Cloud] Loading";
    public const string MessageOpenSave = "[Cloud] On Open Save Game";
    public const string MessageOpenLoad = "[Cloud] On Open Load Game";
    public const string MessageOpenSaveFailed = "[Cloud] Open Save Game File Failed";
    public const string MessageOpenLoadFailed = "[Cloud] Open Load Game File Failed";
    public const string MessageSaveSuccess = "[Cloud] Save Game Success";
    public const string MessageSaveFailed = "[Cloud] Save Game Failed";
    public const string MessageLoadSuccess = "[Cloud] Load Game Success";
    public const string MessageFirstLoad = "[Cloud] First Time To Load Game";
    public const string MessageLoadFailed = "[Cloud] Load Game Failed";

    // TimeSpan cannot hold every long; a played time beyond this (a tampered save) is clamped.
    private const long MaxPlayedSeconds = 1_000_000_000_000L;

    public bool IsSaving { get; private set; }
    public bool LastSaveFailed { get; private set; }

    /// <summary>A cloud load already completed on this device: <see cref="LoadGame()"/> does nothing.</summary>
    public bool IsFirstTimeToLogin { get; private set; }

    /// <summary>Status text of the last step; nothing shows it.</summary>
    public string message = "";

    /// <summary>The bytes of the last non-empty cloud saved game read (empty when there was none).</summary>
    public byte[] dataSave = Array.Empty<byte>();

    /// <summary>Tests put a slow cloud in front of the platform's.</summary>
    internal ICloudSaves? cloudOverride;

    private sealed record PendingSave(string File, byte[] Bytes, long PlayedSeconds);

    private PendingSave? waiting;
    private bool committing;
    private bool restoring;

    private ICloudSaves Saves => cloudOverride ?? GamePlatform.Current.Services.CloudSaves;
    private static IGamesAccount Account => GamePlatform.Current.Services.GamesAccount;

    protected override void Awake()
    {
        if (Instance is { } other && !ReferenceEquals(other, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        base.Awake();
        var prefs = Runtime.Preferences;
        if (prefs.GetInt(KEY_KEY) == 0)
        {
            prefs.DeleteKey(KEY_FIRST_TIME_TO_LOGIN);
            prefs.SetInt(KEY_KEY, 1);
            prefs.Save();
        }
        IsFirstTimeToLogin = prefs.GetInt(KEY_FIRST_TIME_TO_LOGIN) != 0;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) base.OnDestroy();
    }

    public void SaveGame(byte[] bytes) => SaveGame(SlotName, bytes);

    public void SaveGame(string fileName, byte[] bytes)
    {
        if (!Account.IsSignedIn)
        {
            LastSaveFailed = true;
            message = MessageConnectFailed;
            return;
        }
        message = MessageSaving;
        var save = new PendingSave(fileName, bytes, PlayerData.Current?.playedSeconds ?? 0);
        if (committing || restoring) waiting = save;
        else Commit(save);
    }

    private void Commit(PendingSave save)
    {
        committing = true;
        IsSaving = true;
        var local = Runtime.Time.UtcNow + Runtime.Time.LocalOffset;
        var description = "Save Game At " + local.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        var played = TimeSpan.FromSeconds(Math.Clamp(save.PlayedSeconds, 0, MaxPlayedSeconds));
        var saves = Saves;
        saves.Open(save.File, open =>
        {
            if (open.Status != SavedGameStatus.Ok || open.Handle is null)
            {
                message = MessageOpenSaveFailed;
                Committed(false);
                return;
            }
            message = MessageOpenSave;
            saves.Commit(open.Handle, save.Bytes, played, description, commit => Committed(commit.Status == SavedGameStatus.Ok));
        });
    }

    private void Committed(bool ok)
    {
        committing = false;
        IsSaving = false;
        LastSaveFailed = !ok;
        message = ok ? MessageSaveSuccess : MessageSaveFailed;
        if (!ok) Log.Warn("The cloud copy of the saved game was not written");
        CommitWaiting();
    }

    private void CommitWaiting()
    {
        if (committing || restoring || waiting is not { } next) return;
        waiting = null;
        Commit(next);
    }

    /// <summary>Loads "SaveOnCloud" unless a cloud load already completed on this device.</summary>
    public void LoadGame()
    {
        if (!IsFirstTimeToLogin) LoadGame(SlotName);
    }

    /// <summary>Reads <paramref name="fileName"/> when signed in; the outcome goes to the restore flags.</summary>
    public void LoadGame(string fileName)
    {
        if (!Account.IsSignedIn)
        {
            message = MessageConnectFailed;
            return;
        }
        message = MessageLoading;
        restoring = true;
        var saves = Saves;
        saves.Open(fileName, open =>
        {
            if (open.Status != SavedGameStatus.Ok || open.Handle is null)
            {
                message = MessageOpenLoadFailed;
                Restored(false, null);
                return;
            }
            message = MessageOpenLoad;
            saves.Read(open.Handle, read => Restored(read.Status == SavedGameStatus.Ok, read.Data));
        });
    }

    // The end of a restore: a copy taken drops the held save (the splash saves the restored game); no copy or a
    // failure lets the held save go to the cloud after all.
    private void Restored(bool ok, byte[]? data)
    {
        restoring = false;
        var state = AndroidService.Current;
        if (!ok)
        {
            message = MessageLoadFailed;
            state.IsFailed = true;
            CommitWaiting();
            return;
        }
        bool copy = data is { Length: > 0 };
        if (copy)
        {
            dataSave = data!;
            waiting = null;
        }
        message = copy ? MessageLoadSuccess : MessageFirstLoad;
        IsFirstTimeToLogin = true;
        var prefs = Runtime.Preferences;
        prefs.SetInt(KEY_FIRST_TIME_TO_LOGIN, 1);
        prefs.SetString(KEY_ID_PLAYER, Account.PlayerId);
        prefs.SetInt(KEY_HAS_USE_CAT_PAW, 1);
        prefs.Save();
        state.IsSuccess = true;
        CommitWaiting();
    }

    // Sign-in, then the first read of the cloud copy; a device that loaded once already succeeds at once.
    internal void Init()
    {
        var state = AndroidService.Current;
        if (Account.IsSignedIn)
        {
            LoadOrSucceed(state);
            message = MessageAccountLoggedIn;
            return;
        }
        restoring = true;
        Account.SignIn(signedIn =>
        {
            restoring = false;
            if (!signedIn)
            {
                state.IsFailed = true;
                message = MessageConnectFailed;
                CommitWaiting();
                return;
            }
            LoadOrSucceed(state);
            message = MessageConnectSuccess;
        });
    }

    private void LoadOrSucceed(AndroidService.State state)
    {
        if (IsFirstTimeToLogin) state.IsSuccess = true;
        else LoadGame();
    }
}
