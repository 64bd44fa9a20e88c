using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Game.Boot;
using Game.Level;
using Game.State;
using Game.Testing;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;

namespace Game.Tests.Boot;

/// <summary>Two games booted headless in one process, each in its own world on its own thread, played at the same time.</summary>
public partial class TwoWorldsTests : EngineTest
{
    private const string SettingKey = "test.world";

    /// <summary>Coins each game is given on its menu, so each purse is told apart.</summary>
    private static int Purse(int game) => 500 * (game + 1);

    /// <summary>What one game held at the end of its level: all of it must be its own.</summary>
    private sealed record Seen(bool won, int level, int coins, string setting, string[] objects, int bodies, bool bodiesOwn, string[] lines);

    [Fact]
    public void Two_games_booted_in_two_worlds_play_their_levels_on_two_threads_as_each_plays_alone()
    {
        string[] scenes = ["Level_1", "Level_2"];
        Seen[] alone = [.. scenes.Select((scene, i) => BootAndPlay(scene, Path.Combine(dataDir, "alone " + i), Purse(i), together: null))];

        var side = new Seen[2];
        var failures = new Exception?[2];
        using var together = new Barrier(2);
        Thread[] threads = [.. scenes.Select((scene, i) => new Thread(() =>
        {
            try { side[i] = BootAndPlay(scene, Path.Combine(dataDir, "side " + i), Purse(i), together); }
            catch (Exception e)
            {
                failures[i] = e;
                // The other game must not wait for this one at the next step.
                together.RemoveParticipant();
            }
        }))];
        foreach (Thread t in threads) t.Start();
        foreach (Thread t in threads) t.Join();
        Assert.All(failures, f => Assert.Null(f));

        for (int i = 0; i < 2; i++)
        {
            Seen a = alone[i], s = side[i];
            Assert.True(a.won, $"{scenes[i]} alone: {string.Join(" | ", a.lines)}");
            Assert.Equal((a.won, a.level, a.coins, a.setting), (s.won, s.level, s.coins, s.setting));
            Assert.Equal(a.objects, s.objects);
            Assert.Equal(a.bodies, s.bodies);
            Assert.True(s.bodiesOwn, $"{scenes[i]}: the physics world holds bodies of objects that are not this game's");
            Assert.Equal(a.lines, s.lines);
            Assert.DoesNotContain(s.lines, l => l.Contains(scenes[1 - i], StringComparison.Ordinal));
        }
        Assert.NotEqual(side[0].coins, side[1].coins);
        // The test's own world saw neither game.
        Assert.Null(GameController.instance);
        Assert.Equal("", Settings.Get(SettingKey));
    }

    /// <summary>
    /// Boots the game headless in a fresh world as <c>--headless --scene</c> does, taps to play and makes the level's
    /// stored throws; with <paramref name="together"/>, both games start their level and end it in step.
    /// </summary>
    private static Seen BootAndPlay(string scene, string dir, int purse, Barrier? together)
    {
        World caller = World.Current;
        try
        {
            World.Begin();
            List<LogEntry> lines = Log.StartCapture();
            string[] args = ["--headless", "--data-dir", dir, "--seed", LevelSession.Seed.ToString(CultureInfo.InvariantCulture), "--scene", scene];
            LaunchOptions options = LaunchOptions.Parse(args, out string? error, out _) ?? throw new ArgumentException(error);
            if (GameLaunch.Boot(options) is string bootError) throw new InvalidOperationException(bootError);
            var host = new HeadlessHost(options.width, options.height);
            // Each game its own override, set before the other starts playing.
            Settings.Override(SettingKey, scene);
            together?.SignalAndWait();

            if (!host.StepUntil(() => GameController.instance is { menuMain.activeSelf: true } && SceneManager.GetActiveScene().name == scene, 60 * 30))
                throw new InvalidOperationException($"{scene}: the level's menu did not show");
            GameData.coins += purse;
            if (ScreenTaps.Tap(host, ScreenTaps.TapToPlay) == null) throw new InvalidOperationException($"{scene}: no tap to play");
            var session = LevelSession.Attach(host, GameController.instance!, scene);
            foreach (Vector2 aim in LevelSolutions.Load(LevelSolutions.FilePath, [])[scene])
            {
                if (!session.WaitUntilReady()) break;
                session.Throw(aim);
            }
            for (int i = 0; i < 60 * 20 && !session.over; i++) session.Step();
            together?.SignalAndWait();

            HashSet<GameObject> own = [.. Engine.Objects];
            Platform.Physics.Collider[] bodies = Platform.Physics.Physics.OverlapSphere(Vector3.Zero, 1000f);
            var seen = new Seen(session.won, GameData.level, GameData.coins, Settings.Get(SettingKey),
                [.. Engine.Objects.Select(o => o.name).Order(StringComparer.Ordinal)], bodies.Length, bodies.All(b => own.Contains(b.gameObject)),
                [.. lines.Select(l => Comparable(l.Message, dir))]);
            Log.StopCapture();
            return seen;
        }
        finally
        {
            Engine.Quit();
            World.Current.End();
            World.Enter(caller);
        }
    }

    // A log line as another run of the same game writes it: its own data folder and the wall clock of the remote
    // fetch left out.
    private static string Comparable(string line, string dir)
        => FetchTime().Replace(line.Replace(dir, "DATA", StringComparison.Ordinal), "(last fetch time ...)");

    [GeneratedRegex(@"\(last fetch time [^)]*\)")]
    private static partial Regex FetchTime();
}
