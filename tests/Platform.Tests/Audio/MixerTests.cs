/*
 * Plays synthetic sounds through the mixer while it captures to a WAV file, then reads the file
 * back and checks samples at known places. Most tests go through Capture, which opens the file,
 * runs a callback before each host step, closes the file and returns the samples. Frame f
 * therefore fills the samples from f * FrameSamples up to the next multiple, and the assertions
 * index by that. Mixer state is reached statically but belongs to the current world, which the
 * last test checks by switching worlds in the middle of a capture.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Hosting;

namespace Platform.Tests.Audio;

/// <summary>The mixer through a capture file: what it writes is what a device would be sent.</summary>
public class MixerTests : EngineTest
{
    /// <summary>
    /// 44100 / 60 = 735 samples, with no remainder, so frame boundaries fall on exact sample
    /// indices.
    /// </summary>
    private const int FrameSamples = Mixer.SampleRate / 60;
    private readonly string wav;

    public MixerTests() => wav = Path.Combine(dataDir, "mix.wav");

    public override void Dispose()
    {
        // Capture has no finally, so a test that throws partway leaves the file open; it is closed
        // here before the base class tears down. After a normal run this is a second stop, which
        // must do no harm.
        Mixer.StopCapture();
        base.Dispose();
    }

    /// <summary>
    /// A flat level makes the captured value a direct reading of the gain: 0.4 played at half
    /// volume reads 0.2.
    /// </summary>
    private static Sound Constant(float level, float seconds) => Sound.FromSamples("constant", Enumerable.Repeat(level, Waveform.Frames(seconds)).ToArray());

    private float[] Capture(Action<int> eachFrame, int frames)
    {
        Assert.True(Mixer.StartCapture(wav, out string? error), error);
        for (int f = 0; f < frames; f++)
        {
            // The callback comes before the step, so a sound played at f is mixed into frame f's
            // own samples, not the next frame's.
            eachFrame(f);
            host.Step();
        }
        // The capture has to be closed before the read below, so that the file is complete.
        Mixer.StopCapture();
        return WavFile.Read(wav, out _);
    }

    private static float Mean(float[] s, int from, int count) => s.Skip(from).Take(count).Average();

    [Fact]
    public void Each_frame_of_1_60_s_writes_735_samples_and_a_sound_starts_in_the_frame_it_was_played()
    {
        Sound beep = Constant(0.5f, 0.05f);
        float[] s = Capture(f => { if (f == 10) beep.Play(); }, 60);

        Assert.Equal(Mixer.SampleRate, s.Length);
        Assert.All(s.Take(10 * FrameSamples), v => Assert.Equal(0f, v));
        // Sample 7350 + 367 = 7717, the middle of frame 10. The sound lasts 2205 samples, three
        // frames, so this point is well inside it.
        Assert.InRange(s[10 * FrameSamples + FrameSamples / 2], 0.49f, 0.51f);
        // The sound ends after its 0.05 s, and the mixer lets go of it.
        Assert.All(s.Skip(10 * FrameSamples + Waveform.Frames(0.05f) + 1), v => Assert.Equal(0f, v));
        Assert.Empty(Mixer.playing);
    }

    [Fact]
    public void The_same_frames_give_the_same_samples()
    {
        float[] Run()
        {
            // Both runs must start from the same engine state, or leftovers of the first would
            // show up in the second.
            Engine.Reset();
            Sound tone = Sound.FromSamples("tone", Waveform.Tone(Waveform.Shape.Saw, 300f, 200f, 0.4f));
            return Capture(f => { if (f % 7 == 0) tone.Play(0.5f, 1f + f * 0.01f); }, 90);
        }
        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// The settings are delegates because they must take effect during the capture, at frame 10,
    /// not when the data is listed. Expected levels are 0.4 times the factor, so a duck of 0.25
    /// gives 0.1.
    /// </summary>
    public static TheoryData<string, Action, float> Levels => new()
    {
        { "as played", () => { }, 0.4f },
        { "muted", () => Mixer.muted = true, 0f },
        { "effects volume halved", () => Mixer.SetVolume(AudioBus.Effects, 0.5f), 0.2f },
        { "music volume does not touch effects", () => Mixer.SetVolume(AudioBus.Music, 0f), 0.4f },
        { "effects ducked", () => Mixer.SetDuck(AudioBus.Effects, 0.25f), 0.1f },
        { "master volume", () => Mixer.masterVolume = 0.5f, 0.2f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Volume_mute_and_duck_scale_the_level_once_they_have_settled(string _, Action setting, float expected)
    {
        Sound hum = Constant(0.4f, 2f);
        float[] s = Capture(f =>
        {
            if (f == 0) hum.Play();
            if (f == 10) setting();
        }, 60);
        // Frame 5 comes before the setting and proves the starting level; frame 40 comes half a
        // second after it, when a gradual change has finished.
        Assert.InRange(Mean(s, 5 * FrameSamples, FrameSamples), 0.39f, 0.41f);
        Assert.InRange(Mean(s, 40 * FrameSamples, FrameSamples), expected - 0.005f, expected + 0.005f);
    }

    [Fact]
    public void Muted_from_the_first_frame_writes_nothing_but_zeros()
    {
        // Set before the capture starts, so there is no audible level to fade down from and even
        // the first samples must be zero.
        Mixer.muted = true;
        Sound hum = Constant(0.4f, 2f);
        float[] s = Capture(f => { if (f == 0) hum.Play(); }, 30);
        Assert.Equal(30 * FrameSamples, s.Length);
        Assert.All(s, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_paused_sound_is_silent_and_resumes_where_it_was()
    {
        // Each sample's value is its own position in seconds, so a captured value tells how far
        // playback had got.
        float[] ramp = Enumerable.Range(0, Mixer.SampleRate).Select(i => i / (float)Mixer.SampleRate).ToArray();
        Sound rising = Sound.FromSamples("rising", ramp);
        Voice? voice = null;
        float[] s = Capture(f =>
        {
            if (f == 0) voice = rising.Play();
            if (f == 20) Mixer.PauseAll();
            if (f == 40) Mixer.ResumeAll();
        }, 60);

        Assert.True(voice!.isPlaying);
        Assert.Equal(0f, s[30 * FrameSamples]);
        // Frame 20 was heard up to its start; after the resume the sound goes on from about there, not from frame 40's place.
        float before = s[20 * FrameSamples - 1], after = s[41 * FrameSamples];
        // Frame 41 should be about one frame, 0.017, past the pause point. The bound is 1470 /
        // 44100 + 0.01 = 0.043, while a sound that had kept running through the pause would be
        // about 0.35 ahead.
        Assert.InRange(after - before, 0f, 2f * FrameSamples / Mixer.SampleRate + 0.01f);
    }

    [Fact]
    public void A_loop_plays_on_without_a_seam_until_stopped_and_the_limiter_holds_peaks_under_full_scale()
    {
        Sound loud = Sound.FromSamples("loud", Waveform.Sweep(Waveform.Shape.Square, 441f, 441f, 0.1f));
        Voice? loop = null;
        float[] s = Capture(f =>
        {
            // Three copies at once add up beyond full scale, which gives the limiter something to
            // hold down.
            if (f == 0) { loop = loud.PlayLoop(AudioBus.Music); loud.Play(); loud.Play(); }
            if (f == 50) loop!.Stop();
        }, 60);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        // Square at 441 Hz: 100 samples a cycle, so the loop's wrap every 4410 samples keeps the pattern.
        Assert.Equal(s[30 * FrameSamples], s[30 * FrameSamples + 4410], 3);
        Assert.False(loop!.isPlaying);
        Assert.Equal(0f, s[^1]);
    }

    [Fact]
    public void The_oldest_effect_makes_room_when_too_many_play()
    {
        Sound long_ = Constant(0.01f, 5f);
        Voice music = long_.PlayLoop(AudioBus.Music);
        Voice first = long_.Play();
        // Together with the loop and the first effect this asks for MaxVoices + 2 voices, so two
        // must go. The loop is older than the first effect yet stays, because room is made among
        // the effects.
        for (int i = 0; i < Mixer.MaxVoices; i++) long_.Play();
        Assert.Equal(Mixer.MaxVoices, Mixer.playing.Count);
        Assert.Contains(music, Mixer.playing);
        Assert.DoesNotContain(first, Mixer.playing);
    }

    [Fact]
    public void A_capture_that_cannot_be_written_says_why()
    {
        // A plain file stands where the capture path needs a directory, so the WAV cannot be
        // created.
        string blocked = Path.Combine(dataDir, "file");
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(blocked, "");
        Assert.False(Mixer.StartCapture(Path.Combine(blocked, "a.wav"), out string? error));
        Assert.False(string.IsNullOrEmpty(error));
        Assert.False(Mixer.isCapturing);
    }

    [Fact]
    public void A_second_world_mixes_its_own_sounds_and_the_end_of_a_world_finishes_its_capture()
    {
        World first = World.Current;
        Sound hum = Constant(0.4f, 2f);
        Assert.True(Mixer.StartCapture(wav, out string? error), error);
        Voice ours = hum.Play();
        Mixer.masterVolume = 0.5f;

        World second = World.Begin();
        try
        {
            Assert.Empty(Mixer.playing);
            Assert.Equal(1f, Mixer.masterVolume);
            Assert.False(Mixer.isCapturing);
            // These 30 frames count in the second world; the check for 10 frames after the return
            // shows that none leaked into the first.
            new HeadlessHost().Step(30);
            Assert.Equal(30 * FrameSamples, Mixer.sampleCount);
        }
        finally
        {
            second.End();
            World.Enter(first);
        }
        host.Step(10);
        Assert.Equal(10 * FrameSamples, Mixer.sampleCount);
        Assert.Contains(ours, Mixer.playing);

        // No StopCapture: ending the world closes the file, whole.
        first.End();
        // Dispose still calls into the mixer, so a world is made current again after the first has
        // ended.
        World.Begin();
        float[] s = WavFile.Read(wav, out _);
        Assert.Equal(10 * FrameSamples, s.Length);
        // 0.4 at a master volume of 0.5 gives 0.2, so the first world's volume survived the
        // switch.
        Assert.InRange(Mean(s, 5 * FrameSamples, FrameSamples), 0.19f, 0.21f);
    }
}
