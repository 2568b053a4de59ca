using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.UI;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Dialogs;

namespace Vadurir.Garden.FishBowls;

/// <summary>
/// The HUD's bowl of fish. A press lifts a handful (<see cref="FoodDragBehaviour"/>) that the player drops on a
/// garden; an empty bowl opens the more-fish dialog instead. <see cref="foods"/> mirrors the saved
/// <c>fish</c> except while a handful is lifted, when the saved count stays whole so a save then loses nothing.
/// </summary>
public sealed class FoodBowlBehaviour : Behaviour, IPointerDownHandler
{
    public const int DefaultHandful = 30;

    public FoodDragBehaviour? dragItem;
    public UiText? txtNum;

    /// <summary>The bowl's touch area: the graphic that takes the press.</summary>
    public Graphic? col;

    /// <summary>The size of one handful.</summary>
    public int min = DefaultHandful;

    public int foods;

    /// <summary>What an empty bowl shows: the fish the more-fish dialog offers.</summary>
    public static string EmptyText => "+" + DialogMoreFoodBehaviour.PURCHASE_NUM_OF_FOOD.ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        foods = PlayerData.Current?.fish ?? 0;
        UpdateFoodNumber();
    }

    /// <summary>Sets the bowl to <paramref name="value"/> and writes it to the saved fish; the caller saves.</summary>
    public void UpdateFoodNumber(int value)
    {
        foods = value;
        UpdateFoodNumber();
        if (PlayerData.Current is { } data) data.fish = foods;
    }

    public void UpdateFoodNumber() =>
        AppManager.SafeSetText(txtNum, foods <= 0 ? EmptyText : foods.ToString(CultureInfo.InvariantCulture));

    /// <summary>Puts fish back into the bowl and saves; never past the largest count.</summary>
    public void AddFood(int num)
    {
        foods = (int)Math.Clamp((long)foods + num, 0, int.MaxValue);
        UpdateFoodNumber();
        if (PlayerData.Current is { } data) data.fish = foods;
        PlayerData.Save();
    }

    public int GetFoods() => foods;

    public void DisableRaycast()
    {
        if (col is not null) col.RaycastTarget = false;
    }

    public void EnableRaycast()
    {
        if (col is not null) col.RaycastTarget = true;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e) => Press();

    /// <summary>A press of the bowl: lifts a handful, or opens the more-fish dialog when there is no fish.</summary>
    public void Press()
    {
        var garden = SimulationInstanceBehaviour.Instance;
        var visit = garden is null ? Vadurir.Social.FriendZone.FriendZoneController.Instance : null;
        if (garden is null && visit is null) return;
        if (garden is { } g && (g.Panels.InventoryActive || g.isStartMoving)) return;
        if (visit is { isStartMoving: true }) return;
        DisableRaycast();
        dragItem?.Reset();
        int lifted;
        if (foods < min)
        {
            if (foods <= 0)
            {
                if (garden is not null) OpenMoreFish(garden);
                else
                {
                    visit!.hideUI();
                    AppManager.ShowDialog(GameConsts.DEFAULT_PREFAB_DIALOG_MORE_FOOD);
                }
                EnableRaycast();
                UpdateFoodNumber();
                return;
            }
            lifted = foods;
            foods = 0;
        }
        else
        {
            lifted = min;
            foods -= min;
        }
        if (dragItem is { } handle)
        {
            handle.numOfFood = lifted;
            handle.GameObject.SetActive(true);
            handle.ShowCount();
        }
        UpdateFoodNumber();
    }

    private static void OpenMoreFish(SimulationInstanceBehaviour garden)
    {
        Wardrobe.DressingRoomBehaviour.Instance?.HidePanel();
        garden.hideUI(false, true);
        garden.HUD?.SetActive(true);
        garden.DisableTouchHUD();
        AppManager.ShowDialog(GameConsts.DEFAULT_PREFAB_DIALOG_MORE_FOOD);
    }
}
