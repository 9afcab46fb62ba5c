namespace Tumblecart.Game.Platform;

/// <summary>The kind of device the game believes it runs on.</summary>
public enum DevicePlatform
{
    Desktop,
    Android,
    iOS,
}
