using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Windows;

namespace Tiltsip.Desktop.Tests.Windows;

public sealed class WindowsConventionTests
{
    public static TheoryData<string?, string?, string> WindowsDataFolders => new()
    {
        { @"C:\Users\Ada\AppData\Local", @"C:\Users\Ada", @"C:\Users\Ada\AppData\Local\Tiltsip" },
        { @"D:\Profiles\ada\Local\", null, @"D:\Profiles\ada\Local\Tiltsip" },
        { "C:/Users/Ada/AppData/Local", null, @"C:\Users\Ada\AppData\Local\Tiltsip" },
        { @"\\server\home\ada\Local", null, @"\\server\home\ada\Local\Tiltsip" },

        // Unset, blank or relative: the profile's own local application data.
        { null, @"C:\Users\Ada", @"C:\Users\Ada\AppData\Local\Tiltsip" },
        { "", @"C:\Users\Ada", @"C:\Users\Ada\AppData\Local\Tiltsip" },
        { @"AppData\Local", @"C:\Users\Ada", @"C:\Users\Ada\AppData\Local\Tiltsip" },
        { @"C:AppData", @"C:\Users\Ada", @"C:\Users\Ada\AppData\Local\Tiltsip" },
    };

    [Theory]
    [MemberData(nameof(WindowsDataFolders))]
    public void On_Windows_the_data_folder_is_Tiltsip_in_the_local_application_data(string? localAppData, string? userProfile, string expected)
    {
        // XDG_DATA_HOME set by a Unix-like shell on Windows must not move the saves.
        var environment = new Dictionary<string, string?> { ["LOCALAPPDATA"] = localAppData, ["USERPROFILE"] = userProfile, ["XDG_DATA_HOME"] = "/xdg", ["HOME"] = "/home/ada" };

        Assert.Equal(expected, DataDirectory.Default(windows: true, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void Elsewhere_the_local_application_data_is_not_looked_at()
    {
        var environment = new Dictionary<string, string?> { ["LOCALAPPDATA"] = @"C:\Users\Ada\AppData\Local", ["XDG_DATA_HOME"] = "/xdg" };

        Assert.Equal(Path.Combine("/xdg", "tiltsip"), DataDirectory.Default(windows: false, name => environment.GetValueOrDefault(name)));
    }

    public static TheoryData<bool, bool, bool, ConsolePlan> ConsoleCases => new()
    {
        // Started from a console: neither stream has anywhere to go, both are pointed at the starter's console.
        { true, false, false, new ConsolePlan(Attach: true, Output: true, Error: true) },

        // "Tiltsip.exe --version > version.txt": the file keeps the output, the errors still reach the console.
        { true, true, false, new ConsolePlan(Attach: true, Output: false, Error: true) },
        { true, false, true, new ConsolePlan(Attach: true, Output: true, Error: false) },

        // Both sent to files or pipes (as under a test runner or CI): nothing to attach.
        { true, true, true, ConsolePlan.Keep },

        // A console program elsewhere always has its terminal.
        { false, false, false, ConsolePlan.Keep },
        { false, true, true, ConsolePlan.Keep },
    };

    [Theory]
    [MemberData(nameof(ConsoleCases))]
    public void The_parent_console_takes_only_the_streams_that_have_nowhere_to_go(bool windows, bool hasOutput, bool hasError, ConsolePlan expected) =>
        Assert.Equal(expected, ParentConsole.Plan(windows, hasOutput, hasError));
}
