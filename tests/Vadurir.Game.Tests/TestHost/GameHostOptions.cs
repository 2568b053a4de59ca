namespace Vadurir.Game.Tests.TestHost;

/// <summary>How a <see cref="GameHost"/> starts: window, seed, clock, stored data.</summary>
public sealed class GameHostOptions
{
    public int Seed { get; init; } = 12345;

    /// <summary>A random source of the test's own instead of the seeded one.</summary>
    public Vadurir.Engine.Randomness.IRandomSource? Random { get; init; }
    public int Width { get; init; } = 720;
    public int Height { get; init; } = 960;
    public DateTime UtcStart { get; init; } = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);
    public TimeSpan LocalOffset { get; init; } = TimeSpan.Zero;

    /// <summary>An existing data root to run on (a relaunch); null makes a fresh temporary one.</summary>
    public string? DataRoot { get; init; }

    /// <summary>Preferences present before the game starts, as ints or strings.</summary>
    public Dictionary<string, object> Preferences { get; init; } = new();

    /// <summary>Text assets replaced in memory ("datasA/defaultconfig" → text).</summary>
    public Dictionary<string, string> Content { get; init; } = new();

    /// <summary>
    /// Whether the shipped remote defaults keep their offers. Off by default: a test about something else must not
    /// meet the starter offer at every garden start.
    /// </summary>
    public bool ShippedOffers { get; init; }

    /// <summary>The services' settings; none gives the defaults.</summary>
    public Vadurir.Services.ServiceSettings? ServiceSettings { get; init; }

    /// <summary>The database the game sees in place of the world's memory one (a slow one, a shared server), if set.</summary>
    public Func<Vadurir.Services.Database.ICloudDatabase, Vadurir.Services.Database.ICloudDatabase>? DatabaseView { get; init; }

    /// <summary>False builds the runtime and registers the game without loading the boot scene.</summary>
    public bool Boot { get; init; } = true;

    /// <summary>The level editor exists (the desktop's --editor).</summary>
    public bool ShowEditor { get; init; }

    /// <summary>True (the default) turns a logged engine error into a test failure at the next step.</summary>
    public bool FailOnLoggedErrors { get; init; } = true;
}
