using System.Formats.Nrbf;
using System.Text;

namespace Lantern.Game.Persistence;

/// <summary>
/// The wrapping of every save file: one text string as the single string record of the binary
/// serialization format (a header, the string record with its UTF-8 length in groups of seven
/// bits, the end record). The few bytes are written here; reading goes through the format's safe
/// decoder, which only reads records and never makes objects or runs code. Anything but exactly
/// the header every save starts with and one string record (another record, a wrong length, bytes
/// after the end) is refused with a
/// <see cref="SaveFileException"/> naming what is wrong.
/// </summary>
public static class ArchiveEnvelope
{
    /// <summary>The 22 bytes every file starts with: the header, then the string record's type and id.</summary>
    public static readonly byte[] Prefix =
        [0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x06, 0x01, 0x00, 0x00, 0x00];

    /// <summary>The end-of-message record that closes every file.</summary>
    public const byte End = 0x0B;

    /// <summary>The largest file read back: no save of the game comes near it.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The bytes of a file holding <paramref name="text"/>.</summary>
    public static byte[] wrap(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var body = StrictUtf8.GetBytes(text);
        var bytes = new MemoryStream(Prefix.Length + 5 + body.Length + 1);
        bytes.Write(Prefix);
        var length = (uint)body.Length;
        while (length >= 0x80)
        {
            bytes.WriteByte((byte)(length | 0x80));
            length >>= 7;
        }

        bytes.WriteByte((byte)length);
        bytes.Write(body);
        bytes.WriteByte(End);
        return bytes.ToArray();
    }

    /// <summary>The text a file holds; anything else is a <see cref="SaveFileException"/> naming what is wrong.</summary>
    public static string unwrap(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length == 0)
        {
            throw new SaveFileException("文件是空的 (the file is empty)");
        }

        if (bytes.Length > MaxFileBytes)
        {
            throw new SaveFileException($"文件过大 (the file is {bytes.Length} bytes, more than any save)");
        }

        if (bytes.Length < Prefix.Length || !bytes.AsSpan(0, Prefix.Length).SequenceEqual(Prefix) || !NrbfDecoder.StartsWithPayloadHeader(bytes))
        {
            throw new SaveFileException("文件头不对 (the file does not start with the save header)");
        }

        SerializationRecord record;
        var stream = new MemoryStream(bytes, writable: false);
        try
        {
            record = NrbfDecoder.Decode(stream, leaveOpen: true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new SaveFileException($"文件已损坏 (the records of the file cannot be read: {e.Message})", e);
        }

        if (record is not PrimitiveTypeRecord<string> text)
        {
            throw new SaveFileException($"文件里不是存档文字 (the file holds a {record.RecordType} record, not one text)");
        }

        if (stream.Position != bytes.Length)
        {
            throw new SaveFileException($"文件末尾有多余的内容 ({bytes.Length - stream.Position} bytes follow the end record)");
        }

        return text.Value;
    }
}
