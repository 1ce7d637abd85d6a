namespace Orbfall.Desktop;

/// <summary>
/// Hands a button to the engine one state a frame, keeping every press and release the system reported in
/// order: a press and its release that fell between the same two frames reach the engine as a press on one
/// frame and the release on the next, so the click counts. The reported states are used only when they end
/// where the window library's own state ends (a press elsewhere on the screen is not ours).
/// </summary>
public sealed class PressQueue
{
    readonly Queue<bool> pending = new();
    bool lastQueued, current;

    /// <summary>The state to hand over this frame.</summary>
    /// <param name="downNow">the window library's state after this frame's poll</param>
    /// <param name="reported">the states reported since the last frame, oldest first (may be empty)</param>
    /// <param name="ours">the reported states were made over our window</param>
    public bool Next(bool downNow, List<bool> reported, bool ours)
    {
        if (ours && reported.Count > 0 && reported[^1] == downNow)
        {
            foreach (bool s in reported) Queue(s);
        }
        else Queue(downNow);
        if (pending.Count > 0) current = pending.Dequeue();
        return current;
    }

    /// <summary>States still to hand over (a release that follows a press of this frame).</summary>
    public int Pending => pending.Count;

    void Queue(bool state)
    {
        if (state == lastQueued) return;
        pending.Enqueue(state);
        lastQueued = state;
    }
}
