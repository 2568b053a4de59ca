using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Garden;
using Vadurir.Garden.Controller;
using Vadurir.Garden.FishBowls;

namespace Vadurir.Social.FriendZone;

// The visitor's fish bowls in the owner's garden: the ones left on earlier visits, and the ones dropped now. A
// drop takes the visitor's fish and writes the donation at once, in the same step as the fish are saved.
public sealed partial class FriendZoneController
{
    /// <summary>The most bowls one visitor may leave with an owner, as the owner's garden takes them.</summary>
    public const int MaxBowls = SimulationInstanceBehaviour.MaxDonatedPerDonor;

    /// <summary>The bowls lying in these gardens now, each with the record that goes to the database.</summary>
    private readonly Dictionary<FishBowlBehavior, FishBowlProp> bowlRecords = new();

    /// <summary>Places the bowls the visitor left here on earlier visits, each in its garden by global index.</summary>
    public void LoadEarlierBowls()
    {
        if (OwnerId.Length == 0) return;
        FirebaseManager.Instance.GetFishBowl(OwnerId, records =>
        {
            if (!this.IsAlive() || records.Count == 0) return;
            foreach (var record in records.Take(MaxBowls))
            {
                if (record.NumOfFood < 1 || record.NumOfFood > GameConsts.FRIEND_SEND_FISH) continue;
                if (SimulationInstanceBehaviour.FishBowlGarden(record, (int)currentSpace, gardenList.Count) is not { } k) continue;
                var bowl = FishBowlBehavior.Create(gardenList[k].Transform);
                bowl.Load(record, false);
            }
        });
    }

    /// <summary>A bowl started in one of these gardens: a copy of its record joins the list written on leaving.</summary>
    public void OnBowlStarted(FishBowlBehavior bowl)
    {
        if (bowl.prop is not { } prop || bowlRecords.ContainsKey(bowl)) return;
        if (prop.GardenIndex <= 0 && (bowl.Transform.Parent?.GetComponent<GardenBehaviour>() ?? currentGarden) is { } garden) prop.GardenIndex = garden.mIndex;
        var copy = new FishBowlProp(prop);
        bowlRecords[bowl] = copy;
        listFishbowlDonate.Add(copy);
    }

    /// <summary>Bowls of fish the visitor leaves here now and from earlier visits.</summary>
    public int BowlsLeft => listFishbowlDonate.Count(b => b.NumOfFood > 0);

    /// <summary>
    /// A handful of <paramref name="fish"/> let go over <paramref name="garden"/> at <paramref name="at"/>: a bowl
    /// that the database hears of at once, or, past the owner's limit, the fish back in the bowl with a notice.
    /// </summary>
    public void DropBowl(FoodBowlBehaviour? bowlHud, GardenBehaviour garden, Vector3 at, int fish)
    {
        var data = PlayerData.Current;
        if (fish < 1 || fish > GameConsts.FRIEND_SEND_FISH || BowlsLeft >= MaxBowls || data is null)
        {
            bowlHud?.AddFood(fish);
            if (BowlsLeft >= MaxBowls) Notice(GameText.Instance.GetTextValue("TEXT_FRIEND_BOWLS_FULL"));
            return;
        }
        var bowl = FishBowlBehavior.Create(garden.Transform);
        bowl.Transform.Position = at;
        bowl.SetFood(fish);
        bowl.prop!.PosX = at.X;
        bowl.prop.PosY = at.Y;
        bowl.prop.PosZ = at.Z;
        bowl.prop.GardenIndex = garden.mIndex;
        OnBowlStarted(bowl);
        var record = bowlRecords[bowl];
        data.fish = bowlHud?.foods ?? data.fish;
        data.numOfTimesToFeed++;
        PlayerData.Save();
        FirebaseManager.Instance.SaveFishbowlDonate(OwnerId, listFishbowlDonate, written =>
        {
            if (written) return;
            // The fish were never given: back to the visitor, and the bowl goes.
            listFishbowlDonate.Remove(record);
            bowlRecords.Remove(bowl);
            if (bowl.IsAlive()) Destroy(bowl.GameObject);
            if (bowlHud.IsAlive()) bowlHud!.AddFood(fish);
            else if (PlayerData.Current is { } player)
            {
                player.fish = (int)Math.Clamp((long)player.fish + fish, 0, int.MaxValue);
                PlayerData.Save();
            }
            Notice(GameText.Instance.GetTextValue("TEXT_FRIEND_BOWL_NOT_LEFT"));
        });
    }

    private static void Notice(string? text) =>
        AppManager.ShowAlert(GameText.Instance.TEXT_SORRY, text, sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
}
