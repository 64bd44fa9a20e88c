using System.Numerics;
using Platform.Core;

namespace Game.Camera;

/// <summary>Keeps a label in the scene turned to the game camera, optionally only about some axes.</summary>
public class RotateGuiToCamera : Behaviour
{
    public bool ignoreX;
    public bool ignoreY;
    public bool ignoreZ;

    protected override void Update()
    {
        if (CameraController.instance is not { } rig) return;
        Vector3 from = rig.cameraComp != null ? rig.cameraComp.transform.position : rig.transform.position;
        Vector3 e = Rotation.ToEuler(Rotation.LookRotation(transform.position - from, Vector3.UnitY));
        transform.rotation = Rotation.Euler(ignoreX ? 0f : e.X, ignoreY ? 0f : e.Y, ignoreZ ? 0f : e.Z);
    }
}
