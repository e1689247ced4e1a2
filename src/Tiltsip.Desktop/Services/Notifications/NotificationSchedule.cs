using System.Text.Json;
using System.Text.Json.Serialization;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Storage;
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.Services.Notifications;

/// <summary>
/// What the desktop's notification centre remembers between runs, kept as JSON in the data folder: the answer to
/// the permission question, the registered channels and the notifications still to come. The file is replaced
/// atomically on every change, so a crash never leaves half of it.
/// </summary>
public sealed class NotificationSchedule
{
    public const string FileName = "notifications.json";

    private static readonly JsonSerializerOptions JsonOptions = KeptFile.Strict(new() { WriteIndented = true, Converters = { new JsonStringEnumConverter() } });

    private readonly string? path;
    private readonly Logger log;
    private State state = new();

    /// <param name="dataDirectory">Where the file lives; null keeps everything in memory.</param>
    public NotificationSchedule(string? dataDirectory, Logger log)
    {
        this.log = log;
        path = dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);
        Load();
    }

    /// <summary>"granted", "denied" or null while the player has not answered yet.</summary>
    public string? Permission => state.Permission;

    /// <summary>How often the player said no; after the second time the question is not asked again.</summary>
    public int Denials => state.Denials;

    public IReadOnlyDictionary<string, NotificationChannel> Channels => state.Channels;

    public IReadOnlyList<PendingNotification> Pending => state.Pending;

    public void SetPermission(bool granted)
    {
        state.Permission = granted ? "granted" : "denied";
        if (!granted)
        {
            state.Denials++;
        }

        Save();
    }

    public void SetChannel(string id, NotificationChannel channel)
    {
        state.Channels[id] = channel;
        Save();
    }

    public int Add(ScheduledNotification notification)
    {
        var id = state.NextId++;
        state.Pending.Add(new PendingNotification(id, notification));
        Save();
        return id;
    }

    public void Remove(int id)
    {
        if (state.Pending.RemoveAll(p => p.Id == id) > 0)
        {
            Save();
        }
    }

    public void Clear()
    {
        state.Pending.Clear();
        Save();
    }

    /// <summary>Takes out, earliest first, the notifications whose time has come.</summary>
    public List<PendingNotification> TakeDue(DateTime now)
    {
        var due = state.Pending.Where(p => p.Notification.FireTime <= now).OrderBy(p => p.Notification.FireTime).ToList();
        if (due.Count > 0)
        {
            state.Pending.RemoveAll(due.Contains);
            Save();
        }

        return due;
    }

    private void Load()
    {
        if (path is not null && KeptFile.Load(path, "notification schedule", log, Parse) is { } saved)
        {
            state = saved;
        }
    }

    private static State Parse(string text)
    {
        var saved = JsonSerializer.Deserialize<State>(text, JsonOptions) ?? throw new InvalidDataException("it holds null, not a schedule");

        // The serializer checks the nulls of properties, not those of list entries and dictionary values.
        if (saved.Pending.Exists(static p => p is null))
        {
            throw new InvalidDataException("a pending notification is null");
        }

        if (saved.Channels.Values.Any(static c => c is null))
        {
            throw new InvalidDataException("a channel is null");
        }

        // Ids must stay unique even if the counter was edited back.
        saved.NextId = Math.Max(saved.NextId, saved.Pending.Count == 0 ? 1 : saved.Pending.Max(static p => p.Id) + 1);
        return saved;
    }

    private void Save()
    {
        if (path is null)
        {
            return;
        }

        KeptFile.Save(path, "notification schedule", JsonSerializer.Serialize(state, JsonOptions), log);
    }

    private sealed class State
    {
        public string? Permission { get; set; }

        public int Denials { get; set; }

        public int NextId { get; set; } = 1;

        public Dictionary<string, NotificationChannel> Channels { get; set; } = [];

        public List<PendingNotification> Pending { get; set; } = [];
    }
}

public sealed record NotificationChannel(string Title, string Description, NotificationImportance Importance);

public sealed record PendingNotification(int Id, ScheduledNotification Notification);
