namespace Vadurir.Match3.Engine;

/// <summary>The base of the blockers; it adds nothing.</summary>
public class BlockerBehaviour : BoardObject
{
}
