/*
 * Tests the marks, puffs, hearts and coins a cat shows, and how they return to the effect pool.
 * Open places one cat and records the name and scene time of each effect it reports; a test then
 * changes the cat's state or calls a Show method, steps the host by seconds or frames, and checks
 * the times heard, the objects out under their parents and the pool's idle and live counts. The
 * tests lean on exact timing, so the waits are chosen just before or just after the moment an
 * effect is due.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Cats.Effects;
using Vadurir.Cats.States;
using Vadurir.Engine.UI;
using Vadurir.Game.Tests.Garden.Toys;
using Vadurir.Game.Tests.TestHost;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;
using Vadurir.Garden.Bath;

namespace Vadurir.Game.Tests.Cats;

public sealed class EffectTests
{
    /// <summary>
    /// The seed is fixed so that runs repeat. Listening starts after the cat is placed, so effects
    /// reported during placing are not in the list. A caller may hand in its own host, which is how
    /// one test replaces a template before the garden opens.
    /// </summary>
    private static (CatGarden g, MeowBehaviour cat, List<(string name, double at)> heard) Open(int seed = 7, GameHost? host = null)
    {
        var g = CatGarden.Open(options: new GameHostOptions { Seed = seed }, host: host);
        var cat = g.Cat(g.Placed(MeowSkin.Manx, stomach: 8));
        var heard = new List<(string, double)>();
        cat.OnEffects(name => heard.Add((name, g.Runtime.Time.Time)));
        return (g, cat, heard);
    }

    /// <summary>
    /// Matching by prefix lets "dust " count puffs of any kind, as the name carries the kind after
    /// the space.
    /// </summary>
    private static int Count(List<(string name, double at)> heard, string prefix) =>
        heard.Count(h => h.name.StartsWith(prefix, StringComparison.Ordinal));

    // A copy of the pool's kind that is out and showing.
    private static List<GameObject> Out(CatGarden g, effectsIndex kind, Transform under) =>
        under.GetComponentsInChildren<Transform>(false).Select(t => t.GameObject).Where(o => o.Name == kind.ToString() && o.ActiveInHierarchy).ToList();

    [Fact]
    public void A_cat_running_from_one_state_to_another_keeps_one_dust_sequence_of_a_puff_every_three_tenths()
    {
        var (g, cat, heard) = Open();
        using var _ = g;
        cat.stateMachine.ChangeState<MeowRunForLifeState>();
        g.Host.Seconds(0.5f);
        cat.stateMachine.ChangeState<MeowRunAwayState>();
        // An extra request while a sequence runs must not start a second one.
        cat.ShowDustEffect();
        // 0.5 + 0.98 = 1.48 s, just short of the sixth puff due at 1.5 s.
        g.Host.Seconds(0.98f);
        // Puffs at 0, 0.3, ... 1.2 s: five, not two sequences' worth.
        Assert.Equal(5, Count(heard, "dust "));
        Assert.True(cat.isShowingDust);
        cat.stateMachine.ChangeState<MeowStandState>();
        // Longer than the 0.3 s between puffs, so a sequence that checks its state at each puff
        // has had its turn to stop.
        g.Host.Seconds(0.4f);
        Assert.False(cat.isShowingDust);
        int puffs = Count(heard, "dust ");
        // More than three puffs would fit in this second if the sequence were still alive.
        g.Host.Seconds(1f);
        Assert.Equal(puffs, Count(heard, "dust "));
        // One-shot puffs put themselves back.
        g.Host.Seconds(Art.Cats.CatEffectArt.PuffSeconds);
        Assert.Empty(Out(g, effectsIndex.dust, g.Effects.HolderOf(effectsIndex.dust)));
    }

    /// <summary>
    /// Garden 1 has fall dust and garden 2 winter dust, while 0 and 4 use the plain kind. The
    /// spring flag wins over the garden, so both special gardens give springDust with it.
    /// </summary>
    [Theory]
    [InlineData(1, false, effectsIndex.fallDust)]
    [InlineData(2, false, effectsIndex.winterDust)]
    [InlineData(0, false, effectsIndex.dust)]
    [InlineData(4, false, effectsIndex.dust)]
    [InlineData(1, true, effectsIndex.springDust)]
    [InlineData(2, true, effectsIndex.springDust)]
    public void Dust_is_the_garden_s_own_and_spring_petals_under_the_spring_potion(int gardenIndex, bool spring, effectsIndex kind)
    {
        var (g, cat, heard) = Open();
        using var _ = g;
        cat.meowProperties.gardenIndex = gardenIndex;
        cat.underSpringEffect = spring;
        cat.stateMachine.ChangeState<MeowRunForLifeState>();
        g.Host.Frames();
        Assert.Equal("dust " + kind, heard.First(h => h.name.StartsWith("dust ", StringComparison.Ordinal)).name);
        var puff = Assert.Single(Out(g, kind, g.Effects.HolderOf(kind)));
        // The puff sits DustBelow under the cat's position and lies under the pool's holder, not
        // under the cat, so a running cat leaves it behind.
        Assert.Equal(cat.Transform.Position.Y - MeowBehaviour.DustBelow, puff.Transform.Position.Y, 1);
        Assert.NotNull(puff.GetComponent<CatEffectSmoke>());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_meal_s_coins_fly_two_tenths_apart_after_two_seconds_and_the_counter_refreshes_a_second_later(int fish)
    {
        using var g = ToyGarden.Open(cats: 1);
        var host = g.Host;
        var cat = g.Cats[0];
        var heard = new List<(string name, double at)>();
        cat.OnEffects(name => heard.Add((name, host.Runtime.Time.Time)));
        double start = host.Runtime.Time.Time;
        cat.ShowCoinBonusEffect(fish);
        // Waits 0.1 s beyond the refresh: for three fish 2 + 0.6 + 1.1 = 3.7 s.
        host.Seconds(2f + fish * 0.2f + 1.1f);
        var coins = heard.Where(h => h.name == "coin").Select(h => h.at - start).ToList();
        Assert.Equal(fish, coins.Count);
        // The 0.2 s gap also precedes the first coin: three fish give coins at 2.2, 2.4 and 2.6 s.
        for (int i = 0; i < fish; i++) Assert.Equal(2.2 + i * 0.2, coins[i], 1);
        var refresh = Assert.Single(heard, h => h.name == "updateCoin");
        // The refresh comes 1 s after the last coin's time, at 3.6 s for three fish. With none it
        // still comes, once, at 3 s.
        Assert.Equal(2.0 + fish * 0.2 + 1.0, refresh.at - start, 1);
    }

    [Fact]
    public void A_cleaning_without_an_animation_cleans_at_once_and_the_cat_stands()
    {
        // Made without booting so that the template can be registered before CatGarden.Open uses
        // the host.
        var host = new GameHost(new GameHostOptions { Boot = false, Seed = 7 });
        host.Runtime.MakeCurrent();
        // A service effect with no skeleton, as a template without its animation would be.
        host.Runtime.Templates.Register(PoolTemplates.Of(effectsIndex.groomService), () => new GameObject("groomService", host.Runtime));
        var (g, cat, _) = Open(host: host);
        using var __ = g;
        // Marks the cat as dirty in the player's data; the cleaning has to remove this entry as
        // well as the cat's own flags.
        g.Player.MewoInDirty![cat.meowProperties.id] = 1;
        cat.DirtyStart(DirtyCat.Type.Cut);
        // No frame is stepped after this call: with no animation to wait for, the cleaning must
        // finish inside the state change itself.
        cat.stateMachine.ChangeState<MeowShowerState>();
        Assert.Equal(MeowState.Stand, cat.meowState);
        Assert.False(cat.IsDirtyTime || cat.IsShowing);
        Assert.False(g.Player.MewoInDirty.ContainsKey(cat.meowProperties.id));
    }

    [Fact]
    public void A_cleaning_with_its_animation_ends_in_a_dance_locked_for_three_point_four_seconds()
    {
        var (g, cat, _) = Open();
        using var _ = g;
        cat.DirtyStart(DirtyCat.Type.Soap);
        cat.stateMachine.ChangeState<MeowShowerState>();
        g.Host.StepUntil(() => cat.meowState == MeowState.Dance, 45 * 5, "the end of the bath");
        g.Host.Seconds(3.2f);
        // At 3.2 s the 3.4 s lock still holds, so the request is dropped and the dance goes on. It
        // is not kept for later either, hence the second request below.
        cat.stateMachine.ChangeState<MeowStandState>();
        Assert.Equal(MeowState.Dance, cat.meowState);
        g.Host.Seconds(0.3f);
        // 3.2 + 0.3 = 3.5 s, past the lock, so the same request now goes through.
        cat.stateMachine.ChangeState<MeowStandState>();
        Assert.Equal(MeowState.Stand, cat.meowState);
    }

    [Fact]
    public void Sleep_marks_come_three_tenths_apart_and_go_when_the_cat_wakes()
    {
        var (g, cat, _) = Open();
        using var _ = g;
        cat.stateMachine.ChangeState<MeowSleepState>();
        var sleep = cat.GetComponentInChildren<CatEffectSleep>()!;
        Assert.NotNull(sleep);
        Assert.Same(cat.spineBehaviour!.Transform, sleep.Transform.Parent);
        Assert.Equal(cat.Transform.Position.Y + MeowBehaviour.SleepAbove, sleep.Transform.Position.Y, 2);
        // Reads the captured variable sleep at each call, so after the variable is set again below
        // it reports on the new mark.
        bool[] Shown() => new[] { sleep.sleep1!.ActiveSelf, sleep.sleep2!.ActiveSelf, sleep.sleep3!.ActiveSelf };
        Assert.Equal(new[] { true, false, false }, Shown());
        // Just over the 0.3 s step, so exactly one more mark has come on.
        g.Host.Seconds(0.31f);
        Assert.Equal(new[] { true, true, false }, Shown());
        g.Host.Seconds(0.31f);
        Assert.Equal(new[] { true, true, true }, Shown());
        // Asking again while the marks show must not take a second effect from the pool.
        cat.ShowSleepEffect();
        Assert.Single(cat.GetComponentsInChildren<CatEffectSleep>());
        cat.stateMachine.ChangeState<MeowStandState>();
        g.Host.Frames();
        Assert.Null(cat.GetComponentInChildren<CatEffectSleep>());
        Assert.False(cat.isShowingSleep);
        // The next nap starts over from the first mark.
        cat.stateMachine.ChangeState<MeowSleepState>();
        // Fetched anew since the earlier effect was given back on waking, and checked before any
        // frame runs: only the first mark may be on.
        sleep = cat.GetComponentInChildren<CatEffectSleep>()!;
        Assert.Equal(new[] { true, false, false }, Shown());
    }

    [Theory]
    [InlineData("ignore")]
    [InlineData("beg")]
    public void Ignore_and_beg_marks_stay_while_their_state_lasts_and_go_after_it(string which)
    {
        var (g, cat, _) = Open();
        using var _ = g;
        var kind = which == "ignore" ? effectsIndex.ignore : effectsIndex.beg;
        // Counted before a mark is taken, so the equal count at the end shows that the mark went
        // back to the pool.
        int idle = g.Effects.IdleCount(kind);
        if (kind == effectsIndex.ignore)
        {
            // A low mood is what turns the talk state into Ignore, and that state brings its own
            // mark.
            cat.status = MeowStatus.Low;
            cat.stateMachine.ChangeState<MeowTalkState>();
            Assert.Equal(MeowState.Ignore, cat.meowState);
        }
        else
        {
            cat.stateMachine.ChangeState<MeowBegForFoodState>();
            // Called on top of the state change; however the state shows its mark, only one may be
            // out, as Assert.Single checks below.
            cat.ShowBegForFoodEffect();
        }
        var marks = cat.GetComponentsInChildren<CatEffectAnimator>().Where(a => a.poolIndex == kind).ToList();
        var mark = Assert.Single(marks);
        // The beg mark hangs on the main renderer, the ignore mark on the skeleton, so they follow
        // different transforms.
        var parent = kind == effectsIndex.beg ? cat.mainRenderer!.Transform : cat.spineBehaviour!.Transform;
        Assert.Same(parent, mark.Transform.Parent);
        g.Host.Seconds(0.5f);
        Assert.True(mark.GameObject.ActiveInHierarchy);
        cat.stateMachine.ChangeState<MeowStandState>();
        // Leaving the state starts a disappearing animation, and the mark is put away only when
        // that has run, so the test waits a little longer than it.
        g.Host.Seconds(CatEffectTemplates.DisappearSeconds + 0.1f);
        Assert.False(mark.GameObject.ActiveSelf);
        Assert.Equal(idle, g.Effects.IdleCount(kind));
        // Taken again, it does not start out disappearing.
        var again = g.Effects.getFromPool(kind)!;
        g.Host.Seconds(0.5f);
        Assert.Equal(CatEffectTemplates.Idle, again.GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void The_dirt_popup_goes_back_with_the_dirty_state_and_a_later_tap_opens_no_pooled_popup()
    {
        var (g, cat, _) = Open();
        using var _ = g;
        cat.DirtyStart(DirtyCat.Type.Soap);
        var popup = cat.dirtyScript!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(cat.Transform.Position.Y + 1f, popup.Transform.Position.Y, 2);
        // Leaving the dirty state must both hide the popup and drop the cat's reference to it.
        cat.stateMachine.ChangeState<MeowStandState>();
        Assert.Null(cat.dirtyScript);
        Assert.False(popup.GameObject.ActiveSelf);
        // Sets the flag by hand to make a tap look like one on a dirty cat while no popup is held.
        // The tap must not reach the popup already back in the pool: it neither opens nor starts
        // disappearing.
        cat.IsDirtyTime = true;
        cat.OnRelease(cat.Transform.Position);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.False(popup.isDisappear);
    }

    [Theory]
    [InlineData(nameof(MeowBehaviour.ShowEatEffect), effectsIndex.eat)]
    [InlineData(nameof(MeowBehaviour.ShowDareEffect), effectsIndex.dare)]
    [InlineData(nameof(MeowBehaviour.ShowNoticeEffect), effectsIndex.notice)]
    public void Eat_dare_and_notice_marks_sit_a_unit_over_the_cat_on_its_skeleton_and_put_themselves_away(string show, effectsIndex kind)
    {
        var (g, cat, _) = Open();
        using var _ = g;
        int idle = g.Effects.IdleCount(kind);
        // Attributes can carry only constants, so the method comes by name and is invoked without
        // arguments. Renaming through nameof stays checked, but adding a parameter would fail only
        // when the test runs.
        typeof(MeowBehaviour).GetMethod(show)!.Invoke(cat, null);
        var mark = Assert.Single(cat.GetComponentsInChildren<CatEffectAnimator>(), a => a.poolIndex == kind);
        Assert.Same(cat.spineBehaviour!.Transform, mark.Transform.Parent);
        Assert.Equal(cat.Transform.Position + Vector3.UnitY, mark.Transform.Position);
        g.Host.Seconds(CatEffectTemplates.MarkSeconds + 0.1f);
        Assert.False(mark.GameObject.ActiveSelf);
        Assert.Equal(idle, g.Effects.IdleCount(kind));
        // Idle back to its start and live at 0 together rule out a mark that is hidden but never
        // returned.
        Assert.Equal(0, g.Effects.LiveCount(kind));
    }

    [Fact]
    public void Notices_while_a_cat_s_mark_shows_are_one_mark_and_one_sound_and_every_mark_goes_back()
    {
        var (g, cat, _) = Open();
        using var _ = g;
        var other = g.Cat(g.Placed(MeowSkin.Bombay), new Vector3(3f, 0f, 0f));
        // Counts one-shot sounds on the shared controller, whose total may not start at 0, so
        // tests compare against an earlier reading. No audio source yet counts as 0.
        static int Sounds() => Vadurir.Core.Sound.SoundController.Instance.mAudioSource?.OneShotCount ?? 0;
        int before = Sounds();
        cat.ShowNoticeEffect();
        other.ShowNoticeEffect();
        cat.ShowNoticeEffect();
        // Three calls give two sounds: the cat's second call meets its own mark still showing,
        // while the other cat's mark does not hold it back.
        Assert.Equal(before + 2, Sounds());
        for (int i = 0; i < 10; i++)
        {
            g.Host.Frames(3);
            cat.ShowNoticeEffect();
            other.ShowNoticeEffect();
        }
        // Twenty further calls over 30 frames have added nothing: one mark for each of the two
        // cats.
        Assert.Equal(2, g.Effects.LiveCount(effectsIndex.notice));
        g.Host.Seconds(CatEffectTemplates.MarkSeconds);
        Assert.Equal(0, g.Effects.LiveCount(effectsIndex.notice));
        // Once its mark has gone, the next notice is a new one.
        before = Sounds();
        cat.ShowNoticeEffect();
        Assert.Equal(1, g.Effects.LiveCount(effectsIndex.notice));
        Assert.Equal(before + 1, Sounds());
    }

    // A bare bowl area holds no fish: a cat in it notices, ends the meal at once and notices again on every step.
    [Fact]
    public void Cats_living_round_a_fishless_bowl_wear_at_most_one_notice_mark_each()
    {
        using var g = CatGarden.Open();
        g.Bowl(new Vector3(0f, -4f, 0f), radius: 1f);
        var skins = new[] { MeowSkin.Bengal, MeowSkin.Manx, MeowSkin.Munchkin, MeowSkin.Sphynx, MeowSkin.Galaxy, MeowSkin.Candy, MeowSkin.Persian, MeowSkin.Bombay };
        // Spreads the eight cats from x = -4 to 3 over three rows, round the bowl.
        for (int i = 0; i < skins.Length; i++) g.Cat(g.Placed(skins[i], stomach: 8), new Vector3(i - 4f, i % 3, 0f));
        int most = 0;
        for (int n = 0; n < 90; n++)
        {
            g.Host.Frames(10);
            // Samples the count every 10 frames over 900 and keeps the peak, so a brief pile-up of
            // marks is caught at any sampled moment.
            most = Math.Max(most, g.Effects.LiveCount(effectsIndex.notice));
        }
        // The lower bound matters too: without at least one notice the scene would prove nothing.
        Assert.InRange(most, 1, skins.Length);
    }

    [Theory]
    [InlineData(nameof(MeowBehaviour.ShowHeartFlyEffect), effectsIndex.heartFly)]
    [InlineData(nameof(MeowBehaviour.ShowHeartBalloonEffect), effectsIndex.heartBalloon)]
    public void Candy_hearts_sit_at_the_skeleton_s_origin(string show, effectsIndex kind)
    {
        var (g, cat, _) = Open();
        using var _ = g;
        typeof(MeowBehaviour).GetMethod(show)!.Invoke(cat, null);
        var heart = Assert.Single(Out(g, kind, cat.spineBehaviour!.Transform));
        Assert.Same(cat.spineBehaviour.Transform, heart.Transform.Parent);
        // Unlike the eat, dare and notice marks, hearts are not raised a unit; they take the
        // skeleton's own origin and an unchanged scale.
        Assert.Equal(Vector3.Zero, heart.Transform.LocalPosition);
        Assert.Equal(Vector3.One, heart.Transform.LocalScale);
    }
}
