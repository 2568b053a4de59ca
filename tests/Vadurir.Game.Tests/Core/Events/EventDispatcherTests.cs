/*
 * Checks how the event dispatcher stores, calls and drops listeners. Each test boots its own host,
 * takes the dispatcher that the boot made and empties it, so a post reaches just the listeners the
 * test adds. An event has one place in table A and one in table B, chosen with DictB, and a post
 * goes to B when A holds nothing for that event. Listeners made by Record write into the shared
 * call list, which the assertions read.
 */
using Vadurir.Core.Events;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Engine.Core;

namespace Vadurir.Game.Tests.Core.Events;

public sealed class EventDispatcherTests : IDisposable
{
    /// <summary>
    /// Holds "who:payload" in call order. A null payload leaves nothing after the colon, so a post
    /// without one reads "A:".
    /// </summary>
    private readonly List<string> calls = new();
    private readonly GameHost host;
    private readonly EventDispatcher bus;

    public EventDispatcherTests()
    {
        host = GameHost.Boot();
        bus = EventDispatcher.Instance!;
        bus.ClearAllListener();
    }

    public void Dispose() => host.Dispose();

    private Action<Component?, object?> Record(string who) => (_, p) => calls.Add($"{who}:{p}");
    private static void Fail(Component? s, object? p) => throw new InvalidOperationException("listener broke");

    [Fact]
    public void There_are_23_ids_numbered_0_to_22()
    {
        var values = Enum.GetValues<EventID>();
        Assert.Equal(23, values.Length);
        Assert.Equal(0, (int)EventID.OnTapCat);
        Assert.Equal(22, (int)EventID.OnFriendInstalled);
    }

    [Fact]
    public void Registration_replaces_and_only_the_latest_listener_is_called()
    {
        bus.RegisterListener(EventID.OnTapCat, Record("first"));
        bus.RegisterListener(EventID.OnTapCat, Record("second"));
        bus.PostEvent(EventID.OnTapCat, bus, 1);
        Assert.Equal(new[] { "second:1" }, calls);
    }

    [Fact]
    public void Table_A_shadows_B_until_it_fails_then_B_answers()
    {
        // Fail throws on purpose, so the host is told to expect faults before the post.
        host.ExpectFaults();
        bus.RegisterListener(EventID.OnEarnCoins, Fail);
        bus.RegisterListener(EventID.OnEarnCoins, Record("B"), DictB: true);

        bus.PostEvent(EventID.OnEarnCoins, bus, 5);   // A fails and is dropped; B is not called this time
        Assert.Empty(calls);
        // The first post removed Fail from table A, so this one finds just the B listener: 5 is
        // lost and 7 arrives.
        bus.PostEvent(EventID.OnEarnCoins, bus, 7);
        Assert.Equal(new[] { "B:7" }, calls);
    }

    [Fact]
    public void A_healthy_A_listener_keeps_B_silent()
    {
        bus.RegisterListener(EventID.OnCollect, Record("A"));
        bus.RegisterListener(EventID.OnCollect, Record("B"), DictB: true);
        bus.PostEvent(EventID.OnCollect, bus, "10.0");
        bus.PostEvent(EventID.OnCollect, bus, "11.0");
        Assert.Equal(new[] { "A:10.0", "A:11.0" }, calls);
    }

    [Fact]
    public void A_failing_B_listener_is_dropped_and_the_poster_never_sees_it()
    {
        host.ExpectFaults();
        bus.RegisterListener(EventID.OnToy, Fail, DictB: true);
        bus.PostEvent(EventID.OnToy, bus, 3);
        Assert.False(bus.HasListener(EventID.OnToy, DictB: true));
    }

    [Fact]
    public void Removal_ignores_the_listener_given_and_removing_nothing_is_harmless()
    {
        bus.RegisterListener(EventID.OnFeedCats, Record("A"));
        // The delegate passed here was never registered, yet A goes: removal works by event and
        // table and does not compare listeners.
        bus.RemoveListener(EventID.OnFeedCats, Record("someone else"));
        bus.RemoveListener(EventID.OnLevelUp, null);
        bus.RemoveListener(EventID.OnLevelUp, null, DictB: true);
        bus.PostEvent(EventID.OnFeedCats, bus, 1);
        bus.PostEvent(EventID.OnLevelUp, bus);
        Assert.Empty(calls);
    }

    [Fact]
    public void Posters_use_the_extension_with_one_parameter()
    {
        bus.RegisterListener(EventID.OnUnlockGadern, (sender, p) => calls.Add($"{sender?.Name}:{p}"));
        // A string cannot bind to the sender parameter, so this resolves to the extension, which
        // passes the component it is called on as the sender.
        bus.PostEvent(EventID.OnUnlockGadern, "GardenFall");
        Assert.Equal(new[] { "EventDispatcher:GardenFall" }, calls);
    }

    [Fact]
    public void A_second_dispatcher_destroys_itself_and_the_first_keeps_its_tables()
    {
        bus.RegisterListener(EventID.OnLevelUp, Record("A"));
        var second = new GameObject("Another").AddComponent<EventDispatcher>();
        host.Frames();
        Assert.True(second.IsDestroyed);
        Assert.Same(bus, EventDispatcher.Instance);
        bus.PostEvent(EventID.OnLevelUp, bus);
        Assert.Equal(new[] { "A:" }, calls);
    }
}
