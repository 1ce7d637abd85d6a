using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Editor;

/// <summary>The level editor through a mouse and a keyboard: painting, the fields, saving, loading and play-testing.</summary>
public class EditorTests
{
    [Theory]
    [InlineData("Palette_R", null, "Paint: Red bubble")]
    [InlineData("Palette_B", "CoverIce", "Paint: Blue bubble under ice")]
    [InlineData("Palette_3", "CoverCloud", "Paint: Random colour 3 under a cloud")]
    [InlineData("Palette_st", null, "Paint: Stone")]
    [InlineData("Palette_cb", null, "Paint: Colour bomb")]
    [InlineData("Palette_fi", "ToolFillRow", "Fill row: Fish")]
    [InlineData("Palette_R", "ToolErase", "Erase")]
    public void The_palette_says_in_words_what_is_selected(string token, string then, string shown)
    {
        using var rig = new EditorRig();
        rig.Click(token);
        if (then != null) rig.Click(then);
        Assert.Equal(shown, rig.Screen.ToolValue.Value);
    }

    [Fact]
    public void A_level_without_a_goal_is_refused_with_the_field_named_and_cannot_be_saved_or_played()
    {
        using var rig = new EditorRig();
        PaintWinnableBoard(rig);
        Assert.Null(rig.Screen.ValidationError);
        rig.Click("GoalRemove_0");
        Assert.Empty(rig.Level.Fields.Goals);
        Assert.Contains("\"Goals\" is empty", rig.Screen.ValidationError);
        Assert.Contains("\"Goals\" is empty", rig.Screen.Error.Value);
        Assert.False(rig.Screen.SaveButton.Interactable);
        rig.Key(Key.F2);
        Assert.False(File.Exists(Path.Combine(rig.Folder, rig.Level.Fields.Number + ".json")));
        rig.Key(Key.F5);
        Assert.StartsWith("Cannot play", rig.Screen.Status.Value);
    }

    [Fact]
    public void Strokes_fill_and_mirror_paint_the_hex_grid_and_each_is_one_step_of_undo_and_redo()
    {
        using var rig = new EditorRig();
        Assert.Equal(EditorLevel.CreateEmpty(rig.Level.Fields.Number).ToJson(), rig.Level.ToJson());

        // A drag over three cells of the top row is one stroke.
        rig.Click("Palette_R");
        rig.Stroke((0, 0), (0, 1), (0, 2));
        Assert.Equal("R R R . . . . . .", rig.Rows()[0]);

        // Fill row with blue under ice on the odd row 1 (eight cells), then erase one of them.
        rig.Click("Palette_B");
        rig.Click("CoverIce");
        rig.Click("ToolFillRow");
        rig.Stroke((1, 3));
        Assert.Equal("Bi Bi Bi Bi Bi Bi Bi Bi", rig.Rows()[1]);
        rig.Click("ToolErase");
        rig.Stroke((1, 7));
        Assert.Equal("Bi Bi Bi Bi Bi Bi Bi .", rig.Rows()[1]);

        // Mirror: even row cell c goes to 8 - c, odd row cell c to 7 - c.
        rig.Click("Mirror");
        Assert.Equal(". . . . . . R R R", rig.Rows()[0]);
        Assert.Equal(". Bi Bi Bi Bi Bi Bi Bi", rig.Rows()[1]);

        // Four edits, four undos (key Z), back to the empty board; redo (key Y) replays them in order.
        var after = rig.Level.ToJson();
        for (int i = 0; i < 4; i++) rig.Key(Key.Z);
        Assert.All(rig.Rows(), r => Assert.DoesNotContain(r.Split(' '), t => t != "."));
        rig.Key(Key.Y);
        Assert.Equal("R R R . . . . . .", rig.Rows()[0]);
        Assert.Equal(". . . . . . . .", rig.Rows()[1]);
        rig.Click("Redo", 3);
        Assert.Equal(after, rig.Level.ToJson());
        // A new edit drops what could have been redone.
        rig.Click("Undo");
        rig.Click("ToolPaint");
        rig.Stroke((2, 0));
        Assert.False(rig.Screen.History.CanRedo);
    }

    [Fact]
    public void Every_palette_cell_paints_its_token_and_the_board_shows_it_with_the_play_pictures()
    {
        using var rig = new EditorRig();
        rig.Click("Plus_Rows", 4); // ten rows of nine or eight cells: room for all 29
        int i = 0;
        foreach (var token in EditorScene.Palette)
        {
            int row = i / 8, column = i % 8;
            rig.Click("Palette_" + token);
            rig.Stroke((row, column));
            Assert.Equal(token, rig.Level.Cells[row][column]);
            // Slots follow the cells row by row: nine on even rows, eight on odd ones.
            var slot = rig.Parts.Board.Entity.GetChild(row / 2 * 17 + row % 2 * 9 + column);
            Assert.Same(EditorScene.Look(token).Bubble, slot.GetComponent<Image>().Sprite);
            i++;
        }
        Assert.Same(BoardArt.Blocker(BlockerBubbleType.Stone), EditorScene.Look("st").Bubble);
        Assert.Same(BoardArt.ColorBubble(ColorBubbleType.Purple), EditorScene.Look("V").Bubble);
    }

    [Fact]
    public void A_painted_level_with_a_goal_is_saved_in_the_game_format_and_loads_back_unchanged()
    {
        using var rig = new EditorRig();
        int number = rig.Level.Fields.Number;
        Assert.Equal(31, number); // the first number after the course

        PaintWinnableBoard(rig);
        // A goal: 6 yellow bubbles. A new level comes with one (10 red; a level needs a goal), which is changed here:
        // the type button walks the colours.
        Assert.Single(rig.Level.Fields.Goals);
        rig.Click("GoalType_0", 2); // Red → White → Yellow
        rig.Click("GoalMinus_0", 4);
        rig.Click("Background");
        rig.Click("Booster_1");
        Assert.Equal("Yellow", rig.Screen.GoalLines[0].Type.Value);
        // A leaves goal hangs a leaf over each top-row bubble, as the play screen does; the type button walks on.
        rig.Click("AddGoal");
        rig.Click("GoalKind_1", 3); // colour → random → fish → leaves
        Assert.Equal("Leaves", rig.Screen.GoalLines[1].Kind.Value);
        Assert.Equal(9, rig.Parts.Board.LeavesShown);
        rig.Click("GoalRemove_1");
        Assert.Equal(0, rig.Parts.Board.LeavesShown);
        Assert.Equal("6", rig.Screen.GoalLines[0].Amount.Value);
        Assert.Null(rig.Screen.ValidationError);

        rig.Key(Key.F2);
        string file = Path.Combine(rig.Folder, number + ".json");
        Assert.True(File.Exists(file), rig.Screen.Status.Value);
        var text = File.ReadAllText(file);
        Assert.Contains("\"Tiles\": [\n    \"Y Y Y Y Y Y Y Y Y\",", text);
        var info = LevelFile.Parse(text, file, out string error);
        Assert.True(info != null, error);
        var goal = Assert.IsType<CollectBubblesGoal>(Assert.Single(info.Goals));
        Assert.Equal((ColorBubbleType.Yellow, 6), (goal.Type, goal.Amount));
        Assert.Equal("Backgrounds/Meadow", info.BackgroundSprite);
        Assert.False(info.IsRainbowBombAvailable);
        Assert.Equal(info.Number, number);

        // A new run of the editor opening that number reads the same level back.
        var saved = rig.Level.ToJson();
        EditorScreen.LevelToOpen = number;
        rig.Open();
        Assert.Equal(saved, rig.Level.ToJson());
        // And the game itself plays it as level 31, past the course.
        Assert.Equal(saved, EditorLevel.From(FileUtils.LoadLevel(number)).ToJson());
    }

    [Theory]
    [InlineData("Minus_Shots", 20, "\"NumBubbles\" must be at least 1")]
    [InlineData("Minus_Star3", 30, "\"Star3Score\" must be at least 1")]
    [InlineData("Minus_Columns", 8, "\"Columns\" must be at least 2")]
    [InlineData("Plus_Columns", 24, "\"Columns\" is 33 but the play screen takes at most 32")]
    [InlineData("Colour_Red", 1, "the level has random-colour cells but \"AvailableColors\" is empty")]
    public void A_field_the_reader_refuses_is_shown_at_once_and_blocks_the_save(string button, int presses, string reason)
    {
        using var rig = new EditorRig();
        PaintWinnableBoard(rig);
        if (button == "Colour_Red")
        {
            // Random cells need colours: paint one and switch every colour off.
            rig.Click("Palette_1");
            rig.Click("ToolPaint");
            rig.Stroke((3, 0));
            for (int c = 0; c < 10; c++)
                if (rig.Level.Fields.AvailableColors.Contains((ColorBubbleType)c)) rig.Click("Colour_" + (ColorBubbleType)c);
        }
        else rig.Click(button, presses);

        Assert.NotNull(rig.Screen.ValidationError);
        Assert.Equal(reason + ".", rig.Screen.Error.Value);
        Assert.False(rig.Screen.SaveButton.Interactable);
        rig.Key(Key.F2);
        rig.Click("Save");
        Assert.Empty(Directory.GetFiles(rig.Folder));
        Assert.Contains(reason, rig.Screen.Status.Value);
        // The play-test refuses too: the play screen could not load the board.
        rig.Key(Key.F5);
        Assert.Equal(SceneNames.Editor, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_course_numbers_are_not_written_to_the_players_folder_but_to_a_named_folder_they_are()
    {
        using (var rig = new EditorRig(levelToOpen: 3))
        {
            Assert.Equal(9, rig.Level.Columns); // the game's level 3, opened for editing
            rig.Key(Key.F2);
            Assert.Empty(Directory.GetFiles(rig.Folder));
            Assert.Contains("one of the game's own levels", rig.Screen.Status.Value);
            rig.Click("Plus_Number", 28);
            rig.Key(Key.F2);
            Assert.True(File.Exists(Path.Combine(rig.Folder, "31.json")));
        }
        using (var rig = new EditorRig(levelToOpen: 3, folderNamed: true))
        {
            rig.Key(Key.F2);
            Assert.True(File.Exists(Path.Combine(rig.Folder, "3.json")), rig.Screen.Status.Value);
        }
    }

    [Fact]
    public void A_level_made_from_empty_is_play_tested_won_by_the_autoplay_and_the_editor_comes_back_unchanged()
    {
        using var rig = new EditorRig();
        PaintWinnableBoard(rig);
        rig.Click("AddGoal");
        rig.Click("GoalType_0", 2); // yellow
        int nextLevel = Prefs.GetInt(PlayerKeys.NextLevel);
        var before = rig.Level.ToJson();

        rig.Key(Key.F5);
        Assert.True(rig.Host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.Game && PlayScene.Last?.Screen?.Level != null, 300));
        var screen = PlayScene.Last.Screen;
        int lives = Prefs.GetInt(PlayerKeys.NumLives); // a first run's lives are filled when the play scene starts
        // The play scene holds the editor's board, cell for cell (its colours are shuffled once per visit).
        Assert.Equal(rig.Rows(), EditorLevel.From(screen.LevelInfo).Cells.Select((row, r) => string.Join(" ", row.Take(r % 2 == 0 ? 9 : 8))));
        Assert.Equal("ColorBubble", screen.Level.GetTile(0, 0).GetType().Name);

        var bot = new AutoPlayer(rig.Host);
        Assert.True(bot.PlayLevel(), "the autoplay did not win the editor's level: " + bot.StallReason);
        Assert.True(rig.Host.StepUntil(() => screen.WinPopupShown, 1200));
        // A play-test earns and costs nothing.
        Assert.Equal(nextLevel, Prefs.GetInt(PlayerKeys.NextLevel));
        Assert.Equal(lives, Prefs.GetInt(PlayerKeys.NumLives));
        Assert.Equal(0, Prefs.GetInt(PlayerKeys.LevelStars(rig.Level.Fields.Number)));

        // The play-test key goes back, with the board and its history as they were.
        rig.Host.TapKey(Key.F5);
        Assert.True(rig.Host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.Editor && EditorScene.Last.Screen.Level != null, 300));
        rig.Host.Step(2);
        var back = EditorScene.Last.Screen;
        Assert.Equal(before, back.Level.ToJson());
        Assert.True(back.History.CanUndo);
        Assert.False(PlaySession.Current.IsDraft);
    }

    [Fact]
    public void A_malformed_own_file_is_named_when_opened_and_never_saved_over()
    {
        var folder = Directory.CreateTempSubdirectory("orbfall-editor-bad-").FullName;
        try
        {
            string bad = "{ \"Number\": 31, \"Rows\": 1, \"Columns\": 5, \"NumBubbles\": 9, \"Tiles\": [\"R Q\"] }";
            File.WriteAllText(Path.Combine(folder, "31.json"), bad);
            using var rig = new EditorRig(levelToOpen: 31);
            PlayerLevels.Folder = folder;
            rig.Screen.Load(31);
            Assert.Contains("31.json' is malformed", rig.Screen.Status.Value);
            Assert.Contains("\"Star1Score\" is missing", rig.Screen.Status.Value);
            Assert.Equal(31, rig.Level.Fields.Number); // an empty board of that number, to start again

            rig.Click("Palette_R");
            rig.Stroke((0, 0));
            rig.Key(Key.F2);
            Assert.Equal(bad, File.ReadAllText(Path.Combine(folder, "31.json")));
            Assert.Contains("could not be read", rig.Screen.Status.Value);
            rig.Click("Plus_Number");
            rig.Key(Key.F2);
            Assert.True(File.Exists(Path.Combine(folder, "32.json")), rig.Screen.Status.Value);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Leaving_the_editor_keeps_the_unsaved_board_for_the_next_visit_of_the_same_level()
    {
        using var rig = new EditorRig();
        rig.Click("Palette_G");
        rig.Stroke((0, 4));
        rig.Key(Key.Escape);
        Assert.True(rig.Host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.Home, 120));
        rig.Open();
        Assert.Equal("G", rig.Level.Cells[0][4]);
        Assert.True(rig.Screen.History.CanUndo);
        // Asked for another level, the editor opens that one instead.
        rig.Key(Key.Escape);
        Assert.True(rig.Host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.Home, 120));
        EditorScreen.LevelToOpen = 2;
        rig.Open();
        Assert.Equal(2, rig.Level.Fields.Number);
    }

    [Fact]
    public void The_keys_walk_the_editors_buttons_and_Enter_presses_the_focused_one()
    {
        using var rig = new EditorRig();
        int rows = rig.Level.Rows;
        var nav = rig.Screen.GetComponent<FocusNavigator>();
        Assert.NotNull(nav);
        // Tab until the focus is on the rows' + button, then Enter presses it as a click would.
        for (int i = 0; i < 200 && nav.Focused?.Entity.Name != "Plus_Rows"; i++) rig.Key(Key.Tab);
        Assert.Equal("Plus_Rows", nav.Focused?.Entity.Name);
        rig.Key(Key.Enter);
        Assert.Equal(rows + 1, rig.Level.Rows);
    }

    [Fact]
    public void Under_the_editor_flag_the_home_screen_has_a_button_into_the_editor_and_without_it_none()
    {
        using var rig = new EditorRig();
        try
        {
            OrbfallGame.EditorOnHome = true;
            rig.Host.LoadScene(SceneNames.Home);
            rig.Host.Step(2);
            var button = Entity.Find("EditorButton");
            Assert.NotNull(button);
            rig.Host.Click(AutoPlayer.CentreOf(button));
            Assert.True(rig.Host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.Editor, 300));
            rig.Host.Step(2);
            Assert.Equal(31, EditorScene.Last.Screen.Level.Fields.Number);

            OrbfallGame.EditorOnHome = false;
            rig.Host.LoadScene(SceneNames.Home);
            rig.Host.Step(2);
            Assert.Null(Entity.Find("EditorButton"));
        }
        finally { OrbfallGame.EditorOnHome = false; }
    }

    /// <summary>Nine columns, four rows: a yellow ceiling over blue, red and yellow rows, painted with fill row.</summary>
    static void PaintWinnableBoard(EditorRig rig)
    {
        rig.Click("Minus_Rows", 2);
        rig.Click("ToolFillRow");
        string[] rows = { "Y", "B", "R", "Y" };
        for (int r = 0; r < rows.Length; r++)
        {
            rig.Click("Palette_" + rows[r]);
            rig.Stroke((r, 0));
        }
        // Three colours, the board's own.
        foreach (var c in new[] { "Black", "Brown", "Green", "Orange", "Pink", "Purple", "White" }) rig.Click("Colour_" + c);
        Assert.Equal(new[] { ColorBubbleType.Blue, ColorBubbleType.Red, ColorBubbleType.Yellow }, rig.Level.Fields.AvailableColors);
    }
}
