using System.Globalization;
using System.IO.Compression;
using System.Text;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>How a recorded play ended.</summary>
public enum ReplayOutcome { Won, Lost }

/// <summary>
/// One recorded play: the level it was played on (its number, its file's hash and a summary of what it asks), the
/// game's version, the seeds and the colour order, the player's coins and boosters at the start, every frame's
/// input from the play screen's first frame, and the end: the frame, the outcome, the score, the shots and a
/// checksum of the board. The file is a few text lines, a blank line, then the input track, deflated
/// (docs/replays.md).
/// </summary>
public sealed class ReplayFile
{
    public const string Magic = "orbfall-replay";
    public const int FormatVersion = 1;
    public const string Extension = ".orbreplay";
    /// <summary>Bigger than any real play (an hour of frames of every input), so a hostile file cannot ask for more.</summary>
    public const int MaxTrackBytes = 8 << 20;
    const int MaxHeaderBytes = 64 << 10;

    public string GameVersion = ReplayVersion.Current;
    public int Level;
    public LevelFingerprint Fingerprint = new();
    /// <summary>The engine's random sequence at the first frame: its seed and the draws already made from it.</summary>
    public int Seed;
    public long Draws;
    /// <summary>The colour-order shuffle's generator at the first frame (a restart shuffles again).</summary>
    public int ShuffleSeed;
    public long ShuffleDraws;
    /// <summary>The random colour order the play used, as <see cref="ColorBubbleType"/> values.</summary>
    public List<int> ColourOrder = new();
    public int ScreenWidth = 540, ScreenHeight = 960;
    public float FrameTime = 1f / 60f;
    public double FixedStepPhase;
    /// <summary>The device of the last press when the play began (keys aim only after a key was pressed).</summary>
    public InputDevice Device = InputDevice.Pointer;
    /// <summary>The frame at which the play that is watched began (later than 0 after a restart on the same screen).</summary>
    public int StartFrame;
    /// <summary>The store's values the play screen reads, as they were at its first frame.</summary>
    public List<StoreEntry> Store = new();
    public PlayEnd End;
    public InputTrack Inputs = new();

    /// <summary>The store keys a replay keeps: what the play screen reads while a level runs.</summary>
    public static bool IsKeptKey(string key) =>
        key is PlayerKeys.NumLives or PlayerKeys.NumCoins or PlayerKeys.NumAvailableColors or PlayerKeys.ScrolledHeight
        || IsNumbered(key, "num_boosters_", 4) || IsNumbered(key, "available_colors_", 16);

    static bool IsNumbered(string key, string prefix, int below) =>
        key.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(key.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n)
        && n < below && key == prefix + n.ToString(CultureInfo.InvariantCulture);

    // ---- writing ----

    public byte[] ToBytes()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(Magic).Append(' ').Append(FormatVersion).Append('\n');
        sb.Append("game ").Append(Clean(GameVersion)).Append('\n');
        sb.Append("level ").Append(Level).Append(' ').Append(Fingerprint.Hash).Append('\n');
        sb.Append("fields ").Append(Fingerprint.FieldsLine()).Append('\n');
        sb.Append("rows ").Append(string.Join(' ', Fingerprint.Rows)).Append('\n');
        sb.Append("seed ").Append(Seed).Append(' ').Append(Draws).Append(' ').Append(ShuffleSeed).Append(' ').Append(ShuffleDraws).Append('\n');
        sb.Append("colours");
        foreach (int c in ColourOrder) sb.Append(' ').Append(c);
        sb.Append('\n');
        sb.Append("screen ").Append(ScreenWidth).Append(' ').Append(ScreenHeight).Append('\n');
        sb.Append("frame ").Append(FrameTime.ToString("R", inv)).Append(' ').Append(FixedStepPhase.ToString("R", inv)).Append('\n');
        sb.Append("start ").Append(StartFrame).Append('\n');
        sb.Append("device ").Append(Device.ToString().ToLowerInvariant()).Append('\n');
        foreach (var e in Store)
        {
            sb.Append("store ").Append(e.Key).Append(' ');
            if (e.IsFloat) sb.Append("f ").Append(e.Float.ToString("R", inv));
            else sb.Append("i ").Append(e.Int.ToString(inv));
            sb.Append('\n');
        }
        if (End != null)
            sb.Append("end ").Append(End.Frame).Append(' ').Append(End.Outcome == ReplayOutcome.Won ? "won" : "lost")
              .Append(" score ").Append(End.Score).Append(" shots ").Append(End.Shots).Append(" left ").Append(End.BubblesLeft)
              .Append(" check ").Append(End.Checksum.ToString("x16")).Append('\n');
        sb.Append("inputs ").Append(Inputs.Records).Append(' ').Append(Inputs.Length).Append(' ').Append(Fnv.Of(Inputs.Bytes).ToString("x16")).Append('\n');
        // The last line sums all before it, so a changed value in the header is noticed too.
        ulong headerSum = Fnv.Of(Encoding.UTF8.GetBytes(sb.ToString()));
        sb.Append("sum ").Append(headerSum.ToString("x16")).Append('\n');
        sb.Append('\n');

        using var output = new MemoryStream();
        var header = Encoding.UTF8.GetBytes(sb.ToString());
        output.Write(header);
        using (var deflate = new DeflateStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
            deflate.Write(Inputs.Bytes);
        return output.ToArray();
    }

    static string Clean(string s) => string.IsNullOrWhiteSpace(s) ? "unknown" : s.Replace(' ', '_').Replace('\n', '_');

    // ---- reading ----

    /// <summary>Reads a replay; null with <paramref name="error"/> naming the file and the reason when it is not one.</summary>
    public static ReplayFile Load(string path, out string error)
    {
        error = null;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { error = "Replay '" + path + "' cannot be read: the file does not exist."; return null; }
            if (info.Length > MaxTrackBytes) { error = "Replay '" + path + "' is not a replay: it is far too big."; return null; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = "Replay '" + path + "' cannot be read: " + e.Message;
            return null;
        }
        var replay = Parse(bytes, out string reason);
        if (replay == null) error = "Replay '" + path + "' " + reason;
        return replay;
    }

    /// <summary>Reads a replay from its bytes; null with the reason ("is not a replay: …", "is damaged: …").</summary>
    public static ReplayFile Parse(byte[] bytes, out string reason)
    {
        reason = null;
        int headerEnd = FindBlankLine(bytes);
        if (bytes.Length < Magic.Length || Encoding.ASCII.GetString(bytes, 0, Math.Min(bytes.Length, Magic.Length)) != Magic)
        {
            reason = "is not a replay: it does not begin with \"" + Magic + "\".";
            return null;
        }
        if (headerEnd < 0) { reason = "is damaged: its header has no end."; return null; }
        var replay = new ReplayFile();
        int declaredLength = -1, declaredRecords = -1;
        ulong declaredTrackSum = 0;
        bool sawSum = false;
        bool sawLevel = false, sawEnd = false;
        try
        {
            string header = new UTF8Encoding(false, true).GetString(bytes, 0, headerEnd);
            var lines = header.Split('\n');
            var first = lines[0].Split(' ');
            if (first.Length != 2 || first[0] != Magic) throw new ReplayFormatException("its first line is not \"" + Magic + " N\"");
            int version = Int(first[1]);
            if (version != FormatVersion)
            {
                reason = "is a replay of format " + version + ", which this game does not read (it reads format " + FormatVersion + ").";
                return null;
            }
            int consumed = lines[0].Length + 1;
            for (int i = 1; i < lines.Length; i++)
            {
                int lineStart = consumed;
                consumed += lines[i].Length + 1;
                if (lines[i].Length == 0) continue;
                var w = lines[i].Split(' ');
                switch (w[0])
                {
                    case "game": Need(w, 2); replay.GameVersion = w[1]; break;
                    case "level":
                        Need(w, 3);
                        replay.Level = Int(w[1]);
                        if (replay.Level < 1) throw new ReplayFormatException("its level number is " + replay.Level);
                        replay.Fingerprint.Hash = w[2];
                        sawLevel = true;
                        break;
                    case "fields": replay.Fingerprint.ParseFields(lines[i].Substring(w[0].Length).Trim()); break;
                    case "rows": replay.Fingerprint.Rows = w.Skip(1).ToList(); break;
                    case "seed":
                        Need(w, 5);
                        replay.Seed = Int(w[1]); replay.Draws = Long(w[2]);
                        replay.ShuffleSeed = Int(w[3]); replay.ShuffleDraws = Long(w[4]);
                        break;
                    case "colours":
                        replay.ColourOrder.Clear();
                        for (int k = 1; k < w.Length; k++)
                        {
                            int c = Int(w[k]);
                            if (!Enum.IsDefined(typeof(ColorBubbleType), c)) throw new ReplayFormatException("its colour order names the colour " + c);
                            replay.ColourOrder.Add(c);
                        }
                        break;
                    case "screen":
                        Need(w, 3);
                        replay.ScreenWidth = Int(w[1]); replay.ScreenHeight = Int(w[2]);
                        if (replay.ScreenWidth < 16 || replay.ScreenHeight < 16 || replay.ScreenWidth > 16384 || replay.ScreenHeight > 16384)
                            throw new ReplayFormatException("its screen size is out of range");
                        break;
                    case "frame":
                        Need(w, 3);
                        replay.FrameTime = float.Parse(w[1], NumberStyles.Float, CultureInfo.InvariantCulture);
                        replay.FixedStepPhase = double.Parse(w[2], NumberStyles.Float, CultureInfo.InvariantCulture);
                        if (!(replay.FrameTime >= 1f / 480f && replay.FrameTime <= 0.1f)) throw new ReplayFormatException("its frame time is out of range");
                        if (!(replay.FixedStepPhase >= 0 && replay.FixedStepPhase <= Time.FixedDeltaTime)) throw new ReplayFormatException("its fixed-step phase is out of range");
                        break;
                    case "device":
                        Need(w, 2);
                        if (!Enum.TryParse(w[1], true, out InputDevice device) || !Enum.IsDefined(device)) throw new ReplayFormatException("its device '" + w[1] + "' is unknown");
                        replay.Device = device;
                        break;
                    case "start": Need(w, 2); replay.StartFrame = Int(w[1]); if (replay.StartFrame < 0) throw new ReplayFormatException("its start frame is negative"); break;
                    case "store":
                        Need(w, 4);
                        if (!IsKeptKey(w[1])) throw new ReplayFormatException("it sets the store key '" + w[1] + "', which a replay never holds");
                        replay.Store.Add(w[2] switch
                        {
                            "i" => new StoreEntry(w[1], false, Int(w[3]), 0f),
                            "f" => new StoreEntry(w[1], true, 0, float.Parse(w[3], NumberStyles.Float, CultureInfo.InvariantCulture)),
                            _ => throw new ReplayFormatException("a store value has the unknown type '" + w[2] + "'"),
                        });
                        break;
                    case "end":
                        Need(w, 11);
                        if (w[2] != "won" && w[2] != "lost") throw new ReplayFormatException("its end is neither won nor lost");
                        replay.End = new PlayEnd
                        {
                            Frame = Int(w[1]),
                            Outcome = w[2] == "won" ? ReplayOutcome.Won : ReplayOutcome.Lost,
                            Score = Int(w[4]), Shots = Int(w[6]), BubblesLeft = Int(w[8]),
                            Checksum = ulong.Parse(w[10], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                        };
                        sawEnd = true;
                        break;
                    case "inputs":
                        Need(w, 4);
                        declaredRecords = Int(w[1]); declaredLength = Int(w[2]);
                        declaredTrackSum = ulong.Parse(w[3], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                        break;
                    case "sum":
                        Need(w, 2);
                        if (Fnv.Of(bytes.AsSpan(0, lineStart)) != ulong.Parse(w[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture))
                            throw new ReplayFormatException("its header does not match its checksum");
                        sawSum = true;
                        break;
                    default: break; // a later game's extra line; what this game needs is checked below
                }
            }
            if (!sawSum) throw new ReplayFormatException("its header has no checksum");
            if (!sawLevel) throw new ReplayFormatException("it names no level");
            if (!sawEnd) throw new ReplayFormatException("it has no recorded end");
            if (declaredLength < 0 || declaredLength > MaxTrackBytes) throw new ReplayFormatException("it does not say how long its input track is");
            if (replay.StartFrame > replay.End.Frame) throw new ReplayFormatException("its play starts after its end");

            var track = new byte[declaredLength];
            using (var body = new DeflateStream(new MemoryStream(bytes, headerEnd + 1, bytes.Length - headerEnd - 1), CompressionMode.Decompress))
            {
                int read = 0;
                while (read < declaredLength)
                {
                    int n = body.Read(track, read, declaredLength - read);
                    if (n == 0) throw new ReplayFormatException("its input track is cut short");
                    read += n;
                }
                if (body.ReadByte() >= 0) throw new ReplayFormatException("its input track is longer than it says");
            }
            if (Fnv.Of(track) != declaredTrackSum) throw new ReplayFormatException("its input track does not match its checksum");
            replay.Inputs = new InputTrack(track);
            // Walk the whole track once, so damage is found now rather than half way through a playback.
            var reader = new InputTrack.Reader(replay.Inputs);
            var scratch = new InputFrame();
            for (int f = 0; !reader.Done; f++)
            {
                if (f > replay.End.Frame) throw new ReplayFormatException("it has input after its end");
                reader.Frame(f, scratch);
            }
            if (declaredRecords >= 0 && replay.Inputs.Records != declaredRecords) throw new ReplayFormatException("its input track holds " + replay.Inputs.Records + " records, not " + declaredRecords);
        }
        catch (Exception e) when (e is ReplayFormatException or FormatException or OverflowException or DecoderFallbackException or InvalidDataException or ArgumentException)
        {
            reason = "is damaged: " + (e is ReplayFormatException ? e.Message : "a value cannot be read (" + e.Message + ")") + ".";
            return null;
        }
        return replay;
    }

    static void Need(string[] words, int count)
    {
        if (words.Length < count) throw new ReplayFormatException("its line \"" + words[0] + "\" is incomplete");
    }

    // A recorded sequence is at most a few million draws in; more would only make a playback spin.
    static long Long(string s)
    {
        long v = long.Parse(s, NumberStyles.None, CultureInfo.InvariantCulture);
        if (v > 100_000_000) throw new ReplayFormatException("it asks for " + v + " random draws before the play");
        return v;
    }

    static int Int(string s) => int.Parse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    static int FindBlankLine(byte[] b)
    {
        int limit = Math.Min(b.Length, MaxHeaderBytes);
        for (int i = 1; i < limit; i++)
            if (b[i] == '\n' && b[i - 1] == '\n') return i;
        return -1;
    }
}

/// <summary>How a play ended: the frame, won or lost, the score, the shots fired and left, and the board's checksum.</summary>
public sealed class PlayEnd
{
    public int Frame;
    public ReplayOutcome Outcome;
    public int Score, Shots, BubblesLeft;
    public ulong Checksum;

    public string Describe() =>
        (Outcome == ReplayOutcome.Won ? "won" : "lost") + " at frame " + Frame + ", score " + Score + ", " + Shots + " shots, " +
        BubblesLeft + " left, board " + Checksum.ToString("x16");

    public bool SameAs(PlayEnd other) =>
        other != null && Frame == other.Frame && Outcome == other.Outcome && Score == other.Score && Shots == other.Shots
        && BubblesLeft == other.BubblesLeft && Checksum == other.Checksum;
}

/// <summary>One value of the key-value store kept with a replay (an int, or a float).</summary>
public readonly record struct StoreEntry(string Key, bool IsFloat, int Int, float Float);

/// <summary>The game's version as a replay records it.</summary>
public static class ReplayVersion
{
    public static readonly string Current = typeof(ReplayFile).Assembly.GetName().Version?.ToString() ?? "0";
}
