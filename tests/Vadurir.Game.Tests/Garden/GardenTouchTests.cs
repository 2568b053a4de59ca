/*
 * Covers the effect and sound played when a garden is touched, through
 * TouchGardenBehaviour.OnTouch with a garden's id. A draw from 0 to 99 decides between a normal
 * effect and a special one: below 15 is special. Where that choice matters, a TouchDraws is handed
 * to the host so a test can set the next draw; elsewhere either outcome is accepted. Effect finds
 * what is on screen, and ShotsWithOnly tells which sound was played by silencing the others.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Game.Tests.TestHost;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Decor;

namespace Vadurir.Game.Tests.Garden;

public class GardenTouchTests
{
    /// <summary>
    /// Effects that went back to the pool still exist but are inactive, so only an active one
    /// counts. The result is null when none is showing.
    /// </summary>
    private static GameObject? Effect(GameHost host) =>
        host.Runtime.AllObjects.FirstOrDefault(o => o.ActiveInHierarchy && o.Name.StartsWith("touch", StringComparison.Ordinal) && o.GetComponent<SkeletonRenderer>() is not null);

    // Plays the touch with only clip `sound` left in the list: one more one-shot proves it was that clip.
    private static int ShotsWithOnly(int sound, Action touch)
    {
        var sc = SoundController.Instance;
        // A copy, because the loop below blanks the entries of the controller's own list.
        var all = sc.audioClips.ToList();
        // Entries are set to null and not removed, so the remaining clip keeps the index it is
        // played by.
        for (int i = 0; i < sc.audioClips.Count; i++) if (i != sound) sc.audioClips[i] = null!;
        int before = sc.mAudioSource?.OneShotCount ?? 0;
        touch();
        int after = sc.mAudioSource?.OneShotCount ?? 0;
        // Refills the same list object, so later touches in the test find their clips again at the
        // old indexes.
        sc.audioClips.Clear();
        sc.audioClips.AddRange(all);
        return after - before;
    }

    /// <summary>
    /// The last number is the index of the expected clip, and -1 means the touch is silent.
    /// WonderLand and Chess have no effect of their own and show Summer's, with Summer's clip.
    /// </summary>
    [Theory]
    [InlineData(0, "Summer", "Summer", 67)]
    [InlineData(0, "Fall", "Fall", 68)]
    [InlineData(0, "Winter", "Winter", 69)]
    [InlineData(0, "Galaxy", "Galaxy", 62)]
    [InlineData(0, "Candy", "Candy", 14)]
    [InlineData(1, "Heaven", "Heaven", -1)]
    [InlineData(1, "Crystal", "Crystal", -1)]
    [InlineData(2, "WonderLand", "Summer", 67)]
    [InlineData(2, "Chess", "Summer", 67)]
    public void A_touch_shows_the_gardens_effect_with_its_sound(int world, string id, string shown, int sound)
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, world);
        // Plays one sound beforehand so that the audio source is there: the silent branch below
        // reads its counter directly.
        SoundController.Instance.playSound(0);
        var touch = TouchGardenBehaviour.Instance;
        if (sound >= 0) Assert.Equal(1, ShotsWithOnly(sound, () => touch.OnTouch(id)));
        else
        {
            int before = SoundController.Instance.mAudioSource!.OneShotCount;
            touch.OnTouch(id);
            Assert.Equal(before, SoundController.Instance.mAudioSource.OneShotCount);
        }
        var effect = Effect(host)!;
        var name = effect.GetComponent<SkeletonRenderer>()!.CurrentName;
        // The draw is not set here, so the expected name follows isSpecial: "Touch_Fall_Normal" or
        // "Touch_Fall_Special_Appear", for instance.
        Assert.Equal("Touch_" + shown + (touch.isSpecial ? "_Special_Appear" : "_Normal"), name);
    }

    [Fact]
    public void The_friends_third_garden_always_shows_summer()
    {
        using var host = GameHost.Boot();
        // A bare scene under the friend zone's name, with just a camera and the decor. What is
        // tested hangs on the scene's name and not on the rest of the garden.
        host.Runtime.Scenes.Register(GameConsts.DEFAULT_SCENE_FRIENDZONE3_NAME, () =>
        {
            new GameObject("Main Camera", host.Runtime) { Tag = "MainCamera" }.AddComponent<Camera>(c => c.OrthographicSize = 10f);
            GardenDecor.Build(host.Runtime);
        });
        host.Runtime.Scenes.LoadSceneNow(GameConsts.DEFAULT_SCENE_FRIENDZONE3_NAME);
        host.Frames(2);
        // Asks for Winter but listens for clip 67, the one of Summer, so both sound and picture
        // must ignore the id.
        Assert.Equal(1, ShotsWithOnly(67, () => TouchGardenBehaviour.Instance.OnTouch("Winter")));
        Assert.StartsWith("Touch_Summer_", Effect(host)!.GetComponent<SkeletonRenderer>()!.CurrentName);
    }

    [Fact]
    public void A_normal_effect_goes_back_to_its_pool_and_a_special_one_stays_fifteen_seconds()
    {
        var draws = new TouchDraws();
        // The source has to be passed in at boot, while its draws can be set later, just before
        // each touch.
        using var host = GameHost.Boot(new GameHostOptions { Random = draws });
        using var rig = GardenRig.Open(host);
        var touch = TouchGardenBehaviour.Instance;
        var pool = EffectPool.Instance!;

        // 15 is the first normal draw, 14 the last special one.
        foreach (var (draw, y) in new[] { (99, -3f), (15, -3.5f) })
        {
            // The effect appears at the pointer, so the pointer is moved first, with a frame for
            // the new position to be taken up. Two heights are used so that the sorting order has
            // to follow y.
            host.MoveTo(Camera.Main!.WorldToPixel(new Vector2(0f, y)));
            host.Frames();
            draws.NextTouch = draw;
            touch.OnTouch("Fall");
            Assert.False(touch.isSpecial);
            var normal = Effect(host)!;
            Assert.Equal("Touch_Fall_Normal", normal.GetComponent<SkeletonRenderer>()!.CurrentName);
            Assert.Equal(touch.GetSortingOrderByY(normal.Transform.Position.Y), normal.GetComponent<SkeletonRenderer>()!.SortingOrder);
            // The lower an effect lies, the higher its order, so it is drawn in front: y = -3
            // gives (10 + 5) * 100 = 1500 and y = -3.5 gives 1550.
            Assert.Equal((int)((10f - (normal.Transform.Position.Y - 2f)) * 100f), normal.GetComponent<SkeletonRenderer>()!.SortingOrder);
            host.Seconds(1f);
            Assert.False(normal.ActiveInHierarchy);
            // Being hidden is not enough. The effect must be back under the pool's holder for
            // touch effects to be used again.
            Assert.Same(pool.HolderOf(effectsIndex.touch), normal.Transform.Parent);
        }

        draws.NextTouch = 14;
        touch.OnTouch("Fall");
        Assert.True(touch.isSpecial);
        var special = Effect(host)!;
        var skeleton = special.GetComponent<SkeletonRenderer>()!;
        Assert.Equal("Touch_Fall_Special_Appear", skeleton.CurrentName);
        host.Seconds(1.5f);
        Assert.Equal("Touch_Fall_Special_Idle", skeleton.CurrentName);
        // 1.5 + 13 = 14.5 seconds after the touch it is still idle. Another 0.6 makes 15.1, past
        // the fifteen seconds, and it starts to disappear.
        host.Seconds(13f);
        Assert.Equal("Touch_Fall_Special_Idle", skeleton.CurrentName);
        host.Seconds(0.6f);
        Assert.Equal("Touch_Fall_Special_Disappear", skeleton.CurrentName);
        host.Seconds(1f);
        Assert.False(special.ActiveInHierarchy);
    }

    [Fact]
    public void A_special_summer_effect_lies_under_everything()
    {
        var draws = new TouchDraws();
        using var host = GameHost.Boot(new GameHostOptions { Random = draws });
        using var rig = GardenRig.Open(host);
        var touch = TouchGardenBehaviour.Instance;
        // 0 is the lowest draw and so certainly special.
        draws.NextTouch = 0;
        touch.OnTouch("Summer");
        Assert.True(touch.isSpecial);
        // The special Summer effect gets a fixed order of -1, where a normal one has an order
        // worked out from its height.
        Assert.Equal(-1, Effect(host)!.GetComponent<SkeletonRenderer>()!.SortingOrder);
    }
}

/// <summary>The seeded source, except that the next 0..99 draw (the touch's chance) answers a set number.</summary>
internal sealed class TouchDraws : IRandomSource
{
    /// <summary>
    /// A fixed seed gives the same numbers on each run, so the draws that are not set stay
    /// repeatable.
    /// </summary>
    private readonly SeededRandom rest = new(12345);
    /// <summary>
    /// Null means that nothing is set and draws go to the seeded source.
    /// </summary>
    public int? NextTouch;

    public int Range(int min, int maxExclusive)
    {
        // Only a draw from exactly 0 to 100 takes the set number; other ranges leave it waiting.
        // Whichever code asks for that range first gets it, so set it right before the touch.
        if (NextTouch is { } n && (min, maxExclusive) == (0, 100))
        {
            // Used up by one draw, so each touch that needs a certain outcome has to set it again.
            NextTouch = null;
            return n;
        }
        return rest.Range(min, maxExclusive);
    }

    /// <summary>
    /// The remaining members pass straight through and leave a waiting NextTouch as it is, Reseed
    /// included.
    /// </summary>
    public float Range(float min, float max) => rest.Range(min, max);
    public float Value => rest.Value;
    public Vector2 InsideUnitCircle() => rest.InsideUnitCircle();
    public void Reseed(int seed) => rest.Reseed(seed);
}
