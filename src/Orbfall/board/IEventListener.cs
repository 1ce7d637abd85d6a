namespace Orbfall;

/// <summary>Marker of everything the event bus can hold.</summary>
public interface IBaseEventListener
{
}

public interface IEventListener<T> : IBaseEventListener
{
    void HandleEvent(T evt);
}
