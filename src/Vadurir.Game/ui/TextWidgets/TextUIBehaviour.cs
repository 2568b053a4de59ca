/*
 * Hands text and the wrap settings to TextWrap, then writes the result to a UI text that waking
 * looks up unless one is assigned.
 */
using Vadurir.Engine.Core;

namespace Vadurir.UI.TextWidgets;

/// <summary>The character-count word wrap of <see cref="TextMeshBehaviour"/> for a UI text; formats only when asked.</summary>
public sealed class TextUIBehaviour : Behaviour
{
    public int MAX_CHAR_PER_LINE = 11;
    public bool forceWrap;
    public bool isRTL;
    public Vadurir.Engine.UI.Text? textMesh;

    protected override void Awake() => textMesh ??= GetComponent<Vadurir.Engine.UI.Text>();

    public void setText(string txt)
    {
        // At limit 11, "hello world" stays on one line: " hello" counts 6, plus 5 is 11.
        var formatted = TextWrap.Format(txt, MAX_CHAR_PER_LINE, forceWrap, isRTL);
        if (textMesh is not null) textMesh.Value = formatted;
    }

    public string WrapText(string text, int maxchar) => TextWrap.WrapText(text, maxchar, isRTL);

    /// <summary>
    /// Reads the rectangle's width, not the wrapped lines'; 0 without a text.
    /// </summary>
    public float getMeshTextWidth() => textMesh?.RectTransform.Size.X ?? 0f;
}
