/*
 * Checks that RichText.Strip removes b, i, color and size tags, even unpaired ones, and leaves
 * unknown names, malformed tags and bare brackets alone. The log itself must keep the tags, so
 * stripping is a matter of display and searches need the full text.
 */
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Core;

/// <summary>Lines for a rich-text console lose their tags in a terminal; other angle brackets stay.</summary>
public class RichTextTests
{
    [Theory]
    [InlineData("<b>(Interstitial)</b> Ad was not requested.", "(Interstitial) Ad was not requested.")]
    [InlineData("<i>x</i> <color=#ff0000>red</color> <size=14>big</size>", "x red big")]
    [InlineData("a < b and b > c", "a < b and b > c")]
    [InlineData("<3 <bold> <br> </color=x>", "<3 <bold> <br> </color=x>")]
    [InlineData("<b>unclosed", "unclosed")]
    [InlineData("tail <", "tail <")]
    [InlineData("", "")]
    public void Tags_are_taken_out_and_nothing_else(string line, string shown) => Assert.Equal(shown, RichText.Strip(line));

    [Fact]
    public void The_log_keeps_the_text_exact()
    {
        // The log is static, so clearing it keeps a line from an earlier test from satisfying the
        // check.
        Log.Clear();
        Log.Info("<b>(Scene Manager)</b> Has been been initialized.");
        Assert.True(Log.Contains(LogLevel.Info, "<b>(Scene Manager)</b> Has been been initialized."));
    }
}
