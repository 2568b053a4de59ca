namespace Vadurir.Engine.Physics;

/// <summary>
/// Trigger calls from the physics phase, made on every enabled component of each collider's object (and of the
/// body's object when the body sits higher up). At least one side needs a moving <see cref="Rigidbody2D"/>.
/// </summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Contact2D contact) { }
    void OnTriggerStay2D(Contact2D contact) { }
    void OnTriggerExit2D(Contact2D contact) { }
}

/// <summary>Contact calls between solid colliders, delivered like <see cref="ITriggerHandler2D"/>.</summary>
public interface ICollisionHandler2D
{
    void OnCollisionEnter2D(Contact2D contact) { }
    void OnCollisionStay2D(Contact2D contact) { }
    void OnCollisionExit2D(Contact2D contact) { }
}
