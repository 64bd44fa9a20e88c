namespace Platform.Physics;

/// <summary>An engine shape that knows the collider it stands for (the engine's shapes carry no tag).</summary>
internal interface IColliderShape
{
    Collider collider { get; }
}
