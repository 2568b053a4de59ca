using Vadurir.Engine.Core;

namespace Vadurir.Core.Model;

public partial class GameModel
{
    private const string NewItemsKey = "newitems";

    /// <summary>The new-item counter shown on the inventory button; 0 when never stored.</summary>
    public static int GetNumOfNewItem() => EngineRuntime.Current.Preferences.GetInt(NewItemsKey, 0);

    public static void AddNewItemToInventory(int quantity)
    {
        var prefs = EngineRuntime.Current.Preferences;
        prefs.SetInt(NewItemsKey, prefs.GetInt(NewItemsKey, 0) + quantity);
    }

    public static void ResetInventoryNotify(int quantity) => EngineRuntime.Current.Preferences.SetInt(NewItemsKey, quantity);

    /// <summary>
    /// Marks a cloth as new in the saved game's notice map (slot name → cloth id → mark); an id already marked
    /// keeps its value.
    /// </summary>
    public static void addListClothNotice(Dictionary<string, Dictionary<string, int>> listClothNotice, string type, string id)
    {
        if (!listClothNotice.TryGetValue(type, out var inner))
        {
            listClothNotice[type] = new Dictionary<string, int> { [id] = 1 };
            return;
        }
        inner.TryAdd(id, 1);
    }

    /// <summary>Marks a toy as new in the saved game's notice map, adding the entry when missing.</summary>
    public static void addListEffectNotice(Dictionary<string, int> listEffectNotice, string id) => listEffectNotice[id] = 1;

    /// <summary>
    /// Counts one use of a special piece or power-up for the picture tutorials: types 4 and 5 count twice, and a
    /// type used twice leaves the list of tutorials still to show. Does not save.
    /// </summary>
    public static void ReCheckTimesShowImageTutorial(List<int> imagesTutorial, List<int> timesUsedSpeacalSwapAndPowerup, int imageType)
    {
        if (imageType == -1 || !imagesTutorial.Contains(imageType)) return;
        timesUsedSpeacalSwapAndPowerup[imageType] += imageType is 4 or 5 ? 2 : 1;
        if (timesUsedSpeacalSwapAndPowerup[imageType] >= 2) imagesTutorial.Remove(imageType);
    }
}
