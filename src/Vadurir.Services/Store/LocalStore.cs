/*
 * Shows the purchase card and turns clicks on its buttons into the answer of the store. Current,
 * held by StoreBase, decides everything: while it is null the layer is invisible and lets pointer
 * events through. Drawing, pointer handling and ButtonRects all call EnsureBuilt first, so
 * whichever comes first builds the canvas. Both the buttons and the public Press methods end in
 * Close, which drops the canvas and passes the outcome to Answer.
 */
using System.Numerics;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Services.Overlay;

namespace Vadurir.Services.Store;

/// <summary>
/// The store of this computer: a purchase opens a card above everything with the pack, its price, the note that
/// nothing is charged, and Buy and Cancel. Buy writes the receipt, then answers "purchased"; Cancel answers
/// "cancelled". While the card is up it takes every pointer event.
/// </summary>
public sealed class LocalStore : StoreBase, IScreenLayer, IPointerLayer
{
    public const int PointerPriority = 15_000;
    public const string NoCharge = "No money is charged on this computer";
    public const string BuyLabel = "Buy", CancelLabel = "Cancel";

    // Canvas units of the 720×960 reference screen.
    private const float CardWidth = 540, CardHeight = 470, Pad = 36, ButtonHeight = 76, ButtonGap = 24;

    private readonly EngineRuntime runtime;
    private readonly OverlaySkin skin = new();
    private OverlayCanvas? screen;
    private RectTransform? buy, cancel;
    /// <summary>
    /// builtW and builtH are the screen size the present canvas was made for. pressed is 0 while
    /// Buy is held, 1 for Cancel and -1 for neither.
    /// </summary>
    private int builtW = -1, builtH = -1, pressed = -1;

    /// <summary>
    /// Registers the store as a screen and pointer layer once, not per purchase; both stay idle
    /// until a purchase is current.
    /// </summary>
    public LocalStore(EngineRuntime runtime, Replies replies, ReceiptBook book, IReadOnlyList<StoreProduct>? products = null) : base(replies, book, products)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        runtime.Rendering.AddScreenLayer(this);
        runtime.AddPointerLayer(this);
    }

    public bool IsCardShowing => Current is not null;

    /// <summary>The product on the card, or null.</summary>
    public StoreProduct? CardProduct => Current?.Product;

    /// <summary>
    /// A new card starts with no button held, so letting go of a press that began before the card
    /// appeared does not choose anything.
    /// </summary>
    protected override void Begin(Pending purchase) => pressed = -1;

    /// <summary>
    /// Joins the UTC time to the second with a random number as eight hex digits, 42 becoming
    /// "0000002a". The random part tells apart orders made within one second, and the invariant
    /// culture keeps the calendar and digits the same on every machine.
    /// </summary>
    protected override string NewOrderId() =>
        "LOCAL." + runtime.Clock.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture) + "." +
        runtime.Random.Range(0, int.MaxValue).ToString("x8", System.Globalization.CultureInfo.InvariantCulture);

    protected override DateTime Now => runtime.Clock.UtcNow;

    public void PressBuy() => Close(StoreOutcome.Purchased);
    public void PressCancel() => Close(StoreOutcome.Cancelled);

    /// <summary>
    /// The canvas is dropped with its purchase because EnsureBuilt compares only the screen size: a
    /// canvas left over would show the previous product on the next card. Without a current
    /// purchase this does nothing, so PressBuy and PressCancel may be called at any time.
    /// </summary>
    private void Close(StoreOutcome outcome)
    {
        if (Current is null) return;
        screen?.Destroy();
        screen = null;
        Answer(outcome);
    }

    /// <summary>The Buy and Cancel buttons of the card, in screen pixels from the top left.</summary>
    public (RectF Buy, RectF Cancel) ButtonRects()
    {
        if (Current is null) return default;
        EnsureBuilt();
        return (screen!.PixelRect(buy!), screen.PixelRect(cancel!));
    }

    int IPointerLayer.Priority => PointerPriority;

    bool IPointerLayer.ProcessPointer(InputState input)
    {
        if (Current is null) return false;
        EnsureBuilt();
        var p = OverlayStyle.PointerTopLeft(input, runtime.Graphics);
        var (b, c) = (screen!.PixelRect(buy!), screen.PixelRect(cancel!));
        int hit = OverlayStyle.Contains(b, p) ? 0 : OverlayStyle.Contains(c, p) ? 1 : -1;
        if (input.PointerDown) Press(hit);
        else if (input.PointerUp)
        {
            // Read before Press(-1) clears it. A choice needs the press and the release on the
            // same button: pressing Buy and letting go over Cancel gives was 0 and hit 1, and the
            // card stays open.
            int was = pressed;
            Press(-1);
            if (hit >= 0 && hit == was) Close(hit == 0 ? StoreOutcome.Purchased : StoreOutcome.Cancelled);
        }
        return true;
    }

    /// <summary>
    /// Remembers the held button even when no canvas exists, then tints it. The images belong to
    /// the canvas, so they are touched only while there is one.
    /// </summary>
    private void Press(int button)
    {
        pressed = button;
        if (screen is null) return;
        buy!.GameObject.GetComponent<Image>()!.Color = button == 0 ? new Color(0.9f, 0.9f, 0.9f) : Color.White;
        cancel!.GameObject.GetComponent<Image>()!.Color = button == 1 ? new Color(0.9f, 0.9f, 0.9f) : Color.White;
    }

    int IScreenLayer.SortingLayerIndex => OverlayStyle.SortingLayer;
    int IScreenLayer.SortOrder => int.MaxValue - 5;
    bool IScreenLayer.IsVisible => Current is not null;

    void IScreenLayer.DrawScreen(IGraphics g)
    {
        if (Current is null) return;
        EnsureBuilt();
        screen!.Draw(g);
    }

    // Built once per purchase and screen size; a settled frame only draws it.
    private void EnsureBuilt()
    {
        var g = runtime.Graphics;
        if (screen is not null && builtW == g.Width && builtH == g.Height) return;
        screen?.Destroy();
        builtW = g.Width;
        builtH = g.Height;
        var product = Current!.Product;
        screen = OverlayCanvas.Create(runtime, "StoreCard", o =>
        {
            o.EnsureGlyphs(product.Title, product.Price, NoCharge, BuyLabel, CancelLabel, "Store");
            float w = MathF.Min(o.Size.X * 0.88f, CardWidth);
            // Two equal buttons share what the padding and the gap leave. At the full width of 540
            // each gets (540 - 72 - 24) / 2 = 222, so Cancel starts at 282 and ends at 504, one
            // Pad from the right edge.
            float bw = (w - 2 * Pad - ButtonGap) / 2;
            o.Root.Child("Dim", d => d.Stretch().Image(null, OverlayStyle.Dim, raycast: false))
                .Child("Panel", p => OverlaySkin.Image(p.Size(w, CardHeight), skin.Panel)
                    .Child("Store", t => OverlayCanvas.Label(t.Anchor(UiAnchor.Top).At(0, -28).Size(w - 2 * Pad, 28), "Store", 22, OverlayStyle.Note))
                    .Child("Pack", t => OverlayCanvas.Label(t.Anchor(UiAnchor.Top).At(0, -70).Size(w - 2 * Pad, 52), product.Title, 40, OverlayStyle.Title))
                    .Child("Price", t => OverlaySkin.Image(t.Anchor(UiAnchor.Top).At(0, -142).Size(220, 84), skin.BarBack)
                        .Child("Text", x => OverlayCanvas.Label(x.Stretch(8, 4, 8, 4), product.Price, 44, OverlayStyle.Title)))
                    .Child("Note", t => OverlayCanvas.Label(t.Anchor(UiAnchor.Top).At(0, -250).Size(w - 2 * Pad, 72), NoCharge, 26, OverlayStyle.Note))
                    .Child("Buy", b => Button(b, Pad, bw, BuyLabel, skin.Primary, OverlayStyle.Primary, r => buy = r))
                    .Child("Cancel", b => Button(b, Pad + bw + ButtonGap, bw, CancelLabel, skin.Secondary, OverlayStyle.Secondary, r => cancel = r)));
        });
        // The new images start untinted, so the held state is applied again; a resize in the
        // middle of a press then keeps its button marked.
        Press(pressed);
    }

    /// <summary>
    /// Hands the button's rectangle back through keep, since hit testing and tinting need it after
    /// the build.
    /// </summary>
    private static void Button(UiNode b, float x, float width, string label, Engine.Content.Sprite sprite, Color fill, Action<RectTransform> keep)
    {
        OverlaySkin.Image(b.Anchor(UiAnchor.BottomLeft).At(x, Pad).Size(width, ButtonHeight), sprite);
        b.Child("Text", t => PanelArt.LabelOn(OverlayCanvas.Label(t.Stretch(10, 6, 10, 4), label, 30, Color.White), fill));
        keep(b.Rect);
    }
}
