/*
 * Checks how NativeBinary works out target systems and the Windows subsystem from a file's leading
 * bytes. Header builds a zeroed buffer for a runtime id and fills in a few identifying fields at
 * their format's offsets; the tests pass such buffers, or broken ones, to the reader. Targets
 * yields a sequence, so a universal mac file gives two ids and an unrecognised file gives none.
 */
using System.Buffers.Binary;
using Xunit;

namespace Orbfall.Packaging.Tests;

/// <summary>The first bytes of a native file say which system and processor it is for.</summary>
public class NativeBinaryTests
{
    /// <summary>The smallest header of a native file for <paramref name="rid"/> that the reader recognises.</summary>
    public static byte[] Header(string rid)
    {
        switch (rid)
        {
            case "linux-x64":
            case "linux-arm64":
                // After the magic, the machine field at offset 18 tells the processors apart: 0x3E
                // is x86-64, 0xB7 is AArch64. The class and byte-order bytes stay zero, so a
                // reader that began to check them would reject this header.
                var elf = new byte[64];
                elf[0] = 0x7F; elf[1] = (byte)'E'; elf[2] = (byte)'L'; elf[3] = (byte)'F';
                BinaryPrimitives.WriteUInt16LittleEndian(elf.AsSpan(18), rid == "linux-x64" ? (ushort)0x3E : (ushort)0xB7);
                return elf;
            case "win-x64":
            case "win-x86":
                var pe = new byte[0x100];
                pe[0] = (byte)'M'; pe[1] = (byte)'Z';
                // The field at 0x3C points to the PE signature, here at 0x80; the machine field
                // follows its four bytes, at 0x84.
                BinaryPrimitives.WriteInt32LittleEndian(pe.AsSpan(0x3C), 0x80);
                pe[0x80] = (byte)'P'; pe[0x81] = (byte)'E';
                BinaryPrimitives.WriteUInt16LittleEndian(pe.AsSpan(0x84), rid == "win-x64" ? (ushort)0x8664 : (ushort)0x14C);
                // Signature (4), file header (20) and 68 bytes into the optional header lead to
                // 0xDC. That last offset is the same in 32-bit and 64-bit headers, so one write
                // serves both.
                BinaryPrimitives.WriteUInt16LittleEndian(pe.AsSpan(0x80 + 4 + 20 + 68), 2); // a window program
                return pe;
            case "osx-arm64":
            case "osx-x64":
                var macho = new byte[32];
                BinaryPrimitives.WriteUInt32LittleEndian(macho, 0xFEEDFACF);
                BinaryPrimitives.WriteInt32LittleEndian(macho.AsSpan(4), rid == "osx-arm64" ? 0x0100000C : 0x01000007);
                return macho;
            case "osx-universal":
                var fat = new byte[48];
                // Universal headers are big-endian, unlike the single-processor one above. Entries
                // of 20 bytes start at offset 8, so the second processor type is at 28; x64 comes
                // first, which is the order the test expects.
                BinaryPrimitives.WriteUInt32BigEndian(fat, 0xCAFEBABE);
                BinaryPrimitives.WriteInt32BigEndian(fat.AsSpan(4), 2);
                BinaryPrimitives.WriteInt32BigEndian(fat.AsSpan(8), 0x01000007);
                BinaryPrimitives.WriteInt32BigEndian(fat.AsSpan(28), 0x0100000C);
                return fat;
        }
        throw new ArgumentException(rid);
    }

    [Theory]
    [InlineData("linux-x64", "linux-x64")]
    [InlineData("linux-arm64", "linux-arm64")]
    [InlineData("win-x64", "win-x64")]
    [InlineData("win-x86", "win-x86")]
    [InlineData("osx-arm64", "osx-arm64")]
    [InlineData("osx-x64", "osx-x64")]
    [InlineData("osx-universal", "osx-x64 osx-arm64")]
    public void The_header_names_the_system(string header, string targets) =>
        Assert.Equal(targets, string.Join(" ", NativeBinary.Targets(Header(header))));

    /// <summary>
    /// Short input must give an empty result, not an exception: the MZ case ends after 4 bytes,
    /// well before the pointer at 0x3C.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x7F, (byte)'E', (byte)'L' })]            // cut off
    [InlineData(new byte[] { (byte)'M', (byte)'Z', 0, 0 })]            // a DOS stub without its PE header
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"' })]
    public void Anything_else_names_none(byte[] head) => Assert.Empty(NativeBinary.Targets(head));

    [Fact]
    public void A_windows_programs_subsystem_is_read_from_its_header()
    {
        var exe = Header("win-x64");
        Assert.Equal(2, NativeBinary.WindowsSubsystem(exe));
        // The field is little-endian with a zero high byte, so changing the low byte alone turns 2
        // (window) into 3 (console).
        exe[0x80 + 4 + 20 + 68] = 3;
        Assert.Equal(3, NativeBinary.WindowsSubsystem(exe));
        Assert.Equal(-1, NativeBinary.WindowsSubsystem(Header("linux-x64")));
    }
}
