namespace Orbfall;

/// <summary>The small event bus through which the rules report collected things to the account and the goal display.</summary>
public static class EventManager
{
    public static readonly Dictionary<Type, List<IBaseEventListener>> RegisteredListeners = new();

    /// <summary>Appends the listener; registering twice means being called twice.</summary>
    public static void RegisterListener<T>(IEventListener<T> listener)
    {
        if (!RegisteredListeners.TryGetValue(typeof(T), out var list))
        {
            list = new List<IBaseEventListener>();
            RegisteredListeners[typeof(T)] = list;
        }
        list.Add(listener);
    }

    public static void UnregisterListener<T>(IEventListener<T> listener)
    {
        if (RegisteredListeners.TryGetValue(typeof(T), out var list)) list.Remove(listener);
    }

    /// <summary>Calls every listener of <typeparamref name="T"/> in registration order. The game state registers all
    /// three event types before any burst, so a missing entry is a programming error and is reported in the log.</summary>
    public static void RaiseEvent<T>(T evt)
    {
        if (!RegisteredListeners.TryGetValue(typeof(T), out var list))
        {
            Engine.Log.Error("No listener was ever registered for " + typeof(T).Name + ".");
            return;
        }
        // By index: the list is not to be changed during the call, and a foreach would allocate nothing either way.
        for (int i = 0; i < list.Count; i++) ((IEventListener<T>)list[i]).HandleEvent(evt);
    }
}
