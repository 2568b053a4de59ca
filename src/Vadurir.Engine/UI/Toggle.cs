/*
 * Holds one on/off state and keeps the check mark, the group and the listeners in step with it.
 * Clicks and both public ways of setting the state end in Set, which stores the new state, updates
 * the mark, lets the group switch the others off, and raises the event last. A toggle joins its
 * group on assignment and again on enable, where Register ignores duplicates.
 */
namespace Vadurir.Engine.UI;

/// <summary>An on/off switch; its <see cref="Graphic"/> (the check mark) shows while on. In a group, only one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            // A toggle that joins while active and on wins: the group's other toggles go off.
            if (group is not null && isOn && IsActiveAndEnabled) group.NotifyOn(this);
        }
    }

    public bool IsOn { get => isOn; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        if (!value && group is not null && !group.AllowSwitchOff && group.IsOnlyOn(this) && IsActiveAndEnabled) return;
        isOn = value;
        ShowGraphic();
        // The others' OnValueChanged fires in here, before this toggle's own, and even when notify
        // is false.
        if (value) group?.NotifyOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (Graphic is not null) Graphic.Enabled = isOn;
    }

    protected internal override void Start() => ShowGraphic();

    protected internal override void OnEnable()
    {
        group?.Register(this);
        ShowGraphic();
    }

    protected internal override void OnDestroy() => group?.Unregister(this);

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }
}
