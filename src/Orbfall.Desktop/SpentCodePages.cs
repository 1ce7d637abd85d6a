using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Orbfall.Desktop;

/// <summary>
/// Software GL compiles its shaders with LLVM, a library of about 100 MB whose first segment holds its code
/// together with its symbol and relocation tables. Loading it reads all of its 9 MB of relocations and 4 MB of
/// symbols once, its start-up code runs once, and each shader compile reads code all over it; the kernel maps
/// 64 KB around every page read, so some 45 MB of that segment stays mapped, counted in the program's resident
/// memory, although drawing with shaders once made reads none of it. Those pages are unwritten copies of the
/// file: telling the kernel they are not needed (MADV_DONTNEED) unmaps them, so they stop being the program's
/// memory and are left to the kernel as cache of the file, which it drops first when memory is short. A page
/// read again later (a shader compiled after) is mapped back from the file: a few page faults, nothing else.
/// The library's relocated data is in another mapping, written, and stays.
/// </summary>
internal sealed class SpentCodePages
{
    const int PageSize = 4096;
    const int DontNeed = 4;
    const ulong Present = 1UL << 63, FilePage = 1UL << 61;

    // Shaders are made when something is first drawn with a new state, nearly all in a scene's first frames:
    // the pages are looked at after each of a scene's first presents, then now and then.
    const int FramesWatched = 30;
    const double QuietInterval = 2.0;
    // Less than this mapped anew since the last release is not worth the kernel's work (page table and TLB).
    const int WorthPages = 256;

    [DllImport("libc", SetLastError = true)] static extern int madvise(nint addr, nuint length, int advice);

    readonly ulong start, end;
    readonly SafeFileHandle pagemap;
    readonly byte[] entries;
    int framesLeft = FramesWatched;
    double nextLook;
    string scene;

    SpentCodePages(ulong start, ulong end, SafeFileHandle pagemap)
    {
        this.start = start;
        this.end = end;
        this.pagemap = pagemap;
        entries = new byte[(end - start) / PageSize * 8];
    }

    /// <summary>Kilobytes given back so far.</summary>
    public long GivenKb { get; private set; }

    /// <summary>The watcher of this process's compiler library, or null where there is none (no LLVM, not Linux, a GPU).</summary>
    public static SpentCodePages Open()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var code = Mappings.CompilerCode(File.ReadLines("/proc/self/maps"));
            return code == null ? null : Watch(code.Value.Start, code.Value.End);
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>A watcher of the read-only file mapping from <paramref name="start"/> to <paramref name="end"/> (page aligned).</summary>
    internal static SpentCodePages Watch(ulong start, ulong end)
    {
        var handle = File.OpenHandle("/proc/self/pagemap", FileMode.Open, FileAccess.Read);
        return new SpentCodePages(start, end, handle);
    }

    /// <summary>After a presented frame: gives the pages back when enough were mapped since the last time.</summary>
    public void AfterPresent(string activeScene, double now)
    {
        if (!ReferenceEquals(activeScene, scene))
        {
            scene = activeScene;
            framesLeft = FramesWatched;
        }
        if (framesLeft > 0) framesLeft--;
        else if (now < nextLook) return;
        nextLook = now + QuietInterval;
        Release(WorthPages);
    }

    /// <summary>Gives back every mapped page of the library's code when at least <paramref name="worth"/> are mapped.</summary>
    public void Release(int worth = 1)
    {
        int n = ReadEntries();
        if (n < 0) return;
        int mapped = 0;
        for (int i = 0; i < n; i++)
        {
            ulong e = BinaryPrimitives.ReadUInt64LittleEndian(entries.AsSpan(i * 8));
            if ((e & Present) == 0) continue;
            // A page of its own (written: a breakpoint, a patched instruction) would be lost, not given back.
            if ((e & FilePage) == 0) return;
            mapped++;
        }
        if (mapped < worth) return;
        try
        {
            if (madvise((nint)start, (nuint)(end - start), DontNeed) == 0) GivenKb += mapped * (PageSize / 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    int ReadEntries()
    {
        try
        {
            int read = RandomAccess.Read(pagemap, entries, (long)(start / PageSize * 8));
            return read / 8;
        }
        catch (IOException) { return -1; }
        catch (UnauthorizedAccessException) { return -1; }
    }

    internal static class Mappings
    {
        /// <summary>
        /// The compiler library's code segment in /proc/PID/maps lines: mapped from the file, readable and
        /// executable, never writable (its relocated data is a separate, written mapping).
        /// </summary>
        public static (ulong Start, ulong End)? CompilerCode(IEnumerable<string> maps)
        {
            foreach (var line in maps)
            {
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 6 || parts[1] != "r-xp") continue;
                string path = parts[5].Trim();
                string name = Path.GetFileName(path);
                if (!path.StartsWith('/') || !name.StartsWith("libLLVM", StringComparison.Ordinal) || !name.Contains(".so", StringComparison.Ordinal))
                    continue;
                int dash = parts[0].IndexOf('-');
                if (dash < 0) continue;
                if (!ulong.TryParse(parts[0].AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong s)) continue;
                if (!ulong.TryParse(parts[0].AsSpan(dash + 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong e)) continue;
                if (e > s && s % PageSize == 0) return (s, e);
            }
            return null;
        }
    }
}
