using System.Collections.Concurrent;

namespace Orbfall.Engine;

/// <summary>
/// Web GETs for the game. The network work runs on the runtime's async machinery, but a <see cref="Get"/> callback
/// is only ever called from <see cref="Pump"/>, which the frame loop calls once per frame on the main thread, so
/// game code never runs off the main loop.
/// </summary>
public static class WebRequest
{
    /// <summary>Used when a caller passes no positive time-out: long enough for a slow link, short enough not to hang.</summary>
    public const float DefaultTimeoutSeconds = 10f;

    /// <summary>
    /// The longest any request waits. A longer time-out (a hand-edited setting) would overflow the timer or leave
    /// a callback pending for days; no page the game fetches is worth more than this.
    /// </summary>
    public const float MaxTimeoutSeconds = 120f;

    /// <summary>The User-Agent every request sends ("product/version"), set by the game; none while null.</summary>
    public static volatile string UserAgent;

    /// <summary>A body beyond this is cut: the game only looks at small pages.</summary>
    public const int MaxBodyBytes = 1 << 20;

    private readonly struct Completion
    {
        public readonly Action<WebResponse> Done;
        public readonly WebResponse Response;
        public readonly int Generation;

        public Completion(Action<WebResponse> done, WebResponse response, int generation)
        {
            Done = done;
            Response = response;
            Generation = generation;
        }
    }

    private static readonly ConcurrentQueue<Completion> Completed = new();
    private static int inFlight;
    private static int generation;

    /// <summary>Requests still on the network (neither answered nor failed yet).</summary>
    internal static int InFlight => Volatile.Read(ref inFlight);

    /// <summary>Finished requests whose callbacks wait for the next <see cref="Pump"/>.</summary>
    internal static int Waiting => Completed.Count;

    /// <summary>
    /// Starts a GET and returns at once. <paramref name="done"/> is called exactly once, from a later
    /// <see cref="Pump"/>, with the response or the failure (time-out after <paramref name="timeoutSeconds"/>;
    /// zero or less means <see cref="DefaultTimeoutSeconds"/>, more than <see cref="MaxTimeoutSeconds"/> is cut to it).
    /// </summary>
    public static void Get(string url, float timeoutSeconds, Action<WebResponse> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Interlocked.Increment(ref inFlight);
        int startedIn = Volatile.Read(ref generation);
        // Task.Run so that even name resolution or connection set-up never holds the caller's frame.
        _ = Task.Run(async () =>
        {
            // Whatever happens on the way, the caller is answered once and the request stops counting.
            var response = WebResponse.Failed(url, "the request could not be made");
            try
            {
                response = await HttpFetch.FetchAsync(url, timeoutSeconds).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                response = WebResponse.Failed(url, e.Message);
            }
            finally
            {
                Completed.Enqueue(new Completion(done, response, startedIn));
                Interlocked.Decrement(ref inFlight);
            }
        });
    }

    /// <summary>
    /// A GET that holds the calling frame until the response or the time-out. Returns the HTTP status (any,
    /// redirects included) and the body; status 0 and "" when no response arrived.
    /// </summary>
    public static (int status, string body) GetBlocking(string url, float timeoutSeconds)
    {
        // Run on the pool and wait, so no synchronisation context of the caller can deadlock the wait.
        WebResponse response;
        try
        {
            response = Task.Run(() => HttpFetch.FetchAsync(url, timeoutSeconds)).GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            response = WebResponse.Failed(url, e.Message);
        }
        return response.Success ? (response.StatusCode, response.Body) : (0, "");
    }

    /// <summary>
    /// Delivers the callbacks of requests finished so far. Called once per frame by the frame loop. Only the
    /// completions present on entry are delivered, so a callback that starts a new request cannot keep a frame
    /// busy; a callback that throws is logged and the others are still delivered.
    /// </summary>
    internal static void Pump()
    {
        int current = Volatile.Read(ref generation);
        for (int n = Completed.Count; n > 0 && Completed.TryDequeue(out var c); n--)
        {
            if (c.Generation != current) continue;
            try { c.Done(c.Response); }
            catch (Exception ex) { Log.Error("A web request's callback failed (" + c.Response + "): " + ex); }
        }
    }

    /// <summary>
    /// Forgets every request started so far: their callbacks belong to a world that is gone (a new host, a test),
    /// so they are dropped instead of reaching destroyed components.
    /// </summary>
    internal static void Reset()
    {
        Interlocked.Increment(ref generation);
        while (Completed.TryDequeue(out _)) { }
    }
}
