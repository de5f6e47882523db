/*
 * Decodes a screenshot into plain RGBA bytes so that tests can check its size and pixels. Load
 * walks the file's chunks, joins and inflates the image data, and passes it to Unfilter, which
 * rebuilds each row from the row above and the pixels to its left. RGB images are widened at the
 * end, so callers see four bytes a pixel in either case.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Lanternwick.Desktop.Tests;

/// <summary>
/// Just enough of a PNG reader for the screenshots the game writes: 8-bit RGB or RGBA, not
/// interlaced, any of the five row filters.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] s_signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels row by row from the top, four bytes each.</summary>
    public byte[] Rgba { get; }

    /// <summary>
    /// Gives the colour as 0xRRGGBBAA, so opaque red is 0xFF0000FF. Only x and y inside the image
    /// are meaningful, as an x past the width lands in the next row.
    /// </summary>
    public uint Pixel(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan((y * Width + x) * 4, 4));

    public static PngImage Load(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (!file.AsSpan(0, 8).SequenceEqual(s_signature)) throw new InvalidDataException($"{path} is not a PNG file");

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // Each chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum. The
        // checksum is skipped and not compared.
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // These bytes are the bit depth, the colour type (6 is RGBA, 2 is RGB) and the
                // interlace method.
                channels = (data[8], data[9], data[12]) switch
                {
                    (8, 6, 0) => 4,
                    (8, 2, 0) => 3,
                    var other => throw new InvalidDataException($"{path}: unsupported PNG layout {other}"),
                };
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            // The 12 covers length, type and checksum: a 13-byte IHDR starting at byte 8 puts the
            // next chunk at 33.
            at += 12 + length;
        }

        // The IDAT chunks together form a single zlib stream, so inflating has to wait until all
        // are joined, and then start from the beginning.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        // Every row is preceded by one filter byte, hence the stride plus 1.
        if (raw.Length < (stride + 1) * height) throw new InvalidDataException("PNG image data is too short");
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The first row has nothing above it, and the format counts those bytes as zero.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // Left means the same channel of the previous pixel, so it lies 3 or 4 bytes back.
                // It is read from the finished row, not the raw line, which is why bytes must be
                // decoded in order.
                int left = i >= channels ? row[i - channels] : 0;
                int up = above[i];
                int upLeft = i >= channels ? above[i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"PNG row filter {filter} is unknown"),
                };
                // The sum wraps at 256 as the format demands: 200 + 100 is stored as 44.
                row[i] = (byte)(line[i] + predicted);
            }
        }
        return channels == 4 ? pixels : ToRgba(pixels);
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] rgb)
    {
        var rgba = new byte[rgb.Length / 3 * 4];
        for (int i = 0, j = 0; i < rgb.Length; i += 3, j += 4)
        {
            (rgba[j], rgba[j + 1], rgba[j + 2], rgba[j + 3]) = (rgb[i], rgb[i + 1], rgb[i + 2], 255);
        }
        return rgba;
    }
}
