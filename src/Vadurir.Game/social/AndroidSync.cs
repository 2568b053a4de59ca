using System.Globalization;
using Vadurir.Core.Platform;
using Vadurir.Core.Singletons;
using Vadurir.Services.CloudSaves;
using Vadurir.Engine.Core;

namespace Vadurir.Social;

/// <summary>
/// The persistent cloud-save component: hands each save to the cloud saved game "SaveOnCloud" when the player is
/// signed in to the games service. The outcome only goes into the status flags.
/// </summary>
public sealed partial class AndroidSync : MonoSingleton<AndroidSync>
{
    public const string SlotName = "SaveOnCloud";

    public bool IsSaving { get; private set; }
    public bool LastSaveFailed { get; private set; }

    /// <summary>The bytes of the last cloud saved game read after sign-in (empty when there is none).</summary>
    public byte[] dataSave = Array.Empty<byte>();

    public void SaveGame(byte[] bytes)
    {
        var services = GamePlatform.Current.Services;
        if (!services.GamesAccount.IsSignedIn)
        {
            LastSaveFailed = true;
            return;
        }
        IsSaving = true;
        var played = TimeSpan.FromSeconds(Runtime.Time.RealtimeSinceStartup);
        var local = Runtime.Time.UtcNow + Runtime.Time.LocalOffset;
        var description = "Save Game At " + local.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        services.CloudSaves.Open(SlotName, open =>
        {
            if (open.Status != SavedGameStatus.Ok || open.Handle is null)
            {
                Finish(false);
                return;
            }
            services.CloudSaves.Commit(open.Handle, bytes, played, description, commit => Finish(commit.Status == SavedGameStatus.Ok));
        });
    }

    private void Finish(bool ok)
    {
        IsSaving = false;
        LastSaveFailed = !ok;
        if (!ok) Log.Warn("The cloud copy of the saved game was not written");
    }
}
