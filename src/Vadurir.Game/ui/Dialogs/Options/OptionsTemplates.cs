using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Engine;
using Vadurir.Engine.Localization;
using Vadurir.Engine.UI;
using P = Vadurir.Art.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.UI.Dialogs.Options;

/// <summary>
/// The options, language and credits templates. Their child order is what the dialogs' text lookups walk, so
/// new children go after the existing ones.
/// </summary>
public static class OptionsTemplates
{
    private const float RowWidth = 560, RowHeight = 64;
    private static readonly Color Dim = new(0.16f, 0.1f, 0.2f, 0f);

    public static void Register(EngineRuntime runtime)
    {
        if (!runtime.Sprites.Contains(UiSprites.Panel)) UiSkin.Register(runtime.Sprites);
        OptionsArt.Register(runtime.Sprites);
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_OPTION, () => Options(runtime));
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_LANGUAGE_SELECT, () => Language(runtime));
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_CREDIT, () => Credits(runtime));
    }

    private static GameObject Options(EngineRuntime runtime)
    {
        var root = Root(runtime, "DialogOption", out var dimmer);
        DialogOptionBehaviour dialog = null!;
        GameObject music = null!, sfx = null!, push = null!, track = null!, transfer = null!, terms = null!;
        UiText nick = null!, feedback = null!;
        root.Child("Dialog", d => d.Size(640, 720).Image(UiSprites.Panel)
            .Child("Close", c => c.Anchor(UiAnchor.TopRight).At(18, 18).Size(76, 76).Image(UiSprites.ButtonClose)
                .Button(() => dialog.OnTouchCloseButton()))
            .Do(n => Title(n))
            .Child("Nickname", r => r.Anchor(UiAnchor.Top).At(0, -96).Size(RowWidth, RowHeight).Image(UiSprites.PanelInner)
                .Button(() => dialog.OnTouchChangeNickNameButton())
                .Child("Icon", i => i.Anchor(UiAnchor.Left).At(14, 0).Size(46, 46).Image(UiSprites.HeartIcon, raycast: false))
                .Child("Text", x => x.Stretch(76, 6, 20, 6).Label("", 30, P.Ink, TextAnchor.MiddleLeft).Do(n => nick = Fit(n))))
            .Child("Settings", s => s.Stretch()
                .Do(n => music = Switch(n, "Music", 0, () => dialog.OnMusicClick()))
                .Do(n => sfx = Switch(n, "Sfx", 1, () => dialog.OnSoundClick()))
                .Do(n => push = Switch(n, "Notification", 2, () => dialog.OnNotificationClick()))
                .Do(n => track = Switch(n, "Analytic", 3, () => dialog.OnAnalyticClick()))
                .Child("TransferData", b => b.Anchor(UiAnchor.Bottom).At(0, 130).Size(RowWidth, 70).Image(UiSprites.ButtonOrange)
                    .Button(() => dialog.OnTouchTransferData()).Do(n => transfer = n.GameObject).Caption("", 28, Color.White))
                .Child("Credit", b => b.Anchor(UiAnchor.Bottom).At(-190, 34).Size(176, 80).Image(UiSprites.ButtonSecondary)
                    .Button(() => dialog.OnCreditClick()).Do(n => Caption(n)))
                .Child("Language", r => r.Anchor(UiAnchor.Top).At(0, -496).Size(RowWidth, 76).Image(UiSprites.PanelInner)
                    .Button(() => dialog.OnShowLanguageSelectScreen())
                    .Child("Label", x => x.Stretch(76, 6, 280, 6).Label("", 30, P.Ink, TextAnchor.MiddleLeft).Do(n => Fit(n)))
                    .Child("Current", c => c.Anchor(UiAnchor.Right).At(-12, 0).Size(250, 58).Image(UiSprites.ButtonPrimary, raycast: false)
                        .Do(n => Caption(n)))
                    .Child("Icon", i => i.Anchor(UiAnchor.Left).At(14, 0).Size(48, 48).Image(OptionsArt.Globe, raycast: false))))
            .Child("Feedback", b => b.Anchor(UiAnchor.Bottom).At(0, 34).Size(176, 80).Image(UiSprites.ButtonPrimary)
                .Button(() => dialog.OnFeedbackClick()).Do(n => feedback = Caption(n)))
            .Child("Report", b => b.Anchor(UiAnchor.Bottom).At(190, 34).Size(176, 80).Image(UiSprites.ButtonOrange)
                .Button(() => dialog.OnReportClick())
                .Child("Icon", i => i.Size(60, 60).Image(OptionsArt.Mail, raycast: false)))
            .Child("Terms", b => b.Anchor(UiAnchor.Bottom).At(0, -70).Size(300, 56).Image(UiSprites.ButtonSecondary)
                .Button(() => dialog.OnTermAndConditionsClick()).Do(n => terms = n.GameObject)
                .Do(n => Caption(n).Value = GameText.Instance.TEXT_DIALOG_TERMS ?? ""))
            .With<DialogOptionBehaviour>(o =>
            {
                Tweened(o, dimmer);
                o.musicCheck = music;
                o.sfxCheck = sfx;
                o.notificationCheck = push;
                o.analyticCheck = track;
                o.btnTransferData = transfer;
                o.btnTerms = terms;
                o.txtNickname = nick;
                o.TxtFeedback = feedback;
                dialog = o;
            }));
        // The partner sign-in view lies over the dialog while it is open.
        root.Child("WebView", w => w.Stretch().Image(null, new Color(0.16f, 0.1f, 0.2f, 0.55f))
            .Child("Page", p => p.Size(600, 760).Image(UiSprites.Panel))
            .With<WebviewSigninDurav>(v =>
            {
                v.dialog = dialog;
                dialog.webView = v;
            })
            .Active(false));
        return root.GameObject;
    }

    // A switch row: child 0 the box (its child the check mark), child 1 the label.
    private static GameObject Switch(UiNode parent, string name, int index, Action click)
    {
        GameObject check = null!;
        parent.Child(name, r => r.Anchor(UiAnchor.Top).At(0, -180 - index * (RowHeight + 12)).Size(RowWidth, RowHeight)
            .Image(UiSprites.PanelInner).Button(click)
            .Child("Box", b => b.Anchor(UiAnchor.Left).At(12, 0).Size(52, 52).Image(UiSprites.ToggleBack, raycast: false)
                .Child("Check", c => c.Size(52, 52).Image(UiSprites.Checkmark, raycast: false).Do(n => check = n.GameObject)))
            .Child("Label", x => x.Stretch(80, 6, 20, 6).Label("", 30, P.Ink, TextAnchor.MiddleLeft).Do(n => Fit(n))));
        return check;
    }

    private static GameObject Language(EngineRuntime runtime)
    {
        var root = Root(runtime, "DialogLanguageSelection", out var dimmer);
        DialogLanguageSelectBehaviour dialog = null!;
        GameObject title = null!, close = null!, title2 = null!;
        int count = LanguageCatalog.All.Count;
        var buttons = new Button[count];
        root.Child("Dialog", d => d.Size(640, 760).Image(UiSprites.Panel)
            .Child("Close", c => c.Anchor(UiAnchor.TopRight).At(18, 18).Size(76, 76).Image(UiSprites.ButtonClose)
                .Button(() => dialog.OnTouchCloseButton()).Do(n => close = n.GameObject))
            .Do(n => title = Title(n))
            .Child("List", l => l.Anchor(UiAnchor.Top).At(0, -150).Size(556, 562)
                .Grid(new Vector2(270, 70), new Vector2(16, 12), 2)
                .Do(n =>
                {
                    for (int i = 0; i < count; i++)
                    {
                        int k = i;
                        n.Child("Lang" + i, b => b.Image(UiSprites.ButtonSecondary)
                            .With<ButtonLanguageBehaviour>()
                            .Do(x => LanguageButton(x, k, buttons)));
                    }
                }))
            .Child("Desc", x => x.Anchor(UiAnchor.Top).At(0, -86).Size(540, 54)
                .Child("Text", t => t.Stretch().Label("", 28, P.InkSoft, TextAnchor.MiddleCenter).Do(n => Fit(n))))
            .Do(n => title2 = Title(n, "Title2").Do(t => t.SetActive(false)))
            .With<DialogLanguageSelectBehaviour>(l =>
            {
                Tweened(l, dimmer);
                l.title = title;
                l.close = close;
                l.title2 = title2;
                l.listButton = buttons;
                dialog = l;
            }));
        return root.GameObject;
    }

    private static GameObject Do(this GameObject go, Action<GameObject> a) { a(go); return go; }

    private static void LanguageButton(UiNode node, int index, Button[] buttons)
    {
        var lang = node.Get<ButtonLanguageBehaviour>();
        node.Button(lang.OnChangeLanguage);
        var button = node.Get<Button>();
        // The current language is marked by its tick, not faded.
        button.DisabledColor = Color.White;
        buttons[index] = button;
        var text = Caption(node);
        text.ResizeTextMaxSize = 30;
        node.Child("Tick", t => t.Anchor(UiAnchor.Right).At(-8, 0).Size(40, 40).Image(UiSprites.Checkmark, raycast: false).Active(false));
    }

    private static GameObject Credits(EngineRuntime runtime)
    {
        // Laid out in the tall reference space the credits pick on wake.
        var root = UiNode.Canvas("Credits", AppManager.DEFAULT_DIALOG_ORDER, 1242, 2280, runtime);
        root.Get<Canvas>().SortingLayerName = AppManager.DEFAULT_DIALOG_LAYER;
        CreditBehaviour credits = null!;
        Image dimmer = null!;
        root.Child("Dimmer", n => n.Stretch().Image(null, Dim).Button(() => credits.OnClikAnyWhere()).Do(x => dimmer = x.Get<Image>()));
        UiText info = null!, heading = null!;
        root.Child("Dialog", d => d.Anchors(Vector2.Zero, Vector2.One).Stretch(70, 200, 70, 260).Image(UiSprites.Panel, raycast: false)
            .Child("Title", t => t.Anchor(UiAnchor.Top).At(0, 90).Size(900, 230).Image(UiSprites.Ribbon, raycast: false)
                .Child("Text", x => x.Stretch(170, 80, 170, 42).Label("", 70, Color.White, TextAnchor.MiddleCenter).Do(n => heading = Ribbon(n, 70))))
            .Child("Info", x => x.Stretch(70, 70, 70, 190).Label("", 52, P.Ink, TextAnchor.MiddleCenter).Do(n =>
            {
                info = n.Get<UiText>();
                info.ResizeTextForBestFit = true;
                info.ResizeTextMinSize = 24;
                info.ResizeTextMaxSize = 52;
                info.LineSpacing = 1.1f;
            }))
            .With<CreditBehaviour>(c =>
            {
                Tweened(c, dimmer);
                c.credtiInfo = info;
                c.heading = heading;
                credits = c;
            }));
        return root.GameObject;
    }

    private static void Tweened(Dialog d, Image dimmer)
    {
        d.GlobalScale = false;
        d.useTween = true;
        d.style = DialogAppearStyle.ScaleTo;
        d.dimmer = dimmer;
    }

    private static UiNode Root(EngineRuntime runtime, string name, out Image dimmer)
    {
        var root = UiNode.Canvas(name, AppManager.DEFAULT_DIALOG_ORDER, runtime: runtime);
        root.Get<Canvas>().SortingLayerName = AppManager.DEFAULT_DIALOG_LAYER;
        Image d = null!;
        // A raycast target over the whole screen: presses behind the dialog go nowhere.
        root.Child("Dimmer", n => n.Stretch().Image(null, Dim).Do(x => d = x.Get<Image>()));
        dimmer = d;
        return root;
    }

    private static GameObject Title(UiNode panel, string name = "Title")
    {
        GameObject go = null!;
        panel.Child(name, t => t.Anchor(UiAnchor.Top).At(0, 40).Size(440, 110).Image(UiSprites.Ribbon, raycast: false)
            .Do(n => go = n.GameObject)
            .Child("Text", x => x.Stretch(84, 38, 84, 20).Label("", 34, Color.White, TextAnchor.MiddleCenter).Do(n => Ribbon(n, 34))));
        return go;
    }

    private static UiText Ribbon(UiNode n, int size)
    {
        var text = n.Get<UiText>();
        text.OutlineColor = P.OutlineOf(P.Pink).Shade(-0.2f);
        text.OutlineWidth = size / 14f;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = size / 2;
        text.ResizeTextMaxSize = size;
        return text;
    }

    private static UiText Fit(UiNode n)
    {
        var text = n.Get<UiText>();
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 18;
        text.ResizeTextMaxSize = text.FontSize;
        return text;
    }

    private static UiText Caption(UiNode button)
    {
        button.Caption("", 30, Color.White);
        var text = button.GameObject.Transform.Find("Text")!.GameObject.GetComponent<UiText>()!;
        text.ShadowColor = new Color(0.2f, 0.15f, 0.25f, 0.45f);
        text.ShadowOffset = new Vector2(0, -2);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 16;
        text.ResizeTextMaxSize = 30;
        return text;
    }
}
