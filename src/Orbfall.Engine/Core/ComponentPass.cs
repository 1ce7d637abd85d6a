namespace Orbfall.Engine;

/// <summary>
/// The components one pass of the frame loop (update, fixed update, late update) walks, in creation order.
/// A component on an inactive entity, or disabled, is parked: it leaves the walk once the walk has passed it,
/// and comes back, in its place, when it may have become active (its entity shown or moved, the component
/// enabled). A pool's hidden objects are hundreds of components that would be read every frame only to be
/// skipped. A walk sees what the world's full list in creation order would show it: a component brought
/// back ahead of the walk's place is visited in this walk, one behind it is not, and one made during the walk
/// waits for the next.
/// </summary>
internal sealed class ComponentPass
{
    readonly List<Component> items = new();
    readonly byte bit;
    readonly bool dropStartedWithoutUpdate;
    int cursor, limit;
    bool walking, stale;

    internal ComponentPass(byte bit, bool dropStartedWithoutUpdate = false)
    {
        this.bit = bit;
        this.dropStartedWithoutUpdate = dropStartedWithoutUpdate;
    }

    internal int Count => items.Count;

    internal void Add(Component c) => items.Add(c);

    internal void Clear()
    {
        items.Clear();
        walking = stale = false;
    }

    internal void BeginWalk()
    {
        walking = true;
        cursor = -1;
        limit = items.Count; // components made during the walk wait for the next
    }

    internal bool Next(out Component c)
    {
        if (++cursor < limit && cursor < items.Count)
        {
            c = items[cursor];
            return true;
        }
        c = null;
        return false;
    }

    internal void EndWalk()
    {
        walking = false;
        if (stale) Compact();
    }

    /// <summary>The walk found <paramref name="c"/> inactive: it leaves the pass after this walk.</summary>
    internal void Park(Component c)
    {
        if ((c.passLeaving & bit) != 0) return;
        c.passLeaving |= bit;
        stale = true;
    }

    /// <summary>The component started without a hook for this pass: it leaves for good after this walk.</summary>
    internal void MarkStale() => stale = true;

    /// <summary><paramref name="c"/> may be active again: back in its place, if it was parked.</summary>
    internal void Wake(Component c)
    {
        if ((c.passLeaving & bit) != 0) { c.passLeaving &= (byte)~bit; return; }
        if ((c.passOut & bit) == 0) return;
        c.passOut &= (byte)~bit;
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (items[mid].order < c.order) lo = mid + 1; else hi = mid;
        }
        items.Insert(lo, c);
        if (!walking) return;
        if (lo <= cursor) { cursor++; limit++; }
        else if (lo <= limit) limit++;
    }

    /// <summary>Takes out what is destroyed, parked, or (the update pass) started without an Update.</summary>
    internal void Compact()
    {
        if (walking) { stale = true; return; }
        stale = false;
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var c = items[r];
            if (c.destroyed) continue;
            if (dropStartedWithoutUpdate && c.started && (c.hooks & ComponentHooks.Update) == 0) { c.passLeaving &= (byte)~bit; continue; }
            if ((c.passLeaving & bit) != 0)
            {
                c.passLeaving &= (byte)~bit;
                c.passOut |= bit;
                continue;
            }
            items[w++] = c;
        }
        if (w < items.Count) items.RemoveRange(w, items.Count - w);
    }
}
