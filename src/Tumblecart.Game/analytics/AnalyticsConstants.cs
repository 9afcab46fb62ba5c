/*
 * Supplies the strings under which the typed events of AnalyticsWrapper are reported. The event
 * methods import Constants statically, start from a dictionary keyed by ParameterNames, and pass
 * it with an EventNames value to LogGenericEvent. A constant's identifier and its text can differ,
 * as with LevelStart and "LEVEL_LOADED", so renaming the identifier leaves the reported data alone
 * while editing the text changes it.
 */
namespace Tumblecart.Game.Analytics;

public sealed partial class AnalyticsWrapper
{
    /// <summary>The answer to the notification and review prompts, sent as its name.</summary>
    public enum PromptResult
    {
        /// <summary>
        /// The prompt events call ToString on the result, so renaming a member changes the reported
        /// value, while renumbering it does not.
        /// </summary>
        Yes = 0,
        No = 1,
        Later = 2,
    }

    /// <summary>The one catalogue of event and parameter names.</summary>
    public static class Constants
    {
        public static class EventNames
        {
            public const string LevelStart = "LEVEL_LOADED";
            public const string LevelEnd = "LEVEL_ENDED";
            public const string BonusLevelEnd = "BONUS_LEVEL_ENDED";
            public const string CoinMultiplierClaimed = "CLAIM_MULTIPLIER";
            public const string BonusShotsClaimed = "CLAIM_SHOTS";
            public const string SkinEquipped = "SKIN_EQUIPPED";
            public const string SkinUnlocked = "SKIN_UNLOCKED";
            public const string MissionsReset = "MISSIONS_RESET";
            public const string MissionClaimed = "MISSION_CLAIMED";
            public const string NotificationPrompt = "NOTIFICATION_PROMPT";
            public const string ReviewPrompt = "REVIEW_PROMPT";
            public const string ConsentDenied = "CONSENT_DENIED";
            /// <summary>
            /// The keys sent with this event are literals in OnSuccessfulPurchase, not entries of
            /// ParameterNames.
            /// </summary>
            public const string Purchase = "af_purchase";
        }

        public static class ParameterNames
        {
            public const string LevelName = "LEVEL_NAME";
            public const string Victory = "LEVEL_WIN";
            public const string StatStrength = "STAT_STRENGTH";
            public const string StatWeight = "STAT_WEIGHT";
            public const string AiDifficulty = "AI_DIFFICULTY";
            /// <summary>
            /// Shared by the bonus events and claimed missions, so the event name tells the amounts
            /// apart.
            /// </summary>
            public const string BonusEarned = "BONUS_EARNED";
            public const string MissionType = "MISSION_TYPE";
            public const string SkinType = "SKIN_TYPE";
            public const string NotificationResult = "NOTIFICATION_RESULT";
            public const string ReviewResult = "REVIEW_RESULT";
            public const string ReviewPromptCount = "REVIEW_PROMPT_COUNT";
            public const string ConsentDeniedReason = "CONSENT_DENIED_REASON";
        }
    }
}
