using Tumblecart.Engine.Input;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Prompts;

/// <summary>
/// Asks for a store rating: now, later or never. Android shows the dialog, iOS asks the system, and any
/// other platform only counts the occasion.
/// </summary>
public sealed class ReviewPrompt : PromptDialog
{
    public const string androidStorePath = "market://details?id=com.quillmoss.Tumblecart";

    protected override void Update()
    {
        if (PlatformQueries.Current.IsDevelopmentBuild && Input.IsKeyPressed(Key.U))
            PromptReview();
    }

    /// <summary>Counts and saves the occasion, then asks in the platform's way.</summary>
    public void PromptReview()
    {
        if (GameManager.Main is not { } main)
            return;
        main.saveData.reviewPromptCount += 1;
        main.SaveGame();
        var platform = PlatformQueries.Current;
        if (platform.Platform == DevicePlatform.iOS)
        {
            main.OS.RequestReview(null);
            main.saveData.reviewed = true;
        }
        else if (platform.Platform == DevicePlatform.Android || platform.IsEditor)
        {
            Open();
        }
    }

    public void RateNow()
    {
        if (GameManager.Main is not { } main)
            return;
        main.OS.RequestReview(androidStorePath);
        promptWindow?.DespawnObject();
        main.saveData.reviewed = true;
        Analytics.AnalyticsWrapper.Main?.OnReviewPromptResult(Analytics.AnalyticsWrapper.PromptResult.Yes);
    }

    public void RateLater()
    {
        promptWindow?.DespawnObject();
        Analytics.AnalyticsWrapper.Main?.OnReviewPromptResult(Analytics.AnalyticsWrapper.PromptResult.Later);
    }

    public void RateNever()
    {
        if (GameManager.Main is not { } main)
            return;
        promptWindow?.DespawnObject();
        main.saveData.declinedReview = true;
        Analytics.AnalyticsWrapper.Main?.OnReviewPromptResult(Analytics.AnalyticsWrapper.PromptResult.No);
    }
}
