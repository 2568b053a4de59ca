namespace Vadurir.Core;

/// <summary>
/// The static game data. This file carries only the members the boot uses (the screen measures, the puzzle
/// flag and the level-pack error text); the tables and lookups live beside it.
/// </summary>
public sealed class GameModel
{
    private static GameModel? mInstance;

    public float CameraWidth;
    public float CameraHeight;
    public float GlobalScale;
    public string messageError = "";
    public bool IsLoadedMapCompeleted;

    public static GameModel Instance => mInstance ??= new GameModel();

    public bool IsPlayedMatch3 { get; set; }

    public void load() { }

    public void setCameraSize(float w, float h, float s)
    {
        CameraWidth = w;
        CameraHeight = h;
        GlobalScale = GameConsts.ScaleRatio * s;
    }

    public void loadUserPack(int level)
    {
        if (IsLoadedMapCompeleted) return;
        messageError = "";
    }

    /// <summary>A new run in the same process (tests) starts from an empty model.</summary>
    internal static void ResetForNewRun() => mInstance = null;
}
