namespace Orbfall;

/// <summary>
/// The rules of a shot, once: from the moment a shot has settled in its cell until the board is at rest,
/// over <see cref="BoardCells"/> alone (no scene objects, tweens, sounds or pools). The result is the list of
/// <see cref="Events"/> in the order they happen, grouped into timed <see cref="Slots"/> (the bursts' rings
/// 0.1 s apart, a detached group falling 0.04 s after its burst, a void chain 1 s later, ...), and the cells
/// are left as the board will be. The play screen's <c>GameLogic</c> plays the events out with their
/// effects, sounds and timings; the autoplay and every planner run the same rules on a copy.
/// Steps that fall due at the same moment run in the order they were scheduled, as the play screen's timers do.
/// </summary>
public sealed class Rulebook
{
    const float RingInterval = 0.1f;
    const float BurstDelay = 0.03f;
    const int MaxRingRadius = 19;

    /// <summary>The shot being resolved, as the play screen knows it.</summary>
    public struct Shot
    {
        /// <summary>The shot's identity in the cells (it stands in its cell already).</summary>
        public int Bubble;
        /// <summary>The board bubble the shot touched (-1: none or no longer on the board), its row and
        /// whether it is a colour bubble (a bought booster works on it).</summary>
        public int Touched, TouchedRow;
        public bool TouchedIsColour;
        /// <summary>The shot stopped at the ceiling rather than against a bubble.</summary>
        public bool AtCeiling;
        /// <summary>The colour of the last shot that stopped against a bubble (-1: none): a colour bomb caught in a
        /// burst takes it.</summary>
        public int LastShotColour;
        /// <summary>The cell the rings spread from (the player's last shot) and its identity there (-1 when that
        /// bubble is not on the board); <see cref="HasRingCentre"/> false keeps a burst in its given order.</summary>
        public int RingRow, RingColumn, RingBubble;
        public bool HasRingCentre;

        /// <summary>A shot that settled at <paramref name="bubble"/>'s cell after touching nothing in particular:
        /// the rings spread from it and a caught colour bomb takes its colour.</summary>
        public static Shot At(BoardCells cells, int bubble) => new()
        {
            Bubble = bubble, Touched = -1, TouchedRow = -1,
            LastShotColour = cells.KindOf(bubble) == BoardCells.Kind.Colour ? cells.ColourAt(cells.RowOf(bubble), cells.ColumnOf(bubble)) : -1,
            RingRow = cells.RowOf(bubble), RingColumn = cells.ColumnOf(bubble), RingBubble = bubble, HasRingCentre = true,
        };
    }

    public readonly List<RuleEvent> Events = new(256);
    public readonly List<RuleSlot> Slots = new(64);
    /// <summary>Points the resolution added (every bubble that left the board).</summary>
    public int Score { get; private set; }
    /// <summary>The verdict reached, when an account was given.</summary>
    public bool Won { get; private set; }
    public bool Lost { get; private set; }

    enum Step : byte { Start, RingExplode, RingDestroy, BurstEnd, Fall, CheckNextFrame, ChainStep, ChainEnd }

    struct Pending
    {
        public double Time;
        public int Slot;
        public Step Step;
        public int Bubble, Row, Column, List, Ring;
        public bool TransformVoids;
    }

    BoardCells cells;
    Shot shot;
    GameState account;
    IReadOnlyList<LevelGoal> goals;
    int scorePerBubble, bubblesLeft;

    readonly List<Pending> pending = new(64);
    int slot;
    double now;
    readonly List<int> currentExploding = new(64), newBubbles = new(16);
    bool shouldChainVoids, chainingVoids;
    int voidCounter, burstsRunning;
    bool[] destroying = Array.Empty<bool>();
    bool[] processed = Array.Empty<bool>();
    // Lists lent to one step at a time (a detached group waits in one until it falls).
    readonly Stack<List<int>> freeLists = new();
    readonly List<List<int>> lists = new();

    /// <summary>
    /// Resolves the shot that stands in its cell. With an <paramref name="state"/> (a copy of the level's
    /// account, updated here) and the level's goals, the resolution also says whether the game is won or the
    /// player is out of bubbles (<paramref name="bubblesLeftAfter"/> are those the launcher still holds).
    /// </summary>
    public void ResolveShot(BoardCells board, in Shot theShot, GameState state = null, IReadOnlyList<LevelGoal> levelGoals = null,
        int score = 0, int bubblesLeftAfter = 1)
    {
        Begin(board, theShot, state, levelGoals, score, bubblesLeftAfter);
        OpenSlot(-1, RuleTimer.Now, 0f, 0.0);
        int s = shot.Bubble;
        int r = cells.RowOf(s), c = cells.ColumnOf(s);
        var kind = cells.KindOf(s);
        Emit(RuleEventKind.Landed, s);

        bool resolved = ResolveTouchedBoosterBubbles(s);
        if (!resolved)
        {
            ResolveTouchedClouds(s);
            if (kind == BoardCells.Kind.Colour)
            {
                var group = Rent();
                GetMatches(s, group);
                if (group.Count < GameplayConstants.NumBubblesNeededForMatch) CheckGoals();
                else DestroyTiles(group, false, true);
                Return(group);
            }
        }

        if (kind == BoardCells.Kind.Energy)
        {
            var blast = Rent();
            NeighboursInRadius(r, c, 2, blast);
            DestroyTiles(blast, false, false);
            Return(blast);
            Emit(RuleEventKind.EnergyBlast, s);
        }
        else if (kind is BoardCells.Kind.BoughtBomb or BoardCells.Kind.BoughtHorizontalBomb or BoardCells.Kind.BoughtRainbow)
        {
            int touched = shot.Touched, touchedRow = shot.TouchedRow;
            bool touchedColour = shot.TouchedIsColour;
            if (shot.AtCeiling)
            {
                for (int cc = cells.Width(0) - 1; cc >= 0; cc--)
                {
                    int b = cells.IdAt(0, cc);
                    if (b < 0) continue;
                    touched = b;
                    touchedRow = 0;
                    touchedColour = cells.KindOf(b) == BoardCells.Kind.Colour;
                    Emit(RuleEventKind.BoosterTarget, b);
                    break;
                }
            }
            var list = Rent();
            BoughtPattern(kind, s, touched, touchedRow, touchedColour, list);
            DestroyTiles(list, false, false);
            Return(list);
            DestroyBubble(s, true);
            Emit(RuleEventKind.BoosterSpent, s);
        }
        CloseSlot();
        Run();
    }

    /// <summary>Bursts one bubble of the board as the rules burst any (its leaf, stones, voids, a booster's
    /// pattern), for a rule that removes a bubble outside a shot.</summary>
    public void ResolveBurst(BoardCells board, int bubble, in Shot context)
    {
        Begin(board, context, null, null, 0, 1);
        OpenSlot(-1, RuleTimer.Now, 0f, 0.0);
        DestroyBubble(bubble, true);
        CloseSlot();
        Run();
    }

    /// <summary>Sizes the working sets for a board like <paramref name="board"/> (and the rows a shot may add),
    /// so a resolution on it makes none.</summary>
    public void Prepare(BoardCells board)
    {
        int cells = (board.Rows + 8) * board.Columns;
        if (destroying.Length < cells * 2 + 64) destroying = new bool[cells * 2 + 64];
        if (processed.Length < cells + 64) processed = new bool[cells + 64];
        while (lists.Count < 12) lists.Add(new List<int>(Math.Max(16, cells)));
    }

    void Begin(BoardCells board, in Shot theShot, GameState state, IReadOnlyList<LevelGoal> levelGoals, int score, int left)
    {
        cells = board;
        shot = theShot;
        account = state;
        goals = levelGoals;
        scorePerBubble = score;
        bubblesLeft = left;
        Events.Clear();
        Slots.Clear();
        pending.Clear();
        currentExploding.Clear();
        newBubbles.Clear();
        shouldChainVoids = chainingVoids = false;
        voidCounter = burstsRunning = 0;
        Score = 0;
        Won = Lost = false;
        for (int i = 0; i < lists.Count; i++) lists[i].Clear();
        freeLists.Clear();
        foreach (var l in lists) freeLists.Push(l);
        if (destroying.Length < cells.IdCount + 64) destroying = new bool[cells.IdCount * 2 + 64];
        else Array.Clear(destroying);
    }

    List<int> Rent()
    {
        if (freeLists.Count > 0) return freeLists.Pop();
        var l = new List<int>(16);
        lists.Add(l);
        return l;
    }

    void Return(List<int> l)
    {
        l.Clear();
        freeLists.Push(l);
    }

    // ---- the timeline ----

    int OpenSlot(int parent, RuleTimer timer, float delay, double time)
    {
        Slots.Add(new RuleSlot { Parent = parent, Timer = timer, Delay = delay, Time = time, First = Events.Count });
        slot = Slots.Count - 1;
        return slot;
    }

    void CloseSlot()
    {
        var s = Slots[slot];
        s.Count = Events.Count - s.First;
        Slots[slot] = s;
    }

    /// <summary>Schedules a step; its slot is made now, so slots stand in the order they were scheduled.</summary>
    int Schedule(Step step, RuleTimer timer, float delay, int parent, int bubble = -1, int row = -1, int column = -1,
        bool transformVoids = false, int list = -1, int ring = 0)
    {
        double at = (parent >= 0 ? Slots[parent].Time : now) + delay;
        Slots.Add(new RuleSlot { Parent = parent, Timer = timer, Delay = delay, Time = at, First = -1 });
        int index = Slots.Count - 1;
        pending.Add(new Pending { Time = at, Slot = index, Step = step, Bubble = bubble, Row = row, Column = column, TransformVoids = transformVoids, List = list, Ring = ring });
        return index;
    }

    void Run()
    {
        while (pending.Count > 0)
        {
            int best = 0;
            for (int i = 1; i < pending.Count; i++)
            {
                var p = pending[i];
                var b = pending[best];
                if (p.Time < b.Time || (p.Time == b.Time && p.Slot < b.Slot)) best = i;
            }
            var step = pending[best];
            pending.RemoveAt(best);
            now = step.Time;
            slot = step.Slot;
            var s = Slots[slot];
            s.First = Events.Count;
            Slots[slot] = s;
            Execute(step);
            CloseSlot();
        }
    }

    void Execute(in Pending p)
    {
        switch (p.Step)
        {
            case Step.RingExplode:
                if (InCell(p.Bubble, p.Row, p.Column)) Emit(RuleEventKind.Exploding, p.Bubble, p.Ring);
                break;
            case Step.RingDestroy:
                if (InCell(p.Bubble, p.Row, p.Column)) DestroyBubble(p.Bubble, p.TransformVoids);
                break;
            case Step.BurstEnd:
                EndBurst();
                break;
            case Step.Fall:
            {
                var list = lists[p.List];
                DestroyTiles(list, true, true);
                Return(list);
                break;
            }
            case Step.CheckNextFrame:
                CheckGoals();
                break;
            case Step.ChainStep:
                ChainVoids();
                break;
            case Step.ChainEnd:
                voidCounter--;
                Emit(RuleEventKind.VoidChainEnded, -1);
                if (voidCounter == 0)
                {
                    chainingVoids = false;
                    CheckGoals();
                }
                break;
        }
    }

    bool InCell(int bubble, int row, int column) => cells.IdAt(row, column) == bubble;

    void Emit(RuleEventKind kind, int bubble, int value = 0, int other = -1, bool touched = false)
    {
        int r = -1, c = -1;
        var k = BoardCells.Kind.Empty;
        if (bubble >= 0)
        {
            r = cells.RowOf(bubble);
            c = cells.ColumnOf(bubble);
            k = cells.KindOf(bubble);
        }
        Events.Add(new RuleEvent(kind, bubble, r, c, k, value, other, touched));
    }

    // ---- after the snap ----

    bool ResolveTouchedBoosterBubbles(int s)
    {
        bool found = false;
        var neighbours = Rent();
        var pattern = Rent();
        Neighbours(cells.RowOf(s), cells.ColumnOf(s), neighbours);
        int shotColour = cells.KindOf(s) == BoardCells.Kind.Colour ? cells.ColourAt(cells.RowOf(s), cells.ColumnOf(s)) : -1;
        foreach (int n in neighbours)
        {
            if (!IsBoardBooster(cells.KindOf(n))) continue;
            found = true;
            BoosterPattern(n, shotColour, pattern);
            DestroyTiles(pattern, false, false);
        }
        Return(pattern);
        Return(neighbours);
        if (found) DestroyBubble(s, true);
        return found;
    }

    void ResolveTouchedClouds(int s)
    {
        var neighbours = Rent();
        Neighbours(cells.RowOf(s), cells.ColumnOf(s), neighbours);
        foreach (int n in neighbours)
        {
            int r = cells.RowOf(n), c = cells.ColumnOf(n);
            if (cells.KindOf(n) == BoardCells.Kind.Colour && cells.CoverAt(r, c) == CoverType.Cloud)
            {
                cells.SetCover(r, c, CoverType.None);
                Emit(RuleEventKind.CoverBroken, n, (int)CoverType.Cloud, touched: true);
            }
        }
        Return(neighbours);
    }

    static bool IsBoardBooster(BoardCells.Kind k) => k is BoardCells.Kind.Bomb or BoardCells.Kind.HorizontalBomb or BoardCells.Kind.ColourBomb;

    /// <summary>What a board booster takes with it; a colour bomb takes the visible bubbles of
    /// <paramref name="colour"/> (none when it is -1) and itself.</summary>
    void BoosterPattern(int booster, int colour, List<int> into)
    {
        into.Clear();
        int r = cells.RowOf(booster), c = cells.ColumnOf(booster);
        switch (cells.KindOf(booster))
        {
            case BoardCells.Kind.Bomb:
                Neighbours(r, c, into);
                into.Add(booster);
                break;
            case BoardCells.Kind.HorizontalBomb:
                OccupiedOfRow(r, into);
                break;
            case BoardCells.Kind.ColourBomb:
                if (colour >= 0)
                    for (int rr = 0; rr < cells.Rows; rr++)
                        for (int cc = 0; cc < cells.Width(rr); cc++)
                            if (cells.KindAt(rr, cc) == BoardCells.Kind.Colour && cells.VisibleAt(rr, cc) && cells.ColourAt(rr, cc) == colour)
                                into.Add(cells.IdAt(rr, cc));
                into.Add(booster);
                break;
        }
    }

    void BoughtPattern(BoardCells.Kind kind, int s, int touched, int touchedRow, bool touchedColour, List<int> into)
    {
        into.Clear();
        switch (kind)
        {
            case BoardCells.Kind.BoughtBomb:
                Neighbours(cells.RowOf(s), cells.ColumnOf(s), into);
                into.Add(s);
                break;
            case BoardCells.Kind.BoughtHorizontalBomb:
                if (touchedRow >= 0) OccupiedOfRow(touchedRow, into);
                break;
            case BoardCells.Kind.BoughtRainbow:
                if (touchedColour && touched >= 0)
                {
                    var group = Rent();
                    GetMatches(touched, group);
                    into.AddRange(group);
                    Return(group);
                }
                into.Add(s);
                break;
        }
    }

    void OccupiedOfRow(int row, List<int> into)
    {
        if (row < 0 || row >= cells.Rows) return;
        for (int c = 0; c < cells.Width(row); c++)
        {
            int b = cells.IdAt(row, c);
            if (b >= 0) into.Add(b);
        }
    }

    /// <summary>Bursts (or drops) a set of bubbles; every set charges the energy orb. The list stays the caller's.</summary>
    void DestroyTiles(List<int> tiles, bool fall, bool transformVoids)
    {
        Emit(RuleEventKind.OrbCharged, -1);
        currentExploding.Clear();
        currentExploding.AddRange(tiles);
        foreach (int b in tiles) Emit(RuleEventKind.Chosen, b);
        var toExplode = Rent();
        foreach (int b in tiles)
        {
            if (fall) DestroyBubbleFalling(b);
            else toExplode.Add(b);
        }
        var ordered = Rent();
        SimulatedRingExplodeBubbles(toExplode, ordered);
        RingExplodeBubbles(ordered, transformVoids);
        Return(ordered);
        Return(toExplode);
        if (fall)
        {
            Emit(RuleEventKind.ColoursChanged, -1);
            CheckGoals();
            Emit(RuleEventKind.ScrollRequested, -1);
        }
    }

    /// <summary>Orders a burst by ring distance from the last shot (emptying <paramref name="bubbles"/>). A bubble
    /// further than the rings reach still bursts, after the last ring: the player chose it.</summary>
    void SimulatedRingExplodeBubbles(List<int> bubbles, List<int> result)
    {
        result.Clear();
        if (!shot.HasRingCentre)
        {
            result.AddRange(bubbles);
            bubbles.Clear();
            return;
        }
        var ring = Rent();
        for (int radius = 0; radius <= MaxRingRadius && bubbles.Count > 0; radius++)
        {
            Ring(radius, ring);
            foreach (int b in ring)
            {
                if (!bubbles.Contains(b)) continue;
                bubbles.Remove(b);
                result.Add(b);
            }
        }
        Return(ring);
        if (bubbles.Count == 0) return;
        Emit(RuleEventKind.RingOverflow, -1, bubbles.Count);
        foreach (int b in bubbles) Emit(RuleEventKind.RingOverflow, b, bubbles.Count);
        foreach (int b in bubbles) if (cells.IsOnBoard(b)) result.Add(b);
        bubbles.Clear();
    }

    /// <summary>The occupants at exactly <paramref name="radius"/> steps from the ring's centre.</summary>
    void Ring(int radius, List<int> result)
    {
        result.Clear();
        if (radius == 0)
        {
            result.Add(shot.RingBubble);
            return;
        }
        LevelUtils.RingCells(shot.RingRow, shot.RingColumn, radius, ringCells);
        foreach (var (r, c) in ringCells) AddOccupied(result, r, c);
    }

    readonly List<(int r, int c)> ringCells = new(64);

    void AddOccupied(List<int> list, int row, int column)
    {
        int b = cells.IdAt(row, column);
        if (b >= 0) list.Add(b);
    }

    /// <summary>One bubble every 0.1 s; after the last one the floating check, the scroll and a due void chain.</summary>
    void RingExplodeBubbles(List<int> bubbles, bool transformVoids)
    {
        if (bubbles.Count > 0)
        {
            burstsRunning++;
            Emit(RuleEventKind.BurstStarted, -1, bubbles.Count);
        }
        int parent = slot;
        for (int i = 0; i < bubbles.Count; i++)
        {
            int b = bubbles[i];
            int r = cells.RowOf(b), c = cells.ColumnOf(b);
            bool canBurst = cells.KindOf(b) != BoardCells.Kind.Iron;
            int last = -1;
            if (canBurst)
            {
                // Ice is decided now: an iced bubble only loses its cover and keeps its look.
                bool iced = cells.IsOnBoard(b) && cells.KindOf(b) == BoardCells.Kind.Colour && cells.CoverAt(r, c) == CoverType.Ice;
                int explode = Schedule(iced ? Step.Start : Step.RingExplode, RuleTimer.Sequence, i * RingInterval, parent, b, r, c, ring: i);
                last = Schedule(Step.RingDestroy, RuleTimer.SameSequence, BurstDelay, explode, b, r, c, transformVoids, ring: i);
            }
            if (i == bubbles.Count - 1)
            {
                if (last >= 0) Schedule(Step.BurstEnd, RuleTimer.SameSequence, 0f, last);
                else Schedule(Step.BurstEnd, RuleTimer.Sequence, i * RingInterval, parent);
            }
        }
    }

    void EndBurst()
    {
        RemoveFloatingBubbles();
        Emit(RuleEventKind.ScrollRequested, -1);
        burstsRunning--;
        Emit(RuleEventKind.BurstEnded, -1);
        if (!shouldChainVoids) return;
        shouldChainVoids = false;
        chainingVoids = true;
        voidCounter++;
        Emit(RuleEventKind.VoidChainStarted, -1);
        Schedule(Step.ChainStep, RuleTimer.Routine, GameplayConstants.VoidChainSpeed, slot);
    }

    void ChainVoids()
    {
        var chained = Rent();
        var seen = Rent();
        var group = Rent();
        var fresh = Rent();
        chained.AddRange(newBubbles);
        foreach (int b in chained)
        {
            if (cells.KindOf(b) != BoardCells.Kind.Colour || !cells.IsOnBoard(b)) continue;
            GetMatches(b, group);
            fresh.Clear();
            foreach (int m in group) if (!seen.Contains(m)) fresh.Add(m);
            seen.AddRange(group);
            if (fresh.Count >= GameplayConstants.NumBubblesNeededForMatch) DestroyTiles(fresh, false, true);
        }
        Return(fresh);
        Return(group);
        Return(seen);
        Return(chained);
        newBubbles.Clear();
        Schedule(Step.ChainEnd, RuleTimer.SameRoutine, GameplayConstants.VoidChainFinishDelay, slot);
    }

    void RemoveFloatingBubbles()
    {
        var toRemove = Rent();
        CollectFloatingBubbles(toRemove);
        foreach (int b in toRemove) Emit(RuleEventKind.Loosened, b);
        if (toRemove.Count == 0)
        {
            Return(toRemove);
            Schedule(Step.CheckNextFrame, RuleTimer.NextFrame, 1f / 60f, slot);
            return;
        }
        Schedule(Step.Fall, RuleTimer.Routine, GameplayConstants.FloatingIslandsRemovalDelay, slot, list: lists.IndexOf(toRemove));
    }

    /// <summary>Every bubble of a group no longer hanging from row 0, group by group in scan order; a group of two
    /// or more held by a sticky bubble stays.</summary>
    void CollectFloatingBubbles(List<int> into)
    {
        int n = cells.Rows * cells.Columns;
        if (processed.Length < n) processed = new bool[n + 64];
        else Array.Clear(processed);
        var island = Rent();
        var stack = Rent();
        var neighbours = Rent();
        for (int r = 0; r < cells.Rows; r++)
            for (int c = 0; c < cells.Width(r); c++)
            {
                int start = cells.IdAt(r, c);
                if (start < 0 || processed[r * cells.Columns + c]) continue;
                island.Clear();
                stack.Clear();
                stack.Add(start);
                processed[r * cells.Columns + c] = true;
                bool anchored = false, sticky = false;
                while (stack.Count > 0)
                {
                    int b = stack[^1];
                    stack.RemoveAt(stack.Count - 1);
                    island.Add(b);
                    int br = cells.RowOf(b), bc = cells.ColumnOf(b);
                    if (br == 0) anchored = true;
                    if (cells.KindOf(b) == BoardCells.Kind.Sticky) sticky = true;
                    Neighbours(br, bc, neighbours);
                    foreach (int nb in neighbours)
                    {
                        int cell = cells.RowOf(nb) * cells.Columns + cells.ColumnOf(nb);
                        if (processed[cell]) continue;
                        processed[cell] = true;
                        stack.Add(nb);
                    }
                }
                if (anchored) continue;
                if (island.Count == 1 || !sticky) into.AddRange(island);
            }
        Return(neighbours);
        Return(stack);
        Return(island);
    }

    // ---- one bubble ----

    /// <summary>Removes one bubble from the board and accounts for it; a second call for it does nothing.</summary>
    void DestroyBubble(int b, bool transformVoids)
    {
        if (b < 0 || destroying[b]) return;
        destroying[b] = true;
        bool onBoard = cells.IsOnBoard(b);
        int r = cells.RowOf(b), c = cells.ColumnOf(b);
        var kind = cells.KindOf(b);
        bool colour = kind == BoardCells.Kind.Colour;
        var cover = colour && onBoard ? cells.CoverAt(r, c) : CoverType.None;

        if (onBoard && r == 0 && cells.LeafAt(c) && cover != CoverType.Ice)
        {
            cells.ReleaseLeaf(c);
            Emit(RuleEventKind.LeafReleased, b);
        }

        if (colour)
        {
            if (cover == CoverType.Ice)
            {
                cells.SetCover(r, c, CoverType.None);
                Emit(RuleEventKind.CoverBroken, b, (int)CoverType.Ice);
                destroying[b] = false;
                return;
            }
            if (onBoard) DestroyStones(b);
            if (cover == CoverType.Cloud)
            {
                cells.SetCover(r, c, CoverType.None);
                Emit(RuleEventKind.CoverBroken, b, (int)CoverType.Cloud);
            }
            if (transformVoids && onBoard)
            {
                var created = Rent();
                TransformVoidBubbles(b, created);
                var group = Rent();
                foreach (int nb in created)
                {
                    if (!newBubbles.Contains(nb)) newBubbles.Add(nb);
                    GetMatches(nb, group);
                    if (group.Count >= GameplayConstants.NumBubblesNeededForMatch && !shouldChainVoids)
                    {
                        shouldChainVoids = true;
                        Emit(RuleEventKind.VoidChainDue, nb);
                    }
                }
                Return(group);
                Return(created);
            }
            Emit(RuleEventKind.Collected, b, cells.ColourAt(r, c));
        }

        if (kind != BoardCells.Kind.Iron) Emit(RuleEventKind.Bursting, b);

        if (IsBoardBooster(kind))
        {
            var list = Rent();
            BoosterPattern(b, shot.LastShotColour, list);
            list.RemoveAll(currentExploding.Contains);
            Emit(RuleEventKind.BombChained, b, list.Count);
            DestroyTiles(list, false, true);
            Return(list);
        }

        Emit(RuleEventKind.Removed, b, colour ? cells.ColourAt(r, c) : 0, onBoard ? 1 : 0);
        if (onBoard) cells.Clear(b);
        Score += scorePerBubble;
    }

    /// <summary>A bubble of a detached group drops off the board; a sticky one bursts in place instead.</summary>
    void DestroyBubbleFalling(int b)
    {
        if (cells.KindOf(b) == BoardCells.Kind.Sticky)
        {
            DestroyBubble(b, true);
            Emit(RuleEventKind.StickyBurst, b);
            return;
        }
        if (destroying[b]) return;
        destroying[b] = true;
        bool onBoard = cells.IsOnBoard(b);
        int r = cells.RowOf(b), c = cells.ColumnOf(b);
        Emit(RuleEventKind.Fell, b, cells.KindOf(b) == BoardCells.Kind.Colour ? cells.ColourAt(r, c) : 0, onBoard ? 1 : 0);
        if (onBoard) cells.Clear(b);
        Score += scorePerBubble;
    }

    void DestroyStones(int b)
    {
        var neighbours = Rent();
        Neighbours(cells.RowOf(b), cells.ColumnOf(b), neighbours);
        foreach (int n in neighbours)
        {
            if (currentExploding.Contains(n) || cells.KindOf(n) != BoardCells.Kind.Stone) continue;
            DestroyBubble(n, true);
            Emit(RuleEventKind.StoneCracked, n);
        }
        Return(neighbours);
    }

    /// <summary>Void neighbours of a bursting colour bubble take its colour, as new colour bubbles in their cells.</summary>
    void TransformVoidBubbles(int b, List<int> created)
    {
        var voids = Rent();
        Neighbours(cells.RowOf(b), cells.ColumnOf(b), voids);
        for (int i = voids.Count - 1; i >= 0; i--)
            if (cells.KindOf(voids[i]) != BoardCells.Kind.Void || currentExploding.Contains(voids[i])) voids.RemoveAt(i);
        int colour = cells.ColourAt(cells.RowOf(b), cells.ColumnOf(b));
        foreach (int v in voids)
        {
            int nb = cells.Put(cells.RowOf(v), cells.ColumnOf(v), BoardCells.Kind.Colour, colour, CoverType.None, true);
            if (destroying.Length <= nb) Array.Resize(ref destroying, nb * 2 + 16);
            Emit(RuleEventKind.VoidTurned, nb, colour, v);
            created.Add(nb);
        }
        foreach (int v in voids) Emit(RuleEventKind.VoidGone, v);
        Return(voids);
    }

    // ---- the account ----

    void CheckGoals()
    {
        Emit(RuleEventKind.GoalsChecked, -1);
        if (account == null || goals == null || Won || Lost) return;
        if (burstsRunning > 0 || shouldChainVoids || chainingVoids) return;
        Tally();
        bool all = true;
        foreach (var g in goals)
            if (!g.IsComplete(account)) { all = false; break; }
        if (all)
        {
            Won = true;
            Emit(RuleEventKind.GameWon, -1);
        }
        else if (bubblesLeft <= 0)
        {
            Lost = true;
            Emit(RuleEventKind.OutOfBubbles, -1);
        }
    }

    int tallied;

    /// <summary>Brings the account up to the events so far (collected colours, collectables and leaves).</summary>
    void Tally()
    {
        if (tallied > Events.Count) tallied = 0;
        for (; tallied < Events.Count; tallied++)
        {
            var e = Events[tallied];
            switch (e.Kind)
            {
                case RuleEventKind.Collected: account.ExplodedBubbles[(ColorBubbleType)e.Value]++; break;
                case RuleEventKind.Fell when e.BubbleKind == BoardCells.Kind.Colour: account.ExplodedBubbles[(ColorBubbleType)e.Value]++; break;
                case RuleEventKind.LeafReleased: account.CollectedLeaves++; break;
            }
            if (e.Kind is RuleEventKind.Removed or RuleEventKind.Fell)
            {
                account.Score += scorePerBubble;
                if (e.BubbleKind == BoardCells.Kind.Collectable) account.CollectedCollectables[CollectableBubbleType.Fish]++;
            }
        }
    }

    // ---- searches over the cells ----

    /// <summary>The occupants of the six neighbour cells, in table order.</summary>
    void Neighbours(int r, int c, List<int> into)
    {
        into.Clear();
        for (int i = 0; i < 6; i++)
        {
            var (nr, nc) = BoardCells.Neighbour(r, c, i);
            int b = cells.IdAt(nr, nc);
            if (b >= 0) into.Add(b);
        }
    }

    /// <summary>Every bubble reachable in at most <paramref name="radius"/> steps over occupied cells, the cell's
    /// own occupant first.</summary>
    void NeighboursInRadius(int r, int c, int radius, List<int> into)
    {
        into.Clear();
        AddSelfAndNeighbours(r, c, into);
        for (int step = 1; step < radius; step++)
        {
            int found = into.Count;
            for (int i = 0; i < found; i++) AddSelfAndNeighbours(cells.RowOf(into[i]), cells.ColumnOf(into[i]), into);
        }
    }

    void AddSelfAndNeighbours(int r, int c, List<int> into)
    {
        AddDistinct(into, cells.IdAt(r, c));
        for (int i = 0; i < 6; i++)
        {
            var (nr, nc) = BoardCells.Neighbour(r, c, i);
            AddDistinct(into, cells.IdAt(nr, nc));
        }
    }

    static void AddDistinct(List<int> into, int b)
    {
        if (b >= 0 && !into.Contains(b)) into.Add(b);
    }

    /// <summary>The connected group of same-coloured colour bubbles around the start, depth first, the start first
    /// whenever it has a same-coloured neighbour (covered ones count); a lone bubble gives a list of one.</summary>
    public void GetMatches(int start, List<int> into)
    {
        into.Clear();
        MatchesRecursive(start, cells.ColourAt(cells.RowOf(start), cells.ColumnOf(start)), into);
        if (!into.Contains(start)) into.Add(start);
    }

    void MatchesRecursive(int b, int colour, List<int> matched)
    {
        int r = cells.RowOf(b), c = cells.ColumnOf(b);
        bool anySame = false;
        for (int i = 0; i < 6 && !anySame; i++) anySame = SameColour(BoardCells.Neighbour(r, c, i), colour) >= 0;
        if (!anySame) return;
        if (!matched.Contains(b)) matched.Add(b);
        for (int i = 0; i < 6; i++)
        {
            int n = SameColour(BoardCells.Neighbour(r, c, i), colour);
            if (n >= 0 && !matched.Contains(n)) MatchesRecursive(n, colour, matched);
        }
    }

    int SameColour((int r, int c) cell, int colour) =>
        cells.KindAt(cell.r, cell.c) == BoardCells.Kind.Colour && cells.ColourAt(cell.r, cell.c) == colour ? cells.IdAt(cell.r, cell.c) : -1;

    /// <summary>Uses the rulebook's searches on a board outside a resolution.</summary>
    public void Attach(BoardCells board) => cells = board;
}
