using Vadurir.Engine;

namespace Vadurir.Match3.Engine;

/// <summary>The base of the board's effects; the effects themselves come later.</summary>
public class EffectBehaviour : Behaviour
{
}
