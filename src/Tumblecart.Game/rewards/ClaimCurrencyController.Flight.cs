/*
 * Carries a burst of coins through two timed phases: a hang, in which the particle system moves
 * them, and a flight, in which this code does. TakeCoins pairs particles with UI coins and has to
 * run before they can be shown; Animate then steps the phases, with Snapshot fixing the start and
 * end points between them. Fly moves the particles, ShowCoins copies them to the screen, and the
 * first arrival starts the balance counter. The arrays in CoinFlight share one index per coin, so
 * the particles must keep their order. EndFlight returns the coins to the pool.
 */
using System.Collections;
using System.Numerics;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Timing;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Rewards;

/// <summary>One burst's hang, its flight to the counter and the UI coins that show it.</summary>
public sealed partial class ClaimCurrencyController
{
    // The counter starts when a coin is this far along its way.
    private const float ArrivalFraction = 0.95f;

    // Coins turn about their upright axis as they fly, at this many radians a second.
    private const float SpinSpeed = 7f;

    /// <summary>
    /// A coroutine that advances one step a frame. T counts down the seconds left in the current
    /// phase and is set anew for the second.
    /// </summary>
    private IEnumerator Animate(CoinFlight flight)
    {
        // Hang: the particle system moves the coins by itself.
        flight.T = waitForBurst;
        while (true)
        {
            flight.T -= Time.DeltaTime;
            if (flight.T <= 0f)
                break;
            ShowCoins(flight, flight.System.LiveParticles);
            yield return null;
        }

        Snapshot(flight);
        flight.T = moveToCornerDuration;
        while (true)
        {
            flight.T -= Time.DeltaTime;
            // Tested before Fly, so a duration of zero or less ends the flight before anything is
            // divided by it.
            if (flight.T <= 0f)
            {
                EndFlight(flight);
                yield break;
            }

            Fly(flight);
            yield return null;
        }
    }

    private void Snapshot(CoinFlight flight)
    {
        // Fixed once for the whole flight, so the coins keep a straight path even if the counter
        // moves meanwhile.
        flight.End = TargetPosition(flight) + TargetOffset;
        flight.Count = flight.System.GetParticles(flight.Particles);
        var random = GameRandom.Shared;
        for (var i = 0; i < flight.Count; i++)
        {
            // A speed factor from 1 to 2 spreads the arrivals: the slowest coin needs the full
            // duration, the fastest half of it.
            flight.Multipliers[i] = 1f + random.Range(0f, 1f);
            flight.Starts[i] = flight.Particles[i].Position;
            flight.Arrived[i] = false;
        }

        flight.ArrivedCount = 0;
        flight.FirstArrived = false;
    }

    private Vector3 TargetPosition(CoinFlight flight)
    {
        if (targetPositionTransform is null)
        {
            MissingCollaborator.Skip("coin counter", "ClaimCurrencyController target");
            // Snapshot adds TargetOffset again, so the two cancel out and the coins gather at the
            // burst's own position.
            return flight.Instance.Transform.Position - TargetOffset;
        }

        // With a stored view the target is the world point that lies over the counter in that
        // view, which is also the view ShowCoins projects with.
        return flight.View is { } view
            ? TargetWorldPosition(targetPositionTransform, view, uiPlaneDistance)
            : targetPositionTransform.Transform.Position;
    }

    private void Fly(CoinFlight flight)
    {
        var duration = moveToCornerDuration;
        // Still zero in the frame of the first arrival, which keeps the tick below silent there,
        // as OnFirstArrival plays its own.
        var arrivedBefore = flight.ArrivedCount;
        for (var i = 0; i < flight.Count; i++)
        {
            // With a duration of 1 s, 0.4 s left and a factor of 1.5, this is 0.6 * 1.5 = 0.9,
            // just short of arrival. It can pass 1, so only the position is clamped; ShowCoins
            // hides a coin from 1 on.
            var f = (duration - flight.T) * flight.Multipliers[i] / duration;
            flight.Progress[i] = f;
            ref var p = ref flight.Particles[i];
            p.Position = Vector3.Lerp(flight.Starts[i], flight.End, Math.Clamp(f, 0f, 1f));
            // Outlive the flight whatever the frame steps add up to, so no coin is dropped from the buffer.
            p.RemainingLifetime = MathF.Max(p.RemainingLifetime, 1f);
            if (flight.Arrived[i] || f < ArrivalFraction)
                continue;
            flight.Arrived[i] = true;
            flight.ArrivedCount++;
            if (!flight.FirstArrived)
            {
                flight.FirstArrived = true;
                OnFirstArrival(flight);
            }
        }

        // One tick a frame at most, however many coins land in it.
        if (flight.ArrivedCount > arrivedBefore && arrivedBefore > 0)
            UiSounds.Play(UiSounds.CoinTick, 0.5f);
        flight.System.SetParticles(flight.Particles.AsSpan(0, flight.Count));
        ShowCoins(flight, flight.Particles.AsSpan(0, flight.Count));
    }

    private void OnFirstArrival(CoinFlight flight)
    {
        Log.Info("Claim: Called anim up coin amount");
        if (GameManager.Main is null)
            MissingCollaborator.Skip("GameManager", "Coins");
        var balance = GameProgress.Current.Coins;
        // The balance already includes the claimed coins, so the count starts below it: a balance
        // of 150 with 50 claimed runs from 100 to 150.
        var from = balance - flight.CoinAmount;
        CounterStarted?.Invoke(from, balance);
        UiSounds.Play(UiSounds.CoinTick, 0.6f);
        if (MenuManager.Main is { } menus)
            menus.AnimCoinsTo(from, balance);
        else
            MissingCollaborator.Skip("MenuManager", "AnimCoinsTo");
    }

    private void EndFlight(CoinFlight flight)
    {
        // A second call must do nothing, or the burst would be ended twice.
        if (flight.Ended)
            return;
        flight.Ended = true;
        GameObject.Destroy(flight.Instance);
        for (var i = 0; i < flight.CoinCount; i++)
        {
            var coin = flight.Coins[i];
            flight.Coins[i] = null!;
            // A coin destroyed in the meantime must not go back to the pool, where a later burst
            // would pick it up.
            if (coin.IsDestroyed)
                continue;
            coin.GameObject.SetActive(false);
            _freeCoins.Add(coin);
        }

        flight.CoinCount = 0;
        _flights.Remove(flight);
    }

    /// <summary>Hides the emitted particles from the 3D view and hands the burst its UI coins.</summary>
    private void TakeCoins(CoinFlight flight)
    {
        // The sizes have to be saved before they are zeroed, as ShowCoins needs them to scale the
        // UI coins.
        var n = flight.System.GetParticles(flight.Particles);
        for (var i = 0; i < n; i++)
        {
            // A particle of size 0 is not drawn in the world; its coin is drawn over the menus instead.
            flight.Sizes[i] = flight.Particles[i].Size;
            flight.Particles[i].Size = 0f;
            flight.Progress[i] = 0f;
        }

        flight.System.SetParticles(flight.Particles.AsSpan(0, n));
        if (_coinCanvas is null || _coinTexture is null)
            return;
        // Reuses pooled coins from the end of the list, where removal shifts nothing, and makes
        // new ones only when the pool is empty.
        for (var i = 0; i < n; i++)
        {
            Image coin;
            if (_freeCoins.Count > 0)
            {
                coin = _freeCoins[^1];
                _freeCoins.RemoveAt(_freeCoins.Count - 1);
            }
            else
                coin = MakeCoin(_coinCanvas, _coinTexture);
            flight.Coins[i] = coin;
        }

        flight.CoinCount = n;
    }

    private static Image MakeCoin(Canvas canvas, Texture2D texture)
    {
        var coin = UiFactory.CreateImage(canvas.Transform, "Coin", new Vector2(32f, 32f), Color.White);
        coin.Texture = texture;
        coin.RaycastTarget = false;
        // Anchored to the bottom-left corner, the origin of CameraView's screen points, so a
        // projected point can serve as the position once scaled.
        coin.RectTransform.AnchorMin = Vector2.Zero;
        coin.RectTransform.AnchorMax = Vector2.Zero;
        coin.GameObject.SetActive(false);
        return coin;
    }

    private void ShowCoins(CoinFlight flight, ReadOnlySpan<Particle> particles)
    {
        if (flight.View is not { } view || _coinCanvas is null)
            return;
        // Converts window pixels to canvas units: at a scale of 2, pixel 800 becomes 400.
        var scale = _coinCanvas.ScaleFor((int)view.Width, (int)view.Height);
        var time = Time.Elapsed;
        for (var i = 0; i < flight.CoinCount; i++)
        {
            var coin = flight.Coins[i];
            // A coin whose particle is gone gets a default point and is hidden by the test below,
            // as is one behind the camera or almost touching it.
            var screen = i < particles.Length ? view.WorldToScreen(particles[i].Position) : default;
            // A coin that reached the counter sinks into it rather than piling up over the number.
            var shown = i < particles.Length && screen.Z > 0.05f && flight.Progress[i] < 1f;
            if (coin.GameObject.ActiveSelf != shown)
                coin.GameObject.SetActive(shown);
            if (!shown)
                continue;
            var pixels = flight.Sizes[i] * view.PixelsPerMetre(screen.Z);
            // Only the width changes, between 0.3 and 1 of the height, so a coin seen edge-on
            // never vanishes. The index shifts the phase, so neighbours do not turn in step.
            var turn = 0.3f + (0.7f * MathF.Abs(MathF.Cos((i * 0.7f) + (time * SpinSpeed))));
            coin.RectTransform.AnchoredPosition = new Vector2(screen.X, screen.Y) / scale;
            coin.RectTransform.SizeDelta = new Vector2(pixels * turn, pixels) / scale;
        }
    }
}
