using Platform.Audio;
using Platform.Core;

namespace Game.Sounds;

/// <summary>
/// What the game's moments sound like: one call per moment (a grab, a hit of some strength, a coin counted), with
/// a little pitch variety and a floor on how often one effect repeats, since a ragdoll lands part by part.
/// The sounds are made off the main thread while the boot runs (<see cref="Prepare"/>) and kept for the process; a sound
/// asked for before its making is done waits for it, so what is heard never depends on how fast it was made.
/// </summary>
public static class GameAudio
{
    /// <summary>Each play is up to this share higher or lower, so repeats do not sound stamped.</summary>
    public const float PitchSpread = 0.04f;
    private const int VariationSeed = 7;

    // Relative speeds of a body hitting something: quieter than the first is no sound; the loudest at the last.
    public const float LightImpactSpeed = 1.5f, MediumImpactSpeed = 4f, HeavyImpactSpeed = 8f, FullImpactSpeed = 14f;
    public const float QuietestImpact = 0.35f;

    /// <summary>The pull of the aim is heard in this many creaks from slack to full.</summary>
    public const int StretchSteps = 12;
    public const float StretchLowPitch = 0.8f, StretchHighPitch = 1.7f;
    /// <summary>Counted coins climb in pitch over this many tings, then start again.</summary>
    public const int CoinPitchSteps = 8;
    public const float CoinPitchStep = 0.03f;
    public const float CoinVolume = 0.6f;
    // Slack to full pull: the quietest creak, twang and rush of air, and how far the rush's pitch climbs.
    public const float QuietestStretch = 0.5f, QuietestThrow = 0.55f, QuietestWhoosh = 0.3f;
    public const float WhooshLowPitch = 0.9f, WhooshHighPitch = 1.2f;

    /// <summary>The fewest frames between two plays of an effect (0: it may play every frame); all impacts count as one.</summary>
    private static int MinFramesBetween(SoundCue key) => key switch
    {
        SoundCue.ImpactLight => 5,
        SoundCue.Splash => 8, SoundCue.Saw => 6, SoundCue.Coin => 3, SoundCue.Stretch => 2,
        SoundCue.Explosion => 3, SoundCue.BystanderHurt => 10, SoundCue.Laser => 10, SoundCue.Tap => 2,
        _ => 0,
    };

    /// <summary>A world's playing: the repeat floors, the pitch variety, the aim's creaks, the coin count, the jingle.</summary>
    private sealed class Playing
    {
        public readonly Dictionary<SoundCue, int> lastPlayed = new();
        public readonly SeededRandom variation = new(VariationSeed);
        public int stretchStep = -1;
        public int coinsCounted;
        public Voice? sting;
    }

    private static Playing world => World.Current.Get<Playing>();

    /// <summary>One sound, made once for the whole process: the samples are pure data of fixed recipes and seeds, the
    /// same for every world. A thread that asks while another makes it waits for it (Lazy); one that asks first makes it.</summary>
    private sealed class Making(string name, Func<float[]> build)
    {
        private readonly Lazy<Sound> sound = new(() => Sound.FromSamples(name, build()));
        private int started;

        public Sound value => sound.Value;

        /// <summary>Starts making it on a worker thread, unless it is made or being made already.</summary>
        public void Start()
        {
            if (sound.IsValueCreated || Interlocked.Exchange(ref started, 1) == 1) return;
            Task.Run(() => sound.Value);
        }
    }

    // Process-wide tables of sounds, one place per cue and per track, each made once (see Making).
    private static readonly Making[] effects = Array.ConvertAll(Enum.GetValues<SoundCue>(), cue => new Making(cue.ToString(), () => EffectRecipes.Build(cue)));
    private static readonly Making[] loops = Array.ConvertAll(Enum.GetValues<MusicTrack>(), track => new Making(track + " Music", () => MusicRecipes.Build(track)));

    /// <summary>
    /// Starts making every sound not made yet on worker threads (the music first: the menu plays it soon). Making
    /// is pure arithmetic of fixed seeds, so the samples are the same whichever thread makes them and whenever.
    /// </summary>
    public static void Prepare()
    {
        foreach (Making loop in loops) loop.Start();
        foreach (Making effect in effects) effect.Start();
    }

    public static Sound Effect(SoundCue cue) => effects[(int)cue].value;

    public static Sound Music(MusicTrack track) => loops[(int)track].value;

    /// <summary>Plays an effect; null when the same effect played too few frames ago.</summary>
    public static Voice? Play(SoundCue cue, float volume = 1f, float pitch = 1f)
    {
        Playing playing = world;
        int frame = Time.frameCount;
        SoundCue key = cue is SoundCue.ImpactMedium or SoundCue.ImpactHeavy ? SoundCue.ImpactLight : cue;
        int gap = MinFramesBetween(key);
        if (gap > 0 && playing.lastPlayed.TryGetValue(key, out int last) && frame - last < gap) return null;
        playing.lastPlayed[key] = frame;
        float spread = 1f + playing.variation.Range(-1f, 1f) * PitchSpread;
        return Effect(cue).Play(volume, pitch * spread);
    }

    /// <summary>The hero is picked up with the aim at this share of its full pull.</summary>
    public static void Grab(float pull)
    {
        world.stretchStep = StretchStep(pull);
        Play(SoundCue.Grab);
    }

    /// <summary>The aim's pull (0..1): a creak each time it crosses a step, higher as it tightens.</summary>
    public static void Stretch(float pull)
    {
        Playing playing = world;
        int step = StretchStep(pull);
        if (step == playing.stretchStep) return;
        playing.stretchStep = step;
        float share = Mathf.Clamp01(pull);
        Play(SoundCue.Stretch, Mathf.Lerp(QuietestStretch, 1f, share), Mathf.Lerp(StretchLowPitch, StretchHighPitch, share));
    }

    private static int StretchStep(float pull) => (int)(Mathf.Clamp01(pull) * StretchSteps);

    /// <summary>The release at this share of the full pull: the twang and the rush of air, both bigger for a harder throw.</summary>
    public static void Throw(float pull)
    {
        float share = Mathf.Clamp01(pull);
        world.stretchStep = -1;
        Play(SoundCue.Throw, Mathf.Lerp(QuietestThrow, 1f, share));
        Play(SoundCue.Whoosh, Mathf.Lerp(QuietestWhoosh, 1f, share), Mathf.Lerp(WhooshLowPitch, WhooshHighPitch, share));
    }

    /// <summary>A body hit something at this relative speed: nothing, a light, a medium or a heavy thump.</summary>
    public static void Impact(float speed)
    {
        if (!(speed >= LightImpactSpeed)) return;
        SoundCue cue = speed >= HeavyImpactSpeed ? SoundCue.ImpactHeavy : speed >= MediumImpactSpeed ? SoundCue.ImpactMedium : SoundCue.ImpactLight;
        float strength = Mathf.InverseLerp(LightImpactSpeed, FullImpactSpeed, speed);
        Play(cue, Mathf.Lerp(QuietestImpact, 1f, strength));
    }

    /// <summary>One step of a coin counter: a ting that climbs as the count goes on.</summary>
    public static void CoinCounted()
    {
        Playing playing = world;
        if (Play(SoundCue.Coin, CoinVolume, 1f + playing.coinsCounted % CoinPitchSteps * CoinPitchStep) != null) playing.coinsCounted++;
    }

    /// <summary>A jingle that the music makes room for while it plays (the win and the loss).</summary>
    public static void Sting(SoundCue cue) => world.sting = Play(cue);

    /// <summary>True while a jingle plays.</summary>
    public static bool stingPlaying => world.sting is { isPlaying: true };
}
