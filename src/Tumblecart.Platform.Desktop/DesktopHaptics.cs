using Tumblecart.Engine.Logging;
using Tumblecart.Game.Platform;

namespace Tumblecart.Platform.Desktop;

/// <summary>
/// Haptic feedback. A desktop has no vibration motor, so a played kind is logged and announced to
/// listeners (the camera shakes a little); the global switch silences both.
/// </summary>
public sealed class DesktopHaptics : IHaptics
{
    private static readonly string[] LogLines = BuildLogLines();

    /// <summary>The global switch.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Raised for every kind played while enabled.</summary>
    public event Action<HapticKind>? Played;

    public void Play(HapticKind kind)
    {
        if (!Enabled || kind == HapticKind.None || (uint)kind >= (uint)LogLines.Length)
            return;
        Log.Info(LogLines[(int)kind]);
        Played?.Invoke(kind);
    }

    private static string[] BuildLogLines()
    {
        var kinds = Enum.GetValues<HapticKind>();
        var lines = new string[kinds.Length];
        foreach (var kind in kinds)
            lines[(int)kind] = "Haptics: " + kind;
        return lines;
    }
}
