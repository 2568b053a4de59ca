using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Dialogs;

namespace Vadurir.Garden;

/// <summary>
/// The world sign on the bus stop: a tap opens the world dialog. Its "Tap me!" bubble shows from the unlock of
/// Earth's last garden until the sign is first tapped, remembered across launches.
/// </summary>
public sealed class NewGardenChange : Behaviour
{
    public const string KeyIsTap = "[NewGarden]IsTap";

    public Transform? TalkChat;
    public TextRenderer? TapMeText;

    protected override void OnEnable()
    {
        if (TapMeText is not null) TapMeText.Text = GameText.Instance.TAP_ME ?? "";
    }

    protected override void Start()
    {
        var gardens = PlayerData.Current?.gardens;
        int last = GameConsts.NUM_OF_EARTH_GARDEN - 1;
        bool show = Runtime.Preferences.GetString(KeyIsTap, "false") == "false"
                    && gardens is not null && last < gardens.Count && gardens[last].isUnblock;
        TalkChat?.GameObject.SetActive(show);
    }

    /// <summary>The sign was tapped on the bus stop: the HUD goes and the world dialog opens.</summary>
    public void DoChange()
    {
        SoundController.Instance.playButtonSound();
        SimulationInstanceBehaviour.Instance?.hideUI(false, true);
        Runtime.Preferences.SetString(KeyIsTap, "true");
        Runtime.Preferences.Save();
        TalkChat?.GameObject.SetActive(false);
        DialogGarden.Open();
    }
}
