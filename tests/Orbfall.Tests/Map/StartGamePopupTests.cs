/*
 * Follows a level from the start popup to the board, using a level file written for the test and
 * deleted afterwards. MapRig opens the map, button 1 is pointed at that level, and a tap opens the
 * popup. The first test checks that the goal pictures, the stored colour order, the goals popup
 * and the board's tiles agree. The second feeds in a broken file and expects an alert and no
 * stored order.
 */
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Map;

/// <summary>The start popup's goals and the random colour order it hands to the play screen.</summary>
public class StartGamePopupTests
{
    /// <summary>
    /// Must not be the number of a real level, because the tests overwrite and delete its file.
    /// They can share it since xUnit runs the tests of one class one after another.
    /// </summary>
    const int Number = 951;

    /// <summary>A level with one goal of each kind, the random one on the second colour of the order.</summary>
    static string WriteLevel()
    {
        // The file has to exist before the button is tapped, as the popup's level is read from
        // this folder by number.
        var path = Path.Combine(Resources.Root, "Levels", Number + ".json");
        File.WriteAllText(path, "{\n \"Number\": " + Number + ", \"Rows\": 2, \"Columns\": 5, \"NumBubbles\": 30,\n" +
            " \"Star1Score\": 10, \"Star2Score\": 20, \"Star3Score\": 30,\n" +
            " \"AvailableColors\": [\"Red\", \"Blue\", \"Yellow\", \"Green\"],\n" +
            " \"Goals\": [\n  {\"Goal\": \"CollectBubblesGoal\", \"Type\": \"Red\", \"Amount\": 5},\n" +
            "  {\"Goal\": \"CollectRandomBubblesGoal\", \"Type\": \"Random2\", \"Amount\": 6},\n" +
            "  {\"Goal\": \"CollectCollectablesGoal\", \"Type\": \"Fish\", \"Amount\": 1},\n" +
            "  {\"Goal\": \"CollectLeavesGoal\", \"Amount\": 2}\n ],\n" +
            " \"Tiles\": [\"R 2 1 B fi\", \"3 4 R Y\"]\n}\n");
        return path;
    }

    /// <summary>
    /// Reads the goal items in child order as picture and amount pairs, so two groups can be
    /// compared as plain lists.
    /// </summary>
    static List<(Sprite sprite, string amount)> Items(Entity group)
    {
        var items = new List<(Sprite, string)>();
        for (int i = 0; i < group.ChildCount; i++)
        {
            var item = group.GetChild(i).GetComponent<GoalItem>();
            items.Add((item.bubbleImage.Sprite, item.amountText.Value));
        }
        return items;
    }

    [Fact]
    public void Each_goal_kind_gets_its_picture_and_the_goals_popup_and_board_use_the_order_the_start_popup_wrote()
    {
        var path = WriteLevel();
        try
        {
            using var rig = new MapRig();
            rig.Button(1).NumLevel = Number;
            rig.Tap(rig.Button(1));
            var popup = rig.Popup<StartGamePopup>();
            Assert.NotNull(popup);

            var level = FileUtils.LoadLevel(Number);
            var order = new List<ColorBubbleType>();
            // Has to be read before Play is tapped, because the order is no longer stored once the
            // level has taken it.
            Assert.True(RandomColorOrder.TryRead(level, order));
            // Sorting both sides checks that the order is a permutation of the level's colours
            // without depending on the shuffle.
            Assert.Equal(level.AvailableColors.OrderBy(c => c), order.OrderBy(c => c));

            var shown = Items(popup.goalGroup);
            // Random2 counts from one, so it maps to order[1]: with Blue, Green, Red, Yellow the
            // second goal shows Green.
            Assert.Equal(new[]
            {
                (popup.ColorBubbleSprites[(int)ColorBubbleType.Red], "5"),
                (popup.ColorBubbleSprites[(int)order[1]], "6"),
                (popup.CollectableBubbleSprites[(int)CollectableBubbleType.Fish], "1"),
                (popup.LeafSprite, "2"),
            }, shown);

            rig.TapNamed(popup.Entity, "PlayButton");
            Assert.True(rig.Host.StepUntil(() => Entity.FindObjectOfType<LevelGoalsPopup>() != null, 200), "the level's goals never showed");
            var goals = Entity.FindObjectOfType<LevelGoalsPopup>();
            Assert.Equal(shown, Items(goals.goalGroup));
            Assert.False(RandomColorOrder.IsStored); // handed over once
            // The board's "2" cells took the same second colour.
            var grid = PlayScene.Last.Screen.Level;
            // The first row is "R 2 1 B fi", so column 1 holds the "2" cell.
            Assert.Equal(order[1], ((ColorBubble)grid.Tiles[0][1]).Type);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_level_file_that_does_not_read_as_a_level_closes_the_start_popup_and_says_so()
    {
        var path = Path.Combine(Resources.Root, "Levels", Number + ".json");
        // The JSON breaks off after Rows, so parsing fails although the file exists.
        File.WriteAllText(path, "{ \"Number\": " + Number + ", \"Rows\": 2, ");
        try
        {
            using var rig = new MapRig();
            rig.Button(1).NumLevel = Number;
            rig.Tap(rig.Button(1));
            rig.Host.StepSeconds(0.8f);
            Assert.Null(rig.Popup<StartGamePopup>());
            Assert.Equal(StartGamePopup.UnreadableLevelText, rig.Popup<AlertPopup>()?.textLabel.Value);
            Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(Number + ".json"));
            Assert.False(RandomColorOrder.IsStored);
        }
        finally { File.Delete(path); }
    }
}
