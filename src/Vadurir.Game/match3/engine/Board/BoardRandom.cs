using Vadurir.Engine.Randomness;

namespace Vadurir.Match3.Engine.Board;

/// <summary>
/// The board's two random streams. Every draw that changes what stands on the board (colours, powers, what a
/// refill brings) comes from <see cref="Board"/>; draws that only change looks (knock-off forces and sides,
/// spins) come from <see cref="Looks"/>. So the same seed and the same swaps give the same board, score and
/// events however the pieces happen to fly. A refill draws from its column's own stream
/// (<see cref="Refill"/>): columns empty at different moments when pieces move frame by frame, and what each
/// column receives must not hang on that.
/// </summary>
public sealed class BoardRandom
{
    public BoardRandom(int seed) => Reseed(seed);

    public SeededRandom Board { get; private set; } = null!;
    public SeededRandom Looks { get; private set; } = null!;
    public int Seed { get; private set; }

    private SeededRandom[] columns = Array.Empty<SeededRandom>();

    public void Reseed(int seed)
    {
        Seed = seed;
        Board = new SeededRandom(seed);
        Looks = new SeededRandom(unchecked(seed * 31 + 0x5EED));
        columns = Array.Empty<SeededRandom>();
    }

    /// <summary>The refill stream of a column, made on first use.</summary>
    public SeededRandom Refill(int col)
    {
        if (col >= columns.Length)
        {
            int old = columns.Length;
            Array.Resize(ref columns, col + 1);
            for (int c = old; c <= col; c++) columns[c] = new SeededRandom(unchecked(Seed * 131 + (c + 1) * 0x9E37));
        }
        return columns[col];
    }

    /// <summary>True with chance one half, from the board stream.</summary>
    public bool BoardHalf() => Board.Range(0, 2) == 0;

    /// <summary>True with chance one half, from the looks stream.</summary>
    public bool LooksHalf() => Looks.Range(0, 2) == 0;
}
