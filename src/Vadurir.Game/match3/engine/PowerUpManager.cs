using Vadurir.Core.Run;
using Vadurir.Engine;

namespace Vadurir.Match3.Engine;

/// <summary>A power-up the player picked and that waits for its target.</summary>
public interface ISelectedPowerUp
{
    void Activate(BoardObject target);
}

/// <summary>The in-level power-ups, for now only the selection the touch reader asks about; the bar itself comes later.</summary>
public static class PowerUpManager
{
    private sealed class Selection
    {
        public ISelectedPowerUp? Value;
    }

    /// <summary>The power-up waiting for its target in this run, or none.</summary>
    public static ISelectedPowerUp? mPowerUpInSelect
    {
        get => EngineRuntime.CurrentOrNull is { } runtime ? GameRun.Of(runtime).Get<Selection>().Value : null;
        set => GameRun.Current.Get<Selection>().Value = value;
    }
}
