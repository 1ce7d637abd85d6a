using System.Collections;

namespace Orbfall.Engine;

/// <summary>A handle to a running waiting routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Component owner;
    internal IEnumerator root;
    // Routines the root is waiting on, innermost last; made only when a routine nests another.
    internal List<IEnumerator> nested;
    internal object wait;
    internal double resumeAt;
    internal int lastStepFrame;
    internal bool fixedStepSeen;
    // Started without a handle (Component.RunCoroutine): nobody can hold it, so it is used again once it is done.
    internal bool unheld;

    public bool IsDone { get; internal set; }
    internal Coroutine() { }
}

/// <summary>Runs the waiting routines of all components, once per frame, in start order.</summary>
internal static class Coroutines
{
    static readonly List<Coroutine> running = new();
    static readonly Stack<Coroutine> free = new();
    const double Epsilon = 1e-6;

    internal static int Count => running.Count;

    internal static Coroutine Start(Component owner, IEnumerator routine) => Launch(new Coroutine(), owner, routine);

    internal static void StartUnheld(Component owner, IEnumerator routine) =>
        Launch(free.Count > 0 ? free.Pop() : new Coroutine { unheld = true }, owner, routine);

    static Coroutine Launch(Coroutine c, Component owner, IEnumerator routine)
    {
        c.owner = owner;
        c.lastStepFrame = Time.FrameCount;
        c.root = routine;
        running.Add(c);
        Advance(c);
        return c;
    }

    internal static void Stop(Coroutine c)
    {
        if (c != null) c.IsDone = true;
    }

    internal static void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].owner == owner) running[i].IsDone = true;
    }

    internal static void StopAllOf(Entity e)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].owner.Entity == e) running[i].IsDone = true;
    }

    /// <summary>Steps the routine until it yields a wait or ends.</summary>
    static void Advance(Coroutine c)
    {
        c.lastStepFrame = Time.FrameCount;
        c.wait = null;
        while (!c.IsDone)
        {
            var top = c.nested is { Count: > 0 } ? c.nested[c.nested.Count - 1] : c.root;
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Error("A routine of " + c.owner + " failed: " + ex);
                c.IsDone = true;
                return;
            }
            if (c.IsDone) return; // stopped from inside its own step
            if (!more)
            {
                if (c.nested is not { Count: > 0 }) { c.IsDone = true; return; }
                c.nested.RemoveAt(c.nested.Count - 1);
                continue; // the enclosing routine goes on in the same step
            }
            var y = top.Current;
            if (y is IEnumerator inner) { (c.nested ??= new List<IEnumerator>(2)).Add(inner); continue; }
            c.wait = y;
            switch (y)
            {
                case WaitForSeconds w: c.resumeAt = Time.TimeAsDouble + w.Seconds; break;
                case WaitForSecondsRealtime r: c.resumeAt = Time.UnscaledTime + r.Seconds; break;
                case WaitForFixedUpdate: c.fixedStepSeen = false; break;
            }
            return;
        }
    }

    static bool Ready(Coroutine c, bool endOfFrame)
    {
        var w = c.wait;
        if (w is WaitForEndOfFrame) return endOfFrame;
        if (endOfFrame) return false;
        switch (w)
        {
            case null: return c.lastStepFrame < Time.FrameCount;
            case WaitForSeconds: return c.lastStepFrame < Time.FrameCount && Time.TimeAsDouble >= c.resumeAt - Epsilon;
            case WaitForSecondsRealtime: return c.lastStepFrame < Time.FrameCount && Time.UnscaledTime >= c.resumeAt - Epsilon;
            case WaitUntil u: return u.Condition();
            case WaitWhile ww: return !ww.Condition();
            case WaitForFixedUpdate: return c.fixedStepSeen;
            case Coroutine other: return other.IsDone;
            default: return c.lastStepFrame < Time.FrameCount; // any other yielded value waits one frame
        }
    }

    internal static void Tick(bool endOfFrame)
    {
        int n = running.Count; // routines started during this pass wait for the next one
        for (int i = 0; i < n; i++)
        {
            var c = running[i];
            if (c.IsDone) continue;
            var owner = c.owner;
            if (owner.destroyed || owner.Entity == null || !owner.Entity.ActiveInHierarchy) { c.IsDone = true; continue; }
            bool ready;
            // A wait condition is game code: one that throws ends its routine, not the frame.
            try { ready = Ready(c, endOfFrame); }
            catch (Exception ex)
            {
                Log.Error("A routine of " + owner + " failed: " + ex);
                c.IsDone = true;
                continue;
            }
            if (ready) Advance(c);
        }
        Compact();
    }

    internal static void FixedStepDone()
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].wait is WaitForFixedUpdate) running[i].fixedStepSeen = true;
    }

    static void Compact()
    {
        int w = 0;
        for (int r = 0; r < running.Count; r++)
        {
            var c = running[r];
            if (!c.IsDone) running[w++] = c;
            else if (c.unheld) Recycle(c);
        }
        if (w < running.Count) running.RemoveRange(w, running.Count - w);
    }

    static void Recycle(Coroutine c)
    {
        c.owner = null;
        c.root = null;
        c.nested?.Clear();
        c.wait = null;
        c.resumeAt = 0;
        c.fixedStepSeen = false;
        c.IsDone = false;
        free.Push(c);
    }

    internal static void Reset() => running.Clear();
}
