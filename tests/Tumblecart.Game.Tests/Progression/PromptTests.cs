/*
 * Checks when the review and notification dialogs appear, what each answer records, and how the
 * device layer opens links and delivers notifications. Tests about dialogs use MenuGame and leave
 * a match at a chosen level or open the prompt directly, while tests of the device layer use the
 * plainer DuelGame. Dialogs and deliveries advance only with the host's frames, so each step is
 * followed by a short run. Notifications are held by the static LocalNotifications.Current and
 * stored in a file in the game's folder, which is how one test carries them from one game to the
 * next.
 */
using Tumblecart.Engine.Input;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Prompts;
using Tumblecart.Game.Tests.Duel;
using Tumblecart.Game.Tests.Menus;
using Tumblecart.Game.Tests.Hosting;

namespace Tumblecart.Game.Tests.Progression;

/// <summary>The review and notification dialogs, the device layer under them, and the notifications' delivery.</summary>
public sealed class PromptTests
{
    /// <summary>
    /// One instance shared by the tests here that need the review dialog, so none of them may
    /// change it; tests of other platforms build their own.
    /// </summary>
    private static readonly PlatformQueries Android = new() { Platform = DevicePlatform.Android };

    /// <summary>
    /// The occasions lie 15 levels apart from 17. The neighbours 16 and 18 catch an error of one,
    /// and 2, which is 17 less 15, shows that the series does not begin earlier. Level 32 is
    /// covered by the next test.
    /// </summary>
    [Theory]
    [InlineData(17, true)]
    [InlineData(16, false)]
    [InlineData(18, false)]
    [InlineData(2, false)]
    [InlineData(47, true)]
    public void Leaving_a_match_asks_for_a_review_at_17_32_47_and_nowhere_else(int level, bool asks)
    {
        using var game = new MenuGame(platform: Android);
        // The level has to be set before LeaveGame, which decides on the strength of it whether to
        // ask.
        game.Manager.saveData.level = level;
        game.Manager.LeaveGame();
        game.Game.Host.RunFrames(30);
        Assert.Equal(asks, game.Menus.reviewMenu!.IsOpen);
        // Read from the file on disk, so the count must have been saved and not just raised in
        // memory.
        Assert.Equal(asks ? 1 : 0, game.Game.ReadSave().reviewPromptCount);
    }

    [Fact]
    public void Later_asks_again_at_the_next_occasion_and_an_answer_ends_the_asking()
    {
        using var game = new MenuGame(platform: Android);
        var review = game.Menus.reviewMenu!;
        var card = review.promptWindow!;
        game.Manager.saveData.level = 17;
        game.Manager.LeaveGame();
        game.Game.Host.RunSeconds(0.5f);
        game.Click(UiFind.Button(card.GameObject, "Later"));
        game.Game.Host.RunSeconds(0.5f);
        Assert.False(review.IsOpen);
        Assert.False(review.fade!.GameObject.ActiveSelf);

        game.Manager.saveData.level = 32;
        game.Manager.LeaveGame();
        game.Game.Host.RunSeconds(0.5f);
        Assert.True(review.IsOpen);
        // One asking at 17 and one at 32; pressing Later does not take the first one back.
        Assert.Equal(2, game.Manager.saveData.reviewPromptCount);
        // Level 47 would be the next occasion, so a dialog that stays shut there can only be due
        // to this answer.
        review.RateNever();
        game.Manager.saveData.level = 47;
        game.Manager.LeaveGame();
        game.Game.Host.RunSeconds(0.5f);
        Assert.False(review.IsOpen);
        Assert.True(game.Manager.saveData.declinedReview);
    }

    /// <summary>
    /// No dialog opens in either case, yet the occasion is counted in both. Only iOS also marks the
    /// player as having reviewed, since the request went to the system.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.Desktop, false, false)]
    [InlineData(DevicePlatform.iOS, false, true)]
    public void Off_android_the_prompt_counts_and_iOS_asks_the_system_instead_of_a_dialog(DevicePlatform platform, bool dialog, bool reviewed)
    {
        using var game = new MenuGame(platform: new PlatformQueries { Platform = platform });
        game.Manager.saveData.level = 17;
        game.Manager.LeaveGame();
        game.Game.Host.RunFrames(30);
        Assert.Equal(dialog, game.Menus.reviewMenu!.IsOpen);
        Assert.Equal((1, reviewed), (game.Game.ReadSave().reviewPromptCount, game.Manager.saveData.reviewed));
    }

    [Fact]
    public void Rate_now_opens_web_links_only_and_says_why_a_store_link_or_no_link_is_not_opened()
    {
        var opened = new List<Uri>();
        // The scripted links collect each address handed over for opening, so no browser is
        // started and the list shows what got through.
        using var game = new DuelGame(services: (_, s) => s with { Links = new ScriptedLinks(opened.Add) });
        var os = game.Manager.OS;
        // Three calls, one opened address: the store link and the null each end in a log line
        // instead, and neither stops the call that follows.
        os.RequestReview(ReviewPrompt.androidStorePath);
        os.RequestReview(null);
        os.RequestReview("https://example.org/tumblecart");

        Assert.Equal(["https://example.org/tumblecart"], opened.Select(u => u.AbsoluteUri));
        Assert.True(game.Host.Log.Contains("OSWrapper (Review): no handler for market://details?id=com.quillmoss.Tumblecart on the desktop"));
        Assert.True(game.Host.Log.Contains("OSWrapper (Review): Review call on Android had a null store URL"));
    }

    [Fact]
    public void Scheduling_before_the_channel_is_registered_is_refused_and_registering_twice_keeps_one_channel()
    {
        using var game = new DuelGame();
        var os = game.Manager.OS;
        // The latest possible date can never fall due, so the empty schedule is proof of the
        // refusal and not of an early delivery.
        os.ScheduleNotification("T", "B", DateTime.MaxValue, null);
        Assert.True(game.Host.Log.Contains("OSWrapper (PN): Attempted to send notification whilst disabled"));
        Assert.Empty(LocalNotifications.Current.Scheduled);

        os.RequestNotifications();
        os.RequestNotifications();
        // Reads the stored file instead of the object in memory, and without running a frame, so
        // registering must write the channel at once.
        var stored = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(game.Folder, LocalNotifications.FileName))).RootElement;
        var channel = Assert.Single(stored.GetProperty("channels").EnumerateArray());
        Assert.Equal(("channel_id", "Default Channel", "Generic notifications", 4), (channel.GetProperty("id").GetString(), channel.GetProperty("name").GetString(),
            channel.GetProperty("description").GetString(), channel.GetProperty("importance").GetInt32()));
        Assert.True(os.NotificationsEnabled());
    }

    [Fact]
    public void A_notification_due_while_running_shows_as_a_toast_and_one_due_while_closed_is_dropped_at_the_next_start()
    {
        var clock = new ManualClock(ManualClock.Christmas);
        var desktop = new List<string>();
        string folder;
        using (var game = new DuelGame(services: clock.Install))
        {
            folder = game.Folder;
            // Replaces the desktop's own notice with a list, which lets the test count what was
            // delivered and in which order.
            LocalNotifications.Current.DesktopNotifier = (title, _) => desktop.Add(title);
            game.Manager.OS.RequestNotifications();
            game.Manager.OS.ScheduleNotification("Soon", "now", clock.Now.AddSeconds(30), null);
            game.Manager.OS.ScheduleNotification("Later", "after", clock.Now.AddHours(2), null);
            game.Host.RunFrames(5);
            Assert.Empty(desktop);
            // 31 seconds pass the 30 of "Soon" but not the two hours of "Later", so exactly one
            // notice is expected.
            clock.Advance(TimeSpan.FromSeconds(31));
            game.Host.RunSeconds(0.5f);
            Assert.Equal(["Soon"], desktop);
            var toasts = Engine.Objects.GameObject.FindObjectOfType<Prompts.NotificationToasts>()!;
            Assert.True(toasts.toast!.GameObject.ActiveSelf);
            Assert.Equal("Soon", toasts.title!.Value);
            game.Host.RunSeconds(5f);
            Assert.False(toasts.toast.GameObject.ActiveSelf);
            // Copied out while the game still runs, so the next start does not depend on what
            // disposing does to the folder. The folder's name in the file name keeps copies from
            // different folders apart.
            File.Copy(Path.Combine(folder, LocalNotifications.FileName), Path.Combine(folder, "..", "tc-notifications-" + Path.GetFileName(folder) + ".json"), overwrite: true);
        }

        var kept = Path.Combine(folder, "..", "tc-notifications-" + Path.GetFileName(folder) + ".json");
        // With these three hours "Later" is overdue by about an hour. "Soon" was delivered earlier
        // and must not be counted again, hence the 1 in the log line.
        clock.Advance(TimeSpan.FromHours(3));
        using var next = new DuelGame(prepareFolder: f => File.Move(kept, Path.Combine(f, LocalNotifications.FileName)), services: clock.Install);
        // The mission notification of the new set is the only one pending: "Later" fell due while closed.
        Assert.DoesNotContain(LocalNotifications.Current.Scheduled, n => n.title == "Later");
        Assert.Contains(next.Host.Log.Lines, l => l.Message == "Notifications: 1 notification(s) fell due while the game was closed; dropped");
    }

    [Fact]
    public void The_development_keys_open_the_dialogs_only_in_development_builds()
    {
        // Runs the same keys in both kinds of build, so the keys are shown to work as well as to
        // be blocked. The review is judged by its count, which rises even on platforms that show
        // no dialog.
        foreach (var development in new[] { false, true })
        {
            using var game = new DuelGame(development: development);
            game.Host.Input.PressKey(Key.J);
            game.Host.Input.PressKey(Key.U);
            game.Host.RunFrames(3);
            Assert.Equal(development, Ui.MenuManager.Main!.pushMenu!.IsOpen);
            Assert.Equal(development ? 1 : 0, game.Manager.saveData.reviewPromptCount);
        }
    }

    [Fact]
    public void Esc_closes_a_prompt_without_an_answer_and_Enter_presses_nothing_behind_it()
    {
        using var game = new MenuGame(platform: Android);
        var (review, push) = (game.Menus.reviewMenu!, game.Menus.pushMenu!);
        review.PromptReview();
        game.Game.Host.RunSeconds(0.4f);
        // With the dialog open, Enter must not reach the menu behind it; if it did, the player
        // could end up waiting for a match.
        game.Game.Host.Input.PressKey(Key.Enter);
        game.Game.Host.RunFrames(2);
        Assert.False(game.Manager.IsWaitingForMatch);
        game.Game.Host.Input.PressKey(Key.Escape);
        game.Game.Host.RunSeconds(0.4f);
        Assert.False(review.IsOpen);
        // Neither answer is recorded, so closing with Esc leaves the question open for a later
        // occasion.
        Assert.False(game.Manager.saveData.reviewed || game.Manager.saveData.declinedReview);

        push.PromptPN();
        game.Game.Host.RunSeconds(0.4f);
        game.Game.Host.Input.PressKey(Key.Escape);
        game.Game.Host.RunSeconds(0.4f);
        Assert.False(push.IsOpen);
        // The same Esc must not also be taken by the menu and bring up the quit dialog.
        Assert.False(game.Keys.quitDialog!.IsOpen);
        Assert.False(game.Manager.saveData.acceptedNotifs || game.Manager.saveData.declinedNotifs);
    }
}
