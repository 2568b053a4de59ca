using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Engine.UI;
using Vadurir.Match3.Engine.Art;
using Vadurir.Match3.Levels;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Match3.Engine.Controller;

/// <summary>
/// The views of a level's goal and end: the goal panel, the fish reward view, the bonus banner and the
/// more-moves offer. They are screen canvases above the puzzle's dimmer (the reward view and the offer come
/// with the dimmer on), so they are placed on the screen rather than at the world's centre.
/// </summary>
public static class LevelEndTemplates
{
    public const string GoalBoardFeed = "prefabs/puzzle/DialogGoalBoardFeed";
    public const string FishModeEnd = "prefabs/puzzle/FishModeEnd";
    public const string RemainMove = "prefabs/puzzle/remainMove";

    /// <summary>Above the puzzle's dimmer, below the dialogs.</summary>
    public const int ViewOrder = AppManager.DEFAULT_DIALOG_ORDER - 2;

    public static void Register(EngineRuntime runtime)
    {
        var t = runtime.Templates;
        if (t.Exists(GoalBoardFeed)) return;
        DialogKit.EnsureSkin(runtime);
        LevelEndArt.EnsureRegistered(runtime.Sprites);
        t.Register(GoalBoardFeed, () => GoalPanel(runtime));
        t.Register(FishModeEnd, () => RewardView(runtime));
        t.Register(RemainMove, () => BonusBanner(runtime));
        if (!t.Exists(GameConsts.DEFAULT_PREFAB_DIALOG_MORE_TURN)) DialogMoreTurnTemplate.Register(runtime);
    }

    private static UiNode Canvas(EngineRuntime runtime, string name)
    {
        var root = UiNode.Canvas(name, ViewOrder, 720, 960, runtime);
        root.Get<Canvas>().SortingLayerName = AppManager.DEFAULT_DIALOG_LAYER;
        return root;
    }

    // The panel's children are the fish (0), the title ribbon with its text (1, 0) and the description (2).
    private static GameObject GoalPanel(EngineRuntime runtime)
    {
        var root = Canvas(runtime, "DialogGoalBoardFeed");
        root.Child("Panel", d => d.Size(560, 400).Image(UiSprites.Panel, raycast: false)
            .Child("Fish", f => f.At(0, 20).Size(200, 150).Image(LevelEndArt.GoalFish, raycast: false))
            .Do(n => DialogKit.Title(n, out _))
            .Child("Description", x => DialogKit.InkLabel(x.Anchor(UiAnchor.Bottom).At(0, 40).Size(480, 90), 32, TextAnchor.MiddleCenter, out _)));
        // The ribbon goes in as the panel's second child, after the fish.
        var panel = root.GameObject.Transform.GetChild(0);
        panel.Find("Title")!.SetSiblingIndex(1);
        return root.GameObject;
    }

    private static GameObject RewardView(EngineRuntime runtime)
    {
        var root = Canvas(runtime, "FishModeEnd");
        root.GameObject.Transform.GetComponent<Canvas>()!.SortingOrder = ViewOrder;
        FishModeEndBehaviour view = null!;
        root.Child("Card", d => d.Size(560, 520).Image(UiSprites.Panel, raycast: false)
            .Child("Catch", c => c.At(0, 50).Size(384, 312).Image(LevelEndArt.Tier(0), raycast: false))
            .Child("Count", c => c.Anchor(UiAnchor.Bottom).At(0, 34).Size(300, 90).Image(UiSprites.Banner, raycast: false)
                .Child("Text", x => x.Stretch(10, 8, 10, 12).Label("", 44, Color.White).Do(n =>
                {
                    DialogKit.Fit(n, 24);
                    UiSkin.LabelOn(n.Get<UiText>(), GameTheme.Gold);
                }))));
        root.With<FishModeEndBehaviour>(v => view = v);
        var card = root.GameObject.Transform.GetChild(0);
        view.card = card;
        view.picture = card.Find("Catch")!.GameObject.GetComponent<Image>();
        view.countText = card.Find("Count")!.Find("Text")!.GameObject.GetComponent<UiText>();
        return root.GameObject;
    }

    private static GameObject BonusBanner(EngineRuntime runtime)
    {
        var root = Canvas(runtime, "remainMove");
        root.Child("Banner", b => b.At(0, 60).Size(640, 260).Image(LevelEndArt.Banner, raycast: false));
        return root.GameObject;
    }
}
