/*
 * Decodes a PNG into plain RGBA bytes and counts its colours, so tests can check a screenshot's
 * size and that it is not blank. Load walks the file's chunks, joins the compressed pieces,
 * inflates them and then undoes each row's filter from the top down. The order of the rows
 * matters, because a filter may refer to the restored row above.
 */
using System.IO.Compression;

namespace Orbfall.Desktop.Tests;

/// <summary>A small PNG reader (8-bit RGB/RGBA, non-interlaced): enough to look at the game's screenshots.</summary>
public sealed class PngImage
{
    public int Width, Height;
    /// <summary>
    /// Four bytes a pixel, row by row without padding: pixel (x, y) starts at (y * Width + x) * 4.
    /// </summary>
    public byte[] Rgba;

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[1] != (byte)'P' || data[2] != (byte)'N' || data[3] != (byte)'G')
            throw new InvalidDataException(path + " is not a PNG file");
        // Position 8 is the first chunk, just after the signature.
        int pos = 8, width = 0, height = 0, colorType = 0, bitDepth = 0;
        var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, so at least
        // eight bytes must remain to read its head.
        while (pos + 8 <= data.Length)
        {
            int len = (data[pos] << 24) | (data[pos + 1] << 16) | (data[pos + 2] << 8) | data[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            int body = pos + 8;
            if (type == "IHDR")
            {
                width = BigEndian(data, body);
                height = BigEndian(data, body + 4);
                bitDepth = data[body + 8];
                colorType = data[body + 9];
                if (data[body + 12] != 0) throw new InvalidDataException("interlaced PNG is not supported");
            }
            else if (type == "IDAT") idat.Write(data, body, len);
            else if (type == "IEND") break;
            // The extra 4 steps over the checksum.
            pos = body + len + 4;
        }
        if (bitDepth != 8 || (colorType != 2 && colorType != 6)) throw new InvalidDataException("only 8-bit RGB or RGBA PNG is supported");
        int bpp = colorType == 6 ? 4 : 3;
        // The IDAT bodies are slices of one zlib stream and can only be inflated once joined.
        // Writing left the position at the end, so without the rewind nothing would be read.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        // Each row is stored as one filter byte followed by stride bytes. For 540 RGB pixels the
        // stride is 1620 and rows start 1621 bytes apart.
        int stride = width * bpp;
        var cur = new byte[stride];
        // Starts as zeros, which is what the format prescribes above the first row. After each row
        // the two buffers swap, so this one holds the restored row above.
        var prev = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int f = bytes[y * (stride + 1)];
            Buffer.BlockCopy(bytes, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Restored neighbours of this byte: a is the same channel one pixel to the left, b
                // the byte above, c the one above a. Left of the row they count as 0.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                int p = f switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("bad PNG filter " + f),
                };
                // The sum wraps at 256, as the filters require: 200 + 100 gives 44.
                cur[i] = (byte)(cur[i] + p);
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = cur[x * bpp]; rgba[o + 1] = cur[x * bpp + 1]; rgba[o + 2] = cur[x * bpp + 2];
                rgba[o + 3] = bpp == 4 ? cur[x * bpp + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return new PngImage { Width = width, Height = height, Rgba = rgba };
    }

    static int BigEndian(byte[] d, int o) => (d[o] << 24) | (d[o + 1] << 16) | (d[o + 2] << 8) | d[o + 3];

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many distinct colours (quantised to 5 bits a channel) the picture uses.</summary>
    public int DistinctColours()
    {
        // The key packs the top five bits of red, green and blue and ignores alpha. 250 and 255
        // both become 31, so tiny differences in shade do not count as new colours.
        var seen = new HashSet<int>();
        for (int i = 0; i < Rgba.Length; i += 4) seen.Add((Rgba[i] >> 3) << 10 | (Rgba[i + 1] >> 3) << 5 | (Rgba[i + 2] >> 3));
        return seen.Count;
    }
}
