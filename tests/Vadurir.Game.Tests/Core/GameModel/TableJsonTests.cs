/*
 * Pins down which .NET types TableJson produces for each kind of JSON value, and that text it
 * cannot read faithfully ends in a FormatException.
 */
using Vadurir.Core.Model;

namespace Vadurir.Game.Tests.Core;

public class TableJsonTests
{
    [Fact]
    public void Values_map_to_dictionaries_lists_longs_doubles_texts()
    {
        // An exponent makes 1e2 a double although it is whole, and an integer too large for long
        // becomes a double too. Keys are case-sensitive.
        var root = TableJson.ParseObject("{\"a\": [1, -2, 3.5, 1e2, \"x\\u00e9\\n\", true, null], \"B\": {}, \"big\": 12345678901234567890}");
        var list = Assert.IsType<List<object?>>(root["a"]);
        Assert.Equal(new object?[] { 1L, -2L, 3.5, 100.0, "xé\n", true, null }, list);
        Assert.Empty(Assert.IsType<Dictionary<string, object?>>(root["B"]));
        Assert.IsType<double>(root["big"]);
        Assert.False(root.ContainsKey("b"));
    }

    /// <summary>
    /// Half a surrogate pair is refused in keys and nested values alike, as are numbers beyond
    /// double's range.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"a\":1,}")]
    [InlineData("[1 2]")]
    [InlineData("{\"a\":01}")]
    [InlineData("{} x")]
    [InlineData("{'a':1}")]
    [InlineData("{\"id\": \"F\\ud80001\"}")]
    [InlineData("{\"\\udc00\": 1}")]
    [InlineData("[1, [\"ok\", \"\\ud800\\u0041\"]]")]
    [InlineData("{\"lvl\": 1e400}")]
    [InlineData("{\"lvl\": -1e400}")]
    public void Broken_documents_are_refused(string text) => Assert.Throws<FormatException>(() => TableJson.Parse(text));
}
