using Vadurir.Engine;

namespace Vadurir.Core;

/// <summary>Fills one UI text from a language key set in its template, each time its object is enabled.</summary>
public sealed class LocalizeHelper : Behaviour
{
    /// <summary>The key (template data).</summary>
    public string textID = "";

    /// <summary>The text it fills; when the template leaves it empty, the text on the same object.</summary>
    public TextRenderer? text;

    protected override void Awake()
    {
        text ??= GetComponent<TextRenderer>();
    }

    protected override void OnEnable()
    {
        if (text is null) return;
        text.Text = GameText.Instance.GetTextValue(textID) ?? "";
    }
}
