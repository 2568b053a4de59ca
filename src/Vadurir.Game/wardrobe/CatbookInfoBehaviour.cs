/*
 * Fills and closes the card that describes one breed. Awake sets the fixed captions, and Setup
 * then writes what depends on the breed, taking the power from the game data through Power. For a
 * breed not owned, the name and figure are replaced while rarity, power and personality are still
 * shown. Closing destroys the card and makes the cat book, if it is still open, the active dialog
 * again.
 */
using System.Globalization;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Run;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Wardrobe;

/// <summary>A breed's info card over the cat book: name, figure, rarity, power and personality.</summary>
public sealed class CatbookInfoBehaviour : Dialog
{
    public const string PowerUnknown = "–";

    public UiText? catName, catRate, power;
    public Transform? meowImage;
    public UiText?[] personalities = Array.Empty<UiText?>();

    /// <summary>Template data: the power and personality captions.</summary>
    public UiText? powerCaption, personalityCaption;

    // The breeds whose missing power was logged this run, so a broken table says so once per breed.
    private sealed class Warned
    {
        /// <summary>
        /// Add returns true the first time a breed goes in, and Power logs on that result.
        /// </summary>
        public readonly HashSet<MeowSkin> Breeds = new();
    }

    protected override void Awake()
    {
        base.Awake();
        var text = GameText.Instance;
        AppManager.SafeSetText(powerCaption, text.CATBOOK_POWER);
        AppManager.SafeSetText(personalityCaption, text.CATBOOK_PERSONALITY);
    }

    /// <summary>
    /// Call it once per card: the figure is added to meowImage without removing an earlier one.
    /// </summary>
    public void Setup(MeowSkin skin, int rate, bool owned)
    {
        var text = GameText.Instance;
        AppManager.SafeSetText(catName, owned ? CatbookBehaviour.BreedName(skin) : CatbookSlotBehaviour.UnknownName);
        var figureName = owned ? skin.ToString() : CatbookTemplates.UnknownFigure;
        if (meowImage is not null && Runtime.Templates.Instantiate(CatbookTemplates.FigurePath(figureName), meowImage) is { } figure)
        {
            figure.Transform.LocalScale = System.Numerics.Vector3.One;
            figure.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
        AppManager.SafeSetText(power, Power(skin));
        // Breed numbers start at 1 and the list at 0, so breed 1 reads entry 0. A number outside
        // the list gives no lines, which hides all the rows.
        int index = (int)skin - 1;
        var lines = index >= 0 && index < text.MEOW_PERSONALITY.Count ? text.MEOW_PERSONALITY[index] : Array.Empty<string>();
        for (int i = 0; i < personalities.Length; i++)
        {
            if (personalities[i] is not { } label) continue;
            bool shown = i < lines.Length;
            // The parent is the row with its plate, so an unused row leaves no empty plate: with
            // two lines, the third row is hidden.
            label.Transform.Parent?.GameObject.SetActive(shown);
            if (shown) label.Value = lines[i].Trim();
        }
        AppManager.SafeSetText(catRate, rate switch { 1 => text.TEXT_RARE, 2 => text.TEXT_LEGEND, _ => text.TEXT_COMMON });
        DialogFonts.Apply(catName, catRate, power, powerCaption, personalityCaption);
        DialogFonts.Apply(personalities);
    }

    /// <summary>The breed's power from the game data, or a dash when the table has none that fits.</summary>
    public static string Power(MeowSkin skin)
    {
        var value = CatConfig.ActionEntry(skin)?.GetValueOrDefault("POWER");
        // The value must be a whole number in the range of a short: 12 is shown as "12", while
        // 12.5 or 40000 falls through to the dash.
        if (value is not null && short.TryParse(Convert.ToString(value, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out var p))
            return p.ToString(CultureInfo.InvariantCulture);
        if (GameRun.Current.Get<Warned>().Breeds.Add(skin)) Log.Warn($"No power in the game data for {skin}");
        return PowerUnknown;
    }

    public override void OnTouchCloseButton()
    {
        SoundController.Instance.playButtonSound();
        hideWithAction(() =>
        {
            destroy();
            // The next back key closes the book.
            if (Garden.Controller.SimulationInstanceBehaviour.Instance?.catbook?.GetComponentInChildren<CatbookBehaviour>() is { } book && book.IsActive())
                AppManager.mCurrentActiveDialog = book;
        });
    }

    /// <summary>
    /// The back key takes the same path as the button, so the book becomes the active dialog in
    /// both cases.
    /// </summary>
    public override void OnTouchBackKey() => OnTouchCloseButton();
}
