/*
 * Checks that the menus stay out of the ad banner's strip on the main menu, in the match and on
 * the end screen. The test sets the window size and switches the strip on through BannerSpace,
 * with no ad needed, then plays one match through and calls AssertClear at each stage. AssertClear
 * measures what the UI draws under the "Banner room" object against the strip. At the end the
 * strip is switched off and the room must fill the window again.
 */
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Menus;

/// <summary>The menus leave the ad banner's strip free while it shows, at every window size, and take the room back after.</summary>
public sealed class BannerRoomTests
{
    public static TheoryData<int, int, BannerPosition> Windows => new()
    {
        { 1280, 720, BannerPosition.Bottom },
        { 1024, 768, BannerPosition.Bottom },
        { 800, 600, BannerPosition.Bottom },
        { 1920, 1080, BannerPosition.Bottom },
        { 720, 900, BannerPosition.Bottom },
        { 1024, 768, BannerPosition.Top },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Nothing_the_menus_draw_lies_under_the_banner_on_the_main_menu_in_a_match_and_on_the_end_screen(int width, int height, BannerPosition position)
    {
        using var game = new MenuGame();
        var host = game.Game.Host;
        host.Backend.ScreenWidth = width;
        host.Backend.ScreenHeight = height;
        var space = BannerSpace.For(host.Engine);
        space.Set(true, position);
        var strip = BannerSpace.StripFor(width, height, position);

        // The layout needs frames to take up the new window size and strip before it is measured.
        host.RunFrames(2);
        AssertClear(game, strip, "the main menu");

        game.Click(game.Keys.playButton!);
        host.RunUntil(() => game.Manager.CurrentGameState == GameState.Playing, 4 * 60, "the match to start");
        game.Game.DisarmEnemy();
        host.RunFrames(30);
        AssertClear(game, strip, "the match's HUD");

        game.Game.PushOff(game.Manager.EnemyPlayer!);
        game.Game.RunUntilOver(10f);
        game.WaitForEndButtons();
        AssertClear(game, strip, "the end screen");

        // Without the banner the menus have the whole window again.
        space.Set(false, position);
        host.RunFrames(2);
        var room = host.Engine.Scenes.Find("Banner room")!.GetComponent<RectTransform>()!;
        Assert.Equal(new Rect(0, 0, width, height), room.Rect);
    }

    /// <summary>
    /// Fails if a visible graphic in the room reaches into the strip. The layout is brought up to
    /// date first, so the rectangles are not those of an earlier frame.
    /// </summary>
    private static void AssertClear(MenuGame game, Rect strip, string where)
    {
        var ui = game.Game.Host.Engine.Ui;
        ui.LayoutNow();
        var room = game.Game.Host.Engine.Scenes.Find("Banner room")!.Transform;
        var checkedAny = false;
        foreach (var graphic in ui.DrawOrder)
        {
            // Skips graphics outside the room, nearly transparent ones and empty ones, and also
            // those as large as the whole room. With a window 720 high and a strip of 90, a
            // full-width graphic at least 629 high counts as a cover.
            var rect = graphic.RectTransform.Rect;
            // What covers the whole room (the arena's cover, a dialog's dim) is meant to reach the strip's edge.
            if (!graphic.Transform.IsChildOf(room) || graphic.DrawColor.A < 0.02f || rect.Width <= 0 || rect.Height <= 0
                || (rect.Width >= strip.Width - 1 && rect.Height >= game.Game.Host.Backend.ScreenHeight - strip.Height - 1))
                continue;
            checkedAny = true;
            // Only heights are compared, as the strip is treated as spanning the width. If a
            // graphic ends at 650.4 and the strip begins at 650, the overlap is 0.4 and passes as
            // rounding; a negative result means a gap.
            var overlap = MathF.Min(rect.YMax, strip.YMax) - MathF.Max(rect.YMin, strip.YMin);
            Assert.True(overlap <= 0.5f, where + ": " + Path(graphic.Transform) + " at " + rect + " lies under the banner's strip " + strip);
        }

        // Without this, a screen whose graphics were all skipped would pass with nothing measured.
        Assert.True(checkedAny, where + " drew nothing");
    }

    private static string Path(Engine.Objects.Transform t) => t.Parent is null ? t.GameObject.Name : Path(t.Parent) + "/" + t.GameObject.Name;
}
