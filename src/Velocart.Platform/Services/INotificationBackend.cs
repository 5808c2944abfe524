namespace Velocart.Platform.Services;

/// <summary>Puts a due reminder in front of the player (the desktop's notification service, or a record).</summary>
public interface INotificationBackend
{
    void Show(in Notification notification);
}
