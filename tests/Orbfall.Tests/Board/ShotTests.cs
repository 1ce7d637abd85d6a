using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Board;

/// <summary>Shots fired from the launcher through the physics, resolved by the rules, frame by frame.</summary>
public class ShotTests
{
    [Fact]
    public void A_match_of_three_bursts_and_a_pair_stays()
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 5, new[] { "R R B Y Y", ". Y B Y", ". . . . ." });
        rig.Start(1);

        // Red under the two reds: a group of three.
        rig.Fire(ColorBubbleType.Red, rig.CellPosition(1, 0));
        rig.Settle();
        Assert.Equal(new[] { ". . B Y Y", ". Y B Y", ". . . . ." }, rig.Grid()[..3]);
        Assert.Equal(30, rig.Logic.GameState.Score);
        Assert.Equal(30, rig.Ui.DisplayedScore);
        Assert.Equal(3, rig.Events.Count(e => e == "bubble Red"));
        Assert.Equal(3, rig.Sounds.Count(s => s == "Explode"));
        Assert.Contains("Bubble", rig.Sounds);

        // A yellow next to one yellow: a pair, nothing bursts.
        rig.Fire(ColorBubbleType.Yellow, rig.CellPosition(2, 1));
        rig.Settle();
        Assert.Equal(30, rig.Logic.GameState.Score);
        Assert.Equal(ColorBubbleType.Yellow, Assert.IsType<ColorBubble>(rig.At(2, 1)).Type);
    }

    [Fact]
    public void A_ring_bursts_one_bubble_every_tenth_of_a_second()
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 7, new[] { "R R R R R R R", ". . . . . .", ". . . . . . ." });
        rig.Start(1);
        var shot = rig.Fire(ColorBubbleType.Red, rig.CellPosition(1, 2));
        rig.Host.StepUntil(() => !shot.IsShooting, 300);
        // The snap takes 0.05 s; then the ring starts: bubble i bursts i * 0.1 + 0.03 s later.
        rig.Host.StepUntil(() => rig.Logic.GameState.Score > 0, 30);
        int first = Time.FrameCount;
        var counts = new List<int>();
        for (int k = 0; k < 8; k++)
        {
            rig.Host.StepSeconds(0.1f);
            counts.Add(rig.Logic.GameState.Score / 10);
        }
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7, 8, 8 }, counts);
        Assert.True(first > 0);
    }

    [Fact]
    public void A_shot_bounces_off_the_side_of_the_screen_and_only_there()
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 5, new[] { "B Y B Y B", ". . . .", ". . . . ." });
        rig.Start(1);
        var cam = Camera.Main;
        float rightX = cam.ScreenToWorld(new Vector2(Orbfall.Engine.Screen.Width, 0f)).X;
        var go = rig.Factory.CreateColorBubble(ColorBubbleType.Red);
        rig.Player.LoadCurrentBubble(go);
        var shot = go.GetComponent<ColorBubble>();
        float half = shot.SpriteRenderer.Bounds.Size.X / 2f;
        // Steeply to the right: x turns negative when the picture reaches the right edge, not before.
        rig.Player.ShootBubble(new Vector2(1f, 1.2f), go.Position);
        float before = go.Position.X;
        while (shot.ShootDirection.X > 0f && shot.IsShooting)
        {
            before = go.Position.X;
            rig.Host.Step(1);
        }
        Assert.True(shot.IsShooting);
        Assert.True(before + half < rightX);
        float frameTravel = shot.Speed * Time.DeltaTime;
        Assert.InRange(go.Position.X + half, rightX - frameTravel, rightX + frameTravel);
        rig.Settle();
        // It came back and settled on the board.
        Assert.Contains("R", string.Join(" ", rig.Grid()));
    }

    [Fact]
    public void The_ceiling_tie_goes_to_the_later_column()
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 5, new[] { "B . . . B", "B . . B", "B . . . B" });
        rig.Start(1);
        // Straight up, exactly between the free top cells 1 and 2.
        var between = (rig.CellPosition(0, 1) + rig.CellPosition(0, 2)) / 2f;
        var go = rig.Factory.CreateColorBubble(ColorBubbleType.Red);
        rig.Player.LoadCurrentBubble(go);
        go.Position = new Vector2(between.X, go.Position.Y);
        rig.Player.ShootBubble(new Vector2(0f, 1f), go.Position);
        rig.Settle();
        Assert.Equal("B . R . B", rig.Grid()[0]);
    }

    [Fact]
    public void A_shot_below_the_lowest_row_takes_the_buffer_row_and_the_board_grows()
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 5, new[] { "B Y B Y B", "Y B Y B" });
        rig.Start(1);
        Assert.Equal(2, rig.Level.Rows);
        rig.Fire(ColorBubbleType.Red, rig.CellPosition(1, 1) + new Vector2(0f, -0.8f));
        rig.Settle();
        Assert.Equal(4, rig.Level.Rows);
        Assert.Equal(4, rig.Level.Tiles.Count);
        Assert.Contains("R", rig.Grid()[2]);
    }

    [Fact]
    public void A_touched_bomb_bursts_its_neighbours_and_takes_the_shot()
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 5, new[] { "Y R bo Y Y", "B . R B", ". . . . ." });
        rig.Start(1);
        // The red shot would complete a red group of three, but the bomb comes first: no match is evaluated.
        rig.Fire(ColorBubbleType.Red, rig.CellPosition(1, 1));
        rig.Settle();
        Assert.Equal(new[] { "Y . . . Y", "B . . B" }, rig.Grid()[..2]);
        Assert.Contains("Bomb", rig.Sounds);
        // The bomb, its four neighbours and the shot, each scored once.
        Assert.Equal(50, rig.Logic.GameState.Score);
        Assert.Equal(3, rig.Events.Count(e => e == "bubble Red"));
    }

    [Fact]
    public void Ice_survives_one_burst_then_bursts_with_the_next_group()
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 5, new[] { "Ri R B Y Y", ". B Y Y", ". . . . ." });
        rig.Start(1);
        rig.Fire(ColorBubbleType.Red, rig.CellPosition(1, 0));
        rig.Settle();
        // The two plain reds burst; the iced one only loses its ice, unscored, and keeps no cover child.
        Assert.Equal(new[] { "R . B Y Y", ". B Y Y" }, rig.Grid()[..2]);
        Assert.Contains("Ice", rig.Sounds);
        Assert.Equal(20, rig.Logic.GameState.Score);
        Assert.Equal(1, rig.At(0, 0).Entity.ChildCount);

        rig.Fire(ColorBubbleType.Red, rig.CellPosition(1, 0));
        rig.Settle();
        rig.Fire(ColorBubbleType.Red, rig.CellPosition(2, 0));
        rig.Settle();
        Assert.Equal(". . B Y Y", rig.Grid()[0]);
        Assert.Equal(50, rig.Logic.GameState.Score);
    }

    [Fact]
    public void A_cloud_next_to_a_landing_shot_is_removed()
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 5, new[] { "Y Bc Y Y Y", ". . . .", ". . . . ." });
        rig.Start(1);
        rig.Fire(ColorBubbleType.Red, rig.CellPosition(1, 1));
        rig.Settle();
        Assert.Equal(new[] { "Y B Y Y Y", ". R . ." }, rig.Grid()[..2]);
        Assert.Contains("Cloud", rig.Sounds);
        Assert.Equal(0, rig.Logic.GameState.Score);
        // The cover object went back to its pool 0.1 s after the break.
        Assert.Equal(1, rig.At(0, 1).Entity.ChildCount);
    }

    [Fact]
    public void Stones_break_next_to_a_bursting_colour_bubble()
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 5, new[] { "R R st B B", ". B Y Y", ". . . . ." });
        rig.Start(1);
        rig.Fire(ColorBubbleType.Red, rig.CellPosition(1, 0));
        rig.Settle();
        Assert.Equal(". . . B B", rig.Grid()[0]);
        Assert.Contains("Stone", rig.Sounds);
        Assert.Equal(40, rig.Logic.GameState.Score);
    }

    [Fact]
    public void A_void_takes_the_burst_colour_and_chains_while_input_stays_locked()
    {
        using var rig = new BoardRig();
        // The void at (0,2) touches the reds; once red it forms a red group with (0,3) and (1,2).
        rig.WriteLevel(1, 5, new[] { "R R vo R Y", ". Y R Y", ". . . . ." });
        rig.Start(1);
        rig.Fire(ColorBubbleType.Red, rig.CellPosition(1, 0));
        rig.Host.StepUntil(() => rig.Sounds.Contains("Void"), 300);
        Assert.Equal("R", rig.Grid()[0].Split(' ')[2]);
        rig.Host.StepUntil(() => rig.Logic.IsChainingVoids, 120);
        Assert.True(rig.Screen.IsInputLocked);
        // The scroll step comes and goes; the chain keeps the input locked until it ends.
        rig.Host.StepSeconds(1.0f);
        Assert.True(rig.Screen.IsInputLocked);
        rig.Host.StepUntil(() => !rig.Logic.IsChainingVoids, 300);
        // The chain's own burst asked for a scroll that is still to come; the input is free once it has run.
        Assert.True(rig.Scroll.IsUpdatePending);
        Assert.True(rig.Screen.IsInputLocked);
        Assert.True(rig.Host.StepUntil(() => !rig.Scroll.IsUpdatePending, 60));
        rig.Host.StepSeconds(0.15f);
        Assert.False(rig.Screen.IsInputLocked);
        // The chain burst the three new reds; the yellow left hanging on nothing fell.
        Assert.Equal(new[] { ". . . . Y", ". . . Y" }, rig.Grid()[..2]);
        Assert.Equal(70, rig.Logic.GameState.Score);
    }

    /// <summary>Once the last bubbles of a colour have left the board, the launcher is no longer given that
    /// colour, whether they burst with nothing falling after them or fell.</summary>
    [Theory]
    [InlineData(new[] { "R R B Y Y", ". B Y B", ". . . . ." }, 0, "B Y")]
    [InlineData(new[] { "R R B B B", "Y . B B", "Y . . . ." }, 1, "B")]
    public void AColourThatLeftTheBoardIsNoLongerGiven(string[] rows, int shotColumn, string left)
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 5, rows);
        rig.Start(1);
        var given = rig.Factory.ShootingColorBubblePools;
        Assert.Contains(rig.Pool.GetColorBubblePool(ColorBubbleType.Red), given);

        rig.Fire(ColorBubbleType.Red, rig.CellPosition(1, shotColumn));
        rig.Settle();
        Assert.DoesNotContain("R", string.Join(" ", rig.Grid()));
        // The colours still on the board, in the order they first appear.
        var expected = left.Split(' ').Select(t => rig.Pool.GetColorBubblePool((ColorBubbleType)LevelToken.ColorLetters.IndexOf(t))).ToList();
        Assert.Equal(expected, given);
    }

    /// <summary>A launcher bubble keeps its colour after that colour's last board bubble has gone; once it lands
    /// alone, its colour is on the board again and is given again, so the lone bubble can be matched.</summary>
    [Fact]
    public void A_landed_bubble_of_a_colour_no_longer_given_brings_it_back()
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 5, new[] { "B Y B Y B", ". . . .", ". . . . ." });
        rig.Start(1);
        var green = rig.Pool.GetColorBubblePool(ColorBubbleType.Green);
        Assert.DoesNotContain(green, rig.Factory.ShootingColorBubblePools);
        rig.Fire(ColorBubbleType.Green, rig.CellPosition(1, 1));
        rig.Settle();
        Assert.Contains("G", rig.Grid()[1]);
        Assert.Contains(green, rig.Factory.ShootingColorBubblePools);
    }

    [Fact]
    public void A_colour_leaves_the_launcher_the_moment_its_last_bubble_bursts_in_a_long_ring()
    {
        using var rig = new BoardRig();
        // The shot sets the row bomb off: its row bursts over 0.8 s, the one green among the first.
        rig.WriteLevel(1, 9, new[] { "B B B B B B B B B", "hb G Y Y Y Y Y Y", ". . . . . . . . ." });
        rig.Start(1);
        var green = rig.Pool.GetColorBubblePool(ColorBubbleType.Green);
        Assert.Contains(green, rig.Factory.ShootingColorBubblePools);
        rig.Fire(ColorBubbleType.Red, rig.CellPosition(1, 0) + new Vector2(-0.2f, -1.2f));
        Assert.True(rig.Host.StepUntil(() => rig.At(1, 1) == null, 300));
        Assert.NotNull(rig.At(1, 7));
        Assert.DoesNotContain(green, rig.Factory.ShootingColorBubblePools);
        rig.Settle();
        Assert.Equal(new[] { "B B B B B B B B B", ". . . . . . . ." }, rig.Grid()[..2]);
    }

    /// <summary>
    /// The last shot's bursts go on after the first ring has ended (a row bomb caught in a bomb's ring, a void
    /// chain): the goals are judged once they are over, so the shot that collects the sixth red wins the level
    /// instead of ending it as out of bubbles.
    /// </summary>
    [Theory]
    [InlineData(9, new[] { "Y Y Y Y Y Y Y Y Y", "R R R R R R hb bo", ". . . . . . . . ." }, 2, 8, 7)]
    [InlineData(5, new[] { "R R vo R Y", ". Y R Y", ". . . . ." }, 1, 0, 6)]
    public void TheLastShotIsJudgedWhenAllItsBurstsAreOver(int columns, string[] rows, int row, int column, int reds)
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, columns, rows, "{ \"Goal\": \"CollectBubblesGoal\", \"Type\": \"Red\", \"Amount\": 6 }", numBubbles: 1);
        rig.Start(1);
        rig.Fire(ColorBubbleType.Red, rig.CellPosition(row, column));
        Assert.True(rig.Host.StepUntil(() => rig.Logic.GameWon || rig.Logic.GameLost, 600));
        // With the bomb, the shot it took counts too.
        Assert.Equal(reds, rig.Events.Count(e => e == "bubble Red"));
        Assert.True(rig.Logic.GameWon);
        rig.Host.StepSeconds(1f);
        Assert.False(rig.Logic.GameLost);
    }
}
