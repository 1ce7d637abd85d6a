/*
 * Checks how SpentCodePages picks the compiler library's code out of memory-map lines, and how it
 * gives a range of file-backed pages back to the system. The second test maps a scratch file
 * privately, touches its pages, then runs Watch and Release over them. Mapped counts the pages
 * present before and after, which shows whether Release dropped them or left them alone.
 */
using System.Runtime.InteropServices;
using Orbfall.Desktop;
using Xunit;

namespace Orbfall.Desktop.Tests;

public class SpentCodePagesTests
{
    [Theory]
    [InlineData("7f974d000000-7f975377c000 r-xp 00000000 fe:00 331793  /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", true)]
    [InlineData("7f974d000000-7f975377c000 r-xp 00000000 fe:00 331793  /usr/lib/llvm-19/lib/libLLVM.so.19.1", true)]
    // Its relocated data and its writable data are the program's own.
    [InlineData("7f975377d000-7f9753f9b000 r--p 0677c000 fe:00 331793  /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", false)]
    [InlineData("7f9753f9b000-7f9753fe1000 rw-p 06f9a000 fe:00 331793  /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", false)]
    [InlineData("7f974d000000-7f975377c000 rwxp 00000000 fe:00 331793  /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", false)]
    [InlineData("7f974d000000-7f975377c000 r-xs 00000000 fe:00 331793  /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", false)]
    // Other libraries' code is in use every frame.
    [InlineData("7f974d000000-7f975377c000 r-xp 00000000 fe:00 331793  /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", false)]
    [InlineData("7f974d000000-7f975377c000 r-xp 00000000 fe:00 331793  /usr/lib/x86_64-linux-gnu/libLLVMSupport.a", false)]
    [InlineData("7f974d000000-7f975377c000 r-xp 00000000 00:00 0", false)]
    [InlineData("7f974d000000-7f975377c000 r-xp 00000000 00:00 0  [vdso]", false)]
    public void Only_the_compiler_library_s_unwritable_private_code_mapping_is_chosen(string line, bool chosen)
    {
        // The heap line comes first and must be passed over, so a result can only come from the
        // line under test.
        var lines = new[] { "55633daee000-556341263000 rw-p 00000000 00:00 0  [heap]", line };
        var code = SpentCodePages.Mappings.CompilerCode(lines);
        Assert.Equal(chosen, code != null);
        if (chosen) Assert.Equal((0x7f974d000000UL, 0x7f975377c000UL), code.Value);
    }

    /// <summary>
    /// Mapped relies on 4096-byte pages to find its entries; the file is 64 of them, 256 KB.
    /// </summary>
    const int Pages = 64, Page = 4096;
    const int ProtRead = 1, ProtWrite = 2, MapPrivate = 2;

    [DllImport("libc", SetLastError = true)] static extern nint mmap(nint addr, nuint length, int prot, int flags, int fd, long offset);
    [DllImport("libc", SetLastError = true)] static extern int munmap(nint addr, nuint length);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Read_pages_are_given_back_and_read_again_from_the_file_but_a_written_page_keeps_them_all(bool oneWritten)
    {
        if (!OperatingSystem.IsLinux()) return;
        string file = Path.Combine(Path.GetTempPath(), "spent-pages-" + Guid.NewGuid().ToString("N"));
        var bytes = new byte[Pages * Page];
        new Random(5).NextBytes(bytes);
        File.WriteAllBytes(file, bytes);
        using var handle = File.OpenHandle(file);
        // A private mapping keeps writes out of the file, so a page once written exists only in
        // memory and could not be read back if dropped.
        nint map = mmap(0, (nuint)bytes.Length, ProtRead | (oneWritten ? ProtWrite : 0), MapPrivate, (int)handle.DangerousGetHandle(), 0);
        Assert.NotEqual((nint)(-1), map);
        try
        {
            // Mapping alone brings nothing into memory; one read in each page does.
            for (int i = 0; i < bytes.Length; i += Page) Marshal.ReadByte(map, i);
            // Flipping all the bits guarantees a value that differs from the file's, so the check
            // after Release can tell the written page from a fresh copy.
            if (oneWritten) Marshal.WriteByte(map, 3 * Page, (byte)(bytes[3 * Page] ^ 0xFF));
            Assert.Equal(Pages, Mapped(map));

            // The end address is exclusive, one past the last byte. Watch comes after the pages
            // are touched and before Release.
            var pages = SpentCodePages.Watch((ulong)map, (ulong)(map + bytes.Length));
            pages.Release();

            if (oneWritten)
            {
                // One written page out of 64 is enough for Release to give back none, and the
                // written byte must still be there.
                Assert.Equal(Pages, Mapped(map));
                Assert.Equal(0, pages.GivenKb);
                Assert.Equal((byte)(bytes[3 * Page] ^ 0xFF), Marshal.ReadByte(map, 3 * Page));
            }
            else
            {
                // Count before copying: the copy below reads the pages in again from the file.
                Assert.Equal(0, Mapped(map));
                Assert.Equal(Pages * Page / 1024, pages.GivenKb);
                var again = new byte[bytes.Length];
                Marshal.Copy(map, again, 0, again.Length);
                Assert.Equal(bytes, again);
            }
        }
        finally
        {
            munmap(map, (nuint)bytes.Length);
            File.Delete(file);
        }
    }

    static int Mapped(nint map)
    {
        // The kernel's pagemap holds one 8-byte entry for each virtual page, so the entry for an
        // address starts at address / 4096 * 8. Bit 63 is set while the page is in memory.
        using var pagemap = File.OpenHandle("/proc/self/pagemap");
        var entries = new byte[Pages * 8];
        RandomAccess.Read(pagemap, entries, map / Page * 8);
        int n = 0;
        for (int i = 0; i < Pages; i++)
            if ((BitConverter.ToUInt64(entries, i * 8) & (1UL << 63)) != 0) n++;
        return n;
    }
}
