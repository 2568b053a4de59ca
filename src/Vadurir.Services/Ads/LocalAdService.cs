using System.Numerics;
using Vadurir.Engine;
using Vadurir.Services.Overlay;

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
    public const double ThanksSeconds = 1.5;
    public const double InterstitialMaxSeconds = 30;
    public const int PointerPriority = 10_000;

    private readonly EngineRuntime runtime;
    private readonly Replies replies;
    private readonly IReadOnlyList<Sponsor> sponsors;
    private readonly Dictionary<Sponsor, Sprite> badges = new();
    private readonly Slot rewarded = new(), interstitial = new(), banner = new();
    private Waiting? waiting;
    private Card? card;
    private bool bannerWanted;
    private Sponsor? bannerSponsor;
    private string bannerText = "";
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
        public required Sprite BadgeSprite;
        public required double Seconds;
        public Action<AdOutcome>? Done;
        public double Elapsed;
        public bool Answered;
        public string[] Countdown = Array.Empty<string>();
        public int LayoutW = -1, LayoutH = -1;
        public RectF Panel, Close, Badge, Bar;
        public List<string> Lines = new();
        public float Scale;
    }

    public AdLoadState RewardedState => rewarded.State;
    public AdLoadState InterstitialState => interstitial.State;
    public bool IsRewardedReady => rewarded.State == AdLoadState.Loaded;
    public bool IsInterstitialReady => interstitial.State == AdLoadState.Loaded;
    public bool IsCardShowing => card is not null;
    public bool IsBannerVisible => bannerWanted && banner.State == AdLoadState.Loaded;
    public float BannerHeight => banner.State == AdLoadState.Loaded ? MathF.Round(56 * OverlayStyle.Scale(runtime.Graphics)) : 0;

    public void LoadRewarded() => Begin(rewarded);
    public void LoadInterstitial() => Begin(interstitial);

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
        LoadRewarded();
        waiting = new Waiting { Placement = placement ?? "", Done = done };
    }

    public void ShowInterstitial(Action<AdOutcome>? done = null)
    {
        if (card is not null || waiting is not null) { replies.Send(done, AdOutcome.Busy); return; }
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
            EnsureLayout(card, runtime.Graphics);
            return card.Close;
        }
    }

    private void Open(bool isRewarded, Action<AdOutcome>? done)
    {
        var slot = isRewarded ? rewarded : interstitial;
        slot.State = AdLoadState.NotLoaded;
        var sponsor = sponsors[runtime.Random.Range(0, sponsors.Count)];
        double seconds = isRewarded ? Settings.RewardedCardSeconds : Settings.InterstitialCardSeconds;
        var c = new Card { Rewarded = isRewarded, Sponsor = sponsor, BadgeSprite = Badge(sponsor), Seconds = Math.Max(0.5, seconds), Done = done };
        int whole = (int)Math.Ceiling(c.Seconds);
        c.Countdown = new string[whole + 1];
        for (int i = 0; i <= whole; i++)
            c.Countdown[i] = i == 0 ? (isRewarded ? "Reward earned!" : "Thanks for watching") : (isRewarded ? $"Reward in {i} s" : $"Close in {i} s");
        card = c;
        closePressed = false;
    }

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
        Answer(c, c.Rewarded ? (finished ? AdOutcome.Rewarded : AdOutcome.ClosedEarly) : (finished ? AdOutcome.Completed : AdOutcome.ClosedEarly));
        card = null;
        closePressed = false;
        // The next ad starts loading at once, as the network does after a close.
        if (c.Rewarded) LoadRewarded(); else LoadInterstitial();
    }

    private void Tick()
    {
        double dt = runtime.Time.UnscaledDeltaTime;
        TickSlot(rewarded, dt);
        TickSlot(interstitial, dt);
        TickSlot(banner, dt);

        if (waiting is { } w)
        {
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
            if (c.Rewarded && c.Elapsed >= c.Seconds) Answer(c, AdOutcome.Rewarded);
            double end = c.Rewarded ? c.Seconds + ThanksSeconds : InterstitialMaxSeconds;
            if (c.Elapsed >= end) CloseCard();
        }
    }

    private void TickSlot(Slot slot, double dt)
    {
        if (slot.State != AdLoadState.Loading) return;
        slot.Elapsed += dt;
        if (slot.Elapsed < (LoadSeconds ?? Settings.AdLoadSeconds)) return;
        slot.State = Fill && Settings.AdFill && sponsors.Count > 0 ? AdLoadState.Loaded : AdLoadState.Failed;
        if (slot == banner && slot.State == AdLoadState.Loaded)
        {
            bannerSponsor = sponsors[runtime.Random.Range(0, sponsors.Count)];
            bannerText = "Sponsored: " + bannerSponsor.Name;
        }
    }

    int IPointerLayer.Priority => PointerPriority;

    bool IPointerLayer.ProcessPointer(InputState input)
    {
        var g = runtime.Graphics;
        var p = OverlayStyle.PointerTopLeft(input, g);
        if (card is { } c)
        {
            EnsureLayout(c, g);
            var hit = c.Close;
            hit = new RectF(hit.X - hit.Width * 0.3f, hit.Y - hit.Height * 0.3f, hit.Width * 1.6f, hit.Height * 1.6f);
            if (input.PointerDown) closePressed = OverlayStyle.Contains(hit, p);
            else if (input.PointerUp)
            {
                bool release = closePressed && OverlayStyle.Contains(hit, p);
                closePressed = false;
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
        var fonts = runtime.Fonts;
        var font = fonts.GetFont(OverlayStyle.FontStyle);
        if (IsBannerVisible && bannerSponsor is { } bs)
        {
            float h = BannerHeight, s = OverlayStyle.Scale(g);
            var r = new RectF(0, g.Height - h, g.Width, h);
            g.FillRect(r, bs.Badge);
            g.FillRect(new RectF(0, r.Y, g.Width, 3 * s), bs.BadgeOutline);
            OverlayStyle.CenteredText(g, fonts, font, bannerText, r.Center, 24 * s, OverlayStyle.Title);
        }
        if (card is not { } c) return;
        EnsureLayout(c, g);
        float sc = c.Scale;
        g.FillRect(new RectF(0, 0, g.Width, g.Height), OverlayStyle.Dim);
        OverlayStyle.PanelShape(g, c.Panel, 30 * sc, OverlayStyle.Panel, OverlayStyle.PanelOutline, sc);

        var cx = c.Panel.Center.X;
        OverlayStyle.CenteredText(g, fonts, font, "Sponsored", new Vector2(cx, c.Panel.Y + 40 * sc), 22 * sc, OverlayStyle.Body);
        var badge = c.BadgeSprite;
        g.DrawTexture(badge.GetTexture(g), badge.Region, new Vector2(c.Badge.X, c.Badge.Y), c.Badge.Size, Vector2.Zero, 0, Color.White);
        float y = c.Badge.Y + c.Badge.Height + 26 * sc;
        OverlayStyle.CenteredText(g, fonts, font, c.Sponsor.Name, new Vector2(cx, y + 20 * sc), 40 * sc, OverlayStyle.Title);
        y += 64 * sc;
        foreach (var line in c.Lines)
        {
            OverlayStyle.CenteredText(g, fonts, font, line, new Vector2(cx, y + 14 * sc), 28 * sc, OverlayStyle.Body);
            y += 36 * sc;
        }

        float t = (float)Math.Clamp(c.Elapsed / c.Seconds, 0, 1);
        g.FillRoundedRect(c.Bar, c.Bar.Height / 2, OverlayStyle.PanelOutline.WithAlpha(0.35f));
        if (t > 0) g.FillRoundedRect(new RectF(c.Bar.X, c.Bar.Y, MathF.Max(c.Bar.Height, c.Bar.Width * t), c.Bar.Height), c.Bar.Height / 2, c.Sponsor.Mark);
        int left = Math.Clamp((int)Math.Ceiling(c.Seconds - c.Elapsed), 0, c.Countdown.Length - 1);
        OverlayStyle.CenteredText(g, fonts, font, c.Countdown[left], new Vector2(cx, c.Bar.Y - 30 * sc), 28 * sc, OverlayStyle.Title);

        var cl = c.Close;
        g.FillCircle(cl.Center + new Vector2(0, 3 * sc), cl.Width / 2, OverlayStyle.Shadow);
        g.FillCircle(cl.Center, cl.Width / 2 + 2 * sc, OverlayStyle.SecondaryOutline);
        g.FillCircle(cl.Center, cl.Width / 2, closePressed ? OverlayStyle.Secondary.Shade(-0.1f) : OverlayStyle.Secondary);
        float k = cl.Width * 0.2f;
        g.DrawLine(cl.Center + new Vector2(-k, -k), cl.Center + new Vector2(k, k), 4 * sc, OverlayStyle.ButtonText);
        g.DrawLine(cl.Center + new Vector2(-k, k), cl.Center + new Vector2(k, -k), 4 * sc, OverlayStyle.ButtonText);
    }

    private Sprite Badge(Sponsor s)
    {
        if (!badges.TryGetValue(s, out var sprite)) badges[s] = sprite = SponsorArt.Badge(s);
        return sprite;
    }

    private void EnsureLayout(Card c, IGraphics g)
    {
        if (c.LayoutW == g.Width && c.LayoutH == g.Height) return;
        c.LayoutW = g.Width;
        c.LayoutH = g.Height;
        float s = OverlayStyle.Scale(g);
        c.Scale = s;
        float w = MathF.Min(g.Width * 0.88f, 560 * s);
        var font = runtime.Fonts.GetFont(OverlayStyle.FontStyle);
        c.Lines = TextWrap.Lines(runtime.Fonts, font, c.Sponsor.Line, 28 * s, w - 80 * s);
        float badgeSize = 180 * s;
        float h = 70 * s + badgeSize + 26 * s + 64 * s + c.Lines.Count * 36 * s + 100 * s;
        c.Panel = new RectF((g.Width - w) / 2, (g.Height - h) / 2, w, h);
        c.Badge = new RectF(c.Panel.Center.X - badgeSize / 2, c.Panel.Y + 64 * s, badgeSize, badgeSize);
        float cs = 56 * s;
        c.Close = new RectF(c.Panel.X + c.Panel.Width - cs * 0.75f, c.Panel.Y - cs * 0.25f, cs, cs);
        c.Bar = new RectF(c.Panel.X + 50 * s, c.Panel.Y + h - 40 * s, w - 100 * s, 14 * s);
    }
}
