using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Garden.Controller;

namespace Vadurir.Shop;

/// <summary>
/// The gift-box opening dialog. Until the reward roll exists it only shows how many boxes wait and, when closed,
/// takes the opening's way out without opening them: the boxes stay saved for the real opening.
/// </summary>
public sealed class UnboxReward : StaticDialog<UnboxReward>
{
    public UiText? txtLeft, txtContinue;
    public readonly List<int> boxes = new();

    /// <summary>The first-time walk-through's box: one cat of this breed.</summary>
    public const Cats.MeowSkin TutorialBreed = Cats.MeowSkin.Bombay;

    /// <summary>The box on show is the walk-through's.</summary>
    public bool IsTutorialBox;

    public override void Init() => DialogFonts.Apply(txtLeft, txtContinue);

    /// <summary>Starts the opening of these boxes (not a daily-reward gift).</summary>
    public void Init(List<int> boxIds)
    {
        Instance = this;
        boxes.Clear();
        boxes.AddRange(boxIds);
        var text = GameText.Instance;
        IsTutorialBox = SimulationInstanceBehaviour.Instance?.IsInFirstTimesTutorial == true;
        AppManager.SafeSetText(txtLeft, IsTutorialBox ? TutorialBreed.ToString() : boxes.Count.ToString(CultureInfo.InvariantCulture) + " " + text.TEXT_UNBOXREWARD_LEFT);
        AppManager.SafeSetText(txtContinue, text.TEXT_UNBOXREWARD_TAP_TO_CONTINUE);
    }

    public override void OnTouchCloseButton()
    {
        if (IsTutorialBox) CollectTutorialCat();
        else CloseThen(End);
    }

    // The tap on the walk-through's box: the cat goes into the inventory and the step is done; the dialog only
    // hides. A game that already holds the tutorial's breed (a relaunch in the middle of the tutorial) gets no second one.
    private void CollectTutorialCat()
    {
        var root = Transform.Parent?.GameObject ?? GameObject;
        root.SetActive(false);
        if (PlayerData.Current is { } data && !Owns(data, TutorialBreed))
        {
            (data.cats ??= new List<Cats.MeowProperties>()).Insert(0, new Cats.MeowProperties(TutorialBreed));
            data.newCatInWeek++;
            PlayerData.Save();
        }
        SimulationInstanceBehaviour.Instance?.FinishFirstTimeTutorialPart();
    }

    /// <summary>
    /// Puts <paramref name="rewardnum"/> new cats of <paramref name="catid"/> first into the inventory, each counted as new
    /// and for the cat-collector achievement; then the inventory's count and the cat book catch up.
    /// </summary>
    public static void SaveCatData(string catid, int rewardnum)
    {
        if (!Enum.TryParse<Cats.MeowSkin>(catid, out var skin) || !Cats.CatTemplates.IsBreed(skin)) return;
        for (int i = 0; i < rewardnum; i++)
        {
            var cat = new Cats.MeowProperties(skin);
            if (Wardrobe.PanelItemBehaviour.Instance is { } panel) panel.returnCatToPanel(cat, true, true);
            else
            {
                Wardrobe.ScrollRectBehaviour.Of().addCatToFirst(cat);
                if (PlayerData.Current is { } data) data.newCatInWeek++;
            }
            Achievements.AchievementController.Instance.SetCollectMeowEvent();
        }
        Wardrobe.ScrollRectBehaviour.Of().updateNumOfItem();
        SimulationInstanceBehaviour.Instance?.ReloadCatbook();
    }

    private static bool Owns(PlayerData data, Cats.MeowSkin breed)
    {
        if (data.cats?.Exists(c => c?.skin == breed) == true) return true;
        if (data.gardens is { } gardens)
            foreach (var garden in gardens)
                if (garden?.catList is { } cats)
                    foreach (var cat in cats.Values)
                        if (cat?.skin == breed) return true;
        return false;
    }

    /// <summary>Drops the box on show from the saved list, without a reward.</summary>
    public void RemoveCurrentReward()
    {
        if (boxes.Count > 0) boxes.RemoveAt(0);
        if (PlayerData.Current?.rewardAcquired is { Count: > 0 } saved) saved.RemoveAt(0);
        PlayerData.Save();
    }

    public void ResetPlayerPrefsAfterReceiveReward() => UnboxRewardRoll.Clear();

    /// <summary>Goes on with the next box, or ends when none is left.</summary>
    public void checkRemainGifts()
    {
        if (boxes.Count > 0 && UnboxRewardRoll.IsBox(boxes[0]))
            AppManager.SafeSetText(txtLeft, boxes.Count.ToString(CultureInfo.InvariantCulture) + " " + GameText.Instance.TEXT_UNBOXREWARD_LEFT);
        else CloseThen(End);
    }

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
        LiveOps.DialogRating.ShowRateDialogAtLevel(LiveOps.DialogRating.CheckRattingAtLevel());
    }
}
