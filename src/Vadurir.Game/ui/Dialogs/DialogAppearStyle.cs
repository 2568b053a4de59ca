namespace Vadurir.UI.Dialogs;

/// <summary>How a tweened dialog comes and goes: a slide from its template position, or a grow from nothing.</summary>
public enum DialogAppearStyle
{
    MoveTo = 0,
    ScaleTo = 1,
}
