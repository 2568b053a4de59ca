/*
 * Holds window state in plain settable properties, so callers can change size, focus or minimised
 * state directly.
 */
namespace Vadurir.Engine.Backends.Headless;

public sealed class HeadlessWindow : IWindow
{
    public int Width { get; set; } = 720;
    public int Height { get; set; } = 960;
    public bool IsFocused { get; set; } = true;
    public bool IsMinimized { get; set; }
    public string Title { get; set; } = "";
    public void Minimize() => IsMinimized = true;
}
