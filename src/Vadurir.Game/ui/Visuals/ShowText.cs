namespace Vadurir.UI.Visuals;

/// <summary>A hook an animator state may name; it changes nothing.</summary>
public sealed class ShowText
{
}
