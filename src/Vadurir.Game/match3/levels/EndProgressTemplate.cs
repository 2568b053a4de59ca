/*
 * Draws the view's sprites in code, assembles its node tree and gives its animations their poses.
 * Build registers the sprites before any node names them, then catches the created parts in locals
 * that feed both the behaviour's fields and the pose functions. Each ViewClips holds a length per
 * clip and a function that poses the parts for a clip name and a time. The lengths set in Build
 * appear again as divisors in PoseView, PoseLight and PoseStar, so a duration has to be changed in
 * both places.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Art.UI;
using Vadurir.Core.App;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Match3.Levels;

/// <summary>
/// Builds the end-of-level experience view of the puzzle scene, inactive: a canvas in front of the camera (so its
/// units are world units, as the stars' flight wants) above the dimmer. The view's child 0 holds the level-up rays
/// and the card with the level badge and the bar; child 1 the three stars; the bar's child 0 is the fill, child 1
/// the end cap with its light.
/// </summary>
public static class EndProgressTemplate
{
    public const string Card = "puzzle/endview/card";
    public const string BadgeSprite = "puzzle/endview/badge";
    public const string BarBack = "puzzle/endview/bar_back";
    public const string BarFill = "puzzle/endview/bar_fill";
    public const string StarSprite = "puzzle/endview/star";
    public const string LightSprite = "puzzle/endview/light";
    public const string RaysSprite = "puzzle/endview/rays";
    /// <summary>
    /// FillWidth sizes the fill, gives the left end of both fill and cap, and is passed on as
    /// scaleW, so drawing and bar arithmetic agree.
    /// </summary>
    public const float FillWidth = 340f, CapWidth = 30f;

    private static readonly Color Shadow = new(0.25f, 0.16f, 0.1f, 0.25f);
    private static readonly Color ExpPink = Color.Hex("#F58FB4");

    public static void Register(SpriteRegistry sprites)
    {
        // The badge stands for the whole set: once it is registered, all the others are taken as
        // registered too.
        if (sprites.Contains(BadgeSprite)) return;
        ScoreBarArt.Register(sprites);
        sprites.Register(BadgeSprite, 150, 150, PaintBadge);
        sprites.Register(BarBack, 380, 48, p =>
        {
            // The radius is half the height, which makes the ends round. The shape stops at y 42
            // of 48, leaving room below for the shadow.
            var s = Shape.RoundedRect(4, 4, 372, 38, 19);
            p.Shadow(s, 0, 3, 3, Shadow);
            p.Fill(s, P.CreamShade);
            p.Outline(s, 3.5f, P.PanelOutline);
        });
        sprites.Register(BarFill, 340, 28, p =>
        {
            var s = Shape.RoundedRect(1, 1, 338, 26, 13);
            // The gradient runs from the shape's top edge at 1 to its bottom at 27, lighter above.
            p.Fill(s, Fill.Linear(new Vector2(0, 1), new Vector2(0, 27), ExpPink.Shade(0.35f), ExpPink));
            p.Fill(Shape.RoundedRect(10, 4, 320, 6, 3), Color.White.WithAlpha(0.45f));
        });
        sprites.Register(StarSprite, 96, 96, p =>
        {
            var star = RigStyle.Star(48, 50, 42, 19);
            RigStyle.Blob(p, star, GameTheme.Gold, 4.5f, 3.5f);
            RigStyle.Shine(p, 37, 36, 8, 5);
        });
        sprites.Register(LightSprite, 80, 80, p =>
        {
            // Five discs of radius 36, 30, 24, 18 and 12 overlap, so the faint layers add up
            // towards the middle and give a soft glow: one layer of 0.16 at the rim, about 0.58 in
            // the centre.
            for (int i = 0; i < 5; i++) p.Fill(Shape.Circle(40, 40, 36 - i * 6), new Color(1f, 1f, 0.9f, 0.16f));
            p.Fill(Shape.Circle(40, 40, 8), Color.White.WithAlpha(0.9f));
        });
        sprites.Register(RaysSprite, 420, 420, PaintRays);
    }

    public static EndProgressBehaviour Build(EngineRuntime runtime)
    {
        var sprites = runtime.Sprites;
        DialogKit.EnsureSkin(runtime);
        Register(sprites);
        var root = UiNode.Canvas("EndProgressCanvas", LevelEndTemplates.ViewOrder, 720, 960, runtime);
        var canvas = root.Get<Canvas>();
        canvas.SortingLayerName = AppManager.DEFAULT_DIALOG_LAYER;
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;

        // Filled by the Do and With callbacks while the tree is built, so they may be read only
        // after root.Child has returned.
        RectTransform body = null!, rays = null!, badge = null!, bar = null!, fill = null!, cap = null!, holder = null!;
        Image card = null!;
        UiText level = null!;
        CanvasGroup group = null!;
        ViewClips light = null!;
        var stars = new ViewClips[EndProgressBehaviour.StarSlots];
        EndProgressBehaviour view = null!;
        root.Child("EndProgress", v =>
        {
            // The group's alpha fades the card and the stars together, while the scale poses act
            // on Body and leave the stars alone.
            v.Size(720, 960).Group(1f, false, false).Do(n => group = n.Get<CanvasGroup>());
            v.Child("Body", b =>
            {
                b.Size(10, 10).Do(n => body = n.Rect);
                b.Child("Rays", r => r.At(0, 40).Size(560, 560).Image(RaysSprite, raycast: false).Active(false).Do(n => rays = n.Rect));
                // Child returns the node it was called on, so Badge and Bar are siblings on the
                // card, and Fill and Last on the bar. The fill's pivot is its left edge at -170,
                // so scaling x grows it to the right; the cap starts at that same x.
                b.Child("Card", c => c.At(0, -10).Size(520, 250).Image(UiSprites.Panel, raycast: false).Do(n => card = n.Get<Image>())
                    .Child("Badge", g => g.At(0, 50).Size(140, 140).Image(BadgeSprite, raycast: false).Do(n => badge = n.Rect)
                        .Child("Level", t => t.At(0, -2).Size(120, 90).Label("1", 60, P.Ink).Do(n => level = n.Get<UiText>())))
                    .Child("Bar", r => r.At(0, -70).Size(380, 48).Image(BarBack, raycast: false).Do(n => bar = n.Rect)
                        .Child("Fill", f => f.Pivot(0f, 0.5f).At(-FillWidth / 2f, 0).Size(FillWidth, 28).Image(BarFill, raycast: false).Do(n => fill = n.Rect))
                        .Child("Last", l => l.At(-FillWidth / 2f, 0).Size(CapWidth, 36).Image(ScoreBarArt.Cap, raycast: false).Do(n => cap = n.Rect)
                            .Child("Light", x => x.Size(90, 90).Image(LightSprite, Color.White.WithAlpha(0f), raycast: false)
                                .With<ViewClips>(c => light = c)))));
            });
            // Must remain the second child: EndProgressBehaviour.Init fetches it by index 1 to
            // apply the global scale.
            v.Child("Stars", s =>
            {
                s.At(0, 190).Size(10, 10).Do(n => holder = n.Rect);
                for (int i = 0; i < stars.Length; i++)
                {
                    // Each callback gets its own copy, because closures would otherwise share the
                    // one loop variable.
                    int k = i;
                    // The stars sit at x -120, 0 and 120 with the middle one 26 higher. They start
                    // inactive and updateEnableStar shows them in turn.
                    s.Child("Star" + i, st => st.At((k - 1) * 120, k == 1 ? 26 : 0).Size(110, 110).Image(StarSprite, raycast: false)
                        .With<ViewClips>(c => stars[k] = c).Active(false));
                }
            });
            view = v.GameObject.AddComponent<EndProgressBehaviour>();
        });
        DialogFonts.Apply(level);

        var viewClips = view.GameObject.AddComponent<ViewClips>();
        // Seconds for each clip; the two idle lengths equal one full sine wave in PoseView, so the
        // motion ends where it began.
        viewClips.lengths[ViewClips.Appear] = 0.45f;
        viewClips.lengths[ViewClips.NormalIdle] = 1.6f;
        viewClips.lengths[ViewClips.NormalDisappear] = 0.35f;
        viewClips.lengths[ViewClips.LevelUpAppear] = 0.9f;
        viewClips.lengths[ViewClips.LevelUpIdle] = 2f;
        viewClips.lengths[ViewClips.LevelUpDisappear] = 0.45f;
        viewClips.pose = (clip, t) => PoseView(clip, t, body, rays, badge, group, card);

        light.lengths[ViewClips.LightRun] = 0.6f;
        light.lengths[ViewClips.LightDisappear] = 0.35f;
        var lightImage = light.GameObject.GetComponent<Image>()!;
        light.pose = (clip, t) => PoseLight(clip, t, light.GameObject.Transform, lightImage);

        foreach (var star in stars)
        {
            star.lengths[ViewClips.StarAppear] = 0.35f;
            star.lengths[EndProgressBehaviour.StarFlyAnim] = 0.6f;
            var rect = (RectTransform)star.Transform;
            // Taken before any flight, since Fly moves the star away; PoseStar uses it to put the
            // star back.
            var home = rect.AnchoredPosition;
            star.pose = (clip, t) => PoseStar(clip, t, rect, home);
        }

        view.view = viewClips;
        view.bar = bar;
        view.scale = fill;
        view.last = cap;
        view.effect = light;
        view.starArr = stars;
        view.txtlevel = level;
        view.scaleW = FillWidth;
        view.lastW = CapWidth;
        // A pale pink tint over the fill and cap while the bar is moving.
        view.RUN_COLOR = new Color(1f, 0.9f, 0.95f, 1f);
        view.speed = 0.4f;
        view.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Eases in and out for t from 0 to 1: 0 gives 0, 0.25 gives about 0.16, 0.5 gives 0.5 and 1
    /// gives 1. Outside that range it leaves 0 to 1, so callers clamp first.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - 2f * t);

    // A level-up drops the card: the rays, the badge above and the bar in the middle stand alone.
    private static void PoseView(string clip, float t, RectTransform body, RectTransform rays, RectTransform badge, CanvasGroup group, Image card)
    {
        switch (clip)
        {
            case ViewClips.Appear:
            {
                float k = Math.Clamp(t / 0.45f, 0f, 1f);
                // Grows past full size and settles. At 0.27 s k is 0.6 and both halves give 1.1,
                // so there is no jump; at 0.45 s it is 1.
                float s = k < 0.6f ? 0.6f + 0.5f * Smooth(k / 0.6f) : 1.1f - 0.1f * Smooth((k - 0.6f) / 0.4f);
                body.LocalScale = new Vector3(s, s, 1f);
                group.Alpha = Math.Min(1f, k / 0.5f);
                // Rays, card and badge are reset here because a level-up in an earlier showing
                // leaves them changed.
                rays.GameObject.SetActive(false);
                card.Color = Color.White;
                badge.AnchoredPosition = new Vector2(0, 50);
                badge.LocalScale = Vector3.One;
                break;
            }
            case ViewClips.NormalIdle:
                // Only the badge moves, 4 units up and down; the other parts keep the pose Appear
                // ended on.
                badge.AnchoredPosition = new Vector2(0, 50 + 4f * MathF.Sin(t / 1.6f * MathF.Tau));
                break;
            case ViewClips.NormalDisappear:
            {
                float k = Math.Clamp(t / 0.35f, 0f, 1f);
                float s = 1f - 0.3f * Smooth(k);
                body.LocalScale = new Vector3(s, s, 1f);
                group.Alpha = 1f - k;
                break;
            }
            case ViewClips.LevelUpAppear:
            {
                float k = Math.Clamp(t / 0.9f, 0f, 1f);
                rays.GameObject.SetActive(true);
                // The rays overshoot to 1.15 at 55% of the clip and settle at 1.
                float r = k < 0.55f ? 1.15f * Smooth(k / 0.55f) : 1.15f - 0.15f * Smooth((k - 0.55f) / 0.45f);
                rays.LocalScale = new Vector3(r, r, 1f);
                rays.LocalRotation = 40f * k;
                // The badge swells to 1.5 halfway and settles at 1.3 while it rises from 50 to
                // 145. These end values are the ones LevelUpIdle starts from, so they must change
                // together.
                float b = k < 0.5f ? 1f + 0.5f * Smooth(k / 0.5f) : 1.5f - 0.2f * Smooth((k - 0.5f) / 0.5f);
                badge.LocalScale = new Vector3(b, b, 1f);
                badge.AnchoredPosition = new Vector2(0, 50 + 95f * Smooth(k));
                // The card is gone after 35% of the clip, about 0.3 s, well before the badge stops
                // rising.
                card.Color = Color.White.WithAlpha(1f - Smooth(Math.Min(1f, k / 0.35f)));
                body.LocalScale = Vector3.One;
                group.Alpha = 1f;
                break;
            }
            case ViewClips.LevelUpIdle:
            {
                float w = MathF.Sin(t / 2f * MathF.Tau);
                rays.GameObject.SetActive(true);
                // Goes on from the 40 degrees LevelUpAppear ended at, turning 20 degrees a second.
                rays.LocalRotation = 40f + 20f * t;
                rays.LocalScale = new Vector3(1f + 0.04f * w, 1f + 0.04f * w, 1f);
                badge.LocalScale = new Vector3(1.3f + 0.04f * w, 1.3f + 0.04f * w, 1f);
                badge.AnchoredPosition = new Vector2(0, 145);
                card.Color = Color.White.WithAlpha(0f);
                break;
            }
            case ViewClips.LevelUpDisappear:
            {
                float k = Math.Clamp(t / 0.45f, 0f, 1f);
                // Grows a little while fading, the opposite of NormalDisappear, which shrinks. It
                // is invisible after 0.45 s, within the hold of LevelUpExit.
                float s = 1f + 0.15f * Smooth(k);
                body.LocalScale = new Vector3(s, s, 1f);
                group.Alpha = 1f - k;
                break;
            }
        }
    }

    private static void PoseLight(string clip, float t, Transform light, Image image)
    {
        switch (clip)
        {
            case ViewClips.LightRun:
            {
                // One pulse per 0.6 s: alpha swings between 0.6 and 1, and size between 0.85 and
                // 1.15.
                float w = MathF.Sin(t / 0.6f * MathF.Tau);
                image.Color = Color.White.WithAlpha(0.8f + 0.2f * w);
                light.LocalScale = new Vector3(1f + 0.15f * w, 1f + 0.15f * w, 1f);
                break;
            }
            case ViewClips.LightDisappear:
            {
                float k = Math.Clamp(t / 0.35f, 0f, 1f);
                image.Color = Color.White.WithAlpha(1f - k);
                // Spreads to 1.8 times its size as it fades, like a last flash when the bar stops.
                light.LocalScale = new Vector3(1f + 0.8f * k, 1f + 0.8f * k, 1f);
                break;
            }
            // Any other clip name, such as the None that Init sets, hides the light.
            default:
                image.Color = Color.White.WithAlpha(0f);
                break;
        }
    }

    private static void PoseStar(string clip, float t, RectTransform star, Vector2 home)
    {
        switch (clip)
        {
            case ViewClips.StarAppear:
            {
                float k = Math.Clamp(t / 0.35f, 0f, 1f);
                float s = k < 0.6f ? 1.3f * Smooth(k / 0.6f) : 1.3f - 0.3f * Smooth((k - 0.6f) / 0.4f);
                // Brings the star home from its last flight, only on the clip's first moment. Size
                // needs no reset of its own, as the next line sets it from 0.
                if (t == 0f) star.AnchoredPosition = home;
                star.LocalScale = new Vector3(s, s, 1f);
                star.LocalRotation = -30f * (1f - k);
                break;
            }
            case EndProgressBehaviour.StarFlyAnim:
                // Only the spin, one turn per 0.6 s: Fly drives position and scale during this
                // clip, and setting them here would fight it.
                star.LocalRotation = 360f * t / 0.6f;
                break;
        }
    }

    // A gold rosette: scalloped edge, a cream middle for the number.
    private static void PaintBadge(Painter p)
    {
        // Twelve discs of radius 14 on a rim of radius 56 make the scallops. The shape reaches 70
        // from the centre, so it spans 5 to 145, the same range as the gradient below.
        Shape edge = Shape.Circle(75, 75, 56);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            edge = edge.Union(Shape.Circle(75 + 56 * MathF.Cos(a), 75 + 56 * MathF.Sin(a), 14));
        }
        p.Shadow(edge, 0, 4, 4, Shadow);
        p.Fill(edge, Fill.Linear(new Vector2(0, 5), new Vector2(0, 145), GameTheme.Gold.Shade(0.25f), GameTheme.Gold));
        p.Outline(edge, 4f, P.OutlineOf(GameTheme.Gold));
        var middle = Shape.Circle(75, 75, 46);
        p.Fill(middle, P.Cream);
        p.Outline(middle, 3f, P.OutlineOf(GameTheme.Gold).WithAlpha(0.7f));
    }

    private static void PaintRays(Painter p)
    {
        const float c = 210f;
        for (int i = 0; i < 16; i++)
        {
            // A ray starts every 22.5 degrees and is 9 wide, leaving gaps of 13.5. Its length of
            // 205 from the centre at 210 keeps the tips inside the 420 sprite at any angle.
            float a0 = i * MathF.Tau / 16f, a1 = a0 + MathF.Tau / 40f;
            var wedge = Shape.Polygon(new Vector2(c, c), new Vector2(c + 205 * MathF.Cos(a0), c + 205 * MathF.Sin(a0)),
                new Vector2(c + 205 * MathF.Cos(a1), c + 205 * MathF.Sin(a1)));
            p.Fill(wedge, (i % 2 == 0 ? GameTheme.Gold : P.Pink).WithAlpha(0.55f));
        }
        // A pale disc over the centre softens the point where all the wedges meet.
        p.Fill(Shape.Circle(c, c, 90), new Color(1f, 0.97f, 0.85f, 0.6f));
    }
}
