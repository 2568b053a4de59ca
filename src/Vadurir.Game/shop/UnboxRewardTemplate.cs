using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Shop;

/// <summary>The template of the gift-box opening dialog: a gift box, how many wait, and a button to go on.</summary>
public static class UnboxRewardTemplate
{
    public static void Register(EngineRuntime runtime) =>
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_UNBOX_REWARD, () => Build(runtime));

    private static GameObject Build(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        HudArt.Register(runtime.Sprites);
        var root = DialogKit.Root(runtime, "DialogUnboxReward", out var dimmer);
        UnboxReward dialog = null!;
        UiText left = null!, go = null!;
        root.Child("Dialog", d => d.Size(520, 520).Image(UiSprites.Panel)
            .Child("Aura", a => a.Anchor(UiAnchor.Top).At(0, 0).Pivot(0.5f, 0.5f).At(0, -165).Size(330, 330).Image(HudArt.Aura, raycast: false).With<Vadurir.Garden.Auras.UnboxAura>())
            .Child("Box", b => b.Anchor(UiAnchor.Top).At(0, -80).Size(170, 170).Image(HudArt.Gift, raycast: false))
            .Child("Left", x => DialogKit.InkLabel(x.Anchor(UiAnchor.Center).At(0, -40).Size(420, 60), 36, TextAnchor.MiddleCenter, out left))
            .Do(n => DialogKit.BottomButton(n, "Continue", UiSprites.ButtonPrimary, 0, 40, 320, 90, () => dialog.OnTouchCloseButton(), out go, 30))
            .With<UnboxReward>(u =>
            {
                DialogKit.Tweened(u, dimmer);
                u.txtLeft = left;
                u.txtContinue = go;
                dialog = u;
            }));
        return root.GameObject;
    }
}
