/*
 * Builds the inventory's controls as children of the HUD and hands them to the panel. Build
 * registers the sprites first, then makes the board with its tabs, status, shortcuts and list, and
 * last sets the drawing order and the panel's remaining fields. Controls are caught by callbacks
 * while the nodes are made, so the panel is complete only when Build returns. Shop clicks are not
 * wired here but in the panel's Init. PanelDropTarget, put on the board, passes drops on to the
 * panel.
 */
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;
using Vadurir.Engine.UI;
using Vadurir.Garden.Tutorial;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Wardrobe;

/// <summary>
/// The inventory's board on the HUD canvas: three tabs with their counts, the count against the capacity, the
/// tab's shop shortcut and the scrolling list; and, above everything of the HUD, the holder of the lifted copy.
/// </summary>
public static class PanelTemplate
{
    /// <summary>
    /// The list is laid out 150 high and shrunk by 0.8 to 120; standing 14 above the board's lower
    /// edge it ends at 134 of 214, which leaves the upper part for tabs and status.
    /// </summary>
    public const float BoardWidth = 700f, BoardHeight = 214f, ListScale = 0.8f, ListHeight = 150f;
    /// <summary>
    /// Heights of the board's lower edge above the canvas bottom. Up, the board spans 160 to 374;
    /// down, its top is at -260 + 214 = -46, fully out of view.
    /// </summary>
    public static readonly Vector2 AppearPosition = new(0f, 160f), DisappearPosition = new(0f, -260f);

    public static void Build(EngineRuntime runtime, RectTransform hud, PanelItemBehaviour panel)
    {
        WardrobeTemplates.EnsureArt(runtime.Sprites);
        if (!runtime.Sprites.Contains(UiSprites.Panel)) UiSkin.Register(runtime.Sprites);
        TutorialArt.Register(runtime.Sprites);
        ItemArt.Register(runtime.Sprites);
        var root = UiNode.Wrap(hud.GameObject);
        // Colours, icons and clicks run in tab order: cat, cloth, toy. A change of order has to be
        // made in all three and in the panel's TabTags.
        panel.colorTab = new[] { P.Pink, P.Lilac, P.Blue };
        var icons = new[] { TutorialArt.CatFace, TutorialArt.Bow, ItemArt.Icon("BeachBall") };
        var clicks = new Action[] { panel.OnClickTabCat, panel.OnClickTabSuit, panel.OnClickTabToy };

        // The pivot at the lower edge matters beyond the layout: the panel's OnSlide adds the
        // board's height to appearPosition.Y to find its top.
        var board = root.Add("InventoryPanel").Anchor(UiAnchor.Bottom).Pivot(0.5f, 0f).At(DisappearPosition.X, DisappearPosition.Y)
            .Size(BoardWidth, BoardHeight).Image(UiSprites.Panel).With<PanelDropTarget>(d => d.panel = panel);
        for (int tab = 0; tab < 3; tab++)
        {
            // A copy for each turn, because lambdas capture it. The loop's own variable is shared
            // by all turns and would read 3 in a click or callback run after the loop.
            int t = tab;
            board.Child("Tab" + tab, n => n.Anchor(UiAnchor.TopLeft).At(26 + tab * 124, -16).Size(116, 58).Image(UiSprites.TabActive).Button(clicks[t])
                .Do(x => panel.tabImage[t] = x.Get<Image>())
                .Child("Icon", i => i.Anchor(UiAnchor.Left).At(10, -2).Size(44, 44).Image(icons[t], raycast: false).Do(x => x.Get<Image>().PreserveAspect = true))
                .Child("Count", c => c.Anchor(UiAnchor.Right).At(-8, -2).Size(52, 40).Label("0", 26, P.Ink, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                    .Do(x => panel.tabQuantity[t] = x.Get<UiText>())));
        }
        board.Child("Status", s => s.Anchor(UiAnchor.TopRight).At(-26, -20).Size(148, 50).Image(HudArt.Pill, raycast: false)
            .Child("Text", t => t.Stretch(8, 2, 8, 2).Label("0/0", 26, P.Ink, font: FontStyles.PoesenOne).Do(x => panel.status = x.Get<UiText>())));
        // All three share one spot and start hidden; ShowTab makes one of them active at a time.
        panel.catShop = Shortcut(board, "CatShop");
        panel.giftShop = Shortcut(board, "GiftShop");
        panel.toyShop = Shortcut(board, "ToyShop");

        // Filled by the callback that sets up ScrollRectBehaviour, which must have run before the
        // list is given to the panel below.
        ScrollRectBehaviour list = null!;
        board.Child("List", l => l.Anchor(UiAnchor.Bottom).Pivot(0.5f, 0f).At(0, 14).Size(ScrollRectBehaviour.WideWidth, ListHeight).Scale(ListScale)
            .Image(UiSprites.PanelInner).Mask()
            .Child("Content", c => c.Anchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)).Pivot(0f, 0.5f).Size(0, ListHeight))
            .Do(x =>
            {
                // Found by name, so it has to match the child added above.
                var content = x.Rect.Find("Content") as RectTransform;
                // Added before ScrollRectBehaviour, whose set-up fetches this component from the
                // same node.
                x.With<ScrollRect>(s =>
                {
                    s.Content = content;
                    s.Horizontal = true;
                    s.Vertical = false;
                    s.MovementType = MovementType.Clamped;
                });
                x.With<ScrollRectBehaviour>(b =>
                {
                    b.rect = x.Rect;
                    b.content = content;
                    b.scroll = x.Get<ScrollRect>();
                    list = b;
                });
            }));
        // In front of the UFO and everything else of the HUD: the lifted copy.
        var holder = root.Add("DragHolder").Stretch();
        var ufo = hud.Find("UFO");
        // Later siblings draw in front. Taking the UFO's index pushes the UFO one place on: if it
        // was at 3, the board is now 3 and the UFO 4, drawn over it. Without a UFO the board stays
        // where it was added.
        if (ufo is not null) board.Rect.SetSiblingIndex(IndexOf(hud, ufo));
        // Last again after the reordering, so that the lifted copy is drawn above the other
        // children of the HUD.
        holder.Rect.SetAsLastSibling();

        panel.rectTransform = board.Rect;
        panel.Holder = holder.Rect;
        panel.scrollRect = list;
        panel.appearPosition = AppearPosition;
        panel.disappearPosition = DisappearPosition;
    }

    private static Button Shortcut(UiNode board, string name)
    {
        Button button = null!;
        board.Child(name, s => s.Anchor(UiAnchor.TopRight).At(-186, -14).Size(62, 62).Image(HudArt.RoundBack(P.Orange)).Button()
            .Child("Icon", i => i.Stretch(9, 10, 9, 8).Image(HudArt.Shop, raycast: false))
            .Do(x => button = x.Get<Button>()).Active(false));
        return button;
    }

    private static int IndexOf(Transform parent, Transform child)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i) == child) return i;
        // Not found gives the child count, one past the last index.
        return parent.ChildCount;
    }
}

/// <summary>The board's drop target: a copy let go over it is the panel's to take.</summary>
public sealed class PanelDropTarget : Behaviour, IDropHandler
{
    /// <summary>
    /// Set while the board is built; without a panel a drop is ignored.
    /// </summary>
    public PanelItemBehaviour? panel;

    public void OnDrop(PointerEventData e) => panel?.OnDrop();
}
