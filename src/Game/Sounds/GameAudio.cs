using Platform.Audio;
using Platform.Core;

namespace Game.Sounds;

/// <summary>
/// What the game's moments sound like: one call per moment (a grab, a hit of some strength, a coin counted), with
/// a little pitch variety and a floor on how often one effect repeats, since a ragdoll lands part by part.
/// The sounds are made off the main thread while the boot runs (<see cref="Prepare"/>) and kept for the run; a sound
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

    /// <summary>The fewest frames between two plays of an effect (effects not listed may play every frame); all impacts count as one.</summary>
    private static readonly Dictionary<SoundCue, int> MinFramesBetween = new()
    {
        [SoundCue.ImpactLight] = 5,
        [SoundCue.Splash] = 8, [SoundCue.Saw] = 6, [SoundCue.Coin] = 3, [SoundCue.Stretch] = 2,
        [SoundCue.Explosion] = 3, [SoundCue.BystanderHurt] = 10, [SoundCue.Laser] = 10, [SoundCue.Tap] = 2,
    };

    private static readonly Dictionary<SoundCue, Sound> effects = new();
    private static readonly Dictionary<MusicTrack, Sound> loops = new();
    private static readonly Dictionary<SoundCue, int> lastPlayed = new();
    private static SeededRandom variation = new(VariationSeed);
    private static int stretchStep = -1;
    private static int coinsCounted;
    private static Voice? sting;

    private static readonly Dictionary<SoundCue, Task<float[]>> effectsMaking = new();
    private static readonly Dictionary<MusicTrack, Task<float[]>> loopsMaking = new();

    /// <summary>
    /// Starts making every sound not made yet on worker threads (the music first: the menu plays it soon). Making
    /// is pure arithmetic of fixed seeds, so the samples are the same whichever thread makes them and whenever.
    /// </summary>
    public static void Prepare()
    {
        foreach (MusicTrack track in Enum.GetValues<MusicTrack>())
            if (!loops.ContainsKey(track) && !loopsMaking.ContainsKey(track)) loopsMaking[track] = Task.Run(() => MusicRecipes.Build(track));
        foreach (SoundCue cue in Enum.GetValues<SoundCue>())
            if (!effects.ContainsKey(cue) && !effectsMaking.ContainsKey(cue)) effectsMaking[cue] = Task.Run(() => EffectRecipes.Build(cue));
    }

    public static Sound Effect(SoundCue cue)
    {
        if (!effects.TryGetValue(cue, out Sound? s)) effects[cue] = s = Sound.FromSamples(cue.ToString(), Made(effectsMaking, cue, EffectRecipes.Build));
        return s;
    }

    public static Sound Music(MusicTrack track)
    {
        if (!loops.TryGetValue(track, out Sound? s)) loops[track] = s = Sound.FromSamples(track + " Music", Made(loopsMaking, track, MusicRecipes.Build));
        return s;
    }

    /// <summary>The samples of a sound being made (waiting for them), or made here when nobody started it.</summary>
    private static float[] Made<T>(Dictionary<T, Task<float[]>> making, T key, Func<T, float[]> build) where T : notnull
        => making.Remove(key, out Task<float[]>? work) ? work.GetAwaiter().GetResult() : build(key);

    /// <summary>Plays an effect; null when the same effect played too few frames ago.</summary>
    public static Voice? Play(SoundCue cue, float volume = 1f, float pitch = 1f)
    {
        int frame = Time.frameCount;
        SoundCue key = cue is SoundCue.ImpactMedium or SoundCue.ImpactHeavy ? SoundCue.ImpactLight : cue;
        if (MinFramesBetween.TryGetValue(key, out int gap) && lastPlayed.TryGetValue(key, out int last) && frame - last < gap) return null;
        lastPlayed[key] = frame;
        float spread = 1f + variation.Range(-1f, 1f) * PitchSpread;
        return Effect(cue).Play(volume, pitch * spread);
    }

    /// <summary>The hero is picked up with the aim at this share of its full pull.</summary>
    public static void Grab(float pull)
    {
        stretchStep = StretchStep(pull);
        Play(SoundCue.Grab);
    }

    /// <summary>The aim's pull (0..1): a creak each time it crosses a step, higher as it tightens.</summary>
    public static void Stretch(float pull)
    {
        int step = StretchStep(pull);
        if (step == stretchStep) return;
        stretchStep = step;
        float share = Mathf.Clamp01(pull);
        Play(SoundCue.Stretch, Mathf.Lerp(QuietestStretch, 1f, share), Mathf.Lerp(StretchLowPitch, StretchHighPitch, share));
    }

    private static int StretchStep(float pull) => (int)(Mathf.Clamp01(pull) * StretchSteps);

    /// <summary>The release at this share of the full pull: the twang and the rush of air, both bigger for a harder throw.</summary>
    public static void Throw(float pull)
    {
        float share = Mathf.Clamp01(pull);
        stretchStep = -1;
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
        if (Play(SoundCue.Coin, CoinVolume, 1f + coinsCounted % CoinPitchSteps * CoinPitchStep) != null) coinsCounted++;
    }

    /// <summary>A jingle that the music makes room for while it plays (the win and the loss).</summary>
    public static void Sting(SoundCue cue) => sting = Play(cue);

    /// <summary>True while a jingle plays.</summary>
    public static bool stingPlaying => sting is { isPlaying: true };

    /// <summary>Back to a fresh run: no repeat floors, the same pitch variety from the start.</summary>
    public static void Reset()
    {
        lastPlayed.Clear();
        variation = new SeededRandom(VariationSeed);
        stretchStep = -1;
        coinsCounted = 0;
        sting = null;
    }
}
