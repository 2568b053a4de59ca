using System.Globalization;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Model;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Garden.Controller;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Wardrobe;

/// <summary>
/// The collection: a card for each of the 44 breeds, owned ones with name and figure, the others a numbered
/// shadow, and the owned count. Made once per garden scene; closing only hides it for the next opening.
/// </summary>
public sealed class CatbookBehaviour : Dialog
{
    public Transform? catboxView;
    public List<CatbookSlotBehaviour> listCatbookSlot = new();
    public int total;
    public List<MeowSkin> allCat = new();
    public UiText? Tip;

    /// <summary>Template data: the title and the counter.</summary>
    public UiText? titleText, counterText;

    /// <summary>0 common, 1 rare, 2 legendary, by the breed lists of the game data; 0 for a breed in none.</summary>
    public static int GetTypeOfMeow(MeowSkin skin)
    {
        var model = GameModel.Instance;
        var name = skin.ToString();
        if (model.normalCats?.Contains(name) == true) return 0;
        if (model.rareCats?.Contains(name) == true) return 1;
        if (model.legendaryCats?.Contains(name) == true) return 2;
        return 0;
    }

    /// <summary>The breeds of the book, in number order.</summary>
    public static IEnumerable<MeowSkin> Breeds => Enumerable.Range(1, GameConsts.MAX_MEOW).Select(n => (MeowSkin)n);

    public static string BreedName(MeowSkin skin) => GameText.Instance.GetTextValue("Cat." + skin) ?? skin.ToString();

    protected override void Awake()
    {
        base.Awake();
        Reset();
    }

    private void Reset()
    {
        total = 0;
        SetupText();
        SetupCard();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AppManager.SafeSetText(Tip, GameText.Instance.CATBOOK_TAP_FOR_MORE_INFO);
    }

    public void SetupText()
    {
        allCat = SimulationInstanceBehaviour.Instance?.GetCatTypeOwned() ?? new List<MeowSkin>();
        total = allCat.Count;
        var text = GameText.Instance;
        AppManager.SafeSetText(titleText, text.CATBOOK_TITLE);
        AppManager.SafeSetText(counterText, total.ToString(CultureInfo.InvariantCulture) + "/" + GameConsts.MAX_MEOW + " " + text.CATBOOK_COLLECTED);
        AppManager.SafeSetText(Tip, text.CATBOOK_TAP_FOR_MORE_INFO);
        DialogFonts.Apply(titleText, counterText, Tip);
        foreach (var slot in listCatbookSlot) slot.RefreshName();
        SimulationInstanceBehaviour.Instance?.SetCatbookStatus(total);
    }

    private void SetupCard()
    {
        if (catboxView is null) return;
        for (int i = catboxView.ChildCount - 1; i >= 0; i--) Destroy(catboxView.GetChild(i).GameObject);
        listCatbookSlot.Clear();
        foreach (var skin in Breeds)
        {
            if (Runtime.Templates.Instantiate(CatbookTemplates.SlotPath, catboxView)?.GetComponent<CatbookSlotBehaviour>() is not { } slot) continue;
            slot.Transform.LocalScale = System.Numerics.Vector3.One;
            listCatbookSlot.Add(slot);
            slot.Setup(skin, allCat.Contains(skin));
        }
    }

    public void UpdateCatBook()
    {
        SetupText();
        foreach (var slot in listCatbookSlot) slot.Setup(slot.meowSkin, allCat.Contains(slot.meowSkin));
    }

    public override void Init() { }

    public override void OnTouchCloseButton()
    {
        SoundController.Instance.playButtonSound();
        hideWithAction(() =>
        {
            disable();
            SimulationInstanceBehaviour.Instance?.showUI(true);
        });
    }
}
