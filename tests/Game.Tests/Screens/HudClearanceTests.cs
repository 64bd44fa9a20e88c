using Game.Boot;
using Game.Common;
using Game.Screens;
using Game.State;
using Game.Tests.Fakes;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.Screens;

/// <summary>The menu's level pill fades while it would hide a guard, and stays solid over open ground.</summary>
public class HudClearanceTests : GameTest
{
    public HudClearanceTests() : base(gameLoaded: false) { }

    [Theory]
    [InlineData("Level_19", true)] // guards stand on the crate towers right under the pill
    [InlineData("Level_1", false)]
    public void The_level_pill_fades_only_over_an_actor(string level, bool faded)
    {
        ServiceRegistry.RemoteConfig = new FakeRemoteConfig(FetchOutcome.Success);
        GameSetup.Register();
        Init.firstScene = level;
        SceneManager.LoadSceneNow(SceneNames.Boot);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == level, 900));
        host.Step(60);
        GameObject pill = GameObject.Find("Level")!;
        Assert.Equal(faded, pill.GetComponent<FadeOverActors>()!.coversAnActor);
        Assert.Equal(faded ? FadeOverActors.FadedAlpha : 1f, pill.GetComponent<CanvasGroup>()!.alpha, 3);
    }
}
