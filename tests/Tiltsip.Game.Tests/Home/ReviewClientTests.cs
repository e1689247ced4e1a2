/*
 * Checks ReviewClient's two-stage exchange with the store: a request yields a ticket, and the
 * ticket launches the dialog. The constructor loads a scene holding the client, and each test
 * completes the fake store's pending operations by hand, then steps the host so that the client
 * can react.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Tests.Home;

public sealed class ReviewClientTests : IDisposable
{
    private const string SceneName = "Review";

    private readonly FakeReviewService store = new();
    private readonly HeadlessHost host;
    /// <summary>
    /// Assigned when the scene is built; the constructor loads and steps that scene, so it is set
    /// before a test body runs.
    /// </summary>
    private ReviewClient client = null!;

    public ReviewClientTests()
    {
        host = new HeadlessHost(new HeadlessHostOptions
        {
            RegisterServices = services => services.Set<IReviewService>(store),
            RegisterScenes = scenes => scenes.Register(SceneName, _ => client = new GameObject("Review").AddComponent<ReviewClient>()),
        });
        host.LoadScene(SceneName);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_granted_request_launches_the_dialog_with_its_ticket_and_forgets_the_ticket_when_it_closes()
    {
        client.StartRequestReview();
        // The request stays unanswered over several steps, so the client has to wait for it rather
        // than expect an answer at once.
        host.Step(3);
        var ticket = new ReviewTicket("t-1");
        store.Clients[0].Request!.Complete(ticket);
        host.Step();

        Assert.Same(ticket, store.Clients[0].LaunchedWith);
        Assert.Same(ticket, client.playReviewInfo);

        // The ticket is held while the dialog is open and dropped on the step after it closes.
        store.Clients[0].Launch!.Complete();
        host.Step();
        Assert.Null(client.playReviewInfo);
    }

    [Theory]
    [InlineData(ReviewErrorCode.NetworkError)]
    [InlineData(ReviewErrorCode.ServiceUnavailable)]
    public void A_failed_request_ends_quietly_without_a_dialog(ReviewErrorCode error)
    {
        client.StartRequestReview();
        // Readable without a step, because StartRequestReview creates the store client and its
        // request before it returns.
        store.Clients[0].Request!.Complete(error);
        host.Step(2);

        Assert.Null(store.Clients[0].LaunchedWith);
        Assert.Null(client.playReviewInfo);
        Assert.Empty(host.Toasts.Messages);
    }

    [Fact]
    public void Two_presses_start_two_requests_each_with_its_own_client()
    {
        client.StartRequestReview();
        client.StartRequestReview();
        // Only the second request is answered. The first must stay without a launch, which shows
        // that an answer is not passed to the other press.
        store.Clients[1].Request!.Complete(new ReviewTicket("second"));
        host.Step();

        Assert.Equal(2, store.Clients.Count);
        Assert.NotSame(store.Clients[0], store.Clients[1]);
        Assert.Null(store.Clients[0].LaunchedWith);
        Assert.Equal("second", store.Clients[1].LaunchedWith!.Id);
    }
}
