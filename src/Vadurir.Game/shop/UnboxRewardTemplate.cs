/*
 * Builds the object tree of the gift-box opening dialog and hands its parts to an UnboxReward
 * component. Register stores the builder under the dialog's prefab key and also registers the box
 * rig, the reward art and the dressing room templates. Build makes the skin and art ready first,
 * then lays out the nodes in one fluent chain whose nested callbacks put the wanted nodes into
 * local variables. The callback that closes the chain copies those locals into the component, so
 * it has to stay after every child it reads.
 */
using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Shop;

/// <summary>
/// The template of the gift-box opening: the ring of lights and the turning rays behind the box, the holders of the
/// box, the reward object and the reward image, the glow over the reward, the badge of boxes left at the top, the
/// tap caption, and the double-reward panel that rises from below.
/// </summary>
public static class UnboxRewardTemplate
{
    /// <summary>The double-reward panel's rest height and the height it rises from and sinks to.</summary>
    public const float PanelY = -160f, PanelHiddenY = -1000f;

    /// <summary>
    /// Shared centre height of the lights, both glows and the reward object, so moving it moves
    /// them together; the image holder follows 20 units higher, at 110, while the box holder keeps
    /// its own height of -40.
    /// </summary>
    public const float RewardY = 90f;

    public static void Register(EngineRuntime runtime)
    {
        runtime.Templates.Register(GameConsts.DEFAULT_PREFAB_DIALOG_UNBOX_REWARD, () => Build(runtime));
        UnboxRewardBoxRig.Register(runtime);
        UnboxRewardArt.Register(runtime);
        Wardrobe.DressingRoomTemplate.RegisterTemplates(runtime);
    }

    private static GameObject Build(EngineRuntime runtime)
    {
        // Skin and sprites are made ready before any node is built, because the chain below refers
        // to them by name, for example HudArt.Aura, MoneyArt.Play and UnboxRewardArt.NeonLight.
        DialogKit.EnsureSkin(runtime);
        HudArt.Register(runtime.Sprites);
        MoneyArt.Ensure(runtime.Sprites);
        UnboxRewardArt.Ensure(runtime.Sprites);
        var root = DialogKit.Root(runtime, "DialogUnboxReward", out var dimmer);
        // Still null while the Watch and No buttons are built. Their lambdas capture the variable,
        // not its value, so they find the component that is assigned at the end of the chain.
        UnboxReward dialog = null!;
        UiText number = null!, left = null!, tap = null!, doubleText = null!, watch = null!, no = null!;
        UiNode count = null!, panel = null!, neon = null!, auraBot = null!, auraTop = null!, box = null!, reward = null!, image = null!;
        // Box, Reward and Image are bare holders with only a place and a size. The double-reward
        // panel starts inactive at PanelHiddenY, so whoever shows it must activate it as well as
        // move it to PanelY.
        root.Child("Dialog", d => d.Stretch()
            .Child("NeonLight", n => neon = n.Anchor(UiAnchor.Center).At(0, RewardY).Size(520, 520).Image(UnboxRewardArt.NeonLight, raycast: false))
            .Child("Aura", a => auraBot = a.Anchor(UiAnchor.Center).At(0, RewardY).Size(600, 600).Image(HudArt.Aura, raycast: false)
                .With<Vadurir.Garden.Auras.UnboxAura>())
            .Child("Box", b => box = b.Anchor(UiAnchor.Center).At(0, -40).Size(380, 380))
            .Child("Reward", r => reward = r.Anchor(UiAnchor.Center).At(0, RewardY).Size(UnboxRewardArt.Width, UnboxRewardArt.Height))
            .Child("Image", i => image = i.Anchor(UiAnchor.Center).At(0, RewardY + 20).Size(240, 240))
            .Child("AuraTop", a => auraTop = a.Anchor(UiAnchor.Center).At(0, RewardY).Size(440, 440).Image(UnboxRewardArt.AuraTop, raycast: false))
            .Child("Count", c => count = c.Anchor(UiAnchor.Top).At(0, -70).Size(300, 100)
                .Child("Badge", b => b.Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(0, 0).Size(100, 100).Image(UiSprites.Badge, raycast: false)
                    .Child("Number", x => x.Stretch(6, 10, 6, 10).Label("", 44, Color.White, TextAnchor.MiddleCenter)
                        .Do(n => { number = DialogKit.Fit(n, 20); UiSkin.LabelOn(number, P.Red); })))
                .Child("Left", x => x.Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(116, 0).Size(184, 70).Label("", 40, Color.White, TextAnchor.MiddleLeft)
                    .Do(n => { left = DialogKit.Fit(n, 20); UiSkin.RibbonLabel(left); })))
            .Child("TapToOpen", t => t.Anchor(UiAnchor.Center).At(0, -300).Size(600, 70).Label("", 40, Color.White, TextAnchor.MiddleCenter)
                .Do(n => { tap = DialogKit.Fit(n, 20); UiSkin.RibbonLabel(tap); }))
            .Child("DoubleReward", p => panel = p.Anchor(UiAnchor.Center).At(0, PanelHiddenY).Size(640, 200).Image(UiSprites.Panel).Group(0f)
                .Child("Text", x => DialogKit.InkLabel(x.Anchor(UiAnchor.Top).At(0, -26).Size(560, 56), 36, TextAnchor.MiddleCenter, out doubleText))
                .Do(n => DialogKit.BottomButton(n, "Watch", UiSprites.ButtonPrimary, -155, 26, 300, 86, () => dialog.DoWatchVideo(), out watch, 28)
                    .Child("Play", i => i.Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(14, 0).Size(48, 48).Image(MoneyArt.Play, raycast: false)))
                // The label keeps clear of the play sign.
                .Do(_ => watch.RectTransform.Stretch(68, 8, 14, 8))
                .Do(n => DialogKit.BottomButton(n, "No", UiSprites.ButtonSecondary, 155, 26, 300, 86, () => dialog.IgnoreReciveDouble(), out no, 28))
                .Active(false))
            .With<UnboxReward>(u =>
            {
                DialogKit.Tweened(u, dimmer);
                u.dimmerAlpha = 0.6f;
                u.mRewardNeoLight = neon.Rect;
                u.mRewardAuraBot = auraBot.GameObject;
                u.mRewardAuraTop = auraTop.GameObject;
                u.boxHolder = box.Rect;
                u.mRewardHolder = reward.Rect;
                u.mImageHolder = image.Rect;
                u.mRewardCount = count.GameObject;
                u.mRewardTxt = number;
                u.mRewardLeft = left;
                u.mRewardTaptoOpen = tap;
                // Depends on the Group call in the panel's chain; without it there would be no
                // CanvasGroup to hand over.
                u.doubleRewardCanvas = panel.Get<CanvasGroup>();
                u.DoubleRewardText = doubleText;
                u.txtWatch = watch;
                u.txtNo = no;
                // Gives the two button lambdas their target; without this assignment a tap on
                // either would hit a null reference.
                dialog = u;
            }));
        // The root is returned, but UnboxReward sits on its "Dialog" child, so code that needs the
        // component has to look below the root.
        return root.GameObject;
    }
}
