namespace Tiltsip.Desktop.Services.Ads;

/// <summary>How the simulated ad services answer (--ads, F9 during play).</summary>
public enum AdFillProfile
{
    /// <summary>Every load fills after half a second, every show works.</summary>
    Normal,

    /// <summary>Every load fails: nothing to show.</summary>
    NoFill,

    /// <summary>Loads fill, but every show fails.</summary>
    ShowFails,

    /// <summary>Loads take 20 s.</summary>
    Slow,

    /// <summary>Half the loads fail, drawn from the profile's own random numbers.</summary>
    Flaky,
}

/// <summary>
/// The fill profile shared by the simulated ad services of a run, and the random numbers of the flaky profile:
/// their own, seeded from --seed, so a run's answers replay and the game's random numbers are not disturbed.
/// </summary>
public sealed class AdFillProfiles(AdFillProfile profile, int seed)
{
    public static readonly IReadOnlyList<string> Names = ["normal", "no-fill", "show-fails", "slow", "flaky"];

    private readonly Random random = new(seed);

    public AdFillProfile Current { get; private set; } = profile;

    /// <summary>Seconds a load takes before it answers.</summary>
    public float LoadSeconds => Current == AdFillProfile.Slow ? 20f : 0.5f;

    public bool ShowFails => Current == AdFillProfile.ShowFails;

    public static string NameOf(AdFillProfile profile) => Names[(int)profile];

    public static AdFillProfile? Parse(string? name)
    {
        var index = Names.ToList().IndexOf(name ?? "");
        return index < 0 ? null : (AdFillProfile)index;
    }

    /// <summary>Whether the next load fills; each call of the flaky profile draws one number.</summary>
    public bool NextLoadFills() => Current switch
    {
        AdFillProfile.NoFill => false,
        AdFillProfile.Flaky => random.Next(2) == 0,
        _ => true,
    };

    /// <summary>Moves to the next profile (F9) and returns it.</summary>
    public AdFillProfile Cycle()
    {
        Current = (AdFillProfile)(((int)Current + 1) % Names.Count);
        return Current;
    }
}
