using System.Numerics;
using Vadurir.Engine.Core;

namespace Vadurir.UI.Pools;

/// <summary>
/// Idle copies of a list of templates, one queue per template under a holder object named after it. Taking uses
/// the front of a queue and giving back appends, so copies are reused first in, first out; an empty queue makes
/// a new copy, which joins the pool when it is given back. Nothing is ever destroyed, so a pool only grows.
/// </summary>
internal sealed class TemplatePool
{
    private readonly List<string> templates;
    private readonly Queue<GameObject>[] idle;
    private readonly Transform[] holders;
    private bool[]? missingReported;
    private readonly HashSet<GameObject>[] lent;

    public TemplatePool(Transform owner, List<string> templates, int poolSize, Action<GameObject, int>? setUpCopy)
    {
        this.templates = new List<string>(templates);
        idle = new Queue<GameObject>[templates.Count];
        holders = new Transform[templates.Count];
        lent = new HashSet<GameObject>[templates.Count];
        SetUpCopy = setUpCopy;
        for (int i = 0; i < templates.Count; i++)
        {
            idle[i] = new Queue<GameObject>();
            lent[i] = new HashSet<GameObject>();
            var holder = new GameObject(PoolTemplates.NameOf(templates[i]) + " pool", owner.Runtime).Transform;
            holder.SetParent(owner, false);
            holders[i] = holder;
            for (int n = 0; n < poolSize; n++)
            {
                var copy = Make(i, holder);
                if (copy is null) break;
                copy.SetActive(false);
                idle[i].Enqueue(copy);
            }
        }
    }

    public Action<GameObject, int>? SetUpCopy { get; }

    public int Count => templates.Count;

    public Transform Holder(int index) => holders[Check(index)];

    public int IdleCount(int index) => idle[Check(index)].Count;

    public IEnumerable<GameObject> Idle(int index) => idle[Check(index)];

    /// <summary>Copies handed out and not given back, leaving out those destroyed meanwhile (with the cat they hung on).</summary>
    public int LiveCount(int index)
    {
        var copies = lent[Check(index)];
        copies.RemoveWhere(static copy => !copy.IsAlive());
        return copies.Count;
    }

    private int Check(int index)
    {
        if (index < 0 || index >= templates.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"The pool has {templates.Count} templates; there is none at {index}");
        return index;
    }

    private GameObject? Make(int index, Transform? parent)
    {
        // An empty entry is a kind this scene does not use: nothing to make, nothing to report.
        if (templates[index].Length == 0) return null;
        var rt = holders[index].Runtime;
        if (!rt.Templates.Exists(templates[index]))
        {
            // Said once per pool: a kind taken every frame would otherwise fill the log (and allocate a line a take).
            missingReported ??= new bool[templates.Count];
            if (!missingReported[index]) Log.Error($"Pool template '{templates[index]}' is not registered");
            missingReported[index] = true;
            return null;
        }
        var copy = rt.Templates.Instantiate(templates[index], parent)!;
        SetUpCopy?.Invoke(copy, index);
        return copy;
    }

    /// <summary>An active copy; an idle one may be moved to the world origin and turned upright first, a new one stays where its template puts it.</summary>
    public GameObject? Take(int index, bool toOrigin, bool identityRotation)
    {
        var queue = idle[Check(index)];
        // Copies destroyed by a scene change or a careless caller are skipped rather than handed out.
        while (queue.Count > 0)
        {
            var copy = queue.Dequeue();
            if (!copy.IsAlive()) continue;
            if (toOrigin) copy.Transform.Position = Vector3.Zero;
            if (identityRotation) copy.Transform.Rotation = 0f;
            copy.SetActive(true);
            lent[index].Add(copy);
            return copy;
        }
        var made = Make(index, null);
        if (made is not null) lent[index].Add(made);
        return made;
    }

    public void Give(GameObject copy, int index)
    {
        ArgumentNullException.ThrowIfNull(copy);
        var queue = idle[Check(index)];
        copy.SetActive(false);
        copy.Transform.SetParent(holders[index], true);
        lent[index].Remove(copy);
        queue.Enqueue(copy);
    }
}
