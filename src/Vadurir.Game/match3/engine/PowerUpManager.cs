namespace Vadurir.Match3.Engine;

/// <summary>A power-up the player picked and that waits for its target.</summary>
public interface ISelectedPowerUp
{
    void Activate(BoardObject target);
}

/// <summary>The in-level power-ups, for now only the selection the touch reader asks about; the bar itself comes later.</summary>
public static class PowerUpManager
{
    public static ISelectedPowerUp? mPowerUpInSelect;
}
