using Platform.Core;
using Platform.Rendering;
using Platform.Services;

namespace Platform.Video;

/// <summary>
/// Plays a clip into a render texture. Preparing decodes the clip off the main thread (through the video decoder
/// service) and reports back on the main loop; playing then shows the picture of the moment, moved on by each
/// frame's unscaled time, so a headless run shows the same pictures on the same frames every time. A clip with its
/// pictures decoded ahead beside it (<see cref="ClipFrames"/>) plays those; otherwise, where no decoder is
/// installed, the clip's poster picture stands still in its place.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    public const float FramesPerSecond = 15f;
    /// <summary>Menu clips are short loops; a longer file is cut here, which also bounds the memory they take.</summary>
    public const float MaxSeconds = 8f;

    public RenderTexture? targetTexture;
    /// <summary>Start again from the first picture after the last.</summary>
    public bool isLooping = true;
    /// <summary>Play <see cref="clip"/> (a shipped clip) or the file or http(s) address in <see cref="url"/>.</summary>
    public VideoSource source = VideoSource.VideoClip;
    public VideoClip? clip;
    /// <summary>A clip file, or an http(s) address streamed while it plays.</summary>
    public string url = "";

    /// <summary>Raised on the main loop once a <see cref="Prepare"/> has its pictures.</summary>
    public event Action<VideoPlayer>? prepareCompleted;
    /// <summary>Raised on the main loop when a clip cannot be played, with the reason.</summary>
    public event Action<VideoPlayer, string>? errorReceived;

    public bool isPreparing { get; private set; }
    public bool isPrepared { get; private set; }
    public bool isPlaying { get; private set; }
    /// <summary>True when the pictures are only the clip's poster (no decoder here).</summary>
    public bool showingPoster { get; private set; }
    /// <summary>Index of the picture now shown; -1 before the first.</summary>
    public int frame { get; private set; } = -1;
    public int frameCount => frames?.frames.Count ?? 0;

    private VideoFrames? frames;
    private double clock;
    private int generation;

    /// <summary>The decoder whose absence a world last told in its log: once is enough.</summary>
    private sealed class Told
    {
        public IVideoDecoder? noDecoder;
    }

    /// <summary>The file or address the player would open now.</summary>
    public string sourcePath => source == VideoSource.VideoClip ? clip?.path ?? "" : url;

    public void Prepare()
    {
        int ticket = ++generation;
        isPrepared = false;
        isPlaying = false;
        frames = null;
        frame = -1;
        string path = sourcePath;
        if (targetTexture is not { width: > 0, height: > 0 } target) { Fail(path, "no target texture to draw into"); return; }
        if (path.Length == 0) { Fail(path, "no clip or address to play"); return; }

        IVideoDecoder decoder = ServiceRegistry.VideoDecoder;
        // A shipped clip may come with its pictures decoded ahead: those play with or without a decoder.
        string? decodedAhead = !WebRequest.IsWebAddress(path) && RegularFile.Is(ClipFrames.Of(path)) ? ClipFrames.Of(path) : null;
        Told told = World.Current.Get<Told>();
        if (decodedAhead == null && !decoder.available && told.noDecoder != decoder)
        {
            told.noDecoder = decoder;
            Log.Warning("No video decoder (ffmpeg) on this machine: clips show their poster pictures instead");
        }
        int w = target.width, h = target.height;
        isPreparing = true;
        MainThread.RunInBackground(async () =>
        {
            VideoFrames? result = decodedAhead != null ? ClipFrames.Read(decodedAhead, w, h) : null;
            bool poster = result == null && !decoder.available;
            string problem = "";
            try { result ??= poster ? Poster(path, w, h) : await DecodedClips.Get(decoder, path, w, h, FramesPerSecond, MaxSeconds).ConfigureAwait(false); }
            catch (VideoDecodeException e) { problem = e.Message; }
            if (result == null && problem.Length == 0) problem = "no poster picture " + VideoClip.PosterOf(path);
            MainThread.Post(() => Prepared(ticket, result, poster, path, problem));
        });
    }

    private static VideoFrames? Poster(string path, int width, int height)
    {
        if (WebRequest.IsWebAddress(path)) return null;
        byte[]? pixels = PosterPicture.Load(VideoClip.PosterOf(path), width, height);
        return pixels == null ? null : new VideoFrames(width, height, FramesPerSecond, [pixels]);
    }

    private void Prepared(int ticket, VideoFrames? result, bool poster, string path, string problem)
    {
        if (ticket != generation) return; // asked again meanwhile, or switched off
        isPreparing = false;
        if (result == null) { Fail(path, problem); return; }
        frames = result;
        showingPoster = poster;
        isPrepared = true;
        clock = 0;
        prepareCompleted?.Invoke(this);
    }

    private void Fail(string path, string problem)
    {
        isPreparing = false;
        Log.Warning($"Video player: {(path.Length > 0 ? path : name)}: {problem}");
        errorReceived?.Invoke(this, problem);
    }

    /// <summary>Starts from the first picture; a player not yet prepared prepares first.</summary>
    public void Play()
    {
        if (!isPrepared)
        {
            if (!isPreparing) Prepare();
            prepareCompleted += PlayWhenPrepared;
            return;
        }
        isPlaying = true;
        clock = 0;
        Show(0);
    }

    private void PlayWhenPrepared(VideoPlayer _)
    {
        prepareCompleted -= PlayWhenPrepared;
        Play();
    }

    public void Stop()
    {
        isPlaying = false;
        clock = 0;
    }

    protected internal override void Update()
    {
        if (!isPlaying || frames == null || frames.frames.Count == 0) return;
        clock += Time.unscaledDeltaTime;
        int count = frames.frames.Count;
        // A hair over, so a clock that sums 1/60 s frames lands on the picture it has reached, not the one before.
        int index = (int)(clock * frames.framesPerSecond + 1e-6);
        if (isLooping) index %= count;
        else if (index >= count) { index = count - 1; isPlaying = false; }
        if (index != frame) Show(index);
    }

    private void Show(int index)
    {
        frame = index;
        byte[] picture = frames!.frames[index];
        if (targetTexture != null && targetTexture.width == frames.width && targetTexture.height == frames.height) targetTexture.SetPixels(picture);
    }

    protected internal override void OnDisable()
    {
        // A preparation still running is dropped: its answer would land on a player no one shows.
        generation++;
        isPreparing = false;
        isPlaying = false;
    }
}
