namespace Platform.Physics;

/// <summary>
/// A component told when its object's collider (or its body's) first touches another collider. Like every physics
/// notification it comes on the main thread after the physics step, to the components of the collider's object and
/// of its body's object.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
}

/// <summary>A component told when another collider enters or leaves a trigger of its object (or of its body's).</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerExit(Collider other) { }
}
