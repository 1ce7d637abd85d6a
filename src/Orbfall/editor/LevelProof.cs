using System.Diagnostics;
using System.Text.Json;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// "Prove" in the editor: the level tool's verify plays the board with the game's autoplay on a few seeds. It runs
/// as a child process (the game itself has no threads); every frame this component only looks whether it has
/// ended and, a few times a second, how many plays its progress file counts, so the window stays responsive.
/// At the end it shows the win rate and star thresholds drawn from the winning scores, as the course's were.
/// </summary>
public sealed class LevelProof : Component
{
    public const int Seeds = 5;
    const float PollInterval = 0.2f;

    /// <summary>The level tool (its orbfall-levels.dll or program); found beside this repository's build when not set.</summary>
    public static string ToolPath;

    /// <summary>The bar's fill (0 to 1) and the line under it.</summary>
    public Image Bar;
    public Text Line;

    public bool Running => process != null;
    public float Fraction { get; private set; }
    public string Message { get; private set; } = "";
    /// <summary>The last finished proof: wins of plays, and the suggested thresholds (0 when never won).</summary>
    public int Wins { get; private set; }
    public int Plays { get; private set; }
    public int[] SuggestedStars { get; private set; } = new int[3];
    public bool Finished { get; private set; }
    /// <summary>The last proof's kept plays (replays of a win and of a loss), when it had them; and the board they played.</summary>
    public string WonReplay => Kept("won");
    public string LostReplay => Kept("lost");
    public string ProvedText { get; private set; }
    int provedNumber;

    Process process;
    string folder, progressFile, outFile;
    double nextPoll;

    /// <summary>Starts proving the level; false (with <see cref="Message"/>) when a proof runs or there is no tool.</summary>
    public bool Start(EditorLevel level)
    {
        if (Running) { Message = "A proof is already running."; return false; }
        var tool = ToolPath ?? FindTool();
        if (tool == null || !File.Exists(tool))
        {
            Message = "The level tool was not found (build tools/Orbfall.Tools, or name it with --level-tool).";
            Show();
            return false;
        }
        int n = level.Fields.Number;
        folder = Path.Combine(Path.GetTempPath(), "orbfall-prove-" + Environment.ProcessId);
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
            Directory.CreateDirectory(folder);
            ProvedText = level.ToJson();
            provedNumber = n;
            File.WriteAllText(Path.Combine(folder, n + PlayerLevels.FileSuffix), ProvedText);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Message = "Cannot prepare the proof: " + ex.Message;
            Show();
            return false;
        }
        progressFile = Path.Combine(folder, "progress.txt");
        outFile = Path.Combine(folder, "result.json");

        // The arguments go to the program as they are (no shell in between).
        var psi = new ProcessStartInfo(tool.EndsWith(".dll", StringComparison.Ordinal) ? "dotnet" : tool)
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        if (tool.EndsWith(".dll", StringComparison.Ordinal)) psi.ArgumentList.Add(tool);
        foreach (var a in new[] { "verify", n.ToString(), "--seeds", Seeds.ToString(), "--dir", folder, "--out", outFile, "--progress", progressFile,
                                  "--replays", Path.Combine(folder, "replays") })
            psi.ArgumentList.Add(a);
        try { process = Process.Start(psi); }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Message = "Cannot start the level tool: " + ex.Message;
            Show();
            return false;
        }
        Finished = false;
        Fraction = 0f;
        Message = "Proving: 0 of " + Seeds + " plays";
        Show();
        return true;
    }

    public override void Update()
    {
        if (process == null || Time.UnscaledTime < nextPoll) return;
        nextPoll = Time.UnscaledTime + PollInterval;
        int done = CountLines(progressFile);
        Fraction = Math.Min(1f, done / (float)Seeds);
        Message = "Proving: " + done + " of " + Seeds + " plays";
        if (process.HasExited) Finish();
        Show();
    }

    // Leaving the editor or the program stops a proof still running: nothing would read its result.
    public override void OnApplicationQuit() => Stop();

    public override void OnDestroy() => Stop();

    void Stop()
    {
        if (process == null) return;
        try { if (!process.HasExited) process.Kill(true); } catch (InvalidOperationException) { }
        process.Dispose();
        process = null;
    }

    /// <summary>Raised once a started proof has its result (or has failed).</summary>
    public event Action Ended;

    void Finish()
    {
        FinishProcess();
        Ended?.Invoke();
    }

    void FinishProcess()
    {
        int code = process.ExitCode;
        // The table is short; what is left in the pipes is read now that the program has ended.
        string err = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.Dispose();
        process = null;
        Finished = true;
        Fraction = 1f;
        if (!ReadResult(out string problem))
        {
            Message = "The proof failed (exit " + code + "): " + (problem ?? LastLine(err));
            return;
        }
        Message = Wins == 0
            ? "Never won in " + Plays + " plays: the level cannot be won as it stands."
            : "Won " + Wins + " of " + Plays + " plays (" + (100 * Wins / Math.Max(1, Plays)) + " %). Stars: " +
              SuggestedStars[0] + " / " + SuggestedStars[1] + " / " + SuggestedStars[2];
    }

    bool ReadResult(out string problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(outFile));
            var rows = doc.RootElement.GetProperty("Rows");
            if (rows.GetArrayLength() == 0) { problem = "no result"; return false; }
            var row = rows[0];
            Plays = row.GetProperty("Plays").GetInt32();
            Wins = row.GetProperty("Wins").GetInt32();
            SuggestedStars = Thresholds(row.GetProperty("MedianScore").GetDouble(), row.GetProperty("LowestWinScore").GetInt32(), Wins);
            return true;
        }
        catch (Exception ex) when (ex is IOException or JsonException or KeyNotFoundException or InvalidOperationException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return false;
        }
    }

    /// <summary>
    /// Star thresholds from the autoplay's winning scores, the rule the course was set by: one star at 60 % of the
    /// median win (never above three quarters of the lowest win, so every win earns a star), two at 85 %, three
    /// at 110 %; in tens.
    /// </summary>
    public static int[] Thresholds(double medianScore, int lowestWin, int wins)
    {
        if (wins == 0) return new int[3];
        int Tens(double v) => Math.Max(10, (int)(v / 10) * 10);
        int one = Tens(Math.Min(medianScore * 0.6, lowestWin * 0.75));
        int two = Math.Max(one + 10, Tens(medianScore * 0.85));
        int three = Math.Max(two + 10, Tens(medianScore * 1.1));
        return new[] { one, two, three };
    }

    string Kept(string outcome)
    {
        if (!Finished || folder == null) return null;
        string path = Path.Combine(folder, "replays", provedNumber + "-" + outcome + ReplayFile.Extension);
        return File.Exists(path) ? path : null;
    }

    void Show()
    {
        if (Bar != null)
        {
            Bar.FillAmount = Fraction;
            // The bar stands for a proof that runs or has run; before the first there is none to show.
            Bar.Entity.Parent?.SetActive(Running || Finished);
        }
        if (Line != null) Line.Value = Message;
    }

    static int CountLines(string path)
    {
        try
        {
            if (!File.Exists(path)) return 0;
            int n = 0;
            foreach (char c in File.ReadAllText(path)) if (c == '\n') n++;
            return n;
        }
        catch (IOException) { return 0; }
    }

    static string LastLine(string text)
    {
        var lines = text.Trim().Split('\n');
        return lines.Length == 0 ? "" : lines[^1].Trim();
    }

    /// <summary>This repository's build of the tool, searched upwards from the program's folder.</summary>
    public static string FindTool()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            foreach (var config in new[] { "Release", "Debug" })
            {
                var path = Path.Combine(dir.FullName, "tools", "Orbfall.Tools", "bin", config, "net10.0", "orbfall-levels.dll");
                if (File.Exists(path)) return path;
            }
        return null;
    }
}
