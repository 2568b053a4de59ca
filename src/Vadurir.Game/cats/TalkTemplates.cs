using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Engine.UI;
using Vadurir.UI.Pools;
using Vadurir.UI.TextWidgets;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Cats;

/// <summary>
/// The bubble templates of the effect pool: the picture bubble (<see cref="effectsIndex.talkAlone"/>) and the text
/// bubble on the right and on the left of a cat. Each pops in, and its disappearing animation ("isDisappear" on the
/// picture bubble, "isDissapear" on a text bubble's first child) shrinks it away and gives it back to the pool.
/// </summary>
public static class TalkTemplates
{
    public const string Layer = "effect";
    public const int Order = 40;
    public const string Show = "show", Disappear = "disappear";
    public const string PictureFlag = "isDisappear", TextFlag = "isDissapear";
    public const float PopSeconds = 0.18f, DisappearSeconds = 0.4f;
    public const float PictureScale = 1.1f, TextScale = 1.25f, TextSize = 0.6f;

    // The text bubble's centre from the point its cat shows it at: up over the head, its tail towards the cat.
    private const float BubbleSide = 1.1f, BubbleUp = 2.2f;

    public static void Register(EngineRuntime runtime)
    {
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.talkAlone), () => PictureBubble(runtime));
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.talkText), () => TextBubble(runtime, effectsIndex.talkText, false));
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.talkTextLeft), () => TextBubble(runtime, effectsIndex.talkTextLeft, true));
    }

    private static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name, parent.Runtime);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    private static void GiveBack(GameObject root, Animator animator, string flag, effectsIndex index)
    {
        animator.SetBool(flag, false);
        if (EffectPool.Instance is { } pool) pool.returnToPool(root, index);
        else GameObject.Destroy(root);
    }

    private static AnimatorController Controller(string flag, Action gone)
    {
        var pop = new AnimationClip(Show, PopSeconds)
            .Track(TrackProperty.LocalScale, new Keyframe(0f, new Vector3(0.2f, 0.2f, 1f)), new Keyframe(PopSeconds * 0.7f, new Vector3(1.08f, 1.08f, 1f)), new Keyframe(PopSeconds, Vector3.One));
        var away = new AnimationClip(Disappear, DisappearSeconds)
            .Track(TrackProperty.LocalScale, new Keyframe(0f, Vector3.One), new Keyframe(0.1f, new Vector3(1.08f, 1.08f, 1f)), new Keyframe(DisappearSeconds, new Vector3(0.05f, 0.05f, 1f)))
            .Event(DisappearSeconds, gone);
        var c = new AnimatorController { DefaultState = Show };
        c.Parameter(flag, AnimatorParameterType.Bool);
        c.State(Show, pop);
        c.State(Disappear, away);
        c.FromAnyState(Disappear).When(flag);
        return c;
    }

    private static GameObject PictureBubble(EngineRuntime runtime)
    {
        TalkArt.Register(runtime.Sprites);
        var root = new GameObject("talkAlone", runtime);
        var lockRotation = root.AddComponent<LockTalkRotationBehaviour>(l => l.inverse = true);
        var body = Child(root, "Body", Vector3.Zero);
        body.Transform.LocalScale = Vector3.One;
        var shape = Child(body, "Bubble", new Vector3(0f, 1.35f + 0.75f * PictureScale, 0f));
        shape.Transform.LocalScale = new Vector3(PictureScale, PictureScale, 1f);
        shape.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = runtime.Sprites.Get(TalkArt.Bubble);
            r.SortingLayerName = Layer;
            r.SortingOrder = Order;
        });
        var picture = Child(shape, "Picture", new Vector3(0f, 0.06f, 0f));
        var renderer = picture.AddComponent<SpriteRenderer>(r =>
        {
            r.SortingLayerName = Layer;
            r.SortingOrder = Order + 1;
        });
        picture.AddComponent<KeepPictureReadable>();
        var number = Child(shape, "Number", new Vector3(0f, 0.06f, 0f));
        var text = number.AddComponent<TextRenderer>(t =>
        {
            t.FontSize = 0.56f;
            t.Color = P.Ink;
            t.SortingLayerName = Layer;
            t.SortingOrder = Order + 1;
        });
        number.SetActive(false);
        Animator animator = null!;
        animator = body.AddComponent<Animator>(a => a.Controller = Controller(PictureFlag, () => GiveBack(root, animator, PictureFlag, effectsIndex.talkAlone)));
        Sprite S(string name) => runtime.Sprites.Get(name)!;
        root.AddComponent<TalkBehaviour>(t =>
        {
            t.chatContentRenderer = renderer;
            t.text = text;
            t.lockTalkRotation = lockRotation;
            t.spritesRandom = new[] { S(TalkArt.Fish), S(TalkArt.Yarn) };
            t.askAndAnswer = new[]
            {
                new AskAndAswerHelper { spriteAsk = S(TalkArt.AskLove), spriteAnswers = new[] { S(TalkArt.Heart), S(TalkArt.BrokenHeart) } },
                new AskAndAswerHelper { spriteAsk = S(TalkArt.AskWeather), spriteAnswers = new[] { S(TalkArt.Sun), S(TalkArt.Rain) } },
            };
            t.spriteGames = new[] { S(TalkArt.Rock), S(TalkArt.Paper), S(TalkArt.Scissors) };
            t.spriteSport = new[] { S(TalkArt.Football), S(TalkArt.Basketball) };
            t.spriteLucky = S(TalkArt.Lucky);
            t.giftSprites = new[] { S(TalkArt.GiftCommon), S(TalkArt.GiftRare), S(TalkArt.GiftLegendary) };
        });
        return root;
    }

    private static GameObject TextBubble(EngineRuntime runtime, effectsIndex index, bool left)
    {
        var sprite = SpeechBubbleArt.Register(runtime.Sprites);
        var root = new GameObject(index.ToString(), runtime);
        var body = Child(root, "Body", Vector3.Zero);
        // The bubble sits above and beside the cat with its tail towards it: a left bubble is the mirror image.
        var shape = Child(body, "Bubble", new Vector3(left ? -BubbleSide : BubbleSide, BubbleUp, 0f));
        shape.Transform.LocalScale = new Vector3(left ? -TextScale : TextScale, TextScale, 1f);
        shape.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingLayerName = Layer;
            r.SortingOrder = Order + 2;
        });
        var label = Child(body, "Text", new Vector3(left ? -BubbleSide : BubbleSide, BubbleUp + SpeechBubbleArt.TextCentre.Y * TextScale, 0f));
        var text = label.AddComponent<TextRenderer>(t =>
        {
            t.FontSize = TextSize;
            t.Color = P.Ink;
            t.SortingLayerName = Layer;
            t.SortingOrder = Order + 3;
        });
        var wrap = label.AddComponent<TextMeshBehaviour>(m => m.textMesh = text);
        Animator animator = null!;
        animator = body.AddComponent<Animator>(a => a.Controller = Controller(TextFlag, () => GiveBack(root, animator, TextFlag, index)));
        root.AddComponent<TalkTextBehaviour>(t =>
        {
            t.textBehav = wrap;
            t.fontSize = TextSize;
            t.textArea = new Vector2(2.8f, 1.75f) * TextScale;
        });
        return root;
    }
}
