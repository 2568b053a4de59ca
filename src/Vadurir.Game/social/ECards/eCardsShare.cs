/*
 * Shows the picked card in an animated panel and turns it into a shared picture. Init fills and
 * opens the panel; DOShare logs the event, has eCardsManager set the caption, then Share captures
 * the framed area, and OnPicture stores and optionally saves it before Done runs the follow-up
 * action. IsTakingScreenShot spans that whole chain and isClosing spans the closing animation, so
 * neither can start twice at once.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social.ECards;

/// <summary>
/// The share panel: the chosen card enlarged with its caption field, the share button and the capture of the
/// card's area (framed by <see cref="Origin"/>, <see cref="Right"/> and <see cref="Top"/>) into the share picture.
/// </summary>
public sealed class eCardsShare : Behaviour
{
    public const float PanelSeconds = 0.4f;
    public const string MissionCollect = "12.0";

    public Image? UIImage;
    public Transform? UIBackground;
    public Image? UIIconButton;
    public UiText? tapText;
    public Action? OnClose;
    public Transform? Origin, Right, Top;
    public List<Sprite?> iconButton = new();
    public InputField? TextInput;

    public bool IsTakingScreenShot;
    public Texture2D? mShareTexture;
    public string mPathTexture = "";
    public eCardsTem? currentCard;
    public bool isClosing;

    public void Init(eCardsTem card, Action onClose)
    {
        if (tapText is not null) tapText.Value = GameText.Instance.GetTextValue("TEXT_TAP_TO_WRITE_SOMETHING") ?? "";
        // Icon 0 is for cards with a mission and icon 1 for the rest, so nothing changes unless
        // the list holds at least two.
        if (UIIconButton is not null && iconButton.Count > 1) UIIconButton.Sprite = iconButton[card.IsHaveMission ? 0 : 1];
        TextInput?.SetTextWithoutNotify("");
        if (GameObject.ActiveSelf && UIBackground is not null)
        {
            UIBackground.KillTweens();
            // A panel already showing shrinks for 0.4 s first, and Open swaps the picture only
            // once it has reached zero size.
            UIBackground.TweenScale(Vector3.Zero, PanelSeconds).SetEase(Ease.InBack).OnComplete(() => Open(card));
        }
        else Open(card);
        OnClose = onClose;
        currentCard = card;
    }

    private void Open(eCardsTem card)
    {
        GameObject.SetActive(true);
        if (UIBackground is not null)
        {
            UIBackground.LocalScale = Vector3.Zero;
            UIBackground.TweenScale(Vector3.One, PanelSeconds).SetEase(Ease.OutBack);
        }
        if (UIImage is not null) UIImage.Sprite = card.UIImage?.Sprite;
    }

    public void DoClose()
    {
        if (isClosing) return;
        isClosing = true;
        // Runs after the shrink, or at once without a background. OnClose is emptied before it is
        // invoked, so one Init gets at most one close callback.
        void Closed()
        {
            GameObject.SetActive(false);
            var close = OnClose;
            OnClose = null;
            close?.Invoke();
            isClosing = false;
        }
        if (UIBackground is null) { Closed(); return; }
        UIBackground.KillTweens();
        UIBackground.TweenScale(Vector3.Zero, PanelSeconds).SetEase(Ease.InBack).OnComplete(Closed);
    }

    /// <summary>The share button: the analytics event, the caption on the card, then the picture to the share sheet.</summary>
    public void DOShare()
    {
        // Checked here as well as in Share, so a second press during a capture logs no event and
        // leaves the caption alone.
        if (IsTakingScreenShot || currentCard is null) return;
        AnalyticManager.Instance.SetECardEvent(ECardDeck.NumberOf(currentCard.PictureName));
        // Must come before Share: it replaces the input field with the finished caption that the
        // capture should show.
        eCardsManager.Instance.DoShare(TextInput?.Value ?? "");
        // The lambda reads mPathTexture only when Done runs it, by which time OnPicture has set
        // the path for this picture.
        Share(() => ShareApp.Share("", "", mPathTexture), true);
    }

    public void Share(Action? action, bool needToSaveFile)
    {
        if (IsTakingScreenShot) return;
        if (currentCard is { IsHaveMission: true }) this.PostEvent(EventID.OnCollect, MissionCollect);
        IsTakingScreenShot = true;
        if (AppManager.Instance is not { } app || Origin is null || Right is null || Top is null)
        {
            // Without the app manager or a full frame there is nothing to capture, but going
            // through OnPicture still reaches Done, which clears the busy flag.
            OnPicture(null, action, needToSaveFile);
            return;
        }
        var rect = AppManager.getTextureRect(Origin, Right, Top, 1f);
        app.TakeScreenshotRectWithReadPixel(t => OnPicture(t, action, needToSaveFile), 1f, rect);
    }

    private void OnPicture(Texture2D? texture, Action? action, bool needToSaveFile)
    {
        // The panel owns its last capture: the previous texture is released before the new one
        // replaces it, and OnDestroy releases the final one.
        Texture2D.Destroy(mShareTexture);
        mShareTexture = texture;
        mPathTexture = getSharePath();
        // When a file is wanted, Done waits for the save callback, so the action does not run
        // ahead of the save.
        if (needToSaveFile && texture is not null && AppManager.Instance is { } app)
            app.SaveFile(texture, mPathTexture, () => Done(action));
        else Done(action);
    }

    private void Done(Action? action)
    {
        // Cleared before the action runs, so the action itself may start another share.
        IsTakingScreenShot = false;
        action?.Invoke();
    }

    /// <summary>The one share picture, replaced by the next share while the share counter stays.</summary>
    public static string getSharePath()
    {
        // A share count of 3 gives "share3.png"; with no player loaded the count is 0. Sharing
        // again under the same count reuses the name.
        int n = PlayerData.Current?.numofshare ?? 0;
        return Path.Combine(GameUtils.GetPathImage, "share" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png");
    }

    protected override void OnDestroy() => Texture2D.Destroy(mShareTexture);
}
