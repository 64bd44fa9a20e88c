using Platform.Controls;

namespace Game.Level;

/// <summary>
/// The debug switches' start values and their keys. The keys answer only once the debug menu was unlocked,
/// so a player pressing 1 never turns throwing off.
/// </summary>
public sealed class LevelCheats
{
    private readonly GameController controller;

    public LevelCheats(GameController controller) => this.controller = controller;

    /// <summary>Cheat keys answer (the debug menu's password was accepted).</summary>
    public bool keysEnabled { get; set; }

    public void SetStartValues()
    {
        controller.CheatPlayerType = 1;
        controller.CheatPlayerShooting = true;
        controller.CheatCameraType = 0;
        controller.CheatTargetType = 1;
        controller.CheatTargetLocationType = 2;
        controller.CheatAimAssist = false;
        controller.CheatShowClutter = controller.CheatShowHostages = controller.CheatShowLevelColors = true;
    }

    /// <summary>Handles this frame's cheat keys; true when one was used (nothing else runs that frame).</summary>
    public bool HandleKeys()
    {
        if (!keysEnabled) return false;
        if (Input.GetKeyDown(Key.One))
        {
            controller.CheatPlayerShooting = !controller.CheatPlayerShooting;
            controller.ActivateDebugMessage("PLAYER SHOOTING: " + (controller.CheatPlayerShooting ? "True" : "False"));
            return true;
        }
        return false;
    }
}
