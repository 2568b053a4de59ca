/*
 * Builds the bus info dialog as a node tree in code and registers the builder under the dialog's
 * prefab name. While the tree is built, nested callbacks store the nodes they make in local
 * variables, and the closing BusInfo step copies those into the component's fields. That step must
 * come after all the children, since it reads what they stored. BusInfo later relies on the child
 * order laid down here: in each holder the backing comes first and the icon or cake after it.
 */
using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Garden.Buses;

/// <summary>
/// The bus info dialog's template: a ribbon title, the mode's name, one goal panel per mode (fish with their
/// count, a row of gift holders, a row of locket holders, the cake of a baking level), the live-ops progress
/// block (hidden while no event runs) and the play button. Also the three gift-box icons the holders receive.
/// </summary>
public static class BusInfoTemplate
{
    /// <summary>
    /// Sets how many goals a gift or locket level can show, since BusInfo.FillHolders walks exactly
    /// these holders.
    /// </summary>
    public const int Holders = 6;
    /// <summary>
    /// Three holders and two gaps make a row 3 × 120 + 2 × 12 = 384 wide, inside the goal area's
    /// 540.
    /// </summary>
    private const float HolderSize = 120, HolderGap = 12;
    /// <summary>
    /// Matches the three gift pictures BusInfo.ShowEventProgress hands out; a further marker would
    /// get no picture.
    /// </summary>
    private const int Markers = 3;
    /// <summary>
    /// Sizes the bar and also gives BarScale below, so the markers follow when the width changes.
    /// </summary>
    private const float BarWidth = 480;

    public static void Register(EngineRuntime runtime)
    {
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_BUS_INFO, () => Build(runtime));
        Shop.UnboxRewardBoxRig.Register(runtime);
    }

    private static GameObject Build(EngineRuntime runtime)
    {
        // The skin, icons and goal art must be registered before the tree is built, because the
        // nodes and the cake list below look their sprites up by name. The coin sprite serves as
        // the sign that the common icons are already there.
        DialogKit.EnsureSkin(runtime);
        if (!runtime.Sprites.Contains(UiSprites.Coin)) UiIcons.Register(runtime.Sprites);
        BusGoalArt.Register(runtime.Sprites);
        var root = DialogKit.Root(runtime, "DialogBusInfo", out var dimmer);
        // These start as null and are assigned by the callbacks during the build. The button
        // handlers capture the variable info itself, not its value, so they may be written before
        // it is set; they read it only when tapped.
        BusInfo info = null!;
        UiText header = null!, title = null!, feedNumber = null!, play = null!, progressText = null!;
        Button quit = null!;
        GameObject feed = null!, gift = null!, locket = null!, baking = null!, process = null!;
        Transform[] gifts = null!, lockets = null!, bakings = null!;
        Image board = null!, mask = null!, value = null!;
        var markers = new Image[Markers];
        // The four goal panels fill the same area on top of one another, and BusInfo.ShowPanel
        // leaves at most one active. The markers are all made at the bar's centre;
        // ShowEventProgress later moves them along X and keeps their Y.
        root.Child("Dialog", d => d.Size(600, 640).Image(UiSprites.Panel)
            .Do(n => quit = DialogKit.Close(n, () => info.OnTouchCloseButton()).GetComponent<Button>()!)
            .Do(n => DialogKit.Title(n, out header))
            .Child("Mode", m => DialogKit.InkLabel(m.Anchor(UiAnchor.Top).At(0, -120).Size(500, 60), 36, TextAnchor.MiddleCenter, out title))
            .Child("Goals", g => g.Anchor(UiAnchor.Top).At(0, -185).Size(540, 250).Image(UiSprites.PanelInner, raycast: false)
                .Child("PanelFeed", f => f.Stretch().Do(x => feed = x.GameObject)
                    .Child("Fish", i => i.Anchor(UiAnchor.Center).At(-90, 0).Size(150, 150).Image(UiSprites.FishIcon, raycast: false))
                    .Child("FeedNumber", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Center).At(110, 0).Size(200, 120), 72, TextAnchor.MiddleLeft, out feedNumber)))
                .Child("PanelGift", f => f.Stretch().Do(x => gift = x.GameObject).Do(x => gifts = HolderRow(x)))
                .Child("PanelLocket", f => f.Stretch().Do(x => locket = x.GameObject).Do(x => lockets = HolderRow(x)))
                .Child("PanelBaking", f => f.Stretch().Do(x => baking = x.GameObject).Do(x => bakings = CakeHolder(x))))
            .Child("UIProcess", u => u.Anchor(UiAnchor.Bottom).At(0, -240).Size(560, 230).Do(x => process = x.GameObject)
                .Image(UiSprites.PanelInner, raycast: true).Do(x => board = x.Get<Image>()).Button(() => info.TouchEventProcess())
                .Child("Bar", b => b.Anchor(UiAnchor.Center).At(0, -20).Size(BarWidth + 40, 46)
                    .Child("Fill", m => m.Stretch(14, 10, 14, 10).Filled(UiSprites.ProgressFill, 0f).Do(x => value = x.Get<Image>()))
                    .Child("Frame", m => m.Stretch().Image(null, raycast: false).Do(x => mask = x.Get<Image>())))
                .Child("Value", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Top).At(0, -14).Size(300, 56), 34, TextAnchor.MiddleCenter, out progressText))
                .Do(x =>
                {
                    for (int i = 0; i < Markers; i++)
                    {
                        // A for loop shares one variable among its lambdas, so each marker's
                        // callback captures its own copy and writes to its own array place.
                        int k = i;
                        x.Child("Gift" + k, g => g.Anchor(UiAnchor.Center).At(0, -20).Size(70, 70).Image(null, raycast: false).Do(m => markers[k] = m.Get<Image>()));
                    }
                }))
            .Do(n => DialogKit.BottomButton(n, "Play", UiSprites.ButtonPrimary, 0, 50, 340, 90, () => info.OnTouchPlayButton(), out play, 36))
            .With<BusInfo>(b =>
            {
                DialogKit.Tweened(b, dimmer);
                b.txtHeader = header;
                b.txtTitle = title;
                b.FeedNumber = feedNumber;
                b.txtPlay = play;
                b.btnQuit = quit;
                b.PanelFeed = feed;
                b.PanelGift = gift;
                b.PanelLocket = locket;
                b.PanelBaking = baking;
                b.PanelGiftObject = gifts;
                b.PanelLocketObject = lockets;
                b.PanelBakingObject = bakings;
                b.UIProcess = process;
                b.BoardImage = board;
                b.ProcessMask = mask;
                b.ProcessValue = value;
                b.processValueText = progressText;
                b.GiftProcess = markers;
                // Marker places are reckoned on a width of 720, so the scale is 480 / 720, or two
                // thirds: a marker at 360 lands at 240.
                b.BarScale = BarWidth / 720f;
                // Filled in the order of BusGoalArt.Cakes, because ShowCake uses an index found
                // there to pick from this list.
                foreach (var cake in BusGoalArt.Cakes) b.CakeSprite.Add(runtime.Sprites.Get(BusGoalArt.Cake(cake)));
                // From here on the button handlers above have a dialog to call.
                info = b;
            }));
        // The event block starts hidden, and BusInfo.Init turns it on when an event is to be
        // shown.
        process.SetActive(false);
        return root.GameObject;
    }

    // Up to two centred rows of three: the longest gift list of the level packs has six boxes. The grid skips
    // hidden holders, so the shown ones stay centred.
    private static Transform[] HolderRow(UiNode panel)
    {
        // Filled by the callbacks below, so a holder's place in the array is also its place in the
        // grid.
        var holders = new Transform[Holders];
        panel.Grid(new System.Numerics.Vector2(HolderSize, HolderSize), new System.Numerics.Vector2(HolderGap, HolderGap), 3,
            align: TextAnchor.MiddleCenter);
        for (int i = 0; i < Holders; i++)
        {
            // The backing must stay the holder's first child: FillHolders destroys everything from
            // child 1 on and would otherwise remove it.
            panel.Child("Holder" + i, h => h.Size(HolderSize, HolderSize)
                .Child("Back", b => b.Stretch().Image(BusGoalArt.Holder, raycast: false))
                .Do(n => holders[i] = n.GameObject.Transform));
        }
        return holders;
    }

    /// <summary>
    /// Makes the single holder of a baking level, returned as an array of one to match the other
    /// panels' fields. The cake must stay the second child, where ShowCake looks for the picture to
    /// change; Choux is shown until a level's cake replaces it. The inset of 20 on each side leaves
    /// the cake 170 of the holder's 210.
    /// </summary>
    private static Transform[] CakeHolder(UiNode panel)
    {
        Transform holder = null!;
        panel.Child("Holder0", h => h.Anchor(UiAnchor.Center).Size(210, 210)
            .Child("Back", b => b.Stretch().Image(BusGoalArt.Holder, raycast: false))
            .Child("Cake", c => c.Stretch(20, 20, 20, 20).Image(BusGoalArt.Cake("Choux"), raycast: false))
            .Do(n => holder = n.GameObject.Transform));
        return new[] { holder };
    }
}
