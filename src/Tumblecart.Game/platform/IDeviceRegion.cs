namespace Tumblecart.Game.Platform;

/// <summary>The device's region, which decides the consent rules.</summary>
public interface IDeviceRegion
{
    /// <summary>An upper-case ISO 3166-1 alpha-3 code, or null when the device names no region.</summary>
    string? Code { get; }
}
