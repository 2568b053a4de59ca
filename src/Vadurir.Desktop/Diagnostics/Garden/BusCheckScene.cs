/*
 * Builds six diagnostic scenes around the bus stop. Scenes pairs each scene name with a Show value
 * and a mode number, and Build prepares the camera, the managers, the tables and a demo save whose
 * five bus slots it fills by hand. The garden is not loaded at that point, so Build leaves behind
 * an Opener that survives the scene change, loads the Earth garden, waits until it is ready and
 * then performs the single action Show selects.
 */
using System.Text.Json;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Core.Utils;
using Vadurir.Garden;
using Vadurir.Match3.Levels;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Timing;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Hud;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The bus stop on the made-up Earth game (throwaway data, as every "garden-" scene): "garden-earth-buses" shows
/// one bus of each mode and a counting one with its skip panel open; "garden-earth-businfo-feed" (-gift, -locket,
/// -baking) opens the info dialog of that mode's bus; "garden-earth-refill" opens the refill dialog with two
/// empty slots.
/// </summary>
internal static class BusCheckScene
{
    public const string StopScene = GardenCheckScene.Prefix + "earth-buses";
    public const string InfoScene = GardenCheckScene.Prefix + "earth-businfo-";
    public const string RefillScene = GardenCheckScene.Prefix + "earth-refill";
    /// <summary>
    /// The position doubles as the mode number: Scenes passes on each name's index and Opener
    /// compares it with a bus's mode, so this order has to match the mode ids and the packs array
    /// in Build.
    /// </summary>
    public static readonly string[] Modes = { "feed", "gift", "locket", "baking" };

    public static IEnumerable<DiagnosticScene> Scenes() => Modes.Select((name, mode) => (InfoScene + name, Show.Info, mode))
        .Prepend((StopScene, Show.Stop, 0)).Append((RefillScene, Show.Refill, 0))
        .Select(s => new DiagnosticScene(s.Item1, "the bus stop with a counting bus's skip panel, the bus info dialog of each mode, the refill dialog", true,
            runtime => Build(runtime, s.Item2, s.Item3)));

    private enum Show { Stop, Info, Refill }

    private static void Build(EngineRuntime runtime, Show show, int mode)
    {
        var cam = new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = GardenLayout.CameraSize;
        if (AppManager.Instance is null) new GameObject("AppManager", runtime).AddComponent<AppManager>(a => a.Persistence = true);
        if (EventDispatcher.Instance is null) GameObject.DontDestroyOnLoad(new GameObject("EventDispatcher", runtime).AddComponent<EventDispatcher>().GameObject);
        _ = SoundController.Instance;
        var model = GameModel.Instance;
        // The packs below are read from these tables, so loading comes first.
        if (!model.IsLoadedCompleted) model.load();
        model.setCameraSize(2f * cam.OrthographicSize * cam.Aspect, 2f * cam.OrthographicSize, cam.Aspect / GameConsts.DEFAULT_CAMERA_ASPECT);
        var data = GardenCheckScene.DemoGame(WorldType.Earth);
        PlayerData.Current = data;
        long now = GameUtils.getCurrentTimeSecond();
        var packs = new[] { model.feedPack, model.giftPack, model.locketPack, model.bakingPack };
        // Slots 0 to 3 hold one ready level of each mode; slot 4 counts down, or with the refill two slots are empty.
        int[] modes = { GameConsts.DEFAULT_MODE_FEED_TYPE_ID, GameConsts.DEFAULT_MODE_GIFT_TYPE_ID, GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID, GameConsts.DEFAULT_MODE_BAKING_TYPE_ID, GameConsts.DEFAULT_MODE_GIFT_TYPE_ID };
        // The mode id indexes packs. Slot 4 is a second gift bus: it takes entry 1 of the gift
        // pack where slot 1 takes entry 0, and its time lies 1234 seconds (20 min 34 s) ahead,
        // while the others' passed a minute ago.
        data.buspro = modes.Select((m, i) => (BusProperties?)new BusProperties
        {
            index = i,
            mode = m,
            pack = JsonSerializer.Serialize(packs[m]![i == 4 ? 1 : 0]),
            timeToRefresh = i == 4 ? now + 1234 : now - 60,
        }).ToArray();
        data.timerefreshbus = now + 1234;
        if (show == Show.Refill)
        {
            // Empties the gift bus of slot 1 and the baking bus of slot 3; feed, locket and the
            // counting gift bus stay.
            data.buspro[1] = null;
            data.buspro[3] = null;
        }
        var opener = new GameObject("BusOpener", runtime);
        GameObject.DontDestroyOnLoad(opener);
        opener.AddComponent<Opener>(o => { o.show = show; o.mode = mode; });
    }

    private sealed class Opener : Behaviour
    {
        public Show show;
        public int mode;
        private int step;
        private float wait;

        protected override void Update()
        {
            if (step == 0)
            {
                step = 1;
                Runtime.Scenes.LoadScene(GardenScenes.SceneName(WorldType.Earth));
                return;
            }
            // Polled every frame until the garden is initialised; once the action has run, step is
            // 2 and nothing more happens.
            if (SimulationInstanceBehaviour.Instance is not { isInited: true } garden || step > 1) return;
            wait += Time.DeltaTime;
            // The 1.6 seconds count only from the first frame the garden is ready.
            if (wait < 1.6f) return;
            step = 2;
            switch (show)
            {
                case Show.Stop:
                    garden.busList.First(b => b.busProperties?.index == 4).ShowTimePanel();
                    break;
                case Show.Info:
                    // Mode 1 fits slots 1 and 4, and First takes the one earlier in busList; it
                    // throws when no bus matches.
                    garden.busList.First(b => b.busProperties?.mode == mode).ShowBusInfo();
                    break;
                case Show.Refill:
                    UI_SimulationDelegate.Instance?.OnTouchReloadBusButton();
                    break;
            }
            Console.WriteLine("[buses] " + show + " " + mode);
        }
    }
}
