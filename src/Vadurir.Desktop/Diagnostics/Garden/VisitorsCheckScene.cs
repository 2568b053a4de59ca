/*
 * Writes a week of reviews, friends and player summaries into the save and the cloud database,
 * then shows the visitors panel or the week's result on top of them. The Opener's Steps run in
 * order: wait for the player's id, seed, load the world, open the panel, then keep calling Tick.
 * Seeding comes before the world loads so that the garden starts with the data in place. The
 * result dialog is not opened from here but follows from a week end set in the past, and Tick
 * claims its rewards in the show scene.
 */
using Vadurir.Core.App;
using Vadurir.Core.Platform;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Garden;
using Vadurir.Garden.Controller;
using Vadurir.Services.Database;
using Vadurir.Social;
using Vadurir.Social.Visitors;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The visitors and friends panel over the made-up game (throwaway data) with five reviews, three friends and
/// four other players to suggest: "visitors-check" opens it on the visitors tab, "visitors-check-friends" on the
/// friends tab, "visitors-check-result" lets the week end so its result dialog opens, "visitors-check-show" claims
/// it and plays the three-item show.
/// </summary>
internal static class VisitorsCheckScene
{
    public const string VisitorsScene = "visitors-check";
    public const string FriendsScene = VisitorsScene + "-friends";
    public const string ResultScene = VisitorsScene + "-result";
    public const string ShowScene = VisitorsScene + "-show";
    private const string Summary = "the visitors and friends panel, the week's result dialog and its reward show";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(VisitorsScene, Summary, true, r => Build(r, Step.Visitors)),
        new(FriendsScene, Summary, true, r => Build(r, Step.Friends)),
        new(ResultScene, Summary, true, r => Build(r, Step.Result)),
        new(ShowScene, Summary, true, r => Build(r, Step.Show)),
    };

    private enum Step { Visitors, Friends, Result, Show }

    private static void Build(Vadurir.Engine.Core.EngineRuntime runtime, Step step)
    {
        GardenCheckScene.OpenDemo(runtime, WorldType.Earth);
        var opener = new Vadurir.Engine.Core.GameObject("VisitorsCheck", runtime);
        // The opener has to outlive the scene change when the world is loaded, or its remaining
        // steps would be lost.
        Vadurir.Engine.Core.GameObject.DontDestroyOnLoad(opener);
        opener.AddComponent<Opener>(o => o.step = step);
    }

    private sealed class Opener : GardenSteps
    {
        public Step step;
        private bool claimed;

        protected override IEnumerable<Func<SimulationInstanceBehaviour?, bool>> Steps()
        {
            // The reviews are stored under the player's own id, so Seed must not run while that is
            // empty; the && holds it back until then.
            yield return _ => FirebaseManager.Instance.MyId.Length > 0 && Seed();
            yield return LoadWorld;
            yield return g => g is not null && DialogVisitorAndFriendController.Instance is not null && Open();
            yield return g => Always(g, Tick);
        }

        private bool Seed()
        {
            var data = PlayerData.Current!;
            // The reviews give 5 + 4 + 3 + 5 + 2 = 19 paws. Outside the show scene that reaches
            // the targets 8 and 16 but not 20, so the cat stays unearned.
            data.currentListRatingReward = new()
            {
                new RatingReward { targetRating = 8, rewardType = RatingRewardType.Coin, quantity = 800 },
                new RatingReward { targetRating = 16, rewardType = RatingRewardType.Diamond, quantity = 5 },
                // The show earns all three: the reviews below add up to 19 paws.
                new RatingReward { targetRating = step == Step.Show ? 18 : 20, rewardType = RatingRewardType.Cat, quantity = 1, catType = "Bengal" },
            };
            // Local-time seconds, the clock weekendTime is set in here. The open week ends 2 *
            // 86400 + 5 * 3600 = 190800 seconds ahead.
            long now = GameUtils.getCurrentTimeSecondLocalTime();
            // Two days and some hours left, or an hour past the end for the result.
            data.weekendTime = step is Step.Result or Step.Show ? now - 3600 : now + 2 * 86400 + 5 * 3600;
            data.levelReachInWeek = 6;
            data.newCatInWeek = 2;
            data.newLandInWeek = "Red Leaves";
            data.listFriendId = new() { "u-zoe", "u-leo", "u-mia" };
            // Ana, Kai and Ivy also leave reviews but are missing here, so theirs count as not yet
            // seen.
            data.listIdVisitorSeen = new() { "u-zoe", "u-leo" };
            // Without a cloud database the player data alone is seeded, and true lets the steps go
            // on.
            if (GamePlatform.Current.Services.Database is not CloudDatabase db) return true;
            var me = FirebaseManager.Instance.MyId;
            // The path ends in the reviewer's id, so each reviewer has one entry; a second call
            // with the same id would write to the same place.
            void Review(string id, string name, int level, int paws, string comment) =>
                db.WriteNow(CloudPath.Join(FirebaseManager.ReviewNode, me, id),
                    new VisitorReview { getSocialId = id, displayName = name, level = level, rating = paws, comment = comment }.ToJson());
            Review("u-zoe", "Zoë", 7, 5, "What a lovely garden!");
            Review("u-leo", "Leo", 4, 4, "Your cats look so happy");
            Review("u-ana", "Ana", 9, 3, "Nice flowers");
            Review("u-kai", "Kai", 2, 5, "");
            Review("u-ivy", "Ivy", 12, 2, "I left you some fish");
            void Player(string id, string name, int level, string garden, int cats, int rating) =>
                db.WriteNow(CloudPath.Join(FirebaseManager.SummaryNode, id),
                    new FriendInfo { getSocialId = id, displayName = name, level = level, lastGarden = garden, totalCat = cats, totalRating = rating }.ToJson());
            // The first three ids match listFriendId. The s- ids below are not in it, which leaves
            // those players to be suggested as friends.
            Player("u-zoe", "Zoë", 7, "GardenFall", 12, 31);
            Player("u-leo", "Leo", 4, "GardenSummer", 5, 9);
            Player("u-mia", "Mia", 11, "GardenSpaceship", 20, 54);
            Player("s-ana", "Ana", 9, "GardenWinter", 14, 22);
            Player("s-kai", "Kai", 2, "GardenSummer", 3, 4);
            Player("s-ivy", "Ivy", 12, "GardenCandy", 18, 40);
            return true;
        }

        /// <summary>
        /// The friends tab is switched to after the panel opens. Result and Show open nothing and
        /// just let the steps continue.
        /// </summary>
        private bool Open()
        {
            var panel = DialogVisitorAndFriendController.Instance!;
            if (step == Step.Visitors) panel.OpenDialog();
            else if (step == Step.Friends)
            {
                panel.OpenDialog();
                panel.EnablePanelFriend();
            }
            return true;
        }

        private void Tick(SimulationInstanceBehaviour garden)
        {
            if (step != Step.Show || claimed || AppManager.mCurrentActiveDialog is not DialogRatingRewardController dialog) return;
            // The dialog can be active before its rewards are listed, so the claim waits for the
            // first one.
            if (dialog.listReward.Count == 0) return;
            claimed = true;
            // Read before the claim, so the printed number does not depend on what claiming does
            // to the list.
            int earned = dialog.listReward.Count;
            dialog.OnTouchClaimButton();
            Console.WriteLine("[visitors] claimed " + earned + " rewards");
        }
    }
}
