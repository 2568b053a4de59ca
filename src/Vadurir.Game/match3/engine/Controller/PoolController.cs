/*
 * Keeps inactive pieces and score pop-ups ready for reuse, so that play instantiates a template
 * only when a list is empty. Awake publishes the pool in the run's slot, then fills both lists
 * through Create. A retrieve takes the head of its list, and returnToPool appends to the tail and
 * parents the object here again. Retrieved objects are still inactive, so the caller activates
 * them.
 */
using Vadurir.Core.Run;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;
using Vadurir.Core;

namespace Vadurir.Match3.Engine.Controller;

/// <summary>
/// The pools of ordinary pieces and score pop-ups of the puzzle scene: first in, first out, filled at start and
/// only growing. It stands in the scene and is never made on demand.
/// </summary>
public class PoolController : Behaviour
{
    // Kept per run: tests play many boards at once in one process.
    public static PoolController? mInstance
    {
        get => GameRun.CurrentOrNull?.Slot<PoolController>().Value;
        set => GameRun.Current.Slot<PoolController>().Value = value;
    }

    public int NumOfCandyPreCreate;
    public int NumOfScorePreCreate;
    public List<CandyBehaviour> candyList = new();
    public List<ScoreBehaviour> scoreList = new();

    /// <summary>
    /// Null when the slot is empty, the pool is destroyed or it belongs to another runtime than the
    /// current one, so callers must handle null.
    /// </summary>
    public static PoolController? Instance =>
        mInstance is { IsDestroyed: false } p && ReferenceEquals(p.Runtime, EngineRuntime.CurrentOrNull) ? p : null;

    protected override void Awake()
    {
        mInstance = this;
        // Must come before the fill: Create looks templates up by path and throws when one is
        // missing.
        BoardTemplates.EnsureRegistered(Runtime);
        candyList = new List<CandyBehaviour>();
        for (int i = 0; i < NumOfCandyPreCreate; i++) candyList.Add(createCandy());
        scoreList = new List<ScoreBehaviour>();
        for (int i = 0; i < NumOfScorePreCreate; i++) scoreList.Add(createScore());
    }

    protected override void OnDestroy()
    {
        // Clears the slot only while it still holds this pool, so a newer pool that has taken it
        // stays published.
        if (ReferenceEquals(mInstance, this)) mInstance = null;
    }

    public void createPool() { }

    /// <summary>An inactive piece, a child of the pool, its body kinematic so the board moves it.</summary>
    public CandyBehaviour retrieveCandyFromPool()
    {
        CandyBehaviour candy;
        if (candyList.Count > 0)
        {
            candy = candyList[0];
            candyList.RemoveAt(0);
        }
        else candy = createCandy();
        candy.Rigidbody ??= candy.GetComponent<Rigidbody2D>();
        if (candy.Rigidbody is not null) candy.Rigidbody.BodyType = RigidbodyType2D.Kinematic;
        return candy;
    }

    public void returnToPool(CandyBehaviour candy)
    {
        // A second return of the same piece is ignored; listed twice, it would be handed to two
        // callers.
        if (!candy.IsAlive() || candyList.Contains(candy)) return;
        if (candy.mBlocker is { } overlay)
        {
            if (overlay.IsAlive()) Destroy(overlay.GameObject);
            candy.mBlocker = null;
        }
        // These exact types are destroyed, as a retrieve hands out whatever heads the list as an
        // ordinary piece.
        if (candy.GetType() == typeof(FireworksBehaviour) || candy.GetType() == typeof(GummyBearBehaviour))
        {
            Destroy(candy.GameObject);
            return;
        }
        // The look is reset on return, since retrieval restores none of it.
        candy.changeSortingOrder(0);
        candy.setAlpha(1f);
        if (candy.meshRenderer is not null) candy.meshRenderer.Enabled = true;
        candy.Transform.LocalRotation = 0f;
        candyList.Add(candy);
        candy.Transform.SetParent(Transform, false);
        candy.GameObject.SetActive(false);
    }

    public ScoreBehaviour retrieveScoreFromPool()
    {
        if (scoreList.Count == 0) return createScore();
        var score = scoreList[0];
        scoreList.RemoveAt(0);
        return score;
    }

    public void returnToPool(ScoreBehaviour score)
    {
        if (!score.IsAlive() || scoreList.Contains(score)) return;
        scoreList.Add(score);
        score.Transform.SetParent(Transform, false);
        score.GameObject.SetActive(false);
    }

    private CandyBehaviour createCandy()
    {
        // The mode is read at each creation, so pieces already pooled keep the template they were
        // made from.
        var path = GameModel.Instance.currentMode == GameConsts.DEFAULT_MODE_BAKING_TYPE_ID ? BoardTemplates.BakingCandy : BoardTemplates.Candy;
        return Create<CandyBehaviour>(path);
    }

    private ScoreBehaviour createScore() => Create<ScoreBehaviour>(BoardTemplates.Score);

    private T Create<T>(string path) where T : Component
    {
        var go = Runtime.Templates.Instantiate(path, Transform) ?? throw new InvalidOperationException($"No template '{path}'");
        go.SetActive(false);
        return go.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{path}' has no {typeof(T).Name}");
    }
}
