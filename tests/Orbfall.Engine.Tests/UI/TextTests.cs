/*
 * Checks how a text is measured, broken into lines, sized, aligned and drawn. Tests start a
 * HeadlessHost, build a label on a canvas and then either read the layout straight from the Text
 * or step a frame and read the recorded draw commands. TextMetrics.Measurer, SizeScale and
 * LineSpacing are static, so a test that sets one puts it back in a finally block; otherwise later
 * tests would measure with left-over values.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.UI;

public class TextTests
{
    // Every glyph 10 units wide at size 20 (half the size), so widths are easy to reason about.
    static Vector2 Fixed(string s, float size, bool bold) => new(s.Length * size * 0.5f, size);

    static Text MakeText(string value, float w, float h, int size = 20)
    {
        var canvas = UiKit.MakeCanvas();
        var t = Entity.Create("Label", canvas.Entity).AddComponent<Text>();
        // Placed at (0, 0), the box has its bottom-left corner in that of the canvas, so its top
        // edge lies h units up.
        UiKit.Place(t.RectTransform, 0, 0, w, h);
        t.FontSize = size;
        t.Value = value;
        return t;
    }

    [Fact]
    public void Estimate_and_installed_measure()
    {
        new HeadlessHost();
        var est = TextMetrics.Measure("abcd\nab", 20);
        // The longer of the two lines sets the width, so four characters count, while the height
        // below counts both lines.
        Assert.Equal(4 * 20 * TextMetrics.RegularWidthFactor, est.X, 3);
        Assert.Equal(2 * TextMetrics.LineHeight(20), est.Y, 3);
        Assert.True(TextMetrics.LineWidth("abcd", 20, bold: true) > TextMetrics.LineWidth("abcd", 20));
        try
        {
            TextMetrics.Measurer = Fixed;
            Assert.Equal(40f, TextMetrics.Measure("abcd", 20).X);
        }
        finally { TextMetrics.Measurer = null; }
    }

    [Fact]
    public void Long_text_wraps_at_spaces_and_keeps_a_long_word_whole()
    {
        new HeadlessHost();
        try
        {
            TextMetrics.Measurer = Fixed;
            var t = MakeText("one two three\nfour extraordinarily", 100, 200);
            // At 10 units a glyph, "one two" takes 70 of the 100 units and adding " three" would
            // make 130, so it breaks there. "extraordinarily" needs 150 and is left to overflow on
            // a line of its own.
            Assert.Equal(new[] { "one two", "three", "four", "extraordinarily" }, Lines(t));

            t.Wrap = false;
            Assert.Equal(new[] { "one two three", "four extraordinarily" }, Lines(t));

            // The text follows its rectangle.
            t.Wrap = true;
            // At 1000 wide the two paragraphs, 130 and 200 units long, fit without a break, so
            // wrapping gives the same lines as no wrapping did.
            t.RectTransform.SizeDelta = new Vector2(1000, 200);
            Assert.Equal(new[] { "one two three", "four extraordinarily" }, Lines(t));
        }
        finally { TextMetrics.Measurer = null; }
    }

    // A larger text size: the text takes it where its box has room, steps back where it has not, never below its own size.
    [Theory]
    [InlineData(1.5f, 400, false, 30, true)]  // room enough: the full 150 %
    [InlineData(1.5f, 100, false, 25, true)]  // "abcdefgh" at 25 fills the 100-wide box exactly
    [InlineData(1.25f, 400, false, 25, true)]
    [InlineData(1.5f, 60, false, 20, false)]  // no room even at its own size: it stays there, overflowing as before
    [InlineData(1f, 60, false, 20, false)]
    [InlineData(1.5f, 60, true, 15, true)]    // best fit still shrinks below its own size to fit
    public void A_larger_text_size_grows_a_text_as_far_as_its_box_allows(float scale, float width, bool bestFit, int expected, bool fits)
    {
        new HeadlessHost();
        try
        {
            TextMetrics.Measurer = Fixed;
            var t = MakeText("abcdefgh", width, 100);
            t.Wrap = false;
            t.BestFit = bestFit;
            t.BestFitMinSize = 8;
            // Taken at scale 1: 20 without best fit, and already 15 with it, since 8 glyphs at 15
            // are 60 wide. Reading it again at the end shows that a change of scale alone is
            // enough to work the size out anew, in both directions.
            int before = t.UsedFontSize;
            TextMetrics.SizeScale = scale;
            Assert.Equal(expected, t.UsedFontSize);
            Assert.Equal(fits, t.FitsRect);
            TextMetrics.SizeScale = 1f;
            Assert.Equal(before, t.UsedFontSize);
        }
        finally
        {
            TextMetrics.Measurer = null;
            TextMetrics.SizeScale = 1f;
        }
    }

    [Fact]
    public void Best_fit_shrinks_the_font_until_the_text_fits()
    {
        new HeadlessHost();
        try
        {
            TextMetrics.Measurer = Fixed;
            var t = MakeText("abcdefghij", 50, 30, size: 40); // 10 glyphs: 200 wide at 40, fits at 10
            t.Wrap = false;
            t.BestFit = true;
            t.BestFitMinSize = 4;
            Assert.Equal(10, t.UsedFontSize);
            // The minimum wins over fitting: at 12 the text is 60 wide in a box of 50, yet the
            // size goes no lower.
            t.BestFitMinSize = 12;
            Assert.Equal(12, t.UsedFontSize);
            t.BestFit = false;
            Assert.Equal(40, t.UsedFontSize);
        }
        finally { TextMetrics.Measurer = null; }
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 80f, 40f)]
    [InlineData(TextAnchor.LowerRight, 160f, 80f)]
    public void Alignment_places_each_line_in_the_box(TextAnchor anchor, float x, float yFromTop)
    {
        var host = new HeadlessHost(540, 960);
        try
        {
            TextMetrics.Measurer = Fixed;
            // With a spacing of 1 each line is 20 tall, which keeps the expected offsets whole:
            // two lines make a block of 40 in a box of 120, leaving 40 above it when centred and
            // 80 when at the bottom.
            TextMetrics.LineSpacing = 1f;
            var t = MakeText("ab\nabcd", 200, 120);
            t.Alignment = anchor;
            t.Color = new Color32(1, 2, 3);
            t.Outline = Color32.Black;
            t.OutlineSize = 2;
            t.Bold = true;
            host.Step();
            var lines = UiKit.Commands(DrawKind.Text);
            Assert.Equal(2, lines.Count);
            var second = lines[1];
            Assert.Equal("abcd", second.Text);
            Assert.Equal(x, second.X, 3);
            // Screen y runs downwards, so the box's top edge is at 960 − 120 = 840. The second
            // line starts one line height of 20 below the top of the block, which for MiddleCenter
            // gives 840 + 40 + 20 = 900.
            Assert.Equal(960f - 120f + yFromTop + 20f, second.Y, 3);
            Assert.Equal(20, second.FontSize);
            Assert.True(second.FontBold);
            Assert.Equal(new Color32(1, 2, 3), second.Color);
            Assert.Equal((Color32.Black, 2f), (second.Outline, second.OutlineSize));
        }
        finally { TextMetrics.Measurer = null; TextMetrics.LineSpacing = 1.15f; }
    }

    [Fact]
    public void Text_scales_with_the_canvas_and_fades_as_an_alpha_target()
    {
        var host = new HeadlessHost(1080, 1920);
        var t = MakeText("Score", 200, 50, size: 24);
        IAlphaTarget fade = t;
        fade.Alpha = 0.5f;
        host.Step();
        var line = Assert.Single(UiKit.Commands(DrawKind.Text));
        // The 1080×1920 screen is twice the 540×960 reference, so size 24 is drawn at 48. The
        // alpha is 0.5 × 255 = 127.5, rounded to 128.
        Assert.Equal(48, line.FontSize);
        Assert.Equal(128, line.Color.A);
        fade.Alpha = 0f;
        host.Step();
        Assert.Empty(UiKit.Commands(DrawKind.Text));
    }

    /// <summary>
    /// Copies the laid-out lines into an array, so that one assertion compares both their number
    /// and their contents.
    /// </summary>
    static string[] Lines(Text t)
    {
        var r = new string[t.LineCount];
        for (int i = 0; i < r.Length; i++) r[i] = t.GetLine(i);
        return r;
    }
}
