/*
 * Represents one grid card and tells a tap from a scroll by how long the press lasts.
 * OnPointerDown starts the timer, Update adds frame time while pressed, and OnPointerUp passes a
 * short press to eCardsManager.DoSelectCard.
 */
using System.Numerics;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Timing;
using Vadurir.Engine.UI;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social.ECards;

/// <summary>One card of the grid. A press held past <see cref="DragSeconds"/> is a drag (the grid scrolling), not a pick.</summary>
public sealed class eCardsTem : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float DragSeconds = 0.2f;

    public Image? UIImage;
    public UiText? Caption;
    /// <summary>
    /// Set through ChangeImage and read by the manager to tint the input field, its placeholder and
    /// the shown caption.
    /// </summary>
    public Color CardColor = Color.White;
    public bool IsHaveMission;
    public string DefaultText = "";
    public bool isDragging;
    public float timeCount;

    private bool pressed;

    /// <summary>
    /// Empty when the card has no picture; the share panel looks up the card's analytics number by
    /// this name.
    /// </summary>
    public string PictureName => UIImage?.Sprite?.Name ?? "";

    public void ChangeImage(Sprite? sprite, Color color)
    {
        if (UIImage is not null) UIImage.Sprite = sprite;
        CardColor = color;
        if (Caption is not null) Caption.Color = color;
    }

    public void OnPointerDown(PointerEventData e)
    {
        pressed = true;
        timeCount = 0f;
        isDragging = false;
    }

    protected override void Update()
    {
        if (!pressed) return;
        timeCount += Time.DeltaTime;
        // A press of 0.15 s stays a pick, while one of 0.25 s becomes a drag and selects nothing
        // on release.
        if (timeCount > DragSeconds) isDragging = true;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (pressed && !isDragging)
        {
            // The press animation: a quick dip and back.
            Transform.LocalScale = new Vector3(0.94f, 0.94f, 1f);
            Transform.TweenScale(Vector3.One, 0.15f).SetEase(Ease.OutBack);
            // The dip plays even if the manager ignores the pick because a share is already open.
            eCardsManager.Instance.DoSelectCard(this);
        }
        pressed = false;
        timeCount = 0f;
        isDragging = false;
    }
}
