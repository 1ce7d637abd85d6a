/*
 * Builds boards from small level files and checks what ends up in the grid, the store and the log.
 * The board tests share one path: a BoardRig writes rows of cell tokens as a level, Start builds
 * the board, and the rig's grid, screen and factory are read back. A colour order has to be stored
 * before Start, because the build resolves numbered tokens through it. The refusal tests damage,
 * delete or rename the file between writing and loading, and expect no level and an error line.
 * The last test works without a rig and loads the shipped data.
 */
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Board;

/// <summary>Building a board from a level file: random colours through the store, covers, leaves, the top line.</summary>
public class SetupTests
{
    [Fact]
    public void Random_cells_use_the_stored_order_wrapping_around_the_levels_colours()
    {
        using var rig = new BoardRig();
        // Random5 on a level with three colours takes the second stored colour (4 mod 3 = 1).
        rig.WriteLevel(1, 3, new[] { "1 5 Ri", "2c 3", ". . ." });
        // The stored order is Yellow, Red, Blue: token 1 reads entry 0 and gives Y, 2c reads entry
        // 1 and gives a clouded red, and 3 reads entry 2 and gives B.
        Prefs.SetInt(PlayerKeys.NumAvailableColors, 3);
        Prefs.SetInt(PlayerKeys.AvailableColors(0), (int)ColorBubbleType.Yellow);
        Prefs.SetInt(PlayerKeys.AvailableColors(1), (int)ColorBubbleType.Red);
        Prefs.SetInt(PlayerKeys.AvailableColors(2), (int)ColorBubbleType.Blue);
        rig.Start(1);
        Assert.Equal(new[] { "Y R Ri", "Rc B", ". . ." }, rig.Grid()[..3]);
        // Covers are the bubble's second child, centred on it.
        var covered = rig.At(1, 0).Entity;
        Assert.Equal(2, covered.ChildCount);
        Assert.NotNull(covered.GetChild(1).GetComponent<CloudCover>());
        Assert.Equal(covered.Position, covered.GetChild(1).Position);
        // The player is given the colours on the board, in order of first appearance.
        Assert.Equal(new[] { ColorBubbleType.Yellow, ColorBubbleType.Red, ColorBubbleType.Blue },
            rig.Factory.ShootingColorBubblePools.Select(p => p.Template.Instantiate(null).GetComponent<ColorBubble>().Type));
        // No leaves goal, no leaves.
        Assert.Empty(rig.Screen.Leaves);
    }

    [Fact]
    public void An_absent_order_is_shuffled_and_stored_once()
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 3, new[] { "1 2 3", ". .", ". . ." });
        rig.Start(1);
        Assert.Equal(3, Prefs.GetInt(PlayerKeys.NumAvailableColors));
        var stored = Enumerable.Range(0, 3).Select(i => (ColorBubbleType)Prefs.GetInt(PlayerKeys.AvailableColors(i))).ToArray();
        // The shuffle may give any order, so the stored colours are sorted by enum value before
        // comparing. The next check ties the board to the order itself, as tokens 1 2 3 read
        // entries 0, 1 and 2.
        Assert.Equal(new[] { ColorBubbleType.Blue, ColorBubbleType.Red, ColorBubbleType.Yellow }, stored.OrderBy(c => c));
        Assert.Equal(string.Join(" ", stored.Select(c => LevelToken.ColorLetters[(int)c])), rig.Grid()[0]);
    }

    [Fact]
    public void An_empty_top_row_puts_the_top_line_above_height_zero()
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 3, new[] { ". . .", "R R", ". . ." });
        rig.Start(1);
        Assert.Equal(rig.Screen.TileHeight * 0.6f, rig.Screen.TopLine.Position.Y, 4);
    }

    [Theory]
    [InlineData("{ \"Number\": 1, ", "it is not valid JSON")]
    [InlineData(null, "unknown token \"Q\" in row 0, cell 1")]
    [InlineData("", "the file does not exist")]
    public void AMalformedOrMissingLevelLogsOneErrorAndBuildsNothing(string text, string reason)
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 3, new[] { "R Q R", "R R", ". . ." });
        var file = Path.Combine(rig.Root, "Levels", "1.json");
        // Null keeps the level as written, where Q is the bad token; an empty text deletes the
        // file; other text overwrites it.
        if (text == "") File.Delete(file);
        else if (text != null) File.WriteAllText(file, text);

        var ex = Record.Exception(() => rig.Start(1, startGame: false));

        Assert.Null(ex);
        Assert.Null(rig.Screen.Level);
        var errors = Log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.Contains(file, errors[0].Text);
        Assert.Contains(reason, errors[0].Text);
    }

    [Fact]
    public void A_level_whose_number_is_not_its_files_is_refused()
    {
        using var rig = new BoardRig();
        rig.WriteLevel(2, 3, new[] { "R R R", "R R", ". . ." });
        // 3.json now says it is level 2, so the name and the content disagree although the JSON
        // itself is sound.
        File.Move(Path.Combine(rig.Root, "Levels", "2.json"), Path.Combine(rig.Root, "Levels", "3.json"));
        Assert.Null(FileUtils.LoadLevel(3));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("\"Number\" is 2 but the file is level 3"));
    }

    [Fact]
    public void Shipped_levels_and_configuration_load()
    {
        // The host is created only for its side effects. Clearing the cache makes Load read the
        // file again instead of reusing a configuration from an earlier test.
        new HeadlessHost();
        GameConfiguration.ClearCache();
        var config = GameConfiguration.Load();
        Assert.True(config.DefaultBubbleScore > 0 && config.MaxLives > 0 && config.NumExtraBubbles > 0);
        for (int n = 1; n <= 10; n++) Assert.NotNull(FileUtils.LoadLevel(n));
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }
}
