using System.Globalization;
using System.Numerics;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.FishBowls;

/// <summary>
/// The handful of fish lifted from the HUD bowl. It follows the pointer while it is held and, when let go, becomes
/// a bowl on the garden shown or falls back into the HUD bowl.
/// </summary>
public sealed class FoodDragBehaviour : Behaviour
{
    /// <summary>How far the handful may go either side of the garden's centre, and how high.</summary>
    public const float MaxSideways = 4.6f, MaxY = 7.5f;

    /// <summary>A drop must lie more than this above the ground line, and no obstacle within this of it.</summary>
    public const float GroundMargin = 1f, ObstacleRadius = 1f;

    /// <summary>The z of a bowl made by a drop.</summary>
    public const float BowlZ = 5f;

    public const string ObstacleTag = "obstacle";

    public FoodBowlBehaviour? foodBowl;
    public string bowlTemplate = FishBowlBehavior.TemplatePath;
    public int numOfFood;
    public TextRenderer? txtNum;
    public Vector3 startPos;
    public Vector3 currentGardenPos;
    public bool canDrag;

    private bool started;
    private readonly List<Collider2D> hits = new();

    protected override void Start()
    {
        if (started) return;
        started = true;
        startPos = Transform.LocalPosition;
        currentGardenPos = GardenPosition();
    }

    public void Reset()
    {
        currentGardenPos = GardenPosition();
        canDrag = true;
    }

    public void ShowCount()
    {
        if (txtNum is not null) txtNum.Text = numOfFood.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (Input.PointerHeld && canDrag) DragStep();
        else Release();
    }

    // The garden shown; on the bus stop, where no garden is, the camera stands in so the limits still hold.
    private static Vector3 GardenPosition()
    {
        var garden = SimulationInstanceBehaviour.Instance;
        if ((garden?.currentGarden ?? Visit?.currentGarden) is { } current) return current.Transform.Position;
        return garden?.cameraHolder?.Position is { } cam ? cam with { Z = 0f } : Vector3.Zero;
    }

    private void DragStep()
    {
        if (Camera.Main is not { } cam) return;
        Transform.Position = Clamp(cam.ScreenToWorldPoint(Input.PointerPosition), currentGardenPos);
    }

    /// <summary>Where the handful may be for a pointer at <paramref name="world"/> over a garden at <paramref name="garden"/>.</summary>
    public static Vector3 Clamp(Vector2 world, Vector3 garden) =>
        new(Math.Clamp(world.X, garden.X - MaxSideways, garden.X + MaxSideways), MathF.Min(world.Y, MaxY), 0f);

    private void Release()
    {
        var pos = Transform.Position;
        bool blocked = false;
        Runtime.Physics.OverlapCircleAll(new Vector2(pos.X, pos.Y), ObstacleRadius, ~0, hits);
        foreach (var hit in hits)
            if (hit.GameObject.CompareTag(ObstacleTag)) { blocked = true; break; }
        var garden = SimulationInstanceBehaviour.Instance?.currentGarden ?? Visit?.currentGarden;
        bool onGround = garden is { mInfo.isUnblock: true, bound.ChildCount: > 3 } && !blocked
                        && pos.Y > garden.bound.GetChild(3).Position.Y + GroundMargin;
        if (onGround) OnDragOnGround(garden!);
        else OnDragOnFoodBowl();
        EndDrag();
    }

    // In a friend's garden the bowl is the visitor's gift, written to the owner's garden at once.
    private static Vadurir.Social.FriendZone.FriendZoneController? Visit => Vadurir.Social.FriendZone.FriendZoneController.Instance;

    public void OnDragOnGround(GardenBehaviour garden)
    {
        var pos = Transform.Position;
        if (SimulationInstanceBehaviour.Instance is null && Visit is { } visit)
        {
            int fish = numOfFood;
            numOfFood = 0;
            visit.DropBowl(foodBowl, garden, new Vector3(pos.X, pos.Y, BowlZ), fish);
            return;
        }
        var bowl = FishBowlBehavior.Create(garden.Transform);
        bowl.Transform.Position = new Vector3(pos.X, pos.Y, BowlZ);
        bowl.SetFood(numOfFood);
        bowl.TakePlace();
        numOfFood = 0;
        if (PlayerData.Current is { } data)
        {
            data.fish = foodBowl?.foods ?? data.fish;
            data.numOfTimesToFeed++;
        }
        PlayerData.Save();
    }

    public void OnDragOnFoodBowl()
    {
        foodBowl?.AddFood(numOfFood);
        numOfFood = 0;
    }

    public void EndDrag()
    {
        Transform.LocalPosition = startPos;
        GameObject.SetActive(false);
        foodBowl?.EnableRaycast();
        canDrag = false;
    }
}
