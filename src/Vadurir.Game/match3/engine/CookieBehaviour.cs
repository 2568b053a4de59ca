using System.Numerics;

namespace Vadurir.Match3.Engine;

/// <summary>The cookie: a cupcake that falls, slides and swaps. A placeholder for now: it stands still.</summary>
public class CookieBehaviour : CupcakeBehaviour, ICrossable, IDownable, ISwapable
{
    public void cross(int col, int row, Vector3 crossposition) => PiecePlaceholder.NotYet(this, "the cookie's slide");

    public void swap(int col, int row, Vector3 swapposition) => PiecePlaceholder.NotYet(this, "the cookie's swap");
}
