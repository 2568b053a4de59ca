using Vadurir.Engine.Backends;
using Vadurir.Engine.Inputs;

namespace Vadurir.Desktop.Backend;

/// <summary>The real input, with scripted clicks, drags and key presses laid over it at given frames (window tests).</summary>
internal sealed class ScriptedPlayInput(IInputBackend real, IReadOnlyList<ScriptedClick> clicks, IReadOnlyList<ScriptedDrag> drags,
    IReadOnlyList<(KeyCode key, int frame)> keys) : IInputBackend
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
        foreach (var d in drags)
        {
            int step = frame - d.Frame;
            if (step < 0 || step > d.Frames + 1) continue;
            into.MousePixels = System.Numerics.Vector2.Lerp(d.From, d.To, Math.Min(step, d.Frames) / (float)d.Frames);
            into.LeftButton = step <= d.Frames;
        }
        foreach (var (key, at) in keys)
            if (frame == at || frame == at + 1) into.KeysDown[(int)key] = frame == at;
    }
}
