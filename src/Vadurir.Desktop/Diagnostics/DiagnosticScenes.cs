using Vadurir.Desktop.Diagnostics.Board;
using Vadurir.Desktop.Diagnostics.Gallery;
using Vadurir.Desktop.Diagnostics.Garden;
using Vadurir.Engine.Core;

namespace Vadurir.Desktop.Diagnostics;

/// <summary>The scenes that exist for looking at and for window tests, reached with --scene.</summary>
internal static class DiagnosticScenes
{
    /// <summary>Scenes that run on a fresh temporary data folder unless --data-dir names one, so they never touch the player's save.</summary>
    public static bool UsesThrowawayData(string scene) => scene == BoardCheckScene.Name || scene == BlockersCheckScene.Name || LevelEndCheckScene.IsLevelEndCheck(scene) ||
        ScoreBarCheckScene.IsScoreBarCheck(scene) ||
        scene == BakingCheckScene.Name || scene == BakingCheckScene.CakeName ||
        PowerUpCheckScene.IsPowerUpCheck(scene) || MoreTurnCheckScene.IsMoreTurnCheck(scene) || GardenCheckScene.IsGardenCheck(scene) || ModesCheckScene.IsModesCheck(scene) ||
        scene == Vadurir.Core.GameConsts.DEFAULT_SCENE_GAME_NAME;

    public static void Register(EngineRuntime runtime)
    {
        StackCheckScene.Register(runtime);
        UiGalleryScene.Register(runtime);
        MotionGalleryScene.Register(runtime);
        WidgetGalleryScene.Register(runtime);
        GlyphCheckScene.Register(runtime);
        StressScene.Register(runtime);
        TextAndEffectsScene.Register(runtime);
        AppFlowCheckScene.Register(runtime);
        OptionsCheckScene.Register(runtime);
        ServiceOverlayScene.Register(runtime);
        GardenCheckScene.Register(runtime);
        GardenWorldsCheckScene.Register(runtime);
        DonateBathCheckScene.Register(runtime);
        PhotoCheckScene.Register(runtime);
        BusCheckScene.Register(runtime);
        GardenToysCheckScene.Register(runtime);
        GardenAurasCheckScene.Register(runtime);
        GardenTutorialCheckScene.Register(runtime);
        CatEffectsCheckScene.Register(runtime);
        HandlingCheckScene.Register(runtime);
        TalkPotionCheckScene.Register(runtime);
        BoardCheckScene.Register(runtime);
        BlockersCheckScene.Register(runtime);
        ModesCheckScene.Register(runtime);
        BakingCheckScene.Register(runtime);
        LevelEndCheckScene.Register(runtime);
        ScoreBarCheckScene.Register(runtime);
        PowerUpCheckScene.Register(runtime);
        MoreTurnCheckScene.Register(runtime);
        CatBreedsScene.Register(runtime);
        CatWalkScene.Register(runtime);
        ClothesCheckScene.Register(runtime);
    }
}
