using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Orbfall.TestSupport;

/// <summary>
/// The tests' one web server, on 127.0.0.1 at a free port: every request's head is read and answered with the
/// raw response the test's function gives for it, or, when that is null, the connection is held open and
/// nothing is said (a server that never answers). It counts the requests and keeps their heads. It runs on a
/// background thread of the test process and stops when disposed.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly Func<string, string> respond;
    readonly ConcurrentBag<TcpClient> clients = new();
    volatile bool stopped;
    int requests;

    /// <param name="respond">The raw HTTP response for a request head, or null to hold the connection silently.</param>
    public LoopbackHttpServer(Func<string, string> respond)
    {
        this.respond = respond;
        listener.Start();
        new Thread(Accept) { IsBackground = true, Name = "loopback-http" }.Start();
    }

    /// <summary>A server that answers every request with <paramref name="status"/> and <paramref name="body"/>.</summary>
    public static LoopbackHttpServer Answering(int status, string body = "ok", params string[] headers) =>
        new(_ => Response(status, "Test", body, headers));

    /// <summary>A server that accepts every connection and never answers.</summary>
    public static LoopbackHttpServer Silent() => new(_ => null);

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;
    public string Url => UrlOf("/");
    public string UrlOf(string path) => "http://127.0.0.1:" + Port + path;
    /// <summary>Connections accepted so far.</summary>
    public int Requests => Volatile.Read(ref requests);
    /// <summary>The first line of every request read so far.</summary>
    public ConcurrentQueue<string> RequestLines { get; } = new();
    /// <summary>The whole head of every request read so far.</summary>
    public ConcurrentQueue<string> Heads { get; } = new();

    public static string Response(int status, string reason, string body, params string[] headers)
    {
        var sb = new StringBuilder("HTTP/1.1 " + status + " " + reason + "\r\n");
        foreach (var h in headers) sb.Append(h).Append("\r\n");
        sb.Append("Content-Length: ").Append(Encoding.UTF8.GetByteCount(body)).Append("\r\nConnection: close\r\n\r\n").Append(body);
        return sb.ToString();
    }

    /// <summary>A free loopback port with nothing listening on it: connections are refused at once.</summary>
    public static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public static string ClosedUrl() => "http://127.0.0.1:" + ClosedPort() + "/";

    void Accept()
    {
        while (!stopped)
        {
            TcpClient client;
            try { client = listener.AcceptTcpClient(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException) { return; }
            Interlocked.Increment(ref requests);
            clients.Add(client);
            ThreadPool.QueueUserWorkItem(_ => Serve(client));
        }
    }

    void Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            stream.ReadTimeout = 5000;
            var head = new StringBuilder();
            var buffer = new byte[4096];
            // A GET has no body: the request is read once its head ends with a blank line (or the peer stops).
            while (!head.ToString().Contains("\r\n\r\n"))
            {
                int n = stream.Read(buffer, 0, buffer.Length);
                if (n <= 0) break;
                head.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            string text = head.ToString();
            int end = text.IndexOf("\r\n", StringComparison.Ordinal);
            if (text.Length > 0) RequestLines.Enqueue(end >= 0 ? text[..end] : text);
            Heads.Enqueue(text);
            var response = respond(text);
            if (response == null) return; // hold the connection open and say nothing
            stream.Write(Encoding.UTF8.GetBytes(response));
            client.Close();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException) { }
    }

    public void Dispose()
    {
        stopped = true;
        listener.Stop();
        foreach (var c in clients) c.Dispose();
    }
}
