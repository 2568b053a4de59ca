/*
 * Checks TableReader on small tables written as strings: which lines of a text are data, how a
 * line is cut into cells, and how one cell becomes a number. The steps are tested apart, so the
 * number tests build their TableLine by hand from a text and a line number.
 */
using Vadurir.Core.Model;

namespace Vadurir.Game.Tests.Core;

public class TableReaderTests
{
    /// <summary>
    /// Lines are cut at the line feed alone and keep their carriage return, so in a CRLF table the
    /// empty row is "\r": TableStop.Empty reads past it, and TableStop.Blank stops there.
    /// </summary>
    [Theory]
    [InlineData("h\na\nb", TableStop.Empty, "a|b")]
    [InlineData("h\na\nb\n", TableStop.Empty, "a|b")]
    [InlineData("h\na\n\nb", TableStop.Empty, "a")]
    [InlineData("h\r\na\r\n\r\nb\r\n", TableStop.Empty, "a\r|\r|b\r")]
    [InlineData("h\r\na\r\n\r\nb\r\n", TableStop.Blank, "a\r")]
    [InlineData("h\na\n  \t\nb", TableStop.Blank, "a")]
    [InlineData("h", TableStop.Empty, "")]
    [InlineData("h\na\n\nb", TableStop.None, "a||b")]
    public void Data_lines_follow_the_header_and_stop_rules(string text, TableStop stop, string expected)
    {
        var lines = TableReader.DataLines(text, header: true, stop);
        Assert.Equal(expected, string.Join("|", lines.Select(l => l.Text)));
    }

    [Theory]
    [InlineData("12", 12)]
    [InlineData(" -7 ", -7)]
    [InlineData("+3", 3)]
    [InlineData("45\r", 45)]
    [InlineData("\t9\t", 9)]
    public void Whole_numbers_allow_surrounding_white_space(string cell, int expected)
    {
        Assert.Equal(expected, TableReader.Whole("t", new TableLine(cell, 2), cell, 1));
    }

    /// <summary>
    /// The last case is all digits but above the int limit of 2147483647, so overflow fails like
    /// any other bad cell.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1.5")]
    [InlineData("x")]
    [InlineData("1 2")]
    [InlineData("99999999999")]
    public void A_cell_that_is_not_a_whole_number_fails_with_its_place(string cell)
    {
        var e = Assert.Throws<TableLoadException>(() => TableReader.Whole("pointreward", new TableLine(cell, 4), cell, 2));
        Assert.Contains("line 4, column 2", e.Message);
    }

    [Theory]
    [InlineData("0.75", 0.75f)]
    [InlineData(" 2.5\r", 2.5f)]
    [InlineData("-1", -1f)]
    public void Decimals_use_a_point(string cell, float expected)
    {
        Assert.Equal(expected, TableReader.Decimal("t", new TableLine(cell, 2), cell, 1));
    }

    [Fact]
    public void Columns_are_single_characters_without_quoting()
    {
        var cells = TableReader.Cells("t", new TableLine("a,\"b,c\",,d", 2), ',', 1);
        Assert.Equal(new[] { "a", "\"b", "c\"", "", "d" }, cells);
        // A tab is no separator here, so the line gives one cell where at least two are asked for.
        Assert.Throws<TableLoadException>(() => TableReader.Cells("t", new TableLine("a\tb", 2), ',', 2));
    }

    [Theory]
    [InlineData("V\r", "V")]
    [InlineData("V\rX\r", "V")]
    [InlineData("V", "V")]
    public void Cut_at_the_first_carriage_return(string cell, string expected) =>
        Assert.Equal(expected, TableReader.CutAtCarriageReturn(cell));
}
