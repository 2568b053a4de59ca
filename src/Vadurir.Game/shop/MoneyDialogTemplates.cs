/*
 * Registers two dialog templates, coins and diamonds, that come from one build method and differ
 * by a flag. Building lays out the panel, lets MoneySections make the tiles, then hands the
 * resulting texts, buttons and covers to the dialog's behaviour. Taps go the other way: a tile
 * reports its pack number to Press, which calls the matching method of whichever behaviour was
 * attached.
 */
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// The coin-shop and diamond-shop dialogs: the shop's ribbon title, the section's name under it and the same
/// four pack tiles as the shop's money sections, each tile one button.
/// </summary>
public static class MoneyDialogTemplates
{
    /// <summary>
    /// With a tile height of 222 the panel is 458 high, and the tiles take 34 to 256 from the
    /// bottom, leaving 202 for the title and section line.
    /// </summary>
    private const float Margin = 25, TilesBottom = 34, Height = MoneySections.RowHeight + 236;

    public static void Register(EngineRuntime runtime)
    {
        var t = runtime.Templates;
        // The coin name answers for both templates, so the two must stay registered together.
        if (t.Exists(GameConsts.DEFAULT_PREFAB_DIALOG_COIN_SHOP)) return;
        t.Register(GameConsts.DEFAULT_PREFAB_DIALOG_COIN_SHOP, () => Build(runtime, diamonds: false));
        t.Register(GameConsts.DEFAULT_PREFAB_DIALOG_DIAMOND_SHOP, () => Build(runtime, diamonds: true));
    }

    private static GameObject Build(EngineRuntime runtime, bool diamonds)
    {
        DialogKit.EnsureSkin(runtime);
        if (!runtime.Sprites.Contains(UiSprites.Coin)) UiIcons.Register(runtime.Sprites);
        var root = DialogKit.Root(runtime, diamonds ? "DialogDiamondShop" : "DialogCoinShop", out var dimmer);
        // These locals are filled while the tree is built. The close and press callbacks capture
        // the variables, not their present null values, so they find the behaviour that is
        // assigned further down.
        UiText title = null!, section = null!;
        MoneySections.PackRow row = null!;
        DialogCoinShopBehaviour? coins = null;
        DialogDiamondShopBehaviour? gems = null;
        root.Child("Dialog", d => d.Size(MoneySections.RowWidth + 2 * Margin, Height).Image(UiSprites.Panel)
            .Do(n => DialogKit.Close(n, () => { coins?.OnTouchCloseButton(); gems?.OnTouchCloseButton(); }))
            .Do(n => DialogKit.Title(n, out title))
            .Child("Section", s => s.Anchor(UiAnchor.Top).At(0, -96).Size(420, 54)
                .Child("Icon", i => i.Anchor(UiAnchor.Left).Size(48, 48).Image(diamonds ? UiSprites.DiamondIcon : UiSprites.Coin, raycast: false))
                .Child("Text", x => DialogKit.InkLabel(x.Stretch(56, 0, 56, 0), 30, TextAnchor.MiddleCenter, out section)))
            .Do(n => row = MoneySections.Packs(n, diamonds, k => Press(coins, gems, k), null, TilesBottom))
            .Do(n =>
            {
                // This step must follow the one that sets row, whose parts it hands over. Only one
                // of coins and gems is ever set. The diamond behaviour gets the first three covers
                // as an array of their own and the free pack's cover separately.
                if (diamonds) n.With<DialogDiamondShopBehaviour>(m =>
                {
                    DialogKit.Tweened(m, dimmer);
                    m.txtTitle = title; m.txtFree = row.Free; m.txtPackNames = row.Names;
                    m.txtDiamondGains = row.Amounts; m.txtPrices = row.Prices; m.PackButtons = row.Buttons; m.buttonReward = row.Buttons[3];
                    m.DisableButtonReward = row.Covers[3]; m.PackCovers = row.Covers[..3];
                    gems = m;
                });
                else n.With<DialogCoinShopBehaviour>(m =>
                {
                    DialogKit.Tweened(m, dimmer);
                    m.txtTitle = title; m.txtFree = row.Free; m.txtPackNames = row.Names;
                    m.txtCoinGains = row.Amounts; m.txtPrices = row.Prices; m.butonReward = row.Buttons[3]; m.DisableButtonReward = row.Covers[3];
                    coins = m;
                });
            }));
        // Coin packs have prices known here, so they are written at once; the diamond texts are
        // only handed to their behaviour.
        if (!diamonds) MoneySections.WriteCoinPrices(row);
        section.Value = diamonds ? GameText.Instance.TEXT_TITLE_MORE_DIAMONDS ?? "" : GameText.Instance.TEXT_TITLE_MORE_COINS ?? "";
        return root.GameObject;
    }

    /// <summary>
    /// Coin packs have a method each, so 1 means the medium pack and anything above 2 the free one.
    /// Diamond packs share one method that takes the number. With neither behaviour set, a press
    /// does nothing.
    /// </summary>
    private static void Press(DialogCoinShopBehaviour? coins, DialogDiamondShopBehaviour? gems, int pack)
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
}
