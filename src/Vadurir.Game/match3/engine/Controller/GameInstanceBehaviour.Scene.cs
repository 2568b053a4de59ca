using Vadurir.Core.Run;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Splash;
using Vadurir.Shop;
using Vadurir.UI.Effects;
using Vadurir.UI.Pools;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.PowerUps;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;

namespace Vadurir.Match3.Engine.Controller;

// The puzzle scene around the board: the coin and diamond counters with their count, the power-up stocks, the
// shop over the puzzle, a flying item picture and the ways back to the garden.
public partial class GameInstanceBehaviour
{
    /// <summary>Above this difference a count takes about <see cref="CountFrames"/> frames; below it counts one by one.</summary>
    public const int CountOneByOneUpTo = 120;

    public const int CountFrames = 60;

    public Camera? GamePlayCamera;
    public Camera? ShopCamera;
    public BreakPiece? BreakPieceCatAngle;
    public BreakPiece? BreakPieceCatPaw;
    public BreakPiece? BreakPieceCatGallob;

    /// <summary>Scene data: the shop shown over the puzzle.</summary>
    public ShopManager? ShopController;

    public TextRenderer? txtDiamond;
    public TextRenderer? txtCoin;
    public int userCoin;
    public int userDiamond;
    public int oldUserCoin;
    public int oldUserDiamond;

    /// <summary>The running count of each counter, or none.</summary>
    public Coroutine? coinCount, diamondCount;

    public void UpdateCoinAndDiamond(bool withAnim)
    {
        updateCoin(withAnim);
        updateDiamond(withAnim);
        ShopController?.UpdateCoinsAndDiamonds(withAnim);
    }

    public void updateCoin(bool withAnim)
    {
        if (PlayerData.Current is { } player) userCoin = player.coin;
        updateTextCoin(withAnim);
    }

    public void updateDiamond(bool withAnim)
    {
        if (PlayerData.Current is { } player) userDiamond = player.diamond;
        updateTextDiamond(withAnim);
    }

    /// <summary>A coin gain the saved game already holds: the counter counts on by it.</summary>
    public void bonusCoin(int bonus)
    {
        userCoin += bonus;
        updateTextCoin(true);
    }

    public void updateTextCoin(bool withAnim) =>
        coinCount = Count(txtCoin, coinCount, withAnim, ref oldUserCoin, () => userCoin);

    public void updateTextDiamond(bool withAnim) =>
        diamondCount = Count(txtDiamond, diamondCount, withAnim, ref oldUserDiamond, () => userDiamond);

    // Without animation the balance shows at once. With it, a count from the balance last counted to, or from the
    // number on screen when a count is still running (a new count stops the old one, so none jumps back).
    private static Coroutine? Count(TextRenderer? text, Coroutine? running, bool withAnim, ref int from, Func<int> target)
    {
        var app = AppManager.Instance;
        if (running is not null)
        {
            app?.StopCoroutine(running);
            if (text is not null && int.TryParse(text.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int onScreen)) from = onScreen;
        }
        int goal = target();
        int shown = from;
        from = goal;
        if (text is null) return null;
        if (!withAnim || app is null || shown == goal)
        {
            text.Text = goal.ToString(CultureInfo.InvariantCulture);
            return null;
        }
        return app.StartCoroutine(CountUp(text, shown, target));
    }

    /// <summary>The step of a count of <paramref name="difference"/>: one, or a sixtieth of a large difference.</summary>
    public static int CountStep(int difference)
    {
        int step = difference < 0 ? -1 : 1;
        if (Math.Abs(difference) > CountOneByOneUpTo) step = difference / CountFrames;
        return step;
    }

    /// <summary>
    /// Counts the shown number to the balance, one step a frame, reading the balance afresh each
    /// frame; no step passes it.
    /// </summary>
    public static IEnumerator CountUp(TextRenderer text, int shown, Func<int> target)
    {
        int step = CountStep(target() - shown);
        while (!text.IsDestroyed)
        {
            int goal = target();
            if (step > 0 ? shown >= goal : shown <= goal) break;
            shown = step > 0 ? Math.Min(shown + step, goal) : Math.Max(shown + step, goal);
            text.Text = shown.ToString(CultureInfo.InvariantCulture);
            yield return null;
        }
        if (!text.IsDestroyed) text.Text = target().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The power-up buttons show the stocks of the saved game.</summary>
    public void UpdateQuality()
    {
        if (PlayerData.Current is not { } player) return;
        BreakPieceCatAngle?.UpdateQuantity(player.powerupdestroy);
        BreakPieceCatPaw?.UpdateQuantity(player.powerupbreak);
        BreakPieceCatGallob?.UpdateQuantity(player.powerupclear);
    }

    /// <summary>Opens the shop at a section over the puzzle, the board's camera off; the shop gives it back when it closes.</summary>
    public void OpenShop(OpenShopTo section, Action? onClose, Action? onOpen = null)
    {
        if (GamePlayCamera is not null) GamePlayCamera.Enabled = false;
        if (ShopCamera is not null) ShopCamera.Enabled = true;
        ShopController?.OpenShop(section, onOpen, onClose);
    }

    /// <summary>A bought item's picture drifting one way while it fades.</summary>
    public void DoItemFadeFly(Vector3 startPosition, Sprite? itemImage, Vector3 localScale, Vector3 Rotation, float duration,
        FlyAndFade.Direction direction, int strength)
    {
        var copy = GlobalObjectPool.Instance.getFromPoolFade(objectFade.items);
        copy?.GetComponent<FlyAndFade>()?.Init(startPosition, itemImage, localScale, Rotation, duration, direction, strength);
    }

    /// <summary>Whether this controller runs in the puzzle scene itself, which leaves for the garden when it ends.</summary>
    internal bool InPuzzleScene => Runtime.Scenes.ActiveSceneName == GameConsts.DEFAULT_SCENE_GAME_NAME;

    /// <summary>The garden of the player's world; the flag lets the garden follow a level with its full-screen ad.</summary>
    internal void ReturnToGarden(bool bakingTutorial = false)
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
