using Vadurir.Engine;

namespace Vadurir.Desktop.Backend;

/// <summary>The real input, with scripted clicks, drags and key presses laid over it at given frames (window tests).</summary>
internal sealed class ScriptedPlayInput(IInputBackend real, IReadOnlyList<ScriptedClick> clicks, IReadOnlyList<(KeyCode key, int frame)> keys, IReadOnlyList<ScriptedDrag>? drags = null) : IInputBackend
{
    private int frame;

    public void Poll(RawInput into)
    {
        real.Poll(into);
        frame++;
        foreach (var c in clicks)
        {
            // Down for two frames, then released where it was pressed.
            if (frame >= c.Frame && frame <= c.Frame + 2)
            {
                into.MousePixels = c.Pixel;
                into.LeftButton = frame < c.Frame + 2;
            }
        }
        foreach (var d in drags ?? Array.Empty<ScriptedDrag>())
        {
            // Pressed at the start, moved in even steps, released at the end on the last frame.
            int step = frame - d.Frame;
            if (step < 0 || step > ScriptedDrag.Length) continue;
            float t = Math.Min(1f, step / (float)(ScriptedDrag.Length - 1));
            into.MousePixels = d.From + (d.To - d.From) * t;
            into.LeftButton = step < ScriptedDrag.Length;
        }
        foreach (var (key, at) in keys)
            if (frame == at || frame == at + 1) into.KeysDown[(int)key] = frame == at;
    }
}
