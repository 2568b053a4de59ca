using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Splash;
using Vadurir.Engine;

namespace Vadurir.Match3.Engine;

// The puzzle scene around the board: its counters, the back key and the ways back to the garden.
public partial class GameInstanceBehaviour
{
    /// <summary>The coin and diamond counters show the balances; their count-up comes with the puzzle's HUD.</summary>
    public void UpdateCoinAndDiamond(bool withAnim)
    {
        if (PlayerData.Current is not { } player) return;
        userCoin = player.coin;
        userDiamond = player.diamond;
        if (txtCoin is not null) txtCoin.Text = userCoin.ToString(CultureInfo.InvariantCulture);
        if (txtDiamond is not null) txtDiamond.Text = userDiamond.ToString(CultureInfo.InvariantCulture);
        oldUserCoin = userCoin;
        oldUserDiamond = userDiamond;
    }

    /// <summary>
    /// The back key: a power-up being placed is put back (in the player's turn); otherwise the menu closes when
    /// open, or asks whether to quit. A level played before the garden's first lesson has no menu and no quit.
    /// </summary>
    public void OnTouchBackKey()
    {
        if (PowerUps?.Selected is not null) return;
        if (inGameMenu is not { } menu || !menu.GameObject.ActiveInHierarchy) return;
        if (menu.isActive) menu.HideMenu();
        else menu.OnQuitButtonClick();
    }

    /// <summary>Whether this controller runs in the puzzle scene itself, which leaves for the garden when it ends.</summary>
    private bool InPuzzleScene => Runtime.Scenes.ActiveSceneName == GameConsts.DEFAULT_SCENE_GAME_NAME;

    /// <summary>The garden of the player's world; the flag lets the garden follow a level with its full-screen ad.</summary>
    private void ReturnToGarden(bool bakingTutorial = false)
    {
        if (!InPuzzleScene || AppManager.Instance is not { } app) return;
        GameConsts.IsJustBackFromMatch3 = true;
        var scene = SplashScreenBehaviour.SceneOfWorld(PlayerData.Current?.GardenTypeId ?? 0);
        if (bakingTutorial) app.LoadSceneWithBakingTutorial(scene);
        else app.LoadScene(scene);
    }

    /// <summary>A level that cannot be played goes back to the garden with nothing counted or saved.</summary>
    private void LeaveUnplayable()
    {
        if (!InPuzzleScene || AppManager.Instance is not { } app) return;
        Log.Warn($"{TAG}back to the garden without playing; nothing is counted");
        app.LoadScene(SplashScreenBehaviour.SceneOfWorld(PlayerData.Current?.GardenTypeId ?? 0));
    }
}
