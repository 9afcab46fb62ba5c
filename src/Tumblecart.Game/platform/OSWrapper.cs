using Tumblecart.Engine.Logging;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Platform;

/// <summary>What the game asks of the device: its one notification channel, scheduling and cancelling, and the store page for a review.</summary>
public sealed class OSWrapper
{
    public const string ChannelId = "channel_id";

    /// <summary>The channel the game registers; a new object each time, so no caller can change the stored one.</summary>
    public static NotificationChannel Channel() => new()
    {
        id = ChannelId,
        name = "Default Channel",
        description = "Generic notifications",
        importance = 4,
        canBypassDnd = false,
        canShowBadge = false,
        enableLights = false,
        enableVibration = false,
        lockScreenVisibility = 0,
        vibrationPattern = null,
    };

    /// <summary>Registers the channel unless it is already enabled.</summary>
    public void RequestNotifications()
    {
        if (NotificationsEnabled())
            return;
        LocalNotifications.Current.RegisterChannel(Channel());
    }

    public bool NotificationsEnabled() => LocalNotifications.Current.IsEnabled(ChannelId);

    /// <summary>Schedules one notification at <paramref name="time"/> (local); the subtitle has no place on this form.</summary>
    public void ScheduleNotification(string title, string text, DateTime time, string? subtitle)
    {
        if (!NotificationsEnabled())
        {
            Log.Info("OSWrapper (PN): Attempted to send notification whilst disabled");
            return;
        }

        LocalNotifications.Current.Send(title, text, time, ChannelId);
    }

    public void CancelAllScheduledNotifications() => LocalNotifications.Current.CancelAllScheduled();

    /// <summary>
    /// Opens the store page. On iOS the system is asked instead (no link). The desktop opens web links only,
    /// so a store-app link is logged as having no handler here.
    /// </summary>
    public void RequestReview(string? androidURL)
    {
        if (PlatformQueries.Current.Platform == DevicePlatform.iOS && androidURL is null)
        {
            Log.Info("OSWrapper (Review): asked the system for a review");
            return;
        }

        if (string.IsNullOrEmpty(androidURL))
        {
            Log.Error("OSWrapper (Review): Review call on Android had a null store URL");
            return;
        }

        if (!UrlOpener.IsOpenable(androidURL, out _))
        {
            Log.Info("OSWrapper (Review): no handler for " + androidURL + " on the desktop");
            return;
        }

        UrlOpener.Current.Open(androidURL);
    }

    public bool HasReviewed() => GameManager.Main?.saveData is { } data && (data.reviewed || data.declinedReview);
}
