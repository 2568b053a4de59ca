using Vadurir.Core.Singletons;
using Vadurir.Engine;

namespace Vadurir.Social;

/// <summary>Where the cloud copy of the saved game goes; the host wires the cloud saved-game service in.</summary>
public interface ICloudSaveSlot
{
    bool IsSignedIn { get; }

    /// <summary>Commits the bytes under the slot name; returns at once, the result arrives later.</summary>
    void Commit(string name, byte[] bytes, TimeSpan playedTime, string description, Action<bool> done);
}

/// <summary>The persistent cloud-save component: hands each save to the cloud saved game "SaveOnCloud".</summary>
public sealed class AndroidSync : MonoSingleton<AndroidSync>
{
    public const string SlotName = "SaveOnCloud";

    /// <summary>The cloud slot of this run; none means not signed in.</summary>
    public ICloudSaveSlot? Slot;

    public bool IsSaving { get; private set; }
    public bool LastSaveFailed { get; private set; }
    public byte[] dataSave = Array.Empty<byte>();

    /// <summary>Starts a cloud write of the bytes; the outcome only goes into the status flags.</summary>
    public void SaveGame(byte[] bytes)
    {
        if (Slot is not { IsSignedIn: true } slot)
        {
            LastSaveFailed = true;
            return;
        }
        IsSaving = true;
        var now = Runtime.Time.UtcNow;
        var local = now + Runtime.Time.LocalOffset;
        slot.Commit(SlotName, bytes, TimeSpan.FromSeconds(Runtime.Time.RealtimeSinceStartup),
            "Save Game At " + local.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
            ok =>
            {
                IsSaving = false;
                LastSaveFailed = !ok;
                if (!ok) Log.Warn("The cloud copy of the saved game was not written");
            });
    }
}
