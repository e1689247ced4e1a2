namespace Tiltsip.Desktop.Hosting;

/// <summary>Start-up cannot go on: the launcher prints the message as one "tiltsip: ..." line and exits with the code.</summary>
public sealed class LaunchFailureException(string message, int exitCode) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
