using System.Collections;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Routines;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Services;

/// <summary>
/// Opens the store's in-app review dialog. Bound to the rate popup's button; whether the dialog really shows is the
/// store's decision, and nothing here remembers that the player was asked.
/// </summary>
public sealed class ReviewClient : Component
{
    public IReviewClient? reviewManager;

    public ReviewTicket? playReviewInfo;

    public void StartRequestReview() => StartCoroutine(RequestReview());

    private IEnumerator RequestReview()
    {
        // Without store services there is nobody to ask: the request fails silently.
        if (GameServices.Get<IReviewService>() is not { } service)
        {
            yield break;
        }

        reviewManager = service.CreateClient();
        var request = reviewManager.RequestReviewFlow();
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError || request.Result is not { } ticket)
        {
            yield break;
        }

        playReviewInfo = ticket;
        var launch = reviewManager.LaunchReviewFlow(ticket);
        yield return new WaitUntil(() => launch.IsDone);
        playReviewInfo = null;
    }
}
