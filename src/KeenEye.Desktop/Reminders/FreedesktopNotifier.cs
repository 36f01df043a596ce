/*
 * Each call builds one D-Bus method call by hand and sends it over a single connection that all
 * calls share. ShowAsync and CloseAsync both get that connection from ConnectAsync, which opens it
 * when first needed and keeps it until Dispose. The number ShowAsync returns comes from the
 * notification service and is what CloseAsync expects back.
 */
using Tmds.DBus.Protocol;

namespace KeenEye.Desktop.Reminders;

/// <summary>
/// Bubbles through the freedesktop notification service (org.freedesktop.Notifications) on the
/// session bus, the one every Linux desktop runs. The connection opens on the first bubble.
/// </summary>
internal sealed class FreedesktopNotifier : IDesktopNotifier
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private const string Interface = "org.freedesktop.Notifications";

    private readonly string? _address;
    private readonly string _appName;
    /// <summary>
    /// Lets one caller at a time open the connection, so that simultaneous first calls end up
    /// sharing one.
    /// </summary>
    private readonly SemaphoreSlim _connecting = new(1, 1);
    private DBusConnection? _connection;

    /// <param name="address">The session bus address; null: DBUS_SESSION_BUS_ADDRESS.</param>
    public FreedesktopNotifier(string? address = null, string appName = "KeenEye")
    {
        // Only null falls back to the environment, which is read once, here; a missing address
        // raises no error until ConnectAsync runs.
        _address = address ?? Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        _appName = appName;
    }

    public async Task<uint> ShowAsync(string title, string body, string? iconPath)
    {
        var connection = await ConnectAsync().ConfigureAwait(false);
        MessageBuffer message;
        using (var writer = connection.GetMessageWriter())
        {
            // The writes below must follow this signature in order and type: s, u, s, s, s, as,
            // a{sv}, i.
            writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Interface,
                signature: "susssasa{sv}i", member: "Notify");
            writer.WriteString(_appName);
            // Replaces no earlier bubble: 0 asks for a new one, with a new id.
            writer.WriteUInt32(0);
            writer.WriteString(iconPath ?? "");
            writer.WriteString(title);
            writer.WriteString(body);
            writer.WriteArray(Array.Empty<string>());
            var hints = writer.WriteDictionaryStart();
            writer.WriteDictionaryEnd(hints);
            // -1 leaves the time on screen to the notification service.
            writer.WriteInt32(-1);
            message = writer.CreateMessage();
        }
        return await connection.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null)
            .ConfigureAwait(false);
    }

    public async Task CloseAsync(uint id)
    {
        var connection = await ConnectAsync().ConfigureAwait(false);
        MessageBuffer message;
        using (var writer = connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Interface,
                signature: "u", member: "CloseNotification");
            writer.WriteUInt32(id);
            message = writer.CreateMessage();
        }
        await connection.CallMethodAsync(message).ConfigureAwait(false);
    }

    public void Dispose() => _connection?.Dispose();

    private async Task<DBusConnection> ConnectAsync()
    {
        if (_connection is { } open)
            return open;
        if (string.IsNullOrEmpty(_address))
            throw new InvalidOperationException("no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
        await _connecting.WaitAsync().ConfigureAwait(false);
        try
        {
            // Checked again because another caller may have connected while this one waited for
            // the semaphore.
            if (_connection == null)
            {
                var connection = new DBusConnection(_address);
                await connection.ConnectAsync().ConfigureAwait(false);
                // Stored only once connected, so a failed attempt leaves the field null and the
                // next call tries again.
                _connection = connection;
            }
            return _connection;
        }
        finally
        {
            _connecting.Release();
        }
    }
}
