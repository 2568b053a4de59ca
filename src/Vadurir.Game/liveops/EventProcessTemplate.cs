/*
 * Builds the candy counter's canvas and wires its parts into an EventProcessBehaviour. The
 * pictures start empty because the behaviour cuts them from the event's poster when it starts.
 * Build collects each node's image or text in a local while the tree is made, then assigns them
 * all to the component.
 */
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.LiveOps;

/// <summary>
/// The puzzle's candy counter: the progress board with the candy and the candies won, the bar with one marker per
/// goal on its 720-unit width, and the count. It waits above the screen's top and slides down to count.
/// </summary>
public static class EventProcessTemplate
{
    /// <summary>
    /// Matches the three gift pictures SetPictures knows; a further marker would be placed but
    /// given no picture.
    /// </summary>
    public const int Markers = 3;

    public static EventProcessBehaviour Build(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        var canvas = UiNode.Canvas("EventProcess", 20, 720, 960, runtime);
        canvas.Get<Canvas>().SortingLayerName = "overlay";
        Image board = null!, frame = null!, fill = null!, candy = null!;
        UiText count = null!, won = null!;
        var markers = new Image[Markers];
        RectTransform view = null!;
        // View starts at y 420 and Collect slides it to y 40, a drop of 380 units. The fill's
        // insets of 20 on each side leave 760 - 40 = 720 units, the width MarkerX reckons with, so
        // change them together.
        canvas.Child("Anchor", a => a.Anchor(UiAnchor.Top).At(0, -190).Size(10, 10)
            .Child("View", v => v.Anchor(UiAnchor.Center).At(0, 420).Size(860, 300).Scale(0.8f).Do(x => view = x.Rect)
                .Image(null, raycast: false).Do(x => board = x.Get<Image>())
                .Child("Candy", c => c.Anchor(UiAnchor.Center).At(-300, 70).Size(110, 110).Image(null, raycast: false).Do(x => candy = x.Get<Image>()))
                .Child("CandyText", t => t.Anchor(UiAnchor.Center).At(-170, 70).Size(150, 80).Label("", 56, Color.White, TextAnchor.MiddleLeft)
                    .Do(x => { won = DialogKit.Fit(x, 24); Art.UI.UiSkin.RibbonLabel(won); }))
                .Child("Count", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Center).At(230, 70).Size(220, 80), 52, TextAnchor.MiddleRight, out count))
                .Child("Bar", b => b.Anchor(UiAnchor.Center).At(0, -45).Size(760, 64)
                    .Child("Fill", f => f.Stretch(20, 14, 20, 14).Filled(null, 0f).Do(x => fill = x.Get<Image>()))
                    .Child("Frame", f => f.Stretch().Image(null, raycast: false).Do(x => frame = x.Get<Image>())))
                .Do(x =>
                {
                    for (int i = 0; i < Markers; i++)
                    {
                        // A for loop's lambdas share one i; the copy gives each marker its own
                        // index.
                        int k = i;
                        // Markers sit at the bar's height with x 0 until SetPictures moves them to
                        // their goals.
                        x.Child("Gift" + k, g => g.Anchor(UiAnchor.Center).At(0, -45).Size(96, 96).Image(null, raycast: false).Do(m => markers[k] = m.Get<Image>()));
                    }
                })));
        // The fields are set in the initializer because Start already reads them.
        var behaviour = canvas.GameObject.AddComponent<EventProcessBehaviour>(b =>
        {
            b.view = view;
            b.BoardImage = board;
            b.ProcessMask = frame;
            b.ProcessValue = fill;
            b.CandyImage = candy;
            b.ProcessValueText = count;
            b.CandyText = won;
            b.GiftProcess = markers;
        });
        return behaviour;
    }
}
