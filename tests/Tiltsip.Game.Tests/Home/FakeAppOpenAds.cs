/*
 * Holds load callbacks in a queue and the close callback in a field, so that a test can finish
 * loads in the order they were requested and end the showing ad when it likes.
 */
namespace Tiltsip.Game.Tests.Home;

/// <summary>App-open ads whose loads and closing the test decides.</summary>
internal sealed class FakeAppOpenAds : IAppOpenAdService
{
    private readonly Queue<Action<bool>> loads = new();
    private Action? close;

    public int LoadRequests { get; private set; }

    public int Shows { get; private set; }

    public bool IsShowing => close is not null;

    public void Load(Action<bool> loaded)
    {
        LoadRequests++;
        loads.Enqueue(loaded);
    }

    public void Show(Action closed, Action<string> failed)
    {
        Shows++;
        close = closed;
    }

    public void FinishLoad(bool loaded) => loads.Dequeue()(loaded);

    public void Close()
    {
        var closed = close ?? throw new InvalidOperationException("No ad is showing.");
        // Cleared before the callback runs, so `IsShowing` is already false inside it and a new
        // `Show` made there is kept.
        close = null;
        closed();
    }
}
