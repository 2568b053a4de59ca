using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Garden;
using Vadurir.Garden.Controller;
using Vadurir.LiveOps;

namespace Vadurir.Wardrobe;

/// <summary>
/// A cat in storage: its record (the same object as in the saved cats) and its portrait. Let go on the garden on
/// screen it walks there, unless the garden is locked or full; then it stays in the storage.
/// </summary>
public sealed class CatItemBehaviour : Item
{
    public MeowProperties? meowProp;
    public MeowWearingHelper? meowWearingHelper;
    public GameObject? meowObj;

    public const float FifthCatPromptDelay = 0.5f;

    public void Init(MeowProperties prop)
    {
        Init();
        LoadCatData(prop);
    }

    public void LoadCatData(MeowProperties prop)
    {
        meowProp = prop;
        mID = prop.skin.ToString();
        GameObject.Name = "CatItem " + prop.skin;
        setupMeow(prop.skin.ToString());
    }

    public void setupMeow(string skin)
    {
        if (meowObj?.GetComponent<Image>() is not { } portrait || !Enum.TryParse<MeowSkin>(skin, out var breed)) return;
        portrait.Sprite = Runtime.Sprites.Get(WardrobeArt.Portrait(breed));
        portrait.PreserveAspect = true;
    }

    protected override void SetUpCopy(Item copy)
    {
        if (copy is not CatItemBehaviour cat || meowProp is null) return;
        cat.Init(meowProp);
    }

    public override void beginDrag()
    {
        notice?.SetActive(false);
        base.beginDrag();
        // The cat seems lifted out of the list.
        meowObj?.SetActive(false);
        if (Garden is { } garden)
        {
            if (garden.IsInFirstTimesTutorialPhaseThree()) garden.IsFirstTimesTutorialStartDragCat = true;
            garden.VisitHoustButton?.SetActive(false);
            if (garden.animBtnUFO is { } ufo && ufo.GetComponent<Button>() is { } b) b.Interactable = false;
        }
    }

    public override void endDrag()
    {
        if (Garden is { } garden)
        {
            garden.VisitHoustButton?.SetActive(true);
            if (garden.animBtnUFO is { } ufo && ufo.GetComponent<Button>() is { } b) b.Interactable = true;
        }
        ReleaseOverDonateBox();
        endReset();
        if (!GestureStarted)
        {
            if (Garden is { } g && g.IsInFirstTimesTutorialPhaseThree()) g.IsResetFirstTimesTutorialDragCat = true;
            meowObj?.SetActive(true);
            destroyDragObject();
            resetDragObject();
            return;
        }
        Route();
    }

    public override void endDragOnPanel()
    {
        destroyDragObject();
        resetDragObject();
        meowObj?.SetActive(true);
        List.IsStartDrag = false;
        if (Garden is { } g && g.IsInFirstTimesTutorialPhaseThree()) g.IsResetFirstTimesTutorialDragCat = true;
    }

    public override void endDragOnGround()
    {
        var controller = Garden;
        if (controller?.currentGarden is not { mInfo.isUnblock: true } garden || meowProp is not { } record)
        {
            endDragOnPanel();
            return;
        }
        if (garden.IsFull())
        {
            endDragOnPanel();
            controller.hideUI(false, true);
            controller.OfferMorePlaces();
            return;
        }
        var point = DragPoint;
        // One move and one save: out of the stored cats, into the garden's table, so a stop between the two
        // cannot leave the same cat in both.
        List.removeCatFromList(this, false);
        PlaceMeowOnGarden(record, garden, point);
        destroyDragObject();
        resetDragObject();
        List.IsStartDrag = false;
        Destroy(GameObject);
        if (controller.IsInFirstTimesTutorialPhaseThree()) controller.FinishFirstTimeTutorialPart();
        AskFifthCatRating(controller);
        PlayerData.Save();
    }

    /// <summary>The placement that brings the gardens to five cats asks for a rating, once, half a second later.</summary>
    private static void AskFifthCatRating(SimulationInstanceBehaviour controller)
    {
        const string record = DialogRating.RECORD_OFFER_RATE_AT_FIFTH_CAT;
        if (DialogRating.IsRecordSet(record) || DialogRating.HaveUserFinishRatingGame() || controller.GetTotalCat() <= 4) return;
        var prefs = controller.Runtime.Preferences;
        prefs.SetInt(record, 1);
        prefs.Save();
        AppManager.SafeRunAction(() =>
        {
            if (SimulationInstanceBehaviour.Instance is not { } garden) return;
            garden.hideUI(false, true);
            AppManager.Instance?.ShowRating(record);
        }, FifthCatPromptDelay);
    }

    public override void substractQuatity(int val) { }

    public override void updateStatus() { }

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
}
