/*
 * Opens the missions board and replaces its rows page by page from a fixed book, so that the
 * wording of many mission kinds can be looked at in several languages. Each scene gets its own
 * Pages object, whose Step is called with the garden and counts its calls as frames. The frame
 * number drives everything: missions and language first, then the button that opens the board,
 * then a new page at a steady interval. The book wraps round, so the pages repeat for as long as
 * the scene runs.
 */
using Vadurir.Engine.Core;
using Vadurir.Garden;
using Vadurir.Garden.Controller;
using Vadurir.Missions;
using Vadurir.Wardrobe;
using static Vadurir.Missions.MissionValue;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The missions board stepping through rows of every kind, their words and go buttons (throwaway data):
/// "garden-earth-missions-texts", and "-de", "-ja", "-ar" in German, Japanese and Arabic. The first rows shown
/// carry the longest texts, so the usual 120-frame screenshot judges those.
/// </summary>
internal static class MissionTextsCheckScene
{
    public const string Scene = MissionsCheckScene.Scene + "-texts";
    private const string Summary = "the missions board stepping through every kind of row, its words and go button";
    /// <summary>
    /// The first page comes at frame 8 and the second at 158, so a screenshot at frame 120 still
    /// sees the first; a much shorter interval would change what it shows.
    /// </summary>
    private const int FramesPerPage = 150;

    /// <summary>
    /// The null entry keeps the language already set and gives its scene no suffix.
    /// </summary>
    public static IEnumerable<DiagnosticScene> Scenes() =>
        new string?[] { null, "de", "ja", "ar" }.Select(language => new DiagnosticScene(
            language is null ? Scene : Scene + "-" + language, Summary, true,
            runtime => GardenCheckScene.Build(runtime, WorldType.Earth, 0, then: new Pages(language).Step)));

    /// <summary>
    /// Builds an ordinary row with shared defaults; the callback runs last, so it can add the
    /// details of a kind or replace a default.
    /// </summary>
    private static MissionItems N(MissionsType type, int total, Action<MissionItems>? set = null)
    {
        var m = new MissionItems { id = 9100, misionType = type, totalProcess = total, rewardCoins = 100, description = "Sheet words for " + type };
        set?.Invoke(m);
        return m;
    }

    private static SpecialMissionItems S(MissionsType type, Action<SpecialMissionItems>? set = null)
    {
        var m = new SpecialMissionItems { id = 1, missionType = type, TotalProcess = 20, RewardDiamonds = 5 };
        set?.Invoke(m);
        return m;
    }

    /// <summary>
    /// One entry is one page: its ordinary rows and the special row. The longest texts belong in
    /// the first entry, and the items are shared by every pass through the book.
    /// </summary>
    private static readonly (MissionItems[] rows, SpecialMissionItems special)[] Book =
    {
        (new[]
        {
            N(MissionsType.TookPhotos, 1, m => { m.tookPhotoType = TookPhotoType.ChasingCat; m.requireSharephoto = true; }),
            N(MissionsType.Unbox, 12, m => m.unboxType = UnboxType.Wing),
            N(MissionsType.Dress, 1, m => m.clothesID = new() { new ClothesID("Head.Beanie") }),
        }, S(MissionsType.Collect, m => m.collectType = CollectType.EasterEgg)),
        (new[]
        {
            N(MissionsType.LevelUp, 1, m => m.level = 11), N(MissionsType.Toy, 1, m => m.toyType = ToyType.Carrot),
            N(MissionsType.Toy, 25, m => m.toyType = ToyType.GiantDonut),
        }, S(MissionsType.Collect, m => m.collectType = CollectType.Stars)),
        (new[]
        {
            N(MissionsType.UnlockGarden, 1, m => m.gardenType = GardenType.ChessPlayground), N(MissionsType.FeedCats, 30),
            N(MissionsType.Fishing, 6),
        }, S(MissionsType.InviteFriends)),
        (new[]
        {
            N(MissionsType.Like, 1, m => m.social = LikeSocialType.Twitter),
            N(MissionsType.CreatePiece, 10, m => m.createPieceType = CreatePieceType.Bordered), N(MissionsType.EarnStars, 40),
        }, S(MissionsType.Toy, m => m.toyType = ToyType.Carrot)),
        (new[] { N(MissionsType.TapCat, 15), N(MissionsType.EarnCoins, 2500), N(MissionsType.CollectPiece, 20) },
            S(MissionsType.UnlockGarden, m => m.gardenType = GardenType.GalaxyGarden)),
    };

    private sealed class Pages(string? language)
    {
        private int frame;

        public void Step(SimulationInstanceBehaviour garden)
        {
            frame++;
            // The language changes here, four frames before the board is opened, so the board
            // opens with the new texts already loaded.
            if (frame == 2)
            {
                MissionsCheckScene.Missions(garden.Runtime, true);
                if (language is not null)
                {
                    Vadurir.Core.GameText.Instance.ChangeLanguage(language);
                    Vadurir.Core.GameText.Instance.ReloadText();
                }
            }
            if (frame == 6) MissionHud.Instance?.OnTouchMissionButton();
            // Frame 8 shows page 0, frame 158 page 1 and frame 608 page 4; at 758 the count
            // reaches 5, and modulo the five pages that is page 0 again. If the HUD is missing on
            // such a frame, that page is skipped, not shown late.
            if (frame >= 8 && (frame - 8) % FramesPerPage == 0 && MissionHud.Instance is { } hud) Show(hud, Book[(frame - 8) / FramesPerPage % Book.Length]);
        }

        private static void Show(MissionHud hud, (MissionItems[] rows, SpecialMissionItems special) page)
        {
            // Stops at the shorter of layouts and rows: surplus rows are not shown, and surplus
            // layouts keep their earlier content.
            for (int k = 0; k < hud.missionLayouts.Length && k < page.rows.Length; k++)
            {
                var m = page.rows[k];
                hud.missionLayouts[k].Init(m, m.description, m.iconTitle, m.totalProcess, m.rewardDiamonds, m.rewardFish, m.rewardsStars, m.rewardCoins, m.clothesID);
            }
            var s = page.special;
            // The special row passes an empty text where ordinary rows pass their description.
            hud.SpecialLayout.Init(s, "", s.iconTitle, s.TotalProcess, s.RewardDiamonds, s.RewardFish, s.RewardsStars, s.RewardCoins, s.clothesID);
        }
    }
}
