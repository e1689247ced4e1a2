using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tiltsip.Desktop.Input;

/// <summary>
/// What a replay must reproduce besides the input: the seed, the first scene, the local time the session started at
/// (the clock then advances with the frames) and the game view's size while the first scene was built.
/// </summary>
public sealed record RecordingHeader(int Seed, string Scene, bool FixedStep, DateTime Start, int ViewWidth, int ViewHeight);

/// <summary>
/// A recorded session on disk: a JSON header line, then one JSON line per input event. Lines are written as they
/// happen, so a session that crashes still leaves a replayable file.
/// </summary>
public static class InputRecording
{
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };

    public static string FormatHeader(RecordingHeader header) => JsonSerializer.Serialize(header, Json);

    public static string FormatEvent(InputEvent e) => JsonSerializer.Serialize(e, Json);

    /// <summary>Reads a recording; throws <see cref="InvalidDataException"/> naming the file and line when it is malformed.</summary>
    public static (RecordingHeader Header, List<InputEvent> Events) Read(string path)
    {
        var lines = File.ReadAllLines(path);
        if (lines.Length == 0)
        {
            throw new InvalidDataException($"{path}: the recording is empty.");
        }

        var header = Parse<RecordingHeader>(path, lines, 0);

        // Missing fields read as null or zero; a replay needs the scene to open and the view it was played in.
        if (string.IsNullOrEmpty(header.Scene) || header.ViewWidth <= 0 || header.ViewHeight <= 0)
        {
            throw new InvalidDataException($"{path}, line 1: the header needs a scene and a view size.");
        }

        var events = new List<InputEvent>(lines.Length - 1);
        for (var i = 1; i < lines.Length; i++)
        {
            if (!string.IsNullOrWhiteSpace(lines[i]))
            {
                events.Add(Parse<InputEvent>(path, lines, i));
            }
        }

        return (header, events);
    }

    private static T Parse<T>(string path, string[] lines, int index)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(lines[index], Json) ?? throw new JsonException("null");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}, line {index + 1}: not a recording line ({e.Message}).", e);
        }
    }
}

/// <summary>Appends a session's input to a recording file.</summary>
public sealed class InputRecorder : IDisposable
{
    private readonly StreamWriter writer;

    public InputRecorder(string path, RecordingHeader header)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        writer = new StreamWriter(path, append: false) { AutoFlush = false };
        writer.WriteLine(InputRecording.FormatHeader(header));
    }

    public void Write(IReadOnlyList<InputEvent> events)
    {
        foreach (var e in events)
        {
            writer.WriteLine(InputRecording.FormatEvent(e));
        }

        if (events.Count > 0)
        {
            writer.Flush();
        }
    }

    public void Dispose() => writer.Dispose();
}

/// <summary>Hands back, frame by frame, the events of a recording.</summary>
public sealed class InputReplayer(IReadOnlyList<InputEvent> events)
{
    private readonly List<InputEvent> frameEvents = [];
    private int next;

    public bool Finished => next >= events.Count;

    public IReadOnlyList<InputEvent> EventsFor(long frame)
    {
        frameEvents.Clear();
        while (next < events.Count && events[next].Frame <= frame)
        {
            frameEvents.Add(events[next++]);
        }

        return frameEvents;
    }
}
