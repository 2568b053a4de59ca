namespace Vadurir.Engine.Steering;

/// <summary>What a <see cref="Vehicle"/> is steering toward.</summary>
public enum SteeringMode
{
    None,
    Seek,
    Follow,
    Path,
}
