/*
 * Tests the desktop consent service from launch to the next run. A test registers the services,
 * asks for an update, asks for the form, taps it in a headless host, and then checks status,
 * callbacks, ads and the stored file. That order follows the game's own launch, and a callback is
 * delivered by a host step rather than inside the call. Restart swaps in a new host over the same
 * data folder, so only what was written to disk carries over.
 */
using Tiltsip.Desktop.PhoneScreens;
using Tiltsip.Desktop.Services;
using Tiltsip.Desktop.Services.Ads;
using Tiltsip.Desktop.Services.Consent;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Input;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.Tests.Services;

public sealed class DesktopConsentServiceTests : IDisposable
{
    /// <summary>
    /// The random name gives each test case its own folder, so a stored answer cannot leak into
    /// another test.
    /// </summary>
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "tiltsip-consent-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Collects the choices announced by each service that Register makes, across restarts too.
    /// </summary>
    private readonly List<ConsentChoices> changes = [];
    private HeadlessHost host;
    private DesktopConsentService consent = null!;
    private DesktopMobileAds mobileAds = null!;

    public DesktopConsentServiceTests()
    {
        Directory.CreateDirectory(dataDirectory);
        host = NewHost();
    }

    private static string ConsentFile(string folder) => Path.Combine(folder, ConsentStatusFile.FileName);

    /// <summary>
    /// Goes by whether the dialog exists, not by whether it is active, so a form that was merely
    /// hidden would still count as up.
    /// </summary>
    private bool FormIsUp => host.Runtime.FindObject(ConsentForm.DialogName, includeInactive: true) is not null;

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }

    [Theory]
    [InlineData(ConsentRegion.FromRequest, DebugGeography.EEA, ConsentStatus.Required)]
    [InlineData(ConsentRegion.FromRequest, DebugGeography.NotEEA, ConsentStatus.NotRequired)]
    [InlineData(ConsentRegion.FromRequest, DebugGeography.Disabled, ConsentStatus.NotRequired)]
    [InlineData(ConsentRegion.Other, DebugGeography.EEA, ConsentStatus.NotRequired)]
    [InlineData(ConsentRegion.Eea, DebugGeography.Disabled, ConsentStatus.Required)]
    public void The_region_or_else_the_requests_geography_decides_whether_the_form_is_needed(ConsentRegion region, DebugGeography geography, ConsentStatus status)
    {
        // A fixed region wins over the request: Other with EEA needs no form, while Eea with
        // Disabled does. Only FromRequest lets the geography decide.
        Register(region);
        Assert.Null(Update(geography));

        Assert.Equal(status, consent.Status);
        var formDone = AskForForm();
        Assert.Equal(status == ConsentStatus.Required, FormIsUp);
        // Without a form to show, the callback comes on the next step. With one it waits for the
        // player, so the list is still empty here.
        Assert.Equal(status == ConsentStatus.NotRequired, formDone.Count == 1);
        Assert.Equal(status == ConsentStatus.NotRequired, consent.CanRequestAds());
    }

    [Fact]
    public void Accept_all_answers_the_game_once_is_kept_in_the_data_folder_and_spares_the_next_run_the_form()
    {
        Register();
        Update();
        var done = AskForForm();
        Assert.Empty(done);

        host.Tap("Btn_AcceptAll");

        // One answer, and null means no error.
        Assert.Equal([null], done);
        Assert.False(FormIsUp);
        Assert.True(consent.CanRequestAds());
        Assert.Equal([ConsentChoices.AcceptAll], changes);
        Assert.Contains("\"Obtained\"", File.ReadAllText(ConsentFile(dataDirectory)), StringComparison.Ordinal);

        Restart();
        Update();
        Assert.Equal(ConsentStatus.Obtained, consent.Status);
        Assert.Equal(ConsentChoices.AcceptAll, consent.Choices);
        // The callback still comes when nothing is shown, so a game waiting on it can go on.
        Assert.Single(AskForForm());
        Assert.False(FormIsUp);
    }

    [Fact]
    public void The_choose_page_keeps_one_answer_per_purpose_all_refused_until_switched_on()
    {
        Register();
        Update();
        AskForForm();
        host.Tap("Btn_Choose");
        host.Step();
        host.Tap("Switch Personalised ads");
        // Three taps take the switch on, off and on again, so it ends on. Ad measurement is never
        // touched and must stay refused.
        host.Tap("Switch Analytics");
        host.Tap("Switch Analytics");
        host.Tap("Switch Analytics");
        host.Tap("Btn_Confirm");

        var expected = new ConsentChoices(PersonalisedAds: true, AdMeasurement: false, Analytics: true);
        Assert.Equal([expected], changes);
        Restart();
        // Read before any Update, so the choices can only have come from the stored file.
        Assert.Equal(expected, consent.Choices);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_form_without_a_choice_keeps_ads_off_for_the_run_and_asks_again_next_time(bool withEscape)
    {
        Register();
        Update();
        var done = AskForForm();

        // The loading overlay stops game time behind the form; the form must still answer.
        host.Runtime.Time.TimeScale = 0f;
        if (withEscape)
        {
            host.Runtime.Input.SetKey(Key.Escape, true);
            // The press needs a step of its own before the release, or the host would never see
            // the key down.
            host.Step();
            host.Runtime.Input.SetKey(Key.Escape, false);
            host.Step();
        }
        else
        {
            host.Tap("Btn_ConsentClose");
        }

        // Closing without a choice is not an error: the game gets null as after a real answer, and
        // only CanRequestAds tells the two apart.
        Assert.Equal([null], done);
        Assert.False(FormIsUp);
        Assert.False(consent.CanRequestAds());
        Assert.Empty(changes);
        Assert.Equal(new AdError(DesktopMobileAds.NoConsentCode, "no consent"), LoadAppOpenAd().Error);

        Restart();
        Update();
        AskForForm();
        // Nothing was stored, so the new run has to ask again.
        Assert.True(FormIsUp);
    }

    [Theory]
    [InlineData(ConsentFailure.None, false, "no network")]
    [InlineData(ConsentFailure.Update, true, "refused")]
    public void The_update_fails_without_a_network_or_when_told_to(ConsentFailure failure, bool online, string reason)
    {
        Register(failure: failure);
        // Set after Register and before Update, since the update is what needs the network. In the
        // second case the network is up, so the failure comes from the setting alone.
        host.SetNetworkReachable(online);

        var error = Update();

        Assert.Contains(reason, error?.Message, StringComparison.Ordinal);
        Assert.False(consent.CanRequestAds());
    }

    [Fact]
    public void A_form_told_to_fail_reports_its_error_without_showing_anything()
    {
        Register(failure: ConsentFailure.Form);
        Update();

        var done = AskForForm();

        // Single also guards against a second callback.
        Assert.NotNull(Assert.Single(done));
        Assert.False(FormIsUp);
        Assert.False(consent.CanRequestAds());
    }

    [Theory]
    [InlineData("{ not json", false)]
    [InlineData("{\"Status\":\"Obtained\",\"Choices\":null}", false)]
    [InlineData("{\"Status\":\"Obtained\",\"Choices\":{\"PersonalisedAds\":true,\"AdMeasurement\":true,\"Analytics\":true}}", true)]
    public void A_stored_status_that_does_not_read_is_set_aside_and_a_reset_forgets_a_good_one(string stored, bool reset)
    {
        // The file must be in place before Register, which reads it. An "Obtained" status without
        // choices counts as unreadable too, although it is valid JSON.
        File.WriteAllText(ConsentFile(dataDirectory), stored);

        Register(reset: reset);
        Assert.Equal(ConsentStatus.Unknown, consent.Status);
        // An unreadable file is kept under a ".corrupt-" name and logged as a warning. A reset
        // drops a good file without either.
        Assert.Equal(!reset, Directory.GetFiles(dataDirectory, ConsentStatusFile.FileName + ".corrupt-*").Length == 1);
        Assert.Equal(!reset, host.Log.Any(entry => entry.Level == LogLevel.Warning && entry.Message.Contains("consent status", StringComparison.Ordinal)));

        Update();
        AskForForm();
        Assert.True(FormIsUp);
    }

    /// <summary>
    /// Replaces the consent and mobileAds fields, so it must run before a test uses them.
    /// </summary>
    private void Register(ConsentRegion region = ConsentRegion.FromRequest, ConsentFailure failure = ConsentFailure.None, bool reset = false)
    {
        (consent, mobileAds) = DesktopStartUpServices.Register(host.Runtime, dataDirectory, region, reset, failure);
        consent.ChoicesChanged += changes.Add;
    }

    /// <summary>Asks for an update as the game does at launch; its answer never comes inside the call.</summary>
    private ConsentError? Update(DebugGeography geography = DebugGeography.EEA)
    {
        var answers = new List<ConsentError?>();
        consent.Update(new ConsentRequestParameters(false, new ConsentDebugSettings(geography, [])), answers.Add);
        // Guards the rule that the answer never comes inside the call; the step after it then
        // delivers the answer.
        Assert.Empty(answers);
        host.Step();
        return Assert.Single(answers);
    }

    /// <summary>
    /// Returns the list that the callback writes to. It is empty while the form waits, and a test
    /// that keeps it sees the answer appear after a tap.
    /// </summary>
    private List<ConsentError?> AskForForm()
    {
        var answers = new List<ConsentError?>();
        consent.LoadAndShowConsentFormIfRequired(answers.Add);
        Assert.Empty(answers);
        host.Step();
        return answers;
    }

    /// <summary>
    /// The nullable pair separates "no answer yet" from an answer whose parts are null, so a load
    /// that never calls back throws instead of passing as a result.
    /// </summary>
    private (IAppOpenAd? Ad, AdError? Error) LoadAppOpenAd()
    {
        (IAppOpenAd?, AdError?)? answer = null;
        mobileAds.LoadAppOpenAd(AppOpenAdManager.ID_TIER_1, AdRequest.Empty, (ad, error) => answer = (ad, error));
        host.StepSeconds(DesktopMobileAds.LoadSeconds + 0.1f);
        return answer ?? throw new InvalidOperationException("The load never answered.");
    }

    /// <summary>
    /// Stands for closing and starting the game. It registers without a reset or a forced failure,
    /// so the stored status is read as in a normal start.
    /// </summary>
    private void Restart()
    {
        host.Dispose();
        host = NewHost();
        Register();
    }

    private static HeadlessHost NewHost()
    {
        var next = new HeadlessHost(new HeadlessHostOptions { RegisterScenes = scenes => scenes.Register("Empty", _ => { }) });
        next.LoadScene("Empty");
        next.Step();
        return next;
    }
}
