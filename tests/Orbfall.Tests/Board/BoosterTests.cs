using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Board;

/// <summary>Boosters on the board touched by a shot, the energy bubble and the bought boosters, fired for real.</summary>
public class BoosterTests
{
    [Theory]
    // A horizontal bomb in an odd row takes that row (one cell fewer than an even row); iron never bursts.
    [InlineData(new[] { "Y Y Y Y Y", "R hb ir R", ". . . . ." }, 2, 1, new[] { "Y Y Y Y Y", ". . ir .", ". . . . ." }, 40, "BombHorizontal")]
    // A bomb takes its six neighbours (the fish among them) but leaves the iron.
    [InlineData(new[] { "Y fi bo ir Y", "Y . . Y", ". . . . ." }, 1, 1, new[] { "Y . . ir Y", "Y . . Y", ". . . . ." }, 30, "Bomb")]
    // A colour bomb hit by a blue shot takes every blue on screen, wherever it hangs.
    [InlineData(new[] { "B B cb Y B", "B . Y Y", ". . . . ." }, 1, 1, new[] { ". . . Y .", ". . Y Y", ". . . . ." }, 60, "ColorBomb")]
    public void ATouchedBoosterBurstsItsPatternWithTheShot(string[] rows, int row, int column, string[] expected, int score, string sound)
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 5, rows);
        rig.Start(1);
        var color = rows[0].StartsWith("B") ? ColorBubbleType.Blue : ColorBubbleType.Red;
        rig.Fire(color, rig.CellPosition(row, column));
        rig.Settle();
        Assert.Equal(expected, rig.Grid()[..3]);
        Assert.Equal(score, rig.Logic.GameState.Score);
        Assert.Contains(sound, rig.Sounds);
        Assert.Equal(rows[0].Contains("fi") ? 1 : 0, rig.Events.Count(e => e == "collectable Fish"));
    }

    [Fact]
    public void Bubbles_more_than_nineteen_rings_away_still_burst_after_the_last_ring_and_are_logged()
    {
        using var rig = new BoardRig();
        // A horizontal bomb at the left end of a 23-cell row; the shot lands under it, so the row's last three
        // cells lie 20 to 22 rings away.
        string Row(int n, string first, string rest) => first + string.Concat(Enumerable.Repeat(" " + rest, n - 1));
        rig.WriteLevel(1, 23, new[] { Row(23, "hb", "Y"), Row(22, ".", "."), Row(23, ".", ".") });
        rig.Start(1);
        rig.Fire(ColorBubbleType.Red, rig.CellPosition(1, 0));
        // The ring of 24 outlasts the scroll step; the input stays locked until the whole row has burst.
        rig.Host.StepUntil(() => !rig.Player.LastShotBubble.IsShooting, 300);
        Assert.True(rig.Host.StepUntil(() => rig.Logic.IsChainingBoosters, 60));
        Assert.True(rig.Host.StepUntil(() => !rig.Screen.IsInputLocked, 600));
        Assert.Equal(Row(23, ".", "."), rig.Grid()[0]);
        // The bomb, the 22 yellows and the shot.
        Assert.Equal(240, rig.Logic.GameState.Score);
        var lines = Log.Lines.Select(l => l.Text).ToList();
        int at = lines.IndexOf("This should never happen. Aborting loop.");
        Assert.True(at >= 0);
        Assert.Equal("3", lines[at + 1]);
    }

    [Fact]
    public void The_energy_bubble_clears_everything_within_two_steps()
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 5, new[] { "R Y B Y R", ". . . .", ". . . . ." });
        rig.Start(1);
        for (int i = 0; i < 5; i++) rig.Player.FillEnergyOrb();
        rig.Player.CreateEnergyBubble();
        rig.Host.StepSeconds(0.3f);
        var energy = ShootCurrent(rig, rig.CellPosition(1, 1));
        Assert.IsType<SpecialBubble>(energy);
        rig.Settle();
        // Landed at (1,1): its two top neighbours, and from them (0,0) and (0,3); (0,4) is three steps away.
        Assert.Equal(". . . . R", rig.Grid()[0]);
        Assert.Equal(50, rig.Logic.GameState.Score);
        Assert.False(rig.Player.IsSpecialBubbleActive);
    }

    [Fact]
    public void A_rainbow_bubble_takes_the_group_of_the_bubble_it_hits()
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 5, new[] { "R R Y B B", ". . . .", ". . . . ." });
        rig.Start(1);
        rig.Player.CreatePurchasableBoosterBubble(PurchasableBoosterBubbleType.RainbowBubble);
        ShootCurrent(rig, rig.CellPosition(1, 0));
        rig.Settle();
        // Two reds are enough for the rainbow; the rainbow goes with them.
        Assert.Equal(". . Y B B", rig.Grid()[0]);
        Assert.Equal(30, rig.Logic.GameState.Score);
    }

    [Fact]
    public void A_bought_horizontal_bomb_takes_the_row_it_hits_even_after_a_shot_reached_the_ceiling()
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 5, new[] { "Y . . . B", "Y . . B", "R R . B B", ". . . .", ". . . . ." });
        rig.Start(1);
        // A plain shot straight up through the gap settles against the ceiling.
        var go = rig.Factory.CreateColorBubble(ColorBubbleType.Green);
        rig.Player.LoadCurrentBubble(go);
        go.Position = new Vector2(rig.CellPosition(0, 2).X, go.Position.Y);
        rig.Player.ShootBubble(new Vector2(0f, 1f), go.Position);
        rig.Settle();
        Assert.Equal("Y . G . B", rig.Grid()[0]);

        // The bomb bought next hits the reds of row 2: that row goes, not the top row.
        rig.Host.StepUntil(() => rig.Player.CurrentBubble != null, 120);
        rig.Player.CreatePurchasableBoosterBubble(PurchasableBoosterBubbleType.HorizontalBomb);
        ShootCurrent(rig, rig.CellPosition(3, 0));
        rig.Settle();
        Assert.Equal(new[] { "Y . G . B", "Y . . B", ". . . . ." }, rig.Grid()[..3]);
        Assert.Equal(50, rig.Logic.GameState.Score);
    }

    [Fact]
    public void A_bought_horizontal_bomb_that_reaches_the_ceiling_takes_the_top_row()
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 5, new[] { "Y . . . B", "Y . . B", ". . . . ." });
        rig.Start(1);
        rig.Player.CreatePurchasableBoosterBubble(PurchasableBoosterBubbleType.HorizontalBomb);
        var booster = rig.Player.CurrentBubble;
        booster.Position = new Vector2(rig.CellPosition(0, 2).X, booster.Position.Y);
        rig.Player.ShootBubble(new Vector2(0f, 1f), booster.Position);
        rig.Settle();
        // The top row goes (the booster included); the row below, left hanging, falls.
        Assert.Equal(new[] { ". . . . .", ". . . ." }, rig.Grid()[..2]);
        Assert.Equal(50, rig.Logic.GameState.Score);
    }

    [Fact]
    public void A_bubble_that_left_the_board_is_not_burst_again_once_its_pool_hands_it_out()
    {
        using var rig = new BoardRig();
        // The shot lands at (2,2) under a bomb and a horizontal bomb: their patterns and the chains they set
        // off overlap, so some bubbles stand in two pending rings. Green is the only colour on the board and
        // its pool holds nothing idle, so the launcher's next green is a green that has just burst.
        rig.WriteLevel(1, 5, new[] { "G G G . .", "G bo hb G", ". . . . .", ". . . ." });
        rig.Start(1);
        var greens = rig.Pool.GetColorBubblePool(ColorBubbleType.Green);
        rig.Fire(ColorBubbleType.Yellow, rig.CellPosition(2, 2));
        // The launcher's green went back to its pool; keep it out of the way.
        var spare = greens.GetObject();
        spare.Position = new Vector2(50f, 50f);
        var burst = new[] { rig.At(0, 1), rig.At(0, 2), rig.At(1, 0), rig.At(1, 3) };
        rig.Settle();

        Assert.Equal(new[] { "G . . . .", ". . . .", ". . . . ." }, rig.Grid()[..3]);
        // Shot, bomb, horizontal bomb and four greens, each counted once.
        Assert.Equal(70, rig.Logic.GameState.Score);
        Assert.Equal(4, rig.Events.Count(e => e == "bubble Green"));
        // The launcher got one of those greens back from the pool, and it is still whole.
        var secondary = rig.Player.SecondaryBubble;
        Assert.Contains(secondary, burst.Select(b => b.Entity));
        Assert.True(secondary.ActiveInHierarchy);
        Assert.True(secondary.GetComponent<CircleCollider2D>().Enabled);
    }

    static Bubble ShootCurrent(BoardRig rig, Vector2 target)
    {
        var go = rig.Player.CurrentBubble;
        var from = go.Position;
        rig.Player.ShootBubble(target - from, from);
        return go.GetComponent<Bubble>();
    }
}
