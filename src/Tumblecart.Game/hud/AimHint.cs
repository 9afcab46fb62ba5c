using Tumblecart.Engine.Objects;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Hud;

/// <summary>Shows how to aim in a match until the human's first shot of that match: with the pad while one is plugged in.</summary>
public sealed class AimHint : Component
{
    public GameObject? hint;

    /// <summary>The hint's line, which says the keys' way or the pad's.</summary>
    public Engine.UI.Text? line;

    private bool? _padShown;

    private float _playStartedAt = float.NegativeInfinity;
    private GameState _lastState = GameState.Menu;

    protected override void Update()
    {
        if (hint is null || GameManager.Main is not { } main)
            return;
        var state = main.CurrentGameState;
        if (state == GameState.Playing && _lastState != GameState.Playing)
            _playStartedAt = Engine.Timing.Time.Elapsed;
        _lastState = state;
        var fired = TouchAndDrag.Main is { } aim && aim.CooldownEndsAt > _playStartedAt;
        var show = state == GameState.Playing && !fired && main.EnemyPlayer is not null;
        if (hint.ActiveSelf != show)
            hint.SetActive(show);
        var pad = Engine.Input.Input.IsGamepadConnected;
        if (show && line is not null && _padShown != pad)
        {
            _padShown = pad;
            line.Value = pad ? HudPanel.PadAimHintText : HudPanel.AimHintText;
        }
    }
}
