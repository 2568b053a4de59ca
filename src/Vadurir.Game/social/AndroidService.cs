using Vadurir.Core.Platform;
using Vadurir.Core.Run;
using Vadurir.Services.CloudSaves;
using Vadurir.Engine.Core;

namespace Vadurir.Social;

public sealed partial class AndroidSync
{
    public const string KEY_FIRST_TIME_TO_LOGIN = "FirstTimeToLogin";
    public const string KEY_HAS_USE_CAT_PAW = "HAS_USE_CAT_PAW";
    public const string KEY_ID_PLAYER = "IDPlayer";

    /// <summary>
    /// Sign-in to the games service and the first read of the cloud saved game. The outcome is two flags the
    /// caller polls and may clear for another try; the bytes read go into <see cref="dataSave"/>.
    /// </summary>
    public static class AndroidService
    {
        // Kept per runtime: the flags belong to one run, and tests run many in one process.
        internal sealed class State
        {
            public bool IsSuccess;
            public bool IsFailed;
            public bool Loaded;
        }

        private static State Current => GameRun.Current.Get<State>();

        public static bool IsSuccess
        {
            get => Current.IsSuccess;
            set => Current.IsSuccess = value;
        }

        public static bool IsFailed
        {
            get => Current.IsFailed;
            set => Current.IsFailed = value;
        }

        /// <summary>Signs in when needed, then reads "SaveOnCloud" unless this run read it already.</summary>
        public static void Login()
        {
            var state = Current;
            var sync = Instance;
            if (sync is null)
            {
                Log.Warn("Cloud sync is not available in this run");
                state.IsFailed = true;
                return;
            }
            var services = GamePlatform.Current.Services;
            services.GamesAccount.SignIn(signedIn =>
            {
                if (!signedIn)
                {
                    state.IsFailed = true;
                    return;
                }
                if (state.Loaded)
                {
                    Succeed(state, sync, sync.dataSave);
                    return;
                }
                services.CloudSaves.Open(SlotName, open =>
                {
                    if (open.Status != SavedGameStatus.Ok || open.Handle is null)
                    {
                        state.IsFailed = true;
                        return;
                    }
                    services.CloudSaves.Read(open.Handle, read =>
                    {
                        if (read.Status != SavedGameStatus.Ok) state.IsFailed = true;
                        else Succeed(state, sync, read.Data ?? Array.Empty<byte>());
                    });
                });
            });
        }

        private static void Succeed(State state, AndroidSync sync, byte[] data)
        {
            state.Loaded = true;
            sync.dataSave = data;
            var prefs = sync.Runtime.Preferences;
            prefs.SetInt(KEY_FIRST_TIME_TO_LOGIN, 1);
            prefs.SetInt(KEY_HAS_USE_CAT_PAW, 1);
            prefs.SetString(KEY_ID_PLAYER, GamePlatform.Current.Services.GamesAccount.PlayerId);
            prefs.Save();
            state.IsSuccess = true;
        }
    }
}
