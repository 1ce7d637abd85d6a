using Orbfall.TestSupport;

namespace Mediara.Tests;

/// <summary>
/// The connectivity probe's page for the ad package's tests: the tests' loopback server, answering every
/// request with the status and body set by the test (a redirect points nowhere). One per test run.
/// </summary>
public sealed class ProbeServer
{
    public static readonly ProbeServer Shared = new();

    public volatile int Status = 204;
    public volatile string Body = "";
    readonly LoopbackHttpServer server;

    ProbeServer()
    {
        server = new LoopbackHttpServer(_ =>
        {
            int status = Status;
            var headers = status / 100 == 3 ? new[] { "Location: http://127.0.0.1:1/" } : Array.Empty<string>();
            return LoopbackHttpServer.Response(status, "Probe", status == 204 ? "" : Body ?? "", headers);
        });
    }

    public int Requests => server.Requests;
    public string Url => server.Url;

    /// <summary>An address where nothing listens: connections are refused at once.</summary>
    public static string DeadUrl() => LoopbackHttpServer.ClosedUrl();
}
