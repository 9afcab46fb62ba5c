using Tumblecart.Engine.Tweening;
using Tumblecart.Game.Settings;

namespace Tumblecart.Game.Ui;

/// <summary>
/// What the player's "reduce motion" does to the menus: no overshoot, bounce or spring, shorter moves,
/// smaller pulses and shakes, and no idle bobbing. The match itself moves as ever.
/// </summary>
public static class CalmMotion
{
    /// <summary>How much of a menu move's time is left with reduced motion.</summary>
    public const float TimeShare = 0.6f;

    /// <summary>How much of a pulse's swell or a shake's swing is left with reduced motion.</summary>
    public const float SizeShare = 0.4f;

    /// <summary>True while the player asks for less motion.</summary>
    public static bool IsOn => LiveSettings.Current.ReduceMotion;

    /// <summary><paramref name="ease"/>, or with reduced motion its calm form: a curve that overshoots, bounces or springs becomes a plain quadratic one.</summary>
    public static Ease Of(Ease ease) => !IsOn ? ease : ease switch
    {
        Ease.OutBack or Ease.OutElastic or Ease.OutBounce => Ease.OutQuad,
        Ease.InBack or Ease.InElastic or Ease.InBounce => Ease.InQuad,
        Ease.InOutBack or Ease.InOutElastic or Ease.InOutBounce => Ease.InOutQuad,
        _ => ease,
    };

    /// <summary><paramref name="seconds"/>, or with reduced motion its share <see cref="TimeShare"/>.</summary>
    public static float Time(float seconds) => IsOn ? seconds * TimeShare : seconds;

    /// <summary><paramref name="amount"/>, or with reduced motion its share <see cref="SizeShare"/>.</summary>
    public static float Size(float amount) => IsOn ? amount * SizeShare : amount;
}
