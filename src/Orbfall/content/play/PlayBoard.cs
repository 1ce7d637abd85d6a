using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The play screen's core, built here for the play scene and for the tests alike: the screen object with the
/// bubble and effect pools, the rule engine, the scroller and the bubble factory, wired to each other and to the
/// launcher. Two steps, because components update in the order they were created: the play scene puts its
/// launcher, input detector and shooter between the board's parts and the screen.
/// </summary>
internal sealed class PlayBoard
{
    public readonly GameConfiguration Config;
    public readonly Entity ScreenObject;
    public readonly BubblePool BubblePool;
    public readonly FxPool FxPool;
    public readonly GameLogic Logic;
    public readonly GameScroll Scroll;
    public readonly BubbleFactory Factory;
    public GameScreen Screen { get; private set; }
    public PlayerBubbles Player { get; private set; }

    PlayBoard(GameConfiguration config)
    {
        Config = config;
        ScreenObject = Entity.Create("GameScreen");
        BubblePool = BoardContent.BuildBubblePool(ScreenObject);
        FxPool = BoardContent.BuildFxPool(ScreenObject);
        Logic = Entity.Create("GameLogic").AddComponent<GameLogic>();
        Scroll = Entity.Create("GameScroll").AddComponent<GameScroll>();
        Factory = Entity.Create("BubbleFactory").AddComponent<BubbleFactory>();
    }

    /// <summary>The screen object with its pools, the rule engine, the scroller and the factory.</summary>
    public static PlayBoard Create(GameConfiguration config) => new(config);

    /// <summary>
    /// Adds the play screen to its object and wires the board's parts and the launcher to each other; the score
    /// display, when given, goes to the rule engine (the play scene's HUD connects its own).
    /// </summary>
    public GameScreen AttachScreen(PlayerBubbles player, GameUi gameUi = null)
    {
        var screen = ScreenObject.AddComponent<GameScreen>();
        Screen = screen;
        Player = player;
        screen.GameConfig = Config;
        screen.GameLogic = Logic;
        screen.GameScroll = Scroll;
        screen.BubbleFactory = Factory;
        screen.BubblePool = BubblePool;
        screen.PlayerBubbles = player;
        screen.FxPool = FxPool;
        screen.TopLineTemplate = BoardContent.TopLineTemplate();

        Logic.gameConfig = Config;
        Logic.gameScreen = screen;
        Logic.gameScroll = Scroll;
        Logic.playerBubbles = player;
        Logic.bubbleFactory = Factory;
        Logic.fxPool = FxPool;
        if (gameUi != null) Logic.gameUi = gameUi;
        Scroll.gameScreen = screen;
        Factory.GameLogic = Logic;
        Factory.BubblePool = BubblePool;

        if (player != null)
        {
            player.GameConfig = Config;
            player.GameScreen = screen;
            player.GameLogic = Logic;
            player.BubblePool = BubblePool;
            player.BubbleFactory = Factory;
        }
        return screen;
    }

    /// <summary>Adds the board's own required references (and the launcher's) to a scene's check.</summary>
    public RequiredReferences Check(RequiredReferences check)
    {
        var player = Player;
        check.Need(Screen).Need(Config).Need(player).Need(Logic.gameUi);
        if (player != null) check.Need(player.primaryBubblePivot).Need(player.secondaryBubblePivot);
        return check;
    }
}
