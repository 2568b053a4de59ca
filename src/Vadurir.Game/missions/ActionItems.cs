namespace Vadurir.Missions;

/// <summary>One scripted step of the seasonal set: what it works on and the special mission it belongs to.</summary>
public sealed class ActionItems
{
    public string Target = "";
    public int IdMission;
    public bool IsActiveGameObject;
    public int MoveToIdGarden = -1;
}

/// <summary>An icon of a mission list: its number and the sprite name it is drawn from.</summary>
public sealed class IDIcon
{
    public IDIcon(int id, string icon)
    {
        ID = id;
        Icon = icon;
    }

    public int ID;
    public string Icon;
}

/// <summary>The target of each counted type while a mission of that type is active.</summary>
public sealed class TotalValueItemsInMission
{
    public int TapCat;
    public int EarnCoins;
    public int Fishing;
    public int FeedCats;
    public int Toy;
    public int Unbox;
    public int Collect;
    public int CollectPiece;
    public int CreatePiece;
    public int EarnStars;
}
