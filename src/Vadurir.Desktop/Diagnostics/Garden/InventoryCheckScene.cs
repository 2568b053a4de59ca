/*
 * Stocks the inventory panel with cats, clothes and toys and then opens it. All of it happens once
 * the garden stage calls Begin: items go in through the panel's own return methods, a notice is
 * written into the player data, and the panel is opened last, when everything is in place. Without
 * a panel instance nothing is stocked or opened.
 */
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Garden.Controller;
using Vadurir.Wardrobe;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// "garden-earth-inventory": the made-up Earth game (throwaway data) with three cats, a handful of clothes (one of
/// them new) and toys in the storage, the inventory open on the cloth tab; the tabs answer clicks and the entries
/// scripted drags.
/// </summary>
internal static class InventoryCheckScene
{
    public const string Scene = GardenCheckScene.Prefix + "earth-inventory";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Scene, "the inventory open on its cloth tab with cats, clothes and toys in storage", true,
            runtime => GardenCheckScene.OpenStage<Opener>(runtime, "InventoryOpener")),
    };

    private sealed class Opener : GardenStageOpener
    {
        protected override void Begin(SimulationInstanceBehaviour garden)
        {
            if (PanelItemBehaviour.Instance is not { } panel) return;
            foreach (var breed in new[] { MeowSkin.Bombay, MeowSkin.Persian, MeowSkin.Munchkin })
                panel.returnCatToPanel(new MeowProperties(breed), false, false);
            var model = GameModel.Instance;
            // Each slot gives its first two configured items, or fewer when its config is shorter.
            foreach (var (slot, config) in new[] { ("Head", model.GetHeadItemConfig()), ("Face", model.GetFaceItemConfig()), ("Wings", model.GetWingItemConfig()), ("Neck", model.GetNeckItemConfig()) })
                for (int i = 0; i < 2 && i < config.Length; i++)
                    panel.returnClothToPanel(slot, config[i].ID, false);
            // The first head item is returned a second time, so the storage has to deal with a
            // duplicate ID.
            panel.returnClothToPanel("Head", model.GetHeadItemConfig()[0].ID, false);
            // Notices are grouped by slot, then item ID; the Wings group is created when it is
            // missing.
            if (Data.listClothNotice is { } notices)
            {
                (notices.TryGetValue("Wings", out var wings) ? wings : notices["Wings"] = new()).Add(model.GetWingItemConfig()[0].ID, 1);
                // The notice went into the player data without passing through the panel, so the
                // panel must be told to update.
                panel.updateNotice();
            }
            panel.returnEffectToPanel("BeachBall", 3);
            panel.returnEffectToPanel("Candy", 2);
            panel.returnEffectToPanel("musicBox", 1);
            panel.returnEffectToPanel("BigPotion", 4);
            // Cleared before the panel opens, so that no tab left from an earlier opening is
            // carried over.
            GameConsts.LastTabOfInvertory = InventoryTab.None;
            garden.openPanelItem();
        }

        private static Core.SaveGame.PlayerData Data => Core.SaveGame.PlayerData.Current!;
    }
}
