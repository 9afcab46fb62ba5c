/*
 * Follows debug lines from DebugManager.Log to the stored text, the engine's log and the rows on
 * screen. Some tests use a bare host or a full DuelGame to see when the debug scene exists at all;
 * the others use DebugRig, which has the panel ready. Log and CurrentLog act on the current host,
 * and the tests run a frame before reading the rows, since the view catches up then.
 */
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Scenes;
using Tumblecart.Game.Debug;
using Tumblecart.Game.Scenes;
using Tumblecart.Game.Tests.Duel;
using Tumblecart.Game.Tests.Hosting;

namespace Tumblecart.Game.Tests.DebugTools;

/// <summary>The on-screen log: where its lines come from, what it shows, and that a long log costs a frame nothing more.</summary>
public sealed class DebugLogTests
{
    /// <summary>
    /// The line is dropped, not queued: after the scene loads the log is still empty, and only
    /// later lines are kept.
    /// </summary>
    [Fact]
    public void Lines_logged_before_the_debug_scene_loads_go_nowhere()
    {
        using var host = new HeadlessHost(new EngineOptions { FailOnErrors = true });
        TestServices.Register(host.Engine);
        DebugManager.Log("too early");
        Assert.Equal("", DebugManager.CurrentLog);
        Assert.False(host.Log.Contains("too early"));

        host.Engine.Scenes.Register(DebugScene.Name, DebugScene.Build);
        host.Engine.Scenes.Load(DebugScene.Name);
        host.RunFrames(1);
        Assert.Equal("", DebugManager.CurrentLog);
        DebugManager.Log("in time");
        // Each line is stored with a line feed in front of it, which is why the text starts with
        // one.
        Assert.Equal("\nin time", DebugManager.CurrentLog);
    }

    [Fact]
    public void A_release_build_has_no_debug_scene_and_its_log_lines_go_nowhere()
    {
        using var game = new DuelGame();
        game.Host.RunFrames(30);
        Assert.False(SceneManager.IsLoaded(DebugScene.Name));
        Assert.Null(DebugManager.Main);
        DebugManager.Log("probe");
        Assert.Equal("", DebugManager.CurrentLog);
        Assert.False(game.Host.Log.Contains("probe"));
        // The start-up platform line is a debug line: a release build's log does not have it.
        Assert.False(game.Host.Log.Contains("Not Android or iOS"));
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Message.Contains("DebugScene", StringComparison.Ordinal));
    }

    /// <summary>
    /// Either switch is enough by itself, so each row turns on just one of them.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Development_builds_and_the_editor_load_the_debug_scene_and_log_the_platform_there(bool development, bool editor)
    {
        using var game = new DuelGame(development: development, platform: new Game.Platform.PlatformQueries { IsEditor = editor });
        Assert.True(SceneManager.IsLoaded(DebugScene.Name));
        Assert.NotNull(DebugManager.Main);
        Assert.Contains("\nNot Android or iOS", DebugManager.CurrentLog, StringComparison.Ordinal);
        Assert.True(game.Host.Log.Contains("Not Android or iOS"));
    }

    [Fact]
    public void Two_lines_show_after_an_empty_first_line_and_reach_the_engine_log()
    {
        using var rig = new DebugRig(openAtStart: true);
        DebugManager.Log("a");
        DebugManager.Log("b");
        rig.Host.RunFrames(1);

        Assert.Equal("\na\nb", DebugManager.CurrentLog);
        // The leading line feed makes an empty first line, so two logged lines show as three rows.
        Assert.Equal(["", "a", "b"], rig.ShownLines());
        Assert.True(rig.Host.Log.Contains("a") && rig.Host.Log.Contains("b"));
    }

    /// <summary>
    /// Creating the second rig makes its host current, so lines go there; switching back must bring
    /// up the first host's log untouched.
    /// </summary>
    [Fact]
    public void Each_host_keeps_its_own_log()
    {
        using var first = new DebugRig();
        DebugManager.Log("first's");
        using var second = new DebugRig();
        DebugManager.Log("second's");
        Assert.Equal("\nsecond's", DebugManager.CurrentLog);

        first.Host.Engine.MakeCurrent();
        Assert.Equal("\nfirst's", DebugManager.CurrentLog);
    }

    [Fact]
    public void A_long_log_keeps_every_line_shows_only_what_fits_and_scrolls()
    {
        using var rig = new DebugRig(openAtStart: true);
        for (var i = 1; i <= 5000; i++)
            DebugManager.Log("line " + i);
        rig.Host.RunFrames(1);

        var view = rig.View;
        // Visible is the number of lines that fit, and it can't exceed the row objects the view
        // owns, however long the log is.
        Assert.InRange(view.Visible, 3, view.Rows.Length);
        var shown = rig.ShownLines();
        Assert.Equal(view.Visible, shown.Count);
        // It follows the newest line.
        Assert.Equal("line 5000", shown[^1]);
        // 5000 logged lines plus the empty first one. As a result, index i of CurrentLines holds
        // "line i", which the paging check below relies on.
        Assert.Equal(5001, DebugManager.CurrentLines.Count);
        Assert.StartsWith("\nline 1\nline 2\n", DebugManager.CurrentLog, StringComparison.Ordinal);

        rig.Host.Input.PressKey(Key.PageUp);
        rig.Host.RunFrames(1);
        Assert.Equal("line " + (5001 - view.Visible - (view.Visible - 1)), rig.ShownLines()[0]);
        rig.Host.Input.PressKey(Key.Home);
        rig.Host.RunFrames(1);
        Assert.Equal(["", "line 1"], rig.ShownLines().Take(2));

        // Scrolled up it stays put while lines arrive; back at the end it follows them again.
        DebugManager.Log("newer");
        rig.Host.RunFrames(1);
        // Home put the view on the empty first line, and the new line must not move it.
        Assert.Equal("", rig.ShownLines()[0]);
        rig.Host.Input.PressKey(Key.End);
        rig.Host.RunFrames(1);
        DebugManager.Log("newest");
        rig.Host.RunFrames(1);
        Assert.Equal("newest", rig.ShownLines()[^1]);

        // The wheel over the log scrolls it.
        var centre = view.GameObject.GetComponent<Engine.UI.RectTransform>()!.HitRect.Center;
        // Read before the wheel turns, as the starting point for the comparison below.
        var top = view.FirstLine;
        // The pointer has to be over the log before the wheel event, since the view scrolls for a
        // wheel over it.
        rig.Host.Input.MovePointer(centre);
        rig.Host.Input.Wheel(2f);
        rig.Host.RunFrames(1);
        // Scrolling up lowers FirstLine, by WheelLines for each of the two notches.
        Assert.Equal(top - 2 * DebugLogView.WheelLines, view.FirstLine);
        Assert.Equal(DebugManager.CurrentLines[view.FirstLine], rig.ShownLines()[0]);
    }
}
