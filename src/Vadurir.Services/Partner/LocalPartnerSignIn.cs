using System.Security.Cryptography;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Services.Overlay;

namespace Vadurir.Services.Partner;

/// <summary>
/// The partner sign-in on this computer: no web view, a drawn page of the partner over all of the screen but its
/// bottom tenth, "loading" for a moment, then a sign-in button. Signing in issues a fresh token from the system's
/// secure random source (the run's seeded draws stay where they are) and answers with it.
/// </summary>
public sealed class LocalPartnerSignIn : IPartnerSignIn, IScreenLayer, IPointerLayer
{
    public const int PointerPriority = 12_000;
    public const float LoadSeconds = 0.6f;
    public const string PartnerName = "Durav";
    public const string LoadingText = "Loading...", PromptText = "Sign in to your Durav account to get a gift in Vadurir.";
    public const string SignInLabel = "Sign in";
    public const string NoteText = "This computer signs you in itself: no password leaves it.";

    // Canvas units of the 720×960 reference screen.
    private const float Pad = 36, ButtonHeight = 88;

    private readonly EngineRuntime runtime;
    private readonly Replies replies;
    private readonly OverlaySkin skin = new();
    private readonly HashSet<string> issued = new(StringComparer.Ordinal);

    private Action<PartnerAnswer>? done;
    private Action? loaded;
    private string page = "";
    private float elapsed;
    private bool isLoaded, pressed;
    private OverlayCanvas? screen;
    private RectTransform? signIn;
    private int builtW = -1, builtH = -1;
    private bool builtLoaded;

    public LocalPartnerSignIn(EngineRuntime runtime, Replies replies)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        this.replies = replies;
        runtime.Rendering.AddScreenLayer(this);
        runtime.AddPointerLayer(this);
        runtime.AddSystem(FramePhase.Motion, Tick);
    }

    public bool IsShowing => done is not null;

    public bool IsLoaded => IsShowing && isLoaded;

    /// <summary>The address the page stands for, while it shows.</summary>
    public string Page => IsShowing ? page : "";

    public void Open(string pageUrl, Action? loaded, Action<PartnerAnswer> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (IsShowing)
        {
            // One page at a time: the second asker hears closed.
            replies.Send(done, new PartnerAnswer(PartnerOutcome.Closed));
            return;
        }
        page = pageUrl ?? "";
        this.done = done;
        this.loaded = loaded;
        elapsed = 0;
        isLoaded = pressed = false;
    }

    public void Close() => Answer(new PartnerAnswer(PartnerOutcome.Closed));

    /// <summary>The page's sign-in button; nothing before the page has loaded.</summary>
    public void PressSignIn()
    {
        if (!IsLoaded) return;
        var token = "p" + Convert.ToHexString(RandomNumberGenerator.GetBytes(12)).ToLowerInvariant();
        issued.Add(token);
        Answer(new PartnerAnswer(PartnerOutcome.SignedIn, token));
    }

    public bool IsIssued(string token) => !string.IsNullOrEmpty(token) && issued.Contains(token);

    /// <summary>The sign-in button in screen pixels from the top left; empty while loading or closed.</summary>
    public RectF SignInRect()
    {
        if (!IsLoaded) return default;
        EnsureBuilt();
        return screen!.PixelRect(signIn!);
    }

    private void Answer(PartnerAnswer answer)
    {
        var d = done;
        if (d is null) return;
        done = null;
        loaded = null;
        screen?.Destroy();
        screen = null;
        replies.Send(d, answer);
    }

    private void Tick()
    {
        if (!IsShowing || isLoaded) return;
        elapsed += runtime.Time.UnscaledDeltaTime;
        if (elapsed < LoadSeconds) return;
        isLoaded = true;
        replies.Send(loaded);
    }

    int IPointerLayer.Priority => PointerPriority;

    bool IPointerLayer.ProcessPointer(InputState input)
    {
        if (!IsShowing) return false;
        var g = runtime.Graphics;
        var p = OverlayStyle.PointerTopLeft(input, g);
        // The bottom tenth is the game's.
        if (p.Y >= g.Height - BottomPixels(g)) return false;
        bool over = IsLoaded && OverlayStyle.Contains(SignInRect(), p);
        if (input.PointerDown) pressed = over;
        else if (input.PointerUp)
        {
            bool was = pressed;
            pressed = false;
            if (was && over) PressSignIn();
        }
        return true;
    }

    private static int BottomPixels(IGraphics g) => g.Height / 10;

    int IScreenLayer.SortingLayerIndex => OverlayStyle.SortingLayer;
    int IScreenLayer.SortOrder => int.MaxValue - 20;
    bool IScreenLayer.IsVisible => IsShowing;

    void IScreenLayer.DrawScreen(IGraphics g)
    {
        if (!IsShowing) return;
        EnsureBuilt();
        screen!.Draw(g);
    }

    // Built again only when the screen's size or the loading state changes; a settled frame only draws it.
    private void EnsureBuilt()
    {
        var g = runtime.Graphics;
        if (screen is not null && builtW == g.Width && builtH == g.Height && builtLoaded == isLoaded) return;
        screen?.Destroy();
        builtW = g.Width;
        builtH = g.Height;
        builtLoaded = isLoaded;
        var address = ShownAddress(page);
        bool ready = isLoaded;
        screen = OverlayCanvas.Create(runtime, "PartnerSignIn", o =>
        {
            o.EnsureGlyphs(PartnerName, LoadingText, PromptText, SignInLabel, NoteText, address);
            var size = o.Size;
            float bottom = size.Y / 10, w = size.X - 2 * Pad;
            o.Root.Child("Page", pg => pg.Stretch(0, bottom, 0, 0).Image(null, UiPalette.Cream, raycast: false)
                .Child("Bar", b => b.Anchor(UiAnchor.Top).At(0, -Pad / 2).Size(w, 56).Do(n => OverlaySkin.Image(n, skin.BarBack))
                    .Child("Address", t => OverlayCanvas.Label(t.Stretch(18, 4, 18, 4), address, 22, OverlayStyle.Note)))
                .Child("Partner", t => OverlayCanvas.Label(t.Anchor(UiAnchor.Top).At(0, -130).Size(w, 90), PartnerName, 72, UiPalette.Ink))
                .Do(n =>
                {
                    if (!ready)
                    {
                        n.Child("Loading", t => OverlayCanvas.Label(t.Anchor(UiAnchor.Top).At(0, -330).Size(w, 60), LoadingText, 36, OverlayStyle.Note));
                        return;
                    }
                    n.Child("Card", c => OverlaySkin.Image(c.Anchor(UiAnchor.Top).At(0, -250).Size(MathF.Min(w, 560), 400), skin.Panel)
                        .Child("Prompt", t => OverlayCanvas.Label(t.Anchor(UiAnchor.Top).At(0, -40).Size(MathF.Min(w, 560) - 2 * Pad, 110), PromptText, 30, OverlayStyle.Body))
                        .Child("SignIn", b => OverlaySkin.Image(b.Anchor(UiAnchor.Top).At(0, -180).Size(320, ButtonHeight), skin.Primary)
                            .Do(x => signIn = x.Rect)
                            .Child("Text", t => PanelArt.LabelOn(OverlayCanvas.Label(t.Stretch(10, 6, 10, 4), SignInLabel, 34, Color.White), OverlayStyle.Primary)))
                        .Child("Note", t => OverlayCanvas.Label(t.Anchor(UiAnchor.Bottom).At(0, 30).Size(MathF.Min(w, 560) - 2 * Pad, 70), NoteText, 22, OverlayStyle.Note)));
                }));
        });
    }

    // The address as a browser bar shows it: host and path, the query left off.
    private static string ShownAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && u.Scheme.StartsWith("http", StringComparison.Ordinal) ? u.Host + u.AbsolutePath : url;
}
