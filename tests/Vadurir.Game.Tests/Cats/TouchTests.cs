/*
 * Tests how a cat answers the pointer: what a tap costs and opens, when a touch is refused, how
 * far a drag may go and where a drop puts the cat. The nested fixture boots the game, fills the
 * save data, opens the garden and leaves its first cat standing at (0, -2), where the tests press.
 * They mostly call the cat's OnPress, OnPointerMove and OnRelease in that order, as a real gesture
 * would; one sends a pixel tap through the host instead, to check which object receives it.
 * Results are read from the cat, the save data, the panels and a count of tap events.
 */
using Vadurir.Wardrobe;
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Bath;
using Vadurir.Garden.Controller;

namespace Vadurir.Game.Tests.Cats;

/// <summary>Taps, drags and drops of cats in the real Earth garden scene, pointer positions given relative to the camera.</summary>
public class TouchTests
{
    /// <summary>
    /// Ids run up from here, so the cats of a two-cat garden are 500 and 501, each used both as the
    /// dictionary key and as the record's own id.
    /// </summary>
    private const int FirstId = 500;

    /// <summary>
    /// Owns the host and the garden rig for one test. Create it through Open, since the fields are
    /// null until that has run, and dispose it so that its event listener does not outlive the
    /// test.
    /// </summary>
    private sealed class Touching : IDisposable
    {
        public GameHost Host = null!;
        public GardenRig Rig = null!;
        public List<MeowBehaviour> Cats = null!;
        public int Taps;
        /// <summary>
        /// Kept so that Dispose can remove the very delegate that was registered; a new lambda with
        /// the same body would not match it.
        /// </summary>
        private Action<Component?, object?>? listener;

        public MeowBehaviour Cat => Cats[0];
        public GardenBehaviour Screen => Rig.Garden.gardenList[0];

        /// <summary>A point <paramref name="x"/>, <paramref name="y"/> from the camera, at the camera's depth.</summary>
        public Vector3 At(float x, float y) => (Camera.Main?.Transform.Position ?? Vector3.Zero) + new Vector3(x, y, 0f);

        /// <summary>
        /// Undoes Open in reverse: the listener goes first, then the garden, and last the host that
        /// the garden runs on.
        /// </summary>
        public void Dispose()
        {
            if (listener is not null) EventDispatcher.Instance?.RemoveListener(EventID.OnTapCat, listener);
            Rig.Dispose();
            Host.Dispose();
        }

        /// <summary>
        /// The cats start with a loveMaster of 5, the number that the tests below count down from.
        /// The optional setup edits the same save data after the defaults are written, so it can
        /// override them, for instance to set a capacity of 0.
        /// </summary>
        public static Touching Open(int cats = 2, Action<PlayerData>? setup = null)
        {
            var t = new Touching { Host = GameHost.Boot() };
            t.Rig = GardenRig.Open(t.Host, 0, d =>
            {
                var (first, _) = SimulationInstanceBehaviour.GardensOf(0);
                var garden = d.gardens![first];
                garden.isUnblock = true;
                garden.mCapacity = 9;
                garden.catList = new();
                for (int i = 0; i < cats; i++)
                    garden.catList[FirstId + i] = new MeowProperties(MeowSkin.Manx) { id = FirstId + i, name = "Mochi" + i, gardenIndex = first, stomach = 10, loveMaster = 5 };
                setup?.Invoke(d);
            });
            t.Rig.Garden.MoveToGarden(1);
            t.Host.Frames(3);
            t.Cats = t.Rig.Garden.gardenList[0].meowList.ToList();
            t.listener = (_, _) => t.Taps++;
            EventDispatcher.Instance!.RegisterListener(EventID.OnTapCat, t.listener);
            // Every cat is paused before the first one is stood up, so the others don't wander
            // into the gesture. The position set next matches At(0, -2), the usual point of the
            // press.
            foreach (var c in t.Cats) c.Pause();
            t.Cat.Stand();
            t.Cat.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
            return t;
        }
    }

    /// <summary>
    /// The object lower on the screen is drawn in front. With the cat at y = -2, an offset of 1.2
    /// puts the bowl at -0.8, behind the cat, and -1.2 puts it at -3.2, in front.
    /// </summary>
    [Theory]
    [InlineData(1.2f, true)]    // the bowl stands behind the cat: the cat, drawn in front, gets the tap
    [InlineData(-1.2f, false)]  // the bowl stands in front: the bowl is taken back
    public void A_tap_where_a_cat_and_a_ground_bowl_overlap_goes_to_the_one_drawn_in_front(float bowlAboveCat, bool catGetsIt)
    {
        using var t = Touching.Open(1, d => d.fishBowls = new()
        {
            new Vadurir.Garden.FishBowls.FishBowlProp
            {
                NumOfFood = 20, GardenIndex = SimulationInstanceBehaviour.GardensOf(0).Item1, PosX = GardenLayout.ScreenX(1), PosY = -2f + bowlAboveCat, PosZ = 5f,
            },
        });
        var bowl = Assert.Single(t.Rig.Garden.fishBowlObjects);
        var body = t.Cat.GetComponent<Vadurir.Engine.Physics.CircleCollider2D>()!.WorldCenter;
        // Guards the test itself: if the colliders did not overlap at this point, the tap would
        // have one candidate and prove nothing about the order.
        Assert.True(bowl.collision!.OverlapPoint(body), "the fixture overlaps the bowl's and the cat's colliders");

        // Goes through the pointer input rather than OnPress, because the choice between the two
        // objects is made before a cat is told of the tap.
        t.Host.TapPixel(Camera.Main!.WorldToPixel(body));

        Assert.Equal(catGetsIt ? 1 : 0, t.Taps);
        Assert.Equal(catGetsIt, bowl.canEat);
        Assert.Equal(catGetsIt ? 1 : 0, t.Rig.Data.fishBowls!.Count);
    }

    [Fact]
    public void A_tap_lays_the_cat_down_for_a_point_shows_its_bar_and_opens_the_dressing_room()
    {
        using var t = Touching.Open();
        var cat = t.Cat;
        // The tap counter is read first and compared by difference, so the test does not depend on
        // its starting value.
        int taps = t.Rig.Data.numOfTapOnCat;
        cat.OnPress(t.At(0f, -2f));
        Assert.Equal((MeowState.LayUp, 4, 1, taps + 1), (cat.meowState, cat.meowProperties.loveMaster, t.Taps, t.Rig.Data.numOfTapOnCat));
        Assert.True(cat.IsShowBarInfo);
        Assert.Equal("Mochi0", cat.myInfo!.Text);
        // A tap on a cat already lying takes no further point.
        cat.OnPress(t.At(0f, -2f));
        Assert.Equal(4, cat.meowProperties.loveMaster);
        // A release with no drag in between counts as a tap, and that is what opens the dressing
        // room for this cat.
        cat.OnRelease(t.At(0f, -2f));
        Assert.Equal((Vadurir.Wardrobe.DressingRoomBehaviour.DressingRoomState.AppearPanel, cat), (Room.state, Room.currentMeow));
        Assert.False(cat.isDrag);
    }

    /// <summary>
    /// The setups run on a garden that is already open. An open donate box is the one case here
    /// that also holds back the tap event; the others post it and then refuse the touch.
    /// </summary>
    public static TheoryData<string, Action<MeowBehaviour>, bool> Refusals => new()
    {
        // what, setup → OnTapCat posted
        { "donate box open", _ => GameConsts.IsOpeningDonateBox = true, false },
        { "locked", c => c.meowProperties.IsLocked = true, true },
        { "chasing the mouse", c => c.meowState = MeowState.ChaseMouse, true },
        { "before the first tutorial", _ => PlayerData.Current!.HaveShowFirstTimesSimulationTutorial = false, true },
        { "jumping", c => c.setAnim("Jump1", true), true },
        { "camera hint showing", _ => Vadurir.Garden.Photo.CameraBehaviour.IsShowTutorial = true, true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_touch_shows_no_bar_and_leaves_the_cat(string what, Action<MeowBehaviour> setup, bool posted)
    {
        using var t = Touching.Open();
        var cat = t.Cat;
        setup(cat);
        // Taken after the setup, which may itself change the state, so the test compares with what
        // the touch found.
        var state = cat.meowState;
        cat.OnPress(t.At(0f, -2f));
        // Two units sideways would lift a willing cat, so isDrag staying false shows that the
        // refused press started no gesture.
        cat.OnPointerMove(t.At(2f, -2f));
        Assert.False(cat.IsShowBarInfo, what);
        Assert.Equal((state, 5, false, posted ? 1 : 0), (cat.meowState, cat.meowProperties.loveMaster, cat.isDrag, t.Taps));
        // The flag is static and would otherwise stay set for the tests that run after this one.
        GameConsts.IsOpeningDonateBox = false;
    }

    [Fact]
    public void A_dirty_cat_only_posts_its_tap_and_its_release_opens_the_cleaning_offer()
    {
        using var t = Touching.Open();
        var cat = t.Cat;
        // Dirt splits the gesture: the press posts the event but shows no bar and takes no point,
        // and the release opens the cleaning offer where a clean cat would open the dressing room.
        cat.DirtyStart(DirtyCat.Type.Soap);
        t.Host.Frames();
        cat.OnPress(t.At(0f, -2f));
        Assert.Equal((1, false, 5), (t.Taps, cat.IsShowBarInfo, cat.meowProperties.loveMaster));
        cat.OnRelease(t.At(0f, -2f));
        Assert.True(cat.dirtyScript!.Option!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A lifted cat takes the pointer's place, with x held half a unit inside the side edges and y
    /// stopped at the top. A pointer at x = -20 therefore leaves the cat at BoundLeft + 0.5 with y
    /// unchanged. There is no lower limit, as the cat must be able to reach the inventory below the
    /// ground. Null marks a move that must not lift the cat.
    /// </summary>
    public static TheoryData<string, float, float, float?, float?> Drags => new()
    {
        // what, pointer x, y from the camera → cat local x, y (null: not dragged)
        { "straight down does not lift", 0.04f, -4f, null, null },
        { "sideways lifts", 1f, -3f, 1f, -3f },
        { "far left stops inside the edge", -20f, -3f, GardenLayout.BoundLeft + 0.5f, -3f },
        { "far right stops inside the edge", 20f, -3f, GardenLayout.BoundRight - 0.5f, -3f },
        { "above the top stops at it", 1f, 9f, 1f, GardenLayout.BoundTop },
        { "below the ground has no limit", 1f, -9f, 1f, -9f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_follows_the_pointer_within_the_gardens_edges(string what, float x, float y, float? catX, float? catY)
    {
        using var t = Touching.Open();
        var cat = t.Cat;
        cat.OnPress(t.At(0f, -2f));
        cat.OnPointerMove(t.At(x, y));
        if (catX is null)
        {
            Assert.False(cat.isDrag, what);
            Assert.Equal(new Vector3(0f, -2f, 0f), cat.Transform.LocalPosition);
            return;
        }
        Assert.True(cat.isDrag, what);
        Assert.Equal(catX.Value, cat.Transform.LocalPosition.X, 3);
        Assert.Equal(catY!.Value, cat.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Passing_below_the_ground_opens_the_cat_tab_once_and_ends_the_bar()
    {
        using var t = Touching.Open();
        var cat = t.Cat;
        cat.OnPress(t.At(0f, -2f));
        cat.OnPointerMove(t.At(1f, -8f));
        cat.OnPointerMove(t.At(2f, -9f));
        Assert.Equal(PanelItemBehaviour.TabCat, PanelItemBehaviour.Instance!.CurrentTab);
        // The bar counts as ended at once, while its object needs a frame or two more before
        // barInfo is null.
        Assert.False(cat.IsShowBarInfo);
        t.Host.Frames(2);
        Assert.Null(cat.barInfo);
    }

    [Fact]
    public void A_cat_dropped_on_the_inventory_goes_into_it_out_of_its_garden_unsaved()
    {
        using var t = Touching.Open();
        var cat = t.Cat;
        var record = cat.meowProperties;
        // Counted beforehand, as opening the garden may have saved already; the drop must add no
        // save of its own.
        int saves = t.Rig.Trace.Count(s => s == "save");
        cat.OnPress(t.At(0f, -2f));
        cat.OnPointerMove(t.At(1f, -8.5f));
        cat.OnRelease(t.At(1f, -8.5f));
        t.Host.Frames();
        // The very same record must move into the inventory, not a copy, and it must leave the
        // garden's dictionary, or the cat would be owned twice.
        Assert.Same(record, t.Rig.Data.cats!.Last());
        Assert.False(t.Rig.Data.gardens![t.Screen.mIndex].catList!.ContainsKey(record.id));
        Assert.DoesNotContain(cat, t.Screen.meowList);
        Assert.True(cat.GameObject.IsDestroyed);
        Assert.Equal(PanelItemBehaviour.TabCat, PanelItemBehaviour.Instance!.CurrentTab);
        Assert.Equal(saves, t.Rig.Trace.Count(s => s == "save"));
    }

    [Fact]
    public void A_full_inventory_sends_the_cat_back_where_it_was_and_says_so()
    {
        // A capacity of 0 leaves no room, so the drop is refused. The cat must be back on release,
        // with no frame stepped, and still belong to its garden.
        using var t = Touching.Open(setup: d => d.capacity = 0);
        var cat = t.Cat;
        var from = cat.Transform.Position;
        cat.OnPress(t.At(0f, -2f));
        cat.OnPointerMove(t.At(1f, -8.5f));
        cat.OnRelease(t.At(1f, -8.5f));
        Assert.Equal(from, cat.Transform.Position);
        Assert.Contains(cat, t.Screen.meowList);
        var full = t.Rig.Host.Component<Vadurir.Shop.DialogNoSpaceBehaviour>() ?? throw new InvalidOperationException("No storage-full dialog");
        Assert.False(full.removeCurrentButton!.ActiveSelf);
        Assert.True(Vadurir.UI.Effects.BlackEffect.Instance!.IsOn);
    }

    [Fact]
    public void A_cat_let_go_below_the_ground_away_from_the_panel_is_lifted_above_it()
    {
        using var t = Touching.Open();
        var cat = t.Cat;
        cat.OnPress(t.At(0f, -2f));
        cat.OnPointerMove(t.At(1f, -8.5f));
        // The panel is not under the pointer's release point here: the point test finds only the ground.
        cat.Transform.Position = cat.Transform.Position with { Y = cat.boundMaxBot - 2f };
        cat.OnRelease(t.At(1f, 3f));
        Assert.Equal(cat.boundMaxBot + 1f, cat.Transform.Position.Y, 3);
        Assert.Contains(cat, t.Screen.meowList);
    }

    /// <summary>
    /// The second tap restarts the five seconds. At 4 + 4.8 = 8.8 s the first tap's time is long
    /// over, yet the bar is still opaque. Some 5.4 s after the second tap it is partly faded, and
    /// at 6.2 s it is gone.
    /// </summary>
    [Fact]
    public void Two_taps_4_s_apart_keep_the_bar_opaque_5_s_after_the_second_then_it_fades_in_a_second_following_the_cat()
    {
        using var t = Touching.Open();
        var cat = t.Cat;
        cat.OnPress(t.At(0f, -2f));
        t.Host.Seconds(4f);
        cat.OnPress(t.At(0f, -2f));
        t.Host.Seconds(4.8f);
        Assert.Equal(1f, cat.BarOpacity);
        // Paused so that the cat moves only by the unit added next, which the bar has to follow.
        cat.Pause();
        cat.Transform.LocalPosition += new Vector3(1f, 0f, 0f);
        t.Host.Frames();
        Assert.Equal(cat.Transform.Position.X, cat.barInfo!.Transform.Position.X, 3);
        t.Host.Seconds(0.6f);
        Assert.InRange(cat.BarOpacity, 0.05f, 0.8f);
        t.Host.Seconds(0.8f);
        Assert.Null(cat.barInfo);
    }

    // WCAG's contrast of two opaque colours: 4.5 is the least for small text.
    private static float Contrast(Color a, Color b)
    {
        // Relative luminance: each channel is made linear, then weighted by how bright it looks.
        // The weights add up to 1, so white gives 1 and black 0. Alpha plays no part.
        static float L(Color c)
        {
            static float Lin(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
            return 0.2126f * Lin(c.R) + 0.7152f * Lin(c.G) + 0.0722f * Lin(c.B);
        }
        float x = L(a), y = L(b);
        // The lighter colour goes on top, so the order of the arguments does not matter. White
        // against black gives 1.05 / 0.05 = 21, and equal colours give 1.
        return (MathF.Max(x, y) + 0.05f) / (MathF.Min(x, y) + 0.05f);
    }

    [Fact]
    public void The_name_and_badge_take_the_bar_s_colour_which_reads_on_the_untinted_cream_back_that_fades_with_them()
    {
        using var t = Touching.Open();
        var cat = t.Cat;
        cat.OnPress(t.At(0f, -2f));
        t.Host.Frames();
        var bar = cat.barInfo!.GetComponent<SpriteRenderer>()!;
        var back = cat.barInfo.Transform.Find("Back")!.GameObject.GetComponent<SpriteRenderer>()!;
        var badge = cat.barLevel!.GetComponent<SpriteRenderer>()!;
        // Drops the alpha so that colours can be compared whatever the stage of the fade; the
        // alphas are compared separately at the end.
        static Color Opaque(Color c) => c with { A = 1f };
        Assert.Equal(Opaque(bar.Color), Opaque(cat.myInfo!.Color));
        Assert.Equal(Opaque(bar.Color), Opaque(badge.Color));
        Assert.Equal(Color.White, Opaque(back.Color));
        Assert.True(Contrast(bar.Color, Vadurir.Engine.UI.UiPalette.Cream) >= 4.5f, $"bar colour {bar.Color} on the cream back");
        cat.Pause();
        // Lands inside the fade, which runs from 5 to 6 s after the tap, so that equal alphas mean
        // the parts fade together and are not merely all opaque.
        t.Host.Seconds(5.4f);
        Assert.InRange(bar.Color.A, 0.05f, 0.8f);
        Assert.Equal(bar.Color.A, back.Color.A, 3);
        Assert.Equal(bar.Color.A, cat.myInfo!.Color.A, 3);
    }

    /// <summary>
    /// High and Low have a colour of their own, while Sleep, BegForFood and Dirty share entry 0.
    /// </summary>
    [Theory]
    [InlineData(MeowStatus.High, 2)]
    [InlineData(MeowStatus.Low, 1)]
    [InlineData(MeowStatus.Sleep, 0)]
    [InlineData(MeowStatus.BegForFood, 0)]
    [InlineData(MeowStatus.Dirty, 0)]
    public void The_bar_is_coloured_by_the_cats_status(MeowStatus status, int entry)
    {
        using var g = CatGarden.Open();
        Assert.Equal(GameModel.Instance.BarInfoColor[entry], MeowBehaviour.BarColour(status));
    }

    /// <summary>
    /// Unlike the refused touches, a running cat still shows its bar; only the point and the lying
    /// down are left out.
    /// </summary>
    [Theory]
    [InlineData(MeowState.ChiliRun)]
    [InlineData(MeowState.RunAround)]
    public void A_tap_on_a_running_cat_shows_its_bar_but_takes_no_point_and_does_not_lay_it_down(MeowState running)
    {
        using var t = Touching.Open();
        var cat = t.Cat;
        cat.meowState = running;
        cat.OnPress(t.At(0f, -2f));
        Assert.Equal((running, 5, true), (cat.meowState, cat.meowProperties.loveMaster, cat.IsShowBarInfo));
    }

    [Fact]
    public void A_paused_cat_shows_its_bar_but_is_neither_dragged_nor_released()
    {
        using var t = Touching.Open();
        var cat = t.Cat;
        cat.OnPress(t.At(0f, -2f));
        // Paused between the press and the move, so the bar is already up and the rest of the
        // gesture must be ignored: no drag, no change of place and no dressing room.
        cat.Pause();
        cat.OnPointerMove(t.At(2f, -2f));
        cat.OnRelease(t.At(2f, -2f));
        Assert.True(cat.IsShowBarInfo);
        Assert.False(cat.isDrag);
        Assert.Equal(new Vector3(0f, -2f, 0f), cat.Transform.LocalPosition);
        Assert.Equal(Vadurir.Wardrobe.DressingRoomBehaviour.DressingRoomState.Disappear, Room.state);
    }

    private static Vadurir.Wardrobe.DressingRoomBehaviour Room => Vadurir.Wardrobe.DressingRoomBehaviour.Instance!;
}
