/*
 * Runs real loopback requests through the host's frame steps, first to see a callback delivered,
 * then to see a finished but undelivered one discarded when a second host is created.
 */
using Orbfall.TestSupport;
using System.Diagnostics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Net;

public class WebRequestFrameLoopTests
{
    [Fact]
    public void The_frame_loop_delivers_callbacks_and_a_new_world_drops_the_old_ones()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Response(200, "OK", "up"));
        var host = new HeadlessHost();
        WebResponse delivered = null;
        WebRequest.Get(server.Url, 5f, r => delivered = r);
        var deadline = Stopwatch.StartNew();
        while (delivered == null && deadline.Elapsed < TimeSpan.FromSeconds(30))
        {
            host.Step();
            Thread.Sleep(5);
        }
        Assert.Equal("up", delivered?.Body);

        bool staleCalled = false;
        // The wait below neither steps nor pumps, so this response is still undelivered when the
        // new host appears.
        WebRequest.Get(server.Url, 5f, _ => staleCalled = true);
        while (WebRequest.InFlight > 0 && deadline.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(5);
        var next = new HeadlessHost();
        next.Step(3);
        Assert.False(staleCalled);
    }
}
