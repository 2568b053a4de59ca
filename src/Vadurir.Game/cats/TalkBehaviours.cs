using System.Globalization;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Shop;
using Vadurir.UI.Pools;
using Vadurir.UI.TextWidgets;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;

namespace Vadurir.Cats;

/// <summary>A question picture and the pictures that may answer it.</summary>
public sealed class AskAndAswerHelper
{
    public Sprite? spriteAsk;
    public Sprite[] spriteAnswers = Array.Empty<Sprite>();
}

/// <summary>The picture bubble: a picture (or the lucky number as text) over a talking or giving cat.</summary>
public sealed class TalkBehaviour : Behaviour
{
    public SpriteRenderer? chatContentRenderer;
    public TextRenderer? text;
    public LockTalkRotationBehaviour? lockTalkRotation;
    public Sprite[] spritesRandom = Array.Empty<Sprite>();
    public AskAndAswerHelper[] askAndAnswer = Array.Empty<AskAndAswerHelper>();
    public Sprite[] spriteGames = Array.Empty<Sprite>();
    public Sprite[] spriteSport = Array.Empty<Sprite>();
    public Sprite? spriteLucky;
    public Sprite[] giftSprites = Array.Empty<Sprite>();

    /// <summary>Which consecutive game move the next game bubble shows; shared by every cat of the run.</summary>
    public static int GameNum
    {
        get => Core.Run.GameRun.Current.Slot(GameNumKey).Value;
        set => Core.Run.GameRun.Current.Slot(GameNumKey).Value = value;
    }

    private static readonly Core.Run.RunKey<int> GameNumKey = new();

    /// <summary>The picture shown now (tests).</summary>
    public Sprite? Shown => chatContentRenderer?.Sprite;

    public void enableSpriteRender()
    {
        if (lockTalkRotation is { } l)
        {
            l.fixRotate = false;
            l.inverse = true;
        }
        chatContentRenderer?.GameObject.SetActive(true);
        text?.GameObject.SetActive(false);
    }

    public void enableTextMesh()
    {
        if (lockTalkRotation is { } l) l.fixRotate = true;
        chatContentRenderer?.GameObject.SetActive(false);
        text?.GameObject.SetActive(true);
    }

    public void SetChatContent(Sprite? sprite)
    {
        enableSpriteRender();
        if (chatContentRenderer is not null) chatContentRenderer.Sprite = sprite;
    }

    public void SetChatContentRandom()
    {
        enableSpriteRender();
        if (spritesRandom.Length > 0) SetChatContent(spritesRandom[Rng.Range(0, spritesRandom.Length)]);
    }

    public void SetChatContentRandom(int id)
    {
        enableSpriteRender();
        if (id >= 0 && id < spritesRandom.Length) SetChatContent(spritesRandom[id]);
    }

    public void SetChatContentAsk(int id)
    {
        enableSpriteRender();
        if (id >= 0 && id < askAndAnswer.Length) SetChatContent(askAndAnswer[id].spriteAsk);
    }

    public void SetChatContentAnswer(int id)
    {
        enableSpriteRender();
        if (id < 0 || id >= askAndAnswer.Length) return;
        var answers = askAndAnswer[id].spriteAnswers;
        if (answers.Length > 0) SetChatContent(answers[Rng.Range(0, answers.Length)]);
    }

    public void SetChatContentGame()
    {
        enableSpriteRender();
        if (lockTalkRotation is { } l) l.inverse = true;
        if (spriteGames.Length == 0) return;
        GameNum = (GameNum + 1) % spriteGames.Length;
        SetChatContent(spriteGames[GameNum]);
    }

    public void SetChatContentSport()
    {
        enableSpriteRender();
        if (spriteSport.Length > 0) SetChatContent(spriteSport[Rng.Range(0, spriteSport.Length)]);
    }

    public void SetChatContentLuckyQuestion() => SetChatContent(spriteLucky);

    public void SetChatContentLuckyNumber()
    {
        enableTextMesh();
        if (text is not null) text.Text = LuckyNumbers[Rng.Range(0, 100)];
    }

    private static readonly string[] LuckyNumbers = Enumerable.Range(0, 100).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public void SetChatGiveGift(RewardType reward)
    {
        int i = reward switch { RewardType.COMMON => 0, RewardType.RARE => 1, RewardType.LEGENDARY => 2, _ => -1 };
        if (i >= 0 && i < giftSprites.Length && chatContentRenderer is not null) chatContentRenderer.Sprite = giftSprites[i];
        enableSpriteRender();
    }
}

/// <summary>The text bubble: a localised line wrapped for the language now loaded.</summary>
public sealed class TalkTextBehaviour : Behaviour, ITextSetUp
{
    public TextMeshBehaviour? textBehav;

    /// <summary>Template data: the text's size, and the room the bubble gives it (none: no fitting).</summary>
    public float fontSize = 0.6f;
    public Vector2 textArea;

    /// <summary>The line width, forced wrap and right-to-left building for a language code.</summary>
    public static (int maxChars, bool forceWrap, bool rtl) LineSettings(string? code) => code switch
    {
        "zh-CHT" or "zh-CHS" or "ja" or "ko" => (5, true, false),
        "ar" => (20, false, true),
        _ => (11, false, false),
    };

    public void setUpText()
    {
        if (textBehav is null) return;
        (textBehav.MAX_CHAR_PER_LINE, textBehav.forceWrap, textBehav.isRTL) = LineSettings(GameText.Instance.CurrentCode);
    }

    public void setChatText(MeowSkin skin)
    {
        setUpText();
        var speech = GameText.Instance.MEOW_SPEECH;
        // The lines of breed value n are the list of "TEXT_SPEECH_" n + 1.
        int i = (int)skin;
        string line = i >= 0 && i < speech.Count && speech[i].Count > 0 ? speech[i][Rng.Range(0, speech[i].Count)] : "";
        textBehav?.setText(line);
        Fit();
    }

    public void setChatText(string content)
    {
        setUpText();
        textBehav?.setText(content);
        Fit();
    }

    // Long words and the wide Arabic lines would spill over the bubble: the text shrinks until it fits.
    private void Fit()
    {
        if (textBehav?.textMesh is not { } mesh || textArea == Vector2.Zero) return;
        mesh.FontSize = fontSize;
        var size = mesh.Size;
        float k = 1f;
        if (size.X > textArea.X) k = textArea.X / size.X;
        if (size.Y * k > textArea.Y) k = textArea.Y / size.Y;
        mesh.FontSize = fontSize * k;
    }
}

/// <summary>A bubble's picture reads the right way round whichever way its bubble is turned.</summary>
public sealed class KeepPictureReadable : Behaviour
{
    private SpriteRenderer? picture;

    protected override void LateUpdate()
    {
        picture ??= GetComponent<SpriteRenderer>();
        if (picture is not null) picture.FlipX = Transform.LossyScale.X < 0f;
    }
}

/// <summary>Keeps a bubble readable whichever way its cat faces.</summary>
public sealed class LockTalkRotationBehaviour : Behaviour
{
    public bool fixRotate;
    public bool lockWithMeow;
    public bool inverse;
    public Vector3 originalScale = Vector3.One;

    protected override void Start() => originalScale = Transform.LocalScale;

    protected override void LateUpdate()
    {
        float parentX = Transform.Parent?.LocalScale.X ?? 1f;
        if (fixRotate)
        {
            float x = MathF.Abs(originalScale.X);
            originalScale.X = parentX < 0f ? -x : x;
            Transform.LocalScale = originalScale;
            return;
        }
        if (lockWithMeow) return;
        originalScale = Transform.LocalScale;
        if (parentX >= 0f)
        {
            float x = MathF.Abs(originalScale.X);
            originalScale.X = inverse ? -x : x;
        }
        Transform.LocalScale = originalScale;
    }
}
