using Game.Camera;
using Game.Characters;
using Game.Common;
using Game.State;
using Platform.Core;

namespace Game.Player;

/// <summary>What happens when this ragdoll part lands in acid, in the sea or on the prize wheel.</summary>
public class BodyPartAcidChecker : Component
{
    /// <summary>Long enough to see the splash, short enough that the sea is never left empty on screen.</summary>
    public const float DrownGameOverDelay = 0.7f;

    public PlayerController? playerParent;
    public GuardController? guardParent;
    public CivilianController? civilianParent;

    /// <summary>Dissolves the ragdoll this part belongs to; true when it did (the vat then shows a skeleton).</summary>
    public bool LandedInAcid()
    {
        if (playerParent != null) return playerParent.CreateAcidSkeleton();
        if (guardParent != null) return guardParent.CreateAcidSkeleton();
        if (civilianParent != null) return civilianParent.CreateAcidSkeleton();
        Log.Error("Parent reference not found");
        return false;
    }

    public void LandedInWater()
    {
        if (playerParent == null) return;
        playerParent.isPlayerDrowned = true;
        CameraController.instance?.UpdateCameraType(GameData.CameraType.throwing, null);
        PerWorld.Get<ILevel>()?.CallGameOver(DrownGameOverDelay);
    }

    public bool LandedOnSpinTheWheel() => playerParent != null;
}
