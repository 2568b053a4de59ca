using System.Collections;
using System.Numerics;
using Vadurir.Cats.States;
using Vadurir.Core;
using Vadurir.Engine.UI;
using Vadurir.Shop;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Timing;

namespace Vadurir.Cats;

// Speech bubbles: a line over the cat, the pictures two talking cats show, the gift's picture, the talk sounds.
public sealed partial class MeowBehaviour
{
    public const float TalkSeconds = 3f;
    public const float TalkFadeSeconds = 2f;
    public const float LeftTalkWait = 0.5f;
    public const float BubbleHeight = 0.8f;
    public const float GameBubbleSeconds = 1.5f;

    /// <summary>False while a text bubble with a given line runs: further lines are ignored until it ends.</summary>
    public bool cankSetTalkText = true;

    private Coroutine? showTalkText;
    private GameObject? talkTextBubble;
    private readonly WaitForSeconds leftTalkWait = new(LeftTalkWait);

    /// <summary>How many text bubbles the cat was asked for, taken or not.</summary>
    public int TalkRequests { get; private set; }

    /// <summary>The text bubble of the running line, while it is shown (tests and diagnostics).</summary>
    public GameObject? TalkTextBubble => talkTextBubble;

    /// <summary>A line over the cat: <paramref name="content"/>, or a line of its breed when it is "".</summary>
    public void ShowTalkText(string content, bool forceLeft)
    {
        TalkRequests++;
        if (!cankSetTalkText) return;
        if (showTalkText is not null)
        {
            StopCoroutine(showTalkText);
            HideTalkTextBubble();
        }
        showTalkText = StartCoroutine(ShowTalkTextEffect(content ?? "", forceLeft));
    }

    // A stopped line's bubble goes away rather than staying where it was left.
    private void HideTalkTextBubble()
    {
        var bubble = talkTextBubble;
        talkTextBubble = null;
        if (!bubble.IsAlive() || !bubble!.ActiveSelf) return;
        if (FirstChildAnimator(bubble) is { } animator) animator.SetBool(TalkTemplates.TextFlag, true);
        else bubble.SetActive(false);
    }

    private static Animator? FirstChildAnimator(GameObject bubble) =>
        bubble.Transform.ChildCount > 0 ? bubble.Transform.GetChild(0).GameObject.GetComponent<Animator>() : null;

    private IEnumerator ShowTalkTextEffect(string content, bool forceLeft)
    {
        if (content.Length > 0) cankSetTalkText = false;
        while (!IsFree()) yield return null;
        if (forceLeft)
        {
            yield return leftTalkWait;
            if (isDrag)
            {
                stateMachine.ChangeState<MeowWalkState>();
                cankSetTalkText = true;
                showTalkText = null;
                yield break;
            }
        }
        var offset = new Vector3(forceLeft ? -1f : 0f, BubbleHeight, 0f);
        var bubble = TakeEffect(forceLeft ? effectsIndex.talkTextLeft : effectsIndex.talkText);
        Animator? animator = null;
        if (bubble is not null)
        {
            bubble.Transform.Rotation = 0f;
            bubble.Transform.Position = Transform.Position + offset;
            bubble.SetActive(true);
            var text = bubble.GetComponent<TalkTextBehaviour>();
            if (content.Length == 0) text?.setChatText(meowProperties.skin);
            else text?.setChatText(content);
            animator = FirstChildAnimator(bubble);
            talkTextBubble = bubble;
        }
        float age = 0f;
        bool fading = false;
        while (true)
        {
            age += Time.SmoothDeltaTime;
            // A bubble gone back to its pool may already be another cat's: it is left alone.
            if (talkTextBubble is { } b && b.IsAlive() && b.ActiveSelf) b.Transform.Position = Transform.Position + offset;
            if (!fading && age > TalkFadeSeconds)
            {
                fading = true;
                animator?.SetBool(TalkTemplates.TextFlag, true);
            }
            if (age >= TalkSeconds) break;
            yield return null;
        }
        talkTextBubble = null;
        if (meowState != MeowState.ChiliRun) stateMachine.ChangeState<MeowWalkState>();
        cankSetTalkText = true;
        showTalkText = null;
    }

    /// <summary>A picture bubble on the cat's skeleton, 0.8 above the cat, upright; null when there is none to take.</summary>
    public TalkBehaviour? ShowPictureBubble()
    {
        if (TakeEffect(effectsIndex.talkAlone) is not { } bubble) return null;
        bubble.Transform.SetParent(SkeletonObject, true);
        bubble.Transform.Position = Transform.Position + new Vector3(0f, BubbleHeight, 0f);
        bubble.Transform.Rotation = 0f;
        bubble.SetActive(true);
        return bubble.GetComponent<TalkBehaviour>();
    }

    /// <summary>Starts a picture bubble's disappearing animation; a bubble without an animator stays.</summary>
    public static void HidePictureBubble(GameObject? bubble)
    {
        if (bubble.IsAlive() && bubble!.GetComponentInChildren<Animator>(true) is { } animator)
            animator.SetBool(TalkTemplates.PictureFlag, true);
    }

    /// <summary>The gift's picture over a cat that gives one.</summary>
    public GameObject? ShowGiftBubble(RewardType reward)
    {
        var talk = ShowPictureBubble();
        talk?.SetChatGiveGift(reward);
        return talk?.GameObject;
    }

    public IEnumerator _ShowTalkEachOtherEffect(MeowBehaviour? targetmeow, ChatType chatType, int chatId, bool isAsk, bool isDelay)
    {
        var bubble = ReusableSequence.Idle(talkBubbles, this, static cat => new TalkBubble(cat));
        (bubble.chatType, bubble.chatId, bubble.isAsk, bubble.isDelay) = (chatType, chatId, isAsk, isDelay);
        return bubble;
    }

    // A cat's picture bubbles may overlap (one waits for the talk's end as the next shows), so a few are kept.
    private readonly List<TalkBubble> talkBubbles = new(1);

    // _ShowTalkEachOtherEffect's steps, started on every talk: an object started again rather than an iterator
    // and a handle each time. Each keeps its own wait, as overlapping bubbles wait apart.
    private sealed class TalkBubble(MeowBehaviour cat) : ReusableSequence
    {
        public ChatType chatType;
        public int chatId;
        public bool isAsk, isDelay;
        private int step;
        private Animator? animator;
        private WaitForSeconds? gameWait;

        protected override void Begin()
        {
            step = 0;
            animator = null;
        }

        public override bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = 1;
                    if (isDelay)
                    {
                        Current = cat.leftTalkWait;
                        return true;
                    }
                    goto case 1;
                case 1:
                    if (cat.ShowPictureBubble() is not { } talk) return false;
                    switch (chatType)
                    {
                        case ChatType.SameSubject:
                            if (chatId == -1) talk.SetChatContentRandom();
                            else talk.SetChatContentRandom(chatId);
                            break;
                        case ChatType.AskAndAnswer:
                            if (isAsk) talk.SetChatContentAsk(chatId);
                            else talk.SetChatContentAnswer(chatId);
                            break;
                        case ChatType.Game: talk.SetChatContentGame(); break;
                        case ChatType.Sport: talk.SetChatContentSport(); break;
                        case ChatType.LuckyNumber:
                            if (isAsk) talk.SetChatContentLuckyQuestion();
                            else talk.SetChatContentLuckyNumber();
                            break;
                    }
                    animator = talk.GetComponentInChildren<Animator>(true);
                    if (chatType == ChatType.Game)
                    {
                        step = 2;
                        Current = gameWait ??= new WaitForSeconds(GameBubbleSeconds);
                        return true;
                    }
                    step = 3;
                    goto default;
                case 2:
                    animator?.SetBool(TalkTemplates.PictureFlag, true);
                    animator = null;
                    return false;
                default:
                    if (cat.meowState is MeowState.Talk or MeowState.Dance)
                    {
                        Current = null;
                        return true;
                    }
                    animator?.SetBool(TalkTemplates.PictureFlag, true);
                    animator = null;
                    return false;
            }
        }
    }

    /// <summary>Talk sounds every 2.2 to 2.8 s while the cat talks, when its garden is on screen.</summary>
    public void PlayTalkSound(float timeWait)
    {
        effectProbe(nameof(PlayTalkSound));
        if (CanPlaySound()) StartCoroutine(_TalkSoundDuration(timeWait));
    }

    private IEnumerator _TalkSoundDuration(float timeWait)
    {
        var sounds = ReusableSequence.Idle(talkSounds, this, static cat => new TalkSounds(cat));
        sounds.firstWait = timeWait;
        return sounds;
    }

    // Talks may overlap, so a few runs are kept, each with its own wait.
    private readonly List<TalkSounds> talkSounds = new(1);

    // Every talk starts one, so an object started again rather than an iterator, a handle and a wait each round.
    private sealed class TalkSounds(MeowBehaviour cat) : ReusableSequence
    {
        private readonly WaitForSecondsSet wait = new();
        public float firstWait;
        private bool started;

        protected override void Begin() => started = false;

        public override bool MoveNext()
        {
            if (!started)
            {
                started = true;
                Current = wait.For(firstWait);
                return true;
            }
            if (!cat.CanPlaySound() || cat.meowState != MeowState.Talk) return false;
            float pause = Rng.Range(2.2f, 2.8f);
            cat.PlaySoundAnywhere(Rng.Range(0, 2) == 0 ? GameConsts.DEFAULT_SOUND_SIMULATION_CAT_TALK_1 : GameConsts.DEFAULT_SOUND_SIMULATION_CAT_TALK_2);
            Current = wait.For(pause);
            return true;
        }
    }
}
