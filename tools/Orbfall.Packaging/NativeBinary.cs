using System.Buffers.Binary;

namespace Orbfall.Packaging;

/// <summary>
/// Which system and processor a native file is built for, read from its first bytes: ELF (Linux), PE (Windows)
/// or Mach-O (macOS, also a universal file holding several). Answers in runtime ids: linux-x64, win-x64, osx-arm64.
/// </summary>
public static class NativeBinary
{
    /// <summary>Every runtime id the file runs on (a universal Mach-O file runs on several); empty when it is none of these.</summary>
    public static List<string> Targets(ReadOnlySpan<byte> head)
    {
        var found = new List<string>();
        if (head.Length >= 20 && head[0] == 0x7F && head[1] == (byte)'E' && head[2] == (byte)'L' && head[3] == (byte)'F')
        {
            ushort machine = BinaryPrimitives.ReadUInt16LittleEndian(head[18..]);
            if (machine == 0x3E) found.Add("linux-x64");
            else if (machine == 0xB7) found.Add("linux-arm64");
        }
        else if (head.Length >= 0x40 && head[0] == (byte)'M' && head[1] == (byte)'Z')
        {
            int pe = BinaryPrimitives.ReadInt32LittleEndian(head[0x3C..]);
            if (pe > 0 && pe + 6 <= head.Length && head[pe] == (byte)'P' && head[pe + 1] == (byte)'E' && head[pe + 2] == 0 && head[pe + 3] == 0)
            {
                ushort machine = BinaryPrimitives.ReadUInt16LittleEndian(head[(pe + 4)..]);
                if (machine == 0x8664) found.Add("win-x64");
                else if (machine == 0x14C) found.Add("win-x86");
                else if (machine == 0xAA64) found.Add("win-arm64");
            }
        }
        else if (head.Length >= 8 && BinaryPrimitives.ReadUInt32LittleEndian(head) == 0xFEEDFACF)
            AddMachO(found, BinaryPrimitives.ReadInt32LittleEndian(head[4..]));
        else if (head.Length >= 8 && BinaryPrimitives.ReadUInt32BigEndian(head) == 0xCAFEBABE)
        {
            int count = BinaryPrimitives.ReadInt32BigEndian(head[4..]);
            for (int i = 0; i < count && 8 + i * 20 + 4 <= head.Length; i++)
                AddMachO(found, BinaryPrimitives.ReadInt32BigEndian(head[(8 + i * 20)..]));
        }
        return found;
    }

    /// <summary>A Windows program's subsystem (2: a window program, 3: a console program), or -1 when it is no PE file.</summary>
    public static int WindowsSubsystem(ReadOnlySpan<byte> head)
    {
        if (head.Length < 0x40 || head[0] != (byte)'M' || head[1] != (byte)'Z') return -1;
        int pe = BinaryPrimitives.ReadInt32LittleEndian(head[0x3C..]);
        // The optional header follows the 4-byte signature and the 20-byte file header; its subsystem is at 68.
        int at = pe + 4 + 20 + 68;
        if (pe <= 0 || at + 2 > head.Length) return -1;
        return BinaryPrimitives.ReadUInt16LittleEndian(head[at..]);
    }

    static void AddMachO(List<string> found, int cpu)
    {
        if (cpu == 0x01000007) found.Add("osx-x64");
        else if (cpu == 0x0100000C) found.Add("osx-arm64");
    }
}
