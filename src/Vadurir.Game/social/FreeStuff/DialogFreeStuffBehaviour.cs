using System.Globalization;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Events;
using Vadurir.Core.Platform;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Core.Utils;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.LiveOps;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social;

/// <summary>
/// Free stuff for social actions: a like opens the fan page, a post puts a capture of the screen on the feed, each
/// paying 500 coins once it succeeded; rating gives one Balinese and opens the store page. What was paid is marked
/// in the saved game in the same save as the reward (and in the preference store), so a button pays once even
/// across a relaunch, and greys for good.
/// </summary>
public sealed class DialogFreeStuffBehaviour : Dialog
{
    public const string PrefabPath = "prefabs/simulation/DialogFreeStuff";
    public const string RECORD_FREE_STUFF_FB = "record_free_stuff_fb", RECORD_FREE_STUFF_TW = "record_free_stuff_tw";
    public const int REWARD_COIN_SHARE_SOCIAL = 500;
    public const string URL = ShareApp.AppInviteUrl;
    public const string RateBreed = "Balinese";
    public const float ThanksDelay = 2f;

    /// <summary>Template data: the three buttons and the title.</summary>
    public Button? btnFB, btnTW, btnRate;
    public UiText? txtTitle;

    public bool IsTakingScreenShot;

    private bool closing;

    private static Engine.Storage.PreferenceStore Prefs => EngineRuntime.Current.Preferences;

    public static DialogFreeStuffBehaviour? Show(Action? endAction = null) =>
        AppManager.ShowDialog<DialogFreeStuffBehaviour>(PrefabPath, null, endAction);

    /// <summary>Whether the action of <paramref name="record"/> was done: in the saved game, or in the preference store (the rating prompt writes only there).</summary>
    public static bool IsDone(string record) =>
        PlayerData.Current?.freeStuffPaid?.Contains(record) == true || Prefs.GetInt(record, 0) == 1;

    public override void Init()
    {
        var t = GameText.Instance;
        AppManager.SafeSetText(txtTitle, t.TEXT_PREFAB_FREE_STUFF_TITLE);
        SetCaption(btnFB, t.GetTextValue("TEXT_LIKE") is { Length: > 0 } like ? t.FixText(like) : "Like");
        SetCaption(btnTW, t.TEXT_PREFAB_FREE_STUFF_TWITTER);
        SetCaption(btnRate, t.TEXT_PREFAB_FREE_STUFF_RATE);
        DialogFonts.Apply(txtTitle);
        // A like that cannot open a page could never pay.
        if (IsDone(RECORD_FREE_STUFF_FB) || !FanPageOpens()) disableButton(btnFB);
        if (IsDone(RECORD_FREE_STUFF_TW)) disableButton(btnTW);
        if (IsDone(DialogRating.RECORD_HAVE_RATED_GAME)) disableButton(btnRate);
    }

    private static void SetCaption(Button? button, string? text)
    {
        var caption = button?.Transform.ChildCount > 0 ? button.Transform.GetChild(0).GameObject.GetComponent<UiText>() : null;
        DialogFonts.Apply(caption);
        AppManager.SafeSetText(caption, text);
    }

    private static bool FanPageOpens()
    {
        var services = GamePlatform.Current.Services;
        return services.WebPages.IsAllowed(services.Settings.FanPageUrl.Trim());
    }

    public override void OnTouchCloseButton()
    {
        if (closing) return;
        closing = true;
        SoundController.Instance.playButtonSound();
        var end = mEndAction;
        hideWithAction(() =>
        {
            destroy();
            if (end is not null) AppManager.SafeCall(end);
            else SimulationInstanceBehaviour.Instance?.showUI(true);
        });
    }

    /// <summary>The like: the fan page opens, and its opening pays.</summary>
    public void OnLikeClick()
    {
        if (IsDone(RECORD_FREE_STUFF_FB) || closing) return;
        SoundController.Instance.playButtonSound();
        var services = GamePlatform.Current.Services;
        if (services.WebPages.Open(services.Settings.FanPageUrl.Trim())) OnReceiveSuccess(RECORD_FREE_STUFF_FB);
        else Log.Warn("The fan page did not open: the like pays nothing");
    }

    /// <summary>The post: a capture of the screen goes to the feed, and the feed's acceptance pays.</summary>
    public void OnPostClick()
    {
        if (IsDone(RECORD_FREE_STUFF_TW) || closing || IsTakingScreenShot) return;
        SoundController.Instance.playButtonSound();
        var text = GameText.Instance.TEXT_SHARE_SOCIAL_MESSAGE ?? "";
        takeScreenShot((picture, _) => SocialController.Instance.shareImageGetSocial(text, picture,
            () => OnReceiveSuccess(RECORD_FREE_STUFF_TW), () =>
            {
                // A post the feed refused may be tried again.
                IsTakingScreenShot = false;
                Log.Warn("The post was not accepted: it pays nothing");
            }));
    }

    /// <summary>Pays the social reward of <paramref name="record"/> once: coins and mark saved together, then the counter.</summary>
    public void OnReceiveSuccess(string record)
    {
        if (IsDone(record) || PlayerData.Current is not { } data) return;
        data.coin = (int)Math.Min((long)data.coin + REWARD_COIN_SHARE_SOCIAL, int.MaxValue);
        (data.freeStuffPaid ??= new()).Add(record);
        PlayerData.Save();
        Prefs.SetInt(record, 1);
        Prefs.Save();
        if (!IsDestroyed) disableButton(record == RECORD_FREE_STUFF_FB ? btnFB : btnTW);
        this.PostEvent(EventID.OnEarnCoins, REWARD_COIN_SHARE_SOCIAL);
        var garden = SimulationInstanceBehaviour.Instance;
        garden?.updateCoin(true);
        garden?.ShowCoinFlyEffect(garden.ViewCentre(), 5, 1f, "top", 10);
    }

    /// <summary>Rating: one Balinese and the rated mark in one save, the thanks, then the store page when there is one.</summary>
    public void OnRateClick()
    {
        const string record = DialogRating.RECORD_HAVE_RATED_GAME;
        if (IsDone(record) || closing) return;
        OnTouchCloseButton();
        disableButton(btnRate);
        if (PlayerData.Current is { } data)
        {
            Shop.UnboxReward.SaveCatData(RateBreed, 1);
            (data.freeStuffPaid ??= new()).Add(record);
            PlayerData.Save();
        }
        Prefs.SetInt(record, 1);
        Prefs.Save();
        var text = GameText.Instance;
        AppManager.SafeRunAction(() => AppManager.ShowAlert(text.TEXT_DIALOG_THANK_FOR_RATING_TITLE, text.TEXT_DIALOG_THANK_FOR_RATING_DES,
            null, null, null, AppManager.KEEP_TEMPLATE_ORDER, "overlay"), ThanksDelay);
        WebLinks.OpenStorePage();
    }

    /// <summary>Captures the screen into a new numbered file, one capture at a time; the action gets the picture and its path.</summary>
    public void takeScreenShot(Action<Texture2D, string> action)
    {
        if (IsTakingScreenShot || AppManager.Instance is not { } app) return;
        IsTakingScreenShot = true;
        app.TakeScreenshotWithReadPixel(picture =>
        {
            if (picture is null || PlayerData.Current is not { } data)
            {
                IsTakingScreenShot = false;
                return;
            }
            data.numofscreenshot++;
            var path = GameUtils.GetPathImage + "/screenshot" + data.numofscreenshot.ToString(CultureInfo.InvariantCulture) + ".png";
            app.SaveFile(picture, path, () => action(picture, path));
        }, 1f);
    }

    /// <summary>Greys <paramref name="button"/> out for good.</summary>
    public static void disableButton(Button? button)
    {
        if (button is null) return;
        button.Interactable = false;
        var faded = Color.White with { A = 0.5f };
        if (button.GameObject.GetComponent<Image>() is { } image) image.Color = faded;
        if (button.Transform.ChildCount > 0 && button.Transform.GetChild(0).GameObject.GetComponent<UiText>() is { } text) text.Color = faded;
    }
}
