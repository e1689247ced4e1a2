/*
 * Checks that the player's consent answer reaches the mediation service as a consent flag and a
 * do_not_sell flag of opposite value. Both tests clear the calls recorded during start-up, change
 * the answer through ads.Consent, and read the recorded calls as text.
 */
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Tests.Ads;

public sealed class ConsentTests
{
    public enum Answer
    {
        NotGiven,
        AcceptAll,
        RefuseAll,
        OnlyMeasurement,
    }

    /// <summary>
    /// Only a full acceptance counts as personalised; giving no answer, or agreeing to measurement
    /// alone, is passed on as a refusal.
    /// </summary>
    [Theory]
    [InlineData(Answer.NotGiven, false)]
    [InlineData(Answer.AcceptAll, true)]
    [InlineData(Answer.RefuseAll, false)]
    [InlineData(Answer.OnlyMeasurement, false)]
    public void The_service_hears_the_players_own_answer_on_personalised_ads(Answer answer, bool personalised)
    {
        using var ads = new AdsHost();
        ads.Mediation.Calls.Clear();
        if (answer != Answer.NotGiven)
        {
            ads.Consent.SetChoices(answer switch
            {
                Answer.AcceptAll => ConsentChoices.AcceptAll,
                Answer.RefuseAll => ConsentChoices.RefuseAll,
                _ => new ConsentChoices(false, true, false),
            });
        }

        ads.Manager.TryInitAndRequestAd();

        // The last matching call is read because SetChoices already passes the answer on before
        // TryInitAndRequestAd runs.
        Assert.Equal($"SetConsent({personalised})", ads.Mediation.Calls.Last(c => c.StartsWith("SetConsent", StringComparison.Ordinal)));
        Assert.Equal($"SetMetaData(do_not_sell={(personalised ? "false" : "true")})",
            ads.Mediation.Calls.Last(c => c.StartsWith("SetMetaData(do_not_sell", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_changed_answer_is_passed_on_at_once()
    {
        using var ads = new AdsHost();
        ads.Mediation.Calls.Clear();

        ads.Consent.SetChoices(ConsentChoices.AcceptAll);
        ads.Consent.SetChoices(ConsentChoices.RefuseAll);

        // No frame is stepped, and the whole list is compared, so each change must send exactly
        // this pair, consent first, within the SetChoices call.
        Assert.Equal(
            ["SetConsent(True)", "SetMetaData(do_not_sell=false)", "SetConsent(False)", "SetMetaData(do_not_sell=true)"],
            ads.Mediation.Calls);
    }
}
