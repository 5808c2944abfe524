using Velocart.Platform.Maths;

namespace Velocart.Platform.Services;

/// <summary>One local reminder: what it says and the moment (UTC) it is due.</summary>
public readonly record struct Notification(int id, string title, string text, NotificationIcon icon, Color iconColor, DateTime dueUtc);
