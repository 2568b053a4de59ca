using System.Globalization;
using System.Text;
using Vadurir.Match3.Engine.Blockers;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Game.Tests.Match3.Engine;

/// <summary>
/// Boards as text, one token a cell, rows split by lines or '/'. A token is a tile code as levels write it
/// ("52", "10152", "0" for a hole), a letter b g o p w y for a plain candy of that colour, or a code with ":x"
/// fixing the colour a random code draws ("5:b" a blue column line, "31:p" a pink fish candy). The writer gives
/// the same form back for what stands on the board now, so tests compare boards as text.
/// </summary>
public static class BoardText
{
    public const string Letters = "bgopwy";

    public sealed record Parsed(List<object?> Tiles, List<(int col, int row, int colour)> Colours);

    public static Parsed Read(string text)
    {
        var rows = text.Split(new[] { '\n', '/' }, StringSplitOptions.RemoveEmptyEntries)
            .Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Where(r => r.Length > 0).ToList();
        var tiles = new List<object?>();
        var colours = new List<(int, int, int)>();
        for (int r = 0; r < rows.Count; r++)
        {
            var row = new List<object?>();
            for (int c = 0; c < rows[r].Length; c++)
            {
                var token = rows[r][c];
                var parts = token.Split(':');
                if (parts[0].Length == 1 && Letters.Contains(parts[0][0]))
                {
                    row.Add(1L);
                    colours.Add((c, r, Letters.IndexOf(parts[0][0])));
                    continue;
                }
                row.Add(long.Parse(parts[0], CultureInfo.InvariantCulture));
                if (parts.Length > 1) colours.Add((c, r, Letters.IndexOf(parts[1][0])));
            }
            tiles.Add(row);
        }
        return new Parsed(tiles, colours);
    }

    /// <summary>Gives the fixed colours to the candies the board placed.</summary>
    public static void ApplyColours(BoardBehaviours board, Parsed parsed)
    {
        foreach (var (col, row, colour) in parsed.Colours)
        {
            if (board.getCandyScriptWithColRow(col, row) is not { } candy) continue;
            if (candy.mPow != 5) candy.mID = colour;
            candy.currentSkin = board.candynameList[colour];
            candy.resetSkin();
        }
    }

    public static string Write(BoardBehaviours board)
    {
        var sb = new StringBuilder();
        for (int r = 0; r < board.boardRow; r++)
        {
            if (r > 0) sb.Append(" / ");
            for (int c = 0; c < board.boardColumn; c++)
            {
                if (c > 0) sb.Append(' ');
                sb.Append(Token(board, c, r));
            }
        }
        return sb.ToString();
    }

    private static string Token(BoardBehaviours board, int c, int r)
    {
        if (board.listTiles[r][c] == 0) return "0";
        var piece = board.getBoardObjectWithColRow(c, r);
        if (piece is null) return "2";
        string ice = piece.iceCube is { } i ? (100 + i.Level).ToString(CultureInfo.InvariantCulture) : "";
        string Colour(int id) => id is >= 0 and < 6 ? ":" + Letters[id] : "";
        switch (piece)
        {
            case FireworksBehaviour f: return ice + (f.IsPack ? "92" : "91") + Colour(f.mID);
            case CandyBehaviour candy:
            {
                bool trapped = candy.mBlocker is not null && candy.isBlock;
                string code = (candy.mPow, candy.isfish, trapped) switch
                {
                    (2, _, false) => "6",
                    (3, _, false) => "5",
                    (4, _, false) => "3",
                    (5, _, false) => "7",
                    (2, _, true) => "25",
                    (3, _, true) => "24",
                    (4, _, true) => "22",
                    (5, _, true) => "26",
                    (_, true, false) => "31",
                    (_, true, true) => "32",
                    (_, false, true) => "21",
                    _ => "",
                };
                if (code == "7" || code == "26") return ice + code;
                if (code == "" && ice == "") return Letters[candy.mID].ToString();
                return ice + (code == "" ? "1" : code) + Colour(candy.mID);
            }
            case Blocker11Behaviour b: return (16 - b.mCurrentLevel).ToString(CultureInfo.InvariantCulture);
            case RockBehaviour rock: return (40 + rock._currLevel).ToString(CultureInfo.InvariantCulture);
            case MetalBehaviour: return "44";
            case CookieBehaviour cookie: return ice + (70 + cookie._currLevel).ToString(CultureInfo.InvariantCulture);
            case CupcakeBehaviour cake: return ice + (60 + cake._currLevel).ToString(CultureInfo.InvariantCulture);
            case JamjarBehaviour: return ice + "75";
            default: return "?";
        }
    }
}
