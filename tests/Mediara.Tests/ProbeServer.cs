/*
 * Answers HTTP requests on a loopback port with a reply chosen by the test. The constructor opens
 * the listener and starts Serve on a background thread, which handles one connection after another
 * and reads Status and Body anew for each reply. Tests share one instance, so changed values stay
 * until they are set again.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Mediara.Tests;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for the connectivity probe: answers every request with the status and body
/// set by the test. One per test run; it stops with the process.
/// </summary>
public sealed class ProbeServer
{
    public static readonly ProbeServer Shared = new();

    /// <summary>
    /// Volatile, because tests write these fields while the server thread reads them.
    /// </summary>
    public volatile int Status = 204;
    public volatile string Body = "";
    public int Requests;
    public readonly string Url;
    readonly TcpListener listener;

    ProbeServer()
    {
        // Port 0 lets the system choose a free port, which is read back for Url.
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Url = "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/";
        var thread = new Thread(Serve) { IsBackground = true, Name = "probe-server" };
        thread.Start();
    }

    /// <summary>An address where nothing listens: connections are refused at once.</summary>
    public static string DeadUrl()
    {
        // Binding briefly yields a free port number; stopping the listener leaves it closed.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return "http://127.0.0.1:" + port + "/";
    }

    void Serve()
    {
        while (true)
        {
            TcpClient client;
            try { client = listener.AcceptTcpClient(); }
            catch (SocketException) { return; }
            using (client)
            {
                try
                {
                    var stream = client.GetStream();
                    var buffer = new byte[4096];
                    var request = new StringBuilder();
                    // Headers may arrive in several reads; the blank line ends them.
                    while (!request.ToString().Contains("\r\n\r\n"))
                    {
                        int n = stream.Read(buffer, 0, buffer.Length);
                        if (n <= 0) break;
                        request.Append(Encoding.ASCII.GetString(buffer, 0, n));
                    }
                    Interlocked.Increment(ref Requests);
                    int status = Status;
                    // A 204 reply must have no body, so Body is ignored then.
                    var body = Encoding.UTF8.GetBytes(status == 204 ? "" : Body ?? "");
                    // A status such as 302 (302 / 100 == 3) also gets a redirect target.
                    var head = "HTTP/1.1 " + status + " Probe\r\nContent-Length: " + body.Length
                               + (status / 100 == 3 ? "\r\nLocation: http://127.0.0.1:1/" : "")
                               + "\r\nConnection: close\r\n\r\n";
                    stream.Write(Encoding.ASCII.GetBytes(head));
                    stream.Write(body);
                }
                catch (IOException) { }
            }
        }
    }
}
