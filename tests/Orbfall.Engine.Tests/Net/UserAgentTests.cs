/*
 * Sends a request to a loopback server and reads the User-Agent lines out of the head that the
 * server received, once with an agent set and once with null.
 */
using Orbfall.TestSupport;
using Xunit;

namespace Orbfall.Engine.Tests.Net;

/// <summary>The engine sends the User-Agent the game sets, and none of its own.</summary>
public class UserAgentTests
{
    [Theory]
    [InlineData("SomeGame/2.5", "User-Agent: SomeGame/2.5")]
    [InlineData(null, null)]
    public void A_request_carries_the_user_agent_the_game_set_or_none(string agent, string expected)
    {
        using var server = new LoopbackHttpServer(_ => "HTTP/1.1 204 No Content\r\nConnection: close\r\n\r\n");
        // The agent is static and outlives the test, so the finally block restores it for whatever
        // runs next.
        string saved = WebRequest.UserAgent;
        try
        {
            WebRequest.UserAgent = agent;
            var (status, _) = WebRequest.GetBlocking(server.Url, 10f);
            Assert.Equal(204, status);
            Assert.True(server.Heads.TryDequeue(out var head));
            var agentLines = head.Split("\r\n").Where(l => l.StartsWith("User-Agent:", StringComparison.OrdinalIgnoreCase)).ToList();
            // Null must leave the header out altogether; a set agent must appear in exactly one
            // line.
            if (expected == null) Assert.Empty(agentLines);
            else Assert.Equal(new[] { expected }, agentLines);
        }
        finally
        {
            WebRequest.UserAgent = saved;
        }
    }
}
