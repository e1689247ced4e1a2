using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Timing;

namespace Tiltsip.Engine.Core;

/// <summary>What a host decides when it creates the runtime.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The local date and time; the system clock when not set.</summary>
    public IClock? Clock { get; init; }

    /// <summary>The preference store's file, or null for a store in memory only.</summary>
    public string? PreferencesFile { get; init; }

    /// <summary>The debug log's file, or null for none.</summary>
    public string? LogFile { get; init; }

    public bool LogToStandardError { get; init; }

    /// <summary>The folder holding "manifest.json" and the assets, or null to start with an empty catalog.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>
    /// True: an exception thrown by a component, routine, delayed call or tween stops the frame (tests want the
    /// failure). False: it is written to the debug log and the frame goes on with the next callback, so one faulty
    /// object cannot end a player's session.
    /// </summary>
    public bool RethrowExceptions { get; init; } = true;

    /// <summary>How the physics world simulates; <see cref="PhysicsSettings.Default"/> when not set (a game may still pick its own before the first body).</summary>
    public PhysicsSettings? Physics { get; init; }

    /// <summary>Seed of the game's random numbers; a random seed when not set.</summary>
    public int? Seed { get; init; }
}
