namespace Tumblecart.Game.Platform;

/// <summary>What the local notifications service keeps in the data folder: registered channels and the schedule.</summary>
public sealed class NotificationRecord
{
    public List<NotificationChannel> channels = [];
    public List<ScheduledNotification> scheduled = [];
}
