namespace Tiltsip.Game.Services;

/// <summary>The store's in-app review flow.</summary>
public interface IReviewService
{
    /// <summary>A fresh client for one request.</summary>
    IReviewClient CreateClient();
}

/// <summary>One review conversation with the store: ask for a ticket, then launch the dialog with it.</summary>
public interface IReviewClient
{
    ReviewOperation<ReviewTicket> RequestReviewFlow();

    /// <summary>Completes when the dialog has been closed, or skipped by the store.</summary>
    ReviewOperation LaunchReviewFlow(ReviewTicket ticket);
}

public enum ReviewErrorCode
{
    NoError,

    /// <summary>The store could not be reached.</summary>
    NetworkError,

    /// <summary>There is no store on this device, or it refused.</summary>
    ServiceUnavailable,
}

/// <summary>The store's permission to show its dialog once.</summary>
public sealed record ReviewTicket(string Id);

/// <summary>An asynchronous step of the review flow; the game polls <see cref="IsDone"/> once a frame.</summary>
public class ReviewOperation
{
    public bool IsDone { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    public void Complete(ReviewErrorCode error = ReviewErrorCode.NoError)
    {
        Error = error;
        IsDone = true;
    }
}

/// <summary>A review step that yields a result when it succeeds.</summary>
public sealed class ReviewOperation<T> : ReviewOperation where T : class
{
    public T? Result { get; private set; }

    public void Complete(T result)
    {
        Result = result;
        Complete();
    }
}
