using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Chooses the autoplay's aim. Every aim between the allowed angles is flown over a copy of the board's cells
/// (<see cref="BoardCells"/>) as the shot flies — fixed steps, side bounces, the first bubble within reach,
/// the ceiling — and each distinct landing cell is resolved on the copy by the game's own
/// <see cref="Rulebook"/>. The best few landings are searched
/// one shot deeper with the bubble that comes next (a small beam), and the pair that brings the goals
/// closest wins. Nothing random is used: the same board and bubbles give the same aim.
/// </summary>
sealed class BotPlanner
{
    /// <summary>First shots searched one shot deeper.</summary>
    public int Beam = 6;
    const float MinAngle = 31f, MaxAngle = 149f, AngleStep = 0.5f;

    struct Landing
    {
        public Vector2 Dir;
        public int Row, Column;
        public float Value;
    }

    /// <summary>What one shot removed, read from its resolution's events.</summary>
    struct Tally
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

    readonly BoardCells root = new(), first = new(), second = new();
    readonly Rulebook rules = new();
    Tally t1, t2, both;
    readonly int[] need = new int[10];
    readonly GoalNeed goalNeed = new();
    int needFish, needLeaves, rootGround;
    bool hasGoals;
    readonly List<Landing> firsts = new(), seconds = new();
    // Per landing cell while the angles are swept: the longest run of neighbouring angles that land there.
    readonly Dictionary<int, (int start, int length, int runStart, int last)> runs = new();

    // Flight geometry of the current screen: the centre of cell (0, 0) and the cell steps.
    Vector2 origin;
    float stepX, stepY, halfShift;
    Vector2 launcher;
    float left, right, tileWidth, reach, topY;
    IReadOnlyList<List<Vector2>> topRow;

    public AutoPlayer.Plan Plan(AutoPlayer bot, int shotColour, int nextColour, out float value)
    {
        Setup(bot);
        Landings(root, firsts);
        value = -1000f;
        if (firsts.Count == 0) return new AutoPlayer.Plan(Vector2.UnitY, value, -1, -1);
        for (int i = 0; i < firsts.Count; i++)
        {
            var l = firsts[i];
            first.CopyFrom(root);
            t1.Clear();
            Shoot(first, l.Row, l.Column, shotColour, ref t1);
            l.Value = Value(ref t1, first, l.Row, l.Column) - MathF.Abs(AngleOf(l.Dir) - 90f) * 0.001f;
            firsts[i] = l;
        }
        firsts.Sort((a, b) => b.Value.CompareTo(a.Value));

        int bestIndex = 0;
        float bestValue = float.NegativeInfinity;
        int beam = Math.Min(Beam, firsts.Count);
        for (int i = 0; i < beam; i++)
        {
            var l = firsts[i];
            first.CopyFrom(root);
            t1.Clear();
            Shoot(first, l.Row, l.Column, shotColour, ref t1);
            float v = l.Value;
            if (nextColour >= 0 && !Complete(ref t1))
            {
                Landings(first, seconds);
                float deeper = float.NegativeInfinity;
                foreach (var s in seconds)
                {
                    second.CopyFrom(first);
                    t2.Clear();
                    Shoot(second, s.Row, s.Column, nextColour, ref t2);
                    Add(ref both, ref t1, ref t2);
                    float sv = Value(ref both, second, s.Row, s.Column);
                    if (sv > deeper) deeper = sv;
                }
                // The next shot is the bubble after; what the first one sets up counts, a little discounted.
                if (seconds.Count > 0) v = 0.5f * v + 0.5f * deeper;
            }
            if (v > bestValue) { bestValue = v; bestIndex = i; }
        }
        var best = firsts[bestIndex];
        value = bestValue;
        return new AutoPlayer.Plan(best.Dir, bestValue, best.Row, best.Column);
    }

    /// <summary>Where a shot in <paramref name="dir"/> would settle on the live board.</summary>
    public bool Predict(AutoPlayer bot, Vector2 dir, out int row, out int column)
    {
        Setup(bot);
        return Fly(root, dir, out row, out column);
    }

    static float AngleOf(Vector2 d) => MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;

    void Setup(AutoPlayer bot)
    {
        var screen = bot.Screen;
        var cam = Camera.Main;
        root.Read(screen.Level, screen.Leaves);
        origin = screen.TilePositions[0][0];
        stepX = screen.TileWidth * GameplayConstants.TileWidthMultiplier;
        stepY = screen.TileHeight * GameplayConstants.TileHeightMultiplier;
        halfShift = screen.TileWidth * 0.5f;
        rootGround = root.Ground();
        launcher = bot.LauncherPosition;
        left = cam.ScreenToWorld(Vector2.Zero).X;
        right = cam.ScreenToWorld(new Vector2(Orbfall.Engine.Screen.Width, 0f)).X;
        tileWidth = screen.TileWidth;
        reach = 2f * tileWidth * GameplayConstants.BubbleColliderRadiusFactor;
        topY = screen.TopLine != null ? screen.TopLine.Position.Y : float.PositiveInfinity;
        topRow = screen.TilePositions;

        Array.Clear(need);
        needFish = needLeaves = 0;
        var goals = screen.LevelInfo.Goals;
        hasGoals = goals.Count > 0;
        var state = bot.Logic.GameState;
        goalNeed.Clear();
        foreach (var goal in goals) goal.AddNeed(state, goalNeed);
        Array.Copy(goalNeed.Colours, need, need.Length);
        needFish = goalNeed.Collectables;
        needLeaves = goalNeed.Leaves;
    }

    Vector2 Position(int r, int c) => origin + new Vector2(((r & 1) != 0 ? halfShift : 0f) + c * stepX, -r * stepY);

    /// <summary>Lands a shot — a colour bubble (<paramref name="shotColour"/> ≥ 0) or the energy bubble (−1) —
    /// at (r, c) of the copy, resolves it by the rules and adds what left the board to <paramref name="tally"/>.</summary>
    void Shoot(BoardCells board, int r, int c, int shotColour, ref Tally tally)
    {
        int shot = board.Place(r, c, shotColour >= 0 ? BoardCells.Kind.Colour : BoardCells.Kind.Energy, Math.Max(shotColour, 0));
        rules.ResolveShot(board, Rulebook.Shot.At(board, shot));
        foreach (var e in rules.Events)
        {
            switch (e.Kind)
            {
                case RuleEventKind.Removed or RuleEventKind.Fell:
                    // The energy bubble going with its own blast is no progress.
                    if (e.BubbleKind != BoardCells.Kind.Energy) tally.Removed++;
                    if (e.BubbleKind == BoardCells.Kind.Collectable) tally.Fish++;
                    if (e.Kind == RuleEventKind.Fell && e.BubbleKind == BoardCells.Kind.Colour) tally.Colours[e.Value]++;
                    break;
                case RuleEventKind.Collected: tally.Colours[e.Value]++; break;
                case RuleEventKind.LeafReleased: tally.Leaves++; break;
                case RuleEventKind.CoverBroken when !e.Touched: tally.CoversBroken++; break;
            }
        }
    }

    static void Add(ref Tally sum, ref Tally a, ref Tally b)
    {
        sum.Clear();
        sum.Removed = a.Removed + b.Removed;
        sum.Fish = a.Fish + b.Fish;
        sum.Leaves = a.Leaves + b.Leaves;
        sum.CoversBroken = a.CoversBroken + b.CoversBroken;
        for (int i = 0; i < 10; i++) sum.Colours[i] = a.Colours[i] + b.Colours[i];
    }

    bool Complete(ref Tally t)
    {
        if (!hasGoals) return false;
        for (int i = 0; i < 10; i++) if (t.Colours[i] < need[i]) return false;
        return t.Fish >= needFish && t.Leaves >= needLeaves;
    }

    /// <summary>What the board after a shot is worth: goal progress first, then clearing, then set-up.</summary>
    float Value(ref Tally t, BoardCells board, int row, int column)
    {
        float v = 0f;
        for (int i = 0; i < 10; i++) v += 10f * Math.Min(t.Colours[i], need[i]);
        v += 30f * Math.Min(t.Fish, needFish);
        v += 20f * Math.Min(t.Leaves, needLeaves);
        if (Complete(ref t)) v += 1000f;
        v += 0.8f * t.Removed + 1.5f * t.CoversBroken;

        // A bubble left beside its own colour is the start of the next burst.
        if (board.KindAt(row, column) == BoardCells.Kind.Colour)
        {
            int own = board.ColourAt(row, column), same = 0;
            for (int n = 0; n < 6; n++)
            {
                var (nr, nc) = BoardCells.Neighbour(row, column, n);
                if (board.KindAt(nr, nc) == BoardCells.Kind.Colour && board.ColourAt(nr, nc) == own) same++;
            }
            v += (need[own] > 0 ? 1.2f : 0.7f) * same;
        }
        // A board that grows down towards the launcher leaves less room to aim.
        v -= 0.6f * Math.Max(0, board.Ground() - rootGround);
        return v;
    }

    // ---- flights ----

    void Landings(BoardCells board, List<Landing> into)
    {
        into.Clear();
        runs.Clear();
        int index = 0;
        for (float a = MinAngle; a <= MaxAngle; a += AngleStep, index++)
        {
            float rad = a * MathF.PI / 180f;
            if (!Fly(board, new Vector2(MathF.Cos(rad), MathF.Sin(rad)), out int row, out int column)) continue;
            int key = row * 64 + column;
            if (runs.TryGetValue(key, out var run))
            {
                if (run.last == index - 1)
                {
                    int length = index - run.runStart + 1;
                    run = length > run.length ? (run.runStart, length, run.runStart, index) : (run.start, run.length, run.runStart, index);
                }
                else run = (run.start, run.length, index, index);
                runs[key] = run;
            }
            else runs[key] = (index, 1, index, index);
        }
        foreach (var (key, run) in runs)
        {
            // The middle of the longest run of angles keeps the shot away from the edges of its landing.
            float a = MinAngle + (run.start + run.length / 2) * AngleStep;
            float rad = a * MathF.PI / 180f;
            into.Add(new Landing { Dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad)), Row = key / 64, Column = key % 64 });
        }
        // Dictionary order is not part of the contract: sort, so equal values always pick the same aim.
        into.Sort((x, y) => x.Row != y.Row ? x.Row.CompareTo(y.Row) : x.Column.CompareTo(y.Column));
    }

    bool Fly(BoardCells board, Vector2 dir, out int row, out int column)
    {
        row = column = -1;
        var p = launcher;
        var d = Vector2.Normalize(dir);
        const float step = 14f * 0.02f;
        for (int i = 0; i < 400; i++)
        {
            p += d * step;
            if (p.X - tileWidth / 2f <= left || p.X + tileWidth / 2f >= right) d.X = -d.X;
            float rowF = (origin.Y - p.Y) / stepY;
            int r0 = Math.Max(0, (int)MathF.Floor(rowF) - 2), r1 = Math.Min(board.Rows - 1, (int)MathF.Ceiling(rowF) + 2);
            int tr = -1, tc = -1;
            float nearest = float.PositiveInfinity;
            for (int r = r0; r <= r1; r++)
                for (int c = 0; c < board.Width(r); c++)
                {
                    if (board.KindAt(r, c) == BoardCells.Kind.Empty) continue;
                    float dist = Vector2.Distance(Position(r, c), p);
                    if (dist < reach && dist < nearest) { nearest = dist; tr = r; tc = c; }
                }
            if (tr >= 0) return Land(board, tr, tc, p, out row, out column);
            if (p.Y + tileWidth * GameplayConstants.BubbleColliderRadiusFactor >= topY)
            {
                int best = 0;
                float bd = float.PositiveInfinity;
                for (int c = 0; c < board.Width(0); c++)
                {
                    float dd = Vector2.Distance(p, Position(0, c));
                    if (dd <= bd) { bd = dd; best = c; }
                }
                return Land(board, 0, best, p, out row, out column);
            }
        }
        return false;
    }

    /// <summary>The free cell around (and including) the touched one that is nearest to the contact point.</summary>
    bool Land(BoardCells board, int tr, int tc, Vector2 at, out int row, out int column)
    {
        row = column = -1;
        float best = float.PositiveInfinity;
        for (int n = -1; n < 6; n++)
        {
            var (r, c) = n < 0 ? (tr, tc) : BoardCells.Neighbour(tr, tc, n);
            if (r < 0 || c < 0 || c >= board.Width(r) || board.KindAt(r, c) != BoardCells.Kind.Empty) continue;
            float d = Vector2.Distance(Position(r, c), at);
            if (d < best) { best = d; row = r; column = c; }
        }
        return row >= 0;
    }
}
