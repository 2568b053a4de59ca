using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Physics;
using Vadurir.Garden.Controller;
using Vadurir.Wardrobe;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// "garden-earth-dressing": the made-up Earth game (throwaway data) on its first garden with the dressing room's
/// cat panel open on a cat that wears a potted hat and glasses. Two cats hold still: the one dressed at the left,
/// another whose belly sits at window pixel (520, 400), the drop point of a worn cloth's drag. Coins are short of
/// most prices and diamonds are none, so Buy asks about the shop.
/// </summary>
internal static class DressingCheckScene
{
    public const string Scene = GardenCheckScene.Prefix + "earth-dressing";
    public static readonly Vector2 DropPixel = new(520, 400), DressedPixel = new(200, 420);

    /// <summary>The two still cats' object names, whatever their breeds.</summary>
    public const string DressedName = "DressedCat", OtherName = "OtherCat";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Scene, "the dressing room's cat panel on a dressed cat, a second cat to drag a worn cloth to", true,
            runtime => GardenCheckScene.OpenStage<Opener>(runtime, "DressingOpener")),
    };

    private sealed class Opener : GardenStageOpener
    {
        protected override void Begin(SimulationInstanceBehaviour garden)
        {
            if (garden.currentGarden is not { meowList.Count: >= 2 } screen || DressingRoomBehaviour.Instance is not { } room) return;
            var data = PlayerData.Current!;
            data.coin = 40;
            data.diamond = 0;
            garden.UpdateCoinAndDiamond(false);
            var model = GameModel.Instance;
            var dressed = screen.meowList[0];
            var other = screen.meowList[1];
            var pot = model.flowerNames.Length > 0 ? "#" + model.flowerNames[0] : "";
            dressed.meowProperties.clothHead = model.GetHeadItemConfig()[0].ID + pot;
            dressed.meowProperties.clothFace = model.GetFaceItemConfig()[0].ID;
            other.meowProperties.clothHead = model.GetHeadItemConfig()[1].ID;
            dressed.GameObject.Name = DressedName;
            other.GameObject.Name = OtherName;
            foreach (var (cat, pixel) in new[] { (dressed, DressedPixel), (other, DropPixel) })
            {
                cat.ReloadClothes();
                cat.Pause();
                Place(garden, cat, pixel);
            }
            room.ShowPanel(dressed);
        }

        // The cat's belly (its collider) onto a window pixel.
        private static void Place(SimulationInstanceBehaviour garden, MeowBehaviour cat, Vector2 pixel)
        {
            if (garden.MainCamera is not { } cam) return;
            var world = cam.PixelToWorld(pixel);
            var offset = cat.GetComponent<CircleCollider2D>() is { } c ? c.Offset * cat.Transform.LossyScale.Y : Vector2.Zero;
            cat.Transform.Position = new Vector3(world - offset, cat.Transform.Position.Z);
        }
    }
}
