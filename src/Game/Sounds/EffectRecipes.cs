using Platform.Audio;
using Platform.Core;
using static Platform.Audio.Waveform;

namespace Game.Sounds;

/// <summary>How each effect is made, from tones, noise, envelopes and filters: no recorded samples.</summary>
public static class EffectRecipes
{
    public static float[] Build(SoundCue cue) => cue switch
    {
        SoundCue.Grab => Grab(),
        SoundCue.Stretch => Stretch(),
        SoundCue.Throw => Throw(),
        SoundCue.Whoosh => Whoosh(),
        SoundCue.ImpactLight => Impact(170f, 70f, 0.14f, 0.03f, 1200f, 0.5f, 0.35f),
        SoundCue.ImpactMedium => Impact(130f, 50f, 0.22f, 0.05f, 1800f, 0.7f, 0.5f),
        SoundCue.ImpactHeavy => Normalize(Drive(Impact(95f, 38f, 0.4f, 0.09f, 2600f, 0.9f, 1f), 2f), 0.65f),
        SoundCue.GuardDown => GuardDown(),
        SoundCue.BystanderHurt => BystanderHurt(),
        SoundCue.Explosion => Explosion(),
        SoundCue.Saw => Saw(),
        SoundCue.Laser => Laser(),
        SoundCue.Splash => Splash(),
        SoundCue.Coin => Coin(),
        SoundCue.Tap => Tap(),
        SoundCue.Win => Win(),
        SoundCue.Lose => Lose(),
        _ => Silence(0.01f),
    };

    private static float[] Pluck(float[] s, float halfLife, float attack = 0.002f) => Envelope.Percussive(attack, halfLife).Apply(s);

    /// <summary>A soft rising pop: the hero is picked up.</summary>
    private static float[] Grab()
    {
        float[] pop = Pluck(Sweep(Shape.Sine, 420f, 780f, 0.09f), 0.025f);
        float[] click = Pluck(Filter.HighPass(Noise(0.012f, 11), 2000f), 0.003f);
        return Normalize(Mix(pop, click, 0f, 0.4f), 0.5f);
    }

    /// <summary>One creak of the stretched hero; played faster and higher as the pull grows.</summary>
    private static float[] Stretch()
    {
        float[] tick = Sweep(Shape.Triangle, 540f, 500f, 0.05f);
        Mix(tick, Filter.LowPass(Sweep(Shape.Saw, 270f, 250f, 0.05f), 1500f), 0f, 0.5f);
        return Normalize(Pluck(tick, 0.012f), 0.35f);
    }

    /// <summary>The elastic twang of the release.</summary>
    private static float[] Throw()
    {
        float[] twang = Pluck(Filter.LowPass(Sweep(Shape.Saw, 220f, 90f, 0.35f), 3500f, 250f), 0.07f);
        float[] snap = Pluck(Filter.HighPass(Noise(0.025f, 12), 1500f), 0.006f);
        return Normalize(Mix(twang, snap, 0f, 0.6f), 0.6f);
    }

    /// <summary>Air rushing past the flying hero.</summary>
    private static float[] Whoosh()
    {
        float[] air = Filter.LowPass(Filter.BandPass(Noise(0.7f, 13), 350f, 1600f, 1.2f), 2500f);
        return Normalize(new Envelope(0.22f, 0.05f, 0.12f, 0f, 0.05f).Apply(air), 0.5f);
    }

    /// <summary>A body hitting something: a falling thump under a burst of dull noise; bigger hits go lower and longer.</summary>
    private static float[] Impact(float fromHz, float toHz, float seconds, float halfLife, float noiseHz, float noiseGain, float peak)
    {
        float[] thump = Pluck(Sweep(Shape.Sine, fromHz, toHz, seconds), halfLife);
        float[] slap = Pluck(Filter.LowPass(Noise(seconds * 0.6f, 14), noiseHz, noiseHz * 0.3f), halfLife * 0.4f);
        return Normalize(Mix(thump, slap, 0f, noiseGain), peak);
    }

    /// <summary>A bonk and a cartoon slide down: a guard is out.</summary>
    private static float[] GuardDown()
    {
        float[] slide = Filter.LowPass(Sweep(Shape.Square, 520f, 130f, 0.45f, 9f, 0.04f), 2200f);
        Envelope.Percussive(0.01f, 0.18f).Apply(slide);
        float[] bonk = Pluck(Sweep(Shape.Triangle, 880f, 440f, 0.08f), 0.02f);
        float[] s = Silence(0.5f);
        Mix(s, bonk);
        Mix(s, Scale(slide, 0.5f), 0.05f);
        return Normalize(s, 0.55f);
    }

    /// <summary>An "uh-oh" buzz: two falling notes through a voice-like band.</summary>
    private static float[] BystanderHurt()
    {
        float[] s = Silence(0.5f);
        Mix(s, Voiced(392f, 0.16f));
        Mix(s, Voiced(311f, 0.3f), 0.17f);
        return Normalize(s, 0.55f);
    }

    private static float[] Voiced(float hz, float seconds)
    {
        float[] tone = Sweep(Shape.Saw, hz, hz * 0.97f, seconds, 6f, 0.02f);
        float[] formant = Filter.BandPass((float[])tone.Clone(), 1000f, 900f, 2f);
        Mix(formant, Filter.LowPass(tone, 800f), 0f, 0.5f);
        return Envelope.Held(0.01f, 0.8f, 0.05f).Apply(formant);
    }

    /// <summary>A boom: falling rumble, a sub drop and a crackle.</summary>
    private static float[] Explosion()
    {
        float[] rumble = Pluck(Filter.LowPass(Noise(1.4f, 15), 4000f, 180f), 0.22f, 0.004f);
        float[] sub = Pluck(Sweep(Shape.Sine, 70f, 28f, 0.9f), 0.2f);
        float[] crackle = Pluck(Filter.HighPass(Noise(0.3f, 16), 3000f), 0.05f);
        Mix(rumble, sub, 0f, 0.9f);
        Mix(rumble, crackle, 0f, 0.3f);
        return Normalize(Drive(rumble, 2.5f), 0.95f);
    }

    /// <summary>Metal on metal: two close saw tones beating, chopped by the teeth.</summary>
    private static float[] Saw()
    {
        float[] grind = Mix(Sweep(Shape.Saw, 1450f, 1380f, 0.45f), Sweep(Shape.Saw, 1530f, 1460f, 0.45f), 0f, 0.8f);
        Filter.BandPass(grind, 2500f, 2200f, 1.5f);
        Mix(grind, Filter.HighPass(Noise(0.45f, 17), 4000f), 0f, 0.3f);
        Tremolo(grind, 38f, 0.6f);
        return Normalize(Pluck(grind, 0.15f, 0.005f), 0.5f);
    }

    /// <summary>A falling zap and the short hum of the beam.</summary>
    private static float[] Laser()
    {
        float[] zap = Pluck(Filter.LowPass(Sweep(Shape.Square, 2400f, 500f, 0.22f), 5000f), 0.06f);
        float[] hum = Tremolo(Filter.LowPass(Sweep(Shape.Saw, 110f, 105f, 0.6f), 900f), 30f, 0.5f);
        new Envelope(0.05f, 0.2f, 0.15f, 0f, 0.1f).Apply(hum);
        return Normalize(Mix(hum, zap, 0f, 1.2f), 0.45f);
    }

    /// <summary>Water thrown up, then a few bubbles.</summary>
    private static float[] Splash()
    {
        float[] s = new Envelope(0.005f, 0f, 0.12f, 0f, 0.05f).Apply(Filter.BandPass(Noise(0.7f, 18), 2500f, 600f, 0.8f));
        var random = new SeededRandom(19);
        for (int i = 0; i < 5; i++)
        {
            float from = random.Range(600f, 900f);
            float[] bubble = Pluck(Sweep(Shape.Sine, from, from * 2.2f, 0.04f), 0.012f);
            Mix(s, bubble, random.Range(0.1f, 0.5f), 0.25f);
        }
        return Normalize(s, 0.6f);
    }

    /// <summary>The two-note ting of a coin.</summary>
    private static float[] Coin()
    {
        float[] s = Silence(0.3f);
        Mix(s, Pluck(Sweep(Shape.Square, 988f, 988f, 0.06f), 0.04f));
        Mix(s, Pluck(Sweep(Shape.Square, 1319f, 1319f, 0.24f), 0.06f), 0.055f);
        return Normalize(Filter.LowPass(s, 6000f), 0.35f);
    }

    /// <summary>A short wooden click for buttons.</summary>
    private static float[] Tap()
    {
        float[] click = Pluck(Sweep(Shape.Sine, 1100f, 800f, 0.035f), 0.008f);
        Mix(click, Pluck(Sweep(Shape.Triangle, 2200f, 1600f, 0.02f), 0.004f), 0f, 0.3f);
        return Normalize(click, 0.35f);
    }

    /// <summary>A rising arpeggio into a held bright chord.</summary>
    private static float[] Win()
    {
        float[] s = Silence(1.7f);
        int[] run = [72, 76, 79, 84];
        for (int i = 0; i < run.Length; i++) Mix(s, Brass(NoteHz(run[i]), 0.2f), i * 0.12f, 0.8f);
        foreach (int note in new[] { 84, 88, 91 }) Mix(s, Brass(NoteHz(note), 1.2f, vibrato: 0.006f), 0.5f, 0.5f);
        return Normalize(s, 0.55f);
    }

    /// <summary>Four falling notes, the last one wobbling: the sad trombone.</summary>
    private static float[] Lose()
    {
        float[] s = Silence(1.9f);
        int[] fall = [67, 66, 65, 64];
        float[] lengths = [0.3f, 0.3f, 0.3f, 0.9f];
        float at = 0f;
        for (int i = 0; i < fall.Length; i++)
        {
            float[] note = Sweep(Shape.Saw, NoteHz(fall[i]) / 2f, NoteHz(fall[i]) / 2f * 0.98f, lengths[i], 5f, i == fall.Length - 1 ? 0.025f : 0f);
            Filter.BandPass(note, 500f, 1100f, 1.5f);
            Mix(s, Envelope.Held(0.03f, 0.8f, 0.08f).Apply(note), at);
            at += lengths[i] + 0.02f;
        }
        return Normalize(s, 0.5f);
    }

    private static float[] Brass(float hz, float seconds, float vibrato = 0f)
    {
        float[] tone = Mix(Sweep(Shape.Square, hz, hz, seconds, 5f, vibrato), Sweep(Shape.Triangle, hz * 2f, hz * 2f, seconds), 0f, 0.5f);
        // Twice through the filter: a steeper slope, so the square's top end does not buzz.
        Filter.LowPass(Filter.LowPass(tone, 3000f), 3000f);
        return Envelope.Held(0.01f, 0.7f, MathF.Min(0.3f, seconds * 0.4f)).Apply(tone);
    }
}
