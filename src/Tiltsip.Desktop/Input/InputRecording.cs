using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Storage;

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

    /// <summary>The largest side a window (and so a recorded view) can have.</summary>
    public const int MaximumViewSide = Hosting.WindowSettings.MaximumSide;

    /// <summary>A century of frames at 60 a second: more than any session, and far inside the clock's range.</summary>
    private const long LastFrame = 60L * 60 * 60 * 24 * 366 * 100;

    /// <summary>A fixed-step replay's clock starts here and moves a frame at a time; it must not run off the calendar.</summary>
    private static readonly DateTime LatestStart = DateTime.MaxValue.AddYears(-101);

    public static string FormatHeader(RecordingHeader header) => JsonSerializer.Serialize(header, Json);

    public static string FormatEvent(InputEvent e) => JsonSerializer.Serialize(e, Json);

    /// <summary>Reads a recording; throws <see cref="InvalidDataException"/> naming the file and line when it is malformed.</summary>
    public static (RecordingHeader Header, List<InputEvent> Events) Read(string path)
    {
        var lines = InputFile.ReadText(path, InputFile.ReplayLimit).Split('\n').Select(static l => l.TrimEnd('\r')).ToArray();
        if (lines is [.., ""])
        {
            lines = lines[..^1];
        }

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

        if (!IsViewSide(header.ViewWidth) || !IsViewSide(header.ViewHeight))
        {
            throw new InvalidDataException($"{path}, line 1: the view of {header.ViewWidth} x {header.ViewHeight} is larger than a window can be ({MaximumViewSide} a side).");
        }

        if (header.Start > LatestStart)
        {
            throw new InvalidDataException($"{path}, line 1: the start time {header.Start:yyyy-MM-dd} leaves the clock no room to run (it must be before {LatestStart:yyyy-MM-dd}).");
        }

        var events = new List<InputEvent>(lines.Length - 1);
        for (var i = 1; i < lines.Length; i++)
        {
            if (!string.IsNullOrWhiteSpace(lines[i]))
            {
                var e = Parse<InputEvent>(path, lines, i);
                if (Problem(e) is { } problem)
                {
                    throw new InvalidDataException($"{path}, line {i + 1}: {problem}.");
                }

                events.Add(e);
            }
        }

        return (header, events);
    }

    /// <summary>What a replayed event cannot be: outside the clock, of no known kind or key, or a view no window has.</summary>
    private static string? Problem(InputEvent e)
    {
        if (e.Frame is < 0 or > LastFrame)
        {
            return $"frame {e.Frame} is outside 0 to {LastFrame}";
        }

        if (!Enum.IsDefined(e.Kind))
        {
            return $"the event kind {(int)e.Kind} is unknown";
        }

        if (e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp && !DesktopKey.IsCode(e.Key))
        {
            return $"the key {e.Key} is unknown";
        }

        return e.Kind == InputEventKind.ViewSize && !(IsViewSide(e.X) && IsViewSide(e.Y))
            ? string.Create(CultureInfo.InvariantCulture, $"a view size of {e.X} x {e.Y}; a side must be a whole number from 1 to {MaximumViewSide}")
            : null;
    }

    private static bool IsViewSide(float side) => side >= 1f && side <= MaximumViewSide && side == MathF.Floor(side);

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

/// <summary>
/// Appends a session's input to a recording file. A write that fails mid-session (a full disk, a device that takes
/// no data) ends the recording, not the session: <see cref="Failure"/> says why and the run exits with code 1.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly StreamWriter writer;

    private InputRecorder(string path, StreamWriter writer)
    {
        Path = path;
        this.writer = writer;
    }

    public string Path { get; }

    /// <summary>Why the recording stopped early, or null while it is complete.</summary>
    public string? Failure { get; private set; }

    /// <summary>Creates the file (never its folder) and writes the header at once, so an unusable path fails now.</summary>
    /// <exception cref="Hosting.LaunchFailureException">The file cannot be created or written.</exception>
    public static InputRecorder Open(string path, RecordingHeader header)
    {
        StreamWriter? writer = null;
        try
        {
            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = false };
            writer.WriteLine(InputRecording.FormatHeader(header));
            writer.Flush();
            return new InputRecorder(path, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DisposeQuietly(writer);
            throw Hosting.OutputFile.CannotWrite("--record", path, e);
        }
    }

    public void Write(IReadOnlyList<InputEvent> events)
    {
        if (Failure is not null || events.Count == 0)
        {
            return;
        }

        try
        {
            foreach (var e in events)
            {
                writer.WriteLine(InputRecording.FormatEvent(e));
            }

            writer.Flush();
        }
        catch (IOException e)
        {
            Failure = ErrorText.Describe(e);
        }
    }

    public void Dispose() => DisposeQuietly(writer);

    private static void DisposeQuietly(StreamWriter? writer)
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Closing retries a failed write; that failure is already reported.
        }
    }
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
