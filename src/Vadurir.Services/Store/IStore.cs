namespace Vadurir.Services.Store;

/// <summary>A product the store sells, with the price label it shows.</summary>
public sealed record StoreProduct(string Id, string Title, string Price);

public enum StoreOutcome { Purchased, Cancelled, Refused }

/// <summary>A paid order: its id is the receipt's, unique per purchase.</summary>
public sealed record StoreOrder(string OrderId, string ProductId, DateTime Time);

/// <summary>The store's one answer to a purchase: the order when purchased, the reason when refused.</summary>
public sealed record StoreAnswer(StoreOutcome Outcome, StoreOrder? Order = null, string Reason = "")
{
    public const string Busy = "busy";
    public const string UnknownProduct = "unknown product";
}

/// <summary>
/// The store: every purchase gets exactly one answer on the main thread. A paid order stays unfinished until the
/// game has granted its goods and calls <see cref="Finish"/>, so a stop between the two grants it at the next start.
/// </summary>
public interface IStore
{
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>True while a purchase waits for its answer; another request is then refused as <see cref="StoreAnswer.Busy"/>.</summary>
    bool IsBusy { get; }

    void Purchase(string productId, Action<StoreAnswer> done);

    /// <summary>Paid orders not finished yet, oldest first.</summary>
    IReadOnlyList<StoreOrder> Unfinished { get; }

    void Finish(string orderId);
}

public static class StoreProducts
{
    /// <summary>The diamond packs sold for money, in pack order.</summary>
    public static IReadOnlyList<StoreProduct> Defaults { get; } = new[]
    {
        new StoreProduct("diamond_pack_0", "Pouch of diamonds", "$0.99"),
        new StoreProduct("diamond_pack_1", "Box of diamonds", "$4.99"),
        new StoreProduct("diamond_pack_2", "Chest of diamonds", "$9.99"),
    };
}
