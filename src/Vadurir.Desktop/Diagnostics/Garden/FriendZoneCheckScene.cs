using Vadurir.Core.Platform;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Garden;
using Vadurir.Services.Database;
using Vadurir.Social;
using Vadurir.Social.FriendZone;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// A visit to a made-up owner's garden, one owner profile per world (throwaway data): "friend-zone-check" is the
/// Earth garden with the owner's card and the review panel (three paws lit, a comment, a bowl left), "-typing"
/// the same while the comment is typed (panel lifted, quick messages shown), "-sky" (an owner already a friend) and
/// "-wonderland" the other worlds, each on its last garden, locked and showing its display cat.
/// </summary>
internal static class FriendZoneCheckScene
{
    public const string Name = "friend-zone-check";
    public const string Typing = Name + "-typing", Sky = Name + "-sky", WonderLand = Name + "-wonderland";
    public const string Comment = "Such a cosy garden!";

    private const string Summary = "a visit to a made-up friend's garden: the owner's card, the review panel and its typing layout, each world";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Name, Summary, true, r => Build(r, WorldType.Earth, false)),
        new(Typing, Summary, true, r => Build(r, WorldType.Earth, true)),
        new(Sky, Summary, true, r => Build(r, WorldType.Sky, false)),
        new(WonderLand, Summary, true, r => Build(r, WorldType.WonderLand, false)),
    };

    private static string OwnerOf(WorldType world) => "owner-" + world.ToString().ToLowerInvariant();

    private static void Build(EngineRuntime runtime, WorldType world, bool typing)
    {
        GardenCheckScene.OpenDemo(runtime, WorldType.Earth);
        var visitor = PlayerData.Current!;
        visitor.fish = 240;
        // The Sky owner is already a friend: its card offers the unfriend pill and shows the tick.
        if (world == WorldType.Sky) visitor.listFriendId = new() { OwnerOf(WorldType.Sky) };
        // Every world's owner, so any of them can be visited from here; the last garden of each stays locked.
        foreach (var w in new[] { WorldType.Earth, WorldType.Sky, WorldType.WonderLand })
        {
            var made = GardenCheckScene.DemoGame(w);
            var (first, count) = Vadurir.Garden.Controller.SimulationInstanceBehaviour.GardensOf((int)w);
            made.gardens![first + count - 1].isUnblock = false;
            made.gardens[first + count - 1].catList = new();
            var profile = new FriendData
            {
                gardens = made.gardens,
                displayName = w switch { WorldType.Sky => "Leo", WorldType.WonderLand => "Zoë", _ => "Mia" },
                level = 9,
                totalRating = 37,
                getSocialId = OwnerOf(w),
                currentSpaceLoading = (int)w,
                lastGarden = "",
                FCMToken = "",
            };
            if (GamePlatform.Current.Services.Database is CloudDatabase db) db.WriteNow($"{FirebaseManager.ProfileNode}/{OwnerOf(w)}", profile.ToJson());
        }
        PlayerData.Current = visitor;
        var opener = new GameObject("FriendZoneOpener", runtime);
        GameObject.DontDestroyOnLoad(opener);
        opener.AddComponent<Opener>(o => { o.owner = OwnerOf(world); o.typing = typing; o.earth = world == WorldType.Earth; });
    }

    private sealed class Opener : Behaviour
    {
        public string owner = "";
        public bool typing, earth;
        private bool asked, staged;

        protected override void Update()
        {
            if (!asked)
            {
                asked = true;
                FirebaseManager.Instance.FetchPlayerDataGetsocialFromId(owner);
                return;
            }
            if (staged || FriendZoneController.Instance is not { screenlist.Count: > 0 } zone || DialogReviewController.Instance is not { } review) return;
            staged = true;
            Console.WriteLine("[friend-zone] " + Runtime.Scenes.ActiveSceneName + " of " + owner);
            if (!earth)
            {
                zone.MoveToGarden(zone.screenlist.Count - 1);
                return;
            }
            review.SetRating(3);
            review.inputField?.SetTextWithoutNotify(Comment);
            zone.DropBowl(zone.foodBowl, zone.currentGarden!, zone.currentGarden!.Transform.Position + new System.Numerics.Vector3(2.2f, -4.2f, 5f), 30);
            if (typing)
            {
                review.inputField?.ActivateInputField();
                review.StartTyping();
            }
        }
    }
}
