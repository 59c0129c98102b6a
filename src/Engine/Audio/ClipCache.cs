using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Lantern.Engine.Audio.Synthesis;
using Lantern.Engine.Resources;
using Lantern.Engine.Services;

namespace Lantern.Engine.Audio;

/// <summary>
/// Rendered clips kept on disk between runs, so that a music loop is rendered once and not at
/// every start. Each clip has its own file named after its path ("Audios/Music/Mush" is
/// <c>Audios/Music/Mush.pcm</c> inside the folder) holding the samples and the key of what they
/// were rendered from: <see cref="KeyOf"/> of the clip's file text and the renderer's version, so
/// editing the notes or changing the renderer makes the old file miss. A file is replaced
/// atomically, and ends with a checksum of all before it: a damaged, cut-short or foreign file is
/// never believed, only reported and rendered again.
/// </summary>
public sealed class ClipCache
{
    public const string Extension = ".pcm";

    /// <summary>How the files are laid out; raise it when the layout changes.</summary>
    public const int FormatVersion = 1;

    private static readonly byte[] Magic = "LNTNCLIP"u8.ToArray();
    private const int KeyLength = 32;
    private const int HeaderLength = 8 + 4 + KeyLength + 4 + 4;
    private const int ChecksumLength = 32;

    /// <summary>Leftovers of writes cut short (the program stopped mid-write) older than this are swept away.</summary>
    private static readonly TimeSpan StaleTemporary = TimeSpan.FromHours(1);

    private int _swept;

    public ClipCache(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
    }

    public string Folder { get; }

    /// <summary>The key of a clip rendered from <paramref name="sourceText"/> by this version of the renderer.</summary>
    public static byte[] KeyOf(string sourceText) =>
        SHA256.HashData(Encoding.UTF8.GetBytes($"{Synthesizer.RendererVersion}\n{Synthesizer.SampleRate}\n{sourceText}"));

    /// <summary>The file that holds the clip at <paramref name="path"/> (a normalised resource path).</summary>
    public string FileOf(string path) => Path.Combine(Folder, path.Replace('/', Path.DirectorySeparatorChar) + Extension);

    /// <summary>
    /// The clip at <paramref name="path"/> when its file holds samples rendered for <paramref name="key"/>;
    /// null when there is no file or it was rendered from something else. A file that cannot be
    /// read or is damaged also gives null, and <paramref name="problem"/> says what is wrong with it.
    /// </summary>
    public AudioClip? TryRead(string path, byte[] key, out string? problem)
    {
        problem = null;
        var file = FileOf(path);
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            return Read(stream, path, key, out problem);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot read it: {e.Message}";
            return null;
        }
    }

    private static AudioClip? Read(FileStream stream, string path, byte[] key, out string? problem)
    {
        problem = null;
        var header = new byte[HeaderLength];
        if (stream.Length < HeaderLength + ChecksumLength)
        {
            problem = $"it is {stream.Length} bytes long, too short to hold a clip";
            return null;
        }
        stream.ReadExactly(header);
        if (!header.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            problem = "it is not a clip file";
            return null;
        }
        var version = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(8));
        if (version != FormatVersion)
        {
            return null; // laid out by another version of the game: simply stale
        }

        if (!header.AsSpan(12, KeyLength).SequenceEqual(key))
        {
            return null; // rendered from other notes
        }

        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(12 + KeyLength));
        var count = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(16 + KeyLength));
        if (sampleRate <= 0 || count < 0 || stream.Length != HeaderLength + 4L * count + ChecksumLength)
        {
            problem = $"it is {stream.Length} bytes long, not the {HeaderLength + 4L * Math.Max(0, count) + ChecksumLength} its header promises";
            return null;
        }

        var samples = new float[count];
        var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
        stream.ReadExactly(bytes);
        var checksum = new byte[ChecksumLength];
        stream.ReadExactly(checksum);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(header);
        hash.AppendData(bytes);
        if (!hash.GetHashAndReset().AsSpan().SequenceEqual(checksum))
        {
            problem = "its checksum does not match its contents";
            return null;
        }
        if (!BitConverter.IsLittleEndian)
        {
            SwapBytes(samples);
        }

        return new AudioClip(path, sampleRate, samples);
    }

    /// <summary>
    /// Keeps <paramref name="clip"/> as the clip at <paramref name="path"/> rendered for
    /// <paramref name="key"/>, replacing any older file whole, never leaving half a file.
    /// </summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be written.</exception>
    public void Write(string path, byte[] key, AudioClip clip)
    {
        if (key.Length != KeyLength)
        {
            throw new ArgumentException($"a key is {KeyLength} bytes", nameof(key));
        }

        var file = FileOf(path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        SweepLeftovers();

        var header = new byte[HeaderLength];
        Magic.CopyTo(header, 0);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), FormatVersion);
        key.CopyTo(header, 12);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12 + KeyLength), clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16 + KeyLength), clip.Samples.Length);

        var samples = clip.Samples;
        if (!BitConverter.IsLittleEndian)
        {
            samples = (float[])samples.Clone();
            SwapBytes(samples);
        }
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(header);
        hash.AppendData(MemoryMarshal.AsBytes(samples.AsSpan()));
        var checksum = hash.GetHashAndReset();

        AtomicFile.Write(file, stream =>
        {
            stream.Write(header);
            stream.Write(MemoryMarshal.AsBytes(samples.AsSpan()));
            stream.Write(checksum);
        });
    }

    /// <summary>
    /// Removes the temporary files of writes that never finished (the program was stopped in the
    /// middle of one), once a run; young ones may belong to another copy of the game writing now.
    /// </summary>
    private void SweepLeftovers()
    {
        if (Interlocked.Exchange(ref _swept, 1) != 0)
        {
            return;
        }

        try
        {
            foreach (var leftover in Directory.EnumerateFiles(Folder, ".*.tmp", SearchOption.AllDirectories))
            {
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(leftover) > StaleTemporary)
                {
                    File.Delete(leftover);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers only take room; the next run tries again.
        }
    }

    private static void SwapBytes(float[] samples)
    {
        var words = MemoryMarshal.Cast<float, int>(samples.AsSpan());
        for (var i = 0; i < words.Length; i++)
        {
            words[i] = BinaryPrimitives.ReverseEndianness(words[i]);
        }
    }
}
