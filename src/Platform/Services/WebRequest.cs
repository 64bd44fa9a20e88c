namespace Platform.Services;

/// <summary>GET of an http(s) address or a local file, off the main thread, with a time limit.</summary>
public static class WebRequest
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private static readonly HttpClient http = new() { Timeout = Timeout.InfiniteTimeSpan };

    public static bool IsWebAddress(string s)
        => Uri.TryCreate(s, UriKind.Absolute, out Uri? u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    /// <summary>The bytes at <paramref name="source"/>; the task faults with the reason (a <see cref="WebRequestException"/>).</summary>
    public static async Task<byte[]> GetBytesAsync(string source, TimeSpan? timeout = null)
    {
        using var cts = new CancellationTokenSource(timeout ?? DefaultTimeout);
        try
        {
            if (IsWebAddress(source))
            {
                using HttpResponseMessage response = await http.GetAsync(source, cts.Token).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                    throw new WebRequestException($"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
                return await response.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
            }
            string path = Uri.TryCreate(source, UriKind.Absolute, out Uri? u) && u.IsFile ? u.LocalPath : source;
            return await File.ReadAllBytesAsync(path, cts.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) { throw new WebRequestException($"Request timeout for {source}"); }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException
                                     or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            throw new WebRequestException(e.Message);
        }
    }

    public static async Task<string> GetTextAsync(string source, TimeSpan? timeout = null)
        => System.Text.Encoding.UTF8.GetString(await GetBytesAsync(source, timeout).ConfigureAwait(false));
}
