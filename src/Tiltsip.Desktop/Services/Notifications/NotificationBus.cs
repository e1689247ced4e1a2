using System.Net;
using Tmds.DBus.Protocol;

namespace Tiltsip.Desktop.Services.Notifications;

/// <summary>What one desktop notification says: its title and text, and the icon beside them.</summary>
public sealed record DesktopNotice(string Title, string Text, string Icon);

/// <summary>
/// The desktop's notification service (the freedesktop.org Notifications interface) reached over a session bus.
/// Its capabilities are asked once, when connecting. Clicks and closings arrive on a bus thread: whoever listens
/// hands them to its own thread.
/// </summary>
public sealed class NotificationBus : IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";

    /// <summary>The action a click on the notification's body runs.</summary>
    public const string DefaultAction = "default";

    /// <summary>The name a running game owns on the bus, so that a reminder helper knows it is there.</summary>
    public const string GameName = "io.github.tiltsip.Tiltsip";

    public const string ApplicationName = "Tiltsip";

    private const string GamePath = "/io/github/tiltsip/Tiltsip";
    private const string ApplicationInterface = "org.freedesktop.Application";

    private const string ObjectPath = "/org/freedesktop/Notifications";
    private const string BusName = "org.freedesktop.DBus";
    private const string BusPath = "/org/freedesktop/DBus";

    private readonly DBusConnection connection;

    private NotificationBus(DBusConnection connection, IReadOnlySet<string> capabilities)
    {
        this.connection = connection;
        Capabilities = capabilities;
    }

    /// <summary>Raised on a bus thread with the service's id of the notification and the action's key.</summary>
    public event Action<uint, string>? ActionInvoked;

    /// <summary>Raised on a bus thread when the service took a notification down (expired, dismissed, closed).</summary>
    public event Action<uint>? Closed;

    public IReadOnlySet<string> Capabilities { get; }

    /// <summary>The service shows buttons or takes clicks; without it a notification still shows its text.</summary>
    public bool TakesClicks => Capabilities.Contains("actions");

    /// <summary>Finishes when the connection to the bus is lost, with the reason.</summary>
    public Task<Exception?> Disconnected => connection.DisconnectedAsync();

    /// <summary>Connects to the bus at <paramref name="address"/> and asks the notification service what it can do.</summary>
    /// <exception cref="DBusExceptionBase">No bus answers there, or no notification service is on it.</exception>
    public static async Task<NotificationBus> ConnectAsync(string address)
    {
        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
            var capabilities = await connection.CallMethodAsync(
                Call(connection, ServiceName, ObjectPath, ServiceName, "GetCapabilities"),
                static (message, _) => message.GetBodyReader().ReadArrayOfString(),
                null).ConfigureAwait(false);
            var bus = new NotificationBus(connection, capabilities.ToHashSet(StringComparer.Ordinal));
            await bus.WatchSignalsAsync().ConfigureAwait(false);
            return bus;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The session bus address of this process's environment, or null on a bare console.</summary>
    public static string? SessionAddress(Func<string, string?>? environment = null) =>
        (environment ?? Environment.GetEnvironmentVariable)("DBUS_SESSION_BUS_ADDRESS") is { Length: > 0 } address ? address : null;

    /// <summary>Shows <paramref name="notice"/>; a click on it raises <see cref="ActionInvoked"/> where clicks are taken.</summary>
    /// <returns>The service's id of the notification.</returns>
    public Task<uint> NotifyAsync(DesktopNotice notice)
    {
        // A service without body text gets it in the title, so the reminder still says what it is about.
        var hasBody = Capabilities.Contains("body");
        var title = hasBody ? notice.Title : $"{notice.Title}: {notice.Text}";
        var body = !hasBody ? "" : Capabilities.Contains("body-markup") ? WebUtility.HtmlEncode(notice.Text) : notice.Text;
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "Notify", "susssasa{sv}i");
        writer.WriteString(ApplicationName);
        writer.WriteUInt32(0);
        writer.WriteString(notice.Icon);
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(TakesClicks ? [DefaultAction, "Play"] : Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("desktop-entry");
        writer.WriteVariantString("tiltsip");
        writer.WriteDictionaryEnd(hints);

        // The service's own default time on screen.
        writer.WriteInt32(-1);
        return connection.CallMethodAsync(writer.CreateMessage(), static (message, _) => message.GetBodyReader().ReadUInt32(), null);
    }

    public Task CloseAsync(uint id)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "CloseNotification", "u");
        writer.WriteUInt32(id);
        return connection.CallMethodAsync(writer.CreateMessage());
    }

    /// <summary>Whether some connection owns <paramref name="name"/> on the bus now.</summary>
    public Task<bool> IsOwnedAsync(string name)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(BusName, BusPath, BusName, "NameHasOwner", "s");
        writer.WriteString(name);
        return connection.CallMethodAsync(writer.CreateMessage(), static (message, _) => message.GetBodyReader().ReadBool(), null);
    }

    /// <summary>
    /// Takes the game's name on the bus, if no other copy of the game holds it, and answers the desktop's standard
    /// call to bring an application forward (org.freedesktop.Application.Activate) by <paramref name="activated"/>,
    /// on a bus thread.
    /// </summary>
    public Task<bool> OwnGameNameAsync(Action activated)
    {
        connection.AddMethodHandler(new Activation(activated));
        return connection.TryRequestNameAsync(GameName, RequestNameOptions.None);
    }

    /// <summary>Asks the running game to come forward.</summary>
    public Task ActivateGameAsync()
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(GameName, GamePath, ApplicationInterface, "Activate", "a{sv}");
        writer.WriteDictionaryEnd(writer.WriteDictionaryStart());
        return connection.CallMethodAsync(writer.CreateMessage());
    }

    public void Dispose() => connection.Dispose();

    private static MessageBuffer Call(DBusConnection connection, string destination, string path, string @interface, string member)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination, path, @interface, member);
        return writer.CreateMessage();
    }

    /// <summary>The game's object on the bus: it answers Activate and nothing else.</summary>
    private sealed class Activation(Action activated) : IPathMethodHandler
    {
        public string Path => GamePath;

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            if (context.Request.InterfaceAsString != ApplicationInterface || context.Request.MemberAsString != "Activate")
            {
                context.ReplyUnknownMethodError();
                return ValueTask.CompletedTask;
            }

            activated();
            if (!context.NoReplyExpected)
            {
                using var writer = context.CreateReplyWriter(null);
                context.Reply(writer.CreateMessage());
            }

            return ValueTask.CompletedTask;
        }
    }

    private async Task WatchSignalsAsync()
    {
        await connection.WatchSignalAsync(
            ServiceName, ObjectPath, ServiceName, "ActionInvoked",
            static (message, _) =>
            {
                var reader = message.GetBodyReader();
                return (Id: reader.ReadUInt32(), Action: reader.ReadString());
            },
            (Notification<(uint Id, string Action)> signal) =>
            {
                if (signal.HasValue)
                {
                    ActionInvoked?.Invoke(signal.Value.Id, signal.Value.Action);
                }
            },
            ObserverFlags.None, emitOnCapturedContext: false).ConfigureAwait(false);
        await connection.WatchSignalAsync(
            ServiceName, ObjectPath, ServiceName, "NotificationClosed",
            static (message, _) => message.GetBodyReader().ReadUInt32(),
            (Notification<uint> signal) =>
            {
                if (signal.HasValue)
                {
                    Closed?.Invoke(signal.Value);
                }
            },
            ObserverFlags.None, emitOnCapturedContext: false).ConfigureAwait(false);
    }
}
