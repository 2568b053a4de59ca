/*
 * Builds the four-tile pack row used by the shop's sections and by the money dialogs, and wires it
 * to the code that sells. Packs creates the tiles and returns their parts in a PackRow; Fill
 * copies those into a MoreCoins or MoreDiamonds component and publishes it as the current
 * instance. Confirmation adds the shared panel and looks up the components already on the screen,
 * so the sections must be filled before it is called.
 */
using Vadurir.Art.UI;
using Vadurir.Engine.Typography;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// Fills the shop's two money sections with their four packs (the free one last, with its play sign and grey
/// cover) and builds the confirmation panel both share. Each pack is one big button: its name, the picture, the
/// amount and a price pill.
/// </summary>
public static class MoneySections
{
    /// <summary>
    /// Four slots and three gaps make the row 633 wide (600 + 33); the dialogs derive their own
    /// width and height from these values.
    /// </summary>
    private const float SlotWidth = 150, SlotGap = 11, SlotHeight = 222;

    /// <summary>The parts of a row of four pack tiles, in pack order; the free pack is the last.</summary>
    internal sealed class PackRow
    {
        /// <summary>
        /// Prices[3] stays null, because the free pack's pill text goes to Free instead.
        /// </summary>
        public readonly UiText?[] Names = new UiText?[4], Amounts = new UiText?[4], Prices = new UiText?[4];
        public readonly Button?[] Buttons = new Button?[4];
        public readonly GameObject?[] Covers = new GameObject?[4];
        public UiText? Free;
        /// <summary>
        /// Null when the row was built without a noAds action, as the dialogs do.
        /// </summary>
        public GameObject? NoAds;
    }

    public const float RowWidth = 4 * SlotWidth + 3 * SlotGap, RowHeight = SlotHeight;

    public static void Fill(UiNode section, bool diamonds)
    {
        // The section must already have a child named "Card"; the lookup is not checked for null.
        var card = UiNode.Wrap(section.GameObject.Transform.Find("Card")!.GameObject);
        MoreCoins? coins = null;
        MoreDiamonds? gems = null;
        // The lambdas capture the variables coins and gems, which are still null here and are
        // assigned below, before a player can tap.
        var row = Packs(card, diamonds, k => Press(coins, gems, k), () => { coins?.OnTouchNoAds(); gems?.OnTouchNoAds(); });
        if (diamonds)
        {
            section.With<MoreDiamonds>(m =>
            {
                m.UIPackName = row.Names; m.txtDiamondGains = row.Amounts; m.txtPrices = row.Prices; m.TxtFree = row.Free;
                m.PackButtons = row.Buttons; m.buttonReward = row.Buttons[3]; m.ButtonArr = row.Covers; m.BtnNoAds = row.NoAds;
                gems = m;
            });
            // Published only after the component has its parts, and replaces whichever section
            // held the place before.
            MoreDiamonds.Instance = gems;
        }
        else
        {
            section.With<MoreCoins>(m =>
            {
                m.UIPackName = row.Names; m.txtCoinGains = row.Amounts; m.TxtFree = row.Free; m.PackButtons = row.Buttons;
                m.butonReward = row.Buttons[3]; m.DisableButtonReward = row.Covers[3]; m.BtnNoAds = row.NoAds;
                coins = m;
            });
            MoreCoins.Instance = coins;
            WriteCoinPrices(row);
        }
    }

    internal static void WriteCoinPrices(PackRow row)
    {
        // Stops before the free pack, which has no price text. The numbers are prices in diamonds,
        // hence the diamond icon on these pills.
        for (int i = 0; i < CoinPacks.Free; i++) MoreCoins.Write(row.Prices[i], CoinPacks.Price(i).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Four pack tiles along the bottom of <paramref name="card"/>, each one button pressing its pack. With
    /// <paramref name="noAds"/>, a clear button over the free pack says why no ad may be offered.
    /// </summary>
    internal static PackRow Packs(UiNode card, bool diamonds, Action<int> press, Action? noAds, float bottom = 18)
    {
        // The tiles below name these sprites, so they have to be registered first.
        MoneyArt.Ensure(card.GameObject.Runtime.Sprites);
        var row = new PackRow();
        for (int i = 0; i < 4; i++)
        {
            // The press callback runs long after the loop. It needs its own copy, since a for loop
            // has a single i that would read 4 by then.
            int k = i;
            bool isFree = k == 3;
            // Measured from the card's centre: pack 0 is at -316.5 + 75 = -241.5, each next one
            // 161 further, so pack 3 lands at 241.5.
            float x = -RowWidth / 2 + SlotWidth / 2 + k * (SlotWidth + SlotGap);
            // The pictures inside the tile are made with raycast off, which leaves the tile itself
            // to take the tap. The cover is added last, over the other parts, and starts hidden.
            card.Child("Pack" + k, slot => slot.Anchor(UiAnchor.Bottom).At(x, bottom).Size(SlotWidth, SlotHeight).Image(UiSprites.PanelInner)
                .Button(() => press(k))
                .Do(n => row.Buttons[k] = n.Get<Button>())
                .Child("Name", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Top).At(0, -6).Size(SlotWidth - 12, 30), 20, TextAnchor.MiddleCenter, out row.Names[k])
                    .Do(_ => row.Names[k]!.ResizeTextMinSize = 11))
                .Child("Art", a => a.Anchor(UiAnchor.Top).At(0, -34).Size(120, 105).Image(diamonds ? MoneyArt.DiamondPacks[k] : MoneyArt.CoinPacks[k], raycast: false))
                .Child("Amount", a => a.Anchor(UiAnchor.Bottom).At(0, 56).Size(SlotWidth - 10, 34)
                    .Child("Icon", ic => ic.Anchor(UiAnchor.Left).At(4, 0).Size(30, 30).Image(diamonds ? UiSprites.DiamondIcon : UiSprites.Coin, raycast: false))
                    .Child("Text", t => DialogKit.InkLabel(t.Stretch(36, 0, 2, 0), 26, TextAnchor.MiddleCenter, out row.Amounts[k])))
                .Child("Pill", p => p.Anchor(UiAnchor.Bottom).At(0, 8).Size(SlotWidth - 16, 44).Image(isFree ? UiSprites.ButtonPrimary : MoneyArt.Pill, raycast: false)
                    .Do(pill =>
                    {
                        // Only paid coin packs show a diamond on the pill. The text then starts at
                        // 38, just past the icon's right edge at 8 + 28 = 36; otherwise it starts
                        // at 8.
                        bool icon = !diamonds && !isFree;
                        if (icon) pill.Child("Icon", ic => ic.Anchor(UiAnchor.Left).At(8, 0).Size(28, 28).Image(UiSprites.DiamondIcon, raycast: false));
                        pill.Child("Text", t => t.Stretch(icon ? 38 : 8, 2, 8, 2).Label("", 24, Color.White, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                            .Do(n =>
                            {
                                var text = DialogKit.Fit(n, 14);
                                // The label is styled for the fill behind it, so this choice must
                                // match the pill image chosen above.
                                UiSkin.LabelOn(text, isFree ? UiSkin.ButtonFill(UiSprites.ButtonPrimary) : MoneyArt.PillFill);
                                if (isFree) row.Free = text; else row.Prices[k] = text;
                            }));
                    }))
                .Child("Cover", c => c.Stretch().Image(MoneyArt.Cover, raycast: false).Active(false).Do(n => row.Covers[k] = n.GameObject)));
        }
        // Shown instead of the free pack when no ad may be offered: the tap says why.
        if (noAds is not null)
            card.Child("NoAds", n => n.Anchor(UiAnchor.Bottom).At(-RowWidth / 2 + SlotWidth / 2 + 3 * (SlotWidth + SlotGap), bottom).Size(SlotWidth, SlotHeight)
                .Image(null, Color.Clear).Button(noAds).Active(false).Do(x => row.NoAds = x.GameObject));
        // From here the caller owns the parts; the row itself keeps no link to a behaviour.
        return row;
    }

    /// <summary>
    /// Routes a tile's number to the section that owns it. Only one argument is non-null after
    /// Fill, and the order of the coin branches follows the order of the tiles.
    /// </summary>
    private static void Press(MoreCoins? coins, MoreDiamonds? gems, int pack)
    {
        if (coins is not null)
        {
            if (pack == 0) coins.OnTouchSmallPackButton();
            else if (pack == 1) coins.OnTouchMediumPackButton();
            else if (pack == 2) coins.OnTouchBigPackButton();
            else coins.OnTouchFreePackButton();
        }
        else if (gems is not null)
        {
            if (pack == MoreDiamonds.Free) gems.OnTouchFreePackButton();
            else gems.OnTouchPackButton(pack);
        }
    }

    /// <summary>The confirmation panel over the whole shop, hidden until a pack asks; both sections use it.</summary>
    public static void Confirmation(UiNode screen)
    {
        // Set by the builder steps below; the close and accept callbacks read panel only when
        // pressed, by which time it is assigned.
        DialogMoreCoin panel = null!;
        UiText title = null!, description = null!, price = null!;
        GameObject icon = null!;
        screen.Child("DialogMoreCoin", root => root.Stretch().Image(null, DialogKit.CoverColor)
            .Child("Panel", d => d.Size(520, 400).Image(UiSprites.Panel)
                .Do(n => DialogKit.Close(n, () => panel.Close()))
                .Do(n => DialogKit.Title(n, out title, width: 380, height: 96, size: 34))
                .Child("Description", t => t.Anchor(UiAnchor.Top).At(0, -110).Size(440, 140).Label("", 28, P.Ink, TextAnchor.MiddleCenter).Do(x => description = DialogKit.Fit(x, 18)))
                .Child("Accept", b => b.Anchor(UiAnchor.Bottom).At(0, 40).Size(300, 84).Image(UiSprites.ButtonPrimary).Button(() => panel.Accept())
                    .Child("Icon", i => i.Anchor(UiAnchor.Left).At(34, 0).Size(50, 50).Image(UiSprites.DiamondIcon, raycast: false).Do(n => icon = n.GameObject))
                    .Child("Text", t => t.Stretch(80, 8, 30, 8).Label("", 34, Color.White, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                        .Do(x => { price = DialogKit.Fit(x, 16); UiSkin.ButtonLabel(price, UiSprites.ButtonPrimary); }))))
            .With<DialogMoreCoin>(m =>
            {
                // Attached after the children, because title, description, price and icon exist
                // only once those have been built.
                m.UITitle = title; m.UIDescription = description; m.UIPrice = price; m.UIPriceIcon = icon;
                panel = m;
            })
            .Active(false));
        // Searches inactive objects too, as a section may be hidden at this point. Coin sections
        // use the one panel for both confirming and the no-ad notice, diamond sections take it
        // here for the notice only. A section added later would have no panel, and its coin packs
        // would ignore presses.
        foreach (var c in screen.GameObject.GetComponentsInChildren<MoreCoins>(true)) { c.moreCoinDialog = panel; c.DialogNoAds = panel; }
        foreach (var d in screen.GameObject.GetComponentsInChildren<MoreDiamonds>(true)) d.DialogNoAds = panel;
    }
}
