/*
 * Builds the missions board as a canvas of its own and hands back the MissionHud that runs it.
 * Create lays the backdrop first and the board second, calls Row for the special row and the three
 * normal rows, and only then adds the MissionHud and fills its fields. Row creates a LayoutControl
 * and stores the widgets it builds in that control's fields, with Reward, Clothes and Caption
 * making the repeated parts. Nothing is kept here between calls; the widgets live on in the two
 * controls' fields.
 */
using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Engine.Typography;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Missions;

/// <summary>
/// The missions board's own canvas over the garden HUD: the backdrop, the board with its
/// ribbon and close button, three normal rows and the special row.
/// </summary>
public static class MissionHudTemplate
{
    /// <summary>The board's canvas order, above the garden HUD.</summary>
    public const int SortOrder = 7;

    /// <summary>
    /// The badge label must sit inside a holder object, because MissionHud.UpdateHud switches the
    /// label's parent on and off and not the label itself. The food bowl may be null, and the board
    /// then skips it.
    /// </summary>
    public static MissionHud Create(EngineRuntime runtime, Canvas topHud, Button missionButton, UiText badge, GameObject aura, GameObject? foodBowl)
    {
        // Comes before any row is built, since Row refers to the mission pictures by name.
        MissionArt.Register(runtime.Sprites);
        var root = UiNode.Canvas("MissionHud", SortOrder, runtime: runtime);
        // The backdrop is the canvas's first child, under the board.
        root.Child("Backdrop", b => b.Stretch().Image(UiSprites.Dimmer, DialogKit.DimmerColor, raycast: false));
        // These locals are filled by the builder lambdas below. The close button's lambda captures
        // the variable hud, not its value, so it may be built while hud is still null; it reads
        // hud only when pressed.
        MissionHud hud = null!;
        UiText title = null!;
        var rows = new LayoutControl[3];
        LayoutControl special = null!;
        // The order of the chain matters: title, special row and normal rows must exist before the
        // With step copies them into the board. The board starts at the closed height of 800 and
        // is sized for three rows, 104 + 3 * 150 + 30 = 584; LayRows sets the size again when a
        // special row is shown.
        root.Child("Board", n => n.Anchor(UiAnchor.Top).At(0, MissionHudLayout.ClosedY)
            .Size(MissionHudLayout.Width, MissionHudLayout.HeightFor(3)).Image(UiSprites.Panel)
            .Do(x => DialogKit.Title(x, out title, width: 420, height: 104, top: 36, size: 32))
            .Do(x => DialogKit.Close(x, () => hud.OnCancel()))
            .Child("Special", s => special = Row(runtime, s, true))
            .Do(x => { for (int k = 0; k < 3; k++) rows[k] = Row(runtime, x.Add("Row" + k), false); })
            .With<MissionHud>(h =>
            {
                hud = h;
                h.titleMission = title;
                // This is the board's own root canvas. MissionHud.SetBackdrop takes its child 0 as
                // the backdrop, so nothing may be added to the root ahead of it.
                h.FadeCanvas = root.Get<Canvas>();
                h.TopHUD = topHud;
                h.btnMission = missionButton;
                h.numberOfMissionComplete = badge;
                h.AuraImage = aura;
                h.FoodBowl = foodBowl;
                // The index in this array is the slot number: MissionHud pairs it with
                // arrayPosition, which has three places, so both lengths must agree.
                h.missionLayouts = rows;
                h.SpecialLayout = special;
            }));
        hud.Board = (RectTransform)hud.Transform;
        // Relies on DialogKit.Close naming its node "Close"; under another name the lookup would
        // fail here, while the board is being built.
        hud.btnCancel = hud.Transform.Find("Close")!.GameObject.GetComponent<Button>()!;
        ((RectTransform)special.Transform).AnchoredPosition = MissionHudLayout.SpecialSlot;
        // The link back to the board can be set only now, because the rows are built before the
        // board component exists.
        foreach (var row in rows.Append(special)) row.hudMission = hud;
        return hud;
    }

    /// <summary>
    /// The card is 12 units lower than the 150 unit row step, 138 in all, which leaves a gap
    /// between neighbouring rows.
    /// </summary>
    private const float Card = MissionHudLayout.RowWidth, CardHeight = MissionHudLayout.RowHeight - 12;

    private static LayoutControl Row(EngineRuntime runtime, UiNode node, bool special)
    {
        var c = node.GameObject.AddComponent<LayoutControl>(l =>
        {
            l.IsSpecialLayout = special;
            l.ClaimActiveSprite = UiSprites.ButtonOrange;
            l.ClaimDeActiveSprite = MissionArt.GoGrey;
            l.FacebookButton = MissionArt.Thumb;
            l.TwitterButton = MissionArt.Bird;
            // The x of 432 is the one Reward uses. Two pills 44 high centred at 24 and -24 stand 4
            // units apart.
            l.targetsPosition = new[] { new Vector2(432, 24), new Vector2(432, -24) };
        });
        // Each row starts at the first slot, y = -(104 + 75) = -179; MissionHud.SetUp later
        // spreads the normal rows out. The Numbers, Clothes and Social groups share one area and
        // start hidden, as do the rewards, so a row shows none of them until its mission is set.
        // Go and Claim also share one place, with Go showing at first.
        node.Anchor(UiAnchor.Top).Pivot(0.5f, 0.5f).At(0, MissionHudLayout.Slot(0, false).Y).Size(Card, CardHeight)
            .Image(MissionArt.RowCard, special ? P.Pink.Shade(0.6f) : (Color?)null, raycast: false)
            .Child("Icon", i => i.Anchor(UiAnchor.Left).At(14, 0).Size(100, 100).Image(MissionArt.PlainIcon, raycast: false)
                .Do(x => c.iconMission = x.Get<Image>())
                .Child("Collect", k => k.Anchor(UiAnchor.BottomRight).At(8, -8).Size(48, 48).Image(null, raycast: false)
                    .Do(x => c.IconCollect = x.Get<Image>()).Active(false)))
            .Child("Description", d => DialogKit.InkLabel(d.Anchor(UiAnchor.TopLeft).At(126, -10).Size(250, 62), 24, TextAnchor.MiddleLeft, out c.description)
                // The longest translations take two lines and still have to fit above the bar.
                .Do(_ => c.description.ResizeTextMinSize = 14))
            .Child("Numbers", g => g.Anchor(UiAnchor.BottomLeft).At(126, 18).Size(250, 36).Do(x => c.processNumbersTrans = x.GameObject)
                .Child("Bar", b => b.Stretch().Image(UiSprites.ProgressBack, raycast: false)
                    .Child("Fill", f => f.Stretch(4, 4, 4, 4).Filled(UiSprites.ProgressFill, 0f).Do(x => c.ProcessBar = x.Get<Image>())))
                .Child("Value", v => v.Stretch(4, 2, 4, 2).Label("", 22, P.Ink, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                    .Do(x => c.valueProcessFinishNumbers = DialogKit.Fit(x, 14))).Active(false))
            .Child("Clothes", g => g.Anchor(UiAnchor.BottomLeft).At(126, 10).Size(250, 58).Do(x => c.processCheckesTrans = x.GameObject)
                .Do(x => Clothes(x, c)).Active(false))
            .Child("Social", g => g.Anchor(UiAnchor.BottomLeft).At(126, 8).Size(250, 60).Do(x => c.processLikeSocial = x.GameObject)
                .Child("Like", b => b.Anchor(UiAnchor.Left).At(0, 0).Size(56, 56).Image(MissionArt.Thumb).Button(() => c.DoLike())
                    .Do(x => { c.Like = x.Get<Button>(); c.LikeIcon = x.Get<Image>(); }))
                .Child("LikeText", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Left).At(60, 0).Size(80, 50), 20, TextAnchor.MiddleLeft, out c.likeFB))
                .Child("Skip", b => b.Anchor(UiAnchor.Right).At(0, 0).Size(104, 52).Image(UiSprites.ButtonSecondary).Button(() => c.DoSkipMission())
                    .Do(x => { c.SkipMission = x.Get<Button>(); c.skipTitle = DialogKit.Caption(x, UiSprites.ButtonSecondary, 22); }))
                .Active(false))
            .Do(x =>
            {
                // The four pills are built on the same spot and hidden. Centred at 432 and 100
                // wide, they span 382 to 482, between the description ending at 376 and the button
                // starting at 492.
                c.rectDiamondsReward = Reward(x, "Diamonds", UiSprites.DiamondIcon, out c.valueDiamondsReward);
                c.rectFishesReward = Reward(x, "Fish", UiSprites.FishIcon, out c.valueFishReward);
                c.rectCoinsReward = Reward(x, "Coins", UiSprites.Coin, out c.valueCoinReward);
                c.rectExpReward = Reward(x, "Stars", UiSprites.Star, out c.valueExpReward);
            })
            .Child("Go", b => b.Anchor(UiAnchor.Right).At(-12, 0).Size(126, 66).Image(MissionArt.GoGrey).Button()
                .Do(x => { c.btnClaimWaiting = x.Get<Button>(); c.claimWaitingTitle = Caption(x, MissionArt.GreyFill); }))
            .Child("Claim", b => b.Anchor(UiAnchor.Right).At(-12, 0).Size(126, 66).Image(UiSprites.ButtonPrimary).Button()
                .Do(x => { c.btnClaimReady = x.Get<Button>(); c.claimReadyTitle = DialogKit.Caption(x, UiSprites.ButtonPrimary, 26); }).Active(false))
            .Child("Check", k => k.Anchor(UiAnchor.Right).At(-40, 0).Size(72, 72).Filled(MissionArt.Tick, 0f, FillMethod.Radial360)
                .Do(x => c.CheckFinishMission = x.Get<Image>()).Active(false));
        return c;
    }

    // The grey go button's label takes the same deep outline as the skin's own buttons.
    private static UiText Caption(UiNode button, Color fill)
    {
        button.Caption("", 26, Color.White);
        var text = button.GameObject.Transform.Find("Text")!.GameObject.GetComponent<UiText>()!;
        // The overflow setting below comes after Fit so that it has the last word on wrapping.
        DialogKit.Fit(UiNode.Wrap(text.GameObject), 14);
        // A long word such as German "Anziehen" shrinks rather than breaking inside the word.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        UiSkin.LabelOn(text, fill);
        return text;
    }

    /// <summary>
    /// Builds one hidden reward pill, returning its rectangle for placing and its label for the
    /// amount.
    /// </summary>
    private static RectTransform Reward(UiNode row, string name, string icon, out UiText value)
    {
        // A lambda cannot capture an out parameter, so the label goes through a local and is
        // copied out once the chain has run.
        UiText v = null!;
        RectTransform rect = null!;
        row.Child(name, g => g.Anchor(UiAnchor.Left).Pivot(0.5f, 0.5f).At(432, 0).Size(100, 44).Image(HudArtPill, raycast: false)
            .Do(x => rect = x.Rect)
            .Child("Icon", i => i.Anchor(UiAnchor.Left).At(-6, 0).Size(44, 44).Image(icon, raycast: false))
            .Child("Value", t => t.Stretch(38, 2, 8, 2).Label("", 22, P.Ink, TextAnchor.MiddleCenter, FontStyles.PoesenOne).Do(x => v = DialogKit.Fit(x, 14)))
            .Active(false));
        value = v;
        return rect;
    }

    private const string HudArtPill = Vadurir.Art.Garden.HudArt.Pill;

    /// <summary>
    /// Fills three arrays that share one index: the place, the cloth picture and its tick, which
    /// starts hidden.
    /// </summary>
    private static void Clothes(UiNode group, LayoutControl c)
    {
        // Four places 56 wide at a step of 62 end at 3 * 62 + 56 = 242, inside the group's 250; a
        // fifth would not fit.
        const int places = 4;
        c.transFinishItems = new RectTransform[places];
        c.iconFinishItems = new Image[places];
        c.iconCheckItems = new Image[places];
        for (int i = 0; i < places; i++)
        {
            // The lambdas of a for loop all share its one i, so each pass takes a copy; a lambda
            // run after the loop would otherwise see 4, past the end of the arrays.
            int k = i;
            group.Child("Place" + k, p => p.Anchor(UiAnchor.Left).At(k * 62, 0).Size(56, 56).Image(MissionArt.ClothPlace, raycast: false)
                .Do(x => c.transFinishItems[k] = x.Rect)
                .Child("Cloth", i2 => i2.Stretch(4, 4, 4, 4).Image(MissionArt.PlainCloth, raycast: false).Do(x => { x.Get<Image>().PreserveAspect = true; c.iconFinishItems[k] = x.Get<Image>(); }))
                .Child("Tick", t => t.Anchor(UiAnchor.BottomRight).At(6, -6).Size(26, 26).Image(MissionArt.Tick, raycast: false)
                    .Do(x => c.iconCheckItems[k] = x.Get<Image>()).Active(false)));
        }
    }
}
