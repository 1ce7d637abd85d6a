using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The board as plain cells: what stands in each cell (kind, colour, cover, whether it is on screen), the
/// leaves still hanging over the top row, and an identity for every bubble, so the rules can tell a bubble
/// from the one that later takes its cell. It is what <see cref="Rulebook"/> works on: the play screen reads
/// its live board into one, the planners copy one as often as they like. Rows and widths follow
/// <see cref="Level"/>: even rows hold <see cref="Columns"/> cells, odd rows one fewer; <see cref="Rows"/>
/// are the board's rows and the grid may hold one more, the buffer row a low shot settles in.
/// </summary>
public sealed class BoardCells
{
    public enum Kind : byte
    {
        Empty, Colour, Stone, Iron, Void, Sticky, Bomb, HorizontalBomb, ColourBomb, Collectable, Energy,
        BoughtBomb, BoughtHorizontalBomb, BoughtRainbow,
    }

    // Room for the rows that shots landing below the board add to a copy.
    const int GrowthRows = 8;

    public int Rows { get; private set; }
    /// <summary>Rows of the grid, the buffer row included while the board has one.</summary>
    public int GridRows { get; private set; }
    public int Columns { get; private set; }
    int capacity;
    Kind[] kind = Array.Empty<Kind>();
    byte[] colour = Array.Empty<byte>();
    CoverType[] cover = Array.Empty<CoverType>();
    bool[] visible = Array.Empty<bool>();
    int[] id = Array.Empty<int>();
    bool[] leaf = Array.Empty<bool>();
    // The cell of every bubble by identity (-1 once it has left the board), the cell it last stood in, and
    // its kind (a void that takes a colour becomes a new bubble, so a bubble's kind never changes).
    readonly List<int> cellOf = new(), homeOf = new();
    readonly List<Kind> kindOf = new();

    public int Width(int row) => (row & 1) == 0 ? Columns : Columns - 1;
    int Index(int r, int c) => r * Columns + c;
    /// <summary>Whether (r, c) is a cell of the board's rows (the grid's own bounds, as <see cref="Level.GetTile"/>).</summary>
    public bool Inside(int r, int c) => r >= 0 && r < Rows && c >= 0 && c < Width(r);
    public Kind KindAt(int r, int c) => Inside(r, c) ? kind[Index(r, c)] : Kind.Empty;
    public int ColourAt(int r, int c) => colour[Index(r, c)];
    public CoverType CoverAt(int r, int c) => cover[Index(r, c)];
    public bool VisibleAt(int r, int c) => visible[Index(r, c)];
    /// <summary>The identity of the bubble in (r, c), or -1.</summary>
    public int IdAt(int r, int c) => Inside(r, c) && kind[Index(r, c)] != Kind.Empty ? id[Index(r, c)] : -1;
    public bool LeafAt(int column) => column >= 0 && column < leaf.Length && leaf[column];
    public int LeafCount => leaf.Length;
    /// <summary>Identities handed out so far (a new bubble gets this one).</summary>
    public int IdCount => cellOf.Count;

    public bool IsOnBoard(int bubble) => bubble >= 0 && bubble < cellOf.Count && cellOf[bubble] >= 0;
    /// <summary>The row and column the bubble stands in, or stood in last.</summary>
    public int RowOf(int bubble) => homeOf[bubble] / Columns;
    public int ColumnOf(int bubble) => homeOf[bubble] % Columns;
    public Kind KindOf(int bubble) => kindOf[bubble];

    void Allocate(int gridRows, int columns, int leaves)
    {
        Columns = columns;
        int need = (gridRows + GrowthRows) * columns;
        if (kind.Length < need)
        {
            kind = new Kind[need];
            colour = new byte[need];
            cover = new CoverType[need];
            visible = new bool[need];
            id = new int[need];
        }
        capacity = kind.Length / Math.Max(1, columns);
        if (leaf.Length != leaves) leaf = new bool[leaves];
        Array.Clear(kind);
    }

    /// <summary>Reads the live board; <paramref name="objects"/> (when given) receives every bubble at its identity.</summary>
    public void Read(Level level, IReadOnlyList<Entity> leaves, List<Bubble> objects = null)
    {
        Allocate(level.Tiles.Count, level.Columns, leaves?.Count ?? 0);
        Rows = level.Rows;
        GridRows = level.Tiles.Count;
        cellOf.Clear();
        homeOf.Clear();
        kindOf.Clear();
        objects?.Clear();
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Width(r); c++)
            {
                var b = level.GetTile(r, c);
                if (b == null) continue;
                int i = Index(r, c);
                kind[i] = KindOf(b);
                colour[i] = b switch { ColorBubble cb => (byte)cb.Type, CollectableBubble fb => (byte)fb.Type, _ => 0 };
                cover[i] = b is ColorBubble cc ? cc.CoverType : CoverType.None;
                visible[i] = b is ColorBubble { Visible: true };
                id[i] = cellOf.Count;
                cellOf.Add(i);
                homeOf.Add(i);
                kindOf.Add(kind[i]);
                objects?.Add(b);
            }
        for (int c = 0; c < leaf.Length; c++) leaf[c] = leaves[c] != null;
    }

    /// <summary>Takes which colour bubbles are on screen from the live board (the board scrolls between shots).</summary>
    public void ReadVisibility(Level level)
    {
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Width(r); c++)
                if (level.GetTile(r, c) is ColorBubble cb) visible[Index(r, c)] = cb.Visible;
    }

    public static Kind KindOf(Bubble b) => b switch
    {
        ColorBubble => Kind.Colour,
        BlockerBubble { Type: BlockerBubbleType.Stone } => Kind.Stone,
        BlockerBubble { Type: BlockerBubbleType.IronBubble } => Kind.Iron,
        BlockerBubble { Type: BlockerBubbleType.VoidBubble } => Kind.Void,
        BlockerBubble { Type: BlockerBubbleType.StickyBubble } => Kind.Sticky,
        BombBubble => Kind.Bomb,
        HorizontalBombBubble => Kind.HorizontalBomb,
        ColorBombBubble => Kind.ColourBomb,
        CollectableBubble => Kind.Collectable,
        SpecialBubble => Kind.Energy,
        BombBoosterBubble => Kind.BoughtBomb,
        HorizontalBombBoosterBubble => Kind.BoughtHorizontalBomb,
        RainbowBoosterBubble => Kind.BoughtRainbow,
        _ => Kind.Iron, // anything else on the board only stands in the way
    };

    public void CopyFrom(BoardCells other)
    {
        Allocate(other.GridRows, other.Columns, other.leaf.Length);
        Rows = other.Rows;
        GridRows = other.GridRows;
        int n = GridRows * Columns;
        Array.Copy(other.kind, kind, n);
        Array.Copy(other.colour, colour, n);
        Array.Copy(other.cover, cover, n);
        Array.Copy(other.visible, visible, n);
        Array.Copy(other.id, id, n);
        Array.Copy(other.leaf, leaf, leaf.Length);
        cellOf.Clear();
        cellOf.AddRange(other.cellOf);
        homeOf.Clear();
        homeOf.AddRange(other.homeOf);
        kindOf.Clear();
        kindOf.AddRange(other.kindOf);
    }

    /// <summary>
    /// Settles a new bubble in a free cell, as the play screen settles a shot: a cell below the board's rows
    /// makes the board grow (the buffer row and one more become board rows). Returns its identity.
    /// </summary>
    public int Place(int r, int c, Kind k, int colourOrType = 0)
    {
        if (r >= Rows)
        {
            if (GridRows + 1 > capacity) Grow();
            for (int cc = 0; cc < Columns; cc++) kind[Index(GridRows, cc)] = Kind.Empty;
            GridRows++;
            Rows = GridRows;
        }
        return Put(r, c, k, colourOrType, CoverType.None, true);
    }

    void Grow()
    {
        int n = (capacity + GrowthRows) * Columns;
        Array.Resize(ref kind, n);
        Array.Resize(ref colour, n);
        Array.Resize(ref cover, n);
        Array.Resize(ref visible, n);
        Array.Resize(ref id, n);
        capacity = n / Columns;
    }

    /// <summary>Puts a new bubble into a cell (a void that took a colour keeps the void's on-screen state).</summary>
    internal int Put(int r, int c, Kind k, int colourOrType, CoverType coverType, bool isVisible)
    {
        int i = Index(r, c);
        if (kind[i] != Kind.Empty) cellOf[id[i]] = -1;
        kind[i] = k;
        colour[i] = (byte)colourOrType;
        cover[i] = coverType;
        visible[i] = isVisible;
        id[i] = cellOf.Count;
        cellOf.Add(i);
        homeOf.Add(i);
        kindOf.Add(k);
        return id[i];
    }

    internal void Clear(int bubble)
    {
        int i = cellOf[bubble];
        if (i < 0) return;
        kind[i] = Kind.Empty;
        cover[i] = CoverType.None;
        cellOf[bubble] = -1;
    }

    internal void SetCover(int r, int c, CoverType coverType) => cover[Index(r, c)] = coverType;
    internal void ReleaseLeaf(int column) => leaf[column] = false;

    static readonly int[] Even = { -1, -1, -1, 0, 0, -1, 0, 1, 1, -1, 1, 0 };
    static readonly int[] Odd = { -1, 0, -1, 1, 0, -1, 0, 1, 1, 0, 1, 1 };

    /// <summary>The i-th neighbour cell (0…5: upper-left, upper-right, left, right, lower-left, lower-right)
    /// of (r, c), whether or not it is on the board.</summary>
    public static (int r, int c) Neighbour(int r, int c, int i)
    {
        var o = (r & 1) == 0 ? Even : Odd;
        return (r + o[2 * i], c + o[2 * i + 1]);
    }

    public int Occupied()
    {
        int n = 0;
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Width(r); c++)
                if (kind[Index(r, c)] != Kind.Empty) n++;
        return n;
    }

    /// <summary>The lowest row with a bubble, or -1 for an empty board.</summary>
    public int Ground()
    {
        for (int r = Rows - 1; r >= 0; r--)
            for (int c = 0; c < Width(r); c++)
                if (kind[Index(r, c)] != Kind.Empty) return r;
        return -1;
    }
}
