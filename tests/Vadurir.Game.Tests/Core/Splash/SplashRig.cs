using System.Text;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Splash;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Services.CloudSaves;
using Vadurir.Social;

namespace Vadurir.Game.Tests.Core.Splash;

/// <summary>Launches the game on a prepared saved game and preferences, and reaches into the cloud copy.</summary>
internal static class SplashRig
{
    /// <summary>
    /// Boots to the splash. With <paramref name="saved"/>, a first run shapes and saves its new game and the
    /// launch under test is the next run on the same data.
    /// </summary>
    public static GameHost Launch(Action<PlayerData>? saved = null, int? oldVersion = null)
    {
        var prefs = new Dictionary<string, object>();
        if (oldVersion is { } v) prefs[SplashScreenBehaviour.KEY_OLD_VERSION] = v;
        var host = GameHost.Boot(new GameHostOptions { Preferences = prefs });
        if (saved is not null)
        {
            saved(PlayerData.Current!);
            Assert.True(PlayerData.Save());
            host = host.Relaunch(new GameHostOptions { Preferences = prefs });
            host.StepUntil(() => host.BootComponent is { IsFinished: true }, 120, "the boot");
            host.Frames();
        }
        return host;
    }

    public static SplashScreenBehaviour Splash(this GameHost host) =>
        host.Component<SplashScreenBehaviour>() ?? throw new InvalidOperationException("No splash in " + host.ActiveScene);

    public static bool ChoiceShown(this GameHost host) => host.TryFind("HudLogin") is not null;

    public static void StepUntilScene(this GameHost host, string scene) =>
        host.StepUntil(() => host.ActiveScene == scene, 60, "the scene " + scene);

    /// <summary>A game saved on another device, as the cloud would hold it.</summary>
    public static byte[] CloudCopy(Action<PlayerData> shape)
    {
        var record = new PlayerData();
        record.createDefaultGarden();
        shape(record);
        return Encoding.UTF8.GetBytes(record.ToJson());
    }

    /// <summary>Puts bytes into the cloud saved game, then signs out again, as a fresh session starts.</summary>
    public static void SeedCloud(this GameHost host, byte[] bytes)
    {
        var s = host.Services;
        bool done = false;
        s.GamesAccount.SignIn(_ => s.CloudSaves.Open(AndroidSync.SlotName,
            open => s.CloudSaves.Commit(open.Handle!, bytes, TimeSpan.FromHours(30), "Save Game At 2026-02-01 10:00:00", _ => done = true)));
        host.StepUntil(() => done, 10, "the cloud copy to be written");
        s.GamesAccount.SignOut();
    }

    public static byte[] ReadCloud(this GameHost host)
    {
        var s = host.Services;
        byte[]? data = null;
        bool was = s.GamesAccount.IsSignedIn;
        s.GamesAccount.SignIn(_ => s.CloudSaves.Open(AndroidSync.SlotName,
            open => s.CloudSaves.Read(open.Handle!, read => data = read.Data)));
        host.StepUntil(() => data is not null, 10, "the cloud copy to be read");
        if (!was) s.GamesAccount.SignOut();
        return data!;
    }

    public static LocalGamesAccount Account(this GameHost host) => (LocalGamesAccount)host.Services.GamesAccount;
}
