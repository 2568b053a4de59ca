using Vadurir.Desktop.Diagnostics.Shop;
using System.Text;
using Vadurir.Desktop.Diagnostics.Board;
using Vadurir.Desktop.Diagnostics.Gallery;
using Vadurir.Desktop.Diagnostics.Garden;
using Vadurir.Engine.Core;

namespace Vadurir.Desktop.Diagnostics;

/// <summary>
/// A scene reached with --scene: its name, what it shows, whether it plays a made-up game (and so always runs
/// on a fresh temporary data folder, never on the player's), and how it is built; no build for a scene of the
/// game itself that the registry only describes.
/// </summary>
internal sealed record DiagnosticScene(string Name, string Summary, bool ThrowawayData, Action<EngineRuntime>? Build);

/// <summary>The scenes that exist for looking at and for window tests, reached with --scene: one registry for the runs, the help and the README.</summary>
internal static class DiagnosticScenes
{
    // Lines of the list that gather scenes of several classes.
    public const string EngineSummary = "the engine's drawing, motion and widgets";
    public const string DialogsSummary = "dialogs and service screens";
    public const string CatsSummary = "the cats, and a heavy load for `--stats`";
    public const string BoardSummary = "the puzzle board, its specials and its blockers";

    /// <summary>Every scene, in the order the help and the README list them.</summary>
    public static readonly IReadOnlyList<DiagnosticScene> All = new[]
    {
        StackCheckScene.Scenes(), UiGalleryScene.Scenes(), MotionGalleryScene.Scenes(), WidgetGalleryScene.Scenes(),
        TextAndEffectsScene.Scenes(), GlyphCheckScene.Scenes(),
        AppFlowCheckScene.Scenes(), OptionsCheckScene.Scenes(), ServiceOverlayScene.Scenes(), AchievementsCheckScene.Scenes(),
        CatBreedsScene.Scenes(), CatWalkScene.Scenes(), StressScene.Scenes(), ClothesCheckScene.Scenes(),
        PuzzleLaunch.Scenes(), BoardCheckScene.Scenes(), BlockersCheckScene.Scenes(), ModesCheckScene.Scenes(),
        BakingCheckScene.Scenes(), PowerUpCheckScene.Scenes(), MoreTurnCheckScene.Scenes(), LevelEndCheckScene.Scenes(),
        ScoreBarCheckScene.Scenes(),
        GardenCheckScene.Scenes(), DailyRewardCheckScene.Scenes(), DonateBathCheckScene.Scenes(), InventoryCheckScene.Scenes(), RatingCheckScene.Scenes(), AnnouncementCheckScene.Scenes(), CatbookCheckScene.Scenes(), DressingCheckScene.Scenes(), PhotoCheckScene.Scenes(), GardenDecorCheckScene.Scenes(),
        GardenToysCheckScene.Scenes(), GardenAurasCheckScene.Scenes(), HandlingCheckScene.Scenes(), CatEffectsCheckScene.Scenes(),
        BusCheckScene.Scenes(), TalkPotionCheckScene.Scenes(), GardenTutorialCheckScene.Scenes(), GardenWorldsCheckScene.Scenes(), WhatsNewCheckScene.Scenes(),
        AdsCheckScene.Scenes(), MissionsCheckScene.Scenes(), MissionTextsCheckScene.Scenes(), XmasCheckScene.Scenes(), LiveOpsCheckScene.Scenes(),
        ShopCheckScene.Scenes(), ShopBuyingCheckScene.Scenes(), SaleOffCheckScene.Scenes(), ECardsCheckScene.Scenes(), SocialFeedCheckScene.Scenes(), MailboxCheckScene.Scenes(), VisitorsCheckScene.Scenes(),
        FreeRewardCheckScene.Scenes(), PartnerCheckScene.Scenes(), FreeStuffCheckScene.Scenes(),
        AskFriendsCheckScene.Scenes(), InviteCheckScene.Scenes(), NicknameCheckScene.Scenes(),
        MoneyCheckScene.Scenes(), OfferCheckScene.Scenes(), StorageCheckScene.Scenes(), FriendZoneCheckScene.Scenes(), UnboxCheckScene.Scenes(),
    }.SelectMany(s => s).ToArray();

    /// <summary>The art some scenes draw with, made when the scenes are registered.</summary>
    private static readonly Action<EngineRuntime>[] Art =
    {
        StackCheckScene.RegisterArt, UiGalleryScene.RegisterArt, MotionGalleryScene.RegisterArt, GlyphCheckScene.RegisterArt,
        StressScene.RegisterArt, TextAndEffectsScene.RegisterArt, CatWalkScene.RegisterArt,
    };

    public static DiagnosticScene? Find(string scene) => All.FirstOrDefault(s => s.Name == scene);

    /// <summary>Scenes that always run on a fresh temporary data folder, so they never touch the player's save.</summary>
    public static bool UsesThrowawayData(string scene) => Find(scene)?.ThrowawayData ?? false;

    public static void Register(EngineRuntime runtime)
    {
        foreach (var art in Art) art(runtime);
        foreach (var scene in All)
            if (scene.Build is { } build) runtime.Scenes.Register(scene.Name, () => build(runtime));
    }

    /// <summary>Neighbouring scenes that show the same thing the same way, each group on one line.</summary>
    private static IEnumerable<(string[] names, string summary, bool throwaway)> Lines()
    {
        var names = new List<string>();
        DiagnosticScene? first = null;
        foreach (var scene in All)
        {
            if (first is not null && (scene.Summary != first.Summary || scene.ThrowawayData != first.ThrowawayData))
            {
                yield return (names.ToArray(), first.Summary, first.ThrowawayData);
                names.Clear();
            }
            if (names.Count == 0) first = scene;
            names.Add(scene.Name);
        }
        if (first is not null) yield return (names.ToArray(), first.Summary, first.ThrowawayData);
    }

    /// <summary>The README's list of the scenes, with the rule for their data.</summary>
    public static string Markdown()
    {
        var text = new StringBuilder();
        text.Append("Each is opened with `--scene NAME`. Those marked *(throwaway data)* play a made-up game and always run on a fresh\n");
        text.Append("temporary data folder, deleted when they end; the others run without loading or writing the saved game.\n\n");
        foreach (var (names, summary, throwaway) in Lines())
            text.Append("- ").Append(string.Join(", ", names.Select(n => $"`{n}`"))).Append(": ").Append(summary)
                .Append(throwaway ? " *(throwaway data)*" : "").Append('\n');
        return text.ToString();
    }

    /// <summary>The scenes for the command line's usage text.</summary>
    public static string Help()
    {
        var text = new StringBuilder("Scenes for --scene (* always on a throwaway data folder):\n");
        foreach (var (names, summary, throwaway) in Lines())
            text.Append("  ").Append(throwaway ? "* " : "  ").Append(string.Join(", ", names)).Append(": ").Append(summary.Replace("`", "")).Append('\n');
        return text.ToString();
    }
}
