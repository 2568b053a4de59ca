/*
 * Builds the daily reward dialog as a node tree in code and registers that builder under the
 * dialog's prefab name. Build prepares the skin and sprites, lays out the panel and makes the
 * seven day cards through Slot and the countdown's number labels through Digits. Each piece is
 * caught in a local variable as its node is made. The With step at the end of the chain copies
 * those locals onto the DialogDailyReward component, so a new part needs a local, a capture and an
 * assignment there.
 */
using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using Vadurir.Wardrobe;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.LiveOps.DailyReward;

/// <summary>
/// The daily reward's template: the week as two rows of three day cards and the seventh day's wide card, the
/// countdown plate and the claim button under them.
/// </summary>
public static class DialogDailyRewardTemplate
{
    public static void Register(EngineRuntime runtime) =>
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_DAILY_REWARD, () => Build(runtime));

    /// <summary>
    /// The cards take 600 of the 660 width, which leaves 30 on each side.
    /// </summary>
    public const float PanelWidth = 660, PanelHeight = 900;
    /// <summary>
    /// These sizes set both the card grid and the box around it, so a change here moves the two
    /// together. The box's top offset and the plate and button below it are fixed numbers and must
    /// be checked by hand.
    /// </summary>
    public const float SlotWidth = 184, SlotHeight = 196, SlotGap = 24, BigSlotHeight = 168;

    private static GameObject Build(EngineRuntime runtime)
    {
        // The skin and sprite sets are prepared before the tree, because the nodes below name
        // sprites from them, such as DailyRewardArt.Plate and DailyRewardArt.Card.
        DialogKit.EnsureSkin(runtime);
        DailyRewardArt.Register(runtime.Sprites);
        WardrobeArt.Register(runtime.Sprites);
        ItemArt.Register(runtime.Sprites);
        var root = DialogKit.Root(runtime, "DialogDailyReward", out var dimmer);
        // Null until the With step runs. The close and claim handlers capture the variable and not
        // its value, so they find the component when they are pressed.
        DialogDailyReward dialog = null!;
        UiText title = null!, button = null!, caption = null!, hour = null!, min = null!, sec = null!;
        Button claim = null!;
        GameObject plate = null!;
        // Indexes 0 to 6 are written below, so MAX_DAY_PER_WEEK must be at least 7.
        var slots = new DailyRewardSlot[DailyRewardWeek.MAX_DAY_PER_WEEK];
        root.Child("Dialog", d => d.Size(PanelWidth, PanelHeight).Image(UiSprites.Panel)
            .Do(n => DialogKit.Title(n, out title, width: 460))
            .Do(n => DialogKit.Close(n, () => dialog.OnTouchCloseButton()))
            .Child("Slots", s =>
            {
                // The width is 3 * 184 + 2 * 24 = 600 and the height 2 * (196 + 24) + 168 = 608.
                // Starting 104 below the panel's top, the box ends at 712 of 900 and leaves 188
                // for the plate and the button.
                s.Anchor(UiAnchor.Top).At(0, -104).Size(3 * SlotWidth + 2 * SlotGap, 2 * (SlotHeight + SlotGap) + BigSlotHeight);
                for (int i = 0; i < 6; i++)
                {
                    // A for loop shares one variable among its closures, so the copy ties each
                    // lambda to its own index.
                    int day = i;
                    // Columns fall at -208, 0 and 208 from the centre, rows at 0 and -220. Day 5
                    // has i = 4, so it sits at x = 0, y = -220.
                    float x = (i % 3 - 1) * (SlotWidth + SlotGap), y = -(i / 3) * (SlotHeight + SlotGap);
                    s.Child("Day" + (i + 1), n => slots[day] = Slot(n.Anchor(UiAnchor.Top).At(x, y).Size(SlotWidth, SlotHeight), false));
                }
                // Anchored to the bottom of the 608 box, the wide card fills its last 168 and
                // keeps the 24 gap under the second row.
                s.Child("Day7", n => slots[6] = Slot(n.Anchor(UiAnchor.Bottom).Size(3 * SlotWidth + 2 * SlotGap, BigSlotHeight), true));
            })
            .Child("NextTime", t => t.Anchor(UiAnchor.Bottom).At(0, 116).Size(480, 58).Image(DailyRewardArt.Plate, raycast: false)
                .Do(n => plate = n.GameObject)
                .Child("Caption", c => DialogKit.InkLabel(c.Stretch(24, 6, 200, 6), 26, TextAnchor.MiddleLeft, out caption))
                .Child("Hour", c => Digits(c, -136, out hour))
                .Child("Colon1", c => c.Anchor(UiAnchor.Right).At(-124, 2).Size(12, 40).Label(":", 30, P.Ink))
                .Child("Min", c => Digits(c, -78, out min))
                .Child("Colon2", c => c.Anchor(UiAnchor.Right).At(-66, 2).Size(12, 40).Label(":", 30, P.Ink))
                .Child("Sec", c => Digits(c, -20, out sec)))
            .Do(n => claim = DialogKit.BottomButton(n, "Claim", UiSprites.ButtonPrimary, 0, 22, 340, 84,
                () => dialog.OnTouchClaimButton(), out button, 34).Get<Button>())
            .With<DialogDailyReward>(m =>
            {
                // The component sits on the panel node, while the dimmer comes from the root, so
                // it is handed over here.
                DialogKit.Tweened(m, dimmer);
                m.Slots = slots;
                m.btnClaim = claim;
                m.txtButton = button;
                m.txtTitle = title;
                m.txtCountdown = caption;
                m.txtHour = hour;
                m.txtMin = min;
                m.txtSec = sec;
                m.nextTime = plate;
                // Gives the button handlers above their target.
                dialog = m;
            }));
        return root.GameObject;
    }

    /// <summary>
    /// Makes one two-digit label of the countdown. The callers pass -136, -78 and -20, steps of 58
    /// that hold a 44 wide label and the colon between neighbours.
    /// </summary>
    private static void Digits(UiNode n, float right, out UiText text)
    {
        // A lambda cannot capture an out parameter, so the label goes through a local. The copy
        // below relies on Do having already run its callback.
        UiText t = null!;
        n.Anchor(UiAnchor.Right).At(right, 0).Size(44, 44).Label("00", 30, P.Ink).Do(x => t = x.Get<UiText>());
        text = t;
    }

    // A day's card: the glow behind it, the picture, the ribbon with the day, the amount, the tick or cross.
    private static DailyRewardSlot Slot(UiNode n, bool big)
    {
        // The Do callbacks below fill this object while the nodes are made, so it is complete when
        // returned.
        var slot = new DailyRewardSlot { Big = big };
        float w = n.Rect.SizeDelta.X, h = n.Rect.SizeDelta.Y;
        float iconSize = big ? 124 : 100;
        // The wide card puts the picture 110 left of centre and the amount 110 right of it. A
        // small card centres the picture and keeps the amount at the bottom. The glow and the
        // marks share these offsets, so they stay with the picture.
        float iconX = big ? -110 : 0, iconY = big ? -14 : 4;
        // The glow lies on the card, behind the picture, so it shows on the card's own cream.
        n.Child("Card", c => c.Stretch().Image(DailyRewardArt.Card, raycast: false))
            .Child("Highlight", g => g.Anchor(UiAnchor.Center).At(iconX, iconY).Size(iconSize + 80, iconSize + 80).Image(HudArt.Aura, raycast: false)
                .Do(x => slot.Highlight = x.GameObject).Active(false))
            .Child("Icon", i => i.Anchor(UiAnchor.Center).At(iconX, iconY).Size(iconSize, iconSize).Image(null, raycast: false)
                .Do(x => { slot.Icon = x.Get<Image>(); slot.Icon.PreserveAspect = true; }))
            .Child("Amount", a => a.Anchor(big ? UiAnchor.Center : UiAnchor.Bottom).At(big ? 110 : 0, big ? -14 : 12).Size(big ? 170 : 128, big ? 56 : 42)
                .Image(HudArt.Pill, raycast: false).Do(x => slot.AmountGroup = x.GameObject)
                .Child("Text", t => DialogKit.InkLabel(t.Stretch(12, 2, 12, 2), big ? 32 : 26, TextAnchor.MiddleCenter, out var amount).Do(_ => slot.Amount = amount)))
            .Child("Marks", m => m.Anchor(UiAnchor.Center).At(iconX, iconY).Size(iconSize, iconSize).Do(x => slot.Marks = x.GameObject)
                .Child("Received", r => r.Anchor(UiAnchor.BottomRight).At(22, -18).Size(64, 64).Image(DailyRewardArt.Tick, raycast: false).Do(x => slot.Received = x.GameObject))
                .Child("Missed", r => r.Anchor(UiAnchor.BottomRight).At(22, -18).Size(64, 64).Image(DailyRewardArt.Cross, raycast: false).Do(x => slot.Missed = x.GameObject)))
            .Child("Ribbon", r => r.Anchor(UiAnchor.Top).At(0, big ? 30 : 24).Size(big ? 300 : 180, big ? 76 : 56)
                .Image(DailyRewardArt.Ribbon(DailyRewardArt.Tone.Red, big), raycast: false).Do(x => slot.Ribbon = x.Get<Image>())
                .Child("Text", t => t.Stretch(big ? 60 : 36, big ? 28 : 20, big ? 60 : 36, 4).Label("", big ? 30 : 24, Color.White)
                    .Do(x => slot.Day = DialogKit.Fit(x, 14))));
        return slot;
    }
}
