using System.Numerics;
using Vadurir.Engine;

namespace Vadurir.Garden;

/// <summary>The ground collider's swipe and tap handler. The swipes between screens come with the screen moves.</summary>
public sealed class GroundMove : Behaviour
{
    /// <summary>Where the current press began, in world units.</summary>
    public Vector3 startPos;
}
