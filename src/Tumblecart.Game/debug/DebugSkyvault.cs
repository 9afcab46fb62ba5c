using Tumblecart.Engine.UI;
using Tumblecart.Game.RemoteConfig;

namespace Tumblecart.Game.Debug;

/// <summary>
/// The panel's status of the cloud services and the remote configuration. Read every frame; the text is
/// built again only when one of the two answers changed.
/// </summary>
public sealed class DebugSkyvault
{
    public Text? DebugText;

    private bool? _initialised;
    private bool? _sorted;

    /// <summary>Shows the current status; false when nothing changed since the last time.</summary>
    public bool Refresh()
    {
        var initialised = SkyvaultManager.Main?.IsInitialised ?? false;
        var sorted = RemoteConfigManager.Main?.HasSortedValues ?? false;
        if (_initialised == initialised && _sorted == sorted && DebugText?.Value.Length > 0)
            return false;
        (_initialised, _sorted) = (initialised, sorted);
        if (DebugText is { } text)
            text.Value = GetConfigText(initialised, sorted);
        return true;
    }

    private static string GetConfigText(bool initialised, bool sorted) =>
        "Skyvault\n" + "Initialized: " + (initialised ? "True" : "False") + "\n" + "RemoteConfig\n" + "Status: " + (sorted ? "True" : "False");
}
