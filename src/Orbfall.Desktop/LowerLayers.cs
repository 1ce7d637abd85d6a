using Orbfall.Engine;

namespace Orbfall.Desktop;

/// <summary>
/// Decides which leading commands of the draw list a kept picture holds (the backdrop, the board and what else
/// has stood still), and where that picture must be painted again. A redrawn rectangle then copies the picture
/// and draws only what lies above it: on software GL every layer under a changed pixel is shaded again, and
/// the lower layers are most of them.
/// <para>The picture holds commands [0, <see cref="Split"/>). Each frame the kept commands are matched with the
/// new ones in order (equal from the start, equal from the end); what is left over on either side, changed,
/// added, removed or moved across the split, is painted again where it can touch. Outside that the same
/// commands cover every pixel in the same order, so the picture is right everywhere.</para>
/// <para>The split follows what stands still: it grows to the first command that changed in the last
/// <see cref="StillFrames"/> presented frames, and drops to the first changed one once the picture had to be
/// painted again in <see cref="ChangedFrames"/> frames in a row (something under the split keeps moving).
/// It never falls inside a clip, so what lies above starts with no clip open.</para>
/// </summary>
public sealed class LowerLayers
{
    /// <summary>Presented frames a command must stay the same before it goes into the picture.</summary>
    public const int StillFrames = 30;

    /// <summary>Frames in a row whose changes reached under the split before the split drops below them.</summary>
    public const int ChangedFrames = 3;

    /// <summary>The kept end is looked for this many commands either side of where it was.</summary>
    const int Slide = 8;

    DrawCommand[] kept = new DrawCommand[64], prev = new DrawCommand[64];
    RectInt[] keptBounds = new RectInt[64], prevBounds = new RectInt[64];
    int keptCount, prevCount;
    readonly int[] firstChanges = new int[StillFrames];
    int frames, changedRun;

    /// <summary>Commands [0, Split) are in the picture; 0 when there is none.</summary>
    public int Split => keptCount;

    /// <summary>Where the picture must be painted again this frame (from the last <see cref="Next"/>).</summary>
    public DirtyRegion Repaint { get; } = new();

    /// <summary>The picture is gone (a resize, or a frame drawn without it): it starts empty again.</summary>
    public void Invalidate() => keptCount = 0;

    /// <summary>
    /// A new list is to be presented (its <paramref name="count"/> commands and the pixels each can touch, on a
    /// surface of <paramref name="width"/> × <paramref name="height"/>): chooses the split and fills
    /// <see cref="Repaint"/>. With <paramref name="usePicture"/> false (a whole redraw that paints the list
    /// directly) the picture is dropped and only what stands still is noted.
    /// </summary>
    public void Next(DrawCommand[] list, RectInt[] bounds, int count, int width, int height, bool usePicture = true)
    {
        Repaint.SetScreen(width, height);
        Repaint.Clear();
        int firstChange = FirstDifference(prev, prevBounds, prevCount, list, bounds, count);
        firstChanges[frames++ % StillFrames] = firstChange;
        Remember(ref prev, ref prevBounds, ref prevCount, list, bounds, count);
        if (!usePicture)
        {
            keptCount = 0;
            changedRun = 0;
            return;
        }

        int split = ChooseSplit(list, bounds, count, firstChange);
        MarkDifferences(list, bounds, split);
        Remember(ref kept, ref keptBounds, ref keptCount, list, bounds, split);
    }

    int ChooseSplit(DrawCommand[] list, RectInt[] bounds, int count, int firstChange)
    {
        int still = count;
        int seen = Math.Min(frames, StillFrames);
        for (int i = 0; i < seen; i++) still = Math.Min(still, firstChanges[i]);
        if (frames < StillFrames) still = 0; // not seen long enough yet

        int split = keptCount == 0 ? 0 : Realign(list, bounds, count);
        if (keptCount > 0 && firstChange < keptCount)
        {
            // Repainting in place is cheap for a one-off change (a burst, a blink); something that keeps
            // moving under the split goes above it instead.
            if (++changedRun >= ChangedFrames) split = Math.Min(split, firstChange);
        }
        else changedRun = 0;
        if (still > split) split = still;
        split = Math.Min(split, count);
        split = OutsideClips(list, split);
        // A picture of the clear alone saves nothing.
        return split < 2 ? 0 : split;
    }

    /// <summary>Where the kept last command now stands (commands were added or removed before it), or the old split.</summary>
    int Realign(DrawCommand[] list, RectInt[] bounds, int count)
    {
        int last = keptCount - 1;
        for (int d = 0; d <= Slide; d++)
        {
            if (Same(kept[last], keptBounds[last], list, bounds, count, last + d)) return last + d + 1;
            if (d > 0 && Same(kept[last], keptBounds[last], list, bounds, count, last - d)) return last - d + 1;
        }
        return keptCount;
    }

    static bool Same(in DrawCommand c, RectInt b, DrawCommand[] list, RectInt[] bounds, int count, int i) =>
        i >= 0 && i < count && bounds[i].Equals(b) && list[i].Equals(c);

    /// <summary>The largest index at most <paramref name="split"/> before which every clip is closed.</summary>
    static int OutsideClips(DrawCommand[] list, int split)
    {
        int depth = 0, best = 0;
        for (int i = 0; i < split; i++)
        {
            if (depth == 0) best = i;
            if (list[i].Kind == DrawKind.ClipBegin) depth++;
            else if (list[i].Kind == DrawKind.ClipEnd && depth > 0) depth--;
        }
        return depth == 0 ? split : best;
    }

    /// <summary>Marks the pixels of every kept command and every new one below <paramref name="split"/> that have no partner.</summary>
    void MarkDifferences(DrawCommand[] list, RectInt[] bounds, int split)
    {
        int a = keptCount, b = split, head = 0, tail = 0;
        while (head < a && head < b && keptBounds[head].Equals(bounds[head]) && kept[head].Equals(list[head])) head++;
        while (tail < a - head && tail < b - head && keptBounds[a - 1 - tail].Equals(bounds[b - 1 - tail]) && kept[a - 1 - tail].Equals(list[b - 1 - tail])) tail++;
        for (int i = head; i < a - tail && !Repaint.Full; i++) Repaint.Add(keptBounds[i]);
        for (int i = head; i < b - tail && !Repaint.Full; i++) Repaint.Add(bounds[i]);
    }

    static int FirstDifference(DrawCommand[] a, RectInt[] ab, int na, DrawCommand[] b, RectInt[] bb, int nb)
    {
        int n = Math.Min(na, nb), i = 0;
        while (i < n && ab[i].Equals(bb[i]) && a[i].Equals(b[i])) i++;
        return i;
    }

    static void Remember(ref DrawCommand[] to, ref RectInt[] toBounds, ref int toCount, DrawCommand[] list, RectInt[] bounds, int count)
    {
        if (to.Length < count)
        {
            int size = Math.Max(count, to.Length * 2);
            Array.Resize(ref to, size);
            Array.Resize(ref toBounds, size);
        }
        Array.Copy(list, to, count);
        Array.Copy(bounds, toBounds, count);
        // Drop stale references (textures, strings) past the end.
        if (toCount > count) Array.Clear(to, count, toCount - count);
        toCount = count;
    }
}
