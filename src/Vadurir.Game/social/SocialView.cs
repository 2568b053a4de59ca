using Vadurir.Art.UI;
using Vadurir.Core.App;
using Vadurir.Engine.Core;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social;

/// <summary>
/// A full-screen social view (a feed, the invitation channels). It lies over the garden and its HUD but under every
/// dialog, so a question or an alert asked from it shows on top; hidden, it keeps its scroll and what is typed.
/// </summary>
public abstract class SocialView : Behaviour
{
    /// <summary>Under the dialogs of the same layer, whose alerts go as low as -9999.</summary>
    public const int SortOrder = -10000;

    public new bool IsDestroyed => GameObject.IsDestroyed;

    /// <summary>A text the language files hold without a field of their own, shaped for display.</summary>
    public static string Local(string key)
    {
        var text = Vadurir.Core.GameText.Instance;
        return text.FixText(text.GetTextValue(key) ?? "");
    }

    public void Close()
    {
        if (!GameObject.IsDestroyed) GameObject.Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Vadurir.Core.Run.GameRun.CurrentOrNull?.Get<SocialController>() is { } social && ReferenceEquals(social.shownView, this)) social.shownView = null;
    }

    /// <summary>The canvas, its backdrop and the panel with the title ribbon and the close button; the panel is returned.</summary>
    protected static UiNode Frame(EngineRuntime runtime, string name, string title, Action close, out UiNode root, float height = 900)
    {
        DialogKit.EnsureSkin(runtime);
        root = UiNode.Canvas(name, SortOrder, runtime: runtime);
        root.Get<Canvas>().SortingLayerName = AppManager.DEFAULT_DIALOG_LAYER;
        root.Child("Backdrop", n => n.Stretch().Image(null, DialogKit.CoverColor));
        UiNode panel = null!;
        root.Child("Panel", p => panel = p.At(0, -16).Size(680, height).Image(UiSprites.Panel));
        DialogKit.Title(panel, out UiText t);
        t.Value = title;
        DialogKit.Close(panel, close);
        return panel;
    }
}
