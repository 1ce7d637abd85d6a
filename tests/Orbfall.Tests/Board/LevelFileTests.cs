/*
 * Tests how LevelFile.Parse turns a level's JSON into level data, and how it refuses a bad file
 * with a message naming the file and the reason. Most tests start from the Valid text: one reads
 * it back field by field, the others damage one spot and look for the matching reason. LevelToken
 * is the cell notation underneath, and the last test checks that Parse and Format undo each other.
 */
using Orbfall;
using Xunit;

namespace Orbfall.Tests.Board;

public class LevelFileTests
{
    const string Valid = """
    {
      "Number": 4, "Rows": 3, "Columns": 4, "NumBubbles": 20,
      "Star1Score": 100, "Star2Score": 200, "Star3Score": 300,
      "AvailableColors": ["Red", "Blue"],
      "Goals": [ { "Goal": "CollectBubblesGoal", "Type": "Red", "Amount": 12 },
                 { "Goal": "CollectRandomBubblesGoal", "Type": "Random2", "Amount": 5 },
                 { "Goal": "CollectLeavesGoal", "Amount": 3 },
                 { "Goal": "CollectCollectablesGoal", "Type": "Fish", "Amount": 2 } ],
      "IsSuperAimAvailable": true, "Introduces": ["Ice", "Cloud", "SuperAimBooster"],
      "Tiles": [
        "R  Bi 3c .",
        "st vo sk Y",
        "ir bo hb cb fi"
      ]
    }
    """;

    // A level without a goal would be won by its first burst.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_without_a_goal_is_refused_naming_the_field(bool emptyList)
    {
        // Edited as a JSON tree, so that taking the field out still leaves valid JSON and the
        // refusal can only come from the goals. A missing list and an empty one must give the same
        // message.
        var json = System.Text.Json.Nodes.JsonNode.Parse(Valid).AsObject();
        if (emptyList) json["Goals"] = new System.Text.Json.Nodes.JsonArray();
        else json.Remove("Goals");
        Assert.Null(LevelFile.Parse(json.ToJsonString(), "Levels/4.json", out var error));
        Assert.Contains("Levels/4.json", error);
        Assert.Contains("\"Goals\" is empty: a level needs at least one goal", error);
    }

    [Fact]
    public void Reads_every_field_and_token_kind()
    {
        var info = LevelFile.Parse(Valid, "4.json", out var error);
        Assert.Null(error);
        Assert.Equal((4, 3, 4, 20, 300), (info.Number, info.Rows, info.Columns, info.NumBubbles, info.Star3Score));
        Assert.Equal(new[] { ColorBubbleType.Red, ColorBubbleType.Blue }, info.AvailableColors);
        Assert.True(info.IsSuperAimAvailable);
        Assert.False(info.IsCircleBombAvailable);
        Assert.Equal(new[] { GameElement.Ice, GameElement.Cloud, GameElement.SuperAimBooster }, info.Introduces);
        // The cut takes the trailing comma along to keep the JSON valid. Without the field the
        // list is empty, not null.
        Assert.Empty(LevelFile.Parse(Valid.Replace(" \"Introduces\": [\"Ice\", \"Cloud\", \"SuperAimBooster\"],", ""), "4.json", out _).Introduces);
        Assert.Equal(new[] { "Collect 12 red bubbles", "Collect 5 random2 bubbles", "Collect 3 leaves", "Collect 2 collectables" },
            info.Goals.Select(g => g.ToString()));

        var row0 = info.Tiles[0].Tiles;
        var red = Assert.IsType<BubbleTileInfo>(row0[0]);
        Assert.Equal((ColorBubbleType.Red, CoverType.None), (red.Type, red.CoverType));
        var blueIce = Assert.IsType<BubbleTileInfo>(row0[1]);
        Assert.Equal((ColorBubbleType.Blue, CoverType.Ice), (blueIce.Type, blueIce.CoverType));
        var random = Assert.IsType<RandomBubbleTileInfo>(row0[2]);
        Assert.Equal((RandomBubbleType.Random3, CoverType.Cloud), (random.Type, random.CoverType));
        // A "." token becomes null, which stands for an empty cell.
        Assert.Null(row0[3]);
        // The odd row lists one entry more than it has cells; the extra one is kept but never used.
        Assert.Equal(4, info.Tiles[1].Tiles.Count);
        // Take(3) drops the surplus Y of row 1. Row 2 is compared whole: its fifth token, "fi",
        // lies beyond the 4 columns but is kept as well.
        Assert.Equal(new[] { "st", "vo", "sk", "ir", "bo", "hb", "cb", "fi" },
            info.Tiles[1].Tiles.Take(3).Concat(info.Tiles[2].Tiles).Select(LevelToken.Format));
    }

    /// <summary>
    /// Several cases pin which reason is given when more than one applies. The list of 11 colours
    /// also repeats Red, yet the count is reported; 161 rows disagree with the three rows in
    /// "Tiles", yet the 644 cells are reported. The 2147483647 × 32 case guards against overflow:
    /// in 32 bits the product wraps to -32, which would pass a limit of 640.
    /// </summary>
    [Theory]
    [InlineData("{ \"Number\": 4, ", "not valid JSON")]
    [InlineData("[1, 2]", "the top level must be an object")]
    [InlineData("\"Rows\": 3,|\"Rows\": 3, \"Bubbles\": 2,", "unknown field \"Bubbles\"")]
    [InlineData("\"NumBubbles\": 20,|", "\"NumBubbles\" is missing")]
    [InlineData("\"Star3Score\": 300|\"Star3Score\": 0", "\"Star3Score\" must be at least 1")]
    [InlineData("\"Columns\": 4|\"Columns\": \"four\"", "\"Columns\" must be a whole number")]
    [InlineData("\"Red\", \"Blue\"|\"Red\", \"Teal\"", "unknown colour \"Teal\"")]
    [InlineData("\"Red\", \"Blue\"|\"Red\", 3", "unknown colour 3")]
    [InlineData("\"Red\", \"Blue\"|\"Red\", \"Blue\", \"Red\"", "\"AvailableColors\" lists Red twice")]
    [InlineData("\"Red\", \"Blue\"|\"Black\", \"Blue\", \"Brown\", \"Green\", \"Orange\", \"Pink\", \"Purple\", \"Red\", \"White\", \"Yellow\", \"Red\"",
        "\"AvailableColors\" lists 11 colours but there are only 10")]
    // Only a member's exact name: no lists of names, no padding, no other case.
    [InlineData("\"Red\", \"Blue\"|\"Red\", \"Blue,Pink\"", "unknown colour \"Blue,Pink\"")]
    [InlineData("\"Red\", \"Blue\"|\"Red\", \" Blue\"", "unknown colour \" Blue\"")]
    [InlineData("\"Type\": \"Random2\"|\"Type\": \"random2\"", "unknown random colour \"random2\"")]
    [InlineData("\"CollectLeavesGoal\"|\"CollectFlowersGoal\"", "unknown goal \"CollectFlowersGoal\"")]
    [InlineData("\"Type\": \"Fish\"|\"Type\": \"Shark\"", "unknown collectable \"Shark\"")]
    [InlineData("\"Ice\", \"Cloud\"|\"Ice\", \"Clouds\"", "unknown element \"Clouds\"")]
    [InlineData("\"Ice\", \"Cloud\"|\"Ice\", \"Ice\"", "\"Introduces\" lists Ice twice")]
    [InlineData("[\"Ice\", \"Cloud\", \"SuperAimBooster\"]|\"Ice\"", "\"Introduces\" must be a list of element names")]
    [InlineData("\"st vo sk Y\"|\"st vo\"", "at line 12: row 1 has 2 cells but the board row needs 3")]
    [InlineData("\"ir bo hb cb fi\"|\"ir bo Q cb\"", "at line 13: unknown token \"Q\" in row 2, cell 2")]
    [InlineData("\"ir bo hb cb fi\"|\"ir bo hb cbi\"", "unknown token \"cbi\" in row 2, cell 3")]
    [InlineData("\"Rows\": 3|\"Rows\": 4", "\"Tiles\" has 3 rows but \"Rows\" is 4")]
    [InlineData("[\"Red\", \"Blue\"]|[]", "the level has random-colour cells but \"AvailableColors\" is empty")]
    // Colour cells only beyond the board row's width (the odd row's fourth token) count for nothing.
    [InlineData("\"R  Bi 3c .\"|\"st ir . .\"", "the board has no colour bubble")]
    [InlineData("\"NumBubbles\": 20|\"NumBubbles\": 151", "\"NumBubbles\" is 151 but a level gives at most 150 shots")]
    [InlineData("\"NumBubbles\": 20|\"NumBubbles\": 100000", "\"NumBubbles\" is 100000 but a level gives at most 150 shots")]
    [InlineData("\"Columns\": 4|\"Columns\": 33", "\"Columns\" is 33 but the play screen takes at most 32")]
    [InlineData("\"Rows\": 3, \"Columns\": 4|\"Rows\": 161, \"Columns\": 4", "161 × 4 = 644 cells but the play screen keeps its frame rate up to 640")]
    [InlineData("\"Rows\": 3, \"Columns\": 4|\"Rows\": 2147483647, \"Columns\": 32", "cells but the play screen")]
    public void MalformedFilesNameTheFileAndTheReason(string edit, string reason)
    {
        string text = Valid;
        // With a bar, the edit is "old|new" applied to Valid, and an empty right side deletes the
        // text; without one, it is the whole file.
        if (edit.Contains('|'))
        {
            var parts = edit.Split('|');
            // Replace does nothing when the text is absent, so an edit that no longer matches
            // Valid is caught here and not as a puzzling successful parse.
            Assert.Contains(parts[0], text);
            text = text.Replace(parts[0], parts[1]);
        }
        else text = edit;

        var info = LevelFile.Parse(text, "Levels/4.json", out var error);

        Assert.Null(info);
        Assert.StartsWith("Level file 'Levels/4.json' is malformed", error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Tokens_round_trip()
    {
        // Compared as text, so each token must come back in the same spelling, with its "i" for
        // ice or "c" for cloud.
        foreach (var token in new[] { ".", "K", "Bi", "Nc", "G", "O", "P", "V", "R", "W", "Y", "1", "9c", "0i", "st", "ir", "vo", "sk", "bo", "hb", "cb", "fi" })
            Assert.Equal(token, LevelToken.Format(LevelToken.Parse(token)));
        // Digits 1 to 9 name their own random colour, as 3 gives Random3, and 0 stands for the
        // tenth.
        var tenth = Assert.IsType<RandomBubbleTileInfo>(LevelToken.Parse("0"));
        Assert.Equal(RandomBubbleType.Random10, tenth.Type);
        // Unreadable tokens give one shared Invalid object, not null, because null already means
        // an empty cell. "Rx" fails on its suffix and "r" on its case.
        Assert.Same(LevelToken.Invalid, LevelToken.Parse("Rx"));
        Assert.Same(LevelToken.Invalid, LevelToken.Parse("r"));
    }
}
