using System.Buffers.Binary;

namespace Orbfall.Packaging;

/// <summary>
/// A macOS icon file: the "icns" magic and length, then one element per picture (a four-letter type, its length
/// with its own 8-byte header, and PNG data). Each type stands for one pixel size at 1x or 2x.
/// </summary>
public static class IcnsFile
{
    /// <summary>The element types and the PNG edge length each holds.</summary>
    public static readonly (string type, int size)[] Elements =
    {
        ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024),
    };

    /// <summary>The file, with the PNG <paramref name="pngOfSize"/> gives for every element's size.</summary>
    public static byte[] Build(Func<int, byte[]> pngOfSize)
    {
        var body = new MemoryStream();
        var cache = new Dictionary<int, byte[]>();
        Span<byte> head = stackalloc byte[8];
        foreach (var (type, size) in Elements)
        {
            if (!cache.TryGetValue(size, out var png)) cache[size] = png = pngOfSize(size);
            System.Text.Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteInt32BigEndian(head[4..], png.Length + 8);
            body.Write(head);
            body.Write(png);
        }
        var file = new byte[body.Length + 8];
        System.Text.Encoding.ASCII.GetBytes("icns", file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        body.ToArray().CopyTo(file, 8);
        return file;
    }

    /// <summary>The elements of an icon file (type, data), or null with the reason when it is not one.</summary>
    public static List<(string type, byte[] data)> Read(byte[] file, out string error)
    {
        error = null;
        if (file.Length < 8 || System.Text.Encoding.ASCII.GetString(file, 0, 4) != "icns") { error = "no icns magic"; return null; }
        int total = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4));
        if (total != file.Length) { error = "its length says " + total + " bytes, the file has " + file.Length; return null; }
        var list = new List<(string, byte[])>();
        for (int pos = 8; pos < file.Length;)
        {
            if (pos + 8 > file.Length) { error = "an element header is cut off at byte " + pos; return null; }
            int len = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos + 4));
            if (len < 8 || pos + len > file.Length) { error = "an element at byte " + pos + " runs past the end"; return null; }
            list.Add((System.Text.Encoding.ASCII.GetString(file, pos, 4), file.AsSpan(pos + 8, len - 8).ToArray()));
            pos += len;
        }
        return list;
    }
}
