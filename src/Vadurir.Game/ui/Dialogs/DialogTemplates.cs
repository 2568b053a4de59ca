using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine;
using Vadurir.Engine.UI;
using P = Vadurir.Art.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.UI.Dialogs;

/// <summary>
/// The templates of the common dialogs: a root canvas in the "overlay" layer holding a dimmer and the panel
/// that carries the dialog component, dressed with the UI skin.
/// </summary>
public static class DialogTemplates
{
    /// <summary>Where a sliding dialog waits off screen, below the view.</summary>
    public static readonly Vector2 SlideFrom = new(0, -1100);

    public static void Register(EngineRuntime runtime)
    {
        if (!runtime.Sprites.Contains(UiSprites.Panel)) UiSkin.Register(runtime.Sprites);
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_ALERT, () => Alert(runtime));
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_YES_NO, () => YesNo(runtime, "DialogYesNo", small: false));
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_YES_NO_SMALL, () => YesNo(runtime, "DialogYesNoSmall", small: true));
    }

    private static GameObject Alert(EngineRuntime runtime)
    {
        var root = Root(runtime, "DialogAlert", out var dimmer);
        DialogAlert dialog = null!;
        UiText title = null!, text = null!, ok = null!;
        root.Child("Dialog", d => d.Size(600, 420).Image(UiSprites.Panel)
            .Do(n => Title(n, t => title = t))
            .Child("Close", c => c.Anchor(UiAnchor.TopRight).At(18, 18).Size(76, 76).Image(UiSprites.ButtonClose)
                .Button(() => dialog.OnTouchCloseButton()))
            .Child("Description", x => x.Stretch(40, 130, 40, 80).Label("", 30, P.Ink, TextAnchor.MiddleCenter).Do(n => text = Fit(n)))
            .Child("Ok", b => b.Anchor(UiAnchor.Bottom).At(0, 34).Size(230, 86).Image(UiSprites.ButtonPrimary)
                .Button(() => dialog.OnTouchOkButton()).Do(n => ok = Caption(n)))
            .With<DialogAlert>(a =>
            {
                a.GlobalScale = false;
                a.useTween = true;
                a.style = DialogAppearStyle.ScaleTo;
                a.dimmer = dimmer;
                a.mTitle = title;
                a.mDescription = text;
                a.btnOkText = ok;
                dialog = a;
            }));
        return root.GameObject;
    }

    private static GameObject YesNo(EngineRuntime runtime, string name, bool small)
    {
        var root = Root(runtime, name, out var dimmer);
        DialogYesNo dialog = null!;
        UiText title = null!, text = null!, yes = null!, no = null!;
        float w = small ? 560 : 620, h = small ? 380 : 450, buttonW = small ? 200 : 220;
        root.Child("Dialog", d => d.At(small ? 0 : SlideFrom.X, small ? 0 : SlideFrom.Y).Size(w, h).Image(UiSprites.Panel)
            .Do(n => Title(n, t => title = t))
            .Child("Close", c => c.Anchor(UiAnchor.TopRight).At(18, 18).Size(76, 76).Image(UiSprites.ButtonClose)
                .Button(() => dialog.OnTouchCloseButton()))
            .Child("Description", x => x.Stretch(40, 130, 40, 80).Label("", small ? 28 : 30, P.Ink, TextAnchor.MiddleCenter).Do(n => text = Fit(n)))
            .Child("No", b => b.Anchor(UiAnchor.Bottom).At(-(buttonW / 2 + 14), 34).Size(buttonW, 86).Image(UiSprites.ButtonSecondary)
                .Button(() => dialog.OnTouchNoButton()).Do(n => no = Caption(n)))
            .Child("Yes", b => b.Anchor(UiAnchor.Bottom).At(buttonW / 2 + 14, 34).Size(buttonW, 86).Image(UiSprites.ButtonPrimary)
                .Button(() => dialog.OnTouchYesButton()).Do(n => yes = Caption(n)))
            .With<DialogYesNo>(y =>
            {
                y.GlobalScale = false;
                y.useTween = true;
                y.style = small ? DialogAppearStyle.ScaleTo : DialogAppearStyle.MoveTo;
                y.dimmer = dimmer;
                y.mTitle = title;
                y.mDescription = text;
                y.btnYesText = yes;
                y.btnNoText = no;
                dialog = y;
            }));
        return root.GameObject;
    }

    private static UiNode Root(EngineRuntime runtime, string name, out Image dimmer)
    {
        var root = UiNode.Canvas(name, AppDefaults.Order, runtime: runtime);
        root.Get<Canvas>().SortingLayerName = AppDefaults.Layer;
        Image d = null!;
        // A raycast target over the whole screen: presses behind the dialog go nowhere.
        root.Child("Dimmer", n => n.Stretch().Image(null, new Color(0.16f, 0.1f, 0.2f, 0f)).Do(x => d = x.Get<Image>()));
        dimmer = d;
        return root;
    }

    private static void Title(UiNode panel, Action<UiText> keep) =>
        panel.Child("Title", t => t.Anchor(UiAnchor.Top).At(0, 40).Size(440, 110).Image(UiSprites.Ribbon, raycast: false)
            .Child("Text", x => x.Stretch(84, 38, 84, 20).Label("", 34, Color.White, TextAnchor.MiddleCenter).Do(n =>
            {
                var text = n.Get<UiText>();
                text.OutlineColor = P.OutlineOf(P.Pink).Shade(-0.2f);
                text.OutlineWidth = 2.5f;
                text.ResizeTextForBestFit = true;
                text.ResizeTextMinSize = 18;
                text.ResizeTextMaxSize = 34;
                keep(text);
            })));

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
        button.Caption("", 32, Color.White);
        var text = button.GameObject.Transform.Find("Text")!.GameObject.GetComponent<UiText>()!;
        text.ShadowColor = new Color(0.2f, 0.15f, 0.25f, 0.45f);
        text.ShadowOffset = new Vector2(0, -2);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 16;
        text.ResizeTextMaxSize = 32;
        return text;
    }

    private static class AppDefaults
    {
        public const int Order = Core.App.AppManager.DEFAULT_DIALOG_ORDER;
        public const string Layer = Core.App.AppManager.DEFAULT_DIALOG_LAYER;
    }
}
