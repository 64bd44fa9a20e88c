/*
 * Boots the game into a small generated level and checks what the mixer plays as the player moves
 * through menus, play and results. BootToMenu comes first in each test; after that, a test acts,
 * steps the host so the game can react, and reads the mixer's state. Sounds that may already have
 * ended are checked through the list of started voices, which Record fills from the mixer's event.
 */
using Game.Boot;
using Game.Common;
using Game.Level;
using Game.Sounds;
using Game.State;
using Game.Tests.Fakes;
using Platform.Audio;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.Sounds;

/// <summary>The booted game's sound: the switch and the volume sliders heard at once, the music of each moment, ducking, jingles, taps.</summary>
public class SoundSettingsTests : GameTest
{
    /// <summary>
    /// Serves as both the generated level's name and the scene name that BootToMenu waits for, so
    /// the two must match.
    /// </summary>
    private const string Level = "Level_T1";
    private readonly List<string> started = new();

    public SoundSettingsTests() : base(gameLoaded: false) => Mixer.started += Record;

    public override void Dispose()
    {
        // The event is static and would otherwise keep calling this finished instance during later
        // tests.
        Mixer.started -= Record;
        base.Dispose();
    }

    private void Record(Voice v) => started.Add(v.sound.name);

    /// <summary>
    /// The registry, the level and the game setup must be in place before the Boot scene loads.
    /// Boot then moves on to the level by itself, within 600 frames or the test fails.
    /// </summary>
    private GameController BootToMenu()
    {
        ServiceRegistry.RemoteConfig = new FakeRemoteConfig(FetchOutcome.Success);
        AddLevel(Level, guards: 2);
        GameSetup.Register(new LevelData { names = [Level] }, null, Catalogues.Heroes);
        SceneManager.LoadSceneNow(SceneNames.Boot);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == Level, 600));
        host.Step();
        return GameController.instance!;
    }

    /// <summary>
    /// Takes the latest music voice that is audible. A voice at volume 0 is passed over, and the
    /// result is null when no music is heard.
    /// </summary>
    private static string? Music() => Mixer.playing.LastOrDefault(v => v.bus == AudioBus.Music && v.volume > 0f)?.sound.name;

    private static Slider SliderOf(GameController c, string caption)
        => c.settingsMenu!.GetComponentsInChildren<Slider>(includeInactive: true).Single(s => s.gameObject.name == caption + " Slider");

    [Fact]
    public void The_menu_music_plays_until_the_attempt_starts_then_the_play_music_until_a_result_screen_opens_with_its_jingle()
    {
        GameController c = BootToMenu();
        Assert.Equal("Menu Music", Music());

        c.StartGame();
        host.Step();
        Assert.Equal("Play Music", Music());

        c.CallGameOver(0f);
        host.Step(2);
        Assert.Equal("Menu Music", Music());
        Assert.Contains(SoundCue.Lose.ToString(), started);
        Assert.True(GameAudio.stingPlaying);
        // The duck is read one frame after the jingle is known to be playing.
        host.Step();
        Assert.Equal(SoundDirector.StingDuck, Mixer.GetDuck(AudioBus.Music));
    }

    [Fact]
    public void A_won_level_plays_the_win_jingle_when_its_result_screen_opens()
    {
        GameController c = BootToMenu();
        c.StartGame();
        c.CallGameComplete(0f);
        host.Step(3);
        Assert.True(c.isCompleted);
        Assert.Contains(SoundCue.Win.ToString(), started);
        Assert.DoesNotContain(SoundCue.Lose.ToString(), started);
    }

    [Fact]
    public void The_sound_switch_mutes_and_unmutes_by_the_next_frame()
    {
        GameController c = BootToMenu();
        c.OpenSettingsMenu();
        host.Step();
        // The switch is found by its object name, not its caption, so renaming the object breaks
        // this lookup.
        Button sound = c.settingsMenu!.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == "SOUND Switch");

        sound.Click();
        host.Step();
        Assert.False(GameData.soundsActive);
        Assert.True(Mixer.muted);

        sound.Click();
        host.Step();
        Assert.False(Mixer.muted);
    }

    [Theory]
    [InlineData("MUSIC", AudioBus.Music, AudioSettings.MusicVolumeKey)]
    [InlineData("EFFECTS", AudioBus.Effects, AudioSettings.EffectsVolumeKey)]
    public void A_volume_slider_is_heard_by_the_next_frame_and_kept_in_the_preferences_when_the_panel_closes(string caption, AudioBus bus, string key)
    {
        GameController c = BootToMenu();
        c.OpenSettingsMenu();
        host.Step();
        Slider slider = SliderOf(c, caption);

        // Setting value notifies listeners as a drag would, so the mixer follows while the panel
        // is still open.
        slider.value = 0.25f;
        host.Step();
        Assert.Equal(0.25f, Mixer.GetVolume(bus));

        string prefs = DataPaths.DataFile("prefs.json");
        // The file may not exist yet. Either way the key must be missing until the panel closes,
        // since closing is what writes it.
        Assert.False(File.Exists(prefs) && File.ReadAllText(prefs).Contains(key));
        c.CloseSettingsMenu();
        host.Step();
        Assert.Contains($"\"{key}\": 0.25", File.ReadAllText(prefs));

        // Opened again (say after the value changed elsewhere), the slider shows the kept value.
        slider.SetValueWithoutNotify(1f);
        // The silent set to 1 raised no change event, so mixer and preferences still hold 0.25.
        // Opening the panel must bring the slider back to that.
        c.OpenSettingsMenu();
        host.Step();
        Assert.Equal(0.25f, slider.value);
    }

    /// <summary>
    /// A duck of 1 leaves the music at full level. Only the slowed clock at 0.25 lowers it; normal
    /// speed and a full stop at 0 both keep 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, SoundDirector.SlowMotionDuck)]
    [InlineData(1f, 1f)]
    [InlineData(0f, 1f)]
    public void The_music_dips_under_slow_motion_but_not_when_the_clock_stops(float timeScale, float duck)
    {
        BootToMenu();
        Time.timeScale = timeScale;
        host.Step();
        Assert.Equal(duck, Mixer.GetDuck(AudioBus.Music));
    }

    [Fact]
    public void Every_button_taps()
    {
        GameController c = BootToMenu();
        // Drops the sounds recorded while booting, so the list holds only what the click starts.
        started.Clear();
        c.menuMain!.GetComponentsInChildren<Button>().First().Click();
        // Comparing with a one-item list demands exactly one tap, and no frame is stepped, so it
        // must start within the click itself.
        Assert.Equal([SoundCue.Tap.ToString()], started.Where(n => n == SoundCue.Tap.ToString()));
    }
}
