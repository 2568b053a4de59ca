using Vadurir.Art.UI;
using Vadurir.Core.App;
using Vadurir.Engine.UI;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.UI.Dialogs;

/// <summary>
/// The pieces every dialog template is built from, so all dialogs look alike: the root canvas with its dimmer,
/// the title ribbon, the round close button, label buttons of the skin and fitted labels.
/// </summary>
public static class DialogKit
{
    /// <summary>The dimmer's colour before the dialog fades it in.</summary>
    public static readonly Color DimmerColor = new(0.16f, 0.1f, 0.2f, 0f);

    /// <summary>The see-through cover of an overlay that lies over a dialog.</summary>
    public static readonly Color CoverColor = DimmerColor with { A = 0.55f };

    /// <summary>Paints the skin once per sprite registry.</summary>
    public static void EnsureSkin(EngineRuntime runtime)
    {
        if (!runtime.Sprites.Contains(UiSprites.Panel)) UiSkin.Register(runtime.Sprites);
    }

    /// <summary>A root canvas in the dialogs' layer and order, holding a full-screen dimmer.</summary>
    public static UiNode Root(EngineRuntime runtime, string name, out Image dimmer, float referenceWidth = 720, float referenceHeight = 960)
    {
        var root = UiNode.Canvas(name, AppManager.DEFAULT_DIALOG_ORDER, referenceWidth, referenceHeight, runtime);
        root.Get<Canvas>().SortingLayerName = AppManager.DEFAULT_DIALOG_LAYER;
        Image d = null!;
        // A raycast target over the whole screen: presses behind the dialog go nowhere.
        root.Child("Dimmer", n => n.Stretch().Image(null, DimmerColor).Do(x => d = x.Get<Image>()));
        dimmer = d;
        return root;
    }

    /// <summary>The title ribbon across the panel's top edge; its child "Text" is the title.</summary>
    public static GameObject Title(UiNode panel, out UiText text, string name = "Title", float width = 440, float height = 110,
                                   float top = 40, int size = 34)
    {
        GameObject go = null!;
        UiText t = null!;
        // The band's margins scale with the ribbon so the text stays on the band.
        float sx = width / 440f, sy = height / 110f;
        panel.Child(name, r => r.Anchor(UiAnchor.Top).At(0, top).Size(width, height).Image(UiSprites.Ribbon, raycast: false)
            .Do(n => go = n.GameObject)
            .Child("Text", x => x.Stretch(84 * sx, 38 * sy, 84 * sx, 20 * sy).Label("", size, Color.White, TextAnchor.MiddleCenter).Do(n =>
            {
                t = Fit(n, size / 2);
                UiSkin.RibbonLabel(t);
            })));
        text = t;
        return go;
    }

    /// <summary>The round close button in the panel's top right corner.</summary>
    public static GameObject Close(UiNode panel, Action click)
    {
        GameObject go = null!;
        panel.Child("Close", c => c.Anchor(UiAnchor.TopRight).At(18, 18).Size(76, 76).Image(UiSprites.ButtonClose)
            .Button(click).Do(n => go = n.GameObject));
        return go;
    }

    /// <summary>A label button of the skin pinned to the panel's bottom edge; <paramref name="caption"/> is its label.</summary>
    public static UiNode BottomButton(UiNode panel, string name, string sprite, float x, float y, float width, float height,
                                      Action click, out UiText caption, int size = 30)
    {
        UiNode node = null!;
        panel.Child(name, b => node = b.Anchor(UiAnchor.Bottom).At(x, y).Size(width, height).Image(sprite).Button(click));
        caption = Caption(node, sprite, size);
        return node;
    }

    /// <summary>The label of a skin button: a fitted text child "Text" dressed to read on the button's colour.</summary>
    public static UiText Caption(UiNode button, string sprite, int size = 30)
    {
        button.Caption("", size, Color.White);
        var text = button.GameObject.Transform.Find("Text")!.GameObject.GetComponent<UiText>()!;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 16;
        text.ResizeTextMaxSize = size;
        UiSkin.ButtonLabel(text, sprite);
        return text;
    }

    /// <summary>A dark ink label over the whole node, shrinking to fit.</summary>
    public static UiNode InkLabel(UiNode node, int size, TextAnchor align, out UiText text, Color? color = null)
    {
        UiText t = null!;
        node.Label("", size, color ?? P.Ink, align).Do(n => t = Fit(n));
        text = t;
        return node;
    }

    /// <summary>Lets a label shrink down to <paramref name="minSize"/> to fit its box.</summary>
    public static UiText Fit(UiNode n, int minSize = 18)
    {
        var text = n.Get<UiText>();
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = minSize;
        text.ResizeTextMaxSize = text.FontSize;
        return text;
    }

    /// <summary>Sets up the grow-in tween every kit dialog uses unless it slides.</summary>
    public static void Tweened(Dialog d, Image dimmer, DialogAppearStyle style = DialogAppearStyle.ScaleTo)
    {
        d.GlobalScale = false;
        d.useTween = true;
        d.style = style;
        d.dimmer = dimmer;
    }
}
