/*
 * Builds the object trees for the weekly rating views in code and wires their parts into the
 * controllers. Register stores two factories, and each call of one builds a new tree. Bar makes
 * the progress bar inside a box it is given, and Result reuses it at a smaller scale. Child
 * callbacks put the parts they build into local variables, which are then handed to a component,
 * so the children must be built before that hand-over. Button callbacks read their controller's
 * variable only when pressed, which is why they can be written before it is assigned.
 */
using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;
using Vadurir.Engine.UI;
using Vadurir.LiveOps.DailyReward;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social.Visitors;

/// <summary>The week's bar, the week's result dialog and the reward show, in the house skin.</summary>
public static class RatingRewardTemplates
{
    public const string DialogPath = "prefabs/Visitor/DialogRatingReward";
    public const string ShowPath = "prefabs/Visitor/DialogRatingRewardReceiver";
    /// <summary>
    /// The marks and the fill are both laid out from BarWidth, so they move together when it
    /// changes.
    /// </summary>
    public const float BarWidth = 760, BarHeight = 56, HolderSize = 130;
    public static readonly Vector2 WithAchievements = new(620, 820), WithoutAchievements = new(620, 600);

    public static void Register(EngineRuntime runtime)
    {
        // Both paths are registered together, so finding the first one is enough to tell that the
        // second is there too.
        if (runtime.Templates.Exists(DialogPath)) return;
        runtime.Templates.Register(DialogPath, () => Result(runtime));
        runtime.Templates.Register(ShowPath, () => Show(runtime));
    }

    /// <summary>
    /// Turns a share of the bar into an offset from its centre: 0.2 gives -228, 0.5 gives 0 and 0.8
    /// gives 228.
    /// </summary>
    private static float GoalX(float ratio) => (ratio - 0.5f) * BarWidth;

    /// <summary>
    /// The bar under <paramref name="box"/> (whose top it hangs from, <paramref name="top"/> down): reward icons
    /// over the three goal marks, the fill, the goal numbers under it.
    /// </summary>
    public static RatingRewardController Bar(UiNode box, EngineRuntime runtime, float top, bool withTimer)
    {
        var sprites = runtime.Sprites;
        RectTransform fill = null!;
        var goals = new UiText[RatingRewardConfig.Goals];
        var holders = new RatingRewardHolder[RatingRewardConfig.Goals];
        // The controller is added before the children because its ratios decide where the marks
        // go; its references are filled in at the end.
        var controller = box.GameObject.AddComponent<RatingRewardController>();
        float[] ratios = { controller.goalRatio1, controller.goalRatio2, controller.goalRatio3 };
        // The pivot sits on the left edge and the X scale starts at 0, so the controller's tween
        // grows the fill from left to right.
        box.Child("Bar", b => b.Anchor(UiAnchor.Top).At(0, top).Size(BarWidth, BarHeight).Image(UiSprites.ProgressBack, raycast: false)
            .Child("Fill", f => f.Anchors(new Vector2(0, 0), new Vector2(0, 1)).Pivot(0, 0.5f).At(6, 0).Size(BarWidth - 12, -12)
                .Image(UiSprites.ProgressFill, raycast: false).Do(n => { fill = n.Rect; n.Rect.LocalScale = new Vector3(0, 1, 1); })));
        for (int i = 0; i < RatingRewardConfig.Goals; i++)
        {
            // The callbacks capture k, which is new on every pass, whereas a for loop has a single
            // i that all of them would share.
            int k = i;
            float x = GoalX(ratios[k]);
            box.Child("Mark" + k, m => m.Anchor(UiAnchor.Top).At(x, top).Size(34, 76).Image(VisitorsArt.GoalMark, raycast: false));
            box.Child("Goal" + k, g => g.Anchor(UiAnchor.Top).At(x, top - 74).Size(160, 60).Label("", 46, P.Ink, font: FontStyles.PoesenOne).Do(n => goals[k] = n.Get<UiText>()));
            box.Child("Reward" + k, r => r.Anchor(UiAnchor.Top).At(x, top + 140).Size(HolderSize, HolderSize).Image(UiSprites.Ring, raycast: false)
                .Do(n =>
                {
                    var icons = n.Add("Icons");
                    icons.Stretch(14, 14, 14, 14);
                    // RatingRewardHolder picks an icon by comparing its child index with the enum
                    // value. Enum.GetValues returns the values in ascending order, so the two
                    // agree as long as the enum runs from 0 without gaps. All icons start hidden
                    // until Refresh turns one on.
                    foreach (RatingRewardType type in Enum.GetValues<RatingRewardType>())
                        icons.Child(type.ToString(), c => c.Stretch().Image(VisitorsArt.RewardIcon(type), raycast: false).Do(z => z.Get<Image>().PreserveAspect = true).Active(false));
                    UiText q = null!;
                    n.Child("Quantity", t => t.Anchor(UiAnchor.Bottom).At(0, 4).Size(150, 50).Label("", 40, Color.White, font: FontStyles.PoesenOne)
                        .Do(z => { q = DialogKit.Fit(z, 24); q.OutlineColor = P.Ink; }));
                    holders[k] = n.GameObject.AddComponent<RatingRewardHolder>(h =>
                    {
                        h.rewardItemHolder = icons.Rect;
                        h.txtQuantity = q;
                    });
                }));
        }
        // Setup passes over a null fill and empty arrays without complaint, so a Setup that ran
        // before these lines would leave the bar blank.
        controller.progressScaler = fill;
        controller.listTextGoal = goals;
        controller.listRewardHolder = holders;
        return controller;
    }

    private static GameObject Result(EngineRuntime runtime)
    {
        // Both factories register the art themselves, so neither depends on the other having been
        // built first.
        VisitorsArt.Register(runtime.Sprites);
        var root = DialogKit.Root(runtime, "DialogRatingReward", out var dimmer);
        DialogRatingRewardController dialog = null!;
        UiText title = null!, visitors = null!, tryHard = null!, lines = null!, header = null!, claim = null!;
        RatingRewardController bar = null!;
        var crosses = new Image[RatingRewardConfig.Goals];
        UiNode panel = null!, achievements = null!;
        root.Child("Dialog", d => panel = d.Size(WithAchievements.X, WithAchievements.Y).Image(UiSprites.Panel));
        DialogKit.Title(panel, out title);
        // The close button runs the same handler as the claim button, so closing the dialog counts
        // as claiming.
        DialogKit.Close(panel, () => dialog.OnTouchClaimButton());
        panel.Child("Visitors", v => DialogKit.InkLabel(v.Anchor(UiAnchor.Top).At(0, -72).Size(520, 48), 30, TextAnchor.MiddleCenter, out visitors));
        // The bar keeps the panel tab's proportions, shrunk to the dialog.
        panel.Child("Week", w => w.Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -108).Size(940, 440).Scale(0.62f).Image(UiSprites.PanelInner, raycast: false)
            .Do(n => bar = Bar(n, runtime, -250, withTimer: false))
            .Do(n =>
            {
                for (int i = 0; i < crosses.Length; i++)
                {
                    int k = i;
                    // The reward icons are found by the names Bar gave them, so Bar has to run
                    // first and the names must match. Each cross then sits 44 to the right of its
                    // icon's position and 40 below it.
                    var holder = (RectTransform)n.Rect.Find("Reward" + k)!;
                    n.Child("Cross" + k, c => c.Anchor(UiAnchor.Top).At(holder.AnchoredPosition.X + 44, holder.AnchoredPosition.Y - 40).Size(84, 84)
                        .Image(DailyRewardArt.Cross, raycast: false).Do(z => crosses[k] = z.Get<Image>()));
                }
            }));
        // This text and the achievements box below share the same area of the panel, so both start
        // hidden and showing both would overlap them.
        panel.Child("TryHard", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Top).At(0, -432).Size(540, 80), 30, TextAnchor.MiddleCenter, out tryHard, P.InkSoft).Active(false));
        panel.Child("Achievements", a => achievements = a.Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -400).Size(540, 270).Image(UiSprites.PanelInner, raycast: false)
            .Child("Header", h => DialogKit.InkLabel(h.Anchor(UiAnchor.Top).At(0, -40).Size(480, 50), 30, TextAnchor.MiddleCenter, out header))
            .Child("Lines", l => DialogKit.InkLabel(l.Stretch(30, 16, 30, 84), 28, TextAnchor.UpperLeft, out lines)).Active(false));
        header.Value = SocialView.Local("TEXT_LAST_WEEK_ACHIEVEMENT");
        DialogKit.BottomButton(panel, "Claim", UiSprites.ButtonPrimary, 0, 34, 280, 86, () => dialog.OnTouchClaimButton(), out claim, 32);
        // The controller sits on the panel, while the factory returns the root, which also holds
        // the dimmer.
        dialog = panel.GameObject.AddComponent<DialogRatingRewardController>(x =>
        {
            DialogKit.Tweened(x, dimmer);
            x.ratingRewardController = bar;
            x.listImageCancel = crosses;
            x.txtTitle = title;
            x.txtTryHard = tryHard;
            x.txtTotalVisitor = visitors;
            x.txtAchievements = lines;
            x.txtClaimButton = claim;
            x.achievementHolder = achievements.Rect;
            x.dialogPanel = panel.Rect;
            x.sizeYWithAchievement = WithAchievements;
            x.sizeYWithOutAchievement = WithoutAchievements;
        });
        return root.GameObject;
    }

    /// <summary>
    /// The X offsets for rows of one, two and three rewards; row l holds l + 1 items. Items are 200
    /// wide, so the 220 steps in the widest row leave a gap of 20.
    /// </summary>
    private static readonly float[][] Layouts = { new[] { 0f }, new[] { -150f, 150f }, new[] { -220f, 0f, 220f } };

    private static GameObject Show(EngineRuntime runtime)
    {
        VisitorsArt.Register(runtime.Sprites);
        var root = DialogKit.Root(runtime, "DialogRatingRewardReceiver", out var dimmer);
        dimmer.Color = DialogKit.DimmerColor with { A = 0.82f };
        DialogRatingRewardReceiver show = null!;
        UiText cont = null!;
        // The length must equal the number of rows in Layouts. A fourth row would need a larger
        // array here and another list on the receiver.
        var layouts = new RatingRewardItemController[3][];
        // An invisible image stretched over the whole area carries the button, so a tap need not
        // hit a reward to reach OnTap.
        root.Child("Show", s => s.Stretch().Image(null, Color.Clear).Button(() => show.OnTap())
            .Do(n =>
            {
                // All six items are built up front and hidden, named by row size and place, such
                // as "Item2_0" for the first of two.
                for (int l = 0; l < Layouts.Length; l++)
                {
                    layouts[l] = new RatingRewardItemController[Layouts[l].Length];
                    for (int i = 0; i < Layouts[l].Length; i++)
                    {
                        int li = l, k = i;
                        n.Child($"Item{l + 1}_{k}", it => it.At(Layouts[li][k], 40).Size(200, 250).Group(1f, false, false)
                            .Child("Glow", g => g.Anchor(UiAnchor.Top).At(0, -10).Size(200, 200).Image(UiSprites.Ring, raycast: false))
                            .Child("Holder", h => h.Anchor(UiAnchor.Top).At(0, -30).Size(160, 160))
                            .Child("Quantity", q => q.Anchor(UiAnchor.Bottom).At(0, 0).Size(220, 56).Label("", 40, Color.White, font: FontStyles.PoesenOne)
                                .Do(z => z.Get<UiText>().OutlineColor = P.Ink))
                            .Do(z => layouts[li][k] = z.GameObject.AddComponent<RatingRewardItemController>(c =>
                            {
                                // These lookups rely on the child names given above and on the
                                // children being built earlier in the same chain. The canvas group
                                // comes from the Group call and is what FadeAway fades.
                                c.itemImageHolder = z.Rect.Find("Holder");
                                c.txtQuantity = z.Rect.Find("Quantity")!.GameObject.GetComponent<UiText>();
                                c.canvasGroup = z.Get<CanvasGroup>();
                            }))
                            .Active(false));
                    }
                }
            })
            .Child("Continue", c => c.Anchor(UiAnchor.Bottom).At(0, 160).Size(600, 60).Label("", 34, Color.White, font: FontStyles.PoesenOne)
                .Do(z => { cont = z.Get<UiText>(); cont.OutlineColor = P.Ink; })));
        // The rows are passed on by size, so index 0 is the row for a single reward.
        show = root.Rect.Find("Show")!.GameObject.AddComponent<DialogRatingRewardReceiver>(x =>
        {
            x.GlobalScale = false;
            x.black = dimmer;
            x.ContinueText = cont;
            x.listRewardItem1 = layouts[0];
            x.listRewardItem2 = layouts[1];
            x.listRewardItem3 = layouts[2];
        });
        dimmer.RaycastTarget = true;
        return root.GameObject;
    }
}
