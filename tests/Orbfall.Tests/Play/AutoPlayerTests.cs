using System.Numerics;
using Orbfall;
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Tests.Play;

/// <summary>The autoplay that proves the levels: its hand on the real input path, and its copy of the rules.</summary>
public class AutoPlayerTests
{
    readonly ITestOutputHelper output;
    public AutoPlayerTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_press_that_would_land_on_a_board_bubble_goes_to_free_space_and_the_shot_leaves()
    {
        using var rig = new PlayRig(1);
        rig.WaitForStart();
        var bot = rig.Bot();
        var dir = Vector2.Normalize(new Vector2(0.3f, 1f));
        // A board pinned at the top that has grown down towards the launcher: a bubble where the press used to go.
        var bubble = rig.Level.GetTile(0, 0);
        bubble.Entity.Position = rig.Launcher + dir * 1.6f;
        rig.Host.Step();
        Assert.False(bot.IsFreeSpace(rig.Launcher + dir * 1.6f));

        int before = rig.Player.NumBubblesLeft;
        Assert.True(bot.Aim(dir));
        Assert.Equal(before - 1, rig.Player.NumBubblesLeft);
    }

    [Fact]
    public void A_shot_the_screen_refuses_is_not_counted_and_repeated_refusals_are_reported_as_a_stall()
    {
        using var rig = new PlayRig(1);
        rig.WaitForStart();
        var bot = rig.Bot();
        // The pause button's lock stays on: every press is refused.
        rig.Screen.LockInput();
        int before = rig.Player.NumBubblesLeft;
        Assert.False(bot.PlayLevel());
        Assert.True(bot.Stalled);
        Assert.Equal(0, bot.Shots);
        Assert.Equal(before, rig.Player.NumBubblesLeft);
    }

    // Levels that show each element: ice, clouds, leaves, stones, iron, fish, sticky, voids, bombs, a colour bomb.
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    public void TheBotsCopyOfTheBoardResolvesShotsAsTheGameDoes(int level)
    {
        using var rig = new PlayRig(level);
        rig.WaitForStart();
        var bot = rig.Bot();
        var planner = new BotPlanner();
        var expected = new BoardCells();
        var actual = new BoardCells();
        var rules = new Rulebook();
        int compared = 0, shots = 0;
        for (int shot = 0; shot < 8 && rig.Logic.GameStarted; shot++)
        {
            shots++;
            int colour = (int)rig.Player.CurrentBubble.GetComponent<ColorBubble>().Type;
            var plan = planner.Plan(bot, colour, -1, out _);
            expected.Read(rig.Level, rig.Screen.Leaves);
            int id = expected.Place(plan.Row, plan.Column, BoardCells.Kind.Colour, colour);
            rules.ResolveShot(expected, Rulebook.Shot.At(expected, id));

            Assert.True(bot.Aim(plan.Dir), "shot " + shot + " did not leave");
            rig.Settle();
            rig.Host.StepSeconds(1.5f);
            var landed = rig.Player.LastShotBubble;
            if (landed.Row != plan.Row || landed.Column != plan.Column)
            {
                output.WriteLine("shot " + shot + " landed at " + landed.Row + "," + landed.Column + ", planned " + plan.Row + "," + plan.Column);
                continue;
            }
            actual.Read(rig.Level, rig.Screen.Leaves);
            Assert.Equal(Describe(expected), Describe(actual));
            compared++;
        }
        // The level may be won within a few shots; most of them must have landed where the bot planned.
        Assert.True(compared >= 2 && compared * 3 >= shots * 2, "only " + compared + " of " + shots + " shots landed where planned");
    }

    static string Describe(BoardCells b)
    {
        var sb = new System.Text.StringBuilder();
        for (int r = 0; r <= b.Ground(); r++)
        {
            for (int c = 0; c < b.Width(r); c++)
            {
                var k = b.KindAt(r, c);
                sb.Append(k == BoardCells.Kind.Colour ? ((ColorBubbleType)b.ColourAt(r, c)).ToString()[..2] + (b.CoverAt(r, c) == CoverType.None ? "" : b.CoverAt(r, c).ToString()[..1]) : k.ToString()[..2]).Append(' ');
            }
            sb.Append('\n');
        }
        for (int c = 0; c < b.LeafCount; c++) sb.Append(b.LeafAt(c) ? 'L' : '-');
        return sb.ToString();
    }
}
