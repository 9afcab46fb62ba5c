using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Core;
using Tumblecart.Game.Replays;
using Tumblecart.Game.Tests.Duel;
using Tumblecart.Game.Tests.Hosting;
using Tumblecart.Game.Tests.Services;

namespace Tumblecart.Game.Tests.Replays;

/// <summary>Matches recorded as they are played, then played back headless from their replay files alone.</summary>
public sealed class ReplayPlaybackTests
{
    private static readonly DateTimeOffset Calendar = new(2026, 3, 14, 9, 30, 0, TimeSpan.Zero);

    public static TheoryData<string, int, int, bool> Matches => new()
    {
        // name, seed, level, autoplay
        { "duel won by the bot", 11, 1, true },
        { "duel lost by hand", 4, 1, false },
        { "duel played with the pad", 6, 1, false },
        // The UI scale moves the menu, so where the click on Play lands; reduced motion calms the tweens.
        { "duel lost by hand at UI scale 200 % and reduced motion", 4, 1, false },
        { "boss", 3, 10, true },
        { "bonus round", 5, 5, true },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void A_recorded_match_plays_back_to_the_same_state_and_result(string match, int seed, int level, bool autoplay)
    {
        ReplayRecorder? recorder = null;
        using var game = new DuelGame(seed, prepareFolder: folder => WriteStart(folder, level, match.Contains("UI scale", StringComparison.Ordinal)), options: new GameOptions { Autoplay = autoplay },
            wallClock: new ManualWallClock(Calendar), prepareHost: host => recorder = ReplayRecorder.Attach(host));
        if (match.Contains("pad", StringComparison.Ordinal))
            PlayWithPad(game);
        else if (!autoplay)
            PlayByHand(game, clickPlay: match.Contains("UI scale", StringComparison.Ordinal));
        if (game.Manager.CurrentGameState != GameState.GameOver)
            game.RunUntilOver(200f);
        var endFrame = game.Host.Frame;
        var won = game.Manager.PlayerWonGame;
        var digest = MatchDigest.Of(game.Host.Engine);
        var hash = game.StateHash();
        game.Host.RunFrames(1);   // the file is written as the next frame begins

        var replay = ReplayPlayer.Load(recorder!.LastReplay!, out var problem);
        Assert.True(replay is not null, problem);
        Assert.Equal(endFrame, replay.MatchEnd);
        using var player = Play(replay);
        Assert.True(player.Finished);
        Assert.Equal(won ? "won" : "lost", player.Outcome);
        Assert.Equal(digest, player.Digest());
        Assert.Equal(hash, DuelGame.StateHashOf(player.Host));
        if (!match.Contains("pad", StringComparison.Ordinal))
            Assert.Equal(match.Contains("won") || match is "boss" or "bonus round", won);
        Assert.StartsWith("replay-", Path.GetFileName(recorder.LastReplay));
    }

    [Fact]
    public void Watching_a_replay_leaves_the_players_folder_as_it_was()
    {
        ReplayRecorder? recorder = null;
        using var game = new DuelGame(11, options: new GameOptions { Autoplay = true }, wallClock: new ManualWallClock(Calendar),
            prepareHost: host => recorder = ReplayRecorder.Attach(host));
        game.RunUntilOver(200f);
        var digest = MatchDigest.Of(game.Host.Engine);
        game.Host.RunFrames(1);
        // The log names the state the match ended in, so a bug report's replay can be checked against it.
        Assert.Contains(game.Host.Log.Lines, line => line.Message.EndsWith("won, state " + digest + ")", StringComparison.Ordinal));
        var before = Snapshot(game.Folder);
        var replay = ReplayPlayer.Load(recorder!.LastReplay!, out _)!;
        using (var player = Play(replay))
            Assert.True(player.Finished);
        Assert.Equal(before, Snapshot(game.Folder));
    }

    internal static ReplayPlayer Play(Replay replay)
    {
        var player = Start(replay);
        while (player.Step())
        {
        }

        return player;
    }

    internal static ReplayPlayer Start(Replay replay) =>
        ReplayPlayer.Start(replay, options => new HeadlessHost(options with { FailOnErrors = true }).Engine, TestServices.Create(),
            static (host, w, h) => (((NullBackend)host.Backend).ScreenWidth, ((NullBackend)host.Backend).ScreenHeight) = (w, h), new ManualWallClock(Calendar));

    private static void WriteStart(string folder, int level, bool scaled)
    {
        if (level > 1)
            File.WriteAllText(Path.Combine(folder, SaveSystem.fileName), JsonRecord.Serialize(new SaveData { level = level }));
        if (scaled)
            File.WriteAllText(Path.Combine(folder, Game.Settings.PlayerSettingsFile.FileName), "{\"uiScale\":200,\"reduceMotion\":true}");
    }

    // The human's side by mouse and keys alone: Play, then shots dragged and fired, aim nudged with the arrows, a pause,
    // each frame run on its own so the test stops in the very frame the match ends.
    private static void PlayByHand(DuelGame game, bool clickPlay = false)
    {
        var host = game.Host;
        bool Playing() => game.Manager.CurrentGameState == GameState.Playing;
        void Run(int frames)
        {
            for (var i = 0; i < frames && (Playing() || game.Manager.CurrentGameState == GameState.Menu); i++)
                host.RunFrames(1);
        }

        if (clickPlay)
        {
            // Near Play's right edge as the scaled menu lays it out, where the unscaled one has no Play.
            host.RunFrames(30);
            var play = Ui.MenuManager.Main!.playButton!.RectTransform.HitRect;
            host.Click(new Vector2(play.Max.X - 3f, play.Center.Y));
        }
        else
            host.Input.PressKey(Key.Enter);
        host.RunUntil(Playing, 5 * 60, "the match to start");
        for (var shot = 0; shot < 300 && Playing(); shot++)
        {
            var from = new Vector2(640f, 360f);
            var to = new Vector2(640f + 9f * (shot % 5), 250f + 7f * (shot % 3));
            host.Input.PointerDown(from);
            Run(1);
            for (var i = 1; i <= 12; i++)
            {
                host.Input.MovePointer(Vector2.Lerp(from, to, i / 12f));
                Run(1);
            }

            host.Input.PointerUp(to);
            host.Input.HoldKey(Key.Left, true);
            Run(5);
            host.Input.HoldKey(Key.Left, false);
            Run(60);
            if (shot == 2)
            {
                // The pause menu and back, and the window minimised for a while: both belong to the replay.
                host.Input.PressKey(Key.Escape);
                Run(40);
                Assert.True(Pause.PauseMenu.Main!.IsPaused);
                host.Input.PressKey(Key.Escape);
                Run(1);
                Assert.False(Pause.PauseMenu.Main!.IsPaused);
                host.Pause();
                Run(30);
                host.Resume();
                Run(10);
            }
        }
    }

    // The human's side by the pad alone: plugged in on the menu, A for Play, the stick leant by degrees and the d-pad held
    // to aim, A and both triggers to fire, Start to pause and resume, and the pad pulled out (pausing the match) and back.
    private static void PlayWithPad(DuelGame game)
    {
        var host = game.Host;
        var pad = host.Input;
        bool Playing() => game.Manager.CurrentGameState == GameState.Playing;
        void Run(int frames)
        {
            for (var i = 0; i < frames && (Playing() || game.Manager.CurrentGameState == GameState.Menu); i++)
                host.RunFrames(1);
        }

        pad.ConnectGamepad();
        Run(20);
        pad.PressGamepadButton(GamepadButton.A);
        host.RunUntil(Playing, 5 * 60, "the match to start");
        GamepadButton[] fire = [GamepadButton.A, GamepadButton.RightTrigger, GamepadButton.LeftTrigger];
        for (var shot = 0; shot < 300 && Playing(); shot++)
        {
            pad.MoveGamepadAxis(GamepadAxis.LeftX, 0.3f + 0.1f * (shot % 7));
            pad.MoveGamepadAxis(GamepadAxis.LeftY, -0.5f + 0.2f * (shot % 4));
            Run(12);
            pad.MoveGamepadAxis(GamepadAxis.LeftX, 0f);
            pad.MoveGamepadAxis(GamepadAxis.LeftY, 0f);
            pad.HoldGamepadButton(shot % 2 == 0 ? GamepadButton.DPadLeft : GamepadButton.DPadUp, true);
            Run(4);
            pad.HoldGamepadButton(GamepadButton.DPadLeft, false);
            pad.HoldGamepadButton(GamepadButton.DPadUp, false);
            var trigger = fire[shot % fire.Length];
            if (trigger != GamepadButton.A)
                pad.MoveGamepadAxis(trigger == GamepadButton.RightTrigger ? GamepadAxis.RightTrigger : GamepadAxis.LeftTrigger, 0.9f);
            pad.HoldGamepadButton(trigger, true);
            Run(3);
            pad.HoldGamepadButton(trigger, false);
            pad.MoveGamepadAxis(GamepadAxis.RightTrigger, 0f);
            pad.MoveGamepadAxis(GamepadAxis.LeftTrigger, 0f);
            Run(50);
            if (shot == 1)
            {
                pad.PressGamepadButton(GamepadButton.Start);
                Run(30);
                Assert.True(Pause.PauseMenu.Main!.IsPaused);
                pad.PressGamepadButton(GamepadButton.Start);
                Run(10);
                Assert.False(Pause.PauseMenu.Main!.IsPaused);
            }

            if (shot == 3)
            {
                // Pulled out with the stick leant and A held: the match pauses until Start.
                pad.MoveGamepadAxis(GamepadAxis.LeftX, -1f);
                pad.HoldGamepadButton(GamepadButton.A, true);
                Run(2);
                pad.ConnectGamepad(false);
                Run(40);
                Assert.True(Pause.PauseMenu.Main!.IsPaused);
                pad.ConnectGamepad();
                Run(20);
                pad.PressGamepadButton(GamepadButton.Start);
                Run(20);
                Assert.False(Pause.PauseMenu.Main!.IsPaused);
            }
        }
    }

    private static string Snapshot(string folder) => string.Join("\n", Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal).Select(f => f + " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))));
}
