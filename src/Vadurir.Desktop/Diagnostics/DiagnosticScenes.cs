using Vadurir.Engine;

namespace Vadurir.Desktop.Diagnostics;

/// <summary>The scenes that exist for looking at and for window tests, reached with --scene.</summary>
internal static class DiagnosticScenes
{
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
        CatBreedsScene.Register(runtime);
        CatWalkScene.Register(runtime);
    }
}
