/*
 * Serves canned HTTP over loopback: the constructor starts AcceptLoop, which hands each accepted
 * client to its own Serve task. Serve reads one request head, queues its first line, then either
 * writes the prepared bytes and closes or leaves the connection open. None of these tasks is
 * awaited; they share the stop token and the client bag, through which Dispose ends them.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Orbfall.Engine.Tests.Net;

/// <summary>
/// A loopback server that answers every request with one fixed raw HTTP response, or never answers at all
/// (response null), and records the request lines it saw.
/// </summary>
internal sealed class TinyHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so Port has a real number only after Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly byte[] response;
    private readonly ConcurrentBag<TcpClient> clients = new();
    private readonly CancellationTokenSource stop = new();

    public TinyHttpServer(string rawResponse)
    {
        response = rawResponse == null ? null : Encoding.UTF8.GetBytes(rawResponse);
        listener.Start();
        _ = AcceptLoop();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;
    public string Url(string path = "/") => $"http://127.0.0.1:{Port}{path}";
    public ConcurrentQueue<string> RequestLines { get; } = new();

    public static string Response(int status, string reason, string body, params string[] headers)
    {
        var sb = new StringBuilder($"HTTP/1.1 {status} {reason}\r\n");
        foreach (var h in headers) sb.Append(h).Append("\r\n");
        // Content-Length counts UTF-8 bytes, not characters: "dünya" has 5 characters but 6 bytes,
        // and a count of 5 would cut the body short.
        sb.Append($"Content-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n").Append(body);
        return sb.ToString();
    }

    /// <summary>A free loopback port with nothing listening on it.</summary>
    public static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                clients.Add(client);
                // Not awaited, so a client that is held open does not keep the next one from being
                // accepted.
                _ = Serve(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.ASCII);
            string line = await reader.ReadLineAsync(stop.Token);
            // Queued before the reply is written, so a caller that has its answer finds its line
            // here. A null line means the peer closed without sending one.
            if (line != null) RequestLines.Enqueue(line);
            while (!string.IsNullOrEmpty(line)) line = await reader.ReadLineAsync(stop.Token);
            if (response == null) return; // hold the connection open and say nothing
            await stream.WriteAsync(response, stop.Token);
            client.Close();
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        // Cancelling first ends pending accepts and reads with exceptions the loops swallow;
        // disposing the clients then closes connections that were held open.
        stop.Cancel();
        listener.Stop();
        foreach (var c in clients) c.Dispose();
    }
}
