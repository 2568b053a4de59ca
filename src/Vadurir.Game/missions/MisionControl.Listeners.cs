using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Engine.Core;
using static Vadurir.Missions.MissionValue;

namespace Vadurir.Missions;

// One listener per mission type on the event dispatcher, in the normal or the special table, and the minutes a
// mission of the type stays active.
public sealed partial class MisionControl
{
    private static readonly Dictionary<MissionsType, EventID> Events = new()
    {
        [MissionsType.TapCat] = EventID.OnTapCat,
        [MissionsType.Fishing] = EventID.OnFising,
        [MissionsType.Unbox] = EventID.OnUnbox,
        [MissionsType.FeedCats] = EventID.OnFeedCats,
        [MissionsType.Toy] = EventID.OnToy,
        [MissionsType.EarnCoins] = EventID.OnEarnCoins,
        [MissionsType.Dress] = EventID.OnDressYourCat,
        [MissionsType.TookPhotos] = EventID.OnTookPhoto,
        [MissionsType.UnlockGarden] = EventID.OnUnlockGadern,
        [MissionsType.LevelUp] = EventID.OnLevelUp,
        [MissionsType.Collect] = EventID.OnCollect,
        [MissionsType.Like] = EventID.OnLikeSocial,
        [MissionsType.CollectPiece] = EventID.OnCollectPiece,
        [MissionsType.CreatePiece] = EventID.OnCreatePiece,
        [MissionsType.EarnStars] = EventID.OnEarnStars,
        [MissionsType.InviteFriends] = EventID.OnFriendInstalled,
    };

    private Dictionary<MissionsType, Action<Component?, object?>>? handlers;

    /// <summary>The types that have a listener on the dispatcher, each with its table (true: the special one).</summary>
    public IReadOnlyList<(MissionsType type, bool special)> Listeners
    {
        get
        {
            var found = new List<(MissionsType, bool)>();
            if (EventDispatcher.Instance is not { } bus) return found;
            foreach (var (type, id) in Events)
                foreach (var special in new[] { false, true })
                    if (bus.HasListener(id, special)) found.Add((type, special));
            return found;
        }
    }

    public void RegisterListener(MissionsType type, bool actionB)
    {
        if (!Events.TryGetValue(type, out var id) || EventDispatcher.Instance is not { } bus) return;
        bus.RegisterListener(id, Handlers()[type], actionB);
        if (MinuteKeys.TryGetValue(type, out var keys)) MissionValue.Start(type) = MinutesNow - StoredMinutes(keys.running);
        // What already holds counts at once: gardens unlocked before the mission, cats already dressed.
        if (type == MissionsType.UnlockGarden && PlayerData.Current?.gardens is { } gardens)
            foreach (var garden in gardens.ToArray())
                if (garden is { isUnblock: true }) this.PostEvent(EventID.OnUnlockGadern, garden.mID);
        if (type == MissionsType.Dress && GameUtils.IsInSimulationScene())
            foreach (var cat in GameObject.FindObjectsOfType<MeowBehaviour>())
                this.PostEvent(EventID.OnDressYourCat, cat.IDClothItems());
    }

    public void RemoveListener(MissionsType type, bool actionB)
    {
        if (!Events.TryGetValue(type, out var id)) return;
        EventDispatcher.Instance?.RemoveListener(id, null, actionB);
        if (MinuteKeys.TryGetValue(type, out var keys))
            Runtime.Preferences.SetInt(keys.finished, Math.Max(0, MinutesNow - MissionValue.Start(type)));
    }

    /// <summary>Whole minutes the game has run in this launch.</summary>
    private int MinutesNow => (int)(Runtime.Time.RealtimeSinceStartup / 60f);

    // A stored count that is not a number, or below 0, reads as 0.
    private int StoredMinutes(string key) => Math.Max(0, Runtime.Preferences.GetInt(key));

    // The running totals of the active missions, for the next launch to go on from.
    private void StoreRunningMinutes()
    {
        if (GameRun.CurrentOrNull is null) return;
        foreach (var item in currentMisionActive)
            if (MinuteKeys.TryGetValue(item.misionType, out var keys))
                Runtime.Preferences.SetInt(keys.running, Math.Max(0, MinutesNow - MissionValue.Start(item.misionType)));
    }

    private Dictionary<MissionsType, Action<Component?, object?>> Handlers() => handlers ??= new()
    {
        [MissionsType.TapCat] = Typed<int>(MissionsType.TapCat, OnTapCat),
        [MissionsType.Fishing] = Typed<int>(MissionsType.Fishing, OnFishing),
        [MissionsType.Unbox] = Typed<UnboxType>(MissionsType.Unbox, OnUnbox),
        [MissionsType.FeedCats] = (_, _) => OnFeedCats(1),
        [MissionsType.Toy] = Typed<ToyType>(MissionsType.Toy, OnToy),
        [MissionsType.EarnCoins] = Typed<int>(MissionsType.EarnCoins, OnEarnCoins),
        [MissionsType.Dress] = Typed<string>(MissionsType.Dress, OnDress),
        [MissionsType.TookPhotos] = Typed<TookPhotoType>(MissionsType.TookPhotos, OnTooksPhoto),
        [MissionsType.UnlockGarden] = Typed<string>(MissionsType.UnlockGarden, OnUnLockGargen),
        [MissionsType.LevelUp] = (_, _) => OnLevelUp(),
        [MissionsType.Collect] = Typed<string>(MissionsType.Collect, OnCollect),
        [MissionsType.Like] = Typed<LikeSocialType>(MissionsType.Like, OnLike),
        [MissionsType.CollectPiece] = Typed<int>(MissionsType.CollectPiece, OnCollectPiece),
        [MissionsType.CreatePiece] = Typed<int>(MissionsType.CreatePiece, OnCreatePiece),
        [MissionsType.EarnStars] = Typed<int>(MissionsType.EarnStars, OnEarnStars),
        [MissionsType.InviteFriends] = Typed<int>(MissionsType.InviteFriends, OnFriendInstalled),
    };

    // A parameter of another form is dropped here, so the type keeps its listener (the dispatcher drops a
    // listener that throws). An enumeration may also come as its number.
    private static Action<Component?, object?> Typed<T>(MissionsType type, Action<T> handler) => (_, param) =>
    {
        switch (param)
        {
            case T value: handler(value); return;
            case int n when typeof(T).IsEnum && Enum.IsDefined(typeof(T), n): handler((T)Enum.ToObject(typeof(T), n)); return;
            default: Log.Warn($"A {type} mission event came with {param ?? "nothing"}; ignored"); return;
        }
    };
}
