/*
 * Builds and runs a one-panel tour dialog. EnsureTemplate registers a factory, and Build lays out
 * the panel and attaches this component with its references already filled in. Start then hides
 * the garden's UI and grows the panel. Both the Ok and the close button lead to CloseTut, which
 * stores the choice, brings the UI back, starts the shrink and hands control on through
 * onCloseTut.
 */
using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social;

/// <summary>
/// The tour of visiting shown before the global feed opens the first time: how a tap on a player's picture leads
/// to that player's garden. Its switch, left on, keeps it from showing again.
/// </summary>
public sealed class VisitTutorialController : Behaviour
{
    public const float TweenSeconds = 0.3f;

    /// <summary>The painted tour (where an animation would play).</summary>
    public GameObject spine = null!;
    public Toggle toggle = null!;
    /// <summary>
    /// Runs at most once, as the shrink starts and before this dialog is destroyed, so the handler
    /// must not count on the dialog being gone. Null is allowed.
    /// </summary>
    public Action? onCloseTut;
    public UiText tutText = null!;
    public RectTransform panel = null!;
    /// <summary>
    /// Set by the first CloseTut and never cleared: the buttons still exist during the 0.3 second
    /// shrink, and a second tap must not run onCloseTut again.
    /// </summary>
    private bool closing;

    /// <summary>Registers the template the social controller opens.</summary>
    public static void EnsureTemplate(EngineRuntime runtime)
    {
        // The check makes repeated calls harmless; the factory keeps the runtime it was registered
        // with.
        if (!runtime.Templates.Exists(SocialController.VisitTutorialPath)) runtime.Templates.Register(SocialController.VisitTutorialPath, () => Build(runtime));
    }

    protected override void Start()
    {
        SimulationInstanceBehaviour.Instance?.hideUI(false, true);
        // The small scale has to be set before the tween, which starts from the current scale.
        // OutBack overshoots full size a little before settling on it.
        panel.LocalScale = new Vector3(0.01f, 0.01f, 1);
        panel.Transform.TweenScale(Vector3.One, TweenSeconds).SetEase(Ease.OutBack);
    }

    public void CloseTut()
    {
        if (closing) return;
        closing = true;
        // With the switch off nothing is written, so an earlier stored value stays as it was.
        if (toggle.IsOn)
        {
            Runtime.Preferences.SetInt(SocialController.VisitTutorialKey, 1);
            Runtime.Preferences.Save();
        }
        SimulationInstanceBehaviour.Instance?.showUI(true);
        // The whole dialog root, dimmer included, is destroyed once the panel has shrunk.
        var go = GameObject;
        panel.Transform.TweenScale(new Vector3(0.01f, 0.01f, 1), TweenSeconds).SetEase(Ease.InBack).OnComplete(() => GameObject.Destroy(go));
        // The feed opens while the tour shrinks.
        onCloseTut?.Invoke();
    }

    private static GameObject Build(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        SocialArt.Register(runtime.Sprites);
        var text = GameText.Instance;
        var root = DialogKit.Root(runtime, "VisitTutorial", out var dimmer);
        dimmer.Color = DialogKit.CoverColor;
        // Declared early because the button handlers capture the variable; it is assigned once the
        // tree is built, before any tap can read it.
        VisitTutorialController tutorial = null!;
        UiText title = null!, body = null!, label = null!, ok = null!;
        GameObject tour = null!, check = null!;
        Toggle toggle = null!;
        RectTransform panel = null!;
        root.Child("Dialog", d => d.Size(640, 700).Image(UiSprites.Panel).Do(n => panel = n.Rect)
            .Do(n => DialogKit.Title(n, out title))
            .Child("Tour", t => t.Anchor(UiAnchor.Top).At(0, -104).Size(SocialArt.TourWidth, SocialArt.TourHeight).Image(SocialArt.VisitTour, raycast: false).Do(n => tour = n.GameObject))
            .Child("Text", x => DialogKit.InkLabel(x.Anchor(UiAnchor.Top).At(0, -338).Size(540, 120), 28, TextAnchor.MiddleCenter, out body))
            .Child("DontShow", r => r.Anchor(UiAnchor.Top).At(0, -474).Size(420, 64).Image(UiSprites.PanelInner)
                .Child("Box", b => b.Anchor(UiAnchor.Left).At(10, 0).Size(48, 48).Image(UiSprites.ToggleBack, raycast: false)
                    .Child("Check", c => c.Size(48, 48).Image(UiSprites.Checkmark, raycast: false).Do(n => check = n.GameObject)))
                .Child("Label", x => DialogKit.InkLabel(x.Stretch(70, 4, 14, 4), 26, TextAnchor.MiddleLeft, out label))
                .With<Toggle>(g =>
                {
                    g.Graphic = check.GetComponent<Image>();
                    g.SetIsOnWithoutNotify(false);
                })
                .Do(n => toggle = n.Get<Toggle>()))
            .Do(n => DialogKit.BottomButton(n, "Ok", UiSprites.ButtonPrimary, 0, 36, 240, 92, () => tutorial.CloseTut(), out ok, 32))
            .Do(n => DialogKit.Close(n, () => tutorial.CloseTut())));
        title.Value = text.TEXT_VISIT ?? "";
        body.Value = SocialView.Local("TEXT_VISIT_TUTORIAL");
        label.Value = SocialView.Local("TEXT_DONT_SHOW_AGAIN");
        ok.Value = text.TEXT_DIALOG_OKIE ?? "";
        // Start uses panel and CloseTut uses toggle without null checks, so both must be set here.
        tutorial = root.GameObject.AddComponent<VisitTutorialController>(v =>
        {
            v.spine = tour;
            v.toggle = toggle;
            v.tutText = body;
            v.panel = panel;
        });
        return root.GameObject;
    }
}
