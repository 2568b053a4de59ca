using Vadurir.Core.Boot;
using Vadurir.Core.Loading;
using Vadurir.Core.Splash;
using Vadurir.Core.Platform;
using Vadurir.Services;
using Vadurir.Services.Native;
using Vadurir.UI.Dialogs;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Storage;

namespace Vadurir;

/// <summary>What a host hands the game: the player's data folder and the platform services.</summary>
public sealed class GameBootOptions
{
    public required DataFolder Data { get; init; }

    /// <summary>The online and native services: local ones in the executable, in-memory ones in tests.</summary>
    public required GameServices Services { get; init; }

    /// <summary>Replaces the services' alerts (tests record them).</summary>
    public INativeAlerts? Alerts { get; init; }

    /// <summary>Replaces the services' mail composer (tests record mails).</summary>
    public IMailComposer? Mail { get; init; }

    public string DeviceDescription { get; init; } = Environment.OSVersion.VersionString;

    /// <summary>A run that does not start at the boot (diagnostics scenes): the saved game is never written.</summary>
    public bool DiscardSaves { get; init; }

    /// <summary>The level editor exists: its scene and the puzzle menu's button to it (a desktop switch).</summary>
    public bool ShowEditor { get; init; }
}

/// <summary>
/// Registers the game's scenes and templates with a runtime and names the first scene. A host calls
/// <see cref="Register"/> once, then loads <see cref="FirstScene"/>.
/// </summary>
public static class GameBootstrap
{
    public static string FirstScene => BootScene.Name;

    /// <summary>The window's title.</summary>
    public const string Title = "Vadurir";

    /// <summary>The data folder's name under the platform's data home, and the variable that names it instead.</summary>
    public const string DataFolderName = "vadurir";
    public const string DataRootVariable = "VADURIR_DATA";

    public static void Register(EngineRuntime runtime, GameBootOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        Directory.CreateDirectory(options.Data.ProfilePath);
        // Saves interrupted by a crash or a kill leave their temporary files; nothing else removes them.
        AtomicFile.RemoveLeftovers(options.Data.ProfilePath, recursive: true);
        AtomicFile.RemoveLeftovers(options.Data.Root, recursive: false);
        var alerts = options.Alerts ?? options.Services.Alerts;
        var mail = options.Mail ?? options.Services.Mail;
        var platform = new GamePlatform(options.Data, options.Services, alerts, mail, options.DeviceDescription)
        {
            DiscardSaves = options.DiscardSaves,
        };
        GamePlatform.Attach(runtime, platform);
        // The board's and the garden's layers draw under the engine's effect, overlay and top layers.
        SortingLayers.Register("items", below: "effect");
        SortingLayers.Register("candy", below: "effect");
        BootScene.Register(runtime);
        SplashScene.Register(runtime);
        UI.Effects.FlyingIconTemplates.Register(runtime);
        Cats.CatTemplates.Register(runtime);
        LoadingScene.Register(runtime);
        DialogTemplates.Register(runtime);
        UI.Dialogs.Options.OptionsTemplates.Register(runtime);
        Vadurir.Garden.Controller.GardenScenes.Register(runtime);
        Social.ECards.ECardsScene.Register(runtime);
        Match3.Levels.PuzzleScene.Register(runtime, options.ShowEditor);
        Match3.Levels.PowerUpShopTemplates.Register(runtime);
        Shop.MoneyDialogTemplates.Register(runtime);
        Match3.Editor.EditorScene.Register(runtime, options.ShowEditor);
        Shop.UnboxRewardTemplate.Register(runtime);
        LiveOps.DialogRatingTemplate.Register(runtime);
        Social.FreeRewardTemplates.Register(runtime);
        LiveOps.DialogForceUpdateTemplate.Register(runtime);
        Wardrobe.CatbookTemplates.Register(runtime);
        Shop.OfferTemplates.Register(runtime);
    }
}
