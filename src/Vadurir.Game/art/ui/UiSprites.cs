/*
 * Holds the registry keys by which UI code asks for skin sprites, so a key is spelled in one
 * place. Each constant must match the name its sprite is registered under, since the lookup goes
 * by text. The icon keys are also gathered in a list, for code that goes through them together.
 */
namespace Vadurir.Art.UI;

/// <summary>Names of the skin's sprites in the sprite registry.</summary>
public static class UiSprites
{
    public const string Panel = "ui/panel";
    public const string PanelInner = "ui/panel_inner";
    public const string ButtonPrimary = "ui/button_primary";
    public const string ButtonSecondary = "ui/button_secondary";
    public const string ButtonOrange = "ui/button_orange";
    public const string ButtonClose = "ui/button_close";
    public const string Tab = "ui/tab";
    public const string TabActive = "ui/tab_active";
    public const string Ribbon = "ui/ribbon";
    public const string Banner = "ui/banner";
    public const string Badge = "ui/badge";
    public const string ProgressBack = "ui/progress_back";
    public const string ProgressFill = "ui/progress_fill";
    public const string PriceTag = "ui/price_tag";
    public const string Dimmer = "ui/dimmer";
    public const string Input = "ui/input";
    public const string ToggleBack = "ui/toggle_back";
    public const string Checkmark = "ui/checkmark";
    public const string SliderHandle = "ui/slider_handle";
    public const string ArrowDown = "ui/arrow_down";
    public const string Ring = "ui/ring";
    public const string Coin = "ui/icon_coin";
    public const string DiamondIcon = "ui/icon_diamond";
    public const string FishIcon = "ui/icon_fish";
    /// <summary>
    /// The key says xp, not star, so a search for the constant's name won't find the sprite.
    /// </summary>
    public const string Star = "ui/icon_xp";
    public const string HeartIcon = "ui/icon_heart";
    public const string LockIcon = "ui/icon_lock";

    /// <summary>
    /// Kept by hand: a new "ui/icon_" constant joins the list only when it is added here.
    /// </summary>
    public static readonly IReadOnlyList<string> Icons = new[] { Coin, DiamondIcon, FishIcon, Star, HeartIcon, LockIcon };
}
