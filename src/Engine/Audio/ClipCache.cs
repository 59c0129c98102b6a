using System.Buffers.Binary;
using System.Text;
using Lantern.Engine.Audio.Synthesis;
using Lantern.Engine.Resources;
using Lantern.Engine.Services;
using Microsoft.Win32.SafeHandles;

namespace Lantern.Engine.Audio;

/// <summary>
/// Rendered clips kept on disk between runs, so that a music loop is rendered once and not at
/// every start, and is played from its file a block at a time rather than held in memory. Each
/// clip has its own file named after its path ("Audios/Music/Mush" is <c>Audios/Music/Mush.pcm</c>
/// inside the folder) holding the 16-bit samples and the key of what they were rendered from:
/// <see cref="KeyOf"/> of the clip's file text and the renderer's version, so editing the notes
/// or changing the renderer makes the old file miss. A file is replaced atomically, and ends with
/// a checksum of all before it: a damaged, cut-short or foreign file is never believed, only
/// reported and rendered again.
/// </summary>
public sealed class ClipCache
{
    public const string Extension = ".pcm";

    /// <summary>How the files are laid out; raise it when the layout changes.</summary>
    public const int FormatVersion = 3;

    private static readonly byte[] Magic = "LNTNCLIP"u8.ToArray();
    private const int KeyLength = Hash128.Length;
    private const int HeaderLength = 8 + 4 + KeyLength + 4 + 4;
    private const int ChecksumLength = Hash128.Length;
    private const int BlockSamples = 16384;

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
        Hash128.Of(Encoding.UTF8.GetBytes($"{Synthesizer.RendererVersion}\n{Synthesizer.SampleRate}\n{sourceText}"));

    /// <summary>The file that holds the clip at <paramref name="path"/> (a normalised resource path).</summary>
    public string FileOf(string path) => Path.Combine(Folder, path.Replace('/', Path.DirectorySeparatorChar) + Extension);

    /// <summary>
    /// The kept samples of the clip at <paramref name="path"/> when its file holds samples rendered
    /// for <paramref name="key"/>, checked whole and held open to be read from; null when there is
    /// no file or it was rendered from something else. A file that cannot be read or is damaged
    /// also gives null, and <paramref name="problem"/> says what is wrong with it.
    /// </summary>
    public KeptSamples? TryOpen(string path, byte[] key, out string? problem)
    {
        problem = null;
        var file = FileOf(path);
        SafeFileHandle handle;
        try
        {
            // Shared for deleting, so that another copy of the game can still replace the file.
            handle = File.OpenHandle(file, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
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

        try
        {
            var kept = Check(handle, key, out problem);
            if (kept is null)
            {
                handle.Dispose();
            }

            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            handle.Dispose();
            problem = $"cannot read it: {e.Message}";
            return null;
        }
    }

    /// <summary>The clip at <paramref name="path"/> read whole into memory, as <see cref="TryOpen"/> finds it.</summary>
    public AudioClip? TryRead(string path, byte[] key, out string? problem)
    {
        using var kept = TryOpen(path, key, out problem);
        return kept is null ? null : new AudioClip(path, kept.SampleRate, kept.ReadAll());
    }

    private static KeptSamples? Check(SafeFileHandle handle, byte[] key, out string? problem)
    {
        problem = null;
        var fileLength = RandomAccess.GetLength(handle);
        if (fileLength < HeaderLength + ChecksumLength)
        {
            problem = $"it is {fileLength} bytes long, too short to hold a clip";
            return null;
        }
        var header = new byte[HeaderLength];
        RandomAccess.Read(handle, header, 0);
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
        if (sampleRate <= 0 || count < 0 || fileLength != HeaderLength + 2L * count + ChecksumLength)
        {
            problem = $"it is {fileLength} bytes long, not the {HeaderLength + 2L * Math.Max(0, count) + ChecksumLength} its header promises";
            return null;
        }

        // The whole file is checked once, a block at a time, and then trusted while it is held open.
        var hash = new Hash128();
        hash.Append(header);
        var block = new byte[2 * BlockSamples];
        for (long at = HeaderLength, end = HeaderLength + 2L * count; at < end;)
        {
            var read = RandomAccess.Read(handle, block.AsSpan(0, (int)Math.Min(block.Length, end - at)), at);
            if (read <= 0)
            {
                throw new IOException("the file ended early");
            }

            hash.Append(block.AsSpan(0, read));
            at += read;
        }
        var checksum = new byte[ChecksumLength];
        RandomAccess.Read(handle, checksum, HeaderLength + 2L * count);
        if (!hash.Finish().AsSpan().SequenceEqual(checksum))
        {
            problem = "its checksum does not match its contents";
            return null;
        }
        return new KeptSamples(handle, HeaderLength, count, sampleRate);
    }

    /// <summary>
    /// Keeps the clip at <paramref name="path"/> rendered for <paramref name="key"/>: the
    /// <paramref name="count"/> samples <paramref name="produce"/> hands to the writer it is given,
    /// in order, replacing any older file whole, never leaving half a file.
    /// </summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be written.</exception>
    public void Write(string path, byte[] key, int sampleRate, int count, Action<Action<ReadOnlySpan<short>>> produce)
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
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12 + KeyLength), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16 + KeyLength), count);

        AtomicFile.Write(file, stream =>
        {
            var hash = new Hash128();
            hash.Append(header);
            stream.Write(header);
            var written = 0L;
            var bytes = new byte[2 * BlockSamples];
            produce(samples =>
            {
                for (var from = 0; from < samples.Length; from += BlockSamples)
                {
                    var block = samples.Slice(from, Math.Min(BlockSamples, samples.Length - from));
                    for (var i = 0; i < block.Length; i++)
                    {
                        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(2 * i), block[i]);
                    }

                    hash.Append(bytes.AsSpan(0, 2 * block.Length));
                    stream.Write(bytes, 0, 2 * block.Length);
                }
                written += samples.Length;
            });
            if (written != count)
            {
                throw new InvalidOperationException($"{written} samples were made for a clip of {count}");
            }

            stream.Write(hash.Finish());
        });
    }

    /// <summary>Keeps <paramref name="clip"/>, held in memory, as the clip at <paramref name="path"/> rendered for <paramref name="key"/>.</summary>
    public void Write(string path, byte[] key, AudioClip clip)
    {
        var samples = clip.Samples;
        Write(path, key, clip.SampleRate, samples.Length, write =>
        {
            var block = new short[BlockSamples];
            for (var from = 0; from < samples.Length; from += BlockSamples)
            {
                var count = Math.Min(BlockSamples, samples.Length - from);
                Pcm16.From(samples.AsSpan(from, count), block);
                write(block.AsSpan(0, count));
            }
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
}
