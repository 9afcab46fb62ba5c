using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.Rewards;

namespace Tumblecart.Game.Hud;

/// <summary>
/// When a power-up box appears, a short line says what its badge means and that a shot sets it off; it
/// stays a few seconds (and follows the kind if the box is given another) and goes when the match ends.
/// </summary>
public sealed class PowerupBadgeHint : Component
{
    public const float ShowSeconds = 4.5f;

    public GameObject? hint;
    public Text? line;

    private GameObject? _box;
    private PowerUpType _kind = PowerUpType.Count;
    private float _hideAt;

    /// <summary>The line for a box of <paramref name="kind"/>.</summary>
    public static string LineFor(PowerUpType kind) => kind switch
    {
        PowerUpType.Recentre => "Blue target box: shoot it to stand straight and get heavier",
        PowerUpType.PowerShot => "Orange bolt box: shoot it and your next shot flies twice as fast",
        PowerUpType.BalloonEnemy => "Pink balloon box: shoot it to blow your opponent up",
        PowerUpType.RainingDuck => "Teal duck box: shoot it to drop ducks on your opponent",
        PowerUpType.RingDefence => "Green shield box: shoot it to raise your tower's ring",
        _ => "",
    };

    protected override void Update()
    {
        if (hint is null || GameManager.Main is not { } main)
            return;
        var now = Engine.Timing.Time.Elapsed;
        if (main.CurrentGameState != GameState.Playing)
        {
            (_box, _kind, _hideAt) = (null, PowerUpType.Count, now);
        }
        else if (main.CurrentPowerupObject is { } box && box.GetComponent<RewardPowerup>() is { Triggered: false } powerup
            && (box != _box || powerup.type != _kind))
        {
            // A new box, or one given another kind: its line, from now. A box set off at once keeps its line
            // up a while, since the line then tells what just happened.
            (_box, _kind, _hideAt) = (box, powerup.type, now + ShowSeconds);
            if (line is not null)
                line.Value = LineFor(_kind);
        }

        var show = _kind != PowerUpType.Count && now < _hideAt;
        if (hint.ActiveSelf != show)
            hint.SetActive(show);
    }
}
