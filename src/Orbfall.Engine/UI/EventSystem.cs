namespace Orbfall.Engine;

/// <summary>Turns the pointer into UI events (press, release, click) on the topmost element hit.</summary>
public static partial class EventSystem
{
    internal static partial void ProcessPointer();
    internal static partial void ResetState();

    internal static void ProcessFrame() => ProcessPointer();
    internal static void Reset() => ResetState();
}
