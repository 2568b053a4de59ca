/*
 * Keeps a tree of transforms and converts between local and world space. Setters store local
 * values and call MarkDirty, which flags the subtree; world getters call Refresh, which recomputes
 * from the nearest clean ancestor down. Each link is stored twice, as the child's parent and as an
 * entry in the parent's children, so code that changes one side must change the other. A transform
 * without a parent takes its place and order from the runtime's scene list instead.
 */
using System.Numerics;

namespace Vadurir.Engine.Core;

/// <summary>
/// Position, rotation (degrees about Z) and scale relative to a parent. World values are cached and
/// recomputed when this transform or an ancestor changes.
/// </summary>
public class Transform : Component
{
    private Transform? parent;
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    private Matrix3x2 worldMatrix = Matrix3x2.Identity;
    private float worldZ;
    /// <summary>
    /// Starts true so the first world read computes the matrix instead of returning the identity.
    /// </summary>
    private bool dirty = true;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation about Z in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get { Refresh(); return new Vector3(worldMatrix.Translation, worldZ); }
        // Converts the world point through the inverse of the parent's matrix. With a parent at
        // (10, 0), rotated 90 degrees and scaled by 2, world (10, 4) becomes local (2, 0). Z is a
        // plain offset from the parent's Z.
        set
        {
            if (parent is null) { LocalPosition = value; return; }
            parent.Refresh();
            Matrix3x2.Invert(parent.worldMatrix, out var inv);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(local, value.Z - parent.worldZ);
        }
    }

    public float Rotation
    {
        // Adds the angles up the tree without wrapping: a parent at 350 and a local 20 give 370.
        get => parent is null ? localRotation : parent.Rotation + localRotation;
        set => LocalRotation = parent is null ? value : value - parent.Rotation;
    }

    /// <summary>Product of the scales up the tree (rotation is not folded in).</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Matrix3x2 LocalToWorld { get { Refresh(); return worldMatrix; } }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inv);
        return Vector2.Transform(world, inv);
    }

    public void Translate(Vector3 delta) => Position += delta;

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Starts at newParent itself, so parenting to oneself is refused too. Throwing here,
        // before any list is touched, leaves the tree as it was.
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant");
        // World values must be read while the old parent is still linked; after the switch they
        // would be computed against the new one.
        Vector3 world = Position;
        float worldRot = Rotation;
        Vector3 lossy = LossyScale;
        var runtime = GameObject.Runtime;
        var oldScene = GameObject.Scene;
        // The old link is removed before parent changes, because parent decides whether this
        // transform is in the scene's root list or in a children list.
        if (parent is null) runtime.Scenes.DetachRoot(GameObject);
        else parent.children.Remove(this);
        parent = newParent;
        if (parent is null) runtime.Scenes.AttachRoot(GameObject, oldScene);
        else parent.children.Add(this);
        if (worldPositionStays)
        {
            Position = world;
            Rotation = worldRot;
            // Divides the old overall scale by the new parent's: 6 under a parent scaled by 2
            // becomes 3. The field is written directly, so the MarkDirty below covers it.
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(lossy.X, ps.X), Div(lossy.Y, ps.Y), Div(lossy.Z, ps.Z));
        }
        MarkDirty();
        // Runs last, once the new ancestors are in place.
        runtime.Lifecycle.RefreshActivity(GameObject);
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the wanted scale is kept as the local one.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? GameObject.Runtime.Scenes.RootIndex(GameObject);

    /// <summary>
    /// The index counts positions after this transform has been taken out: moving A to 1 in A, B, C
    /// gives B, A, C. Clamping lets int.MaxValue mean last.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (parent is null) { GameObject.Runtime.Scenes.SetRootIndex(GameObject, index); return; }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a name or a "child/grandchild" path, active or not.</summary>
    public Transform? Find(string path)
    {
        // Walked part by part without splitting: animators look their tracks up again on every enable.
        var t = this;
        // Empty parts are skipped, so "a//b" equals "a/b" and an empty path returns this
        // transform. When end reaches the path's length, start passes it and the loop stops.
        for (int start = 0; start <= path.Length;)
        {
            int end = path.IndexOf('/', start);
            if (end < 0) end = path.Length;
            var part = path.AsSpan(start, end - start);
            start = end + 1;
            if (part.Length == 0) continue;
            Transform? next = null;
            // Takes the first match at each level and does not back up: if that child lacks the
            // next part, the result is null even when a sibling of the same name has it.
            foreach (var c in t.children)
                if (!c.IsDestroying && part.SequenceEqual(c.GameObject.Name)) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Counts a transform as a child of itself, since the walk starts here.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    internal void RemoveChildOnDestroy(Transform child) => children.Remove(child);
    internal void ClearParentOnDestroy() => parent = null;

    /// <summary>
    /// Takes over the old transform's place in the tree: its children are pointed here, and its
    /// slot in the parent's list is reused so sibling order stays the same.
    /// </summary>
    internal void CopyFrom(Transform old)
    {
        parent = old.parent;
        localPosition = old.localPosition;
        localRotation = old.localRotation;
        localScale = old.localScale;
        children.AddRange(old.children);
        foreach (var c in children) c.parent = this;
        if (parent is not null) parent.children[parent.children.IndexOf(old)] = this;
        MarkDirty();
    }

    protected void MarkDirty()
    {
        // A dirty transform always has dirty descendants, so there is nothing more to do.
        if (dirty) return;
        dirty = true;
        MarkChildrenDirty();
        // Reached only on the change from clean to dirty, after the children are marked, so
        // several edits between two world reads call the hook once.
        OnTransformChanged();
    }

    private void MarkChildrenDirty()
    {
        foreach (var c in children) c.MarkDirty();
    }

    /// <summary>Hook for subclasses (UI rects) that cache layout.</summary>
    protected virtual void OnTransformChanged() { }

    private void Refresh()
    {
        if (!dirty) return;
        // Vectors are rows in System.Numerics, so the leftmost matrix applies first: scale,
        // rotate, translate, then the parent's matrix.
        var local = Matrix3x2.CreateScale(localScale.X, localScale.Y)
                    * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
        if (parent is null)
        {
            worldMatrix = local;
            worldZ = localPosition.Z;
        }
        else
        {
            parent.Refresh();
            worldMatrix = local * parent.worldMatrix;
            // Z only adds up; the parent's scale and rotation do not affect it.
            worldZ = parent.worldZ + localPosition.Z;
        }
        dirty = false;
    }
}
