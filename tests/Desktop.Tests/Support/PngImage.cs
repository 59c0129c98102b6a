/*
 * Turns the bytes of a PNG file into a flat RGBA array that tests can probe by pixel or by number
 * of colours. Load hands the file's bytes to Decode, which checks the signature, walks the chunks,
 * joins the IDAT data, inflates it and passes it to Unfilter. Unfilter rebuilds the rows from the
 * top down, each with the help of the row before it. An instance is made only at the end of
 * Decode, so a refused file never yields a half-filled picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Lantern.Desktop.Tests.Support;

/// <summary>
/// A decoded PNG picture as RGBA bytes. Reads the 8-bit RGB and RGBA, non-interlaced pictures the
/// program saves; anything else is refused with a message saying what it is.
/// </summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // For a picture 3 wide, pixel (1, 2) starts at byte (2 * 3 + 1) * 4 = 28. Both
            // coordinates count from zero and must lie inside the picture.
            var i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    /// <summary>How many different colours the picture holds (alpha ignored).</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            seen.Add(Rgba[i] << 16 | Rgba[i + 1] << 8 | Rgba[i + 2]);
        }

        return seen.Count;
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file (the signature is missing)");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var pos = Signature.Length;
        // A chunk is a 4-byte big-endian length, a 4-byte type, the data and a 4-byte checksum, so
        // its head needs 8 bytes.
        while (pos + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            if (length < 0 || pos + 12 + length > file.Length)
            {
                throw new InvalidDataException($"the {type} chunk runs past the end of the file");
            }

            var data = file.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    var (depth, colourType, interlace) = (data[8], data[9], data[12]);
                    if (depth != 8)
                    {
                        throw new InvalidDataException($"bit depth {depth} is not read (only 8)");
                    }

                    if (interlace != 0)
                    {
                        throw new InvalidDataException("interlaced pictures are not read");
                    }

                    // A value other than zero in channels also serves, after the loop, as the sign
                    // that an IHDR was seen.
                    channels = colourType switch
                    {
                        2 => 3,
                        6 => 4,
                        _ => throw new InvalidDataException($"colour type {colourType} is not read (only RGB and RGBA)"),
                    };
                    break;
                case "IDAT":
                    // One zlib stream may be cut anywhere between IDAT chunks, so the pieces are
                    // joined in file order and inflated only after the walk.
                    compressed.Write(data);
                    break;
                case "IEND":
                    // The continue skips the step below and the loop condition then fails, so
                    // nothing after IEND is looked at.
                    pos = file.Length;
                    continue;
            }
            // The length counts the data alone: 13 bytes of data move pos on by 25. The checksum
            // is stepped over unread.
            pos += 12 + length;
        }
        if (channels == 0)
        {
            throw new InvalidDataException("the IHDR chunk is missing");
        }

        // Writing left the position at the end; without this the inflater would find nothing to
        // read.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }

        return new PngImage(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // Each row has one filter byte ahead of its pixels, so a 3x5 RGB picture needs 5 * (9 + 1)
        // = 50 bytes.
        if (raw.Length < height * (stride + 1))
        {
            throw new InvalidDataException("the picture data is shorter than its size says");
        }

        var rgba = new byte[width * height * 4];
        // Starts as zeros, which the filters expect above the first row. After each row the two
        // buffers change places, and the copy below overwrites the older one in full.
        var previous = new byte[stride];
        var line = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var start = y * (stride + 1);
            var filter = raw[start];
            Array.Copy(raw, start + 1, line, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                int left = i >= channels ? line[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                // The sum is an int and the cast keeps its low eight bits: 200 with a predictor of
                // 100 gives 300, stored as 44.
                line[i] = (byte)(line[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"row {y} has unknown filter {filter}"),
                });
            }
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = line[x * channels];
                rgba[o + 1] = line[x * channels + 1];
                rgba[o + 2] = line[x * channels + 2];
                rgba[o + 3] = channels == 4 ? line[x * channels + 3] : (byte)255;
            }
            (previous, line) = (line, previous);
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var (pa, pb, pc) = (Math.Abs(p - a), Math.Abs(p - b), Math.Abs(p - c));
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
