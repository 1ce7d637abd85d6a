using System.Diagnostics;
using Orbfall;
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Desktop.Tests;

/// <summary>
/// What reaches the disk, seen from outside: strace follows this very process while a file is saved and lists
/// the calls that make it durable. A rename before the data is forced to disk can leave an empty file after a
/// power cut, though the program saw the save succeed.
/// </summary>
public class DurableSaveTests
{
    readonly ITestOutputHelper output;
    public DurableSaveTests(ITestOutputHelper output) { this.output = output; }

    const string Level = """
        { "Number": 31, "Rows": 1, "Columns": 3, "NumBubbles": 5, "Star1Score": 1, "Star2Score": 2, "Star3Score": 3,
          "Goals": [ { "Goal": "CollectBubblesGoal", "Type": "Red", "Amount": 3 } ], "Tiles": [ "R R B" ] }
        """;

    static string Strace() =>
        new[] { "/usr/bin/strace", "/bin/strace" }.FirstOrDefault(File.Exists);

    [SkippableFact]
    public void The_editors_save_is_forced_to_disk_before_it_replaces_the_file()
    {
        string strace = Strace();
        Skip.If(strace == null, "strace is not installed (bash .ci/run installs it)");
        var dir = Directory.CreateTempSubdirectory("orbfall-durable").FullName;
        string log = Path.Combine(dir, "calls.txt");
        var level = EditorLevel.From(LevelFile.Parse(Level, "31.json", out string error));
        Assert.Null(error);
        string oldFolder = PlayerLevels.Folder;
        bool oldNamed = PlayerLevels.FolderNamed;
        PlayerLevels.Folder = Path.Combine(dir, "levels");
        PlayerLevels.FolderNamed = false;
        string saved;
        using (var tracer = Trace(strace, log))
        {
            try { saved = PlayerLevels.Save(level, out error); }
            finally
            {
                PlayerLevels.Folder = oldFolder;
                PlayerLevels.FolderNamed = oldNamed;
            }
            Stop(tracer);
        }
        Assert.True(saved != null, error);

        var calls = File.ReadAllLines(log).Where(l => l.Contains("31.json")  || l.Contains("fsync") || l.Contains("fdatasync")).ToList();
        foreach (var c in calls) output.WriteLine(c);
        int rename = calls.FindIndex(l => l.Contains("rename") && l.Contains("31.json.tmp"));
        Assert.True(rename >= 0, "the save was not renamed into place");
        Assert.True(calls.Take(rename).Any(l => l.Contains("fsync(") || l.Contains("fdatasync(")), "the data was not forced to disk before the rename");
        Assert.True(calls.Skip(rename).Any(l => l.Contains("fsync(")), "the folder was not flushed after the rename");
    }

    /// <summary>strace attached to every thread of this process, once it says it is attached.</summary>
    static Process Trace(string strace, string log)
    {
        var psi = new ProcessStartInfo(strace) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-f", "-qq", "-e", "trace=fsync,fdatasync,rename,renameat,renameat2,openat", "-o", log }) psi.ArgumentList.Add(a);
        foreach (var task in Directory.GetDirectories("/proc/self/task"))
        {
            psi.ArgumentList.Add("-p");
            psi.ArgumentList.Add(Path.GetFileName(task));
        }
        var p = Process.Start(psi);
        // Attached threads show in /proc as traced; wait until this one is.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until && !File.ReadAllText("/proc/thread-self/status").Contains("TracerPid:\t" + p.Id)) Thread.Sleep(20);
        Assert.Contains("TracerPid:\t" + p.Id, File.ReadAllText("/proc/thread-self/status"));
        return p;
    }

    static void Stop(Process tracer)
    {
        using (var kill = Process.Start("kill", new[] { "-INT", tracer.Id.ToString() })) kill.WaitForExit();
        tracer.WaitForExit(10_000);
    }
}
