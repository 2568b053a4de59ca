/*
 * Builds the object trees of the two free-reward dialogs in code and registers each as a template
 * factory, so a tree is made when its template is asked for. Each factory first makes sure the art
 * is there, then lays out the panel while callbacks catch the buttons, texts and icons in locals.
 * The last step attaches the dialog's behaviour and copies those locals into its fields. Click
 * handlers capture the dialog variable itself and read it only on a click, so they may be written
 * before it is assigned.
 */
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social;

/// <summary>
/// The free-reward dialog (a soft ring holding the cat or the currency with its amount, the headline ribbon and the
/// line under it, a claim button) and the free-stuff dialog (three action rows).
/// </summary>
public static class FreeRewardTemplates
{
    /// <summary>
    /// Must run before either dialog is shown, since both Show methods find their template by these
    /// same two keys.
    /// </summary>
    public static void Register(EngineRuntime runtime)
    {
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_FREE_STUFF, () => FreeCat(runtime));
        runtime.Templates.Register(DialogFreeStuffBehaviour.PrefabPath, () => FreeStuff(runtime));
    }

    /// <summary>
    /// Runs at the start of every build; the coin sprite stands for the whole icon set, so the
    /// icons are registered only while it is absent.
    /// </summary>
    private static void EnsureArt(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        if (!runtime.Sprites.Contains(UiSprites.Coin)) UiIcons.Register(runtime.Sprites);
    }

    /// <summary>
    /// The close button and the claim button both call OnTouchCloseButton, so either one gives the
    /// reward, and the granted flag there stops a second payment.
    /// </summary>
    private static GameObject FreeCat(EngineRuntime runtime)
    {
        EnsureArt(runtime);
        var root = DialogKit.Root(runtime, "DialogFreeCat", out var dimmer);
        DialogFreeCatBehaviour dialog = null!;
        UiText info = null!, desc = null!, amount = null!, claim = null!;
        // All three icons start inactive; Setup switches on the one matching the reward type, and
        // SaveReward starts the flying coins, diamonds or fish from that icon. For a cat all stay
        // off and the figure goes into the holder.
        GameObject coin = null!, diamond = null!, fish = null!;
        Transform holder = null!;
        root.Child("Dialog", d => d.Size(560, 640).Image(UiSprites.Panel)
            .Do(n => DialogKit.Close(n, () => dialog.OnTouchCloseButton()))
            .Do(n => DialogKit.Title(n, out info))
            .Child("Reward", r => r.Anchor(UiAnchor.Top).At(0, -110).Size(280, 280).Image(UiSprites.PanelInner, raycast: false)
                .Child("Meow", m => m.Stretch(14, 14, 14, 14).Do(x => holder = x.GameObject.Transform))
                .Child("Coin", c => c.At(0, 24).Size(150, 150).Image(UiSprites.Coin, raycast: false).Do(x => coin = x.GameObject).Active(false))
                .Child("Diamond", c => c.At(0, 24).Size(150, 150).Image(UiSprites.DiamondIcon, raycast: false).Do(x => diamond = x.GameObject).Active(false))
                .Child("Fish", c => c.At(0, 24).Size(150, 150).Image(UiSprites.FishIcon, raycast: false).Do(x => fish = x.GameObject).Active(false))
                .Child("Amount", a => DialogKit.InkLabel(a.Anchor(UiAnchor.Bottom).At(0, 14).Size(250, 60), 44, TextAnchor.MiddleCenter, out amount)))
            .Child("Desc", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Top).At(0, -404).Size(480, 92), 30, TextAnchor.MiddleCenter, out desc, P.InkSoft))
            .Do(n => DialogKit.BottomButton(n, "Claim", UiSprites.ButtonPrimary, 0, 40, 300, 92, () => dialog.OnTouchCloseButton(), out claim, 34))
            .With<DialogFreeCatBehaviour>(f =>
            {
                DialogKit.Tweened(f, dimmer);
                f.meowHolder = holder;
                f.coin = coin;
                f.diamond = diamond;
                f.fish = fish;
                f.txtInfo = info;
                f.txtDesc = desc;
                f.txtAmount = amount;
                f.txtClaim = claim;
                dialog = f;
            }));
        // The default headline: Setup replaces it only when the reward has a non-empty INFO text.
        info.Value = GameText.Instance.TEXT_REWARD_TITLE ?? "";
        return root.GameObject;
    }

    private const float RowWidth = 480, RowHeight = 118, RowGap = 16;

    /// <summary>
    /// The "500" and "1" passed to the rows are only labels; the payment comes from
    /// REWARD_COIN_SHARE_SOCIAL and OnRateClick, so change them together.
    /// </summary>
    private static GameObject FreeStuff(EngineRuntime runtime)
    {
        EnsureArt(runtime);
        var root = DialogKit.Root(runtime, "DialogFreeStuff", out var dimmer);
        DialogFreeStuffBehaviour dialog = null!;
        UiText title = null!;
        Button fb = null!, tw = null!, rate = null!;
        root.Child("Dialog", d => d.Size(560, 570).Image(UiSprites.Panel)
            .Do(n => DialogKit.Close(n, () => dialog.OnTouchCloseButton()))
            .Do(n => DialogKit.Title(n, out title))
            .Do(n => fb = Row(n, "Like", 0, UiSprites.ButtonSecondary, UiSprites.Coin, "500", () => dialog.OnLikeClick()))
            .Do(n => tw = Row(n, "Post", 1, UiSprites.ButtonOrange, UiSprites.Coin, "500", () => dialog.OnPostClick()))
            .Do(n => rate = Row(n, "Rate", 2, UiSprites.ButtonPrimary, Wardrobe.CatbookTemplates.FigurePath(DialogFreeStuffBehaviour.RateBreed), "1", () => dialog.OnRateClick()))
            .With<DialogFreeStuffBehaviour>(f =>
            {
                DialogKit.Tweened(f, dimmer);
                f.txtTitle = title;
                f.btnFB = fb;
                f.btnTW = tw;
                f.btnRate = rate;
                dialog = f;
            }));
        return root.GameObject;
    }

    // One action: its button on the left, what it pays on the right (a coin, or the cat's own figure).
    private static Button Row(UiNode panel, string name, int index, string sprite, string reward, string amount, Action click)
    {
        Button button = null!;
        // Rows step down by height plus gap, 118 + 16 = 134, so indexes 0, 1 and 2 sit at -130,
        // -264 and -398.
        panel.Child(name, r => r.Anchor(UiAnchor.Top).At(0, -130 - index * (RowHeight + RowGap)).Size(RowWidth, RowHeight)
            .Image(UiSprites.PanelInner, raycast: false)
            .Child("Button", b => b.Anchor(UiAnchor.Left).At(16, 0).Size(260, 86).Image(sprite).Button(click)
                .Do(x =>
                {
                    // SetCaption and disableButton look for the text on the button's first child,
                    // so the caption has to stay first.
                    DialogKit.Caption(x, sprite, 30);
                    button = x.Get<Button>();
                }))
            .Child("Reward", w => w.Anchor(UiAnchor.Right).At(-100, 0).Size(84, 84).Do(x =>
            {
                // The "ui/" prefix tells a sprite from a figure template: a sprite is drawn
                // directly and its amount reads "+500", anything else is instantiated and reads
                // "x1", with a heart when the template yields nothing.
                if (reward.StartsWith("ui/", StringComparison.Ordinal)) x.Image(reward, raycast: false);
                else if (x.GameObject.Runtime.Templates.Instantiate(reward, x.GameObject.Transform) is null) x.Image(UiSprites.HeartIcon, raycast: false);
            }))
            .Child("Amount", a => DialogKit.InkLabel(a.Anchor(UiAnchor.Right).At(-14, 0).Size(80, 60), 34, TextAnchor.MiddleLeft, out var t)
                .Do(_ => t.Value = (reward.StartsWith("ui/", StringComparison.Ordinal) ? "+" : "x") + amount)));
        return button;
    }
}
