using Tiltsip.Game.Services;

namespace Tiltsip.Game.Tests.Fakes;

/// <summary>
/// A consent service that plays a script, for tests: the update fails with <see cref="UpdateError"/> or finds the
/// form <see cref="Required"/>; the form fails with <see cref="FormError"/> or the player gives
/// <see cref="FormAnswer"/> (null: they close it without a choice). With <see cref="AnswerAtOnce"/> off the
/// completions wait until <see cref="Deliver"/>, as a real service's come in a later frame.
/// </summary>
public sealed class FakeConsentService : IConsentService
{
    private readonly Queue<Action> pending = new();
    private bool obtained;
    private bool updated;

    public event Action<ConsentChoices>? ChoicesChanged;

    public ConsentError? UpdateError { get; set; }

    public bool Required { get; set; } = true;

    public ConsentError? FormError { get; set; }

    public ConsentChoices? FormAnswer { get; set; } = ConsentChoices.AcceptAll;

    public bool AnswerAtOnce { get; set; } = true;

    public ConsentChoices? Choices { get; private set; }

    public List<ConsentRequestParameters> Updates { get; } = [];

    public int FormsShown { get; private set; }

    public bool HasPending => pending.Count > 0;

    public void Update(ConsentRequestParameters request, Action<ConsentError?> completed)
    {
        Updates.Add(request);
        Answer(() =>
        {
            updated = UpdateError is null;
            completed(UpdateError);
        });
    }

    public void LoadAndShowConsentFormIfRequired(Action<ConsentError?> completed) => Answer(() =>
    {
        if (!updated || !Required || obtained)
        {
            completed(null);
            return;
        }

        if (FormError is not null)
        {
            completed(FormError);
            return;
        }

        FormsShown++;
        if (FormAnswer is { } answer)
        {
            obtained = true;
            SetChoices(answer);
        }

        completed(null);
    });

    public bool CanRequestAds() => updated && (!Required || obtained);

    /// <summary>The player changes their answer (or it is read back from storage).</summary>
    public void SetChoices(ConsentChoices choices)
    {
        Choices = choices;
        ChoicesChanged?.Invoke(choices);
    }

    /// <summary>Runs the completions held back so far; those they lead to wait for the next call.</summary>
    public void Deliver()
    {
        for (var count = pending.Count; count > 0; count--)
        {
            pending.Dequeue()();
        }
    }

    private void Answer(Action completion)
    {
        if (AnswerAtOnce)
        {
            completion();
        }
        else
        {
            pending.Enqueue(completion);
        }
    }
}
