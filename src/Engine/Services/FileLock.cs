namespace Lantern.Engine.Services;

/// <summary>
/// A lock between copies of the program over one file: held while a lock file beside it is open
/// for this process alone (the system refuses a second such opening, also in another process, and
/// frees it when the holder ends, however it ends). The lock file itself holds nothing.
/// </summary>
public sealed class FileLock : IDisposable
{
    private readonly FileStream stream;

    private FileLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="lockPath"/>, waiting up to <paramref name="wait"/> for another
    /// holder to let go; null when it is still held then.
    /// </summary>
    /// <exception cref="IOException">The lock file cannot be made (its folder is gone, the disk refuses).</exception>
    /// <exception cref="UnauthorizedAccessException">The lock file cannot be made.</exception>
    public static FileLock? TryTake(string lockPath, TimeSpan wait)
    {
        var giveUp = DateTime.UtcNow + wait;
        while (true)
        {
            try
            {
                return new FileLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException e) when (e is not (DirectoryNotFoundException or FileNotFoundException or PathTooLongException))
            {
                // held by another opening: wait for it
                if (DateTime.UtcNow >= giveUp)
                {
                    return null;
                }

                Thread.Sleep(5);
            }
        }
    }

    public void Dispose() => stream.Dispose();
}
