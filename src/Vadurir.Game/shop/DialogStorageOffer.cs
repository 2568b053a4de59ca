/*
 * Offers two storage purchases paid in diamonds and closes itself after either one, a refusal or a
 * shortage. Template builds the nodes and wires the buttons, Init fills in the texts and prices,
 * and each button goes through Press, which drops input once closing is set. A purchase changes
 * PlayerData.Current, reports the spend and saves before it refreshes the garden. The dialog then
 * leaves through endStorageOffer, or through NotEnoughDiamonds when the balance is too low; both
 * carry the opener's end action on to DialogNoSpaceBehaviour.RunOrShowHud.
 */
using System.Globalization;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.LiveOps;
using Vadurir.UI.Dialogs;
using Vadurir.Wardrobe;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>Sells storage: five more places at a price that rises with each purchase, or unlimited storage.</summary>
public sealed class DialogStorageOffer : StaticDialog<DialogStorageOffer>
{
    public const int PURCHASE_SLOT_INVENTORY_NUMBER = 5;
    /// <summary>
    /// The first purchase costs 20 and each earlier one adds 10, giving 20, 30, 40 and so on.
    /// </summary>
    public const int FirstSlotPrice = 20, SlotPriceStep = 10;

    public UiText? price, unlimitPrice;
    public UiText? txtTitle, txtDescription, txtNotNow, txtOk, txtUnlimitTitle, txtUnlimitDescription;
    /// <summary>
    /// Set by both ways out and not reset in this class, so one instance accepts no press after it
    /// starts to leave.
    /// </summary>
    private bool closing;

    /// <summary>
    /// Computed afresh on each read from the saved purchase count: 3 earlier purchases give 20 + 10
    /// * 3 = 50. With no player loaded the count is taken as 0, giving 20.
    /// </summary>
    public static int DiamondCostToBuy5Slot => FirstSlotPrice + SlotPriceStep * (PlayerData.Current?.numOfUpgradeStorage ?? 0);

    public static int UnlimitedCost => GameModel.Instance.PURCHASE_UNLIMITED_STORAGE_DIAMOND_COST;

    /// <summary>
    /// Hands over a factory instead of a built object; the nodes come into being when the factory
    /// is called.
    /// </summary>
    public static void Register(EngineRuntime runtime) =>
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_STORAGE_OFFER, () => Template(runtime));

    public override void Init()
    {
        DialogFonts.Apply(txtTitle, txtDescription, txtNotNow, txtOk, txtUnlimitTitle, txtUnlimitDescription);
        var text = GameText.Instance;
        AppManager.SafeSetText(txtTitle, text.TEXT_PREFAB_STORAGE_OFFER_TITLE);
        AppManager.SafeSetText(txtDescription, text.TEXT_PREFAB_STORAGE_OFFER_DESC);
        AppManager.SafeSetText(txtNotNow, text.TEXT_DIALOG_NOT_NOW);
        AppManager.SafeSetText(txtOk, text.TEXT_DIALOG_OK);
        AppManager.SafeSetText(txtUnlimitTitle, text.TEXT_PREFAB_STORAGE_OFFER_UNLIMIT_TITLE);
        AppManager.SafeSetText(txtUnlimitDescription, text.TEXT_PREFAB_STORAGE_OFFER_UNLIMIT_DESC);
        // Both prices are written once here. That is enough because a successful purchase closes
        // the dialog, so the label need not follow the raised price.
        AppManager.SafeSetText(price, DiamondCostToBuy5Slot.ToString(CultureInfo.InvariantCulture));
        AppManager.SafeSetText(unlimitPrice, UnlimitedCost.ToString(CultureInfo.InvariantCulture));
    }

    public override void OnTouchCloseButton() => Press(endStorageOffer);

    public void OnTouchNotNow() => Press(endStorageOffer);

    /// <summary>
    /// Buys five places. With no player loaded, the press only plays its sound and the dialog stays
    /// open.
    /// </summary>
    public void OnTouchOk() => Press(() =>
    {
        // Read before the counter goes up, because the property depends on it: a read after the
        // increment would be 10 higher. With 25 diamonds and no earlier purchase, 20 are taken, 5
        // remain, and the next price is 30.
        int cost = DiamondCostToBuy5Slot;
        if (PlayerData.Current is not { } data) return;
        // A balance equal to the price is enough. Nothing has been changed yet when this branch
        // leaves.
        if (data.diamond < cost) { NotEnoughDiamonds(); return; }
        data.diamond -= cost;
        data.capacity += PURCHASE_SLOT_INVENTORY_NUMBER;
        data.numOfUpgradeStorage++;
        // The second argument is the balance after the deduction, so this call has to follow it.
        AnalyticManager.Instance.SetDiamondUseEvent(cost, data.diamond, "EXTEND_INVENTORY");
        // Saved before the garden is looked up, so the purchase is kept even where no garden
        // exists to refresh.
        PlayerData.Save();
        if (SimulationInstanceBehaviour.Instance is { } garden)
        {
            garden.updateDiamond(true);
            PanelItemBehaviour.Instance?.UpdareFeatureItems();
        }
        endStorageOffer();
    });

    public void OnTouchUnlimit() => Press(() =>
    {
        int cost = UnlimitedCost;
        if (PlayerData.Current is not { } data) return;
        if (data.diamond < cost) { NotEnoughDiamonds(); return; }
        data.diamond -= cost;
        // Only this flag records the unlimited purchase; capacity and the count behind the
        // five-place price keep their values.
        data.HavePurchasedUnlimitStorage = true;
        AnalyticManager.Instance.SetDiamondUseEvent(cost, data.diamond, "UNLIMITED_INVENTORY");
        PlayerData.Save();
        if (SimulationInstanceBehaviour.Instance is { } garden)
        {
            PanelItemBehaviour.Instance?.updateCurrentNumOfItemText();
            garden.updateDiamond(true);
        }
        endStorageOffer();
    });

    // A press while the dialog is already leaving would pay twice or run the end action twice.
    private void Press(Action action)
    {
        if (closing) return;
        SoundController.Instance.playButtonSound();
        action();
    }

    /// <summary>
    /// Does not test closing itself; the guard sits in Press, so a direct caller must make sure it
    /// runs once.
    /// </summary>
    public void endStorageOffer()
    {
        closing = true;
        // Copied to a local so the callback uses the action held now, whatever happens to the
        // field while the dialog closes.
        var end = mEndAction;
        // Cleared only if it still points here, so a newer dialog that has taken the place is not
        // forgotten.
        if (ReferenceEquals(Instance, this)) Instance = null;
        CloseThen(() => DialogNoSpaceBehaviour.RunOrShowHud(end));
    }

    /// <summary>
    /// Leaves without charging and asks whether to get diamonds. The end action is handed to the
    /// yes, no and close answers alike, so the opener's flow continues whichever is chosen.
    /// </summary>
    private void NotEnoughDiamonds()
    {
        closing = true;
        var end = mEndAction;
        if (ReferenceEquals(Instance, this)) Instance = null;
        // The question is raised from the close callback, not beside this dialog.
        CloseThen(() =>
        {
            var text = GameText.Instance;
            AppManager.ShowYesNo(text.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE, text.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_DESC,
                yesAction: () =>
                {
                    // The end action waits here: it is passed to the shop as its callback instead
                    // of being run at once.
                    SimulationInstanceBehaviour.Instance?.OpenShop(OpenShopTo.Diamond, () => DialogNoSpaceBehaviour.RunOrShowHud(end));
                    IAPController.SetIAPSource("EXTEND_GARDEN", "NONE");
                },
                noAction: () => DialogNoSpaceBehaviour.RunOrShowHud(end),
                closeAction: () => DialogNoSpaceBehaviour.RunOrShowHud(end),
                yesLabel: text.TEXT_DIALOG_YES, noLabel: text.TEXT_DIALOG_NOT_NOW,
                sortingOrder: 0, sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
        });
    }

    /// <summary>
    /// Covers a dialog destroyed without passing through either way out, which would otherwise
    /// leave Instance pointing at it.
    /// </summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        base.OnDestroy();
    }

    private static GameObject Template(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        var root = DialogKit.Root(runtime, "DialogStorageOffer", out var dimmer);
        // The button handlers capture this variable and read it when pressed, so they can be wired
        // before the component exists. It is null until the last step of the chain assigns it.
        DialogStorageOffer dialog = null!;
        // Filled through out parameters while the children are built, then copied to the
        // component's fields.
        UiText title = null!, desc = null!, notNow = null!, ok = null!, cost = null!, uTitle = null!, uDesc = null!, uCost = null!;
        root.Child("Dialog", d => d.Size(600, 860).Image(UiSprites.Panel)
            .Do(n => DialogKit.Title(n, out title))
            .Do(n => DialogKit.Close(n, () => dialog.OnTouchCloseButton()))
            .Child("Slots", s => s.Anchor(UiAnchor.Top).At(0, -130).Size(540, 330)
                .Child("Description", x => DialogKit.InkLabel(x.Anchor(UiAnchor.Top).At(0, -10).Size(500, 110), 28, TextAnchor.MiddleCenter, out desc))
                .Child("Price", p => p.Anchor(UiAnchor.Top).At(0, -130).Size(220, 64)
                    .Child("Icon", i => i.Anchor(UiAnchor.Left).At(30, 0).Size(56, 56).Image(UiSprites.DiamondIcon, raycast: false))
                    .Child("Value", v => DialogKit.InkLabel(v.Anchor(UiAnchor.Right).At(-20, 0).Size(120, 64), 40, TextAnchor.MiddleLeft, out cost)))
                .Do(n => DialogKit.BottomButton(n, "NotNow", UiSprites.ButtonSecondary, -130, 10, 230, 86, () => dialog.OnTouchNotNow(), out notNow, 28))
                .Do(n => DialogKit.BottomButton(n, "Ok", UiSprites.ButtonPrimary, 130, 10, 230, 86, () => dialog.OnTouchOk(), out ok, 30)))
            .Child("Unlimit", u => u.Anchor(UiAnchor.Bottom).At(0, 30).Size(540, 340).Image(UiSprites.Panel)
                .Child("Title", x => DialogKit.InkLabel(x.Anchor(UiAnchor.Top).At(0, -20).Size(500, 60), 34, TextAnchor.MiddleCenter, out uTitle))
                .Child("Description", x => DialogKit.InkLabel(x.Anchor(UiAnchor.Top).At(0, -85).Size(480, 110), 26, TextAnchor.MiddleCenter, out uDesc))
                .Do(n => DialogKit.BottomButton(n, "Buy", UiSprites.ButtonOrange, 0, 30, 300, 90, () => dialog.OnTouchUnlimit(), out uCost, 34)
                    .Child("Icon", i => i.Anchor(UiAnchor.Left).At(30, 0).Size(50, 50).Image(UiSprites.DiamondIcon, raycast: false))))
            .With<DialogStorageOffer>(e =>
            {
                // This step has to stay after the children, since it reads the labels they
                // produced; moved earlier, the fields would receive null and Init would have no
                // labels to fill.
                DialogKit.Tweened(e, dimmer);
                (e.txtTitle, e.txtDescription, e.txtNotNow, e.txtOk, e.price) = (title, desc, notNow, ok, cost);
                (e.txtUnlimitTitle, e.txtUnlimitDescription, e.unlimitPrice) = (uTitle, uDesc, uCost);
                dialog = e;
            }));
        return root.GameObject;
    }
}
