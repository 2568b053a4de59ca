/*
 * Builds the object trees of the photo camera and wires their components, so the behaviours find
 * their images, texts and markers already set. Register ties each template path to a builder, and
 * code such as CameraFlash.Create or DialogOutOfBattery.Open later asks for an instance by that
 * path. The builders share one pattern: register the needed sprites, build the children while
 * catching references in locals, then add the behaviour that takes those locals. CreateCamera
 * stands apart, as it makes the camera object directly and links it to an existing button.
 */
using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Scenes;

namespace Vadurir.Garden.Photo;

/// <summary>
/// The photo camera's templates: the frame in the garden, the flash and the hint on screen canvases of their own
/// (so the photo, rendered from the garden camera, shows neither), the photo dialog and the out-of-battery dialog.
/// </summary>
public static class PhotoTemplates
{
    public const string CameraRegionPath = GameConsts.DEFAULT_PREFAB_CAMERA_REGION;
    public const string FlashPath = "prefabs/simulation/takephoto/Flash";
    public const string TutorialCameraPath = GameConsts.DEFAULT_PREFAB_DIALOG_TUTORIAL_CAMERA;
    public const string DialogAlbumPath = GameConsts.DEFAULT_PREFAB_DIALOG_ALBUM;
    public const string CanvasPicturePath = "prefabs/simulation/CanvasPicture";

    /// <summary>The frame draws over the cats and toys of the garden.</summary>
    public const int FrameOrder = 30000;

    /// <summary>
    /// Stores builders, not finished objects, under their paths. The paths are the only link to the
    /// callers, so a path changed here must change for whoever instantiates it too.
    /// </summary>
    public static void Register(EngineRuntime runtime)
    {
        runtime.Templates.Register(CameraRegionPath, () => Frame(runtime));
        runtime.Templates.Register(FlashPath, () => Flash(runtime));
        runtime.Templates.Register(TutorialCameraPath, () => Hint(runtime));
        runtime.Templates.Register(DialogAlbumPath, () => Album(runtime));
        // An empty picture on a canvas that starts inactive: whoever uses it has to give it a
        // sprite and switch it on.
        runtime.Templates.Register(CanvasPicturePath, () => UiNode.Canvas("CanvasPicture", runtime: runtime)
            .Child("Picture", n => n.Size(64, 64).Image(null, raycast: false)).Active(false).GameObject);
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_OUT_OF_BATTERY, () => OutOfBattery(runtime));
    }

    /// <summary>The camera beside the HUD, its press taken from the HUD's camera button.</summary>
    public static CameraBehaviour CreateCamera(EngineRuntime runtime, GameObject button)
    {
        var camera = new GameObject("CameraBehaviour", runtime).AddComponent<CameraBehaviour>(c =>
        {
            c.cameraButton = button;
            // The icon is looked up by child name; a button without a child called "Icon" leaves
            // this field null.
            c.spriteRenderer = button.Transform.Find("Icon")?.GetComponent<Image>();
        });
        // The press handler sits on the button itself, where the pointer event arrives, and passes
        // the position on to the camera made above.
        button.AddComponent<CameraButtonPress>(p => p.camera = camera);
        return camera;
    }

    private static GameObject Frame(EngineRuntime runtime)
    {
        // Safe to repeat in each builder, since PhotoArt.Register returns at once when the frame's
        // sprite is already there.
        PhotoArt.Register(runtime.Sprites);
        var root = WorldNode.Root("CameraRegion", runtime).SortingLayer("effect");
        // From template units to world units: dividing by 100 converts, and by 200 also halves.
        // The area's centre is thus 0.2 above the root, with half sizes of 3.2 by 2.4.
        float ay = PhotoArt.AreaOffsetY / 100f, hw = PhotoArt.AreaWidth / 200f, hh = PhotoArt.AreaHeight / 200f;
        // Has to stay the first child, because the border that grows during a press is taken as
        // child 0.
        root.Child("Bound", b => b.Sprite(PhotoArt.Frame, FrameOrder));
        var cursor = root.Add("Cursor").At(0, ay).Sprite(PhotoArt.Cursor, FrameOrder + 1);
        var area = root.Add("Camera").At(0, ay);
        // The three corners come out at (-3.2, -2.2), (3.2, -2.2) and (-3.2, 2.6), which span 6.4
        // by 4.8 world units, the 640 by 480 of the picture area. They are children of the root
        // and so move and scale with it.
        var original = root.Add("Original").At(-hw, ay - hh);
        var right = root.Add("Right").At(hw, ay - hh);
        var top = root.Add("Top").At(-hw, ay + hh);
        // Starts inactive, because being shown is what starts its gathering time;
        // CameraRegion.DoTriggerMission switches it on.
        var trigger = root.Add("TriggerMessage").At(0, ay).With<TriggerMissionCamera>().Active(false);
        root.With<CameraRegion>(c =>
        {
            c.Cursor = cursor.GameObject;
            c.Camera = area.Transform;
            c.Original = original.Transform;
            c.Right = right.Transform;
            c.Top = top.Transform;
            c.TriggerMessage = trigger.Get<TriggerMissionCamera>();
            // These four sizes stay in template units, unlike the positions above;
            // CameraFlash.Create divides by 100 itself.
            c.Width = PhotoArt.FrameWidth;
            c.Height = PhotoArt.FrameHeight;
            c.CameraWidth = PhotoArt.AreaWidth;
            c.CameraHeight = PhotoArt.AreaHeight;
        });
        return root.GameObject;
    }

    private static GameObject Flash(EngineRuntime runtime)
    {
        var root = UiNode.Canvas("Flash", 900, runtime: runtime);
        root.Get<Canvas>().SortingLayerName = "top";
        Image image = null!;
        // Anchored to the canvas's lower left corner with a centred pivot, because
        // CameraFlash.Create writes a screen point, divided by the canvas scale, straight into the
        // anchored position. The 300 by 225 size remains only when Create finds no CameraRegion to
        // measure.
        root.Child("Light", n => n.Anchors(Vector2.Zero, Vector2.Zero).Pivot(0.5f, 0.5f).Size(300, 225).Image(null, Color.White, raycast: false)
            .Do(x => image = x.Get<Image>())
            .With<CameraFlash>(f => f.flash = image));
        return root.GameObject;
    }

    // Child 0 the bubble with the text, child 1 the pointing paw; nothing on it takes a press, so the ground's tap closes it.
    private static GameObject Hint(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        PhotoArt.Register(runtime.Sprites);
        var root = UiNode.Canvas("TutorialCamera", 40, runtime: runtime);
        root.Get<Canvas>().SortingLayerName = AppManager_Layer;
        root.Child("Bubble", b => b.Anchor(UiAnchor.Center).At(0, 60).Size(560, 220).Image(UiSprites.Panel, raycast: false)
            .Child("Text", t => t.Stretch(36, 28, 36, 28).Label("", 30, P.Ink, TextAnchor.MiddleCenter).Do(x => DialogKit.Fit(x, 18))));
        // The pivot is at the middle of the top edge, so the paw's tip, not its centre, lies on
        // the position it is given. That position counts from the canvas's lower left corner.
        root.Child("Hand", h => h.Anchors(Vector2.Zero, Vector2.Zero).Pivot(0.5f, 1f).Size(80, 94).Image(PhotoArt.Paw, raycast: false));
        return root.GameObject;
    }

    /// <summary>
    /// The same layer that DialogOutOfBattery names for its question about diamonds.
    /// </summary>
    private const string AppManager_Layer = Core.App.AppManager.DEFAULT_DIALOG_LAYER;

    // The photo dialog: the photo in its mat under the title, the caption below it, throw and save at the bottom. The
    // share picture is the photo and the caption, spanned by the markers at the caption's lower corners and the mat's top.
    private static GameObject Album(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        PhotoArt.Register(runtime.Sprites);
        Art.Garden.HudArt.Register(runtime.Sprites);
        var root = DialogKit.Root(runtime, "DialogAlbum", out var dimmer);
        // Button actions below capture this variable and read it when pressed, so it may still be
        // null while the tree is being built; the last step assigns it.
        AlbumBehaviour dialog = null!;
        UiText title = null!, save = null!, throwLabel = null!, holder = null!, caption = null!;
        Image photo = null!, field = null!;
        Button throwButton = null!, saveButton = null!;
        InputField input = null!;
        RectTransform original = null!, right = null!, top = null!;
        // The markers must follow the layout by hand. The caption starts at -545 and is 80 high,
        // so its lower edge is -625; half of the 552 width gives -276 and 276; the mat's top is
        // -110. The shared rectangle is therefore 552 by 515. The photo, inset by 14 on each side,
        // is 524 by 391, close to the 4:3 of the picture area.
        root.Child("Dialog", d => d.At(0, -10).Size(600, 800).Image(UiSprites.Panel)
            .Do(n => DialogKit.Title(n, out title))
            .Child("Mat", m => m.Anchor(UiAnchor.Top).At(0, -110).Size(552, 419).Image(UiSprites.PanelInner, raycast: false)
                .Child("Photo", p => p.Stretch(14, 14, 14, 14).Image(null, Color.White, raycast: false).Do(x => photo = x.Get<Image>())))
            .Child("Caption", c => c.Anchor(UiAnchor.Top).At(0, -545).Size(552, 80).Image(UiSprites.Input).Do(x => field = x.Get<Image>())
                .Child("Text", t => t.Stretch(20, 8, 20, 8).Label("", 30, P.Ink, TextAnchor.MiddleLeft).Do(x => caption = x.Get<UiText>()))
                .Child("Placeholder", t => t.Stretch(20, 8, 20, 8).Label("", 30, P.InkSoft, TextAnchor.MiddleLeft).Do(x => holder = x.Get<UiText>()))
                .With<InputField>(f =>
                {
                    // The input field writes into the two labels built just before it, so they
                    // have to exist by the time it is added.
                    f.TextComponent = caption;
                    f.Placeholder = holder;
                    f.CharacterLimit = 40;
                })
                .Do(x => input = x.Get<InputField>()))
            .Child("Share", b => b.Anchor(UiAnchor.TopRight).At(-10, -20).Size(84, 84).Image(Art.Garden.HudArt.RoundBack(P.Pink)).Button(() => dialog.OnTouchShareButton())
                .Child("Icon", i => i.Stretch(14, 14, 14, 12).Image(PhotoArt.Share, raycast: false)))
            .Child("Original", o => o.Anchor(UiAnchor.Top).At(-276, -625).Size(1, 1).Pivot(0, 0).Do(x => original = x.Rect))
            .Child("Right", o => o.Anchor(UiAnchor.Top).At(276, -625).Size(1, 1).Pivot(0, 0).Do(x => right = x.Rect))
            .Child("Top", o => o.Anchor(UiAnchor.Top).At(-276, -110).Size(1, 1).Pivot(0, 0).Do(x => top = x.Rect))
            .Do(n => throwButton = DialogKit.BottomButton(n, "Throw", UiSprites.ButtonSecondary, -140, 36, 240, 100, () => dialog.OnTouchThrowButton(), out throwLabel, 32).Get<Button>())
            .Do(n => saveButton = DialogKit.BottomButton(n, "Yeah", UiSprites.ButtonPrimary, 140, 36, 240, 100, () => dialog.OnTouchYeahButton(), out save, 32).Get<Button>())
            .With<AlbumBehaviour>(a =>
            {
                // Added after all the children, when each local has been filled; moving this step
                // up would hand null references to the dialog.
                DialogKit.Tweened(a, dimmer);
                a.txtTitle = title;
                a.pictureImage = photo;
                a.inputField = input;
                a.inputFieldImage = field;
                a.inputHolder = holder;
                a.ThrowButton = throwButton;
                a.YeahButton = saveButton;
                a.Original = original;
                a.Right = right;
                a.Top = top;
                dialog = a;
            }));
        // The throw button's label: no text of its own in the language files, a bin says it.
        throwLabel.Value = "✕";
        return root.GameObject;
    }

    /// <summary>
    /// The labels start empty or as "00": DialogOutOfBattery.Init fills in the texts and the price,
    /// and Show writes the time.
    /// </summary>
    private static GameObject OutOfBattery(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        PhotoArt.Register(runtime.Sprites);
        var root = DialogKit.Root(runtime, "DialogOutOfBattery", out var dimmer);
        DialogOutOfBattery dialog = null!;
        UiText title = null!, desc1 = null!, desc2 = null!, min = null!, sec = null!, price = null!;
        root.Child("Dialog", d => d.Size(580, 640).Image(UiSprites.Panel)
            .Do(n => DialogKit.Title(n, out title))
            .Child("Battery", b => b.Anchor(UiAnchor.Top).At(0, -110).Size(128, 80).Image(PhotoArt.Battery, raycast: false))
            .Child("Desc1", x => DialogKit.InkLabel(x.Anchor(UiAnchor.Top).At(0, -220).Size(480, 80), 28, TextAnchor.MiddleCenter, out desc1))
            .Child("Time", t => t.Anchor(UiAnchor.Top).At(0, -300).Size(220, 76).Image(UiSprites.PanelInner, raycast: false)
                .Child("Min", m => m.Anchor(UiAnchor.Left).At(16, 0).Size(80, 60).Label("00", 40, P.Ink).Do(x => min = x.Get<UiText>()))
                .Child("Colon", m => m.Anchor(UiAnchor.Center).Size(30, 60).Label(":", 40, P.Ink))
                .Child("Sec", m => m.Anchor(UiAnchor.Right).At(-16, 0).Size(80, 60).Label("00", 40, P.Ink).Do(x => sec = x.Get<UiText>())))
            .Child("Desc2", x => DialogKit.InkLabel(x.Anchor(UiAnchor.Top).At(0, -390).Size(480, 80), 28, TextAnchor.MiddleCenter, out desc2))
            .Child("Buy", b => b.Anchor(UiAnchor.Bottom).At(0, 40).Size(250, 104).Image(UiSprites.ButtonPrimary).Button(() => dialog.OnTouchBuyButton())
                .Child("Price", t => t.Stretch(78, 14, 16, 14).Label("", 36, Color.White).Do(x =>
                {
                    // Fit returns the label, which is kept for the dialog and then styled to match
                    // the button's sprite.
                    price = DialogKit.Fit(x, 18);
                    UiSkin.ButtonLabel(price, UiSprites.ButtonPrimary);
                }))
                .Child("Icon", i => i.Anchor(UiAnchor.Left).At(16, 2).Size(58, 58).Image(UiSprites.DiamondIcon, raycast: false)))
            .Do(n => DialogKit.Close(n, () => dialog.OnTouchCloseButton()))
            .With<DialogOutOfBattery>(o =>
            {
                DialogKit.Tweened(o, dimmer);
                o.txtTitle = title;
                o.txtDesc1 = desc1;
                o.txtDesc2 = desc2;
                o.txtMin = min;
                o.txtSec = sec;
                o.txtPrice = price;
                // Lets the buy and close actions above reach the dialog, as they look this
                // variable up only when pressed.
                dialog = o;
            }));
        return root.GameObject;
    }
}
