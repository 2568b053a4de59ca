/*
 * Builds the Christmas objects in code and wires them to the components that run them. Build
 * registers the art, places the sprites under a manager object and under each garden, and groups
 * their renderers into named targets for XmasManager. Popup assembles the progress dialog
 * separately and gives XmasPopup the parts it updates, so it must exist before the manager is
 * configured. The caller gets an ActionMission that points at the manager. Decorations and the
 * popup panel start switched off; nothing here reveals them.
 */
using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Art.Garden;
using Vadurir.Cats;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Garden;
using Vadurir.Garden.Controller;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Missions.Seasonal;

/// <summary>
/// What a garden world scene holds for the seasonal set: the action runner, the Christmas manager with its
/// decorations (the dressed pine, the presents, candy canes and snowman at the bus stop, a fairy-light garland
/// under the shelter roof and over every garden) and the progress popup on its own canvas.
/// </summary>
public static class XmasScene
{
    public const int PopupSortOrder = 8;

    /// <summary>The decorations by their action-sheet names, in sheet order.</summary>
    public const string TreeBulbs = "XmasTreeBulbs", TreeBalls = "XmasTreeBalls", TreeBells = "XmasTreeBells", TreeStar = "XmasTreeStar",
        GiftPile = "XmasGiftPile", CandyCanes = "XmasCandyCanes", SnowmanName = "XmasSnowman", WinterLights = "XmasWinterLights";

    // Places at the bus stop, clear of its buses, shelter, sign and HUD columns.
    public static readonly Vector2 PineAt = new(-3.1f, 1.3f), GiftsAt = new(-3.0f, 0.95f), SnowBallAt = new(-1.95f, 1.15f),
        SnowmanAt = new(4.6f, 2.9f), ShelterLightsAt = new(0.32f, 3.85f);
    /// <summary>
    /// Each entry becomes one cane, named with its index (XmasCandyCanes0, XmasCandyCanes1), and
    /// all of them share a single target, so a new position needs no other change.
    /// </summary>
    public static readonly Vector2[] CanesAt = { new(-1.75f, 1.45f), new(2.4f, 1.45f) };
    public const float GardenLightsY = 5.6f;

    public static ActionMission Build(EngineRuntime runtime, GameObject busStop, IReadOnlyList<GardenBehaviour> gardens)
    {
        // Must come before the first Sprite call, which looks its picture up by name.
        XmasArt.Register(runtime.Sprites);
        var manager = new GameObject("XmasManager", runtime);
        manager.Transform.SetParent(busStop.Transform, false);
        // Everything under the manager is inactive with it, and Build never turns it on. The
        // garden garlands hang under the gardens instead, so only their own Hidden call keeps them
        // dark.
        manager.SetActive(false);

        // The pine is not wrapped in Hidden, so it appears bare as soon as the manager is
        // activated, while its layers wait to be switched on.
        var pine = Sprite(runtime, manager.Transform, XmasManager.PineName, XmasArt.Pine, PineAt, 0);
        // The offset is half the height, so the box runs from the pine's own position up to 3.6
        // rather than being centred on it.
        pine.GameObject.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(2.4f, 3.6f); b.Offset = new Vector2(0, 1.8f); });
        pine.GameObject.AddComponent<MissionInput>();
        // Both heights are measured from a point 2% up the picture and converted from pixels to
        // units: middle reaches half height, tip stops 30 pixels below the top. A picture 1000
        // pixels high at 100 per unit would give 4.8 and 9.5.
        float middle = (0.5f - 0.02f) * XmasArt.PineH / XmasArt.PinePixelsPerUnit, tip = (XmasArt.PineH - 30 - 0.02f * XmasArt.PineH) / XmasArt.PinePixelsPerUnit;
        var bulbs = Hidden(Sprite(runtime, pine.Transform, TreeBulbs, XmasArt.Bulbs, new Vector2(0, middle), 1, local: true));
        var balls = Hidden(Sprite(runtime, pine.Transform, TreeBalls, XmasArt.Balls, new Vector2(0, middle), 2, local: true));
        var bells = Hidden(Sprite(runtime, pine.Transform, TreeBells, XmasArt.Bells, new Vector2(0, middle), 3, local: true));
        var star = Hidden(Sprite(runtime, pine.Transform, TreeStar, XmasArt.Star, new Vector2(0, tip), 4, local: true));
        // The snowball is handed over through its own field and belongs to no target.
        var snowBall = Hidden(Sprite(runtime, manager.Transform, XmasManager.SnowBallName, XmasArt.SnowBall, SnowBallAt, 0));
        var gifts = Hidden(Sprite(runtime, manager.Transform, GiftPile, XmasArt.Gifts, GiftsAt, 10));
        // ToArray creates the canes now, once; a bare Select would create them only when
        // enumerated, and again on each pass.
        var canes = CanesAt.Select((at, i) => Hidden(Sprite(runtime, manager.Transform, CandyCanes + i, XmasArt.CandyCane, at, 0))).ToArray();
        var snowman = Hidden(Sprite(runtime, manager.Transform, SnowmanName, XmasArt.Snowman, SnowmanAt, 0));
        var lights = new List<SpriteRenderer> { Hidden(Sprite(runtime, manager.Transform, WinterLights, XmasArt.ShelterLights, ShelterLightsAt, 0)) };
        foreach (var garden in gardens)
        {
            // Each garden's garland hangs in the garden's sky, behind everything standing in it.
            var garland = Sprite(runtime, garden.Transform, WinterLights, XmasArt.Lights, new Vector2(0, GardenLightsY), 0, local: true);
            // Replaces the order Sprite derived from the garden, which would sort the garland
            // among standing things.
            garland.SortingOrder = GardenScenes.BackgroundOrder + 5;
            lights.Add(Hidden(garland));
        }

        var popup = Popup(runtime);
        var xmas = manager.AddComponent<XmasManager>(m =>
        {
            m.Pine = pine;
            m.SnowBall = snowBall.GameObject;
            m.popup = popup;
            m.Targets = new[]
            {
                Target(TreeBulbs, bulbs), Target(TreeBalls, balls), Target(TreeBells, bells), Target(TreeStar, star),
                Target(GiftPile, gifts), Target(CandyCanes, canes), Target(SnowmanName, snowman), Target(WinterLights, lights.ToArray()),
            };
        });
        // The mission sits on an object of its own, so the inactive manager does not switch it
        // off.
        return new GameObject("ActionMission", runtime).AddComponent<ActionMission>(a => a.xmasManager = xmas);
    }

    private static XmasTarget Target(string name, params SpriteRenderer[] sprites) => new() { Name = name, Targets = sprites };

    /// <summary>
    /// Returns the renderer it was given, so a sprite can be created, hidden and stored in one
    /// expression.
    /// </summary>
    private static SpriteRenderer Hidden(SpriteRenderer r)
    {
        r.GameObject.SetActive(false);
        return r;
    }

    // Standing things sort by their feet like the cats; a pine layer sorts just over the pine.
    private static SpriteRenderer Sprite(EngineRuntime runtime, Transform parent, string name, string sprite, Vector2 at, int above, bool local = false)
    {
        var go = new GameObject(name, runtime);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(at, 0);
        // The position is relative to the parent either way; local changes only the sorting.
        // Without it the order comes from at.Y, with it from the parent's height, or from the
        // parent's renderer if there is one: bells with above 3 on a pine of order 50 get 53.
        int order = MeowBehaviour.SortingOrderAt(local ? parent.Position.Y : at.Y) + above;
        if (local && parent.GetComponent<SpriteRenderer>() is { } under) order = under.SortingOrder + above;
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = runtime.Sprites.Get(sprite);
            r.SortingOrder = order;
        });
    }

    private static XmasPopup Popup(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        BusGoalArt.Register(runtime.Sprites);
        var root = UiNode.Canvas("XmasPopup", PopupSortOrder, runtime: runtime);
        XmasPopup popup = null!;
        GameObject panel = null!;
        Transform board = null!;
        Image fill = null!;
        UiText title = null!, count = null!, rewards = null!, timeLeft = null!;
        var marks = new GameObject[XmasPopup.PrizeBoxes];
        // The callbacks fill the locals above as the tree is built. The close handlers capture the
        // popup variable, not its value, so they work although it is assigned only afterwards. The
        // bar is 8 larger than its fill, which the 4-wide insets give back.
        root.Child("CanvasPanel", p => p.Stretch().Do(x => panel = x.GameObject)
            .Child("Board", b => b.Anchor(UiAnchor.Center).At(0, 10).Size(560, 600).Image(UiSprites.Panel, raycast: true).Do(x => board = x.Rect)
                .Button(() => popup.Close())
                .Do(x => DialogKit.Close(x, () => popup.Close()))
                .Child("Pine", t => t.Anchor(UiAnchor.Top).At(0, 70).Size(126, 182).Image(XmasArt.Pine, raycast: false))
                .Child("Title", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Top).At(0, -126).Size(480, 96), 32, TextAnchor.MiddleCenter, out title))
                .Child("Bar", r => r.Anchor(UiAnchor.Top).At(0, -240).Size(XmasArt.BarFillW + 8, XmasArt.BarFillH + 8).Image(HudArt.BarBack, raycast: false)
                    .Child("Fill", f => f.Stretch(4, 4, 4, 4).Filled(XmasArt.BarFill, 0f).Do(x => fill = x.Get<Image>()))
                    .Child("Count", c => DialogKit.InkLabel(c.Stretch(), 30, TextAnchor.MiddleCenter, out count)))
                .Child("RewardTitle", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Top).At(0, -306).Size(400, 48), 32, TextAnchor.MiddleCenter, out rewards))
                .Child("Rewards", r => r.Anchor(UiAnchor.Top).At(0, -356).Size(330, 150).Image(UiSprites.PanelInner, raycast: false).Do(x =>
                {
                    for (int i = 0; i < XmasPopup.PrizeBoxes; i++)
                    {
                        // A for loop shares one i between its lambdas; the copy ties each
                        // checkmark to its own index.
                        int k = i;
                        // Offsets of -78 and 78 centre two boxes; a third would land at 234,
                        // outside the 330-wide panel.
                        x.Child("Box" + k, g => g.Anchor(UiAnchor.Center).At(-78 + k * 156, 4).Size(124, 124).Image(BusGoalArt.Box("legendary"), raycast: false)
                            .Child("Got", m => m.Anchor(UiAnchor.BottomRight).At(-4, 4).Size(54, 54).Image(UiSprites.Checkmark, raycast: false)
                                .Do(n => marks[k] = n.GameObject).Active(false)));
                    }
                }))
                .Child("TimeLeft", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Bottom).At(0, 34).Size(460, 52), 30, TextAnchor.MiddleCenter, out timeLeft)))
            .Active(false));
        // Added to the root, not the panel, so the component's object stays active while the panel
        // is hidden.
        popup = root.GameObject.AddComponent<XmasPopup>(x =>
        {
            x.CanvasPanel = panel;
            x.boardTransform = board;
            x.barProcess = fill;
            x.rewardContent = marks;
            x.boardTitle = title;
            x.barTextProcess = count;
            x.rewardTitle = rewards;
            x.timeLeftTile = timeLeft;
        });
        return popup;
    }
}
