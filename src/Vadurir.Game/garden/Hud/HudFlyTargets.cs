using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Garden.Hud;

/// <summary>
/// Places the world targets of the flying reward icons under their HUD counters. The HUD is laid out in canvas
/// units matched to the screen's height, so a target keeps its distance from its screen edge in those units.
/// </summary>
public sealed class HudFlyTargets : Behaviour
{
    public const float ReferenceHeight = 960f;

    /// <summary>Each target with its counter's point in canvas units: x from the left edge (or from the centre line), y from the top (or bottom) edge.</summary>
    public readonly List<(Transform target, Vector2 canvasPoint, bool fromCentre, bool fromBottom)> Targets = new();
    private float lastAspect = -1f;
    private Camera? cam;

    protected override void Awake() => cam = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (cam is null || cam.Aspect == lastAspect) return;
        lastAspect = cam.Aspect;
        float unit = 2f * cam.OrthographicSize / ReferenceHeight;
        float halfW = cam.OrthographicSize * cam.Aspect, halfH = cam.OrthographicSize;
        foreach (var (target, p, fromCentre, fromBottom) in Targets)
        {
            float x = fromCentre ? p.X * unit : -halfW + p.X * unit;
            float y = fromBottom ? -halfH + p.Y * unit : halfH - p.Y * unit;
            target.LocalPosition = new Vector3(x, y, 10f);
        }
    }
}
