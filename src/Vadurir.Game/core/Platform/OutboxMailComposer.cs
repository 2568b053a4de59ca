using System.Globalization;
using Vadurir.Engine;

namespace Vadurir.Core.Platform;

/// <summary>A desktop has no mail composer of its own: each mail becomes a file in the profile's outbox folder.</summary>
public sealed class OutboxMailComposer : IMailComposer
{
    private readonly string folder;
    private readonly IClock clock;
    private int sequence;

    public OutboxMailComposer(string folder, IClock clock)
    {
        this.folder = folder;
        this.clock = clock;
    }

    public void OpenMail(string mailtoUri)
    {
        var stamp = clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"mail-{stamp}-{++sequence}.txt");
        AtomicFile.WriteAllText(path, mailtoUri);
        Log.Info($"Mail written to {path}");
    }
}
