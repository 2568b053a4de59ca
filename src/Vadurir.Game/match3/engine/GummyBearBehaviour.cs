namespace Vadurir.Match3.Engine;

/// <summary>The gummy bear of the baking board, a candy of a colour. A placeholder for now; the piece pool never keeps one.</summary>
public class GummyBearBehaviour : CandyBehaviour
{
}
