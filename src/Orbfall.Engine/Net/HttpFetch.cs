using System.Net;
using System.Text;

namespace Orbfall.Engine;

/// <summary>The one HTTP client behind <see cref="WebRequest"/>: plain GETs, no redirects followed, a hard time-out.</summary>
internal static class HttpFetch
{
    private static readonly HttpClient Client = CreateClient();

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            // Callers judge 3xx themselves: a captive portal's redirect means "not connected".
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
            // Re-resolve names now and then; a game runs for hours across network changes.
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan }; // each request carries its own
    }

    /// <summary>The time-out a request runs with: none given means the default, and nothing waits longer than the maximum.</summary>
    public static TimeSpan TimeoutOf(float seconds) =>
        TimeSpan.FromSeconds(float.IsFinite(seconds) && seconds > 0f ? Math.Min(seconds, WebRequest.MaxTimeoutSeconds) : WebRequest.DefaultTimeoutSeconds);

    /// <summary>Never throws: every failure comes back as a failed <see cref="WebResponse"/>.</summary>
    public static async Task<WebResponse> FetchAsync(string url, float timeoutSeconds)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return WebResponse.Failed(url, $"\"{url}\" is not an http or https address");

        var timeout = TimeoutOf(timeoutSeconds);
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            string agent = WebRequest.UserAgent;
            if (!string.IsNullOrWhiteSpace(agent)) request.Headers.TryAddWithoutValidation("User-Agent", agent);
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            string body = await ReadBodyAsync(response.Content, cts.Token).ConfigureAwait(false);
            return WebResponse.Arrived(url, (int)response.StatusCode, body);
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            return WebResponse.Failed(url, $"no response within {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException)
        {
            return WebResponse.Failed(url, e.Message);
        }
    }

    private static async Task<string> ReadBodyAsync(HttpContent content, CancellationToken ct)
    {
        await using var stream = await content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (buffer.Length < WebRequest.MaxBodyBytes)
        {
            int want = (int)Math.Min(chunk.Length, WebRequest.MaxBodyBytes - buffer.Length);
            int n = await stream.ReadAsync(chunk.AsMemory(0, want), ct).ConfigureAwait(false);
            if (n == 0) break;
            buffer.Write(chunk, 0, n);
        }
        return EncodingOf(content).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static Encoding EncodingOf(HttpContent content)
    {
        string charset = content.Headers.ContentType?.CharSet?.Trim('"', ' ');
        if (string.IsNullOrEmpty(charset)) return Encoding.UTF8;
        try
        {
            return Encoding.GetEncoding(charset);
        }
        catch (ArgumentException)
        {
            return Encoding.UTF8;
        }
    }
}
