using System.Text.Json;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;

namespace Vadurir.Garden.FishBowls;

/// <summary>
/// Reads the node of fish bowls friends left: {"&lt;donor id&gt;": {"listProp": [bowl, ...]}, ...}. Any client
/// writes there, so every donor and every bowl is read on its own: one that cannot be read is dropped and the rest
/// placed, or a single bad row would block every later donation.
/// </summary>
public static class DonationReader
{
    /// <summary>The key of a donor's bowl list.</summary>
    public const string ListPropKey = "listProp";

    /// <summary>How many dropped rows one log line names before it only counts them.</summary>
    public const int NamedDrops = 3;

    /// <summary>The bowls of each donor, or null when the reply is not JSON at all (nothing to place or clear).</summary>
    public static Dictionary<string, List<FishBowlProp>>? Read(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 64 }); }
        catch (JsonException e)
        {
            Log.Warn("Fish bowl donations are not JSON: " + e.Message);
            return null;
        }
        using (doc)
        {
            var result = new Dictionary<string, List<FishBowlProp>>(StringComparer.Ordinal);
            var drops = new DropLog("Fish bowl donation rows dropped");
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Null) return result;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warn("Fish bowl donations are not an object of donors");
                return null;
            }
            foreach (var donor in root.EnumerateObject())
            {
                string id;
                try { id = donor.Name; }
                catch (InvalidOperationException)
                {
                    drops.Add("a donor", "the id is not valid text");
                    continue;
                }
                if (donor.Value.ValueKind != JsonValueKind.Object || !donor.Value.TryGetProperty(ListPropKey, out var list)
                    || list.ValueKind != JsonValueKind.Array)
                {
                    drops.Add(id, "no bowl list");
                    continue;
                }
                var bowls = new List<FishBowlProp>();
                int row = 0;
                foreach (var item in list.EnumerateArray())
                {
                    try
                    {
                        if (TableJson.FromElement(item) is Dictionary<string, object?> values) bowls.Add(new FishBowlProp(values));
                        else drops.Add($"{id} row {row}", "not an object");
                    }
                    catch (FormatException e) { drops.Add($"{id} row {row}", e.Message); }
                    row++;
                }
                result[id] = bowls;
            }
            drops.Write();
            return result;
        }
    }
}

/// <summary>
/// The drops of one read as one log line: the first few by where and why, then only their count. Where is an id
/// and a row, never the text that was sent.
/// </summary>
public sealed class DropLog(string title)
{
    private readonly List<string> named = new();

    public int Count { get; private set; }

    public void Add(string where, string why)
    {
        if (Count++ < DonationReader.NamedDrops) named.Add($"{Quoted(where)}: {why}");
    }

    public void Write()
    {
        if (Count == 0) return;
        var more = Count > named.Count ? $"; {Count - named.Count} more" : "";
        Log.Warn($"{title}: {Count} ({string.Join("; ", named)}{more})");
    }

    // An id comes from another client: quoted, cut, and without line breaks, so it cannot forge log lines.
    private static string Quoted(string where)
    {
        var cut = where.Length > 64 ? where[..64] + "…" : where;
        return "\"" + string.Concat(cut.Select(c => char.IsControl(c) ? '?' : c)) + "\"";
    }
}
