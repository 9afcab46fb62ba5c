/*
 * Tests the camera's moves between its menu, game and store stations, the sky's two colours and
 * the framing of the store and the duel. BootAt starts a game from a prepared save, which is how a
 * level and a stored hue reach the sky at start-up. The colours are read from the current skybox
 * material and compared with colours built from a hue. Durations are counted in frames at 60 a
 * second, with a check just before the end and another at it. Tests of moves first let the game
 * settle for a second.
 */
using System.Numerics;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Core;
using Tumblecart.Game.Storefront;
using Tumblecart.Game.Tests.Duel;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Rules;

/// <summary>The camera's station moves and the sky's hue.</summary>
public sealed class CameraSkyTests
{
    private static DuelGame BootAt(int level, float hue, int seed = 7)
    {
        var record = JsonRecord.Serialize(new SaveData { level = level, hue = hue, retroacted = true });
        // The record is written into the save folder by the callback before the game loads it;
        // setting the hue afterwards would miss the start-up code under test.
        return new DuelGame(seed, folder => File.WriteAllText(Path.Combine(folder, SaveSystem.fileName), record));
    }

    private static Color Top => RenderSettings.Skybox!.GetColor("_Color1");

    private static Color Horizon => RenderSettings.Skybox!.GetColor("_Color2");

    [Fact]
    public void Up_to_level_5_the_game_starts_with_the_first_sky()
    {
        using var game = BootAt(3, 0.9f);
        // The stored 0.9 is ignored at level 3: the sky starts at 0.47 with the horizon at 0.53,
        // only 0.06 further instead of the later 0.3.
        RulesKit.AssertColor(RulesKit.Hsv(0.47f, 0.65f, 1f), Top);
        RulesKit.AssertColor(RulesKit.Hsv(0.53f, 0.65f, 1f), Horizon);
        Assert.Equal(0.47f, CameraController.Main!.PrevHue);
    }

    /// <summary>
    /// Hue is a circle, so the horizon wraps past 1: 0.85 + 0.3 gives 0.15, and 0.7 + 0.3 comes
    /// back to 0.
    /// </summary>
    [Theory]
    [InlineData(6, 0.2f, 0.5f)]
    [InlineData(6, 0.85f, 0.15f)]
    [InlineData(48, 0.7f, 0.0f)]
    public void From_level_6_the_stored_hue_comes_back_with_the_horizon_0_3_further(int level, float hue, float horizonHue)
    {
        using var game = BootAt(level, hue);
        RulesKit.AssertColor(RulesKit.Hsv(hue, 0.65f, 1f), Top);
        RulesKit.AssertColor(RulesKit.Hsv(horizonHue, 0.65f, 1f), Horizon);
        Assert.Equal(hue, CameraController.Main!.PrevHue);
    }

    [Fact]
    public void A_station_move_from_rest_takes_half_a_second()
    {
        using var game = new DuelGame();
        var camera = CameraController.Main!;
        game.Host.RunSeconds(1f);
        camera.TweenToStorePos();
        // Half a second is 30 frames: after 29 the camera must still be short of the station, and
        // one more brings it there.
        game.Host.RunFrames(29);
        Assert.NotEqual(camera.StorePosition(), camera.Transform.Position);
        game.Host.RunFrames(1);
        Assert.True(Vector3.Distance(camera.StorePosition(), camera.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_store_move_called_while_the_camera_travels_finishes_in_a_quarter_second_easing_out()
    {
        using var game = new DuelGame();
        var camera = CameraController.Main!;
        game.Host.RunSeconds(1f);
        camera.TweenToGamePos();
        // Nine frames into a 30-frame move the camera is surely still travelling, which is what
        // selects the shorter move.
        game.Host.RunFrames(9);
        var from = camera.Transform.Position;
        camera.TweenToStorePos();

        // A third of the way in time, ease-out quintic has covered 1 - (2/3)^5 of the way.
        game.Host.RunFrames(5);
        // Five of the 15 frames are a third of the time, so 1 - (2/3)^5, about 0.87 of the way,
        // should be covered, measured from where the camera was interrupted.
        var expected = Vector3.Lerp(from, camera.StorePosition(), 1f - MathF.Pow(2f / 3f, 5f));
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 0.02f, $"at {camera.Transform.Position}, expected {expected}");
        // With the five frames above this makes 14, one short of the quarter second.
        game.Host.RunFrames(9);
        Assert.NotEqual(camera.StorePosition(), camera.Transform.Position);
        game.Host.RunFrames(1);
        Assert.True(Vector3.Distance(camera.StorePosition(), camera.Transform.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(15)]
    public void A_new_sky_takes_its_hue_at_once_in_the_record_and_on_screen_after_three_seconds_per_unit_of_hue(int seed)
    {
        using var game = BootAt(12, 0.62f, seed);
        var camera = CameraController.Main!;
        var from = camera.PrevHue;
        camera.NewSkybox();
        // PrevHue already holds the new hue here, before any frame has run; only the colours on
        // screen take time to follow.
        var to = camera.PrevHue;

        Assert.NotEqual(from, to);
        Assert.Equal(to, game.Manager.saveData.hue);
        // The duration grows with the change: a step of 0.5 takes 1.5 seconds, or 90 frames, so
        // the sky must not be there at 88 and must have arrived by 91.
        var frames = (int)MathF.Round(MathF.Abs(to - from) * 3f * 60f);
        game.Host.RunFrames(frames - 2);
        Assert.False(RulesKit.SameColor(RulesKit.Hsv(to, 0.65f, 1f), Top, 1e-3f), "the sky got there early");
        game.Host.RunFrames(3);
        RulesKit.AssertColor(RulesKit.Hsv(to, 0.65f, 1f), Top);
        RulesKit.AssertColor(RulesKit.Hsv(to + 0.3f, 0.65f, 1f), Horizon);
    }

    [Fact]
    public void A_station_move_during_the_sky_change_stops_the_sky_where_it_was()
    {
        using var game = BootAt(12, 0.1f, seed: 3);
        var camera = CameraController.Main!;
        game.Host.RunSeconds(1f);
        camera.NewSkybox();
        var to = camera.PrevHue;
        game.Host.RunSeconds(0.3f);
        var reached = Top;
        // The sky must still be on its way, or finding it unchanged later would not show that it
        // had been stopped.
        Assert.False(RulesKit.SameColor(RulesKit.Hsv(to, 0.65f, 1f), reached));

        camera.TweenToStorePos();
        // Three seconds is the time a whole unit of hue would take, so a sky change still running
        // would have moved on visibly by now.
        game.Host.RunSeconds(3f);

        RulesKit.AssertColor(reached, Top);
        Assert.True(Vector3.Distance(camera.StorePosition(), camera.Transform.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(720, 900)]
    [InlineData(1920, 1080)]
    public void The_store_frames_the_whole_character_hats_included_beside_or_above_the_card(int width, int height)
    {
        using var game = new DuelGame();
        (game.Host.Backend.ScreenWidth, game.Host.Backend.ScreenHeight) = (width, height);
        var camera = CameraController.Main!;
        game.Host.RunSeconds(1f);
        camera.TweenToStorePos();
        game.Host.RunSeconds(0.8f);

        // The preview area is given in viewport units, the same units that WorldToViewportPoint
        // returns, so the two can be compared directly.
        var view = StoreLayout.PreviewViewport(StoreLayout.ReferenceSize(width, height));
        var subject = camera.storeSubject!.Value;
        var lens = CameraController.Camera!;
        // The three bits of i choose the smaller or larger side on X, Y and Z, which covers the
        // box's eight corners: 5 is binary 101 and gives Max X, Min Y and Max Z.
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? subject.Min.X : subject.Max.X, (i & 2) == 0 ? subject.Min.Y : subject.Max.Y,
                (i & 4) == 0 ? subject.Min.Z : subject.Max.Z);
            var at = lens.WorldToViewportPoint(corner);
            // A positive Z means the corner lies in front of the camera; the 1e-3 margin absorbs
            // rounding at the edges.
            Assert.True(at.Z > 0f && at.X >= view.X - 1e-3f && at.X <= view.X + view.Width + 1e-3f && at.Y >= view.Y - 1e-3f && at.Y <= view.Y + view.Height + 1e-3f,
                $"corner {corner} shows at {at}, outside {view}");
        }

        // The box fills its part of the window one way or the other: the camera stands no farther back than it must.
        var centre = lens.WorldToViewportPoint(subject.Center);
        Assert.True(MathF.Abs(centre.X - (view.X + (view.Width / 2f))) < 0.02f && MathF.Abs(centre.Y - (view.Y + (view.Height / 2f))) < 0.02f,
            $"the character's middle shows at {centre}, not in the middle of {view}");
    }

    [Fact]
    public void A_duel_in_a_tall_window_keeps_the_middle_of_the_wide_view_and_the_menu_the_whole_of_it()
    {
        using var game = new DuelGame();
        (game.Host.Backend.ScreenWidth, game.Host.Backend.ScreenHeight) = (720, 900);
        var camera = CameraController.Main!;
        var lens = CameraController.Camera!;
        // The window is 0.8 times as wide as it is high, so keeping the whole 16:9 width needs a
        // field of view well above the base 50 degrees.
        var aspect = 720f / 900f;
        game.Host.RunSeconds(1f);
        Assert.Equal(FitHorizontalView.FieldOfViewFor(50f, aspect), lens.FieldOfView, 0.01f);

        camera.TweenToGamePos();
        game.Host.RunSeconds(1f);
        var duel = lens.FieldOfView;
        // The share argument asks for only part of the wide view's width, so the duel's angle
        // comes out smaller than the menu's in the same window.
        Assert.Equal(FitHorizontalView.FieldOfViewFor(50f, aspect, CameraController.DuelShare), duel, 0.01f);
        // Narrower than the whole width, never narrower than the 16:9 view itself.
        Assert.True(duel < FitHorizontalView.FieldOfViewFor(50f, aspect) - 10f && duel > 50f, $"the duel's view is {duel}°");

        // Returning to the menu must widen the view again, so the narrowing belongs to the game
        // station and does not stick.
        camera.TweenToMenuPos();
        game.Host.RunSeconds(1f);
        Assert.Equal(FitHorizontalView.FieldOfViewFor(50f, aspect), lens.FieldOfView, 0.01f);
    }
}
