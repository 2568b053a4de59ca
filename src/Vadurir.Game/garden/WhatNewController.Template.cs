/*
 * Builds the unlocked-clothes board in code, hidden, and registers the pictures and the puff it
 * shows. For keeps one board per garden and calls Build on a miss; Build calls Register before it
 * makes the nodes that name those sprites. Build then fills the fields that Init, Show and DoClose
 * work on, with cells, images and glows sharing one index. The puff is registered as a factory
 * under the smokeTop key, the key Reveal asks the effect pool for.
 */
using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.UI.Dialogs;
using Vadurir.UI.Pools;
using P = Vadurir.Engine.UI.UiPalette;

namespace Vadurir.Garden;

// The board built on the HUD canvas, its cell backs and the puff each cloth pops in with, painted once.
public sealed partial class WhatNewController
{
    public const string PuffSprite = "garden/whatnew/puff";
    public const string CellSprite = "garden/whatnew/cell";
    public const string GlowSprite = "garden/whatnew/glow";
    public const float PuffSeconds = 0.6f;

    /// <summary>Above the HUD and the dressing room, under the dialogs.</summary>
    public const int SortOrder = DressingRoomSortOrder + 2;

    private const int DressingRoomSortOrder = Wardrobe.DressingRoomBehaviour.RoomOrder;
    private const float BoardWidth = 600, CellSize = 210;

    /// <summary>The garden's board, built on its HUD canvas the first time it is asked for.</summary>
    public static WhatNewController For(SimulationInstanceBehaviour garden)
    {
        // The garden holds only the GameObject, so the controller is looked up on it; a missing
        // object or component leads to a new build.
        if (garden.whatNew?.GetComponent<WhatNewController>() is { } built) return built;
        var runtime = garden.GameObject.Runtime;
        // With no HUD, no "Canvas" child or one whose transform is not a RectTransform, the board
        // gets a canvas of its own at the same SortOrder.
        var parent = garden.HUD?.Transform.Find("Canvas") as RectTransform ?? UiNode.Canvas("WhatNewCanvas", SortOrder, runtime: runtime).Rect;
        var popup = Build(runtime, parent);
        garden.whatNew = popup.GameObject;
        return popup;
    }

    public static WhatNewController Build(EngineRuntime runtime, RectTransform hud)
    {
        DialogKit.EnsureSkin(runtime);
        Register(runtime);
        WhatNewController popup = null!;
        // This chain must assign popup before the children below read Maxheight from it and fill
        // its fields.
        var root = UiNode.Wrap(hud.GameObject).Add("WhatNew").Stretch()
            .With<Canvas>(c =>
            {
                c.OverrideSorting = true;
                c.SortingOrder = SortOrder;
            })
            .With<GraphicRaycaster>()
            .Image(null, DialogKit.CoverColor)
            .With<WhatNewController>(w => popup = w);
        var cells = new List<CanvasGroup>();
        var images = new List<Image>();
        var contents = new List<Image>();
        // Init flattens this height to 0 and Show grows it back, clamped to 200 to 900; the mask
        // keeps the cells hidden until the board uncovers them.
        root.Child("Board", b => b.Anchor(UiAnchor.Center).At(0, -30).Size(BoardWidth, popup.Maxheight).Image(UiSprites.Panel).Mask()
            .Do(n => popup.UIBoard = n.Rect)
            .Do(board =>
            {
                for (int i = 0; i < 4; i++)
                {
                    // Two columns, two rows: cell 0 sits at (-117, 86) and cell 3 at (117, -142).
                    // That leaves gaps of 24 between columns and 18 between rows.
                    float x = (i % 2 == 0 ? -1 : 1) * (CellSize / 2 + 12), y = i < 2 ? 86 : -142;
                    board.Child("Cell" + i, c => c.Anchor(UiAnchor.Center).At(x, y).Size(CellSize, CellSize).Group()
                        .Do(n => cells.Add(n.Get<CanvasGroup>()))
                        .Child("Glow", g => g.Stretch(-10, -10, -10, -10).Image(GlowSprite, raycast: false).Do(n => contents.Add(n.Get<Image>())))
                        .Child("Image", g => g.Stretch().Image(CellSprite, raycast: false).Do(n => images.Add(n.Get<Image>()))));
                }
            }));
        // A sibling of the board, so the mask does not clip it and the closing scale does not
        // shrink it. The 275 is half the default Maxheight of 550 and does not follow another
        // value. UILabel is the ribbon image that DoClose fades; UiLabelName is its text.
        root.Child("Title", t => t.Anchor(UiAnchor.Center).At(0, 275 - 30 + 10).Size(460, 120).Image(UiSprites.Ribbon, raycast: false)
            .Do(n => popup.UILabel = n.Get<Image>())
            .Child("Text", x => x.Stretch(70, 40, 70, 20).Label("", 38, Color.White, TextAnchor.MiddleCenter, Engine.Typography.FontStyles.PoesenOne)
                .Do(n => { popup.UiLabelName = DialogKit.Fit(n, 18); UiSkin.RibbonLabel(popup.UiLabelName); })));
        // Centred 26 in from the board's right and top edges, at (274, 219). It stays hidden until
        // Show finishes, because DoClose ignores taps before that.
        root.Child("Close", c => c.Anchor(UiAnchor.Center).At(BoardWidth / 2 - 26, 275 - 30 - 26).Size(80, 80).Image(UiSprites.ButtonClose)
            .Button(() => popup.DoClose()).Do(n => popup.UIClose = n.GameObject).Active(false));
        popup.Items = cells.ToArray();
        popup.ItemsImages = images.ToArray();
        popup.UIContents = contents.ToArray();
        // Left inactive so that InitWhatNews decides whether the board appears.
        root.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>The board's pictures and the pool's top puff, which has no template of its own elsewhere.</summary>
    public static void Register(EngineRuntime runtime)
    {
        var sprites = runtime.Sprites;
        // The puff's name stands for all three sprites, so they must be registered together; this
        // check makes repeated calls harmless.
        if (!sprites.Contains(PuffSprite))
        {
            sprites.Register(PuffSprite, 160, 140, p =>
            {
                var puff = Shape.Circle(52, 80, 34).Union(Shape.Circle(88, 58, 42)).Union(Shape.Circle(120, 84, 30))
                    .Union(Shape.Circle(80, 100, 32)).Union(Shape.RoundedRect(28, 78, 110, 40, 20));
                p.Styled(puff, Fill.Linear(new Vector2(0, 20), new Vector2(0, 130), Color.White, P.Lilac.Shade(0.55f)), P.OutlineOf(P.Lilac), 3, 3);
                p.Fill(Shape.Ellipse(76, 46, 16, 7), new Color(1f, 1f, 1f, 0.7f));
                foreach (var (x, y, r) in new[] { (18f, 30f, 9f), (146f, 40f, 7f), (140f, 122f, 8f) }) Sparkle(p, x, y, r);
            });
            sprites.Register(CellSprite, 96, 96, p =>
            {
                // The lower corners curve from y 66 to 90, exactly within the 30-pixel border of
                // the 96-pixel sprite, so stretching to a 210 cell keeps them round.
                var s = Shape.RoundedRect(4, 4, 88, 86, 24);
                p.Styled(s, Fill.Linear(new Vector2(0, 4), new Vector2(0, 90), Color.White, P.Cream), P.OutlineOf(P.Lilac), 3, 3);
            }, border: new SpriteBorder(30, 30, 30, 30));
            sprites.Register(GlowSprite, 128, 128, p =>
                p.Fill(Shape.Circle(64, 64, 62), Fill.Radial(new Vector2(64, 64), 62, P.Orange.WithAlpha(0.8f), P.Orange.WithAlpha(0f))));
        }
        var path = PoolTemplates.Of(effectsIndex.smokeTop);
        // An existing template under this path is kept. The factory runs per request, so each puff
        // has its own clip and event.
        if (!runtime.Templates.Exists(path)) runtime.Templates.Register(path, () => Puff(runtime));
    }

    /// <summary>
    /// A four-pointed star: tips at distance r alternate with inner corners offset 0.3r on both
    /// axes, so r 9 gives 2.7.
    /// </summary>
    private static void Sparkle(Painter p, float x, float y, float r) =>
        p.Fill(Shape.Polygon(new(x, y - r), new(x + r * 0.3f, y - r * 0.3f), new(x + r, y), new(x + r * 0.3f, y + r * 0.3f),
            new(x, y + r), new(x - r * 0.3f, y + r * 0.3f), new(x - r, y), new(x - r * 0.3f, y - r * 0.3f)), P.Orange);

    // A UI puff: it swells and fades over its cell, then goes back to the pool.
    private static GameObject Puff(EngineRuntime runtime)
    {
        var root = UiNode.Wrap(new GameObject(effectsIndex.smokeTop.ToString(), runtime)).Size(260, 228);
        root.Child("art", a => a.Stretch().Image(PuffSprite, raycast: false));
        var go = root.GameObject;
        // The tracks find the child by the name "art" and leave the root's scale to Reveal. The
        // event fires when alpha reaches 0, so the puff vanishes unseen.
        var clip = new AnimationClip("puff", PuffSeconds)
            .Track("art", TrackProperty.LocalScale, new Keyframe(0f, new Vector3(0.4f, 0.4f, 1f)), new Keyframe(0.25f, new Vector3(1.1f, 1.05f, 1f)), new Keyframe(PuffSeconds, new Vector3(1.3f, 1.25f, 1f)))
            .Track("art", TrackProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.3f, 0.95f), new Keyframe(PuffSeconds, 0f))
            .Event(PuffSeconds, () =>
            {
                if (EffectPool.Instance is { } pool) pool.returnToPool(go, effectsIndex.smokeTop);
                else GameObject.Destroy(go);
            });
        var c = new AnimatorController { DefaultState = "puff" };
        c.State("puff", clip);
        go.AddComponent<Animator>(a => a.Controller = c);
        return go;
    }
}
