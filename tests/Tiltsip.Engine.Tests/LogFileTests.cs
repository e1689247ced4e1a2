/*
 * Checks that control characters in a logged message are written to the file as visible escapes,
 * so that one message stays one line, while spaces, quotes and accented letters pass unchanged.
 */
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Hosting;

namespace Tiltsip.Engine.Tests;

public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tiltsip-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("Title\n2026-03-01 09:30:00.000 [Error] forged", "Title\\n2026-03-01 09:30:00.000 [Error] forged")]
    [InlineData("a\r\nb", "a\\r\\nb")]
    [InlineData("bell\u0007 and \u001b[31mred", "bell\\u0007 and \\u001b[31mred")]
    [InlineData("plain 'path/with space' ünïcode", "plain 'path/with space' ünïcode")]
    public void A_logged_value_cannot_start_a_line_of_its_own(string message, string written)
    {
        using (var host = new HeadlessHost(FolderHost.In(folder)))
        {
            // The host is disposed before the file is read.
            host.Runtime.Log.Write(LogLevel.Info, message);
        }

        // Single fails if the message broke into a second line; EndsWith leaves out whatever
        // precedes the level.
        var line = Assert.Single(File.ReadAllLines(Path.Combine(folder, "tiltsip.log")));
        Assert.EndsWith($"[Info] {written}", line);
    }
}
