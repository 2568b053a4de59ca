/*
 * Builds the node trees of the options, language and credits dialogs and registers their builders
 * under the prefab names that AppManager.ShowDialog is given. A builder declares empty locals,
 * fills them while the tree is put together, and in its With step copies them into the dialog
 * component's fields and stores the component itself. Click handlers capture that local variable,
 * not its value, so they reach the component although they are written before it exists. The Init
 * methods of the options and language dialogs find texts by child index, which ties the order of
 * calls here to the numbers there.
 */
using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.Localization;
using Vadurir.Engine.UI;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.UI.Dialogs.Options;

/// <summary>
/// The options, language and credits templates. Their child order is what the dialogs' text lookups walk, so
/// new children go after the existing ones.
/// </summary>
public static class OptionsTemplates
{
    private const float RowWidth = 560, RowHeight = 64;

    public static void Register(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        // The options builder names its globe and mail sprites by key, so the pictures are
        // registered ahead of the templates.
        OptionsArt.Register(runtime.Sprites);
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_OPTION, () => Options(runtime));
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_LANGUAGE_SELECT, () => Language(runtime));
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_CREDIT, () => Credits(runtime));
        // The nickname row of the options opens this dialog through ShowDialog, so its template is
        // registered along with the others.
        Vadurir.Social.DialogChangeNickName.Register(runtime);
    }

    private static GameObject Options(EngineRuntime runtime)
    {
        var root = DialogKit.Root(runtime, "DialogOption", out var dimmer);
        DialogOptionBehaviour dialog = null!;
        GameObject music = null!, sfx = null!, push = null!, track = null!, transfer = null!, terms = null!;
        UiText nick = null!, feedback = null!;
        // Init reads the title at path 1, 0 and the settings below child 3, so Close, Title,
        // Nickname and Settings must stay children 0 to 3. Inside Settings the switches are 0 to
        // 3, TransferData 4, Credit 5 and Language 6. TransferData is hidden by Init but still
        // holds its index; removing it would make the credit and language lookups miss by one. In
        // the language row the icon comes last because Init expects the label at 0 and the current
        // language's caption at 1, 0.
        root.Child("Dialog", d => d.Size(640, 720).Image(UiSprites.Panel)
            .Do(n => DialogKit.Close(n, () => dialog.OnTouchCloseButton()))
            .Do(n => DialogKit.Title(n, out _))
            .Child("Nickname", r => r.Anchor(UiAnchor.Top).At(0, -96).Size(RowWidth, RowHeight).Image(UiSprites.PanelInner)
                .Button(() => dialog.OnTouchChangeNickNameButton())
                .Child("Icon", i => i.Anchor(UiAnchor.Left).At(14, 0).Size(46, 46).Image(UiSprites.HeartIcon, raycast: false))
                .Child("Text", x => DialogKit.InkLabel(x.Stretch(76, 6, 20, 6), 30, TextAnchor.MiddleLeft, out nick)))
            .Child("Settings", s => s.Stretch()
                .Do(n => music = Switch(n, "Music", 0, () => dialog.OnMusicClick()))
                .Do(n => sfx = Switch(n, "Sfx", 1, () => dialog.OnSoundClick()))
                .Do(n => push = Switch(n, "Notification", 2, () => dialog.OnNotificationClick()))
                .Do(n => track = Switch(n, "Analytic", 3, () => dialog.OnAnalyticClick()))
                .Do(n => transfer = DialogKit.BottomButton(n, "TransferData", UiSprites.ButtonOrange, 0, 130, RowWidth, 70,
                    () => dialog.OnTouchTransferData(), out _, 28).GameObject)
                .Do(n => DialogKit.BottomButton(n, "Credit", UiSprites.ButtonSecondary, -190, 34, 176, 80, () => dialog.OnCreditClick(), out _))
                .Child("Language", r => r.Anchor(UiAnchor.Top).At(0, -496).Size(RowWidth, 76).Image(UiSprites.PanelInner)
                    .Button(() => dialog.OnShowLanguageSelectScreen())
                    .Child("Label", x => DialogKit.InkLabel(x.Stretch(76, 6, 280, 6), 30, TextAnchor.MiddleLeft, out _))
                    .Child("Current", c => c.Anchor(UiAnchor.Right).At(-12, 0).Size(250, 58).Image(UiSprites.ButtonPrimary, raycast: false)
                        .Do(n => DialogKit.Caption(n, UiSprites.ButtonPrimary)))
                    .Child("Icon", i => i.Anchor(UiAnchor.Left).At(14, 0).Size(48, 48).Image(OptionsArt.Globe, raycast: false))))
            .Do(n => DialogKit.BottomButton(n, "Feedback", UiSprites.ButtonPrimary, 0, 34, 176, 80, () => dialog.OnFeedbackClick(), out feedback))
            .Child("Report", b => b.Anchor(UiAnchor.Bottom).At(190, 34).Size(176, 80).Image(UiSprites.ButtonOrange)
                .Button(() => dialog.OnReportClick())
                .Child("Icon", i => i.Size(60, 60).Image(OptionsArt.Mail, raycast: false)))
            .Do(n =>
            {
                // Init does not write this button's text, so it is set here; Init only decides
                // whether the button shows, from CONDITION_URL.
                terms = DialogKit.BottomButton(n, "Terms", UiSprites.ButtonSecondary, 0, -70, 300, 56, () => dialog.OnTermAndConditionsClick(), out var label).GameObject;
                label.Value = GameText.Instance.TEXT_DIALOG_TERMS ?? "";
            })
            .Do(n => DialogKit.BottomButton(n, "Partner", UiSprites.ButtonSecondary, 190, -70, 200, 56, () => dialog.webView?.OpenWebView(), out var partner, 26)
                .Do(_ => partner.Value = WebviewSigninDurav.PartnerName))
            .With<DialogOptionBehaviour>(o =>
            {
                // The steps above have filled the locals by now. Moving this step ahead of them
                // would copy nulls into the fields, and Refresh would then skip the check marks
                // silently through its null-conditional calls.
                DialogKit.Tweened(o, dimmer);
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
        // The partner's page is the service's, over all but the bottom tenth, where the view's close button sits.
        GameObject closeWebView = null!;
        UiText closeText = null!;
        // Added after the Dialog node because its With step needs the finished dialog. It has to
        // start inactive: the view's IsOpen is just the node's active flag, and OpenWebView
        // returns at once when that is already set.
        root.Child("WebView", w => w.Stretch().Image(null, DialogKit.CoverColor)
            .Child("CloseBand", c => c.Stretch().Anchors(Vector2.Zero, new Vector2(1, 0.1f)).Image(null, DialogKit.CoverColor with { A = 1f })
                .Do(n => closeWebView = n.GameObject)
                .Child("Close", b => b.Size(280, 72).Image(UiSprites.ButtonSecondary).Button(() => dialog.webView?.CloseWebView())
                    .Do(x => closeText = DialogKit.Caption(x, UiSprites.ButtonSecondary, 32))))
            .With<WebviewSigninDurav>(v =>
            {
                // The link goes both ways: the view sets the dialog's isShowWebView while the page
                // is up, and the dialog's back key then closes the view through webView instead of
                // closing the options.
                v.dialog = dialog;
                v.btnCloseWebview = closeWebView;
                v.txtClose = closeText;
                dialog.webView = v;
            })
            .Active(false));
        return root.GameObject;
    }

    // A switch row: child 0 the box (its child the check mark), child 1 the label.
    private static GameObject Switch(UiNode parent, string name, int index, Action click)
    {
        GameObject check = null!;
        // Rows step down by 64 + 12 = 76, so indexes 0 to 3 land at -180, -256, -332 and -408. A
        // fifth row would land at -484 and run into the language row, which is fixed at -496.
        parent.Child(name, r => r.Anchor(UiAnchor.Top).At(0, -180 - index * (RowHeight + 12)).Size(RowWidth, RowHeight)
            .Image(UiSprites.PanelInner).Button(click)
            .Child("Box", b => b.Anchor(UiAnchor.Left).At(12, 0).Size(52, 52).Image(UiSprites.ToggleBack, raycast: false)
                .Child("Check", c => c.Size(52, 52).Image(UiSprites.Checkmark, raycast: false).Do(n => check = n.GameObject)))
            .Child("Label", x => DialogKit.InkLabel(x.Stretch(80, 6, 20, 6), 30, TextAnchor.MiddleLeft, out _)));
        // The check mark is what the dialog turns on and off; the row itself stays visible in both
        // states.
        return check;
    }

    private static GameObject Language(EngineRuntime runtime)
    {
        var root = DialogKit.Root(runtime, "DialogLanguageSelection", out var dimmer);
        DialogLanguageSelectBehaviour dialog = null!;
        GameObject title = null!, close = null!, title2 = null!;
        // One button is made per catalog entry, while Init fills them from the manager's supported
        // languages. With 14 buttons and 12 supported languages, Init would hide the last two;
        // languages beyond the button count would get no button.
        int count = LanguageCatalog.All.Count;
        var buttons = new Button[count];
        // Init looks up the titles at 1, 0 and 4, 0 and the description at 3, 0, hence the order
        // Close, Title, List, Desc, Title2. The list's size matches its grid: two columns take 270
        // + 16 + 270 = 556, and seven rows take 7 * 70 + 6 * 12 = 562, enough for 14 languages.
        root.Child("Dialog", d => d.Size(640, 760).Image(UiSprites.Panel)
            .Do(n => close = DialogKit.Close(n, () => dialog.OnTouchCloseButton()))
            .Do(n => title = DialogKit.Title(n, out _))
            .Child("List", l => l.Anchor(UiAnchor.Top).At(0, -150).Size(556, 562)
                .Grid(new Vector2(270, 70), new Vector2(16, 12), 2)
                .Do(n =>
                {
                    for (int i = 0; i < count; i++)
                    {
                        // A for loop shares one variable among its lambdas, so the copy gives each
                        // button its own slot number.
                        int k = i;
                        // The language component is added before LanguageButton runs, which
                        // fetches it from the node.
                        n.Child("Lang" + i, b => b.Image(UiSprites.ButtonSecondary)
                            .With<ButtonLanguageBehaviour>()
                            .Do(x => LanguageButton(x, k, buttons)));
                    }
                }))
            .Child("Desc", x => x.Anchor(UiAnchor.Top).At(0, -86).Size(540, 54)
                .Child("Text", t => DialogKit.InkLabel(t.Stretch(), 28, TextAnchor.MiddleCenter, out _, P.InkSoft)))
            .Do(n => title2 = DialogKit.Title(n, out _, "Title2").Do(t => t.SetActive(false)))
            .With<DialogLanguageSelectBehaviour>(l =>
            {
                DialogKit.Tweened(l, dimmer);
                l.title = title;
                l.close = close;
                l.title2 = title2;
                l.listButton = buttons;
                dialog = l;
            }));
        return root.GameObject;
    }

    /// <summary>
    /// Lets a GameObject returned by a helper be adjusted inside an expression, as when the second
    /// title is hidden while being assigned.
    /// </summary>
    private static GameObject Do(this GameObject go, Action<GameObject> a) { a(go); return go; }

    private static void LanguageButton(UiNode node, int index, Button[] buttons)
    {
        var lang = node.Get<ButtonLanguageBehaviour>();
        // Attached while the template is built, ahead of Init's OnLanguagePicked listener, which
        // reads the current language code to move the tick.
        node.Button(lang.OnChangeLanguage);
        var button = node.Get<Button>();
        // The current language is marked by its tick, not faded.
        button.DisabledColor = Color.White;
        // The slot number is the pairing: Init gives button i the supported language i, and
        // MarkCurrent compares the same index.
        buttons[index] = button;
        DialogKit.Caption(node, UiSprites.ButtonSecondary);
        // MarkCurrent finds this node by the name "Tick" and ignores a missing one, so a rename
        // would lose the mark without an error.
        node.Child("Tick", t => t.Anchor(UiAnchor.Right).At(-8, 0).Size(40, 40).Image(UiSprites.Checkmark, raycast: false).Active(false));
    }

    private static GameObject Credits(EngineRuntime runtime)
    {
        // Laid out in the tall reference space the credits pick on wake.
        var root = DialogKit.Root(runtime, "Credits", out var dimmer, 1242, 2280);
        CreditBehaviour credits = null!;
        // A button on the dimmer takes touches for the whole dialog; the panel is drawn with
        // raycast off so that it does not catch them first.
        root.GameObject.Transform.Find("Dimmer")!.GameObject.AddComponent<Button>().OnClick.AddListener(() => credits.OnClikAnyWhere());
        UiText info = null!, heading = null!;
        // The anchors span the whole root, so the panel follows its size and keeps the margins
        // given to Stretch.
        root.Child("Dialog", d => d.Anchors(Vector2.Zero, Vector2.One).Stretch(70, 200, 70, 260).Image(UiSprites.Panel, raycast: false)
            .Do(n => DialogKit.Title(n, out heading, width: 900, height: 230, top: 90, size: 70))
            .Child("Info", x => x.Stretch(70, 70, 70, 190).Label("", 52, P.Ink, TextAnchor.MiddleCenter).Do(n =>
            {
                info = DialogKit.Fit(n, 24);
                info.LineSpacing = 1.1f;
            }))
            .With<CreditBehaviour>(c =>
            {
                DialogKit.Tweened(c, dimmer);
                c.credtiInfo = info;
                c.heading = heading;
                credits = c;
            }));
        return root.GameObject;
    }
}
