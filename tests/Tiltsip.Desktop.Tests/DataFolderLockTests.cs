/*
 * Takes and releases the lock on a temporary data folder to show that a live holder keeps others
 * out, while a leftover file does not. Each test gets its own folder, deleted afterwards.
 */
using Tiltsip.Desktop.Platform;

namespace Tiltsip.Desktop.Tests;

/// <summary>One run at a time on a data folder; the file a run that died leaves behind blocks nothing.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tiltsip-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_folder_is_refused_while_a_run_holds_it_and_taken_once_that_run_lets_go()
    {
        var first = DataFolderLock.TryTake(folder, TimeSpan.Zero);
        Assert.NotNull(first);
        // A zero wait makes the refusal come back at once, as null and not as an exception.
        Assert.Null(DataFolderLock.TryTake(folder, TimeSpan.Zero));

        first.Dispose();
        using var next = DataFolderLock.TryTake(folder, TimeSpan.Zero);
        Assert.NotNull(next);
    }

    [Fact]
    public void The_lock_file_a_crashed_run_left_behind_does_not_block_and_then_names_the_new_holder()
    {
        var path = Path.Combine(folder, DataFolderLock.FileName);
        File.WriteAllText(path, "999999\n");

        using (var taken = DataFolderLock.TryTake(folder, TimeSpan.Zero))
        {
            Assert.NotNull(taken);
        }

        // Read after the release, so the file must outlive its lock and still hold the last
        // holder's process id.
        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(path));
    }
}
