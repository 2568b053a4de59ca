using Vadurir.Engine.Backends;

namespace Vadurir.Services.Native;

/// <summary>The desktop's answer to the phone's device calls, through the engine's window.</summary>
public sealed class WindowDevice : IDevice
{
    private readonly IWindow window;

    public WindowDevice(IWindow window) => this.window = window;

    public void MoveToBackground() => window.Minimize();

    public bool HasStoragePermission => true;
}
