using System.Threading.Channels;
using Tiltsip.Desktop.Services.Notifications;
using Tmds.DBus.Protocol;

namespace Tiltsip.Desktop.Tests.Notifications;

/// <summary>One call the server received: Notify with what it shows, or CloseNotification with the id.</summary>
public sealed record ServerCall(string Member, uint Id, string AppName = "", string Icon = "", string Title = "", string Body = "", string[]? Actions = null);

/// <summary>
/// A desktop notification service of the tests' own on the private bus: owns org.freedesktop.Notifications, answers
/// with the capabilities it is given, records every Notify and CloseNotification, and clicks a notification on
/// request by sending ActionInvoked.
/// </summary>
public sealed class FakeNotificationServer : IPathMethodHandler, IDisposable
{
    private const string ObjectPath = "/org/freedesktop/Notifications";

    private readonly DBusConnection connection;
    private readonly string[] capabilities;
    private readonly Channel<ServerCall> calls = Channel.CreateUnbounded<ServerCall>();
    private uint lastId;
    private int capabilityQueries;

    private FakeNotificationServer(DBusConnection connection, string[] capabilities)
    {
        this.connection = connection;
        this.capabilities = capabilities;
    }

    public string Path => ObjectPath;

    public bool HandlesChildPaths => false;

    public static async Task<FakeNotificationServer> StartAsync(string address, params string[] capabilities)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var server = new FakeNotificationServer(connection, capabilities.Length > 0 ? capabilities : ["actions", "body"]);
        connection.AddMethodHandler(server);
        await connection.RequestNameAsync(NotificationBus.ServiceName, RequestNameOptions.None);
        return server;
    }

    /// <summary>The next call the server receives (waits for it, as a bus answer comes on its own time).</summary>
    public async Task<ServerCall> NextCallAsync() => await calls.Reader.ReadAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(20));

    /// <summary>Whether a call arrived that was not taken yet.</summary>
    public bool HasCall => calls.Reader.TryPeek(out _);

    /// <summary>How often a client asked what this service can do.</summary>
    public int CapabilityQueries => Volatile.Read(ref capabilityQueries);

    public void Click(uint id, string action = NotificationBus.DefaultAction)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteSignalHeader(null, ObjectPath, NotificationBus.ServiceName, "ActionInvoked", "us");
        writer.WriteUInt32(id);
        writer.WriteString(action);
        connection.TrySendMessage(writer.CreateMessage());
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        var reader = request.GetBodyReader();
        switch (request.MemberAsString)
        {
            case "GetCapabilities":
                {
                    Interlocked.Increment(ref capabilityQueries);
                    using var writer = context.CreateReplyWriter("as");
                    writer.WriteArray(capabilities);
                    context.Reply(writer.CreateMessage());
                    break;
                }

            case "Notify":
                {
                    var appName = reader.ReadString();
                    reader.ReadUInt32();
                    var icon = reader.ReadString();
                    var title = reader.ReadString();
                    var body = reader.ReadString();
                    var actions = reader.ReadArrayOfString();
                    reader.ReadDictionaryOfStringToVariantValue();
                    reader.ReadInt32();
                    var id = ++lastId;
                    calls.Writer.TryWrite(new ServerCall("Notify", id, appName, icon, title, body, actions));
                    using var writer = context.CreateReplyWriter("u");
                    writer.WriteUInt32(id);
                    context.Reply(writer.CreateMessage());
                    break;
                }

            case "CloseNotification":
                {
                    var id = reader.ReadUInt32();
                    calls.Writer.TryWrite(new ServerCall("CloseNotification", id));
                    using (var writer = context.CreateReplyWriter(null))
                    {
                        context.Reply(writer.CreateMessage());
                    }

                    using var signal = connection.GetMessageWriter();
                    signal.WriteSignalHeader(null, ObjectPath, NotificationBus.ServiceName, "NotificationClosed", "uu");
                    signal.WriteUInt32(id);
                    signal.WriteUInt32(3);
                    connection.TrySendMessage(signal.CreateMessage());
                    break;
                }

            default:
                context.ReplyUnknownMethodError();
                break;
        }

        return ValueTask.CompletedTask;
    }

    /// <summary>Leaves the bus, as a notification daemon that stops does.</summary>
    public void Dispose() => connection.Dispose();
}
