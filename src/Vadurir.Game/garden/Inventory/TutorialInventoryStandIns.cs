using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Cats;
using Vadurir.Core.SaveGame;
using Vadurir.Garden.Tutorial;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Items;
using Vadurir.Art.UI;

namespace Vadurir.Garden.Inventory;

/// <summary>
/// The inventory list as the first-time walk-through uses it, until the inventory panel is built: one entry at a
/// time (the first cat, then the first cloth), a world object on the panel's strip shown while the inventory is
/// open, dragged by the pointer.
/// </summary>
public sealed partial class ScrollRectBehaviour
{
    public static readonly Vector3 FirstSlot = new(-4f, 0f, -1f);

    public readonly List<Item> itemList = new();

    /// <summary>Where the first entry lies in the world, or none with an empty list.</summary>
    public Vector3? FirstItemPosition => itemList.Count > 0 && itemList[0].IsAlive() ? itemList[0].Transform.Position : null;

    /// <summary>The list holds the first cat of the inventory only.</summary>
    public void setUpItemListWithFirstCatItem()
    {
        clearAllItemInList();
        if (PlayerData.Current?.cats is { Count: > 0 } cats && cats[0] is { } record)
            Add(CatItemBehaviour.Create(record));
    }

    /// <summary>The list holds the first owned cloth only: the first entry of the first slot table that has one.</summary>
    public void setUpItemListWithFirstClothItem()
    {
        clearAllItemInList();
        if (PlayerData.Current?.cloths is not { } cloths) return;
        foreach (var (slot, table) in cloths)
        {
            if (table is null) continue;
            foreach (var (id, count) in table)
            {
                if (count <= 0) continue;
                Add(ClothItemBehaviour.Create(slot, id, count));
                return;
            }
        }
    }

    public void clearAllItemInList()
    {
        foreach (var item in itemList)
            if (item.IsAlive()) GameObject.Destroy(item.GameObject);
        itemList.Clear();
    }

    /// <summary>The whole list again (the inventory panel's; a stand-in until it exists).</summary>
    public void RefreshAll() => GardenStandIns.Call("ScrollRectBehaviour.RefreshAll");

    public void HideEntries()
    {
        foreach (var item in itemList)
            if (item.IsAlive()) item.GameObject.SetActive(false);
    }

    private void Add(Item? item)
    {
        if (item is null) return;
        if (PanelItemBehaviour.Instance is { } panel) item.Transform.SetParent(panel.Transform, false);
        item.Transform.LocalPosition = FirstSlot;
        itemList.Add(item);
    }
}

/// <summary>
/// A tutorial inventory entry: shown while the inventory is open, pressed and dragged by the pointer, back on its
/// slot when let go without a result. The drags report to the walk-through's flags in its phase three.
/// </summary>
public abstract class TutorialEntryBehaviour : Item, IWorldPointerHandler
{
    public const float SlotScale = 1.5f;

    private Vector3 slot;
    private bool dragging, moved;
    private SpriteRenderer[] renderers = Array.Empty<SpriteRenderer>();
    private Collider2D? hit;

    protected static SimulationInstanceBehaviour? Garden => SimulationInstanceBehaviour.Instance;

    protected static bool InPhaseThree => Garden?.IsInFirstTimesTutorialPhaseThree() == true;

    protected static GameObject Make(string name, string icon)
    {
        var runtime = EngineRuntime.Current;
        TutorialArt.Register(runtime.Sprites);
        HudArt.Register(runtime.Sprites);
        var go = new GameObject(name, runtime) { Tag = PanelItemBehaviour.TagPanelItem };
        go.Transform.LocalScale = new Vector3(SlotScale, SlotScale, 1f);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = runtime.Sprites.Get(HudArt.RoundBack(GameTheme.Gold));
            r.SortingLayerName = EffectItemTemplates.Layer;
            r.SortingOrder = EffectItemTemplates.Order;
        });
        var picture = new GameObject("Icon", runtime);
        picture.Transform.SetParent(go.Transform, false);
        picture.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        picture.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = runtime.Sprites.Get(icon);
            r.SortingLayerName = EffectItemTemplates.Layer;
            r.SortingOrder = EffectItemTemplates.Order + 1;
        });
        // A trigger: a dragged entry must not push the cats it passes.
        go.AddComponent<CircleCollider2D>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
        return go;
    }

    protected override void Awake()
    {
        renderers = GameObject.GetComponentsInChildren<SpriteRenderer>(true).ToArray();
        hit = GetComponent<Collider2D>();
    }

    protected override void Update()
    {
        bool open = Garden?.Panels.InventoryActive == true || dragging;
        foreach (var r in renderers) r.Enabled = open;
        if (hit is not null) hit.Enabled = open;
    }

    void IWorldPointerHandler.OnMouseDown()
    {
        slot = Transform.LocalPosition;
        dragging = true;
        moved = false;
        if (InPhaseThree && Garden is { } g) g.IsFirstTimesTutorialStartDragCat = true;
    }

    void IWorldPointerHandler.OnMouseDrag()
    {
        if (!dragging || Camera.Main is not { } cam) return;
        var p = cam.ScreenToWorldPoint(Input.PointerPosition);
        var world = new Vector3(p.X, p.Y, Transform.Position.Z);
        if (Vector2.Distance(new Vector2(world.X, world.Y), new Vector2(Transform.Position.X, Transform.Position.Y)) > 0.05f) moved = true;
        Transform.Position = world;
    }

    void IWorldPointerHandler.OnMouseUp()
    {
        if (!dragging) return;
        dragging = false;
        var point = Transform.Position;
        Transform.LocalPosition = slot;
        if (!moved || ItemDrop.OverPanel(Runtime, point) || !DropAt(point))
        {
            if (InPhaseThree && Garden is { } g) g.IsResetFirstTimesTutorialDragCat = true;
        }
    }

    /// <summary>The entry let go at <paramref name="point"/> away from the panel; true when it took effect there.</summary>
    protected abstract bool DropAt(Vector3 point);
}

/// <summary>A cat of the inventory (a stand-in until the inventory panel): dropped on the garden, it walks there.</summary>
public sealed class CatItemBehaviour : TutorialEntryBehaviour
{
    public MeowProperties? meowProperties;

    public static CatItemBehaviour Create(MeowProperties record)
    {
        var go = Make("CatItem " + record.skin, TutorialArt.CatFace);
        return go.AddComponent<CatItemBehaviour>(c =>
        {
            c.meowProperties = record;
            c.mID = record.skin.ToString();
            c.mType = "cat";
        });
    }

    /// <summary>Places a new cat of <paramref name="breed"/> in <paramref name="garden"/> at <paramref name="position"/>, in its record too.</summary>
    public static MeowBehaviour? PlaceMeowOnGarden(string breed, GardenBehaviour garden, Vector3 position) =>
        PlaceMeowOnGarden(new MeowProperties(breed), garden, position);

    /// <summary>
    /// A record never placed (id 0: bought, won or rewarded) names only a breed; the cat keeps its template's record,
    /// which carries the template name and rarity, and gets an id and a name of its own.
    /// </summary>
    public static MeowBehaviour? PlaceMeowOnGarden(MeowProperties record, GardenBehaviour garden, Vector3 position)
    {
        if (garden.mInfo is not { } info) return null;
        var holder = garden.MeowHolder ?? garden.Transform;
        MeowBehaviour? cat;
        if (record.id != 0) cat = MeowSpawner.Spawn(holder, record, delayed: false);
        else
        {
            cat = CatTemplates.IsBindable(record) && CatTemplates.PathOf(holder.GameObject.Runtime, record.skin) is { } path
                ? holder.GameObject.Runtime.Templates.Instantiate(path, holder)?.GetComponent<MeowBehaviour>()
                : null;
            cat?.CreateNew();
        }
        if (cat is null) return null;
        record = cat.meowProperties;
        record.gardenIndex = garden.mIndex;
        (info.catList ??= new Dictionary<int, MeowProperties>())[record.id] = record;
        cat.SetRandomPosition(position with { Z = 0f });
        garden.meowList.Add(cat);
        return cat;
    }

    protected override bool DropAt(Vector3 point)
    {
        if (Garden?.currentGarden is not { mInfo.isUnblock: true } garden || meowProperties is not { } record || garden.IsFull()) return false;
        PlayerData.Current?.cats?.Remove(record);
        PlaceMeowOnGarden(record, garden, point);
        PlayerData.Save();
        Destroy(GameObject);
        if (InPhaseThree) Garden.FinishFirstTimeTutorialPart();
        return true;
    }
}

/// <summary>A cloth of the inventory (a stand-in until the inventory panel): dropped on a cat, the cat wears it.</summary>
public sealed class ClothItemBehaviour : TutorialEntryBehaviour
{
    public static ClothItemBehaviour Create(string slot, string id, int count)
    {
        var go = Make("ClothItem " + id, TutorialArt.Bow);
        return go.AddComponent<ClothItemBehaviour>(c =>
        {
            c.mID = id;
            c.mType = slot;
            c.mQuatity = count;
        });
    }

    protected override bool DropAt(Vector3 point)
    {
        if ((ItemDrop.CatUnder(Runtime, point) ?? CatDrawnAt(point)) is not { } cat || mType is not { } slot) return false;
        var record = cat.meowProperties;
        switch (slot)
        {
            case "Head": record.clothHead = mID; break;
            case "Face": record.clothFace = mID; break;
            case "Neck": record.clothNeck = mID; break;
            default: record.clothWings = mID; break;
        }
        cat.SetCloth(slot, mID);
        if (PlayerData.Current?.cloths?.GetValueOrDefault(slot) is { } table && table.TryGetValue(mID, out int n))
        {
            if (n <= 1) table.Remove(mID);
            else table[mID] = n - 1;
        }
        PlayerData.Save();
        Destroy(GameObject);
        if (InPhaseThree) Garden?.FinishFirstTimeTutorialPart();
        return true;
    }

    /// <summary>
    /// The cat of the current garden whose picture covers the point, the one whose body is nearest when several do.
    /// A cat's collider is only its belly, far smaller than it is drawn; a player drops the cloth anywhere on it.
    /// </summary>
    private static MeowBehaviour? CatDrawnAt(Vector3 point)
    {
        if (Garden?.currentGarden is not { } garden) return null;
        var p = new Vector2(point.X, point.Y);
        MeowBehaviour? best = null;
        float nearest = float.MaxValue;
        foreach (var cat in garden.meowList)
        {
            if (!cat.IsAlive() || !cat.GameObject.ActiveInHierarchy) continue;
            if (cat.mainRenderer?.GetComponent<Renderer>() is not { WorldBounds: { } drawn } || !drawn.Contains(p)) continue;
            float d = Vector2.DistanceSquared(drawn.Center, p);
            if (d < nearest) (best, nearest) = (cat, d);
        }
        return best;
    }
}
