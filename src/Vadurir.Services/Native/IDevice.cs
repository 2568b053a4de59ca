namespace Vadurir.Services.Native;

/// <summary>What the phone's activity offered: going to the background and the storage permission.</summary>
public interface IDevice
{
    /// <summary>Sends the game to the background (the window is minimised; the process keeps running).</summary>
    void MoveToBackground();

    /// <summary>Whether the game may write to shared storage; a desktop always may.</summary>
    bool HasStoragePermission { get; }
}
