/*
 * Tests WebRequest against loopback servers through both of its ways in: Get, whose callback waits
 * for Pump, and GetBlocking, which returns a status and body. Most tests send the same request
 * both ways and expect matching results. The request counters and the queue are static, so tests
 * that read them drain earlier requests first.
 */
using Orbfall.TestSupport;
using System.Diagnostics;
using Orbfall.Engine;
using Orbfall.Engine.Tests.Net;
using Xunit;

namespace Orbfall.Engine.Tests.Net;

public class WebRequestTests
{
    // Pumps like the frame loop until the callback has run; the deadline only guards against a hang.
    private static WebResponse GetAndPump(string url, float timeout)
    {
        WebResponse result = null;
        int calls = 0;
        WebRequest.Get(url, timeout, r => { result = r; calls++; });
        var deadline = Stopwatch.StartNew();
        while (result == null && deadline.Elapsed < TimeSpan.FromSeconds(30))
        {
            WebRequest.Pump();
            Thread.Sleep(5);
        }
        // The loop ends at the first call, so one more pump gives a repeated callback the chance
        // to show up in the count.
        WebRequest.Pump();
        Assert.Equal(1, calls);
        return result;
    }

    [Theory]
    [InlineData(200, "OK", "Merhaba dünya ğış")]
    [InlineData(204, "No Content", "")]
    [InlineData(299, "Odd", "still a response")]
    [InlineData(301, "Moved Permanently", "<a href=\"/elsewhere\">moved</a>")]
    [InlineData(404, "Not Found", "nope")]
    public void AnyStatusIsAResponseAndRedirectsAreNotFollowed(int status, string reason, string body)
    {
        // Each status carries a Location header, so a client that followed it would ask for
        // /elsewhere and break the request-line checks below.
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Response(status, reason, body,
            "Location: /elsewhere", "Content-Type: text/html; charset=utf-8"));

        var response = GetAndPump(server.UrlOf("/probe"), 5f);
        Assert.True(response.Success, response.Error);
        Assert.Null(response.Error);
        Assert.Equal(status, response.StatusCode);
        Assert.Equal(body, response.Body);

        Assert.Equal((status, body), WebRequest.GetBlocking(server.UrlOf("/probe"), 5f));
        Assert.All(server.RequestLines, line => Assert.StartsWith("GET /probe ", line));
        // One request from GetAndPump and one from GetBlocking; a followed redirect or a retry
        // would add a third.
        Assert.Equal(2, server.RequestLines.Count);
    }

    [Theory]
    [InlineData(float.MaxValue)]
    [InlineData(1e12f)]
    [InlineData(3e6f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    [InlineData(-5f)]
    public void AnyTimeOutStillAnswersOnceAndIsBoundedToTheMaximum(float timeout)
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Response(200, "OK", "up"));
        var response = GetAndPump(server.Url, timeout);
        Assert.True(response.Success, response.Error);
        Assert.Equal(0, WebRequest.InFlight);
        Assert.Equal((200, "up"), WebRequest.GetBlocking(server.Url, timeout));
        // Infinity, NaN and 1e12 would make TimeSpan.FromSeconds throw if passed on unbounded. 3e6
        // s fits a TimeSpan but exceeds int.MaxValue milliseconds, about 2.147e6 s. Negative
        // values must come out as at least 0.1 s.
        Assert.InRange(HttpFetch.TimeoutOf(timeout).TotalSeconds, 0.1, WebRequest.MaxTimeoutSeconds);
    }

    [Fact]
    public void A_refused_connection_is_an_error()
    {
        string url = $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/";
        var response = GetAndPump(url, 5f);
        Assert.False(response.Success);
        // Status 0 with an empty body means that no response arrived. GetBlocking returns only
        // that pair; the error text comes with the callback's response.
        Assert.Equal(0, response.StatusCode);
        Assert.Equal("", response.Body);
        Assert.False(string.IsNullOrEmpty(response.Error));
        Assert.Equal((0, ""), WebRequest.GetBlocking(url, 5f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AServerThatNeverAnswersTimesOutWithinTheGivenSeconds(bool blocking)
    {
        using var server = LoopbackHttpServer.Silent();
        var clock = Stopwatch.StartNew();
        if (blocking)
        {
            Assert.Equal((0, ""), WebRequest.GetBlocking(server.Url, 1f));
        }
        else
        {
            var response = GetAndPump(server.Url, 1f);
            Assert.False(response.Success);
            Assert.Contains("no response within 1 s", response.Error);
        }
        // Lower bound: the request really waited; upper bound: generous slack for a loaded machine.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.9, 6.0);
        // A timeout must not lead to a second attempt.
        Assert.Single(server.RequestLines);
    }

    [Fact]
    public void Callbacks_run_only_inside_pump_on_the_calling_thread()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Response(200, "OK", "hi"));
        // Waiting counts the responses of all requests, so a leftover from another test would
        // spoil the exact counts below.
        DrainEarlierRequests();
        int mainThread = Environment.CurrentManagedThreadId;
        int calledOn = -1;
        WebRequest.Get(server.Url, 5f, _ => calledOn = Environment.CurrentManagedThreadId);

        WaitUntilFinished();
        // The response has arrived but no pump has run, so it is queued and calledOn still holds
        // -1, which is no managed thread id.
        Assert.Equal(1, WebRequest.Waiting);
        Assert.Equal(-1, calledOn); // finished on the network side, but not delivered yet

        WebRequest.Pump();
        Assert.Equal(mainThread, calledOn);
        Assert.Equal(0, WebRequest.Waiting);
    }

    [Fact]
    public void A_callback_that_starts_a_request_does_not_run_again_in_the_same_pump()
    {
        // An invalid address fails without any network, so the retry started inside the callback
        // can be finished almost at once. It must still wait for the next pump, or a callback that
        // keeps retrying could hold a single pump forever.
        DrainEarlierRequests();
        int failures = 0;
        void Retry(WebResponse r)
        {
            // Only the first failure starts another request, so the count ends at 2.
            if (++failures == 1) WebRequest.Get("not an address", 1f, Retry);
        }
        WebRequest.Get("not an address", 1f, Retry);
        WaitUntilFinished();

        WebRequest.Pump();
        Assert.Equal(1, failures);
        WaitUntilFinished();
        WebRequest.Pump();
        Assert.Equal(2, failures);
    }

    /// <summary>
    /// Waits until nothing is in flight and at least one response is queued. Call it only with an
    /// undelivered request outstanding; otherwise it sits out the 30 seconds and returns without an
    /// error, leaving the caller's asserts to fail.
    /// </summary>
    private static void WaitUntilFinished()
    {
        var deadline = Stopwatch.StartNew();
        while ((WebRequest.InFlight > 0 || WebRequest.Waiting == 0) && deadline.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(5);
    }

    /// <summary>
    /// Lets running requests finish, then delivers their callbacks, so that the caller starts with
    /// an empty queue.
    /// </summary>
    private static void DrainEarlierRequests()
    {
        var deadline = Stopwatch.StartNew();
        while (WebRequest.InFlight > 0 && deadline.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(5);
        WebRequest.Pump();
    }

    /// <summary>
    /// Malformed, null and non-HTTP addresses must come back as an ordinary failed response, not as
    /// an exception from Get or GetBlocking.
    /// </summary>
    [Theory]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData(null)]
    public void AnAddressThatIsNotHttpFailsCleanly(string url)
    {
        var response = GetAndPump(url, 1f);
        Assert.False(response.Success);
        Assert.Contains("not an http or https address", response.Error);
        Assert.Equal((0, ""), WebRequest.GetBlocking(url, 1f));
    }
}
