namespace Orbfall;

/// <summary>64-bit FNV-1a, fed value by value.</summary>
public struct Fnv
{
    const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;
    ulong h;

    public ulong Value => h == 0 ? Offset : h;

    public void Add(int v)
    {
        if (h == 0) h = Offset;
        for (int i = 0; i < 4; i++)
        {
            h ^= (byte)(v >> (8 * i));
            h *= Prime;
        }
    }

    public static ulong Of(ReadOnlySpan<byte> bytes)
    {
        ulong h = Offset;
        foreach (byte b in bytes)
        {
            h ^= b;
            h *= Prime;
        }
        return h;
    }
}

/// <summary>
/// How a play ended, read off the play screen: the outcome, the score, the shots, what is left in the launcher and
/// a checksum of every cell of the board (kind, colour, cover) with the goals' counts, so two plays that ended alike
/// have equal ends and any difference in the rules' result shows.
/// </summary>
public static class BoardChecksum
{
    public static PlayEnd Take(GameScreen screen, int frame, int shots)
    {
        var fnv = new Fnv();
        var level = screen.Level;
        if (level != null)
        {
            fnv.Add(level.Rows);
            fnv.Add(level.Columns);
            for (int r = 0; r < level.Rows; r++)
            {
                var row = level.Tiles[r];
                for (int c = 0; c < row.Count; c++) AddCell(ref fnv, row[c]);
            }
        }
        var state = screen.GameLogic.GameState;
        fnv.Add(state.Score);
        foreach (var kv in state.ExplodedBubbles) { fnv.Add((int)kv.Key); fnv.Add(kv.Value); }
        foreach (var kv in state.CollectedCollectables) { fnv.Add((int)kv.Key); fnv.Add(kv.Value); }
        fnv.Add(state.CollectedLeaves);
        int left = screen.PlayerBubbles.NumBubblesLeft;
        fnv.Add(left);
        fnv.Add(shots);
        return new PlayEnd
        {
            Frame = frame,
            Outcome = screen.GameLogic.GameWon ? ReplayOutcome.Won : ReplayOutcome.Lost,
            Score = state.Score, Shots = shots, BubblesLeft = left, Checksum = fnv.Value,
        };
    }

    static void AddCell(ref Fnv fnv, Bubble b)
    {
        switch (b)
        {
            case null: fnv.Add(0); break;
            case ColorBubble c: fnv.Add(1); fnv.Add((int)c.Type); fnv.Add((int)c.CoverType); break;
            case BlockerBubble k: fnv.Add(2); fnv.Add((int)k.Type); break;
            case CollectableBubble k: fnv.Add(3); fnv.Add((int)k.Type); break;
            case BoosterBubble k: fnv.Add(4); fnv.Add((int)k.Type); break;
            default: fnv.Add(5); fnv.Add(b.GetType().Name.Length); break;
        }
    }
}
