namespace Tumblecart.Engine.Tweening;

/// <summary>How a tween repeats once it reaches its end.</summary>
internal enum TweenLoop
{
    Once,
    Restart,
    PingPong,
}
