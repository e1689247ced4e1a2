/*
 * Puts damaged, unreadable, oversized or out-of-range files into a temporary folder and opens them
 * through the classes that keep them. Readers maps each file name to the call that loads it and
 * reports its state as text, and Defaults holds the text expected when nothing usable was found.
 * Files that cannot be used must be renamed to a ".corrupt-" name with a warning, while values
 * that are merely out of range or of a wrong kind are corrected or dropped with the file left to
 * serve. Each test builds its own Runtime and reads the warnings back from its log.
 */
using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Services.Consent;
using Tiltsip.Desktop.Services.Notifications;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Storage;

namespace Tiltsip.Desktop.Tests;

/// <summary>Every file kept in the data folder: a damaged one is set aside with a warning and defaults follow.</summary>
public sealed class KeptFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each one gets an empty folder and a search
    /// for ".corrupt-" files finds only its own.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tiltsip-kept-").FullName;

    public void Dispose()
    {
        // The recursive delete removes a planted link itself, not its target. A file left without
        // permissions can go too, as deleting depends on the folder's rights.
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Opens each kept file the way a start does, with what it holds afterwards in words.</summary>
    private static readonly Dictionary<string, Func<string, Logger, string>> Readers = new()
    {
        ["prefs.json"] = (dir, log) => new PreferenceStore(Path.Combine(dir, "prefs.json"), log).GetInt("OnSound", 1).ToString(),
        ["window.json"] = (dir, log) => WindowSettings.Load(Path.Combine(dir, "window.json"), log).ToString(),
        ["notifications.json"] = (dir, log) => $"{new NotificationSchedule(dir, log).Pending.Count} pending",
        ["consent.json"] = (dir, log) => new ConsentStatusFile(dir, log).Status.ToString(),
    };

    /// <summary>
    /// Needs an entry for each key of Readers, because the tests look up both by the same name. The
    /// window entry comes from a fresh WindowSettings, so it follows a change of defaults by
    /// itself.
    /// </summary>
    private static readonly Dictionary<string, string> Defaults = new()
    {
        ["prefs.json"] = "1",
        ["window.json"] = new WindowSettings().ToString(),
        ["notifications.json"] = "0 pending",
        ["consent.json"] = nameof(ConsentStatus.Unknown),
    };

    /// <summary>
    /// Covers broken syntax, a wrong root, nulls where objects belong, repeated keys and extreme
    /// nesting. A width of 99999999999 does not fit a 32-bit integer and counts as damage, whereas
    /// 2147483647 fits and is only clamped in the range test further down.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "prefs.json", """{"OnSound":0,"OnSound":0}""" },
        { "prefs.json", """[1, 2]""" },
        { "prefs.json", "" },
        { "prefs.json", "{\"OnSound\": 0," },
        { "prefs.json", new string('[', 10_000) },
        { "notifications.json", """{"Pending": null}""" },
        { "notifications.json", """{"Pending": [null]}""" },
        { "notifications.json", """{"Pending": [{"Id": 1, "Notification": null}]}""" },
        { "notifications.json", """{"Channels": {"c": null}}""" },
        { "notifications.json", """{"Permission": "granted", "Permission": "denied"}""" },
        { "notifications.json", "null" },
        { "notifications.json", "\u0000\u0001garbage" },
        { "window.json", """{"width": "wide"}""" },
        { "window.json", """{"width": 99999999999}""" },
        { "window.json", """{"width": null}""" },
        { "window.json", """{"width": 700, "width": 800}""" },
        { "window.json", "null" },
        { "window.json", """{"masterVolume": "loud"}""" },
        { "window.json", """{"keyTiltRate": true}""" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_moved_aside_byte_for_byte_with_a_warning_and_that_file_alone_starts_from_defaults(string name, string contents)
    {
        var file = Path.Combine(folder, name);
        File.WriteAllText(file, contents);
        using var runtime = new Runtime();

        // Loading is what triggers the move, so the checks on the folder and the log must come
        // after this call.
        Assert.Equal(Defaults[name], Readers[name](folder, runtime.Log));

        Assert.False(File.Exists(file));
        var aside = Assert.Single(Directory.GetFiles(folder, name + ".corrupt-*"));
        // The damaged text has to survive unchanged in the moved file, so that its contents can
        // still be looked at or rescued.
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"'{file}' could not be read") && e.Message.Contains(aside));
        // Exception type names such as System.Text.Json.JsonException would contain this text; the
        // log must give the reason in plain words.
        Assert.DoesNotContain(runtime.Log.Entries, e => e.Message.Contains("System."));
    }

    [Theory]
    [InlineData("prefs.json")]
    [InlineData("window.json")]
    [InlineData("notifications.json")]
    public void A_file_that_cannot_be_opened_is_set_aside_like_a_damaged_one(string name)
    {
        var file = Path.Combine(folder, name);
        File.WriteAllText(file, "{}");
        if (OperatingSystem.IsWindows() || Environment.UserName == "root")
        {
            // Root reads any file: a folder in the file's place is the unreadable case then.
            File.Delete(file);
            // Opening a folder as a file fails for root too, so the case does not depend on who
            // runs the tests.
            Directory.CreateDirectory(file);
        }
        else
        {
            // With all permission bits cleared even the owner cannot open the file, though
            // renaming it still works because that needs rights on the folder only.
            File.SetUnixFileMode(file, UnixFileMode.None);
        }

        using var runtime = new Runtime();

        Assert.Equal(Defaults[name], Readers[name](folder, runtime.Log));
        // File.Exists is false for a folder, so both checks are needed to prove that the place is
        // empty.
        Assert.False(File.Exists(file) || Directory.Exists(file));
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"'{file}' could not be read"));
    }

    /// <summary>What a hostile user or a broken disk can put in a kept file's place, and the reason the log gives.</summary>
    private static readonly Dictionary<string, (Action<string> Plant, string Reason)> StandIns = new()
    {
        ["fifo"] = (static file => Fifo.Make(file), "a named pipe (FIFO), not a regular file"),
        ["link to /dev/zero"] = (static file => File.CreateSymbolicLink(file, "/dev/zero"), "a symbolic link, which is not followed"),
        ["link to a good file"] = (static file => File.CreateSymbolicLink(file, WriteBeside(file, "{}")), "a symbolic link, which is not followed"),
        ["3 GiB sparse file"] = (static file => Sparse(file, 3L << 30), "3221225472 bytes; at most 4 MiB"),
        ["one byte over the limit"] = (static file => Sparse(file, InputFile.KeptFileLimit + 1), "4194305 bytes; at most 4 MiB"),
        ["folder"] = (static file => Directory.CreateDirectory(file), "a folder, not a regular file"),
    };

    public static TheoryData<string, string> KeptFilesAndStandIns()
    {
        var cases = new TheoryData<string, string>();
        foreach (var name in Readers.Keys)
        {
            foreach (var standIn in StandIns.Keys)
            {
                cases.Add(name, standIn);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(KeptFilesAndStandIns))]
    public void A_pipe_a_link_a_folder_or_an_endless_file_in_a_kept_files_place_is_renamed_aside_unread_and_defaults_follow(string name, string standIn)
    {
        // The cases rely on named pipes and /dev/zero, so other systems return before anything is
        // planted.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var file = Path.Combine(folder, name);
        var (plant, reason) = StandIns[standIn];
        plant(file);
        using var runtime = new Runtime();

        // Reading a pipe without a writer would block and /dev/zero has no end, so the kind of
        // entry must be found out before its contents are read.
        Assert.Equal(Defaults[name], Readers[name](folder, runtime.Log));

        // LinkTarget looks at the entry itself, so a link left in place is noticed whatever it
        // points at.
        Assert.False(File.Exists(file) || Directory.Exists(file) || new FileInfo(file).LinkTarget is not null);
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder, name + ".corrupt-*"));
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"'{file}' could not be read (it is {reason}") && e.Message.Contains(aside));
        if (standIn.StartsWith("link", StringComparison.Ordinal))
        {
            // The link itself moved, not what it points at.
            Assert.NotNull(new FileInfo(aside).LinkTarget);
        }
    }

    [Fact]
    public void A_kept_file_with_a_byte_order_mark_and_one_at_the_limit_are_read()
    {
        var file = Path.Combine(folder, "prefs.json");
        // The first three bytes are the UTF-8 byte-order mark, which a strict JSON parser would
        // reject unless it is skipped first.
        File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. "{\"OnSound\": 1}"u8]);
        using var runtime = new Runtime();
        Assert.Equal(1, new PreferenceStore(file, runtime.Log).GetInt("OnSound"));

        var padded = "{\"OnSound\": 1}".PadRight((int)InputFile.KeptFileLimit);
        File.WriteAllText(file, padded);
        Assert.Equal(1, new PreferenceStore(file, runtime.Log).GetInt("OnSound"));
        Assert.DoesNotContain(runtime.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Sides are held to 120 to 16384, the key tilt rate to 0.5 to 2 and the volume to no less than
    /// 0. In the third case the size is fine but x is far off, so only the position is given up and
    /// 700 x 900 stays.
    /// </summary>
    [Theory]
    [InlineData("""{"width": 65536, "height": 70000}""", "16384 x 16384 placed by the system")]
    [InlineData("""{"width": 3, "height": -5}""", "120 x 120 placed by the system")]
    [InlineData("""{"width": 700, "height": 900, "x": 2147483647, "y": 10}""", "700 x 900 placed by the system")]
    [InlineData("""{"width": 2147483647, "height": 2147483647, "x": -2147483648, "y": -2147483648}""", "16384 x 16384 placed by the system")]
    [InlineData("""{"width": 540, "height": 960, "keyTiltRate": 9, "masterVolume": -1}""", "540 x 960 placed by the system, key tilt rate 2, master volume 0")]
    [InlineData("""{"width": 540, "height": 960, "keyTiltRate": 0.1, "masterVolume": 3}""", "540 x 960 placed by the system, key tilt rate 0.5")]
    public void Window_settings_out_of_range_are_clamped_with_a_warning(string contents, string used)
    {
        var file = Path.Combine(folder, "window.json");
        File.WriteAllText(file, contents);
        using var runtime = new Runtime();

        var settings = WindowSettings.Load(file, runtime.Log);

        Assert.InRange(settings.Width, WindowSettings.MinimumSide, WindowSettings.MaximumSide);
        // An out-of-range value is not damage: the file stays under its own name and only the
        // values in use change.
        Assert.True(File.Exists(file));
        // The end of the message states the settings in use, which is how the height, tilt rate
        // and volume are checked.
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(file) && e.Message.EndsWith($"{used} is used."));
    }

    [Fact]
    public void A_store_value_that_is_neither_a_number_nor_a_text_costs_only_its_key()
    {
        var file = Path.Combine(folder, "prefs.json");
        File.WriteAllText(file, """{"LevelSelected": 3, "OnSound": null, "Names": ["a"]}""");
        using var runtime = new Runtime();

        var store = new PreferenceStore(file, runtime.Log);

        // The good key must survive its two bad neighbours; setting the whole file aside would
        // lose the player's level.
        Assert.Equal(3, store.GetInt("LevelSelected"));
        Assert.False(store.HasKey("OnSound"));
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'OnSound' is null"));
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Names' is a list"));
    }

    private static string WriteBeside(string file, string contents)
    {
        // The ".target" ending keeps this helper file out of the ".corrupt-*" search, which
        // expects a single match.
        var target = file + ".target";
        File.WriteAllText(target, contents);
        return target;
    }

    private static void Sparse(string file, long length)
    {
        using var stream = File.Create(file);
        // Extending the length writes no data, so on a file system with sparse files 3 GiB takes
        // hardly any disk space.
        stream.SetLength(length);
    }
}
