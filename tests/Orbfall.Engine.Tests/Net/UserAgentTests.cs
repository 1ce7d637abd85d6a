/*
 * Checks the User-Agent header as it appears on the wire, by reading the raw request text from a
 * plain TCP listener. The test thread blocks in GetBlocking while a pool thread runs
 * ReadHeadAndAnswer, which returns the head it received for the test to search.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Xunit;

namespace Orbfall.Engine.Tests.Net;

/// <summary>The engine sends the User-Agent the game sets, and none of its own.</summary>
public class UserAgentTests
{
    [Theory]
    [InlineData("SomeGame/2.5", "User-Agent: SomeGame/2.5")]
    [InlineData(null, null)]
    public async Task A_request_carries_the_user_agent_the_game_set_or_none(string agent, string expected)
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // The setting is static and outlives this test, so the old value is put back in the
        // finally block.
        string saved = WebRequest.UserAgent;
        try
        {
            WebRequest.UserAgent = agent;
            int port = ((IPEndPoint)listener.LocalEndpoint).Port;
            // Must be started before GetBlocking, which holds this thread until someone answers.
            var head = Task.Run(() => ReadHeadAndAnswer(listener));
            var (status, _) = WebRequest.GetBlocking("http://127.0.0.1:" + port + "/", 10f);
            Assert.Equal(204, status);
            // Collects all matching lines, so a header sent twice fails as surely as a missing
            // one.
            var agentLines = (await head).Split("\r\n").Where(l => l.StartsWith("User-Agent:", StringComparison.OrdinalIgnoreCase)).ToList();
            if (expected == null) Assert.Empty(agentLines);
            else Assert.Equal(new[] { expected }, agentLines);
        }
        finally
        {
            WebRequest.UserAgent = saved;
            listener.Stop();
        }
    }

    static string ReadHeadAndAnswer(TcpListener listener)
    {
        using var client = listener.AcceptTcpClient();
        var stream = client.GetStream();
        var head = new StringBuilder();
        var buffer = new byte[1024];
        // TCP may deliver the head in pieces; the blank line marks its end, and a read of 0 means
        // the peer closed early.
        while (!head.ToString().Contains("\r\n\r\n"))
        {
            int read = stream.Read(buffer, 0, buffer.Length);
            if (read == 0) break;
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        var reply = Encoding.ASCII.GetBytes("HTTP/1.1 204 No Content\r\nConnection: close\r\n\r\n");
        stream.Write(reply, 0, reply.Length);
        return head.ToString();
    }
}
