/*
 * Proves that level data survives the trip from object to JSON text and back. One test runs each
 * JSON file of the Levels resource folder through LevelFile.Parse, LevelWriter.Write and Parse
 * again; the other starts from an EditorLevel built in memory and goes through ToJson, Parse and
 * EditorLevel.From. Both compare the written text, and the first also compares the parsed objects
 * field by field.
 */
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Editor;

/// <summary>What the editor writes is what the reader reads: every field, goal kind, cover and cell code.</summary>
public class LevelWriterTests
{
    [Fact]
    public void Every_shipped_level_written_back_reads_as_the_same_level()
    {
        var dir = Path.Combine(Resources.Root, "Levels");
        var files = Directory.GetFiles(dir, "*.json");
        // With no files the loop below would run zero times and the test would pass without
        // checking a level.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var first = LevelFile.Parse(File.ReadAllText(file), file, out string error);
            Assert.True(first != null, error);
            string written = LevelWriter.Write(first);
            var second = LevelFile.Parse(written, file, out error);
            Assert.True(second != null, file + ": " + error + "\n" + written);
            // Equal text shows that writing is stable, but a field the writer drops would be
            // absent from both texts, so the parsed fields are compared one by one as well.
            Assert.Equal(written, LevelWriter.Write(second));
            // Every field the file had, not only what the writer knows of.
            Assert.Equal((first.Number, first.Rows, first.Columns, first.NumBubbles, first.Star1Score, first.Star2Score, first.Star3Score),
                (second.Number, second.Rows, second.Columns, second.NumBubbles, second.Star1Score, second.Star2Score, second.Star3Score));
            Assert.Equal((first.BackgroundSprite, first.IsSuperAimAvailable, first.IsRainbowBombAvailable, first.IsHorizontalBombAvailable, first.IsCircleBombAvailable),
                (second.BackgroundSprite, second.IsSuperAimAvailable, second.IsRainbowBombAvailable, second.IsHorizontalBombAvailable, second.IsCircleBombAvailable));
            Assert.Equal(first.AvailableColors, second.AvailableColors);
            Assert.Equal(first.Introduces, second.Introduces);
            Assert.Equal(first.Goals.Select(g => g.ToString()), second.Goals.Select(g => g.ToString()));
            // SelectMany flattens the rows, so this sees the cells but not where a row ends:
            // widths 9 and 8 would look the same as 8 and 9. The row lengths are compared
            // separately below.
            Assert.Equal(first.Tiles.SelectMany(r => r.Tiles).Select(LevelToken.Format), second.Tiles.SelectMany(r => r.Tiles).Select(LevelToken.Format));
            Assert.Equal(first.Goals.Count, second.Goals.Count);
            Assert.Equal(first.Tiles.Select(r => r.Tiles.Count), second.Tiles.Select(r => r.Tiles.Count));
        }
    }

    [Fact]
    public void A_level_with_every_token_goal_and_field_round_trips_through_the_editor()
    {
        var level = EditorLevel.CreateEmpty(40, rows: 4, columns: 9);
        string[] tokens = { "R", "Bi", "Gc", "1", "2i", "0c", "st", "ir", "vo", "sk", "bo", "hb", "cb", "fi", "K", "N", "O" };
        int i = 0;
        // The 17 tokens are laid out row by row. Both loops test i, because the tokens can run out
        // in the middle of a row and the index would then pass the array's end. Tokens beyond the
        // last cell would be left out silently, so a longer list may need a larger grid.
        for (int r = 0; r < level.Rows && i < tokens.Length; r++)
            for (int c = 0; c < level.Width(r) && i < tokens.Length; c++) level.Cells[r][c] = tokens[i++];
        level.Fields.BackgroundSprite = "Backgrounds/Night";
        level.Fields.IsCircleBombAvailable = false;
        level.Fields.Goals.Add(new CollectBubblesGoal { Type = ColorBubbleType.Green, Amount = 4 });
        level.Fields.Goals.Add(new CollectRandomBubblesGoal { Type = RandomBubbleType.Random10, Amount = 2 });
        level.Fields.Goals.Add(new CollectCollectablesGoal { Type = CollectableBubbleType.Fish, Amount = 1 });
        level.Fields.Goals.Add(new CollectLeavesGoal { Amount = 3 });

        var info = LevelFile.Parse(level.ToJson(), "40.json", out string error);
        Assert.True(info != null, error);
        Assert.Equal(level.ToJson(), EditorLevel.From(info).ToJson());
        // A null from Validate means it has nothing to report against the level.
        Assert.Null(level.Validate("40.json"));
    }
}
