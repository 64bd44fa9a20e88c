/*
 * Tests sound at two levels: the sample arrays that the recipes build, and the voices that
 * GameAudio starts. Voices are gathered in the started list through the static Mixer.started
 * event, which Dispose must leave again or it would go on feeding the lists of finished tests.
 * Where timing matters, the tests step the host between calls, since impacts close together are
 * merged.
 */
using Game.Sounds;
using Platform.Audio;

namespace Game.Tests.Sounds;

/// <summary>The sounds as they are made, and how the game's calls choose among them.</summary>
public class EffectSoundTests : EngineTest
{
    private readonly List<Voice> started = new();

    public EffectSoundTests() => Mixer.started += started.Add;

    public override void Dispose()
    {
        Mixer.started -= started.Add;
        base.Dispose();
    }

    public static TheoryData<SoundCue> Cues() => new(Enum.GetValues<SoundCue>());

    [Theory]
    [MemberData(nameof(Cues))]
    public void Every_effect_is_short_clear_and_never_clips(SoundCue cue)
    {
        float[] s = EffectRecipes.Build(cue);
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        // Full scale is 1, so a higher peak would clip; the lower bound keeps an effect from being
        // too faint.
        Assert.InRange(s.Max(MathF.Abs), 0.3f, 1f);
        Assert.InRange(s.Length / (float)Waveform.SampleRate, 0.03f, 2f);
        // It dies away: the last hundredth of a second is quiet.
        Assert.True(s.TakeLast(Waveform.SampleRate / 100).Max(MathF.Abs) < 0.1f, $"{cue} ends abruptly");
    }

    [Theory]
    [InlineData(MusicTrack.Menu, MusicRecipes.MenuTempo, 16, MusicRecipes.MenuPeak)]
    [InlineData(MusicTrack.Play, MusicRecipes.PlayTempo, 32, MusicRecipes.PlayPeak)]
    public void Each_music_loop_is_whole_beats_long_under_its_peak_and_never_falls_silent(MusicTrack track, float tempo, int beats, float peak)
    {
        float[] s = MusicRecipes.Build(track);
        // At a tempo of 120, for example, 16 beats would last 16 * 60 / 120 = 8 seconds. A loop of
        // whole beats keeps time when it starts over.
        Assert.Equal(Waveform.Frames(beats * 60f / tempo), s.Length);
        Assert.Equal(peak, s.Max(MathF.Abs), 3);
        int quarter = Waveform.SampleRate / 4;
        for (int at = 0; at + quarter <= s.Length; at += quarter)
            Assert.True(s.Skip(at).Take(quarter).Max(MathF.Abs) > 0.02f, $"{track} is silent at {at / (float)Waveform.SampleRate:F2} s");
    }

    [Theory]
    [InlineData(1f, null)]
    [InlineData(2f, SoundCue.ImpactLight)]
    [InlineData(5f, SoundCue.ImpactMedium)]
    [InlineData(9f, SoundCue.ImpactHeavy)]
    [InlineData(30f, SoundCue.ImpactHeavy)]
    public void An_impact_sounds_by_its_strength(float speed, SoundCue? expected)
    {
        GameAudio.Impact(speed);
        // With no voice started both sides are null, as the case of speed 1 expects. More than one
        // voice makes SingleOrDefault throw.
        Assert.Equal(expected?.ToString(), started.SingleOrDefault()?.sound.name);
    }

    [Fact]
    public void Harder_impacts_are_louder_and_a_burst_of_hits_in_one_moment_is_one_thump()
    {
        var volumes = new List<float>();
        foreach (float speed in new[] { 2f, 6f, 12f })
        {
            // Ten frames apart, each impact gets a voice of its own, so started[^1] belongs to
            // this speed.
            host.Step(10);
            GameAudio.Impact(speed);
            volumes.Add(started[^1].volume);
        }
        Assert.True(volumes[0] < volumes[1] && volumes[1] < volumes[2]);
        host.Step(10);
        int count = started.Count;
        // Eleven hits in one frame and a twelfth a frame later must add a single voice.
        for (int part = 0; part < 11; part++) GameAudio.Impact(10f);
        host.Step();
        GameAudio.Impact(10f);
        Assert.Equal(count + 1, started.Count);
    }

    [Fact]
    public void The_aim_creaks_once_per_step_of_pull_and_higher_as_it_tightens()
    {
        // The aim begins at the pull where the loop starts, and whatever the grab itself starts is
        // cleared so that only creaks are counted.
        GameAudio.Grab(0.3f);
        started.Clear();
        float pull = 0.3f;
        for (; pull <= 1f; pull += 0.01f)
        {
            GameAudio.Stretch(pull);
            host.Step(2);
        }
        // The pull covers 0.3 to 1, seven tenths of the range, so about seven tenths of the steps
        // are crossed. With 20 steps that would be 14, and 13 to 15 would pass; the margin absorbs
        // rounding in the repeated additions.
        Assert.InRange(started.Count, GameAudio.StretchSteps * 7 / 10 - 1, GameAudio.StretchSteps * 7 / 10 + 1);
        Assert.True(started[^1].pitch > started[0].pitch * 1.3f);
        started.Clear();
        // The loop leaves pull one increment too far, so this repeats the last pull played. No new
        // step is crossed and nothing may creak.
        GameAudio.Stretch(pull - 0.01f);
        Assert.Empty(started);
    }
}
