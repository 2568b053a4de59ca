using System.Globalization;
using Vadurir.Core.Model;

namespace Vadurir.Shop;

/// <summary>
/// Checks the shipped catalogue against what the shop and the gift boxes assume of it: a gift box's rarity
/// picks its box number, a toy must be one the gardens know, and a priority item must name a breed (cat rows)
/// or a cloth (the "priority_cloth" rows). Designer data may change without the code, so the check says which
/// row breaks which rule.
/// </summary>
public static class ShopCatalogue
{
    public const string PriorityCloth = "priority_cloth";

    public static IReadOnlyList<string> Problems(GameModel model)
    {
        var problems = new List<string>();
        var toys = new HashSet<string>(model.Toys, StringComparer.Ordinal);
        var breeds = new HashSet<string>(model.allCats, StringComparer.Ordinal);
        var cloths = new HashSet<string>(
            new[] { model.HeadItemConfig, model.FaceItemConfig, model.WingItemConfig, model.NeckItemConfig }.SelectMany(a => a).Select(e => e.ID),
            StringComparer.Ordinal);
        foreach (var entry in model.featuredShopConfig)
        {
            var item = entry.itemCalled;
            if (!item.IsFeaturedItem) continue;
            string row = item.Id + " (" + item.Name + ")";
            switch (item.FeaturedType)
            {
                case FeaturedType.Box when item.Rare is < 1 or > 3:
                    problems.Add(row + ": a gift box's rarity must be 1 to 3, not " + item.Rare.ToString(CultureInfo.InvariantCulture));
                    break;
                case FeaturedType.Toy when !toys.Contains(item.Id):
                    problems.Add(row + ": not a toy of the gardens");
                    break;
            }
            if (string.IsNullOrEmpty(item.PriorityItem)) continue;
            bool cloth = item.Id == PriorityCloth;
            if (cloth ? !cloths.Contains(item.PriorityItem) : !breeds.Contains(item.PriorityItem))
                problems.Add(row + ": the priority item " + item.PriorityItem + " is not " + (cloth ? "a cloth" : "a breed"));
        }
        return problems;
    }
}
