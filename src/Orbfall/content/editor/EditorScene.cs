/*
 * Builds the level editor's scene and wires it up. Register files Build under the scene's name;
 * Build makes the camera, the canvas and an EditorScreen, and then one method per strip of the
 * layout adds its controls to the canvas root. Those methods share two objects: the EditorScreen,
 * which receives the texts, images and buttons it works with and whose methods the buttons call,
 * and Parts, which indexes the buttons by name. The default focus and the final reference check
 * read what the strips stored, so both come after them. Look turns a level token into a picture
 * for the palette and the board alike, so the two match.
 */
using System.Numerics;
using Orbfall.Engine;
using static Orbfall.UiKit;

namespace Orbfall;

/// <summary>
/// The level editor's scene "Editor": a tool bar (home, undo, redo, mirror, play-test, prove, save), the board
/// on the play screen's grid over the level's background, the proof's bar, the tools and the palette of every
/// cell kind, and the panel of the level's fields with the reader's verdict under it. Positions are canvas
/// units of the 540×960 layout, measured from the top.
/// </summary>
internal static class EditorScene
{
    public const string Name = SceneNames.Editor;

    /// <summary>The palette: every colour, empty, every random slot, then the blockers, bombs and the fish.</summary>
    public static readonly string[] Palette =
    {
        "R", "B", "Y", "G", "O", "P", "V", "W", "N", "K", ".",
        "1", "2", "3", "4", "5", "6", "7", "8", "9", "0",
        "st", "ir", "vo", "sk", "bo", "hb", "cb", "fi",
    };

    /// <summary>
    /// The index is the booster number handed to ToggleBooster, so the order carries meaning.
    /// FieldsPanel reads entries 0 to 3, and a shorter array would throw there.
    /// </summary>
    public static readonly string[] BoosterNames = { "Aim", "Rainbow", "Row bomb", "Bomb" };

    /// <summary>Everything the builder made, for tests.</summary>
    public sealed class Parts
    {
        public EditorScreen Screen;
        public EditorBoardView Board;
        public LevelProof Proof;
        /// <summary>
        /// Keyed by the entity name given to Btn, such as "ToolPaint", "Plus_Rows" or "GoalKind_0".
        /// Names must be unique across the whole scene: a second button with the same name replaces
        /// the first here without an error.
        /// </summary>
        public readonly Dictionary<string, Button> Buttons = new();
    }

    /// <summary>
    /// Belongs to the latest Build; each new build replaces it, so a reference kept from before
    /// points at the earlier scene's controls.
    /// </summary>
    public static Parts Last { get; private set; }

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        var parts = new Parts();
        // Set before anything is made, so if a later step throws, Last holds a half-filled Parts
        // and not the previous build's.
        Last = parts;
        var camera = Entity.Create("Main Camera").AddComponent<Camera>();
        camera.Entity.Tag = Camera.MainTag;
        camera.BackgroundColor = new Color32(40, 30, 90);
        MetaScenes.AddSoundSystem();
        Entity.Create("SetFps").AddComponent<SetFps>();

        var canvas = MetaScenes.CreateCanvas("EditorCanvas");
        var root = canvas.Entity;
        var screen = Entity.Create("EditorScreen").AddComponent<EditorScreen>();
        screen.Canvas = canvas;
        parts.Screen = screen;
        // One entry longer than the list of names: entry 0 is the empty string and name i sits at
        // i + 1. With three names the array has four entries, and the first name is at index 1.
        screen.Backgrounds = new string[PlayArt.BackgroundNames.Length + 1];
        screen.Backgrounds[0] = "";
        for (int i = 0; i < PlayArt.BackgroundNames.Length; i++) screen.Backgrounds[i + 1] = PlayArt.BackgroundPrefix + PlayArt.BackgroundNames[i];
        // Reads the first name directly, so the list of background names must not be empty.
        screen.DefaultBackground = PlayArt.Get(PlayArt.BackgroundPrefix + PlayArt.BackgroundNames[0]);

        // The strips can throw off later steps if one is dropped: ToolBar sets SaveButton,
        // BoardArea sets Board and Proof, Tools makes the "ToolPaint" button and FieldsPanel sets
        // Error, all of which are read below.
        ToolBar(root, screen, parts);
        BoardArea(root, screen, parts);
        Tools(root, screen, parts);
        PalettePanel(root, screen, parts);
        FieldsPanel(root, screen, parts);
        // Keys start on the paint tool, beside the palette they pick from.
        var focus = screen.Entity.AddComponent<FocusNavigator>();
        focus.Screen = screen;
        // The dictionary lookup throws if Tools has not made a button of exactly this name, so
        // renaming the button means changing this key too.
        focus.DefaultFocus = parts.Buttons["ToolPaint"];
        // Runs last because the four references come from three different methods; a strip that
        // stops setting its own is reported when the scene is built, not at the first click.
        new RequiredReferences("Editor").Need(screen.Board).Need(screen.Proof).Need(screen.Error).Need(screen.SaveButton).ThrowIfMissing();
    }

    // ---- pieces ----

    static Button Btn(Entity parent, Parts parts, string name, string label, Vector2 topLeft, Vector2 size, Action onClick,
        string sprite = "UI/ButtonBlue", int fontSize = 16)
    {
        // Callers give y downwards from the top edge, while the anchor (0, 1) counts y upwards,
        // hence the minus: (8, 470) is placed at (8, -470). Only the "UI/Button…" sprites are
        // sliced; a round one such as "UI/RoundGrey" is drawn whole.
        var img = Image(parent, name, sprite, new Vector2(0, 1), new Vector2(topLeft.X, -topLeft.Y), size, sliced: sprite.StartsWith("UI/Button", StringComparison.Ordinal));
        img.RaycastTarget = true;
        var button = img.Entity.AddComponent<Button>();
        button.OnClick += onClick;
        // Null means no text child at all, while an empty string still makes one named "Label".
        // The background and goal buttons pass "" for that reason: their text is looked up by that
        // name afterwards and filled in later.
        if (label != null) Label(img.Entity, "Label", label, fontSize, Color32.White, Center, new Vector2(0, 2), size - new Vector2(6, 4), outline: new Color32(0, 0, 0, 110), outlineSize: 1.5f);
        parts.Buttons[name] = button;
        return button;
    }

    /// <summary>
    /// Takes the same top-down position as Btn and negates y in the same way, so texts and buttons
    /// of one row can share their numbers.
    /// </summary>
    static Text Small(Entity parent, string name, string value, Vector2 topLeft, Vector2 size, int fontSize = 14, TextAnchor alignment = TextAnchor.MiddleLeft,
        Color32? color = null)
    {
        var t = Label(parent, name, value, fontSize, color ?? Color32.White, new Vector2(0, 1), new Vector2(topLeft.X, -topLeft.Y), size, alignment: alignment);
        return t;
    }

    static void ToolBar(Entity root, EditorScreen screen, Parts parts)
    {
        (string name, string label, Action press, string sprite)[] buttons =
        {
            ("Home", "Home", () => Transition.LoadLevel(SceneNames.Home, 0.5f, Color32.Black), "UI/ButtonPurple"),
            ("Undo", "Undo Z", screen.Undo, "UI/ButtonBlue"),
            ("Redo", "Redo Y", screen.Redo, "UI/ButtonBlue"),
            ("Mirror", "Mirror", screen.Mirror, "UI/ButtonBlue"),
            ("PlayTest", "Play F5", screen.StartPlayTest, "UI/ButtonGreen"),
            ("Prove", "Prove F6", screen.Prove, "UI/ButtonOrange"),
            ("Save", "Save F2", () => screen.Save(), "UI/ButtonGreen"),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            // A step of 76 with a width of 72 leaves a gap of 4. The seventh button runs from 462
            // to 534, just inside the 540 units, so an eighth needs a smaller step.
            var button = Btn(root, parts, b.name, b.label, new Vector2(6 + i * 76, 8), new Vector2(72, 52), b.press, b.sprite, 15);
            if (b.name == "Save") screen.SaveButton = button;
        }
    }

    static void BoardArea(Entity root, EditorScreen screen, Parts parts)
    {
        var bg = Image(root, "Background", null, new Vector2(0, 1), new Vector2(10, -66), new Vector2(520, 356));
        screen.BackgroundImage = bg;
        // Has the same rectangle as the background and is made after it, so its faint black tint
        // lies over the picture. This image, not the background, takes the pointer for the board.
        var area = Image(root, "Board", null, new Vector2(0, 1), new Vector2(10, -66), new Vector2(520, 356));
        area.Color = new Color32(0, 0, 0, 40);
        area.RaycastTarget = true;
        var view = area.Entity.AddComponent<EditorBoardView>();
        view.Screen = screen;
        // The view gets its pictures and its cell entities through these two delegates, so a
        // change to how a cell looks or is put together is made in Look and CreateSlot below.
        view.Look = Look;
        view.CreateSlot = CreateSlot;
        view.LeafSprite = BoardArt.Leaf();
        screen.Board = view;
        parts.Board = view;

        // The proof's bar and its line, and the status line (saves, refusals) under the board.
        var barBack = Image(root, "ProveBarBack", "UI/Dot", new Vector2(0, 1), new Vector2(10, -426), new Vector2(120, 16));
        barBack.Color = new Color32(0, 0, 0, 120);
        var bar = Image(barBack.Entity, "Fill", "UI/Dot", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(120, 16));
        bar.Color = new Color32(120, 230, 120);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        // The proof lives on an entity of its own and not under the bar, which is switched off a
        // few lines down.
        var proof = Entity.Create("LevelProof").AddComponent<LevelProof>();
        proof.Bar = bar;
        proof.Line = Small(root, "ProveLine", "Prove: the autoplay plays the board on " + LevelProof.Seeds + " seeds.", new Vector2(136, 424), new Vector2(330, 20), 13);
        screen.UseStarsButton = Btn(root, parts, "UseStars", "Use stars", new Vector2(468, 421), new Vector2(64, 24), screen.UseSuggestedStars, "UI/ButtonOrange", 11);
        // No bar until a proof runs: an empty bar says nothing.
        barBack.Entity.SetActive(false);
        // The proof's plays, watched on the play screen as any replay is.
        Btn(root, parts, "WatchWin", "Watch win", new Vector2(398, 444), new Vector2(64, 24), () => screen.WatchProof(true), "UI/ButtonBlue", 11);
        // The flag picks the play to watch: true for the win, false for the loss.
        Btn(root, parts, "WatchLoss", "Watch loss", new Vector2(466, 444), new Vector2(64, 24), () => screen.WatchProof(false), "UI/ButtonBlue", 11);
        screen.Proof = proof;
        parts.Proof = proof;
        screen.Status = Small(root, "Status", "", new Vector2(10, 446), new Vector2(520, 20), 13, color: new Color32(255, 240, 160));
    }

    static void Tools(Entity root, EditorScreen screen, Parts parts)
    {
        Btn(root, parts, "ToolPaint", "Paint", new Vector2(8, 470), new Vector2(70, 38), () => screen.SelectTool(EditorTool.Paint));
        Btn(root, parts, "ToolErase", "Erase", new Vector2(82, 470), new Vector2(70, 38), () => screen.SelectTool(EditorTool.Erase));
        Btn(root, parts, "ToolFillRow", "Fill row", new Vector2(156, 470), new Vector2(78, 38), () => screen.SelectTool(EditorTool.FillRow));
        // Ice and cloud go through SelectCover with a one-letter code, not through SelectTool: a
        // cover is a choice made beside the tool, not an EditorTool value.
        Btn(root, parts, "CoverIce", "Ice", new Vector2(240, 470), new Vector2(56, 38), () => screen.SelectCover("i"), "UI/ButtonGrey");
        Btn(root, parts, "CoverCloud", "Cloud", new Vector2(300, 470), new Vector2(62, 38), () => screen.SelectCover("c"), "UI/ButtonGrey");
        // Image takes the engine's upward y, so the minus is written by hand here, unlike in the
        // Btn and Small calls around it.
        screen.SelectedCell = Image(root, "SelectedCell", null, new Vector2(0, 1), new Vector2(370, -472), new Vector2(34, 34));
        screen.ToolValue = Small(root, "ToolValue", "", new Vector2(410, 470), new Vector2(124, 38), 14);
        // Two lines at most: a long name ("Random colour 3 under a cloud") gets smaller.
        screen.ToolValue.Wrap = true;
        screen.ToolValue.BestFit = true;
        screen.ToolValue.BestFitMinSize = 9;
    }

    static void PalettePanel(Entity root, EditorScreen screen, Parts parts)
    {
        // The 29 tokens fill rows of 11, 11 and 7. The third row ends at 514 + 92 + 44 = 650, just
        // above the fields panel at 654, so up to 33 tokens fit before a fourth row would run into
        // it.
        const int perRow = 11;
        for (int i = 0; i < Palette.Length; i++)
        {
            // Declared inside the loop so that each click handler keeps its own token; a handler
            // using i would see the loop's final value.
            string token = Palette[i];
            // Column from the remainder, row from the quotient: "st" has index 21, so column 10
            // and row 1, which gives (480, 560).
            var pos = new Vector2(10 + (i % perRow) * 47, 514 + (i / perRow) * 46);
            var look = Look(token);
            var button = Btn(root, parts, "Palette_" + token, null, pos, new Vector2(44, 44), () => screen.SelectToken(token), "UI/RoundGrey");
            button.GetComponent<Image>().Color = new Color32(255, 255, 255, 60);
            var img = Image(button.Entity, "Cell", null, Center, Vector2.Zero, new Vector2(38, 38));
            // The palette draws the bubble, tint and digit of the look but not its cover; covers
            // are chosen with the Ice and Cloud buttons.
            img.Sprite = look.Bubble;
            img.Color = look.Tint;
            if (look.Label != null) Label(button.Entity, "Digit", look.Label, 18, Color32.White, Center, new Vector2(0, 1), new Vector2(38, 38), outline: new Color32(0, 0, 0, 160), outlineSize: 1.5f);
            if (token == ".") Label(button.Entity, "Empty", "empty", 11, Color32.White, Center, Vector2.Zero, new Vector2(44, 44));
        }
    }

    static void FieldsPanel(Entity root, EditorScreen screen, Parts parts)
    {
        var panel = Image(root, "Fields", "UI/Dot", new Vector2(0, 1), new Vector2(0, -654), new Vector2(540, 306));
        panel.Color = new Color32(20, 10, 50, 150);
        (EditorField field, string label)[] numbers =
        {
            (EditorField.Number, "Level"), (EditorField.Rows, "Rows"), (EditorField.Columns, "Columns"), (EditorField.Shots, "Shots"),
            (EditorField.Star1, "Star 1"), (EditorField.Star2, "Star 2"), (EditorField.Star3, "Star 3"),
        };
        for (int i = 0; i < numbers.Length; i++)
        {
            // Fresh locals in each turn, so the minus and plus handlers keep the field of their
            // own row.
            var (field, label) = numbers[i];
            // Four fields to a row: "Star 1" has index 4 and lands at (8, 710). Index 7 would land
            // at (404, 710), the place the background button takes below, so an eighth number
            // field would cover it.
            var at = new Vector2(8 + (i % 4) * 132, 658 + (i / 4) * 52);
            Small(root, "Label_" + field, label, at, new Vector2(126, 16), 13);
            Btn(root, parts, "Minus_" + field, "-", at + new Vector2(0, 16), new Vector2(34, 32), () => screen.ChangeField(field, -1), "UI/ButtonPurple", 20);
            // Stored by the enum's value and not by the loop index, so the order of the list above
            // can change freely, but each field's value must be a valid index of FieldValues.
            screen.FieldValues[(int)field] = Small(root, "Value_" + field, "", at + new Vector2(34, 16), new Vector2(58, 32), 18, TextAnchor.MiddleCenter);
            Btn(root, parts, "Plus_" + field, "+", at + new Vector2(92, 16), new Vector2(34, 32), () => screen.ChangeField(field, +1), "UI/ButtonPurple", 20);
        }
        // The fourth place of the second row: the background.
        Small(root, "Label_Background", "Background", new Vector2(404, 710), new Vector2(126, 16), 13);
        var bgButton = Btn(root, parts, "Background", "", new Vector2(404, 726), new Vector2(126, 32), screen.CycleBackground, "UI/ButtonPurple", 14);
        // Finds the text child Btn made for the empty label; with a null label there would be
        // nothing to find.
        screen.BackgroundValue = bgButton.Entity.FindDeep("Label").GetComponent<Text>();

        Small(root, "Label_Colours", "Colours", new Vector2(8, 766), new Vector2(70, 32), 13);
        // The ten chips are the enum values 0 to 9, and the same number indexes ColourChips, so
        // renumbering ColorBubbleType changes which colour a chip toggles.
        for (int c = 0; c < 10; c++)
        {
            var colour = (ColorBubbleType)c;
            var chip = Btn(root, parts, "Colour_" + colour, null, new Vector2(76 + c * 40, 766), new Vector2(34, 34), () => screen.ToggleColour(colour), "UI/RoundGrey");
            var img = chip.GetComponent<Image>();
            // The bubble picture replaces the round grey sprite on the button's own image, so the
            // image kept in ColourChips is both the picture and the click area.
            img.Sprite = BoardArt.ColorBubble(colour);
            screen.ColourChips[c] = img;
        }

        Small(root, "Label_Boosters", "Boosters", new Vector2(8, 806), new Vector2(70, 30), 13);
        for (int b = 0; b < 4; b++)
        {
            // A copy for the click handler: b itself is shared by all turns and would be 4 by the
            // time anyone clicks.
            int booster = b;
            var chip = Btn(root, parts, "Booster_" + b, BoosterNames[b], new Vector2(76 + b * 90, 806), new Vector2(86, 30), () => screen.ToggleBooster(booster), "UI/ButtonOrange", 13);
            screen.BoosterChips[b] = chip.GetComponent<Image>();
        }
        Btn(root, parts, "AddGoal", "+ Goal", new Vector2(446, 806), new Vector2(86, 30), screen.AddGoal, "UI/ButtonGreen", 14);

        // Three lines fill the space: the last starts at 842 + 60 = 902 and ends at 930, and the
        // error text begins at 932. A fourth would overlap it.
        screen.GoalLines = new EditorScreen.GoalLine[3];
        for (int g = 0; g < screen.GoalLines.Length; g++)
        {
            int goal = g;
            // The row is a holder with its own top-left corner, so the controls inside use y 0 and
            // only this line knows the row's height on the canvas. GoalLine.Root keeps it as the
            // handle of the whole row.
            var line = Rect(root, "Goal_" + g, new Vector2(0, 1), new Vector2(0, -(842 + g * 30)), new Vector2(540, 28)).Entity;
            var l = new EditorScreen.GoalLine { Root = line };
            Small(line, "Label", "Goal " + (g + 1), new Vector2(8, 0), new Vector2(60, 28), 13);
            // The button opens on an empty text, and the line keeps that text, not the button, so
            // the screen can write the current kind into it. The type button below works the same
            // way.
            l.Kind = Btn(line, parts, "GoalKind_" + g, "", new Vector2(70, 0), new Vector2(90, 28), () => screen.CycleGoalKind(goal), "UI/ButtonBlue", 13)
                .Entity.FindDeep("Label").GetComponent<Text>();
            l.Type = Btn(line, parts, "GoalType_" + g, "", new Vector2(164, 0), new Vector2(110, 28), () => screen.CycleGoalType(goal), "UI/ButtonBlue", 13)
                .Entity.FindDeep("Label").GetComponent<Text>();
            Btn(line, parts, "GoalMinus_" + g, "-", new Vector2(282, 0), new Vector2(34, 28), () => screen.ChangeGoalAmount(goal, -1), "UI/ButtonPurple", 18);
            l.Amount = Small(line, "Amount", "", new Vector2(316, 0), new Vector2(50, 28), 16, TextAnchor.MiddleCenter);
            Btn(line, parts, "GoalPlus_" + g, "+", new Vector2(366, 0), new Vector2(34, 28), () => screen.ChangeGoalAmount(goal, +1), "UI/ButtonPurple", 18);
            Btn(line, parts, "GoalRemove_" + g, "Remove", new Vector2(410, 0), new Vector2(80, 28), () => screen.RemoveGoal(goal), "UI/ButtonRed", 13);
            screen.GoalLines[g] = l;
        }

        screen.Error = Small(root, "Error", "", new Vector2(8, 932), new Vector2(524, 26), 13, color: new Color32(255, 140, 140));
    }

    // ---- cell pictures ----

    static EditorBoardView.CellSlot CreateSlot(Entity parent)
    {
        var rt = RectTransform.Create("Cell", parent);
        // Anchored at the board's pivot, so a cell's position is a point of the board's local space.
        rt.AnchorMin = rt.AnchorMax = parent.GetComponent<RectTransform>().Pivot;
        // With the pivot in the middle, a cell's position is its centre, not a corner.
        rt.Pivot = Center;
        var slot = new EditorBoardView.CellSlot { Rect = rt };
        slot.Bubble = rt.Entity.AddComponent<Image>();
        // None of the slot's three graphics takes the pointer, so clicks reach the board image
        // behind them, where EditorBoardView sits.
        slot.Bubble.RaycastTarget = false;
        // Made before the digit, so the cover lies over the bubble and the digit stays readable on
        // top of both.
        var cover = Stretch(rt.Entity, "Cover").Entity.AddComponent<Image>();
        cover.RaycastTarget = false;
        cover.Alpha = 0.75f; // the colour under a cover stays visible while editing
        slot.Cover = cover;
        var label = Stretch(rt.Entity, "Digit").Entity.AddComponent<Text>();
        label.Alignment = TextAnchor.MiddleCenter;
        label.Bold = true;
        label.Color = Color32.White;
        label.Outline = new Color32(0, 0, 0, 160);
        label.OutlineSize = 1.5f;
        label.RaycastTarget = false;
        slot.Label = label;
        return slot;
    }

    /// <summary>
    /// Multiplied into the white bubble, this gives the grey that sets a random slot apart from a
    /// real white bubble.
    /// </summary>
    static readonly Color32 RandomTint = new(150, 150, 170);

    /// <summary>A cell's picture: the play screen's own bubble, blocker, bomb and fish pictures; random slots as
    /// grey bubbles with their digit; an empty cell as a faint dot that shows the grid.</summary>
    public static EditorBoardView.CellLook Look(string token)
    {
        // The picture depends on the type of the parsed tile, not on the token's text; a result
        // that matches no case below gets the faint dot of an empty cell.
        var tile = LevelToken.Parse(token);
        switch (tile)
        {
            case BubbleTileInfo b: return new(BoardArt.ColorBubble(b.Type), CoverOf(b.CoverType), Color32.White, null);
            // Only the first character becomes the digit, so anything after it in the token, such
            // as a cover, shows as the cover picture and not as text.
            case RandomBubbleTileInfo r: return new(BoardArt.ColorBubble(ColorBubbleType.White), CoverOf(r.CoverType), RandomTint, token.Substring(0, 1));
            // The guard keeps the Invalid marker from being drawn as a real blocker; it passes on
            // towards the default dot instead.
            case BlockerTileInfo k when tile != LevelToken.Invalid: return new(BoardArt.Blocker(k.BubbleType), null, Color32.White, null);
            case BoosterTileInfo o: return new(BoardArt.Booster(o.BubbleType), null, Color32.White, null);
            case CollectableTileInfo: return new(BoardArt.Fish(), null, Color32.White, null);
            default: return new(BoardArt.Spark(), null, new Color32(255, 255, 255, 50), null);
        }
    }

    /// <summary>
    /// Null stands for no cover, so BoardArt.Cover is asked only for real cover types.
    /// </summary>
    static Sprite CoverOf(CoverType c) => c == CoverType.None ? null : BoardArt.Cover(c);
}
