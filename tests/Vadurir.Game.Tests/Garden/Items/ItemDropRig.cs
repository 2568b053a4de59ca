using System.Numerics;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Garden.Toys;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Missions;
using Vadurir.Engine.Core;
using Vadurir.Wardrobe;
using Vadurir.Garden.Items;

namespace Vadurir.Game.Tests.Garden.Items;

/// <summary>
/// A toy garden with inventory entries made from their templates, dropped at points as the panel's drag would,
/// and the <c>OnToy</c> events heard, each with whether the drag copy was still out when it was posted.
/// </summary>
internal sealed class ItemDropRig : IDisposable
{
    private ItemDropRig(ToyGarden garden)
    {
        Garden = garden;
        EventDispatcher.Instance!.RegisterListener(EventID.OnToy, (sender, param) =>
            Posted.Add(((MissionValue.ToyType)param!, (sender as Item)?.mDraggingItem is not null)));
    }

    public ToyGarden Garden { get; }
    public GameHost Host => Garden.Host;
    public List<(MissionValue.ToyType type, bool copyOut)> Posted { get; } = new();

    public static ItemDropRig Open(int seed = 12345) => new(ToyGarden.Open(seed: seed));

    /// <summary>An entry of the toy with a count, as the panel would hold it.</summary>
    public Item Entry(string toyId, int count)
    {
        Host.Runtime.MakeCurrent();
        (PlayerData.Current!.effects ??= new())[toyId] = count;
        var go = Host.Runtime.Templates.Instantiate(EffectItemTemplates.PathOf(toyId), null)!;
        var item = go.GetComponent<Item>()!;
        item.Init(count);
        return item;
    }

    /// <summary>Drags the entry's copy to a world point and lets go there.</summary>
    public void DropAt(Item entry, Vector3 world)
    {
        Host.Runtime.MakeCurrent();
        entry.beginDrag();
        // The press moved the list: the drag gesture it starts is what tells a drag from a tap.
        ScrollRectBehaviour.Of().IsStartDrag = true;
        entry.doDrag(world);
        entry.endDrag();
    }

    /// <summary>The point over a cat's body.</summary>
    public static Vector3 On(Component cat) => cat.Transform.Position + new Vector3(0f, 0.5f, 0f);

    public int Saved(string toyId) => PlayerData.Current!.effects!.GetValueOrDefault(toyId, -1);

    public void Dispose() => Garden.Dispose();
}
