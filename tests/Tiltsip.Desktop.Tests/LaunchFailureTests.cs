/*
 * Calls Launcher.Run in process with arguments or folders that cannot work and checks the exit
 * code and the text on the error writer. Two tests occupy or replace the lock file of the data
 * folder; the table-driven one plants a set of bad input files and tries one option per case. Each
 * test works in its own temporary folder, and the launcher must leave what it finds there
 * untouched.
 */
using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Platform;

namespace Tiltsip.Desktop.Tests;

/// <summary>Start-up input that cannot work ends with one line and an exit code, never a stack trace.</summary>
public sealed class LaunchFailureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tiltsip-launch-").FullName;

    /// <summary>
    /// With no waiting time a folder in use is reported at once. The setting is static, so it stays
    /// in force for later launches in the same process.
    /// </summary>
    public LaunchFailureTests() => Launcher.DataFolderWait = TimeSpan.Zero;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_exits_saying_so_and_leaves_the_folder_alone()
    {
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        // Plays the running copy: the lock is held to the end of the test and released before
        // Dispose deletes the folder.
        using var firstCopy = DataFolderLock.TryTake(data, TimeSpan.Zero)!;
        var error = new StringWriter();

        var code = Launcher.Run(["--data-dir", data], new StringWriter(), error);

        Assert.Equal(Launcher.AlreadyRunning, code);
        Assert.Equal($"tiltsip: Tiltsip is already running on the data folder '{data}': close that copy first, or start this one with --data-dir and another folder.", error.ToString().TrimEnd());
        // The lock file must be the only entry, which shows that the refused copy left no log or
        // settings behind.
        Assert.Equal([Path.Combine(data, DataFolderLock.FileName)], Directory.GetFileSystemEntries(data));
    }

    [Fact]
    public void A_link_in_place_of_the_lock_file_is_refused_and_not_followed()
    {
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        // The target lies outside the data folder, so a launcher that opened the link for writing
        // could harm a file it has no business with.
        var target = Path.Combine(folder, "precious.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(Path.Combine(data, DataFolderLock.FileName), target);
        var error = new StringWriter();

        var code = Launcher.Run(["--data-dir", data], new StringWriter(), error);

        Assert.Equal(Launcher.CannotWrite, code);
        Assert.StartsWith($"tiltsip: the data folder '{data}' cannot be used: ", error.ToString());
        Assert.Equal("keep me", File.ReadAllText(target));
    }

    /// <summary>
    /// The data is static and the folder differs per instance, so {dir} stands for it until the
    /// test runs. Code 2 goes with a bad option value or an input that cannot be read, code 1 with
    /// an output that cannot be written.
    /// </summary>
    public static TheoryData<string[], int, string> Failures => new()
    {
        { ["--replay"], 2, "tiltsip: Required argument missing for option: '--replay'." },
        { ["--scene"], 2, "tiltsip: Required argument missing for option: '--scene'." },
        { ["--data-dir", ""], 2, "tiltsip: --data-dir needs a folder, not an empty value." },
        { ["--screenshot", " "], 2, "tiltsip: --screenshot needs a file name, not an empty value." },
        { ["--record", ""], 2, "tiltsip: --record needs a file name, not an empty value." },
        { ["--frames", "many"], 2, "tiltsip: Cannot parse argument 'many' for option '--frames' as expected type 'a whole number'." },
        { ["--game-data", "{dir}/none.json"], 2, "tiltsip: --game-data: the file '{dir}/none.json' does not exist." },
        { ["--game-data", "{dir}/data.json"], 2, "tiltsip: --game-data: Game data file '{dir}/data.json' is not valid JSON at levelPlays[0].level (line 1): The JSON value could not be converted to a whole number." },
        { ["--game-data", "/dev/zero"], 2, "tiltsip: --game-data: Game data file '/dev/zero' cannot be read: it is a character device, not a regular file, so it is not read." },
        { ["--game-data", "{dir}/link.json"], 2, "tiltsip: --game-data: Game data file '{dir}/link.json' cannot be read: it is a symbolic link, which is not followed." },
        { ["--game-data", "{dir}/sparse.json"], 2, "tiltsip: --game-data: Game data file '{dir}/sparse.json' cannot be read: it is 3221225472 bytes; at most 4 MiB of such a file is read." },
        { ["--replay", "/dev/zero"], 2, "tiltsip: --replay: '/dev/zero' cannot be read: it is a character device, not a regular file, so it is not read." },
        { ["--remote-config", ""], 2, "tiltsip: --remote-config needs an http(s) address or a file name, not an empty value." },
        { ["--remote-config-timeout", "Infinity"], 2, "tiltsip: --remote-config-timeout needs a number of seconds, not 'Infinity'." },
        { ["--remote-config-timeout", "1e9"], 2, "tiltsip: --remote-config-timeout must be more than 0 and at most 600 seconds, not 1e9." },
        { ["--record", "{dir}"], 1, "tiltsip: --record: '{dir}' is a folder; give a file name." },
        { ["--record", "{dir}/new/session.rec"], 1, "tiltsip: --record: the folder '{dir}/new' does not exist (it is not created)." },
        { ["--screenshot", "{dir}/new/deeper/shot.png"], 1, "tiltsip: --screenshot: the folder '{dir}/new/deeper' does not exist (it is not created)." },
        { ["--record", "/dev/full"], 1, "tiltsip: --record: '/dev/full' cannot be written: No space left on device" },
        { ["--replay", "{dir}/huge.rec"], 2, "tiltsip: --replay: {dir}/huge.rec, line 1: the view of 2147483647 x 960 is larger than a window can be (16384 a side)." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_start_that_cannot_work_exits_with_one_line_naming_the_option_and_the_reason(string[] args, int exitCode, string firstLine)
    {
        // The level is a text where a whole number belongs, which gives the message that names
        // levelPlays[0].level. All bad files are written for each case, whichever one its
        // arguments use.
        File.WriteAllText(Path.Combine(folder, "data.json"), """{"levelPlays": [ {"level": "one"} ] }""");
        // Only the link is to blame in its case: the message must speak of the link, not of the
        // bad JSON behind it.
        File.CreateSymbolicLink(Path.Combine(folder, "link.json"), Path.Combine(folder, "data.json"));
        using (var sparse = File.Create(Path.Combine(folder, "sparse.json")))
        {
            // 3L << 30 is 3221225472 bytes, the size named in the expected message. The L matters,
            // as the shift would overflow a 32-bit integer.
            sparse.SetLength(3L << 30);
        }

        // The width is a valid 32-bit number, so the refusal has to come from the check against
        // 16384 a side, not from parsing.
        File.WriteAllText(Path.Combine(folder, "huge.rec"), """{ "seed": 1, "scene": "Home_xmas", "viewWidth": 2147483647, "viewHeight": 960 }""");
        var output = new StringWriter();
        var error = new StringWriter();

        // Cases that do not test --data-dir get a folder of their own, so no launch falls back to
        // the default data folder.
        string[] dataDir = args.Contains("--data-dir") ? [] : ["--data-dir", Path.Combine(folder, "data")];
        var code = Launcher.Run([.. dataDir, .. args.Select(a => a.Replace("{dir}", folder))], output, error);

        Assert.Equal(exitCode, code);
        var lines = error.ToString().Split('\n');
        // Compares only the start of the line, which leaves room for system wording after texts
        // such as "No space left on device".
        Assert.StartsWith(firstLine.Replace("{dir}", folder), lines[0]);
        // Stack trace lines begin with this indented "at"; the check below catches exception type
        // names.
        Assert.DoesNotContain("   at ", error.ToString());
        Assert.DoesNotContain("System.", error.ToString());
        // An output path with a missing folder must be refused without creating any part of that
        // path.
        Assert.False(Directory.Exists(Path.Combine(folder, "new")));
    }
}
