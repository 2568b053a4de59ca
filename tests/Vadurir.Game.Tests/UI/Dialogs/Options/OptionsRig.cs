using Vadurir.Game.Tests.TestHost;
using Vadurir.UI.Dialogs.Options;

namespace Vadurir.Game.Tests.UI.Dialogs.Options;

/// <summary>The options dialog opened the way the garden HUD opens it, with its tween done.</summary>
internal static class OptionsRig
{
    public const string Dialog = "DialogOption/Dialog";
    public const string Settings = Dialog + "/Settings";

    public static DialogOptionBehaviour OpenOptions(this GameHost host, Action? endAction = null)
    {
        var dialog = DialogOptionBehaviour.Open(endAction) ?? throw new InvalidOperationException("No options template");
        host.Settle();
        return dialog;
    }
}
