using Vadurir.Art.Garden;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Engine;

namespace Vadurir.Garden;

/// <summary>
/// A pile of fish on a garden's ground. Its record is the very object held in the world's saved list, so what the
/// cats eat is saved with the game without copying.
/// </summary>
public sealed class FishBowlBehavior : Behaviour
{
    public const string TemplatePath = "prefabs/ai/food/Fishbowl";

    /// <summary>What <see cref="Load"/> adds to a donor's x: donors save positions one screen to the left.</summary>
    public const float DonatedOffsetX = 15.3f;

    public const float DestroyDelaySeconds = 0.1f;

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
        // The HUD bowl's picture, painted once with the HUD, until the ground bowl has art of its own.
        var renderer = go.AddComponent<SpriteRenderer>(r => r.Sprite = go.Runtime.Sprites.Get(HudArt.Bowl));
        go.Transform.LocalScale = new(1.6f, 1.6f, 1f);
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
        var pos = Transform.Position;
        if (spriteRenderer is not null) spriteRenderer.SortingOrder = (int)((10f - pos.Y) * 100f);
        prop ??= new FishBowlProp();
        SimulationInstanceBehaviour.Instance?.fishBowlObjects.Add(this);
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
        if (collision is not null) collision.Enabled = true;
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
        Transform.Position = new(isDonated ? record.PosX + DonatedOffsetX : record.PosX, record.PosY, record.PosZ);
    }

    public void SetFood(int num)
    {
        prop ??= new FishBowlProp();
        prop.NumOfFood = num;
    }

    public int GetFood() => prop?.NumOfFood ?? 0;

    /// <summary>What a cat takes; the sign of numEat does not matter. An emptied bowl leaves the garden and the list.</summary>
    public void EatFood(int numEat)
    {
        if (prop is null) return;
        // Checked so a hostile amount cannot wrap a nearly empty bowl back to full.
        long left = (long)prop.NumOfFood - Math.Abs((long)numEat);
        prop.NumOfFood = (int)Math.Max(left, int.MinValue);
        if (prop.NumOfFood > 0 || !canDestroy) return;
        GameObject.SetActive(false);
        SimulationInstanceBehaviour.Instance?.fishBowlObjects.Remove(this);
        WorldList()?.Remove(prop);
        Destroy();
    }

    public void Destroy() => Destroy(GameObject, DestroyDelaySeconds);
}
