using Vadurir.Engine;

namespace Vadurir.Garden;

/// <summary>
/// A fish bowl on a garden's ground: its record and the fish the cats eat from it. Its object carries the tag the
/// cats look for; placing, saving and taking bowls back come with the food bowl.
/// </summary>
public sealed class FishBowlBehavior : Behaviour
{
    public FishBowlProp? prop;
    public bool canEat = true;
    public bool canDestroy = true;

    public void SetFood(int count) => (prop ??= new FishBowlProp()).NumOfFood = count;

    public int GetFood() => prop?.NumOfFood ?? 0;

    /// <summary>Takes fish; an emptied bowl that may go leaves the world's saved list and is destroyed.</summary>
    public void EatFood(int numEat)
    {
        var p = prop ??= new FishBowlProp();
        p.NumOfFood -= Math.Abs(numEat);
        if (p.NumOfFood > 0 || !canDestroy) return;
        GameObject.SetActive(false);
        Core.SaveGame.PlayerData.Current?.fishBowls?.Remove(p);
        Core.SaveGame.PlayerData.Current?.fishBowlsSkyGarden?.Remove(p);
        Core.SaveGame.PlayerData.Current?.fishBowlsWonderLand?.Remove(p);
        Engine.GameObject.Destroy(GameObject, 0.1f);
    }
}
