namespace Tumblecart.Game.Platform;

/// <summary>A notification channel as registered with the local notifications service; importance 0 none, 2 low, 3 default, 4 high.</summary>
public sealed class NotificationChannel
{
    public string id = "";
    public string name = "";
    public string description = "";
    public int importance = 3;
    public bool canBypassDnd;
    public bool canShowBadge;
    public bool enableLights;
    public bool enableVibration;
    public int lockScreenVisibility;
    public long[]? vibrationPattern;
}
