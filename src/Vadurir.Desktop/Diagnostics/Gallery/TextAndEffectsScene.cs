/*
 * Shows wrapped speech bubbles, reward icons flying to a counter, and a dimmer in one scene. Build
 * creates the object pool, the bubbles, the counter pill, the reward source and the two canvases,
 * then hands the counter, source and dimmer to EffectsShow. That behaviour counts frames and
 * repeats one cycle: it launches icons from the pool, adds to the counter as they go inactive, and
 * later turns the dimmer and its card on and off. It reaches the pill and the card through the
 * object hierarchy, so the parenting and child order set up here matter.
 */
using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Engine.Localization;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.UI;
using Vadurir.UI.Effects;
using Vadurir.UI.Pools;
using Vadurir.UI.TextWidgets;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;

namespace Vadurir.Desktop.Diagnostics.Gallery;

/// <summary>
/// Speech bubbles wrapped by character count in English and Vietnamese, bursts of reward icons flying to a
/// counter, and the full-screen dimmer coming and going over them. Not part of the game.
/// </summary>
internal static class TextAndEffectsScene
{
    public const string Name = "text-and-effects";
    public const string FactKey = "CATS_FUN_FACT_1";

    public static readonly Color Background = Color.Hex("#DFF1E4");
    public static readonly Color Ground = Color.Hex("#BFE3B4");

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[] { new(Name, DiagnosticScenes.EngineSummary, false, Build) };

    public static void RegisterArt(EngineRuntime runtime)
    {
        UiSkin.Register(runtime.Sprites);
        SpeechBubbleArt.Register(runtime.Sprites);
        runtime.Sprites.Register("effects-gallery/ground", 760, 200, p =>
        {
            p.Fill(Shape.Ellipse(380, 150, 420, 120), Ground);
            p.Fill(Shape.Ellipse(380, 130, 150, 30), Ground.Shade(-0.06f));
        });
    }

    private static void Build(EngineRuntime runtime)
    {
        var cam = new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = Background;

        // EffectsShow takes its icons from this pool through GlobalObjectPool.Instance. One burst
        // is 10 icons, within the pool size of 12.
        new GameObject("pools", runtime).AddComponent<GlobalObjectPool>(p => p.poolSize = 12);

        var ground = new GameObject("Ground", runtime);
        ground.Transform.Position = new Vector3(0, -4.4f, 0);
        ground.AddComponent<SpriteRenderer>(s => s.Sprite = runtime.Sprites.Get("effects-gallery/ground"));

        Bubble(runtime, "English", "en", new Vector2(-1.75f, 1.65f), false);
        Bubble(runtime, "Tiếng Việt", "vi", new Vector2(1.75f, -0.95f), true);

        var counter = Counter(runtime, new Vector2(-2.35f, 3.25f));
        var chest = new GameObject("Reward", runtime);
        chest.Transform.Position = new Vector3(0.2f, -3.7f, 0);
        chest.AddComponent<SpriteRenderer>(s => { s.Sprite = runtime.Sprites.Get(UiSprites.Coin); s.SortingOrder = 2; });
        chest.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);

        var black = Hud(runtime);
        var show = new GameObject("Show", runtime).AddComponent<EffectsShow>();
        show.Counter = counter;
        show.Source = chest.Transform;
        show.Black = black;
    }

    private static void Bubble(EngineRuntime runtime, string language, string code, Vector2 at, bool vietnamese)
    {
        var bubble = new GameObject("Bubble " + code, runtime);
        bubble.Transform.Position = new Vector3(at, 0);
        bubble.AddComponent<SpriteRenderer>(s => { s.Sprite = runtime.Sprites.Get(SpeechBubbleArt.Bubble); s.SortingOrder = 3; });

        var text = new GameObject("Text", runtime);
        text.Transform.SetParent(bubble.Transform, false);
        text.Transform.LocalPosition = new Vector3(SpeechBubbleArt.TextCentre, 0);
        var fonts = FontManager.Instance;
        text.AddComponent<TextRenderer>(t =>
        {
            t.Text = Fact(runtime, code);
            t.FontSize = 0.3f;
            t.LineSpacing = 1.12f;
            t.Color = P.Ink;
            t.SortingOrder = 4;
            // Both font lists are indexed by the same FontType value; only the list differs, so
            // the Vietnamese bubble gets its face from the Vietnamese set.
            t.FontStyle = vietnamese ? fonts.fontVi[(int)FontType.ChaleOne] : fonts.fontGenerals[(int)FontType.ChaleOne];
        });
        // Added after the text renderer, whose text it works on. The limit of 11 is repeated in
        // the caption below, so change both together.
        text.AddComponent<TextMeshBehaviour>(b => b.MAX_CHAR_PER_LINE = 11);

        var caption = new GameObject("Caption", runtime);
        caption.Transform.SetParent(bubble.Transform, false);
        caption.Transform.LocalPosition = new Vector3(0.55f, -1.12f, 0);
        caption.AddComponent<TextRenderer>(t =>
        {
            t.Text = language + " · 11 per line";
            t.FontSize = 0.24f;
            t.Color = P.InkSoft;
            t.FontStyle = FontStyles.Pony;
        });
    }

    private static string Fact(EngineRuntime runtime, string code)
    {
        var source = runtime.Content.LoadText(LocalizationManager.Folder + "/" + code + ".lang");
        // A missing language file and a missing key both fall back to the key itself, so the
        // bubble shows CATS_FUN_FACT_1 instead of staying empty.
        return source is null ? FactKey : LanguageFile.Parse(source).Get(FactKey) ?? FactKey;
    }

    private static TextRenderer Counter(EngineRuntime runtime, Vector2 at)
    {
        var pill = new GameObject("Coins", runtime);
        pill.Transform.Position = new Vector3(at, 0);
        runtime.Sprites.Register("effects-gallery/pill", 220, 80, p =>
            p.Styled(Shape.RoundedRect(6, 6, 208, 62, 31), P.Cream, P.OutlineOf(P.CreamShade), 4f, 4f));
        pill.AddComponent<SpriteRenderer>(s => { s.Sprite = runtime.Sprites.Get("effects-gallery/pill"); s.SortingOrder = 6; });
        var icon = new GameObject("icon", runtime);
        icon.Transform.SetParent(pill.Transform, false);
        // EffectsShow.Launch aims icons at the same -0.72 offset from the pill; moving the coin
        // here means changing it there too.
        icon.Transform.LocalPosition = new Vector3(-0.72f, 0.04f, 0);
        icon.AddComponent<SpriteRenderer>(s => { s.Sprite = runtime.Sprites.Get(UiSprites.Coin); s.SortingOrder = 7; });
        var number = new GameObject("number", runtime);
        number.Transform.SetParent(pill.Transform, false);
        number.Transform.LocalPosition = new Vector3(0.2f, 0.04f, 0);
        // Returns the number, not the pill. EffectsShow reaches the pill as the number's parent,
        // both to punch its scale and to find the flight target.
        return number.AddComponent<TextRenderer>(t =>
        {
            // Must equal the starting value of EffectsShow.shown, or the counter jumps when the
            // first icon lands.
            t.Text = "1250";
            t.FontSize = 0.34f;
            t.Color = P.Ink;
            t.SortingOrder = 7;
            t.FontStyle = FontManager.Instance.GetFont(FontType.PoesenOne);
        });
    }

    private static BlackEffect Hud(EngineRuntime runtime)
    {
        BlackEffect? black = null;
        UiNode.Canvas("Title", 0, runtime: runtime)
            .Child("Ribbon", t => t.Anchor(UiAnchor.Top).At(0, -12).Size(520, 100).Image(UiSprites.Ribbon)
                .Child("Text", x => x.Stretch(90, 34, 90, 20).Label("Text and effects", 34, Color.White)));
        // Order 10 puts this canvas over the title's 0. Black must stay the first child and Card
        // the second, because EffectsShow toggles the card as child 1 of Black's parent.
        UiNode.Canvas("Dimmer", 10, runtime: runtime)
            .Child("Black", b => b.Stretch().Image(null, new Color(0.12f, 0.08f, 0.16f, 0f), raycast: false)
                .With<BlackEffect>(e => { e.MaxAlpha = 0.62f; e.MinAlpha = 0f; })
                .Do(n => black = n.Get<BlackEffect>()))
            .Child("Card", c => c.Size(440, 150).Image(UiSprites.Panel).Active(false)
                .Child("Text", x => x.Stretch(24, 20, 24, 20).Label("The dimmer is on:\ntouches stop here", 30, P.Ink)));
        // Filled in by the Do callback while the canvas is being built, so it is set by the time
        // the method returns.
        return black!;
    }
}

/// <summary>
/// Drives the gallery on a fixed schedule of frames, so window tests see the same moment each run: a burst of
/// coins and diamonds, counted in as they land, then the dimmer with a card over it.
/// </summary>
internal sealed class EffectsShow : Behaviour
{
    /// <summary>
    /// All schedule values are in frames, not seconds: at 60 frames a second a cycle of 270 lasts
    /// 4.5 s.
    /// </summary>
    public const int Period = 270;
    public const int BurstAt = 18;
    /// <summary>
    /// The start is included and the end is not, so the dimmer is wanted for 100 frames, phases 110
    /// to 209. The last icon leaves at phase 45, which gives it 65 frames to land first.
    /// </summary>
    public const int DimFrom = 110, DimUntil = 210;
    /// <summary>
    /// With one icon every third frame from 18, launches fall on phases 18, 21 and so on up to 45.
    /// Offsets 3, 15 and 27 leave a remainder of 3 when divided by 4, so each burst asks for three
    /// diamonds and seven coins.
    /// </summary>
    public const int BurstSize = 10;

    public TextRenderer? Counter;
    public Transform? Source;
    public BlackEffect? Black;

    /// <summary>
    /// Icons launched and not yet counted; an icon leaves the list when it is found inactive, which
    /// is taken as having landed.
    /// </summary>
    private readonly List<GameObject> flying = new(32);
    private int frame;
    private int shown = 1250;
    private bool dimmed;

    protected override void Update()
    {
        int phase = frame++ % Period;
        // One icon every third frame from the burst's start.
        if (phase >= BurstAt && phase < BurstAt + BurstSize * 3 && (phase - BurstAt) % 3 == 0)
            Launch((phase - BurstAt) % 4 == 3 ? TypeEffect.Diamonds : TypeEffect.Coin);
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = flying.Count - 1; i >= 0; i--)
        {
            if (flying[i].ActiveSelf) continue;
            flying.RemoveAt(i);
            // Coins and diamonds add the same 5, so a full burst of ten takes the counter from
            // 1250 to 1300.
            shown += 5;
            if (Counter is null) continue;
            Counter.Text = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var pill = Counter.Transform.Parent!;
            // Icons can land closer together than the punch's 0.25 s, so the running punch is
            // ended first; otherwise punches would pile up on the pill's scale.
            pill.KillTweens(true);
            pill.PunchScale(new Vector3(0.12f, 0.12f, 0), 0.25f, 6);
        }
        bool wantDim = phase >= DimFrom && phase < DimUntil;
        // Goes on only when the wanted state changes, so the dimmer is switched once at phase 110
        // and once at 210. Code added below this line would not run on ordinary frames.
        if (Black is null || wantDim == dimmed) return;
        dimmed = wantDim;
        if (dimmed) Black.turnOn(); else Black.turnOff();
        Black.Transform.Parent!.GetChild(1).GameObject.SetActive(dimmed);
    }

    private void Launch(TypeEffect type)
    {
        var go = GlobalObjectPool.Instance.getFromPool(FlyToTargetBehaviour.PoolKindOf(type));
        // When the pool has nothing to give, this icon is skipped and the burst adds less to the
        // counter.
        if (go is null || Source is null || Counter is null) return;
        var offset = Rng.InsideUnitCircle * 0.9f;
        go.Transform.Position = Source.Position + new Vector3(offset, 0);
        // The icons are sized for the garden's camera, which shows twice as much as this one.
        go.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        var icon = go.GetComponent<FlyToTargetBehaviour>()!;
        // Gives a speed factor between 0.9 and 1.2, which together with the random start offset
        // keeps the icons from flying as one clump.
        icon.multipleSpeed = 0.9f + Rng.Value * 0.3f;
        icon.SortLayer();
        icon.SetFlyTo(Counter.Transform.Parent!.Position + new Vector3(-0.72f, 0f, 0f));
        flying.Add(go);
    }
}
