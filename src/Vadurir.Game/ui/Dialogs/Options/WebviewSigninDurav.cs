using Vadurir.Engine.Core;

namespace Vadurir.UI.Dialogs.Options;

/// <summary>
/// The partner sign-in view held in the options template. The partner page itself comes with the social part;
/// this keeps the open state the options dialog's back key respects.
/// </summary>
public sealed class WebviewSigninDurav : Behaviour
{
    /// <summary>Template data: the dialog whose back key this view answers first.</summary>
    public DialogOptionBehaviour? dialog;

    /// <summary>The first sign-in's gift.</summary>
    public static readonly IReadOnlyDictionary<string, string> SignInGift = new Dictionary<string, string>
    {
        ["REWARD_TYPE"] = "CAT",
        ["INFO"] = "Thank you",
        ["DESC"] = "It's so cute, right?",
        ["CATNAME"] = "SandCat",
    };

    public bool IsOpen => GameObject.ActiveSelf;

    public void OpenWebView()
    {
        GameObject.SetActive(true);
        if (dialog is not null) dialog.isShowWebView = true;
    }

    public void CloseWebView()
    {
        GameObject.SetActive(false);
        if (dialog is not null) dialog.isShowWebView = false;
    }
}
