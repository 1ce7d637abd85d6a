using Orbfall;
using Orbfall.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Tests.Play;

/// <summary>The starter levels, played from their start by the autoplay bot through presses and releases.</summary>
public class StarterLevelTests
{
    readonly ITestOutputHelper output;
    public StarterLevelTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void EveryStarterLevelIsWonWithinItsShots(int level)
    {
        using var rig = new PlayRig(level);
        var bot = rig.Bot();
        bool won = bot.PlayLevel();
        foreach (var line in bot.Trace) output.WriteLine(line);
        output.WriteLine("won " + won + " shots " + bot.Shots + " left " + rig.Player.NumBubblesLeft + " score " + rig.Logic.GameState.Score);
        Assert.True(won, "level " + level + " was not won; bubbles left " + rig.Player.NumBubblesLeft);
        Assert.True(rig.Host.StepUntil(() => rig.Popup<WinPopup>() != null, 120));
        Assert.Equal(rig.Logic.GameState.Score, Prefs.GetInt(PlayerKeys.LevelScore(level)));
        Assert.InRange(Prefs.GetInt(PlayerKeys.LevelStars(level)), 1, 3);
        // Only the frontier level moves the frontier on; a fresh player's frontier is level 1.
        Assert.Equal(level == 1 ? 2 : 0, Prefs.GetInt(PlayerKeys.NextLevel));
    }
}
