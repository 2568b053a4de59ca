using Vadurir.Core;

namespace Vadurir.Match3.Engine.Effects;

/// <summary>
/// The line-with-square blast: a three-wide band drawn down a column, or turned for a row; the board's sweep
/// starts at its "play" event. It goes back to its own pool when the band has played; its scale never changes.
/// </summary>
public class EffectCombo34Behaviour : EffectBehaviour
{
    public void InitCombo34LeftRight()
    {
        if (!isInited) WakeUp();
        Transform.LocalRotation = -90f;
        PlayFresh(GameConsts.DEFAULT_EFFECT_COMBO_SPECIAL_LINE_VS_SQUARE_NAME, false);
    }

    public void InitCombo34TopDown()
    {
        if (!isInited) WakeUp();
        PlayFresh(GameConsts.DEFAULT_EFFECT_COMBO_SPECIAL_LINE_VS_SQUARE_NAME, false);
    }

    public override void free()
    {
        ClearForReuse();
        EffectController.Instance?.returnEffectCombo34ToPool(this);
    }
}
