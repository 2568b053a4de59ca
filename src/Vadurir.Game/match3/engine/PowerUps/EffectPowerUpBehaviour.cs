using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Effects;

namespace Vadurir.Match3.Engine.PowerUps;

/// <summary>
/// The hit effect of an in-level power-up: one animation in the power-up's skin over a cell, with a "play"
/// event for the board. Made from its template each time and destroyed when it has played; never pooled.
/// </summary>
public class EffectPowerUpBehaviour : EffectBehaviour
{
    public const string Template = "prefabs/puzzle/effect_powerup";
    public const string Anim = "animation";
    public const string SkinBreak = "item_break";
    public const string SkinClear = "item_clear";
    public const string SkinDestroy = "item_destroy";

    public void InitNew(string anim, string skin, float scalemultiply)
    {
        Init();
        Transform.LocalScale *= scalemultiply;
        PlayFresh(anim, false);
        setSkin(skin);
    }

    public override void free()
    {
        ClearForReuse();
        GameObject.Destroy(GameObject);
    }
}
