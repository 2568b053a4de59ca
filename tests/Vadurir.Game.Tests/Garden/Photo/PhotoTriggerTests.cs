/*
 * Switching the trigger's object on starts a collection that lasts CollectSeconds. Cats touching
 * the frame in that time are gathered, then an OnTookPhoto event is posted for what each is doing,
 * and the object switches itself off. Shot sets up a cat garden, the trigger and a listener that
 * records the events in order. Tests place cats with Cat, run a collection with Take and compare
 * Posted.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core.Events;
using Vadurir.Engine.Core;
using Vadurir.Game.Tests.Cats;
using Vadurir.Garden.Photo;
using static Vadurir.Missions.MissionValue;

namespace Vadurir.Game.Tests.Garden.Photo;

/// <summary>The photo frame's trigger, through the engine's physics: which cats in the frame count, and how.</summary>
public class PhotoTriggerTests
{
    private sealed class Shot : IDisposable
    {
        /// <summary>
        /// The fixed seed makes every run draw the same random values.
        /// </summary>
        public readonly CatGarden G = CatGarden.Open(options: new TestHost.GameHostOptions { Seed = 5 });
        public readonly List<TookPhotoType> Posted = new();
        public readonly TriggerMissionCamera Trigger;

        public Shot()
        {
            G.Runtime.MakeCurrent();
            // The listener needs a dispatcher, so one is made if the garden has not brought its
            // own.
            if (EventDispatcher.Instance is null) new GameObject("Events", G.Runtime).AddComponent<EventDispatcher>();
            EventDispatcher.Instance!.RegisterListener(EventID.OnTookPhoto, (_, p) => Posted.Add((TookPhotoType)p!));
            var go = new GameObject("TriggerMessage", G.Runtime);
            // Switched off before the component is added, so that no collection starts until a
            // test asks for one.
            go.SetActive(false);
            Trigger = go.AddComponent<TriggerMissionCamera>();
        }

        /// <summary>A cat held still in a state, at a place (the frame is at the origin, 6.4 × 4.8 units).</summary>
        public MeowBehaviour Cat(MeowState state, float x, bool giant = false)
        {
            var cat = G.Cat(G.Placed(MeowSkin.Manx), new Vector3(x, 0, 0));
            // Paused before the state is written, so the cat's own behaviour does not replace it
            // during the collection.
            cat.Pause();
            cat.meowState = state;
            cat.underBigEffect = giant;
            return cat;
        }

        public void Take()
        {
            Trigger.GameObject.SetActive(true);
            // The extra tenth of a second makes sure the collection has ended and its events are
            // out.
            G.Host.Seconds(TriggerMissionCamera.CollectSeconds + 0.1f);
        }

        public void Dispose() => G.Dispose();
    }

    /// <summary>
    /// Activity and size are judged separately: a giant sleeping cat posts two events, the activity
    /// first, while a walking cat posts only if it is giant. The order within a row matters, as the
    /// sequences are compared element by element.
    /// </summary>
    public static TheoryData<string, MeowState, bool, TookPhotoType[]> Cases => new()
    {
        { "walking", MeowState.Walk, false, Array.Empty<TookPhotoType>() },
        { "giant walking", MeowState.Walk, true, new[] { TookPhotoType.GiantCats } },
        { "giant sleeping", MeowState.Sleep, true, new[] { TookPhotoType.SleepingCat, TookPhotoType.GiantCats } },
        { "hungry", MeowState.Starving, false, new[] { TookPhotoType.hungryCat } },
        { "chasing", MeowState.Chase, false, new[] { TookPhotoType.ChasingCat } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_cat_in_the_frame_posts_its_activity_and_giant_form(string what, MeowState state, bool giant, TookPhotoType[] posted)
    {
        using var shot = new Shot();
        shot.Cat(state, 0, giant);
        shot.Take();
        Assert.True(posted.SequenceEqual(shot.Posted), what);
        Assert.False(shot.Trigger.GameObject.ActiveSelf);
        // The list is emptied after each shot, or the next one would count these cats again.
        Assert.Empty(shot.Trigger.games);
    }

    [Fact]
    public void Two_eating_cats_count_two_one_outside_none_and_an_empty_frame_nothing()
    {
        using var shot = new Shot();
        // The first shot is taken before any cat is placed; the same trigger is then used again
        // for the second.
        shot.Take();
        Assert.Empty(shot.Posted);
        shot.Cat(MeowState.Eating, -1);
        shot.Cat(MeowState.Eating, 1);
        shot.Cat(MeowState.Eating, 12);
        shot.Take();
        Assert.Equal(new[] { TookPhotoType.EattingCat, TookPhotoType.EattingCat }, shot.Posted);
    }

    [Fact]
    public void A_cat_partly_inside_or_entering_during_the_fifth_of_a_second_counts_and_a_second_shot_does_not_restart()
    {
        using var shot = new Shot();
        // The frame's right edge is at 6.4 / 2 = 3.2, so this cat's centre is outside and only
        // part of its body reaches in.
        shot.Cat(MeowState.Talk, 3.4f);
        var late = shot.Cat(MeowState.Sleep, 12);
        shot.Trigger.GameObject.SetActive(true);
        shot.G.Host.Seconds(0.1f);
        late.Transform.Position = Vector3.Zero;
        // Switching it on again at 0.1 s must not restart the time. The check comes 0.25 s after
        // the first start but only 0.15 s after this one, so a restarted collection would still be
        // running and fail it.
        shot.Trigger.GameObject.SetActive(true);
        shot.G.Host.Seconds(0.15f);
        Assert.False(shot.Trigger.GameObject.ActiveSelf);
        Assert.Equal(new[] { TookPhotoType.TalkingCat, TookPhotoType.SleepingCat }, shot.Posted);
    }
}
