/*
 * Tests the building blocks of generated sound: waveforms, envelopes, filters, the loop builder
 * and WAV reading and writing. No engine or mixer is involved; each test calls the functions
 * directly and inspects the resulting sample arrays. Peak and Rms reduce an array to one number
 * where single samples would say little.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

/// <summary>The pieces sounds are made of, and the WAV files they are written to and read from.</summary>
public class SoundMakingTests
{
    private static float Peak(float[] s) => s.Max(MathF.Abs);
    /// <summary>
    /// A full-scale sine gives about 0.707, so the filter tests read above 0.6 as passed and below
    /// 0.1 as cut.
    /// </summary>
    private static float Rms(float[] s, int from, int count) => MathF.Sqrt(s.Skip(from).Take(count).Average(v => v * v));

    [Fact]
    public void Written_samples_read_back_within_16_bit_rounding_and_the_header_gives_the_length()
    {
        string path = Path.Combine(Path.GetTempPath(), "wav-" + Guid.NewGuid().ToString("N") + ".wav");
        float[] tone = Waveform.Tone(Waveform.Shape.Sine, 440f, 440f, 0.25f, 0.8f);
        // The writer has to be disposed before the file is read. Two writes of different size
        // check that chunks join without a gap.
        using (var w = new WavWriter(path, Waveform.SampleRate))
        {
            w.Write(tone.AsSpan(0, 1000));
            w.Write(tone.AsSpan(1000));
        }
        float[] back = WavFile.Read(path, out int rate);
        File.Delete(path);

        Assert.Equal(Waveform.SampleRate, rate);
        Assert.Equal(tone.Length, back.Length);
        // One 16-bit step is about 0.00003, so the tolerance allows roughly three steps.
        for (int i = 0; i < tone.Length; i++) Assert.InRange(back[i] - tone[i], -1e-4f, 1e-4f);
    }

    /// <summary>
    /// The first input is too short for a header; the second has the RIFF and WAVE marks but no
    /// chunks after them.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' })]
    public void A_file_that_is_not_a_usable_wav_is_refused(byte[] bytes)
        => Assert.Throws<InvalidDataException>(() => WavFile.Parse(bytes, out _));

    [Fact]
    public void A_missing_sound_file_plays_as_silence()
    {
        // A missing file must not throw: the caller gets a sound of length 0.
        Sound s = Sound.FromFile("/no/such/sound.wav");
        Assert.Equal(0f, s.length);
    }

    [Fact]
    public void The_same_seed_gives_the_same_noise_and_another_seed_other_noise()
    {
        Assert.Equal(Waveform.Noise(0.1f, 3), Waveform.Noise(0.1f, 3));
        Assert.NotEqual(Waveform.Noise(0.1f, 3), Waveform.Noise(0.1f, 4));
    }

    [Fact]
    public void A_percussive_envelope_rises_then_halves_every_half_life()
    {
        // Applied to a constant 1, the result is the envelope itself: up to 1 at 0.01 s, then 0.5
        // at 0.11 s and 0.25 at 0.21 s.
        float[] s = Envelope.Percussive(0.01f, 0.1f).Apply(Enumerable.Repeat(1f, Waveform.Frames(0.5f)).ToArray());
        Assert.Equal(0f, s[0]);
        Assert.InRange(s[Waveform.Frames(0.01f)], 0.99f, 1f);
        Assert.InRange(s[Waveform.Frames(0.11f)], 0.49f, 0.51f);
        Assert.InRange(s[Waveform.Frames(0.21f)], 0.24f, 0.26f);
        // Halving alone would leave about 0.03 at 0.5 s, so the envelope also has to bring the end
        // down to zero.
        Assert.Equal(0f, s[^1], 3);
    }

    [Fact]
    public void Filters_keep_their_side_of_the_cut_off()
    {
        float[] Low() => Waveform.Sweep(Waveform.Shape.Sine, 100f, 100f, 0.5f);
        float[] High() => Waveform.Sweep(Waveform.Shape.Sine, 8000f, 8000f, 0.5f);
        // The first 0.1 s is skipped because a filter needs time to settle; the span then ends at
        // 0.4 s of the 0.5 s tone.
        int settled = Waveform.Frames(0.1f), span = Waveform.Frames(0.3f);
        Assert.True(Rms(Filter.LowPass(Low(), 1000f), settled, span) > 0.6f);
        Assert.True(Rms(Filter.LowPass(High(), 1000f), settled, span) < 0.1f);
        Assert.True(Rms(Filter.HighPass(Low(), 1000f), settled, span) < 0.1f);
        Assert.True(Rms(Filter.HighPass(High(), 1000f), settled, span) > 0.6f);
        float centre = Rms(Filter.BandPass(Waveform.Sweep(Waveform.Shape.Sine, 1000f, 1000f, 0.5f), 1000f, 1000f, 2f), settled, span);
        Assert.True(centre > 4f * Rms(Filter.BandPass(Low(), 1000f, 1000f, 2f), settled, span));
    }

    [Fact]
    public void A_note_placed_at_the_end_of_a_loop_carries_over_into_its_start()
    {
        // Four beats at 120 a minute last 2 s.
        var loop = new LoopBuilder(120f, 4);
        Assert.Equal(2f, loop.seconds, 3);
        float[] note = Enumerable.Repeat(1f, Waveform.Frames(0.5f)).ToArray();
        // Beat 3.5 is at 1.75 s, so a 0.5 s note runs 0.25 s past the end and wraps to the start.
        // That is why 0.1 s sounds and 1 s is silent. The note's level of 1 comes out as the 0.5
        // given to Build.
        float[] s = loop.Place(note, 3.5f).Build(0.5f);
        Assert.Equal(0.5f, s[Waveform.Frames(0.1f)], 3);
        Assert.Equal(0f, s[Waveform.Frames(1f)]);
        Assert.Equal(0.5f, s[^1], 3);
        Assert.Equal(0.5f, Peak(s), 3);
    }
}
