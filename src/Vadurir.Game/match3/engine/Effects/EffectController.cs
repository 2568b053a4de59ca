/*
 * Keeps idle board effects in one list per kind, so that play reuses objects instead of building
 * them. Awake registers the templates and fills the lists; after that each retrieve method takes
 * from the front of its list, or builds a new effect when the list is empty, and each return
 * method puts one back at the end. Fill, Create, Retrieve and Return hold the shared logic, and
 * the public methods only bind a kind to its list and template path. An effect finds its way back
 * through Instance, usually from its own free method.
 */
using Vadurir.Core.Run;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Board;

namespace Vadurir.Match3.Engine.Effects;

/// <summary>
/// The pools of board effects of the puzzle scene, one per kind: first in, first out, filled at start and only
/// growing. It stands in the scene and is never made on demand. The sphere-with-line effect comes from the
/// template named for the square and the other way round; each template carries the class of its kind.
/// </summary>
public class EffectController : Behaviour
{
    public const string PathEffect = "prefabs/puzzle/effect/Effect";
    public const string PathLine = "prefabs/puzzle/effect/EffectLine";
    public const string PathSquare = "prefabs/puzzle/effect/EffectSquare";
    public const string PathLineVsSquare = "prefabs/puzzle/effect/EffectLineVsSquare";
    public const string PathActive53 = "prefabs/puzzle/effect/EffectSphereActive53";
    public const string PathActive54 = "prefabs/puzzle/effect/EffectSphereActive54";
    public const string PathActive55 = "prefabs/puzzle/effect/EffectSphereActive55";
    public const string PathFusion5N = "prefabs/puzzle/effect/EffectSphereVsNormal";
    public const string PathFusion53 = "prefabs/puzzle/effect/EffectSphereVsSquare";
    public const string PathFusion54 = "prefabs/puzzle/effect/EffectSphereVsLine";
    public const string PathFusion55 = "prefabs/puzzle/effect/EffectSphereVsSphere";

    // Kept per run: tests play many boards at once in one process.
    public static EffectController? mInstance
    {
        // Reading gives null when there is no current run.
        get => GameRun.CurrentOrNull?.Slot<EffectController>().Value;
        set => GameRun.Current.Slot<EffectController>().Value = value;
    }

    /// <summary>
    /// Awake reads these counts once, so they must be set before it runs, as PoolWarmth does while
    /// adding the component; a later change makes no more effects. A count of zero leaves that pool
    /// empty, and its first retrieve builds the effect.
    /// </summary>
    public int NumOfEffectPreCreate;
    public int NumOfEffectLinePreCreate;
    public int NumOfEffectSquarePreCreate;
    public int NumOfEffectLineVsSquarePreCreate;
    public int NumOfEffectActive53PreCreate;
    public int NumOfEffectActive54PreCreate;
    public int NumOfEffectActive55PreCreate;
    public int NumOfEffectFusion5NPreCreate;
    public int NumOfEffectFusion53PreCreate;
    public int NumOfEffectFusion54PreCreate;
    public int NumOfEffectFusion55PreCreate;

    /// <summary>
    /// These lists hold idle effects only. One in use is in none of them, so an effect that is
    /// never returned is lost to its pool.
    /// </summary>
    public List<EffectBehaviour> effectList = new();
    public List<EffectLineBehaviour> effectLineList = new();
    public List<EffectSquareBehaviour> effectSquareList = new();
    public List<EffectCombo34Behaviour> effectLineVsSquareList = new();
    public List<EffectActive53Behaviour> effectActive53List = new();
    public List<EffectActive54Behaviour> effectActive54List = new();
    public List<EffectActive55Behaviour> effectActive55List = new();
    public List<EffectFusion5NBehaviour> effectFusion5NList = new();
    public List<EffectFusion53Behaviour> effectFusion53List = new();
    public List<EffectFusion54Behaviour> effectFusion54List = new();
    public List<EffectFusion55Behaviour> effectFusion55List = new();

    /// <summary>
    /// Gives null for a destroyed controller or one that belongs to another runtime than the
    /// current one, so callers must check for null before they use a pool.
    /// </summary>
    public static EffectController? Instance =>
        mInstance is { IsDestroyed: false } e && ReferenceEquals(e.Runtime, EngineRuntime.CurrentOrNull) ? e : null;

    protected override void Awake()
    {
        mInstance = this;
        // Must come before the first Fill, because Create throws when a path has no template.
        BoardTemplates.EnsureRegistered(Runtime);
        effectList = Fill<EffectBehaviour>(PathEffect, NumOfEffectPreCreate);
        effectLineList = Fill<EffectLineBehaviour>(PathLine, NumOfEffectLinePreCreate);
        effectSquareList = Fill<EffectSquareBehaviour>(PathSquare, NumOfEffectSquarePreCreate);
        effectLineVsSquareList = Fill<EffectCombo34Behaviour>(PathLineVsSquare, NumOfEffectLineVsSquarePreCreate);
        effectActive53List = Fill<EffectActive53Behaviour>(PathActive53, NumOfEffectActive53PreCreate);
        effectActive54List = Fill<EffectActive54Behaviour>(PathActive54, NumOfEffectActive54PreCreate);
        effectActive55List = Fill<EffectActive55Behaviour>(PathActive55, NumOfEffectActive55PreCreate);
        effectFusion5NList = Fill<EffectFusion5NBehaviour>(PathFusion5N, NumOfEffectFusion5NPreCreate);
        effectFusion53List = Fill<EffectFusion53Behaviour>(PathFusion53, NumOfEffectFusion53PreCreate);
        effectFusion54List = Fill<EffectFusion54Behaviour>(PathFusion54, NumOfEffectFusion54PreCreate);
        effectFusion55List = Fill<EffectFusion55Behaviour>(PathFusion55, NumOfEffectFusion55PreCreate);
    }

    protected override void OnDestroy()
    {
        // Clears the slot only while it still holds this controller; one that has since taken its
        // place stays.
        if (ReferenceEquals(mInstance, this)) mInstance = null;
    }

    /// <summary>
    /// Builds the starting stock. With the counts of PoolWarmth the eleven calls make 151 effects
    /// in all, 81 of them hit sparks.
    /// </summary>
    private List<T> Fill<T>(string path, int count) where T : EffectBehaviour
    {
        var list = new List<T>(count);
        for (int i = 0; i < count; i++) list.Add(Create<T>(path));
        return list;
    }

    private T Create<T>(string path) where T : EffectBehaviour
    {
        var go = Runtime.Templates.Instantiate(path, Transform) ?? throw new InvalidOperationException($"No template '{path}'");
        // Switched off at once, so a new effect leaves here as idle as one that has waited in a
        // pool.
        go.SetActive(false);
        return go.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{path}' has no {typeof(T).Name}");
    }

    /// <summary>
    /// The effect comes out inactive and still under this controller: the caller sets its parent
    /// and position, activates it and then starts it, as createReplaceEffect does. Pools grow
    /// through this path: with 4 effects made and 5 taken at once, the fifth is built here, and the
    /// list holds 5 when all are back.
    /// </summary>
    private T Retrieve<T>(List<T> list, string path) where T : EffectBehaviour
    {
        if (list.Count == 0) return Create<T>(path);
        var effect = list[0];
        list.RemoveAt(0);
        return effect;
    }

    // An object already idle stays where it is: handing it out twice would give two users one effect.
    private void Return<T>(List<T> list, T effect) where T : EffectBehaviour
    {
        // A destroyed effect is dropped here, so a later retrieve cannot hand it out.
        if (!effect.IsAlive() || list.Contains(effect)) return;
        list.Add(effect);
        // Moves the effect from the board back under this controller. Switching it off then runs
        // its OnDisable, which takes it out of the settle steps.
        effect.Transform.SetParent(Transform, false);
        effect.GameObject.SetActive(false);
    }

    public EffectBehaviour retrieveEffectFromPool() => Retrieve(effectList, PathEffect);
    public EffectLineBehaviour retrieveEffectLineFromPool() => Retrieve(effectLineList, PathLine);
    public EffectSquareBehaviour retrieveEffectSquareFromPool() => Retrieve(effectSquareList, PathSquare);
    public EffectCombo34Behaviour retrieveEffectLineVsSquareFromPool() => Retrieve(effectLineVsSquareList, PathLineVsSquare);
    public EffectActive53Behaviour retrieveEffectActive53FromPool() => Retrieve(effectActive53List, PathActive53);
    public EffectActive54Behaviour retrieveEffectActive54FromPool() => Retrieve(effectActive54List, PathActive54);
    public EffectActive55Behaviour retrieveEffectActive55FromPool() => Retrieve(effectActive55List, PathActive55);
    public EffectFusion5NBehaviour retrieveEffectFusion5NFromPool() => Retrieve(effectFusion5NList, PathFusion5N);
    public EffectFusion53Behaviour retrieveEffectFusion53FromPool() => Retrieve(effectFusion53List, PathFusion53);
    public EffectFusion54Behaviour retrieveEffectFusion54FromPool() => Retrieve(effectFusion54List, PathFusion54);
    public EffectFusion55Behaviour retrieveEffectFusion55FromPool() => Retrieve(effectFusion55List, PathFusion55);

    /// <summary>
    /// The method called picks the pool, not the effect's own class. A square spark is also a line
    /// spark by inheritance, so the line method would accept it and later hand it out as a line
    /// spark; each kind must therefore return itself through its own method.
    /// </summary>
    public void returnEffectToPool(EffectBehaviour e) => Return(effectList, e);
    public void returnEffectLineToPool(EffectLineBehaviour e) => Return(effectLineList, e);
    public void returnEffectSquareToPool(EffectSquareBehaviour e) => Return(effectSquareList, e);
    public void returnEffectCombo34ToPool(EffectCombo34Behaviour e) => Return(effectLineVsSquareList, e);
    public void returnEffectActive53ToPool(EffectActive53Behaviour e) => Return(effectActive53List, e);
    public void returnEffectActive54ToPool(EffectActive54Behaviour e) => Return(effectActive54List, e);
    public void returnEffectActive55ToPool(EffectActive55Behaviour e) => Return(effectActive55List, e);
    public void returnEffectFusion5NToPool(EffectFusion5NBehaviour e) => Return(effectFusion5NList, e);
    public void returnEffectFusion53ToPool(EffectFusion53Behaviour e) => Return(effectFusion53List, e);
    public void returnEffectFusion54ToPool(EffectFusion54Behaviour e) => Return(effectFusion54List, e);
    public void returnEffectFusion55ToPool(EffectFusion55Behaviour e) => Return(effectFusion55List, e);
}
