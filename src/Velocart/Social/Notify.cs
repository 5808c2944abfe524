using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;

namespace Velocart.Social;

/// <summary>
/// Keeps a week of daily reminders scheduled while the game is in the background; coming back
/// (or launching again) cancels them, so a player who plays never sees one.
/// </summary>
public sealed class Notify : Behaviour
{
    public const string FirstReminder = "Tap to play your favourite game";
    public static readonly TimeSpan CustomDelay = TimeSpan.FromMinutes(5);

    static readonly Color ReminderIconColor = new(0f, 0.6f, 1f, 1f);
    static readonly Color CustomIconColor = new(0f, 0.5f, 0f, 1f);

    /// <summary>The later reminders, one a day after the first.</summary>
    static readonly (string text, NotificationIcon icon)[] laterReminders =
    {
        ("Have you collected Barrels? Collect and earn extra rewards.", NotificationIcon.bell),
        ("Have you collected Cat food? Come and collect now.", NotificationIcon.clock),
        ("Have deliver you parcel to right customer? Click to deliver it now.", NotificationIcon.star),
        ("Have you collected Meat for you loved one?", NotificationIcon.clock),
        ("Have you delivered gift box to your loved one?.", NotificationIcon.heart),
        ("Your rewards are waiting for you.", NotificationIcon.@event),
    };

    public string title = "";
    public string[] content = { "Your deliveries are waiting. Ride on!" };
    public string pauseNotificationContent = FirstReminder;

    /// <summary>Absolute path of the game's logo, the reminders' large icon; empty for the desktop's own icons.</summary>
    public string iconPath = "";

    protected override void Start()
    {
        title = Application.productName;
        if (iconPath.Length > 0) LocalNotifications.system.iconPath = iconPath;
        // a fresh launch is a return to the game: whatever the last run left scheduled goes
        LocalNotifications.CancelAll();
    }

    protected override void OnApplicationPause(bool paused)
    {
        LocalNotifications.CancelAll();
        if (paused) ScheduleWeek();
    }

    // closing the window is leaving too; where the desktop takes the reminders over, the week starts now
    protected override void OnApplicationQuit()
    {
        var system = LocalNotifications.system;
        if (system.handOver != null && system.pending.Count == 0) ScheduleWeek();
    }

    void ScheduleWeek()
    {
        LocalNotifications.Schedule(TimeSpan.FromHours(24), title, pauseNotificationContent, NotificationIcon.message, ReminderIconColor);
        for (int i = 0; i < laterReminders.Length; i++)
        {
            var (text, icon) = laterReminders[i];
            LocalNotifications.Schedule(TimeSpan.FromHours(24 * (i + 2)), title, text, icon, ReminderIconColor);
        }
    }

    /// <summary>One custom reminder five minutes from now, with a text from <see cref="content"/>.</summary>
    public void ScheduleCustom()
    {
        string text = content.Length > 0 ? content[gameObject.scene.random.Next(content.Length)] : pauseNotificationContent;
        LocalNotifications.Schedule(CustomDelay, title, text, NotificationIcon.heart, CustomIconColor);
    }
}
