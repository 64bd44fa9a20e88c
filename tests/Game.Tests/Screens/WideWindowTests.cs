using System.Numerics;
using Game.Boot;
using Game.Common;
using Game.Level;
using Game.State;
using Game.Tests.Fakes;
using Platform.Controls;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.Screens;

/// <summary>
/// In a window wider than the screens' portrait layout, the backdrops reach the window's edges: the dims cover the
/// level on both sides, and a tap beside the menu's column still plays.
/// </summary>
public class WideWindowTests : GameTest
{
    private const string Level = "Level_T1";

    public WideWindowTests() : base(gameLoaded: false) { }

    private GameController Booted(int width, int height)
    {
        host.width = width;
        host.height = height;
        ServiceRegistry.RemoteConfig = new FakeRemoteConfig(FetchOutcome.Success);
        AddLevel(Level, 2);
        GameSetup.Register(new LevelData { names = [Level] }, null, Catalogues.Heroes);
        SceneManager.LoadSceneNow(SceneNames.Boot);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == Level, 600));
        host.Step();
        return GameController.instance!;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(540, 960)]
    public void A_tap_beside_the_menu_column_plays(int width, int height)
    {
        GameController c = Booted(width, height);
        Assert.True(c.menuMain!.activeSelf);
        host.Press(width * 0.04f, height * 0.3f).Step(2).Release().Step(2);
        Assert.True(c.GameStarted);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_pause_dim_covers_the_whole_window(int width, int height)
    {
        GameController c = Booted(width, height);
        c.StartGame();
        host.Step();
        host.Key(Key.P).Step(2);
        GameObject menu = PauseController.instance!.pauseMenu!;
        Assert.True(menu.activeInHierarchy);
        RectTransform dim = menu.GetComponentsInChildren<Image>().First(i => i.gameObject.name == "Backdrop").rectTransform;
        Vector2[] corners = dim.GetScreenCorners();
        Assert.True(corners.Min(p => p.X) <= 0.5f && corners.Max(p => p.X) >= width - 0.5f,
            $"the dim spans {corners.Min(p => p.X)}..{corners.Max(p => p.X)} of {width}");
        // A press on the dimmed side lands on the dim, not on the level beneath.
        Assert.Same(dim.gameObject, UIEvents.Raycast(new Vector2(width * 0.02f, height * 0.5f))?.gameObject);
    }
}
