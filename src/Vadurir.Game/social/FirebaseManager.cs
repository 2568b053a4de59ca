using Vadurir.Core.Platform;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Services.Database;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Garden.FishBowls;

namespace Vadurir.Social;

/// <summary>
/// The cloud model's fish-bowl donations, over the cloud database: what friends left in the player's gardens lies
/// under "fishbowl_donate/&lt;own id&gt;/&lt;donor id&gt;" as {"listProp": [...]}. The rest of the cloud model
/// comes with the social part.
/// </summary>
public sealed class FirebaseManager
{
    public const string FishbowlDonateNode = "fishbowl_donate";
    public const string ListPropKey = DonationReader.ListPropKey;

    /// <summary>The run's one cloud model.</summary>
    public static FirebaseManager Instance => GameRun.Current.Get<FirebaseManager>();

    /// <summary>Donor id to the bowls that donor left, as the last read found them.</summary>
    public readonly Dictionary<string, List<FishBowlProp>> dictFishbowlDonate = new();

    /// <summary>The last read of the donations has answered.</summary>
    public bool isGetAllFishbowlDonate;

    private static string? OwnNode() =>
        PlayerData.Current?.getSocialId is { } id && CloudPath.IsValidSegment(id) ? CloudPath.Join(FishbowlDonateNode, id) : null;

    private static ICloudDatabase? Database => GamePlatform.CurrentOrNull?.Services.Database;

    /// <summary>Reads the player's donations; nothing without a social id. A reply that cannot be read leaves the flag cleared.</summary>
    public void CheckReceivedFishbowl()
    {
        if (OwnNode() is not { } node || Database is not { } db) return;
        dictFishbowlDonate.Clear();
        isGetAllFishbowlDonate = false;
        db.Read(node, reply =>
        {
            if (!reply.Succeeded)
            {
                Log.Warn("Fish bowl donations could not be read: " + reply.Error);
                return;
            }
            if (reply.Json is { } json && !Fill(json)) return;
            isGetAllFishbowlDonate = true;
        });
    }

    // Donations are written by other players' clients: each donor and bowl is read on its own.
    private bool Fill(string json)
    {
        if (DonationReader.Read(json) is not { } donations) return false;
        foreach (var (donor, bowls) in donations) dictFishbowlDonate[donor] = bowls;
        return true;
    }

    /// <summary>Removes every donation to the player; nothing without a social id.</summary>
    public void ClearFishBowlDonate()
    {
        if (OwnNode() is { } node) Database?.Remove(node);
    }
}
