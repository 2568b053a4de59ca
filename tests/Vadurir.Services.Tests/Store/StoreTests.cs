/*
 * Checks the path of a purchase from request through card and receipt to answer and Finish.
 * LocalStore shows a card that is answered by tapping or by PressBuy, while ScriptedStore needs no
 * card. Both keep their orders in a ReceiptBook over an in-memory file area. Opening another book
 * on that area shows what a restart would find.
 */
using Vadurir.Services.Files;
using Vadurir.Services.Store;

namespace Vadurir.Services.Tests.Store;

public sealed class StoreTests
{
    private const string Pouch = "diamond_pack_0";

    /// <summary>
    /// The area is returned along with the store so that a test can open a second ReceiptBook on it
    /// and see only what was really stored.
    /// </summary>
    private static (ServiceHost host, MemoryFileArea area, LocalStore store) Local()
    {
        var host = new ServiceHost();
        var area = new MemoryFileArea();
        return (host, area, new LocalStore(host.Runtime, host.Replies, new ReceiptBook(area)));
    }

    [Fact]
    public void Buy_on_the_card_writes_the_receipt_before_the_answer_and_finish_survives_a_restart()
    {
        var (host, area, store) = Local();
        StoreAnswer? answer = null;
        IReadOnlyList<StoreOrder>? onDisk = null;
        // A fresh book is read inside the callback, so onDisk shows what was stored at the moment
        // the answer came, not some time later.
        store.Purchase(Pouch, a => (answer, onDisk) = (a, new ReceiptBook(area).Unfinished));
        host.Step();
        Assert.True(store.IsCardShowing);
        Assert.Equal("$0.99", store.CardProduct!.Price);

        host.Tap(store.ButtonRects().Buy.Center);
        host.Step();
        var order = Assert.Single(onDisk!);

        Assert.Equal(StoreOutcome.Purchased, answer!.Outcome);
        Assert.Equal(order, answer.Order);
        Assert.Equal(Pouch, order.ProductId);
        Assert.False(store.IsCardShowing);

        store.Finish(order.OrderId);
        Assert.Empty(new ReceiptBook(area).Unfinished);
        // Finishing takes the order off the unfinished list but keeps its receipt, so the order id
        // can still be recognised.
        Assert.True(new ReceiptBook(area).Contains(order.OrderId));
    }

    [Fact]
    public void Cancel_answers_cancelled_and_writes_nothing()
    {
        var (host, area, store) = Local();
        StoreAnswer? answer = null;
        store.Purchase(Pouch, a => answer = a);
        host.Step();
        host.Tap(store.ButtonRects().Cancel.Center);
        host.Step();
        Assert.Equal(StoreOutcome.Cancelled, answer!.Outcome);
        Assert.Null(answer.Order);
        Assert.False(area.Exists(ReceiptBook.FileName));
    }

    [Fact]
    public void A_second_request_while_the_card_is_up_is_busy_and_an_unknown_product_is_refused()
    {
        var (host, _, store) = Local();
        var answers = new List<StoreAnswer>();
        store.Purchase(Pouch, answers.Add);
        store.Purchase("diamond_pack_1", answers.Add);
        host.Step();
        // Only the second request has been answered so far; the first still waits for its card,
        // which goes on showing the first product.
        Assert.Equal(StoreAnswer.Busy, Assert.Single(answers).Reason);
        Assert.Equal(Pouch, store.CardProduct!.Id);
        store.PressBuy();
        host.Step();
        store.Purchase("gold_bar", answers.Add);
        host.Step();
        Assert.Equal((StoreOutcome.Refused, StoreAnswer.UnknownProduct), (answers[^1].Outcome, answers[^1].Reason));
        Assert.Single(store.Unfinished);
    }

    /// <summary>
    /// The rows fail at different depths: text that is not JSON, a well-formed receipt with an
    /// empty order id, and a receipts value that is not a list.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"receipts\":[{\"orderId\":\"\",\"productId\":\"diamond_pack_0\",\"time\":\"2026-01-01T00:00:00Z\",\"finished\":false}]}")]
    [InlineData("{\"receipts\":7}")]
    public void An_unreadable_receipt_file_is_set_aside_and_grants_nothing(string text)
    {
        var area = new MemoryFileArea();
        area.WriteText(ReceiptBook.FileName, text);
        var book = new ReceiptBook(area);
        Assert.Empty(book.Unfinished);
        // The text is kept unchanged under the other name and the usual name is freed, so nothing
        // of the damaged file is lost.
        Assert.Equal(text, area.ReadText(ReceiptBook.SetAsideName));
        Assert.False(area.Exists(ReceiptBook.FileName));
    }

    [Fact]
    public void The_scripted_store_can_pay_without_answering_as_a_stop_would()
    {
        var host = new ServiceHost();
        var area = new MemoryFileArea();
        // With DropNextAnswer the order is recorded but the callback is not called, as if the game
        // had stopped between payment and answer.
        var store = new ScriptedStore(host.Replies, new ReceiptBook(area)) { DropNextAnswer = true };
        bool answered = false;
        store.Purchase(Pouch, _ => answered = true);
        // Three frames leave room for a late answer, so a false flag means that none came.
        host.Step(3);
        Assert.False(answered);
        Assert.False(store.IsBusy);
        var again = new ScriptedStore(host.Replies, new ReceiptBook(area));
        // The paid order is still listed as unfinished after reopening, so it can be granted then
        // even though no answer was given.
        Assert.Equal(Pouch, Assert.Single(again.Unfinished).ProductId);
    }
}
