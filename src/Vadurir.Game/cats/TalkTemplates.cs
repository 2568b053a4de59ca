/*
 * Builds the bubbles shown over cats and registers a builder for each with the runtime's
 * templates. Each builder makes a root carrying the talk behaviour, and under it a "Body" whose
 * animator scales everything drawn. The animator starts in the pop-in state; setting its flag
 * plays the shrinking clip, whose closing event runs GiveBack to return the root to the effect
 * pool. Scaling Body rather than the root keeps the animation apart from
 * LockTalkRotationBehaviour, which rewrites the picture bubble's root scale in LateUpdate.
 */
using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Engine.UI;
using Vadurir.UI.Pools;
using Vadurir.UI.TextWidgets;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Scenes;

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
        // The index given here travels on to GiveBack, so it must match the registered template or
        // a bubble would return under another kind's index.
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.talkText), () => TextBubble(runtime, effectsIndex.talkText, false));
        runtime.Templates.Register(PoolTemplates.Of(effectsIndex.talkTextLeft), () => TextBubble(runtime, effectsIndex.talkTextLeft, true));
    }

    private static void GiveBack(GameObject root, Animator animator, string flag, effectsIndex index)
    {
        // Cleared before pooling: the any-state transition tests this flag, so a reused bubble
        // still holding it would start to disappear again.
        animator.SetBool(flag, false);
        if (EffectPool.Instance is { } pool) pool.returnToPool(root, index);
        else GameObject.Destroy(root);
    }

    private static AnimatorController Controller(string flag, Action gone)
    {
        // Overshoots to 1.08 at 0.126 s (0.18 * 0.7), then settles at full size.
        var pop = new AnimationClip(Show, PopSeconds)
            .Track(TrackProperty.LocalScale, new Keyframe(0f, new Vector3(0.2f, 0.2f, 1f)), new Keyframe(PopSeconds * 0.7f, new Vector3(1.08f, 1.08f, 1f)), new Keyframe(PopSeconds, Vector3.One));
        // The event sits on the last keyframe, so the bubble leaves only once shrunk to 0.05.
        // DisappearSeconds must stay above the 0.1 s keyframe to keep the keys in order.
        var away = new AnimationClip(Disappear, DisappearSeconds)
            .Track(TrackProperty.LocalScale, new Keyframe(0f, Vector3.One), new Keyframe(0.1f, new Vector3(1.08f, 1.08f, 1f)), new Keyframe(DisappearSeconds, new Vector3(0.05f, 0.05f, 1f)))
            .Event(DisappearSeconds, gone);
        var c = new AnimatorController { DefaultState = Show };
        c.Parameter(flag, AnimatorParameterType.Bool);
        c.State(Show, pop);
        c.State(Disappear, away);
        // Leaving from any state lets a bubble disappear even while it is still popping in.
        c.FromAnyState(Disappear).When(flag);
        return c;
    }

    private static GameObject PictureBubble(EngineRuntime runtime)
    {
        TalkArt.Register(runtime.Sprites);
        var root = WorldNode.Root("talkAlone", runtime).SortingLayer(Layer).With<LockTalkRotationBehaviour>(l => l.inverse = true);
        var body = root.Add("Body");
        SpriteRenderer renderer = null!;
        TextRenderer text = null!;
        // Centre height is 1.35 + 0.75 * 1.1 = 2.175. Number starts inactive because TalkBehaviour
        // shows either the picture or the text and switches between them.
        body.Add("Bubble").At(0f, 1.35f + 0.75f * PictureScale).Scale(PictureScale).Sprite(TalkArt.Bubble, Order)
            .Child("Picture", n => renderer = n.At(0f, 0.06f).Sprite(order: Order + 1).With<KeepPictureReadable>().Get<SpriteRenderer>())
            .Child("Number", n => text = n.At(0f, 0.06f).Text(0.56f, P.Ink, Order + 1).Active(false).Get<TextRenderer>());
        // Declared ahead of its assignment because the callback captures the variable and reads it
        // only when the clip ends.
        Animator animator = null!;
        animator = body.With<Animator>(a => a.Controller = Controller(PictureFlag, () => GiveBack(root.GameObject, animator, PictureFlag, effectsIndex.talkAlone))).Get<Animator>();
        Sprite S(string name) => runtime.Sprites.Get(name)!;
        root.With<TalkBehaviour>(t =>
        {
            t.chatContentRenderer = renderer;
            t.text = text;
            t.lockTalkRotation = root.Get<LockTalkRotationBehaviour>();
            t.spritesRandom = new[] { S(TalkArt.Fish), S(TalkArt.Yarn) };
            // Positions here are the ids taken by SetChatContentAsk and SetChatContentAnswer, so
            // each question must stay beside its own answers.
            t.askAndAnswer = new[]
            {
                new AskAndAswerHelper { spriteAsk = S(TalkArt.AskLove), spriteAnswers = new[] { S(TalkArt.Heart), S(TalkArt.BrokenHeart) } },
                new AskAndAswerHelper { spriteAsk = S(TalkArt.AskWeather), spriteAnswers = new[] { S(TalkArt.Sun), S(TalkArt.Rain) } },
            };
            // SetChatContentGame advances GameNum before showing, so from 0 the next picture is
            // Paper, then Scissors, then Rock.
            t.spriteGames = new[] { S(TalkArt.Rock), S(TalkArt.Paper), S(TalkArt.Scissors) };
            t.spriteSport = new[] { S(TalkArt.Football), S(TalkArt.Basketball) };
            t.spriteLucky = S(TalkArt.Lucky);
            // Order must follow the indices in SetChatGiveGift: common 0, rare 1, legendary 2.
            t.giftSprites = new[] { S(TalkArt.GiftCommon), S(TalkArt.GiftRare), S(TalkArt.GiftLegendary) };
        });
        return root.GameObject;
    }

    private static GameObject TextBubble(EngineRuntime runtime, effectsIndex index, bool left)
    {
        var sprite = SpeechBubbleArt.Register(runtime.Sprites);
        var root = WorldNode.Root(index.ToString(), runtime).SortingLayer(Layer);
        var body = root.Add("Body");
        // The bubble sits above and beside the cat with its tail towards it: a left bubble is the mirror image.
        float side = left ? -BubbleSide : BubbleSide;
        // Negative X scale mirrors only the bubble art; the text is its sibling, not its child, so
        // the letters are not reversed.
        body.Child("Bubble", b => b.At(side, BubbleUp).Scale(left ? -TextScale : TextScale, TextScale).Sprite(sprite, Order + 2));
        var label = body.Add("Text").At(side, BubbleUp + SpeechBubbleArt.TextCentre.Y * TextScale).Text(TextSize, P.Ink, Order + 3);
        var wrap = label.With<TextMeshBehaviour>(m => m.textMesh = label.Get<TextRenderer>()).Get<TextMeshBehaviour>();
        Animator animator = null!;
        animator = body.With<Animator>(a => a.Controller = Controller(TextFlag, () => GiveBack(root.GameObject, animator, TextFlag, index))).Get<Animator>();
        root.With<TalkTextBehaviour>(t =>
        {
            t.textBehav = wrap;
            t.fontSize = TextSize;
            t.textArea = new Vector2(2.8f, 1.75f) * TextScale;
        });
        return root.GameObject;
    }
}
