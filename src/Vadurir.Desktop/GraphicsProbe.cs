using System.Runtime.InteropServices;
using Vadurir.Core.Platform;

namespace Vadurir.Desktop;

/// <summary>Asks the window's OpenGL context what it runs on, for the support mail's hardware lines.</summary>
internal static partial class GraphicsProbe
{
    private const uint GL_RENDERER = 0x1F01, GL_VERSION = 0x1F02;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GlGetString(uint name);

    /// <summary>Call with the window's context current; a system without the library keeps "Unknown".</summary>
    public static GraphicsDeviceInfo Read()
    {
        if (!OperatingSystem.IsLinux()) return GraphicsDeviceInfo.Unknown;
        try
        {
            string Text(uint name) => Marshal.PtrToStringUTF8(GlGetString(name)) is { Length: > 0 } s ? s : "Unknown";
            return new GraphicsDeviceInfo(Text(GL_RENDERER), "OpenGL", Text(GL_VERSION), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return GraphicsDeviceInfo.Unknown;
        }
    }
}
