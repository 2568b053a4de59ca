/*
 * Keeps a pair of tab pills exclusive. A tap goes through OnTouch to SwitchState, which records
 * the new state, redraws the pill, runs the open or close callback and then flips the partner in
 * otherButton if it holds the same state. Each switch also locks the button for Cooldown seconds
 * until Unlock frees it.
 */
using Vadurir.Engine.Content;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social.Visitors;

/// <summary>One of the two tab pills: turning one on turns the other off.</summary>
public sealed class TabButtonVisitor : Behaviour
{
    public enum State { On = 0, Off = 1 }

    public const float Cooldown = 0.2f;

    public Image? imageButton;
    public UiText? textButton;
    public Sprite? sprOn, sprOff;
    public Color colorOn = Color.White, colorOff = Color.White;
    public State state = State.Off;
    public TabButtonVisitor? otherButton;
    public Action? onOpenTab, onCloseTab;
    public Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    public void OnTouch()
    {
        if (state != State.On) SoundController.Instance.playButtonSound();
        SwitchState(State.On);
    }

    public void SwitchState(State next)
    {
        if (next == state) return;
        state = next;
        if (next == State.Off)
        {
            Dress(sprOff, colorOff);
            Transform.SetAsFirstSibling();
            onCloseTab?.Invoke();
        }
        else
        {
            Dress(sprOn, colorOn);
            Transform.SetAsLastSibling();
            onOpenTab?.Invoke();
        }
        // The state is already stored here, which ends the mutual call: if A turns on while B is
        // on, B turns off, sees A on and stops. With both off at the start, turning A on leaves B
        // alone and its onCloseTab does not run.
        if (otherButton is { } other && other.state == state) other.SwitchState(state == State.On ? State.Off : State.On);
        if (button is { } b)
        {
            b.Interactable = false;
            CancelInvoke(Unlock);
            Invoke(Unlock, Cooldown);
        }
    }

    private void Unlock()
    {
        if (button is not null) button.Interactable = true;
    }

    private void Dress(Sprite? sprite, Color color)
    {
        if (imageButton is not null && sprite is not null) imageButton.Sprite = sprite;
        if (textButton is not null) textButton.Color = color;
    }
}
