/*
 * Logs in to the friends service, optionally stores three requests for the player, and opens the
 * mailbox when the messages have arrived. Begin starts the login and its callback seeds and
 * fetches; Tick polls for the result, because the fetch may end in a later frame. The fetching and
 * opened flags link the two and make the opening happen once.
 */
using Vadurir.Core.Platform;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Garden;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Hud;
using Vadurir.Services.Database;
using Vadurir.Services.Social;
using Vadurir.Social;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The friends-network mailbox over the first Earth garden of the made-up game (throwaway data), logged in:
/// "mailbox-check" holds an invite, an ask and fish sent in answer to the player's ask; "mailbox-check-empty" none.
/// </summary>
internal static class MailboxCheckScene
{
    public const string Name = "mailbox-check";
    public const string EmptyName = Name + "-empty";
    private const string Summary = "the friends-network mailbox with an invite, an ask and fish sent back, and empty";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Name, Summary, true, r => Build(r, true)),
        new(EmptyName, Summary, true, r => Build(r, false)),
    };

    private static void Build(EngineRuntime runtime, bool filled) =>
        GardenCheckScene.OpenStage<Opener>(runtime, "MailboxCheck", WorldType.Earth, o => o.filled = filled);

    private sealed class Opener : GardenStageOpener
    {
        public bool filled;
        private bool fetching, opened;

        protected override void Begin(SimulationInstanceBehaviour garden)
        {
            var friends = GamePlatform.Current.Services.Friends;
            friends.LogIn(ok =>
            {
                // After a failed login, or one without a user, fetching stays false, so Tick never
                // opens the mailbox.
                if (!ok || friends.Me is not { } me) return;
                // Seeding must come before the request check below, or the fetch could miss the
                // new requests.
                if (filled) Seed(me.Id);
                FBSocialProvider.Instance.CheckRequestMessage();
                fetching = true;
            });
        }

        protected override void Tick(SimulationInstanceBehaviour garden)
        {
            if (!fetching || opened || FBSocialProvider.Instance.MessagesData is null) return;
            opened = true;
            UI_SimulationDelegate.Instance?.OnTouchMailBoxButton();
            Console.WriteLine($"[mailbox] shown with {FBSocialProvider.Instance.MessageCount} requests");
        }
    }

    private static void Seed(string me)
    {
        // Requests are written only to a CloudDatabase; with another kind of database the mailbox
        // gets none of them, and the asked friend below is not recorded either.
        if (GamePlatform.Current.Services.Database is not CloudDatabase db) return;
        var now = DateTime.UtcNow;
        // Stores one request as JSON under the requests node, then the player's ID, then the
        // request's ID, so it belongs to that player alone. The "O" format writes the UTC time in
        // its round-trip form.
        void Put(string id, string from, string name, string kind) =>
            db.WriteNow(CloudPath.Join(LocalFriendsNetwork.RequestsNode, me, id), System.Text.Json.JsonSerializer.Serialize(new
            {
                RequestID = id,
                FromUserID = from,
                FromUserName = name,
                RequestType = kind,
                Message = "",
                SentUtc = now.ToString("O"),
            }));
        Put("r0001", "n-zoe", "Zoë", "INVITE");
        Put("r0002", "n-leo", "Leo", "ASKFOR");
        Put("r0003", "n-mia", "Mia Featherstone", "SEND");
        // The third request is fish sent as an answer, so its sender is noted among the friends
        // the player asked; the list is created if the player has none yet.
        if (PlayerData.Current is { } player) (player.fbAskedFriends ??= new()).Add("n-mia");
    }
}
