using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Core;

/// <summary>Fills one UI text from a language key set in its template, each time its object is enabled.</summary>
public sealed class LocalizeHelper : Behaviour
{
    /// <summary>The key (template data).</summary>
    public string textID = "";

    /// <summary>The UI text it fills; when the template leaves it empty, the one on the same object.</summary>
    public UiText? text;

    /// <summary>A world text to fill instead, for templates drawn in the world.</summary>
    public TextRenderer? worldText;

    protected override void Awake()
    {
        text ??= GetComponent<UiText>();
        if (text is null) worldText ??= GetComponent<TextRenderer>();
    }

    protected override void OnEnable()
    {
        var value = GameText.Instance.GetTextValue(textID) ?? "";
        if (text is not null) text.Value = value;
        else if (worldText is not null) worldText.Text = value;
    }
}
