using System.Numerics;
using Vadurir.Cats.States;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;
using Vadurir.Garden.Bath;

namespace Vadurir.Cats;

// The dirt popup over a dirty cat and the pooled service effect of its shower or grooming.
public sealed partial class MeowBehaviour
{
    public const float DirtyPopupHeight = 1f;

    /// <summary>The dirt popup shown while the cat is dirty, or none.</summary>
    public DirtyCat? dirtyScript;

    private GameObject? showerEffect;
    private effectsIndex showerIndex;

    /// <summary>The cat is taken to its shower or grooming (by the popup once it is paid for).</summary>
    public void StartShower() => stateMachine.ChangeState<MeowShowerState>();

    // From the scene's effect pool when it has one, else a copy of the template made and destroyed here.
    private GameObject? TakeEffect(effectsIndex index) =>
        EffectPool.Instance is { } pool ? pool.getFromPool(index) : Runtime.Templates.Instantiate(PoolTemplates.Of(index), null);

    private void GiveEffect(GameObject effect, effectsIndex index)
    {
        if (EffectPool.Instance is { } pool) pool.returnToPool(effect, index);
        else Destroy(effect);
    }

    private void ShowDirtyPopup()
    {
        if (dirtyScript is not null || TakeEffect(effectsIndex.dirtyCat) is not { } popup) return;
        popup.Transform.Position = Transform.Position + new Vector3(0f, DirtyPopupHeight, 0f);
        popup.SetActive(true);
        dirtyScript = popup.GetComponent<DirtyCat>();
        dirtyScript?.Init(TypeDirty, this);
    }

    /// <summary>The popup goes back to its pool when the cat leaves its dirty state.</summary>
    public void HideDirtyPopup()
    {
        if (dirtyScript is not { } popup) return;
        dirtyScript = null;
        if (!popup.IsDestroyed) GiveEffect(popup.GameObject, effectsIndex.dirtyCat);
    }

    private void PlayShowerService()
    {
        showerIndex = TypeDirty == DirtyCat.Type.Soap ? effectsIndex.BathService : effectsIndex.groomService;
        var effect = TakeEffect(showerIndex);
        var skeleton = effect?.GetComponentInChildren<SkeletonRenderer>();
        if (effect is null || skeleton is not { HasSkeleton: true })
        {
            if (effect is not null) GiveEffect(effect, showerIndex);
            EndShowerService(hasAnimation: false);
            return;
        }
        showerEffect = effect;
        effect.Transform.Position = Transform.Position;
        effect.Transform.LocalScale = Transform.LocalScale;
        skeleton.AnimationComplete -= OnShowerComplete;
        skeleton.AnimationComplete += OnShowerComplete;
        effect.SetActive(true);
    }

    private void OnShowerComplete(TrackEntry entry)
    {
        if (showerEffect is not { } effect) return;
        showerEffect = null;
        if (effect.GetComponentInChildren<SkeletonRenderer>() is { } s) s.AnimationComplete -= OnShowerComplete;
        if (!effect.IsDestroyed) GiveEffect(effect, showerIndex);
        EndShowerService(hasAnimation: true);
    }
}
