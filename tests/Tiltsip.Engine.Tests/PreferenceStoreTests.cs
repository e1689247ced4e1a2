/*
 * Checks how preferences and other small kept files reach the disk and come back. Each test gets a
 * temporary folder, and every host opened on it acts as one run of the program. Changes live in
 * memory, are written at the end of a frame and are tried again later if the write fails; KeptFile
 * does the same for files outside the store. The last test uses a bare PreferenceStore with no
 * host, for the rules on types and missing keys.
 */
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Storage;

namespace Tiltsip.Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tiltsip-prefs-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when the hosts it declared with `using` are already
    /// disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_value_written_in_a_frame_survives_a_process_that_dies_right_after_it()
    {
        var crashed = new HeadlessHost(FolderHost.In(folder));
        crashed.Runtime.Prefs.SetInt("level", 7);
        crashed.Runtime.Prefs.SetString("FirstOpenTimeKey", "3/1/2026 9:30:00 AM");
        crashed.Step();

        // No dispose and no explicit save: the next start reads what the end of that frame wrote.
        using var next = new HeadlessHost(FolderHost.In(folder));
        Assert.Equal(7, next.Runtime.Prefs.GetInt("level", 1));
        Assert.Equal("3/1/2026 9:30:00 AM", next.Runtime.Prefs.GetString("FirstOpenTimeKey"));
        // The store is written to this temporary file and renamed into place, so a leftover would
        // mean the save did not finish.
        Assert.False(File.Exists(Path.Combine(folder, "prefs.json.tmp")));
    }

    [Fact]
    public void A_corrupt_store_is_moved_aside_and_defaults_load()
    {
        // JSON that breaks off after a comma. A level of 3 can still be made out in it, but
        // nothing is salvaged: the read below gives the default of 1.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{ \"level\": 3, ");

        using var host = new HeadlessHost(FolderHost.In(folder));

        Assert.Equal(1, host.Runtime.Prefs.GetInt("level", 1));
        Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
        Assert.Contains(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be read"));
    }

    [Fact]
    public void A_store_that_cannot_be_written_at_the_end_of_a_frame_is_logged_and_the_game_goes_on()
    {
        using var host = new HeadlessHost(FolderHost.In(folder));

        // A folder where the file should be: the rename over it fails on every platform.
        Directory.CreateDirectory(Path.Combine(folder, "prefs.json"));
        host.Runtime.Prefs.SetInt("level", 4);
        host.Step();
        // The store still cannot be written in this second frame, yet the warning must not be
        // repeated; one per outage is the rule.
        host.Step();

        Assert.Equal(4, host.Runtime.Prefs.GetInt("level", 1));
        Assert.Single(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be saved"));

        // Room again (the folder gone): a later frame writes what changed meanwhile, without a new change.
        Directory.Delete(Path.Combine(folder, "prefs.json"));
        // Slightly more than a second, so that the store's own retry falls due; a single frame
        // need not be enough.
        host.StepSeconds(1.1f);

        Assert.Contains("\"level\": 4", File.ReadAllText(Path.Combine(folder, "prefs.json")), StringComparison.Ordinal);
        Assert.Single(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be saved"));
        Assert.EndsWith("is saved again.", host.Log.Last(e => e.Message.Contains("preference store")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_kept_file_that_could_not_be_written_is_written_once_it_can_be_or_named_as_lost_at_exit()
    {
        using var host = new HeadlessHost(FolderHost.In(folder));
        var settings = Path.Combine(folder, "window.json");
        var consent = Path.Combine(folder, "consent.json");
        // A folder with the file's name blocks the write, for both files at first; only the first
        // folder is removed later.
        Directory.CreateDirectory(settings);
        Directory.CreateDirectory(consent);

        KeptFile.Save(settings, "window settings", "{\"width\": 1}", host.Runtime.Log);
        // A second save to the same path replaces the text that is waiting and adds no warning, so
        // three failed saves make two warnings, one per file, and the retry writes width 2.
        KeptFile.Save(settings, "window settings", "{\"width\": 2}", host.Runtime.Log);
        KeptFile.Save(consent, "consent status", "{}", host.Runtime.Log);
        Assert.Equal(2, host.Log.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("could not be written")));

        Directory.Delete(settings);
        host.StepSeconds(1.1f);
        Assert.Equal("{\"width\": 2}", File.ReadAllText(settings));
        Assert.Contains(host.Log, e => e.Message == $"The window settings '{settings}' is written again.");

        // The consent folder still blocks its path, so this last attempt fails too. With atExit
        // the failure is logged as an error that names the lost file, since no later frame can try
        // again.
        KeptFile.RetryPending(now: true, atExit: true);
        Assert.Contains(host.Log, e => e.Level == LogLevel.Error && e.Message == $"The consent status '{consent}' could not be written before the game closed; its last changes are lost.");
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void Values_keep_their_type_and_missing_or_mistyped_keys_read_as_the_default(string kind)
    {
        var store = new PreferenceStore();
        switch (kind)
        {
            case "int":
                store.SetInt("k", 5);
                Assert.Equal(5, store.GetInt("k"));
                // A stored number is not turned into text: the result is the default "d", not "5".
                Assert.Equal("d", store.GetString("k", "d"));
                break;
            case "float":
                store.SetFloat("k", 2.5f);
                Assert.Equal(2.5f, store.GetFloat("k"));
                break;
            case "string":
                store.SetString("k", "1");
                Assert.Equal("1", store.GetString("k"));
                // The text "1" would parse as a number, but the type decides, so the default of 9
                // comes back.
                Assert.Equal(9, store.GetInt("k", 9));
                break;
        }

        Assert.True(store.HasKey("k"));
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
        // The default of 3 differs from each value stored above, so a leftover entry would show.
        Assert.Equal(3, store.GetInt("k", 3));
    }
}
