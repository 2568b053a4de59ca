using Microsoft.Data.Sqlite;

namespace Vadurir.Services.Database;

/// <summary>
/// The cloud database's leaves in one SQLite file shared by every local profile. SQLite keeps the file whole
/// across crashes with its write-ahead log, and two game processes may use it at once (they wait for each other's
/// writes). Every statement is parameterised.
/// </summary>
public sealed class SqliteNodeStore : INodeStore
{
    private readonly SqliteConnection connection;

    public SqliteNodeStore(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // A database another process holds gives up within a second at start, so the boot does not wait on it.
            DefaultTimeout = OpenTimeoutSeconds,
        };
        connection = new SqliteConnection(cs.ToString());
        try
        {
            connection.Open();
            Execute($"PRAGMA busy_timeout={OpenTimeoutSeconds * 1000};");
            Execute("PRAGMA journal_mode=WAL;");
            // With the write-ahead log this still survives a crash of the game; only a power cut may lose the last write.
            Execute("PRAGMA synchronous=NORMAL;");
            Execute("CREATE TABLE IF NOT EXISTS leaves (path TEXT NOT NULL PRIMARY KEY, json TEXT NOT NULL) WITHOUT ROWID;");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        // Once open, a write waits for another game's write to end.
        connection.DefaultTimeout = RunTimeoutSeconds;
        Execute($"PRAGMA busy_timeout={RunTimeoutSeconds * 1000};");
    }

    private const int OpenTimeoutSeconds = 1, RunTimeoutSeconds = 5;

    public string File => connection.DataSource;

    public IReadOnlyList<Leaf> Subtree(string path)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT path, json FROM leaves WHERE path = $p OR (path >= $lo AND path < $hi) ORDER BY path;";
        BindRange(cmd, path);
        var list = new List<Leaf>();
        using var r = cmd.ExecuteReader();
        while (r.Read()) list.Add(new Leaf(r.GetString(0), r.GetString(1)));
        return list;
    }

    public Leaf? AncestorLeaf(string path)
    {
        var ancestors = MemoryNodeStore.Ancestors(path).ToList();
        if (ancestors.Count == 0) return null;
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT path, json FROM leaves WHERE path IN (" + Placeholders(cmd, ancestors) + ") LIMIT 1;";
        using var r = cmd.ExecuteReader();
        return r.Read() ? new Leaf(r.GetString(0), r.GetString(1)) : null;
    }

    public void Replace(string path, IReadOnlyList<Leaf> leaves)
    {
        using var tx = connection.BeginTransaction();
        using (var del = connection.CreateCommand())
        {
            del.Transaction = tx;
            del.CommandText = "DELETE FROM leaves WHERE path = $p OR (path >= $lo AND path < $hi);";
            BindRange(del, path);
            del.ExecuteNonQuery();
        }
        var ancestors = MemoryNodeStore.Ancestors(path).ToList();
        if (ancestors.Count > 0)
        {
            using var delA = connection.CreateCommand();
            delA.Transaction = tx;
            delA.CommandText = "DELETE FROM leaves WHERE path IN (" + Placeholders(delA, ancestors) + ");";
            delA.ExecuteNonQuery();
        }
        if (leaves.Count > 0)
        {
            using var ins = connection.CreateCommand();
            ins.Transaction = tx;
            ins.CommandText = "INSERT OR REPLACE INTO leaves (path, json) VALUES ($path, $json);";
            var pPath = ins.Parameters.Add("$path", SqliteType.Text);
            var pJson = ins.Parameters.Add("$json", SqliteType.Text);
            ins.Prepare();
            foreach (var leaf in leaves)
            {
                pPath.Value = leaf.Path;
                pJson.Value = leaf.Json;
                ins.ExecuteNonQuery();
            }
        }
        tx.Commit();
    }

    // '0' follows '/' in every collation SQLite uses for text, so [p/, p0) holds exactly the paths below p.
    private static void BindRange(SqliteCommand cmd, string path)
    {
        cmd.Parameters.AddWithValue("$p", path);
        cmd.Parameters.AddWithValue("$lo", path + "/");
        cmd.Parameters.AddWithValue("$hi", path + "0");
    }

    private static string Placeholders(SqliteCommand cmd, List<string> values)
    {
        var names = new string[values.Count];
        for (int i = 0; i < values.Count; i++)
        {
            names[i] = "$a" + i;
            cmd.Parameters.AddWithValue(names[i], values[i]);
        }
        return string.Join(", ", names);
    }

    private void Execute(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose() => connection.Dispose();
}
