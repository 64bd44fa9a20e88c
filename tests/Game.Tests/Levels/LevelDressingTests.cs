using System.Numerics;
using Game.Characters;
using Game.Hazards;
using Game.Level;
using Game.Player;
using Game.State;
using Game.Testing;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Game.Tests.Levels;

/// <summary>
/// The dressing of the shipped levels answers the debug menu's switches: the props are clutter it clears away, the
/// plain meshes turn white, the trees swap for pines; coin guards burst into coins the hero collects; a level's own
/// obstacle card on the play screen stands in for the reveal screen.
/// </summary>
public class LevelDressingTests : EngineTest
{
    private HeadlessHost game = null!;

    /// <summary>A shipped level loaded as the game loads it, after the debug switches were set.</summary>
    private GameController Load(string scene, int level, Action<GameController>? switches = null)
    {
        LevelSession.Prepare(level);
        game = new HeadlessHost(LevelSession.WindowWidth, LevelSession.WindowHeight);
        GameController c = LevelSession.CreateController();
        game.Step();
        switches?.Invoke(c);
        Assert.True(SceneManager.LoadSceneNow(scene));
        game.Step(2);
        return c;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_clutter_switch_shows_or_clears_every_prop_of_a_level(bool show)
    {
        Load("Level_20", 20, c => c.CheatShowClutter = show);
        Clutter[] shown = GameObject.FindObjectsOfType<Clutter>();
        if (show) Assert.True(shown.Length >= 6, $"{shown.Length} props shown");
        else Assert.Empty(shown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_colours_switch_keeps_the_props_colours_or_makes_them_plain_white(bool colours)
    {
        Load("Level_20", 20, c => c.CheatShowLevelColors = colours);
        SetLevelMaterial[] meshes = GameObject.FindObjectsOfType<SetLevelMaterial>();
        Assert.NotEmpty(meshes);
        foreach (SetLevelMaterial m in meshes)
            Assert.Equal(!colours, m.rendererComp!.materials.All(x => x.color == Color.White));
    }

    [Fact]
    public void The_skin_swap_dresses_the_level_in_pines_and_a_new_run_starts_without_it()
    {
        int trees = CountTrees(swap: false);
        Assert.True(trees > 0);
        Assert.Equal(trees, CountTrees(swap: true));
        Assert.False(SwapSquidGame.swap);
    }

    /// <summary>The level's trees standing (as trees, or as pines with the swap on); the swap's own static is reset after.</summary>
    private int CountTrees(bool swap)
    {
        Load("Level_20", 20, _ => SwapSquidGame.swap = swap);
        int standing = GameObject.FindObjectsOfType<SwapSquidGame>().Length;
        int pines = Engine.Objects.Count(o => o.name == TemplateBuilders.LevelPieceTemplates.PineTree && o.activeInHierarchy);
        Assert.Equal(swap ? 0 : standing, standing);
        Assert.Equal(swap ? pines : 0, pines);
        LevelSession.TearDown();
        return swap ? pines : standing;
    }

    [Fact]
    public void The_sea_volume_is_drawn_only_until_the_level_starts()
    {
        Load("Level_38", 38);
        SeaTrigger sea = GameObject.FindObjectOfType<SeaTrigger>()!;
        Assert.NotNull(sea.GetComponent<DisableRenderer>());
        Assert.False(sea.GetComponent<MeshRenderer>()!.enabled);
    }

    [Fact]
    public void A_coin_guard_struck_down_bursts_into_coins_that_fly_to_the_hero_and_are_paid_with_the_level()
    {
        LevelSession session = LevelSession.Start("Level_20", 20, out string? error)!;
        Assert.Null(error);
        Assert.Single(GameObject.FindObjectsOfType<EnemyExplodeBonusCoins>());
        foreach (Vector2 aim in LevelSolutions.Load(LevelSolutions.FilePath, []).GetValueOrDefault("Level_20")!)
        {
            if (!session.WaitUntilReady()) break;
            session.Throw(aim);
        }
        for (int i = 0; i < 60 * 20 && !session.over; i++) session.Step();
        Assert.True(session.won);
        // The burst's coins reach the hero in the slow motion after the blow; each is owed and banked at once. (When
        // the coin guard is the last one down, he bursts on the frame after the one that ends the attempt.)
        session.Step(60 * 3);
        Assert.True(GameObject.FindObjectOfType<EnemyExplodeBonusCoins>()!.exploded);
        GameController c = session.controller;
        Assert.True(c.bonusCoins >= EnemyExplodeBonusCoins.CoinCount, $"{c.bonusCoins} bonus coins");
        Assert.Equal(c.PlainReward, GameData.coins);
    }

    [Fact]
    public void The_coins_and_keys_card_on_the_play_screen_stands_in_for_their_reveal_screen()
    {
        LevelSession session = LevelSession.Start("Level_20", 20, out string? error)!;
        Assert.Null(error);
        GameController c = session.controller;
        c.showObstacleProgressionScreen = true;
        session.Step(30);
        Assert.True(c.showObstacleGUI);
        Assert.NotNull(GameObject.FindObjectOfType<ShowObstacleOnCoinOverlayScreen>());
        Assert.False(c.showObstacleGUIOnNewScreen);
    }
}
