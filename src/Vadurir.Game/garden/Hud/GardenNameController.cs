using Vadurir.Core.SaveGame;
using Vadurir.Engine.UI;
using Vadurir.Engine.Core;

namespace Vadurir.Garden.Hud;

/// <summary>
/// The garden's name, edited in place: a tap on the name opens the field for typing, and an edit that ends
/// empty keeps the name it had, in the field and in the saved game.
/// </summary>
public sealed class GardenNameController : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public string previousName = "";

    /// <summary>The name field; the garden controller's own end-of-edit listener stores the text first.</summary>
    public InputField? field;

    protected override void Start() => field?.OnEndEdit.AddListener(OnChangeValue);

    public void OnPointerDown(PointerEventData e) { }

    public void OnPointerUp(PointerEventData e)
    {
        if (field is null || field.IsFocused) return;
        previousName = field.Value;
        field.Interactable = true;
        field.Select();
        field.ActivateInputField();
    }

    public void OnChangeValue(string text)
    {
        if (field is null || !string.IsNullOrEmpty(text)) return;
        field.SetTextWithoutNotify(previousName);
        if (PlayerData.Current is { } data) data.gardenname = previousName;
    }
}
