/*
 * Seeds a throwaway save and the static mission lists with made-up missions, then opens the
 * missions board over an Earth garden, or lays the mission icons out in a grid without a garden.
 * Each board scene hands a fresh Board's Step to GardenCheckScene.Build, and Step counts its own
 * calls to time the work. The data and language go in at count 2, the missions button is touched
 * at 6 and the optional claim follows at 60. That order matters, because the board has to open on
 * lists that are already filled.
 */
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Garden;
using Vadurir.Garden.Controller;
using Vadurir.Missions;
using Vadurir.Wardrobe;
using static Vadurir.Missions.MissionValue;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The missions board open over the Earth bus stop of the made-up game (throwaway data): "garden-earth-missions"
/// with a claimable row, a row with its bar part-way and a dress row showing the clothes asked for;
/// "garden-earth-missions-special" the same under a seasonal special row; the "-de" and "-ar" scenes show them in
/// German and in Arabic; "-claim" clicks the first row's claim button, so its rewards fly. "missions-icons" lays
/// out every mission icon by its number, then every collect icon.
/// </summary>
internal static class MissionsCheckScene
{
    public const string Scene = GardenCheckScene.Prefix + "earth-missions";
    public const string SpecialScene = Scene + "-special";
    public const string IconsScene = "missions-icons";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Scene, Summary, true, runtime => GardenCheckScene.Build(runtime, WorldType.Earth, 0, then: new Board(false, null).Step)),
        new(SpecialScene, Summary, true, runtime => GardenCheckScene.Build(runtime, WorldType.Earth, 0, then: new Board(true, null).Step)),
        new(Scene + "-de", Summary, true, runtime => GardenCheckScene.Build(runtime, WorldType.Earth, 0, then: new Board(false, "de").Step)),
        new(SpecialScene + "-ar", Summary, true, runtime => GardenCheckScene.Build(runtime, WorldType.Earth, 0, then: new Board(true, "ar").Step)),
        new(Scene + "-claim", Summary, true, runtime => GardenCheckScene.Build(runtime, WorldType.Earth, 0, then: new Board(false, null, claim: true).Step)),
        new(IconsScene, "the 49 mission icons and the 31 collect icons by their numbers", false, Icons),
    };

    private static void Icons(EngineRuntime runtime)
    {
        // No garden is opened here, so the scene has to bring its own main camera.
        new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>().BackgroundColor = Vadurir.Engine.UI.UiPalette.Cream;
        MissionArt.Register(runtime.Sprites);
        // Mission numbers start at 0 and collect numbers at 1, so CollectCount - 1 collect names
        // follow the mission names. The loop below tells the two groups apart by index alone, so
        // the mission names must stay first.
        var names = Enumerable.Range(0, MissionIcons.MissionCount).Select(n => MissionData.IconSpritePrefix + n)
            .Concat(Enumerable.Range(1, MissionIcons.CollectCount - 1).Select(n => MissionData.CollectIconSpritePrefix + n)).ToArray();
        const int columns = 9;
        const float cell = 76;
        UiNode.Canvas("Icons", 0, runtime: runtime).Do(root =>
        {
            // With 49 mission icons in 9 columns, the last row holds 4, so each collect icon moves
            // on by 9 - 4 = 5 places and the first lands at 54, the start of row 6. The outer
            // remainder turns a gap of 9 into 0 when the last mission row is full.
            for (int i = 0; i < names.Length; i++)
            {
                // The collect icons start on a row of their own.
                int at = i < MissionIcons.MissionCount ? i : i + (columns - MissionIcons.MissionCount % columns) % columns;
                // Columns are centred on the anchor, so x runs from -304 to 304. The row comes
                // from a whole-number division, which must happen before the multiplication by the
                // cell size.
                float x = (at % columns - (columns - 1) / 2f) * cell, y = -40 - at / columns * cell;
                string name = names[i];
                root.Child(name.Replace('/', '_'), n => n.Anchor(UiAnchor.Top).At(x, y).Size(cell - 6, cell - 6).Image(name, raycast: false));
            }
        });
    }

    private const string Summary = "the missions board: a claimable row, a bar, a dress row; with a seasonal special row";

    private sealed class Board(bool special, string? language, bool claim = false)
    {
        /// <summary>
        /// Counts calls of Step. Every action tests for one exact value, so it happens once per
        /// Board.
        /// </summary>
        private int frame;

        public void Step(SimulationInstanceBehaviour garden)
        {
            frame++;
            if (frame == 2)
            {
                Missions(garden.Runtime, special);
                if (language is not null)
                {
                    // The language changes before the board opens at count 6, so the board is
                    // built with the reloaded texts.
                    Vadurir.Core.GameText.Instance.ChangeLanguage(language);
                    Vadurir.Core.GameText.Instance.ReloadText();
                }
            }
            if (frame == 6) MissionHud.Instance?.OnTouchMissionButton();
            // Picks the first row whose claim button is showing, whatever its position; with no
            // such row nothing is claimed.
            if (claim && frame == 60) MissionHud.Instance?.missionLayouts.FirstOrDefault(r => r.btnClaimReady.GameObject.ActiveInHierarchy)?.DoClaim();
        }
    }

    /// <summary>
    /// Replaces the current player's mission progress and the shared mission lists, so it needs a
    /// loaded PlayerData.Current and a save that may be overwritten.
    /// </summary>
    internal static void Missions(EngineRuntime runtime, bool special)
    {
        var player = PlayerData.Current!;
        player.missionComplete = new();
        player.CurrentMissionActive = new();
        player.waitingForClaimMission = new();
        // These counters set the bars: 3 of 8 for petting, and 5 of 5 for feeding, which makes
        // that mission complete. IdList names the beanie only, one of the two clothes the dress
        // mission asks for.
        player.currentItemProcess = new() { ["TAPCAT"] = 3, ["FEEDCATS"] = 5 };
        player.IdList = "Head.Beanie";
        var claimable = new MissionItems { id = 9001, misionType = MissionsType.FeedCats, totalProcess = 5, rewardCoins = 120, rewardsStars = 3, description = "Feed 5 hungry cats" };
        var bar = new MissionItems { id = 9002, misionType = MissionsType.TapCat, totalProcess = 8, rewardDiamonds = 2, rewardFish = 10, description = "Pet cats 8 times" };
        var dress = new MissionItems
        {
            id = 9003,
            misionType = MissionsType.Dress,
            totalProcess = 1,
            rewardCoins = 300,
            description = "Dress a cat in a beanie and a scarf",
            clothesID = new() { new ClothesID("Head.Beanie"), new ClothesID("Neck.Scarf") },
        };
        var control = MisionControl.control ?? new GameObject("Missions", runtime).AddComponent<MisionControl>();
        control.misionData ??= new GameObject("MissionData", runtime).AddComponent<MissionData>(d => d.IsLoadSpecialMission = special);
        // The callback above runs just for a newly made MissionData; this line also covers one
        // that already existed.
        control.misionData.IsLoadSpecialMission = special;
        // The lists are static and may hold missions from before, so they are emptied before
        // filling. The ids saved on the player below must match the missions put in these lists.
        waitingForClaim.Clear();
        currentMisionActive.Clear();
        waitingForClaim.Add(claimable);
        currentMisionActive.AddRange(new[] { bar, dress });
        player.waitingForClaimMission.Add(claimable.id);
        player.CurrentMissionActive.AddRange(new[] { bar.id, dress.id });
        currentSpecialMissionActive.Clear();
        if (special)
            currentSpecialMissionActive.Add(new SpecialMissionItems { id = 1, missionType = MissionsType.Collect, TotalProcess = 20, RewardDiamonds = 5, RewardCoins = 500 });
        // Gives the special mission 7 of 20; without the special row no mission in these lists
        // collects anything.
        player.currentItemProcess["COLLECT"] = 7;
        Vadurir.Core.GameConsts.NumberOfMissionFinish = 1;
    }
}
