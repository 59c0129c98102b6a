/*
 * Checks PngImage against pictures built in memory, so no sample files are needed.
 * MakeFilteredPicture does the decoder's work backwards: it filters random pixels row by row,
 * compresses them, wraps them in chunks and also returns the RGBA bytes that Decode must give
 * back. A second test feeds in bytes that are not a PNG and expects a refusal.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Lantern.Desktop.Tests.Support;

public sealed class PngImageTests
{
    /// <summary>A 3x5 picture whose rows use filters None, Sub, Up, Average and Paeth in turn.</summary>
    private static (byte[] File, byte[] Rgba) MakeFilteredPicture(int channels)
    {
        const int width = 3, height = 5;
        var pixels = new byte[width * height * channels];
        // The fixed seed gives both runs of a failing case the same pixels.
        var random = new Random(7);
        random.NextBytes(pixels);
        var stride = width * channels;
        var raw = new List<byte>();
        for (var y = 0; y < height; y++)
        {
            // The row number doubles as the filter number, so the height of 5 covers filters 0 to
            // 4 once each.
            var filter = (byte)y;
            raw.Add(filter);
            for (var i = 0; i < stride; i++)
            {
                int value = pixels[y * stride + i];
                // Predictors come from the unfiltered pixels, because the decoder has already
                // rebuilt those neighbours when it reaches this byte.
                int left = i >= channels ? pixels[y * stride + i - channels] : 0;
                int up = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int upLeft = y > 0 && i >= channels ? pixels[(y - 1) * stride + i - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    _ => PaethPredictor(left, up, upLeft),
                };
                // The cast wraps: 10 - 20 is stored as 246, and the decoder's 246 + 20 = 266 wraps
                // back to 10.
                raw.Add((byte)(value - predictor));
            }
        }
        using var z = new MemoryStream();
        // The compressor must be disposed before z is read, since closing it writes out the end of
        // the zlib stream.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true))
        {
            zs.Write(raw.ToArray());
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Byte 8 is the bit depth and byte 9 the colour type; byte 12 stays zero, which means not
        // interlaced.
        header[8] = 8;
        header[9] = (byte)(channels == 4 ? 6 : 2);
        var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(file, "IHDR", header);
        var data = z.ToArray();
        Chunk(file, "IDAT", data[..(data.Length / 2)]); // split over two chunks, as large pictures are
        Chunk(file, "IDAT", data[(data.Length / 2)..]);
        Chunk(file, "IEND", []);

        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            for (var ch = 0; ch < 3; ch++)
            {
                rgba[p * 4 + ch] = pixels[p * channels + ch];
            }

            rgba[p * 4 + 3] = channels == 4 ? pixels[p * channels + 3] : (byte)255;
        }
        return (file.ToArray(), rgba);
    }

    /// <summary>
    /// Ties must go to a, then b, then c as in the decoder, or the Paeth row would not come back
    /// unchanged.
    /// </summary>
    private static int PaethPredictor(int a, int b, int c)
    {
        var p = a + b - c;
        var (pa, pb, pc) = (Math.Abs(p - a), Math.Abs(p - b), Math.Abs(p - c));
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        s.Write(length);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write(new byte[4]); // the reader does not check sums
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_row_filter_is_undone(int channels)
    {
        var (file, rgba) = MakeFilteredPicture(channels);
        var image = PngImage.Decode(file);
        Assert.Equal((3, 5), (image.Width, image.Height));
        Assert.Equal(rgba, image.Rgba);
    }

    [Fact]
    public void A_file_that_is_no_png_is_refused()
    {
        // These 6 bytes are fewer than the 8 of the signature, so the length test refuses them
        // before any bytes are compared.
        var e = Assert.Throws<InvalidDataException>(() => PngImage.Decode("GIF89a"u8.ToArray()));
        Assert.Contains("not a PNG", e.Message);
    }
}
