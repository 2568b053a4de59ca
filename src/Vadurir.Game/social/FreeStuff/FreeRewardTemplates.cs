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
    public static void Register(EngineRuntime runtime)
    {
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_FREE_STUFF, () => FreeCat(runtime));
    }

    private static void EnsureArt(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        if (!runtime.Sprites.Contains(UiSprites.Coin)) UiIcons.Register(runtime.Sprites);
    }

    private static GameObject FreeCat(EngineRuntime runtime)
    {
        EnsureArt(runtime);
        var root = DialogKit.Root(runtime, "DialogFreeCat", out var dimmer);
        DialogFreeCatBehaviour dialog = null!;
        UiText info = null!, desc = null!, amount = null!, claim = null!;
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
        info.Value = GameText.Instance.TEXT_REWARD_TITLE ?? "";
        return root.GameObject;
    }
}
