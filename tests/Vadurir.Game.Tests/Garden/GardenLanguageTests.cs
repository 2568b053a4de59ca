/*
 * Checks how the first opening of a garden settles the game's language, and what a pick from the
 * language list sets off. Both tests boot a host, replace the static GameText.DeviceEnvironment
 * with a lambda, open world 0 through GardenRig and read the outcome from the trace, the
 * preferences and the dimmer. The replaced delegate outlives the host, so a finally block puts the
 * previous one back even when an assertion fails.
 */
using Vadurir.Core;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden.Controller;

namespace Vadurir.Game.Tests.Garden;

public class GardenLanguageTests
{
    /// <summary>
    /// A stored code beats the device at levels 0 and 1 but not at 2: "de_DE.UTF-8" with "fr"
    /// stored gives "fr" at level 1 and "de" at level 2. With nothing stored, a Dutch or absent
    /// locale chooses nothing and the list comes up.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", null, 1, "de", false)]
    [InlineData("en_GB", null, 1, "en", false)]
    [InlineData("nl_NL.UTF-8", null, 1, null, true)]
    [InlineData(null, null, 1, null, true)]
    [InlineData("de_DE.UTF-8", "fr", 1, "fr", false)]
    [InlineData("nl_NL", "ja", 0, "ja", false)]
    [InlineData("de_DE.UTF-8", "fr", 2, "de", false)]
    public void The_first_start_takes_the_device_language_or_keeps_the_stored_one_of_a_repaired_game(
        string? locale, string? stored, int level, string? chosen, bool listShown)
    {
        var options = new GameHostOptions();
        if (stored is not null) options.Preferences["LANG_CODE"] = stored;
        using var host = GameHost.Boot(options);
        var previous = GameText.DeviceEnvironment;
        GameText.DeviceEnvironment = name => name == "LANG" ? locale : null;
        try
        {
            // The language is settled while the scene loads, so the device lambda must be in place
            // before this call.
            using var rig = GardenRig.Open(host, 0, d => { d.level = level; d.HaveSelectLanguage = false; }, finishedTutorial: false);
            Assert.Equal(1, SimulationInstanceBehaviour.currentScreenIndex);
            Assert.False(rig.Garden.HUD!.ActiveSelf);
            // The list's first-start form counts the choice as made too.
            Assert.True(rig.Data.HaveSelectLanguage);
            if (chosen is not null)
            {
                Assert.Equal(chosen, GameText.Instance.CurrentCode);
                Assert.Equal(chosen, host.Runtime.Preferences.GetString("LANG_CODE", ""));
                Assert.Contains("ShowFirstTimesTutorial", rig.Trace);
            }
            Assert.Equal(listShown, host.TryFind("DialogLanguageSelection") is not null);
            Assert.Equal(listShown, rig.Garden.black!.IsOn);
        }
        finally { GameText.DeviceEnvironment = previous; }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Picking_a_language_tells_the_social_service_and_in_the_first_start_lifts_the_dimmer_for_the_tutorial(bool firstStart)
    {
        using var host = GameHost.Boot();
        var previous = GameText.DeviceEnvironment;
        GameText.DeviceEnvironment = _ => null;
        try
        {
            using var rig = GardenRig.Open(host, 0, d => { d.level = 1; d.HaveSelectLanguage = !firstStart; }, finishedTutorial: !firstStart);
            // A later start does not bring up the list by itself, so it is opened here and given
            // time to appear.
            if (!firstStart)
            {
                Vadurir.Core.App.AppManager.ShowDialog(GameConsts.DEFAULT_PREFAB_DIALOG_LANGUAGE_SELECT);
                host.Seconds(0.6f);
            }
            // Drops the steps traced during opening, so a tutorial step found below was caused by
            // the pick.
            rig.Trace.Clear();
            var list = host.Component<Vadurir.UI.Dialogs.Options.DialogLanguageSelectBehaviour>()!;
            var button = list.listButton[2].GetComponent<Vadurir.UI.Dialogs.Options.ButtonLanguageBehaviour>()!;
            button.OnChangeLanguage();

            Assert.Equal("de", ((Vadurir.Services.Social.LocalSocialIdentity)host.Services.Identity).Language);
            Assert.Equal(firstStart, rig.Trace.Contains("ShowFirstTimesTutorial"));
            Assert.False(rig.Garden.black!.IsOn);
        }
        finally { GameText.DeviceEnvironment = previous; }
    }
}
