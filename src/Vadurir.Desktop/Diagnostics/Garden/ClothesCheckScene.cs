using System.Numerics;
using Vadurir.Art.Cats;
using Vadurir.Cats;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// Every cloth of the catalogue worn on the cat rig, a row pair per slot (head, face, neck, wings), then the
/// pot with each plant and a fully dressed cat in a few poses. It touches no saved game: there are no records here,
/// only skeletons with their wearing helpers, as the dressing room's display cats have.
/// </summary>
internal static class ClothesCheckScene
{
    public const string Name = "clothes-check";
    public const int Columns = 8;
    public const float CellWidth = 2.04f, CellHeight = 2.3f, CatScale = 0.78f, Top = 9.9f, CameraSize = 11.2f;

    public static readonly Color Background = Color.Hex("#F4F0FA");
    public static readonly Color TextColor = Color.Hex("#4A4266");

    /// <summary>The poses the dressed cats of the last row show.</summary>
    public static readonly string[] Poses = { "Sleep1", "Run1_1", "Eating1_1", "Dance1_1", "Service_Shower_1" };

    /// <summary>Where the cat of the i-th cell stands (its feet), in world units.</summary>
    public static Vector2 FeetOf(int i) => new((i % Columns - (Columns - 1) / 2f) * CellWidth, Top - (i / Columns + 1) * CellHeight + 0.5f);

    /// <summary>The cells in order: a slot type, an id and a label.</summary>
    public static List<(string type, string id, string label)> Cells(GameModel model)
    {
        var cells = new List<(string, string, string)>();
        foreach (var (type, items) in new[] { ("Head", model.GetHeadItemConfig()), ("Face", model.GetFaceItemConfig()), ("Neck", model.GetNeckItemConfig()), ("Wings", model.GetWingItemConfig()) })
            foreach (var item in items) cells.Add((type, item.ID, item.ID));
        foreach (var flower in model.flowerNames) cells.Add(("Head", "FlowerPots#" + flower, flower));
        return cells;
    }

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[] { new(Name, "every cloth of the catalogue and every pot plant worn on the cat rig, and dressed cats asleep, running, eating, dancing and in the shower", false, Build) };

    private static void Build(EngineRuntime runtime)
    {
        var cam = new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = CameraSize;
        cam.BackgroundColor = Background;
        Label(runtime, "Title", "Clothes", new Vector2(0f, Top + 0.6f), 0.55f);
        // The catalogue and the flower names come from the tables; the game's own boot is not run here.
        var model = GameModel.Instance;
        if (!model.IsLoadedCompleted) model.load();
        var cells = Cells(model);
        var skins = CatLooks.All;
        for (int i = 0; i < cells.Count; i++)
        {
            var (type, id, label) = cells[i];
            var cat = Cat(runtime, skins[i * 7 % skins.Count].Skin, FeetOf(i), 10 + i, "Stand1_1", 0.13f * i % 2f);
            cat.SetCloth(type, id);
            Label(runtime, label + " label", label, FeetOf(i) + new Vector2(0f, -0.3f), 0.22f);
        }
        for (int k = 0; k < Poses.Length; k++)
        {
            int i = cells.Count + k;
            var cat = Cat(runtime, skins[i * 5 % skins.Count].Skin, FeetOf(i), 10 + i, Poses[k], 0.3f);
            cat.SetCloth("Head", k % 2 == 0 ? "TinyPots#roes" : "Crown");
            cat.SetCloth("Face", k % 2 == 0 ? "RoundGlasses" : "Sunglasses");
            cat.SetCloth("Neck", k % 2 == 0 ? "Scarf" : "Bell");
            cat.SetCloth("Wings", new[] { "AngelWings", "BatWings", "cupid", "BeeWings", "LeafWings" }[k]);
            Label(runtime, Poses[k] + " label", Poses[k], FeetOf(i) + new Vector2(0f, -0.3f), 0.22f);
        }
    }

    private static MeowWearingHelper Cat(EngineRuntime runtime, MeowSkin skin, Vector2 feet, int order, string pose, float start)
    {
        var cat = new GameObject(skin + " " + order, runtime);
        cat.Transform.Position = new Vector3(feet, 0f);
        cat.Transform.LocalScale = new Vector3(CatScale, CatScale, 1f);
        var r = cat.AddComponent<SkeletonRenderer>(s =>
        {
            s.InitialSkinName = skin.ToString();
            s.Data = CatRig.Build(runtime.Sprites);
        });
        r.SortingOrder = order;
        r.SetAnimation(pose, true);
        r.Advance(start);
        return cat.AddComponent<MeowWearingHelper>();
    }

    private static void Label(EngineRuntime runtime, string name, string text, Vector2 at, float size)
    {
        var t = new GameObject(name, runtime).AddComponent<TextRenderer>();
        t.Text = text;
        t.FontSize = size;
        t.Color = TextColor;
        t.SortingOrder = 200;
        t.Transform.Position = new Vector3(at, 0f);
    }
}
