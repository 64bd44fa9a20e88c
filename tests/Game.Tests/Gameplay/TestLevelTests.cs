using Game.Characters;
using Game.Level;
using Game.Player;
using Platform.Controls;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.Gameplay;

/// <summary>The code-built test level plays like a real one when loaded as a scene, with the screenshot script's throw.</summary>
public class TestLevelTests : GameplayTest
{
    private const float AimShotSeconds = 5.3f;

    [Fact]
    public void Its_scripted_throw_shows_a_guard_on_the_path_and_knocks_a_guard_down()
    {
        TestLevel.Register();
        Assert.True(SceneManager.LoadSceneNow(TestLevel.SceneName));
        host.UseScript(InputScript.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "throw.txt"))));
        host.StepSeconds(AimShotSeconds); // take.sh's "aim" moment
        DrawTrajectory preview = GameObject.FindWithTag("Player")!.GetComponent<PlayerController>()!.trajectoryComp!;
        Assert.Same(preview.targetBallCharacterFoundMaterial, preview.targetBalls[0].GetComponentInChildren<Renderer>()!.material);
        Assert.True(host.StepUntil(() => GameObject.FindObjectsOfType<GuardController>().Any(g => !g.active), 60 * 5));
    }
}
