/*
 * Covers how services are registered on a host and then reached through static accessors such as
 * Haptics.Current. A test opens a HeadlessHost, registers a set built by TestServices, usually
 * altered with a "with" expression, and then reads the accessors. What they return depends on the
 * current host, so the host comes first, registration second and use last. The failure tests leave
 * out the registration, or one service in it, and check that the exception names what is missing.
 */
using Tumblecart.Engine.Hosting;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Services;
using Tumblecart.Game.Tests.Hosting;
using Tumblecart.Game.Tests.Progression;
using Tumblecart.Platform.Desktop;

namespace Tumblecart.Game.Tests.Services;

/// <summary>The one registration of the game's services: nothing fills in for a missing one, and what a test hands over is what the game uses.</summary>
public sealed class GameServicesTests
{
    /// <summary>
    /// Pairs the name expected in the error message with a read of its accessor. The two can
    /// differ, as with "AdMediationSdk" and AdMediation.Current. The read is wrapped in a delegate
    /// so that it runs inside the test, once the host is open.
    /// </summary>
    public static TheoryData<string, Func<object>> Seams => new()
    {
        { "GameOptions", () => GameOptions.Current },
        { "PlatformQueries", () => PlatformQueries.Current },
        { "CloudSettings", () => CloudSettings.Current },
        { "SdkSettings", () => SdkSettings.Current },
        { "LocalClock", () => LocalClock.Provider },
        { "DeviceRegion", () => DeviceRegion.Current },
        { "UrlOpener", () => UrlOpener.Current },
        { "Haptics", () => Haptics.Current },
        { "EngineAnalytics", () => EngineAnalytics.Current },
        { "AdMediationSdk", () => AdMediation.Current },
        { "LocalNotifications", () => LocalNotifications.Current },
        { "InAppPurchases", () => InAppPurchaseStore.Current },
        { "SkyvaultCloud", () => CloudServices.Current },
        { "PeerlinkSdk", () => SocialSdk.Current },
        { "TrackwiseSdk", () => AttributionSdk.Current },
    };

    [Theory]
    [MemberData(nameof(Seams))]
    public void A_service_never_registered_fails_by_its_name_instead_of_a_default(string name, Func<object> current)
    {
        using var host = new HeadlessHost();
        var failure = Assert.Throws<InvalidOperationException>(current);
        Assert.Contains("No " + name + " is registered", failure.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Options")]
    [InlineData("DesktopNotifier")]
    [InlineData("Ads")]
    [InlineData("CloudServices")]
    public void A_registration_missing_a_service_fails_at_start_up_naming_it(string property)
    {
        using var host = new HeadlessHost();
        // The last arm stands for "CloudServices"; a new row needs its own arm or it would test
        // that one again.
        var services = property switch
        {
            "Options" => TestServices.Create() with { Options = null! },
            "DesktopNotifier" => TestServices.Create() with { DesktopNotifier = null! },
            "Ads" => TestServices.Create() with { Ads = null! },
            _ => TestServices.Create() with { CloudServices = null! },
        };
        var failure = Assert.Throws<ArgumentException>(() => GameServices.Register(host.Engine, services));
        Assert.Contains("no " + property, failure.Message, StringComparison.Ordinal);
        // A refused registration leaves nothing behind: even the options, which were present in
        // three of the four cases, can't be read.
        Assert.Throws<InvalidOperationException>(() => GameOptions.Current);
    }

    [Fact]
    public void The_services_are_registered_once_per_host()
    {
        using var host = new HeadlessHost();
        TestServices.Register(host.Engine);
        Assert.Throws<InvalidOperationException>(() => TestServices.Register(host.Engine));
    }

    [Fact]
    public void A_service_handed_over_is_made_on_first_use_once_per_host_and_is_what_the_game_plays_on()
    {
        var made = 0;
        var haptics = new DesktopHaptics();
        using var host = new HeadlessHost();
        // The counter shows when the factory runs: 0 after registration, and still 1 after several
        // reads of Haptics.Current.
        TestServices.Register(host.Engine, s => s with { Haptics = _ => { made++; return haptics; } });
        Assert.Equal(0, made);

        var played = new List<HapticKind>();
        Haptics.Current.Played += played.Add;
        Haptics.Current.Play(HapticKind.Success);

        Assert.Equal(1, made);
        Assert.Same(haptics, Haptics.Current);
        Assert.Equal([HapticKind.Success], played);
        // The first host is still open here, yet after the second one registers its own services,
        // the accessor no longer returns the first host's object.
        using var other = new HeadlessHost();
        TestServices.Register(other.Engine);
        Assert.NotSame(haptics, Haptics.Current);
    }

    [Fact]
    public void A_due_notification_reaches_the_registered_desktop_notifier_on_the_registered_calendar()
    {
        var clock = new ManualClock(ManualClock.Christmas);
        var shown = new List<(string, string)>();
        using var host = new HeadlessHost();
        // CalendarClock is given as a factory, while the notifier is handed over as a finished
        // object.
        TestServices.Register(host.Engine, s => s with { CalendarClock = _ => clock, DesktopNotifier = new Shown(shown) });
        var notifications = LocalNotifications.Current;
        notifications.RegisterChannel(new NotificationChannel { id = "daily", name = "Daily" });
        Assert.True(notifications.Send("Missions", "New missions are ready", clock.Now.AddHours(4), "daily"));

        // The notification is due four hours ahead, so this poll must show nothing. After the
        // clock advances by exactly four hours it is due, which makes the due time itself count as
        // reached.
        notifications.Poll(LocalClock.Now);
        Assert.Empty(shown);
        clock.Advance(TimeSpan.FromHours(4));
        notifications.Poll(LocalClock.Now);

        Assert.Equal([("Missions", "New missions are ready")], shown);
    }

    /// <summary>
    /// Records toasts in the caller's list in place of showing them, so the test can compare title
    /// and text.
    /// </summary>
    private sealed class Shown(List<(string, string)> shown) : IDesktopNotifier
    {
        public void Show(string title, string text) => shown.Add((title, text));
    }
}
