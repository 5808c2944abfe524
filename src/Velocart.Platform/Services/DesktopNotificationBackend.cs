using System.Collections.Concurrent;
using Tmds.DBus.Protocol;
using Notification = Velocart.Platform.Services.Notification;
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Services;

/// <summary>
/// Shows reminders through the freedesktop notification service on the session bus. Calls go out
/// on the thread pool so a slow or missing service never holds a frame. One connection is made and
/// reused; each call has a time limit; a reminder the service did not take is handed back through
/// <see cref="TryTakeUndelivered"/>, so it stays pending and is tried again later.
/// </summary>
public sealed class DesktopNotificationBackend : INotificationBackend, IDisposable
{
    const string Service = "org.freedesktop.Notifications";
    const string ObjectPathName = "/org/freedesktop/Notifications";
    const int ExpireMilliseconds = 10_000;

    readonly string appName;
    readonly string iconPath;
    readonly string? address;
    readonly object gate = new();
    readonly ConcurrentQueue<Notification> undelivered = new();
    Task<DBusConnection>? connecting;
    DBusConnection? connection;
    volatile bool warned;
    readonly Engine? run; // whose log hears from the sending tasks

    /// <summary>How long one call may wait for the service's answer.</summary>
    public TimeSpan callLimit = TimeSpan.FromSeconds(5);

    /// <param name="iconPath">Absolute path of the game's logo image, or empty for the theme's icon of each kind.</param>
    /// <param name="address">The bus to use; null: the session bus.</param>
    public DesktopNotificationBackend(string appName, string iconPath, string? address = null)
    {
        run = Engine.Running;
        this.appName = appName;
        this.iconPath = iconPath;
        this.address = address;
    }

    public void Show(in Notification notification)
    {
        var copy = notification;
        _ = Task.Run(() => SendAsync(copy));
    }

    /// <summary>A reminder that could not be shown, for its owner to keep pending; false when there is none.</summary>
    public bool TryTakeUndelivered(out Notification notification) => undelivered.TryDequeue(out notification);

    /// <summary>Sends one reminder and waits for the service's answer; throws when it cannot be delivered in time.</summary>
    public async Task DeliverAsync(Notification n)
    {
        var bus = await ConnectAsync().ConfigureAwait(false);
        await bus.CallMethodAsync(NotifyMessage(bus, n)).WaitAsync(callLimit).ConfigureAwait(false);
    }

    async Task SendAsync(Notification n)
    {
        try
        {
            await DeliverAsync(n).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            if (!warned) Log.Warn(run, $"the desktop notification service did not take a reminder ({e.Message}); it stays pending");
            warned = true;
            undelivered.Enqueue(n);
        }
    }

    // connected once and shared by every call; a connection that failed is dropped so a later call tries afresh
    Task<DBusConnection> ConnectAsync()
    {
        lock (gate)
        {
            if (connecting is { IsFaulted: true } or { IsCanceled: true })
            {
                connection?.Dispose();
                connection = null;
                connecting = null;
            }
            return connecting ??= Connect();
        }
    }

    async Task<DBusConnection> Connect()
    {
        string where = address ?? DBusAddress.Session ?? throw new InvalidOperationException("no session bus address");
        var bus = new DBusConnection(where);
        lock (gate) connection = bus;
        await bus.ConnectAsync().AsTask().WaitAsync(callLimit).ConfigureAwait(false);
        return bus;
    }

    MessageBuffer NotifyMessage(DBusConnection bus, Notification n)
    {
        using var writer = bus.GetMessageWriter();
        // The writes below must follow this signature in order and type: three values s, u, s for
        // name, id and icon, then s, s for title and text, as for actions, a{sv} for hints and i
        // for the timeout.
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPathName, @interface: Service,
            signature: "susssasa{sv}i", member: "Notify");
        writer.WriteString(appName);
        // Zero asks for a new notification rather than replacing an earlier one.
        writer.WriteUInt32(0);
        writer.WriteString(iconPath.Length > 0 ? iconPath : ThemeIcon(n.icon));
        writer.WriteString(n.title);
        writer.WriteString(n.text);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("category");
        writer.WriteVariantString("im.received");
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(ExpireMilliseconds);
        return writer.CreateMessage();
    }

    static string ThemeIcon(NotificationIcon icon) => icon switch
    {
        NotificationIcon.message => "mail-message-new",
        NotificationIcon.bell => "preferences-system-notifications",
        NotificationIcon.clock => "alarm-symbolic",
        NotificationIcon.star => "starred",
        NotificationIcon.heart => "emblem-favorite",
        _ => "x-office-calendar",
    };

    public void Dispose()
    {
        lock (gate)
        {
            connection?.Dispose();
            connection = null;
            connecting = null;
        }
    }
}
