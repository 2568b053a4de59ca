using Vadurir.Core;

namespace Vadurir.Match3.Levels;

/// <summary>One goal of a baking level: a piece id and how many to collect.</summary>
public class CollectPiece
{
    public int CollectID;
    public int CollectNum;

    public CollectPiece(int id, int num)
    {
        CollectID = id;
        CollectNum = num;
    }
}

/// <summary>
/// The goals of a baking level, read from its pack. This holds only the reward tier and the goal list in slot
/// order; the baking board brings the spawn settings of each kind of piece.
/// </summary>
public class BakingModel
{
    public const int MAX_COLLECT_TYPE = 3;

    public string? Reward = "";
    public List<CollectPiece> CollectPieces = new();

    /// <exception cref="KeyNotFoundException">The pack has no "Reward" or no "tiles".</exception>
    public BakingModel(Dictionary<string, object?> pack)
    {
        Reward = pack["Reward"] as string;
        _ = pack["tiles"];
        var model = GameModel.Instance;
        var colours = new List<int>(model.candyTypeList);
        foreach (var (id, num) in LevelPackValidator.BakingGoals(model, pack))
        {
            int goal = id;
            if (id == LevelPackValidator.ColourGoal)
            {
                if (colours.Count == 0) throw new InvalidOperationException("the level has more colour goals than colours");
                int i = Vadurir.Engine.Rng.Range(0, colours.Count);
                goal = colours[i];
                colours.RemoveAt(i);
            }
            if (CollectPieces.Count < MAX_COLLECT_TYPE) CollectPieces.Add(new CollectPiece(goal, num));
        }
    }
}
