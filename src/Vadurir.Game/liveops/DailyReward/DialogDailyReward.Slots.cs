/*
 * Turns a reward record and its slot state into what the player sees in one day's slot. SetUpWeek
 * calls PaintSlot for the days of the week, and the claim button calls PaintClaimed to change just
 * the claimed slot in place. Both go through SetRibbon, while SetIcon asks IconOf for the picture.
 * Parts of a slot may be absent from the template, so each one is checked for null before it is
 * painted.
 */
using System.Globalization;
using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Cats;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Wardrobe;

namespace Vadurir.LiveOps.DailyReward;

// Painting the slots: passed days grey with their tick or cross, open days red, the day on show green (the
// seventh day's in the big ribbon).
public sealed partial class DialogDailyReward
{
    /// <summary>
    /// The state outranks onShow: a received or missed day is grey even when it is the day on show.
    /// The highlight is put out here, and SetUpWeek lights it afterwards where wanted.
    /// </summary>
    private void PaintSlot(DailyRewardSlot slot, DailyRewardProperty record, DailyRewardSlotState state, bool onShow)
    {
        bool passed = state != DailyRewardSlotState.Open;
        slot.Marks?.SetActive(passed);
        slot.Received?.SetActive(state == DailyRewardSlotState.Received);
        slot.Missed?.SetActive(state == DailyRewardSlotState.Missed);
        slot.AmountGroup?.SetActive(!passed);
        slot.Highlight?.SetActive(false);
        SetIcon(slot, record);
        if (slot.Icon is { } icon) icon.Color = passed ? PassedIcon : Color.White;
        // An empty day gets a blank text rather than "0".
        if (slot.Amount is { } amount) amount.Value = record.IsEmpty ? "" : record.Quantity.ToString(CultureInfo.InvariantCulture);
        SetRibbon(slot, passed ? DailyRewardArt.Tone.Grey : onShow ? DailyRewardArt.Tone.Green : DailyRewardArt.Tone.Red);
    }

    /// <summary>
    /// Leaves the picture and the amount's text as PaintSlot set them and needs no record, so it
    /// must follow a PaintSlot of the same slot.
    /// </summary>
    private void PaintClaimed(DailyRewardSlot slot)
    {
        slot.Marks?.SetActive(true);
        slot.Received?.SetActive(true);
        slot.Missed?.SetActive(false);
        slot.AmountGroup?.SetActive(false);
        slot.Highlight?.SetActive(false);
        if (slot.Icon is { } icon) icon.Color = PassedIcon;
        SetRibbon(slot, DailyRewardArt.Tone.Grey);
    }

    // A passed day's picture fades behind its tick or cross.
    private static readonly Color PassedIcon = new(1f, 1f, 1f, 0.5f);

    /// <summary>
    /// The label's colouring depends on the ribbon: without a ribbon image the method returns
    /// before it reaches the label.
    /// </summary>
    private static void SetRibbon(DailyRewardSlot slot, DailyRewardArt.Tone tone)
    {
        if (slot.Ribbon is not { } ribbon) return;
        ribbon.Sprite = EngineRuntime.Current.Sprites.Get(DailyRewardArt.Ribbon(tone, slot.Big));
        if (slot.Day is { } label) UiSkin.LabelOn(label, DailyRewardArt.Fill(tone));
    }

    /// <summary>
    /// The image is disabled when there is no sprite, as on an empty day, and enabled again when a
    /// later week has one for this slot.
    /// </summary>
    private static void SetIcon(DailyRewardSlot slot, DailyRewardProperty record)
    {
        if (slot.Icon is not { } icon) return;
        icon.Sprite = IconOf(record);
        icon.Enabled = icon.Sprite is not null;
    }

    /// <summary>The slot's picture of a reward: the cat's portrait, the cloth's or toy's icon, the box, the currency.</summary>
    public static Sprite? IconOf(DailyRewardProperty record)
    {
        var sprites = EngineRuntime.Current.Sprites;
        // A cat name that does not parse as a MeowSkin gives null, and so no picture, instead of
        // an exception.
        string? name = record.Type switch
        {
            DAILY_REWARD_TYPE_COMMON_CAT or DAILY_REWARD_TYPE_RARE_CAT or DAILY_REWARD_TYPE_LEGENDARY_CAT =>
                Enum.TryParse<MeowSkin>(record.Name, out var skin) ? WardrobeArt.Portrait(skin) : null,
            DAILY_REWARD_TYPE_CLOTH => null,
            DAILY_REWARD_TYPE_TOY => record.Name is { } toy ? ItemArt.Icon(toy) : null,
            DAILY_REWARD_TYPE_COMMON_GIFT => DailyRewardArt.CommonGift,
            DAILY_REWARD_TYPE_RARE_GIFT => DailyRewardArt.RareGift,
            DAILY_REWARD_TYPE_LEGENDARY_GIFT => DailyRewardArt.LegendaryGift,
            DAILY_REWARD_TYPE_FISH => UiSprites.FishIcon,
            DAILY_REWARD_TYPE_COIN => UiSprites.Coin,
            DAILY_REWARD_TYPE_DIAMOND => UiSprites.DiamondIcon,
            _ => null,
        };
        // Clothes are looked up by id and slot through LoadSprite instead of by a single registry
        // name, which is why their arm above yields null.
        if (record.Type == DAILY_REWARD_TYPE_CLOTH && record.Name is { } id)
            return LoadSprite.Instance.GetSprite(id, record.ClothType.ToString());
        return name is null ? null : sprites.Get(name);
    }
}
