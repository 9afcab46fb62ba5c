using System.Collections;
using System.Globalization;
using System.Numerics;
using Tumblecart.Engine.Coroutines;
using Tumblecart.Engine.Tweening;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Ui;

public sealed partial class MenuManager
{
    /// <summary>What the ended level pays: 5 a hit on 25, at most 50, doubled on a boss; a bonus level pays what its round collected.</summary>
    private void CalcClaimAmount()
    {
        var main = GameManager.Main;
        var level = Progress.Level;
        var amount = ((main?.hitsThisSession ?? 0) * GameManager.hitReward) + GameManager.baseReward;
        amount = Math.Min(amount, GameManager.MaxReward);
        if (level % 10 == 0)
            amount *= GameManager.bossMulti;
        if (level % 5 == 0 && level % 10 != 0)
            amount = main?.bonusThisSession ?? 0;
        levelCoinsAmount = amount;
        UpdateLevelCoins(amount);
    }

    /// <summary>The video was watched: the reward is multiplied.</summary>
    public void OnClaim()
    {
        Analytics.AnalyticsWrapper.Main?.OnClaimCoinMultiplier(levelCoinsAmount * levelCoinsMultiplier);
        StartCoroutine(MultiplyLevelCoins());
    }

    private IEnumerator MultiplyLevelCoins()
    {
        yield return new WaitForSeconds(1f);
        var baseAmount = levelCoinsAmount;
        var total = baseAmount * levelCoinsMultiplier;
        if (levelCoinsText is not null)
            Tween.Value(levelCoinsText.GameObject, baseAmount, total, 1f).SetEase(Ease.OutCubic).OnUpdate(UpdateLevelCoins);
        yield return new WaitForSeconds(1f);
        GameManager.Main?.AddCoins(total);
        StartCoroutine(VibrationEffect());
        ClaimCurrencyController?.TriggerParticles(baseAmount, ClaimOrigin());
        yield return new WaitForSeconds(2f);
        OnQuit(false);
    }

    private void UpdateLevelCoins(float amount)
    {
        if (levelCoinsText is not null)
            levelCoinsText.Value = ((int)MathF.Ceiling(amount)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Five quick pulses after a multiplied claim.</summary>
    private IEnumerator VibrationEffect()
    {
        yield return new WaitForSeconds(0.01f);
        for (var i = 0; i < 5; i++)
        {
            if (i > 0)
                yield return new WaitForSeconds(0.08f);
            if (GameManager.Main is { } main)
                Haptics.Current.Play(main.hapticType);
        }
    }

    /// <summary>The video was declined: the plain reward, a burst of a third as many coins, and back after 2 s.</summary>
    public void OnDecline()
    {
        ClaimCurrencyController?.TriggerParticles(levelCoinsAmount / 3, ClaimOrigin());
        GameManager.Main?.AddCoins(levelCoinsAmount);
        Tween.DelayedCall(GameObject, 2f, () => OnQuit(true));
    }

    /// <summary>Where coin bursts of the end screen start: the claim offer's accept button.</summary>
    private Vector3 ClaimOrigin()
    {
        var accept = claimOffer?.acceptButton;
        return accept?.GameObject.GetComponent<Engine.UI.RectTransform>() is { } rect ? Rewards.ClaimCurrencyController.BurstPositionFor(rect) : Vector3.Zero;
    }
}
