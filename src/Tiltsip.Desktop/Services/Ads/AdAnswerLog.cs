using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;

namespace Tiltsip.Desktop.Services.Ads;

/// <summary>
/// Logs the simulated services' answers; the same answer again within a minute (a retry that fails the same way)
/// is left out, so a long no-fill run does not flood the log. Minutes are counted on the frame clock's real time.
/// </summary>
public sealed class AdAnswerLog(Runtime runtime)
{
    private const double RepeatSeconds = 60;

    private readonly Dictionary<string, double> lastWritten = [];

    public void Answer(string what)
    {
        var now = runtime.Time.RealTime;
        if (lastWritten.TryGetValue(what, out var at) && now - at < RepeatSeconds)
        {
            return;
        }

        lastWritten[what] = now;
        runtime.Log.Write(LogLevel.Info, "[ads] answer: " + what);
    }
}
