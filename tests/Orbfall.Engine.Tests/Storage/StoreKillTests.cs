using System.Diagnostics;
using System.Reflection;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Storage;

/// <summary>
/// Kills a writing process with SIGKILL at several moments and checks that every change it had reported as
/// done is in the reopened store. The probe prints an iteration number only after that iteration's sets and
/// delete have returned (see tests/StoreKillProbe).
/// </summary>
public class StoreKillTests
{
    private const int ProbeIterations = 5_000; // far past any kill point; the probe stops by itself if never killed

    private static string ProbePath()
    {
        string path = typeof(StoreKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreKillProbePath").Value;
        Assert.True(File.Exists(path), $"the crash probe was not built at {path}");
        return path;
    }

    [Fact]
    public void Every_acknowledged_change_survives_a_kill()
    {
        using var dir = new StoreTestDir();
        string probe = ProbePath();
        int[] killAfterAcks = { 1, 3, 8, 15, 24, 37, 52, 80, 110, 150 };
        var lastAckOfRun = new List<int>();

        for (int run = 0; run < killAfterAcks.Length; run++)
        {
            lastAckOfRun.Add(RunAndKill(probe, dir.SaveFile, $"r{run}_", killAfterAcks[run]));

            var store = dir.Open();
            for (int r = 0; r <= run; r++) AssertRunPersisted(store, $"r{r}_", lastAckOfRun[r]);
        }
    }

    private static int RunAndKill(string probe, string saveFile, string prefix, int killAfter)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(probe);
        info.ArgumentList.Add(saveFile);
        info.ArgumentList.Add(prefix);
        info.ArgumentList.Add(ProbeIterations.ToString());

        using var process = Process.Start(info)!;
        try
        {
            var stderr = process.StandardError.ReadToEndAsync();
            int lastAck = -1;
            int seen = 0;
            string line;
            while (seen < killAfter && (line = process.StandardOutput.ReadLine()) != null)
            {
                lastAck = int.Parse(line);
                seen++;
            }
            if (seen < killAfter) Assert.Fail($"probe ended after {seen} acknowledgements: {stderr.Result}");
            process.Kill();

            // Lines already in the pipe were printed before the kill, so they are promises too.
            while ((line = process.StandardOutput.ReadLine()) != null)
            {
                if (int.TryParse(line, out int n)) lastAck = n;
            }
            process.WaitForExit();
            Assert.NotEqual(0, process.ExitCode);
            return lastAck;
        }
        finally
        {
            if (!process.HasExited) process.Kill();
        }
    }

    private static void AssertRunPersisted(KeyValueStore store, string prefix, int lastAck)
    {
        for (int i = 0; i <= lastAck; i++)
        {
            Assert.Equal("değer " + i, store.GetString(prefix + "s" + i));
            // Ints of the last ten acknowledged iterations are present; older ones were deleted (also acknowledged).
            // The oldest of the ten may be gone too: the next, unacknowledged iteration deletes it before it prints.
            string key = prefix + "k" + i;
            if (i > lastAck - 9) Assert.Equal(i, store.GetInt(key, -1));
            else if (i == lastAck - 9) { if (store.HasKey(key)) Assert.Equal(i, store.GetInt(key, -1)); }
            else Assert.False(store.HasKey(key), $"{key} was deleted before iteration {lastAck}");
        }
        // The iteration after the last acknowledged one may have landed in part: never less than promised.
        float counter = store.GetFloat(prefix + "counter", -1f);
        Assert.InRange(counter, lastAck, lastAck + 1);
    }
}
