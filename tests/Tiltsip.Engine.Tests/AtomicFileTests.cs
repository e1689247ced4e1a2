/*
 * Checks that files in the data folder are replaced whole or not at all, and that symbolic links
 * found there are never written through. Some tests call AtomicFile directly; others run a
 * HeadlessHost over the folder and look at what it left on disk. A second temporary folder holds
 * the file that planted links point to, so that damage outside the data folder shows.
 */
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Storage;

namespace Tiltsip.Engine.Tests;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tiltsip-atomic-").FullName;
    private readonly string outside = Directory.CreateTempSubdirectory("tiltsip-outside-").FullName;

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        Directory.Delete(outside, recursive: true);
    }

    /// <summary>
    /// Known text goes in first, so a write that followed a link would show as a change to
    /// "precious".
    /// </summary>
    private string Victim()
    {
        var victim = Path.Combine(outside, "victim.txt");
        File.WriteAllText(victim, "precious");
        return victim;
    }

    [Theory]
    [InlineData("prefs.json.tmp")]
    [InlineData("tiltsip.log")]
    public void A_link_planted_in_the_data_folder_leaves_its_target_untouched(string plantedName)
    {
        var victim = Victim();
        File.CreateSymbolicLink(Path.Combine(folder, plantedName), victim);

        using (var host = new HeadlessHost(FolderHost.In(folder)))
        {
            host.Runtime.Prefs.SetInt("level", 2);
            host.Step();
            // Leaving the block disposes the host before the checks, so writes made at shutdown
            // are covered too.
            host.Runtime.Log.Write(LogLevel.Info, "a line for the log");
        }

        Assert.Equal("precious", File.ReadAllText(victim));
        // A second host reads the level back from disk, which shows that the preferences were
        // really saved and not merely skipped because of the link.
        using var next = new HeadlessHost(FolderHost.In(folder));
        Assert.Equal(2, next.Runtime.Prefs.GetInt("level"));
    }

    [Fact]
    public void A_target_that_is_a_link_is_replaced_by_the_file_and_the_linked_file_stays_as_it_was()
    {
        var victim = Victim();
        var target = Path.Combine(folder, "window.json");
        File.CreateSymbolicLink(target, victim);

        AtomicFile.WriteAllText(target, "{}");

        Assert.Equal("precious", File.ReadAllText(victim));
        // LinkTarget is null for a regular file, so the link itself was replaced.
        Assert.Null(new FileInfo(target).LinkTarget);
        Assert.Equal("{}", File.ReadAllText(target));
    }

    [Fact]
    public void A_write_that_fails_half_way_keeps_the_old_contents_and_leaves_no_temporary()
    {
        var target = Path.Combine(folder, "prefs.json");
        File.WriteAllText(target, "old");

        // Two bytes reach the stream before the exception, so this is a partly written file and
        // not one that failed to open.
        Assert.Throws<IOException>(() => AtomicFile.Write(target, stream =>
        {
            stream.Write("ne"u8);
            throw new IOException("No space left on device");
        }));

        Assert.Equal("old", File.ReadAllText(target));
        Assert.Equal([target], Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void Temporaries_left_by_a_killed_write_are_removed_at_the_next_start_and_other_files_are_kept()
    {
        // Names with and without the hexadecimal part both count as leftovers, while notes.tmp
        // must survive although it has the same extension.
        string[] stale = ["prefs.json.0123456789abcdef.tmp", "notifications.json.tmp", "window.json.fedcba9876543210.tmp"];
        foreach (var name in stale.Append("notes.tmp").Append("prefs.json"))
        {
            File.WriteAllText(Path.Combine(folder, name), "{}");
        }

        using var host = new HeadlessHost(FolderHost.In(folder));

        // The host makes tiltsip.log itself. Sorting is needed because the file system promises no
        // order.
        Assert.Equal(["notes.tmp", "prefs.json", "tiltsip.log"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.All(stale, name => Assert.Contains(host.Log, e => e.Message.Contains(name)));
    }
}
