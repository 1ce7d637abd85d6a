using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The autoplay's copy of the board as plain cells, on which it tries shots before it takes one. A shot is
/// resolved as <see cref="GameLogic"/> resolves it: touched board boosters first (their patterns, chained),
/// else clouds lifted and the colour match; ice takes a hit, stones crack beside a colour burst, voids take
/// the colour of a bursting neighbour and chain, iron stays, then whatever lost the ceiling drops (a sticky
/// bubble holds a group of two or more). Rings and delays are left out: they change when, not what.
/// </summary>
public sealed class BotBoard
{
    public enum Cell : byte { Empty, Colour, Stone, Iron, Void, Sticky, Bomb, HorizontalBomb, ColourBomb, Fish, Energy }

    /// <summary>What one shot removed.</summary>
    public struct Tally
    {
        public int Removed, Fish, Leaves, CoversBroken;
        public int[] Colours;
        public void Clear()
        {
            Removed = Fish = Leaves = CoversBroken = 0;
            Colours ??= new int[10];
            Array.Clear(Colours);
        }
    }

    const int ExtraRows = 24;
    public int Rows { get; private set; }
    public int Columns { get; private set; }
    int capacity;
    Cell[] kind = Array.Empty<Cell>();
    byte[] colour = Array.Empty<byte>();
    CoverType[] cover = Array.Empty<CoverType>();
    bool[] leaf = Array.Empty<bool>();
    // Scratch for one shot.
    readonly List<int> queue = new(), newColours = new(), island = new(), group = new();
    bool[] mark = Array.Empty<bool>(), held = Array.Empty<bool>();

    /// <summary>World centre of cell (0, 0) and the cell steps, so flights can be followed on the copy.</summary>
    public Vector2 Origin;
    public float StepX, StepY, HalfShift;
    /// <summary>Bubbles above this height are out of the camera's view (a colour bomb does not reach them).</summary>
    public float VisibleTop = float.PositiveInfinity;

    public int Width(int row) => (row & 1) == 0 ? Columns : Columns - 1;
    int Index(int r, int c) => r * Columns + c;
    public bool Inside(int r, int c) => r >= 0 && r < Rows && c >= 0 && c < Width(r);
    public Cell KindAt(int r, int c) => Inside(r, c) ? kind[Index(r, c)] : Cell.Empty;
    public int ColourAt(int r, int c) => colour[Index(r, c)];
    public CoverType CoverAt(int r, int c) => cover[Index(r, c)];
    public bool LeafAt(int c) => c < leaf.Length && leaf[c];

    public Vector2 Position(int r, int c) => Origin + new Vector2(((r & 1) != 0 ? HalfShift : 0f) + c * StepX, -r * StepY);

    void Allocate(int rows, int columns)
    {
        Columns = columns;
        capacity = rows + ExtraRows;
        int n = capacity * columns;
        if (kind.Length != n)
        {
            kind = new Cell[n];
            colour = new byte[n];
            cover = new CoverType[n];
            mark = new bool[n];
            held = new bool[n];
        }
        if (leaf.Length != columns) leaf = new bool[columns];
    }

    /// <summary>Copies the live board: its cells, covers and the leaves still hanging.</summary>
    public void Read(Level level, IReadOnlyList<Entity> leaves, Vector2 origin, float tileWidth, float tileHeight)
    {
        Allocate(level.Rows, level.Columns);
        Rows = level.Rows;
        Array.Clear(kind);
        Array.Clear(cover);
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Width(r); c++)
            {
                int i = Index(r, c);
                switch (level.GetTile(r, c))
                {
                    case ColorBubble cb: kind[i] = Cell.Colour; colour[i] = (byte)cb.Type; cover[i] = cb.CoverType; break;
                    case BlockerBubble { Type: BlockerBubbleType.Stone }: kind[i] = Cell.Stone; break;
                    case BlockerBubble { Type: BlockerBubbleType.IronBubble }: kind[i] = Cell.Iron; break;
                    case BlockerBubble { Type: BlockerBubbleType.VoidBubble }: kind[i] = Cell.Void; break;
                    case BlockerBubble { Type: BlockerBubbleType.StickyBubble }: kind[i] = Cell.Sticky; break;
                    case BombBubble: kind[i] = Cell.Bomb; break;
                    case HorizontalBombBubble: kind[i] = Cell.HorizontalBomb; break;
                    case ColorBombBubble: kind[i] = Cell.ColourBomb; break;
                    case CollectableBubble: kind[i] = Cell.Fish; break;
                    case null: break;
                    default: kind[i] = Cell.Iron; break; // anything else on the board is in the way
                }
            }
        for (int c = 0; c < leaf.Length; c++) leaf[c] = leaves != null && c < leaves.Count && leaves[c] != null;
        Origin = origin;
        StepX = tileWidth * GameplayConstants.TileWidthMultiplier;
        StepY = tileHeight * GameplayConstants.TileHeightMultiplier;
        HalfShift = tileWidth * 0.5f;
    }

    public void CopyFrom(BotBoard other)
    {
        Allocate(other.capacity - ExtraRows, other.Columns);
        Rows = other.Rows;
        Array.Copy(other.kind, kind, kind.Length);
        Array.Copy(other.colour, colour, colour.Length);
        Array.Copy(other.cover, cover, cover.Length);
        Array.Copy(other.leaf, leaf, leaf.Length);
        Origin = other.Origin;
        StepX = other.StepX;
        StepY = other.StepY;
        HalfShift = other.HalfShift;
        VisibleTop = other.VisibleTop;
    }

    static readonly int[] Even = { -1, -1, -1, 0, 0, -1, 0, 1, 1, -1, 1, 0 };
    static readonly int[] Odd = { -1, 0, -1, 1, 0, -1, 0, 1, 1, 0, 1, 1 };

    /// <summary>The i-th neighbour cell (0…5) of (r, c), whether or not it is on the board.</summary>
    public static (int r, int c) Neighbour(int r, int c, int i)
    {
        var o = (r & 1) == 0 ? Even : Odd;
        return (r + o[2 * i], c + o[2 * i + 1]);
    }

    /// <summary>
    /// What a player who cannot see under clouds believes: every clouded colour bubble takes
    /// <paramref name="unknown"/>, a colour nothing else on the board has, so no plan counts on matching it.
    /// </summary>
    public void HideUnderClouds(int unknown)
    {
        for (int i = 0; i < kind.Length; i++)
            if (kind[i] == Cell.Colour && cover[i] == CoverType.Cloud) colour[i] = (byte)unknown;
    }

    public int Occupied()
    {
        int n = 0;
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Width(r); c++)
                if (kind[Index(r, c)] != Cell.Empty) n++;
        return n;
    }

    public int Ground()
    {
        for (int r = Rows - 1; r >= 0; r--)
            for (int c = 0; c < Width(r); c++)
                if (kind[Index(r, c)] != Cell.Empty) return r;
        return -1;
    }

    /// <summary>Counts the colour bubbles of each colour still on the board.</summary>
    public void CountColours(int[] counts)
    {
        Array.Clear(counts);
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Width(r); c++)
                if (kind[Index(r, c)] == Cell.Colour) counts[colour[Index(r, c)]]++;
    }

    // ---- one shot ----

    /// <summary>
    /// Lands a shot at (r, c) — a colour bubble (<paramref name="shotColour"/> ≥ 0) or the energy bubble (−1) —
    /// and resolves it, adding what left the board to <paramref name="tally"/>.
    /// </summary>
    public void Shoot(int r, int c, int shotColour, ref Tally tally)
    {
        if (r < 0) return;
        if (r >= Rows)
        {
            // The game adopts its buffer row and adds one more below it.
            int rows = Math.Min(r + 2, capacity);
            for (int rr = Rows; rr < rows; rr++)
                for (int cc = 0; cc < Columns; cc++) kind[Index(rr, cc)] = Cell.Empty;
            Rows = rows;
        }
        if (!Inside(r, c)) return;
        int shot = Index(r, c);
        kind[shot] = shotColour >= 0 ? Cell.Colour : Cell.Energy;
        colour[shot] = (byte)Math.Max(shotColour, 0);
        cover[shot] = CoverType.None;
        Array.Clear(mark);
        queue.Clear();
        newColours.Clear();

        bool touchedBooster = false;
        for (int i = 0; i < 6; i++)
        {
            var (nr, nc) = Neighbour(r, c, i);
            if (!Inside(nr, nc)) continue;
            var k = kind[Index(nr, nc)];
            if (k is Cell.Bomb or Cell.HorizontalBomb or Cell.ColourBomb)
            {
                touchedBooster = true;
                Enqueue(Index(nr, nc));
            }
        }
        if (touchedBooster) Enqueue(shot);
        else
        {
            for (int i = 0; i < 6; i++)
            {
                var (nr, nc) = Neighbour(r, c, i);
                if (Inside(nr, nc) && kind[Index(nr, nc)] == Cell.Colour && cover[Index(nr, nc)] == CoverType.Cloud)
                    cover[Index(nr, nc)] = CoverType.None;
            }
            if (shotColour >= 0)
            {
                Match(r, c, group);
                if (group.Count >= GameplayConstants.NumBubblesNeededForMatch)
                    foreach (var g in group) Enqueue(g);
            }
        }
        if (shotColour < 0) EnqueueRadiusTwo(r, c);

        Burst(shotColour, ref tally);
        // A void that took a colour and now closes a group bursts with it a moment later.
        for (int round = 0; round < 4 && newColours.Count > 0; round++)
        {
            Array.Clear(mark);
            queue.Clear();
            var fresh = newColours.ToArray();
            newColours.Clear();
            foreach (int i in fresh)
            {
                if (kind[i] != Cell.Colour || mark[i]) continue;
                Match(i / Columns, i % Columns, group);
                if (group.Count >= GameplayConstants.NumBubblesNeededForMatch)
                    foreach (var g in group) Enqueue(g);
            }
            Burst(shotColour, ref tally);
        }
        if (kind[shot] == Cell.Energy) kind[shot] = Cell.Empty;
        Drop(ref tally);
    }

    void Enqueue(int i)
    {
        if (mark[i]) return;
        mark[i] = true;
        queue.Add(i);
    }

    void EnqueueRadiusTwo(int r, int c)
    {
        Enqueue(Index(r, c));
        int first = queue.Count - 1;
        for (int depth = 0; depth < 2; depth++)
        {
            int end = queue.Count;
            for (int q = Math.Max(first, 0); q < end; q++)
            {
                int i = queue[q], qr = i / Columns, qc = i % Columns;
                for (int n = 0; n < 6; n++)
                {
                    var (nr, nc) = Neighbour(qr, qc, n);
                    if (Inside(nr, nc) && kind[Index(nr, nc)] != Cell.Empty) Enqueue(Index(nr, nc));
                }
            }
            first = end;
        }
    }

    /// <summary>The same-coloured group around a colour cell, itself included (covered ones count).</summary>
    void Match(int r, int c, List<int> result)
    {
        result.Clear();
        int start = Index(r, c);
        byte col = colour[start];
        result.Add(start);
        held[start] = true;
        for (int q = 0; q < result.Count; q++)
        {
            int i = result[q], qr = i / Columns, qc = i % Columns;
            for (int n = 0; n < 6; n++)
            {
                var (nr, nc) = Neighbour(qr, qc, n);
                if (!Inside(nr, nc)) continue;
                int j = Index(nr, nc);
                if (!held[j] && kind[j] == Cell.Colour && colour[j] == col) { held[j] = true; result.Add(j); }
            }
        }
        foreach (int i in result) held[i] = false;
    }

    void Burst(int shotColour, ref Tally tally)
    {
        for (int q = 0; q < queue.Count; q++)
        {
            int i = queue[q], r = i / Columns, c = i % Columns;
            var k = kind[i];
            if (k == Cell.Empty || k == Cell.Iron) continue;
            if (k == Cell.Colour && cover[i] == CoverType.Ice)
            {
                cover[i] = CoverType.None;
                tally.CoversBroken++;
                continue;
            }
            if (r == 0 && c < leaf.Length && leaf[c]) { leaf[c] = false; tally.Leaves++; }
            switch (k)
            {
                case Cell.Colour:
                    if (cover[i] == CoverType.Cloud) tally.CoversBroken++;
                    for (int n = 0; n < 6; n++)
                    {
                        var (nr, nc) = Neighbour(r, c, n);
                        if (!Inside(nr, nc)) continue;
                        int j = Index(nr, nc);
                        if (mark[j]) continue;
                        if (kind[j] == Cell.Stone) Enqueue(j);
                        else if (kind[j] == Cell.Void)
                        {
                            kind[j] = Cell.Colour;
                            colour[j] = colour[i];
                            cover[j] = CoverType.None;
                            newColours.Add(j);
                        }
                    }
                    tally.Colours[colour[i]]++;
                    break;
                case Cell.Fish: tally.Fish++; break;
                case Cell.Bomb:
                    for (int n = 0; n < 6; n++)
                    {
                        var (nr, nc) = Neighbour(r, c, n);
                        if (Inside(nr, nc) && kind[Index(nr, nc)] != Cell.Empty) Enqueue(Index(nr, nc));
                    }
                    break;
                case Cell.HorizontalBomb:
                    for (int cc = 0; cc < Width(r); cc++)
                        if (kind[Index(r, cc)] != Cell.Empty) Enqueue(Index(r, cc));
                    break;
                case Cell.ColourBomb:
                    if (shotColour >= 0)
                        for (int rr = 0; rr < Rows; rr++)
                            for (int cc = 0; cc < Width(rr); cc++)
                            {
                                int j = Index(rr, cc);
                                if (kind[j] == Cell.Colour && colour[j] == shotColour && Position(rr, cc).Y < VisibleTop) Enqueue(j);
                            }
                    break;
            }
            if (k != Cell.Energy) tally.Removed++;
            kind[i] = Cell.Empty;
            cover[i] = CoverType.None;
        }
        queue.Clear();
    }

    /// <summary>Groups that no longer reach row 0 fall; a sticky bubble keeps a group of two or more hanging.</summary>
    void Drop(ref Tally tally)
    {
        Array.Clear(held);
        queue.Clear();
        for (int c = 0; c < Width(0); c++)
            if (kind[c] != Cell.Empty) { held[c] = true; queue.Add(c); }
        for (int q = 0; q < queue.Count; q++)
        {
            int i = queue[q], r = i / Columns, c = i % Columns;
            for (int n = 0; n < 6; n++)
            {
                var (nr, nc) = Neighbour(r, c, n);
                if (!Inside(nr, nc)) continue;
                int j = Index(nr, nc);
                if (!held[j] && kind[j] != Cell.Empty) { held[j] = true; queue.Add(j); }
            }
        }
        queue.Clear();
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Width(r); c++)
            {
                int s = Index(r, c);
                if (held[s] || kind[s] == Cell.Empty) continue;
                // One floating island, found from its first cell.
                island.Clear();
                island.Add(s);
                held[s] = true;
                bool sticky = false;
                for (int q = 0; q < island.Count; q++)
                {
                    int i = island[q], ir = i / Columns, ic = i % Columns;
                    if (kind[i] == Cell.Sticky) sticky = true;
                    for (int n = 0; n < 6; n++)
                    {
                        var (nr, nc) = Neighbour(ir, ic, n);
                        if (!Inside(nr, nc)) continue;
                        int j = Index(nr, nc);
                        if (!held[j] && kind[j] != Cell.Empty) { held[j] = true; island.Add(j); }
                    }
                }
                if (sticky && island.Count > 1) continue;
                foreach (int i in island)
                {
                    if (kind[i] == Cell.Colour) tally.Colours[colour[i]]++;
                    else if (kind[i] == Cell.Fish) tally.Fish++;
                    tally.Removed++;
                    kind[i] = Cell.Empty;
                    cover[i] = CoverType.None;
                }
            }
        // The marks are shared with the match search, which expects them clear.
        Array.Clear(held);
    }
}
