/*
 * Shows one breed as a card in the cat book and opens its info card on a tap. Setup stores the
 * breed and whether it is owned, and RefreshName and OnTouch work from those two fields later. It
 * may be called again on the same card when ownership changes.
 */
using System.Globalization;
using Vadurir.Cats;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Wardrobe;

/// <summary>One card of the cat book: its breed's figure and name when owned, else a numbered shadow.</summary>
public sealed class CatbookSlotBehaviour : Behaviour
{
    public const string UnknownName = "?????";

    public UiText? meowName;
    public MeowSkin meowSkin;
    public Transform? meow;
    public GameObject? shadow;
    public UiText? number;
    public Image? bgImage;
    /// <summary>
    /// Indexed by the rate from GetTypeOfMeow, 0 to 2, so it needs three entries; a null entry
    /// leaves the background as it is.
    /// </summary>
    public Sprite?[] backgrounds = new Sprite?[3];
    public bool isOwner;

    public void Setup(MeowSkin skin, bool owned)
    {
        meowSkin = skin;
        isOwner = owned;
        int rate = CatbookBehaviour.GetTypeOfMeow(skin);
        if (bgImage is not null && backgrounds[rate] is { } back) bgImage.Sprite = back;
        shadow?.SetActive(!owned);
        meow?.GameObject.SetActive(owned);
        AppManager.SafeSetText(number, owned ? "" : ((int)skin).ToString(CultureInfo.InvariantCulture));
        RefreshName();
        if (!owned || meow is null) return;
        // A repeated Setup would otherwise stack a second figure on the first.
        for (int i = meow.ChildCount - 1; i >= 0; i--) Destroy(meow.GetChild(i).GameObject);
        if (Runtime.Templates.Instantiate(CatbookTemplates.FigurePath(skin.ToString()), meow) is { } figure)
        {
            figure.Transform.LocalScale = System.Numerics.Vector3.One;
            figure.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
    }

    /// <summary>
    /// Reads the stored fields, so Setup sets them before calling it; the book also calls it alone
    /// to renew the texts.
    /// </summary>
    public void RefreshName() => AppManager.SafeSetText(meowName, isOwner ? CatbookBehaviour.BreedName(meowSkin) : UnknownName);

    public void OnTouch()
    {
        int rate = CatbookBehaviour.GetTypeOfMeow(meowSkin);
        var info = AppManager.ShowDialog<CatbookInfoBehaviour>(CatbookTemplates.InfoPath(rate));
        info?.Setup(meowSkin, rate, isOwner);
        // Taps on breeds not owned are not reported; without a loaded save the level is sent as 0.
        if (isOwner) AnalyticManager.Instance.SetTapCatDetailEvent(PlayerData.Current?.Level ?? 0, meowSkin.ToString());
    }
}
