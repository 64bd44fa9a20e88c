namespace Platform.Audio;

/// <summary>The two groups of sounds that have their own volume: the music loops and the effects.</summary>
public enum AudioBus { Music, Effects }
