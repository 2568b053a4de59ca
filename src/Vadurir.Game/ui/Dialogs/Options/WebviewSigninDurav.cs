using System.Text.RegularExpressions;
using Vadurir.Core.Platform;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;
using Vadurir.Services.Partner;
using Vadurir.Social;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.UI.Dialogs.Options;

/// <summary>
/// The partner sign-in held in the options template: the partner service draws its page over all but the bottom
/// tenth, where this view's close button says "Loading..." until the page is up. The first sign-in closes the
/// options and gives the partner's cat; a later one only closes. Only the service's own signed-in answer with a
/// token it issued counts: an address proves nothing.
/// </summary>
public sealed partial class WebviewSigninDurav : Behaviour
{
    public const string LoadingText = "Loading...", CloseText = "Close";

    /// <summary>The partner's name, on the options' partner button.</summary>
    public const string PartnerName = "Durav";

    /// <summary>The page stood for when neither the template nor the settings name one.</summary>
    public const string DefaultPage = "https://partner.vadurir.local/signin";

    /// <summary>The content folder shipped pages are read from.</summary>
    public const string StreamingAssets = "StreamingAssets";

    /// <summary>The first sign-in's gift.</summary>
    public static readonly IReadOnlyDictionary<string, string> SignInGift = new Dictionary<string, string>
    {
        ["REWARD_TYPE"] = "CAT",
        ["INFO"] = "Thank you",
        ["DESC"] = "It's so cute, right?",
        ["CATNAME"] = "SandCat",
    };

    /// <summary>Template data: the dialog whose back key this view answers first, the close button and its text.</summary>
    public DialogOptionBehaviour? dialog;
    public GameObject? btnCloseWebview;
    public UiText? txtClose;

    /// <summary>The partner's sign-in page: an http(s) address or the name of a page shipped under StreamingAssets ("x.html"); empty takes the setting.</summary>
    public string Url = "";

    public bool IsOpen => GameObject.ActiveSelf;

    private static IPartnerSignIn Partner => GamePlatform.Current.Services.Partner;

    public void OpenWebView()
    {
        if (IsOpen) return;
        Core.Sound.SoundController.Instance.playButtonSound();
        GameObject.SetActive(true);
        btnCloseWebview?.SetActive(true);
        SetClose(LoadingText, animate: true);
        if (dialog is not null) dialog.isShowWebView = true;
        Partner.Open(Address(), OnPageLoaded, OnAnswer);
    }

    public void CloseWebView()
    {
        if (IsOpen) Partner.Close();
        Hide();
    }

    // The options gone with the page up (a scene change) must not leave the page over the next screen.
    protected override void OnDestroy()
    {
        if (GameObject.ActiveSelf && GamePlatform.CurrentOrNull is { } platform) platform.Services.Partner.Close();
        base.OnDestroy();
    }

    private void Hide()
    {
        SetClose(CloseText, animate: false);
        btnCloseWebview?.SetActive(false);
        GameObject.SetActive(false);
        if (dialog is not null) dialog.isShowWebView = false;
    }

    private void OnPageLoaded()
    {
        if (IsDestroyed || !IsOpen) return;
        SetClose(CloseText, animate: false);
    }

    private void OnAnswer(PartnerAnswer answer)
    {
        if (IsDestroyed) return;
        bool signedIn = answer.Outcome == PartnerOutcome.SignedIn && Partner.IsIssued(answer.Token);
        if (!IsOpen) return;
        Hide();
        if (signedIn) OnLoginSuccess();
    }

    private void SetClose(string text, bool animate)
    {
        if (txtClose is null) return;
        txtClose.KillTweens();
        txtClose.Value = text;
        txtClose.Color = Color.White;
        if (animate) txtClose.TweenFade(0.35f, 0.5f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Closes the options; the first time, the partner's cat follows.</summary>
    public void OnLoginSuccess()
    {
        if (dialog is null) return;
        if (Core.SaveGame.PlayerData.Current is { isLoginedDurav: false }) dialog.setAction(RewardGift);
        dialog.OnTouchCloseButton();
    }

    /// <summary>The partner's cat, given and recorded as given in one save when its dialog closes.</summary>
    public static void RewardGift()
    {
        var garden = SimulationInstanceBehaviour.Instance;
        garden?.hideUI(false, true);
        DialogFreeCatBehaviour.Show(SignInGift, () =>
        {
            if (SimulationInstanceBehaviour.Instance is not { } g) return;
            g.showUI(true);
            g.MoveToGarden(1, () =>
            {
                g.hideBotUI(false, true);
                g.openPanelCat();
            });
        }, data => data.isLoginedDurav = true);
    }

    /// <summary>The address the service is asked to show: blanks as "%20"; a shipped page is copied into the data folder first.</summary>
    public string Address()
    {
        var url = Url.Length > 0 ? Url : GamePlatform.Current.Services.Settings.PartnerPageUrl;
        if (string.IsNullOrWhiteSpace(url)) url = DefaultPage;
        url = url.Trim();
        if (url.StartsWith("http", StringComparison.Ordinal)) return url.Replace(" ", "%20");
        return CopyShippedPage(url) is { } path ? "file://" + path.Replace(" ", "%20") : "";
    }

    /// <summary>
    /// Copies the shipped page <paramref name="name"/> and its picture (same name, ".jpg") into the data folder;
    /// the copied page's path, or null for a name that is not a plain page name or a page that is not shipped.
    /// </summary>
    public static string? CopyShippedPage(string name)
    {
        if (!PlainPageName().IsMatch(name) || name.Contains("..", StringComparison.Ordinal))
        {
            Log.Warn("The partner page '" + name + "' is not a plain page name: nothing was copied");
            return null;
        }
        var data = GamePlatform.Current.Data;
        string? page = null;
        foreach (var ext in new[] { ".jpg", ".html" })
        {
            var relative = name.Replace(".html", ext, StringComparison.Ordinal);
            var bytes = EngineRuntime.Current.Content.LoadBytes(StreamingAssets + "/" + relative);
            if (bytes is null)
            {
                if (ext == ".html") Log.Warn("The partner page '" + name + "' is not shipped");
                continue;
            }
            var path = data.File(relative);
            try { Engine.Storage.AtomicFile.WriteAllBytes(path, bytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn("The partner page could not be copied: " + e.Message);
                return null;
            }
            if (ext == ".html") page = path;
        }
        return page;
    }

    [GeneratedRegex(@"^[A-Za-z0-9_\- ]+(\.[A-Za-z0-9_\-]+)*\.html$")]
    private static partial Regex PlainPageName();
}
