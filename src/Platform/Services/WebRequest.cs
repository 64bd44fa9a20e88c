namespace Platform.Services;

/// <summary>GET of an http(s) address or a local file, off the main thread, with a time limit and a size limit.</summary>
public static class WebRequest
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    /// <summary>More than a configuration or a catalogue could ever need; a bigger answer is refused unread.</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;
    private const int ReadChunk = 81920;

    /// <summary>How many redirects one request follows.</summary>
    public const int MaxRedirects = 5;

    // Redirects are followed here, not by the client, so that each hop is checked: a web address may lead only to another.
    private static readonly HttpClient http = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };

    public static bool IsWebAddress(string s)
        => Uri.TryCreate(s, UriKind.Absolute, out Uri? u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    private static async Task<HttpResponseMessage> GetFollowingRedirects(string source, CancellationToken cancel)
    {
        var address = new Uri(source);
        for (int hop = 0; ; hop++)
        {
            HttpResponseMessage response = await http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not Uri location) return response;
            response.Dispose();
            Uri next = location.IsAbsoluteUri ? location : new Uri(address, location);
            if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                throw new WebRequestException($"HTTP/1.1 {status}: the redirect from {address} to a {next.Scheme} address is refused; only http(s) is followed");
            if (hop == MaxRedirects) throw new WebRequestException($"HTTP/1.1 {status}: more than {MaxRedirects} redirects from {source}");
            address = next;
        }
    }

    /// <summary>The bytes at <paramref name="source"/>, at most <paramref name="maxBytes"/> of them; the task faults
    /// with the reason (a <see cref="WebRequestException"/>).</summary>
    public static async Task<byte[]> GetBytesAsync(string source, TimeSpan? timeout = null, long maxBytes = DefaultMaxBytes)
    {
        using var cts = new CancellationTokenSource(timeout ?? DefaultTimeout);
        try
        {
            if (IsWebAddress(source))
            {
                using HttpResponseMessage response = await GetFollowingRedirects(source, cts.Token).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                    throw new WebRequestException($"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
                if (response.Content.Headers.ContentLength is long announced && announced > maxBytes) throw TooLarge(source, announced, maxBytes);
                await using Stream body = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
                return await ReadBounded(body, source, maxBytes, cts.Token).ConfigureAwait(false);
            }
            string path = Uri.TryCreate(source, UriKind.Absolute, out Uri? u) && u.IsFile ? u.LocalPath : source;
            // A FIFO or a device would hold the reading thread, or never end.
            if (File.Exists(path) && !Platform.Core.RegularFile.Is(path)) throw new WebRequestException($"{path} is not a regular file");
            await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, ReadChunk, useAsync: true);
            if (file.Length > maxBytes) throw TooLarge(source, file.Length, maxBytes);
            return await ReadBounded(file, source, maxBytes, cts.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) { throw new WebRequestException($"Request timeout for {source}"); }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or UriFormatException
                                     or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            throw new WebRequestException(e.Message);
        }
    }

    public static async Task<string> GetTextAsync(string source, TimeSpan? timeout = null, long maxBytes = DefaultMaxBytes)
        => System.Text.Encoding.UTF8.GetString(await GetBytesAsync(source, timeout, maxBytes).ConfigureAwait(false));

    /// <summary>Reads to the end, stopping as soon as the answer passes the limit (an answer may not say its size).</summary>
    private static async Task<byte[]> ReadBounded(Stream body, string source, long maxBytes, CancellationToken token)
    {
        using var kept = new MemoryStream();
        byte[] chunk = new byte[ReadChunk];
        int n;
        while ((n = await body.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (kept.Length + n > maxBytes) throw TooLarge(source, kept.Length + n, maxBytes, atLeast: true);
            kept.Write(chunk, 0, n);
        }
        return kept.ToArray();
    }

    private static WebRequestException TooLarge(string source, long size, long maxBytes, bool atLeast = false)
        => new($"{source}: the answer of {(atLeast ? "at least " : "")}{size} bytes is over the limit of {maxBytes} bytes; it was not read");
}
