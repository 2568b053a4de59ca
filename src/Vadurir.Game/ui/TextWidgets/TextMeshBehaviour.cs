using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.UI.TextWidgets;

/// <summary>
/// Word-wraps a world text (a speech bubble) by character count: forced break points for scripts without
/// spaces, lines built from the last word back for right-to-left texts. Formats its own template text on waking.
/// </summary>
public sealed class TextMeshBehaviour : Behaviour
{
    public int MAX_CHAR_PER_LINE = 11;
    public bool forceWrap;
    public bool isRTL;
    public TextRenderer? textMesh;
    public Renderer? meshRenderer;

    protected override void Awake()
    {
        textMesh ??= GetComponent<TextRenderer>();
        meshRenderer ??= textMesh;
        if (textMesh is not null) setText(textMesh.Text);
    }

    public void setText(string txt)
    {
        var formatted = TextWrap.Format(txt, MAX_CHAR_PER_LINE, forceWrap, isRTL);
        if (textMesh is null) return;
        textMesh.Text = formatted;
    }

    public string WrapText(string text, int maxchar) => TextWrap.WrapText(text, maxchar, isRTL);

    /// <summary>The width of the widest line in world units, as the text is drawn now.</summary>
    public float getMeshTextWidth() =>
        textMesh is null ? 0f : textMesh.Size.X * MathF.Abs(textMesh.Transform.LossyScale.X);
}
