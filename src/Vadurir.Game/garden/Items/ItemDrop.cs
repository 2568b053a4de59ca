using System.Numerics;
using Vadurir.Cats;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Garden.Controller;
using Vadurir.Wardrobe;

namespace Vadurir.Garden.Items;

/// <summary>
/// What lies under a dropped item: only colliders that contain the drop point, the one drawn in front first. Reach
/// areas (auras, radars, bowl areas: triggers other than the panel's strip) are not things one drops on, so a cat
/// standing inside one is still found; the ground counts only where nothing stands on it.
/// </summary>
public static class ItemDrop
{
    public static GameObject? Under(EngineRuntime runtime, Vector3 point)
    {
        var hits = runtime.Physics.OverlapPointAll(new Vector2(point.X, point.Y), ~0, Buffer(runtime));
        GameObject? found = null, ground = null;
        int groundLayer = PhysicsLayers.NameToLayer(GardenScenes.GroundLayer);
        foreach (var hit in hits)
        {
            var go = hit.GameObject;
            if (!IsPanel(go))
            {
                if (hit.IsTrigger) continue;
                if (go.Layer == groundLayer)
                {
                    ground ??= go;
                    continue;
                }
            }
            found = go;
            break;
        }
        hits.Clear();
        return found ?? ground;
    }

    public static bool IsPanel(GameObject go) => go.Tag is PanelItemBehaviour.TagPanelItem or PanelItemBehaviour.TagInventory;

    public static bool OverPanel(EngineRuntime runtime, Vector3 point) => Under(runtime, point) is { } go && IsPanel(go);

    /// <summary>The cat under the point, or none.</summary>
    public static MeowBehaviour? CatUnder(EngineRuntime runtime, Vector3 point) =>
        Under(runtime, point) is { } go && go.CompareTag(MeowBehaviourTags.Cat) ? go.GetComponent<MeowBehaviour>() : null;

    // One query buffer per run: drops are rare, but a new list each time is needless.
    private sealed class Hits
    {
        public readonly List<Collider2D> List = new();
    }

    private static List<Collider2D> Buffer(EngineRuntime runtime) => Core.Run.GameRun.Of(runtime).Get<Hits>().List;
}
