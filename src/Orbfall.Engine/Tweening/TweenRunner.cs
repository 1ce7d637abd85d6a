namespace Orbfall.Engine;

/// <summary>
/// The running tweens and the pools they come from. Once the pools have grown to a game's peak, making,
/// running and ending tweens allocates nothing.
/// </summary>
public static partial class Tweens
{
    static readonly List<Tween> running = new(256);
    // First in, first out: an ended tween waits as long as possible before its object is handed out again.
    static readonly Queue<Tween> freeTweens = new(256);
    static readonly Queue<Sequence> freeSequences = new(64);

    internal static partial void AdvanceAll(float dt)
    {
        int frame = Time.FrameCount;
        double unscaledDt = Time.UnscaledDeltaTime;
        // Tweens started by callbacks during this pass join it at once (with no time yet).
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.owner != null || t.killed || t.complete || t.paused) continue;
            // A tween counts time from the frame after the one it was made in: 0.1 s at 60 fps ends 6 frames later.
            if (t.createdFrame != frame) t.elapsed += t.unscaled ? unscaledDt : dt;
            t.Goto(t.elapsed);
        }
        Compact();
    }

    internal static partial void ResetAll()
    {
        // Handles from the old world may still be held; they are dropped rather than pooled, so none aliases a new tween.
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            t.killed = true;
            if (t.owner == null) t.Release(pool: false);
        }
        running.Clear();
    }

    static void Compact()
    {
        int w = 0;
        for (int r = 0; r < running.Count; r++)
        {
            var t = running[r];
            // A step of a sequence (recycled with it, maybe earlier in this very pass) leaves the list.
            if (t.owner != null || t.recycled) continue;
            if (t.killed || t.complete) { Recycle(t); continue; }
            running[w++] = t;
        }
        if (w < running.Count) running.RemoveRange(w, running.Count - w);
    }

    internal static void Recycle(Tween t)
    {
        if (t.recycled) return;
        t.Release(pool: true);
        if (t is Sequence s) freeSequences.Enqueue(s);
        else freeTweens.Enqueue(t);
    }

    internal static Tween Rent(TweenKind kind, object target, float duration)
    {
        var t = freeTweens.Count > 0 ? freeTweens.Dequeue() : new Tween();
        t.Begin(kind, target, duration);
        running.Add(t);
        return t;
    }

    internal static Sequence RentSequence()
    {
        var s = freeSequences.Count > 0 ? freeSequences.Dequeue() : new Sequence();
        s.Begin(TweenKind.Sequence, null, 0);
        running.Add(s);
        return s;
    }

    /// <summary>A tween that does nothing, for a call with a missing target: callers can still chain on it.</summary>
    static Tween Dead(string what)
    {
        Log.Error("Tweens." + what + ": no target was given; nothing is tweened.");
        var t = Rent(TweenKind.None, null, 0);
        t.killed = true;
        return t;
    }

    /// <summary>Tweens (not sequence steps) that are still playing or waiting.</summary>
    public static int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++)
            {
                var t = running[i];
                if (t.owner == null && !t.killed && !t.complete) n++;
            }
            return n;
        }
    }

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/> (an entity, alpha or fill target, or a
    /// target set with SetTarget); with <paramref name="complete"/> each first jumps to its end and
    /// completes. Matching steps inside sequences are killed alone and their sequences play on.
    /// Returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        if (target == null) return 0;
        int n = 0;
        // By index: completing a tween may start new ones.
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.owner != null || t.killed || t.complete) continue;
            if (ReferenceEquals(t.target, target)) { t.Kill(complete); n++; }
            else if (t is Sequence s) n += s.KillSteps(target, complete);
        }
        return n;
    }

    /// <summary>Kills every running tween.</summary>
    public static void KillAll(bool complete = false)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.owner == null) t.Kill(complete);
        }
    }

    /// <summary>True while any tween (or step of a running sequence) targets <paramref name="target"/>.</summary>
    public static bool IsTweening(object target)
    {
        if (target == null) return false;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.owner != null || t.killed || t.complete) continue;
            if (ReferenceEquals(t.target, target)) return true;
            if (t is Sequence s && s.HasStepOn(target)) return true;
        }
        return false;
    }

    /// <summary>Makes sequences until <paramref name="count"/> wait in the pool, so a scene that will lay out that many
    /// at once (one per bubble of a big burst) makes none while it plays.</summary>
    public static void ReserveSequences(int count)
    {
        while (freeSequences.Count < count) Recycle(new Sequence());
    }

    /// <summary>Objects waiting in the pools (for tests and the bench).</summary>
    internal static int PooledCount => freeTweens.Count + freeSequences.Count;
}
