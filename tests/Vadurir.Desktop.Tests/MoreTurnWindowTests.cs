using Vadurir.Desktop.Diagnostics.Board;
using Vadurir.Engine.Rendering;

namespace Vadurir.Desktop.Tests;

// The more-moves offer and the power-up shop in the real window, 720x960, on a throwaway data folder.
public class MoreTurnWindowTests
{
    private static (byte, byte, byte) Rgb(Color c) => (c.R8, c.G8, c.B8);

    private static WindowRun Run(string scene, int frames, params string[] extra) =>
        WindowRunner.Run(new[] { "--scene", scene, "--frames", frames.ToString(), "--window", "720x960", "--seed", "5" }.Concat(extra));

    private const string Panel = "DialogMoreTurn/Dialog/";

    [Fact]
    public void The_offer_in_a_gift_and_a_baking_level_shows_what_is_left_over_the_dimmed_puzzle()
    {
        var gift = Run(MoreTurnCheckScene.Gift, 450);
        var baking = Run(MoreTurnCheckScene.Baking, 450);
        Assert.True(gift.ExitCode == 0 && baking.ExitCode == 0, gift.StdErr + baking.StdErr);
        foreach (var (name, run) in new[] { ("gift", gift), ("baking", baking) })
        {
            var rects = run.Rects();
            foreach (var part in new[] { "Title/Text", "Description", "Caption", "RewardHolder", "Buy/Diamond", "Buy/Price", "WatchVideo/Text" })
                Assert.True(rects.Has(Panel + part), $"{name}: {part}");
            Assert.True(run.Pixels().CountNear(rects[Panel + "RewardHolder"], (0xF3, 0xE2, 0xCB), 16) > 20000, $"{name}: the inset");
            Assert.False(Directory.Exists(run.DataDir) && Directory.EnumerateFileSystemEntries(run.DataDir).Any(), $"{name}: files in the data folder");
        }
        // G02 brings two common boxes and a rare one, centred in the row; B01 starts with a colour, the cream and the cupcakes.
        var g = gift.Rects();
        Assert.True(g.Has(Panel + "RewardHolder/Boxes/Box0/common") && g.Has(Panel + "RewardHolder/Boxes/Box1/common") && g.Has(Panel + "RewardHolder/Boxes/Box2/rare"));
        Assert.False(g.Has(Panel + "RewardHolder/Boxes/Box3") || g.Has(Panel + "RewardHolder/Fish"));
        var holder = g[Panel + "RewardHolder"];
        float mid = (g[Panel + "RewardHolder/Boxes/Box0"].X0 + g[Panel + "RewardHolder/Boxes/Box2"].X1) / 2f;
        Assert.InRange(mid, holder.X0 + holder.Width / 2f - 4f, holder.X0 + holder.Width / 2f + 4f);
        var b = baking.Rects();
        // How many goals are still open depends on the cascades at the start; the first always is.
        Assert.True(b.Has(Panel + "RewardHolder/Baking/Piece0/Count"), "the first piece with its count");
        Assert.False(b.Has(Panel + "RewardHolder/Boxes/Box0"));
        // The green diamond button and the orange video one.
        Assert.True(baking.Pixels().CountNear(b[Panel + "Buy"], Rgb(Vadurir.Engine.UI.UiPalette.Green), 30) > 5000, "the diamond button");
        Assert.True(baking.Pixels().CountNear(b[Panel + "WatchVideo"], Rgb(Vadurir.Engine.UI.UiPalette.Orange), 30) > 5000, "the video button");
    }

    [Fact]
    public void The_power_up_page_sells_a_bundle_with_a_click_and_the_dialog_shows_three_rows()
    {
        // The gallop's page with 40 diamonds: the smallest bundle (20) is bought; its picture rises from the card.
        var page = Run(MoreTurnCheckScene.Page, 50, "--click", "154,795@20");
        var dialog = Run(MoreTurnCheckScene.Dialog, 450);
        Assert.True(page.ExitCode == 0 && dialog.ExitCode == 0, page.StdErr + dialog.StdErr);
        var p = page.Rects();
        foreach (var card in new[] { "Normal", "SaleA", "SaleB" })
            foreach (var part in new[] { "Icon", "Value", "Buy/Price", "Buy/Diamond" })
                Assert.True(p.Has("PowerUpShop/Page/" + card + "/" + part), card + " " + part);
        Assert.True(p.Has("PowerUpShop/Page/SaleA/Label/Text") && p.Has("PowerUpShop/Page/SaleB/Label/Text"));
        Assert.True(p.Has("PowerUpShop/Page/Normal/BoughtIcon"), "the bought bundle's picture flying");
        Assert.True(page.Pixels().CountNear(p["PowerUpShop/Page/Picture"], Rgb(Color.Hex("#9FD6F0")), 30) > 3000, "the gallop's sky disc, as on the bar");
        var d = dialog.Rects();
        for (int i = 1; i <= 3; i++)
            foreach (var part in new[] { "Icon", "Number", "ItemDesc", "Buy/Price" })
                Assert.True(d.Has($"DialogPowerupShop/Dialog/Bundle{i}/{part}"), $"bundle {i} {part}");
        Assert.True(d.Has("DialogPowerupShop/Dialog/Bundle3/BestChoice/Text"));
        Assert.False(Directory.Exists(page.DataDir) && Directory.EnumerateFileSystemEntries(page.DataDir).Any(), "files in the data folder");
    }
}
