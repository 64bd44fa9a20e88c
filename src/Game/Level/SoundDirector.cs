using Game.Sounds;
using Game.State;
using Platform.Audio;
using Platform.Core;
using Platform.UI;

namespace Game.Level;

/// <summary>
/// Lives with the level controller: applies the sound switch and the volumes every frame (so a change is heard at
/// once), picks the music for the moment and crossfades to it, dips the music under slow motion and the result
/// jingles, plays the win and loss jingles as their screens open, gives every button its tap, and holds every
/// sound while the game is paused.
/// </summary>
public class SoundDirector : Behaviour
{
    public const float SlowMotionDuck = 0.35f;
    public const float StingDuck = 0.3f;
    public const float CrossfadeSeconds = 0.8f;

    private Voice? music;
    private MusicTrack playing;
    private bool wasCompleted, wasLost;

    /// <summary>The frame the sounds start being made on: while the boot's waits run, not when first heard, and
    /// clear of the process's first frames, which compile most of the game's code.</summary>
    public const int PrepareFrame = 3;
    private bool preparing;

    protected override void OnEnable()
    {
        Button.clicked += OnButtonClicked;
        PauseController.PauseChanged += OnPauseChanged;
    }

    protected override void OnDisable()
    {
        Button.clicked -= OnButtonClicked;
        PauseController.PauseChanged -= OnPauseChanged;
        if (Mixer.isPaused) Mixer.ResumeAll();
        music?.Stop(CrossfadeSeconds);
        music = null;
    }

    private static void OnButtonClicked(Button _) => GameAudio.Play(SoundCue.Tap);

    /// <summary>The pause menu holds every sound where it is; going on plays them on from there.</summary>
    private static void OnPauseChanged(bool paused)
    {
        if (paused) Mixer.PauseAll();
        else Mixer.ResumeAll();
    }

    protected override void Update()
    {
        if (!preparing && Time.frameCount >= PrepareFrame)
        {
            preparing = true;
            GameAudio.Prepare();
        }
        Mixer.muted = !GameData.soundsActive;
        Mixer.SetVolume(AudioBus.Music, AudioSettings.musicVolume);
        Mixer.SetVolume(AudioBus.Effects, AudioSettings.effectsVolume);

        GameController? flow = GameController.instance;
        if (flow?.settingsMenu is not { activeSelf: true }) AudioSettings.SaveIfChanged();
        PlayJingles(flow);
        Mixer.SetDuck(AudioBus.Music, DuckLevel());
        // Until the save is read the player's sound switch is unknown; the music starts after.
        if (!GameData.init) PlayMusic(Wanted(flow));
    }

    protected override void OnApplicationQuit() => AudioSettings.SaveIfChanged();

    private static bool Lost(GameController? flow) => flow?.menuGameOver?.activeSelf ?? false;

    private static MusicTrack Wanted(GameController? flow)
        => flow is { GameStarted: true, isCompleted: false } && !Lost(flow) ? MusicTrack.Play : MusicTrack.Menu;

    private void PlayJingles(GameController? flow)
    {
        bool completed = flow?.isCompleted ?? false, lost = Lost(flow);
        if (completed && !wasCompleted) GameAudio.Sting(SoundCue.Win);
        if (lost && !wasLost) GameAudio.Sting(SoundCue.Lose);
        wasCompleted = completed;
        wasLost = lost;
    }

    private static float DuckLevel()
    {
        float level = 1f;
        // Slow motion, not a pause: a stopped clock is the pause menu's business.
        if (Time.timeScale > 0f && Time.timeScale < 1f) level = MathF.Min(level, SlowMotionDuck);
        if (GameAudio.stingPlaying) level = MathF.Min(level, StingDuck);
        return level;
    }

    private void PlayMusic(MusicTrack track)
    {
        if (music is { isPlaying: true } && playing == track) return;
        music?.Stop(CrossfadeSeconds);
        music = GameAudio.Music(track).PlayLoop(AudioBus.Music, 0f);
        music.Fade(1f, CrossfadeSeconds);
        playing = track;
    }
}
