using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Services;

namespace Tumblecart.Game.Platform;

/// <summary>
/// The desktop's local notifications: channels are enabled once registered, and channels and the schedule
/// live in the data folder. A notification that falls due while the game runs is raised on the main thread
/// (the game shows it as a toast) and handed to the desktop's notifier when there is one; one that fell due
/// while the game was closed is logged and dropped when the schedule is read.
/// </summary>
public sealed class LocalNotifications
{
    public const string AssetName = "LocalNotifications";
    public const string FileName = "notifications.json";

    /// <summary>
    /// The most notifications the schedule holds, the soonest kept (the limit phones put on one app's
    /// pending notifications); an edited file with thousands is cut to these.
    /// </summary>
    public const int MaxScheduled = 64;

    /// <summary>The most notifications delivered in one frame; the rest follow in the next frames.</summary>
    public const int MaxDeliveredPerPoll = 1;

    /// <summary>The longest title or text repeated in a log line, in characters.</summary>
    public const int LoggedLength = 80;

    private readonly string _path;
    private readonly NotificationRecord _record;

    /// <summary>Reads the stored channels and schedule at <paramref name="path"/>, dropping what fell due before <paramref name="now"/>.</summary>
    public LocalNotifications(string path, DateTime now, Action<string, string>? desktopNotifier = null)
    {
        _path = path;
        DesktopNotifier = desktopNotifier;
        _record = SafeLoader.Load(path, Parse, static () => new NotificationRecord()).Value;
        var missed = _record.scheduled.RemoveAll(n => n.fireTime <= now);
        if (missed > 0)
            Log.Info("Notifications: " + missed + " notification(s) fell due while the game was closed; dropped");
        var over = TrimToSoonest();
        if (over > 0)
            Log.Warning("Notifications: the schedule held " + over + " more than the " + MaxScheduled + " it keeps; dropped the latest");
        if (missed > 0 || over > 0)
            Save();
    }

    /// <summary>Shows a due notification on the desktop (title, text); none in tests and where the desktop has no notifier.</summary>
    public Action<string, string>? DesktopNotifier { get; set; }

    /// <summary>Raised on the main thread for every notification that falls due while the game runs.</summary>
    public event Action<ScheduledNotification>? Delivered;

    public IReadOnlyList<ScheduledNotification> Scheduled => _record.scheduled;

    /// <summary>The running game's service, read from its data folder on first use.</summary>
    public static LocalNotifications Current => GameServices.Resolve<LocalNotifications>(AssetName);

    /// <summary>The service of <paramref name="host"/>: its data folder's schedule, its calendar clock, its desktop notifier.</summary>
    public static LocalNotifications Create(EngineHost host) =>
        new(host.Data.GetFilePath(FileName), LocalClock.Now, GameServices.Resolve<IDesktopNotifier>(host, GameServices.DesktopNotifierName).Show);

    /// <summary>Registers <paramref name="channel"/>, replacing one with the same id; the channel is enabled from then on.</summary>
    public void RegisterChannel(NotificationChannel channel)
    {
        _record.channels.RemoveAll(c => c.id == channel.id);
        _record.channels.Add(channel);
        Save();
    }

    public bool IsEnabled(string channelId)
    {
        foreach (var channel in _record.channels)
        {
            if (channel.id == channelId)
                return true;
        }

        return false;
    }

    public NotificationChannel? Channel(string channelId) => _record.channels.Find(c => c.id == channelId);

    /// <summary>Schedules a notification on <paramref name="channelId"/>; false (nothing kept) when that channel is not enabled.</summary>
    public bool Send(string title, string text, DateTime fireTime, string channelId)
    {
        if (!IsEnabled(channelId))
            return false;
        var scheduled = new ScheduledNotification { title = title, text = text, fireTime = fireTime, channelId = channelId };
        _record.scheduled.Add(scheduled);
        if (TrimToSoonest() > 0 && !_record.scheduled.Contains(scheduled))
        {
            Log.Info("Notifications: the schedule is full (" + MaxScheduled + "); \"" + Shown(title) + "\" falls after all of them and was not kept");
            return false;
        }

        Save();
        Log.Info("Notifications: scheduled \"" + Shown(title) + "\" for " + fireTime.ToString("s", System.Globalization.CultureInfo.InvariantCulture));
        return true;
    }

    public void CancelAllScheduled()
    {
        if (_record.scheduled.Count == 0)
            return;
        _record.scheduled.Clear();
        Save();
    }

    /// <summary>Delivers every notification due at <paramref name="now"/>; called once a frame.</summary>
    public void Poll(DateTime now)
    {
        if (_record.scheduled.Count == 0)
            return;
        List<ScheduledNotification>? due = null;
        foreach (var n in _record.scheduled)
        {
            if (n.fireTime <= now)
                (due ??= []).Add(n);
        }

        if (due is null)
            return;
        // The soonest first, a few a frame, so a pile of due ones never floods the screen and the desktop at once.
        if (due.Count > MaxDeliveredPerPoll)
            due = due.OrderBy(static n => n.fireTime).Take(MaxDeliveredPerPoll).ToList();
        _record.scheduled.RemoveAll(due.Contains);
        Save();
        foreach (var n in due)
        {
            Log.Info("Notifications: delivered \"" + Shown(n.title) + "\"");
            Delivered?.Invoke(n);
            DesktopNotifier?.Invoke(n.title, n.text);
        }
    }

    /// <summary>
    /// A title or text as a log line repeats it: on one line (line breaks and other control characters
    /// written as escapes, so no text can forge a line of its own) and cut to <see cref="LoggedLength"/>.
    /// </summary>
    public static string Shown(string text)
    {
        var shown = new System.Text.StringBuilder(Math.Min(text.Length, LoggedLength) + 16);
        var i = 0;
        for (; i < text.Length && i < LoggedLength; i++)
        {
            var c = text[i];
            if (c == '\n')
                shown.Append("\\n");
            else if (c == '\r')
                shown.Append("\\r");
            else if (char.IsControl(c) || c is '\u2028' or '\u2029')
                shown.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else
                shown.Append(c);
        }

        if (i < text.Length)
            shown.Append("… (").Append(text.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(" characters)");
        return shown.ToString();
    }

    // Keeps the MaxScheduled soonest entries; returns how many were dropped.
    private int TrimToSoonest()
    {
        var over = _record.scheduled.Count - MaxScheduled;
        if (over <= 0)
            return 0;
        // A stable sort keeps the order of entries due at the same time.
        var kept = _record.scheduled.OrderBy(static n => n.fireTime).Take(MaxScheduled).ToList();
        _record.scheduled.Clear();
        _record.scheduled.AddRange(kept);
        return over;
    }

    private void Save()
    {
        try
        {
            AtomicFile.Write(_path, JsonRecord.Serialize(_record, pretty: true));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Notifications: could not store the schedule (" + ex.Message + ")");
        }
    }

    private static NotificationRecord Parse(string json)
    {
        var record = JsonRecord.Deserialize<NotificationRecord>(json);
        record.channels ??= [];
        record.scheduled ??= [];
        record.channels.RemoveAll(static c => c is null || c.id is null);
        record.scheduled.RemoveAll(static n => n is null || n.title is null || n.text is null);
        return record;
    }
}
