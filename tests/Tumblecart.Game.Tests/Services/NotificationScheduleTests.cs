/*
 * Feeds LocalNotifications awkward titles and oversized schedules and checks both its log lines
 * and what it delivers. The service is built from a file path and a time, is given a channel, and
 * then takes notifications through Send or from a schedule file already on disk. Nothing fires by
 * itself: the tests pass a time to Poll, which raises Delivered for a due entry. The HeadlessHost
 * is opened first because its log is where the messages are read.
 */
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Tests.Services;

/// <summary>The notification schedule against hostile contents: titles that would forge or flood log lines, and a file with thousands of entries.</summary>
public sealed class NotificationScheduleTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0);

    private readonly string _folder = Directory.CreateTempSubdirectory("tumblecart-notify-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// This property hides the Path class inside the type, hence the full System.IO.Path name.
    /// </summary>
    private string Path => System.IO.Path.Combine(_folder, LocalNotifications.FileName);

    private static NotificationChannel Channel => new() { id = "daily", name = "Daily" };

    [Theory]
    [InlineData("Coins\n12:00:00.000 Error   forged line", "Coins\\n12:00:00.000 Error   forged line")]
    [InlineData("Tab\tand bell\a", "Tab\\u0009and bell\\u0007")]
    public void A_title_is_logged_on_one_line_with_its_breaks_written_out(string title, string shown)
    {
        using var host = new HeadlessHost();
        var service = new LocalNotifications(Path, Now);
        service.RegisterChannel(Channel);
        Assert.True(service.Send(title, "text", Now.AddMinutes(1), "daily"));
        service.Poll(Now.AddMinutes(2));

        var lines = host.Log.Lines.Select(l => l.Message).Where(l => l.StartsWith("Notifications:", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Notifications: scheduled \"" + shown + "\" for 2026-03-01T12:01:00", "Notifications: delivered \"" + shown + "\""], lines);
        Assert.All(host.Log.Lines, l => Assert.DoesNotContain('\n', l.Message));
    }

    [Fact]
    public void A_long_title_is_cut_in_the_log_and_kept_whole_for_the_toast()
    {
        using var host = new HeadlessHost();
        var service = new LocalNotifications(Path, Now);
        service.RegisterChannel(Channel);
        var title = new string('t', 100_000);
        var delivered = new List<string>();
        service.Delivered += n => delivered.Add(n.title);
        service.Send(title, "text", Now.AddMinutes(1), "daily");
        service.Poll(Now.AddMinutes(2));

        // Only the log text is shortened, and the full length is noted after the cut. The
        // Delivered event still carries all 100,000 characters.
        Assert.All(host.Log.Lines, l => Assert.True(l.Message.Length < 200, "a log line of " + l.Message.Length + " characters"));
        Assert.Contains(host.Log.Lines, l => l.Message.EndsWith("t… (100000 characters)\"", StringComparison.Ordinal));
        Assert.Equal(title, Assert.Single(delivered));
    }

    [Fact]
    public void A_schedule_of_thousands_keeps_the_soonest_and_delivers_one_a_frame()
    {
        using var host = new HeadlessHost();
        var record = new NotificationRecord { channels = [Channel] };
        // Times run backwards: n0 is due after 20,000 seconds and n19999 after one. The soonest
        // entries are therefore last in the file, and keeping just the first 64 would keep the
        // wrong ones.
        for (var i = 0; i < 20_000; i++)
            record.scheduled.Add(new ScheduledNotification { title = "n" + i, text = "", fireTime = Now.AddSeconds(20_000 - i), channelId = "daily" });
        // Written straight to the file, since Send would apply the limit before the service ever
        // had to load so many.
        File.WriteAllText(Path, JsonRecord.Serialize(record));

        var service = new LocalNotifications(Path, Now);
        Assert.Equal(LocalNotifications.MaxScheduled, service.Scheduled.Count);
        Assert.Equal("n19999", service.Scheduled.MinBy(n => n.fireTime)!.title);
        Assert.Contains(host.Log.Lines, l => l.Message.StartsWith("Notifications: the schedule held 19936 more than the 64", StringComparison.Ordinal));

        var delivered = new List<string>();
        service.Delivered += n => delivered.Add(n.title);
        // A day is 86,400 seconds, so all 64 kept entries are due at once, yet one poll delivers
        // one.
        service.Poll(Now.AddDays(1));
        Assert.Equal(["n19999"], delivered);
        // After the first delivery 63 remain, so 100 polls are more than enough and the surplus
        // ones must deliver nothing.
        for (var frame = 0; frame < 100; frame++)
            service.Poll(Now.AddDays(1));
        Assert.Equal(LocalNotifications.MaxScheduled, delivered.Count);
        // The range covers 19936 to 19999; reversed, it runs from the soonest entry to the latest
        // one kept.
        Assert.Equal(Enumerable.Range(20_000 - LocalNotifications.MaxScheduled, LocalNotifications.MaxScheduled).Reverse().Select(i => "n" + i), delivered);

        // The trimmed schedule was stored: the next start reads 0 left, without a warning.
        using var next = new HeadlessHost();
        Assert.Empty(new LocalNotifications(Path, Now.AddDays(1)).Scheduled);
        Assert.DoesNotContain(next.Log.Lines, l => l.Level == Engine.Logging.LogLevel.Warning);
    }

    [Fact]
    public void A_full_schedule_keeps_a_sooner_newcomer_and_refuses_a_later_one()
    {
        using var host = new HeadlessHost();
        var service = new LocalNotifications(Path, Now);
        service.RegisterChannel(Channel);
        // Fills the schedule exactly, from n0 due in 1 hour to n63 due in 64 hours.
        for (var i = 0; i < LocalNotifications.MaxScheduled; i++)
            Assert.True(service.Send("n" + i, "", Now.AddHours(1 + i), "daily"));

        // Thirty days is 720 hours, later than n63, so Send returns false. The newcomer due in one
        // minute gets in by pushing out n63, and the count stays at the limit.
        Assert.False(service.Send("latest", "", Now.AddDays(30), "daily"));
        Assert.True(service.Send("soonest", "", Now.AddMinutes(1), "daily"));
        Assert.Equal(LocalNotifications.MaxScheduled, service.Scheduled.Count);
        Assert.DoesNotContain(service.Scheduled, n => n.title == "latest" || n.title == "n63");
    }
}
