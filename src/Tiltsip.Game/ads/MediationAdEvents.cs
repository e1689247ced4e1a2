using Tiltsip.Game.Services;

namespace Tiltsip.Game.Ads;

/// <summary>
/// Every event of the ad mediation service, by format. A wrapper subscribes its handlers here; the service (or a
/// test's fake) raises them.
/// </summary>
public sealed class MediationAdEvents
{
    public AdEvent<ImpressionData> InterstitialReady { get; } = new();

    public AdEvent<MediationAdError> InterstitialLoadFailed { get; } = new();

    public AdEvent<ImpressionData> InterstitialOpened { get; } = new();

    public AdEvent<ImpressionData> InterstitialClicked { get; } = new();

    public AdEvent<ImpressionData> InterstitialShowSucceeded { get; } = new();

    public AdEvent<(MediationAdError Error, ImpressionData Info)> InterstitialShowFailed { get; } = new();

    public AdEvent<ImpressionData> InterstitialClosed { get; } = new();

    public AdEvent<ImpressionData> RewardedOpened { get; } = new();

    public AdEvent<ImpressionData> RewardedClosed { get; } = new();

    public AdEvent<ImpressionData> RewardedAvailable { get; } = new();

    public AdEvent<MediationAdError> RewardedUnavailable { get; } = new();

    public AdEvent<(MediationAdError Error, ImpressionData Info)> RewardedShowFailed { get; } = new();

    public AdEvent<(MediationPlacement Placement, ImpressionData Info)> Rewarded { get; } = new();

    public AdEvent<(MediationPlacement Placement, ImpressionData Info)> RewardedClicked { get; } = new();

    public AdEvent<ImpressionData> BannerLoaded { get; } = new();

    public AdEvent<MediationAdError> BannerLoadFailed { get; } = new();

    public AdEvent<ImpressionData> BannerClicked { get; } = new();

    public AdEvent<ImpressionData> BannerScreenPresented { get; } = new();

    public AdEvent<ImpressionData> BannerScreenDismissed { get; } = new();

    public AdEvent<ImpressionData> BannerLeftApplication { get; } = new();

    /// <summary>One paid impression of any format.</summary>
    public AdEvent<ImpressionData> ImpressionDataReady { get; } = new();
}

/// <summary>One event of an outside service: handlers in the order they subscribed.</summary>
public sealed class AdEvent<T>
{
    private readonly List<Action<T>> handlers = [];

    public int HandlerCount => handlers.Count;

    public void Subscribe(Action<T> handler) => handlers.Add(handler);

    public void Unsubscribe(Action<T> handler) => handlers.Remove(handler);

    /// <summary>Runs every handler; one that subscribes or leaves meanwhile changes the next raise, not this one.</summary>
    public void Raise(T value)
    {
        switch (handlers.Count)
        {
            case 0:
                return;
            case 1:
                handlers[0](value);
                return;
            default:
                foreach (var handler in handlers.ToArray())
                {
                    handler(value);
                }

                return;
        }
    }
}
