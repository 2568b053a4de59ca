using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vadurir.Desktop.Backend;

/// <summary>
/// The few OpenGL calls Raylib does not wrap (writing a mip level, capping the levels, naming the renderer),
/// made through the function pointers Raylib's own loader filled in, so they go to the same context.
/// Valid only after the window is open.
/// </summary>
internal static unsafe class Gl
{
    private const uint Texture2D = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401, MaxLevel = 0x813D, Renderer = 0x1F01,
        MaxTextureSizeName = 0x0D33, MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601, LinearMipmapNearest = 0x2701,
        WrapS = 0x2802, WrapT = 0x2803, ClampToEdge = 0x812F, ColorBufferBit = 0x4000;

    private static nint library;

    private static nint Slot(string name)
    {
        if (library == 0) library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        return *(nint*)NativeLibrary.GetExport(library, name);
    }

    private static delegate* unmanaged<uint, uint, void> bindTexture;
    private static delegate* unmanaged<uint, uint, int, void> texParameteri;
    private static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> texSubImage2D;

    public static void WriteLevel(uint texture, int level, int x, int y, int width, int height, byte[] rgba)
    {
        if (texSubImage2D == null)
        {
            bindTexture = (delegate* unmanaged<uint, uint, void>)Slot("glad_glBindTexture");
            texSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Slot("glad_glTexSubImage2D");
        }
        bindTexture(Texture2D, texture);
        fixed (byte* p = rgba) texSubImage2D(Texture2D, level, x, y, width, height, Rgba, UnsignedByte, p);
        bindTexture(Texture2D, 0);
    }

    /// <summary>Samples never reach past <paramref name="level"/>: the levels above it were never written.</summary>
    public static void CapLevels(uint texture, int level)
    {
        if (texParameteri == null)
        {
            bindTexture = (delegate* unmanaged<uint, uint, void>)Slot("glad_glBindTexture");
            texParameteri = (delegate* unmanaged<uint, uint, int, void>)Slot("glad_glTexParameteri");
        }
        bindTexture(Texture2D, texture);
        texParameteri(Texture2D, MaxLevel, level);
        bindTexture(Texture2D, 0);
    }

    /// <summary>The largest texture side the GPU takes (at least 2048 on anything that runs the game).</summary>
    public static int MaxTextureSize()
    {
        var getIntegerv = (delegate* unmanaged<uint, int*, void>)Slot("glad_glGetIntegerv");
        int size = 0;
        if (getIntegerv != null) getIntegerv(MaxTextureSizeName, &size);
        return size;
    }

    /// <summary>
    /// Bilinear within the nearest mip level: one level is read per sample instead of two, at the price of a visible
    /// step only where minification crosses a level, which pictures painted near their drawn size rarely do.
    /// </summary>
    public static void BilinearNearestLevel(uint texture)
    {
        if (texParameteri == null)
        {
            bindTexture = (delegate* unmanaged<uint, uint, void>)Slot("glad_glBindTexture");
            texParameteri = (delegate* unmanaged<uint, uint, int, void>)Slot("glad_glTexParameteri");
        }
        bindTexture(Texture2D, texture);
        texParameteri(Texture2D, MinFilter, (int)LinearMipmapNearest);
        bindTexture(Texture2D, 0);
    }

    private static delegate* unmanaged<uint, void> clear;

    /// <summary>Clears the colour buffer alone to the clear colour set last.</summary>
    public static void ClearColour()
    {
        if (clear == null) clear = (delegate* unmanaged<uint, void>)Slot("glad_glClear");
        clear(ColorBufferBit);
    }

    private static delegate* unmanaged<uint, uint, void> bindSampler;

    /// <summary>
    /// A sampler that reads level 0 bilinearly and clamps, as an atlas page does where no mip level is picked; 0
    /// where the context has no sampler objects.
    /// </summary>
    public static uint LevelZeroSampler()
    {
        var gen = (delegate* unmanaged<int, uint*, void>)Slot("glad_glGenSamplers");
        var parameter = (delegate* unmanaged<uint, uint, int, void>)Slot("glad_glSamplerParameteri");
        bindSampler = (delegate* unmanaged<uint, uint, void>)Slot("glad_glBindSampler");
        if (gen == null || parameter == null || bindSampler == null) return 0;
        uint id = 0;
        gen(1, &id);
        if (id == 0) return 0;
        parameter(id, MinFilter, (int)Linear);
        parameter(id, MagFilter, (int)Linear);
        parameter(id, WrapS, (int)ClampToEdge);
        parameter(id, WrapT, (int)ClampToEdge);
        return id;
    }

    /// <summary>Texture unit 0 samples through <paramref name="sampler"/>, or by its texture's own state for 0.</summary>
    public static void BindSampler(uint sampler) => bindSampler(0, sampler);

    /// <summary>The OpenGL renderer's name, such as "llvmpipe (LLVM 15.0.6, 256 bits)".</summary>
    public static string RendererName()
    {
        var getString = (delegate* unmanaged<uint, byte*>)Slot("glad_glGetString");
        return getString == null ? "" : Marshal.PtrToStringUTF8((nint)getString(Renderer)) ?? "";
    }
}
