namespace Tiltsip.Desktop.Platform;

/// <summary>
/// Keeps a second copy of the game off a data folder that one already plays on: two copies would overwrite each
/// other's saves, settings and recipes. The lock is <c>tiltsip.lock</c> in the folder, held open exclusively for the
/// whole run (an advisory <c>flock</c> on Linux and macOS, a share-none handle on Windows). The system lets go of it
/// when the process ends in any way, so the file a crashed or killed run leaves behind never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tiltsip.lock";

    private static readonly TimeSpan RetryEvery = TimeSpan.FromMilliseconds(100);

    private readonly FileStream held;

    private DataFolderLock(FileStream held) => this.held = held;

    /// <summary>
    /// Takes the lock on <paramref name="dataDirectory"/> (which must exist), trying again for up to
    /// <paramref name="wait"/> while another run still holds it: the game that starts itself afresh after "Delete my
    /// data" comes up while the old one is still on its way out. Null when another run keeps it.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDirectory, TimeSpan wait)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (new FileInfo(path).LinkTarget is { } target)
        {
            throw new IOException($"its lock file '{path}' is a link (to '{target}'), not a file of its own");
        }

        var until = DateTime.UtcNow + wait;
        while (true)
        {
            try
            {
                var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                WriteOwner(stream);
                return new DataFolderLock(stream);
            }
            catch (IOException) when (File.Exists(path) && !Directory.Exists(path))
            {
                if (DateTime.UtcNow >= until)
                {
                    return null;
                }

                Thread.Sleep(RetryEvery);
            }
        }
    }

    public void Dispose() => held.Dispose();

    // Which process holds it, for whoever looks at the folder; the lock itself is the open handle, not this text.
    private static void WriteOwner(FileStream stream)
    {
        stream.SetLength(0);
        var text = System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
        stream.Write(text);
        stream.Flush();
    }
}
