using Vadurir.Core.Run;
using Vadurir.Engine.Storage;

namespace Vadurir.Core.Settings;

/// <summary>
/// The player's four switches, each stored as 1 (on) or 0 (off) in the preference store and on when missing.
/// The setters write the store at once but leave flushing it to the next save.
/// Analytics: the analytics facade drops every event while <see cref="AllowTrack"/> is off.
/// </summary>
public sealed class GameSetting
{
    public const string ALLOW_PUSH_ID = "ALLOW_PUSH";
    public const string SOUND_ID = "SOUND";
    public const string MUSIC_ID = "MUSIC";
    public const string ANALYTIC_OPT_OUT_ID = "ALLOW_ANALYTIC";

    private readonly PreferenceStore store;
    private bool allowPush;
    private bool isSoundOn;
    private bool isMusicOn;
    private bool allowTrack;

    private GameSetting(PreferenceStore store) => this.store = store;

    /// <summary>The run's switches, read from its preference store on first use.</summary>
    public static GameSetting Instance
    {
        get
        {
            var run = GameRun.Current;
            var slot = run.Slot<GameSetting>();
            if (slot.Value is null)
            {
                slot.Value = new GameSetting(run.Runtime.Preferences);
                slot.Value.LoadSetting();
            }
            return slot.Value;
        }
    }

    public void LoadSetting()
    {
        allowPush = store.GetInt(ALLOW_PUSH_ID, 1) == 1;
        isSoundOn = store.GetInt(SOUND_ID, 1) == 1;
        isMusicOn = store.GetInt(MUSIC_ID, 1) == 1;
        allowTrack = store.GetInt(ANALYTIC_OPT_OUT_ID, 1) == 1;
    }

    public bool AllowPush
    {
        get => allowPush;
        set { allowPush = value; store.SetInt(ALLOW_PUSH_ID, value ? 1 : 0); }
    }

    public bool SoundEnable
    {
        get => isSoundOn;
        set { isSoundOn = value; store.SetInt(SOUND_ID, value ? 1 : 0); }
    }

    public bool MusicEnable
    {
        get => isMusicOn;
        set { isMusicOn = value; store.SetInt(MUSIC_ID, value ? 1 : 0); }
    }

    public bool AllowTrack
    {
        get => allowTrack;
        set { allowTrack = value; store.SetInt(ANALYTIC_OPT_OUT_ID, value ? 1 : 0); }
    }
}
