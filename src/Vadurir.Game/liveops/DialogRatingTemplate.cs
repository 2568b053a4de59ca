/*
 * Builds the rating dialog in code and registers that builder under the default prefab name. Build
 * makes sure the skin and star sprite exist, lays out the node tree, then attaches DialogRating
 * and hands it the text labels collected on the way. The buttons only forward presses to that
 * component, so what an answer does is decided there.
 */
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.LiveOps;

/// <summary>
/// The rating prompt's template: the title ribbon, five stars on a gentle arch, the plea, then the big rate button
/// over the two quieter answers, not now and never.
/// </summary>
public static class DialogRatingTemplate
{
    public static void Register(EngineRuntime runtime) =>
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_RATING, () => Build(runtime));

    /// <summary>
    /// StarGap runs from centre to centre, so two full-size stars would stand 10 units apart and
    /// the row is 5 * 88 = 440 wide.
    /// </summary>
    private const float StarSize = 78, StarGap = 88;

    private static GameObject Build(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        if (!runtime.Sprites.Contains(UiSprites.Star)) UiIcons.Register(runtime.Sprites);
        var root = DialogKit.Root(runtime, "DialogRating", out var dimmer);
        // The button lambdas capture this variable, not its value. It stays null while the tree is
        // built and is set when the component is attached, before a press can arrive.
        DialogRating dialog = null!;
        UiText title = null!, desc = null!, notNow = null!, never = null!, rate = null!;
        root.Child("Dialog", d => d.Size(560, 660).Image(UiSprites.Panel)
            .Do(n => DialogKit.Close(n, () => dialog.OnTouchCloseButton()))
            .Do(n => DialogKit.Title(n, out title))
            .Child("Stars", s => s.Anchor(UiAnchor.Top).At(0, -120).Size(5 * StarGap, 120).Do(Stars))
            .Child("Desc", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Top).At(0, -250).Size(460, 130), 32, TextAnchor.MiddleCenter, out desc))
            .Do(n => DialogKit.BottomButton(n, "Rate", UiSprites.ButtonOrange, 0, 170, 420, 92, () => dialog.OnTouchRate(), out rate, 34))
            .Do(n => DialogKit.BottomButton(n, "NotNow", UiSprites.ButtonSecondary, -112, 60, 210, 80, () => dialog.OnTouchNotNow(), out notNow, 28))
            .Do(n => DialogKit.BottomButton(n, "Never", UiSprites.ButtonSecondary, 112, 60, 210, 80, () => dialog.OnTouchNever(), out never, 28))
            .With<DialogRating>(m =>
            {
                DialogKit.Tweened(m, dimmer);
                m.titleText = title;
                m.descText = desc;
                m.notNowText = notNow;
                m.neverText = never;
                m.rateText = rate;
                dialog = m;
            }));
        return root.GameObject;
    }

    // The middle star stands highest and largest, the outer ones lowest.
    private static void Stars(UiNode row)
    {
        for (int i = 0; i < 5; i++)
        {
            // Distance from the middle drives size and drop: off 0, 1, 2 gives sizes 78, 70, 62
            // and heights -10, -16, -34. The drop grows with the square, which bends the row into
            // an arch.
            int at = i - 2, off = Math.Abs(at);
            float size = StarSize - off * 8;
            row.Child("Star" + i, s => s.Anchor(UiAnchor.Top).At(at * StarGap, -10 - off * off * 6).Size(size, size)
                .Image(UiSprites.Star, raycast: false));
        }
    }
}
