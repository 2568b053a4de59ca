namespace Vadurir.Services.Store;

/// <summary>
/// What every store shares: one purchase at a time, unknown products refused, the receipt in the book before the
/// answer, and each answer handed to the main thread once.
/// </summary>
public abstract class StoreBase : IStore
{
    private readonly Replies replies;
    private Pending? pending;

    protected StoreBase(Replies replies, ReceiptBook book, IReadOnlyList<StoreProduct>? products)
    {
        this.replies = replies ?? throw new ArgumentNullException(nameof(replies));
        Book = book ?? throw new ArgumentNullException(nameof(book));
        Products = products ?? StoreProducts.Defaults;
    }

    protected sealed class Pending
    {
        public required StoreProduct Product;
        public required Action<StoreAnswer> Done;
    }

    protected ReceiptBook Book { get; }
    public IReadOnlyList<StoreProduct> Products { get; }
    public bool IsBusy => pending is not null;
    public IReadOnlyList<StoreOrder> Unfinished => Book.Unfinished;

    /// <summary>The purchase waiting for its answer, if any.</summary>
    protected Pending? Current => pending;

    public void Purchase(string productId, Action<StoreAnswer> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (pending is not null) { replies.Send(done, new StoreAnswer(StoreOutcome.Refused, Reason: StoreAnswer.Busy)); return; }
        var product = Products.FirstOrDefault(p => p.Id == productId);
        if (product is null) { replies.Send(done, new StoreAnswer(StoreOutcome.Refused, Reason: StoreAnswer.UnknownProduct)); return; }
        pending = new Pending { Product = product, Done = done };
        Begin(pending);
    }

    public void Finish(string orderId) => Book.Finish(orderId ?? "");

    /// <summary>Called with the purchase just asked for; the store answers it later through <see cref="Answer"/>.</summary>
    protected abstract void Begin(Pending purchase);

    protected abstract string NewOrderId();

    protected virtual DateTime Now => DateTime.UtcNow;

    /// <summary>Ends the waiting purchase: a paid one is written to the receipts first; <paramref name="reply"/> false drops the answer (the game stopped).</summary>
    protected void Answer(StoreOutcome outcome, string reason = "", bool reply = true)
    {
        var p = pending;
        if (p is null) return;
        pending = null;
        StoreOrder? order = null;
        if (outcome == StoreOutcome.Purchased)
        {
            string id;
            do id = NewOrderId(); while (Book.Contains(id));
            order = new StoreOrder(id, p.Product.Id, Now);
            Book.Add(order);
        }
        if (reply) replies.Send(p.Done, new StoreAnswer(outcome, order, reason));
    }
}
