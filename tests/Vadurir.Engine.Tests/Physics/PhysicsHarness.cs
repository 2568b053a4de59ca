/*
 * Gives the physics tests a runtime whose clock advances exactly 1/45 s per frame, and one-line
 * builders for scene objects. Circle and Box create an object through Object and put a collider on
 * it, then Body adds a rigid body to that collider's object. A collider that never goes through
 * Body stays static. ContactLog is added to an object to record its contact calls in order, and
 * the tests read it after running frames.
 */
using System.Numerics;
using Vadurir.TestSupport;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;

namespace Vadurir.Engine.Tests;

/// <summary>A headless runtime on a fake clock, with helpers to build colliders and bodies in a line.</summary>
internal sealed class PhysicsHarness() : HeadlessHost(new HeadlessHostOptions { FrameLength = Frame })
{
    // Passed to the base constructor as the frame length. Expected distances in the tests are
    // speed * frames / 45, so changing it breaks them.
    public const float Frame = 1f / 45f;

    public PhysicsWorld Physics => Runtime.Physics;

    public GameObject Object(string name, Vector2 at, string tag = "Untagged", int layer = 0)
    {
        var go = new GameObject(name, Runtime) { Tag = tag, Layer = layer };
        go.Transform.Position = new Vector3(at, 0f);
        return go;
    }

    public CircleCollider2D Circle(string name, Vector2 at, float radius, bool trigger = false, string tag = "Untagged", int layer = 0)
    {
        var c = Object(name, at, tag, layer).AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public BoxCollider2D Box(string name, Vector2 at, Vector2 size, bool trigger = false, string tag = "Untagged", int layer = 0)
    {
        var c = Object(name, at, tag, layer).AddComponent<BoxCollider2D>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    // Gravity is off unless asked for, so a body moves only by the velocity a test gives it and by
    // contacts.
    public static Rigidbody2D Body(Collider2D c, RigidbodyType2D type = RigidbodyType2D.Dynamic, Vector2 velocity = default, float gravityScale = 0f)
    {
        var b = c.GameObject.AddComponent<Rigidbody2D>();
        b.BodyType = type;
        b.GravityScale = gravityScale;
        b.Velocity = velocity;
        return b;
    }

    public static Vector2 At(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);
}

/// <summary>Writes every trigger and collision call it gets as "Kind:other" lines.</summary>
internal sealed class ContactLog : Behaviour, ITriggerHandler2D, ICollisionHandler2D
{
    /// <summary>
    /// Lines and Contacts grow together in Add, so the same index in both describes the same call.
    /// </summary>
    public readonly List<string> Lines = new();
    public readonly List<Contact2D> Contacts = new();

    private void Add(string kind, Contact2D c)
    {
        Lines.Add($"{kind}:{c.OtherObject.Name}");
        Contacts.Add(c);
    }

    public void OnTriggerEnter2D(Contact2D c) => Add("TriggerEnter", c);
    public void OnTriggerStay2D(Contact2D c) => Add("TriggerStay", c);
    public void OnTriggerExit2D(Contact2D c) => Add("TriggerExit", c);
    public void OnCollisionEnter2D(Contact2D c) => Add("CollisionEnter", c);
    public void OnCollisionStay2D(Contact2D c) => Add("CollisionStay", c);
    public void OnCollisionExit2D(Contact2D c) => Add("CollisionExit", c);

    /// <summary>
    /// The colon makes the whole kind match: "Trigger" counts nothing, while "TriggerEnter" counts
    /// "TriggerEnter:cat".
    /// </summary>
    public int Count(string kind) => Lines.Count(l => l.StartsWith(kind + ":", StringComparison.Ordinal));

    /// <summary>The lines with consecutive repeats folded, so "enter, stay x20, exit" reads as three lines.</summary>
    public List<string> Distinct()
    {
        // Only neighbours are compared. Lines A, A, B, A give A, B, A, so stays from two colliders
        // that alternate are not folded.
        var list = new List<string>();
        foreach (var l in Lines)
            if (list.Count == 0 || list[^1] != l) list.Add(l);
        return list;
    }
}
