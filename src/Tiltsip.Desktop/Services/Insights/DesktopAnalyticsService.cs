using System.Text.Json;
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.Services.Insights;

/// <summary>How the desktop's analytics stand-in answers its dependency check (<c>--analytics</c>).</summary>
public enum AnalyticsAnswer
{
    /// <summary>Available after a few milliseconds.</summary>
    Available,

    /// <summary>Unavailable: the service records nothing for the whole run.</summary>
    Unavailable,

    /// <summary>Available, but only after <see cref="DesktopAnalyticsService.SlowAnswer"/>, past the game's time-out.</summary>
    Slow,
}

/// <summary>
/// Analytics without an account: every event, user property and collection switch becomes one line of
/// <c>events/analytics.jsonl</c> in the data folder. Until its dependency check has answered "available" the
/// service records nothing at all, as the real one sends nothing; while collection is switched off it keeps no
/// events or user properties.
/// </summary>
public sealed class DesktopAnalyticsService(JsonLinesSink sink, Func<DateTime> now, AnalyticsAnswer answer, TimeSpan? answerAfter = null) : IAnalyticsService
{
    public static readonly TimeSpan QuickAnswer = TimeSpan.FromMilliseconds(5);
    public static readonly TimeSpan SlowAnswer = TimeSpan.FromSeconds(8);

    private volatile bool available;
    private bool collecting = true;

    public Task<int> CheckAndFixDependenciesAsync()
    {
        var delay = answerAfter ?? (answer == AnalyticsAnswer.Slow ? SlowAnswer : QuickAnswer);
        return Task.Run(async () =>
        {
            await Task.Delay(delay).ConfigureAwait(false);
            available = answer != AnalyticsAnswer.Unavailable;
            return available ? FirebaseHelper.DependencyAvailable : FirebaseHelper.DependencyUnavailableOther;
        });
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        Record(json => json.WriteBoolean("collection", enabled));
        collecting = enabled;
    }

    public void SetUserProperty(string name, string value) => Collect(json =>
    {
        json.WriteString("user_property", name);
        json.WriteString("value", value);
    });

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Collect(json =>
    {
        json.WriteString("event", name);
        json.WriteStartArray("params");
        foreach (var parameter in parameters)
        {
            json.WriteStartObject();
            json.WriteString("name", parameter.Name);
            switch (parameter)
            {
                case IntegerParameter integer:
                    json.WriteString("type", "int");
                    json.WriteNumber("value", integer.Value);
                    break;
                case FloatParameter number:
                    json.WriteString("type", "float");
                    json.WriteNumber("value", number.Value);
                    break;
                case TextParameter text:
                    json.WriteString("type", "text");
                    json.WriteString("value", text.Value);
                    break;
            }

            json.WriteEndObject();
        }

        json.WriteEndArray();
    });

    /// <summary>Events and user properties are kept only while collection is on, as the real service drops them.</summary>
    private void Collect(Action<Utf8JsonWriter> body)
    {
        if (collecting)
        {
            Record(body);
        }
    }

    private void Record(Action<Utf8JsonWriter> body)
    {
        if (available)
        {
            sink.Append(EventLine.Build(now(), body));
        }
    }
}
