using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Board;

/// <summary>Falling groups, sticky bubbles, leaves, and the end of a level.</summary>
public class OutcomeTests
{
    [Fact]
    public void Detached_groups_fall_but_a_sticky_bubble_holds_its_group()
    {
        using var rig = new BoardRig();
        // Under the reds hang two groups: two blues on the left, a sticky bubble and a blue on the right.
        rig.WriteLevel(1, 7, new[] { "R R R R R Y Y", "B . . sk . Y", "B . . . B . .", ". . . . . ." });
        rig.Start(1);
        rig.Fire(ColorBubbleType.Red, rig.CellPosition(1, 1));
        rig.Settle();
        // The left group lost its hold and fell after the ring, scored and counted; the sticky group hangs on.
        Assert.Equal(new[] { ". . . . . Y Y", ". . . sk . Y", ". . . . B . ." }, rig.Grid()[..3]);
        Assert.Equal(80, rig.Logic.GameState.Score);
        Assert.Equal(2, rig.Events.Count(e => e == "bubble Blue"));
    }

    [Fact]
    public void A_lone_sticky_bubble_bursts_in_place_instead_of_falling()
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 5, new[] { "R R Y Y Y", "sk . . .", ". . . . ." });
        rig.Start(1);
        rig.Fire(ColorBubbleType.Red, rig.CellPosition(1, 1));
        rig.Settle();
        Assert.Equal(new[] { ". . Y Y Y", ". . . ." }, rig.Grid()[..2]);
        Assert.Contains("Sticky", rig.Sounds);
        Assert.Equal(40, rig.Logic.GameState.Score);
    }

    [Fact]
    public void Bursting_a_top_row_bubble_releases_its_leaf_once()
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 5, new[] { "R R Bi B Y", ". . B Y", ". . . . ." },
            "{ \"Goal\": \"CollectLeavesGoal\", \"Amount\": 5 }");
        rig.Start(1);
        Assert.Equal(5, rig.Screen.Leaves.Count(l => l != null));
        rig.Fire(ColorBubbleType.Red, rig.CellPosition(1, 0));
        rig.Settle();
        Assert.Equal(2, rig.Events.Count(e => e == "leaf"));
        Assert.Equal(2, rig.Logic.GameState.CollectedLeaves);
        Assert.Null(rig.Screen.Leaves[0]);
        Assert.Equal(2, rig.Sounds.Count(s => s == "Leaf"));

        // A blue group of four: the iced blue only loses its ice and keeps its leaf; the plain top-row blue frees its own.
        rig.Fire(ColorBubbleType.Blue, rig.CellPosition(1, 1));
        rig.Settle();
        Assert.Equal(". . B . Y", rig.Grid()[0]);
        Assert.NotNull(rig.Screen.Leaves[2]);
        Assert.Null(rig.Screen.Leaves[3]);
        Assert.Equal(3, rig.Logic.GameState.CollectedLeaves);
        // Released leaves are back in their pool two seconds after their release.
        rig.Host.StepSeconds(2.1f);
        Assert.Equal(3, rig.Pool.LeafPool.IdleCount);
    }

    [Theory]
    [InlineData("Red")]
    [InlineData("Green")]
    public void ARestartInTheMiddleOfABurstStartsFromTheFreshBoard(string colour)
    {
        using var rig = new BoardRig();
        // Green is not one of the level's colours, so its pool hands the returned bubbles straight back out.
        var c = colour[0];
        rig.WriteLevel(1, 7, new[] { $"{c} {c} {c} {c} {c} {c} {c}", ". . . . . .", ". . . . . . ." });
        rig.Start(1);
        var type = Enum.Parse<ColorBubbleType>(colour);
        rig.Fire(type, rig.CellPosition(1, 2));
        rig.Host.StepUntil(() => rig.Logic.GameState.Score >= 30, 300);
        rig.Logic.RestartGame();
        rig.Host.StepSeconds(2f);
        rig.Settle();
        Assert.Equal($"{c} {c} {c} {c} {c} {c} {c}", rig.Grid()[0]);
        Assert.Equal(0, rig.Logic.GameState.Score);
        Assert.True(rig.Logic.GameStarted);
        Assert.False(rig.Screen.IsInputLocked);
    }

    [Fact]
    public void A_restart_while_a_void_chain_waits_starts_from_the_fresh_board()
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 5, new[] { "G G vo G Y", ". Y G Y", ". . . . ." });
        rig.Start(1);
        rig.Fire(ColorBubbleType.Green, rig.CellPosition(1, 0));
        rig.Host.StepUntil(() => rig.Logic.IsChainingVoids, 300);
        rig.Logic.RestartGame();
        // The old attempt's chain is over: it neither holds the input nor bursts on the fresh board.
        Assert.False(rig.Logic.IsChainingVoids);
        rig.Screen.UnlockInput();
        Assert.False(rig.Screen.IsInputLocked);
        rig.Host.StepSeconds(2f);
        Assert.Equal(new[] { "G G vo G Y", ". Y G Y" }, rig.Grid()[..2]);
        Assert.Equal(0, rig.Logic.GameState.Score);
        Assert.Equal(1, rig.Sounds.Count(s => s == "Void"));
        // The fresh board's first shot is resolved as usual.
        rig.Host.StepUntil(() => rig.Player.CurrentBubble != null, 120);
        rig.Fire(ColorBubbleType.Green, rig.CellPosition(1, 0));
        rig.Host.StepUntil(() => rig.Sounds.Count(s => s == "Void") == 2, 300);
        Assert.Equal("G", rig.Grid()[0].Split(' ')[2]);
    }

    [Theory]
    // Winning the frontier level moves the frontier; replaying an older one unlocks nothing.
    [InlineData(5, 5, 6, 1)]
    [InlineData(3, 6, 6, 0)]
    public void AWinStoresTheFrontier(int level, int frontier, int expectedFrontier, int expectedUnlock)
    {
        using var rig = new BoardRig();
        Prefs.SetInt(PlayerKeys.NextLevel, frontier);
        rig.WriteLevel(level, 5, new[] { "R R B Y Y", ". Y B Y", ". . . . ." },
            "{ \"Goal\": \"CollectBubblesGoal\", \"Type\": \"Red\", \"Amount\": 3 }", numBubbles: 1);
        rig.Start(level);
        rig.Fire(ColorBubbleType.Red, rig.CellPosition(1, 0));
        // Not before the ring has ended: the second red is still on the board right after the snap.
        rig.Host.StepUntil(() => rig.Logic.GameState.Score == 10, 200);
        Assert.False(rig.Logic.GameWon);
        rig.Host.StepUntil(() => rig.Logic.GameWon, 200);
        Assert.Equal(expectedFrontier, Prefs.GetInt(PlayerKeys.NextLevel));
        Assert.Equal(expectedUnlock, Prefs.GetInt(PlayerKeys.UnlockedNextLevel));
        Assert.False(rig.Logic.GameStarted);
        // One bubble left or none: the win popup opens after its delay, without the cash-in.
        rig.Host.StepSeconds(0.6f);
        Assert.True(rig.Screen.WinPopupShown);
        Assert.DoesNotContain("LevelComplete", rig.Sounds);
    }

    [Fact]
    public void A_win_with_bubbles_to_spare_cashes_them_in()
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 5, new[] { "R R B Y Y", ". Y B Y", ". . . . ." },
            "{ \"Goal\": \"CollectBubblesGoal\", \"Type\": \"Red\", \"Amount\": 3 }", numBubbles: 4);
        rig.Start(1);
        rig.Fire(ColorBubbleType.Red, rig.CellPosition(1, 0));
        rig.Host.StepUntil(() => rig.Logic.GameWon, 300);
        var grid = rig.Grid();
        Assert.Contains("LevelComplete", rig.Sounds);
        rig.Host.StepUntil(() => rig.Screen.WinPopupShown, 600);
        // Three bubbles were left: each scored in the launcher, the board untouched by their old cells.
        Assert.Equal(60, rig.Logic.GameState.Score);
        Assert.Equal(grid, rig.Grid());
        Assert.Equal(0, rig.Player.NumBubblesLeft);
        Assert.Equal(3, Prefs.GetInt(PlayerKeys.LevelStars(1)));
        Assert.Equal(60, Prefs.GetInt(PlayerKeys.LevelScore(1)));
    }

    [Fact]
    public void The_last_shot_that_leaves_goals_open_ends_the_game_as_lost()
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 5, new[] { "R R B Y Y", ". Y B Y", ". . . . ." }, numBubbles: 2);
        rig.Start(1);
        rig.Fire(rig.Player.CurrentBubble, rig.CellPosition(2, 3));
        rig.Settle();
        Assert.False(rig.Logic.GameLost);
        rig.Host.StepUntil(() => rig.Player.CurrentBubble != null, 120);
        rig.Fire(rig.Player.CurrentBubble, rig.CellPosition(2, 2));
        rig.Host.StepUntil(() => rig.Logic.GameLost, 300);
        Assert.True(rig.Logic.GameLost);
        Assert.False(rig.Logic.GameStarted);
        rig.Host.StepSeconds(0.6f);
        Assert.True(rig.Screen.OutOfBubblesPopupShown);

        // A continue keeps the score and gives the extra bubbles.
        int score = rig.Logic.GameState.Score;
        rig.Logic.ContinueGame();
        rig.Host.Step(2);
        Assert.False(rig.Logic.GameLost);
        Assert.True(rig.Logic.GameStarted);
        Assert.Equal(5, rig.Player.NumBubblesLeft);
        Assert.Equal(score, rig.Logic.GameState.Score);
    }
}
