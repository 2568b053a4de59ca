/*
 * Builds the object trees of the event dialog, the goal-reward dialog and one reward row in code,
 * and registers a factory for each under a template path. Each factory makes its tree first, while
 * callbacks catch the labels, images and objects in local variables, and then copies those into
 * the view component added at the end of the chain. Button handlers reach the component through a
 * local that is set in that last step. Most pictures and texts start empty, so the components have
 * to fill them before a view says anything.
 */
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.LiveOps;

/// <summary>
/// The templates of the event views: the event dialog, the goal-reward dialog and its rows, and the board's candy
/// counter. Every picture but the reward icons is cut from the poster when the view is set up.
/// </summary>
public static class LiveOpsTemplates
{
    public const string DialogEventPath = "prefabs/simulation/DialogEventMonetize";
    public const string DialogRewardPath = "prefabs/simulation/DialogLiveOpsReward";
    public const string RewardRowPath = "prefabs/simulation/RewardItemMonetize";
    /// <summary>
    /// The ladder is laid out for this number: centres at -130, 0 and 130 with goals 120 wide span
    /// -190 to 190 inside a width of 400. A fourth goal would be centred at 260, outside the
    /// ladder.
    /// </summary>
    public const int Slots = 3;

    /// <summary>
    /// Only the factories are handed over here; no tree is built until one of them is called, and
    /// each call builds a new one.
    /// </summary>
    public static void Register(EngineRuntime runtime)
    {
        runtime.Templates.Register(DialogEventPath, () => EventDialog(runtime));
        runtime.Templates.Register(DialogRewardPath, () => RewardDialog(runtime));
        runtime.Templates.Register(RewardRowPath, () => RewardRow(runtime));
    }

    private static GameObject EventDialog(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        var root = DialogKit.Root(runtime, "DialogEventMonetize", out var dimmer);
        // Starts null because the close and play handlers are written before the component exists.
        // They capture the variable, not its value, so they find the component once the last step
        // has set it.
        DialogEventMonetize dialog = null!;
        UiText message = null!, timeEnd = null!, play = null!, title = null!;
        Image background = null!, fill = null!, frame = null!;
        // Filled by index while the ladder is built and then handed over whole, so entry k of all
        // four arrays belongs to the same goal.
        var circles = new Image[Slots];
        var candies = new Image[Slots];
        var gifts = new Image[Slots];
        var values = new UiText[Slots];
        root.Child("Dialog", d => d.Size(460, 900).Image(null, Color.White, raycast: true).Do(n => background = n.Get<Image>())
            .Do(n => DialogKit.Close(n, () => dialog.Close()))
            .Do(n => DialogKit.Title(n, out title, width: 360, top: 20))
            .Child("Message", m => DialogKit.InkLabel(m.Anchor(UiAnchor.Center).At(0, -20).Size(380, 110), 28, TextAnchor.MiddleCenter, out message))
            .Child("Ladder", l =>
            {
                l.Anchor(UiAnchor.Center).At(0, -145).Size(400, 150);
                for (int i = 0; i < Slots; i++)
                {
                    // The loop has one i for all its rounds, so a lambda run later would see its
                    // final value. The copy ties each callback to its own slot.
                    int k = i;
                    l.Child("Goal" + k, g => g.Anchor(UiAnchor.Center).At(-130 + k * 130, 0).Size(120, 150)
                        .Child("Circle", c => c.Anchor(UiAnchor.Top).At(0, 0).Size(110, 110).Image(null, raycast: false).Do(x => circles[k] = x.Get<Image>()))
                        .Child("Gift", c => c.Anchor(UiAnchor.Top).At(0, -8).Size(94, 94).Image(null, raycast: false).Do(x => gifts[k] = x.Get<Image>()))
                        .Child("Value", v => v.Anchor(UiAnchor.Bottom).At(0, 0).Size(120, 44)
                            .Child("Candy", c => c.Anchor(UiAnchor.Left).At(4, 0).Size(40, 40).Image(null, raycast: false).Do(x => candies[k] = x.Get<Image>()))
                            .Child("Text", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Right).At(-4, 0).Size(72, 40), 30, TextAnchor.MiddleLeft, out values[k]))));
                }
            })
            .Child("Bar", b => b.Anchor(UiAnchor.Center).At(0, -248).Size(380, 36)
                .Child("Fill", f => f.Stretch(6, 6, 6, 6).Filled(null, 0f).Do(x => fill = x.Get<Image>()))
                .Child("Frame", f => f.Stretch().Image(null, raycast: false).Do(x => frame = x.Get<Image>())))
            .Child("TimeEnd", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Center).At(0, -292).Size(380, 44), 28, TextAnchor.MiddleCenter, out timeEnd))
            .Do(n => DialogKit.BottomButton(n, "Play", UiSprites.ButtonPrimary, 0, 40, 300, 86, () => dialog.OpenDialogPlay(), out play, 34))
            .With<DialogEventMonetize>(m =>
            {
                // Must stay the last link of the chain: it reads locals that the callbacks above
                // fill, and moved further up it would copy nulls.
                DialogKit.Tweened(m, dimmer);
                m.image = background;
                m.Message = message;
                m.timeEnd = timeEnd;
                m.txtPlay = play;
                m.txtTitle = title;
                m.CirclesBlack = circles;
                // Takes the small candy pictures beside the values; the gifts go to GiftIcons.
                // Both are image arrays, so swapping them would still compile.
                m.GiftTarget = candies;
                m.ValueTarget = values;
                m.GiftIcons = gifts;
                m.ProcessBarImage = fill;
                // Receives the frame, which covers the whole bar, while the fill is inset by 6 on
                // each side and starts at amount 0.
                m.ProcessBarMask = frame;
                dialog = m;
            }));
        return root.GameObject;
    }

    /// <summary>
    /// The completed and the failed view are stretched over the same panel and neither is hidden
    /// here; the component receives both objects to choose between them.
    /// </summary>
    private static GameObject RewardDialog(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        // Done with the dialog because RewardRow registers no icons itself and leaves its icon
        // image empty.
        RewardIcons.Register(runtime.Sprites);
        var root = DialogKit.Root(runtime, "DialogLiveOpsReward", out var dimmer);
        DialogRewardLiveOps dialog = null!;
        UiText title = null!, claim = null!, failed = null!;
        Image board = null!;
        GameObject completed = null!, failedView = null!, holder = null!;
        // The reward grid has room for six entries: three columns of 150 with gaps of 14 take 478
        // of the 540 width, and two lines of 130 take 274 of the 280 height.
        root.Child("Dialog", d => d.Size(600, 760).Image(UiSprites.Panel)
            .Child("Board", b => b.Anchor(UiAnchor.Top).At(0, 30).Size(520, 342).Image(null, raycast: false).Do(x => board = x.Get<Image>())
                .Child("Title", t => t.Anchor(UiAnchor.Center).At(0, 4).Size(400, 70).Label("", 34, Color.White, TextAnchor.MiddleCenter)
                    .Do(x => { title = DialogKit.Fit(x, 18); UiSkin.RibbonLabel(title); })))
            .Child("CompletedEvent", c => c.Stretch().Do(x => completed = x.GameObject)
                .Child("Holder", h => h.Anchor(UiAnchor.Center).At(0, -110).Size(540, 280).Image(UiSprites.PanelInner, raycast: false).Do(x => holder = x.GameObject)
                    .Grid(new System.Numerics.Vector2(150, 130), new System.Numerics.Vector2(14, 14), 3, align: TextAnchor.MiddleCenter)))
            .Child("FailedEvent", f => f.Stretch().Do(x => failedView = x.GameObject)
                .Child("Text", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Center).At(0, -110).Size(480, 200), 32, TextAnchor.MiddleCenter, out failed)))
            .Do(n => DialogKit.BottomButton(n, "Claim", UiSprites.ButtonOrange, 0, 40, 320, 90, () => dialog.TouchOnReceiveRewards(), out claim, 36))
            .With<DialogRewardLiveOps>(m =>
            {
                DialogKit.Tweened(m, dimmer);
                m.Board = board;
                m.txtTitle = title;
                m.txtClaim = claim;
                m.txtFailed = failed;
                m.CompletedEvent = completed;
                m.FailedEvent = failedView;
                // The transform of the grid object itself, so that rows parented to it are placed
                // by the grid.
                m.holderReward = holder.Transform;
                dialog = m;
            }));
        return root.GameObject;
    }

    /// <summary>
    /// Has the size of one cell in the reward grid, 150 by 130; change both together. The row is
    /// created without a parent, which leaves placing it to the caller.
    /// </summary>
    private static GameObject RewardRow(EngineRuntime runtime)
    {
        var row = new GameObject("RewardRow", runtime);
        UiNode.Wrap(row).Size(150, 130)
            .Child("Back", b => b.Stretch().Image(UiSprites.Badge, P.Cream, raycast: false))
            .Child("Icon", i => i.Anchor(UiAnchor.Center).At(0, 16).Size(86, 86).Image(null, raycast: false))
            .Child("Value", v => v.Anchor(UiAnchor.Bottom).At(0, -2).Size(140, 48).Label("", 38, Color.White, TextAnchor.MiddleCenter)
                .Do(x => UiSkin.RibbonLabel(DialogKit.Fit(x, 16))))
            .With<RewardItemMonetize>(item =>
            {
                // The children are looked up by the names given above, so a renamed child must be
                // renamed here too. This step follows the Child calls because Find needs them to
                // exist.
                item.iconReward = item.Transform.Find("Icon")!.GameObject.GetComponent<Image>();
                item.valueReward = item.Transform.Find("Value")!.GameObject.GetComponent<UiText>();
            });
        return row;
    }
}
