using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.BoardObjects;
using Vadurir.Match3.Engine.PowerUps;

namespace Vadurir.Match3.Engine.Board;

// The board's side of the power-ups: the bar is put back, the hit effect plays over the cell and, at its "play"
// event, the paw hits the piece, the gallop sweeps its row and the angel clears a colour; then the move loop
// resolves the board as after a swap.
public partial class BoardBehaviours
{
    public const int PictureTutorialClearRow = 4;
    public const int PictureTutorialDestroyType = 5;

    public virtual void createPowerUpBreak(BoardObject obj)
    {
        setupPowerUpManger();
        int col = obj.mCol, row = obj.mRow;
        PlayPowerUp(col, row, EffectPowerUpBehaviour.SkinBreak, () => checkHit(col, row));
    }

    public virtual void createPowerUpClear(BoardObject obj)
    {
        setupPowerUpManger();
        int col = obj.mCol, row = obj.mRow;
        // A candy sweeps in its own colour; anything else in the colour of a score shown.
        int colours = Math.Max(1, GameModel.Instance.scoreColorList.Length);
        int id = obj.GameObject.Tag == GameConsts.DEFAULT_TAG_CANDY ? obj.mID : Random.Board.Range(0, colours);
        CountPictureTutorialUse(PictureTutorialClearRow);
        PlayPowerUp(col, row, EffectPowerUpBehaviour.SkinClear, () => sweepRowFrom(id, col, row));
    }

    public virtual void createPowerUpDestroy(CandyBehaviour candy)
    {
        setupPowerUpManger();
        int col = candy.mCol, row = candy.mRow;
        CountPictureTutorialUse(PictureTutorialDestroyType);
        if (candy.mPow != GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE)
        {
            int id = candy.mID;
            PlayPowerUp(col, row, EffectPowerUpBehaviour.SkinDestroy, () => sweepColourFrom(id, col, row));
            return;
        }
        PlayPowerUp(col, row, EffectPowerUpBehaviour.SkinDestroy, () => AngelOnBomb(candy, col, row));
    }

    // A colour sweep for each colour found, up to two: the first from the bomb, the second two rows below it (above
    // it near the bottom); then the bomb goes. A level sphere's −1 is no colour, and a board of one colour still
    // gets its one sweep: asking for two ids as they come would sweep −1, or do nothing with the stock spent.
    private void AngelOnBomb(CandyBehaviour bomb, int col, int row)
    {
        var colours = ColoursOnBoard(2);
        if (colours.Count > 0) sweepColourFrom(colours[0], col, row);
        if (colours.Count > 1) sweepColourFrom(colours[1], col, row >= boardRow - 2 ? row - 2 : row + 2);
        if (bomb.IsAlive() && bomb.IsInNormalState()) bomb.explode();
    }

    /// <summary>The gallop's sweep: a row blast both ways from the cell, in the colour given.</summary>
    protected virtual void sweepRowFrom(int id, int col, int row) => explodeLineLeftRight(id, col, row, 0);

    /// <summary>The angel's sweep: a colour blast from the cell.</summary>
    protected virtual void sweepColourFrom(int id, int col, int row) => explodeSphereWithId(id, col, row, 0);

    private readonly List<int> angelColours = new(2);

    /// <summary>Up to <paramref name="num"/> colours outward from a random column, level spheres passed over.</summary>
    public List<int> ColoursOnBoard(int num)
    {
        angelColours.Clear();
        int start = boardColumn > 1 ? Random.Board.Range(0, boardColumn - 1) : 0;
        for (int left = start, right = start + 1; left >= 0 || right < boardColumn; left--, right++)
            for (int row = 0; row < boardRow; row++)
                foreach (var c in new[] { getCandyScriptWithColRowEnsure(left, row), getCandyScriptWithColRowEnsure(right, row) })
                {
                    if (c is not { mID: >= 0 } || angelColours.Contains(c.mID)) continue;
                    angelColours.Add(c.mID);
                    if (angelColours.Count >= num) return angelColours;
                }
        return angelColours;
    }

    private static void CountPictureTutorialUse(int type)
    {
        if (PlayerData.Current is { imagesTutorial: { } shown, timesUsedSpeacalSwapAndPowerup: { } used })
            GameModel.ReCheckTimesShowImageTutorial(shown, used, type);
    }

    private void PlayPowerUp(int col, int row, string skin, Action hit)
    {
        var effect = createPowerUp(col, row);
        void Fire()
        {
            SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_POWERUP_HIT);
            hit();
        }
        if (effect is null) Fire();
        else
        {
            effect.InitNew(EffectPowerUpBehaviour.Anim, skin, 1f);
            effect.setPlayAction(PlayEvent, Fire);
        }
        GameInstanceBehaviour.Instance?.switchToRunState();
    }

    /// <summary>The bar put back at once (the selected button in place, none touchable), the hint and its timer reset.</summary>
    public void setupPowerUpManger()
    {
        if (PowerUpManager.Instance is { } bar)
        {
            bar.Selected?.reset();
            PowerUpManager.mPowerUpInSelect = null;
            bar.enableAllPowerUp();
            bar.disableTouchPowerUp(-1);
            bar.hideDesc();
            bar.turnOffBlack();
        }
        else PowerUpManager.mPowerUpInSelect = null;
        if (isShowingHint) normalizeHintCandies();
        GameInstanceBehaviour.Instance?.resetTimeCountHint();
        disableBoardTouch();
    }

    public EffectPowerUpBehaviour? createPowerUp(int col, int row)
    {
        if (!Runtime.Templates.Exists(EffectPowerUpBehaviour.Template)) return null;
        if (Runtime.Templates.Instantiate(EffectPowerUpBehaviour.Template, Transform) is not { } go) return null;
        go.Transform.LocalPosition = getBoardPositionWithColRow(col, row);
        go.SetActive(true);
        return go.GetComponent<EffectPowerUpBehaviour>();
    }
}
