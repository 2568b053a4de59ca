namespace Vadurir.Services;

/// <summary>A credential read from the settings. It prints as stars so it cannot leak into a log line by accident.</summary>
public sealed class Secret
{
    private readonly string value;

    public Secret(string? value) => this.value = value ?? "";

    public static Secret None { get; } = new("");

    public bool IsSet => value.Length > 0;

    /// <summary>The clear value, for the one call that needs it.</summary>
    public string Reveal() => value;

    public override string ToString() => IsSet ? "***" : "(not set)";
}
