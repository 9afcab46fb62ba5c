using System.Numerics;
using Tumblecart.Engine.UI;

namespace Tumblecart.Engine.Tests.UI;

public sealed class UiScaleTests
{
    [Theory]
    // window, asked scale, smallest canvas that fits (0 = anything fits) -> applied scale
    [InlineData(1280, 720, 1.5f, 0f, 0f, 1.5f)]
    [InlineData(1280, 720, 1.5f, 900f, 500f, 1.42f)]   // 1280/900 = 1.422: the width decides
    [InlineData(1280, 720, 1.5f, 600f, 600f, 1.2f)]    // 720/600: the height decides
    [InlineData(800, 600, 2f, 820f, 600f, 1.35f)]      // 800x600 is 1108x831 reference pixels at scale 1
    [InlineData(1280, 720, 2f, 1400f, 800f, 1f)]       // not even the design fits: never below it
    [InlineData(1280, 720, 5f, 0f, 0f, 2f)]            // asked beyond the range: the largest scale
    public void The_canvas_takes_the_asked_scale_as_far_as_what_it_shows_fits(int width, int height, float asked, float leastWidth, float leastHeight, float applied)
    {
        using var ui = new UiFixture(width, height);
        var host = ui.Host.Engine;
        host.Ui.Scale = asked;
        host.Ui.Fits = size => size.X >= leastWidth && size.Y >= leastHeight;
        var box = ui.Box("box", new Vector2(100, 50), new Vector2(200, 100));

        ui.Host.RunFrames(1);

        var fit = ui.Canvas.WindowFit(width, height);
        Assert.Equal(applied, host.Ui.AppliedScale, 3);
        Assert.Equal(fit * applied, ui.Canvas.ScaleFactor, 3);
        Assert.Equal(200 * fit * applied, box.RectTransform.Rect.Width, 2);
        // The canvas still covers the window, in fewer reference pixels.
        Assert.Equal(new Rect(0, 0, width, height), ui.Canvas.RectTransform.Rect);
        var reference = ui.Canvas.RectTransform.Size;
        Assert.True(leastWidth == 0f || applied == 1f || (reference.X >= leastWidth - 0.5f && reference.Y >= leastHeight - 0.5f), $"{reference} is smaller than the canvas that fits");
    }

    [Fact]
    public void A_scale_that_is_no_number_is_the_design_scale()
    {
        using var ui = new UiFixture(1280, 720);
        ui.Host.Engine.Ui.Scale = float.NaN;
        Assert.Equal(1f, ui.Host.Engine.Ui.Scale);
    }
}
