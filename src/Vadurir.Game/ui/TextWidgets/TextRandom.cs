using System.Collections;
using System.Globalization;
using Vadurir.Core;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;

namespace Vadurir.UI.TextWidgets;

/// <summary>
/// Types random cat facts into a UI text, letter by letter: a template text or one of the fourteen localised fun
/// facts. Short texts then flash through <see cref="ColorChange"/>; long ones keep typing trailing spaces.
/// </summary>
public sealed class TextRandom : Behaviour
{
    public const string FunFactPrefix = "CATS_FUN_FACT_";
    public const int FunFactCount = 14;
    public const int ColourLoopBelow = 18;
    public const float LetterWait = 0.1f;

    public List<string> Text = new();
    public Vadurir.Engine.UI.Text? meshText;
    public Color[] ColorChange = Array.Empty<Color>();

    protected override void Start()
    {
        meshText ??= GetComponent<Vadurir.Engine.UI.Text>();
        StartCoroutine(Type(GetRandomText()));
    }

    public string GetRandomText()
    {
        int n = Text.Count;
        int r = Rng.Range(0, n + FunFactCount);
        if (r < n) return Text[r];
        var key = FunFactPrefix + (r - n + 1).ToString(CultureInfo.InvariantCulture);
        return GameText.Instance.FixText(GameText.Instance.GetTextValue(key) ?? "");
    }

    private IEnumerator Type(string text)
    {
        if (meshText is null) yield break;
        meshText.Value = "";
        bool colourLoop = text.Length < ColourLoopBelow;
        // Thirty spaces keep a long fact on screen for three more seconds of typing.
        if (!colourLoop) text += new string(' ', 30);
        if (ColorChange.Length > 0) meshText.Color = ColorChange[Rng.Range(0, ColorChange.Length)];
        for (int i = 0; i < text.Length; i++)
        {
            meshText.Value = text.Substring(0, i + 1);
            yield return new WaitForSeconds(LetterWait);
        }
        if (colourLoop)
            for (int pass = 0; pass < 2; pass++)
                foreach (var c in ColorChange)
                {
                    meshText.Color = c;
                    yield return new WaitForSeconds(LetterWait);
                }
        yield return new WaitForSeconds(Rng.Range(5, 9));
        StartCoroutine(Type(GetRandomText()));
    }
}
