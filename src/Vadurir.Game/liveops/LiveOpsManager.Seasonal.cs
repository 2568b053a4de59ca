using Vadurir.Core.SaveGame;
using Vadurir.Missions;

namespace Vadurir.LiveOps;

// The seasonal mission event as live operations see it: the garden's egg spawner asks whether eggs are due.
public sealed partial class LiveOpsManager
{
    /// <summary>
    /// The seasonal window is open, the player's set has not expired and it still has an egg hunt to finish:
    /// only then do eggs come into the gardens.
    /// </summary>
    public static bool IsSeasonalEventRunning
    {
        get
        {
            if (MissionData.Instance is not { IsLoadSpecialMission: true, Edition: { } edition } data
                || !edition.IsOpen(LocalClock.Now)
                || PlayerData.Current is not { IsSpecialMissionExpired: false } player) return false;
            var done = player.MissionSpecialComplete;
            return data.SpecialMissionItems.Exists(m => m is { missionType: MissionsType.Collect, collectType: CollectType.EasterEgg }
                                                        && !(done?.Contains(m.id) ?? false));
        }
    }
}
