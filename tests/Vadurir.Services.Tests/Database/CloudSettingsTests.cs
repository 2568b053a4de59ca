/*
 * Checks how ServiceSettings.Load picks the cloud backend and server from the shared settings file
 * and an environment lookup, passed in as a function so that the real environment plays no part.
 */
using Vadurir.Engine.Storage;
using Vadurir.Services.Database;

namespace Vadurir.Services.Tests.Database;

public sealed class CloudSettingsTests
{
    [Theory]
    [InlineData("", "sqlite")]
    [InlineData("Postgres", "postgres")]
    [InlineData("mysql", "sqlite")]
    public void The_backend_is_sqlite_unless_postgres_is_asked_for(string kind, string expected)
    {
        using var temp = new TempFolder();
        // Case is ignored, so "Postgres" selects the server, while an empty or unknown name falls
        // back to sqlite.
        var s = ServiceSettings.Load(new DataFolder(temp.Path), k => k == "VADURIR_CLOUD_DATABASE" ? kind : null);
        Assert.Equal(expected, s.CloudDatabase);
    }

    [Fact]
    public void The_server_comes_from_the_file_the_environment_wins_and_the_password_never_prints()
    {
        using var temp = new TempFolder();
        var data = new DataFolder(temp.Path);
        File.WriteAllText(data.Shared(ServiceSettings.FileName),
            """{"cloudDatabase":"postgres","cloudHost":"db.example.com","cloudPort":6543,"cloudUser":"u1","cloudPassword":"s3cret-pw"}""");
        var s = ServiceSettings.Load(data, k => k == "VADURIR_CLOUD_PORT" ? "7000" : null);
        Assert.True(s.UsesPostgres);
        // The port is 7000 because the environment beats the file's 6543. The file names no
        // database, so "vadurir" is the default.
        Assert.Equal(("db.example.com", 7000, "vadurir", "u1"), (s.CloudHost, s.CloudPort, s.CloudDatabaseName, s.CloudUser));
        Assert.Equal("s3cret-pw", s.CloudPassword.Reveal());
        // Printing must hide the password; only Reveal and the connection string carry it.
        Assert.DoesNotContain("s3cret", $"{s.CloudPassword} {s}");
        Assert.Contains("s3cret-pw", PostgresNodeStore.ConnectionString(s.CloudHost, s.CloudPort, s.CloudDatabaseName, s.CloudUser, s.CloudPassword));
    }
}
