using Vadurir.Core.Run;
using Vadurir.Engine.UI;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.UI.Dialogs;

/// <summary>A dialog with one static instance per concrete type and greying of its buttons.</summary>
public abstract class StaticDialog<T> : Dialog where T : StaticDialog<T>
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Set when the dialog starts; the subclasses clear it when they close.</summary>
    public static T? Instance
    {
        get => GameRun.Current.Slot<T>().Value;
        set => GameRun.Current.Slot<T>().Value = value;
    }

    /// <summary>Template data: the buttons greyed and restored together.</summary>
    public GameObject[] ButtonArr = Array.Empty<GameObject>();

    protected override void Start()
    {
        base.Start();
        Instance = (T)this;
    }

    public virtual void disableButton(GameObject button) => Tint(button, Grey, false);

    public virtual void enableButton(GameObject button) => Tint(button, Color.White, true);

    public void disableAllButton()
    {
        foreach (var b in ButtonArr) disableButton(b);
    }

    public void enableAllButton()
    {
        foreach (var b in ButtonArr) enableButton(b);
    }

    private static void Tint(GameObject button, Color color, bool interactable)
    {
        if (button.GetComponent<Image>() is { } image) image.Color = color;
        if (button.GetComponent<Button>() is { } b) b.Enabled = interactable;
        if (button.Transform.ChildCount > 0 && button.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } text) text.Color = color;
    }
}
