/*
 * Turns a tap into a pooled spine effect and a sound, both chosen by garden id. OnTouch finds the
 * id and world point, and ShowAt takes an effect from EffectPool and starts either the normal or
 * the special animation. A normal effect goes back to the pool when its one animation completes. A
 * special one appears, idles until EndSpecial's wait is over, and goes back after its disappearing
 * animation.
 */
using System.Collections;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Singletons;
using Vadurir.Core.Sound;
using Vadurir.UI.Animation;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;

namespace Vadurir.Garden.Decor;

/// <summary>
/// Plays the garden's own effect where the ground was tapped, now and then a special one that stays a while,
/// with the garden's sound.
/// </summary>
public sealed class TouchGardenBehaviour : Singleton<TouchGardenBehaviour>
{
    /// <summary>
    /// Percent: of the draws 0 to 99, those from 0 to 14 give the special effect.
    /// </summary>
    public const int SpecialChance = 15;

    public string gardenId = "";
    public float durationForSpecial = 15f;
    public bool isSpecial;

    /// <summary>
    /// Ids without a sound of their own give -1, which ShowAt takes as silence.
    /// </summary>
    public static int SoundOf(string id) => id switch
    {
        "Summer" => GameConsts.DEFAULT_SOUND_SIMULATION_GRASS,
        "Fall" => GameConsts.DEFAULT_SOUND_SIMULATION_LEAF,
        "Winter" => GameConsts.DEFAULT_SOUND_SIMULATION_SNOW,
        "Galaxy" => GameConsts.DEFAULT_SOUND_BUTTON,
        "Candy" => GameConsts.DEFAULT_SOUND_MATCH5_ACTIVATE_INDEX,
        _ => -1,
    };

    public void OnTouch(string id)
    {
        var scene = Runtime.Scenes.ActiveSceneName;
        // These two scenes use the Summer effect whatever id the caller passes.
        if (scene == GameConsts.DEFAULT_SCENE_SIMULATION_WONDERLAND_NAME || scene == GameConsts.DEFAULT_SCENE_FRIENDZONE3_NAME) id = "Summer";
        if (Camera.Main is not { } cam) return;
        ShowAt(id, cam.ScreenToWorldPoint(Input.PointerPosition));
    }

    /// <summary>The effect of garden <paramref name="id"/> at world point <paramref name="p"/>.</summary>
    public void ShowAt(string id, Vector2 p)
    {
        if (EffectPool.Instance is not { } pool) return;
        if (pool.getFromPool(effectsIndex.touch) is not { } effect) return;
        effect.SetActive(true);
        // Only x and y come from the tap; the depth is this object's own.
        effect.Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
        if (effect.GetComponent<SpineAnimationBehaviour>() is not { } anim) return;
        anim.Init();
        int order = GetSortingOrderByY(p.Y);
        isSpecial = Rng.Range(0, 100) < SpecialChance;
        if (!isSpecial)
        {
            anim.changeSortingOrder(order);
            anim.resetAnimation(true);
            anim.setAnim("Touch_" + id + "_Normal", false);
            // The callback clears itself, so the reused effect cannot be handed back a second time
            // by a later animation.
            anim.onCompleteAnim = () =>
            {
                pool.returnToPool(effect, effectsIndex.touch);
                anim.onCompleteAnim = null;
            };
        }
        else
        {
            // A special Summer effect gets the fixed order -1 instead of one by height.
            anim.changeSortingOrder(id == "Summer" ? -1 : order);
            // The end of the appearing animation must not return the effect to the pool, so no
            // callback may be set here; EndSpecial sets it later.
            anim.onCompleteAnim = null;
            anim.resetAnimation(true);
            anim.setAnim("Touch_" + id + "_Special_Appear", false);
            // Queued behind the appearing animation and looped, so it fills the time until
            // EndSpecial replaces it.
            anim.skeletonAnimation?.AddAnimation("Touch_" + id + "_Special_Idle", true, 1f);
            StartCoroutine(EndSpecial(pool, effect, anim, id));
        }
        int sound = SoundOf(id);
        if (sound >= 0) SoundController.Instance.playSound(sound);
    }

    private IEnumerator EndSpecial(EffectPool pool, GameObject effect, SpineAnimationBehaviour anim, string id)
    {
        yield return new WaitForSeconds(durationForSpecial);
        // The effect may have been destroyed during the wait.
        if (!effect.IsAlive()) yield break;
        anim.resetAnimation(true);
        anim.setAnim("Touch_" + id + "_Special_Disappear", false);
        anim.onCompleteAnim = () =>
        {
            pool.returnToPool(effect, effectsIndex.touch);
            anim.onCompleteAnim = null;
        };
    }

    /// <summary>The effect's depth: lower on the screen draws in front, lifted by twice this object's height scale.</summary>
    public int GetSortingOrderByY(float y) => (int)((10f - (y - 2f * Transform.LocalScale.Y)) * 100f);
}
