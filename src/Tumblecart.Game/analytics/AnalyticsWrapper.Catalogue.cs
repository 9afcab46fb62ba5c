/*
 * Turns game moments into named analytics events by filling a dictionary and passing it to
 * LogGenericEvent, which applies the blacklist, adds the build number and forwards the event to
 * the back-ends. CreateParameters supplies the shared entries, read from the save at the moment of
 * the call, and the event methods add their own on top. LogBonus and LogSkin hold the steps common
 * to events that differ only in name.
 */
using Tumblecart.Engine.Logging;
using Tumblecart.Game.Consent;
using Tumblecart.Game.Core;
using Tumblecart.Game.Storefront;
using static Tumblecart.Game.Analytics.AnalyticsWrapper.Constants;

namespace Tumblecart.Game.Analytics;

// The typed events of the catalogue; each starts from the common parameters except the purchase.
public sealed partial class AnalyticsWrapper
{
    public void OnLevelStart() => LogGenericEvent(EventNames.LevelStart, CreateParameters());

    public void OnLevelEnded(bool victory, bool againstAi, float aiDifficulty)
    {
        var parameters = CreateParameters();
        // The difficulty is sent only for a match against the AI; otherwise its key is absent, not
        // zero, and the argument is ignored.
        parameters[ParameterNames.Victory] = victory;
        if (againstAi)
            parameters[ParameterNames.AiDifficulty] = aiDifficulty;
        LogGenericEvent(EventNames.LevelEnd, parameters);
    }

    public void OnBonusLevelEnded(int bonus) => LogBonus(EventNames.BonusLevelEnd, bonus);

    public void OnClaimCoinMultiplier(int coins) => LogBonus(EventNames.CoinMultiplierClaimed, coins);

    public void OnClaimBonusShots(int coins) => LogBonus(EventNames.BonusShotsClaimed, coins);

    public void OnEquipSkin(SkinData skin) => LogSkin(EventNames.SkinEquipped, skin);

    public void OnUnlockedSkin(SkinData skin) => LogSkin(EventNames.SkinUnlocked, skin);

    /// <summary>A claimed mission: <paramref name="missionType"/> is the mission's type (sent as its name), <paramref name="rewardCoins"/> its reward.</summary>
    public void OnClaimMissionReward(Enum missionType, int rewardCoins)
    {
        var parameters = CreateParameters();
        // The enum member's name is the reported value, so renaming a member changes what the
        // back-ends receive.
        parameters[ParameterNames.MissionType] = missionType.ToString();
        parameters[ParameterNames.BonusEarned] = rewardCoins;
        LogGenericEvent(EventNames.MissionClaimed, parameters);
    }

    public void OnResetMissionWithAd() => LogGenericEvent(EventNames.MissionsReset, CreateParameters());

    public void OnNotificationPromptResult(PromptResult result)
    {
        var parameters = CreateParameters();
        parameters[ParameterNames.NotificationResult] = result.ToString();
        LogGenericEvent(EventNames.NotificationPrompt, parameters);
    }

    public void OnReviewPromptResult(PromptResult result)
    {
        var parameters = CreateParameters();
        parameters[ParameterNames.ReviewResult] = result.ToString();
        // Includes the current prompt only if the save was updated before this call; 0 also stands
        // for a missing GameManager.
        parameters[ParameterNames.ReviewPromptCount] = GameManager.Main?.saveData.reviewPromptCount ?? 0;
        LogGenericEvent(EventNames.ReviewPrompt, parameters);
    }

    public void OnConsentDenied()
    {
        var parameters = CreateParameters();
        var record = ConsentManager.Main?.ConsentData;
        // The order decides the reason: a missing record or consent not given is "intent" even for
        // an underage user. "underage" needs consent given with Underage set, and "no reason" is
        // left for consent given by a user not marked underage.
        parameters[ParameterNames.ConsentDeniedReason] = record is null || !record.ConsentGiven ? "intent"
            : record.Underage ? "underage"
            : "no reason";
        LogGenericEvent(EventNames.ConsentDenied, parameters);
    }

    /// <summary>
    /// Sends nothing and logs an error when the product or its metadata is missing. The event
    /// carries no level or stats, but LogGenericEvent still adds the build number.
    /// </summary>
    public void OnSuccessfulPurchase(PurchaseReport? product)
    {
        if (product is null)
        {
            Log.Error("No product for purchase");
            return;
        }

        if (product.metadata is not { } metadata)
        {
            Log.Error("No product metadata for purchase");
            return;
        }

        LogGenericEvent(EventNames.Purchase, new Dictionary<string, object?>
        {
            ["af_content_id"] = product.id,
            ["af_content_type"] = product.type,
            ["af_revenue"] = metadata.localizedPriceString,
            ["af_currency"] = metadata.isoCurrencyCode,
        });
    }

    /// <summary>The level and the two stats from the save record, all ints.</summary>
    public static Dictionary<string, object?> CreateParameters()
    {
        // Builds a new dictionary per call because callers and LogGenericEvent write into it; a
        // shared one would carry, say, a victory entry into the next event. Without a GameManager
        // the three keys are still present, each as 0.
        var save = GameManager.Main?.saveData;
        return new Dictionary<string, object?>
        {
            [ParameterNames.LevelName] = save?.level ?? 0,
            [ParameterNames.StatStrength] = save?.strength ?? 0,
            [ParameterNames.StatWeight] = save?.weight ?? 0,
        };
    }

    /// <summary>
    /// The callers' amounts, like a mission's reward, share one key, so only the event name tells
    /// them apart.
    /// </summary>
    private void LogBonus(string eventName, int coins)
    {
        var parameters = CreateParameters();
        parameters[ParameterNames.BonusEarned] = coins;
        LogGenericEvent(eventName, parameters);
    }

    /// <summary>
    /// The skin must not be null, as its itemName is read unconditionally and becomes the reported
    /// type.
    /// </summary>
    private void LogSkin(string eventName, SkinData skin)
    {
        var parameters = CreateParameters();
        parameters[ParameterNames.SkinType] = skin.itemName;
        LogGenericEvent(eventName, parameters);
    }
}
