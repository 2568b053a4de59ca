/*
 * Checks the bubbles that cats speak with: text lines in the first class, pictures and talk sounds
 * in the second. The tests open a small garden, put its cats into a chosen state, start a line,
 * picture or sound, then step the host by frames or seconds and read what the bubble shows. Time
 * passes only through those steps, so the waits are picked to fall just before and just after a
 * limit. The cat's state matters as much as the call: a text line waits for a free cat, and a
 * picture can hide once its cat stops talking.
 */
using Vadurir.Game.Tests.TestHost;
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Core;
using Vadurir.Engine.UI;
using Vadurir.Shop;
using Vadurir.UI.Pools;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Game.Tests.Cats;

public class TalkTextTests
{
    /// <summary>
    /// Puts the cat into its standing state because a line waits while the cat is busy; without
    /// that step the bubble might not open in the frames a test allows. The caller owns the garden
    /// and must dispose it.
    /// </summary>
    private static (CatGarden g, MeowBehaviour cat) Open(int seed = 7)
    {
        var g = CatGarden.Open(options: new TestHost.GameHostOptions { Seed = seed });
        var cat = g.Cat(g.Placed(MeowSkin.Manx));
        cat.stateMachine.ChangeState<MeowStandState>();
        return (g, cat);
    }

    /// <summary>
    /// Needs a bubble that is already open, so step the host after ShowTalkText before calling
    /// this. The wrapped text is one string with newlines, which is why splitting it gives the
    /// visible lines.
    /// </summary>
    private static string[] Lines(MeowBehaviour cat) =>
        cat.TalkTextBubble!.GetComponentInChildren<TextRenderer>()!.Text.Split('\n');

    /// <summary>
    /// Undoes wrapping so that a test can compare words wherever the line broke: "line
    /// of\nTEXT_SPEECH_1" becomes "line of TEXT_SPEECH_1", and leading, trailing or doubled blanks
    /// disappear.
    /// </summary>
    private static string Flat(string text) => string.Join(" ", text.Split(new[] { ' ', '\n' }, StringSplitOptions.RemoveEmptyEntries));

    /// <summary>
    /// The least line counts follow from the widths: 12 kana at 5 a line need 3 lines, 11 Chinese
    /// characters also need 3, and 40 Arabic characters at 20 need 2. The two unspaced texts can
    /// meet their width only by breaking between characters.
    /// </summary>
    [Theory]
    [InlineData("ja", "あいうえおかきくけこさし", 5, 3)]
    [InlineData("zh-CHS", "我们一起去公园玩吧好吗", 5, 3)]
    [InlineData("ar", "قطة صغيرة تحب السمك كثيرا جدا في الحديقة", 20, 2)]
    [InlineData("en", "What a lovely sunny day for a nap", 11, 3)]
    public void A_line_wraps_to_the_width_of_the_language_now_loaded(string code, string line, int width, int minLines)
    {
        var (g, cat) = Open();
        using var _ = g;
        GameText.Instance.ChangeLanguage(code);
        cat.ShowTalkText(line, false);
        g.Host.Frames(2);
        // Blanks at a break don't count towards the width, so lines are trimmed before they are
        // measured, and empty ones are dropped so that they can't make up the least count.
        var lines = Lines(cat).Select(l => l.Trim()).Where(l => l.Length > 0).ToArray();
        Assert.True(lines.Length >= minLines, string.Join("|", lines));
        Assert.All(lines, l => Assert.True(l.Length <= width, $"'{l}' is wider than {width}"));
        if (code == "ar")
        {
            // Built from the last word back: the first line holds the line's last words.
            var words = line.Split(' ');
            Assert.EndsWith(words[^1], lines[0]);
        }
    }

    [Fact]
    public void A_bubble_fades_after_2_s_ends_at_3_s_and_sends_its_cat_walking()
    {
        var (g, cat) = Open();
        using var _ = g;
        cat.ShowTalkText("Hello there", false);
        g.Host.Frames();
        var bubble = cat.TalkTextBubble!;
        // The animator sits on the bubble's first child, not on the bubble itself. Its flag turns
        // true when the fade starts, while the bubble object stays active until the end.
        var animator = bubble.Transform.GetChild(0).GameObject.GetComponent<Animator>()!;
        Assert.True(bubble.ActiveSelf);
        Assert.Equal(cat.Transform.Position + new Vector3(0f, 0.8f, 0f), bubble.Transform.Position);
        // The checks fall at about 1.9, 2.1 and 3.1 s, on either side of the fade at 2 s and just
        // past the end at 3 s. The cat still stands during the fade and walks only when the bubble
        // has ended.
        g.Host.Seconds(1.9f);
        Assert.False(animator.GetBool(TalkTemplates.TextFlag));
        g.Host.Seconds(0.2f);
        Assert.True(animator.GetBool(TalkTemplates.TextFlag));
        Assert.Equal(MeowState.Stand, cat.meowState);
        g.Host.Seconds(1f);
        Assert.Equal(MeowState.Walk, cat.meowState);
        Assert.True(cat.cankSetTalkText);
        Assert.False(bubble.ActiveSelf);
    }

    [Fact]
    public void A_given_line_blocks_further_lines_until_it_ends_and_a_newer_random_line_hides_the_old_bubble()
    {
        var (g, cat) = Open();
        using var _ = g;
        cat.ShowTalkText("", false);
        g.Host.Frames();
        // Kept in a variable because TalkTextBubble refers to the new bubble once the next line
        // has opened.
        var random = cat.TalkTextBubble!;
        cat.ShowTalkText("First", false);
        // Read before a frame has passed, so ShowTalkText itself must start the old bubble's fade
        // rather than leave it to a later update.
        Assert.True(random.Transform.GetChild(0).GameObject.GetComponent<Animator>()!.GetBool(TalkTemplates.TextFlag));
        g.Host.Frames();
        var first = cat.TalkTextBubble!;
        cat.ShowTalkText("Second", false);
        g.Host.Frames();
        Assert.Same(first, cat.TalkTextBubble);
        Assert.Equal("First", Flat(Lines(cat)[0]));
        g.Host.Seconds(3.1f);
        Assert.True(cat.cankSetTalkText);
        // The ended line has sent the cat walking, so it is stood up again before the next line is
        // given.
        cat.stateMachine.ChangeState<MeowStandState>();
        cat.ShowTalkText("Third", false);
        g.Host.Frames();
        Assert.Equal("Third", Flat(Lines(cat)[0]));
    }

    [Fact]
    public void A_line_waits_for_its_cat_to_be_free()
    {
        var (g, cat) = Open();
        using var _ = g;
        cat.stateMachine.ChangeState<MeowTalkState>();
        cat.ShowTalkText("Later", false);
        g.Host.Seconds(1f);
        Assert.Null(cat.TalkTextBubble);
        // The flag is already false while the line waits, before a bubble exists, so a waiting
        // line holds the cat's turn to speak just as a visible one does.
        Assert.False(cat.cankSetTalkText);
        cat.stateMachine.ChangeState<MeowStandState>();
        g.Host.Frames();
        Assert.NotNull(cat.TalkTextBubble);
    }

    /// <summary>
    /// The two steps of 0.3 s straddle the half second: nothing shows at 0.3 s, and at 0.6 s the
    /// reply is either open or cancelled. The drag begins between them, so it must be noticed
    /// during the wait. A cancelled reply also has to free the flag and send the cat walking, or
    /// the cat could take no further line.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_left_reply_waits_half_a_second_and_a_drag_meanwhile_cancels_it(bool dragged)
    {
        var (g, cat) = Open();
        using var _ = g;
        cat.ShowTalkText("Purr", true);
        g.Host.Seconds(0.3f);
        Assert.Null(cat.TalkTextBubble);
        cat.isDrag = dragged;
        g.Host.Seconds(0.3f);
        if (dragged)
        {
            Assert.Null(cat.TalkTextBubble);
            Assert.Equal(MeowState.Walk, cat.meowState);
            Assert.True(cat.cankSetTalkText);
            return;
        }
        var bubble = cat.TalkTextBubble!;
        // An instantiated object carries "(Clone)" after its template's name, so the suffix is
        // removed before the names are compared.
        Assert.Equal(PoolTemplates.NameOf(PoolTemplates.Of(effectsIndex.talkTextLeft)), bubble.Name.Replace("(Clone)", ""));
        Assert.Equal(cat.Transform.Position + new Vector3(-1f, 0.8f, 0f), bubble.Transform.Position);
    }

    [Theory]
    [InlineData(MeowSkin.Pug, 0)]
    [InlineData((MeowSkin)44, 44)]
    [InlineData(MeowSkin.Manx, (int)MeowSkin.Manx)]
    public void A_breed_line_comes_from_the_list_of_its_value_plus_one(MeowSkin skin, int list)
    {
        var (g, _) = Open();
        using var __ = g;
        var speech = GameText.Instance.MEOW_SPEECH;
        // Leaves one line in each list, naming that list, so whichever line is picked tells where
        // it came from. Skin value 44 reads speech[44], whose line ends in 45.
        for (int i = 0; i < speech.Count; i++) speech[i] = new List<string> { "line of TEXT_SPEECH_" + (i + 1) };
        var bubble = g.Runtime.Templates.Instantiate(PoolTemplates.Of(effectsIndex.talkText), null)!;
        bubble.GetComponent<TalkTextBehaviour>()!.setChatText(skin);
        Assert.Equal("line of TEXT_SPEECH_" + (list + 1), Flat(bubble.GetComponentInChildren<TextRenderer>()!.Text));
    }

    /// <summary>
    /// With fixRotate the bubble keeps a world scale of 1 even under a mirrored parent: a parent at
    /// -1 needs a local -1, as -1 × -1 = 1. Without it, and with inverse set, a parent at 1 gives
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 1f)]
    [InlineData(true, -1f, 1f)]
    [InlineData(false, 1f, -1f)]
    public void A_bubble_turns_with_its_cat_as_its_mode_says(bool fixRotate, float parentX, float worldX)
    {
        var (g, _) = Open();
        using var __ = g;
        var parent = new GameObject("skeleton", g.Runtime);
        parent.Transform.LocalScale = new Vector3(parentX, 1f, 1f);
        var child = new GameObject("bubble", g.Runtime);
        child.Transform.SetParent(parent.Transform, false);
        child.AddComponent<LockTalkRotationBehaviour>(l => { l.fixRotate = fixRotate; l.inverse = true; });
        g.Host.Frames(2);
        Assert.Equal(worldX, child.Transform.LossyScale.X);
    }
}

public class TalkPictureTests
{
    private static (CatGarden g, MeowBehaviour a, MeowBehaviour b) Open()
    {
        var g = CatGarden.Open();
        var a = g.Cat(g.Placed(MeowSkin.Manx), new Vector3(-1f, 0f, 0f));
        var b = g.Cat(g.Placed(MeowSkin.Bombay), new Vector3(1f, 0f, 0f));
        // Held, so that they do not meet on their own; each case sets the activity it needs.
        a.Pause();
        b.Pause();
        return (g, a, b);
    }

    /// <summary>
    /// Searches inactive bubbles too and insists that exactly one is active, so call it only while
    /// a single bubble shows. A bubble from an earlier talk that has not gone yet fails here, with
    /// the animator states in the message.
    /// </summary>
    private static TalkBehaviour Bubble(MeowBehaviour cat)
    {
        var all = cat.spineBehaviour!.Transform.GetComponentsInChildren<TalkBehaviour>(true).ToList();
        Assert.True(all.Count(t => t.GameObject.ActiveSelf) == 1, string.Join(",", all.Select(t => t.GameObject.ActiveSelf + " " + t.GetComponentInChildren<Animator>(true)!.CurrentStateName)));
        return all.Single(t => t.GameObject.ActiveSelf);
    }

    /// <summary>
    /// True from the moment hiding begins; the object itself is switched off later, when the hiding
    /// has played out.
    /// </summary>
    private static bool Hiding(TalkBehaviour t) => t.GetComponentInChildren<Animator>()!.GetBool(TalkTemplates.PictureFlag);

    [Fact]
    public void Same_subject_shows_one_picture_on_both_and_a_game_shows_consecutive_moves_continuing_across_talks()
    {
        var (g, a, b) = Open();
        using var _ = g;
        a.meowState = b.meowState = MeowState.Talk;
        a.StartCoroutine(a._ShowTalkEachOtherEffect(null, ChatType.SameSubject, 1, true, false));
        b.StartCoroutine(b._ShowTalkEachOtherEffect(null, ChatType.SameSubject, 1, false, true));
        g.Host.Seconds(0.6f);
        Assert.Same(Bubble(a).spritesRandom[1], Bubble(a).Shown);
        Assert.Same(Bubble(a).Shown, Bubble(b).Shown);
        Assert.Equal(a.Transform.Position + new Vector3(0f, 0.8f, 0f), Bubble(a).Transform.Position);

        // Ends the talk and gives the first bubbles time to go, since Bubble accepts only one
        // active bubble per cat.
        a.meowState = b.meowState = MeowState.Pause;
        g.Host.Seconds(1f);
        var moves = new List<Sprite?>();
        Sprite[] games = Array.Empty<Sprite>();
        for (int talk = 0; talk < 2; talk++)
        {
            // The coroutine runs up to its first wait inside StartCoroutine, so the picture can be
            // read on the next line without stepping a frame.
            a.StartCoroutine(a._ShowTalkEachOtherEffect(null, ChatType.Game, -1, true, false));
            games = Bubble(a).spriteGames;
            moves.Add(Bubble(a).Shown);
            b.StartCoroutine(b._ShowTalkEachOtherEffect(null, ChatType.Game, -1, false, false));
            moves.Add(Bubble(b).Shown);
            g.Host.Seconds(1.4f);
            // The cats are paused here, yet the game picture is still up after 1.4 s; the further
            // 0.7 s lets it go before the next round.
            Assert.False(Hiding(Bubble(a)));
            g.Host.Seconds(0.2f);
            g.Host.Seconds(0.5f);
        }
        var indices = moves.Select(m => Array.IndexOf(games, m)).ToList();
        // The four moves, two cats over two talks, must step by one and wrap at the end: with 3
        // sprites, 2, 0, 1, 2 would pass. The starting move is left open.
        for (int i = 1; i < indices.Count; i++) Assert.Equal((indices[i - 1] + 1) % games.Length, indices[i]);
    }

    [Fact]
    public void A_bubble_hides_as_its_cat_stops_talking_at_once_for_a_cat_that_ignores()
    {
        var (g, a, b) = Open();
        using var _ = g;
        a.meowState = MeowState.Talk;
        a.StartCoroutine(a._ShowTalkEachOtherEffect(null, ChatType.AskAndAnswer, 0, true, false));
        var asking = Bubble(a);
        Assert.Same(asking.askAndAnswer[0].spriteAsk, asking.Shown);
        b.meowState = MeowState.Ignore;
        b.StartCoroutine(b._ShowTalkEachOtherEffect(null, ChatType.AskAndAnswer, 0, false, false));
        var answer = Bubble(b);
        Assert.Contains(answer.Shown, answer.askAndAnswer[0].spriteAnswers);
        // No frame has passed since the coroutine started, so the ignoring cat's bubble is told to
        // hide as soon as it opens. The asking cat, still talking, keeps its own a second later.
        Assert.True(Hiding(answer));
        g.Host.Seconds(1f);
        Assert.False(Hiding(asking));
        a.meowState = MeowState.Pause;
        g.Host.Frames();
        Assert.True(Hiding(asking));
        g.Host.Seconds(0.5f);
        Assert.False(asking.GameObject.ActiveSelf);
    }

    [Fact]
    public void Contents_left_as_they_were_for_unknown_ids_and_rewards_and_the_lucky_number_is_text()
    {
        var (g, a, _) = Open();
        using var __ = g;
        var talk = a.ShowPictureBubble()!;
        talk.SetChatGiveGift(RewardType.RARE);
        Assert.Same(talk.giftSprites[1], talk.Shown);
        talk.SetChatGiveGift((RewardType)3);
        // The array's length is the first index past its end, so both calls must leave the rare
        // gift's picture in place.
        talk.SetChatContentAsk(talk.askAndAnswer.Length);
        talk.SetChatContentAnswer(talk.askAndAnswer.Length);
        Assert.Same(talk.giftSprites[1], talk.Shown);
        talk.SetChatContentLuckyNumber();
        Assert.True(talk.text!.GameObject.ActiveSelf);
        Assert.False(talk.chatContentRenderer!.GameObject.ActiveSelf);
        Assert.InRange(int.Parse(talk.text.Text, System.Globalization.CultureInfo.InvariantCulture), 0, 99);
    }

    [Fact]
    public void A_gift_shows_its_reward_and_hides_when_the_gift_ends()
    {
        var (g, a, _) = Open();
        using var __ = g;
        a.stateMachine.ChangeState<MeowGiveGiftState>()!.GiveGift(RewardType.LEGENDARY);
        var gift = Bubble(a);
        Assert.Same(gift.giftSprites[2], gift.Shown);
        // Leaving the gift state hides the bubble directly; no frame is stepped before the check.
        a.stateMachine.ChangeState<MeowStandState>();
        Assert.True(Hiding(gift));
    }

    [Theory]
    [InlineData(MeowState.Talk, true, true)]
    [InlineData(MeowState.Ignore, true, false)]
    [InlineData(MeowState.Talk, false, false)]
    public void Talk_sounds_come_every_2_2_to_2_8_s_while_talking_in_the_garden_on_screen(MeowState state, bool onScreen, bool heard)
    {
        var (g, a, _) = Open();
        using var __ = g;
        if (!onScreen) CatSceneHosts.ShownGarden = () => null;
        a.meowState = state;
        var times = new List<float>();
        float t = 0f;
        // The clock is advanced after each frame, so a sound is stamped with the time at which its
        // frame began. The ranges below are 0.05 s wider than the 2.2 to 2.8 s gap to absorb such
        // frame steps.
        a.OnEffects(e => { if (e is "sound 42" or "sound 43") times.Add(t); });
        a.PlayTalkSound(1f);
        for (int i = 0; i < 45 * 10; i++)
        {
            g.Host.Frames();
            t += TestHost.GameHost.FrameSeconds;
        }
        if (!heard)
        {
            Assert.Empty(times);
            return;
        }
        Assert.InRange(times[0], 0.95f, 1.1f);
        Assert.True(times.Count >= 3, string.Join(",", times));
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 2.15f, 2.85f);
        int before = times.Count;
        a.meowState = MeowState.Pause;
        // Three seconds exceed the longest gap of 2.8 s, so a sound still scheduled after the talk
        // ended would be heard in this time.
        g.Host.Seconds(3f);
        Assert.Equal(before, times.Count);
    }
}
