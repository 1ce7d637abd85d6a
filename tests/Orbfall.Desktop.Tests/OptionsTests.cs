/*
 * Checks Options.Parse directly, without starting the program. A good command line gives an
 * Options object and a null error; a bad one gives null and an error holding the reason. The tests
 * cover a line with nearly all flags at once, the defaults of an empty line, the help flags and a
 * table of refusals.
 */
using Xunit;

namespace Orbfall.Desktop.Tests;

/// <summary>The desktop program's flags, read by System.CommandLine.</summary>
public class OptionsTests
{
    [Fact]
    public void Every_flag_is_read()
    {
        // Besides plain values this line holds the odd forms: a capital X in the size,
        // --ad-sandbox given twice (both values kept, in order), 0 for --stats-from, and -3, which
        // must be read as the seed's value and not as another flag.
        var o = Options.Parse(new[]
        {
            "--data-dir", "/tmp/d", "--scene", "Game", "--level", "7", "--frames", "30", "--screenshot", "x.png",
            "--size", "300X400", "--offline-ok", "--ad-sandbox", "fillRate=0.5", "--ad-sandbox", "seed=3", "--trace-start",
            "--frame-stats", "--stats-from", "0", "--quit-after", "2.5", "--autoplay", "--full-redraw", "--check-present",
            "--language", "tr", "--ad-debug", "--seed", "-3",
        }, out string error);
        Assert.Null(error);
        Assert.Equal(("/tmp/d", "Game", 7, 30, "x.png"), (o.DataDir, o.Scene, o.Level, o.Frames, o.Screenshot));
        Assert.Equal((300, 400, true), (o.Width, o.Height, o.SizeGiven));
        Assert.Equal(new[] { "fillRate=0.5", "seed=3" }, o.AdSandbox);
        Assert.True(o.OfflineOk && o.TraceStart && o.FrameStats && o.AutoPlay && o.FullRedraw && o.CheckPresent);
        Assert.Equal((0.0, 2.5), (o.StatsFrom, o.QuitAfter));
        Assert.False(o.Headless || o.Help);
        Assert.Equal("tr", o.Language);
        Assert.True(o.AdDebug);
        Assert.Equal(-3, o.Seed);
        Assert.False(o.KeepsSaveUntouched); // it has its own data folder

        var plain = Options.Parse(Array.Empty<string>(), out error);
        Assert.Null(error);
        // A Level of 0 means that none was given; it cannot come from the command line, as --level
        // 0 is refused.
        Assert.Equal((Options.DefaultWidth, Options.DefaultHeight, false, 0), (plain.Width, plain.Height, plain.SizeGiven, plain.Level));
        // The seed has null for "not given", since negative numbers are valid seeds.
        Assert.Null(plain.Seed);
        Assert.True(Options.Parse(new[] { "--headless" }, out _).Headless);
        Assert.False(plain.KeepsSaveUntouched); // a player's run
        // A run limited by --frames without a data folder of its own must leave the player's save
        // alone; the long line above also has --frames, but its --data-dir makes the answer false.
        Assert.True(Options.Parse(new[] { "--frames", "5" }, out _).KeepsSaveUntouched);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsAskedForAndListsTheFlags(string flag)
    {
        Assert.True(Options.Parse(new[] { flag }, out string error).Help);
        Assert.Null(error);
        foreach (var name in new[] { "--data-dir", "--scene", "--level", "--frames", "--screenshot", "--size", "--headless", "--offline-ok", "--ad-sandbox", "--autoplay" })
            Assert.Contains(name, Options.Usage);
    }

    [Theory]
    [InlineData("--level 0", "--level wants a positive whole number, not '0'")]
    [InlineData("--frames x", "--frames wants a positive whole number, not 'x'")]
    [InlineData("--size 540", "--size wants WxH")]
    [InlineData("--quit-after 0", "--quit-after wants a number of seconds, not '0'")]
    [InlineData("--stats-from -1", "--stats-from wants a number of seconds")]
    [InlineData("--screenshot x.png", "--screenshot needs --frames N")]
    [InlineData("--screenshot x.png --frames 2 --headless", "--screenshot needs a window")]
    [InlineData("--language de", "--language wants en or tr, not 'de'")]
    [InlineData("--replay a.replay --seed 3", "--replay brings its own seeds")]
    [InlineData("--seed x", "--seed")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--version", "--version")]
    [InlineData("--level", "--level")]
    public void ABadCommandLineIsRefusedWithAReason(string args, string reason)
    {
        // The split at single spaces turns "--level 0" into two arguments and leaves the last
        // row's "--level" without a value. Rows whose reason is just a flag's name require only
        // that the error mentions it, not a set wording.
        Assert.Null(Options.Parse(args.Split(' '), out string error));
        Assert.Contains(reason, error);
    }
}
