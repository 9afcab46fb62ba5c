using System.Globalization;
using Tumblecart.Engine.Logging;
using Tumblecart.Game.Platform;

namespace Tumblecart.Platform.Desktop;

/// <summary>
/// The device's region as an upper-case ISO 3166-1 alpha-3 code, from the current culture on every call,
/// unless the launch settings name one. A culture without a region gives none (logged once per run).
/// </summary>
public sealed class DesktopDeviceRegion : IDeviceRegion
{
    private bool _reportedNone;

    /// <summary>The region the settings force; null reads the culture.</summary>
    public string? Override { get; init; }

    /// <summary>The alpha-3 code, or null when the culture names no region.</summary>
    public string? Code
    {
        get
        {
            if (Override is not null)
                return Override;
            var culture = CultureInfo.CurrentCulture;
            string? code = null;
            if (culture.Name.Length > 0)
            {
                try
                {
                    code = new RegionInfo(culture.Name).ThreeLetterISORegionName;
                }
                catch (ArgumentException)
                {
                    code = null;
                }
            }

            if (code is { Length: 3 })
                return code.ToUpperInvariant();
            if (!_reportedNone)
            {
                _reportedNone = true;
                Log.Info("Device region: the culture '" + culture.Name + "' names no region; no consent rules apply");
            }

            return null;
        }
    }
}
