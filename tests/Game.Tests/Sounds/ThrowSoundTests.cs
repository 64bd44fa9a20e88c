using Game.Boot;
using Game.Common;
using Game.Level;
using Game.State;
using Game.Tests.Fakes;
using Platform.Audio;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Sounds;

/// <summary>
/// A level 1 throw, booted as the game boots and played with the pointer, heard through the mixer's capture file:
/// the loudness (RMS of short windows of the WAV's samples) rises at the release and again at the blow.
/// </summary>
public class ThrowSoundTests : GameTest
{
    private readonly string wav;

    public ThrowSoundTests() : base(gameLoaded: false) => wav = Path.Combine(dataDir, "throw.wav");

    public override void Dispose()
    {
        Mixer.StopCapture();
        Init.firstScene = null;
        base.Dispose();
    }

    private sealed record Heard(float[] samples, long release, long blow);

    /// <summary>Boots into level 1, taps to play, throws at the guard (the stored aim [0, 4]) and waits for the blow.</summary>
    private Heard PlayLevel1Throw()
    {
        ServiceRegistry.RemoteConfig = new FakeRemoteConfig(FetchOutcome.Success);
        GameSetup.Register();
        Init.firstScene = "Level_1";
        Assert.True(Mixer.StartCapture(wav, out string? error), error);
        SceneManager.LoadSceneNow(SceneNames.Boot);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == "Level_1", 600));

        host.Step(60).Press(270, 700).Step(6).Release().Step(90);
        Assert.True(GameController.instance!.GameStarted);
        host.Press(270, 700).Step(6).Move(0, -100, frames: 30).Step(24).Release().Step();
        long release = Mixer.sampleCount;
        Assert.True(host.StepUntil(() => GameController.instance!.numberOfGuardsKilled == 1, 600));
        long blow = Mixer.sampleCount;
        host.Step(120);
        Mixer.StopCapture();
        return new Heard(WavFile.Read(wav, out _), release, blow);
    }

    private static float Rms(float[] s, long from, float seconds)
    {
        int start = (int)Math.Max(0, from), count = (int)(seconds * Mixer.SampleRate);
        double sum = 0;
        for (int i = start; i < start + count && i < s.Length; i++) sum += s[i] * s[i];
        return (float)Math.Sqrt(sum / count);
    }

    private static long At(float seconds) => (long)(seconds * Mixer.SampleRate);

    [Fact]
    public void The_throw_is_heard_over_the_music_at_the_release_and_again_at_the_blow()
    {
        Heard h = PlayLevel1Throw();

        // In the second before the grab only the music plays (the grab is a second before the release).
        float music = Rms(h.samples, h.release - At(2.1f), 1f);
        float release = Rms(h.samples, h.release - At(0.05f), 0.3f);
        float blow = Rms(h.samples, h.blow - At(0.05f), 0.3f);
        float flight = Rms(h.samples, h.release + At(0.9f), Math.Min(0.5f, (h.blow - h.release) / (float)Mixer.SampleRate - 1.1f));

        Assert.True(release > 2f * music, $"release {release:F4} vs music {music:F4}");
        Assert.True(blow > 3f * music, $"blow {blow:F4} vs music {music:F4}");
        Assert.True(flight < release / 2f && flight < blow / 2f, $"flight {flight:F4}, release {release:F4}, blow {blow:F4}");
        Assert.All(h.samples, v => Assert.InRange(v, -1f, 1f));
    }

    [Fact]
    public void With_the_sound_switch_off_the_capture_is_silent_for_the_whole_run()
    {
        GameData.NewGameData();
        GameData.saveFilePath = GameData.DesktopSaveFilePath();
        GameData.soundsActive = false;
        GameData.SaveGameData();
        // The next launch: a fresh world boots on that save.
        World.Restart();

        Heard h = PlayLevel1Throw();

        Assert.Equal(Mixer.sampleCount, h.samples.Length);
        Assert.All(h.samples, v => Assert.Equal(0f, v));
    }
}
