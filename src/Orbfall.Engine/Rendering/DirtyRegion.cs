namespace Orbfall.Engine;

/// <summary>
/// The part of the screen whose pixels may differ from what the host presented last: a few rectangles in
/// top-left screen pixels, or the whole screen. Rectangles that overlap, or that cost little more as one,
/// are merged, so a host redraws a handful of scissored areas. Once they cover most of the screen the
/// region counts as full, as one full redraw is then cheaper than many partial ones.
/// </summary>
public sealed class DirtyRegion
{
    public const int MaxRects = 8;

    /// <summary>Past this share of the screen a full redraw is cheaper than a partial one.</summary>
    public const float FullShare = 0.6f;

    readonly RectInt[] rects = new RectInt[MaxRects];
    int width, height;

    public int Count { get; private set; }

    /// <summary>The whole screen must be redrawn (a resize, a reset, or most of it changed).</summary>
    public bool Full { get; private set; }

    public RectInt this[int index] => rects[index];

    public bool IsEmpty => !Full && Count == 0;

    public int ScreenWidth => width;
    public int ScreenHeight => height;

    /// <summary>Pixels to redraw: the rectangles' area (they never overlap), or the whole screen.</summary>
    public long Area
    {
        get
        {
            if (Full) return (long)width * height;
            long a = 0;
            for (int i = 0; i < Count; i++) a += (long)rects[i].W * rects[i].H;
            return a;
        }
    }

    /// <summary>The share of the screen to redraw, 0..1.</summary>
    public float Share => width <= 0 || height <= 0 ? 0f : (float)Area / ((long)width * height);

    /// <summary>The host has presented everything; start collecting the next changes.</summary>
    public void Clear()
    {
        Count = 0;
        Full = false;
    }

    internal void SetScreen(int w, int h)
    {
        if (w == width && h == height) return;
        width = w;
        height = h;
        MarkFull();
    }

    internal void MarkFull()
    {
        Full = true;
        Count = 0;
    }

    internal void Add(RectInt r)
    {
        if (Full) return;
        r = Intersect(r, new RectInt(0, 0, width, height));
        if (r.W <= 0 || r.H <= 0) return;
        while (true)
        {
            int merge = -1;
            for (int i = 0; i < Count; i++)
                if (WorthMerging(rects[i], r)) { merge = i; break; }
            if (merge < 0 && Count == MaxRects) merge = CheapestMerge(r);
            if (merge < 0) break;
            r = Union(rects[merge], r);
            rects[merge] = rects[--Count];
        }
        rects[Count++] = r;
        if (Share > FullShare) MarkFull();
    }

    // Overlapping rectangles must merge (the area would count twice); neighbours merge when the union
    // adds no more than a separate rectangle costs (a pass over the draw list and a few more draws, about
    // as much as redrawing this many pixels on software GL; 64 × 64 measured 3 % more instructions a frame
    // of play). A slack in proportion to the area would let a chain of small things (the guide's dots along
    // a diagonal) grow into the whole box around them, most of it unchanged.
    const long RectCost = 32 * 32;

    static bool WorthMerging(RectInt a, RectInt b)
    {
        var u = Union(a, b);
        long areaA = (long)a.W * a.H, areaB = (long)b.W * b.H, areaU = (long)u.W * u.H;
        return Overlaps(a, b) || areaU <= areaA + areaB + RectCost;
    }

    int CheapestMerge(RectInt r)
    {
        int best = 0;
        long bestGrowth = long.MaxValue;
        for (int i = 0; i < Count; i++)
        {
            var u = Union(rects[i], r);
            long growth = (long)u.W * u.H - (long)rects[i].W * rects[i].H;
            if (growth < bestGrowth) { bestGrowth = growth; best = i; }
        }
        return best;
    }

    internal static bool Overlaps(RectInt a, RectInt b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    internal static RectInt Union(RectInt a, RectInt b)
    {
        int x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
        int x1 = Math.Max(a.X + a.W, b.X + b.W), y1 = Math.Max(a.Y + a.H, b.Y + b.H);
        return new RectInt(x0, y0, x1 - x0, y1 - y0);
    }

    internal static RectInt Intersect(RectInt a, RectInt b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.W, b.X + b.W), y1 = Math.Min(a.Y + a.H, b.Y + b.H);
        return x1 <= x0 || y1 <= y0 ? default : new RectInt(x0, y0, x1 - x0, y1 - y0);
    }
}
