using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Garden;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// The gift-box opening dialog. Until the reward roll exists it only shows how many boxes wait and, when closed,
/// takes the opening's way out without opening them: the boxes stay saved for the real opening.
/// </summary>
public sealed class UnboxReward : StaticDialog<UnboxReward>
{
    public UiText? txtLeft, txtContinue;
    public readonly List<int> boxes = new();

    public override void Init() => DialogFonts.Apply(txtLeft, txtContinue);

    /// <summary>Starts the opening of these boxes (not a daily-reward gift).</summary>
    public void Init(List<int> boxIds)
    {
        Instance = this;
        boxes.Clear();
        boxes.AddRange(boxIds);
        var text = GameText.Instance;
        AppManager.SafeSetText(txtLeft, boxes.Count.ToString(CultureInfo.InvariantCulture) + " " + text.TEXT_UNBOXREWARD_LEFT);
        AppManager.SafeSetText(txtContinue, text.TEXT_UNBOXREWARD_TAP_TO_CONTINUE);
    }

    public override void OnTouchCloseButton() => CloseThen(End);

    // Gone with its scene: the next garden must not think an opening is still on screen.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        base.OnDestroy();
    }

    // The opening's end, with the boxes kept in the saved game.
    private void End()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        var garden = SimulationInstanceBehaviour.Instance;
        if (garden is not null)
        {
            garden.IsShowingUnbox = false;
            if (!garden.IsInFirstTimesTutorial) garden.showUI(true);
            garden.Init();
            garden.UpdateCoinAndDiamond(true);
        }
        PlayerData.Save();
        GardenStandIns.Call("DialogRating.ShowRateDialogAtLevel");
    }
}
