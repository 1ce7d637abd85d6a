using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Play;

/// <summary>The hint: the careful player's aim, spread over frames, for free after two losses or bought.</summary>
public class HintTests
{
    static string Board(Level level)
    {
        var cells = new System.Text.StringBuilder();
        for (int r = 0; r < level.Rows; r++)
            for (int c = 0; c < level.Columns - (r & 1); c++)
                cells.Append(level.GetTile(r, c) is { } b ? b.GetType().Name[0] + (b is ColorBubble cb ? cb.Type.ToString() : "") : ".").Append(' ');
        return cells.ToString();
    }

    static void StepUntilShown(PlayRig rig)
    {
        var hint = rig.Parts.Hint;
        Assert.True(rig.Host.StepUntil(() => hint.Current == Hint.State.Showing, 600), "no hint was shown");
    }

    [Fact]
    public void Two_losses_in_a_row_begin_the_next_play_with_a_free_hint_whose_shot_lands_where_it_was_planned()
    {
        using var rig = new PlayRig(5, () => Prefs.SetInt(LevelLosses.StreakKey(5), LevelLosses.FreeHintAfter));
        int coins = Prefs.GetInt(PlayerKeys.NumCoins);
        rig.WaitForStart();
        var hint = rig.Parts.Hint;
        var bubble = rig.Player.CurrentBubble;
        string before = Board(rig.Level);
        StepUntilShown(rig);

        // Spread over frames, not done in one; read from a copy: the board, the launcher and the coins are as they were.
        Assert.True(hint.SearchFrames > 1, "the search took one frame");
        Assert.Equal(before, Board(rig.Level));
        Assert.Same(bubble, rig.Player.CurrentBubble);
        Assert.Equal(coins, Prefs.GetInt(PlayerKeys.NumCoins));
        Assert.True(rig.Parts.Hint.Guide.Shown);
        rig.Host.StepSeconds(0.3f); // the guide's fade-in
        Assert.Contains(hint.Guide.Dots, d => d.GetComponent<SpriteRenderer>().Alpha > 0.5f);

        // The aim shown is the one the careful player would take in one go, and the shot goes where it planned.
        var careful = rig.Bot().PlanFor(rig.Player.CurrentBubble, rig.Player.SecondaryBubble);
        Assert.Equal((careful.Dir, careful.Row, careful.Column), (hint.Found.Dir, hint.Found.Row, hint.Found.Column));
        rig.Aim(hint.Found.Dir);
        var shot = rig.Player.LastShotBubble;
        Assert.True(rig.Host.StepUntil(() => rig.Level.GetTile(hint.Found.Row, hint.Found.Column) == shot, 120),
            "the shot did not settle in (" + hint.Found.Row + "," + hint.Found.Column + ")");

        // Shot: the guide goes; the free hint was this play's only one.
        rig.Settle();
        Assert.Equal(Hint.State.Idle, hint.Current);
        Assert.False(hint.Guide.Shown);
        Assert.Equal(1, hint.Shown);
    }

    [Fact]
    public void The_seat_sells_a_hint_for_its_price_and_does_nothing_without_the_coins()
    {
        using var rig = new PlayRig(5);
        int price = GameConfiguration.Load().HintPrice;
        Assert.True(price > 0);
        rig.WaitForStart();
        var hint = rig.Parts.Hint;
        // No free hint on a level the player has not lost.
        rig.Host.Step(30);
        Assert.Equal(Hint.State.Idle, hint.Current);

        Prefs.SetInt(PlayerKeys.NumCoins, price + 5);
        rig.Tap(PlayRig.CentreOf(rig.Parts.HintButton.Entity));
        StepUntilShown(rig);
        Assert.Equal(5, Prefs.GetInt(PlayerKeys.NumCoins));
        Assert.Equal(1, rig.Parts.HintButton.Bought);

        // The guide goes by itself after a few seconds; with 5 coins the seat sells nothing.
        rig.Host.StepSeconds(hint.ShowSeconds + 0.5f);
        Assert.Equal(Hint.State.Idle, hint.Current);
        rig.Tap(PlayRig.CentreOf(rig.Parts.HintButton.Entity));
        rig.Host.Step(60);
        Assert.Equal(Hint.State.Idle, hint.Current);
        Assert.Equal((5, 1, 1), (Prefs.GetInt(PlayerKeys.NumCoins), rig.Parts.HintButton.Bought, hint.Shown));
    }

    [Fact]
    public void A_loss_adds_to_the_levels_streak_and_a_win_clears_it()
    {
        PlayRig.WriteLevel(931, 9, new[] { "R R B B Y Y R R B", ". . . . . . . .", ". . . . . . . . ." }, PlayRig.Unreachable, 1);
        using (var rig = new PlayRig(931, () => Prefs.SetInt(LevelLosses.StreakKey(931), 1)))
        {
            rig.WaitForStart();
            rig.Aim(rig.Bot().DirectionTo(1, 3));
            Assert.True(rig.Host.StepUntil(() => rig.Popup<OutOfBubblesPopup>() != null, 300));
            rig.Host.StepSeconds(0.4f);
            rig.TapButton(rig.Popup<OutOfBubblesPopup>().Entity, "QuitButton");
            Assert.True(rig.Host.StepUntil(() => rig.Popup<LosePopup>() != null, 60));
            rig.Host.Step(2);
            Assert.Equal(2, LevelLosses.InARow(931));
        }

        using (var rig = new PlayRig(1, () => Prefs.SetInt(LevelLosses.StreakKey(1), 3)))
        {
            Assert.True(rig.Bot().PlayLevel(), "level 1 was not won");
            Assert.Equal(0, LevelLosses.InARow(1));
            Assert.False(Prefs.HasKey(LevelLosses.StreakKey(1)));
        }
    }
}
