using Vadurir.Art.Clothes;
using Vadurir.Engine.Core;

namespace Vadurir.Cats;

/// <summary>
/// The attacher templates, one per <see cref="MeowSlot"/> at "prefabs/ai/clothattachers/&lt;Slot&gt;_Attacher": the
/// clothes atlas, the offsets text "datasA/clothattachers/&lt;Slot&gt;_Attacher" and one pair that dresses the slot of
/// the same name.
/// </summary>
public static class ClothTemplates
{
    public const string OffsetsFolder = "datasA/clothattachers/";

    public static string OffsetsPath(MeowSlot slot) => OffsetsFolder + slot + "_Attacher";

    public static void Register(EngineRuntime runtime)
    {
        foreach (var slot in Enum.GetValues<MeowSlot>())
        {
            var s = slot;
            runtime.Templates.Register(MeowWearingHelper.GetPath(s.ToString()), () =>
            {
                var go = new GameObject(s + "_Attacher", runtime);
                go.AddComponent<AtlasRegionAttacher>(a =>
                {
                    a.atlasAsset = () => ClothesAtlas.For(runtime.Sprites);
                    a.jsonText = new TextAssetRef(OffsetsPath(s));
                    a.attachments = new[] { new SlotRegionPair { slot = s.ToString() } };
                });
                return go;
            });
        }
    }
}
