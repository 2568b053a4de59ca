using System.Numerics;
using Vadurir.Cats.States;
using Vadurir.Core;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;

namespace Vadurir.Cats;

public sealed partial class MeowBehaviour : ITriggerHandler2D
{
    public const string TAG_FISHBOWL_RADAR = "fishbowl_rada";

    void ITriggerHandler2D.OnTriggerEnter2D(Contact2D contact) => OnBowlContact(contact);

    void ITriggerHandler2D.OnTriggerStay2D(Contact2D contact) => OnBowlContact(contact);

    private void OnBowlContact(Contact2D contact)
    {
        if (contact.OtherTag == TAG_FISHBOWL_RADAR) PassBowl(contact.OtherObject);
    }

    /// <summary>A cat passing a bowl's area goes to eat there when it is neither full, dirty nor busy.</summary>
    public void PassBowl(GameObject bowl)
    {
        if (IsDirtyTime) return;
        if (IsFullStomach())
        {
            food = null;
            return;
        }
        if (meowState is MeowState.Waiting or MeowState.RunForLife or MeowState.ChiliRun or MeowState.RunAround or MeowState.ChaseMouse) return;
        if (food is null)
        {
            ShowNoticeEffect();
            food = bowl;
        }
        else if (!(food.IsAlive() && meowState == MeowState.Starving)) return;
        removeFindAction();
        var bowlPos = food.Transform.Position;
        var me = Transform.Position;
        var spot = bowlPos + (bowlPos.X < me.X ? new Vector3(1f, 0.3f, 0f) : new Vector3(-1f, 0.3f, 0f));
        spot.Z = 0f;
        float d = Vector2.Distance(new Vector2(spot.X, spot.Y), new Vector2(me.X, me.Y));
        var eat = startEatFood ??= StartEatFood;
        if (d < 0.5f) StartEatFood();
        else if (d < 2f) MoveTo(spot, eat, 0.2f, walkSpeed);
        else RunToBowl(bowlPos with { Z = 0f }, spot, eat);
    }

    private void RunToBowl(Vector3 bowl, Vector3 spot, Action eat) =>
        RunTo(bowl, IdleArrival(bowlArrivals, static cat => new WalkToSpot(cat)).Set(spot, eat), 1f, runSpeed);

    private readonly List<WalkToSpot> bowlArrivals = new(1);

    // At the bowl, the last steps to the eating spot.
    private sealed class WalkToSpot(MeowBehaviour cat) : ArrivalAction
    {
        private Vector3 spot;
        private Action eat = null!;

        public Action Set(Vector3 at, Action then)
        {
            (spot, eat) = (at, then);
            return Run;
        }

        protected override void Arrive() => cat.MoveTo(spot, eat, 0.2f, cat.walkSpeed);
    }

    private Action? startEatFood;

    public void StartEatFood()
    {
        if (!food.IsAlive())
        {
            food = null;
            stateMachine.ChangeState<MeowStandState>();
            return;
        }
        SetFlipToObject(food!.Transform.Position);
        stateMachine.ChangeState<MeowEatState>();
    }

    private GameObject? noticeMark;

    /// <summary>
    /// The pooled "notice" mark one unit above the cat, with its sound when the cat's garden is on screen. A notice
    /// while the cat's last mark still shows is the same notice: a cat at a bowl it cannot eat from notices it on
    /// every physics step, which would stack a mark a frame and play the sound as often.
    /// </summary>
    public void ShowNoticeEffect()
    {
        if (noticeMark is { } shown && shown.IsAlive() && shown.ActiveSelf && shown.Transform.Parent == SkeletonObject) return;
        noticeMark = TakeAbove(effectsIndex.notice, SkeletonObject, 1f);
        if (CanPlaySound()) Core.Sound.SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_SIMULATION_CAT_NOTICE);
    }

    /// <summary>True when the cat stands in the garden on screen (always, where no garden controller says which).</summary>
    public bool CanPlaySound() => CatSceneHosts.ShownGarden is not { } shown || shown() == garden;
}
