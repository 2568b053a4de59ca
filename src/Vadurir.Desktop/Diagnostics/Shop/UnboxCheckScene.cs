using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Garden.Controller;
using Vadurir.Services.Ads;
using Vadurir.Shop;
using T = Vadurir.Shop.UnboxRewardGiftType;

namespace Vadurir.Desktop.Diagnostics.Shop;

/// <summary>
/// The gift-box opening on a made-up game (a throwaway data folder). "unbox-rewards" catches a common box mid-drop
/// (its animation held there, so any frame shows it falling); every other form presses as the box lands, so it
/// bursts and shows a fixed reward:
/// "-coins" (a rare box, with the double-reward panel, the video loaded at once), "-cat" (a legendary Bengal),
/// "-fish", "-diamond", "-powerup", "-toy", "-cloth", and "-tutorial" (the walk-through's box with its Bombay).
/// </summary>
internal static class UnboxCheckScene
{
    public const string Name = "unbox-rewards";

    private const string Summary = "the gift-box opening over a garden: a box dropping in, then each kind of reward";

    private sealed record Form(string Suffix, int Box, T Type, string? Detail, bool Burst, bool Tutorial = false);

    private static readonly Form[] Forms =
    {
        new("", 7, T.COIN, null, false),
        new("-coins", 8, T.COIN, null, true),
        new("-cat", 9, T.GARDEN_CAT, "Bengal", true),
        new("-fish", 9, T.CAT_FOOD, null, true),
        new("-diamond", 7, T.DIAMOND, null, true),
        new("-powerup", 8, T.POWERUP, "powerup_clear", true),
        new("-toy", 7, T.TOY, "BeachBall", true),
        new("-cloth", 8, T.CLOTH, null, true),
        new("-tutorial", 7, T.POWERUP, null, true, Tutorial: true),
    };

    public static IEnumerable<DiagnosticScene> Scenes() => Forms.Select(f =>
        new DiagnosticScene(Name + f.Suffix, Summary, true, r => ShopCheckScene.BuildGarden(r, Vadurir.Shop.OpenShopTo.None, false, g => Open(g, f))));

    private static void Open(SimulationInstanceBehaviour garden, Form form)
    {
        // The video is loaded already, as a while after a phone's launch.
        if (GamePlatformAds() is LocalAdService ads)
        {
            ads.LoadSeconds = 0;
            ads.LoadRewarded();
        }
        var data = PlayerData.Current!;
        var prefs = EngineRuntime.Current.Preferences;
        // The roll this box keeps, as if the box had been shown before.
        prefs.SetInt(UnboxRewardRoll.KeyType, (int)form.Type);
        prefs.SetInt(UnboxRewardRoll.KeyMadeAt, data.numOfUnboxedGift);
        if (form.Type == T.GARDEN_CAT) prefs.SetString(UnboxRewardRoll.KeyCat, form.Detail!);
        if (form.Type == T.TOY) prefs.SetString(UnboxRewardRoll.KeyToy, form.Detail!);
        if (form.Type == T.POWERUP && form.Detail is { } powerUp) prefs.SetString(UnboxRewardRoll.KeyPowerUp, powerUp);
        // A cloth worn on the cat, not a pot: it reads at a glance.
        if (form.Type == T.CLOTH) prefs.SetInt(UnboxRewardRoll.KeyCloth, Math.Max(0, Array.FindIndex(UnboxRewardRoll.ClothPool(form.Box), c => !c.Id.Contains("Pots", StringComparison.Ordinal))));
        data.rewardAcquired = form.Tutorial ? new List<int>() : new List<int> { form.Box, 7, 8 };
        garden.hideUI(false, true);
        var dialog = AppManager.ShowDialog<UnboxReward>(Vadurir.Core.GameConsts.DEFAULT_PREFAB_DIALOG_UNBOX_REWARD);
        if (dialog is null) return;
        dialog.Init(data.rewardAcquired);
        dialog.IsTutorialBox = form.Tutorial;
        dialog.GameObject.AddComponent<Driver>(d => d.burst = form.Burst);
    }

    private static IAdService? GamePlatformAds() => Vadurir.Core.Platform.GamePlatform.CurrentOrNull?.Services.Ads;

    private sealed class Driver : Behaviour
    {
        /// <summary>Seconds into "appear" at which a box that is not burst is held: above its landing.</summary>
        public const float HoldAt = 0.3f;

        public bool burst;
        private bool done;

        protected override void Update()
        {
            if (done || GetComponent<UnboxReward>() is not { } dialog) return;
            if (burst && dialog.state == UnboxReward.UnboxState.OPENBOX)
            {
                done = true;
                dialog.OnPressed();
            }
            else if (!burst && dialog.mRewardAnim?.skeletonAnimation is { Current: { TrackTime: >= HoldAt } } rig)
            {
                done = true;
                rig.TimeScale = 0f;
            }
        }
    }
}
