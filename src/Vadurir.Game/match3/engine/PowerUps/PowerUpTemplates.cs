/*
 * Builds the power-up display out of code: a template for the shuffle banner, the hint object's
 * sprite, and the bar with its three buttons. Register stores a factory that makes a banner object
 * whenever the template is used, while BuildBar creates its objects at once and hands the finished
 * parts to a PowerUpManager on the root. Each public method calls PowerUpArt.EnsureRegistered
 * before it fetches art, so they don't depend on one another's order. Inside the bar, sorting
 * orders stack the dimmer (0), buttons (5), badges (6), counts (7) and description (8).
 */
using System.Numerics;
using Vadurir.Match3.Engine.Art;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Board;

namespace Vadurir.Match3.Engine.PowerUps;

/// <summary>
/// The power-up bar under the board (until the puzzle scene lays it out itself), the shuffle banner's template
/// and the hint marker's picture.
/// </summary>
public static class PowerUpTemplates
{
    public const string Layer = "overlay";
    public const float BarY = -5.55f;
    /// <summary>
    /// Distance between button centres: they stand at x -2.2, 0 and 2.2. With touch boxes 1.3 wide,
    /// 0.9 stays free between neighbours; a gap below 1.3 would make the boxes overlap.
    /// </summary>
    public const float ButtonGap = 2.2f;
    public static readonly Vector3 DescSpot = new(-3.6f, BarY, 0f);

    private static readonly Color Ink = Color.Hex("#5B4863");

    public static void Register(EngineRuntime runtime)
    {
        var t = runtime.Templates;
        // The template's own presence is the guard, so a second call neither registers it again
        // nor fetches the banner.
        if (t.Exists(BoardBehaviours.ShuffleTemplate)) return;
        var sprites = runtime.Sprites;
        PowerUpArt.EnsureRegistered(sprites);
        // Fetched once outside the factory and captured by it, so all banners made from the
        // template share one skeleton.
        var banner = PowerUpArt.ShuffleBanner(sprites);
        t.Register(BoardBehaviours.ShuffleTemplate, () =>
        {
            var go = new GameObject("shuffle");
            go.AddComponent<Vadurir.Engine.Motion.Skeletons.SkeletonRenderer>(r =>
            {
                r.Data = banner;
                r.SortingLayerName = "effect";
                r.SortingOrder = 50;
            });
            go.AddComponent<Vadurir.UI.Animation.SpineAnimationBehaviour>();
            return go;
        });
    }

    /// <summary>Gives the board's hint object its marker picture, once.</summary>
    public static void EnsureMarker(GameObject hint)
    {
        // The renderer itself records that the work is done; a hint that already has one keeps its
        // sprite and order.
        if (hint.GetComponent<SpriteRenderer>() is not null) return;
        PowerUpArt.EnsureRegistered(hint.Runtime.Sprites);
        hint.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = hint.Runtime.Sprites.Get(PowerUpArt.Marker);
            r.SortingLayerName = "effect";
            r.SortingOrder = 40;
        });
    }

    /// <summary>The bar: the paw, the gallop and the angel under the board, the dimmer and the description line.</summary>
    public static PowerUpManager BuildBar(EngineRuntime runtime)
    {
        var sprites = runtime.Sprites;
        PowerUpArt.EnsureRegistered(sprites);
        var rig = PowerUpArt.Button(sprites);
        var root = new GameObject("PowerUpManager", runtime);
        var bar = new GameObject("PowerUpBar", runtime);
        bar.Transform.SetParent(root.Transform, false);
        var desc = new GameObject("DescPosition", runtime);
        desc.Transform.SetParent(bar.Transform, false);
        desc.Transform.LocalPosition = DescSpot;

        var black = new GameObject("Black", runtime);
        black.Transform.SetParent(root.Transform, false);
        black.Transform.LocalScale = new Vector3(60f, 60f, 1f);
        var dim = black.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprites.Get(PowerUpArt.Dim);
            // Starts fully transparent, so the bar opens undimmed; the manager receives this
            // renderer as Black.
            r.Color = Color.Black.WithAlpha(0f);
            r.SortingLayerName = Layer;
            r.SortingOrder = 0;
        });

        var text = new GameObject("DescTxt", runtime);
        text.Transform.SetParent(root.Transform, false);
        // Starts 0.95 to the right of the description spot, at x -2.65, on the same height as the
        // buttons.
        text.Transform.LocalPosition = new Vector3(DescSpot.X + 0.95f, BarY, 0f);
        var descTxt = text.AddComponent<TextRenderer>(r =>
        {
            r.FontSize = 0.42f;
            r.WrapWidth = 6.9f;
            r.Color = Color.White;
            r.SortingLayerName = Layer;
            r.SortingOrder = 8;
        });
        // The description starts hidden, and its renderer is still passed to the manager below.
        text.SetActive(false);

        // Listed from left to right, and the manager receives them in this order.
        var buttons = new List<BreakPiece>
        {
            Button<BreakPiece>(runtime, bar, rig, PowerUpArt.SkinPaw, -ButtonGap),
            Button<ClearRow>(runtime, bar, rig, PowerUpArt.SkinGallop, 0f),
            Button<DestroySphere>(runtime, bar, rig, PowerUpArt.SkinAngel, ButtonGap),
        };
        // Added last because its initialiser needs the bar, buttons, text and dimmer made above.
        return root.AddComponent<PowerUpManager>(m =>
        {
            m.parentObject = bar.Transform;
            m.powerList = buttons;
            m.DescPosition = desc.Transform;
            m.DescTxt = descTxt;
            m.Black = dim;
        });
    }

    /// <summary>
    /// Makes one button: rig, touch box, count badge and the power-up component T, which carries
    /// the behaviour. The object takes the type's name.
    /// </summary>
    private static T Button<T>(EngineRuntime runtime, GameObject bar, Vadurir.Engine.Motion.Skeletons.SkeletonData rig, string skin, float x)
        where T : BreakPiece, new()
    {
        var go = new GameObject(typeof(T).Name, runtime);
        go.Transform.SetParent(bar.Transform, false);
        go.Transform.LocalPosition = new Vector3(x, BarY, 0f);
        go.AddComponent<Vadurir.Engine.Motion.Skeletons.SkeletonRenderer>(r =>
        {
            r.Data = rig;
            r.SortingLayerName = Layer;
            r.SortingOrder = 5;
        });
        go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1.3f, 1.3f));
        var badge = new GameObject("Badge", runtime);
        badge.Transform.SetParent(go.Transform, false);
        // Relative to the button, at its lower right and with its centre inside the touch box,
        // which reaches 0.65 from the middle.
        badge.Transform.LocalPosition = new Vector3(0.46f, -0.42f, 0f);
        badge.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = runtime.Sprites.Get(PowerUpArt.Badge);
            r.SortingLayerName = Layer;
            r.SortingOrder = 6;
        });
        var num = new GameObject("txtNum", runtime);
        num.Transform.SetParent(badge.Transform, false);
        var txt = num.AddComponent<TextRenderer>(r =>
        {
            r.FontSize = 0.34f;
            r.Color = Ink;
            r.SortingLayerName = Layer;
            r.SortingOrder = 7;
        });
        // Added after the label because the initialiser stores the label in the power-up.
        var button = go.AddComponent<T>(b =>
        {
            b.txtNum = txt;
            b.Skin = skin;
        });
        // Binds the touch to this very instance, so each button chooses its own power-up.
        button.setOnTouch(button.ChooseBehaviour);
        return button;
    }
}
