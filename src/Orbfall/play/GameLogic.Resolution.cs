using System.Collections;
using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

// Settling a shot: from the moment it stops to its landing in a free cell, where the rulebook takes over.
public sealed partial class GameLogic
{
    /// <summary>Duration of the snap into the chosen cell.</summary>
    const float SnapDuration = 0.05f;

    /// <summary>Where a shot settled, and whether it had reached the ceiling.</summary>
    public readonly record struct Landed(int Row, int Column, bool AtCeiling);

    /// <summary>The cell the latest shot settled in (what a replay or a check of the rules starts from).</summary>
    public Landed LastLanding { get; private set; } = new(-1, -1, false);

    /// <summary>A shot stopped against a board bubble.</summary>
    public void HandleMatches(Bubble shotColorBubble, Bubble touchedBubble)
    {
        lastShotBubble = shotColorBubble;
        lastTouchedBubble = touchedBubble;
        // The flag says that the current shot stopped at the ceiling; a shot that stops against a bubble must
        // not inherit it from an earlier ceiling shot (a bought booster would otherwise work on row 0).
        didBubbleCollideWithTop = false;
        HandleMatches(shotColorBubble, touchedBubble.Row, touchedBubble.Column);
    }

    /// <summary>A shot reached the ceiling: it settles against the nearest top-row cell (ties go to the later column).</summary>
    public void HandleTopRowMatches(Bubble bubble)
    {
        bubble.ForceStop();
        didBubbleCollideWithTop = true;
        int best = 0;
        float bestDistance = float.PositiveInfinity;
        var top = tilePositions[0];
        var p = bubble.Entity.Position;
        for (int c = 0; c < level.Tiles[0].Count && c < top.Count; c++)
        {
            float d = Vector2.Distance(p, top[c]);
            if (d <= bestDistance) { bestDistance = d; best = c; }
        }
        HandleMatches(bubble, 0, best);
    }

    /// <summary>Settles the shot in the free cell around (and including) the touched cell nearest to it.</summary>
    public void HandleMatches(Bubble shotColorBubble, int touchedRow, int touchedColumn)
    {
        LevelUtils.GetEmptyNeighbours(level, touchedRow, touchedColumn, Layout, candidates);
        var shotPos = shotColorBubble.Entity.Position;
        bool found = false;
        LevelUtils.EmptyTileInfo chosen = default;
        float bestDistance = float.PositiveInfinity;
        foreach (var t in candidates)
        {
            if (t.Row < 0) continue;
            float d = Vector2.Distance(t.Position, shotPos);
            if (d < bestDistance) { bestDistance = d; chosen = t; found = true; }
        }
        // No free cell around the touched one (the shot squeezed into a full pocket): rather than leave the
        // shot hanging outside the grid with the input locked for good, it takes the nearest free cell that
        // hangs from the ceiling or touches a bubble.
        if (!found) found = FindFallbackCell(shotPos, out chosen);
        if (!found)
        {
            // The board has no free attached cell at all: the shot is spent and play goes on.
            LastLanding = new Landed(-1, -1, didBubbleCollideWithTop);
            shotColorBubble.GetComponent<PooledObject>()?.Pool?.ReturnObject(shotColorBubble.Entity);
            CheckGoals();
            gameScroll.PerformScroll();
            return;
        }

        Tweens.Sequence()
            .SetTarget(this)
            .Append(Tweens.Move(shotColorBubble.Entity, chosen.Position, SnapDuration))
            .AppendCallback(Landing.Rent(this, shotColorBubble).Run)
            .Play();

        int row = chosen.Row, column = chosen.Column;
        if (row >= level.Rows) level.AddBottomRow();
        level.Tiles[row][column] = shotColorBubble;
        LastLanding = new Landed(row, column, didBubbleCollideWithTop);
        shotColorBubble.Row = row;
        shotColorBubble.Column = column;
        // A launcher bubble keeps its colour after the board's last one of it has gone: landing, it puts that
        // colour back on the board, and the player is given it again.
        if (shotColorBubble is ColorBubble) UpdateAvailableColors();

        const float near = GameplayConstants.BubbleHitStrength, far = GameplayConstants.BubbleHitStrength * 0.5f;
        gameScreen.MoveNeighbours(shotColorBubble, row - 2, far);
        gameScreen.MoveNeighbours(shotColorBubble, row - 1, near);
        gameScreen.MoveNeighbours(shotColorBubble, row + 1, near);
        gameScreen.MoveNeighbours(shotColorBubble, row + 2, far);
        var dir = playerBubbles.LastShotDir;
        gameScreen.ShakeBubble(shotColorBubble, new Vector2(dir.X, dir.Y), near).OnComplete(performScroll ??= gameScroll.PerformScroll);
    }

    /// <summary>The shot's landing after its snap, pooled with its callback made once (as a burst's steps are).</summary>
    sealed class Landing
    {
        static readonly Stack<Landing> free = new();
        GameLogic logic;
        Bubble shot;
        public readonly Action Run;

        Landing() => Run = RunOnce;

        public static Landing Rent(GameLogic logic, Bubble shot)
        {
            var l = free.Count > 0 ? free.Pop() : new Landing();
            l.logic = logic;
            l.shot = shot;
            return l;
        }

        void RunOnce()
        {
            var (g, b) = (logic, shot);
            logic = null;
            shot = null;
            free.Push(this);
            g.RunPostShootingLogic(b);
        }
    }

    bool FindFallbackCell(Vector2 shotPos, out LevelUtils.EmptyTileInfo chosen)
    {
        chosen = default;
        bool found = false;
        float bestDistance = float.PositiveInfinity;
        for (int r = 0; r < level.Tiles.Count; r++)
        {
            for (int c = 0; c < level.Tiles[r].Count; c++)
            {
                if (!level.IsValidTile(r, c) || level.Tiles[r][c] != null) continue;
                if (r != 0 && !HasOccupiedNeighbour(r, c)) continue;
                // The cell is free and valid, so it is the first of its own candidates (with its position).
                var candidates = LevelUtils.GetEmptyNeighbours(level, r, c, Layout);
                if (candidates.Count == 0 || candidates[0].Row != r || candidates[0].Column != c) continue;
                float d = Vector2.Distance(candidates[0].Position, shotPos);
                if (d < bestDistance) { bestDistance = d; chosen = candidates[0]; found = true; }
            }
        }
        return found;
    }

    static readonly int[] EvenNeighbourOffsets = { -1, -1, -1, 0, 0, -1, 0, 1, 1, -1, 1, 0 };
    static readonly int[] OddNeighbourOffsets = { -1, 0, -1, 1, 0, -1, 0, 1, 1, 0, 1, 1 };

    bool HasOccupiedNeighbour(int row, int column)
    {
        var o = (row & 1) == 0 ? EvenNeighbourOffsets : OddNeighbourOffsets;
        for (int i = 0; i < 12; i += 2)
            if (level.GetTile(row + o[i], column + o[i + 1]) != null) return true;
        return false;
    }

    /// <summary>The player is only given colours still on the board.</summary>
    void UpdateAvailableColors() => bubbleFactory.PostLevelInitialize(level);
}
