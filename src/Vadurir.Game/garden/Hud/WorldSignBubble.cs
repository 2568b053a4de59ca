using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Cats;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Garden.Hud;

/// <summary>Dresses the bus stop's world sign: its <see cref="NewGardenChange"/> with the "Tap me!" bubble above it.</summary>
public static class WorldSignBubble
{
    // Up and to the left: the sign stands at the bus stop's right edge, under the HUD's right column. The bubble
    // fits the gap between that column and the visitors panel's edge tab when the panel is open over the stop.
    public static readonly Vector3 BubbleAt = new(-1.58f, 4.7f, 0f);
    public const float BubbleScale = 0.53f;

    public static void Add(EngineRuntime runtime, GameObject sign)
    {
        var bubble = new GameObject("TalkChat", runtime);
        bubble.Transform.SetParent(sign.Transform, false);
        bubble.Transform.LocalPosition = BubbleAt;
        // Mirrored, so the tail points down to the sign; the label is mirrored back.
        bubble.Transform.LocalScale = new Vector3(-BubbleScale, BubbleScale, 1f);
        int order = MeowBehaviour.SortingOrderAt(sign.Transform.Position.Y) + 5;
        bubble.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = SpeechBubbleArt.Register(runtime.Sprites);
            r.SortingOrder = order;
        });
        var label = new GameObject("TapMeText", runtime);
        label.Transform.SetParent(bubble.Transform, false);
        label.Transform.LocalPosition = new Vector3(SpeechBubbleArt.TextCentre, 0f);
        label.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var text = label.AddComponent<TextRenderer>(t =>
        {
            t.FontSize = 0.62f;
            t.Color = P.Ink;
            t.SortingOrder = order + 1;
        });
        bubble.SetActive(false);
        sign.AddComponent<NewGardenChange>(n =>
        {
            n.TalkChat = bubble.Transform;
            n.TapMeText = text;
        });
    }
}
