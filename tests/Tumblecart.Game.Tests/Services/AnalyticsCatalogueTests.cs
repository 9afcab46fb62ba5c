/*
 * Checks the analytics operations against a table of expected output, one theory case per table
 * row. A case starts a services rig on a temporary folder, waits until events can reach the cloud,
 * makes the call and closes the rig. It then reads the three event files from that folder and
 * compares the parameters with the row's JSON through Shape, which ignores member order but not
 * types. The build number is checked apart from the table because it depends on the build.
 */
using System.Text.Json;
using Tumblecart.Game.Analytics;
using Tumblecart.Game.Consent;
using Tumblecart.Game.MissionBoard;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Storefront;

namespace Tumblecart.Game.Tests.Services;

/// <summary>
/// The whole analytics catalogue: every typed operation, the event it sends and its parameters with their
/// types, as each back-end writes them. The cloud keeps numbers typed (a bool as 1 or 0) and drops what is
/// none of text, whole number or fraction (the purchase's product type); the attribution writes every
/// value as text; the social back-end writes them as they are. The common parameters come from the save
/// (none here, so 0) and every event also carries the build number.
/// </summary>
public sealed class AnalyticsCatalogueTests : IDisposable
{
    /// <summary>
    /// A JSON fragment without braces, so that rows can append their own members; the braces are
    /// added when the comparison is made.
    /// </summary>
    private const string Common = "\"LEVEL_NAME\":0,\"STAT_STRENGTH\":0,\"STAT_WEIGHT\":0";
    /// <summary>
    /// The same three parameters as the attribution back-end writes them, with numbers as strings.
    /// </summary>
    private const string CommonText = "\"LEVEL_NAME\":\"0\",\"STAT_STRENGTH\":\"0\",\"STAT_WEIGHT\":\"0\"";

    /// <summary>
    /// xUnit creates a new instance of the class for each case, so each has its own folder and its
    /// event files hold one run only.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tumblecart-cat-").FullName;
    private readonly ManualWallClock _clock = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// Runs after the test method, by which time the rig that used the folder has been disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Send makes the call under test, Event is the name to look for in the files, and the last
    /// three are the expected parameters for each back-end as brace-less JSON.
    /// </summary>
    private sealed record Entry(Action<AnalyticsWrapper> Send, string Event, string Cloud, string Attribution, string Social);

    private static readonly SkinData Pickle = new() { itemName = "Pickle" };

    /// <summary>
    /// Keys name the theory cases, so an operation with two outcomes needs two rows: OnLevelEnded
    /// includes AI_DIFFICULTY only when its second argument is true. The purchase row is the one
    /// without the common parameters. A new row is picked up by the test without further changes.
    /// </summary>
    private static readonly Dictionary<string, Entry> Catalogue = new()
    {
        ["OnLevelStart"] = new(a => a.OnLevelStart(), "LEVEL_LOADED", Common, CommonText, Common),
        ["OnLevelEnded against the AI"] = new(a => a.OnLevelEnded(true, true, 0.5f), "LEVEL_ENDED",
            Common + ",\"LEVEL_WIN\":1,\"AI_DIFFICULTY\":0.5", CommonText + ",\"LEVEL_WIN\":\"True\",\"AI_DIFFICULTY\":\"0.5\"", Common + ",\"LEVEL_WIN\":true,\"AI_DIFFICULTY\":0.5"),
        ["OnLevelEnded without the AI"] = new(a => a.OnLevelEnded(false, false, 0.5f), "LEVEL_ENDED",
            Common + ",\"LEVEL_WIN\":0", CommonText + ",\"LEVEL_WIN\":\"False\"", Common + ",\"LEVEL_WIN\":false"),
        ["OnBonusLevelEnded"] = new(a => a.OnBonusLevelEnded(40), "BONUS_LEVEL_ENDED",
            Common + ",\"BONUS_EARNED\":40", CommonText + ",\"BONUS_EARNED\":\"40\"", Common + ",\"BONUS_EARNED\":40"),
        ["OnClaimCoinMultiplier"] = new(a => a.OnClaimCoinMultiplier(120), "CLAIM_MULTIPLIER",
            Common + ",\"BONUS_EARNED\":120", CommonText + ",\"BONUS_EARNED\":\"120\"", Common + ",\"BONUS_EARNED\":120"),
        ["OnClaimBonusShots"] = new(a => a.OnClaimBonusShots(3), "CLAIM_SHOTS",
            Common + ",\"BONUS_EARNED\":3", CommonText + ",\"BONUS_EARNED\":\"3\"", Common + ",\"BONUS_EARNED\":3"),
        ["OnEquipSkin"] = new(a => a.OnEquipSkin(Pickle), "SKIN_EQUIPPED",
            Common + ",\"SKIN_TYPE\":\"Pickle\"", CommonText + ",\"SKIN_TYPE\":\"Pickle\"", Common + ",\"SKIN_TYPE\":\"Pickle\""),
        ["OnUnlockedSkin"] = new(a => a.OnUnlockedSkin(Pickle), "SKIN_UNLOCKED",
            Common + ",\"SKIN_TYPE\":\"Pickle\"", CommonText + ",\"SKIN_TYPE\":\"Pickle\"", Common + ",\"SKIN_TYPE\":\"Pickle\""),
        ["OnClaimMissionReward"] = new(a => a.OnClaimMissionReward(MissionType.winstreak, 150), "MISSION_CLAIMED",
            Common + ",\"MISSION_TYPE\":\"winstreak\",\"BONUS_EARNED\":150", CommonText + ",\"MISSION_TYPE\":\"winstreak\",\"BONUS_EARNED\":\"150\"",
            Common + ",\"MISSION_TYPE\":\"winstreak\",\"BONUS_EARNED\":150"),
        ["OnResetMissionWithAd"] = new(a => a.OnResetMissionWithAd(), "MISSIONS_RESET", Common, CommonText, Common),
        ["OnNotificationPromptResult"] = new(a => a.OnNotificationPromptResult(AnalyticsWrapper.PromptResult.Later), "NOTIFICATION_PROMPT",
            Common + ",\"NOTIFICATION_RESULT\":\"Later\"", CommonText + ",\"NOTIFICATION_RESULT\":\"Later\"", Common + ",\"NOTIFICATION_RESULT\":\"Later\""),
        ["OnReviewPromptResult"] = new(a => a.OnReviewPromptResult(AnalyticsWrapper.PromptResult.Yes), "REVIEW_PROMPT",
            Common + ",\"REVIEW_RESULT\":\"Yes\",\"REVIEW_PROMPT_COUNT\":0", CommonText + ",\"REVIEW_RESULT\":\"Yes\",\"REVIEW_PROMPT_COUNT\":\"0\"",
            Common + ",\"REVIEW_RESULT\":\"Yes\",\"REVIEW_PROMPT_COUNT\":0"),
        ["OnConsentDenied"] = new(a => a.OnConsentDenied(), "CONSENT_DENIED",
            Common + ",\"CONSENT_DENIED_REASON\":\"intent\"", CommonText + ",\"CONSENT_DENIED_REASON\":\"intent\"", Common + ",\"CONSENT_DENIED_REASON\":\"intent\""),
        ["OnSuccessfulPurchase"] = new(a => a.OnSuccessfulPurchase(new PurchaseReport("tc_noads", ProductType.NonConsumable, new PurchaseMetadata("$2.99", "USD"))), "af_purchase",
            "\"af_content_id\":\"tc_noads\",\"af_revenue\":\"$2.99\",\"af_currency\":\"USD\"",
            "\"af_content_id\":\"tc_noads\",\"af_content_type\":\"NonConsumable\",\"af_revenue\":\"$2.99\",\"af_currency\":\"USD\"",
            "\"af_content_id\":\"tc_noads\",\"af_content_type\":\"NonConsumable\",\"af_revenue\":\"$2.99\",\"af_currency\":\"USD\""),
    };

    /// <summary>
    /// Hands out only the keys, because strings can be listed and run by xUnit as separate cases
    /// while the delegates in the rows cannot be serialised. The test looks the row up again by
    /// key.
    /// </summary>
    public static TheoryData<string> Operations() => [.. Catalogue.Keys];

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_sends_its_event_and_typed_parameters_to_every_back_end(string operation)
    {
        var entry = Catalogue[operation];
        using (var run = new ServicesRig(_folder, _clock))
        {
            // Both conditions matter: an event sent while cloud collection is off would be missing
            // from the cloud file and fail the case for the wrong reason.
            run.RunUntil(() => ConsentManager.Main!.IsInitialized && CloudServices.Current.AnalyticsCollectionEnabled, "the services to start");
            entry.Send(AnalyticsWrapper.Main!);
        }

        // Read after the rig's block has closed. The Back name serves only the failure message.
        var written = new[]
        {
            (Back: "cloud", Expected: entry.Cloud, Events: EventFiles.Cloud(_folder)),
            (Back: "attribution", Expected: entry.Attribution, Events: EventFiles.Attribution(_folder)),
            (Back: "social", Expected: entry.Social, Events: EventFiles.Social(_folder)),
        };
        foreach (var (back, expected, events) in written)
        {
            // Exactly one event of this name must exist, so a duplicate fails as well as a missing
            // one. Events with other names, such as those from start-up, are ignored.
            var sent = Assert.Single(events, e => e.GetProperty("event").GetString() == entry.Event);
            var parameters = sent.Params();
            // Compared here and then left out of the shape below, since the table cannot hold a
            // value that changes with the build.
            Assert.Equal(Debug.BuildStamp.Changelist, parameters.GetProperty("build_number").GetString());
            // The expected text gets its braces here. Extra parameters fail as well as missing
            // ones, because the whole member lists are compared.
            Assert.True(Shape("{" + expected + "}") == Shape(parameters.GetRawText(), "build_number"),
                $"{back} wrote {parameters.GetRawText()} for {operation}, not {{{expected}}}");
        }
    }

    // Each member as name, JSON kind and text, in name order: types count, member order does not.
    private static string Shape(string json, string? leaveOut = null)
    {
        // The joined string is built before the document is disposed, so nothing lazy outlives it.
        // For example {"LEVEL_WIN":1} becomes LEVEL_WIN=Number:1 while true gives
        // LEVEL_WIN=True:true, which keeps a number and a bool apart. Raw text is compared, so 0.5
        // and 0.50 would differ.
        using var document = JsonDocument.Parse(json);
        return string.Join(", ", document.RootElement.EnumerateObject()
            .Where(p => p.Name != leaveOut)
            .Select(p => p.Name + "=" + p.Value.ValueKind + ":" + p.Value.GetRawText())
            .Order(StringComparer.Ordinal));
    }
}
