/*
 * Walks the garden's own dialogs to the friend picker, one step at a time. Begin writes the sample
 * friends and logs in; Tick then moves a step counter on as each dialog becomes ready, through the
 * same handlers a touch would use. The search variant differs only in the last step.
 */
using Vadurir.Core.App;
using Vadurir.Core.Platform;
using Vadurir.Engine.Core;
using Vadurir.Garden;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Dialogs;
using Vadurir.Garden.Hud;
using Vadurir.Services.Database;
using Vadurir.Services.Social;
using Vadurir.Social;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The friend picker opened from the more-food dialog of the first Earth garden (throwaway data), logged in with
/// six friends who play and eight profiles that never did: "ask-friends-check" on the invite tab,
/// "ask-friends-check-search" on the game-friends tab searching for one of them.
/// </summary>
internal static class AskFriendsCheckScene
{
    public const string Name = "ask-friends-check";
    public const string SearchName = Name + "-search";
    public const string Searched = "Priya";
    private const string Summary = "the friend picker from the more-food dialog: the invite tab, and the game-friends tab with a search";

    /// <summary>
    /// Includes the searched name, so the search has a friend to find.
    /// </summary>
    public static readonly string[] Playing = { "Leo Marchetti", "Zoë", "Mia Featherstone", "Noah", Searched, "Sam" };
    public static readonly string[] NeverPlayed = { "amelie", "bruno", "chloe", "dario", "elif", "farah", "gus", "hana" };

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Name, Summary, true, r => Build(r, false)),
        new(SearchName, Summary, true, r => Build(r, true)),
    };

    private static void Build(EngineRuntime runtime, bool search) =>
        GardenCheckScene.OpenStage<Opener>(runtime, "AskFriendsCheck", WorldType.Earth, o => o.search = search);

    private sealed class Opener : GardenStageOpener
    {
        public bool search;
        /// <summary>
        /// 0 waits for the login, 1 opens the more-food dialog, 2 waits for it, 3 waits for the
        /// picker and 4 is done. Each case moves it on before acting, so no action repeats on a
        /// later tick.
        /// </summary>
        private int step;

        protected override void Begin(SimulationInstanceBehaviour garden)
        {
            // Comes before the login, so the records exist by the time friends are asked for.
            Seed();
            var friends = GamePlatform.Current.Services.Friends;
            // A failed login leaves the step at 0, and no dialog opens.
            friends.LogIn(ok => { if (ok) step = 1; });
        }

        protected override void Tick(SimulationInstanceBehaviour garden)
        {
            switch (step)
            {
                case 1:
                    step = 2;
                    UI_SimulationDelegate.Instance?.OnTouchShowDialogMoreFood();
                    break;
                // Waits until the dialog has grown to nearly full size before pressing its button.
                case 2 when AppManager.mCurrentActiveDialog is DialogMoreFoodBehaviour more && more.Transform.LocalScale.X > 0.99f:
                    step = 3;
                    more.OnAskFriendsClick();
                    break;
                // The list of playing friends must be filled first, as the search and the printed
                // counts use it.
                case 3 when AppManager.mCurrentActiveDialog is DialogAskFriendBehaviour picker && picker._VDFriendObjectList.Count > 0:
                    step = 4;
                    if (search)
                    {
                        picker.OnTouchVDTab();
                        picker.Search!.Value = Searched;
                    }
                    Console.WriteLine($"[ask-friends] {picker._FBFriendObjectList.Count} to invite, {picker._VDFriendObjectList.Count} playing, {picker.CurrentSendList.Count} selected");
                    break;
            }
        }
    }

    // The players are records of the local network; the friends to invite are profiles of this throwaway folder.
    private static void Seed()
    {
        var platform = GamePlatform.Current;
        // With any other database nothing is seeded, the invite profiles included.
        if (platform.Services.Database is not CloudDatabase db) return;
        // Player i gets the record "n-friend" + i and the profile "friend" + i, so Leo Marchetti
        // is n-friend0.
        for (int i = 0; i < Playing.Length; i++)
            db.WriteNow(CloudPath.Join(LocalFriendsNetwork.UsersNode, "n-friend" + i),
                System.Text.Json.JsonSerializer.Serialize(new { name = Playing[i], avatarUrl = "", profile = "friend" + i }));
        foreach (var p in NeverPlayed) Directory.CreateDirectory(Path.Combine(platform.Data.Root, p));
    }
}
