/*
 * Builds the whole puzzle scene in code each time it is loaded, for the mode that GameModel holds
 * at that moment. Build registers the art, makes cameras, board, counters, bars and menu as
 * separate root objects, and then creates GameInstance and hands it references to nearly all of
 * them. That object therefore comes after the parts it controls. The board's own component appears
 * only once the controller wakes, so FrameBinder joins it to the frame afterwards. Helpers such as
 * Pill, Number and Icon keep the counters in one look and one drawing order.
 */
using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Art.Cats;
using Vadurir.Core;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using Vadurir.Match3.Modes;
using Vadurir.UI.Animation;
using Vadurir.UI.Effects;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Scenes;
using Vadurir.Engine.Typography;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.PowerUps;

namespace Vadurir.Match3.Levels;

/// <summary>
/// The puzzle scene "State_Game": the camera over the backdrop of the level's mode, the framed board, the moves,
/// goal and score counters with the score bar, the power-up bar, the menu, the dimmer, the end-of-level view's
/// slot and the loading cover, and the controller that plays the level on them.
/// </summary>
public static class PuzzleScene
{
    /// <summary>
    /// Used by both the main and the shop camera, so they frame the same height. The positions
    /// below are world units within that view.
    /// </summary>
    public const float CameraSize = 6.4f;
    public const float HudY = 5.45f;
    public const float ScoreBarY = 4.45f;
    public const float BoardY = -0.25f;
    /// <summary>
    /// The backdrop lies under the frame and the frame under the counters. Parts of the HUD add 1
    /// to 5 to HudOrder: icons and fill 1, numbers and cap 2, warning and stars 3, the cap's light
    /// 5.
    /// </summary>
    public const int BackdropOrder = -30000;
    public const int FrameOrder = -1000;
    public const int HudOrder = 100;
    public const string MenuPanel = "Panel";

    /// <summary>
    /// Only the factory is stored here; the mode is read when the scene is loaded, so one
    /// registration serves all modes.
    /// </summary>
    public static void Register(EngineRuntime runtime, bool showEditorButton = false) =>
        runtime.Scenes.Register(GameConsts.DEFAULT_SCENE_GAME_NAME, () => Build(runtime, showEditorButton));

    /// <summary>
    /// Indexed by mode, so a new mode needs its own entry here as well as a wider clamp in Build.
    /// </summary>
    private static readonly Color[] EdgeColours =
    {
        Color.Hex("#9FD3EC"), Color.Hex("#F9D2E1"), Color.Hex("#D8CAEE"), Color.Hex("#FCEBD0"),
    };

    public static void Build(EngineRuntime runtime, bool showEditorButton)
    {
        var sprites = runtime.Sprites;
        PuzzleSceneArt.Register(sprites);
        // One sprite stands for its whole set in these checks, so a later load of the scene does
        // not register the sets again.
        if (!sprites.Contains(UiSprites.Panel)) UiSkin.Register(sprites);
        if (!sprites.Contains(UiSprites.Star)) UiIcons.Register(sprites);
        var model = GameModel.Instance;
        // Read once and used for the backdrop, counters and goal sprites. A later change of
        // currentMode shows only after the scene is built again.
        int mode = model.currentMode;

        var camGo = new GameObject("Main Camera", runtime) { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = CameraSize;
            // The clamp gives a mode outside the known range the colour of the nearest end instead
            // of an index error.
            c.BackgroundColor = EdgeColours[Math.Clamp(mode, GameConsts.DEFAULT_MODE_FEED_TYPE_ID, GameConsts.DEFAULT_MODE_BAKING_TYPE_ID)];
        });
        // Starts disabled. The shop template and GameInstance both receive it further down.
        var shopCam = new GameObject("ShopCamera", runtime).AddComponent<Camera>(c =>
        {
            c.OrthographicSize = CameraSize;
            c.Depth = 1;
            c.Enabled = false;
        });

        WorldNode.Root("Backdrop", runtime).Sprite(PuzzleSceneArt.Backdrop(mode), BackdropOrder);

        var boardObject = BoardTemplates.BuildBoardObject();
        // Board and frame are separate roots, so both have to take BoardY to stay on each other.
        boardObject.Transform.Position = new Vector3(0, BoardY, 0);
        var frame = WorldNode.Root("BoardFrame", runtime).At(0, BoardY).Sprite(PuzzleSceneArt.FrameSprite, FrameOrder).With<BoardFrame>();
        var boardFrame = frame.Get<BoardFrame>();

        // The counters along the top.
        var moves = Pill(WorldNode.Root("Moves", runtime), -3.25f);
        var txtturn = Number(moves, "0", new Vector3(0, -0.12f, 0), 0.62f);
        // The empty caption hangs under the counter's text, not under the pill: -0.12 + 0.48 puts
        // it at 0.36, level with the score's caption.
        Number(WorldNode.Wrap(txtturn.GameObject), "", new Vector3(0, 0.48f, 0), 0.3f, P.InkSoft);
        // Starts inactive and goes to GameInstance as countEffect. LowMovesPulse restarts its
        // swing whenever the object is switched on.
        var warning = moves.Add("CountEffect").Sprite(PuzzleSceneArt.WarningSprite, HudOrder + 3).With<LowMovesPulse>().Active(false);

        // The fish goal fits a pill; the three gift sizes get a wider one.
        var goals = WorldNode.Root("Goals", runtime).At(0, HudY);
        // The Goals root already stands at HudY, so the pill gets y 0; the default would add the
        // height twice and put it at 10.9.
        var goalPill = Pill(goals.Add("Pill"), 0f, 0f);
        // Only the pill is stretched. The counters are added to Goals beside it, so their icons
        // and digits keep their shape.
        if (mode != GameConsts.DEFAULT_MODE_FEED_TYPE_ID) goalPill.Scale(1.55f, 1f);
        // All four counters are built in every mode and handed to GameInstance. The fish and the
        // middle gift share x 0.
        var fish = GoalCounter(goals, "FishCounter", UiSprites.FishIcon, 0f, 1f);
        var gift1 = GiftCounter(goals, mode, 1, -0.9f, 0.75f);
        var gift2 = GiftCounter(goals, mode, 2, 0f, 0.9f);
        var gift3 = GiftCounter(goals, mode, 3, 0.9f, 1.05f);

        var scorePill = Pill(WorldNode.Root("Score", runtime), 3.25f);
        var txtscore = Number(scorePill, "0", new Vector3(0, -0.12f, 0), 0.5f);
        var txtscoreLabel = Number(scorePill, "", new Vector3(0, 0.36f, 0), 0.3f, P.InkSoft);

        var bar = WorldNode.Root("ScoreBar", runtime).At(0, ScoreBarY).Sprite(PuzzleSceneArt.BarBack, HudOrder);
        // Starts with no width, an empty bar. ScoreBarBehaviour later receives this transform as
        // its scale.
        var fill = bar.Add("Fill").At(-1.92f, 0).Sprite(PuzzleSceneArt.BarFill, HudOrder + 1).Scale(0, 1);
        var scoreBar = ScoreBar(runtime, bar, fill);

        // Coins and diamonds, shown only while the more-moves offer is open.
        var resource = WorldNode.Root("ResourceHUD", runtime).At(0, ScoreBarY - 0.9f);
        var coinPill = Pill(resource.Add("Coin"), -1.3f, 0f);
        Icon(coinPill, UiSprites.Coin, new Vector3(-0.55f, 0, 0), 0.7f);
        var txtCoin = Number(coinPill, "0", new Vector3(0.25f, 0, 0), 0.42f);
        var diamondPill = Pill(resource.Add("Diamond"), 1.3f, 0f);
        Icon(diamondPill, UiSprites.DiamondIcon, new Vector3(-0.55f, 0, 0), 0.7f);
        var txtDiamond = Number(diamondPill, "0", new Vector3(0.25f, 0, 0), 0.42f);
        // Switched off only after its pills and texts are made; GameInstance gets the inactive
        // object along with them.
        resource.Active(false);

        var powerUps = PowerUpTemplates.BuildBar(runtime);

        BlackEffect black = null!;
        // Under the quit question, which opens at order 0 of the same layer.
        var dim = UiNode.Canvas("Dimmer", -1, 720, 960, runtime);
        dim.Get<Canvas>().SortingLayerName = "overlay";
        // Starts fully transparent and ignores raycasts, so it neither shows nor takes presses.
        // The Image has to be added before BlackEffect, which looks it up on the same node.
        dim.Child("Black", n => n.Stretch().Image(null, Color.Black.WithAlpha(0f), raycast: false)
            .With<BlackEffect>(b => b.image = n.Get<Image>()).Do(x => black = x.Get<BlackEffect>()));

        var menuCanvas = Menu(runtime, powerUps, showEditorButton);

        var endProgress = EndProgressTemplate.Build(runtime);
        var eventProcess = EventProcessTemplate.Build(runtime);
        var loading = LoadingCover(runtime, camGo.Transform);

        PoolWarmth.Bring(runtime);
        // Nearly every part built above is handed over here, so a new part must be made before
        // this point to be passed on.
        new GameObject("GameInstance", runtime).AddComponent<GameInstanceBehaviour>(g =>
        {
            g.GamePlayCamera = cam;
            g.ShopCamera = shopCam;
            g.ShopController = Shop.ShopTemplates.Puzzle(runtime, shopCam);
            g.PowerUps = powerUps;
            // The three fields rely on the order of the bar's list: paw first, gallop second,
            // angel third. A shorter list leaves the missing ones null.
            g.BreakPieceCatPaw = powerUps.powerList.Count > 0 ? powerUps.powerList[0] : null;
            g.BreakPieceCatGallob = powerUps.powerList.Count > 1 ? powerUps.powerList[1] : null;
            g.BreakPieceCatAngle = powerUps.powerList.Count > 2 ? powerUps.powerList[2] : null;
            g.PowerUpBreak = g.BreakPieceCatPaw?.Transform;
            g.scoreBar = scoreBar;
            g.countEffect = warning.GameObject;
            g.txtturn = txtturn;
            g.txtscore = txtscore;
            g.txtscoreLabel = txtscoreLabel;
            g.black = black;
            g.boardObject = boardObject;
            g.fishTransform = fish;
            g.gift1Transform = gift1;
            g.gift2Transform = gift2;
            g.gift3Transform = gift3;
            g.diamondTransform = diamondPill.Transform;
            g.resourceHUD = resource.GameObject;
            g.txtCoin = txtCoin;
            g.txtDiamond = txtDiamond;
            g.menuCanvas = menuCanvas;
            g.EndProgress = endProgress;
            g.EventProcess = eventProcess;
            g.loadingIngame = loading;
            // The other modes keep whatever list the component starts with.
            if (mode == GameConsts.DEFAULT_MODE_BAKING_TYPE_ID) g.bakingSpriteList = Vadurir.Match3.Engine.Art.BakingArt.GoalSprites(runtime.Sprites).ToList();
        });
        // A first try at the link. If the component is not there yet, FrameBinder keeps looking.
        boardFrame.board = boardObject.GetComponent<BoardBehaviours>();
        // The board component is put on by the controller as it wakes; the frame finds it on its first frame.
        frame.With<FrameBinder>(b => { b.frame = boardFrame; b.boardObject = boardObject; });
    }

    /// <summary>
    /// Looks for the board component once a frame and disables itself as soon as the frame has one,
    /// so the search costs nothing afterwards.
    /// </summary>
    private sealed class FrameBinder : Behaviour
    {
        public BoardFrame? frame;
        public GameObject? boardObject;

        protected override void Update()
        {
            if (frame is null || boardObject is null) return;
            // The ??= keeps a board the frame already has and searches only while there is none.
            frame.board ??= boardObject.GetComponent<BoardBehaviours>();
            if (frame.board is not null) Enabled = false;
        }
    }

    // The end cap rides on the fill with the light on it; the stars stand over the bar at their milestones.
    private static ScoreBarBehaviour ScoreBar(EngineRuntime runtime, WorldNode bar, WorldNode fill)
    {
        var sprites = runtime.Sprites;
        ScoreBarArt.Register(sprites);
        // Cap and fill are both children of the bar, so copying the local position puts the cap at
        // the fill's start.
        var cap = bar.Add("Last").At(fill.Transform.LocalPosition).Sprite(ScoreBarArt.Cap, HudOrder + 2);
        // A child of the cap, so the light moves along with it and needs no position of its own.
        var light = cap.Add("Effect").At(0.12f, 0).With<SkeletonRenderer>(r => { r.Data = ScoreBarArt.Light(sprites); r.SortingOrder = HudOrder + 5; });
        // One star per experience row of the model. They are all built at the bar's middle, and
        // ScoreBarBehaviour receives the array.
        var stars = new SpineAnimationBehaviour[GameModel.ExpRows];
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i] = bar.Add("Star" + i).At(0, 0.04f).Scale(0.72f)
                .With<SkeletonRenderer>(r => { r.Data = ScoreBarArt.Star(sprites); r.SortingOrder = HudOrder + 3; })
                .With<SpineAnimationBehaviour>().Get<SpineAnimationBehaviour>();
        }
        return bar.With<ScoreBarBehaviour>(s =>
        {
            s.scale = fill.Transform;
            s.last = cap.Transform;
            // Added here, after the light's SkeletonRenderer was set up on the same object.
            s.effect = light.GameObject.AddComponent<SpineAnimationBehaviour>();
            s.starArr = stars;
            // The fill glows a little warmer while it runs and fades back after.
            s.RUN_COLOR = new Color(1f, 0.9f, 0.8f, 1f);
        }).Get<ScoreBarBehaviour>();
    }

    /// <summary>
    /// The default height suits a pill at the scene root. Under a parent that already has its
    /// height, pass 0.
    /// </summary>
    private static WorldNode Pill(WorldNode node, float x, float y = HudY) => node.At(x, y).Sprite(PuzzleSceneArt.PillSprite, HudOrder);

    /// <summary>
    /// Adds the text as a child of parent, so the order of calls decides which child it becomes.
    /// The code that reads a count as the first child depends on that.
    /// </summary>
    private static TextRenderer Number(WorldNode parent, string text, Vector3 at, float size, Color? colour = null) =>
        parent.Add("Text").At(at).Text(size, colour ?? P.Ink, HudOrder + 2, text, FontStyles.PoesenOne).Get<TextRenderer>();

    private static void Icon(WorldNode parent, string sprite, Vector3 at, float scale) =>
        parent.Add("Icon").At(at).Scale(scale).Sprite(sprite, HudOrder + 1);

    // The gift and locket boards count down on their own icons: the count first, the done mark second.
    private static Transform GiftCounter(WorldNode pill, int mode, int type, float x, float iconScale)
    {
        // Baking is tested first because it has its own slot. Modes 1 and 2 go on to the icons of
        // ModeTemplates, and any other mode, the fish mode included, gets a plain gift counter.
        if (mode == GameConsts.DEFAULT_MODE_BAKING_TYPE_ID) return BakingSlot(pill, type, x);
        if (mode is not (1 or 2)) return GoalCounter(pill, "Gift" + type, PuzzleSceneArt.GiftIcon, x, iconScale);
        var icon = ModeTemplates.BuildGoalIcon(pill.GameObject.Runtime, type, mode == GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID);
        icon.Transform.SetParent(pill.Transform, false);
        icon.Transform.LocalPosition = new Vector3(x - 0.1f, 0.02f, 0f);
        // An iconScale of 0.75 gives 0.465, the same size factor that GoalCounter uses for its
        // icons.
        icon.Transform.LocalScale = new Vector3(0.62f * iconScale, 0.62f * iconScale, 1f);
        foreach (var r in icon.GetComponentsInChildren<Renderer>(true))
        {
            r.SortingLayerName = "Default";
            // Moves the icon's layers into the HUD's range and keeps their order among themselves:
            // 20 becomes 101 and 21 becomes 102.
            r.SortingOrder = HudOrder + 1 + r.SortingOrder - 20;
        }
        return icon.Transform;
    }

    // A baking slot: the board paints its goal's picture on it; the count first, the done mark second.
    private static Transform BakingSlot(WorldNode pill, int type, float x)
    {
        const float scale = 0.5f;
        var slot = pill.Add("Gift" + type).At(x - 0.12f, 0.02f).Scale(scale).Sprite(order: HudOrder + 1);
        // The slot is drawn at half size, so offsets and text size are divided by the scale first:
        // 0.4 becomes 0.8 here and shows as 0.4 again.
        Number(slot, "", new Vector3(0.4f / scale, -0.06f / scale, 0), 0.44f / scale);
        slot.Add("done");
        return slot.Transform;
    }

    // A goal counter: its icon, and its count as the first child.
    private static Transform GoalCounter(WorldNode pill, string name, string sprite, float x, float iconScale = 1f)
    {
        var counter = pill.Add(name).At(x, 0);
        // Has to be added before the icon to stay the first child.
        Number(counter, "", new Vector3(0.28f, -0.04f, 0), 0.44f);
        Icon(counter, sprite, new Vector3(-0.2f, 0.02f, 0), 0.62f * iconScale);
        return counter.Transform;
    }

    /// <summary>
    /// Closed has no way back into it: the first opening leaves it for Show, and from then on Show
    /// and Hide take turns with the parameter. Starting in Hide instead would let the panel slide
    /// down from its open place.
    /// </summary>
    private static AnimatorController MenuController()
    {
        // The track finds the panel by its node name, so Menu must use the same MenuPanel
        // constant. Hide and Show are mirror images, between y 96 and y -720.
        var hidden = new AnimationClip("Hide", 0.25f)
            .Track(MenuPanel, TrackProperty.AnchoredPosition, new Keyframe(0f, new Vector2(0, 96)), new Keyframe(0.25f, new Vector2(0, -720)));
        var shown = new AnimationClip("Show", 0.25f)
            .Track(MenuPanel, TrackProperty.AnchoredPosition, new Keyframe(0f, new Vector2(0, -720)), new Keyframe(0.25f, new Vector2(0, 96)));
        var closed = new AnimationClip("Closed", 0.01f)
            .Track(MenuPanel, TrackProperty.AnchoredPosition, new Keyframe(0f, new Vector2(0, -720)));
        var c = new AnimatorController().Parameter(InGameMenuBehaviour.ShowMenuParameter, AnimatorParameterType.Bool);
        c.State("Closed", closed).To("Show").When(InGameMenuBehaviour.ShowMenuParameter);
        c.State("Hide", hidden).To("Show").When(InGameMenuBehaviour.ShowMenuParameter);
        c.State("Show", shown).To("Hide").When(InGameMenuBehaviour.ShowMenuParameter, ConditionMode.IfNot);
        return c;
    }

    private static Canvas Menu(EngineRuntime runtime, PowerUpManager powerUps, bool showEditorButton)
    {
        var sprites = runtime.Sprites;
        InGameMenuBehaviour menu = null!;
        var canvas = UiNode.Canvas("MenuCanvas", 1, 720, 960, runtime);
        canvas.Child("InGameMenu", m =>
        {
            m.Anchor(UiAnchor.BottomLeft).At(14, 14).Size(96, 96);
            // The component must exist before the panel is built, because the Do callbacks of the
            // Sound and Music buttons write their images into it at once.
            menu = m.GameObject.AddComponent<InGameMenuBehaviour>(b =>
            {
                b.PowerUpBar = powerUps;
                b.sprSoundOn = sprites.Get(PuzzleSceneArt.SoundOn);
                b.sprSoundOff = sprites.Get(PuzzleSceneArt.SoundOff);
                b.sprMusicOn = sprites.Get(PuzzleSceneArt.MusicOn);
                b.sprMusicOff = sprites.Get(PuzzleSceneArt.MusicOff);
            });
            m.Child(MenuPanel, panel =>
            {
                // Three buttons of 88 with two gaps of 8 and padding of 10 above and below need
                // 300 of the 320. The editor button brings that to 396 of 424. The start at -720
                // is the same place the Closed clip holds.
                panel.Anchor(UiAnchor.Bottom).At(0, -720).Size(104, showEditorButton ? 424 : 320).Image(UiSprites.Panel)
                    .VerticalLayout(8, new RectOffset(4, 4, 10, 10), TextAnchor.UpperCenter);
                panel.Child("Sound", s => s.Size(88, 88).Image(PuzzleSceneArt.SoundOn).Button(() => menu.OnSoundButtonClick())
                    .Do(x => menu.rdSound = x.Get<Image>()));
                panel.Child("Music", s => s.Size(88, 88).Image(PuzzleSceneArt.MusicOn).Button(() => menu.OnMusicButtonClick())
                    .Do(x => menu.rdMusic = x.Get<Image>()));
                panel.Child("Quit", s => s.Size(88, 88).Image(PuzzleSceneArt.Quit).Button(() => menu.OnQuitButtonClick()));
                // Built in either case and only switched off when not wanted, so QuitToEdit always
                // has an object.
                panel.Child("Editor", s => s.Size(88, 88).Image(PuzzleSceneArt.Editor).Button(() => menu.EditorMode())
                    .Active(showEditorButton).Do(x => menu.QuitToEdit = x.GameObject));
            });
            m.Child("Settings", s => s.Stretch().Image(HudArtGear(runtime)).Button(() => menu.OnSettingButtonClick()));
            // Sits on the panel's parent, since the clips address the panel as a child by name.
            menu.animator = m.GameObject.AddComponent<Animator>(a => a.Controller = MenuController());
        });
        // Shown once the goal banner has gone.
        canvas.GameObject.SetActive(false);
        return canvas.Get<Canvas>();
    }

    /// <summary>
    /// Registers the garden HUD art before returning the gear's name, so the sprite is known when
    /// the caller's Image asks for it.
    /// </summary>
    private static string HudArtGear(EngineRuntime runtime)
    {
        Art.Garden.HudArt.Register(runtime.Sprites);
        return Art.Garden.HudArt.Gear;
    }

    private static LoadingInGame LoadingCover(EngineRuntime runtime, Transform camera)
    {
        var sprites = runtime.Sprites;
        // Hung under the camera, so the cover follows it. The local z of 10 cancels the camera's
        // -10 and puts the cover at world z 0.
        var root = WorldNode.Wrap(camera.GameObject).Add("LoadingInGame").At(0, 0, 10).SortingLayer("top");
        // One background per loading picture, each created inactive; LoadingInGame gets the array.
        var backgrounds = new GameObject[PuzzleSceneArt.LoadingCovers.Length];
        for (int i = 0; i < backgrounds.Length; i++)
        {
            // Wide windows see past the picture's sides; the cover is drawn a little larger than the view.
            backgrounds[i] = root.Add("Background" + i).Scale(2f, 1.05f).Sprite(PuzzleSceneArt.LoadingCovers[i], 0).Active(false).GameObject;
        }
        var meow = root.Add("Meow").At(0, -2.4f).Scale(1.6f)
            .With<SkeletonRenderer>(r =>
            {
                // Within the "top" layer the pictures have order 0, the cat 10 and the text 11, so
                // neither is hidden by a background.
                r.Data = CatRig.Build(sprites);
                r.SortingLayerName = "top";
                r.SortingOrder = 10;
            })
            .With<SpineAnimationBehaviour>().Get<SpineAnimationBehaviour>();
        // A missing loading text becomes an empty label.
        root.Child("Loading", n => n.At(0, -4.3f).Text(0.5f, P.Ink, 11, GameText.Instance.TEXT_LOADING ?? "", FontStyles.PoesenOne));
        // Attached last, when the backgrounds and the cat it is given have been made.
        return root.With<LoadingInGame>(l =>
        {
            l.backgroundArr = backgrounds;
            l.meow = meow;
        }).Get<LoadingInGame>();
    }
}
