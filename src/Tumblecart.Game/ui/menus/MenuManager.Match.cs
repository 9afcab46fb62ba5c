using System.Numerics;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Tweening;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.RemoteConfig;

namespace Tumblecart.Game.Ui;

public sealed partial class MenuManager
{
    private static readonly Vector3 FindingRestScale = new(0.5f, 0.5f, 1f);
    private static readonly Vector3 FindingPulseScale = new(0.6f, 0.6f, 1f);

    /// <summary>Play: a haptic, the matchmaking wait, and the HUD.</summary>
    public void OnPlay()
    {
        if (GameManager.Main is not { } main)
            return;
        Haptics.Current.Play(main.hapticType);
        main.JoinGame();
        SetMenu(MenuType.Hud);
    }

    /// <summary>Shows the matchmaking text pulsing, or hides it.</summary>
    public void SetMatchmakingAnim(bool enabled)
    {
        if (findingText is null)
            return;
        var target = findingText.GameObject;
        if (enabled)
        {
            var level = Progress.Level;
            target.SetActive(true);
            findingText.Value = level % 10 == 0 ? "Boss !" : level % 5 == 0 ? "Bonus Level !" : "Finding opponent";
            // With reduced motion the text stands still.
            if (!CalmMotion.IsOn)
                Tween.Scale(target, FindingPulseScale, 0.5f).SetLoopPingPong();
            return;
        }

        Tween.Cancel(target);
        target.Transform.LocalScale = FindingRestScale;
        target.SetActive(false);
    }

    /// <summary>Fills the end screen for the level just played (the game manager calls it before the level advances).</summary>
    public void EndSetUp(bool won)
    {
        if (won)
        {
            if (winText is not null)
                winText.Value = "WINNER!";
            levelCoinsUI?.SetActive(true);
            claimOffer?.GameObject.SetActive(true);
            claimOffer?.StartOffer();
            retryButton?.SetActive(false);
            CalcClaimAmount();
        }
        else
        {
            if (winText is not null)
                winText.Value = "DEFEAT";
            levelCoinsUI?.SetActive(false);
            claimOffer?.GameObject.SetActive(false);
            retryButton?.SetActive(true);
            if (defeatLine is not null && GameManager.Main is { } main)
                defeatLine.Value = Combat.DefeatLine.For(main);
        }
    }

    /// <summary>Leaves the match for the main menu; <paramref name="adAllowed"/> lets a bonus level's return try an interstitial.</summary>
    public void OnQuit(bool adAllowed)
    {
        GameManager.Main?.LeaveGame();
        SetMenu(MenuType.Main);
        CheckAlerts();
        SetMatchmakingAnim(false);
        var level = Progress.Level;
        if (adAllowed && level % 5 == 0 && level % 10 != 0)
            TryShowInterstitial();
    }

    /// <summary>The defeat screen's retry: back through the menu and straight into the same level, with no interstitial over the match it starts.</summary>
    public void OnRetry()
    {
        OnQuit(false);
        OnPlay();
    }

    private void TryShowInterstitial()
    {
        if (GameManager.Main is not { } main || main.saveData.removedAds)
            return;
        if (AdsConfig.Find() is not { } config)
        {
            Log.Warning("No RCM MM.149");
            return;
        }

        if (!config.ShowAnyAds || !config.ShowInterstitialAds)
        {
            Log.Info("RCM.sAH.Disabled");
            return;
        }

        if (Ads.AdMediatorHandler.Main is not { InterstitialReady: true } handler)
        {
            Log.Info("AM.Int not ready");
            return;
        }

        Log.Info("AM.Int ready");
        if (Progress.Level > config.ShowInterstitialLevel)
            handler.ShowInterstitial(Ads.AdMediatorHandler.InterstitialPlacementKey);
    }

    /// <summary>The bonus round is out of shots: offer more for a video.</summary>
    public void BonusAdPrompt() => bonusOffer?.StartOffer();

    public void BonusAdSuccess() => GameManager.Main?.rewardStack?.AdSuccess();

    public void BonusAdDecline() => GameManager.Main?.rewardStack?.EndRound();
}
