namespace Vadurir.Core.Model;

/// <summary>A configuration table that cannot be read; the message names the table and, when known, the line.</summary>
public sealed class TableLoadException : Exception
{
    public TableLoadException(string table, string problem, Exception? inner = null)
        : base($"Table \"{table}\": {problem}", inner)
    {
        Table = table;
    }

    /// <summary>The asset name of the table, such as "defaultconfig".</summary>
    public string Table { get; }
}
