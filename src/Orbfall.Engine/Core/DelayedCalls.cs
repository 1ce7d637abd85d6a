namespace Orbfall.Engine;

/// <summary>
/// Calls to run after seconds of game time (Component.Invoke). Kept as plain entries rather than routines,
/// so a delayed call allocates nothing of its own; like a routine, it ends with its component's
/// deactivation or destruction.
/// </summary>
internal static class DelayedCalls
{
    struct Call
    {
        public Component Owner;
        public Action Action;
        public double At;
        public int Frame;
    }

    static readonly List<Call> calls = new();
    const double Epsilon = 1e-6;

    internal static void Add(Component owner, Action action, float delay)
    {
        if (action == null) return;
        calls.Add(new Call { Owner = owner, Action = action, At = Time.TimeAsDouble + Math.Max(0f, delay), Frame = Time.FrameCount });
    }

    internal static void Cancel(Component owner, Action action)
    {
        for (int i = 0; i < calls.Count; i++)
            if (calls[i].Owner == owner && (action == null || calls[i].Action == action)) calls[i] = default;
    }

    internal static bool IsPending(Component owner, Action action)
    {
        for (int i = 0; i < calls.Count; i++)
            if (calls[i].Owner == owner && (action == null || calls[i].Action == action)) return true;
        return false;
    }

    /// <summary>Runs the calls that are due (never in the frame they were made), in the order they were made.</summary>
    internal static void Tick()
    {
        int n = calls.Count; // calls made by a call wait for the next frame
        for (int i = 0; i < n; i++)
        {
            var c = calls[i];
            if (c.Owner == null) continue;
            if (c.Owner.destroyed || c.Owner.Entity == null || !c.Owner.Entity.ActiveInHierarchy) { calls[i] = default; continue; }
            if (c.Frame >= Time.FrameCount || Time.TimeAsDouble < c.At - Epsilon) continue;
            calls[i] = default;
            try { c.Action(); }
            catch (Exception ex) { Log.Error("A delayed call of " + c.Owner + " failed: " + ex); }
        }
        int w = 0;
        for (int r = 0; r < calls.Count; r++)
            if (calls[r].Owner != null) calls[w++] = calls[r];
        if (w < calls.Count) calls.RemoveRange(w, calls.Count - w);
    }

    internal static void Reset() => calls.Clear();
}
