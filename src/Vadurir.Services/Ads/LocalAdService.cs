/*
 * Plays the part of an ad network with three load slots (rewarded, interstitial, banner) and at
 * most one card on screen. A show request opens a card, waits for a load or is answered at once.
 * Tick then drives everything by frame time: first the slots, then a waiting rewarded request,
 * then the open card. Drawing and pointer handling build the canvases on demand and rebuild them
 * when the screen size changes. Closing a card answers its request, if that is still open, and
 * starts the next load of the same kind.
 */
using Vadurir.Engine.UI;
using Vadurir.Services.Overlay;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;

namespace Vadurir.Services.Ads;

/// <summary>
/// Ads as short in-game sponsor cards drawn above everything, so every rewarded and interstitial path of the
/// game really runs. A card counts down; the close button in its corner ends it early. Loads take a short time
/// and fail when fill is off, so the load state is what a real network would report. Timing runs on the
/// runtime's unscaled frame time.
/// </summary>
public sealed class LocalAdService : IAdService, IScreenLayer, IPointerLayer
{
    public const double WaitForLoadSeconds = 5;
    /// <summary>
    /// Extra time a rewarded card stays up after its countdown, with the reward already answered.
    /// </summary>
    public const double ThanksSeconds = 1.5;
    /// <summary>
    /// Counted from the opening of the card, not from the end of its countdown; an interstitial
    /// nobody closes goes away then.
    /// </summary>
    public const double InterstitialMaxSeconds = 30;
    public const int PointerPriority = 10_000;

    private readonly EngineRuntime runtime;
    private readonly Replies replies;
    private readonly IReadOnlyList<Sponsor> sponsors;
    /// <summary>
    /// Painted sprites by sponsor, so rebuilding a canvas reuses them.
    /// </summary>
    private readonly Dictionary<Sponsor, (Sprite Badge, Sprite Bar)> art = new();
    private readonly OverlaySkin skin = new();
    /// <summary>
    /// Scratch list for the text layout, needed only to count the wrapped lines while a card is
    /// built.
    /// </summary>
    private readonly List<TextLine> lines = new();
    private OverlayCanvas? bannerScreen;
    private int bannerW = -1, bannerH = -1;
    private readonly Slot rewarded = new(), interstitial = new(), banner = new();
    /// <summary>
    /// The one rewarded request waiting for its load. While it is set, further show requests are
    /// answered with Busy.
    /// </summary>
    private Waiting? waiting;
    private Card? card;
    private bool bannerWanted;
    private Sponsor? bannerSponsor;
    private string bannerText = "";
    /// <summary>
    /// True between a press that began on the close button and its release. It is kept outside the
    /// canvas so that a rebuild in between doesn't lose the press.
    /// </summary>
    private bool closePressed;

    public LocalAdService(EngineRuntime runtime, Replies replies, ServiceSettings settings, IReadOnlyList<Sponsor>? sponsors = null)
    {
        this.runtime = runtime;
        this.replies = replies;
        Settings = settings;
        this.sponsors = sponsors ?? Sponsor.Defaults;
        runtime.AddSystem(FramePhase.Motion, Tick);
        runtime.Rendering.AddScreenLayer(this);
        runtime.AddPointerLayer(this);
        // The slots start as NotLoaded, the first value of the enum, so these three calls really
        // begin loading.
        LoadRewarded();
        LoadInterstitial();
        Begin(banner);
    }

    public ServiceSettings Settings { get; }

    /// <summary>When false every load fails with no fill (tests and the settings switch it).</summary>
    public bool Fill { get; set; } = true;

    /// <summary>Seconds a load takes; null uses the setting.</summary>
    public double? LoadSeconds { get; set; }

    private sealed class Slot
    {
        public AdLoadState State;
        public double Elapsed;
    }

    private sealed class Waiting
    {
        public required string Placement;
        public required Action<AdOutcome> Done;
        public double Elapsed;
    }

    private sealed class Card
    {
        public required bool Rewarded;
        public required Sponsor Sponsor;
        public required double Seconds;
        public Action<AdOutcome>? Done;
        public double Elapsed;
        /// <summary>
        /// Guards the one final answer: a rewarded card is answered at the end of its countdown but
        /// closes later, and closing tries to answer again.
        /// </summary>
        public bool Answered;
        /// <summary>
        /// Texts indexed by whole seconds left; index 0 is the closing message. Made once, so
        /// frames build no strings.
        /// </summary>
        public string[] Countdown = Array.Empty<string>();
        /// <summary>
        /// Screen size the canvas was built for; -1 matches no real size.
        /// </summary>
        public int BuiltW = -1, BuiltH = -1;
        public OverlayCanvas? Screen;
        public RectTransform? Close, Bar, BarFill;
        public Engine.UI.Text? CountdownText;
    }

    public AdLoadState RewardedState => rewarded.State;
    public AdLoadState InterstitialState => interstitial.State;
    public bool IsRewardedReady => rewarded.State == AdLoadState.Loaded;
    public bool IsInterstitialReady => interstitial.State == AdLoadState.Loaded;
    public bool IsCardShowing => card is not null;
    public bool IsBannerVisible => bannerWanted && banner.State == AdLoadState.Loaded;
    /// <summary>
    /// Depends on the load alone, so a loaded banner reports its height even while hidden.
    /// </summary>
    public float BannerHeight => banner.State == AdLoadState.Loaded ? MathF.Round(56 * OverlayStyle.Scale(runtime.Graphics)) : 0;

    public void LoadRewarded() => Begin(rewarded);
    public void LoadInterstitial() => Begin(interstitial);

    /// <summary>
    /// Starts a load from NotLoaded or Failed. A slot that is loading keeps its elapsed time, so
    /// repeated calls can't delay it.
    /// </summary>
    private void Begin(Slot slot)
    {
        if (slot.State is AdLoadState.Loaded or AdLoadState.Loading) return;
        slot.State = AdLoadState.Loading;
        slot.Elapsed = 0;
    }

    public void ShowRewarded(string placement, Action<AdOutcome> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (card is not null || waiting is not null) { replies.Send(done, AdOutcome.Busy); return; }
        if (rewarded.State == AdLoadState.Loaded) { Open(true, done); return; }
        // Restarts a failed load and leaves a running one alone. The request is then settled by
        // Tick: card, NoFill or TimedOut.
        LoadRewarded();
        waiting = new Waiting { Placement = placement ?? "", Done = done };
    }

    public void ShowInterstitial(Action<AdOutcome>? done = null)
    {
        if (card is not null || waiting is not null) { replies.Send(done, AdOutcome.Busy); return; }
        // Unlike a rewarded request, this one never waits: it starts a load for a later try and
        // answers NoFill now.
        if (interstitial.State != AdLoadState.Loaded)
        {
            LoadInterstitial();
            replies.Send(done, AdOutcome.NoFill);
            return;
        }
        Open(false, done);
    }

    public void ShowBanner() => bannerWanted = true;
    public void HideBanner() => bannerWanted = false;

    /// <summary>Taps the card's close button, as the player would.</summary>
    public void PressClose()
    {
        if (card is not null) CloseCard();
    }

    /// <summary>The close button of the card on screen, in screen pixels from the top left.</summary>
    public RectF CloseButtonRect
    {
        get
        {
            if (card is null) return default;
            EnsureBuilt(card);
            return card.Screen!.PixelRect(card.Close!);
        }
    }

    private void Open(bool isRewarded, Action<AdOutcome>? done)
    {
        var slot = isRewarded ? rewarded : interstitial;
        // Opening uses up the loaded ad. Callers come here only with a loaded slot, and a slot
        // loads only when there is a sponsor, so the pick below has a list to choose from.
        slot.State = AdLoadState.NotLoaded;
        var sponsor = sponsors[runtime.Random.Range(0, sponsors.Count)];
        double seconds = isRewarded ? Settings.RewardedCardSeconds : Settings.InterstitialCardSeconds;
        // The floor of half a second also keeps the progress division in ShowProgress away from
        // zero.
        var c = new Card { Rewarded = isRewarded, Sponsor = sponsor, Seconds = Math.Max(0.5, seconds), Done = done };
        // Rounded up so that each second left has a text: 4.2 seconds give whole = 5 and six
        // texts, from index 5 down to 0.
        int whole = (int)Math.Ceiling(c.Seconds);
        c.Countdown = new string[whole + 1];
        for (int i = 0; i <= whole; i++)
            c.Countdown[i] = i == 0 ? (isRewarded ? "Reward earned!" : "Thanks for watching") : (isRewarded ? $"Reward in {i} s" : $"Close in {i} s");
        card = c;
        closePressed = false;
    }

    /// <summary>
    /// The first answer wins; later calls for the same card do nothing.
    /// </summary>
    private void Answer(Card c, AdOutcome outcome)
    {
        if (c.Answered) return;
        c.Answered = true;
        replies.Send(c.Done, outcome);
        c.Done = null;
    }

    private void CloseCard()
    {
        var c = card!;
        bool finished = c.Elapsed >= c.Seconds;
        // Closing before the countdown ends gives ClosedEarly. For a rewarded card that Tick has
        // already answered, this call has no effect, so closing during the thanks time can't take
        // the reward back.
        Answer(c, c.Rewarded ? (finished ? AdOutcome.Rewarded : AdOutcome.ClosedEarly) : (finished ? AdOutcome.Completed : AdOutcome.ClosedEarly));
        card = null;
        c.Screen?.Destroy();
        closePressed = false;
        // The next ad starts loading at once, as the network does after a close.
        if (c.Rewarded) LoadRewarded(); else LoadInterstitial();
    }

    private void Tick()
    {
        double dt = runtime.Time.UnscaledDeltaTime;
        // Slots go first, so a load that finishes in this frame can serve the waiting request in
        // the same frame.
        TickSlot(rewarded, dt);
        TickSlot(interstitial, dt);
        TickSlot(banner, dt);

        if (waiting is { } w)
        {
            // Tested before the time limit: an ad that loads in the very frame the wait would run
            // out is still shown.
            if (rewarded.State == AdLoadState.Loaded)
            {
                waiting = null;
                Open(true, w.Done);
            }
            else if (rewarded.State == AdLoadState.Failed)
            {
                waiting = null;
                replies.Send(w.Done, AdOutcome.NoFill);
            }
            else
            {
                w.Elapsed += dt;
                if (w.Elapsed >= WaitForLoadSeconds)
                {
                    waiting = null;
                    replies.Send(w.Done, AdOutcome.TimedOut);
                }
            }
        }

        if (card is { } c)
        {
            c.Elapsed += dt;
            // The reward is sent when the countdown ends, without waiting for the card to close.
            if (c.Rewarded && c.Elapsed >= c.Seconds) Answer(c, AdOutcome.Rewarded);
            // With a 5 second countdown a rewarded card closes at 6.5 seconds, an interstitial at
            // 30.
            double end = c.Rewarded ? c.Seconds + ThanksSeconds : InterstitialMaxSeconds;
            if (c.Elapsed >= end) CloseCard();
            else ShowProgress(c);
        }
        // A hidden banner gives up its canvas; the next draw with the banner visible builds it
        // again.
        if (!IsBannerVisible && bannerScreen is not null)
        {
            bannerScreen.Destroy();
            bannerScreen = null;
        }
    }

    private void TickSlot(Slot slot, double dt)
    {
        if (slot.State != AdLoadState.Loading) return;
        slot.Elapsed += dt;
        // The override is read on each tick, so changing it also affects a load already running.
        if (slot.Elapsed < (LoadSeconds ?? Settings.AdLoadSeconds)) return;
        // Fill is judged when the load ends, not when it starts. A load needs both switches on and
        // at least one sponsor, otherwise it fails.
        slot.State = Fill && Settings.AdFill && sponsors.Count > 0 ? AdLoadState.Loaded : AdLoadState.Failed;
        // The banner gets its sponsor here, at load time, while cards pick theirs on opening.
        // Dropping the old canvas makes the next draw use the new text and colours.
        if (slot == banner && slot.State == AdLoadState.Loaded)
        {
            bannerSponsor = sponsors[runtime.Random.Range(0, sponsors.Count)];
            bannerText = "Sponsored: " + bannerSponsor.Name;
            bannerScreen?.Destroy();
            bannerScreen = null;
        }
    }

    int IPointerLayer.Priority => PointerPriority;

    /// <summary>
    /// Returns true when the pointer is taken. An open card takes all input, wherever the pointer
    /// is.
    /// </summary>
    bool IPointerLayer.ProcessPointer(InputState input)
    {
        var g = runtime.Graphics;
        var p = OverlayStyle.PointerTopLeft(input, g);
        if (card is { } c)
        {
            // The pointer may come before the first draw, when the card has no canvas and no close
            // button yet.
            EnsureBuilt(c);
            var hit = c.Screen!.PixelRect(c.Close!);
            // Widens the target by 30 percent on each side: a button 50 pixels wide at x = 100 is
            // hit from 85 to 165.
            hit = new RectF(hit.X - hit.Width * 0.3f, hit.Y - hit.Height * 0.3f, hit.Width * 1.6f, hit.Height * 1.6f);
            if (input.PointerDown) PressClose(c, OverlayStyle.Contains(hit, p));
            else if (input.PointerUp)
            {
                // A close needs both press and release on the button; sliding off before letting
                // go cancels it. The press state is reset before CloseCard, because that destroys
                // the canvas whose button is recoloured.
                bool release = closePressed && OverlayStyle.Contains(hit, p);
                PressClose(c, false);
                if (release) CloseCard();
            }
            return true;
        }
        // The banner is part of the screen: taps on it do nothing, but nothing under it gets them either.
        return IsBannerVisible && p.Y >= g.Height - BannerHeight;
    }

    int IScreenLayer.SortingLayerIndex => OverlayStyle.SortingLayer;
    int IScreenLayer.SortOrder => int.MaxValue - 10;
    bool IScreenLayer.IsVisible => card is not null || IsBannerVisible;

    void IScreenLayer.DrawScreen(IGraphics g)
    {
        // Drawn before the card, so that the card lies over the banner.
        if (IsBannerVisible && bannerSponsor is not null)
        {
            EnsureBanner(g);
            bannerScreen!.Draw(g);
        }
        if (card is not { } c) return;
        EnsureBuilt(c);
        c.Screen!.Draw(g);
    }

    /// <summary>
    /// Needs a built canvas, since it colours the close button as well as storing the state.
    /// </summary>
    private void PressClose(Card c, bool down)
    {
        closePressed = down;
        c.Close!.GameObject.GetComponent<Image>()!.Color = down ? new Color(0.9f, 0.9f, 0.9f) : Color.White;
    }

    private (Sprite Badge, Sprite Bar) Art(Sponsor s)
    {
        if (!art.TryGetValue(s, out var a)) art[s] = a = (SponsorArt.Badge(s), PanelArt.ProgressFill("services/sponsor_bar/" + s.Name, s.Mark));
        return a;
    }

    private void ShowProgress(Card c)
    {
        // Without a canvas there is nothing to update; EnsureBuilt calls this method again once it
        // has made one.
        if (c.Screen is null) return;
        float t = (float)Math.Clamp(c.Elapsed / c.Seconds, 0, 1);
        var bar = c.Bar!.SizeDelta;
        // The fill is never narrower than it is high, so it starts as a short stub instead of an
        // empty bar.
        c.BarFill!.SizeDelta = new System.Numerics.Vector2(MathF.Max(bar.Y, bar.X * t), bar.Y);
        // At 3.2 of 5 seconds, 1.8 remain, which rounds up to index 2, "Reward in 2 s". During the
        // thanks time the value falls below zero and is held at index 0.
        int left = Math.Clamp((int)Math.Ceiling(c.Seconds - c.Elapsed), 0, c.Countdown.Length - 1);
        c.CountdownText!.Value = c.Countdown[left];
    }

    // Canvas units of the 720×960 reference screen.
    private const float CardWidth = 560, BadgeSize = 180, LineStep = 36, BodySize = 28, CloseSize = 56, BarHeight = 28;

    // Built once per card and screen size; a frame only moves the bar and swaps the countdown text.
    private void EnsureBuilt(Card c)
    {
        var g = runtime.Graphics;
        if (c.Screen is not null && c.BuiltW == g.Width && c.BuiltH == g.Height) return;
        c.Screen?.Destroy();
        c.BuiltW = g.Width;
        c.BuiltH = g.Height;
        var (badge, barFill) = Art(c.Sponsor);
        c.Screen = OverlayCanvas.Create(runtime, "SponsorCard", o =>
        {
            o.EnsureGlyphs(c.Sponsor.Name, c.Sponsor.Line);
            float w = MathF.Min(o.Size.X * 0.88f, CardWidth);
            var fonts = runtime.Fonts;
            // Laid out only to learn the line count. Width and size must match the "Line" label
            // below, or the panel height won't fit its text.
            TextLayout.Layout(fonts, fonts.GetFont(OverlayStyle.FontStyle), c.Sponsor.Line, BodySize, w - 80, false, lines);
            // Comes to 334 units; a line of text wrapped in two then gives a panel of 334 + 72 +
            // 110 = 516.
            float linesTop = 64 + BadgeSize + 26 + 64;
            float h = linesTop + lines.Count * LineStep + 110;
            o.Root.Child("Dim", d => d.Stretch().Image(null, OverlayStyle.Dim, raycast: false))
                .Child("Panel", p => OverlaySkin.Image(p.Size(w, h), skin.Panel)
                    .Child("Sponsored", t => OverlayCanvas.Label(t.Anchor(UiAnchor.Top).At(0, -26).Size(w - 80, 28), "Sponsored", 22, OverlayStyle.Note))
                    .Child("Badge", b => OverlaySkin.Image(b.Anchor(UiAnchor.Top).At(0, -64).Size(BadgeSize, BadgeSize), badge))
                    .Child("Name", t => OverlayCanvas.Label(t.Anchor(UiAnchor.Top).At(0, -(64 + BadgeSize + 20)).Size(w - 40, 52), c.Sponsor.Name, 40, OverlayStyle.Title))
                    .Child("Line", t => OverlayCanvas.Label(t.Anchor(UiAnchor.Top).At(0, -linesTop).Size(w - 80, lines.Count * LineStep),
                        c.Sponsor.Line, (int)BodySize, OverlayStyle.Body).LineSpacing = LineStep / BodySize)
                    .Child("Countdown", t => c.CountdownText = OverlayCanvas.Label(t.Anchor(UiAnchor.Bottom).At(0, 60).Size(w - 80, 36), "", (int)BodySize, OverlayStyle.Title))
                    .Child("Bar", b =>
                    {
                        OverlaySkin.Image(b.Anchor(UiAnchor.Bottom).At(0, 22).Size(w - 100, BarHeight), skin.BarBack);
                        c.Bar = b.Rect;
                        b.Child("Fill", f => c.BarFill = OverlaySkin.Image(f.Anchor(UiAnchor.Left).Size(BarHeight, BarHeight), barFill).Rect);
                    })
                    .Child("Close", x => c.Close = OverlaySkin.Image(x.Anchor(UiAnchor.TopRight).At(CloseSize * 0.25f, CloseSize * 0.25f).Size(CloseSize, CloseSize), skin.Close).Rect));
        });
        // A new canvas starts with an untinted button, an empty countdown and a stub of a bar, so
        // press state and progress are put back at once.
        PressClose(c, closePressed);
        ShowProgress(c);
    }

    private void EnsureBanner(IGraphics g)
    {
        if (bannerScreen is not null && bannerW == g.Width && bannerH == g.Height) return;
        bannerScreen?.Destroy();
        bannerW = g.Width;
        bannerH = g.Height;
        // Set by TickSlot when the banner loads; DrawScreen checks it before calling here.
        var s = bannerSponsor!;
        bannerScreen = OverlayCanvas.Create(runtime, "SponsorBanner", o =>
        {
            o.EnsureGlyphs(bannerText);
            // The strip keeps its pixel height; the canvas matches the screen height.
            float h = BannerHeight * 960f / MathF.Max(1, g.Height);
            // For example, a banner of 112 pixels on a screen 1920 high gives h = 56 units.
            o.Root.Child("Strip", b => b.Anchors(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1, 0)).Pivot(0.5f, 0).Size(0, h).Image(null, s.Badge, raycast: false)
                .Child("Edge", e => e.Anchors(new System.Numerics.Vector2(0, 1), System.Numerics.Vector2.One).Pivot(0.5f, 1).Size(0, 3).Image(null, s.BadgeOutline, raycast: false))
                .Child("Text", t => OverlayCanvas.Label(t.Stretch(), bannerText, 24, OverlayStyle.Title)));
        });
    }
}
