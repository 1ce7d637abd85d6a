/*
 * Answers plain HTTP on a loopback socket from a background thread, so a caller in the same
 * process can make real requests without a network. The constructor is already listening when it
 * builds Url, so a client can connect as soon as it has the address. Serve handles one connection
 * after another until Dispose stops the listener. Both threads touch Requests and held, hence the
 * interlocked increment and the lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Orbfall.Tests.Economy;

/// <summary>
/// A web server on 127.0.0.1 for the connectivity check: it answers every GET with a status, or, when
/// silent, accepts the connection and never answers. Stopped when disposed.
/// </summary>
public sealed class LocalWebServer : IDisposable
{
    public readonly string Url;
    /// <summary>
    /// Counts accepted connections, raised before anything is read, so silent ones count too.
    /// </summary>
    public int Requests;
    readonly TcpListener listener;
    readonly int status;
    readonly bool silent;
    readonly List<TcpClient> held = new();

    public LocalWebServer(int status = 200, bool silent = false)
    {
        this.status = status;
        this.silent = silent;
        // Port 0 lets the system pick a free port; its number is known only after Start.
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Url = "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/";
        new Thread(Serve) { IsBackground = true, Name = "local-web-server" }.Start();
    }

    /// <summary>An address where no server listens: the connection is refused.</summary>
    public static string NoServerUrl()
    {
        // Binding finds a free port and stopping releases it, so a connection is refused unless
        // another program takes the port meanwhile.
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
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException) { return; }
            Interlocked.Increment(ref Requests);
            if (silent)
            {
                // Keeping the client referenced and undisposed holds its connection open, so the
                // caller waits until its own timeout or Dispose.
                lock (held) held.Add(client);
                continue;
            }
            using (client)
            {
                try
                {
                    var stream = client.GetStream();
                    var buffer = new byte[4096];
                    var request = new StringBuilder();
                    // Reads up to the blank line that ends the headers, which may arrive in
                    // several pieces.
                    while (!request.ToString().Contains("\r\n\r\n"))
                    {
                        int n = stream.Read(buffer, 0, buffer.Length);
                        if (n <= 0) break;
                        request.Append(Encoding.ASCII.GetString(buffer, 0, n));
                    }
                    var body = Encoding.UTF8.GetBytes("<html><body>ok</body></html>");
                    var head = "HTTP/1.1 " + status + " Test\r\nContent-Type: text/html\r\nContent-Length: " + body.Length + "\r\nConnection: close\r\n\r\n";
                    stream.Write(Encoding.ASCII.GetBytes(head));
                    stream.Write(body);
                }
                catch (IOException) { }
            }
        }
    }

    public void Dispose()
    {
        // Stopping makes the blocked accept throw, which ends the Serve thread.
        listener.Stop();
        lock (held)
        {
            foreach (var c in held) c.Dispose();
            held.Clear();
        }
    }
}
