using System.Text.Json;
using System.Text.Json.Serialization;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Storage;
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.Services.Consent;

/// <summary>What the desktop's consent service knows about the player.</summary>
public enum ConsentStatus
{
    Unknown,
    Required,
    NotRequired,
    Obtained,
}

/// <summary>
/// The consent status kept between runs in the data folder: whether the player must be asked, their answer per
/// purpose and when they gave it. A file that does not read is moved aside and the status counts as unknown.
/// </summary>
public sealed class ConsentStatusFile
{
    public const string FileName = "consent.json";

    private static readonly JsonSerializerOptions JsonOptions = KeptFile.Strict(new() { WriteIndented = true, Converters = { new JsonStringEnumConverter() } });

    private readonly string? path;
    private readonly Logger log;
    private State state = new();

    /// <param name="dataDirectory">Where the file lives; null keeps the status in memory.</param>
    /// <param name="reset">Forget what an earlier run stored, so the player is asked again.</param>
    public ConsentStatusFile(string? dataDirectory, Logger log, bool reset = false)
    {
        this.log = log;
        path = dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);
        if (reset)
        {
            Forget();
        }
        else
        {
            Load();
        }
    }

    public ConsentStatus Status => state.Status;

    /// <summary>The player's last answer; null until they have given one.</summary>
    public ConsentChoices? Choices => state.Choices;

    public DateTime? AnsweredAt => state.AnsweredAt;

    public void SetStatus(ConsentStatus status)
    {
        if (state.Status != status)
        {
            state.Status = status;
            Save();
        }
    }

    public void Answer(ConsentChoices choices, DateTime at)
    {
        state = new State { Status = ConsentStatus.Obtained, Choices = choices, AnsweredAt = at };
        Save();
    }

    private void Forget()
    {
        if (path is null || !File.Exists(path))
        {
            return;
        }

        try
        {
            File.Delete(path);
            log.Write(LogLevel.Info, "Consent status forgotten (--consent-reset): the player will be asked again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"The consent status could not be forgotten ({e.Message}); it is ignored for this run.");
        }
    }

    private void Load()
    {
        if (path is not null && KeptFile.Load(path, "consent status", log, Parse) is { } saved)
        {
            state = saved;
        }
    }

    private static State Parse(string text)
    {
        var saved = JsonSerializer.Deserialize<State>(text, JsonOptions) ?? throw new InvalidDataException("it holds null, not a consent status");
        if (saved.Status == ConsentStatus.Obtained && saved.Choices is null)
        {
            throw new InvalidDataException("the consent is obtained but its choices are missing");
        }

        return saved;
    }

    private void Save()
    {
        if (path is null)
        {
            return;
        }

        KeptFile.Save(path, "consent status", JsonSerializer.Serialize(state, JsonOptions), log);
    }

    private sealed class State
    {
        public ConsentStatus Status { get; set; }

        public ConsentChoices? Choices { get; set; }

        public DateTime? AnsweredAt { get; set; }
    }
}
