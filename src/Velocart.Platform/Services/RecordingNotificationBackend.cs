using Velocart.Platform.Hosting;

namespace Velocart.Platform.Services;

/// <summary>Keeps the reminders it was asked to show (no session bus: servers, CI, tests).</summary>
public sealed class RecordingNotificationBackend : INotificationBackend
{
    public readonly List<Notification> shown = new();

    public void Show(in Notification notification)
    {
        shown.Add(notification);
        Log.Info($"notification recorded (not shown): {notification.title}: {notification.text}");
    }
}
