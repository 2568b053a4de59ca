using System.Numerics;
using Vadurir.Engine.UI;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;

namespace Vadurir.Garden.Decor;

/// <summary>One parallax layer: how much of the camera's sideways move it takes, and which way.</summary>
public sealed class ParalaxProperties
{
    public Transform? Paralax;
    public float PercentFollow = 0.5f;
    public bool Direction;
}

/// <summary>Moves layers sideways with (or against) the camera, so the far scenery seems to lag or lead.</summary>
public sealed class Paralax : Behaviour
{
    public const float NearDistance = 20f;

    public ParalaxProperties[] paralaxPro = Array.Empty<ParalaxProperties>();
    public Camera? MainCamera;
    public Vector3 defaultPosition;
    public bool ParalaxDistance;

    protected override void Start()
    {
        MainCamera ??= Camera.Main;
        if (MainCamera is not null) defaultPosition = MainCamera.Transform.Position;
    }

    protected override void Update()
    {
        if (MainCamera is null) return;
        var cam = MainCamera.Transform.Position;
        if (cam == defaultPosition) return;
        float dx = cam.X - defaultPosition.X;
        foreach (var layer in paralaxPro)
        {
            if (layer.Paralax is not { } t) continue;
            var p = t.Position;
            if (ParalaxDistance && Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(cam.X, cam.Y)) >= NearDistance) continue;
            float move = dx * layer.PercentFollow;
            t.Position = new Vector3(layer.Direction ? p.X + move : p.X - move, p.Y, p.Z);
        }
        defaultPosition = cam;
    }
}

/// <summary>One icon of a row of paw prints: turning one on lights every icon up to it and darkens the rest.</summary>
public sealed class PawPrintController : Behaviour
{
    public bool isOn;
    public int index;
    public PawPrintController[] listPawPrint = Array.Empty<PawPrintController>();
    public Image? image;
    public Sprite? sprOn, sprOff;

    public void TurnOn()
    {
        for (int i = 0; i < listPawPrint.Length; i++)
        {
            var paw = listPawPrint[i];
            if (paw is null || ReferenceEquals(paw, this)) continue;
            if (i > index) paw.TurnOff();
            else if (!paw.isOn) paw.TurnOn();
        }
        // Lit last: an earlier icon lit on the way darkens every icon after it, this one included.
        isOn = true;
        if (image is not null) image.Sprite = sprOn;
    }

    public void TurnOff()
    {
        if (!isOn) return;
        isOn = false;
        if (image is not null) image.Sprite = sprOff;
    }
}

/// <summary>The garden's depth rule: lower on the screen draws in front.</summary>
public static class DepthOrder
{
    public static int At(float y) => (int)((10f - y) * 100f);
}

/// <summary>Sorts its renderers once by the object's height when it starts, and stands it upright.</summary>
public sealed class SortingOrderByY : Behaviour
{
    public SpriteRenderer[] listRenderer = Array.Empty<SpriteRenderer>();
    public Renderer? mesh;

    protected override void Start() => SortOrder();

    public void SortOrder()
    {
        Transform.Rotation = 0f;
        int order = DepthOrder.At(Transform.Position.Y);
        for (int i = 0; i < listRenderer.Length; i++)
            if (listRenderer[i] is { } r) r.SortingOrder = order + i;
        if (mesh is not null) mesh.SortingOrder = order + 1;
    }
}

/// <summary>Keeps its renderer's depth following the object's height every frame.</summary>
public sealed class UpdateSortingOrderBaseOnY : Behaviour
{
    public Renderer? mesh;

    protected override void Awake() => mesh ??= GetComponent<Renderer>();

    protected override void Update()
    {
        if (mesh is not null) mesh.SortingOrder = DepthOrder.At(Transform.Position.Y);
    }
}

/// <summary>Shows one picture of its list, chosen at random when it wakes.</summary>
public sealed class RandomBackground : Behaviour
{
    public Sprite[] backgroundList = Array.Empty<Sprite>();
    public SpriteRenderer? meshRenderer;
    public int index;

    // The pictures are painted, not loaded, so the ones not chosen have nothing to unload.
    protected override void Awake()
    {
        meshRenderer ??= GetComponent<SpriteRenderer>();
        if (backgroundList.Length == 0) return;
        index = Rng.Range(0, backgroundList.Length);
        if (meshRenderer is not null) meshRenderer.Sprite = backgroundList[index];
    }
}

/// <summary>Spins its object by a fixed angle every frame (not scaled by time).</summary>
public sealed class Rotation : Behaviour
{
    public Vector3 speed;

    protected override void Update() => Transform.LocalRotation += speed.Z;
}

/// <summary>Stays upright and in its place while its parent turns or moves.</summary>
public sealed class RotationLock : Behaviour
{
    public Vector3 localposition;

    protected override void Start() => localposition = Transform.LocalPosition;

    protected override void Update()
    {
        Transform.LocalPosition = localposition;
        Transform.Rotation = 0f;
    }
}

/// <summary>Hooks for animation events that end their object.</summary>
public sealed class DestroyItself : Behaviour
{
    public void Destroy() => GameObject.Destroy(Transform.Parent?.GameObject ?? GameObject);

    public void Hide() => (Transform.Parent?.GameObject ?? GameObject).SetActive(false);

    public void Deactive() => GameObject.SetActive(false);
}

/// <summary>Only marks its object.</summary>
public sealed class ScopeBehaviour : Behaviour
{
}
