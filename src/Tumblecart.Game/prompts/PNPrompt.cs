using Tumblecart.Engine.Input;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Prompts;

/// <summary>Asks whether the player wants a notification when the missions refresh; the answer is kept and not asked again.</summary>
public sealed class PNPrompt : PromptDialog
{
    protected override void Update()
    {
        if (PlatformQueries.Current.IsDevelopmentBuild && Input.IsKeyPressed(Key.J))
            Open();
    }

    /// <summary>Opens the dialog unless the player has declined before.</summary>
    public void PromptPN()
    {
        if (GameManager.Main is not { } main || main.saveData.declinedNotifs)
            return;
        Open();
    }

    public void AcceptPN()
    {
        if (GameManager.Main is not { } main)
            return;
        main.OS.RequestNotifications();
        main.saveData.acceptedNotifs = true;
        promptWindow?.DespawnObject();
        main.Missions?.ResetNotifications();
        Analytics.AnalyticsWrapper.Main?.OnNotificationPromptResult(Analytics.AnalyticsWrapper.PromptResult.Yes);
    }

    public void DeclinePN()
    {
        if (GameManager.Main is not { } main)
            return;
        main.saveData.declinedNotifs = true;
        promptWindow?.DespawnObject();
        Analytics.AnalyticsWrapper.Main?.OnNotificationPromptResult(Analytics.AnalyticsWrapper.PromptResult.No);
    }
}
