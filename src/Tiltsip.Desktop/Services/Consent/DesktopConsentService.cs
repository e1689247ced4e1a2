using Tiltsip.Desktop.PhoneScreens;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Platform;
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.Services.Consent;

/// <summary>Where the pretend device is, for the consent question (--consent-region).</summary>
public enum ConsentRegion
{
    /// <summary>The request's debug geography decides: the desktop counts as a development device.</summary>
    FromRequest,
    Eea,
    Other,
}

/// <summary>A failure to act out (--consent-fail).</summary>
public enum ConsentFailure
{
    None,
    Update,
    Form,
}

/// <summary>
/// The desktop's consent service. In the EEA (by default whenever the request says so) the player must answer the
/// form once; their answer is kept in <c>consent.json</c>. Closing the form without a choice leaves ads off for the
/// run. The update fails without a network. Completions come on the main thread, in a later frame. Until the run's
/// consent step has ended (<see cref="IsSettled"/>) the desktop's ad services hold their requests, so an ad asked for
/// while the first-run questions are still up is answered with the player's choice, not refused for want of one.
/// </summary>
public sealed class DesktopConsentService(Runtime runtime, ConsentStatusFile file, ConsentRegion region = ConsentRegion.FromRequest, ConsentFailure failure = ConsentFailure.None)
    : IConsentService
{
    public event Action<ConsentChoices>? ChoicesChanged;

    public ConsentChoices? Choices => file.Choices;

    public ConsentStatus Status => file.Status;

    /// <summary>The form is on screen, waiting for the player.</summary>
    public bool IsFormOpen { get; private set; }

    /// <summary>
    /// Whether an ad may be asked for now and get the answer that holds: an earlier run's answer allows ads, or this
    /// run's consent step has ended (updated, answered, failed or closed without a choice); never while the form is up.
    /// </summary>
    public bool IsSettled => !IsFormOpen && (stepEnded || CanRequestAds());

    /// <summary>Raised when the consent step ends or the form goes away, after its answer (if any) has been kept.</summary>
    public event Action? Settled;

    private bool stepEnded;

    /// <summary>The desktop's consent service when an ad request made now has to wait for it, else null.</summary>
    public static DesktopConsentService? Unsettled(Runtime runtime) =>
        runtime.Services.TryGet<IConsentService>() is DesktopConsentService { IsSettled: false } consent ? consent : null;

    public void Update(ConsentRequestParameters request, Action<ConsentError?> completed) => runtime.Post(() =>
    {
        if (UpdateError() is { } error)
        {
            runtime.Log.Write(LogLevel.Info, "Consent update failed: " + error.Message);
            completed(error);
            EndStep();
            return;
        }

        var inEea = region == ConsentRegion.Eea || (region == ConsentRegion.FromRequest && request.DebugSettings.DebugGeography == DebugGeography.EEA);
        file.SetStatus(!inEea ? ConsentStatus.NotRequired : file.Status == ConsentStatus.Obtained ? ConsentStatus.Obtained : ConsentStatus.Required);
        runtime.Log.Write(LogLevel.Info, $"Consent status: {file.Status} ({(inEea ? "EEA" : "outside the EEA")}).");
        completed(null);
    });

    public void LoadAndShowConsentFormIfRequired(Action<ConsentError?> completed)
    {
        // Told to fail, the form fails whenever it is asked for, so a returning run shows the failure too.
        if (failure == ConsentFailure.Form)
        {
            runtime.Post(() =>
            {
                completed(new ConsentError(1, "The consent form could not be loaded (--consent-fail form)."));
                EndStep();
            });
            return;
        }

        if (file.Status != ConsentStatus.Required)
        {
            runtime.Post(() =>
            {
                completed(null);
                EndStep();
            });
            return;
        }

        AskWithForm(completed);
    }

    /// <summary>
    /// Opens the form again whatever the status (Settings → Change privacy choices). A new answer is stored and
    /// reaches the ads and analytics at once; closing the form without one keeps the answer there was.
    /// </summary>
    public void ChangeChoices(Action? closed = null) => AskWithForm(_ => closed?.Invoke());

    private void AskWithForm(Action<ConsentError?> completed)
    {
        IsFormOpen = true;
        ConsentForm.Open(runtime, choices => Answered(choices, completed));
    }

    private void Answered(ConsentChoices? choices, Action<ConsentError?> completed)
    {
        if (choices is { } given)
        {
            file.Answer(given, runtime.Time.Now);
            runtime.Log.Write(LogLevel.Info, $"Consent given: {Describe(given)}.");
            ChoicesChanged?.Invoke(given);
        }
        else
        {
            runtime.Log.Write(LogLevel.Info, file.Choices is null
                ? "The consent form was closed without a choice: no ads are requested in this run."
                : "The consent form was closed without a choice: the earlier answer stays.");
        }

        IsFormOpen = false;
        completed(null);
        EndStep();
    }

    /// <summary>Ends the run's consent step after its completion has run, so what the game asks for then comes first.</summary>
    private void EndStep()
    {
        stepEnded = true;
        Settled?.Invoke();
    }

    public bool CanRequestAds() => file.Status is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    private static string Describe(ConsentChoices choices) =>
        string.Join(", ", ConsentChoices.Purposes.Select(p => $"{ConsentChoices.NameOf(p)} {(choices.Accepts(p) ? "yes" : "no")}"));

    private ConsentError? UpdateError()
    {
        if (failure == ConsentFailure.Update)
        {
            return new ConsentError(2, "the consent service refused the update (--consent-fail update)");
        }

        return runtime.Services.TryGet<INetworkReachability>() is { IsReachable: false } ? new ConsentError(2, "no network") : null;
    }
}
