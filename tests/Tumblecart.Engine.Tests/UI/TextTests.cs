using System.Numerics;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;

namespace Tumblecart.Engine.Tests.UI;

// The headless measurer makes every character 0.5 font sizes wide and every line 1.2 font sizes high.
public sealed class TextTests
{
    /// <summary>
    /// Left and top alignment are set so that tests can count characters from the left edge and
    /// lines down from YMax. A property changed after this call comes after the layout made here.
    /// </summary>
    private static Text MakeText(UiFixture ui, string value, Vector2 size, float fontSize = 20)
    {
        var rect = UiFactory.CreateRect(ui.Canvas.Transform, "text", size);
        rect.Place(Vector2.Zero, size, new Vector2(100, 100), Vector2.Zero);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.HorizontalAlignment = HorizontalAlignment.Left;
        text.VerticalAlignment = VerticalAlignment.Top;
        ui.Ui.LayoutNow();
        return text;
    }

    /// <summary>
    /// Only known, well-formed tags disappear. The unknown tag, the unfinished "&lt;b" and the
    /// closing tag that nothing opened all stay in the text.
    /// </summary>
    [Fact]
    public void Tags_are_removed_from_the_shown_text_and_unknown_ones_stay_literal()
    {
        using var ui = new UiFixture();
        var text = MakeText(ui, "<b>Big</b> <color=#FF0000>red</color> <size=40>x</size> <wobble>a<b</i>", new Vector2(800, 100));

        Assert.Equal("Big red x <wobble>a<b</i>", text.PlainText);
        var red = FindRun(text, "red");
        Assert.True(red.HasColor);
        Assert.Equal(Color.Red, red.Color);
        Assert.True(FindRun(text, "Big").Bold);
        Assert.Equal(40f, FindRun(text, "x").Size);
        // The run starts with a space because the space after the size tag has the same plain
        // style as what follows it.
        Assert.False(FindRun(text, " <wobble>a<b</i>").Bold);
    }

    [Fact]
    public void Rich_text_off_shows_tags_as_typed()
    {
        using var ui = new UiFixture();
        var text = MakeText(ui, "<b>hi</b>", new Vector2(400, 100));
        // The value has already been laid out as rich text once, so PlainText must follow the
        // switch without another layout.
        text.RichText = false;

        Assert.Equal("<b>hi</b>", text.PlainText);
    }

    [Fact]
    public void Link_hit_testing_finds_the_link_under_a_word_and_null_elsewhere()
    {
        using var ui = new UiFixture();
        // "Go to the " is 10 characters (100 px at 20 px), "shop" follows: x 100..140 on the first line.
        var text = MakeText(ui, "Go to the <link=\"shop\"><color=#3366FF>shop</color></link> or <link=home>home</link>", new Vector2(600, 100));
        var rect = text.RectTransform.Rect;
        // Half a line of 24 px below the top edge.
        var lineMiddle = rect.YMax - 12;

        Assert.Equal("shop", text.FindLinkAt(new Vector2(rect.X + 120, lineMiddle)));
        // "home" starts after 18 characters, so x 180 is its very first pixel column: the left
        // edge belongs to the link.
        Assert.Equal("home", text.FindLinkAt(new Vector2(rect.X + 180, lineMiddle)));
        Assert.Null(text.FindLinkAt(new Vector2(rect.X + 50, lineMiddle)));     // "to"
        Assert.Null(text.FindLinkAt(new Vector2(rect.X + 150, lineMiddle)));    // " or "
        Assert.Null(text.FindLinkAt(new Vector2(rect.X + 120, lineMiddle - 30)));   // below the line
    }

    [Fact]
    public void A_link_wrapped_to_the_next_line_is_found_there()
    {
        using var ui = new UiFixture();
        // 10 px per character in a 120 px box: "Read the" fits (80), "rules" wraps to line two.
        var text = MakeText(ui, "Read the <link=rules>rules</link> now", new Vector2(120, 100));
        var rect = text.RectTransform.Rect;

        Assert.Equal(2, text.LineCount);
        // 36 px down is the middle of the second line (24 + 12). The same x on the first line
        // falls on "Read", which is no link.
        Assert.Equal("rules", text.FindLinkAt(new Vector2(rect.X + 20, rect.YMax - 36)));
        Assert.Null(text.FindLinkAt(new Vector2(rect.X + 20, rect.YMax - 12)));
    }

    /// <summary>
    /// The lines are "aaaa bbbb" (90 px) and "cccc" (40 px). Right alignment starts them at 10 and
    /// 60, centring at 5 and 30. The block is 48 high, so in the middle its lower line sits at (100
    /// - 48) / 2 = 26 and the upper one at 50. Unwrapped, the text is 140 px wide and overhangs
    /// equally on both sides, hence x -20.
    /// </summary>
    public static TheoryData<HorizontalAlignment, VerticalAlignment, bool, float[], float[]> WrapCases => new()
    {
        // "aaaa bbbb cccc" at 10 px per character in a 100x100 box: lines of 24 px.
        { HorizontalAlignment.Left, VerticalAlignment.Top, true, [0, 0], [76, 52] },
        { HorizontalAlignment.Right, VerticalAlignment.Top, true, [10, 60], [76, 52] },
        { HorizontalAlignment.Center, VerticalAlignment.Middle, true, [5, 30], [50, 26] },
        { HorizontalAlignment.Left, VerticalAlignment.Bottom, true, [0, 0], [24, 0] },
        { HorizontalAlignment.Center, VerticalAlignment.Middle, false, [-20], [38] },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void Words_wrap_inside_the_rect_and_lines_follow_the_alignment(HorizontalAlignment h, VerticalAlignment v, bool wrap, float[] lineX, float[] lineY)
    {
        using var ui = new UiFixture();
        var text = MakeText(ui, "aaaa bbbb cccc", new Vector2(100, 100));
        text.HorizontalAlignment = h;
        text.VerticalAlignment = v;
        text.WordWrap = wrap;
        // Lays out again with the headless measurer, since alignment and wrapping were changed
        // after MakeText had done its layout.
        text.EnsureLayout(ui.Host.Backend.Text);

        Assert.Equal(lineX.Length, text.LineCount);
        // Unstyled text gives one piece per line, which lets the loop use the same index for both.
        Assert.Equal(lineX.Length, text.PieceCount);
        for (var i = 0; i < lineX.Length; i++)
        {
            Assert.Equal(lineX[i], text.Piece(i).X, 3);
            Assert.Equal(lineY[i], text.Piece(i).Y, 3);
        }
    }

    /// <summary>
    /// A 2560x1440 window doubles the canvas scale, so font size 20 becomes 40 px and the line step
    /// 1.2 * 40 = 48 px. The second piece holds "cd" without the line break.
    /// </summary>
    [Fact]
    public void Explicit_line_breaks_start_new_lines_and_font_size_follows_the_canvas_scale()
    {
        using var ui = new UiFixture(2560, 1440);
        var text = MakeText(ui, "ab\ncd", new Vector2(200, 100));

        Assert.Equal(2, text.LineCount);
        Assert.Equal(40f, text.Piece(0).FontPixels, 3);
        Assert.Equal("cd", new string(text.Plain.Slice(text.Piece(1).Start, text.Piece(1).Length)));
        Assert.Equal(text.Piece(0).Y - 48f, text.Piece(1).Y, 3);
    }

    /// <summary>
    /// Returns the first run whose text equals content exactly. There is no result for "not found",
    /// so content must be the whole text of one run, spaces included.
    /// </summary>
    private static TextRun FindRun(Text text, string content)
    {
        var plain = text.PlainText;
        for (var i = 0; ; i++)
        {
            var run = text.Run(i);
            if (plain.Substring(run.Start, run.Length) == content)
                return run;
        }
    }
}
