/*
 * Registers builder functions under template paths, so a bus or a "coming" sign can later be made
 * by path alone. SimulationInstanceBehaviour.MakeBus asks for a bus by folder plus mode name, then
 * parents the result to a bay and sets its drawing order. Each builder assembles a root object
 * with its children and adds the behaviour last, because that behaviour is handed references to
 * parts made before it. The builders share the runtime's sprite registry, which they fill before
 * using any sprite from it.
 */
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Art.Rigs;
using Vadurir.Core;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.UI.Widgets;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Scenes;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Buses;

/// <summary>
/// The four bus templates of the stop, one skin per mode (feed sky blue, gift pink, locket yellow, baking mint):
/// the bus skeleton with its touch area, the countdown box above it and the skip panel (ad or no-ad button
/// first, then the diamond button), and the "coming" sign a bay shows while its bus is hidden.
/// </summary>
public static class BusTemplates
{
    public const string Layer = "overlay";
    /// <summary>
    /// Indexed by mode number, in step with the names array in Register: mode 2 pairs "buslocket"
    /// with "default". Reordering one without the other gives buses the wrong skin.
    /// </summary>
    public static readonly string[] SkinByMode = { "sky", "pink", "default", "mint" };

    public static void Register(EngineRuntime runtime)
    {
        var names = new[] { "busfeed", "busgift", "buslocket", "busbaking" };
        for (int mode = 0; mode < names.Length; mode++)
        {
            // The builder runs after the loop, when mode has reached 4, so the lambda captures a
            // per-turn copy; capturing mode itself would index past the end of both arrays.
            int m = mode;
            runtime.Templates.Register(SimulationInstanceBehaviour.BusTemplateFolder + names[m], () => Build(runtime, names[m], SkinByMode[m]));
        }
        runtime.Templates.Register(BusComingSign.TemplatePath, () => ComingSign(runtime));
    }

    private const string ComingBox = "garden/bus/comingbox";

    // The countdown box made wider for a word in place of the minutes, where the bus would stand.
    private static GameObject ComingSign(EngineRuntime runtime)
    {
        BusArt.Register(runtime.Sprites);
        // The sprite registry outlives a single sign, so the box is drawn on the first build and
        // reused on later ones.
        if (!runtime.Sprites.Contains(ComingBox))
        {
            runtime.Sprites.Register(ComingBox, 340, 96, p =>
            {
                p.Styled(Shape.RoundedRect(6, 6, 328, 80, 36), Fill.Linear(new Vector2(0, 6), new Vector2(0, 86), Color.White, P.Cream), P.OutlineOf(P.CreamShade), 4f, 4f);
                p.Styled(Shape.Circle(46, 46, 26), P.Lilac, P.OutlineOf(P.Lilac), 3.5f, 0f);
                p.Fill(Shape.Capsule(new Vector2(46, 46), new Vector2(46, 30), 3.5f), Color.White);
                p.Fill(Shape.Capsule(new Vector2(46, 46), new Vector2(58, 50), 3.5f), Color.White);
            });
        }
        TextRenderer text = null!;
        var root = WorldNode.Root("buscoming", runtime).SortingLayer(Layer);
        // The text sits 0.35 right of centre because the clock disc fills the left end of the box.
        // The callback stores its renderer in the local that the behaviour receives below.
        root.Add("Box").At(0f, 1.2f).Sprite(ComingBox, 20)
            .Child("txtComing", t => text = t.At(0.35f, 0f).Text(0.42f, P.Ink, 21).Get<TextRenderer>());
        root.With<BusComingSign>(s => s.txtComing = text);
        return root.GameObject;
    }

    private static GameObject Build(EngineRuntime runtime, string name, string skin)
    {
        BusArt.Register(runtime.Sprites);
        var root = WorldNode.Root(name, runtime).SortingLayer(Layer);
        // GroundMove.TapBusStop recognises a tapped bus by this tag on the object that owns the
        // collider, then looks for BusBehaviour on that same object, so all three belong on the
        // root.
        root.GameObject.Tag = GroundMove.TagBus;
        var skeleton = root.With<SkeletonRenderer>(r =>
        {
            r.Data = BusRig.Build(runtime.Sprites);
            r.InitialSkinName = skin;
        }).Get<SkeletonRenderer>();
        skeleton.SetSkin(skin, true);
        skeleton.SetAnimation(BusRig.Idle, true);
        // An offset of half the height puts the touch area between y 0 and 2.4, standing on the
        // bay point and not centred on it.
        root.With<BoxCollider2D>(b => { b.Size = new Vector2(3.4f, 2.4f); b.Offset = new Vector2(0f, 1.2f); });

        TextRenderer time = null!;
        var timeBox = root.Add("TimeBox").At(0f, 3.0f).Sprite(BusArt.TimeBox, 20)
            .Child("txtTime", t => time = t.At(0.28f, 0f).Text(0.42f, P.Ink, 21).Get<TextRenderer>())
            .Active(false);

        var panel = root.Add("TimePanel").At(0f, 4.55f).Sprite(BusArt.SkipPanel, 30);
        // The two free buttons share the same height, as they are alternatives; the diamond button
        // has its own place below them.
        var watch = Button(panel, "WatchAd", BusArt.AdButton, 0.45f, out var free);
        var noAds = Button(panel, "NoAds", BusArt.NoAdButton, 0.45f, out var noAdsText);
        var buy = Button(panel, "Buy", BusArt.BuyButton, -0.5f, out var price);
        buy.Child("Diamond", d => d.At(-0.55f, 0f).Sprite(BusArt.Diamond, 33));
        // The price moves right of centre to leave room for the diamond at -0.55.
        price.Transform.LocalPosition = new Vector3(0.25f, 0f, 0f);
        panel.Active(false);

        root.With<BusBehaviour>(b =>
        {
            b.timeBox = timeBox.GameObject;
            b.txtTime = time;
            b.timePanel = panel.GameObject;
            b.txtFree = free;
            b.txtPrice = price;
            b.BtnNoAds = noAds.GameObject;
            watch.Get<SimpleSpriteButtonBehaviour>().releaseEvent.AddListener(b.OnWatchVideo);
            noAds.Get<SimpleSpriteButtonBehaviour>().releaseEvent.AddListener(b.OnTouchNoAds);
            buy.Get<SimpleSpriteButtonBehaviour>().releaseEvent.AddListener(b.OnBuyClick);
            noAdsText.Text = GameText.Instance.TEXT_DIALOG_FREE ?? "";
        });
        return root.GameObject;
    }

    private static WorldNode Button(WorldNode panel, string name, string sprite, float y, out TextRenderer label)
    {
        // At 0.82 high, the buttons at 0.45 and -0.5 cover 0.04 to 0.86 and -0.91 to -0.09, so
        // their touch areas do not overlap.
        var b = panel.Add(name).At(0f, y).Sprite(sprite, 32)
            .With<BoxCollider2D>(c => c.Size = new Vector2(3.1f, 0.82f))
            .With<SimpleSpriteButtonBehaviour>();
        label = b.Add("Text").Text(0.4f, P.Ink, 33).Get<TextRenderer>();
        return b;
    }
}
