using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Play;

/// <summary>The play screen's flow on the real scene: scrolling, a win with its cash-in and stars, running out
/// of bubbles, the lose popup, and pause with restart and quit.</summary>
public class FlowTests
{
    // Rows in which no two neighbours share a colour (blue, yellow, red repeating).
    const string EvenRow = "B Y R B Y R B Y R", OddRow = "R B Y R B Y R B";

    static PlayRig Started(int number, Action beforeLoad = null)
    {
        var rig = new PlayRig(number, beforeLoad);
        rig.WaitForStart();
        return rig;
    }

    /// <summary>Loads a bubble of a chosen colour into the launcher and fires it into a cell.</summary>
    static void FireInto(PlayRig rig, ColorBubbleType colour, int row, int column)
    {
        rig.Player.LoadCurrentBubble(rig.Screen.BubbleFactory.CreateColorBubble(colour));
        rig.Host.Step();
        rig.Aim(rig.Bot().DirectionTo(row, column));
    }

    static float StepY(PlayRig rig) => rig.Screen.TileHeight * GameplayConstants.TileHeightMultiplier;

    [Fact]
    public void Clearing_the_lowest_row_scrolls_a_tall_board_down_by_one_row()
    {
        var rows = new List<string>();
        for (int r = 0; r < 7; r++) rows.Add(r % 2 == 0 ? EvenRow : OddRow);
        rows.Add("G G . . . . . .");
        PlayRig.WriteLevel(904, 9, rows.ToArray(), PlayRig.Unreachable, 10, colors: "\"Green\"");
        using var rig = Started(904);
        var top = rig.Level.GetTile(0, 0).Entity;
        float topY = top.Position.Y, lineY = rig.Screen.TopLine.Position.Y;
        float scrolled = Prefs.GetFloat(PlayerKeys.ScrolledHeight);

        FireInto(rig, ColorBubbleType.Green, 7, 2);
        rig.Settle();
        Assert.Equal(6, rig.Level.GetGround());
        float shift = -StepY(rig);
        Assert.Equal(scrolled + shift, Prefs.GetFloat(PlayerKeys.ScrolledHeight), 3);
        Assert.Equal(topY + shift, top.Position.Y, 3);
        Assert.Equal(lineY + shift, rig.Screen.TopLine.Position.Y, 3);
        Assert.Equal(topY + shift, rig.Screen.TilePositions[0][0].Y, 3);
        Assert.False(rig.Screen.IsInputLocked);
        Assert.False(rig.Parts.Scroll.IsScrollDisabled);
    }

    [Fact]
    public void A_bubble_attached_below_the_lowest_row_scrolls_a_tall_board_up_by_one_row()
    {
        var rows = new List<string>();
        for (int r = 0; r < 8; r++) rows.Add(r % 2 == 0 ? EvenRow : OddRow);
        PlayRig.WriteLevel(911, 9, rows.ToArray(), PlayRig.Unreachable, 10, colors: "\"Green\"");
        using var rig = Started(911);
        var top = rig.Level.GetTile(0, 0).Entity;
        float topY = top.Position.Y, lineY = rig.Screen.TopLine.Position.Y;
        float scrolled = Prefs.GetFloat(PlayerKeys.ScrolledHeight);

        FireInto(rig, ColorBubbleType.Green, 8, 4);
        rig.Settle();
        Assert.Equal(8, rig.Level.GetGround());
        float shift = StepY(rig);
        Assert.Equal(scrolled + shift, Prefs.GetFloat(PlayerKeys.ScrolledHeight), 3);
        Assert.Equal(topY + shift, top.Position.Y, 3);
        Assert.Equal(lineY + shift, rig.Screen.TopLine.Position.Y, 3);
        Assert.Equal(rig.Screen.TilePositions[0][0].Y, top.Position.Y, 3);
        Assert.False(rig.Screen.IsInputLocked);
    }

    [Fact]
    public void A_short_board_is_pinned_with_its_top_row_at_seventy_percent_of_the_screen()
    {
        PlayRig.WriteLevel(905, 9, new[] { EvenRow, "G G . . . . . ." }, PlayRig.Unreachable, 10, colors: "\"Green\"");
        using var rig = Started(905);
        var top = rig.Level.GetTile(0, 0).Entity;
        float before = top.Position.Y;
        float pivot = rig.Cam.ScreenToWorld(new Vector2(0, 0.7f * Screen.Height)).Y;
        Assert.True(before > pivot);

        FireInto(rig, ColorBubbleType.Green, 1, 2);
        rig.Settle();
        Assert.True(rig.Parts.Scroll.IsScrollDisabled);
        Assert.Equal(pivot, top.Position.Y, 3);
        Assert.Equal(pivot, rig.Screen.TilePositions[0][0].Y, 3);
        Assert.Equal(pivot - before, Prefs.GetFloat(PlayerKeys.ScrolledHeight), 3);
        Assert.Equal(pivot + 0.6f * rig.Screen.TileHeight, rig.Screen.TopLine.Position.Y, 3);

        // A restart builds the board afresh and scrolling works again.
        rig.Screen.RestartGame();
        rig.Host.Step(2);
        Assert.False(rig.Parts.Scroll.IsScrollDisabled);
        Assert.Equal(before, rig.Level.GetTile(0, 0).Entity.Position.Y, 3);
    }

    [Fact]
    public void A_board_whose_top_row_starts_below_the_line_is_lifted_onto_it_at_the_first_scroll()
    {
        PlayRig.WriteLevel(913, 9, new[] { "B Y R B . R B Y R" }, PlayRig.Unreachable, 10);
        using var rig = Started(913);
        var top = rig.Level.GetTile(0, 0).Entity;
        float before = top.Position.Y;
        float pivot = rig.Cam.ScreenToWorld(new Vector2(0, 0.7f * Screen.Height)).Y;
        Assert.True(before < pivot, "starts below the line");

        // A shot into the gap of the top row leaves the ground where it was: no rows to scroll, but the top row is lifted.
        rig.Aim(rig.Bot().DirectionTo(0, 4));
        rig.Settle();
        Assert.NotNull(rig.Level.GetTile(0, 4));
        Assert.True(rig.Parts.Scroll.IsScrollDisabled);
        Assert.Equal(pivot, top.Position.Y, 3);
        Assert.Equal(pivot, rig.Level.GetTile(0, 4).Entity.Position.Y, 3);
        Assert.Equal(pivot, rig.Screen.TilePositions[0][0].Y, 3);
        Assert.False(rig.Screen.IsInputLocked);
    }

    [Fact]
    public void Scroll_requests_close_together_make_one_scroll_half_a_second_after_the_last()
    {
        PlayRig.WriteLevel(904, 9, new[] { EvenRow, OddRow, EvenRow }, PlayRig.Unreachable, 10);
        using var rig = Started(904);
        var scroll = rig.Parts.Scroll;
        scroll.PerformScroll();
        Assert.True(rig.Screen.IsInputLocked);
        rig.Host.StepSeconds(0.2f);
        scroll.PerformScroll();
        rig.Host.StepSeconds(0.45f);
        Assert.True(rig.Screen.IsInputLocked, "the first request was replaced");
        // The update runs 0.5 s after the second request; the top line's 0.1 s move then frees the input.
        rig.Host.StepSeconds(0.2f);
        Assert.False(rig.Screen.IsInputLocked);
    }

    // Rows of blue, yellow and green in which no two neighbours share a colour, for boards with reds below.
    const string EvenNoRed = "B Y G B Y G B Y G", OddNoRed = "G B Y G B Y G B";

    /// <summary>
    /// A burst that outlasts the first scroll step (nine bubbles) asks for a second scroll when its ring ends; the
    /// input stays locked until that one has run, so no shot can be fired before the board has moved.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    public void AfterABigBurstTheInputStaysLockedUntilTheLastScrollHasRun(int reds)
    {
        var rows = new List<string>();
        for (int r = 0; r < 8; r++) rows.Add(r % 2 == 0 ? EvenNoRed : OddNoRed);
        rows.Add(string.Join(" ", Enumerable.Range(0, 9).Select(c => c < reds ? "R" : ".")));
        PlayRig.WriteLevel(921, 9, rows.ToArray(), PlayRig.Unreachable, 10, colors: "\"Red\"");
        using var rig = Started(921);
        float scrolled = Prefs.GetFloat(PlayerKeys.ScrolledHeight);

        FireInto(rig, ColorBubbleType.Red, 8, reds);
        Assert.True(rig.Host.StepUntil(() => rig.Logic.GameState.Score > 0, 300));
        Assert.True(rig.Host.StepUntil(() => !rig.Screen.IsInputLocked, 300));
        float atUnlock = Prefs.GetFloat(PlayerKeys.ScrolledHeight);
        var top = rig.Level.GetTile(0, 0).Entity;
        float topAtUnlock = top.Position.Y;
        rig.Host.StepSeconds(1.5f);

        // The bottom row burst whole: the board came down one row, and all of it before the input was free.
        Assert.Equal(7, rig.Level.GetGround());
        Assert.Equal(scrolled - StepY(rig), Prefs.GetFloat(PlayerKeys.ScrolledHeight), 3);
        Assert.Equal(atUnlock, Prefs.GetFloat(PlayerKeys.ScrolledHeight), 3);
        Assert.Equal(topAtUnlock, top.Position.Y, 3);
        Assert.False(rig.Screen.IsInputLocked);
    }

    /// <summary>
    /// A scroll that comes while a landed bubble is still snapping into its cell: the bubble still ends exactly on
    /// its cell, and "scrolled_height" is the shift every other bubble got. The tall board moves up a row (the
    /// bubble starts a new bottom row); the single low row is lifted onto the line at 70 % and pinned there.
    /// </summary>
    [Theory]
    [InlineData(true, 28)]
    [InlineData(true, 29)]
    [InlineData(false, 28)]
    [InlineData(false, 29)]
    public void ABubbleStillSnappingWhenTheBoardScrollsEndsOnItsCell(bool tall, int framesAfterRequest)
    {
        var rows = new List<string>();
        if (tall) for (int r = 0; r < 8; r++) rows.Add(r % 2 == 0 ? EvenRow : OddRow);
        else rows.Add("B Y R B . R B Y R");
        PlayRig.WriteLevel(922, 9, rows.ToArray(), PlayRig.Unreachable, 10, colors: "\"Green\"");
        using var rig = Started(922);
        int row = tall ? 8 : 0, column = 4;
        int touchedRow = tall ? 7 : 0, touchedColumn = tall ? 4 : 3;
        var top = rig.Level.GetTile(0, 0).Entity;
        float topY = top.Position.Y, scrolled = Prefs.GetFloat(PlayerKeys.ScrolledHeight);
        var cell = CellPosition(rig, row, column);

        rig.Parts.Scroll.PerformScroll();
        rig.Host.Step(framesAfterRequest);
        var go = rig.Screen.BubbleFactory.CreateColorBubble(ColorBubbleType.Purple);
        go.Position = cell + new Vector2(0.25f * rig.Screen.TileWidth, -0.3f * rig.Screen.TileHeight);
        var shot = go.GetComponent<Bubble>();
        rig.Logic.HandleMatches(shot, touchedRow, touchedColumn);
        Assert.Same(shot, rig.Level.GetTile(row, column));
        rig.Host.StepSeconds(1.5f);

        float shift = Prefs.GetFloat(PlayerKeys.ScrolledHeight) - scrolled;
        Assert.NotEqual(0f, shift, 3);
        Assert.Equal(!tall, rig.Parts.Scroll.IsScrollDisabled);
        Assert.Equal(topY + shift, top.Position.Y, 4);
        Assert.Equal(cell.X, go.Position.X, 4);
        Assert.Equal(cell.Y + shift, go.Position.Y, 4);
        Assert.Equal(CellPosition(rig, row, column).Y, go.Position.Y, 4);
    }

    /// <summary>Where a cell is now; a row the board has grown by lies whole row steps below the rows it has
    /// (odd rows half a tile to the right of even ones).</summary>
    static Vector2 CellPosition(PlayRig rig, int row, int column)
    {
        var positions = rig.Screen.TilePositions;
        if (row < positions.Count) return positions[row][column];
        if (row >= 2) return CellPosition(rig, row - 2, column) - new Vector2(0f, 2f * StepY(rig));
        return positions[0][column] + new Vector2(0.5f * rig.Screen.TileWidth, -StepY(rig));
    }

    [Theory]
    [InlineData(0, 0, 2, 60)]
    [InlineData(3, 1000, 3, 1000)]
    public void AWinCashesInTheBubblesLeftThenShowsTheStarsAndKeepsTheBest(int storedStars, int storedScore, int expectStars, int expectScore)
    {
        PlayRig.WriteLevel(906, 9, new[] { "R R . . B . . Y .", ". . . . . . . .", ". . . . . . . . ." }, PlayRig.RedGoal(3), 4);
        using var rig = Started(906, () =>
        {
            if (storedStars > 0) Prefs.SetInt(PlayerKeys.LevelStars(906), storedStars);
            if (storedScore > 0) Prefs.SetInt(PlayerKeys.LevelScore(906), storedScore);
        });
        FireInto(rig, ColorBubbleType.Red, 1, 0);
        Assert.True(rig.Host.StepUntil(() => rig.Logic.GameWon, 300));
        Assert.Equal(3, rig.Player.NumBubblesLeft);
        Assert.Equal(30, rig.Logic.GameState.Score);
        Assert.True(rig.Player.IsPlayingEndGameSequence());
        Assert.NotNull(Entity.Find("LevelCompleted"));

        // Pause is ignored while the launcher cashes in.
        rig.Tap(PlayRig.CentreOf(rig.Parts.PauseButton.Entity));
        rig.Host.StepSeconds(0.2f);
        Assert.Null(rig.Popup<PausePopup>());

        // The cash-in steps come 1.0, 1.75 and 2.5 s after the win.
        rig.Host.StepSeconds(1.0f - 0.25f - 4f / 60f);
        Assert.Equal(3, rig.Player.NumBubblesLeft);
        rig.Host.StepSeconds(0.1f);
        Assert.Equal(2, rig.Player.NumBubblesLeft);
        rig.Host.StepSeconds(0.75f);
        Assert.Equal(1, rig.Player.NumBubblesLeft);
        rig.Host.StepSeconds(0.75f);
        Assert.Equal(0, rig.Player.NumBubblesLeft);
        Assert.Equal(60, rig.Logic.GameState.Score);
        Assert.Equal("Happy", rig.Parts.Fox.GetComponent<Animator>().CurrentStateName);
        Assert.Null(rig.Popup<WinPopup>());

        Assert.True(rig.Host.StepUntil(() => rig.Popup<WinPopup>() != null, 60));
        // The banner goes when the sequence ends, one cash-in interval after the last step.
        rig.Host.StepSeconds(0.3f);
        Assert.Null(Entity.Find("LevelCompleted"));
        Assert.False(rig.Player.IsPlayingEndGameSequence());
        Assert.Equal(expectStars, Prefs.GetInt(PlayerKeys.LevelStars(906)));
        Assert.Equal(expectScore, Prefs.GetInt(PlayerKeys.LevelScore(906)));
    }

    [Fact]
    public void An_energy_bubble_loaded_while_the_winning_burst_runs_leaves_the_launcher_for_the_cash_in()
    {
        const string Reds = "R R R R R R R R R", OddReds = "R R R R R R R R";
        PlayRig.WriteLevel(914, 9, new[] { Reds, OddReds, Reds, OddReds, ". . . . . . . . ." }, PlayRig.RedGoal(35), 4, colors: "\"Red\"");
        using var rig = Started(914);
        FireInto(rig, ColorBubbleType.Red, 4, 4);
        // The next bubble is in place while the big burst still runs; the player taps the full orb.
        Assert.True(rig.Host.StepUntil(() => rig.Player.IsLauncherReady, 120));
        Assert.False(rig.Logic.GameWon);
        for (int i = 0; i < 5; i++) rig.Player.FillEnergyOrb();
        rig.Player.CreateEnergyBubble();
        Assert.True(rig.Player.IsSpecialBubbleActive);
        var energy = rig.Player.CurrentBubble;

        Assert.True(rig.Host.StepUntil(() => rig.Logic.GameWon, 600));
        Assert.True(rig.Host.StepUntil(() => rig.Popup<WinPopup>() != null, 600));
        Assert.False(rig.Player.IsSpecialBubbleActive);
        Assert.False(energy.ActiveSelf, "the unfired energy bubble went back to its pool");
        Assert.Equal(0, rig.Player.NumBubblesLeft);
    }

    [Fact]
    public void Once_the_level_is_won_a_booster_button_spends_nothing()
    {
        const string Boosters = "\"IsSuperAimAvailable\": true, \"IsRainbowBombAvailable\": true, \"IsHorizontalBombAvailable\": true, \"IsCircleBombAvailable\": true";
        PlayRig.WriteLevel(915, 9, new[] { "R R . . B . . Y .", ". . . . . . . .", ". . . . . . . . ." }, PlayRig.RedGoal(3), 2, extra: Boosters);
        int bomb = (int)PurchasableBoosterBubbleType.CircleBomb;
        using var rig = Started(915, () => Prefs.SetInt(PlayerKeys.NumBoosters(bomb), 2));
        FireInto(rig, ColorBubbleType.Red, 1, 0);
        Assert.True(rig.Host.StepUntil(() => rig.Logic.GameWon, 300));
        // One bubble left: no cash-in, the win popup comes 0.5 s later; the last bubble sits ready meanwhile.
        Assert.True(rig.Host.StepUntil(() => rig.Player.IsLauncherReady, 60));
        Assert.Null(rig.Popup<WinPopup>());
        rig.TapButton(rig.Parts.BoostersArea, "CircleBombButton");
        Assert.Equal(2, Prefs.GetInt(PlayerKeys.NumBoosters(bomb)));
        Assert.False(rig.Player.IsSpecialBubbleActive);
        // Nor does a full orb give an energy bubble that could never be fired.
        for (int i = 0; i < 5; i++) rig.Player.FillEnergyOrb();
        rig.Tap(PlayRig.CentreOf(rig.Parts.EnergyOrb));
        Assert.False(rig.Player.IsSpecialBubbleActive);
        Assert.Equal(1f, rig.Player.EnergyOrbFillLevel);
    }

    /// <summary>A level of one shot that cannot be won: the shot runs the launcher dry.</summary>
    static PlayRig OutOfBubbles()
    {
        PlayRig.WriteLevel(907, 9, new[] { EvenRow, ". . . . . . . .", ". . . . . . . . ." }, PlayRig.Unreachable, 1);
        var rig = Started(907);
        Assert.Equal(5, Prefs.GetInt(PlayerKeys.NumLives));
        rig.Aim(rig.Bot().DirectionTo(1, 3));
        Assert.True(rig.Host.StepUntil(() => rig.Logic.GameLost, 300));
        rig.Host.StepSeconds(0.45f);
        Assert.Null(rig.Popup<OutOfBubblesPopup>());
        Assert.True(rig.Host.StepUntil(() => rig.Popup<OutOfBubblesPopup>() != null, 30));
        rig.Host.StepSeconds(0.4f);
        Assert.True(rig.Screen.TopCanvas.ActiveSelf);
        Assert.Equal(5, Prefs.GetInt(PlayerKeys.NumLives));
        return rig;
    }

    [Fact]
    public void Out_of_bubbles_a_bought_continue_gives_five_more_bubbles()
    {
        using var rig = OutOfBubbles();
        int coins = Prefs.GetInt(PlayerKeys.NumCoins);
        var config = GameConfiguration.Load();
        rig.TapButton(rig.Popup<OutOfBubblesPopup>().Entity, "BuyButton");
        Assert.Equal(coins - config.ExtraBubblesCost, Prefs.GetInt(PlayerKeys.NumCoins));
        Assert.Equal(config.NumExtraBubbles, rig.Player.NumBubblesLeft);
        Assert.True(rig.Logic.GameStarted);
        Assert.False(rig.Logic.GameLost);
        Assert.False(rig.Screen.TopCanvas.ActiveSelf);
        rig.Host.StepSeconds(0.6f);
        Assert.True(rig.Ready);
        Assert.NotNull(rig.Player.SecondaryBubble);
        Assert.NotSame(rig.Player.PrimaryBubble, rig.Player.SecondaryBubble);
        // The second bubble of the first pair, never fired, went back to its pool: one bubble per slot.
        var s = rig.Player.SecondaryBubble.Position;
        var inSlot = new List<ColorBubble>();
        Entity.FindObjectsOfType(inSlot);
        Assert.Single(inSlot, b => Vector2.Distance(b.Entity.Position, s) < 0.05f);
        rig.Aim(rig.Bot().DirectionTo(1, 5));
        Assert.Equal(config.NumExtraBubbles - 1, rig.Player.NumBubblesLeft);
        Assert.Equal(5, Prefs.GetInt(PlayerKeys.NumLives));
    }

    [Fact]
    public void Giving_up_opens_the_lose_popup_which_costs_a_life()
    {
        using var rig = OutOfBubbles();
        rig.TapButton(rig.Popup<OutOfBubblesPopup>().Entity, "QuitButton");
        Assert.Equal("Sad", rig.Parts.Fox.GetComponent<Animator>().CurrentStateName);
        Assert.Equal(5, Prefs.GetInt(PlayerKeys.NumLives));
        Assert.True(rig.Host.StepUntil(() => rig.Popup<LosePopup>() != null, 60));
        Assert.Equal(4, Prefs.GetInt(PlayerKeys.NumLives));
        Assert.True(rig.Screen.LosePopupShown);
        // A replay starts a new attempt with nothing of the last one's outcome.
        rig.Screen.RestartGame();
        Assert.False(rig.Screen.LosePopupShown || rig.Screen.OutOfBubblesPopupShown || rig.Screen.WinPopupShown);
    }

    /// <summary>Pausing while a shot flies and going on at once does not free the input before that shot has
    /// been resolved: the next bubble waits, so two shots never fly at the same time.</summary>
    [Fact]
    public void Going_on_from_a_pause_while_a_shot_flies_keeps_the_input_locked_until_it_has_landed()
    {
        PlayRig.WriteLevel(923, 9, new[] { EvenRow, ". . . . . . . .", ". . . . . . . . ." }, PlayRig.Unreachable, 10);
        using var rig = Started(923);
        // A flat aim: the shot bounces off the sides most of the way up.
        float a = 32f * MathF.PI / 180f;
        rig.Aim(new Vector2(MathF.Cos(a), MathF.Sin(a)));
        var shot = rig.Player.LastShotBubble;
        Assert.True(shot.IsShooting);
        rig.Tap(PlayRig.CentreOf(rig.Parts.PauseButton.Entity));
        rig.Host.StepSeconds(0.2f);
        rig.TapButton(rig.Popup<PausePopup>().Entity, "ContinueButton");
        Assert.True(shot.IsShooting, "the shot is still on its way");

        Assert.True(rig.Host.StepUntil(() => rig.Ready, 300));
        Assert.False(shot.IsShooting);
        Assert.True(rig.Logic.IsOnBoard(shot));
    }

    /// <summary>A restart while a shot flies puts the shot back in its pool: on the new board a pause and
    /// going on give the input back, as nothing of the old shot is left to wait for.</summary>
    [Fact]
    public void After_a_restart_while_a_shot_flies_going_on_from_a_pause_frees_the_input()
    {
        PlayRig.WriteLevel(923, 9, new[] { EvenRow, ". . . . . . . .", ". . . . . . . . ." }, PlayRig.Unreachable, 10);
        using var rig = Started(923);
        float a = 32f * MathF.PI / 180f;
        rig.Aim(new Vector2(MathF.Cos(a), MathF.Sin(a)));
        rig.Tap(PlayRig.CentreOf(rig.Parts.PauseButton.Entity));
        rig.Host.StepSeconds(0.2f);
        rig.TapButton(rig.Popup<PausePopup>().Entity, "RestartButton");
        rig.Host.StepSeconds(0.3f);
        rig.TapButton(rig.Popup<ConfirmationPopup>().Entity, "AcceptButton");
        rig.Host.StepSeconds(0.6f);
        Assert.False(rig.Player.LastShotBubble.Entity.ActiveInHierarchy);

        rig.Tap(PlayRig.CentreOf(rig.Parts.PauseButton.Entity));
        rig.Host.StepSeconds(0.2f);
        rig.TapButton(rig.Popup<PausePopup>().Entity, "ContinueButton");
        rig.Host.StepSeconds(0.3f);
        Assert.False(rig.Screen.IsInputLocked);
        Assert.True(rig.Ready);
    }

    [Fact]
    public void Pause_locks_the_input_and_restart_costs_a_life_and_rebuilds_the_board()
    {
        using var rig = Started(1);
        // Level 1's own shots, as its file gives them (the course's tuning sets them).
        int shots = rig.Screen.LevelInfo.NumBubbles;
        rig.Aim(rig.Bot().BestPlan(null).Dir);
        rig.Settle();
        Assert.Equal(shots - 1, rig.Player.NumBubblesLeft);

        rig.Tap(PlayRig.CentreOf(rig.Parts.PauseButton.Entity));
        rig.Host.StepSeconds(0.2f);
        Assert.True(rig.Screen.IsInputLocked);
        var pause = rig.Popup<PausePopup>();
        Assert.NotNull(pause);

        // Continue gives the input back.
        rig.TapButton(pause.Entity, "ContinueButton");
        rig.Host.StepSeconds(0.6f);
        Assert.False(rig.Screen.IsInputLocked);
        Assert.Empty(rig.Screen.CurrentPopups);

        rig.Tap(PlayRig.CentreOf(rig.Parts.PauseButton.Entity));
        rig.Host.StepSeconds(0.6f);
        rig.TapButton(rig.Popup<PausePopup>().Entity, "RestartButton");
        rig.Host.StepSeconds(0.3f);
        rig.TapButton(rig.Popup<ConfirmationPopup>().Entity, "AcceptButton");
        Assert.Equal(4, Prefs.GetInt(PlayerKeys.NumLives));
        rig.Host.StepSeconds(0.6f);
        Assert.Empty(rig.Screen.CurrentPopups);
        Assert.Equal(0, rig.Logic.GameState.Score);
        Assert.Equal(shots, rig.Player.NumBubblesLeft);
        Assert.True(rig.Logic.GameStarted);
        Assert.Equal(30, CountBubbles(rig.Level));
        Assert.True(rig.Ready);
    }

    [Fact]
    public void Quit_from_pause_costs_a_life_and_leads_to_the_level_map()
    {
        using var rig = Started(1);
        rig.Tap(PlayRig.CentreOf(rig.Parts.PauseButton.Entity));
        rig.Host.StepSeconds(0.6f);
        rig.TapButton(rig.Popup<PausePopup>().Entity, "QuitButton");
        rig.Host.StepSeconds(0.3f);
        rig.TapButton(rig.Popup<ConfirmationPopup>().Entity, "AcceptButton");
        Assert.Equal(4, Prefs.GetInt(PlayerKeys.NumLives));
        Assert.True(rig.Host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.LevelMap, 240));
    }

    [Fact]
    public void A_missing_level_is_reported_and_leads_back_to_the_map()
    {
        var path = Path.Combine(Resources.Root, "Levels", "950.json");
        if (File.Exists(path)) File.Delete(path);
        using var rig = new PlayRig(950);
        Assert.True(rig.Host.StepUntil(() => rig.Popup<AlertPopup>() != null, 60));
        Assert.Equal(GameScreen.MissingLevelText, rig.Popup<AlertPopup>().textLabel.Value);
        Assert.True(Log.Lines.Any(l => l.Level == LogLevel.Error && l.Text.Contains("950")), "the loader names the level");
        Assert.False(rig.Logic.GameStarted);
        rig.Host.StepSeconds(0.5f);
        rig.TapButton(rig.Popup<AlertPopup>().Entity, "OkButton");
        Assert.True(rig.Host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.LevelMap, 240));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(7, true)]
    [InlineData(10, false)]
    public void TheBoardHangsFromUnderTheBarWhenItFitsAboveTheLauncher(int rows, bool ceilingShows)
    {
        var lines = new List<string>();
        for (int r = 0; r < rows; r++) lines.Add(r % 2 == 0 ? EvenRow : OddRow);
        PlayRig.WriteLevel(909, 9, lines.ToArray(), PlayRig.Unreachable, 10);
        using var rig = Started(909);
        float barBottom = rig.Cam.ScreenToWorld(new Vector2(0, Screen.Height * (1f - HudContent.BarHeight / 960f))).Y;
        float floor = rig.Cam.ScreenToWorld(new Vector2(0, Screen.Height * PlayScene.BoardFloorHeight / 960f)).Y;
        float lineTop = rig.Screen.TopLine.Position.Y + 0.1f;
        Assert.Equal(ceilingShows, lineTop < barBottom);
        Assert.True(rig.Level.GetTile(rows - 1, 0).Entity.Position.Y >= floor - 1e-3f, "the lowest row stays above the launcher");
        // The cells the rules compute agree with where the bubbles hang.
        Assert.Equal(rig.Screen.TilePositions[0][0].Y, rig.Level.GetTile(0, 0).Entity.Position.Y, 3);
        var bot = rig.Bot();
        rig.Aim(bot.DirectionTo(rows, 4));
        rig.Settle();
        var landed = rig.Level.GetTile(rows, 4);
        Assert.NotNull(landed);
        Assert.Equal(rig.Level.GetTile(rows - 1, 4).Entity.Position.Y - StepY(rig), landed.Entity.Position.Y, 2);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.65f)]
    public void ARestartWhileTheLauncherRefillsGivesOneFreshPairInItsSlots(float after)
    {
        PlayRig.WriteLevel(910, 9, new[] { EvenRow, OddRow, ". . . . . . . . ." }, PlayRig.Unreachable, 10);
        using var rig = Started(910);
        var p = rig.Player.PrimaryBubble.Position;
        var s = rig.Player.SecondaryBubble.Position;
        rig.Aim(rig.Bot().DirectionTo(2, 4));
        rig.Host.StepSeconds(after);
        rig.Screen.RestartGame();
        rig.Host.StepSeconds(1.5f);

        Assert.Equal(10, rig.Player.NumBubblesLeft);
        var primary = rig.Player.PrimaryBubble;
        var secondary = rig.Player.SecondaryBubble;
        Assert.NotNull(primary);
        Assert.NotSame(primary, secondary);
        Assert.Same(primary, rig.Player.CurrentBubble);
        Assert.True(Vector2.Distance(p, primary.Position) < 0.02f, "the primary bubble sits in its slot");
        Assert.True(Vector2.Distance(s, secondary.Position) < 0.02f, "the secondary bubble sits in its slot");
        var all = new List<ColorBubble>();
        Entity.FindObjectsOfType(all);
        Assert.Single(all, b => Vector2.Distance(b.Entity.Position, p) < 0.3f);
        Assert.Single(all, b => Vector2.Distance(b.Entity.Position, s) < 0.3f);
        // The new pair swaps as ever.
        rig.Player.SwapBubbles();
        rig.Host.StepSeconds(0.25f);
        Assert.Same(secondary, rig.Player.PrimaryBubble);
    }

    [Fact]
    public void A_restart_empties_the_orb_even_while_it_is_still_filling()
    {
        using var rig = Started(1);
        for (int i = 0; i < 5; i++) rig.Player.FillEnergyOrb();
        rig.Host.Step();
        rig.Screen.RestartGame();
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(0f, rig.Player.EnergyOrbFillLevel);
        Assert.Equal(0f, rig.Player.EnergyOrbFill.FillAmount, 3);
        Assert.False(rig.Player.EnergyOrbParticles.IsEmitting);
    }

    [Fact]
    public void A_restart_during_a_long_burst_leaves_the_fresh_board_playable()
    {
        const string Reds = "R R R R R R R R R", OddReds = "R R R R R R R R";
        PlayRig.WriteLevel(912, 9, new[] { Reds, OddReds, Reds, OddReds, ". . . . . . . . ." }, PlayRig.Unreachable, 10, colors: "\"Red\"");
        using var rig = Started(912);
        FireInto(rig, ColorBubbleType.Red, 4, 4);
        Assert.True(rig.Host.StepUntil(() => rig.Logic.IsChainingBoosters, 300), "the burst runs");
        // Past the scroll step that the landing asked for, which could not free the input while the burst runs.
        rig.Host.StepSeconds(0.9f);
        Assert.True(rig.Logic.IsChainingBoosters, "the burst still runs");
        Assert.True(rig.Screen.IsInputLocked);
        // What the pause popup's restart does: give the input back (refused while the burst runs), then restart.
        rig.Screen.UnlockInput();
        rig.Screen.RestartGame();
        rig.Host.StepSeconds(1.5f);
        Assert.False(rig.Logic.IsChainingBoosters);
        Assert.True(rig.Ready, "the fresh board takes a shot");
    }

    static int CountBubbles(Level level)
    {
        int n = 0;
        for (int r = 0; r < level.Rows; r++)
            for (int c = 0; c < level.Tiles[r].Count; c++)
                if (level.GetTile(r, c) != null) n++;
        return n;
    }
}
