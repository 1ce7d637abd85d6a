using System.Globalization;

namespace Orbfall.Bench;

/// <summary>
/// What a running process costs, from /proc: CPU time of the process and all its threads (user and
/// system), and its peak resident memory.
/// </summary>
sealed class ProcessMeter
{
    static readonly double TicksPerSecond = 100.0; // USER_HZ on Linux

    readonly int pid;

    public ProcessMeter(int pid) { this.pid = pid; }

    /// <summary>CPU seconds used so far, or -1 when the process is gone.</summary>
    public double CpuSeconds()
    {
        try
        {
            string stat = File.ReadAllText("/proc/" + pid + "/stat");
            // The command name may hold spaces; fields count from after its closing parenthesis.
            var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            long utime = long.Parse(f[11], CultureInfo.InvariantCulture), stime = long.Parse(f[12], CultureInfo.InvariantCulture);
            return (utime + stime) / TicksPerSecond;
        }
        catch (IOException) { return -1; }
        catch (UnauthorizedAccessException) { return -1; }
    }

    /// <summary>Peak resident memory in MB so far (VmHWM), or -1 when the process is gone.</summary>
    public double PeakRssMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/" + pid + "/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return -1;
    }
}
