/*
 * Guards against per-frame garbage from an unchanging UI. The same measurement runs on an empty
 * fixture and on one full of widgets, and the two byte counts are compared, so the runtime's own
 * allocations cancel out.
 */
using Vadurir.Engine.UI;
using Vadurir.Engine.Content;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Tests.UI;

public class FrameCostTests
{
    private static long AllocatedOver(UiFixture ui, int frames)
    {
        // Lets first-frame work such as layout settle before counting. The counter is cumulative
        // for this thread, so collections do not lower it, but work on other threads goes unseen.
        ui.Step(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        ui.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_still_screen_of_widgets_allocates_nothing_per_frame_beyond_the_bare_runtime()
    {
        var bare = new UiFixture();
        long baseline = AllocatedOver(bare, 30);

        var ui = new UiFixture();
        ui.Runtime.Sprites.Register("t/box", 32, 32, p => p.Clear(Color.White), border: new SpriteBorder(8, 8, 8, 8));
        ScrollRect scroll = null!;
        // The list's Do must run before its content is built, because the content's callback uses
        // the captured scroll variable.
        ui.Canvas("A").Child("Panel", p => p.Stretch(20, 20, 20, 20).Image("t/box")
            .Child("Title", t => t.Anchor(UiAnchor.Top).Size(400, 60).Label("A title that wraps over two lines", 30))
            .Child("List", l => l.Size(400, 400).Image("t/box").Mask().With<ScrollRect>().Do(n => scroll = n.Get<ScrollRect>())
                .Child("Content", c => c.Anchor(UiAnchor.Top).Size(400, 10).VerticalLayout(8).Fit(FitMode.Unconstrained, FitMode.PreferredSize)
                    .Do(n => scroll.Content = n.Rect)
                    .Do(n => { for (int i = 0; i < 20; i++) n.Child($"Row {i}", r => r.Size(380, 60).Image("t/box").Button().Caption($"Row {i}", 24)); })))
            .Child("Radial", r => r.Anchor(UiAnchor.BottomLeft).Size(100, 100).Filled("t/box", 0.6f, FillMethod.Radial360)));
        ui.Canvas("B", 5).Child("Dimmer", d => d.Stretch().Image(null, new Color(0, 0, 0, 0.3f)).Group(0.8f));
        ui.MoveTo(300, 300);
        long withUi = AllocatedOver(ui, 30);
        // The 1024 spare bytes cover all 30 frames, about 34 a frame.
        Assert.True(withUi <= baseline + 1024, $"bare runtime {baseline} bytes, with the UI {withUi} bytes over 30 frames");
    }
}
