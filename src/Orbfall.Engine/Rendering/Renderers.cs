namespace Orbfall.Engine;

/// <summary>
/// The enabled world renderers and their per-frame pass: visibility against the main camera, then drawing in
/// sort order. Reuses its arrays, so a warm frame allocates nothing.
/// </summary>
internal static class Renderers
{
    static Renderer[] registry = new Renderer[64];
    static int count;
    static Renderer[] sorted = new Renderer[64];
    // The drawing order is kept from frame to frame while the same renderers are registered: a frame only
    // checks that it still holds (a layer or order may have been changed) instead of sorting them all again.
    static int registryVersion, sortedVersion = -1, sortedCount;
    // A cached delegate: sorting a span with it allocates nothing.
    static readonly Comparison<Renderer> order = Compare;

    internal static int Count => count;

    internal static void Register(Renderer r)
    {
        if (r.registryIndex >= 0) return;
        if (count == registry.Length) Array.Resize(ref registry, registry.Length * 2);
        r.registryIndex = count;
        registry[count++] = r;
        registryVersion++;
    }

    internal static void Unregister(Renderer r)
    {
        int i = r.registryIndex;
        if (i < 0 || i >= count || registry[i] != r) { r.registryIndex = -1; return; }
        // Order in the registry does not matter (drawing sorts), so the last one fills the hole.
        var last = registry[--count];
        registry[i] = last;
        last.registryIndex = i;
        registry[count] = null;
        r.registryIndex = -1;
        registryVersion++;
    }

    internal static void Reset()
    {
        for (int i = 0; i < count; i++) registry[i].registryIndex = -1;
        Array.Clear(registry);
        Array.Clear(sorted);
        count = 0;
        registryVersion++;
        sortedVersion = -1;
        sortedCount = 0;
    }

    internal static void DrawWorld(Camera camera)
    {
        int n = count;
        if (sortedVersion != registryVersion || !StillSorted(n))
        {
            if (sorted.Length < registry.Length) Array.Resize(ref sorted, registry.Length);
            Array.Copy(registry, sorted, n);
            if (sortedCount > n) Array.Clear(sorted, n, sortedCount - n);
            sorted.AsSpan(0, n).Sort(order);
            sortedVersion = registryVersion;
            sortedCount = n;
        }

        // Visibility first (its notifications may change what is drawn this frame), then drawing.
        var view = camera != null ? camera.ViewBounds : default;
        for (int i = 0; i < n; i++)
        {
            var r = sorted[i];
            if (r.registryIndex < 0) continue; // disabled by an earlier notification
            r.UpdateVisibility(camera, view);
        }
        if (camera != null)
        {
            var map = camera.Map();
            for (int i = 0; i < n; i++)
            {
                var r = sorted[i];
                if (r.registryIndex < 0 || !r.IsActiveAndEnabled) continue;
                try { r.Emit(map, view); }
                catch (Exception ex) { Log.Error(r + " failed to draw: " + ex); }
            }
        }
    }

    /// <summary>The kept order is the sorted one: every neighbour pair in order (creation breaks every tie).</summary>
    static bool StillSorted(int n)
    {
        for (int i = 1; i < n; i++)
            if (Compare(sorted[i - 1], sorted[i]) > 0) return false;
        return true;
    }

    static int Compare(Renderer a, Renderer b)
    {
        if (a.SortingLayer != b.SortingLayer) return a.SortingLayer < b.SortingLayer ? -1 : 1;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder < b.SortingOrder ? -1 : 1;
        return a.creationIndex.CompareTo(b.creationIndex);
    }
}
