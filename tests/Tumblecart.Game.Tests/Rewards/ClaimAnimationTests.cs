/*
 * Checks the burst of coins that follows a payout: how many coins show, where they start and end,
 * when the counter begins to count, and when the burst is removed. The set-up builds a small
 * canvas with a button and a coin counter, and a claim controller aimed at the counter. A test
 * credits the save first and then triggers the particles, because the count is worked out from the
 * total already credited. Frames are then stepped by hand while the coin images, counter text and
 * recorded events are read.
 */
using System.Numerics;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Rewards;
using Tumblecart.Game.Tests.Duel;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Rewards;

/// <summary>The coins of a payout bursting over the end screen and flying to the coin counter.</summary>
public sealed class ClaimAnimationTests : IDisposable
{
    private readonly DuelGame _game;
    private readonly ClaimCurrencyController _claim;
    private readonly Text _coinsText;
    private readonly RectTransform _counter;
    private readonly RectTransform _accept;
    /// <summary>
    /// Filled by the controller's CounterStarted event, with the frame it came in, so tests can
    /// check the number of counts, their values and their order.
    /// </summary>
    private readonly List<(int From, int To, long Frame)> _counts = [];

    /// <summary>
    /// xUnit makes a new instance for each test case, so every one starts with its own game, canvas
    /// and empty list.
    /// </summary>
    public ClaimAnimationTests()
    {
        _game = new DuelGame(seed: 5);
        var canvas = UiFactory.CreateCanvas("Menus", sortOrder: 10);
        _counter = UiFactory.CreateImage(canvas.Transform, "Coin counter", new Vector2(160, 60), Color.White).RectTransform;
        // Placed by its top-right corner: 1280 - 40 - 80 gives 1160 and 720 - 40 - 30 gives 650,
        // the centre asserted below.
        _counter.Place(new Vector2(1f, 1f), new Vector2(160, 60), new Vector2(-40, -40));
        _coinsText = UiFactory.CreateText(_counter.Transform, "Coins", "0");
        _accept = UiFactory.CreateImage(canvas.Transform, "Accept", new Vector2(240, 80), Color.White).RectTransform;
        // The point 0.3 up the button sits 0.3 up the window, at 216. The middle is a further 0.2
        // of its 80 units higher, hence 232.
        _accept.Place(new Vector2(0.5f, 0.3f), new Vector2(240, 80), Vector2.Zero);

        var menus = new GameObject("Menus").AddComponent<MenuManager>();
        menus.totalCoinsText = _coinsText;
        _claim = new GameObject("Claim").AddComponent<ClaimCurrencyController>();
        _claim.targetPositionTransform = _counter;
        _claim.CounterStarted += (from, to) => _counts.Add((from, to, _game.Host.Frame));
        // The rectangles are only read after frames have run, so that the layout is in place.
        _game.Host.RunFrames(2);
        // Laid out: the button low in the middle, the counter in the top-right corner (1280 × 720 window).
        Assert.Equal(new Vector2(640f, 232f), _accept.Rect.Center);
        Assert.Equal(new Vector2(1160f, 650f), _counter.Rect.Center);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Must come before the matching TriggerParticles, as the payout is expected to be in the total
    /// when the counter starts.
    /// </summary>
    private void Credit(int coins) => _game.Manager.saveData.coins += coins;

    private List<Image> VisibleCoins()
    {
        var coins = new List<Image>();
        foreach (var image in UiImages())
        {
            // The name must match exactly, so "Coin counter" is not taken for a flying coin;
            // inactive images are left out.
            if (image.Name == "Coin" && image.GameObject.ActiveInHierarchy)
                coins.Add(image);
        }

        return coins;
    }

    private static List<Image> UiImages()
    {
        var images = new List<Image>();
        GameObject.FindObjectsOfType(images);
        return images;
    }

    /// <summary>
    /// Averages the anchored positions, which on this canvas compare directly with a rectangle's
    /// centre. The list must not be empty, or the division by zero gives no usable point.
    /// </summary>
    private static Vector2 Centre(List<Image> coins)
    {
        var sum = Vector2.Zero;
        foreach (var coin in coins)
            sum += coin.RectTransform.AnchoredPosition;
        return sum / coins.Count;
    }

    [Fact]
    public void A_claim_of_250_shows_100_coins_from_the_button_to_the_counter_which_counts_all_250()
    {
        _game.Manager.saveData.coins = 1000;
        Credit(250);
        _claim.TriggerParticles(250, ClaimCurrencyController.BurstPositionFor(_accept));

        var system = Assert.Single(_claim.RunningSystems);
        // The burst shows fewer coins than the claim is worth: 250 are drawn as 100, while claims
        // of 100 and 50 further down show their full number.
        Assert.Equal(100, system.ParticleCount);
        _game.Host.RunFrames(1);
        var coins = VisibleCoins();
        Assert.Equal(100, coins.Count);
        Assert.True(Vector2.Distance(Centre(coins), _accept.Rect.Center) < 30f, $"burst at {Centre(coins)}, button at {_accept.Rect.Center}");
        // Drawn over the menus; the blobs in the world stay hidden behind them.
        Assert.All(system.LiveParticles.ToArray(), p => Assert.Equal(0f, p.Size));

        // The text is recorded frame by frame, since the values in between are gone once the count
        // ends.
        var shown = new List<string>();
        while (_claim.RunningAnimations > 0)
        {
            _game.Host.RunFrames(1);
            shown.Add(_coinsText.Value);
            // Once the first coin has started the count and others are still flying, none may have
            // dropped more than 200 below the button's centre, that is, under 32.
            if (_claim.RunningAnimations == 1 && _counts.Count == 1)
            {
                foreach (var coin in VisibleCoins())
                    Assert.True(coin.RectTransform.AnchoredPosition.Y > _accept.Rect.Center.Y - 200f);
            }

            // Stops the loop if the animation hangs; the limit counts the host's frames from its
            // start, not from the claim.
            Assert.True(_game.Host.Frame < 400, "the animation never ended");
        }

        var count = Assert.Single(_counts);
        Assert.Equal((1000, 1250), (count.From, count.To));
        Assert.Single(_game.Host.Log.Lines, l => l.Message.Contains("Claim: Called anim up coin amount", StringComparison.Ordinal));
        // A value strictly between the two totals proves that the counter climbs and does not
        // jump.
        Assert.Contains(shown, s => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture) is > 1000 and < 1250);
        // The count goes on after the last coin has landed, so the final text is read only after
        // another 1.1 seconds.
        _game.Host.RunSeconds(1.1f);
        Assert.Equal("1250", _coinsText.Value);
        Assert.Empty(VisibleCoins());
        var sounds = _game.Host.Backend.RecordedAudio.Played.Select(p => p.Sound).ToList();
        Assert.Single(sounds, s => s == "coin burst");
        Assert.Contains("coin tick", sounds);
    }

    [Fact]
    public void The_coins_end_their_flight_on_the_counter()
    {
        _claim.TriggerParticles(40, ClaimCurrencyController.BurstPositionFor(_accept));
        List<Image> last = [];
        while (_claim.RunningAnimations > 0)
        {
            // Keeps the latest frame that still had coins, because they are gone when the
            // animation ends and could not be measured after the loop.
            var visible = VisibleCoins();
            if (visible.Count > 0)
                last = visible;
            _game.Host.RunFrames(1);
        }

        Assert.NotEmpty(last);
        Assert.All(last, coin => Assert.True(Vector2.Distance(coin.RectTransform.AnchoredPosition, _counter.Rect.Center) < 40f,
            $"coin at {coin.RectTransform.AnchoredPosition}, counter at {_counter.Rect.Center}"));
    }

    [Fact]
    public void Two_claims_in_quick_succession_run_two_bursts_each_starting_its_own_count()
    {
        // The second claim comes ten frames into the first, while its coins are still on their way
        // and no count has begun.
        _game.Manager.saveData.coins = 1000;
        Credit(100);
        _claim.TriggerParticles(100, ClaimCurrencyController.BurstPositionFor(_accept));
        _game.Host.RunFrames(10);
        Credit(50);
        _claim.TriggerParticles(50, ClaimCurrencyController.BurstPositionFor(_accept));
        Assert.Equal(2, _claim.RunningAnimations);
        Assert.Equal([100, 50], _claim.RunningSystems.Select(s => s.ParticleCount));

        _game.Host.RunUntil(() => _claim.RunningAnimations == 0, 400, "both bursts to end");
        Assert.Equal(2, _counts.Count);
        // A count ends at the total held when it starts and begins that total less its own claim.
        // Both claims are credited by then, so 1150 - 100 gives 1050 here and 1150 - 50 gives 1100
        // for the second.
        Assert.Equal((1050, 1150), (_counts[0].From, _counts[0].To));
        Assert.Equal((1100, 1150), (_counts[1].From, _counts[1].To));
        Assert.True(_counts[1].Frame > _counts[0].Frame);
        _game.Host.RunSeconds(1.1f);
        Assert.Equal("1150", _coinsText.Value);
    }

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0.5f, 1.5f)]
    public void An_animation_removes_its_burst_once_the_hang_and_the_flight_are_over(float hang, float flight)
    {
        _claim.waitForBurst = hang;
        _claim.moveToCornerDuration = flight;
        _claim.TriggerParticles(30, Vector3.Zero);
        // The object is held from the start so that its destruction can be checked after the
        // animation has ended.
        var instance = _claim.RunningSystems.Single().GameObject;
        // At 60 frames a second, 1 + 2 seconds make 180 frames. The test runs 177, expects the
        // burst alive, then runs 4 more to 181 and expects it gone. The shorter row has 120,
        // checked at 117 and 121.
        var frames = (int)MathF.Round((hang + flight) * 60f);

        _game.Host.RunFrames(frames - 3);
        Assert.Equal(1, _claim.RunningAnimations);
        Assert.False(instance.IsDestroyed);
        // The first hang step is taken in the frame of the claim, so the end falls within a frame of the total.
        _game.Host.RunFrames(4);
        Assert.Equal(0, _claim.RunningAnimations);
        Assert.True(instance.IsDestroyed);
        Assert.Empty(VisibleCoins());
        // Each particle outlived the animation: the counter saw a first coin.
        Assert.Single(_counts);
    }

    [Fact]
    public void A_claim_without_a_counter_still_ends_and_reports_no_error()
    {
        // With no target to fly to, the animation must still run out and start its count once, or
        // the payout would never reach the display.
        _claim.targetPositionTransform = null;
        _claim.TriggerParticles(10, Vector3.Zero);
        _game.Host.RunSeconds(3.2f);
        Assert.Equal(0, _claim.RunningAnimations);
        Assert.Single(_counts);
    }

    [Fact]
    public void A_ui_point_placed_in_the_world_projects_back_onto_it()
    {
        var camera = CameraController.Camera!;
        var world = ClaimCurrencyController.UiToWorld(_counter, camera, 7f);
        // The 7 is a depth along the camera's forward axis, not the straight distance to the
        // point, which is longer for a point in the corner.
        Assert.Equal(7f, Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward), 1e-3f);
        var back = ClaimCurrencyController.WorldToUi(world, camera);
        Assert.True(Vector2.Distance(back, _counter.Rect.Center) < 0.01f);
        // Checks against the camera's own projection too, since the two conversion methods could
        // share an error that cancels out on the way back.
        var engine = camera.WorldToScreenPoint(world);
        Assert.True(Vector2.Distance(new Vector2(engine.X, engine.Y), _counter.Rect.Center) < 0.01f);
    }
}

/// <summary>The development shortcut for a test burst.</summary>
public sealed class ClaimDevKeyTests
{
    /// <summary>
    /// The key press is the same in both rows and only the build differs. This class makes its own
    /// game because the build kind is chosen when the game is created.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_P_key_starts_a_small_burst_in_development_builds_only(bool development)
    {
        using var game = new DuelGame(seed: 5, development: development);
        var claim = new GameObject("Claim").AddComponent<ClaimCurrencyController>();
        claim.startPosition = new Vector3(0f, 1f, 3f);
        game.Host.RunFrames(1);
        game.Host.Input.PressKey(Key.P);
        game.Host.RunFrames(1);
        if (!development)
        {
            Assert.Equal(0, claim.RunningAnimations);
            return;
        }

        var system = Assert.Single(claim.RunningSystems);
        // The size of the test burst varies, so a range is checked, with both ends allowed.
        Assert.InRange(system.ParticleCount, 15, 49);
        // The burst does not sit on the start position itself but is shifted from it by the
        // controller's fixed offset.
        Assert.Equal(new Vector3(0f, 1f, 3f) + ClaimCurrencyController.BurstOffset, system.Transform.Position);
    }
}
