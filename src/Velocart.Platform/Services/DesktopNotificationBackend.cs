using Tmds.DBus.Protocol;
using Notification = Velocart.Platform.Services.Notification;
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Services;

/// <summary>
/// Shows reminders through the freedesktop notification service on the session bus. Calls go out
/// on the thread pool so a slow or missing service never holds a frame; after a failure the
/// reminders are recorded instead, with one log line.
/// </summary>
public sealed class DesktopNotificationBackend : INotificationBackend, IDisposable
{
    const string Service = "org.freedesktop.Notifications";
    const string ObjectPathName = "/org/freedesktop/Notifications";
    const int ExpireMilliseconds = 10_000;

    readonly string appName;
    readonly string iconPath;
    readonly RecordingNotificationBackend fallback = new();
    readonly object gate = new();
    DBusConnection? connection;
    volatile bool failed;
    readonly Engine? run; // whose log hears from the sending tasks

    /// <param name="iconPath">Absolute path of the game's logo image, or empty for the theme's icon of each kind.</param>
    public DesktopNotificationBackend(string appName, string iconPath)
    {
        run = Engine.Running;
        this.appName = appName;
        this.iconPath = iconPath;
    }

    public IReadOnlyList<Notification> recorded => fallback.shown;

    public void Show(in Notification notification)
    {
        if (failed)
        {
            fallback.Show(notification);
            return;
        }
        var copy = notification;
        _ = Task.Run(() => SendAsync(copy));
    }

    /// <summary>Sends one reminder and waits for the service's answer; throws when it cannot be delivered.</summary>
    public async Task DeliverAsync(Notification n)
    {
        var bus = await ConnectAsync().ConfigureAwait(false);
        await bus.CallMethodAsync(NotifyMessage(bus, n)).ConfigureAwait(false);
    }

    async Task SendAsync(Notification n)
    {
        try
        {
            var bus = await ConnectAsync().ConfigureAwait(false);
            await bus.CallMethodAsync(NotifyMessage(bus, n)).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            if (!failed) Log.Warn(run, $"the desktop notification service is not answering ({e.Message}); reminders are recorded instead");
            failed = true;
            lock (gate) fallback.Show(n);
        }
    }

    async Task<DBusConnection> ConnectAsync()
    {
        DBusConnection bus;
        lock (gate)
        {
            connection ??= new DBusConnection(DBusAddress.Session ?? throw new InvalidOperationException("no session bus address"));
            bus = connection;
        }
        await bus.ConnectAsync().ConfigureAwait(false);
        return bus;
    }

    MessageBuffer NotifyMessage(DBusConnection bus, Notification n)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPathName, @interface: Service,
            signature: "susssasa{sv}i", member: "Notify");
        writer.WriteString(appName);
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
        }
    }
}
