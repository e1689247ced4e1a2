using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;

namespace Tiltsip.Desktop.Services.Notifications;

/// <summary>
/// The running game's side of the desktop's notification service: shows a due notification there, takes it down
/// again, and brings the window forward when the player clicks one. The bus is reached in the background; every
/// answer is handed to the game's main thread. When the service cannot be reached or stops answering, the game
/// says so once and shows its notifications in the window from then on.
/// </summary>
public sealed class DesktopNotices : IDisposable
{
    private readonly Runtime runtime;
    private readonly Action<Action> post;
    private readonly Task<NotificationBus?> connecting;

    /// <summary>Our notification id to the service's id, for those on the desktop now (main thread only).</summary>
    private readonly Dictionary<int, uint> onDesktop = [];
    private bool lost;

    private DesktopNotices(Runtime runtime, string address, Action<Action> post)
    {
        this.runtime = runtime;
        this.post = post;
        connecting = Task.Run(() => ConnectAsync(address));
    }

    /// <summary>Brings the game's window forward; set by the window once it is open.</summary>
    public Action? BringForward { get; set; }

    /// <summary>Starts reaching the notification service on the bus at <paramref name="address"/>.</summary>
    public static DesktopNotices Connect(Runtime runtime, string address) => new(runtime, address, runtime.Post);

    /// <param name="post">Hands a bus answer to the main thread (the tests count them, to wait for the bus and not for time).</param>
    internal static DesktopNotices Connect(Runtime runtime, string address, Action<Action> post) => new(runtime, address, post);

    /// <summary>Shows notification <paramref name="id"/> on the desktop; <paramref name="inWindow"/> shows it instead when that fails.</summary>
    public void Show(int id, DesktopNotice notice, Action inWindow)
    {
        if (lost)
        {
            inWindow();
            return;
        }

        _ = ShowAsync(id, notice, inWindow);
    }

    /// <summary>Takes notification <paramref name="id"/> off the desktop if it is there.</summary>
    public void Close(int id)
    {
        if (onDesktop.Remove(id, out var shown))
        {
            _ = CloseAsync(shown);
        }
    }

    public void CloseAll()
    {
        foreach (var id in onDesktop.Keys.ToList())
        {
            Close(id);
        }
    }

    public void Dispose()
    {
        if (connecting.IsCompletedSuccessfully)
        {
            connecting.Result?.Dispose();
        }
    }

    private async Task<NotificationBus?> ConnectAsync(string address)
    {
        try
        {
            var bus = await NotificationBus.ConnectAsync(address).ConfigureAwait(false);

            // Owning the game's name tells a reminder helper started by a timer that the game shows it itself, and
            // lets a click on the helper's reminder bring this game forward instead of starting a second one.
            await bus.OwnGameNameAsync(() => post(Activated)).ConfigureAwait(false);
            bus.ActionInvoked += (shown, _) => post(() => Clicked(shown));
            bus.Closed += shown => post(() => Forget(shown));
            _ = bus.Disconnected.ContinueWith(
                done => post(() => Lose(done.Result?.Message ?? "the bus closed")),
                CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
            post(() => runtime.Log.Write(LogLevel.Info, bus.TakesClicks
                ? "Notifications go to the desktop's notification service."
                : "Notifications go to the desktop's notification service, which takes no clicks: they show their text only."));
            return bus;
        }
        catch (Exception e)
        {
            post(() => Lose(e.Message));
            return null;
        }
    }

    private async Task ShowAsync(int id, DesktopNotice notice, Action inWindow)
    {
        try
        {
            var bus = await connecting.ConfigureAwait(false) ?? throw new InvalidOperationException("no notification service");
            var shown = await bus.NotifyAsync(notice).ConfigureAwait(false);
            post(() => onDesktop[id] = shown);
        }
        catch (Exception e)
        {
            post(() =>
            {
                Lose(e.Message);
                inWindow();
            });
        }
    }

    private async Task CloseAsync(uint shown)
    {
        try
        {
            if (await connecting.ConfigureAwait(false) is { } bus)
            {
                await bus.CloseAsync(shown).ConfigureAwait(false);
            }
        }
        catch (Exception e)
        {
            post(() => Lose(e.Message));
        }
    }

    private void Clicked(uint shown)
    {
        if (onDesktop.FirstOrDefault(pair => pair.Value == shown) is not { Value: > 0 } pair)
        {
            return;
        }

        runtime.Log.Write(LogLevel.Info, $"Notification {pair.Key} clicked: the game comes forward.");
        onDesktop.Remove(pair.Key);
        BringForward?.Invoke();
    }

    private void Activated()
    {
        runtime.Log.Write(LogLevel.Info, "Asked over the bus to come forward.");
        BringForward?.Invoke();
    }

    private void Forget(uint shown)
    {
        foreach (var pair in onDesktop.Where(pair => pair.Value == shown).ToList())
        {
            onDesktop.Remove(pair.Key);
        }
    }

    private void Lose(string why)
    {
        if (lost)
        {
            return;
        }

        lost = true;
        onDesktop.Clear();
        runtime.Log.Write(LogLevel.Warning, $"The desktop's notification service does not answer ({why}): notifications show in the window from now on.");
    }
}
