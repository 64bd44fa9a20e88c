using System.Numerics;
using Platform.Core;

namespace Game.Common;

/// <summary>
/// What the parts of play (hazards, the hero, the characters, the camera, the in-level ad units) ask of the level
/// being played, so they need not know the level controller: the state of play, the calls that end it, the hit
/// effects, the layer masks and the switches of the debug menu. The level controller is the one implementation;
/// <c>PerWorld.Get&lt;ILevel&gt;()</c> is this world's level, or null when none is loaded.
/// </summary>
public interface ILevel
{
    bool GameStarted { get; }
    bool GameOver { get; }
    bool isGamePaused { get; }
    bool inSpinWheelMode { get; }
    /// <summary>Where the hero comes back after a throw in a level that lets it go on (the hero sets it).</summary>
    Vector3 newRespawnPosition { get; set; }

    void GuardKilled();
    void CallGameOver(float callTimer);
    void CallGameComplete(float callTimer);
    void ActivateSlowMotion();
    void GiveBonusCoins();
    /// <summary>The level's obstacle card asks for its reveal (a tenth of a second after the level started).</summary>
    void RevealObstacle(Behaviour obstacle);

    /// <summary>Where the live guards stand on average (the play camera faces them), or null when none is alive.</summary>
    Vector3? MeanPositionOfLiveGuards();

    void CreateHitFX(Vector3 position, Quaternion rotation);
    void CreateConfettiFX(Vector3 position);

    int GetLayerMaskSolid();
    int GetLayerMaskCharacterParent();
    int GetLayerMaskCamera();

    bool showObstacleProgressionScreen { get; }
    bool showObstacleGUI { get; }
    bool showObstacleGUIOnNewScreen { get; set; }
    bool advertyMenu { get; }
    bool advertyBillboards { get; }
    void UpdateAdvertyCamera(Platform.Rendering.Camera camera);

    // The debug menu's switches.
    int CheatPlayerType { get; }
    int CheatCameraType { get; }
    int CheatTargetType { get; }
    int CheatTargetLocationType { get; }
    bool CheatAimAssist { get; }
    bool CheatPlayerShooting { get; }
    bool CheatShowClutter { get; }
    bool CheatShowHostages { get; }
    bool CheatShowLevelColors { get; }
}
