/*
 * Keeps the paid orders in memory and mirrors them to one JSON file. The constructor loads the
 * file once; from then on the list is what queries read, and Add and Finish change it and rewrite
 * the file. Finished receipts stay in the list, so Contains still knows their ids.
 */
using System.Text.Json;
using Vadurir.Engine.Core;
using Vadurir.Engine.Storage;
using Vadurir.Services.Files;

namespace Vadurir.Services.Store;

/// <summary>
/// The store's receipts in the profile's store-receipts.json, each written whole before the store answers. The
/// file is not trusted: one that cannot be read is logged and set aside beside it, and its receipts grant nothing.
/// </summary>
public sealed class ReceiptBook
{
    public const string FileName = "store-receipts.json";
    public const string SetAsideName = "store-receipts-unreadable.json";

    private readonly IFileArea area;
    private readonly List<Receipt> receipts = new();

    private sealed record Receipt(StoreOrder Order, bool Finished);

    public ReceiptBook(IFileArea area)
    {
        this.area = area ?? throw new ArgumentNullException(nameof(area));
        Load();
    }

    /// <summary>
    /// A fresh copy in the order the receipts were added, so finishing an order while going through
    /// it is fine.
    /// </summary>
    public IReadOnlyList<StoreOrder> Unfinished => receipts.Where(r => !r.Finished).Select(r => r.Order).ToList();

    public bool Contains(string orderId) => receipts.Any(r => r.Order.OrderId == orderId);

    /// <summary>
    /// The order id should be new to the book, which Contains can tell, because Finish marks only
    /// the first unfinished receipt with a given id.
    /// </summary>
    public void Add(StoreOrder order)
    {
        receipts.Add(new Receipt(order, false));
        Write();
    }

    public void Finish(string orderId)
    {
        // An unknown or already finished order matches nothing, so repeating the call changes
        // nothing and writes no file.
        int i = receipts.FindIndex(r => r.Order.OrderId == orderId && !r.Finished);
        if (i < 0) return;
        receipts[i] = receipts[i] with { Finished = true };
        Write();
    }

    /// <summary>
    /// The property names and the round-trip "O" time format must stay in step with Load, which
    /// rejects the whole file if one property is missing.
    /// </summary>
    private void Write()
    {
        var list = receipts.Select(r => new Dictionary<string, object>
        {
            ["orderId"] = r.Order.OrderId,
            ["productId"] = r.Order.ProductId,
            ["time"] = r.Order.Time.ToString("O"),
            ["finished"] = r.Finished,
        });
        area.WriteText(FileName, Json.Write(new Dictionary<string, object> { ["receipts"] = list }));
    }

    private void Load()
    {
        // Read as bytes so that an unreadable file can be set aside exactly as it was. Null leaves
        // the book empty.
        var bytes = area.ReadBytes(FileName);
        if (bytes is null) return;
        try
        {
            using var doc = StrictJson.Parse(System.Text.Encoding.UTF8.GetString(bytes));
            // Collected apart from the real list, so a bad receipt after good ones lets none of
            // them in.
            var parsed = new List<Receipt>();
            foreach (var e in doc.RootElement.GetProperty("receipts").EnumerateArray())
            {
                string id = e.GetProperty("orderId").GetString() ?? "", product = e.GetProperty("productId").GetString() ?? "";
                if (id.Length == 0 || product.Length == 0) throw new FormatException("a receipt without an order or product");
                parsed.Add(new Receipt(new StoreOrder(id, product, e.GetProperty("time").GetDateTime().ToUniversalTime()), e.GetProperty("finished").GetBoolean()));
            }
            receipts.AddRange(parsed);
        }
        catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"{FileName} could not be read ({e.Message}); set aside as {SetAsideName}, its receipts grant nothing");
            // The copy is written before the file is deleted, so a stop between the two loses
            // nothing.
            area.WriteBytes(SetAsideName, bytes);
            area.Delete(FileName);
        }
    }
}
