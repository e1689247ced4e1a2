using System.Diagnostics;

namespace Tiltsip.Desktop.Services.Notifications;

/// <summary>How a finished command went: its exit code and what it wrote on standard error.</summary>
public readonly record struct ProcessOutcome(int ExitCode, string Error)
{
    public bool Succeeded => ExitCode == 0;
}

/// <summary>
/// Runs other programs with an exact list of arguments, each handed over as it is (never through a shell), so a
/// title with quotes or spaces stays one argument.
/// </summary>
public interface IProcessRunner
{
    /// <summary>Runs <paramref name="program"/> to its end.</summary>
    ProcessOutcome Run(string program, IReadOnlyList<string> arguments);

    /// <summary>Starts <paramref name="program"/> and leaves it running on its own.</summary>
    void Start(string program, IReadOnlyList<string> arguments);
}

/// <summary>The operating system's processes.</summary>
public sealed class SystemProcessRunner : IProcessRunner
{
    /// <summary>A service manager that hangs must not hold the game's reminder work for ever.</summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(10);

    /// <summary>The exit code reported for a program that could not be started or ran past the limit.</summary>
    public const int NotRun = -1;

    public ProcessOutcome Run(string program, IReadOnlyList<string> arguments)
    {
        var start = Describe(program, arguments);
        start.RedirectStandardError = true;
        start.RedirectStandardOutput = true;
        try
        {
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(RunLimit))
            {
                process.Kill(entireProcessTree: true);
                return new ProcessOutcome(NotRun, $"{program} gave no answer within {RunLimit.TotalSeconds:0} s");
            }

            return new ProcessOutcome(process.ExitCode, error.Result.Trim());
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return new ProcessOutcome(NotRun, $"{program} could not be started: {e.Message}");
        }
    }

    public void Start(string program, IReadOnlyList<string> arguments)
    {
        using var process = Process.Start(Describe(program, arguments));
    }

    private static ProcessStartInfo Describe(string program, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }
}
