/*
 * Holds input set by hand until Poll copies it into the engine's RawInput. Pointer, button and
 * held keys persist from poll to poll, while wheel, repeats and typed text are delivered once and
 * then cleared.
 */
using System.Numerics;
using Vadurir.Engine.Inputs;

namespace Vadurir.Engine.Backends.Headless;

/// <summary>Input that tests set by hand: pointer in window pixels (top-left origin), keys and typed text.</summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly HashSet<KeyCode> keys = new();
    private readonly List<int> typed = new();
    private readonly HashSet<KeyCode> repeats = new();

    public Vector2 MousePixels { get; set; }
    public bool LeftButton { get; set; }
    public float Wheel { get; set; }

    public void SetKey(KeyCode key, bool down)
    {
        if (down) keys.Add(key); else keys.Remove(key);
    }

    public void Repeat(KeyCode key) => repeats.Add(key);

    public void Type(string text)
    {
        // Runes rather than chars, so a surrogate pair arrives as one code point.
        foreach (var r in text.EnumerateRunes()) typed.Add(r.Value);
    }

    public void Poll(RawInput into)
    {
        into.MousePixels = MousePixels;
        into.LeftButton = LeftButton;
        into.Wheel = Wheel;
        Wheel = 0;
        // Held keys are rebuilt from the set each time, so a released key reads as up; repeats and
        // typed text are only added to the target.
        Array.Clear(into.KeysDown);
        foreach (var k in keys) into.KeysDown[(int)k] = true;
        foreach (var k in repeats) into.KeysRepeated[(int)k] = true;
        repeats.Clear();
        into.TypedCodepoints.AddRange(typed);
        typed.Clear();
    }
}
