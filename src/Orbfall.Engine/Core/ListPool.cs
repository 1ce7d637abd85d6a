namespace Orbfall.Engine;

/// <summary>
/// Lists lent out and given back, for code that needs a list of its own per call (and may be re-entered while
/// it holds one) yet must allocate nothing once warm. A returned list is cleared; return each list once.
/// </summary>
public static class ListPool<T>
{
    static readonly Stack<List<T>> free = new();

    public static List<T> Rent() => free.Count > 0 ? free.Pop() : new List<T>();

    public static void Return(List<T> list)
    {
        if (list == null) return;
        list.Clear();
        free.Push(list);
    }
}
