/*
 * Forwards game code to the NotificationSystem that the current engine finds or adds on demand,
 * and keeps no state of its own.
 */
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;

namespace Velocart.Platform.Services;

/// <summary>Static view of the running engine's local reminders, for game code.</summary>
public static class LocalNotifications
{
    public static NotificationSystem system => Engine.Current.GetOrAddSystem<NotificationSystem>();

    public static int Schedule(TimeSpan delay, string title, string text, NotificationIcon icon, Color iconColor) =>
        system.Schedule(delay, title, text, icon, iconColor);

    public static void CancelAll() => system.CancelAll();

    /// <summary>
    /// The system's own list, not a copy, so it changes as reminders are scheduled, delivered or
    /// cancelled.
    /// </summary>
    public static IReadOnlyList<Notification> pending => system.pending;
}
