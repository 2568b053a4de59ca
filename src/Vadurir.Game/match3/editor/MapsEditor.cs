using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Engine.UI;
using Vadurir.Engine.Core;

namespace Vadurir.Match3.Editor;

/// <summary>
/// The level editor "State_Editor": a grid painted with tile codes from a palette (a second, jelly layer for
/// baking), the level's common fields and one panel of goals per mode. It holds one level pack at a time, read from
/// the editor's own map file or the shipped packs, and saves it as the working pack, plays it or merges it into
/// its map file. A developer tool, reached only when the game was started with the editor switched on.
/// </summary>
public sealed partial class MapsEditor : Behaviour
{
    public const string Title = "Thông báo";
    public const string TitleMerge = "Thông Báo";
    public const string KeyPack = "[ModeGameSave]";
    public const string KeyMode = "[ModeGame]";
    public const string MapFileName = "map.json";
    public const int Levels = GameConsts.MAX_LEVEL;
    public const int MinLocketRows = 3;

    public Dropdown? UILevelDropdown;
    public Dropdown? UITypeDropdown;
    public Dropdown? UIGameMode;
    public InputField? UIID;
    public InputField? UIMove;
    public InputField? UIHardpoint;
    public InputField? UINumberOfCandyType;
    public GameObject? ParrentGiftMode;
    public Dropdown? UIGiftlist;
    public Dropdown? UIGiftCol;
    public GameObject? ParrentFeedMode;
    public InputField? UINumberOfFish;
    public InputField? UIPercentFish;
    public GameObject? ParrentLocketMode;
    public List<LocketEdit> EditRange = new();
    public Dropdown? NumberOfLocket;
    public GameObject? ParrentBakingMode;
    public Dropdown? Reward;
    public InputField? NumberCollectNumCommon;
    public InputField? NumberCollectNumCupCake;
    public InputField? SpawnNumCream;
    public InputField? SpawnRateCream;
    public Toggle? IsHaveCream;
    public Toggle? IsHaveCommon;
    public Toggle? IsHaveCupCake;
    public Dropdown? UINumberJellyMode;
    public string ID = "";
    public int Move;
    public int Level;
    public int row;
    public int column;
    public int hardpoint;
    public int NumberOfCandyType;
    public int NumberOfFish;
    public int PercentFish;
    public ItemsLoad[] itemCreate = Array.Empty<ItemsLoad>();
    public GridLayoutGroup? ParrentLayout;
    public int[][]? arrayValue;
    public int[][]? JellyValue;
    public List<GameObject> ChocolateShowed = new();
    public List<JellyEdit> JellyEditMode = new();
    public List<GameObject> JellyTransform = new();
    public RectTransform? ParrentJellyEdit;
    public RectTransform? ParrentChocolateShower;
    public Slider? rowMatch;
    public Slider? columnMatch;
    public stateAction actionEditor = stateAction.None;
    public List<GameObject> gridCells = new();
    public bool IsJellyMode;
    public int CurrentArray;
    public string pack = "";
    public int mode;
    public List<object?>? giftPack;
    public List<object?>? feedPack;
    public List<object?>? locketPack;
    public List<object?>? bakingPack;
    public object? tutorialPack;

    /// <summary>Makes one cell under the grid layout (the scene's cell template).</summary>
    public Func<RectTransform, GridContents>? GridTemplate;

    /// <summary>Makes one locket row under the locket panel; rows are added when a pack lists more lockets.</summary>
    public Func<int, LocketEdit>? LocketTemplate;

    /// <summary>Makes one chocolate-cat row under <see cref="ParrentJellyEdit"/>, with its root object.</summary>
    public Func<RectTransform, (JellyEdit edit, GameObject root)>? ChocolateAddTemplate;

    /// <summary>Makes one chocolate-cat preview under <see cref="ParrentChocolateShower"/>.</summary>
    public Func<RectTransform, GameObject>? ChocolateCatTemplate;

    /// <summary>The size of one grid cell in the preview's units (100 a cell).</summary>
    public const float CellUnits = 100f;

    /// <summary>Why the editor's map file was not used, when it was refused; Merge will not overwrite it then.</summary>
    public string? MapFileFault { get; private set; }

    /// <summary>Blocks a loaded pack carries that the editor has no fields for; written back unchanged.</summary>
    private readonly List<KeyValuePair<string, object?>> carried = new();

    protected override void Start()
    {
        UILevelDropdown?.AddOptions(Enumerable.Range(1, Levels).Select(Text));
        UITypeDropdown?.AddOptions(itemCreate.Select(i => new OptionData(i.IdItem, i.SpriteItem)));
        UIGiftlist?.AddOptions(Lists(1, 3));
        UIGameMode?.AddOptions(new[] { "FEED", "GIFT", "LOCKET", "BAKING" });
        Reward?.AddOptions(new[] { "Common", "Rare", "Legendary" });
        UINumberJellyMode?.AddOptions(new[] { "0", "1", "2", "3" });
        foreach (var d in new[] { UILevelDropdown, UITypeDropdown, UIGiftlist, UIGameMode, Reward, UINumberJellyMode })
            d?.SetValueWithoutNotify(0);

        rowMatch?.OnValueChanged.AddListener(v => row = (int)v);
        columnMatch?.OnValueChanged.AddListener(v => column = (int)v);
        UIID?.OnValueChanged.AddListener(t => ID = t);
        UIMove?.OnValueChanged.AddListener(t => Move = Number(t) ?? Move);
        UILevelDropdown?.OnValueChanged.AddListener(i => Level = Number(UILevelDropdown.Options[i].Text) ?? Level);
        UIHardpoint?.OnValueChanged.AddListener(t => hardpoint = Number(t) ?? hardpoint);
        NumberOfLocket?.OnValueChanged.AddListener(ShowLockets);
        UINumberJellyMode?.OnValueChanged.AddListener(OnChocolateCount);
        UIGameMode?.OnValueChanged.AddListener(ChangeMode);
        UINumberOfCandyType?.OnValueChanged.AddListener(t => NumberOfCandyType = Number(t) ?? NumberOfCandyType);
        UINumberOfFish?.OnValueChanged.AddListener(t => NumberOfFish = Number(t) ?? NumberOfFish);
        UIPercentFish?.OnValueChanged.AddListener(t => PercentFish = Number(t) ?? PercentFish);

        EnsureLocketRows(MinLocketRows);
        ShowLockets(0);
        ChangeMode(0);
        if (rowMatch is not null) rowMatch.Value = 5;
        if (columnMatch is not null) columnMatch.Value = 5;
        row = column = 5;
        RefreshGiftColumns();

        loadMapConfig();
        EnsureLocketRows(LongestLocketList());
        Load();
    }

    public void DoAdd() => actionEditor = stateAction.Add;

    public void DoSub() => actionEditor = stateAction.Sub;

    public void DoNew()
    {
        actionEditor = stateAction.New;
        ResetMode();
        carried.Clear();
        DoActionEditor();
    }

    public void DoActionEditor()
    {
        if (actionEditor == stateAction.New) DoCreate(true);
    }

    /// <summary>A whole decimal number, blanks and a sign allowed; null for any other text.</summary>
    public static int? Number(string? text) =>
        int.TryParse(text?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : null;

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Lists of one to three numbers from <paramref name="min"/> to <paramref name="max"/>, depth first.</summary>
    public static IEnumerable<string> Lists(int min, int max)
    {
        for (int a = min; a <= max; a++)
        {
            yield return $"[{a}]";
            for (int b = min; b <= max; b++)
            {
                yield return $"[{a},{b}]";
                for (int c = min; c <= max; c++) yield return $"[{a},{b},{c}]";
            }
        }
    }

    private void Alert(string title, string text, Action? ok = null) =>
        AppManager.ShowAlert(title, text, ok, sortingLayerName: "overlay");

    private static void Select(Dropdown? d, string text, bool addWhenMissing = false)
    {
        if (d is null) return;
        int i = d.Options.FindIndex(o => o.Text == text);
        if (i < 0 && addWhenMissing)
        {
            d.AddOptions(new[] { text });
            i = d.Options.Count - 1;
        }
        d.Value = Math.Max(i, 0);
    }

    private static string Chosen(Dropdown? d) => d is { Options.Count: > 0 } ? d.Options[Math.Clamp(d.Value, 0, d.Options.Count - 1)].Text : "";
}
