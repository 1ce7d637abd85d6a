namespace Mediara.Internal;

/// <summary>An event with listeners set by designers (scene code); listeners run in the order they were added.</summary>
public sealed class AdEvent
{
    readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) { if (listener != null) listeners.Add(listener); }
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // A listener may add or remove listeners (or call back into the package); walk a stable copy.
        if (listeners.Count == 0) return;
        var copy = listeners.ToArray();
        for (int i = 0; i < copy.Length; i++) copy[i]();
    }
}
