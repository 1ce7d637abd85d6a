using Orbfall.Engine;

namespace Orbfall;

/// <summary>The level's numeric fields as the side panel shows them.</summary>
public enum EditorField
{
    Number,
    Rows,
    Columns,
    Shots,
    Star1,
    Star2,
    Star3,
}

/// <summary>
/// The level editor: the level being edited with its history, the chosen tool and palette cell, and every edit
/// the editor's buttons and keys make (board strokes, fields, colours, boosters, goals, background). After each
/// edit the board and the panel are shown again and the level is put to the game's reader, whose refusal is
/// shown at once and blocks the save; play-test and prove take the level as it stands. Keys walk its buttons
/// as on every screen (arrows, Tab, Enter).
/// </summary>
public sealed class EditorScreen : BaseScreen
{
    public EditorBoardView Board;
    /// <summary>The panel's value texts by <see cref="EditorField"/>.</summary>
    public Text[] FieldValues = new Text[7];
    /// <summary>One chip per colour (by colour value) and per booster offered; dimmed when off.</summary>
    public Image[] ColourChips = new Image[10];
    public Image[] BoosterChips = new Image[4];
    public Text BackgroundValue;
    /// <summary>The level's background behind the board, as the play screen shows it.</summary>
    public Image BackgroundImage;
    public Sprite DefaultBackground;
    public GoalLine[] GoalLines = Array.Empty<GoalLine>();
    public Text Status, Error, ToolValue;
    public Image SelectedCell;
    public Button UseStarsButton;
    public Button SaveButton;
    public LevelProof Proof;
    /// <summary>Backgrounds the level may name ("" for the default meadow).</summary>
    public string[] Backgrounds = { "" };

    public sealed class GoalLine
    {
        public Entity Root;
        public Text Kind, Type, Amount;
    }

    public EditorLevel Level { get; private set; }
    public EditorHistory History { get; private set; } = new();
    public EditorTool Tool { get; private set; } = EditorTool.Paint;
    /// <summary>The palette's cell, without its cover.</summary>
    public string Token { get; private set; } = "R";
    /// <summary>"" none, "i" ice, "c" cloud: put on colour and random cells as they are painted.</summary>
    public string Cover { get; private set; } = "";
    /// <summary>The reader's refusal of the level as it stands, or null when it would load.</summary>
    public string ValidationError { get; private set; }

    /// <summary>The level the editor opens with (0: a new one), set by the host's --level.</summary>
    public static int LevelToOpen;

    bool stroking;

    public override void OnStart()
    {
        // The screen's start: sound, and the keys' walk over every button of the editor.
        base.OnStart();
        // Back in the editor after leaving it (a play of the draft, another screen): the board as it was left,
        // saved or not, with its history.
        if (EditorDraft.TryTake(LevelToOpen, out var draft, out var history))
        {
            Level = draft;
            History = history ?? new EditorHistory();
        }
        else OpenLevel(LevelToOpen);
        PlaySession.End();
        Refresh();
        if (openNote != null) Status.Value = openNote;
    }

    public override void OnDestroy()
    {
        // A play of the draft kept it when it began.
        if (PlaySession.Current.IsDraft || Level == null) return;
        EditorDraft.Keep(Level, History, LevelToOpen);
    }

    /// <summary>Forgets the level kept from the last visit (tests start afresh).</summary>
    public static void ForgetKept() => EditorDraft.Forget();

    void OpenLevel(int number)
    {
        Level = Open(number, out openNote);
        unreadable = openNote != null ? number : 0;
    }

    // The number whose file could not be read, and why (the file is kept: a save under that number is refused).
    int unreadable;
    // Why the level asked for could not be opened (its file is kept: a save under its number is refused).
    string openNote;

    /// <summary>The player's own level N, else the game's level N, else a new empty level numbered N (or the
    /// first free number after the course).</summary>
    static EditorLevel Open(int number, out string note)
    {
        note = null;
        if (number > 0)
        {
            var own = PlayerLevels.Load(number, out note);
            if (own != null) return EditorLevel.From(own);
            if (note == null && FileUtils.FileExists(string.Format(FileUtils.LevelPathFormat, number)))
            {
                var shipped = FileUtils.LoadLevel(number);
                if (shipped != null) return EditorLevel.From(shipped);
            }
            return EditorLevel.CreateEmpty(number);
        }
        return EditorLevel.CreateEmpty(PlayerLevels.NextFreeNumber());
    }

    /// <summary>Opens a level in place of the one being edited (the history starts anew).</summary>
    public void Load(int number)
    {
        OpenLevel(number);
        History.Clear();
        Refresh();
        if (openNote != null) Status.Value = openNote;
    }

    public override void Update()
    {
        if (GameControls.EditorUndo.Pressed) Undo();
        if (GameControls.EditorRedo.Pressed) Redo();
        if (GameControls.EditorSave.Pressed) Save();
        if (GameControls.EditorPlayTest.Pressed) StartPlayTest();
        if (GameControls.EditorProve.Pressed) Prove();
        if (GameControls.Back.Pressed) Transition.LoadLevel(SceneNames.Home, 0.5f, Color32.Black);
    }

    // ---- the board ----

    public void SelectTool(EditorTool tool)
    {
        Tool = tool;
        ShowTool();
    }

    public void SelectToken(string token)
    {
        Token = token;
        if (Tool == EditorTool.Erase) Tool = EditorTool.Paint;
        ShowTool();
    }

    public void SelectCover(string cover)
    {
        Cover = Cover == cover ? "" : cover;
        ShowTool();
    }

    /// <summary>The token a stroke lays: the palette's cell with the chosen cover where covers go.</summary>
    public string Brush => Tool == EditorTool.Erase ? EditorLevel.Empty : TakesCover(Token) ? Token + Cover : Token;

    static bool TakesCover(string token) => token.Length == 1 && token != EditorLevel.Empty;

    // A stroke is one step of the history, recorded at its first real change.
    EditorLevel strokeStart;
    bool strokeRecorded;

    public void BeginStroke(int row, int column)
    {
        strokeStart = Level.Clone();
        strokeRecorded = false;
        stroking = Tool != EditorTool.FillRow;
        StrokeChange(Tool == EditorTool.FillRow ? EditorTools.FillRow(Level, row, Brush) : EditorTools.Paint(Level, row, column, Brush));
    }

    public void ContinueStroke(int row, int column)
    {
        if (stroking) StrokeChange(EditorTools.Paint(Level, row, column, Brush));
    }

    void StrokeChange(bool changed)
    {
        if (!changed) return;
        if (!strokeRecorded) History.Record(strokeStart);
        strokeRecorded = true;
        Refresh();
    }

    public void EndStroke()
    {
        stroking = false;
        strokeStart = null;
    }

    public void Mirror() => Edit(l => EditorTools.Mirror(l));

    public void Undo()
    {
        if (!History.CanUndo) return;
        Level = History.Undo(Level);
        Refresh();
    }

    public void Redo()
    {
        if (!History.CanRedo) return;
        Level = History.Redo(Level);
        Refresh();
    }

    /// <summary>Makes an edit that may change nothing; only a real change is recorded and shown.</summary>
    void Edit(Func<EditorLevel, bool> change)
    {
        var before = Level.Clone();
        if (!change(Level)) return;
        History.Record(before);
        Refresh();
    }

    // ---- the panel ----

    public int Value(EditorField f) => f switch
    {
        EditorField.Number => Level.Fields.Number,
        EditorField.Rows => Level.Rows,
        EditorField.Columns => Level.Columns,
        EditorField.Shots => Level.Fields.NumBubbles,
        EditorField.Star1 => Level.Fields.Star1Score,
        EditorField.Star2 => Level.Fields.Star2Score,
        EditorField.Star3 => Level.Fields.Star3Score,
        _ => 0,
    };

    /// <summary>The step of one press; held with the Fine key (Shift) it is ten times as big.</summary>
    public static int Step(EditorField f) => f is EditorField.Star1 or EditorField.Star2 or EditorField.Star3 ? 10 : 1;

    /// <summary>A field's − or + button. Values stop at 0 (the reader's own minimums are shown as errors) and at
    /// sizes past the reader's limits, so the limit's message can be seen too.</summary>
    public void ChangeField(EditorField f, int direction)
    {
        int delta = direction * Step(f) * (GameControls.Fine.Down ? 10 : 1);
        int v = Math.Max(0, Value(f) + delta);
        Edit(l =>
        {
            if (v == Value(f)) return false;
            switch (f)
            {
                case EditorField.Number: l.Fields.Number = v; break;
                case EditorField.Rows: l.Resize(Math.Min(v, LevelFile.MaxCells + 1), l.Columns); break;
                case EditorField.Columns: l.Resize(l.Rows, Math.Min(v, LevelFile.MaxColumns + 1)); break;
                case EditorField.Shots: l.Fields.NumBubbles = Math.Min(v, LevelFile.MaxShots + 1); break;
                case EditorField.Star1: l.Fields.Star1Score = v; break;
                case EditorField.Star2: l.Fields.Star2Score = v; break;
                case EditorField.Star3: l.Fields.Star3Score = v; break;
            }
            return true;
        });
    }

    public void ToggleColour(ColorBubbleType colour) => Edit(l =>
    {
        if (!l.Fields.AvailableColors.Remove(colour))
        {
            // Kept in the colours' own order, as the course's files list them.
            int at = 0;
            while (at < l.Fields.AvailableColors.Count && l.Fields.AvailableColors[at] < colour) at++;
            l.Fields.AvailableColors.Insert(at, colour);
        }
        return true;
    });

    public void ToggleBooster(int booster) => Edit(l =>
    {
        var f = l.Fields;
        switch (booster)
        {
            case 0: f.IsSuperAimAvailable = !f.IsSuperAimAvailable; break;
            case 1: f.IsRainbowBombAvailable = !f.IsRainbowBombAvailable; break;
            case 2: f.IsHorizontalBombAvailable = !f.IsHorizontalBombAvailable; break;
            default: f.IsCircleBombAvailable = !f.IsCircleBombAvailable; break;
        }
        return true;
    });

    public static bool BoosterOffered(LevelInfo f, int booster) => booster switch
    {
        0 => f.IsSuperAimAvailable,
        1 => f.IsRainbowBombAvailable,
        2 => f.IsHorizontalBombAvailable,
        _ => f.IsCircleBombAvailable,
    };

    public void CycleBackground() => Edit(l =>
    {
        int at = Array.IndexOf(Backgrounds, l.Fields.BackgroundSprite ?? "");
        l.Fields.BackgroundSprite = Backgrounds[(at + 1) % Backgrounds.Length];
        return Backgrounds.Length > 1;
    });

    public void AddGoal() => Edit(l =>
    {
        if (l.Fields.Goals.Count >= GoalLines.Length) return false;
        l.Fields.Goals.Add(new CollectBubblesGoal { Type = ColorBubbleType.Red, Amount = 10 });
        return true;
    });

    public void RemoveGoal(int i) => Edit(l =>
    {
        if (i >= l.Fields.Goals.Count) return false;
        l.Fields.Goals.RemoveAt(i);
        return true;
    });

    /// <summary>Colour → random colour → collectable → leaves → colour.</summary>
    public void CycleGoalKind(int i) => Edit(l =>
    {
        if (i >= l.Fields.Goals.Count) return false;
        l.Fields.Goals[i] = l.Fields.Goals[i].NextKind();
        return true;
    });

    public void CycleGoalType(int i) => Edit(l =>
    {
        if (i >= l.Fields.Goals.Count) return false;
        return l.Fields.Goals[i].NextType();
    });

    public void ChangeGoalAmount(int i, int direction) => Edit(l =>
    {
        if (i >= l.Fields.Goals.Count) return false;
        int v = Math.Max(0, GoalAmount(l.Fields.Goals[i]) + direction * (GameControls.Fine.Down ? 10 : 1));
        if (v == GoalAmount(l.Fields.Goals[i])) return false;
        l.Fields.Goals[i].Amount = v;
        return true;
    });

    public static int GoalAmount(LevelGoal g) => g?.Amount ?? 0;

    // ---- save, play-test, prove ----

    string FileName => PlayerLevels.PathOf(Level.Fields.Number) ?? Level.Fields.Number + PlayerLevels.FileSuffix;

    /// <summary>Writes the level to the player's folder; refused, with the reason shown, while it is invalid.</summary>
    public bool Save()
    {
        // A file the editor could not read stays as it is: the empty board in its place would lose it.
        if (unreadable != 0 && unreadable == Level.Fields.Number)
        {
            Status.Value = "Not saved over a level that could not be read (" + Reason(openNote) + "): give this level another number.";
            return false;
        }
        var path = PlayerLevels.Save(Level, out string error);
        Status.Value = path != null ? "Saved " + path : error;
        return path != null;
    }

    /// <summary>Plays the level as it stands in the play scene; leaving the level comes back here.</summary>
    public void StartPlayTest()
    {
        if (ValidationError != null) { Status.Value = "Cannot play: " + ValidationError; return; }
        var played = Level.Clone();
        EditorDraft.Keep(played, History, LevelToOpen);
        PlaySession.Begin(PlaySession.ForDraft(played.ToLevelInfo));
        Transition.LoadLevel(SceneNames.Game, 0.5f, Color32.Black);
    }

    /// <summary>Takes the last proof's suggested star scores into the level (one step of the history).</summary>
    public void UseSuggestedStars()
    {
        if (Proof == null || !Proof.Finished || Proof.Wins == 0) { Status.Value = "Prove the level first: its wins give the star scores."; return; }
        var stars = Proof.SuggestedStars;
        Edit(l =>
        {
            if (l.Fields.Star1Score == stars[0] && l.Fields.Star2Score == stars[1] && l.Fields.Star3Score == stars[2]) return false;
            (l.Fields.Star1Score, l.Fields.Star2Score, l.Fields.Star3Score) = (stars[0], stars[1], stars[2]);
            return true;
        });
    }

    /// <summary>Watches one of the last proof's plays (a win or a loss) on the play screen; it comes back here.</summary>
    public void WatchProof(bool won)
    {
        string path = Proof == null ? null : won ? Proof.WonReplay : Proof.LostReplay;
        if (path == null) { Status.Value = won ? "The last proof kept no win: prove the level first." : "The last proof kept no loss: every play was won."; return; }
        var replay = ReplayFile.Load(path, out string error);
        if (replay == null) { Status.Value = error; return; }
        if (!ReplayWatch.Start(replay, path, SceneNames.Editor, Proof.ProvedText, out string refusal)) Status.Value = refusal;
    }

    /// <summary>"Use stars" takes what a finished proof found; until one has run there is nothing to take.</summary>
    void ShowProof()
    {
        if (UseStarsButton != null) UseStarsButton.Interactable = Proof != null && Proof.Finished && Proof.Wins > 0;
    }

    /// <summary>A proof has ended: its own line has the result, so the line that said it runs goes.</summary>
    void ProofEnded()
    {
        if (Status != null && Status.Value == ProvingText) Status.Value = "";
        ShowProof();
    }

    static string ProvingText => "Proving on " + LevelProof.Seeds + " seeds…";

    public void Prove()
    {
        if (ValidationError != null) { Status.Value = "Cannot prove: " + ValidationError; return; }
        if (Proof == null) return;
        Proof.Ended -= ProofEnded;
        Proof.Ended += ProofEnded;
        Status.Value = Proof.Start(Level) ? ProvingText : Proof.Message;
    }

    // ---- showing it ----

    public void Refresh()
    {
        ValidationError = Level.Validate(FileName);
        Board?.Show(Level);
        for (int i = 0; i < FieldValues.Length; i++)
            if (FieldValues[i] != null) FieldValues[i].Value = Value((EditorField)i).ToString();
        for (int c = 0; c < ColourChips.Length; c++)
            if (ColourChips[c] != null) ColourChips[c].Alpha = Level.Fields.AvailableColors.Contains((ColorBubbleType)c) ? 1f : 0.25f;
        for (int b = 0; b < BoosterChips.Length; b++)
            if (BoosterChips[b] != null) BoosterChips[b].Alpha = BoosterOffered(Level.Fields, b) ? 1f : 0.25f;
        if (BackgroundValue != null) BackgroundValue.Value = BackgroundName(Level.Fields.BackgroundSprite);
        if (BackgroundImage != null)
            BackgroundImage.Sprite = (string.IsNullOrEmpty(Level.Fields.BackgroundSprite) ? null : Resources.TryLoad<Sprite>(Level.Fields.BackgroundSprite)) ?? DefaultBackground;
        for (int i = 0; i < GoalLines.Length; i++)
        {
            var line = GoalLines[i];
            bool used = i < Level.Fields.Goals.Count;
            line.Root.SetActive(used);
            if (!used) continue;
            var g = Level.Fields.Goals[i];
            line.Kind.Value = g.EditorName;
            line.Type.Value = g.TypeText ?? "-";
            line.Amount.Value = GoalAmount(g).ToString();
        }
        if (Error != null) Error.Value = Reason(ValidationError);
        if (SaveButton != null) SaveButton.Interactable = ValidationError == null;
        ShowProof();
        ShowTool();
    }

    /// <summary>The reader's reason without the file's path, which the panel has no room for.</summary>
    public static string Reason(string error)
    {
        if (error == null) return "";
        int at = error.IndexOf("': ", StringComparison.Ordinal);
        if (at < 0) at = error.IndexOf("' is malformed", StringComparison.Ordinal);
        if (at < 0) return error;
        int colon = error.IndexOf(": ", at, StringComparison.Ordinal);
        return colon < 0 ? error : error[(colon + 2)..];
    }

    static string BackgroundName(string sprite)
    {
        if (string.IsNullOrEmpty(sprite)) return "Default";
        int slash = sprite.LastIndexOf('/');
        return slash >= 0 ? sprite[(slash + 1)..] : sprite;
    }

    void ShowTool()
    {
        if (ToolValue != null) ToolValue.Value = Tool == EditorTool.Erase ? "Erase" : (Tool == EditorTool.FillRow ? "Fill row: " : "Paint: ") + CellNames.Of(Brush);
        if (SelectedCell != null && Board?.Look != null)
        {
            var look = Board.Look(Tool == EditorTool.Erase ? EditorLevel.Empty : Brush);
            SelectedCell.Sprite = look.Bubble;
            SelectedCell.Color = look.Tint;
        }
    }
}
