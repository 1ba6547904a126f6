namespace Bloomguard.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear when a collider on their object starts (or stops)
/// overlapping another, where at least one of the two is a trigger. Runs after the fixed step,
/// once per new contact, on active and enabled components only.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other)
    {
    }
}
