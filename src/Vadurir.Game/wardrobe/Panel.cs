/*
 * Slides a board between two anchored positions and keeps the numbers written on it. appear and
 * disappear set state first, then call the OnSlide hook, then start the tween, so state tells
 * where the board is heading, not where it is now. The fields are filled from outside; without a
 * board or a list the methods skip the work or count zero. During a drag moveDraggingObject places
 * the lifted copy through PlaceCopy and holds the pointer's height against BoardTop, and both of
 * these need Camera.Main to convert between world, screen and canvas.
 */
using System.Globalization;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Wardrobe;

/// <summary>
/// The sliding board of the inventory: in and out, the item count against the capacity, and the lifted copy that
/// follows the pointer over everything, stopping the list once it rises out of the board.
/// </summary>
public abstract class Panel : Behaviour
{
    public enum State { APPEAR = 1, DISAPPEAR = 2, DISCONNECT = 3 }

    public Vector2 appearPosition, disappearPosition;
    public ScrollRectBehaviour? scrollRect;
    public RectTransform? Holder;
    public int currentNum;
    public UiText? status;
    public Item? currentDraggingObject;
    public RectTransform? rectTransform;
    public float duration = 0.45f;
    public State state = State.DISAPPEAR;
    public int userMaxNum;
    public Vector3 position;

    public virtual void Init() => state = State.DISAPPEAR;

    public virtual void OnDrop() { }

    /// <summary>
    /// The object is made active before the tween because a finished disappear leaves it inactive.
    /// OnSlide runs while the board is still at its starting place, so an override can't read the
    /// final position from it.
    /// </summary>
    public void appear()
    {
        if (rectTransform is not { } board) return;
        if (!board.GameObject.ActiveSelf) board.GameObject.SetActive(true);
        state = State.APPEAR;
        OnSlide(true);
        board.KillTweens();
        Tweens.To(board, () => board.AnchoredPosition, v => board.AnchoredPosition = v, appearPosition, duration).SetEase(Ease.InOutQuart);
    }

    public void disappear()
    {
        state = State.DISAPPEAR;
        OnSlide(false);
        if (rectTransform is not { } board)
        {
            // With no board there is no tween whose end would clear the flag, so it is cleared
            // here.
            GameConsts.IsClosingPanelItem = false;
            return;
        }
        board.KillTweens();
        // Whoever closes the board, the closing is over once it is down.
        Tweens.To(board, () => board.AnchoredPosition, v => board.AnchoredPosition = v, disappearPosition, duration).OnComplete(() =>
        {
            GameConsts.IsClosingPanelItem = false;
            // state is read again when the slide ends: a board sent up in the meantime stays
            // active.
            if (state == State.DISAPPEAR) board.GameObject.SetActive(false);
        });
    }

    /// <summary>
    /// Jumps to the lower position without a slide; state and the active flag stay as they were.
    /// </summary>
    public void goback()
    {
        if (rectTransform is not { } board) return;
        board.KillTweens();
        board.AnchoredPosition = disappearPosition;
    }

    public bool IsOpening() => state == State.APPEAR;

    protected virtual void OnSlide(bool opening) { }

    public void updateCurrentNumOfItemText()
    {
        currentNum = scrollRect?.getNumOfItemInList() ?? 0;
        updateStatus();
    }

    /// <summary>
    /// Raises only the panel's own copy of the capacity; the next updateMaxNum overwrites it with
    /// the saved one.
    /// </summary>
    public void addMaxNum(int val)
    {
        userMaxNum += val;
        updateStatus();
    }

    public int getMaxNum() => userMaxNum;

    public void updateMaxNum()
    {
        userMaxNum = PlayerData.Current?.capacity ?? 0;
        updateStatus();
    }

    /// <summary>"12/30", or the count alone with unlimited storage.</summary>
    public static string CountLabel(int count, int capacity, bool unlimited) =>
        unlimited ? count.ToString(CultureInfo.InvariantCulture) : count.ToString(CultureInfo.InvariantCulture) + "/" + capacity.ToString(CultureInfo.InvariantCulture);

    protected void updateStatus()
    {
        if (status is not null) status.Value = CountLabel(currentNum, userMaxNum, PlayerData.Current?.HavePurchasedUnlimitStorage == true);
    }

    /// <summary>
    /// Without a main camera the screen point comes back unconverted. The result is also kept in
    /// position, so each call replaces the last one.
    /// </summary>
    public Vector3 getWorldPosition(Vector2 screen)
    {
        var p = Camera.Main is { } cam ? cam.ScreenToWorldPoint(screen) : screen;
        position = new Vector3(p.X, p.Y, 0f);
        return position;
    }

    /// <summary>The copy goes to the pointer; once it rises out of the board the list holds still.</summary>
    public void moveDraggingObject(Vector3 world)
    {
        if (currentDraggingObject is { } copy && copy.IsAlive()) PlaceCopy(copy, world);
        // Only the pointer's height counts. BoardTop gives float.MaxValue when the board can't be
        // measured, and no height exceeds that, so the list then stays draggable.
        if (scrollRect is { } list && list.IsDragable() && world.Y > BoardTop()) list.disableDrag();
    }

    /// <summary>The world height of the board's top edge.</summary>
    public float BoardTop()
    {
        if (rectTransform is null || !Corners(rectTransform.GameObject, out var low, out var high)) return float.MaxValue;
        return MathF.Max(low.Y, high.Y);
    }

    public void PlaceCopy(Item copy, Vector3 world)
    {
        if (Holder is null || copy.Transform is not RectTransform r || Holder.GetComponentInParent<Canvas>()?.RootCanvas is not { } canvas
            || Camera.Main is not { } cam) return;
        var screen = cam.WorldToScreenPoint(new Vector2(world.X, world.Y));
        // Both anchors go to the middle first, since an anchored position is measured from them.
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = canvas.ScreenToLocal(Holder, screen);
        r.LocalPosition = r.LocalPosition with { Z = 5f };
    }

    /// <summary>The world point at the centre of a canvas element, as the main camera sees it.</summary>
    public Vector3 WorldOf(GameObject element)
    {
        if (!Corners(element, out var low, out var high)) return element.Transform.Position with { Z = 0f };
        return new Vector3((low + high) / 2f, 0f);
    }

    /// <summary>
    /// Gives two opposite corners in world units, going from canvas to pixels to world. On false
    /// both are zero and must not be used; callers have their own fallback.
    /// </summary>
    private static bool Corners(GameObject element, out Vector2 low, out Vector2 high)
    {
        low = high = default;
        if (element.Transform is not RectTransform rect || rect.GetComponentInParent<Canvas>()?.RootCanvas is not { } canvas || Camera.Main is not { } cam)
            return false;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        low = cam.PixelToWorld(Vector2.Transform(corners[0], canvas.WorldToPixel));
        high = cam.PixelToWorld(Vector2.Transform(corners[2], canvas.WorldToPixel));
        return true;
    }
}
