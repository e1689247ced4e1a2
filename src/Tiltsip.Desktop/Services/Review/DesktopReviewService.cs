using Tiltsip.Desktop.PhoneScreens;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Platform;
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.Services.Review;

/// <summary>
/// The desktop's stand-in for the store's in-app review: without a connection the request fails (as the store's
/// does); otherwise launching opens a rating sheet in the window, and closing the sheet completes the launch.
/// </summary>
public sealed class DesktopReviewService(Runtime runtime) : IReviewService
{
    public IReviewClient CreateClient() => new Client(runtime);

    private sealed class Client(Runtime runtime) : IReviewClient
    {
        public ReviewOperation<ReviewTicket> RequestReviewFlow()
        {
            var request = new ReviewOperation<ReviewTicket>();
            if (runtime.Services.TryGet<INetworkReachability>() is not { IsReachable: true })
            {
                runtime.Log.Write(LogLevel.Info, "Review request failed: the store cannot be reached offline.");
                request.Complete(ReviewErrorCode.NetworkError);
            }
            else
            {
                request.Complete(new ReviewTicket(Guid.NewGuid().ToString("N")));
            }

            return request;
        }

        public ReviewOperation LaunchReviewFlow(ReviewTicket ticket)
        {
            var launch = new ReviewOperation();
            RatingSheet.Open(runtime, stars =>
            {
                runtime.Log.Write(LogLevel.Info, stars is { } given ? $"Review sheet closed with {given} stars." : "Review sheet closed without a rating.");
                launch.Complete();
            });
            return launch;
        }
    }
}
