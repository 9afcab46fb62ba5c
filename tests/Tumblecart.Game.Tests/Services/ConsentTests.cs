/*
 * Checks the consent record at two levels: as a plain object whose flags are worked out from the
 * registered region, and as the record that ConsentManager stores and passes on to the SDKs. The
 * second group starts a ServicesRig on a temporary folder, changes age or consent through the
 * static ConsentManager, then looks at the preference file, the log, the event file or the SDK
 * states. A rig must be created before ConsentManager.Main is used, and frames must run before the
 * SDKs hear of a change. Rigs in one test share the folder and the clock, which is how a later run
 * finds earlier data.
 */
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Consent;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Tests.Menus;
using Tumblecart.Game.Tests.Hosting;
using Tumblecart.Platform.Desktop;

namespace Tumblecart.Game.Tests.Services;

/// <summary>The consent record's rules by region and age, its storage, and what the SDKs are told.</summary>
public sealed class ConsentTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tumblecart-consent-").FullName;
    private readonly ManualWallClock _clock = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The rows sit on the edges of the rules. In DEU an age of 15 is underage and 16 is not, and
    /// consent is needed as well: 30 without it is neither underage nor valid. In USA the edge lies
    /// between 12 and 13, and 13 is valid with no consent given. The unset age -1 counts as
    /// underage in both. Region codes must match exactly, so "deu" and "DE" fall under no rule and
    /// are valid at once, as JPN is.
    /// </summary>
    [Theory]
    [InlineData("DEU", -1, false, true, false, true, false)]
    [InlineData("DEU", 16, true, true, false, false, true)]
    [InlineData("DEU", 15, true, true, false, true, false)]
    [InlineData("DEU", 30, false, true, false, false, false)]
    [InlineData("GBR", 61, true, true, false, false, true)]
    [InlineData("USA", 12, true, false, true, true, false)]
    [InlineData("USA", 13, false, false, true, false, true)]
    [InlineData("USA", -1, false, false, true, true, false)]
    [InlineData("JPN", -1, false, false, false, false, true)]
    [InlineData("deu", -1, false, false, false, false, true)]
    [InlineData("DE", -1, false, false, false, false, true)]
    [InlineData(null, -1, false, false, false, false, true)]
    public void The_rules_follow_the_region_and_the_age(string? region, int age, bool consent, bool gdpr, bool coppa, bool underage, bool valid)
    {
        using var host = new HeadlessHost();
        // The record takes no region as an argument, so the override has to be registered on the
        // host before the flags are read.
        TestServices.Register(host.Engine, s => s with { Region = _ => new DesktopDeviceRegion { Override = region } });
        var record = new ConsentData { age = age, consentGiven = consent };
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // No override: the culture decides, and the invariant culture names no region.
            if (region is null)
                System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
            // The fifth value is computed from the row instead of listed in it: the age prompt is
            // needed when either law applies, so DEU gives true and JPN gives false.
            Assert.Equal((gdpr, coppa, underage, valid, gdpr || coppa), (record.GDPR, record.COPPA, record.Underage, record.ValidConsent, record.NeedsAgePrompt));
        }
        finally
        {
            // Restored even when the assertion fails, so the invariant culture can't leak into
            // whatever runs next in this context.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_first_run_stores_the_new_record_and_a_later_run_reads_back_what_was_set()
    {
        using (var first = new ServicesRig(_folder, _clock, region: "DEU"))
        {
            // Only the read matters here: the assertion after it needs the default record to be on
            // disk before any setter has run. A new PreferenceStore is opened on the file so that
            // the check sees stored text, not the rig's memory.
            _ = ConsentManager.Main!.ConsentData;
            Assert.Equal("""{"age":-1,"consentGiven":false}""", new PreferenceStore(PrefsPath).GetString(ConsentData.ConsentDataPrefsKey));
            ConsentManager.SetAge(61);
            ConsentManager.SetConsent(true);
        }

        Assert.Equal("""{"age":61,"consentGiven":true}""", new PreferenceStore(PrefsPath).GetString(ConsentData.ConsentDataPrefsKey));
        // The second rig has the same folder but sets nothing, so 61 and true can only come from
        // the file. With DEU that pair also makes the consent valid.
        using var second = new ServicesRig(_folder, _clock, region: "DEU");
        Assert.Equal((61, true, true), (ConsentManager.Main!.ConsentData.age, ConsentManager.Main.ConsentData.consentGiven, ConsentManager.Main.ConsentData.ValidConsent));
    }

    /// <summary>
    /// The last row is well-formed JSON that names both fields twice. Letting the later values win
    /// would give age 30 with consent, which is valid in DEU, so a repeated name has to count as
    /// damage too.
    /// </summary>
    [Theory]
    [InlineData("{broken")]
    [InlineData("""{"age":"ten","consentGiven":false}""")]
    [InlineData("[]")]
    [InlineData("""{"age":10,"consentGiven":false,"age":30,"consentGiven":true}""")]
    public void A_damaged_stored_record_is_logged_and_replaced_by_a_new_stored_one(string stored)
    {
        // The bad text is put into the preferences through the prepare callback, so it is already
        // there when the manager first reads its record.
        using var run = new ServicesRig(_folder, _clock, region: "DEU", prepare: host => host.Preferences.SetString(ConsentData.ConsentDataPrefsKey, stored));
        Assert.Equal(-1, ConsentManager.Main!.ConsentData.age);
        Assert.Contains(run.Lines, l => l.StartsWith("ConsentManager: the stored consent record could not be read", StringComparison.Ordinal));
        Assert.Equal("""{"age":-1,"consentGiven":false}""", new PreferenceStore(PrefsPath).GetString(ConsentData.ConsentDataPrefsKey));
        Assert.False(ConsentManager.Main.ConsentData.ValidConsent);
        run.RunUntil(() => ConsentManager.Main!.IsInitialized, "the consent manager");
        // The message is one log entry with a line break inside it, so the whole string is matched
        // against a single element.
        Assert.Contains("Consent: False\n{\"age\":-1,\"consentGiven\":false}", run.Lines);
    }

    [Fact]
    public void Two_changes_before_start_up_make_one_sdk_update_with_both_values_once_the_sdks_are_up()
    {
        var ads = new ScriptedAds();
        using var run = new ServicesRig(_folder, _clock, region: "DEU", ads: ads);
        ConsentManager.SetAge(20);
        ConsentManager.SetConsent(true);
        // Before start-up has run, only user id calls may have reached the ads SDK; an empty list
        // passes as well.
        Assert.All(ads.PrivacyCalls, c => Assert.Equal("userId", c));

        run.RunUntil(() => ConsentManager.Main!.IsInitialized, "the consent manager");
        // The extra frames give a repeated update time to show up; the exact list below would then
        // fail.
        run.Host.RunFrames(5);
        Assert.Equal(["age 20", "consent True"], ads.PrivacyCalls.Where(c => c != "userId"));
        Assert.Contains("Consent: True\n{\"age\":20,\"consentGiven\":true}", run.Lines);
        Assert.False(AttributionSdk.Current.DeviceTrackingDisabled);
        Assert.True(SocialSdk.Current.AdvertiserIdCollectionEnabled);
        Assert.True(CloudServices.Current.AnalyticsCollectionEnabled);
        Assert.False(EngineAnalytics.Current.LimitUserTracking);

        ConsentManager.SetConsent(false);
        run.Host.RunFrames(1);
        // A later change sends the pair again, with the unchanged age 20 ahead of the new consent
        // value.
        Assert.Equal(["age 20", "consent True", "age 20", "consent False"], ads.PrivacyCalls.Where(c => c != "userId"));
        Assert.True(AttributionSdk.Current.DeviceTrackingDisabled);
        // Refusal limits attribution and engine analytics, while cloud analytics collection stays
        // on.
        Assert.True(CloudServices.Current.AnalyticsCollectionEnabled);
        Assert.True(EngineAnalytics.Current.LimitUserTracking);
    }

    [Fact]
    public void Refusing_sends_one_consent_denied_event_and_agreeing_sends_none()
    {
        using (var run = new ServicesRig(_folder, _clock, region: "DEU"))
        {
            run.RunUntil(() => ConsentManager.Main!.IsInitialized, "the consent manager");
            ConsentManager.SetConsent(true);
            ConsentManager.SetConsent(false);
        }

        // The file is read after the rig is disposed. The run agreed and then refused, so a single
        // CONSENT_DENIED entry shows that agreeing added none.
        var denied = EventFiles.Attribution(_folder).Where(e => e.GetProperty("event").GetString() == "CONSENT_DENIED").ToList();
        Assert.Equal("intent", Assert.Single(denied).Params().GetProperty("CONSENT_DENIED_REASON").GetString());
    }

    [Fact]
    public void Until_the_social_sdk_starts_the_sdks_are_never_told_and_keep_their_privacy_safe_states()
    {
        var ads = new ScriptedAds();
        // JPN makes consent valid without any answer, so the restricted states below can't come
        // from a missing consent; they hold because the social SDK never comes up.
        using var run = new ServicesRig(_folder, _clock, region: "JPN", ads: ads, sdk: new SdkSettings { SocialInitSeconds = -1 });
        run.RunUntil(() => Platform.CloudServices.Current.LastFetchStatus != FetchStatus.Pending, "the fetch");
        // Once the fetch has settled, thirty more frames show that the manager is really held back
        // and not just a little late.
        run.Host.RunFrames(30);
        Assert.False(ConsentManager.Main!.IsInitialized);
        Assert.All(ads.PrivacyCalls, c => Assert.Equal("userId", c));
        Assert.True(AttributionSdk.Current.DeviceTrackingDisabled);
        Assert.False(SocialSdk.Current.AdvertiserIdCollectionEnabled);
        Assert.False(CloudServices.Current.AnalyticsCollectionEnabled);
        Assert.True(EngineAnalytics.Current.LimitUserTracking);
    }

    /// <summary>
    /// Must name the file the rigs save to, because the tests open it separately to see what was
    /// stored.
    /// </summary>
    private string PrefsPath => Path.Combine(_folder, PreferenceStore.DefaultFileName);
}
