using Vadurir.Art.UI;
using Vadurir.Core.App;
using Vadurir.Core.Platform;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Services.Messages;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social;

/// <summary>
/// The web view of the posting sign-in. The phone's own activity showed the authorisation page; here the page is
/// a card drawn over the game, with the address it stands for, and its buttons are the page's. Every page it
/// "loads" is reported to <see cref="OnLoadPage"/>, as the activity reported its addresses.
/// </summary>
public sealed class ZeveraWebview : Behaviour
{
    public const string CardName = "TwitterAuthorisation";
    public const string TitleText = "Sign in to post";
    public const string BodyText = "Vadurir would like to post for you.\nIt will never see your password.";
    public const string AllowText = "Authorize app";
    public const string CancelText = "Cancel";

    private GameObject? card;

    /// <summary>The address on show, or null when the view is hidden.</summary>
    public string? CurrentUrl { get; private set; }

    public bool IsShown => card is not null;

    public void Show(string url)
    {
        Hide();
        CurrentUrl = url;
        card = BuildCard(Runtime, url, Allow, Cancel);
        GameObject.DontDestroyOnLoad(card);
    }

    public void Hide()
    {
        if (card is not null) GameObject.Destroy(card);
        card = null;
        CurrentUrl = null;
    }

    public void OnLoadPage(string url) => TwitterHelper.Instance?.OnLoadPage(url);

    protected override void OnDestroy() => Hide();

    // The page's own answer to the player's consent is the next address it loads.
    private void Allow()
    {
        if (CurrentUrl is not { } url) return;
        if ((GamePlatform.Current.Services.Posting as LocalPostingClient)?.Allow(url) is { } next) OnLoadPage(next);
    }

    // Closing the page is the player saying no.
    private void Cancel() => TwitterHelper.Instance?.OnGetOAuthVerifierCallback(false, "");

    private static GameObject BuildCard(EngineRuntime runtime, string url, Action allow, Action cancel)
    {
        DialogKit.EnsureSkin(runtime);
        Art.Garden.HudArt.Register(runtime.Sprites);
        var root = DialogKit.Root(runtime, CardName, out var dimmer);
        root.Get<Canvas>().SortingOrder = AppManager.DEFAULT_DIALOG_ORDER + 500;
        dimmer.Color = DialogKit.CoverColor;
        UiText title = null!;
        root.Child("Page", d => d.Size(600, 600).Image(UiSprites.Panel)
            .Do(n => DialogKit.Title(n, out title))
            .Child("Address", a => a.Anchor(UiAnchor.Top).At(0, -104).Size(540, 60).Image(UiSprites.Input, raycast: false)
                .Child("Lock", l => l.Anchor(UiAnchor.Left).At(14, 0).Size(34, 34).Image(UiSprites.LockIcon, raycast: false))
                .Child("Text", t => DialogKit.InkLabel(t.Stretch(58, 6, 16, 6), 20, TextAnchor.MiddleLeft, out _, P.InkSoft)
                    .Do(x => DialogKit.Fit(x, 12).Value = ShownAddress(url))))
            .Child("Avatar", a => a.Anchor(UiAnchor.Top).At(0, -186).Size(96, 96).Image(Art.Garden.HudArt.RoundBack(P.Blue), raycast: false)
                .Child("Heart", h => h.Stretch(24, 24, 24, 24).Image(UiSprites.HeartIcon, raycast: false)))
            .Child("Body", b => DialogKit.InkLabel(b.Anchor(UiAnchor.Top).At(0, -300).Size(520, 130), 28, TextAnchor.MiddleCenter, out var body)
                .Do(_ => body.Value = BodyText))
            .Do(n => DialogKit.BottomButton(n, "Cancel", UiSprites.ButtonSecondary, -140, 40, 230, 96, cancel, out var c, 30).Do(_ => c.Value = CancelText))
            .Do(n => DialogKit.BottomButton(n, "Allow", UiSprites.ButtonPrimary, 140, 40, 230, 96, allow, out var a, 30).Do(_ => a.Value = AllowText)));
        title.Value = TitleText;
        return root.GameObject;
    }

    // The address as a browser bar shows it: host and path, the query left off.
    private static string ShownAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) ? u.Host + u.AbsolutePath : url;
}
