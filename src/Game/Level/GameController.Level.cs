using System.Numerics;
using Game.Characters;
using Game.Common;
using Game.Hazards;
using Platform.Core;

namespace Game.Level;

// The level as the parts of play see it: most members are the controller's own, named alike; the ones kept as
// fields (scene files and the debug menu set them by name) are read through here.
public partial class GameController : ILevel
{
    bool ILevel.isGamePaused => PauseController.isGamePaused;
    bool ILevel.inSpinWheelMode => inSpinWheelMode;
    Vector3 ILevel.newRespawnPosition { get => newRespawnPosition; set => newRespawnPosition = value; }

    void ILevel.RevealObstacle(Behaviour obstacle)
    {
        revealedObstacle = obstacle as ObstacleProgression;
        ActivateObstacleGUI();
    }

    Vector3? ILevel.MeanPositionOfLiveGuards() => GuardController.MeanPositionOfLiveGuards();

    bool ILevel.showObstacleProgressionScreen => showObstacleProgressionScreen;
    bool ILevel.showObstacleGUI => showObstacleGUI;
    bool ILevel.showObstacleGUIOnNewScreen { get => showObstacleGUIOnNewScreen; set => showObstacleGUIOnNewScreen = value; }
    bool ILevel.advertyMenu => advertyMenu;
    bool ILevel.advertyBillboards => advertyBillboards;

    int ILevel.CheatPlayerType => CheatPlayerType;
    int ILevel.CheatCameraType => CheatCameraType;
    int ILevel.CheatTargetType => CheatTargetType;
    int ILevel.CheatTargetLocationType => CheatTargetLocationType;
    bool ILevel.CheatAimAssist => CheatAimAssist;
    bool ILevel.CheatPlayerShooting => CheatPlayerShooting;
    bool ILevel.CheatShowClutter => CheatShowClutter;
    bool ILevel.CheatShowHostages => CheatShowHostages;
    bool ILevel.CheatShowLevelColors => CheatShowLevelColors;
}
