using Vadurir.Art.Garden;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using System.Numerics;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.FishBowls;

/// <summary>
/// A pile of fish on a garden's ground. Its record is the very object held in the world's saved list, so what the
/// cats eat is saved with the game without copying.
/// </summary>
public sealed class FishBowlBehavior : Behaviour, IWorldPointerHandler
{
    public const string TemplatePath = "prefabs/ai/food/Fishbowl";

    /// <summary>What <see cref="Load"/> adds to a donor's x: donors save positions one screen to the left.</summary>
    public const float DonatedOffsetX = 15.3f;

    public const float DestroyDelaySeconds = 0.1f;

    /// <summary>Taking a bowl back: its flight to the HUD bowl, and how much it grows on the way.</summary>
    public const float ReturnSeconds = 0.8f, ReturnScaleSeconds = 0.5f, ReturnScale = 1.4f;

    /// <summary>The filling the picture counts from: one handful.</summary>
    public const int FullBowl = FoodBowlBehaviour.DefaultHandful;

    private const float RestScale = 1.6f;

    public SpriteRenderer? spriteRenderer;
    public FishBowlProp? prop;
    public bool canEat = true;
    public Collider2D? collision;
    public bool canDestroy = true;

    /// <summary>A bowl object as the template makes it: tagged for the cats, a trigger that starts switched off.</summary>
    public static FishBowlBehavior Create(Transform parent)
    {
        var go = new GameObject("Fishbowl") { Tag = MeowBehaviour.TAG_FISHBOWL_RADAR };
        go.Transform.SetParent(parent, false);
        go.AddComponent<CircleCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 1.5f;
        });
        FoodArt.Register(go.Runtime.Sprites);
        var renderer = go.AddComponent<SpriteRenderer>(r => r.Sprite = go.Runtime.Sprites.Get(FoodArt.GroundBowl(FullBowl, FullBowl)));
        go.Transform.LocalScale = new(RestScale, RestScale, 1f);
        var bowl = go.AddComponent<FishBowlBehavior>();
        bowl.spriteRenderer = renderer;
        return bowl;
    }

    protected override void Awake()
    {
        collision = GetComponent<Collider2D>();
        if (collision is not null) collision.Enabled = false;
    }

    protected override void Start()
    {
        TakePlace();
        if (collision is not null) collision.Enabled = true;
    }

    /// <summary>
    /// Takes the record's position and garden from where the bowl lies and registers it. Run when the bowl starts;
    /// a bowl about to be saved at once runs it first, so the file gets its place and not zeros.
    /// </summary>
    public void TakePlace()
    {
        var pos = Transform.Position;
        if (spriteRenderer is not null) spriteRenderer.SortingOrder = (int)((10f - pos.Y) * 100f);
        prop ??= new FishBowlProp();
        if (SimulationInstanceBehaviour.Instance is { } controller && !controller.fishBowlObjects.Contains(this)) controller.fishBowlObjects.Add(this);
        prop.PosX = pos.X;
        prop.PosY = pos.Y;
        prop.PosZ = pos.Z;
        canDestroy = true;
        // The garden it lies on, so a bowl placed off the screen shown keeps its garden through a restart.
        var garden = Transform.Parent?.GetComponent<GardenBehaviour>() ?? SimulationInstanceBehaviour.Instance?.currentGarden;
        if (garden is not null && SimulationInstanceBehaviour.Instance is not null)
        {
            prop.GardenIndex = garden.mIndex;
            Save();
        }
        else Vadurir.Social.FriendZone.FriendZoneController.Instance?.OnBowlStarted(this);
    }

    /// <summary>The saved list of the active scene's world; none outside the garden scenes.</summary>
    public static List<FishBowlProp>? WorldList()
    {
        var data = PlayerData.Current;
        if (data is null) return null;
        return EngineRuntime.Current.Scenes.ActiveSceneName switch
        {
            GameConsts.DEFAULT_SCENE_SIMULATION_NAME => data.fishBowls ??= new(),
            GameConsts.DEFAULT_SCENE_SIMULATION_SKY_NAME => data.fishBowlsSkyGarden ??= new(),
            GameConsts.DEFAULT_SCENE_SIMULATION_WONDERLAND_NAME => data.fishBowlsWonderLand ??= new(),
            _ => null,
        };
    }

    public void Save()
    {
        if (prop is null || WorldList() is not { } list || list.Contains(prop)) return;
        list.Add(prop);
    }

    public void Load(FishBowlProp record, bool isDonated)
    {
        prop = record;
        ShowFilling();
        Transform.Position = new(isDonated ? record.PosX + DonatedOffsetX : record.PosX, record.PosY, record.PosZ);
    }

    public void SetFood(int num)
    {
        prop ??= new FishBowlProp();
        prop.NumOfFood = num;
        ShowFilling();
    }

    // Heaped, half or nearly empty, by what is left of a handful.
    private void ShowFilling()
    {
        if (spriteRenderer is null || prop is null || prop.NumOfFood <= 0) return;
        var name = FoodArt.GroundBowl(prop.NumOfFood, FullBowl);
        if (spriteRenderer.Sprite?.Name != name) spriteRenderer.Sprite = Runtime.Sprites.Get(name);
    }

    public int GetFood() => prop?.NumOfFood ?? 0;

    /// <summary>What a cat takes; the sign of numEat does not matter. An emptied bowl leaves the garden and the list.</summary>
    public void EatFood(int numEat)
    {
        if (prop is null) return;
        // Checked so a hostile amount cannot wrap a nearly empty bowl back to full.
        long left = (long)prop.NumOfFood - Math.Abs((long)numEat);
        prop.NumOfFood = (int)Math.Max(left, int.MinValue);
        ShowFilling();
        if (prop.NumOfFood > 0 || !canDestroy) return;
        GameObject.SetActive(false);
        SimulationInstanceBehaviour.Instance?.fishBowlObjects.Remove(this);
        WorldList()?.Remove(prop);
        Destroy();
    }

    public void Destroy() => Destroy(GameObject, DestroyDelaySeconds);

    // The bowl's collider is the cats' wide radar, so a press on a cat standing in front of the bowl lands on it
    // too; the press belongs to the one drawn in front, and a cat there gets the whole gesture.
    private IWorldPointerHandler? catInFront;
    private readonly List<Collider2D> pressHits = new();

    void IWorldPointerHandler.OnMouseDown()
    {
        catInFront = CatInFront();
        catInFront?.OnMouseDown();
    }

    void IWorldPointerHandler.OnMouseDrag() => catInFront?.OnMouseDrag();

    void IWorldPointerHandler.OnMouseUp() => catInFront?.OnMouseUp();

    void IWorldPointerHandler.OnMouseUpAsButton()
    {
        if (catInFront is not null) { catInFront = null; return; }
        ReturnInventory();
    }

    private MeowBehaviour? CatInFront()
    {
        if (Camera.Main is not { } cam || spriteRenderer is null) return null;
        Runtime.Physics.OverlapPointAll(cam.ScreenToWorldPoint(Input.PointerPosition), ~0, pressHits);
        foreach (var hit in pressHits)
        {
            if (hit.GetComponent<MeowBehaviour>() is not { } cat || !cat.IsActiveAndEnabled) continue;
            if (cat.spineBehaviour?.meshRenderer is not { } body) continue;
            bool inFront = body.SortingLayerIndex != spriteRenderer.SortingLayerIndex
                ? body.SortingLayerIndex > spriteRenderer.SortingLayerIndex
                : body.SortingOrder > spriteRenderer.SortingOrder;
            if (inFront) return cat;
        }
        return null;
    }

    /// <summary>The player takes the bowl back: it flies into the HUD bowl, which gets its fish and saves.</summary>
    public void ReturnInventory()
    {
        if (!canDestroy || SimulationInstanceBehaviour.Instance is not { } garden) return;
        canEat = false;
        canDestroy = false;
        if (collision is not null) collision.Enabled = false;
        garden.fishBowlObjects.Remove(this);
        if (prop is not null) WorldList()?.Remove(prop);
        // Over the cats and the other bowls on its way to the HUD.
        if (spriteRenderer is not null) spriteRenderer.SortingLayerName = "items";
        var target = garden.FishChild?.Position ?? Transform.Position;
        Transform.TweenPosition(target with { Z = Transform.Position.Z }, ReturnSeconds).SetEase(Ease.InBack).OnComplete(() =>
        {
            garden.FoodBowl?.AddFood(GetFood());
            GameObject.Destroy(GameObject);
        });
        Transform.TweenScale(new Vector3(RestScale * ReturnScale, RestScale * ReturnScale, 1f), ReturnScaleSeconds);
    }
}
