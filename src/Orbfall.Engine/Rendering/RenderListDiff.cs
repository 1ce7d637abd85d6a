namespace Orbfall.Engine;

/// <summary>
/// Which pixels a new draw list changes against the last one. Every drawing command carries the pixels it
/// can touch (its bounds inside the clip it is drawn in); the two lists are walked side by side, matching
/// equal commands in order, and the bounds of every command without a partner — added, removed, moved,
/// recoloured, re-texted, clipped differently — are marked dirty. Outside those bounds the same commands
/// cover every pixel in the same order, so the pixels are the same.
/// </summary>
public static partial class RenderList
{
    /// <summary>How far ahead the walk looks for a partner after a mismatch (an inserted or removed run).</summary>
    const int Lookahead = 24;

    /// <summary>
    /// The screen area changed since the host last cleared it. A host redraws these rectangles (or all of
    /// the screen when <see cref="DirtyRegion.Full"/>) and then calls <see cref="DirtyRegion.Clear"/>.
    /// </summary>
    public static DirtyRegion Dirty { get; } = new();

    /// <summary>The pixels command <paramref name="index"/> of <see cref="Commands"/> can touch (empty for clips), inside its clip.</summary>
    public static RectInt BoundsOf(int index) => currentBounds[index];

    // Per command of the current and the list being built: the clip it is drawn in and the pixels it can
    // touch inside that clip. Clip commands themselves draw nothing and are skipped by the walk.
    static RectInt[] currentBounds = new RectInt[64], buildingBounds = new RectInt[64];
    static RectInt[] currentClips = new RectInt[64], buildingClips = new RectInt[64];
    static RectInt[] clipStack = new RectInt[8];

    /// <summary>Compares the built list with the current one and marks what differs. Call before the swap.</summary>
    static void MarkChanges()
    {
        Dirty.SetScreen(Screen.Width, Screen.Height);
        MeasureBuilding();
        if (Dirty.Full) return;
        int i = 0, j = 0;
        while (true)
        {
            i = NextDrawn(current, currentCount, i);
            j = NextDrawn(building, buildCount, j);
            if (i >= currentCount || j >= buildCount) break;
            if (Same(i, j)) { i++; j++; continue; }
            int inserted = FindInBuilding(i, j), removed = FindInCurrent(i, j);
            if (inserted > 0 && (removed < 0 || inserted <= removed))
            {
                // New commands before j's partner.
                for (int k = 0; k < inserted; k++, j = NextDrawn(building, buildCount, j + 1)) Dirty.Add(buildingBounds[j]);
            }
            else if (removed > 0)
            {
                for (int k = 0; k < removed; k++, i = NextDrawn(current, currentCount, i + 1)) Dirty.Add(currentBounds[i]);
            }
            else
            {
                Dirty.Add(currentBounds[i++]);
                Dirty.Add(buildingBounds[j++]);
            }
            if (Dirty.Full) return;
        }
        for (; i < currentCount; i = NextDrawn(current, currentCount, i + 1)) Dirty.Add(currentBounds[i]);
        for (; j < buildCount; j = NextDrawn(building, buildCount, j + 1)) Dirty.Add(buildingBounds[j]);
    }

    static bool Same(int i, int j) => current[i].Equals(building[j]) && currentClips[i].Equals(buildingClips[j]);

    /// <summary>How many drawing commands of the new list come before a partner of current[i]; -1 if none near.</summary>
    static int FindInBuilding(int i, int j)
    {
        int skipped = 0;
        for (int k = NextDrawn(building, buildCount, j + 1); k < buildCount && skipped < Lookahead; k = NextDrawn(building, buildCount, k + 1))
        {
            skipped++;
            if (Same(i, k)) return skipped;
        }
        return -1;
    }

    /// <summary>How many drawing commands of the old list come before a partner of building[j]; -1 if none near.</summary>
    static int FindInCurrent(int i, int j)
    {
        int skipped = 0;
        for (int k = NextDrawn(current, currentCount, i + 1); k < currentCount && skipped < Lookahead; k = NextDrawn(current, currentCount, k + 1))
        {
            skipped++;
            if (Same(k, j)) return skipped;
        }
        return -1;
    }

    static int NextDrawn(DrawCommand[] list, int count, int from)
    {
        while (from < count && (list[from].Kind == DrawKind.ClipBegin || list[from].Kind == DrawKind.ClipEnd)) from++;
        return from;
    }

    /// <summary>Fills the bounds and clips of the list being built.</summary>
    static void MeasureBuilding()
    {
        if (buildingBounds.Length < building.Length)
        {
            Array.Resize(ref buildingBounds, building.Length);
            Array.Resize(ref buildingClips, building.Length);
        }
        int w = Screen.Width, h = Screen.Height, depth = 0;
        var clip = new RectInt(0, 0, w, h);
        for (int i = 0; i < buildCount; i++)
        {
            ref var c = ref building[i];
            buildingBounds[i] = default;
            switch (c.Kind)
            {
                case DrawKind.ClipBegin:
                    if (depth == clipStack.Length) Array.Resize(ref clipStack, depth * 2);
                    clipStack[depth++] = clip;
                    // Whole pixels outward: the backend's scissor never reaches further.
                    int x0 = (int)MathF.Floor(c.X), y0 = (int)MathF.Floor(c.Y);
                    int x1 = (int)MathF.Ceiling(c.X + c.W), y1 = (int)MathF.Ceiling(c.Y + c.H);
                    clip = DirtyRegion.Intersect(clip, new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0)));
                    break;
                case DrawKind.ClipEnd:
                    if (depth > 0) clip = clipStack[--depth];
                    break;
                default:
                    buildingClips[i] = clip;
                    buildingBounds[i] = DirtyRegion.Intersect(DrawBounds.Of(c, w, h), clip);
                    break;
            }
        }
    }

    /// <summary>After the swap the measured lists swap too.</summary>
    static void SwapMeasures()
    {
        (currentBounds, buildingBounds) = (buildingBounds, currentBounds);
        (currentClips, buildingClips) = (buildingClips, currentClips);
    }
}
