namespace Orbfall.Engine;

public static partial class EventSystem
{
    internal static partial void ProcessPointer() { }
    internal static partial void ResetState() { }
}
