namespace Tumblecart.Game.Platform;

/// <summary>A notification waiting for its fire time (local date and time), on a channel.</summary>
public sealed class ScheduledNotification
{
    public string title = "";
    public string text = "";
    public DateTime fireTime;
    public string channelId = "";
}
