using Vadurir.Core.Platform;
using Vadurir.Services.Database;

namespace Vadurir.Social.Visitors;

/// <summary>
/// Whether the cloud answers: the desktop has no reachability query, so each check asks the database for one
/// summary and the answer says. One question at a time; until the first answer the tabs count as online.
/// </summary>
public sealed class NetworkProbe
{
    private bool asking;
    private readonly Action<DbChildrenResult> answer;

    public NetworkProbe() => answer = r =>
    {
        asking = false;
        Online = r.Succeeded;
    };

    public bool Online { get; private set; } = true;

    public void Check()
    {
        if (asking || GamePlatform.CurrentOrNull?.Services.Database is not { } db)
        {
            if (!asking) Online = false;
            return;
        }
        asking = true;
        db.FirstChildren(FirebaseManager.SummaryNode, 1, answer);
    }
}
