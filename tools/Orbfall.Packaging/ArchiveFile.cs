using System.Formats.Tar;
using System.IO.Compression;

namespace Orbfall.Packaging;

/// <summary>One file in an archive: its size, its Unix mode and its bytes (the first ones only, for a large file).</summary>
public sealed record ArchiveEntry(string Name, long Size, int Mode, byte[] Head)
{
    public bool Executable => (Mode & 0b001_001_001) != 0;
}

/// <summary>Reads the files of a .tar.gz or a .zip, as a player's unpacking tool would find them.</summary>
public static class ArchiveFile
{
    /// <summary>Files up to this size are read whole (plists, icons, data files); of others, the first 64 KB.</summary>
    const int WholeUpTo = 1 << 20, HeadOfLarge = 64 << 10;

    public static Dictionary<string, ArchiveEntry> Read(string path)
    {
        var entries = new Dictionary<string, ArchiveEntry>(StringComparer.Ordinal);
        if (path.EndsWith(".tar.gz", StringComparison.Ordinal))
        {
            using var file = File.OpenRead(path);
            using var gz = new GZipStream(file, CompressionMode.Decompress);
            using var tar = new TarReader(gz);
            for (var e = tar.GetNextEntry(); e != null; e = tar.GetNextEntry())
            {
                if (e.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile)) continue;
                entries[Clean(e.Name)] = new ArchiveEntry(Clean(e.Name), e.Length, (int)e.Mode, Head(e.DataStream, e.Length));
            }
        }
        else if (path.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(path);
            foreach (var e in zip.Entries)
            {
                if (e.FullName.EndsWith('/')) continue;
                using var s = e.Open();
                // Unix modes sit in the upper half of the external attributes, as zip tools on Unix write them.
                entries[Clean(e.FullName)] = new ArchiveEntry(Clean(e.FullName), e.Length, (e.ExternalAttributes >> 16) & 0xFFF, Head(s, e.Length));
            }
        }
        else throw new ArgumentException("not a .tar.gz or .zip file: " + path);
        return entries;
    }

    static string Clean(string name) => name.StartsWith("./", StringComparison.Ordinal) ? name[2..] : name;

    static byte[] Head(Stream s, long length)
    {
        if (s == null) return Array.Empty<byte>();
        int want = (int)Math.Min(length, length <= WholeUpTo ? WholeUpTo : HeadOfLarge);
        var buffer = new byte[want];
        int got = 0;
        while (got < want)
        {
            int n = s.Read(buffer, got, want - got);
            if (n == 0) break;
            got += n;
        }
        return got == want ? buffer : buffer[..got];
    }
}
