using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Orbfall.Bench;

/// <summary>
/// The methods the runtime compiles, with the time and thread of each, from its own events, so a slow frame can
/// name what was compiled in it. Opt-in: the listener's dispatch thread is one more thread in the process, and
/// the events arrive a little later, from that thread.
/// </summary>
sealed class JitEvents : EventListener
{
    const EventKeywords JitKeyword = (EventKeywords)0x10;
    const int MethodJittingStarted = 145;

    readonly ConcurrentQueue<(DateTime time, long thread, string name)> seen = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != MethodJittingStarted || e.PayloadNames == null) return;
        string space = "", name = "";
        for (int i = 0; i < e.PayloadNames.Count; i++)
        {
            if (e.PayloadNames[i] == "MethodNamespace") space = e.Payload[i]?.ToString();
            else if (e.PayloadNames[i] == "MethodName") name = e.Payload[i]?.ToString();
        }
        seen.Enqueue((e.TimeStamp, e.OSThreadId, space + "." + name));
    }

    /// <summary>Waits for the events still on their way.</summary>
    public void Drain() => Thread.Sleep(1500);

    /// <summary>The methods compiled between the two times (with a little slack for the clocks), or null.</summary>
    public string During(DateTime from, DateTime to)
    {
        var names = new List<string>();
        foreach (var (time, thread, name) in seen)
            if (time >= from.AddMilliseconds(-0.2) && time <= to.AddMilliseconds(0.2)) names.Add(name + " (thread " + thread + ")");
        return names.Count == 0 ? null : string.Join(", ", names);
    }
}
