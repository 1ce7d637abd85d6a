using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Orbfall;
using Orbfall.Engine;

namespace Orbfall.Tests.Play;

/// <summary>
/// Whole plays of the shipped levels by the autoplay, written down as their inputs (orb, swap, aim of every
/// shot) and outcomes (the board after every shot, the score, the bubbles left, the result). The file
/// <c>Recordings/plays.txt</c> was made by an earlier build; replaying its inputs through the play scene today
/// must give the same outcomes, so a change to how the rules are carried out cannot change the game unnoticed.
/// Set ORBFALL_RECORD=1 to write the file again from today's autoplay.
/// </summary>
static class PlayRecordings
{
    public static readonly int[] Seeds = { 12345, 7, 2027 };
    public const int Levels = 30;

    public sealed class Shot
    {
        public AutoPlayer.ShotInput Input;
        public string Kind;
        public int Score, BubblesLeft;
        public string Board;
    }

    public sealed class Play
    {
        public int Level, Seed;
        public readonly List<Shot> Shots = new();
        public bool Won;
        public int Score, BubblesLeftAtEnd;
    }

    public static string FilePath
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Orbfall.sln")))
                    return Path.Combine(dir.FullName, "tests", "Orbfall.Tests", "Play", "Recordings", "plays.txt");
            throw new InvalidOperationException("Orbfall.sln not found above " + AppContext.BaseDirectory);
        }
    }

    public static bool Recording => Environment.GetEnvironmentVariable("ORBFALL_RECORD") == "1";

    /// <summary>A rig on the level with the engine's random source and the colour order fixed by the seed.</summary>
    public static PlayRig Rig(int level, int seed) => new(level, () => ListShuffle.Seed(seed), seed);

    public static int MaxShots(PlayRig rig) => rig.Screen.LevelInfo.NumBubbles * 3 + 20;

    /// <summary>The kind of the bubble about to be shot, as the recordings name it.</summary>
    public static string KindOf(Entity e) => e?.GetComponent<Bubble>() switch
    {
        ColorBubble c => c.Type.ToString(),
        SpecialBubble => "Energy",
        PurchasableBoosterBubble p => p.Type.ToString(),
        null => "none",
        var b => b.GetType().Name,
    };

    /// <summary>The board's cells row by row (every row the grid holds), and the leaves still hanging.</summary>
    public static string Describe(Level level, IReadOnlyList<Entity> leaves)
    {
        var sb = new StringBuilder();
        sb.Append("rows ").Append(level.Rows).Append('\n');
        for (int r = 0; r < level.Tiles.Count; r++)
        {
            foreach (var b in level.Tiles[r]) sb.Append(Cell(b)).Append(' ');
            sb.Append('\n');
        }
        if (leaves != null) foreach (var l in leaves) sb.Append(l != null ? 'L' : '-');
        return sb.ToString();
    }

    static string Cell(Bubble b) => b switch
    {
        null => "..",
        ColorBubble c => c.Type.ToString()[..2] + (c.CoverType == CoverType.None ? "" : c.CoverType.ToString()[..1]),
        BlockerBubble k => k.Type.ToString()[..2],
        BoosterBubble k => "B" + k.Type.ToString()[..2],
        CollectableBubble k => "F" + k.Type.ToString()[..1],
        SpecialBubble => "En",
        PurchasableBoosterBubble p => "P" + p.Type.ToString()[..2],
        _ => "??",
    };

    public static string Hash(string board) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(board)))[..16];

    /// <summary>Plays the level with the autoplay (or replays <paramref name="replay"/>), noting every shot.</summary>
    public static Play Run(int level, int seed, Play replay = null, Action<PlayRig, int> afterShot = null, Action<PlayRig> beforeFirst = null)
    {
        using var rig = Rig(level, seed);
        var bot = rig.Bot();
        var play = new Play { Level = level, Seed = seed };
        string kind = null;
        bot.ShotAiming = i =>
        {
            if (i == 0) beforeFirst?.Invoke(rig);
            kind = KindOf(rig.Player.CurrentBubble);
        };
        bot.ShotSettled = i =>
        {
            play.Shots.Add(new Shot
            {
                Input = bot.Inputs[i], Kind = kind, Score = rig.Logic.GameState.Score, BubblesLeft = rig.Player.NumBubblesLeft,
                Board = Describe(rig.Level, rig.Screen.Leaves),
            });
            afterShot?.Invoke(rig, i);
        };
        var inputs = replay?.Shots.Select(s => s.Input).ToList();
        play.Won = bot.PlayLevel(MaxShots(rig), inputs);
        play.Score = rig.Logic.GameState.Score;
        play.BubblesLeftAtEnd = bot.BubblesLeftAtEnd;
        return play;
    }

    static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8");
    static float FromBits(string s) => BitConverter.Int32BitsToSingle(int.Parse(s, NumberStyles.HexNumber));

    public static void Write(IEnumerable<Play> plays, string path)
    {
        var sb = new StringBuilder();
        sb.Append("# level seed | shot: orb swap dirX dirY (float bits) kind score left board-hash | end: won score left\n");
        foreach (var p in plays)
        {
            sb.Append("play ").Append(p.Level).Append(' ').Append(p.Seed).Append('\n');
            foreach (var s in p.Shots)
                sb.Append("shot ").Append(s.Input.Energy ? 1 : 0).Append(' ').Append(s.Input.Swap ? 1 : 0).Append(' ')
                  .Append(Bits(s.Input.Dir.X)).Append(' ').Append(Bits(s.Input.Dir.Y)).Append(' ').Append(s.Kind).Append(' ')
                  .Append(s.Score).Append(' ').Append(s.BubblesLeft).Append(' ').Append(Hash(s.Board)).Append('\n');
            sb.Append("end ").Append(p.Won ? 1 : 0).Append(' ').Append(p.Score).Append(' ').Append(p.BubblesLeftAtEnd).Append('\n');
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        File.WriteAllText(path, sb.ToString());
    }

    static List<Play> cache;

    public static List<Play> Read()
    {
        if (cache != null) return cache;
        var plays = new List<Play>();
        Play current = null;
        foreach (var line in File.ReadLines(FilePath))
        {
            if (line.StartsWith('#') || line.Length == 0) continue;
            var f = line.Split(' ');
            switch (f[0])
            {
                case "play":
                    current = new Play { Level = int.Parse(f[1]), Seed = int.Parse(f[2]) };
                    plays.Add(current);
                    break;
                case "shot":
                    current.Shots.Add(new Shot
                    {
                        Input = new AutoPlayer.ShotInput(f[1] == "1", f[2] == "1", new System.Numerics.Vector2(FromBits(f[3]), FromBits(f[4]))),
                        Kind = f[5], Score = int.Parse(f[6]), BubblesLeft = int.Parse(f[7]), Board = f[8],
                    });
                    break;
                case "end":
                    current.Won = f[1] == "1";
                    current.Score = int.Parse(f[2]);
                    current.BubblesLeftAtEnd = int.Parse(f[3]);
                    break;
            }
        }
        return cache = plays;
    }
}
