/*
 * Registers the garden's templates and one scene builder per world, and builds a whole world in
 * code when its scene is loaded. Build works in dependency order: cameras, the bus stop as screen
 * 0, the gardens from screen 1 on, the ground, the HUD, and then the SimulationInstanceBehaviour
 * that receives references to them all. Decor, seasonal, visitor and mission parts come last.
 * Positions come from GardenLayout, while other classes find objects by tag, name and child index,
 * so those form a contract with GroundMove and the cats.
 */
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Auras;
using Vadurir.Garden.Bath;
using Vadurir.Garden.Buses;
using Vadurir.Garden.Decor;
using Vadurir.Garden.Dialogs;
using Vadurir.Garden.FishBowls;
using Vadurir.Garden.Hud;
using Vadurir.Shop;
using Vadurir.Garden.Items;

namespace Vadurir.Garden.Controller;

/// <summary>
/// The three garden world scenes: a camera holder with the main and shop cameras, the bus stop and then the
/// world's gardens side by side, the ground collider, the HUD canvas and the controller.
/// </summary>
public static class GardenScenes
{
    public const string BackgroundName = "Background";
    /// <summary>
    /// Far below ordinary orders, so whatever shares the backdrop's sorting layer draws over it.
    /// </summary>
    public const int BackgroundOrder = -30000;

    /// <summary>The gardens of each world in screen order, by their record ids.</summary>
    public static readonly IReadOnlyDictionary<WorldType, string[]> GardenIds = new Dictionary<WorldType, string[]>
    {
        [WorldType.Earth] = new[] { "GardenSummer", "GardenFall", "GardenWinter", "GardenGalaxy", "GardenCandy" },
        [WorldType.Sky] = new[] { "GardenHeaven", "GardenSpaceship", "GardenCrystal" },
        [WorldType.WonderLand] = new[] { "GardenWonderLand", "GardenChess", "GardenRoseCastle" },
    };

    /// <summary>
    /// Earth has no arm of its own: it takes the default, as would any value not listed.
    /// </summary>
    public static string SceneName(WorldType world) => world switch
    {
        WorldType.Sky => GameConsts.DEFAULT_SCENE_SIMULATION_SKY_NAME,
        WorldType.WonderLand => GameConsts.DEFAULT_SCENE_SIMULATION_WONDERLAND_NAME,
        _ => GameConsts.DEFAULT_SCENE_SIMULATION_NAME,
    };

    public const string GroundLayer = "Ground";

    /// <summary>
    /// Must run before a garden scene is built, since Build looks up the ground layer by name and
    /// the controller makes buses from their template paths.
    /// </summary>
    public static void Register(EngineRuntime runtime)
    {
        CatTemplates.Register(runtime);
        GardenDialogTemplates.Register(runtime);
        BathTemplates.Register(runtime);
        DialogNoSpaceBehaviour.Register(runtime);
        DonateTemplate.Register(runtime);
        DecorTemplates.Register(runtime);
        DialogMoreFoodTemplate.Register(runtime);
        Vadurir.Social.DialogFBRequestsBehaviour.Register(runtime);
        Vadurir.Social.DialogAskFriendBehaviour.Register(runtime);
        Vadurir.Social.DialogInviteFriends.Register(runtime);
        LiveOps.DailyReward.DialogDailyRewardTemplate.Register(runtime);
        BusTemplates.Register(runtime);
        LiveOps.LiveOpsTemplates.Register(runtime);
        BusInfoTemplate.Register(runtime);
        DialogMoreMissionTemplate.Register(runtime);
        Photo.PhotoTemplates.Register(runtime);
        // The layer has to exist before the collision rule below names it, and before Build calls
        // NameToLayer for the ground object.
        PhysicsLayers.Register(GroundLayer);
        // The ground only answers the pointer; cats walk on it, not out of it.
        runtime.Physics.IgnoreLayerCollision(CatTemplates.CatLayer, GroundLayer);
        Toys.ToyTemplates.Register(runtime);
        EffectItemTemplates.Register(runtime);
        Wardrobe.WardrobeTemplates.Register(runtime);
        AuraTemplates.Register(runtime);
        Tutorial.TutorialOverlayTemplates.Register(runtime);
        WhatNewController.Register(runtime);
        // A foreach variable is new on each turn, so each lambda keeps its own world without a
        // copy. A world added here also needs entries in GardenIds and CameraBackground, because
        // Build indexes both directly, and its own arm in SceneName.
        foreach (var world in new[] { WorldType.Earth, WorldType.Sky, WorldType.WonderLand })
            runtime.Scenes.Register(SceneName(world), () => Build(runtime, world));
        Vadurir.Social.FriendZone.FriendZoneScenes.Register(runtime);
    }

    public const string NightSprite = "garden/night-shade";

    // The night darkens the world under the firework bursts (they fly on "top"), so it lives in the world on the
    // camera, not on the HUD: screen layers draw after every world layer.
    private static SpriteRenderer NightShade(EngineRuntime runtime, Transform camera)
    {
        // Four pixels at four pixels per unit make a sprite one unit wide, so the scale set below
        // is also the shade's size in world units. The sprite is white so that the renderer's
        // colour alone decides the tint.
        var sprite = runtime.Sprites.Get(NightSprite) ?? runtime.Sprites.Register(NightSprite, 4, 4, p => p.Clear(Color.White), pixelsPerUnit: 4f);
        var go = new GameObject("FadeNight", runtime);
        go.Transform.SetParent(camera, false);
        // The camera holder stands at z -10, so a local z of 10 puts the shade on the world plane
        // at z 0.
        go.Transform.LocalPosition = new Vector3(0, 0, 10);
        // With CameraSize as half the view's height, this is twice the full height, and the width
        // is three times that again, which leaves a wide margin around the view. A size of 5 would
        // give a shade 20 high and 60 wide.
        float height = GardenLayout.CameraSize * 4f;
        go.Transform.LocalScale = new Vector3(height * 3f, height, 1f);
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingLayerName = "effect";
            // The lowest order of its layer: the shade covers the layers below "effect" but stays
            // behind the other sprites within it.
            r.SortingOrder = short.MinValue;
            // Black with zero alpha is invisible, so the world starts in daylight; the controller
            // gets this renderer as FadeNight.
            r.Color = new Color(0, 0, 0, 0);
        });
    }

    internal static readonly Dictionary<WorldType, Color> CameraBackground = new()
    {
        [WorldType.Earth] = Color.Hex("#9ED67F"),
        [WorldType.Sky] = Color.Hex("#D8EEFC"),
        [WorldType.WonderLand] = Color.Hex("#F3D7EC"),
    };

    /// <summary>
    /// Builds one world's scene from nothing. Local variables carry the references from step to
    /// step, so a step can move up only as far as the parts it uses allow.
    /// </summary>
    private static void Build(EngineRuntime runtime, WorldType world)
    {
        var holder = new GameObject("CameraHolder", runtime);
        // The holder carries the z offset and is what the controller receives as cameraHolder. The
        // main camera and everything parented to it, such as the night shade, the food handful and
        // the fly targets, move with it.
        holder.Transform.Position = new Vector3(0, 0, -10);
        var mainCam = new GameObject("Main Camera", runtime) { Tag = "MainCamera" };
        mainCam.Transform.SetParent(holder.Transform, false);
        var main = mainCam.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = GardenLayout.CameraSize;
            c.BackgroundColor = CameraBackground[world];
        });
        var targets = mainCam.AddComponent<HudFlyTargets>();
        UI.Effects.FlyOverCamera.Attach(runtime, main);
        var night = NightShade(runtime, mainCam.Transform);
        // Made outside the holder, so scrolling the garden does not move it, and disabled until
        // the shop needs it.
        var shop = new GameObject("ShopCamera", runtime).AddComponent<Camera>(c =>
        {
            c.OrthographicSize = GardenLayout.CameraSize;
            c.Depth = 1;
            c.Enabled = false;
        });

        var busStop = BusStop(runtime, world, out var busPos, out var plateAnchor);
        var ids = GardenIds[world];
        var gardens = new GardenBehaviour[ids.Length];
        // The array index is one less than the screen index, because the bus stop holds screen 0:
        // gardens[0] stands on screen 1. Earth's five gardens fill screens 1 to 5, which makes six
        // screens in all.
        for (int k = 0; k < ids.Length; k++) gardens[k] = GardenScreen(runtime, ids[k], k + 1);

        int screens = ids.Length + 1;
        var ground = new GameObject("Ground", runtime) { Layer = PhysicsLayers.NameToLayer(GroundLayer) };
        // The centre lies midway between the first screen, at x 0, and the last. For Earth that is
        // half of ScreenX(5), and the box is six screens wide, so one collider takes presses along
        // the whole world.
        ground.Transform.Position = new Vector3(GardenLayout.ScreenX(screens - 1) / 2f, 0, 0);
        ground.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(screens * GardenLayout.ScreenWidth, GardenLayout.ScreenHeight));
        var groundMove = ground.AddComponent<GroundMove>();

        new GameObject("BathRoomService", runtime).AddComponent<BathRoomService>();

        // The HUD needs a callback into the controller, and the controller needs the HUD's parts,
        // so the variable is declared first and the lambda reads it when called. Until it is
        // assigned below, the null check makes the callback do nothing.
        SimulationInstanceBehaviour? controller = null;
        var hud = GardenHud.Build(runtime, i => controller?.MoveToGarden(i));
        // The name plate is a canvas element but belongs to a spot on the bus stop, so a follower
        // ties it to the world anchor that BusStop returned.
        hud.NamePlate.AddComponent<ScreenAnchorFollower>(f => { f.target = plateAnchor; f.canvas = hud.Canvas; });

        // Bowl and handful refer to each other: Handful stores the bowl in the drag behaviour, and
        // the bowl gets that behaviour back here.
        hud.FoodBowl.dragItem = Handful(runtime, mainCam.Transform, hud.FoodBowl);
        Wardrobe.PanelItemBehaviour.Create(runtime, mainCam.Transform, hud.HUD.Transform.Find("Canvas") as Engine.UI.RectTransform);
        Wardrobe.DressingRoomTemplate.Build(runtime, (Engine.UI.RectTransform)hud.HUD.Transform.Find("Canvas")!);
        var photoCamera = Photo.PhotoTemplates.CreateCamera(runtime, hud.panelMenuCamera);

        // Collects the four targets by name so the controller can pick them up below. The names
        // must match those lookups exactly, as a missing key throws.
        var fly = new Dictionary<string, Transform>();
        // The counters' centres in canvas units; the food bowl sits in the middle of the bottom bar.
        foreach (var (name, point, fromCentre, fromBottom) in new[]
                 {
                     ("CoinChild", new Vector2(288, 54), false, false), ("DiamondChild", new Vector2(514, 54), false, false),
                     ("FishChild", new Vector2(0, 68), true, true), ("XpChild", new Vector2(56, 56), false, false),
                 })
        {
            var t = new GameObject(name, runtime).Transform;
            t.SetParent(mainCam.Transform, false);
            fly[name] = t;
            // HudFlyTargets gets each transform together with its canvas point, since the
            // transforms themselves are created without a position.
            targets.Targets.Add((t, point, fromCentre, fromBottom));
        }

        // Created after the parts it refers to, so that this one callback can hand over the
        // complete set.
        controller = new GameObject("SimulationInstance", runtime).AddComponent<SimulationInstanceBehaviour>(s =>
        {
            s.MainCamera = main;
            s.ShopCamera = shop;
            s.ShopController = Shop.ShopTemplates.Garden(runtime, shop);
            s.cameraHolder = holder.Transform;
            s.CoinChild = fly["CoinChild"];
            s.DiamondChild = fly["DiamondChild"];
            s.FishChild = fly["FishChild"];
            s.XpChild = fly["XpChild"];
            s.busstopObjects = busStop;
            // The array index is the bus slot's index: MakeBus parents a bus to busPos[index] and
            // refuses an index outside the array.
            s.busPos = busPos;
            s.gardenObjects = gardens;
            s.groundMove = groundMove;
            // The left edge of screen 0, whose centre is at x 0.
            s.offsetLeft = -GardenLayout.ScreenWidth / 2f;
            s.FadeNight = night;
            s.MissionButton = hud.MissionButton.Transform;
            s.VisitHoustButton = hud.VisitHoustButton;
            s.BusUI = hud.BusUI;
            s.warehouseUI = hud.warehouseUI;
            s.foodBowl = hud.foodBowl;
            s.animBtnUFO = hud.animBtnUFO;
            s.inventoryNewItemText = hud.inventoryNewItemText;
            s.txtMail = hud.txtMail;
            s.panelMenu = hud.panelMenu;
            s.panelMenuBottom = hud.panelMenuBottom;
            s.panelShopShortcut = hud.panelShopShortcut;
            s.panelMenuCamera = hud.panelMenuCamera;
            // The back key and a tap on the ground both reach the photo camera's hint through this
            // reference.
            s.cameraBehaviour = photoCamera;
            s.HUD = hud.HUD;
            s.coinHUD = hud.coinHUD;
            s.offerButton = hud.offerButton;
            s.lvlnumberText = hud.lvlnumberText;
            s.lvlBarScale = hud.lvlBarScale;
            s.lvlValue = hud.lvlValue;
            s.GardenName = hud.GardenName;
            s.txtDailyRewardMin = hud.txtDailyRewardMin;
            s.txtDailyRewardSec = hud.txtDailyRewardSec;
            s.nextTimeDailyReward = hud.nextTimeDailyReward;
            s.txtTimeDialyReward = hud.txtTimeDialyReward;
            s.panelTimeDailyReward = hud.panelTimeDailyReward;
            s.catbookStatus = hud.catbookStatus;
            s.dialogPreventRayCast = hud.dialogPreventRayCast;
            s.black = hud.black;
            s.txtCoin = hud.txtCoin;
            s.txtDiamond = hud.txtDiamond;
        });
        GardenDecor.Build(runtime, screens);
        // Takes the finished bus stop and gardens, so it has to follow both.
        Missions.Seasonal.XmasScene.Build(runtime, busStop, gardens);
        Social.Visitors.VisitorsTemplate.Build(runtime);
        Missions.MissionHudTemplate.Create(runtime, hud.Canvas, hud.MissionButton.GetComponent<Vadurir.Engine.UI.Button>()!, hud.missionBadgeText, hud.missionAura, hud.foodBowl);
    }

    // The handful lifted from the HUD bowl: it rests under the bowl, inside the camera, and is shown only while dragged.
    internal static FoodDragBehaviour Handful(EngineRuntime runtime, Transform camera, FoodBowlBehaviour bowl)
    {
        FoodArt.Register(runtime.Sprites);
        var go = new GameObject("FoodDrag", runtime);
        go.Transform.SetParent(camera, false);
        // 1.6 units above the view's bottom edge, and at z 0 in the world once the holder's -10 is
        // added.
        go.Transform.LocalPosition = new Vector3(0, -GardenLayout.CameraSize + 1.6f, 10f);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = runtime.Sprites.Get(FoodArt.Handful);
            r.SortingLayerName = "items";
            r.SortingOrder = HandfulOrder;
        });
        var pill = new GameObject("Num", runtime);
        pill.Transform.SetParent(go.Transform, false);
        pill.Transform.LocalPosition = new Vector3(0, -1.1f, 0);
        pill.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = runtime.Sprites.Get(HudArt.Pill);
            r.SortingLayerName = "items";
            r.SortingOrder = HandfulOrder + 1;
        });
        // The number's renderer sits on the pill's own object, so it shares the pill's position;
        // its order, one higher, keeps it in front.
        var text = pill.AddComponent<TextRenderer>(t =>
        {
            t.FontSize = 0.42f;
            t.FontStyle = Vadurir.Engine.Typography.FontStyles.PoesenOne;
            t.Color = Vadurir.Engine.UI.UiPalette.Ink;
            t.SortingLayerName = "items";
            t.SortingOrder = HandfulOrder + 2;
        });
        var drag = go.AddComponent<FoodDragBehaviour>(d =>
        {
            d.foodBowl = bowl;
            d.txtNum = text;
        });
        // Switched off last, when the parts are wired; deactivating the parent hides the pill and
        // its number too.
        go.SetActive(false);
        return drag;
    }

    /// <summary>
    /// The sprite, pill and number take this order and the next two, 30000 to 30002, to stay above
    /// ordinary things in the "items" layer.
    /// </summary>
    private const int HandfulOrder = 30000;

    /// <summary>
    /// Both callers run this before adding anything else to the screen, which makes the backdrop
    /// child 0.
    /// </summary>
    private static SpriteRenderer Background(EngineRuntime runtime, Transform screen, Sprite sprite)
    {
        var go = new GameObject(BackgroundName, runtime);
        go.Transform.SetParent(screen, false);
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = BackgroundOrder;
        });
    }

    /// <summary>
    /// Builds screen 0 and leaves it at the world origin, so local positions on it equal world
    /// positions. The out values are the points other parts attach to: the bays for buses and the
    /// anchor for the name plate.
    /// </summary>
    private static GameObject BusStop(EngineRuntime runtime, WorldType world, out Transform[] busPos, out Transform plateAnchor)
    {
        var screen = new GameObject("BusStop", runtime);
        Background(runtime, screen.Transform, GardenArt.BusStop(runtime.Sprites, world));
        var holder = new GameObject("BusPos", runtime);
        holder.Transform.SetParent(screen.Transform, false);
        // Sized by the layout, and its length also limits the stop: the controller stops adding
        // buses once its list is as long as this array.
        busPos = new Transform[GardenLayout.BusPositions.Length];
        for (int i = 0; i < busPos.Length; i++)
        {
            var p = new GameObject("busPos" + i, runtime).Transform;
            p.SetParent(holder.Transform, false);
            p.LocalPosition = new Vector3(GardenLayout.BusPositions[i], 0);
            busPos[i] = p;
        }
        // The tag must equal GroundMove.TagSkyMove, by which a tap on the stop recognises the
        // sign.
        var sign = new GameObject("SkyMove", runtime) { Tag = "skyMove" };
        sign.Transform.SetParent(screen.Transform, false);
        sign.Transform.LocalPosition = new Vector3(GardenLayout.SkyMoveSign, 0);
        sign.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = GardenArt.Sign(runtime.Sprites, world);
            // Ordered by the height of its foot with the same function MakeBus uses for buses, so
            // sign and buses overlap according to where they stand.
            r.SortingOrder = MeowBehaviour.SortingOrderAt(GardenLayout.SkyMoveSign.Y);
        });
        // The offset is half the height, so the box rises from the sign's foot to 3.6 above it.
        sign.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(2.8f, 3.6f); b.Offset = new Vector2(0, 1.8f); });
        WorldSignBubble.Add(runtime, sign);
        var anchor = new GameObject("NamePlateAnchor", runtime).Transform;
        anchor.SetParent(screen.Transform, false);
        anchor.LocalPosition = new Vector3(GardenLayout.NamePlate, 0);
        plateAnchor = anchor;
        return screen;
    }

    // Children in the order the other parts read them: 0 the backdrop, 1 the bound markers (child 3 the ground
    // line), 2 the cats' holder, 3 the obstacles, 4 and 5 the walls.
    internal static GardenBehaviour GardenScreen(EngineRuntime runtime, string id, int screenIndex)
    {
        var screen = new GameObject(id, runtime);
        screen.Transform.Position = new Vector3(GardenLayout.ScreenX(screenIndex), 0, 0);
        Background(runtime, screen.Transform, GardenArt.Backdrop(runtime.Sprites, id));

        var bound = Child(runtime, screen, "bound");
        // GroundMove.Press reads child 3, "Bottom", as the ground line, and a press above it
        // counts as a touch on the garden itself. A new marker therefore has to go after these
        // four; placed earlier, it would shift that index.
        Marker(runtime, bound, "Left", GardenLayout.BoundLeft, 0);
        Marker(runtime, bound, "Right", GardenLayout.BoundRight, 0);
        Marker(runtime, bound, "Top", 0, GardenLayout.BoundTop);
        Marker(runtime, bound, "Bottom", 0, GardenLayout.BoundBottom);

        var cats = Child(runtime, screen, "MeowHolder");

        var obstacles = Child(runtime, screen, "Obstacles");
        // Each prop stands 0.6 inside its bound and is 1.2 wide, so its outer edge lies exactly on
        // the bound and leaves no gap beside it.
        foreach (var (name, x, y) in new[] { ("ObstacleLeft", GardenLayout.BoundLeft + 0.6f, -5.2f), ("ObstacleRight", GardenLayout.BoundRight - 0.6f, -5.4f) })
        {
            var prop = new GameObject(name, runtime) { Tag = "obstacle" };
            prop.Transform.SetParent(obstacles, false);
            prop.Transform.LocalPosition = new Vector3(x, y, 0);
            prop.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1.2f, 0.6f));
        }

        // The walls are 1 thick and centred 0.5 outside the bounds, so their inner faces lie on
        // the bounds. The extra 2 in length carries each one past the corners and closes them.
        // With bounds from -2 to 3, the height is 5 and midY 0.5, so a side wall is 7 tall and
        // spans -3 to 4.
        float width = GardenLayout.BoundRight - GardenLayout.BoundLeft, height = GardenLayout.BoundTop - GardenLayout.BoundBottom;
        float midY = (GardenLayout.BoundTop + GardenLayout.BoundBottom) / 2f;
        var vertical = Child(runtime, screen, "Bound_Ver");
        // Each wall carries its group's name and the obstacle tag: a sliding cat bounces by that name.
        Wall(runtime, vertical, new Vector2(GardenLayout.BoundLeft - 0.5f, midY), new Vector2(1f, height + 2f));
        Wall(runtime, vertical, new Vector2(GardenLayout.BoundRight + 0.5f, midY), new Vector2(1f, height + 2f));
        var horizontal = Child(runtime, screen, "Bound_Hor");
        Wall(runtime, horizontal, new Vector2(0, GardenLayout.BoundTop + 0.5f), new Vector2(width + 2f, 1f));
        Wall(runtime, horizontal, new Vector2(0, GardenLayout.BoundBottom - 0.5f), new Vector2(width + 2f, 1f));

        // The behaviour gets the cats' holder and the markers directly; the remaining groups are
        // reached through the child order or by collision.
        return screen.AddComponent<GardenBehaviour>(g =>
        {
            g.MeowHolder = cats;
            g.bound = bound;
        });
    }

    /// <summary>
    /// Adds an empty group at the parent's own origin, so positions inside it are relative to the
    /// screen. The order of these calls sets the child indices.
    /// </summary>
    private static Transform Child(EngineRuntime runtime, GameObject parent, string name)
    {
        var t = new GameObject(name, runtime).Transform;
        t.SetParent(parent.Transform, false);
        return t;
    }

    /// <summary>
    /// An empty transform that carries a position and nothing else; its place among its siblings
    /// matters as much as its name.
    /// </summary>
    private static void Marker(EngineRuntime runtime, Transform parent, string name, float x, float y)
    {
        var t = new GameObject(name, runtime).Transform;
        t.SetParent(parent, false);
        t.LocalPosition = new Vector3(x, y, 0);
    }

    /// <summary>
    /// Takes a centre and a full size in the screen's own coordinates, so the same numbers serve
    /// every garden wherever its screen stands.
    /// </summary>
    private static void Wall(EngineRuntime runtime, Transform parent, Vector2 at, Vector2 size)
    {
        var wall = new GameObject(parent.GameObject.Name, runtime) { Tag = "obstacle" };
        wall.Transform.SetParent(parent, false);
        wall.Transform.LocalPosition = new Vector3(at, 0);
        wall.AddComponent<BoxCollider2D>(b => b.Size = size);
    }
}
