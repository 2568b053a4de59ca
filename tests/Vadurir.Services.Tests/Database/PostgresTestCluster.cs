using Npgsql;
using Vadurir.Services;
using Vadurir.Services.Database;

namespace Vadurir.Services.Tests.Database;

/// <summary>
/// A throwaway database, with the game's schema and rules, on the PostgreSQL server tools/test.sh starts. Its
/// player roles get fresh names and passwords, and the database and roles go when the test ends.
/// </summary>
public sealed class PostgresTestCluster : IDisposable
{
    public const string Variable = "VADURIR_TEST_POSTGRES";

    private readonly NpgsqlConnectionStringBuilder admin;
    private readonly List<string> roles = new();
    private readonly Dictionary<string, string> passwords = new();

    public PostgresTestCluster()
    {
        var cs = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(cs))
            throw new InvalidOperationException(
                $"{Variable} is not set. These tests need a PostgreSQL server: run them through `bash tools/test.sh`, or start one with " +
                "`tools/cloud-server.sh init DIR` (VADURIR_CLOUD_LISTEN= VADURIR_CLOUD_PORT=54329) and set " +
                $"{Variable}=\"Host=DIR/socket;Port=54329;Username=postgres\" (your user name when not root).");
        admin = new NpgsqlConnectionStringBuilder(cs);
        Database = "vt_" + Guid.NewGuid().ToString("N")[..12];
        Exec("postgres", $"CREATE DATABASE {Database}");
        Exec(Database, PostgresNodeStore.SchemaSql());
    }

    public string Database { get; }

    /// <summary>The cluster owner's connection to this database: it passes every rule, as the contract cases need.</summary>
    public string OwnerConnection => With(admin.Username!, null);

    /// <summary>A new player role; its name is the player's id.</summary>
    public string AddPlayer(string prefix)
    {
        var id = prefix + Guid.NewGuid().ToString("N")[..8];
        var password = Guid.NewGuid().ToString("N");
        Exec(Database, $"CREATE ROLE \"{id}\" LOGIN PASSWORD '{password}' IN ROLE vd_player");
        roles.Add(id);
        passwords[id] = password;
        return id;
    }

    public string PlayerConnection(string id) => With(id, passwords[id]);

    public ServiceSettings PlayerSettings(string id) => new()
    {
        CloudDatabase = ServiceSettings.PostgresCloud,
        CloudHost = admin.Host!,
        CloudPort = admin.Port,
        CloudDatabaseName = Database,
        CloudUser = id,
        CloudPassword = new Secret(passwords[id]),
    };

    private string With(string user, string? password) =>
        PostgresNodeStore.ConnectionString(admin.Host!, admin.Port, Database, user, new Secret(password));

    private void Exec(string database, string sql)
    {
        var b = new NpgsqlConnectionStringBuilder(admin.ConnectionString) { Database = database, Pooling = false };
        using var c = new NpgsqlConnection(b.ConnectionString);
        c.Open();
        using var cmd = new NpgsqlCommand(sql, c);
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        NpgsqlConnection.ClearAllPools();
        Exec("postgres", $"DROP DATABASE IF EXISTS {Database} WITH (FORCE)");
        foreach (var r in roles) Exec("postgres", $"DROP ROLE IF EXISTS \"{r}\"");
    }
}
