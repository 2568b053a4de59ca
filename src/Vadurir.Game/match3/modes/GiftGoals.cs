using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.LiveOps;
using Vadurir.Match3.Levels;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Match3.Modes;

/// <summary>
/// What the gift and locket boards share: the controller's three gift icons (which are shown, where they sit,
/// what they count), the more-moves offer that lists the boxes still to win, and handing the won boxes over.
/// </summary>
public static class GiftGoals
{
    /// <summary>How many boxes or lockets of a type (1 to 3) the level has.</summary>
    public static int MaxOf(GameModel m, int type) => type switch
    {
        1 => m.GIFT_TYPE_1_MAX,
        2 => m.GIFT_TYPE_2_MAX,
        3 => m.GIFT_TYPE_3_MAX,
        _ => 0,
    };

    public static Transform? Icon(GameInstanceBehaviour? c, int type) => c is null ? null : type switch
    {
        1 => c.gift1Transform,
        2 => c.gift2Transform,
        3 => c.gift3Transform,
        _ => null,
    };

    /// <summary>Where a box or locket of a piece id (7 to 9) flies; its own place when the scene has no icon.</summary>
    public static System.Numerics.Vector3 Target(int id, Transform self) =>
        Icon(GameInstanceBehaviour.Instance, id - 6) is { } icon ? icon.Position : self.Position;

    public static int Count(List<int> collected, int id)
    {
        int n = 0;
        foreach (int c in collected) if (c == id) n++;
        return n;
    }

    /// <summary>
    /// The icons that move so the shown ones sit together, as (icon, slot) in order: a lone type goes to the middle
    /// slot, and 2 and 3 alone move one slot left.
    /// </summary>
    public static (int icon, int slot)[] IconMoves(bool has1, bool has2, bool has3) => (has1, has2, has3) switch
    {
        (true, false, false) => new[] { (1, 2) },
        (false, false, true) => new[] { (3, 2) },
        (true, false, true) => new[] { (3, 2) },
        (false, true, true) => new[] { (3, 2), (2, 1) },
        _ => Array.Empty<(int, int)>(),
    };

    /// <summary>Hides the icons of types the level lacks and moves the others together; the base board shows them first.</summary>
    public static void SetUpIcons(GameModel m)
    {
        var c = GameInstanceBehaviour.Instance;
        if (c is null) return;
        var icons = new[] { c.gift1Transform, c.gift2Transform, c.gift3Transform };
        var slots = new System.Numerics.Vector3[3];
        for (int k = 0; k < 3; k++)
        {
            if (icons[k] is not { } icon) continue;
            slots[k] = icon.Position;
            if (MaxOf(m, k + 1) == 0) icon.GameObject.SetActive(false);
        }
        foreach (var (icon, slot) in IconMoves(m.GIFT_TYPE_1_MAX > 0, m.GIFT_TYPE_2_MAX > 0, m.GIFT_TYPE_3_MAX > 0))
            if (icons[icon - 1] is { } t) t.Position = slots[slot - 1];
    }

    /// <summary>Each shown icon counts what is still to win of its type; a complete type shows its done mark instead.</summary>
    public static void RefreshIcons(GameModel m, List<int> collected)
    {
        var c = GameInstanceBehaviour.Instance;
        for (int k = 1; k <= 3; k++)
        {
            if (Icon(c, k) is not { } icon || !icon.GameObject.ActiveSelf || icon.ChildCount < 2) continue;
            int n = Count(collected, 6 + k), max = MaxOf(m, k);
            ModeTemplates.SetCount(icon.GetChild(0).GameObject, Math.Max(0, max - n).ToString(CultureInfo.InvariantCulture));
            bool done = n >= max;
            icon.GetChild(0).GameObject.SetActive(!done);
            icon.GetChild(1).GameObject.SetActive(done);
        }
    }

    /// <summary>The more-moves offer, listing the boxes still to win.</summary>
    public static void FillMoreTurnOffer(BoardBehaviours board, DialogMoreTurnBehaviour dialog) =>
        dialog.loadMoreTurnGiftReward(board.getRemainListReward());

    /// <summary>What a running live event counts: 1 for some of the level's boxes, 2 for all of them.</summary>
    public static int EventCount(int won, int max) => won < max ? 1 : 2;

    public static bool IsEventRunning()
    {
        var live = LiveOpsManager.Instance;
        return live.IsHaveEvent() && !live.IsEndTimeEvents() && !live.IsReceiveAllGift() && live.IsShowedFirstPoster();
    }

    /// <summary>
    /// Adds the won boxes (ids 7 to 9, in order) to those the garden will open. Added, not replacing the list: boxes
    /// won before and not opened yet stay. With <paramref name="post"/> each box also posts its collect event.
    /// </summary>
    public static void HandOver(Component sender, List<int> won, bool post)
    {
        var player = PlayerData.Current;
        foreach (int id in won)
        {
            if (id <= 6 || id > 9) continue;
            if (post) sender.PostEvent(EventID.OnCollect, MissionKeys.CollectOf(id, 0));
            if (player is not null) (player.rewardAcquired ??= new List<int>()).Add(id);
        }
    }

    /// <summary>True while a box or locket of the list is still on its way to its icon; the cursor walks the list.</summary>
    public static bool AnyInFlight(List<object> flights, ref int cursor)
    {
        for (cursor = 0; cursor < flights.Count; cursor++)
            if (flights[cursor] is EngineObject o && o.IsAlive()) return true;
        return false;
    }
}
