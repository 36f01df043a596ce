/*
 * Runs a private message bus for a test and puts a small notification service on it.
 * SessionBus.Start launches the daemon and hands out the address it prints;
 * NotificationServiceStub.StartAsync connects to that address and claims the notification name.
 * Calls then arrive in HandleMethodAsync, which records each one in Received or Closed and
 * replies. The bus has to be started first, since the stub needs its address.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace KeenEye.Desktop.Tests.Reminders;

/// <summary>A private D-Bus session bus (dbus-daemon) for one test, stopped with it.</summary>
internal sealed class SessionBus : IDisposable
{
    private readonly Process _daemon;

    private SessionBus(Process daemon, string address)
    {
        _daemon = daemon;
        Address = address;
    }

    public string Address { get; }

    public static string? SkipReason =>
        File.Exists("/usr/bin/dbus-daemon") || File.Exists("/bin/dbus-daemon") ? null : "dbus-daemon is not installed";

    public static SessionBus Start()
    {
        var start = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, UseShellExecute = false };
        // With --nofork the started process is the daemon itself, so killing it ends the bus.
        // --print-address=1 writes the address to descriptor 1, the redirected standard output.
        foreach (var arg in new[] { "--session", "--nofork", "--nopidfile", "--print-address=1" })
            start.ArgumentList.Add(arg);
        var daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start");
        // Blocks until the daemon prints a line. Null means that it closed its output without
        // printing one.
        var address = daemon.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(address))
        {
            daemon.Kill();
            throw new InvalidOperationException("dbus-daemon printed no address");
        }
        return new SessionBus(daemon, address.Trim());
    }

    public void Dispose()
    {
        try
        {
            // Kill comes before Dispose because disposing a Process only releases the handle and
            // leaves the daemon running. The wait is bounded at two seconds.
            _daemon.Kill();
            _daemon.WaitForExit(2000);
        }
        catch (InvalidOperationException)
        {
        }
        _daemon.Dispose();
    }
}

/// <summary>A notification service of the test's own on a bus: it answers Notify and keeps what it was sent.</summary>
internal sealed class NotificationServiceStub : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection _connection;
    private uint _lastId;

    private NotificationServiceStub(DBusConnection connection) => _connection = connection;

    public List<(string App, string Icon, string Title, string Body)> Received { get; } = new();

    public List<uint> Closed { get; } = new();

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public static async Task<NotificationServiceStub> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var stub = new NotificationServiceStub(connection);
        // The handler is registered before the name is requested, so a client that sees the name
        // owned finds it answering.
        connection.AddMethodHandler(stub);
        await connection.RequestNameAsync("org.freedesktop.Notifications");
        return stub;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.Notifications")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        var reader = request.GetBodyReader();
        switch (request.MemberAsString)
        {
            case "Notify":
                var app = reader.ReadString();
                // Arguments can only be read in the order they were sent, so this number is read
                // and dropped to reach the icon. What follows the body is left unread.
                reader.ReadUInt32();
                var icon = reader.ReadString();
                var title = reader.ReadString();
                var body = reader.ReadString();
                uint id;
                // The entry and its id are made under one lock, so ids follow the order of
                // Received: the first notification gets 1, the second 2. The same lock guards
                // Closed.
                lock (Received)
                {
                    Received.Add((app, icon, title, body));
                    id = ++_lastId;
                }
                using (var writer = context.CreateReplyWriter("u"))
                {
                    writer.WriteUInt32(id);
                    context.Reply(writer.CreateMessage());
                }
                break;
            case "CloseNotification":
                lock (Received)
                    Closed.Add(reader.ReadUInt32());
                // The reply has no body, but it is still sent because the caller may be waiting
                // for it.
                using (var writer = context.CreateReplyWriter(null))
                    context.Reply(writer.CreateMessage());
                break;
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return ValueTask.CompletedTask;
    }

    public void Dispose() => _connection.Dispose();
}
