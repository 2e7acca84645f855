namespace Engine;

/// <summary>
/// Told when a trigger volume starts (and stops) overlapping another collider. Called on the enabled
/// components of both objects: each hears about the other's collider.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(BoxCollider other);
    void OnTriggerExit(BoxCollider other) { }
}
