using System.Numerics;
using Vadurir.Engine;

namespace Vadurir.Match3.Engine;

/// <summary>
/// The chain praise over the board after a long cascade. A plain label for now (the animated praise comes with
/// the fish goal's views): shown for a moment, then hidden.
/// </summary>
public class RewardTextBehaviour : Behaviour
{
    public const float Shown = 1.2f;

    public TextRenderer? label;
    private float left;

    /// <summary>The praise of a chain: up to 4, 5 and 6, above 6.</summary>
    public static string PraiseOf(int chaincount) => chaincount <= 4 ? "Ameowzing!" : chaincount <= 6 ? "Talent!" : "Purrfect!";

    public void show(int chaincount)
    {
        label ??= GetComponent<TextRenderer>() ?? GameObject.AddComponent<TextRenderer>(t =>
        {
            t.FontSize = 0.8f;
            t.Color = Color.Hex("#B2456E");
            t.SortingLayerName = "effect";
            t.SortingOrder = 10;
        });
        label.Text = PraiseOf(chaincount);
        Transform.LocalPosition = new Vector3(0f, 0f, Transform.LocalPosition.Z);
        left = Shown;
        GameObject.SetActive(true);
    }

    public void hide()
    {
        left = 0f;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        left -= Time.DeltaTime;
        if (left <= 0f) hide();
    }
}
