/*
 * Renders the menu and play loops as sample arrays, which GameAudio.Music keeps after the first
 * request. Build picks the track; Menu or Play then walks its bars, has the instrument methods
 * render each note, and places the results in a LoopBuilder that mixes them to the track's peak.
 * Positions in the loop are counted in beats, while note lengths are in seconds, so a length that
 * must follow the tempo goes through beatSeconds. No state is carried from one build to the next.
 */
using Platform.Audio;
using static Platform.Audio.Waveform;

namespace Game.Sounds;

/// <summary>The two music loops, written note by note and played by small instruments made in code.</summary>
public static class MusicRecipes
{
    /// <summary>Loops peak well under the effects, so every hit stands out over them.</summary>
    public const float MenuPeak = 0.28f, PlayPeak = 0.3f;
    /// <summary>
    /// Beats per minute: the menu's 16 beats last 10 seconds, the play loop's 32 about 15.5.
    /// </summary>
    public const float MenuTempo = 96f, PlayTempo = 124f;
    private const int BeatsPerBar = 4;
    /// <summary>
    /// Outside the MIDI range, so it can't be mistaken for a note; it must be skipped before
    /// NoteHz.
    /// </summary>
    private const int Rest = -1;

    /// <summary>
    /// Any value other than Play gets the menu loop.
    /// </summary>
    public static float[] Build(MusicTrack track) => track == MusicTrack.Play ? Play() : Menu();

    // Chords as MIDI notes, with the bass note under each.
    private static readonly int[][] MenuChords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
    /// <summary>
    /// One entry per chord, index by index: each is the chord's first note an octave down, as 60
    /// gives 48.
    /// </summary>
    private static readonly int[] MenuBass = [48, 45, 41, 43];

    /// <summary>Calm: a soft pad, a plucked arpeggio and a shaker, C - Am - F - G.</summary>
    public static float[] Menu()
    {
        var loop = new LoopBuilder(MenuTempo, MenuChords.Length * BeatsPerBar);
        float beat = loop.beatSeconds;
        // Indexes into the chord, not notes, so every chord needs three notes; eight half-beat
        // steps fill the bar. Over the first chord, an octave up, it runs 72, 76, 79, 76 and round
        // again.
        int[] arpeggio = [0, 1, 2, 1, 0, 1, 2, 1];
        for (int bar = 0; bar < MenuChords.Length; bar++)
        {
            int[] chord = MenuChords[bar];
            float start = bar * BeatsPerBar;
            // The extra 0.3 seconds lets a pad overlap the next chord, so the harmony has no gap:
            // 4 beats of 0.625 seconds give 2.8 in all.
            foreach (int note in chord) loop.Place(Pad(NoteHz(note), BeatsPerBar * beat + 0.3f), start, 0.12f);
            for (int step = 0; step < arpeggio.Length; step++)
                loop.Place(Bell(NoteHz(chord[arpeggio[step]] + 12)), start + step * 0.5f, 0.18f);
            loop.Place(Bass(NoteHz(MenuBass[bar]), 0.8f, 0.25f), start, 0.35f);
            loop.Place(Bass(NoteHz(MenuBass[bar]), 0.8f, 0.25f), start + 2, 0.3f);
            for (int b = 0; b < BeatsPerBar; b++) loop.Place(Shaker(), start + b + 0.5f, 0.05f);
        }
        return loop.Build(MenuPeak);
    }

    private static readonly int[] PlayBass = [45, 41, 48, 43];
    /// <summary>
    /// Sixteen half-beat steps, two bars; a phrase of another length would leave a hole or run into
    /// the next one.
    /// </summary>
    private static readonly int[] PhraseA = [69, Rest, 72, 74, 76, Rest, 74, 72, 69, Rest, 67, 69, 72, Rest, Rest, Rest];
    private static readonly int[] PhraseB = [76, Rest, 79, 76, 74, Rest, 72, 74, 76, Rest, 74, 72, 67, Rest, 69, Rest];

    /// <summary>Lively: kick, snare and hats, a pulsing bass and a pentatonic lead, Am - F - C - G twice.</summary>
    public static float[] Play()
    {
        const int bars = 8;
        var loop = new LoopBuilder(PlayTempo, bars * BeatsPerBar);
        // Rendered once, since each hit is the same; the bass and lead are rendered per note
        // because their pitch changes.
        float[] kick = Kick(), snare = Snare(), hat = Hat();
        for (int bar = 0; bar < bars; bar++)
        {
            float start = bar * BeatsPerBar;
            int root = PlayBass[bar % PlayBass.Length];
            for (int b = 0; b < BeatsPerBar; b++)
            {
                loop.Place(kick, start + b, 0.6f);
                // Beats are counted from 0, so the snare falls on the second and fourth of the
                // bar.
                if (b % 2 == 1) loop.Place(snare, start + b, 0.35f);
            }
            for (int eighth = 0; eighth < BeatsPerBar * 2; eighth++)
            {
                loop.Place(hat, start + eighth * 0.5f, eighth % 2 == 1 ? 0.16f : 0.1f);
                // The fourth and eighth notes jump an octave, so a root of 45 becomes 57 there.
                int note = eighth == 3 || eighth == 7 ? root + 12 : root;
                loop.Place(Bass(NoteHz(note), 0.22f, 0.07f, Shape.Saw), start + eighth * 0.5f, 0.3f);
            }
        }
        // The lead sings a two-bar phrase over each half of the progression, with a soft echo.
        int[][] phrases = [PhraseA, PhraseB, PhraseA, PhraseB];
        for (int p = 0; p < phrases.Length; p++)
        {
            for (int step = 0; step < phrases[p].Length; step++)
            {
                if (phrases[p][step] == Rest) continue;
                // Each phrase starts 8 beats after the last: phrase 1, step 2 lands on beat 9. The
                // echo follows 0.75 beats later, about 0.36 seconds, after the 0.25-second note
                // has ended.
                float at = p * 2 * BeatsPerBar + step * 0.5f;
                float[] note = Lead(NoteHz(phrases[p][step]));
                loop.Place(note, at, 0.16f);
                loop.Place(note, at + 0.75f, 0.05f);
            }
        }
        return loop.Build(PlayPeak);
    }

    private static float[] Pad(float hz, float seconds)
    {
        float[] tone = Mix(Sweep(Shape.Triangle, hz, hz, seconds, 4f, 0.003f), Sweep(Shape.Sine, hz * 2f, hz * 2f, seconds), 0f, 0.3f);
        return Envelope.Held(0.3f, 0.8f, 0.5f).Apply(Filter.LowPass(tone, 1800f));
    }

    private static float[] Bell(float hz)
    {
        float[] tone = Mix(Sweep(Shape.Sine, hz, hz, 0.4f), Sweep(Shape.Triangle, hz * 2f, hz * 2f, 0.4f), 0f, 0.2f);
        return Envelope.Percussive(0.003f, 0.12f).Apply(tone);
    }

    /// <summary>
    /// The sine at the same pitch keeps the fundamental strong whichever shape is chosen, and the
    /// low-pass dulls the saw's edge. In the play loop 0.22 seconds is just under an eighth (0.24),
    /// so the pulses stay separate.
    /// </summary>
    private static float[] Bass(float hz, float seconds, float halfLife, Shape shape = Shape.Triangle)
    {
        float[] tone = Mix(Sweep(shape, hz, hz, seconds), Sweep(Shape.Sine, hz, hz, seconds), 0f, 0.8f);
        return Envelope.Percussive(0.004f, halfLife).Apply(Filter.LowPass(tone, 700f));
    }

    private static float[] Shaker() => Envelope.Percussive(0.002f, 0.01f).Apply(Filter.HighPass(Noise(0.04f, 31), 6000f));

    private static float[] Kick() => Envelope.Percussive(0.002f, 0.045f).Apply(Sweep(Shape.Sine, 150f, 45f, 0.2f));

    private static float[] Snare()
    {
        // The noise gives the rattle; a shorter falling sine, mixed in at half level, gives the
        // drum its body.
        float[] s = Envelope.Percussive(0.002f, 0.05f).Apply(Filter.BandPass(Noise(0.2f, 32), 1800f, 1800f, 0.7f));
        return Mix(s, Envelope.Percussive(0.002f, 0.03f).Apply(Sweep(Shape.Sine, 190f, 160f, 0.1f)), 0f, 0.5f);
    }

    private static float[] Hat() => Envelope.Percussive(0.001f, 0.008f).Apply(Filter.HighPass(Noise(0.03f, 33), 7000f));

    private static float[] Lead(float hz)
    {
        float[] tone = Filter.LowPass(Sweep(Shape.Square, hz, hz, 0.25f, 5f, 0.004f), 3000f);
        return Envelope.Percussive(0.004f, 0.1f).Apply(tone);
    }
}
