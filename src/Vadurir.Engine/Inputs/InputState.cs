/*
 * Turns polled device state into per-frame pointer and key events by comparing it with the
 * previous frame. BeginFrame polls the backend and derives the pointer values, game code then
 * reads them, and EndFrame saves the keys for the next comparison. The static Input class forwards
 * to the state of the current runtime.
 */
using System.Numerics;
using System.Text;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Inputs;

public enum PointerPhase { None, Began, Moved, Stationary, Ended }

/// <summary>
/// Input of the current frame. The left mouse button is touch 0. Positions are screen points with the origin at
/// the bottom left and y up, like the world and the canvases.
/// </summary>
public sealed class InputState
{
    private readonly RawInput raw = new();
    private readonly bool[] prevKeys = new bool[(int)KeyCode.Count];
    private readonly StringBuilder typed = new();
    private bool prevLeft;
    private Vector2 prevPosition;
    private int screenHeight;

    public RawInput Raw => raw;
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerUp { get; private set; }
    public PointerPhase Phase { get; private set; }
    public float Wheel { get; private set; }

    /// <summary>Text typed this frame, as UTF-16.</summary>
    public string TypedText { get; private set; } = "";

    internal void BeginFrame(IInputBackend backend, int screenHeightPixels)
    {
        // Wheel, repeats and typed characters must be emptied before polling, or last frame's
        // would carry over.
        raw.ClearTransient();
        backend.Poll(raw);
        screenHeight = screenHeightPixels;
        // Flips Y from top-down to bottom-up: at height 600, mouse Y 50 becomes 550.
        var pos = new Vector2(raw.MousePixels.X, screenHeight - raw.MousePixels.Y);
        PointerDown = raw.LeftButton && !prevLeft;
        PointerUp = !raw.LeftButton && prevLeft;
        PointerHeld = raw.LeftButton;
        // Zero on the press frame, so a jump of the pointer to the pressed spot does not count as
        // movement.
        PointerDelta = PointerDown ? Vector2.Zero : pos - prevPosition;
        PointerPosition = pos;
        // Press and release win over movement, so a release that also moved reports Ended.
        Phase = PointerDown ? PointerPhase.Began
              : PointerUp ? PointerPhase.Ended
              : raw.LeftButton ? (PointerDelta == Vector2.Zero ? PointerPhase.Stationary : PointerPhase.Moved)
              : PointerPhase.None;
        // Saved only after the edges above have been computed from the old values.
        prevLeft = raw.LeftButton;
        prevPosition = pos;
        Wheel = raw.Wheel;
        if (raw.TypedCodepoints.Count == 0) TypedText = "";
        else
        {
            typed.Clear();
            foreach (var cp in raw.TypedCodepoints)
                if (cp >= 0 && cp <= 0x10FFFF && (cp < 0xD800 || cp > 0xDFFF)) typed.Append(char.ConvertFromUtf32(cp));
            TypedText = typed.ToString();
        }
    }

    /// <summary>
    /// Must follow the frame's key reads: once copied, GetKeyDown and GetKeyUp return false until
    /// the next poll changes a key.
    /// </summary>
    internal void EndFrame() => Array.Copy(raw.KeysDown, prevKeys, prevKeys.Length);

    public bool GetKey(KeyCode key) => raw.KeysDown[(int)key];
    public bool GetKeyDown(KeyCode key) => raw.KeysDown[(int)key] && !prevKeys[(int)key];
    public bool GetKeyUp(KeyCode key) => !raw.KeysDown[(int)key] && prevKeys[(int)key];

    /// <summary>Pressed this frame or auto-repeated while held (for editing keys).</summary>
    public bool GetKeyRepeat(KeyCode key) => GetKeyDown(key) || raw.KeysRepeated[(int)key];

    /// <summary>
    /// The release frame still counts as one touch, so code that checks the count first can see the
    /// Ended phase.
    /// </summary>
    public int TouchCount => PointerHeld || PointerUp ? 1 : 0;
}

/// <summary>Static view of the current runtime's input, for game code.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on every access, so a change of the current runtime takes effect at once.
    /// </summary>
    private static InputState S => EngineRuntime.Current.Input;
    public static Vector2 PointerPosition => S.PointerPosition;
    public static bool PointerDown => S.PointerDown;
    public static bool PointerHeld => S.PointerHeld;
    public static bool PointerUp => S.PointerUp;
    public static PointerPhase Phase => S.Phase;
    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
    public static string TypedText => S.TypedText;
    public static float Wheel => S.Wheel;
    public static int TouchCount => S.TouchCount;
}
