using Platform.Core;

namespace Game.Hazards;

/// <summary>One row of a breakable structure; its blocks burst outward from the row's centre.</summary>
public class DestructibleRow : Behaviour
{
    /// <summary>Rows burst ten times harder than the strike that started the collapse.</summary>
    public const float RowForceFactor = 10f;

    public DestructibleObject[] destroyableObjects = [];
    public DestructibleMainParent? mainParent;

    public void DestroyRow(float newVelocityForce)
    {
        foreach (DestructibleObject block in destroyableObjects)
            block?.DestroyObject(transform.position, newVelocityForce * RowForceFactor);
    }

    public void ActivateParentDestruction(float newVelocityForce) => mainParent?.ActivateDestruction(newVelocityForce);
}
