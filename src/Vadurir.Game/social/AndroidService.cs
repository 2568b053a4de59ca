using Vadurir.Core.Run;
using Vadurir.Engine.Core;

namespace Vadurir.Social;

public sealed partial class AndroidSync
{
    public const string KEY_FIRST_TIME_TO_LOGIN = "FirstTimeToLogin";
    public const string KEY_HAS_USE_CAT_PAW = "HAS_USE_CAT_PAW";
    public const string KEY_ID_PLAYER = "IDPlayer";

    /// <summary>
    /// Sign-in to the games service, the first read of the cloud saved game and the account check. The outcome is
    /// flags the caller polls and may clear for another try; the bytes read go into <see cref="dataSave"/>.
    /// </summary>
    public static class AndroidService
    {
        // Kept per runtime: the flags belong to one run, and tests run many in one process.
        internal sealed class State
        {
            public bool IsSuccess;
            public bool IsFailed;
            public bool IsCompleteCheck;
        }

        internal static State Current => GameRun.Current.Get<State>();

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

        /// <summary><see cref="CheckForLogin"/> has finished; its caller clears it.</summary>
        public static bool IsCompleteCheck
        {
            get => Current.IsCompleteCheck;
            set => Current.IsCompleteCheck = value;
        }

        /// <summary>Signs in when needed, then reads "SaveOnCloud" unless this device read it already.</summary>
        public static void Login() => Init();

        public static void Init()
        {
            if (Instance is not { } sync)
            {
                Log.Warn("Cloud sync is not available in this run");
                Current.IsFailed = true;
                return;
            }
            sync.Init();
        }

        /// <summary>
        /// Whether the signed-in account is the one this device last loaded: <see cref="IsSuccess"/> true for the same
        /// account or no sign-in, false for another account (whose id is stored); ends with <see cref="IsCompleteCheck"/>.
        /// </summary>
        public static void CheckForLogin()
        {
            var state = Current;
            if (Account.IsSignedIn)
            {
                Compare(state);
                return;
            }
            Account.SignIn(signedIn =>
            {
                if (signedIn) Compare(state);
                else
                {
                    state.IsSuccess = true;
                    state.IsCompleteCheck = true;
                }
            });
        }

        private static void Compare(State state)
        {
            var prefs = EngineRuntime.Current.Preferences;
            var id = Account.PlayerId;
            state.IsSuccess = id == prefs.GetString(KEY_ID_PLAYER);
            if (!state.IsSuccess)
            {
                prefs.SetString(KEY_ID_PLAYER, id);
                prefs.Save();
            }
            state.IsCompleteCheck = true;
        }
    }
}
