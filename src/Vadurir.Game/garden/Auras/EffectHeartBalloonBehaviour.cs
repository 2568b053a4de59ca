using Vadurir.UI.Animation;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;

namespace Vadurir.Garden.Auras;

/// <summary>
/// The heart balloon over a cat that ate candy: the balloon behind the cat, the heart in front; it goes back to its
/// pool when the balloon's animation is done.
/// </summary>
public sealed class EffectHeartBalloonBehaviour : Behaviour
{
    public const string BalloonAnimation = "Candy_Baloon_Bot";
    public const string HeartAnimation = "Candy_Balloon_Top";

    public SpineAnimationBehaviour? balloon;
    public SpineAnimationBehaviour? heart;

    private Action? onDone;

    protected override void Awake()
    {
        balloon?.Init();
        heart?.Init();
    }

    public void SetSortingOrder(int order)
    {
        heart?.changeSortingOrder(order + 3);
        balloon?.changeSortingOrder(order - 3);
    }

    public void SetUp(int order)
    {
        SetSortingOrder(order);
        if (balloon is not null)
        {
            balloon.resetAnimation(false);
            balloon.skeletonAnimation?.SetAnimation(BalloonAnimation, false);
            balloon.onCompleteAnim = onDone ??= Done;
        }
        if (heart is not null)
        {
            heart.resetAnimation(false);
            heart.skeletonAnimation?.SetAnimation(HeartAnimation, false);
        }
    }

    private void Done()
    {
        if (EffectPool.Instance is { } pool) pool.returnToPool(GameObject, effectsIndex.heartBalloon);
        else GameObject.SetActive(false);
    }
}
