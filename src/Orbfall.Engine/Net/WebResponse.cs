namespace Orbfall.Engine;

/// <summary>
/// Outcome of a web GET. <see cref="Success"/> means an HTTP response arrived, whatever its status: callers read
/// <see cref="StatusCode"/> to decide (redirects are not followed, so a 301 arrives as a 301). On a connection
/// failure, a time-out or a bad address, Success is false, StatusCode 0, Body "" and <see cref="Error"/> says why.
/// </summary>
public sealed class WebResponse
{
    private WebResponse(string url, bool success, int statusCode, string body, string error)
    {
        Url = url;
        Success = success;
        StatusCode = statusCode;
        Body = body;
        Error = error;
    }

    public string Url { get; }
    public bool Success { get; }
    public int StatusCode { get; }

    /// <summary>The response body as text ("" when there is none); at most <see cref="WebRequest.MaxBodyBytes"/> of it.</summary>
    public string Body { get; }

    /// <summary>Null when a response arrived; otherwise the reason there is none.</summary>
    public string Error { get; }

    internal static WebResponse Arrived(string url, int statusCode, string body) => new(url, true, statusCode, body ?? "", null);

    internal static WebResponse Failed(string url, string error) => new(url, false, 0, "", error);

    public override string ToString() => Success ? $"GET {Url}: {StatusCode}" : $"GET {Url} failed: {Error}";
}
