using Tiltsip.Desktop.Services.Notifications;

namespace Tiltsip.Desktop.Tests.Notifications;

/// <summary>Records the programs the game would run, with their exact arguments, and answers as it is told.</summary>
public sealed class FakeProcessRunner(Func<string, IReadOnlyList<string>, ProcessOutcome>? answer = null) : IProcessRunner
{
    private readonly Lock gate = new();
    private readonly List<string> commands = [];

    /// <summary>Each command run or started, as one line: the program and its arguments, each in brackets.</summary>
    public IReadOnlyList<string> Commands
    {
        get
        {
            lock (gate)
            {
                return [.. commands];
            }
        }
    }

    public List<(string Program, IReadOnlyList<string> Arguments)> Started { get; } = [];

    public static string Line(string program, IEnumerable<string> arguments) => string.Join(' ', arguments.Prepend(program).Select(static a => $"[{a}]"));

    public ProcessOutcome Run(string program, IReadOnlyList<string> arguments)
    {
        lock (gate)
        {
            commands.Add(Line(program, arguments));
        }

        return answer?.Invoke(program, arguments) ?? new ProcessOutcome(0, "");
    }

    public void Start(string program, IReadOnlyList<string> arguments)
    {
        lock (gate)
        {
            Started.Add((program, [.. arguments]));
        }
    }
}
