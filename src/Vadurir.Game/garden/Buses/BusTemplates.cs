using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Art.Rigs;
using Vadurir.Core;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.UI.Widgets;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Buses;

/// <summary>
/// The four bus templates of the stop, one skin per mode (feed sky blue, gift pink, locket yellow, baking mint):
/// the bus skeleton with its touch area, the countdown box above it and the skip panel (ad or no-ad button
/// first, then the diamond button).
/// </summary>
public static class BusTemplates
{
    public const string Layer = "overlay";
    public static readonly string[] SkinByMode = { "sky", "pink", "default", "mint" };

    public static void Register(EngineRuntime runtime)
    {
        var names = new[] { "busfeed", "busgift", "buslocket", "busbaking" };
        for (int mode = 0; mode < names.Length; mode++)
        {
            int m = mode;
            runtime.Templates.Register(SimulationInstanceBehaviour.BusTemplateFolder + names[m], () => Build(runtime, names[m], SkinByMode[m]));
        }
    }

    private static GameObject Child(GameObject parent, string name, float x, float y)
    {
        var go = new GameObject(name, parent.Runtime);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        return go;
    }

    private static TextRenderer Label(GameObject parent, string name, float x, float y, float size, Color color, int order) =>
        Child(parent, name, x, y).AddComponent<TextRenderer>(t =>
        {
            t.FontSize = size;
            t.Color = color;
            t.SortingLayerName = Layer;
            t.SortingOrder = order;
        });

    private static GameObject Sprite(GameObject parent, string name, string sprite, float x, float y, int order)
    {
        var go = Child(parent, name, x, y);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = parent.Runtime.Sprites.Get(sprite);
            r.SortingLayerName = Layer;
            r.SortingOrder = order;
        });
        return go;
    }

    private static GameObject Build(EngineRuntime runtime, string name, string skin)
    {
        BusArt.Register(runtime.Sprites);
        var root = new GameObject(name, runtime) { Tag = GroundMove.TagBus };
        var skeleton = root.AddComponent<SkeletonRenderer>(r =>
        {
            r.Data = BusRig.Build(runtime.Sprites);
            r.InitialSkinName = skin;
        });
        skeleton.SetSkin(skin, true);
        skeleton.SetAnimation(BusRig.Idle, true);
        root.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(3.4f, 2.4f); b.Offset = new Vector2(0f, 1.2f); });

        var timeBox = Sprite(root, "TimeBox", BusArt.TimeBox, 0f, 3.0f, 20);
        var time = Label(timeBox, "txtTime", 0.28f, 0f, 0.42f, P.Ink, 21);
        timeBox.SetActive(false);

        var panel = Sprite(root, "TimePanel", BusArt.SkipPanel, 0f, 4.55f, 30);
        var watch = Button(panel, "WatchAd", BusArt.AdButton, 0.45f, out var free);
        var noAds = Button(panel, "NoAds", BusArt.NoAdButton, 0.45f, out var noAdsText);
        noAds.Transform.SetSiblingIndex(1);
        var buy = Button(panel, "Buy", BusArt.BuyButton, -0.5f, out var price);
        Sprite(buy, "Diamond", BusArt.Diamond, -0.55f, 0f, 33);
        price.Transform.LocalPosition = new Vector3(0.25f, 0f, 0f);
        panel.SetActive(false);

        root.AddComponent<BusBehaviour>(b =>
        {
            b.timeBox = timeBox;
            b.txtTime = time;
            b.timePanel = panel;
            b.txtFree = free;
            b.txtPrice = price;
            b.BtnNoAds = noAds;
            watch.GetComponent<SimpleSpriteButtonBehaviour>()!.releaseEvent.AddListener(b.OnWatchVideo);
            noAds.GetComponent<SimpleSpriteButtonBehaviour>()!.releaseEvent.AddListener(b.OnTouchNoAds);
            buy.GetComponent<SimpleSpriteButtonBehaviour>()!.releaseEvent.AddListener(b.OnBuyClick);
            noAdsText.Text = GameText.Instance.TEXT_DIALOG_FREE ?? "";
        });
        return root;
    }

    private static GameObject Button(GameObject panel, string name, string sprite, float y, out TextRenderer label)
    {
        var b = Sprite(panel, name, sprite, 0f, y, 32);
        b.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(3.1f, 0.82f));
        b.AddComponent<SimpleSpriteButtonBehaviour>();
        label = Label(b, "Text", 0f, 0f, 0.4f, P.Ink, 33);
        return b;
    }
}
