namespace Tiltsip.Game.Services;

/// <summary>
/// The consent service: it finds out whether the player must be asked about the use of their data for ads, shows
/// its own form when so, and says whether ads may be requested. Completions and change notices arrive on the main
/// thread, never during the call that asked.
/// </summary>
public interface IConsentService
{
    /// <summary>The player's answer per purpose, as stored by the service; null while they have given none.</summary>
    ConsentChoices? Choices { get; }

    /// <summary>Raised on the main thread each time the player gives an answer.</summary>
    event Action<ConsentChoices>? ChoicesChanged;

    /// <summary>Asks for the consent status; <paramref name="completed"/> receives the error, or null.</summary>
    void Update(ConsentRequestParameters request, Action<ConsentError?> completed);

    /// <summary>
    /// Shows the form when the status asks for one; <paramref name="completed"/> runs when it is closed (or when
    /// none was needed) with the form's error, or null.
    /// </summary>
    void LoadAndShowConsentFormIfRequired(Action<ConsentError?> completed);

    /// <summary>Whether ads may be requested under the status known now.</summary>
    bool CanRequestAds();
}

/// <summary>Values as the consent service numbers them.</summary>
public enum DebugGeography
{
    Disabled = 0,
    EEA = 1,
    NotEEA = 2,
}

/// <summary>What a development device pretends about where it is.</summary>
public sealed record ConsentDebugSettings(DebugGeography DebugGeography, IReadOnlyList<string> TestDeviceHashedIds);

public sealed record ConsentRequestParameters(bool TagForUnderAgeOfConsent, ConsentDebugSettings DebugSettings);

/// <summary>Why an update or the form failed.</summary>
public sealed record ConsentError(int ErrorCode, string Message);

/// <summary>The uses of the player's data they are asked about.</summary>
public enum ConsentPurpose
{
    PersonalisedAds,
    AdMeasurement,
    Analytics,
}

/// <summary>The player's answer: one yes or no per purpose.</summary>
public sealed record ConsentChoices(bool PersonalisedAds, bool AdMeasurement, bool Analytics)
{
    public static readonly ConsentChoices AcceptAll = new(true, true, true);

    public static readonly ConsentChoices RefuseAll = new(false, false, false);

    public static IReadOnlyList<ConsentPurpose> Purposes { get; } = [ConsentPurpose.PersonalisedAds, ConsentPurpose.AdMeasurement, ConsentPurpose.Analytics];

    /// <summary>The purpose as the form names it.</summary>
    public static string NameOf(ConsentPurpose purpose) => purpose switch
    {
        ConsentPurpose.PersonalisedAds => "Personalised ads",
        ConsentPurpose.AdMeasurement => "Ad measurement",
        ConsentPurpose.Analytics => "Analytics",
        _ => throw new ArgumentOutOfRangeException(nameof(purpose), purpose, null),
    };

    public bool Accepts(ConsentPurpose purpose) => purpose switch
    {
        ConsentPurpose.PersonalisedAds => PersonalisedAds,
        ConsentPurpose.AdMeasurement => AdMeasurement,
        ConsentPurpose.Analytics => Analytics,
        _ => throw new ArgumentOutOfRangeException(nameof(purpose), purpose, null),
    };

    public ConsentChoices With(ConsentPurpose purpose, bool accepted) => purpose switch
    {
        ConsentPurpose.PersonalisedAds => this with { PersonalisedAds = accepted },
        ConsentPurpose.AdMeasurement => this with { AdMeasurement = accepted },
        ConsentPurpose.Analytics => this with { Analytics = accepted },
        _ => throw new ArgumentOutOfRangeException(nameof(purpose), purpose, null),
    };
}
