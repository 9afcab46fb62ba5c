using System.Collections;
using System.Numerics;
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Audio;
using Tumblecart.Engine.Coroutines;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Timing;
using Tumblecart.Engine.Tweening;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Storefront;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Rewards;

/// <summary>
/// The bonus round: nine crates, three shots, each crate struck shows the next prize in a drawn order.
/// The round ends as a won level when every crate is open or the shots are spent and no more are wanted.
/// </summary>
public sealed partial class RewardStack : Component
{
    public const int ShotsPerRound = 3;
    public const float EndDelaySeconds = 1f;
    public const float LastShotLandSeconds = 1.5f;
    public const float RefillShowSeconds = 1f;

    public List<RewardObject> rewards = [];

    // The last ball that opened a crate: a shot that strikes a crate and then the rack opens one crate, not two.
    private GameObject? _openerBall;
    private (GameObject Ball, Vector3 Point)? _rackStrike;
    public List<int> rewardValues = [];
    public int shotsLeft;
    public float chanceForSkin = 0.3f;
    public RevealCurve rngDistribution = RevealCurve.Constant(0f);
    public Template? coins;
    public ScaleSpawner[] ducks = [];
    public GameObject? coinRewardUI;
    public TextLabel3D? coinsText;
    public GameObject? charRewardUI;
    public SpriteRenderer? charImage;
    public Skin? skinUnlock;
    public List<int> orderValues = [];
    public int highVal;

    private static readonly WaitForSeconds EndDelay = new(EndDelaySeconds);
    private static readonly WaitForSeconds LastShotLand = new(LastShotLandSeconds);
    private static readonly WaitForSeconds RefillShow = new(RefillShowSeconds);

    private int _crateCount;

    protected override void Start()
    {
        if (GameManager.Main is { } main)
            main.rewardStack = this;
        _crateCount = rewards.Count;
        shotsLeft = ShotsPerRound;
        SetDucks();
        SetupLoot();
        SetupUI();
    }

    /// <summary>Spends one shot; with the last one spent, the round ends or offers more once it has landed.</summary>
    public void UseShot()
    {
        shotsLeft -= 1;
        SetDucks();
        if (shotsLeft <= 0)
            StartCoroutine(ShotFireDelay());
    }

    private IEnumerator ShotFireDelay()
    {
        yield return LastShotLand;
        if (rewards.Count == 0)
            EndRound();
        else
            GameCues.Current.BonusRefillOffered.Invoke();
    }

    /// <summary>The refill video was watched: three more shots.</summary>
    public void AdSuccess()
    {
        Log.Info("Bonus Level: Shows were refilled");
        Analytics.AnalyticsWrapper.Main?.OnClaimBonusShots(GameManager.Main?.bonusThisSession ?? 0);
        shotsLeft = ShotsPerRound;
        StartCoroutine(ShowDucksLater());
    }

    private IEnumerator ShowDucksLater()
    {
        yield return RefillShow;
        SetDucks();
    }

    /// <summary>Ends the round as a won level; a second call finds the round gone and does nothing.</summary>
    public void EndRound()
    {
        if (GameManager.Main is not { } main || main.rewardStack is null)
            return;
        main.EndGame(true);
        // Shrunk away rather than popped; nothing of the round is reachable any more.
        var root = GameObject;
        Tween.Scale(root, new Vector3(0.01f), 0.3f).SetEase(Ease.InBack).OnComplete(() => GameObject.Destroy(root));
    }

    /// <summary>Shows the first <see cref="shotsLeft"/> indicators and scales the rest away.</summary>
    public void SetDucks()
    {
        for (var j = 0; j < ducks.Length; j++)
        {
            var duck = ducks[j];
            if (j < shotsLeft)
                duck.GameObject.SetActive(true);
            else if (duck.GameObject.ActiveSelf)
                duck.DespawnObject();
        }
    }

    /// <summary>A ball struck a crate: it opens, as every crate a ball strikes does.</summary>
    public void CrateStruck(RewardObject reward, GameObject ball)
    {
        _openerBall = ball;
        DestroyReward(reward);
    }

    /// <summary>
    /// A ball struck the rack at <paramref name="point"/>: once the frame's contacts are all in, the closed crate
    /// nearest it opens, unless this ball opened one already (a ball grazing a shelf on its way into a crate opens that crate alone).
    /// </summary>
    public void RackStruck(GameObject ball, Vector3 point)
    {
        if (ball != _openerBall && _rackStrike is null)
            _rackStrike = (ball, point);
    }

    protected override void LateUpdate()
    {
        if (_rackStrike is not { } strike)
            return;
        _rackStrike = null;
        var (ball, point) = strike;
        if (ball == _openerBall)
            return;
        _openerBall = ball;
        RewardObject? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var reward in rewards)
        {
            var distance = Vector3.DistanceSquared(reward.Transform.Position, point);
            if (distance < best)
                (nearest, best) = (reward, distance);
        }

        if (nearest is not null)
            DestroyReward(nearest);
    }

    /// <summary>Opens <paramref name="reward"/>: the next prize in the drawn order, its coins, and the end once none is left.</summary>
    public void DestroyReward(RewardObject reward)
    {
        // A round already booked (the stack shrinking away) pays nothing more.
        if (!rewards.Contains(reward) || GameManager.Main?.rewardStack != this)
            return;
        Haptics.Current.Play(HapticKind.Success);
        Haptics.Current.Play(GameManager.Main?.hapticType ?? HapticKind.MediumImpact);
        DecideValue(reward);
        reward.HideCrate();
        rewards.Remove(reward);
        AudioSystem.Current.Play(RewardSounds.Crate, 0.6f);

        if (coins is not null)
        {
            var random = GameRandom.Shared;
            var spin = Rotations.Euler(random.Range(0, 360), random.Range(0, 360), random.Range(0, 360));
            GameObject.Instantiate(coins, reward.Transform.Position, spin);
        }

        if (rewards.Count == 0)
            StartCoroutine(EndAfterLastCrate());
    }

    private IEnumerator EndAfterLastCrate()
    {
        yield return EndDelay;
        EndRound();
    }

    private void DecideValue(RewardObject reward)
    {
        var index = _crateCount - rewards.Count;
        var v = index >= 0 && index < orderValues.Count ? orderValues[index] : reward.value;
        if (v == highVal)
        {
            reward.ShowBigReward();
            if (skinUnlock is { } skin)
            {
                reward.ShowPrize(0, GameManager.Main?.Store?.GetSkinIcon(skin.data.itemName) ?? skin.data.characterIcon);
                GameManager.Main?.Store?.UnlockItem(skin.data.itemName);
                return;
            }
        }

        reward.ShowPrize(v, null);
        if (GameManager.Main is { } main)
            main.bonusThisSession += v;
    }
}
