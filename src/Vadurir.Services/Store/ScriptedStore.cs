namespace Vadurir.Services.Store;

/// <summary>
/// A store for game tests that answers every purchase at once with <see cref="Next"/>. <see cref="DropNextAnswer"/>
/// pays and writes the receipt but never answers, as when the game stops right after the store's answer.
/// <see cref="Hold"/> keeps the purchase waiting until <see cref="Release"/>.
/// </summary>
public sealed class ScriptedStore : StoreBase
{
    private int next;

    public ScriptedStore(Replies replies, ReceiptBook book, IReadOnlyList<StoreProduct>? products = null) : base(replies, book, products)
    {
        next = book.Unfinished.Count;
    }

    public StoreOutcome Next { get; set; } = StoreOutcome.Purchased;
    public string RefusalReason { get; set; } = "The payment was declined";
    public bool DropNextAnswer { get; set; }
    public bool Hold { get; set; }
    public List<string> Requests { get; } = new();

    protected override void Begin(Pending purchase)
    {
        Requests.Add(purchase.Product.Id);
        if (!Hold) Release();
    }

    /// <summary>Answers a held purchase.</summary>
    public void Release()
    {
        bool reply = !DropNextAnswer;
        DropNextAnswer = false;
        Answer(Next, Next == StoreOutcome.Refused ? RefusalReason : "", reply);
    }

    protected override string NewOrderId() => "SCRIPTED." + (++next).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
