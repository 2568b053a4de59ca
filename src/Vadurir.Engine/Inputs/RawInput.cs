using System.Numerics;

namespace Vadurir.Engine.Inputs;

/// <summary>One frame of raw input filled by the backend. Reused every frame to avoid allocation.</summary>
public sealed class RawInput
{
    public Vector2 MousePixels;
    public bool LeftButton;
    public float Wheel;
    public readonly bool[] KeysDown = new bool[(int)KeyCode.Count];
    /// <summary>Keys whose auto-repeat fired this frame (text editing).</summary>
    public readonly bool[] KeysRepeated = new bool[(int)KeyCode.Count];
    public readonly List<int> TypedCodepoints = new();

    public void ClearTransient()
    {
        Wheel = 0;
        Array.Clear(KeysRepeated);
        TypedCodepoints.Clear();
    }
}
