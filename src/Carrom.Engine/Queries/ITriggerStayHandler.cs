namespace Carrom.Engine.Queries;

/// <summary>
/// A component beside a trigger collider that hears, on every fixed step, each other collider touching the
/// trigger, once per collider and step.
/// </summary>
public interface ITriggerStayHandler
{
    /// <summary>Called with a collider that touches the trigger in this fixed step.</summary>
    void OnTriggerStay2D(Collider2D other);
}
