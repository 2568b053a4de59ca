using System.Numerics;
using Vadurir.Art.Cats;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// Every cat look side by side with its breed's name: the 44 breeds and the dog disguise on the one cat rig.
/// It touches no saved game: there are no records here, only skeletons.
/// </summary>
internal static class CatBreedsScene
{
    public const string Name = "cat-breeds";
    public const int Columns = 6;
    public const float CellWidth = 2.5f, CellHeight = 2.3f, CatScale = 0.72f, Top = 8.4f;

    public static readonly Color Background = Color.Hex("#F4F0FA");
    public static readonly Color TextColor = Color.Hex("#4A4266");

    /// <summary>Where the cat of the i-th look stands (its feet), in world units.</summary>
    public static Vector2 FeetOf(int i) => new((i % Columns - (Columns - 1) / 2f) * CellWidth, Top - (i / Columns + 1) * CellHeight + 0.55f);

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[] { new(Name, DiagnosticScenes.CatsSummary, false, Build) };

    private static void Build(EngineRuntime runtime)
    {
        var cam = new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 10f;
        cam.BackgroundColor = Background;
        Label(runtime, "Title", "Cat breeds", new Vector2(0f, 9.3f), 0.6f);
        var data = CatRig.Build(runtime.Sprites);
        for (int i = 0; i < CatLooks.All.Count; i++)
        {
            var skin = CatLooks.All[i].Skin;
            var at = FeetOf(i);
            var cat = new GameObject(skin.ToString(), runtime);
            cat.Transform.Position = new Vector3(at, 0f);
            cat.Transform.LocalScale = new Vector3(CatScale, CatScale, 1f);
            var r = cat.AddComponent<SkeletonRenderer>(s =>
            {
                s.InitialSkinName = skin.ToString();
                s.Data = data;
            });
            r.SortingOrder = 10 + i;
            r.SetAnimation("Stand1_1", true);
            // Each cat breathes and blinks at its own moment.
            r.Advance(0.13f * i % 2f);
            Label(runtime, skin + " label", skin.ToString(), at + new Vector2(0f, -0.32f), 0.24f);
        }
    }

    private static void Label(EngineRuntime runtime, string name, string text, Vector2 at, float size)
    {
        var t = new GameObject(name, runtime).AddComponent<TextRenderer>();
        t.Text = text;
        t.FontSize = size;
        t.Color = TextColor;
        t.SortingOrder = 100;
        t.Transform.Position = new Vector3(at, 0f);
    }
}
