/*
 * Tests the donation box, which takes items dragged from the inventory and pays coins for clothes
 * and toys or diamonds for cats. The nested Box opens a garden with 500 coins and 10 diamonds,
 * shows the box and collects each coin event in Earned. Tests build an item with Entry, then
 * hover, drop and end the drag in that order, by hand or through Give. The box's state is followed
 * from the preview through the swallow back to idle, or to its closing after a cancel. Two tests
 * relaunch the game to prove that payments were saved.
 */
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Garden.Controller;
using Vadurir.Garden.FishBowls;
using Vadurir.Wardrobe;

namespace Vadurir.Game.Tests.Garden;

public class DonateBoxTests
{
    // The reward icons come from the object pool, whose other templates are not all built yet.
    private static readonly GameHostOptions Quiet = new() { FailOnLoggedErrors = false };

    private static GameHost Boot() => GameHost.Boot(Quiet);

    private sealed class Box : IDisposable
    {
        public required GameHost Host;
        public required GardenRig Rig;
        public required DonateBehaviour Donate;
        /// <summary>
        /// Filled by the coin event in the order of payment, so it tells apart two payments that a
        /// balance would only show as a sum.
        /// </summary>
        public readonly List<int> Earned = new();

        public SimulationInstanceBehaviour Garden => Rig.Garden;

        /// <summary>
        /// Moves into the garden first and steps a frame before showing the box, then waits a
        /// second so that it is idle before a test touches it. closeAction is passed on to the box
        /// and may be null.
        /// </summary>
        public static Box Open(GameHost host, Action? closeAction = null)
        {
            var rig = GardenRig.Open(host, 0, d => { d.coin = 500; d.diamond = 10; });
            rig.Garden.MoveToGarden(1);
            host.Frames();
            rig.Garden.ShowDonateBox(closeAction);
            host.Frames();
            var box = new Box { Host = host, Rig = rig, Donate = SimulationInstanceBehaviour.DonateBehaviourOf(rig.Garden.DonateBox)! };
            EventDispatcher.Instance!.RegisterListener(EventID.OnEarnCoins, (_, p) => box.Earned.Add((int)p!));
            host.Seconds(1f);
            return box;
        }

        /// <summary>An inventory entry of a tag; clothes and toys get a shop record of <paramref name="price"/>.</summary>
        public Item Entry(string tag, int price = 0, string? id = null)
        {
            var go = new GameObject("entry", Host.Runtime) { Tag = tag };
            if (tag == DonateBehaviour.TagCat)
            {
                // The cat also joins the player's saved cats, so a test can see the donation
                // remove id 4242 from there.
                var cat = new MeowProperties(MeowSkin.Manx) { id = 4242, level = 2 };
                Rig.Data.cats!.Add(cat);
                return go.AddComponent<CatItemBehaviour>(c => { c.meowProp = cat; c.mQuatity = 2; });
            }
            var record = tag == DonateBehaviour.TagCloth ? GameModel.Instance.GetHeadItemConfig()[0] : GameModel.Instance.GetFeaturedShopConfig()[0];
            // Writes the price into the shop's own config record, which the donation looks up by
            // id. Two entries made from the same record therefore share the latest price.
            record.itemCalled.Cost = price;
            return go.AddComponent<Item>(i =>
            {
                // A worn item's id carries a "#2" suffix after the record id, so the price lookup
                // has to find the record in spite of it. An explicit id replaces all this, which
                // lets a test name an item with no record.
                i.mID = id ?? (tag == DonateBehaviour.TagCloth ? record.ID + "#2" : record.ID);
                i.mType = tag == DonateBehaviour.TagCloth ? "Head" : null;
                i.mQuatity = 2;
            });
        }

        public void Drag(Item? item) => PanelItemBehaviour.Instance!.currentDraggingObject = item;

        /// <summary>Hovers, drops and lets the drag end on the box, as the inventory does.</summary>
        public void Give(Item item)
        {
            // The dragged item must be set before the hover, because the box reads it from the
            // inventory panel and ignores a hover without one.
            Drag(item);
            Donate.OnPointerEnter();
            Donate.OnDrop();
            item.endDragOnDonateBox();
        }

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// Coins are 3% of the shop price, rounded down: 1000 gives 30, 100 gives 3, and 33 gives 0.99
    /// and so 0. A cat gives 3 diamonds whatever its price.
    /// </summary>
    public static TheoryData<string, int, int, int> Rewards => new()
    {
        // tag, shop price → coins, diamonds
        { DonateBehaviour.TagCloth, 1000, 30, 0 },
        { DonateBehaviour.TagCloth, 100, 3, 0 },
        { DonateBehaviour.TagEffect, 33, 0, 0 },
        { DonateBehaviour.TagEffect, 1000, 30, 0 },
        { DonateBehaviour.TagCat, 0, 0, 3 },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_hovering_item_previews_its_reward_and_a_dropped_one_is_paid_as_it_leaves_the_inventory(string tag, int price, int coins, int diamonds)
    {
        using var host = Boot();
        using var box = Box.Open(host);
        var item = box.Entry(tag, price);
        // Balances are taken before the hover, so a preview that already paid would show up in the
        // sums below.
        int coin = box.Rig.Data.coin, diamond = box.Rig.Data.diamond;

        box.Drag(item);
        box.Donate.OnPointerEnter();
        // Hovering first plays the appear state; half a second later the box is in its idle
        // preview with the reward panel showing.
        Assert.Equal(DonateBehaviour.State.WOWAPPEAR, box.Donate.state);
        host.Seconds(0.5f);
        Assert.Equal(DonateBehaviour.State.WOWIDLE, box.Donate.state);
        Assert.True(box.Donate.rewardPanel!.ActiveSelf);
        Assert.Equal((diamonds > 0 ? "3" : coins.ToString(), diamonds > 0 ? box.Donate.sprDiamond : box.Donate.sprCoin),
            (box.Donate.mTextReward!.Text, box.Donate.mImage!.Sprite));

        box.Donate.OnDrop();
        item.endDragOnDonateBox();
        Assert.Equal((coin + coins, diamond + diamonds), (box.Rig.Data.coin, box.Rig.Data.diamond));
        // The coin event is raised even for a reward of 0, so price 33 expects one entry of 0,
        // while a cat raises none.
        Assert.Equal(diamonds > 0 ? Array.Empty<int>() : new[] { coins }, box.Earned);
        // A cat counts one whatever its count says: only stacks go down.
        Assert.Equal(tag == DonateBehaviour.TagCat ? 2 : 1, item.mQuatity);
        // The item now hangs under the box's holder, which is how it leaves the inventory; it must
        // be gone again once the swallow ends.
        Assert.Same(box.Donate.mItemHolder, item.Transform.Parent);
        Assert.Equal(DonateBehaviour.State.DONATE, box.Donate.state);
        if (tag == DonateBehaviour.TagCat) Assert.DoesNotContain(box.Rig.Data.cats!, c => c.id == 4242);

        // The text is read in two steps a second apart: the thanks while the box is busy, then the
        // invitation once it is idle.
        host.Seconds(1f);
        // The swallow thanks the player (a cat gets its promise) and the box opens for the next item.
        var text = GameText.Instance;
        Assert.Equal(tag == DonateBehaviour.TagCat ? text.TEXT_DONATE_CAT_PROMISE : text.TEXT_SHOP_THANK_YOU, box.Donate.mText!.Text);
        host.Seconds(1f);
        Assert.Equal(DonateBehaviour.State.IDLE, box.Donate.state);
        Assert.Equal(0, box.Donate.mItemHolder!.ChildCount);
        Assert.Equal(text.TEXT_DONATE_GIFT_MAR_FRIENDS, box.Donate.mText.Text);
    }

    [Fact]
    public void A_donated_cat_and_its_diamonds_are_saved_at_once()
    {
        using var host = Boot();
        using (var box = Box.Open(host))
        {
            box.Give(box.Entry(DonateBehaviour.TagCat));
            // 10 diamonds at the start plus 3 for the cat.
            Assert.Equal(13, box.Rig.Data.diamond);
        }
        // The box and its rig are disposed right after the payment, without waiting for the
        // swallow, so the relaunched game sees only what was saved at once.
        using var next = host.Relaunch(Quiet);
        next.StepUntil(() => next.BootComponent is { IsFinished: true }, 120, "the boot");
        var data = Vadurir.Core.SaveGame.PlayerData.Current!;
        Assert.Equal(13, data.diamond);
        Assert.DoesNotContain(data.cats!, c => c.id == 4242);
    }

    [Theory]
    [InlineData(12, 5)]
    [InlineData(5, 5)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void The_coins_fly_one_icon_a_coin_up_to_five(int reward, int icons) => Assert.Equal(icons, DonateBehaviour.FlyIcons(reward));

    [Theory]
    [InlineData("a cake", "CakeRoll", true)]
    [InlineData("no price record", "NoSuchCloth", false)]
    public void A_cake_or_an_item_without_a_price_is_refused_and_stays_in_the_inventory(string what, string id, bool cake)
    {
        using var host = Boot();
        using var box = Box.Open(host);
        var item = box.Entry(cake ? DonateBehaviour.TagEffect : DonateBehaviour.TagCloth, 500, id);
        int coin = box.Rig.Data.coin;
        box.Give(item);
        Assert.False(item.isDonated, what);
        // Neither count, coins nor holder may change: a refused item stays whole in the inventory.
        Assert.Equal((2, coin, 0), (item.mQuatity, box.Rig.Data.coin, box.Donate.mItemHolder!.ChildCount));
        // A cake is turned down already at the hover, so the box stays idle. An item without a
        // price still starts the preview and is only refused at the drop.
        Assert.Equal(cake ? DonateBehaviour.State.IDLE : DonateBehaviour.State.WOWAPPEAR, box.Donate.state);
    }

    [Fact]
    public void Hovering_without_a_dragged_item_changes_nothing()
    {
        using var host = Boot();
        using var box = Box.Open(host);
        box.Drag(null);
        box.Donate.OnPointerEnter();
        Assert.Equal(DonateBehaviour.State.IDLE, box.Donate.state);
        box.Drag(box.Entry(DonateBehaviour.TagCloth, 1000));
        box.Donate.OnPointerEnter();
        // Leaving the box before the drop takes it straight back to idle, even in the middle of
        // the appear state.
        box.Donate.OnPointerExit();
        Assert.Equal(DonateBehaviour.State.IDLE, box.Donate.state);
    }

    [Fact]
    public void A_cancel_during_the_swallow_or_a_second_quick_drop_keeps_every_payment()
    {
        using var host = Boot();
        int coin;
        using (var box = Box.Open(host))
        {
            coin = box.Rig.Data.coin;
            box.Give(box.Entry(DonateBehaviour.TagCloth, 1000));
            host.Frames(3);
            // The second drop comes three frames after the first, while the first item is still
            // being swallowed; both must pay, 30 for 1000 and 6 for 200.
            box.Give(box.Entry(DonateBehaviour.TagEffect, 200));
            Assert.Equal(new[] { 30, 6 }, box.Earned);
            host.Frames(3);
            // Closing the panel cancels the box during the second swallow. The payments were made
            // at the drop, so 36 coins stay both in the running game and after the relaunch.
            box.Garden.closePanelItem();
            Assert.Equal(DonateBehaviour.State.CANCEL, box.Donate.state);
            host.Seconds(1.5f);
            Assert.Null(box.Garden.DonateBox);
            Assert.Equal(coin + 36, box.Rig.Data.coin);
        }
        using var next = host.Relaunch(Quiet);
        next.StepUntil(() => next.BootComponent is { IsFinished: true }, 120, "the boot");
        Assert.Equal(coin + 36, Vadurir.Core.SaveGame.PlayerData.Current!.coin);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cancelled_box_says_bye_closes_itself_and_then_runs_its_action_or_brings_the_hud_back(bool withAction)
    {
        using var host = Boot();
        int ran = 0;
        using var box = Box.Open(host, withAction ? () => ran++ : null);
        Assert.True(GameConsts.IsOpeningDonateBox);
        // The bowl is hidden by hand so that the end of the test can tell whether the closing box
        // brought it back.
        box.Garden.foodBowl!.SetActive(false);
        box.Garden.closePanelItem();
        host.Frames(2);
        Assert.Equal(GameText.Instance.TEXT_DONATE_BYE, box.Donate.mText!.Text);
        host.Seconds(1.5f);
        Assert.True(box.Donate.IsDestroyed);
        Assert.Null(box.Garden.DonateBox);
        Assert.False(GameConsts.IsOpeningDonateBox);
        // The action runs once and takes the place of restoring the bowl; without an action the
        // bowl returns. The HUD is active in both cases.
        Assert.Equal(withAction ? 1 : 0, ran);
        Assert.Equal(!withAction, box.Garden.foodBowl.ActiveSelf);
        Assert.True(box.Garden.HUD!.ActiveSelf);
    }
}
