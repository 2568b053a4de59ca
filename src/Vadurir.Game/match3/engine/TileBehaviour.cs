using Vadurir.Engine;

namespace Vadurir.Match3.Engine;

/// <summary>The jelly tile of the baking board. A placeholder for now: it has no jelly.</summary>
public class TileBehaviour : Behaviour, IHitable, ICheckHit
{
    public bool HasJelly;
    public BoardObject? ChocolateCat;

    public void hit() { }
}
