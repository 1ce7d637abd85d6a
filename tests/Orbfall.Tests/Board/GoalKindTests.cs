/*
 * Runs the goal kinds through the level file's writer and parser, and through the NextKind cycle.
 * LevelGoal.Kinds is a list of factories, so the tests that loop over it take in a newly added
 * kind by themselves. Parse reports through its result and its out error: a good file gives a
 * level and a null error, a refused one gives null and the reason.
 */
using Orbfall;
using Xunit;

namespace Orbfall.Tests.Board;

/// <summary>The goal kinds as one table: each is written and read back by the level files as it was, and the
/// editor's kind button walks through every kind once, keeping the amount.</summary>
public class GoalKindTests
{
    /// <summary>
    /// GOALS is swapped for goal JSON; Replace is case-sensitive, so the "Goals" key stays.
    /// </summary>
    const string Level = """
    { "Number": 4, "Rows": 1, "Columns": 4, "NumBubbles": 20, "Star1Score": 100, "Star2Score": 200, "Star3Score": 300,
      "AvailableColors": ["Red", "Blue"], "Goals": [ GOALS ], "Tiles": [ "R B R B" ] }
    """;

    [Fact]
    public void Every_kind_is_written_and_read_back_with_its_type_and_amount()
    {
        var goals = LevelGoal.Kinds.Select((make, i) =>
        {
            // Amounts run 7, 8, 9 and so on, so goals that swap places or lose their amount show
            // up in the comparison.
            var g = make();
            g.Amount = 7 + i;
            // A type other than the kind's first, where it has more than one.
            g.NextType();
            return g;
        }).ToList();
        // The leaves goal only gets the file parsed, since a level without goals is refused; it is
        // cleared before the built goals go in.
        var info = LevelFile.Parse(Level.Replace("GOALS", "{ \"Goal\": \"CollectLeavesGoal\", \"Amount\": 1 }"), "4.json", out var error);
        Assert.Null(error);
        info.Goals.Clear();
        info.Goals.AddRange(goals);
        var again = LevelFile.Parse(LevelWriter.Write(info), "4.json", out error);
        Assert.Null(error);
        Assert.Equal(goals.Select(g => (g.Kind, g.TypeText, g.Amount)), again.Goals.Select(g => (g.Kind, g.TypeText, g.Amount)));
        Assert.Equal(goals.Select(g => g.GetType()), again.Goals.Select(g => g.GetType()));
    }

    [Theory]
    [InlineData("{ \"Goal\": \"CollectBubblesGoal\", \"Type\": \"Teal\", \"Amount\": 3 }", "unknown colour \"Teal\"")]
    [InlineData("{ \"Goal\": \"CollectRandomBubblesGoal\", \"Type\": 2, \"Amount\": 3 }", "unknown random colour 2")]
    [InlineData("{ \"Goal\": \"CollectCollectablesGoal\", \"Type\": \"Fish,Fish\", \"Amount\": 3 }", "unknown collectable \"Fish,Fish\"")]
    [InlineData("{ \"Goal\": \"CollectStarsGoal\", \"Amount\": 3 }", "unknown goal \"CollectStarsGoal\"")]
    public void A_goal_of_no_kind_or_type_is_refused_with_the_reason(string goal, string reason)
    {
        Assert.Null(LevelFile.Parse(Level.Replace("GOALS", goal), "4.json", out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void The_kind_button_visits_every_kind_once_and_keeps_the_amount()
    {
        var goal = LevelGoal.Kinds[0]();
        goal.Amount = 12;
        var seen = new List<string>();
        for (int i = 0; i < LevelGoal.Kinds.Count; i++)
        {
            seen.Add(goal.Kind);
            goal = goal.NextKind();
            Assert.Equal(12, goal.Amount);
        }
        // There are as many steps as kinds, so a kind visited twice would leave another out and
        // lower this count.
        Assert.Equal(LevelGoal.Kinds.Select(k => k().Kind).Distinct().Count(), seen.Distinct().Count());
        Assert.Equal(seen[0], goal.Kind);
    }
}
