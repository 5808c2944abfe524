namespace Velocart.Platform.Services;

/// <summary>The small icon a reminder carries; the desktop shows the nearest icon of its theme.</summary>
public enum NotificationIcon
{
    message,
    bell,
    clock,
    star,
    heart,
    @event,
}
