using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Singletons;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.UI;
using Vadurir.Garden.Decor;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social.FriendZone;

/// <summary>
/// The review panel of a friend's garden: five paw prints and a comment, started from the visitor's earlier
/// review of this garden. Typing lifts the panel and shows four quick messages; the OK button puts it back and
/// shows "sent". Nothing is written here: the review goes out when the visitor leaves.
/// </summary>
public sealed class DialogReviewController : MonoSingleton<DialogReviewController>
{
    public const float MoveSeconds = 0.3f, SentFadeIn = 0.5f, SentHold = 1f, SentFadeOut = 1f;

    public RectTransform? reviewHolder;
    public RectTransform? quickMessageHolder;
    public InputField? inputField;
    public Button? btnOkie;
    public PawPrintController[] listPawPrint = Array.Empty<PawPrintController>();
    public int reviewPosYDefault, reviewPosYInUse;
    public CanvasGroup? MessagePopup;
    public UiText? txtMsgSent;
    public UiText? sample1, sample2, sample3, sample4;
    public UiText? txtLeaveMsg;
    public bool isTyping;

    /// <summary>The arrows and the food bowl, which the lifted panel would cover: hidden while typing.</summary>
    public CanvasGroup? controls;

    protected override void Start()
    {
        var text = GameText.Instance;
        AppManager.SafeSetText(sample1, text.TEXT_SAMPLE_VISIT_MESSAGE_1);
        AppManager.SafeSetText(sample2, text.TEXT_SAMPLE_VISIT_MESSAGE_2);
        AppManager.SafeSetText(sample3, text.TEXT_SAMPLE_VISIT_MESSAGE_3);
        AppManager.SafeSetText(sample4, text.TEXT_SAMPLE_VISIT_MESSAGE_4);
        AppManager.SafeSetText(txtLeaveMsg, text.TEXT_LEAVE_MESSAGE);
        btnOkie?.OnClick.AddListener(() => StopTyping(true, false));
        inputField?.OnValueChanged.AddListener(_ => CheckBadWord());
        for (int i = 0; i < listPawPrint.Length; i++)
        {
            int k = i;
            listPawPrint[i].GetComponent<Button>()?.OnClick.AddListener(() => OnTouchPaw(k));
        }
        // A revisit starts from the visitor's own earlier paws and comment, so only looking changes nothing.
        if (FriendZoneController.Instance?.OwnerId is { Length: > 0 } owner)
            FirebaseManager.Instance.GetOldReview(owner, review =>
            {
                if (!this.IsAlive()) return;
                SetRating(review.rating);
                inputField?.SetTextWithoutNotify(SocialController.Instance.FilterBadWord(review.comment));
            });
    }

    protected override void Update()
    {
        if (inputField is { IsFocused: true }) StartTyping();
    }

    public int GetRating() => listPawPrint.Count(p => p.isOn);

    public string GetComment() => inputField?.Value ?? "";

    /// <summary>Lights the first <paramref name="rating"/> paw prints.</summary>
    public void SetRating(int rating)
    {
        rating = Math.Clamp(rating, 0, listPawPrint.Length);
        if (rating > 0) listPawPrint[rating - 1].TurnOn();
        for (int i = rating; i < listPawPrint.Length; i++) listPawPrint[i].TurnOff();
    }

    /// <summary>A tap on paw print <paramref name="index"/>: lights it and those before; on the last lit one, puts it out.</summary>
    public void OnTouchPaw(int index) => SetRating(GetRating() == index + 1 ? index : index + 1);

    public void StartTyping()
    {
        if (isTyping) return;
        isTyping = true;
        ShowControls(false);
        MoveHolder(reviewPosYInUse);
        if (quickMessageHolder is { } quick)
        {
            quick.KillTweens();
            quick.GameObject.SetActive(true);
            quick.TweenScale(1f, MoveSeconds).SetEase(Ease.OutBack);
        }
        btnOkie?.GameObject.SetActive(true);
    }

    public void StopTyping(bool forced, bool cancelled)
    {
        if (GetComment().Length == 0 && !forced) return;
        inputField?.DeactivateInputField();
        MoveHolder(reviewPosYDefault);
        void Done()
        {
            quickMessageHolder?.GameObject.SetActive(false);
            isTyping = false;
            ShowControls(true);
            btnOkie?.GameObject.SetActive(false);
            if (!cancelled) ShowSent();
        }
        if (quickMessageHolder is { } quick)
        {
            quick.KillTweens();
            quick.TweenScale(0f, MoveSeconds).SetEase(Ease.InBack).OnComplete(Done);
        }
        else Done();
    }

    private void ShowControls(bool on)
    {
        if (controls is null) return;
        controls.Alpha = on ? 1f : 0f;
        controls.Interactable = on;
        controls.BlocksRaycasts = on;
    }

    private void MoveHolder(float y)
    {
        if (reviewHolder is not { } holder) return;
        holder.KillTweens();
        Tweens.To(holder, () => holder.AnchoredPosition.Y, v => holder.AnchoredPosition = holder.AnchoredPosition with { Y = v }, y, MoveSeconds);
    }

    private void ShowSent()
    {
        if (MessagePopup is not { } popup) return;
        AppManager.SafeSetText(txtMsgSent, GameText.Instance.TEXT_MESSAGE_SENT);
        popup.KillTweens(true);
        popup.GameObject.SetActive(true);
        popup.Alpha = 0f;
        popup.TweenFade(1f, SentFadeIn).OnComplete(() =>
            Tweens.Delay(popup, SentHold).OnComplete(() =>
                popup.TweenFade(0f, SentFadeOut).OnComplete(() => popup.GameObject.SetActive(false))));
    }

    /// <summary>The comment as typed, with bad words masked.</summary>
    public void CheckBadWord()
    {
        if (inputField is not { } field) return;
        var clean = SocialController.Instance.FilterBadWord(field.Value);
        if (clean == field.Value) return;
        int caret = field.CaretPosition;
        field.SetTextWithoutNotify(clean);
        field.CaretPosition = Math.Min(caret, clean.Length);
    }
}

/// <summary>The quick messages' designer data: their texts and labels.</summary>
public sealed class QuickMessageController : Behaviour
{
    public string[] listQuickMessage = Array.Empty<string>();
    public UiText[] listSlotMessage = Array.Empty<UiText>();
}

/// <summary>One quick message: a tap puts its text in the comment field.</summary>
public sealed class QuickMessageItemController : Behaviour
{
    public UiText? txtMessage;
    public InputField? txtReview;

    public void OnTouchQuickMessage()
    {
        if (txtReview is not null && txtMessage is not null) txtReview.Value = txtMessage.Value;
    }
}
