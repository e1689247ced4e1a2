/*
 * Hands out review clients and remembers them, so a test can reach the operations the game is
 * waiting on and complete them itself.
 */
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Tests.Home;

/// <summary>A store whose answers the test gives: every client's request and launch wait until completed by hand.</summary>
internal sealed class FakeReviewService : IReviewService
{
    public List<FakeReviewClient> Clients { get; } = [];

    public IReviewClient CreateClient()
    {
        var client = new FakeReviewClient();
        Clients.Add(client);
        return client;
    }
}

/// <summary>
/// Both operations are null until the game calls the matching method, so null proves that a step
/// was not reached. A repeated call replaces the earlier operation.
/// </summary>
internal sealed class FakeReviewClient : IReviewClient
{
    public ReviewOperation<ReviewTicket>? Request { get; private set; }

    public ReviewOperation? Launch { get; private set; }

    public ReviewTicket? LaunchedWith { get; private set; }

    public ReviewOperation<ReviewTicket> RequestReviewFlow() => Request = new ReviewOperation<ReviewTicket>();

    public ReviewOperation LaunchReviewFlow(ReviewTicket ticket)
    {
        LaunchedWith = ticket;
        return Launch = new ReviewOperation();
    }
}
