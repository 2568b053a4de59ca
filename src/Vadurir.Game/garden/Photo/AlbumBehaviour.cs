/*
 * Shows a photo, fades it in, and turns it into a captioned picture for the feed or the share
 * sheet. CameraBehaviour hands the photo to Show; OnEnable starts the fade, which unlocks the
 * buttons at its end. Posting and sharing both go through takeScreenShot, OnShareImage and
 * Continue, which capture the dialog, keep the picture in mShareTexture and then run the caller's
 * action. The dialog must therefore be visible, with its photo faded in, when a capture starts.
 * Login and post failures hide it behind an alert whose buttons bring it back.
 */
using System.Collections;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using Vadurir.Social;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Timing;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Photo;

/// <summary>
/// The photo dialog: the photo just taken fades in under a title, with a caption and two buttons, throw it away or
/// save it. Saving posts the photo with its caption burned in to the shared activity feed, which spends a camera
/// charge; share handlers hand the same picture to the share sheet. Made once per garden scene and reused; closing
/// only hides it.
/// </summary>
public sealed class AlbumBehaviour : Dialog
{
    public const float AppearSeconds = 0.6f;
    public const float TitleScale = 1.3f;

    /// <summary>The folder of the data folder the share picture goes to, apart from everything else.</summary>
    public const string PhotoFolder = "photos";

    public InputField? inputField;
    public Image? inputFieldImage;
    public UiText? inputHolder;
    public Button? ThrowButton, YeahButton;
    public Image? pictureImage;
    public Transform? Original, Right, Top;
    public UiText? txtTitle;
    public Image? Picture;
    public Texture2D? mCurrentTexture;
    public Texture2D? mShareTexture;
    public string mPathTexture = "";
    /// <summary>
    /// False makes OnEnable skip its own fade; LoginPath clears it while it runs a longer one.
    /// </summary>
    public bool IsShowAppearPicture = true;
    /// <summary>
    /// Its alpha is also the progress of the fade: WaitForAppearAnimation loops until it reaches 1.
    /// </summary>
    public Color mTextureColor = Color.White;
    public Color transparentColor = new(1, 1, 1, 0);
    /// <summary>
    /// Set from the start of a capture until Continue, so that two captures can't overlap.
    /// </summary>
    public bool IsTakingScreenShot;

    private static SocialController Social => SocialController.Instance;
    private static AnalyticManager Analytics => AnalyticManager.Instance;

    private bool FinishTutMessageShown => Runtime.Preferences.GetInt(PlayerData.KeyFinishTutMessage, 0) != 0;
    private static bool TutorialDone => PlayerData.Current?.HaveShowFirstTimesSimulationTutorial == true;

    /// <summary>Where every share picture goes: one file, replaced by the next share.</summary>
    public static string SharePath()
    {
        int n = PlayerData.Current?.numofshare ?? 0;
        // The name follows the saved share count: a count of 4 gives share4.png, and no loaded
        // game gives share0.png.
        return Path.Combine(GameUtils.GetPathImage, PhotoFolder, "share" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png");
    }

    // ---- showing ----

    public void Show(Texture2D texture, float width, float height, float multiplyResolution)
    {
        AppManager.mCurrentActiveDialog = this;
        enable();
        // Showing the same texture again must not destroy it just before it is used.
        if (!ReferenceEquals(mCurrentTexture, texture)) Texture2D.Destroy(mCurrentTexture);
        mCurrentTexture = texture;
        // The photo is made invisible before the new sprite goes in, so it can't flash up ahead of
        // the fade.
        mTextureColor = mTextureColor with { A = 0f };
        if (Picture is { } picture)
        {
            picture.Color = mTextureColor;
            picture.Sprite = Sprite.Create(texture, new RectF(0, 0, width, height), new Vector2(0.5f, 0.5f));
        }
        inputField?.SetTextWithoutNotify("");
    }

    /// <summary>
    /// Picture becomes the dialog's own pictureImage whatever is passed in. Until this has run
    /// Picture is null, which is why its users check for it.
    /// </summary>
    public void SetPicture(Image? pic) => Picture = pictureImage;

    /// <summary>
    /// Also serves as the close action of the alerts, to bring the dialog back with its photo.
    /// </summary>
    public override void enable()
    {
        base.enable();
        Picture?.Transform.Parent?.GameObject.SetActive(true);
    }

    public override void disable()
    {
        // Cleared before hiding, so the next showing doesn't start with a fully visible photo.
        SetPhotoAlpha(0f);
        base.disable();
        Picture?.Transform.Parent?.GameObject.SetActive(false);
    }

    public override void hideWithAction(Action? action)
    {
        base.hideWithAction(action);
        SetPhotoAlpha(0f);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AppManager.mCurrentActiveDialog = this;
        if (IsShowAppearPicture) StartCoroutine(WaitForAppearAnimation(AppearSeconds, null));
        else SetButtons(true);
        if (!TutorialDone) Analytics.SetTutorialEvent("", 0);
        var text = GameText.Instance;
        if (YeahButton is { Transform.ChildCount: > 0 } yeah) AppManager.SafeSetText(yeah.Transform.GetChild(0).GetComponent<UiText>(), text.TEXT_PREFAB_ALBUM_SAVE);
        AppManager.SafeSetText(inputHolder, text.TEXT_PREFAB_ALBUM_SAY_SOMETHING);
        AppManager.SafeSetText(txtTitle, text.TEXT_ALBUM_TITLE);
        // The scale is set, not multiplied, so reopening the dialog doesn't make the title grow
        // further.
        if (txtTitle is not null && text.CurrentCode != "zh-CHS") txtTitle.Transform.LocalScale = new Vector3(TitleScale, TitleScale, TitleScale);
    }

    /// <summary>
    /// Keeps the photo invisible for the given time, then adds the frame time to its alpha, which
    /// takes about one second from 0 to 1. With AppearSeconds the buttons work after about 0.6 + 1
    /// = 1.6 s. The action runs after the buttons are unlocked, so an action that needs them locked
    /// must lock them again.
    /// </summary>
    private IEnumerator WaitForAppearAnimation(float timeappear, Action? action)
    {
        SetPhotoAlpha(0f);
        SetButtons(false);
        yield return new Vadurir.Engine.Steps.WaitForSeconds(timeappear);
        while (mTextureColor.A < 1f)
        {
            // The cap makes the alpha land on exactly 1, which ends the loop: 0.99 + 0.02 becomes
            // 1, not 1.01.
            SetPhotoAlpha(MathF.Min(1f, mTextureColor.A + Time.SmoothDeltaTime));
            yield return null;
        }
        SetButtons(true);
        action?.Invoke();
    }

    private void SetPhotoAlpha(float a)
    {
        mTextureColor = mTextureColor with { A = a };
        if (Picture is not null) Picture.Color = mTextureColor;
    }

    private void SetButtons(bool usable)
    {
        if (ThrowButton is not null) ThrowButton.Interactable = usable;
        if (YeahButton is not null) YeahButton.Interactable = usable;
    }

    // ---- closing ----

    /// <summary>Frees the photo and the share picture and hides the dialog.</summary>
    public void CloseAlbum()
    {
        FreeTextures();
        disable();
    }

    /// <summary>
    /// The sprite is let go first, so Picture doesn't keep drawing a destroyed texture. The fields
    /// are nulled so that a later Show or capture doesn't destroy the same textures again.
    /// </summary>
    private void FreeTextures()
    {
        if (Picture is not null) Picture.Sprite = null;
        Texture2D.Destroy(mCurrentTexture);
        Texture2D.Destroy(mShareTexture);
        mCurrentTexture = null;
        mShareTexture = null;
    }

    /// <summary>The device's back key leaves the dialog open; a dialog taking over closes it through here.</summary>
    public override void OnTouchBackKey()
    {
        base.OnTouchBackKey();
        // Pressed, held and released are all checked, so the call is ignored in whichever frame of
        // the key press it comes.
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKey(KeyCode.Escape) || Input.GetKeyUp(KeyCode.Escape)) return;
        CloseAlbum();
    }

    /// <summary>
    /// Leaves both textures in place: the next Show replaces the photo, the next capture the share
    /// picture.
    /// </summary>
    private void endAlbum()
    {
        disable();
        ShowGarden();
    }

    private static void ShowGarden()
    {
        if (SimulationInstanceBehaviour.Instance is not { } garden) return;
        garden.showUI(true);
        garden.HUD?.SetActive(true);
    }

    private void ClosingMessage()
    {
        if (!FinishTutMessageShown) SimulationInstanceBehaviour.Instance?.ShowFinishTutorialMessage();
    }

    // ---- buttons ----

    public void OnTouchThrowButton()
    {
        GameConsts.shareSocial = ShareSocial.False;
        Analytics.SetSharePhotoEvent("DELETE");
        if (!FinishTutMessageShown)
        {
            ClosingMessage();
            Analytics.SetTutorialEvent("_DELETE", 28);
        }
        FreeTextures();
        // Locks the buttons while the dialog hides, since the photo is already freed.
        SetButtons(false);
        // The garden's controls come back only in this action. Its disable also hides the
        // picture's parent, which hideWithAction leaves alone.
        hideWithAction(() =>
        {
            disable();
            ShowGarden();
        });
    }

    /// <summary>
    /// Posting needs both logins. With both it posts at once; with Facebook alone it logs in to the
    /// feed first and then posts; otherwise it hides the dialog and asks the player to log in,
    /// discard the photo or return to it.
    /// </summary>
    public void OnTouchYeahButton()
    {
        if (!FinishTutMessageShown) Analytics.SetTutorialEvent("_SAVE", 28);
        if (YeahButton is not null) YeahButton.Interactable = false;
        var social = Social;
        if (social.isUserLoggedInGetSocial() && social.isUserLoggedInFacebook()) Post();
        else if (social.isUserLoggedInFacebook()) social.directLoginWithGetSocial(Post, PostFailed);
        else
        {
            disable();
            if (!TutorialDone) Analytics.SetTutorialEvent("", 0);
            var text = GameText.Instance;
            AppManager.ShowYesNo(text.TEXT_FACEBOOK_LOGIN_REQUIRE, text.TEXT_FACEBOOK_OFFER_LOGIN_MESSAGE,
                yesAction: LoginPath, noAction: DiscardPath, closeAction: enable,
                yesLabel: text.TEXT_DIALOG_OKIE, noLabel: text.TEXT_DIALOG_NO_DELETE_IT,
                sortingOrder: 0, sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
        }
    }

    private void LoginPath()
    {
        GameConsts.shareSocial = ShareSocial.False;
        Analytics.SetSignUpEvent("POST_PHOTO");
        if (!TutorialDone) Analytics.SetTutorialEvent("_OKIE", 29);
        // Keeps OnEnable from starting a second fade beside the one below, as both would raise the
        // same alpha.
        IsShowAppearPicture = false;
        enable();
        // The post captures the dialog from the screen, so the login waits until the photo is back
        // in full: 1 s of waiting plus about 1 s of fading.
        StartCoroutine(WaitForAppearAnimation(1f, () =>
        {
            IsShowAppearPicture = true;
            // The fade has just unlocked the buttons; they stay locked during the login.
            SetButtons(false);
            Social.loginWithGetSocial(Post, LoginError);
        }));
    }

    private void LoginError()
    {
        disable();
        var text = GameText.Instance;
        AppManager.ShowAlert(text.TEXT_LOGIN_ERROR_TITLE, text.TEXT_LOGIN_ERROR_MESSAGE, okAction: enable, closeAction: enable,
            sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
    }

    private void DiscardPath()
    {
        endAlbum();
        if (!TutorialDone) Analytics.SetTutorialEvent("_CANCEL", 29);
        ClosingMessage();
    }

    // The feed, the closing message and "SAVE" follow a post that went through; a failed one brings the dialog back.
    private void Post() => takeScreenShot(() =>
    {
        // Continue unlocks the buttons just before this action; they are locked again for the
        // upload.
        SetButtons(false);
        if (mShareTexture is not { } picture) { PostFailed(); return; }
        Social.shareImageGetSocial("", picture, () =>
        {
            // The charge is spent only once the post has gone through. UseBattery changes just the
            // fields, so the save has to follow it.
            CameraBehaviour.UseBattery();
            PlayerData.Save();
            endAlbum();
            Social.ShowGetSocialActivityView();
            ClosingMessage();
            Analytics.SetSharePhotoEvent("SAVE");
        }, PostFailed);
    }, false);

    /// <summary>
    /// Handles a failed feed login, a missing picture and a failed upload alike.
    /// </summary>
    private void PostFailed()
    {
        disable();
        var text = GameText.Instance;
        AppManager.ShowAlert(text.TEXT_LOGIN_ERROR_TITLE, text.TEXT_TRANSFER_UP_FAILED, okAction: enable, closeAction: enable,
            sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
    }

    public void OnTouchFacebookButton() => ShareTo(ShareSocial.True, "FACEBOOK", "_FACEBOOK", GameText.Instance.TEXT_FACEBOOK_SHARE_MESSAGE);
    public void OnTouchTwitterButton() => ShareTo(ShareSocial.True, "TWITTER", "_TWITTER", GameText.Instance.TEXT_TWITTER_SHARE_MESSAGE);
    public void OnTouchInstagramButton() => ShareTo(ShareSocial.True, "INSTAGRAM", "_INSTAGRAM", GameText.Instance.TEXT_TWITTER_SHARE_MESSAGE);
    public void OnTouchShareButton() => ShareTo(null, null, null, GameText.Instance.TEXT_TWITTER_SHARE_MESSAGE);

    /// <summary>
    /// A null argument skips its step: the plain share button leaves shareSocial as it is and sends
    /// no event.
    /// </summary>
    private void ShareTo(ShareSocial? state, string? analyticsEvent, string? tutorialSuffix, string? message)
    {
        if (state is { } s) GameConsts.shareSocial = s;
        if (analyticsEvent is not null) Analytics.SetSharePhotoEvent(analyticsEvent);
        if (tutorialSuffix is not null && !FinishTutMessageShown) Analytics.SetTutorialEvent(tutorialSuffix, 28);
        // mPathTexture is read when the action runs, after the capture has set it, not when the
        // button is tapped.
        takeScreenShot(() => ShareApp.Share("", message ?? "", mPathTexture), true);
    }

    // ---- the share picture ----

    public void takeScreenShot(Action? action, bool needToSaveFile)
    {
        // A request during a running capture is dropped together with its action.
        if (IsTakingScreenShot) return;
        if (inputField is { } field)
        {
            // The caption becomes part of the picture, so bad words are filtered before the
            // capture.
            if (!string.IsNullOrEmpty(field.Value)) field.SetTextWithoutNotify(Social.FilterBadWord(field.Value));
            field.Interactable = false;
        }
        // The field's background and its hint text are hidden so that only the typed caption shows
        // on the photo.
        if (inputFieldImage is not null) inputFieldImage.Color = transparentColor;
        inputHolder?.GameObject.SetActive(false);
        SetButtons(false);
        IsTakingScreenShot = true;
        var app = AppManager.Instance;
        if (app is null || Original is null || Right is null || Top is null)
        {
            // Without the app or the corner marks there is nothing to capture. Going on with null
            // still lets Continue restore the field and the buttons.
            OnShareImage(null, action, needToSaveFile);
            return;
        }
        var rect = AppManager.getTextureRect(Original, Right, Top, 1f);
        app.TakeScreenshotRectWithReadPixel(t => OnShareImage(t, action, needToSaveFile), 1f, rect);
    }

    private void OnShareImage(Texture2D? texture, Action? action, bool needToSaveFile)
    {
        Texture2D.Destroy(mShareTexture);
        mShareTexture = texture;
        mPathTexture = SharePath();
        // When a file is wanted, Continue waits for the save callback, so the action finds the
        // picture written.
        if (needToSaveFile && texture is not null && AppManager.Instance is { } app) app.SaveFile(texture, mPathTexture, () => Continue(action));
        else Continue(action);
    }

    /// <summary>
    /// Undoes what takeScreenShot changed. The action comes last: it may lock the buttons again or
    /// start another capture, which the flag would refuse if it were still set.
    /// </summary>
    private void Continue(Action? action)
    {
        if (inputField is not null) inputField.Interactable = true;
        if (inputFieldImage is not null) inputFieldImage.Color = Color.White;
        inputHolder?.GameObject.SetActive(true);
        SetButtons(true);
        IsTakingScreenShot = false;
        action?.Invoke();
    }
}
