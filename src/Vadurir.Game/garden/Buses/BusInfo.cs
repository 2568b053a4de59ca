/*
 * Presents a level's goals and hands the level over to the puzzle scene. Show refreshes the event
 * block, remembers the slot, parses its pack text and lets ShowPanel fill the panel for its mode;
 * during the tutorial the model's pack replaces the slot's. The play button clears the fish bowl,
 * hides the dialog and runs Play, which must get the level accepted by the model before it removes
 * the slot, saves and loads the scene. A level that is refused goes through ResetMode, which gives
 * the garden its touch and UI back.
 */
using System.Globalization;
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using Vadurir.UI.Dialogs;
using Vadurir.UI.TextWidgets;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Core.Model;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Typography;
using Vadurir.Garden.Controller;
using Vadurir.Match3.Engine.Board;

using Vadurir.Match3.Levels;
using Vadurir.Match3.Modes.Art;

namespace Vadurir.Garden.Buses;

/// <summary>
/// The bus info dialog: the goals of a ready bus's level, one panel per mode, and its play button, which launches
/// the level. The garden makes one when it wakes and reuses it for every bus.
/// </summary>
public sealed class BusInfo : Dialog
{
    /// <summary>
    /// Preference key under which ShowCake stores the name of the cake it last drew.
    /// </summary>
    public const string KeyCachedCake = "CachedCake";
    /// <summary>
    /// Length at which the list of picked packs starts dropping its oldest entry.
    /// </summary>
    public const int MaxPickedPacks = 10;

    public GameObject? PanelFeed, PanelGift, PanelLocket, PanelBaking;
    public UiText? txtTitle, txtDesc, FeedNumber, txtHeader, txtPlay;
    /// <summary>
    /// Each holder keeps its backing as child 0; FillHolders treats later children as icons it may
    /// destroy.
    /// </summary>
    public Transform[] PanelGiftObject = Array.Empty<Transform>();
    public Transform[] PanelLocketObject = Array.Empty<Transform>();
    public Transform[] PanelBakingObject = Array.Empty<Transform>();
    public Button? btnQuit;
    /// <summary>
    /// Runs parallel to BusGoalArt.Cakes: ShowCake finds a cake's index there and uses the same
    /// index here.
    /// </summary>
    public List<Sprite?> CakeSprite = new();
    public GameObject? UIProcess;
    public Image? BoardImage, ProcessMask, ProcessValue;
    public UiText? processValueText;
    public Image[] GiftProcess = Array.Empty<Image>();
    /// <summary>
    /// The slot last passed to Show. It is set in the tutorial too, although Play then launches the
    /// model's pack instead.
    /// </summary>
    public BusProperties? currentBusProperites;

    private static SimulationInstanceBehaviour? Garden => SimulationInstanceBehaviour.Instance;

    private static bool InTutorial => Garden?.IsInFirstTimesTutorial == true;

    /// <summary>
    /// True only while an event exists, is ready, has had its first poster shown, has not ended and
    /// still has gifts to receive. Init uses it to show the block and OnEnable to make room for it,
    /// so both must ask the same question.
    /// </summary>
    private static bool EventShown
    {
        get
        {
            var live = LiveOpsManager.Instance;
            return live.IsHaveEvent() && live.IsMonetizeEventReady() && live.IsShowedFirstPoster() && !live.IsEndTimeEvents()
                && !live.IsReceiveAllGift();
        }
    }

    /// <summary>
    /// Show calls this for each bus, so the texts follow the current language and the event block
    /// its current progress.
    /// </summary>
    public override void Init()
    {
        base.Init();
        FontManager.Instance.Apply(txtTitle, FontType.ChaleOne);
        AppManager.SafeSetText(txtHeader, GameText.Instance.TEXT_PREFAB_BUS_INFO_PANEL_TITLE);
        AppManager.SafeSetText(txtPlay, GameText.Instance.TEXT_PREFAB_BUS_INFO_PLAY);
        // Read once so that showing the block and filling it rest on the same answer.
        bool shown = EventShown;
        UIProcess?.SetActive(shown);
        if (shown) ShowEventProgress(LiveOpsManager.Instance);
    }

    /// <summary>The event block: the poster's board and bar, one marker per goal along the bar, the candies so far.</summary>
    private void ShowEventProgress(LiveOpsManager live)
    {
        if (BoardImage is not null) BoardImage.Sprite = live.GetImageDialogProcess();
        // When one Image serves as both mask and bar, the mask sprite is skipped and only the bar
        // sprite below is set.
        if (ProcessMask is not null && !ReferenceEquals(ProcessMask, ProcessValue)) ProcessMask.Sprite = live.GetProcessBarMaskMonetize();
        // With no player data loaded the progress reads as zero.
        int candies = PlayerData.Current?.numberEventGiftCollected ?? 0;
        int last = live.GetTargetValue();
        if (ProcessValue is not null)
        {
            ProcessValue.Sprite = live.GetProcessBarMonetize();
            ProcessValue.FillAmount = EventProgress.BoardFill(candies, last);
        }
        AppManager.SafeSetText(processValueText, candies.ToString(CultureInfo.InvariantCulture) + "/" + last.ToString(CultureInfo.InvariantCulture));
        var targets = live.GetAllTargetValue();
        var gifts = new[] { live.GetFirstGiftMonetize(), live.GetSecondGiftMonetize(), live.GetThirdGiftMonetize() };
        // Targets decide how many markers show: with two targets and three markers, the third is
        // hidden and skipped. A marker without a gift picture keeps the sprite it has but is still
        // placed.
        for (int i = 0; i < GiftProcess.Length; i++)
        {
            var marker = GiftProcess[i];
            marker.GameObject.SetActive(i < targets.Length);
            if (i >= targets.Length) continue;
            // The bar is 720 units wide in the marker's frame, as on the board's counter.
            if (marker.Transform is RectTransform rt) rt.AnchoredPosition = rt.AnchoredPosition with { X = EventProgress.MarkerX(targets[i], last) * BarScale };
            if (i < gifts.Length && gifts[i] is { } gift) marker.Sprite = gift;
        }
    }

    /// <summary>The block's bar width over the 720 units the marker places are reckoned in.</summary>
    public float BarScale = 1f;

    protected override void OnEnable()
    {
        // Raises the resting place by 120 while the event block shows. It is set before the base
        // call so that the base already finds the new value.
        idlePosition = EventShown ? new Vector2(0, 120) : Vector2.Zero;
        base.OnEnable();
        // The dialog grows in place, so the room for the event block under it is made here.
        if (style == DialogAppearStyle.ScaleTo && rectTransform is { } rt) rt.AnchoredPosition = idlePosition;
    }

    public void Show(BusProperties slot)
    {
        Init();
        currentBusProperites = slot;
        var model = GameModel.Instance;
        // An interim figure for a feed slot, which ShowPanel replaces with the pack's own count
        // outside the tutorial; other modes get a blank.
        AppManager.SafeSetText(FeedNumber, slot.mode == GameConsts.DEFAULT_MODE_FEED_TYPE_ID ? model.NUM_OF_FISH_SPAWN.ToString(CultureInfo.InvariantCulture) : "");
        if (btnQuit is not null) btnQuit.Interactable = !InTutorial;
        if (InTutorial)
        {
            // The tutorial shows its own pack, whatever bus was tapped.
            ShowPanel(1, ParsePack(model.getTutorialPack()));
            return;
        }
        ShowPanel(slot.mode, ParsePack(slot.pack));
    }

    /// <summary>
    /// Turns pack text into a dictionary and never returns null: empty text, malformed JSON
    /// reported as a FormatException, and JSON whose root is not an object all give an empty
    /// dictionary. Play relies on this and takes a count of zero to mean an unplayable pack.
    /// </summary>
    private static Dictionary<string, object?> ParsePack(string? text)
    {
        if (string.IsNullOrEmpty(text)) return new Dictionary<string, object?>();
        try { return TableJson.Parse(text) as Dictionary<string, object?> ?? new Dictionary<string, object?>(); }
        catch (FormatException) { return new Dictionary<string, object?>(); }
    }

    /// <summary>
    /// Sets all four panels on each call because the dialog is reused and the last bus may have
    /// left another one showing. A mode outside the four hides them all and leaves the title as it
    /// was.
    /// </summary>
    private void ShowPanel(int mode, Dictionary<string, object?> pack)
    {
        PanelFeed?.SetActive(mode == GameConsts.DEFAULT_MODE_FEED_TYPE_ID);
        PanelGift?.SetActive(mode == GameConsts.DEFAULT_MODE_GIFT_TYPE_ID);
        PanelLocket?.SetActive(mode == GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID);
        PanelBaking?.SetActive(mode == GameConsts.DEFAULT_MODE_BAKING_TYPE_ID);
        var text = GameText.Instance;
        switch (mode)
        {
            case GameConsts.DEFAULT_MODE_FEED_TYPE_ID:
                AppManager.SafeSetText(txtTitle, text.TEXT_PREFAB_BUS_INFO_TITLE_FISHING);
                AppManager.SafeSetText(FeedNumber, FeedCount(pack).ToString(CultureInfo.InvariantCulture));
                break;
            case GameConsts.DEFAULT_MODE_GIFT_TYPE_ID:
                AppManager.SafeSetText(txtTitle, text.TEXT_PREFAB_BUS_INFO_TITLE_PICKING);
                FillHolders(PanelGiftObject, Entries(pack, "GiftList", null), false);
                break;
            case GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID:
                AppManager.SafeSetText(txtTitle, text.TEXT_PREFAB_BUS_INFO_TITLE_CHOPPING);
                FillHolders(PanelLocketObject, Entries(pack, "LocketList", "Type"), true);
                break;
            case GameConsts.DEFAULT_MODE_BAKING_TYPE_ID:
                AppManager.SafeSetText(txtTitle, text.BAKING_MODE);
                ShowCake(pack);
                break;
        }
    }

    /// <summary>The fish to collect: "NumOfFish" plus every fish cell of the grid, iced or trapped ones too.</summary>
    public static int FeedCount(Dictionary<string, object?> pack)
    {
        // Adds two sources: a "NumOfFish" of 5 and three feed cells, trapped ones included, give
        // 8. A missing or non-integer "NumOfFish" counts as 0, and a missing or unreadable grid
        // adds nothing.
        var model = GameModel.Instance;
        int count = pack.TryGetValue("NumOfFish", out var n) && n is long l ? (int)l : 0;
        if (!pack.TryGetValue("tiles", out var t) || TileGrid.TryRead(t as List<object?>, out _) is not { } grid) return count;
        foreach (var row in grid.Tiles)
            foreach (var code in row)
                if (code == model.TILE_TYPE_FEED || code == model.TILE_TYPE_FEED_IN_TRAP) count++;
        return count;
    }

    /// <summary>
    /// Reads a list of goal types from the pack. Without a field the items are the numbers
    /// themselves, as in [1, 3]; with one they are objects, so [{"Type":2},{"Type":3}] gives 2 and
    /// 3. A missing list gives an empty result, and items of another shape are dropped, which moves
    /// later ones up a place.
    /// </summary>
    private static List<int> Entries(Dictionary<string, object?> pack, string key, string? field)
    {
        var list = new List<int>();
        if (!pack.TryGetValue(key, out var v) || v is not List<object?> items) return list;
        foreach (var item in items)
        {
            object? value = field is null ? item : item is Dictionary<string, object?> d && d.TryGetValue(field, out var f) ? f : null;
            if (value is long type) list.Add((int)type);
        }
        return list;
    }

    /// <summary>
    /// Matches holders to types by position: types 1 and 3 over six holders fill the first two and
    /// hide the other four. Types beyond the last holder are not shown, and a type without an icon
    /// leaves its holder with just the backing.
    /// </summary>
    private static void FillHolders(Transform[] holders, List<int> kinds, bool lockets)
    {
        for (int i = 0; i < holders.Length; i++)
        {
            var holder = holders[i];
            holder.GameObject.SetActive(true);
            // Clears the icons of the previous bus. It starts at the last child so that removals
            // cannot shift those still to visit, and stops at 1 to spare the backing.
            for (int c = holder.ChildCount - 1; c >= 1; c--) GameObject.Destroy(holder.GetChild(c).GameObject);
            if (i >= kinds.Count)
            {
                holder.GameObject.SetActive(false);
                continue;
            }
            if (PlaceGoalIcon(holder, kinds[i], lockets)?.Transform is RectTransform rt) rt.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>
    /// A goal icon of a type (1 common, 2 rare, 3 legendary) under a holder at scale one: the box template, which a
    /// locket level repaints as its locket of that tier. None for another type or a missing template.
    /// </summary>
    public static GameObject? PlaceGoalIcon(Transform holder, int type, bool locket)
    {
        // Types count from 1 and BoxKinds from 0, so type 3 reads entry 2; this check keeps the
        // index in range.
        if (type is < 1 or > 3) return null;
        var icon = AppManager.SafeInstantiate(GameConsts.DEFAULT_OPENBOX_PATH + BusGoalArt.BoxKinds[type - 1]);
        if (icon is null) return null;
        if (locket && icon.GetComponent<Image>() is { } picture)
        {
            // The locket sprites must be registered before the lookup on the next line.
            ModeRigs.EnsureSprites(icon.Runtime.Sprites);
            picture.Sprite = icon.Runtime.Sprites.Get(ModeRigs.GoalIcon(type, true));
        }
        icon.Transform.SetParent(holder, false);
        icon.Transform.LocalScale = Vector3.One;
        return icon;
    }

    /// <summary>The cake the level bakes, by the pack's "Reward"; also kept under "CachedCake" for the board.</summary>
    public static string DrawCake(string? reward) => BoardBakingBehaviour.RandomCake(reward);

    /// <summary>
    /// Draws a cake for the pack, shows its picture and stores its name, so the stored cake is the
    /// one the dialog drew. Each time a baking level is shown the stored name is replaced.
    /// </summary>
    private void ShowCake(Dictionary<string, object?> pack)
    {
        GameModel.Instance.IsSetupBakingPack = true;
        var cake = DrawCake(pack.TryGetValue("Reward", out var r) ? r as string : null);
        int index = Array.IndexOf(BusGoalArt.Cakes, cake);
        // Child 0 is the backing and child 1 the cake picture. A cake not found in the list has
        // index -1 and leaves the picture unchanged.
        if (PanelBakingObject.Length > 0 && PanelBakingObject[0] is { ChildCount: > 1 } holder
            && holder.GetChild(1).GetComponent<Image>() is { } picture && index >= 0 && index < CakeSprite.Count)
            picture.Sprite = CakeSprite[index];
        var prefs = Runtime.Preferences;
        prefs.SetString(KeyCachedCake, cake);
        prefs.Save();
    }

    public override void OnTouchCloseButton()
    {
        // Closing disables the dialog instead of destroying it, so it can be shown again. The
        // garden UI returns only outside the tutorial; inside it, the hand pointer's reset flag is
        // raised instead.
        hideWithAction(() =>
        {
            disable();
            Garden?.enableTouchAllBus();
            if (InTutorial) { if (Garden is { } g) g.IsResetFirstTimesTutorialHandTouch = true; }
            else Garden?.showUI(true);
        });
        SoundController.Instance.playButtonSound();
    }

    public void TouchEventProcess()
    {
        var live = LiveOpsManager.Instance;
        // A tap on the event block does nothing in the tutorial or when no event is ready.
        if (InTutorial || !live.IsMonetizeEventReady() || !live.IsHaveEvent()) return;
        hideWithAction(() =>
        {
            disable();
            Garden?.OpenDialogEventPoster(true);
        });
    }

    public void OnTouchPlayButton()
    {
        Garden?.clearAndSaveFishBowl();
        SoundController.Instance.playButtonSound();
        SoundController.Instance.fadeOutAllBM(0f, true);
        // Copied before hiding, so Play gets the bus chosen at the tap even if the field changes
        // meanwhile.
        var slot = currentBusProperites;
        hideWithAction(() => Play(slot));
    }

    private void Play(BusProperties? slot)
    {
        destroy();
        if (PlayerData.Current is not { } data) return;
        // Counted for tutorial launches and for packs that then fail to set up, as well as for
        // successful ones.
        data.timesLoadMatchThreeGame += 1;
        var model = GameModel.Instance;
        // The tutorial launch returns early: it leaves the bus slots and the picked packs alone,
        // and passes false so that the map is not recorded.
        if (InTutorial)
        {
            AnalyticManager.Instance.SetTutorialEvent("", 0);
            Garden?.FinishFirstTimeTutorialPart();
            model.FirstTimesTutorialPhaseNumber += 1;
            StartMode(GameConsts.DEFAULT_MODE_GIFT_TYPE_ID, model.getTutorialPack(), false);
            return;
        }
        // Checks run left to right, so setUpMode is reached only with a mode from 0 to 3 and a
        // pack that parsed to at least one entry. A pack of "{}" stops before it.
        if (slot is null || string.IsNullOrEmpty(slot.pack) || slot.mode is < 0 or > 3 || ParsePack(slot.pack) is not { Count: > 0 } pack
            || !model.setUpMode(slot.mode, pack))
        {
            // The level is set up before the slot is given up, so a pack that cannot be played keeps its bus.
            if (slot is not null && !string.IsNullOrEmpty(slot.pack)) Log.Warn("[Bus] the level of slot " + slot.index + " could not be set up");
            ResetMode();
            // The player is told only when the slot held a pack; a missing slot or empty pack just
            // returns to the garden.
            if (slot is not null && !string.IsNullOrEmpty(slot.pack))
                AppManager.ShowAlert(GameText.Instance.TEXT_SORRY, GameText.Instance.TEXT_OFFER_NOT_AVAILABLE,
                    sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
            return;
        }
        if (!model.HaveModeToRefresh()) model.setNextTimeRefreshMode(0);
        // Dropping the first entry before adding keeps a full list of ten at ten, with the newest
        // last.
        if (model.pickedPacks.Count >= MaxPickedPacks) model.pickedPacks.RemoveAt(0);
        model.pickedPacks.Add(slot.pack!);
        // Empties the slot only if the save still holds this very object at its index, so a bus
        // that has since taken its place is not lost.
        if (data.buspro is { } slots && slot.index >= 0 && slot.index < slots.Length && ReferenceEquals(slots[slot.index], slot))
            slots[slot.index] = null;
        // Must follow the emptying of the slot, so that the save written before the puzzle loads
        // no longer holds the played bus.
        PlayerData.Save();
        Vadurir.Achievements.AchievementController.Instance.CheckAchievementInSimulation();
        // The ID may be a JSON number or a string; the invariant culture turns 17 into "17" in any
        // locale.
        if (pack.TryGetValue("ID", out var id)) model.InsertMapPlay(Convert.ToString(id, CultureInfo.InvariantCulture) ?? "");
        LoadPuzzle();
    }

    /// <summary>Sets the level up from its pack and loads the puzzle; false (nothing loaded) when it cannot be set up.</summary>
    public bool StartMode(int mode, string pack, bool record)
    {
        // Unreadable text arrives here as an empty dictionary, and setUpMode decides whether to
        // accept it.
        var parsed = ParsePack(pack);
        if (!GameModel.Instance.setUpMode(mode, parsed))
        {
            ResetMode();
            return false;
        }
        if (record && parsed.TryGetValue("ID", out var id)) GameModel.Instance.InsertMapPlay(Convert.ToString(id, CultureInfo.InvariantCulture) ?? "");
        LoadPuzzle();
        return true;
    }

    private static void LoadPuzzle()
    {
        SoundController.Instance.pauseBackgroundMusic();
        if (AppManager.Instance is { } app) app.LoadScene(GameConsts.DEFAULT_SCENE_GAME_NAME);
    }

    /// <summary>
    /// Returns control to the garden after a level could not be set up; the slots are not touched.
    /// </summary>
    public void ResetMode()
    {
        Garden?.enableTouchAllBus();
        Garden?.showUI(true);
    }
}
