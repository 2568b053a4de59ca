using System.Numerics;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Match3.Levels;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Garden.Buses;

namespace Vadurir.Garden.Controller;

// The bus stop: one bus object per occupied slot, at the slot's bay. The slots themselves live in the saved game
// and are kept by GameModel.
public sealed partial class SimulationInstanceBehaviour
{
    public const string BusTemplateFolder = "prefabs/simulation/busstop/";

    public Transform[] busPos = Array.Empty<Transform>();
    public List<Vadurir.Garden.Buses.BusBehaviour> busList = new();
    public int numOfBus;

    /// <summary>Builds the stop from the saved slots, or five new ready ones when there are none yet.</summary>
    public void loadbus()
    {
        if (Data.buspro is { } slots) loadBusData(slots);
        else loadBusNew();
    }

    /// <summary>Five new ready levels with their buses; stored by the next save of the game.</summary>
    public void loadBusNew()
    {
        Data.buspro = new BusProperties?[GameModel.BusSlotCount];
        foreach (var bus in busList) GameObject.Destroy(bus.GameObject);
        busList.Clear();
        for (int i = 0; i < GameModel.BusSlotCount; i++) loadSingleBusNew(i, false);
    }

    public void loadBusData(BusProperties?[] slots)
    {
        for (int i = 0; i < slots.Length; i++)
            if (slots[i] is { } slot) loadSingleBus(slot, i);
    }

    public void loadSingleBus(BusProperties slot, int index)
    {
        if (busList.Count >= GameModel.BusSlotCount) return;
        if (MakeBus(slot.mode, index) is not { } bus) return;
        bus.Init(slot);
        busList.Add(bus);
    }

    /// <summary>Fills the slot with a new level and makes its bus; <paramref name="isNew"/> makes it count down a period.</summary>
    public void loadSingleBusNew(int index, bool isNew)
    {
        var model = GameModel.Instance;
        model.loadUserPack(Data.Level);
        if (busList.Count >= busPos.Length || Data.buspro is not { } slots) return;
        int mode = model.randomMode();
        var bus = MakeBus(mode, index);
        var slot = model.createNewMode(index, mode);
        slots[index] = slot;
        if (isNew)
        {
            slot.timeToRefresh = Data.timerefreshbus;
            PlayerData.Save();
        }
        if (bus is null) return;
        bus.Init(slot);
        bus.ReloadAnim();
        if (isNew) bus.StartCountDown();
        busList.Add(bus);
    }

    /// <summary>Fills the slot with a new level that counts down from the refresh timer, without a bus; saves.</summary>
    public void loadSingleBusNewData(int index)
    {
        var model = GameModel.Instance;
        model.loadUserPack(Data.Level);
        if (Data.buspro is not { } slots) return;
        var slot = model.createNewMode(index, model.randomMode());
        slot.timeToRefresh = Data.timerefreshbus;
        slots[index] = slot;
        PlayerData.Save();
    }

    /// <summary>Starts the next countdown in the lowest empty slot unless a bus already counts; with <paramref name="createNewBus"/> its bus drives in.</summary>
    public void checkTimeRefreshBus(bool createNewBus)
    {
        int index = GameModel.Instance.StartNextCountdownSlot();
        if (index < 0 || !createNewBus || busList.Count >= busPos.Length) return;
        if (Data.buspro?[index] is not { } slot || MakeBus(slot.mode, index) is not { } bus) return;
        bus.Init(slot);
        bus.ReloadAnim();
        bus.StartCountDown();
        busList.Add(bus);
    }

    /// <summary>Makes the buses that occupied slots lack, each put in the list at its slot's place.</summary>
    public void refreshBus()
    {
        if (Data.buspro is not { } slots) return;
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] is not { } slot || HasBusFor(i)) continue;
            if (busList.Count >= busPos.Length) return;
            if (MakeBus(slot.mode, i) is not { } bus) continue;
            bus.Init(slot);
            bus.ReloadAnim();
            busList.Insert(Math.Min(i, busList.Count), bus);
        }
    }

    private bool HasBusFor(int index)
    {
        foreach (var bus in busList)
            if (bus.busProperties?.index == index) return true;
        return false;
    }

    public void disableAllBus(int except) => SetBusesActive(false, except);

    public void enableAllBus(int except) => SetBusesActive(true, except);

    private void SetBusesActive(bool active, int except)
    {
        for (int i = 0; i < busList.Count; i++)
        {
            if (i == except) continue;
            busList[i].GameObject.SetActive(active);
            // A hidden bus leaves its bay saying a bus is coming, never an empty stop.
            BusComingSign.Show(busList[i], !active);
        }
    }

    public void disableTouchAllBus()
    {
        foreach (var bus in busList) bus.disable();
    }

    public void enableTouchAllBus()
    {
        foreach (var bus in busList) bus.enable();
    }

    public void CheckBusIsEmptyAll() { }

    private BusBehaviour? MakeBus(int mode, int index)
    {
        var names = GameModel.Instance.busnamelist;
        if (mode < 0 || mode >= names.Length || index < 0 || index >= busPos.Length) return null;
        var go = AppManager.SafeInstantiate(BusTemplateFolder + names[mode]);
        if (go is null) return null;
        go.Transform.SetParent(busPos[index], false);
        go.Transform.LocalPosition = Vector3.Zero;
        // The front row of bays draws over the back row, like the cats walking among them.
        if (go.GetComponent<SkeletonRenderer>() is { } skeleton) skeleton.SortingOrder = Cats.MeowBehaviour.SortingOrderAt(go.Transform.Position.Y);
        return go.GetComponent<BusBehaviour>();
    }
}
