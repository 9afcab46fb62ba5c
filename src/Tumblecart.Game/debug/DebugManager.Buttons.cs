using System.Numerics;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Timing;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Core;
using Tumblecart.Game.MissionBoard;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Debug;

public sealed partial class DebugManager
{
    public const int CoinsAdded = 1000;
    public const string TestNotificationTitle = "Test";
    public const string TestNotificationText = "This is a Test Notification";

    /// <summary>How hard a forced fall flings a character: an instant change of its body's speed, metres per second.</summary>
    public const float FlingSpeed = 10f;

    /// <summary>
    /// The shortcuts' keys while the panel shows, in the panel's order: letters that nothing else in a
    /// development build answers (the digits drive the power-up box, W, A, S, D aim, E, J, P and U are taken).
    /// </summary>
    public static readonly Key[] ShortcutKeys =
    [
        Key.V, Key.L,
        Key.C, Key.N,
        Key.M, Key.R, Key.F,
        Key.B, Key.G,
        Key.O, Key.Y, Key.T,
    ];

    public void OnBackgroundColorButtonPressed() => CameraController.Main?.NewSkybox();

    public void OnEnvironmentButtonPressed() => GameManager.Main?.SetNewEnvironment();

    /// <summary>Knocks every opponent off its tower; only during a match, which then ends through the ground as ever.</summary>
    public void OnForceWinButtonPressed()
    {
        if (GameManager.Main is not { CurrentGameState: GameState.Playing } main)
            return;
        foreach (var player in GameManager.ActivePlayers)
        {
            if (player != main.LocalPlayer)
                Fling(player);
        }
    }

    /// <summary>Knocks the player's own character off; only during a match.</summary>
    public void OnForceLoseButtonPressed()
    {
        if (GameManager.Main is { CurrentGameState: GameState.Playing, LocalPlayer: { } local })
            Fling(local);
    }

    public void AddCoins()
    {
        if (GameManager.Main is not { } main)
            return;
        main.AddCoins(CoinsAdded);
        MenuManager.Main?.UpdateCoins();
    }

    /// <summary>One level on, shown on the level graph at once; the save file hears of it with the next save.</summary>
    public void ProgressLevels() => GameManager.Main?.NextLevel();

    public void ProgressMissions()
    {
        if (GameManager.Main?.Missions is not { } missions)
            return;
        foreach (var type in Enum.GetValues<MissionType>())
            missions.AddProgress(type);
        RefreshMissionsScreen();
    }

    public void ResetMissions()
    {
        if (GameManager.Main?.Missions is not { } missions)
            return;
        missions.ResetAllMissions();
        RefreshMissionsScreen();
    }

    public void PromptPN() => MenuManager.Main?.pushMenu?.PromptPN();

    public void PromptReview() => MenuManager.Main?.reviewMenu?.PromptReview();

    /// <summary>A notification five seconds from now, when notifications are on; nothing at all otherwise.</summary>
    public void TestPN()
    {
        var os = GameManager.Main?.OS ?? new OSWrapper();
        if (!os.NotificationsEnabled())
            return;
        os.ScheduleNotification(TestNotificationTitle, TestNotificationText, LocalClock.Now.AddSeconds(5), null);
    }

    public void TestMissionRefresh() => GameManager.Main?.Missions?.DebugMissionRefresh();

    /// <summary>The shortcuts, in the panel's order (and their keys').</summary>
    public Action[] Shortcuts() =>
    [
        OnForceWinButtonPressed, OnForceLoseButtonPressed,
        AddCoins, ProgressLevels,
        ProgressMissions, ResetMissions, TestMissionRefresh,
        OnBackgroundColorButtonPressed, OnEnvironmentButtonPressed,
        PromptPN, PromptReview, TestPN,
    ];

    private Action[]? _shortcuts;

    private void PressShortcutKeys()
    {
        for (var i = 0; i < ShortcutKeys.Length; i++)
        {
            if (!Input.IsKeyPressed(ShortcutKeys[i]))
                continue;
            _shortcuts ??= Shortcuts();
            _shortcuts[i]();
            return;
        }
    }

    private static void RefreshMissionsScreen() =>
        MenuManager.Main?.missionsMenu?.GetComponent<MissionsUI>()?.UpdateDisplay(false);

    // Mostly sideways along z and a little up: off the tower and onto the ground.
    private static void Fling(Player player)
    {
        var r = GameRandom.Shared.InsideUnitSphere();
        var flat = new Vector3(0.2f * r.X, 0f, r.Z);
        // A draw at the very centre has no direction: the fall then goes straight along z.
        var n = flat.LengthSquared() > 1e-12f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        player.Weight.AddForce(new Vector3(n.X, 0.3f, n.Z) * FlingSpeed, ForceMode.VelocityChange);
    }
}
