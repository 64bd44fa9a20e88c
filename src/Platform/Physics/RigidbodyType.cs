namespace Platform.Physics;

/// <summary>How a body takes part in the simulation.</summary>
public enum RigidbodyType
{
    /// <summary>Moved by forces, gravity and contacts.</summary>
    Dynamic,
    /// <summary>Follows its transform (code or animation) and pushes dynamic bodies; no gravity response.</summary>
    Kinematic,
    /// <summary>Never moves by itself.</summary>
    Static,
}
