using Tiltsip.Game.Services;

namespace Tiltsip.Game.Ads;

/// <summary>
/// What the mediation service is told about the player's consent. Ads stay non-personalised ("do_not_sell" on)
/// until the player has said yes to personalised ads: before the consent step, after a refusal and after a form
/// closed without a choice. Each wrapper passes the answer again whenever the player changes it.
/// </summary>
public static class MediationConsent
{
    public static bool PersonalisedAdsAccepted(IConsentService? consent) => consent?.Choices is { PersonalisedAds: true };

    public static void Pass(IAdMediationService service, IConsentService? consent)
    {
        var accepted = PersonalisedAdsAccepted(consent);
        service.SetConsent(accepted);
        service.SetMetaData("do_not_sell", accepted ? "false" : "true");
    }

    /// <summary>The start-up settings: consent, both metadata keys, the integration check, then the start itself.</summary>
    public static void Start(IAdMediationService service, IConsentService? consent, string appKey)
    {
        Pass(service, consent);
        service.SetMetaData("is_child_directed", "false");
        service.ValidateIntegration();
        service.Init(appKey);
    }
}

/// <summary>
/// Keeps one mediation service told of the player's answer: passed again each time the player changes it, until
/// disposed (when its wrapper goes).
/// </summary>
public sealed class MediationConsentLink : IDisposable
{
    private readonly IAdMediationService service;
    private readonly IConsentService? consent;

    public MediationConsentLink(IAdMediationService service, IConsentService? consent)
    {
        this.service = service;
        this.consent = consent;
        if (consent is not null)
        {
            consent.ChoicesChanged += OnChoicesChanged;
        }
    }

    public void Pass() => MediationConsent.Pass(service, consent);

    public void Start(string appKey) => MediationConsent.Start(service, consent, appKey);

    public void Dispose()
    {
        if (consent is not null)
        {
            consent.ChoicesChanged -= OnChoicesChanged;
        }
    }

    private void OnChoicesChanged(ConsentChoices choices) => Pass();
}
