using Vadurir.Engine.Steps;
using Vadurir.Engine.Timing;

namespace Vadurir.Match3.Engine.Board;

/// <summary>
/// The one time source of a board and its pieces, effects and coroutines. In play it is the frame clock; a board
/// that settles at once (logical move loops, the level validator's bot, the benchmark) runs on the instant clock,
/// where moves arrive, animations end and waits pass in the step they start, and <see cref="SettleSteps"/> gives
/// the steps in place of frames. Both clocks are shared and hold no state, so asking costs no allocation.
/// </summary>
internal sealed class BoardClock
{
    /// <summary>Frame time: waits last their seconds, steps take the frame's delta.</summary>
    public static readonly BoardClock Framed = new(instant: false);

    /// <summary>No time passes: nothing is waited for.</summary>
    public static readonly BoardClock AtOnce = new(instant: true);

    private BoardClock(bool instant) => IsInstant = instant;

    public bool IsInstant { get; }

    /// <summary>The clock of a board; a piece without a board yet runs on frames.</summary>
    public static BoardClock Of(BoardBehaviours? board) => board?.Clock ?? Framed;

    /// <summary>
    /// A wait of so many seconds, or null on the instant clock. <c>if (clock.Wait(s) is { } w) yield return w;</c>
    /// skips the wait; <c>yield return clock.Wait(s);</c> still gives up one step, for sequences whose next step
    /// must see what this one set off.
    /// </summary>
    public WaitForSeconds? Wait(float seconds) => IsInstant ? null : new WaitForSeconds(seconds);

    /// <summary>What a step adds to a 0‥1 run paced by the smoothed frame time; the whole run on the instant clock.</summary>
    public float SmoothStepTime => IsInstant ? 1f : Time.SmoothDeltaTime;

    /// <summary>What a step takes off a countdown with <paramref name="left"/> to go; on the instant clock, all and a second more.</summary>
    public float Elapsed(float left) => IsInstant ? left + 1f : Time.DeltaTime;
}
