using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Debug;

/// <summary>
/// The development on-screen log. Lines reach it through <see cref="Log"/>; until a debug scene creates
/// the manager (never in a release build) they go nowhere at all.
/// </summary>
public sealed class DebugManager : Component
{
    [ThreadStatic]
    public static DebugManager? Main;

    public Text? DebugLogText;

    private string currentLog = "";

    /// <summary>Appends <paramref name="log"/> to the on-screen log and the engine's log; nothing without a debug manager.</summary>
    public static void Log(string log)
    {
        if (Main is not { } main)
            return;
        main.currentLog = main.currentLog + "\n" + log;
        if (main.DebugLogText is { } label)
            label.Value = main.currentLog;
        Engine.Logging.Log.Info(log);
    }

    /// <summary>The whole on-screen log so far, starting with an empty line.</summary>
    public string CurrentLog => currentLog;

    protected override void Awake() => Main = this;

    protected override void OnDestroy()
    {
        if (Main == this)
            Main = null;
    }
}
