using System.Numerics;
using Vadurir.Match3.Engine.Art;
using Vadurir.UI.Animation;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Levels;

// Jam-jar waves with their drop indicators, and the gummy bears brought in over candies near the bottom.
public partial class BoardBakingBehaviour
{
    public const string IndicatorSkin = "Legendary";

    /// <summary>Announces the next wave once every jar on the board and of the last wave has been collected.</summary>
    public void GenNewJamjar()
    {
        if (_jamjarInBoard > 0 || _jamjarWaves is not { Count: > 0 } waves) return;
        var wave = waves[0];
        waves.RemoveAt(0);
        _jamjarInBoard = wave.Count;
        CreateDropIndicator(wave.Count);
        ShowIndicator(wave);
    }

    public void CreateDropIndicator(int count)
    {
        _dropIndicators ??= new List<SpineAnimationBehaviour>();
        while (_dropIndicators.Count < count)
        {
            var go = Runtime.Templates.Instantiate(BakingTemplates.DropIndicator, Transform);
            if (go?.GetComponent<SpineAnimationBehaviour>() is not { } indicator) return;
            indicator.Init();
            _dropIndicators.Add(indicator);
            go.SetActive(false);
        }
    }

    public void ShowIndicator(List<int> wave)
    {
        if (_dropIndicators is null) return;
        for (int k = 0; k < wave.Count && k < _dropIndicators.Count; k++) SetIndicator(_dropIndicators[k], wave[k], IndicatorSkin);
    }

    public void SetIndicator(SpineAnimationBehaviour indicator, int col, string skin)
    {
        var cell = getBoardPositionWithColRow(col, 0);
        indicator.Transform.LocalPosition = new Vector3(cell.X, cell.Y + boardTileH, cell.Z);
        indicator.GameObject.SetActive(true);
        indicator.setSkin(skin);
        indicator.setAnim(BakingArt.IndicatorAnim, true);
        _currShowIndicators ??= new Dictionary<int, SpineAnimationBehaviour>();
        _currShowIndicators[col] = indicator;
    }

    /// <summary>The columns with a drop indicator on show.</summary>
    public IEnumerable<int> IndicatedColumns => _currShowIndicators?.Keys ?? Enumerable.Empty<int>();

    // ---- gummy bears ----

    private readonly List<int> bearColumns = new();

    public override void SpawnGummyBear()
    {
        if (Config?.GummyBear is not { SpawnNum: >= 1 } bears || numOfBearSpawned >= bears.SpawnNum) return;
        int n = Math.Min(Math.Min(bears.SpawnNum - numOfBearSpawned, bears.MaxNum - numOfBearInBoard), bears.Columns.Count);
        if (n < 1) return;
        bearColumns.Clear();
        bearColumns.AddRange(bears.Columns);
        for (int i = 0; i < n && bearColumns.Count > 0; i++)
        {
            int k = Random.Board.Range(0, bearColumns.Count);
            int col = bearColumns[k];
            bearColumns.RemoveAt(k);
            if (col < 0 || col >= boardColumn) bears.Columns.Remove(col);
            else GenerateGummyBear(col);
        }
    }

    /// <summary>A bear over the lowest candy of the column; that candy is hit as the bear takes its cell.</summary>
    public void GenerateGummyBear(int col)
    {
        int row = GetLastRowOfCol(col);
        if (row < 0 || getCandyScriptWithColRow(col, row) is not { } candy) return;
        var go = Runtime.Templates.Instantiate(BakingTemplates.GummyBear, Transform);
        if (go?.GetComponent<GummyBearBehaviour>() is not { } bear) return;
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalPosition = getBoardPositionWithColRow(col, row);
        bear.InitBear(candy.mID, col, row);
        hitObject(candy, col, row);
        listCandies[col][row] = go;
        numOfBearSpawned++;
        numOfBearInBoard++;
    }

    /// <summary>The row of the lowest candy of the column (row 0 never), or −1 when it is trapped, a bear or none.</summary>
    public int GetLastRowOfCol(int col)
    {
        for (int row = boardRow - 1; row >= 1; row--)
        {
            if (getCandyScriptWithColRow(col, row) is not { } candy) continue;
            return candy.isBlock || candy is GummyBearBehaviour ? -1 : row;
        }
        return -1;
    }

    public void CollectBear() => numOfBearInBoard = Math.Max(0, numOfBearInBoard - 1);

    /// <summary>A candy of the bear's colour takes its cell and the bear, hit, flies to its slot.</summary>
    public void replaceGummyBearWithCandy(ref CandyBehaviour candy)
    {
        var bear = candy;
        if (listCandies[bear.mCol][bear.mRow] == bear.GameObject) listCandies[bear.mCol][bear.mRow] = null;
        candy = generateCandyNormal(listCandies, bear.mID, bear.mCol, bear.mRow, 0);
        bear.hit();
    }
}
