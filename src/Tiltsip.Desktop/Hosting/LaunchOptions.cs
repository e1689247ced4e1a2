using Tiltsip.Desktop.Services.Ads;
using Tiltsip.Desktop.Services.Consent;
using Tiltsip.Desktop.Services.Insights;
using Tiltsip.Desktop.Services.RemoteConfig;
using Tiltsip.Liquid;

namespace Tiltsip.Desktop.Hosting;

public enum LevelMode
{
    Play,
    Drink,
}

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>Holds the store ("prefs.json"), the log ("tiltsip.log"), screenshots and the window settings.</summary>
    public required string DataDirectory { get; init; }

    public string? Scene { get; init; }

    /// <summary>1-based level number, as on the level buttons.</summary>
    public int? Level { get; init; }

    public LevelMode Mode { get; init; } = LevelMode.Play;

    public int? Frames { get; init; }

    public bool FixedStep { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>After writing <see cref="Screenshot"/>, read it back and fail when it is blank (the CI smoke run).</summary>
    public bool CheckScreenshot { get; init; }

    public int? Seed { get; init; }

    public bool Offline { get; init; }

    public bool Mute { get; init; }

    /// <summary>--no-view-tilt: the game view stays upright whatever the tilt (the window setting can say so too).</summary>
    public bool NoViewTilt { get; init; }

    public string? Record { get; init; }

    public string? Replay { get; init; }

    /// <summary>How the simulated ad services answer.</summary>
    public AdFillProfile Ads { get; init; } = AdFillProfile.Normal;

    /// <summary>--liquid: what moves the liquid; null: the kit's default.</summary>
    public LiquidBackend? Liquid { get; init; }

    /// <summary>--liquid both: the liquid demo shows a glass of each back-end side by side.</summary>
    public bool LiquidSideBySide { get; init; }

    /// <summary>A player's own game data file in place of the shipped one, or null.</summary>
    public string? GameData { get; init; }

    /// <summary>A shared recipe file to import once the game is up; a refusal is shown in the game, not on the command line.</summary>
    public string? ImportRecipe { get; init; }

    /// <summary>The notification that "launched" the game, or null for a plain start.</summary>
    public int? NotificationId { get; init; }

    /// <summary>--notify-reminder: show this planned reminder on the desktop and exit, with no window.</summary>
    public int? NotifyReminder { get; init; }

    /// <summary>--open-list: the mode whose level list opens once the start-up chain reached the menu.</summary>
    public LevelMode? OpenList { get; init; }

    public ConsentRegion ConsentRegion { get; init; }

    /// <summary>Forget the stored consent answer at start.</summary>
    public bool ConsentReset { get; init; }

    public ConsentFailure ConsentFailure { get; init; }

    /// <summary>Where the remote configuration comes from; null: the file shipped with the game.</summary>
    public RemoteConfigSource? RemoteConfig { get; init; }

    public TimeSpan? RemoteConfigTimeout { get; init; }

    public AnalyticsAnswer Analytics { get; init; }
}
