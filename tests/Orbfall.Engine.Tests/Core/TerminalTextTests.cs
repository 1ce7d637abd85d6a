/*
 * Checks that control characters reach the terminal as visible \xNN codes, while line feeds and
 * tabs pass through unchanged. One test calls the conversion directly. The other logs through a
 * redirected console and shows that only the echo is converted, since the stored line still holds
 * the raw escape.
 */
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Core;

public class TerminalTextTests
{
    [Theory]
    [InlineData("plain text, İğüş", "plain text, İğüş")]
    [InlineData("\u001b[2J cleared", "\\x1B[2J cleared")]
    [InlineData("cut\0here", "cut\\x00here")]
    [InlineData("over\rwritten", "over\\x0Dwritten")]
    [InlineData("bell\a, delete\u007f, one-character CSI\u009b", "bell\\x07, delete\\x7F, one-character CSI\\x9B")]
    [InlineData("two\nlines\tand a tab", "two\nlines\tand a tab")]
    public void Control_characters_are_shown_as_their_codes(string text, string printed) =>
        Assert.Equal(printed, TerminalText.Printable(text));

    [Fact]
    public void The_console_echo_prints_codes_and_the_log_keeps_the_text_exact()
    {
        var outWriter = new StringWriter();
        var errWriter = new StringWriter();
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        Console.SetOut(outWriter);
        Console.SetError(errWriter);
        Log.EchoToConsole = true;
        // The console writers belong to the whole process, so they are put back even when a log
        // call throws; otherwise later tests would print into these buffers.
        try
        {
            Log.Clear();
            Log.Error("Sandbox ad settings 'x': failure \u001b]0;owned\u0007\u001b[2J");
            Log.Info("<b>(Interstitial)</b> failed: \0");
        }
        finally
        {
            Log.EchoToConsole = false;
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
        // Errors go to the error writer and infos to the standard one, where the echo also drops
        // the bold tags.
        Assert.Equal("[Error] Sandbox ad settings 'x': failure \\x1B]0;owned\\x07\\x1B[2J" + Environment.NewLine, errWriter.ToString());
        Assert.Equal("[Info] (Interstitial) failed: \\x00" + Environment.NewLine, outWriter.ToString());
        Assert.Contains('\u001b', Log.Lines[0].Text);
    }
}
