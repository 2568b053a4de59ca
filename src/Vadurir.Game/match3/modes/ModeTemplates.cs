/*
 * Turns prefab paths into factories that build the gift, locket and goal panel objects in code, so
 * boards can instantiate them by name. EnsureRegistered has ModeRigs register the pictures first,
 * then registers factories that put a rig on an object and pass it through Trailed and, for
 * lockets, Labelled. The larger lockets come as an undrawn main object plus a separate fake that
 * carries picture, trail and hit points. BuildGoalIcon stands outside the registry and returns a
 * finished HUD icon, which GiftGoals later updates through SetCount. Child names and child order
 * are a contract: Locket11Behaviour finds the label by HpLabel, and GiftGoals reads icon children
 * by index.
 */
using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Core.App;
using Vadurir.Engine.Motion.Particles;
using Vadurir.Engine.UI;
using Vadurir.Match3.Modes.Art;
using Vadurir.UI.Animation;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Match3.Modes;

/// <summary>The templates of the gift and locket modes under "prefabs/puzzle/", registered once per run.</summary>
public static class ModeTemplates
{
    public const string Gift11 = "prefabs/puzzle/gift11";
    public const string Gift22 = "prefabs/puzzle/gift22";
    public const string Gift33 = "prefabs/puzzle/gift33";
    public const string FakeGift = "prefabs/puzzle/fakegift";
    public const string GiftPart = "prefabs/puzzle/giftpart";
    public const string DropIndicator = "prefabs/puzzle/DropIndicator";
    public const string Locket11 = "prefabs/puzzle/locket11";
    public const string Locket22 = "prefabs/puzzle/locket22";
    public const string Locket33 = "prefabs/puzzle/locket33";
    /// <summary>
    /// Locket22Behaviour instantiates this under itself and plays its animations on it, since the
    /// plain locket22 object has nothing to draw.
    /// </summary>
    public const string FakeLocket22 = "prefabs/puzzle/fakelocket22";
    public const string FakeLocket33 = "prefabs/puzzle/fakelocket33";
    public const string LocketPart = "prefabs/puzzle/locketpart";
    public const string GoalBoardGift = "prefabs/puzzle/DialogGoalBoardGift";
    public const string GoalBoardLocket = "prefabs/puzzle/DialogGoalBoardLocket";

    /// <summary>The name of the child that carries a locket's hit points.</summary>
    public const string HpLabel = "hp";

    /// <summary>Drawn above the candies; a flight goes higher still.</summary>
    public const int PieceOrder = 2;
    /// <summary>
    /// A locket's animated object is raised to this order in catchout; the trail is drawn one
    /// below, at 101, so it stays behind its piece but above pieces at rest.
    /// </summary>
    public const int FlightOrder = 102;

    /// <summary>The trails behind a flying box or locket, by tier.</summary>
    public static readonly Color[] TrailColours = { ModeRigs.Tier[0], ModeRigs.Tier[1], ModeRigs.Tier[2] };

    public static void EnsureRegistered(EngineRuntime runtime)
    {
        var t = runtime.Templates;
        // Gift11 is the first path registered and stands for the whole set, so a second call on
        // the same runtime does nothing.
        if (t.Exists(Gift11)) return;
        var sprites = runtime.Sprites;
        // Labelled and GoalPanel look pictures up by name when a template is built, so the
        // pictures have to be in the registry before that.
        ModeRigs.EnsureSprites(sprites);
        // The box rig is made now and shared by gift11 and fakegift, while the locket rigs are
        // only asked for inside their factories, when a locket is built.
        var box = ModeRigs.Box(sprites);
        t.Register(Gift11, () => Trailed(BoardTemplates.Skeleton<Gift11Behaviour>("gift11", box, PieceOrder), 0, 0.3f, "gift11"));
        t.Register(Gift22, () => Plain<Gift22Behaviour>("gift22"));
        t.Register(Gift33, () => Plain<Gift33Behaviour>("gift33"));
        t.Register(FakeGift, () => Trailed(BoardTemplates.Skeleton<SpineAnimationBehaviour>("fakegift", box, PieceOrder), 1, 0.5f, null));
        t.Register(GiftPart, () => Plain<GiftPartBehaviour>("giftpart"));
        var marker = ModeRigs.Marker(sprites);
        t.Register(DropIndicator, () => BoardTemplates.Skeleton<SpineAnimationBehaviour>("DropIndicator", marker, 6));
        // Locket11Behaviour.Init looks for the trail on the locket itself and for the label among
        // its children, so both are added here. Size 1 pairs with trail tier 0, size 2 with tier 1
        // and size 3 with tier 2.
        t.Register(Locket11, () => Labelled(Trailed(BoardTemplates.Skeleton<Locket11Behaviour>("locket11", ModeRigs.Locket(sprites, 1), PieceOrder), 0, 0.3f, "locket11"), 1));
        t.Register(Locket22, () => Plain<Locket22Behaviour>("locket22"));
        t.Register(Locket33, () => Plain<Locket33Behaviour>("locket33"));
        // No tag is given because the fake is only the picture; the tag belongs to the locket22
        // object that holds the cell.
        t.Register(FakeLocket22, () => Labelled(Trailed(BoardTemplates.Skeleton<SpineAnimationBehaviour>("fakelocket22", ModeRigs.Locket(sprites, 2), PieceOrder), 1, 0.5f, null), 2));
        t.Register(FakeLocket33, () => Labelled(Trailed(BoardTemplates.Skeleton<SpineAnimationBehaviour>("fakelocket33", ModeRigs.Locket(sprites, 3), PieceOrder), 2, 0.6f, null), 3));
        t.Register(LocketPart, () => Plain<LocketPartBehaviour>("locketpart"));
        t.Register(GoalBoardGift, () => GoalPanel(runtime, "DialogGoalBoardGift", ModeRigs.GoalGifts));
        t.Register(GoalBoardLocket, () => GoalPanel(runtime, "DialogGoalBoardLocket", ModeRigs.GoalLockets));
    }

    /// <summary>
    /// Gives an object with a tag and a behaviour but no renderer, so nothing shows until the
    /// behaviour adds a picture of its own.
    /// </summary>
    private static GameObject Plain<T>(string tag) where T : Behaviour, new()
    {
        var go = new GameObject(tag) { Tag = tag };
        go.AddComponent<T>();
        return go;
    }

    // The trail only draws while the piece flies to its goal.
    private static GameObject Trailed(GameObject go, int tier, float width, string? tag)
    {
        if (tag is not null) go.Tag = tag;
        go.AddComponent<TrailRenderer>(r =>
        {
            r.Time = 0.35f;
            r.StartWidth = width;
            r.EndWidth = 0f;
            r.Emitting = false;
            // Fades from the tier's colour at 85% opacity to fully transparent white; tier must be
            // 0 to 2, the range of TrailColours.
            r.Colors = Gradient.Between(TrailColours[tier].WithAlpha(0.85f), Color.White.WithAlpha(0f));
            r.SortingLayerName = BoardTemplates.CandyLayer;
            r.SortingOrder = FlightOrder - 1;
        });
        return go;
    }

    // The hit points: dark figures on a cream badge in the locket's lower middle, larger on the larger lockets.
    private static GameObject Labelled(GameObject go, int size)
    {
        // The name matters: createTextMeshHP finds the label by it, and switchState hides the
        // label by it when the locket opens.
        var label = new GameObject(HpLabel);
        label.Transform.SetParent(go.Transform, false);
        label.Transform.LocalPosition = new Vector3(0f, -0.14f * size, 0f);
        // The scale grows more slowly than the locket, and the text below inherits it: a 0.3 font
        // shows as 0.24 on size 1 and 0.45 on size 3.
        label.Transform.LocalScale = new Vector3(size == 1 ? 0.8f : size == 2 ? 1.2f : 1.5f);
        label.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = go.Runtime.Sprites.Get(ModeRigs.HpBadge);
            r.SortingLayerName = BoardTemplates.CandyLayer;
            // The locket is drawn at 2, the badge at 3 and the figures at 4, so the number is
            // never covered by its own locket.
            r.SortingOrder = PieceOrder + 1;
        });
        var text = new GameObject("text");
        text.Transform.SetParent(label.Transform, false);
        text.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        // No text is set here; the locket writes its hit points during Init and after each hit.
        text.AddComponent<TextRenderer>(r =>
        {
            r.FontSize = 0.3f;
            r.FontStyle = FontStyles.PoesenOne;
            r.Color = Color.Hex("#5B3A63");
            r.SortingLayerName = BoardTemplates.CandyLayer;
            r.SortingOrder = PieceOrder + 2;
        });
        return go;
    }

    // The panel's children are the picture (0), the title ribbon with its text (1, 0) and the description (2).
    private static GameObject GoalPanel(EngineRuntime runtime, string name, string picture)
    {
        var root = UiNode.Canvas(name, LevelEndTemplates.ViewOrder, 720, 960, runtime);
        root.Get<Canvas>().SortingLayerName = AppManager.DEFAULT_DIALOG_LAYER;
        root.Child("Panel", d => d.Size(560, 400).Image(UiSprites.Panel, raycast: false)
            .Child("Picture", f => f.At(0, 20).Size(300, 160).Image(picture, raycast: false))
            .Do(n => DialogKit.Title(n, out _))
            .Child("Description", x => DialogKit.InkLabel(x.Anchor(UiAnchor.Bottom).At(0, 40).Size(480, 90), 32, TextAnchor.MiddleCenter, out _)));
        // The title is moved to index 1 whatever place DialogKit.Title gave it, which keeps the
        // picture at 0 and the description at 2. It is looked up by name, so a panel without a
        // child called "Title" would fail here.
        root.GameObject.Transform.GetChild(0).Find("Title")!.SetSiblingIndex(1);
        return root.GameObject;
    }

    /// <summary>
    /// A goal icon of the puzzle HUD for one box type: the picture, the count still to win (child 0) and the done
    /// mark (child 1), hidden until the type is complete.
    /// </summary>
    public static GameObject BuildGoalIcon(EngineRuntime runtime, int type, bool locket)
    {
        // An icon may be built before the templates are registered, so the pictures are ensured
        // here too; the call returns at once when they exist.
        ModeRigs.EnsureSprites(runtime.Sprites);
        var icon = new GameObject("gift" + type, runtime);
        icon.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = runtime.Sprites.Get(ModeRigs.GoalIcon(type, locket));
            r.SortingLayerName = BoardTemplates.CandyLayer;
            r.SortingOrder = 20;
        });
        // This child must be parented before the done mark: RefreshIcons takes index 0 as the
        // count and index 1 as the mark, and skips an icon with fewer than two children.
        var count = new GameObject("count", runtime);
        count.Transform.SetParent(icon.Transform, false);
        count.Transform.LocalPosition = new Vector3(0.36f, -0.3f, 0f);
        count.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = runtime.Sprites.Get(ModeRigs.HpBadge);
            r.SortingLayerName = BoardTemplates.CandyLayer;
            r.SortingOrder = 21;
        });
        // The text shares the badge's object because SetCount looks for it on child 0 itself, not
        // deeper.
        count.AddComponent<TextRenderer>(r =>
        {
            r.FontSize = 0.3f;
            r.FontStyle = FontStyles.PoesenOne;
            r.Color = Color.Hex("#5B3A63");
            r.SortingLayerName = BoardTemplates.CandyLayer;
            r.SortingOrder = 22;
        });
        var done = new GameObject("done", runtime);
        done.Transform.SetParent(icon.Transform, false);
        // Same place as the count, as RefreshIcons shows just one of the two at a time.
        done.Transform.LocalPosition = new Vector3(0.36f, -0.3f, 0f);
        done.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = runtime.Sprites.Get(ModeRigs.DoneMark);
            r.SortingLayerName = BoardTemplates.CandyLayer;
            r.SortingOrder = 22;
        });
        done.SetActive(false);
        return icon;
    }

    /// <summary>Sets the number shown at a goal icon's child 0, a UI text or a world text.</summary>
    internal static void SetCount(GameObject node, string text)
    {
        // A UI text wins when both kinds are present; a node with neither is left as it is.
        if (node.GetComponent<UiText>() is { } ui) ui.Value = text;
        else if (node.GetComponent<TextRenderer>() is { } mesh) mesh.Text = text;
    }
}
