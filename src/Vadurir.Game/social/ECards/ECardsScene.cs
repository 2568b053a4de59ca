/*
 * Assembles the e-card scene in code: a camera, a canvas and the two components eCardsManager and
 * eCardsShare. Register hands Build to the scene registry; Build registers the art, creates the
 * nodes from back to front and wires the components by assigning their fields. SharePanel makes
 * the enlarged card and hands its eCardsShare back through a callback, while CardTemplate becomes
 * the factory the manager is given for grid cards. Many references pass through locals that start
 * as null, so the order of the steps matters: a field can be filled only once its node exists.
 */
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Core.Boot;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social.ECards;

/// <summary>
/// The scene "State_eCards": a title ribbon and a back button over a scrolling two-column grid of the cards;
/// above them the soft veil and the share panel, hidden until a card is picked.
/// </summary>
public static class ECardsScene
{
    public const string Name = GameConsts.DEFAULT_SCENE_ECARDS_NAME;

    public static readonly Vector2 Cell = new(300, 375);
    public static readonly Color Backdrop = Color.Hex("#FCEFF3");
    public static readonly Color Veil = new(0.98f, 0.94f, 0.97f, 0.82f);

    public static void Register(EngineRuntime runtime) => runtime.Scenes.Register(Name, () => Build(runtime));

    private static void Build(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        HudArt.Register(runtime.Sprites);
        ECardArt.Register(runtime.Sprites);
        new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = BootScene.CameraSize;
            c.BackgroundColor = Backdrop;
        });

        var root = UiNode.Canvas("ECards", 10, runtime: runtime);
        // The click handlers below capture these variables and read them when pressed, so they may
        // be written before the components exist.
        eCardsManager manager = null!;
        eCardsShare share = null!;
        RectTransform grid = null!;
        GameObject blur = null!, select = null!;
        UiText title = null!;
        root.Child("Background", b => b.Stretch().Image(null, Backdrop, raycast: false));
        // The inset of 150 equals the height of TopBar. The image is nearly invisible but still
        // takes raycasts, unlike the background, so a drag that starts between two cards can reach
        // the scroll view. The content grows with its rows: eight cards make 24 + 4 * 375 + 3 * 30
        // + 40 = 1654 units.
        root.Child("Grid", g => g.Stretch(0, 0, 0, 150).Mask(false).Image(null, Color.White.WithAlpha(0.01f))
            .With<ScrollRect>(s => { s.Horizontal = false; s.MovementType = MovementType.Clamped; })
            .Child("Content", c => c.Anchors(new Vector2(0, 1), Vector2.One).Pivot(0.5f, 1f).Size(0, 10)
                .Grid(Cell, new Vector2(40, 30), 2, new RectOffset(40, 40, 24, 40), TextAnchor.UpperCenter)
                .Fit(FitMode.Unconstrained, FitMode.PreferredSize).Do(n => grid = n.Rect)));
        var scroll = root.GameObject.Transform.Find("Grid")!.GameObject.GetComponent<ScrollRect>()!;
        scroll.Content = grid;
        scroll.Viewport = (RectTransform)scroll.GameObject.Transform;
        root.Child("TopBar", t => t.Anchor(UiAnchor.Top).Pivot(0.5f, 1f).Size(720, 150)
            .Do(n => DialogKit.Title(n, out title, width: 460, height: 116, top: -18, size: 38))
            .Child("Back", b => b.Anchor(UiAnchor.TopLeft).At(20, -26).Size(96, 96).Image(HudArt.RoundBack(P.Blue)).Button(() => manager.BackToMenu())
                .Child("Icon", i => i.Stretch(14, 16, 14, 12).Image(ECardArt.Back, raycast: false))));
        root.Child("Select", s => s.Stretch(-10, -10, -10, -10).Image(ECardArt.Select, raycast: false).Do(n => select = n.GameObject).Active(false));
        // Placed after the grid and the top bar to cover them. It keeps its raycasts, so the cards
        // under it cannot be pressed while it shows.
        root.Child("Blur", b => b.Stretch().Image(null, Veil).Do(n => blur = n.GameObject).Active(false));
        // The manager is added inside this lambda because it needs the caption field and label
        // that SharePanel returns through its out variables.
        root.Child("SharePanel", p => SharePanel(p, runtime, s => share = s, out var input, out var shown)
            .Do(_ => root.With<eCardsManager>(m =>
            {
                manager = m;
                m.UIInputField = input;
                m.UIShowText = shown;
            })));
        manager.Blur = blur;
        manager.UIGridLayout = grid;
        manager.UISelect = select;
        manager.cardShare = share;
        manager.txtTitle = title;
        // Four parallel lists filled in one pass, so index i means the same card in each. The
        // caption is looked up now, in the language set when the scene is built.
        foreach (var e in ECardDeck.All)
        {
            manager.eCardsImage.Add(e.Picture);
            manager.color.Add(e.CaptionColor);
            manager.DefaultText.Add(ECardDeck.Caption(e));
            manager.HasMission.Add(e.HasMission);
        }
        manager.Card = parent => CardTemplate(runtime, parent);
        share.GameObject.SetActive(false);
    }

    private static eCardsTem CardTemplate(EngineRuntime runtime, Transform parent)
    {
        eCardsTem card = null!;
        // The card starts without a picture. On a 375 high cell the white strip lies about 24 to
        // 120 units above the bottom, and the caption at 30 to 110 fits inside it.
        UiNode.Wrap(parent.GameObject).Child("Card", node => node.Size(Cell.X, Cell.Y).Image(null)
            .Child("Caption", c => c.Anchor(UiAnchor.Bottom).At(0, 30).Size(Cell.X - 60, 80).Label("", 30, P.Ink, TextAnchor.MiddleCenter)
                .Do(n => DialogKit.Fit(n, 16)))
            .With<eCardsTem>(t =>
            {
                t.UIImage = node.Get<Image>();
                t.Caption = node.GameObject.Transform.Find("Caption")!.GameObject.GetComponent<UiText>();
                card = t;
            }));
        return card;
    }

    // The enlarged card (caption field and caption on its strip, the capture markers at its corners), the share
    // button under it and the close button, all on a background that scales in and out.
    private static UiNode SharePanel(UiNode panel, EngineRuntime runtime, Action<eCardsShare> made, out InputField input, out UiText shown)
    {
        // The same 4:5 ratio as the card picture, so the caption area scales along: the strip
        // spans about 36 to 176 from the bottom and the field 38 to 148.
        const float w = 440, h = 550;
        // Lambdas cannot capture out parameters, so the parts are collected in locals and copied
        // to the parameters at the end.
        eCardsShare share = null!;
        Image card = null!, icon = null!;
        InputField field = null!;
        UiText text = null!, holder = null!, show = null!;
        RectTransform origin = null!, right = null!, top = null!, background = null!;
        panel.Stretch()
            .Child("Background", b => b.At(0, -20).Size(560, 800).Image(UiSprites.Panel).Do(n => background = n.Rect)
                .Child("Card", c => c.Anchor(UiAnchor.Top).At(0, -40).Size(w, h).Image(null, raycast: false).Do(n => card = n.Get<Image>())
                    .Child("Caption", f => f.Anchor(UiAnchor.Bottom).At(0, 38).Size(w - 70, 110).Image(null, Color.White.WithAlpha(0.01f))
                        .Child("Text", t => t.Stretch(8, 4, 8, 4).Label("", 34, P.Ink, TextAnchor.MiddleCenter).Do(n => text = DialogKit.Fit(n, 18)))
                        .Child("Placeholder", t => t.Stretch(8, 4, 8, 4).Label("", 28, P.InkSoft, TextAnchor.MiddleCenter).Do(n => holder = DialogKit.Fit(n, 16)))
                        .With<InputField>(i =>
                        {
                            i.TextComponent = text;
                            i.Placeholder = holder;
                            i.CharacterLimit = 40;
                        })
                        .Do(n => field = n.Get<InputField>()))
                    .Child("Shown", t => t.Anchor(UiAnchor.Bottom).At(0, 38).Size(w - 70, 110).Label("", 34, P.Ink, TextAnchor.MiddleCenter)
                        .Do(n => show = DialogKit.Fit(n, 18)).Active(false))
                    .Child("Origin", o => o.Anchor(UiAnchor.BottomLeft).Size(1, 1).Pivot(0, 0).Do(n => origin = n.Rect))
                    .Child("Right", o => o.Anchor(UiAnchor.BottomRight).Size(1, 1).Pivot(0, 0).Do(n => right = n.Rect))
                    .Child("Top", o => o.Anchor(UiAnchor.TopLeft).Size(1, 1).Pivot(0, 0).Do(n => top = n.Rect)))
                .Child("Share", s => s.Anchor(UiAnchor.Bottom).At(0, 36).Size(130, 130).Image(HudArt.RoundBack(P.Green)).Button(() => share.DOShare())
                    .Child("Icon", i => i.Stretch(18, 20, 18, 16).Image(ECardArt.Share, raycast: false).Do(n => icon = n.Get<Image>())))
                .Do(n => DialogKit.Close(n, () => share.DoClose())))
            .With<eCardsShare>(s =>
            {
                s.UIImage = card;
                s.UIBackground = background;
                s.UIIconButton = icon;
                s.tapText = holder;
                // Three corners are enough for a rectangle: Origin to Right gives the width,
                // Origin to Top the height. As children of the card they move with it.
                s.Origin = origin;
                s.Right = right;
                s.Top = top;
                s.TextInput = field;
                // Index 0 is the icon with the star, index 1 the plain one that the button shows
                // at first.
                s.iconButton.Add(runtime.Sprites.Get(ECardArt.ShareMission));
                s.iconButton.Add(runtime.Sprites.Get(ECardArt.Share));
                share = s;
            });
        made(share);
        input = field;
        shown = show;
        return panel;
    }
}
