namespace Vadurir.Match3.Engine.Controller;

// The back key in the puzzle, when neither the friends panel nor a dialog took it.
public partial class GameInstanceBehaviour
{
    /// <summary>
    /// A power-up being placed goes back (and nothing more); otherwise the menu closes when open, or asks whether
    /// to quit. A level played before the garden's first lesson has no menu and no quit.
    /// </summary>
    public void OnTouchBackKey()
    {
        if (PowerUps?.Selected is { } selected)
        {
            selected.cancel();
            return;
        }
        if (inGameMenu is not { } menu || !menu.GameObject.ActiveInHierarchy) return;
        if (menu.isActive) menu.HideMenu();
        else menu.OnQuitButtonClick();
    }
}
