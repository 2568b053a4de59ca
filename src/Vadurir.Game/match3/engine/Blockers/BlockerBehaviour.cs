using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Blockers;

/// <summary>The base of the blockers; it adds nothing.</summary>
public class BlockerBehaviour : BoardObject
{
}
