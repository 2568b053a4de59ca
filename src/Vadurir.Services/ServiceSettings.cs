using System.Text.Json;
using Vadurir.Engine.Core;
using Vadurir.Engine.Storage;

namespace Vadurir.Services;

/// <summary>
/// Settings the services read once at start: addresses, the web allow-list and credentials. Values come from the
/// file "service-settings.json" at the data folder's root, then from VADURIR_* environment variables, which win.
/// Credentials are kept as <see cref="Secret"/> and never logged.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "service-settings.json";

    /// <summary>Support address of the mails written to the outbox.</summary>
    public string SupportEmail { get; init; } = "";

    /// <summary>The page of the maker's other games, opened by the garden's more-games button (through the allow-list).</summary>
    public string MoreGamesUrl { get; init; } = "";

    /// <summary>The maker's fan page, opened by the missions' like button and the free stuff (through the allow-list).</summary>
    public string FanPageUrl { get; init; } = "";

    /// <summary>The game's page in the store, opened by the rating prompt's rate button (through the allow-list).</summary>
    public string StorePageUrl { get; init; } = "";

    /// <summary>The game's invitation link, which ends shared invitations.</summary>
    public string AppInviteUrl { get; init; } = "";

    /// <summary>The picture an invitation carries, by its address.</summary>
    public string InviteImageUrl { get; init; } = "";

    /// <summary>The partner's sign-in page the partner service's card stands for.</summary>
    public string PartnerPageUrl { get; init; } = "";

    /// <summary>Host names whose https pages may be opened in the browser.</summary>
    public IReadOnlyList<string> WebAllowList { get; init; } = Array.Empty<string>();

    /// <summary>Token the social identity service would be given.</summary>
    public Secret SocialAppToken { get; init; } = Secret.None;

    /// <summary>Token the friends network would be given.</summary>
    public Secret FriendsAppToken { get; init; } = Secret.None;

    /// <summary>Consumer key and secret of the short-message service.</summary>
    public Secret ShortMessageConsumerKey { get; init; } = Secret.None;
    public Secret ShortMessageConsumerSecret { get; init; } = Secret.None;

    /// <summary>Seconds a rewarded sponsor card counts down before it pays.</summary>
    public double RewardedCardSeconds { get; init; } = 5;

    /// <summary>Seconds an interstitial card shows.</summary>
    public double InterstitialCardSeconds { get; init; } = 3;

    /// <summary>Seconds a local ad takes to load; false fill makes every load fail.</summary>
    public double AdLoadSeconds { get; init; } = 0.5;
    public bool AdFill { get; init; } = true;

    /// <summary>Where the cloud database lives: "sqlite" (a file at the data root, the default) or "postgres".</summary>
    public string CloudDatabase { get; init; } = SqliteCloud;
    public const string SqliteCloud = "sqlite", PostgresCloud = "postgres";

    /// <summary>The PostgreSQL server of a shared cloud database; the user is this player's own role.</summary>
    public string CloudHost { get; init; } = "localhost";
    public int CloudPort { get; init; } = 5432;
    public string CloudDatabaseName { get; init; } = "vadurir";
    public string CloudUser { get; init; } = "";
    public Secret CloudPassword { get; init; } = Secret.None;

    public bool UsesPostgres => CloudDatabase == PostgresCloud;

    public static ServiceSettings Default { get; } = new();

    /// <summary>Reads the settings file (if any) under <paramref name="data"/>'s root and the environment.</summary>
    public static ServiceSettings Load(DataFolder data, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        var file = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var path = data.Shared(FileName);
        if (File.Exists(path))
        {
            try
            {
                using var doc = StrictJson.Parse(File.ReadAllText(path));
                if (doc.RootElement.ValueKind == JsonValueKind.Object)
                    foreach (var p in doc.RootElement.EnumerateObject())
                        file[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : p.Value.GetRawText();
            }
            catch (Exception e) when (e is JsonException or IOException)
            {
                Log.Warn($"{FileName} could not be read ({e.GetType().Name}); using defaults");
            }
        }

        string? Get(string key, string envName)
        {
            var fromEnv = env(envName);
            if (!string.IsNullOrEmpty(fromEnv)) return fromEnv;
            return file.TryGetValue(key, out var v) ? v : null;
        }

        double Number(string key, string envName, double fallback) =>
            double.TryParse(Get(key, envName), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var d) && d >= 0 ? d : fallback;

        var kind = (Get("cloudDatabase", "VADURIR_CLOUD_DATABASE") ?? "").Trim().ToLowerInvariant();
        if (kind is not ("" or SqliteCloud or PostgresCloud)) Log.Warn($"cloudDatabase '{kind}' is not sqlite or postgres; using sqlite");
        int port = int.TryParse(Get("cloudPort", "VADURIR_CLOUD_PORT"), out var pn) && pn is > 0 and < 65536 ? pn : 5432;

        var allow = Get("webAllowList", "VADURIR_WEB_ALLOW_LIST") ?? "";
        return new ServiceSettings
        {
            SupportEmail = Get("supportEmail", "VADURIR_SUPPORT_EMAIL") ?? "",
            MoreGamesUrl = Get("moreGamesUrl", "VADURIR_MORE_GAMES_URL") ?? "",
            FanPageUrl = Get("fanPageUrl", "VADURIR_FAN_PAGE_URL") ?? "",
            StorePageUrl = Get("storePageUrl", "VADURIR_STORE_PAGE_URL") ?? "",
            AppInviteUrl = Get("appInviteUrl", "VADURIR_APP_INVITE_URL") ?? "",
            InviteImageUrl = Get("inviteImageUrl", "VADURIR_INVITE_IMAGE_URL") ?? "",
            PartnerPageUrl = Get("partnerPageUrl", "VADURIR_PARTNER_PAGE_URL") ?? "",
            WebAllowList = allow.Split(new[] { ',', ' ', ';' }, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            SocialAppToken = new Secret(Get("socialAppToken", "VADURIR_SOCIAL_APP_TOKEN")),
            FriendsAppToken = new Secret(Get("friendsAppToken", "VADURIR_FRIENDS_APP_TOKEN")),
            ShortMessageConsumerKey = new Secret(Get("shortMessageConsumerKey", "VADURIR_SHORT_MESSAGE_KEY")),
            ShortMessageConsumerSecret = new Secret(Get("shortMessageConsumerSecret", "VADURIR_SHORT_MESSAGE_SECRET")),
            RewardedCardSeconds = Number("rewardedCardSeconds", "VADURIR_AD_REWARDED_SECONDS", 5),
            InterstitialCardSeconds = Number("interstitialCardSeconds", "VADURIR_AD_INTERSTITIAL_SECONDS", 3),
            AdLoadSeconds = Number("adLoadSeconds", "VADURIR_AD_LOAD_SECONDS", 0.5),
            AdFill = !string.Equals(Get("adFill", "VADURIR_AD_FILL"), "false", StringComparison.OrdinalIgnoreCase),
            CloudDatabase = kind == PostgresCloud ? PostgresCloud : SqliteCloud,
            CloudHost = NonEmpty(Get("cloudHost", "VADURIR_CLOUD_HOST"), "localhost"),
            CloudPort = port,
            CloudDatabaseName = NonEmpty(Get("cloudDatabaseName", "VADURIR_CLOUD_NAME"), "vadurir"),
            CloudUser = Get("cloudUser", "VADURIR_CLOUD_USER") ?? "",
            CloudPassword = new Secret(Get("cloudPassword", "VADURIR_CLOUD_PASSWORD")),
        };
    }

    private static string NonEmpty(string? value, string fallback) => string.IsNullOrWhiteSpace(value) ? fallback : value.Trim();
}
