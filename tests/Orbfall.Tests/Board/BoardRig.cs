using System.Numerics;
using Orbfall;
using Orbfall.Engine;

namespace Orbfall.Tests.Board;

/// <summary>
/// A play scene as small as the rules need: camera, sound system, the play screen with the rule engine,
/// launcher, scroller and display, and the real pools and templates. Levels are written to a temporary
/// resource folder from rows of tokens.
/// </summary>
sealed class BoardRig : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly string Root;
    readonly string oldRoot;
    public GameScreen Screen;
    public GameLogic Logic;
    public PlayerBubbles Player;
    public GameScroll Scroll;
    public BubbleFactory Factory;
    public BubblePool Pool;
    public GameUi Ui;
    public SoundSystem Sound;
    public readonly List<string> Events = new();
    readonly EventRecorder recorder;

    public BoardRig()
    {
        Host = new HeadlessHost(540, 960);
        oldRoot = Resources.Root;
        Root = Path.Combine(Path.GetTempPath(), "orbfall-board-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "Levels"));
        Resources.Root = Root;
        recorder = new EventRecorder(Events);
    }

    public void Dispose()
    {
        recorder.Dispose();
        Resources.Root = oldRoot;
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }

    /// <summary>Writes level <paramref name="number"/> with the given rows; the other fields get small defaults.</summary>
    public const string Unreachable = "{ \"Goal\": \"CollectBubblesGoal\", \"Type\": \"Black\", \"Amount\": 99 }";

    /// <summary>Writes level <paramref name="number"/>; by default its one goal cannot be reached, so play goes on.</summary>
    public void WriteLevel(int number, int columns, string[] rows, string goals = Unreachable, int numBubbles = 20,
        string colors = "\"Red\", \"Blue\", \"Yellow\"")
    {
        var json = "{\n \"Number\": " + number + ", \"Rows\": " + rows.Length + ", \"Columns\": " + columns +
                   ", \"NumBubbles\": " + numBubbles + ",\n \"Star1Score\": 10, \"Star2Score\": 20, \"Star3Score\": 30,\n" +
                   " \"AvailableColors\": [" + colors + "],\n \"Goals\": [" + goals + "],\n \"Tiles\": [\n" +
                   string.Join(",\n", rows.Select(r => "  \"" + r + "\"")) + "\n ]\n}\n";
        File.WriteAllText(Path.Combine(Root, "Levels", number + ".json"), json);
    }

    /// <summary>Builds the scene and starts the level; the launcher is filled at the end of the first frame.</summary>
    public void Start(int level, bool startGame = true)
    {
        Prefs.SetInt(PlayerKeys.LastSelectedLevel, level);
        var cam = Entity.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.AddComponent<Camera>();
        Sound = Entity.Create("SoundSystem").AddComponent<SoundSystem>();

        // The game's own board builder, with a small configuration, a bare launcher and a lone score display.
        var board = PlayBoard.Create(new GameConfiguration { DefaultBubbleScore = 10, NumExtraBubbles = 5 });
        Pool = board.BubblePool;
        Logic = board.Logic;
        Scroll = board.Scroll;
        Factory = board.Factory;
        Ui = Entity.Create("GameUi").AddComponent<GameUi>();
        var launcher = Entity.Create("PlayerBubbles");
        launcher.Position = new Vector2(0f, -3f);
        Player = launcher.AddComponent<PlayerBubbles>();
        Player.primaryBubblePivot = Entity.Create("PrimaryPivot", launcher);
        var secondary = Entity.Create("SecondaryPivot", launcher);
        secondary.LocalPosition = new Vector2(-1.6f, -0.4f);
        Player.secondaryBubblePivot = secondary;

        Screen = board.AttachScreen(Player, Ui);
        board.Check(new RequiredReferences("The board rig")).ThrowIfMissing();

        Host.Step(2);
        if (startGame) Logic.StartGame();
    }

    public Level Level => Screen.Level;

    public Bubble At(int row, int column) => Level.GetTile(row, column);

    public Vector2 CellPosition(int row, int column) => Screen.TilePositions[row][column];

    /// <summary>The grid as token rows ("." empty, colour letters, two-letter codes for the rest).</summary>
    public string[] Grid()
    {
        var rows = new string[Level.Tiles.Count];
        for (int r = 0; r < rows.Length; r++)
        {
            var cells = new List<string>();
            int width = Level.IsValidTile(r, Level.Columns - 1) ? Level.Columns : Level.Columns - 1;
            for (int c = 0; c < width; c++) cells.Add(Token(Level.Tiles[r][c]));
            rows[r] = string.Join(" ", cells);
        }
        return rows;
    }

    static string Token(Bubble b) => b switch
    {
        null => ".",
        ColorBubble cb => LevelToken.ColorLetters[(int)cb.Type] + (cb.CoverType == CoverType.Ice ? "i" : cb.CoverType == CoverType.Cloud ? "c" : ""),
        BlockerBubble k => new[] { "st", "ir", "vo", "sk" }[(int)k.Type],
        BombBubble => "bo",
        HorizontalBombBubble => "hb",
        ColorBombBubble => "cb",
        CollectableBubble => "fi",
        _ => "?",
    };

    /// <summary>Loads a bubble of the colour into the launcher and fires it at the world point.</summary>
    public Bubble Fire(ColorBubbleType color, Vector2 target)
    {
        var go = Factory.CreateColorBubble(color);
        return Fire(go, target);
    }

    public Bubble Fire(Entity go, Vector2 target)
    {
        Player.LoadCurrentBubble(go);
        var from = go.Position;
        Player.ShootBubble(target - from, from);
        return go.GetComponent<Bubble>();
    }

    /// <summary>Steps until the shot has been resolved and the input is free again.</summary>
    public void Settle(int maxFrames = 900)
    {
        Host.Step(3);
        Host.StepUntil(() => !Screen.IsInputLocked && !Logic.IsChainingVoids, maxFrames);
        Host.Step(3);
    }

    public List<string> Sounds => Sound.Requested;

    sealed class EventRecorder : IEventListener<BubblesCollectedEvent>, IEventListener<CollectablesCollectedEvent>,
        IEventListener<LeavesCollectedEvent>, IDisposable
    {
        readonly List<string> log;
        public EventRecorder(List<string> log)
        {
            this.log = log;
            EventManager.RegisterListener<BubblesCollectedEvent>(this);
            EventManager.RegisterListener<CollectablesCollectedEvent>(this);
            EventManager.RegisterListener<LeavesCollectedEvent>(this);
        }
        public void HandleEvent(BubblesCollectedEvent e) => log.Add("bubble " + e.Type);
        public void HandleEvent(CollectablesCollectedEvent e) => log.Add("collectable " + e.Type);
        public void HandleEvent(LeavesCollectedEvent e) => log.Add("leaf");
        public void Dispose()
        {
            EventManager.UnregisterListener<BubblesCollectedEvent>(this);
            EventManager.UnregisterListener<CollectablesCollectedEvent>(this);
            EventManager.UnregisterListener<LeavesCollectedEvent>(this);
        }
    }
}
