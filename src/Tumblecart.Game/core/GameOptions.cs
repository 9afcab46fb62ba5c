using Tumblecart.Game.Services;

namespace Tumblecart.Game.Core;

/// <summary>How the game was asked to run: a bot at the controls, a development start level.</summary>
public sealed record GameOptions
{
    public const string AssetName = "GameOptions";

    /// <summary>A bot plays the human's side and starts the next match after each end.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The bot also buys the remove-ads purchase; it never does unless asked.</summary>
    public bool AutoplayRemoveAds { get; init; }

    /// <summary>In development builds, a fresh save starting at this level.</summary>
    public int? StartLevel { get; init; }

    /// <summary>In development builds, a gamepad played from this script in place of a real one (see <see cref="Gamepad.PadScript"/>).</summary>
    public IReadOnlyList<Gamepad.PadScript.PadStep>? PadScript { get; init; }

    /// <summary>In development builds and the editor, the debug panel is open from the start.</summary>
    public bool DebugPanelOpen { get; init; }

    public static GameOptions Current => GameServices.Resolve<GameOptions>(AssetName);
}
