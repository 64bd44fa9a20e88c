using Platform.Core;

namespace Game.Level;

/// <summary>Starts the attempt on the first frame, standing in for the main menu's tap in code-built test levels.</summary>
public class TestLevelStarter : Behaviour
{
    protected override void Start() => GameController.instance?.StartGame();
}
