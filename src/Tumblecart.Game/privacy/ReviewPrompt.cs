/*
 * Puts the rating question to the player and records the answer. PromptReview counts and saves the
 * occasion, then branches: iOS gets a direct request, while Android or the editor activates the
 * backdrop and the window. The window's buttons lead to RateNow, RateLater or RateNever, each of
 * which despawns the window and reports its own result to analytics. HideFade, subscribed to the
 * window's completion event, takes the backdrop away.
 */
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Privacy;

/// <summary>
/// Asks for a store rating: now, later or never. Android shows the dialog, iOS asks the system, and any
/// other platform only counts the occasion.
/// </summary>
public sealed class ReviewPrompt : Component
{
    public const string androidStorePath = "market://details?id=com.quillmoss.Tumblecart";

    public ScaleSpawner? promptWindow;
    public AlphaSpawner? fade;

    public bool IsOpen => promptWindow is { GameObject.ActiveSelf: true };

    /// <summary>
    /// Needs promptWindow assigned before Awake runs: a null one skips the subscription silently,
    /// and nothing else here calls HideFade.
    /// </summary>
    protected override void Awake() => promptWindow?.optionalOnComplete.AddListener(HideFade);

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
            // No dialog answer comes back on this path, so the request itself counts as reviewed.
            main.saveData.reviewed = true;
        }
        else if (platform.Platform == DevicePlatform.Android || platform.IsEditor)
        {
            fade?.GameObject.SetActive(true);
            promptWindow?.GameObject.SetActive(true);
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
        // Postponing sets no flag in the save data, so unlike the other two answers it needs no
        // GameManager.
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

    private void HideFade()
    {
        if (fade is { GameObject.ActiveSelf: true })
            fade.DespawnObject();
    }
}
