/*
 * Walks from the garden's options button to the nickname dialog and fills in a name without
 * confirming it. Begin touches the button, then Tick moves step forward as each dialog becomes the
 * active one.
 */
using Vadurir.Core.App;
using Vadurir.Engine.Core;
using Vadurir.Garden;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Hud;
using Vadurir.Social;
using Vadurir.UI.Dialogs.Options;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>The nickname dialog reached from the options of the first Earth garden (throwaway data), a name typed in.</summary>
internal static class NicknameCheckScene
{
    public const string Name = "nickname-check";
    public const string Typed = "Captain Whiskers";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Name, "the nickname dialog from the options, a name typed in", true, r => GardenCheckScene.OpenStage<Opener>(r, "NicknameCheck")),
    };

    private sealed class Opener : GardenStageOpener
    {
        /// <summary>
        /// 1 waits for the options, 2 for the nickname dialog, and 3 is the end, so each press
        /// happens once.
        /// </summary>
        private int step;

        protected override void Begin(SimulationInstanceBehaviour garden)
        {
            UI_SimulationDelegate.Instance?.OnTouchOptionButton();
            step = 1;
        }

        protected override void Tick(SimulationInstanceBehaviour garden)
        {
            switch (step)
            {
                // The dialog is active before it has grown to full size, so the press waits until
                // its scale is nearly 1.
                case 1 when AppManager.mCurrentActiveDialog is DialogOptionBehaviour options && options.Transform.LocalScale.X > 0.99f:
                    step = 2;
                    options.OnTouchChangeNickNameButton();
                    break;
                case 2 when AppManager.mCurrentActiveDialog is DialogChangeNickName nick:
                    step = 3;
                    nick.mInputField!.Value = Typed;
                    Console.WriteLine("[nickname] shown with " + nick.mInputField.Value);
                    break;
            }
        }
    }
}
