using Npgsql;
using NpgsqlTypes;
using Vadurir.Engine.Core;

namespace Vadurir.Services.Database;

/// <summary>
/// The cloud database's leaves in the table "nodes" of a PostgreSQL server shared by players on other machines.
/// The server's row-level rules decide what this player's role may write or remove (cloud-schema.sql); a request
/// the rules turn down fails whole. Every statement is parameterised. A server that cannot be reached fails every
/// request at once for <see cref="RetryAfter"/>, with one log line per outage. Not thread-safe: the cloud database
/// calls it from its one worker.
/// </summary>
public sealed class PostgresNodeStore : INodeStore
{
    public const int SchemaVersion = 1;
    public static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(30);
    public const int TimeoutSeconds = 2;

    private readonly NpgsqlDataSource source;
    private readonly Func<DateTime> now;
    private bool schemaChecked, down;
    private DateTime retryAt;

    /// <param name="connectionString">Never logged: it holds the password.</param>
    public PostgresNodeStore(string connectionString, Func<DateTime>? utcNow = null)
    {
        var b = new NpgsqlConnectionStringBuilder(connectionString)
        {
            Timeout = TimeoutSeconds,
            CommandTimeout = TimeoutSeconds,
            IncludeErrorDetail = false,
        };
        source = NpgsqlDataSource.Create(b.ConnectionString);
        now = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>The connection string of the settings; the password goes in only here.</summary>
    public static string ConnectionString(string host, int port, string database, string user, Secret password) =>
        new NpgsqlConnectionStringBuilder
        {
            Host = host,
            Port = port,
            Database = database,
            Username = user,
            Password = password.IsSet ? password.Reveal() : null,
        }.ConnectionString;

    /// <summary>The schema, rules and player group, as tools/cloud-server.sh installs them.</summary>
    public static string SchemaSql()
    {
        using var s = typeof(PostgresNodeStore).Assembly.GetManifestResourceStream("Vadurir.Services.Database.cloud-schema.sql")!;
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }

    public IReadOnlyList<Leaf> Subtree(string path) => Run(c =>
    {
        using var cmd = new NpgsqlCommand("SELECT path, value::text FROM nodes WHERE path = @p OR (path >= @lo AND path < @hi) ORDER BY path", c);
        BindRange(cmd, path);
        return ReadLeaves(cmd);
    });

    public Leaf? AncestorLeaf(string path)
    {
        var ancestors = MemoryNodeStore.Ancestors(path).ToArray();
        if (ancestors.Length == 0) return null;
        return Run(c =>
        {
            using var cmd = new NpgsqlCommand("SELECT path, value::text FROM nodes WHERE path = ANY(@a) LIMIT 1", c);
            cmd.Parameters.Add(new NpgsqlParameter("a", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = ancestors });
            var list = ReadLeaves(cmd);
            return list.Count > 0 ? list[0] : (Leaf?)null;
        });
    }

    public void Replace(string path, IReadOnlyList<Leaf> leaves) => Run(c =>
    {
        using var tx = c.BeginTransaction();
        const string Range = "(path = @p OR (path >= @lo AND path < @hi) OR path = ANY(@a))";
        var ancestors = MemoryNodeStore.Ancestors(path).ToArray();
        using (var count = new NpgsqlCommand("SELECT count(*) FROM nodes WHERE " + Range, c, tx))
        using (var del = new NpgsqlCommand("DELETE FROM nodes WHERE " + Range, c, tx))
        {
            BindRange(count, path, ancestors);
            BindRange(del, path, ancestors);
            long seen = (long)count.ExecuteScalar()!;
            // The rules hide what this role may not remove; a partial removal would pass for a whole one.
            if (del.ExecuteNonQuery() != seen) throw new RefusedByServerException("the server's rules keep rows under " + path);
        }
        if (leaves.Count > 0)
        {
            using var ins = new NpgsqlCommand("INSERT INTO nodes (path, value) SELECT p, v::jsonb FROM unnest(@paths, @values) AS t(p, v)", c, tx);
            ins.Parameters.Add(new NpgsqlParameter("paths", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = leaves.Select(l => l.Path).ToArray() });
            ins.Parameters.Add(new NpgsqlParameter("values", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = leaves.Select(l => l.Json).ToArray() });
            ins.ExecuteNonQuery();
        }
        tx.Commit();
        return 0;
    });

    private T Run<T>(Func<NpgsqlConnection, T> work)
    {
        if (down && now() < retryAt) throw new StoreUnavailableException("the cloud database server is out of reach");
        NpgsqlConnection c;
        try
        {
            c = source.OpenConnection();
            if (!schemaChecked) CheckSchema(c);
        }
        catch (Exception e) when (IsOutage(e)) { throw Outage(e); }
        using (c)
        {
            try
            {
                var result = work(c);
                if (down) Log.Info("The cloud database server answers again");
                down = false;
                return result;
            }
            catch (PostgresException e) when (e.SqlState is PostgresErrorCodes.InsufficientPrivilege or PostgresErrorCodes.UniqueViolation)
            {
                throw new RefusedByServerException("the server's rules refused the request");
            }
            catch (Exception e) when (IsOutage(e)) { throw Outage(e); }
        }
    }

    private void CheckSchema(NpgsqlConnection c)
    {
        using var cmd = new NpgsqlCommand("SELECT version FROM vd_schema", c);
        int version;
        try { version = Convert.ToInt32(cmd.ExecuteScalar() ?? 0); }
        catch (PostgresException e) when (e.SqlState == PostgresErrorCodes.UndefinedTable)
        {
            throw new InvalidOperationException("The cloud database has no schema; set it up with tools/cloud-server.sh init");
        }
        if (version != SchemaVersion)
            throw new InvalidOperationException($"The cloud database has schema {version}; this game needs {SchemaVersion}");
        schemaChecked = true;
    }

    private static bool IsOutage(Exception e) =>
        e is NpgsqlException { IsTransient: true } or TimeoutException or System.Net.Sockets.SocketException
        || (e is NpgsqlException && e is not PostgresException) || e.InnerException is System.Net.Sockets.SocketException or TimeoutException;

    private StoreUnavailableException Outage(Exception e)
    {
        if (!down) Log.Warn($"The cloud database server cannot be reached ({e.GetType().Name}); requests fail until it answers, tried again every {RetryAfter.TotalSeconds:0} s");
        down = true;
        retryAt = now() + RetryAfter;
        return new StoreUnavailableException("the cloud database server is out of reach");
    }

    private static void BindRange(NpgsqlCommand cmd, string path, string[]? ancestors = null)
    {
        // In the "C" collation '0' follows '/', so [p/, p0) holds exactly the paths below p.
        cmd.Parameters.AddWithValue("p", path);
        cmd.Parameters.AddWithValue("lo", path + "/");
        cmd.Parameters.AddWithValue("hi", path + "0");
        if (ancestors is not null) cmd.Parameters.Add(new NpgsqlParameter("a", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = ancestors });
    }

    private static List<Leaf> ReadLeaves(NpgsqlCommand cmd)
    {
        var list = new List<Leaf>();
        using var r = cmd.ExecuteReader();
        while (r.Read()) list.Add(new Leaf(r.GetString(0), r.GetString(1)));
        return list;
    }

    public void Dispose() => source.Dispose();
}

/// <summary>The server's rules turned a request down; nothing of it was stored.</summary>
public sealed class RefusedByServerException(string message) : InvalidOperationException(message);
