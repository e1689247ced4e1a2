using System.Diagnostics;

namespace Tiltsip.Desktop.Tests.Notifications;

/// <summary>
/// A session bus of the tests' own: a dbus-daemon started for them and stopped at the end, so that no test talks to
/// the desktop the tests happen to run on. Without dbus-daemon on the path the bus tests are skipped with a message,
/// unless TILTSIP_REQUIRE_BUS_TESTS=1 (as CI sets), where that is a failure.
/// </summary>
public sealed class PrivateBus : IDisposable
{
    public const string RequiredVariable = "TILTSIP_REQUIRE_BUS_TESTS";

    private readonly int? pid;

    public PrivateBus()
    {
        try
        {
            var start = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in new[] { "--session", "--print-address=1", "--print-pid=1", "--fork" })
            {
                start.ArgumentList.Add(argument);
            }

            using var daemon = Process.Start(start)!;
            var lines = daemon.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            daemon.WaitForExit();
            if (daemon.ExitCode != 0 || lines.Length < 2)
            {
                Missing = $"dbus-daemon did not start: {daemon.StandardError.ReadToEnd().Trim()}";
                return;
            }

            Address = lines[0].Trim();
            pid = int.Parse(lines[1].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Missing = "dbus-daemon is not on the path";
        }
    }

    /// <summary>The bus's address, or null when there is no bus (see <see cref="Missing"/>).</summary>
    public string? Address { get; }

    public string? Missing { get; }

    /// <summary>The bus's address for a test that needs one: skips the test (or fails it where the bus is required) without.</summary>
    public string Require()
    {
        if (Address is { } address)
        {
            return address;
        }

        var why = $"The session bus tests need dbus-daemon: {Missing}.";
        Assert.False(Environment.GetEnvironmentVariable(RequiredVariable) == "1", why + $" ({RequiredVariable}=1 asks for them.)");
        Skip.If(true, why);
        return "";
    }

    public void Dispose()
    {
        if (pid is { } id)
        {
            try
            {
                using var daemon = Process.GetProcessById(id);
                daemon.Kill();
            }
            catch (ArgumentException)
            {
                // Already gone.
            }
        }
    }
}

[CollectionDefinition(Name)]
public sealed class PrivateBusCollection : ICollectionFixture<PrivateBus>
{
    public const string Name = "Private session bus";
}
