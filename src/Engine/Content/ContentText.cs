using System.Buffers;
using System.Text;

namespace Lantern.Engine.Content;

/// <summary>
/// The text of a content file, read as UTF-8 (with or without its byte-order mark; a UTF-16 file
/// with its mark is read too). Bytes that are no UTF-8, as from an editor that saved the file in a
/// local encoding, are a <see cref="ContentException"/> naming the file and the line, never
/// replaced silently by marks that would show in the game's texts.
/// </summary>
public static class ContentText
{
    private static readonly byte[] Utf8Mark = [0xEF, 0xBB, 0xBF];

    /// <summary>Reads the file at <paramref name="path"/>; <paramref name="described"/> names it in errors. A file that cannot be read throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public static string Read(string path, string described) => Decode(File.ReadAllBytes(path), described);

    /// <summary>The text of <paramref name="bytes"/>; <paramref name="described"/> names the file in errors.</summary>
    public static string Decode(ReadOnlySpan<byte> bytes, string described)
    {
        if (bytes.StartsWith(Utf8Mark))
        {
            bytes = bytes[Utf8Mark.Length..];
        }
        else if (bytes.Length >= 2 && ((bytes[0] == 0xFF && bytes[1] == 0xFE) || (bytes[0] == 0xFE && bytes[1] == 0xFF)))
        {
            var utf16 = bytes[0] == 0xFF ? Encoding.Unicode : Encoding.BigEndianUnicode;
            return utf16.GetString(bytes[2..]);
        }

        var chars = new char[bytes.Length];
        var status = System.Text.Unicode.Utf8.ToUtf16(bytes, chars, out var read, out var written, replaceInvalidSequences: false);
        if (status != OperationStatus.Done)
        {
            var line = bytes[..read].Count((byte)'\n') + 1;
            throw new ContentException(described, $"line {line}",
                $"is not UTF-8 text (byte 0x{bytes[read]:X2}); save the file as UTF-8", ContentFault.Invalid);
        }

        return new string(chars, 0, written);
    }
}
