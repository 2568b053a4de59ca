/*
 * Fills the cloud database with posts, comments and a drawn picture, then opens one of the social
 * views over an Earth garden. Build passes the chosen Step to an Opener, whose Begin seeds the
 * data before it asks SocialController for a view, so the feed has something to load. The login
 * scene needs one more stage: Tick waits for the posts to arrive and then presses the post button
 * once.
 */
using Vadurir.Core.Platform;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Garden;
using Vadurir.Garden.Controller;
using Vadurir.Services.Database;
using Vadurir.Services.Social;
using Vadurir.Social;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The social views over the first Earth garden of the made-up game (throwaway data), with three posts of other
/// players in the global feed (one with a photo, one with comments): "social-feed-check" is the feed;
/// "social-feed-check-login" the sign-in question an anonymous player's post asks over it; "social-feed-check-invite"
/// the invitation channels; "social-feed-check-tour" the visit tour the feed opens with the first time.
/// </summary>
internal static class SocialFeedCheckScene
{
    public const string FeedScene = "social-feed-check";
    public const string LoginScene = FeedScene + "-login";
    public const string InviteScene = FeedScene + "-invite";
    public const string TourScene = FeedScene + "-tour";
    public const string TypedPost = "Look at my new cat!";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(FeedScene, "the social feeds, the sign-in question over a post, the invitation channels and the visit tour", true, r => Build(r, Step.Feed)),
        new(LoginScene, "the social feeds, the sign-in question over a post, the invitation channels and the visit tour", true, r => Build(r, Step.Login)),
        new(InviteScene, "the social feeds, the sign-in question over a post, the invitation channels and the visit tour", true, r => Build(r, Step.Invite)),
        new(TourScene, "the social feeds, the sign-in question over a post, the invitation channels and the visit tour", true, r => Build(r, Step.Tour)),
    };

    private enum Step { Feed, Login, Invite, Tour }

    /// <summary>
    /// The setup callback stores the step on the opener, which Begin and Tick read to choose their
    /// path.
    /// </summary>
    private static void Build(EngineRuntime runtime, Step step) =>
        GardenCheckScene.OpenStage<Opener>(runtime, "SocialFeedCheck", WorldType.Earth, o => o.step = step);

    private sealed class Opener : GardenStageOpener
    {
        public Step step;

        protected override void Begin(SimulationInstanceBehaviour garden)
        {
            Seed();
            var social = SocialController.Instance;
            var prefs = Runtime.Preferences;
            // The tour scene differs from the plain feed only by this preference: 0 leaves the
            // visit tour still to be shown, 1 marks it as seen. It has to be written before the
            // view opens.
            prefs.SetInt(SocialController.VisitTutorialKey, step == Step.Tour ? 0 : 1);
            switch (step)
            {
                case Step.Invite:
                    social.ShowInviteFriendView(() => Console.WriteLine("[social] invited"), () => Console.WriteLine("[social] invitation cancelled"));
                    Console.WriteLine("[social] invitation channels shown");
                    break;
                // Feed, Login and Tour all open the feed; Login continues in Tick.
                default:
                    social.ShowGetSocialActivityView();
                    Console.WriteLine(step == Step.Tour ? "[social] visit tour shown" : "[social] feed shown");
                    break;
            }
        }

        private bool asked;

        protected override void Tick(SimulationInstanceBehaviour garden)
        {
            // The view can be up before its posts have loaded, so the pattern also asks for at
            // least one post. The asked flag keeps later ticks from posting again.
            if (step != Step.Login || asked || SocialController.Instance.ShownView is not ActivityFeedView { Posts.Count: > 0 } view) return;
            asked = true;
            view.postField.SetTextWithoutNotify(TypedPost);
            view.OnTouchPost();
            Console.WriteLine("[social] post pressed while anonymous");
        }
    }

    // Three players' posts, the middle one with a photo and two comments; the player's own identity stays anonymous.
    private static void Seed()
    {
        // With any other kind of database nothing is seeded, and the views show whatever that
        // database holds.
        if (GamePlatform.Current.Services.Database is not CloudDatabase db) return;
        // One time is shared by all entries, so their ages keep a fixed order: the posts are 3
        // hours, 2 hours and 10 minutes old.
        var now = DateTime.UtcNow;
        // The property names of the anonymous objects become the JSON keys as written, so renaming
        // one changes the stored field.
        void Put(string path, object value) => db.WriteNow(path, System.Text.Json.JsonSerializer.Serialize(value));
        Put("activity_feed/f0001", new { authorId = "u-zoe", authorName = "Zoë", text = "Good morning, garden friends! My tabby found a sunny spot again.", picture = "", createdUtc = now.AddHours(-3).ToString("O") });
        Put("activity_feed/f0002", new { authorId = "u-leo", authorName = "Leo", text = "Our garden after the rain", picture = "db", createdUtc = now.AddHours(-2).ToString("O") });
        // The picture and both comments are filed under the post's id, f0002; change the id in all
        // of these paths together.
        Put("activity_pictures/f0002", new { png = Convert.ToBase64String(PngCodec.Encode(Photo())) });
        Put("activity_comments/global/f0002/c0001", new { authorId = "u-mia", authorName = "Mia", text = "So pretty!", createdUtc = now.AddHours(-1).ToString("O") });
        Put("activity_comments/global/f0002/c0002", new { authorId = "u-zoe", authorName = "Zoë", text = "Love the flowers", createdUtc = now.AddMinutes(-30).ToString("O") });
        Put("activity_feed/f0003", new { authorId = "u-mia", authorName = "Mia", text = "Who wants to swap fish bowls this week?", picture = "", createdUtc = now.AddMinutes(-10).ToString("O") });
    }

    // A small garden picture: sky, sun, hills and grass.
    private static PixelImage Photo()
    {
        const int w = 320, h = 240;
        var image = new PixelImage(w, h);
        var sky = Color.Hex("#BFE3F2");
        var hill = Color.Hex("#A8DDA0");
        var grass = Color.Hex("#7CC47A");
        var sun = Color.Hex("#FBE3B0");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // The ridge swings between rows 120 and 180, always above the grass that starts at
                // row 191, so a strip of hill shows in every column.
                float hillTop = 150 - 30 * MathF.Sin(x / 60f);
                var c = y > 190 ? grass : y > hillTop ? hill : sky;
                float dx = x - 240, dy = y - 60;
                // 900 is 30 squared: a sun of radius 30 around (240, 60). It ends above the ridge,
                // so it covers only sky.
                if (dx * dx + dy * dy < 900) c = sun;
                image.SetPixel(x, y, c);
            }
        return image;
    }
}
