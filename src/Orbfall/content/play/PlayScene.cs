using System.Numerics;
using Orbfall.Engine;
using static Orbfall.UiKit;

namespace Orbfall;

/// <summary>
/// The play scene "Game": the camera and the level's background, the board's pools, the rule engine, the
/// scroller, the launcher with its cups, energy orb, swap arrows and fox, the aiming guide, the side walls,
/// the HUD bar at the top and the booster row at the bottom. Positions are canvas units of the 540×960
/// reference layout; the board itself is laid out by the level setup between the HUD and the launcher.
/// Parts come from their own builders (<see cref="PlayBoard"/>, <see cref="PlayLauncher"/>, the HUD's
/// <see cref="HudContent"/>); the scene wires them and checks its required references before the first frame.
/// </summary>
internal static class PlayScene
{
    public const float HudHeight = 150f;

    public static void Register()
    {
        PlayArt.Register();
        SceneManager.Register(SceneNames.Game, Build);
    }

    /// <summary>Everything the scene builder made, for tests and tools (the parts themselves are the play
    /// screen's <see cref="PlayParts"/>).</summary>
    public sealed class Parts : PlayParts
    {
    }

    /// <summary>The parts of the scene built last (the scene has one play screen at a time).</summary>
    public static Parts Last { get; private set; }

    internal static void Build(Scene scene)
    {
        var parts = new Parts();
        Last = parts;
        PlayParts.Last = parts;

        var cameraObject = Entity.Create("Main Camera");
        cameraObject.Tag = Camera.MainTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color32(40, 30, 90);

        MetaScenes.AddSoundSystem();
        Entity.Create("SetFps").AddComponent<SetFps>();

        var background = Entity.Create("Background").AddComponent<SpriteRenderer>();
        background.SortingOrder = -100;

        var config = GameConfiguration.Load();
        var board = PlayBoard.Create(config);
        var screenObject = board.ScreenObject;
        BuildWalls();

        var canvas = MetaScenes.CreateCanvas("GameCanvas", 1);
        parts.Canvas = canvas;
        var root = canvas.Entity;

        // The launcher first: the input detector must update before the shooter in each frame.
        PlayLauncher.Build(root, parts);
        var detector = Entity.Create("InputDetector").AddComponent<InputDetector>();
        var shooterObject = Entity.Create("Shooter");
        var shooter = shooterObject.AddComponent<Shooter>();
        shooter.DotTemplate = DotTemplate();

        var player = parts.Player;
        var screen = board.AttachScreen(player);
        BuildHud(root, parts, screen);
        // In play the keys aim and shoot; only popups take the focus, and Back pauses.
        var focus = screenObject.AddComponent<FocusNavigator>();
        focus.FocusScreenButtons = false;
        focus.BackButton = parts.PauseButton;
        var focusPause = screenObject.AddComponent<FocusPause>();
        focusPause.GameScreen = screen;
        focusPause.PauseButton = parts.PauseButton;

        screen.Canvas = canvas;
        screen.Fox = parts.Fox;
        screen.Shooter = shooter;
        screen.BackgroundImage = background;
        screen.DefaultBackground = PlayArt.Get(PlayArt.BackgroundPrefix + PlayArt.BackgroundNames[0]);
        screen.LevelCompletedAnimationTemplate = LevelCompletedTemplate();
        BuildEconomy(parts, screen);
        PlayAdBindings.AddTo(scene);

        parts.Hud.GetComponent<HudLink>().View.Connect(screen);
        var scoreTexts = HudContent.BuildScoreTextPool(screenObject);
        screen.ScoreTextPool = scoreTexts;
        board.Logic.scoreTextPool = scoreTexts;

        player.Shooter = shooter;
        player.Fox = parts.Fox;
        shooter.GameScreen = screen;
        shooter.PlayerBubbles = player;
        shooter.PrimaryBubblePivot = player.primaryBubblePivot.GetComponent<RectTransform>();

        Entity.Create("ShotSmoothing").AddComponent<ShotSmoothing>().PlayerBubbles = player;
        Entity.Create("ShotWarmUp").AddComponent<ShotWarmUp>().Logic = board.Logic;

        // Keys and gamepads: aiming beside the shooter, the launcher's and boosters' keys, pause on Back.
        var keyAim = shooterObject.AddComponent<KeyAim>();
        keyAim.Shooter = shooter;
        keyAim.GameScreen = screen;
        parts.KeyAim = keyAim;
        var playKeys = Entity.Create("PlayKeys").AddComponent<PlayKeys>();
        playKeys.GameScreen = screen;
        playKeys.PlayerBubbles = player;

        detector.gameScreen = screen;
        detector.playerBubbles = player;
        detector.shooter = shooter;
        detector.swapBubblesIcon = parts.SwapIcon;
        detector.energyOrb = parts.EnergyOrb;

        // What the end of the level shows, made while the level begins rather than in the frame it opens.
        Resources.Prepare(HudPopups.EndOfLevelArt);
        Resources.Prepare("Play/Banner");

        if (PlaySession.Current.IsDraft) Entity.Create("PlayTestReturn").AddComponent<PlayTestReturn>();
        PlayReplays.AttachTo(screen);
        if (ReplaySession.Active) ReplayLabelView.Build();

        parts.Screen = screen;
        parts.Logic = board.Logic;
        parts.Shooter = shooter;
        parts.Input = detector;
        parts.Scroll = board.Scroll;

        board.Check(new RequiredReferences("The play scene"))
            .Need(shooter.PrimaryBubblePivot).Need(player.numBubblesText).Need(player.EnergyOrbFill)
            .Need(screen.GameUi).Need(screen.LevelGoalsWidget).Need(screen.ScoreTextPool).Need(screen.FreeLivesChecker)
            .Need(screen.inGameBoostersWidget).Need(screen.BoardCeiling).Need(screen.BoardFloor)
            .ThrowIfMissing();
    }

    // ---- world ----

    static void BuildWalls()
    {
        var walls = Entity.Create("Walls");
        var sides = walls.AddComponent<SideWalls>();
        sides.Left = Wall(walls, "LeftWall");
        sides.Right = Wall(walls, "RightWall");
    }

    static BoxCollider2D Wall(Entity parent, string name)
    {
        var e = Entity.Create(name, parent);
        e.Layer = GameLayers.Wall;
        var box = e.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 40f);
        return box;
    }

    static Template dotTemplate;

    static Template DotTemplate() => dotTemplate ??= new Template("GuideDot", e =>
    {
        var r = e.AddComponent<SpriteRenderer>();
        r.Sprite = PlayArt.Get("Play/GuideDot");
        r.SortingOrder = 0;
    });

    // ---- HUD ----

    /// <summary>The top bar (score with its stars, goals) with the pause button and the counters in its top row.</summary>
    static void BuildHud(Entity root, Parts parts, GameScreen screen)
    {
        var view = HudContent.BuildHud(root);
        parts.Hud = view.Root.Entity;
        parts.PauseButton = Button(view.PauseSlot.Entity, "PauseButton", "UI/RoundBlue", Center, Vector2.Zero, new Vector2(62, 62),
            screen.OnPauseButtonPressed, "UI/IconPause", 32);
        parts.LivesArea = view.LivesSlot.Entity;
        parts.CoinsArea = view.CoinsSlot.Entity;
        parts.ScoreArea = view.GameUi.Entity;
        parts.GoalsArea = view.GoalsWidget.Entity;
        parts.Hud.AddComponent<HudLink>().View = view;
        parts.BoostersArea = Rect(root, "BoostersArea", Bottom, new Vector2(0, 4), new Vector2(460, 112)).Entity;
        // The board hangs from just under the bar and comes no lower than a little above the launcher.
        screen.BoardCeiling = Rect(root, "BoardCeiling", Top, new Vector2(0, -HudContent.BarHeight - 6), new Vector2(10, 0));
        screen.BoardFloor = PlayLauncher.FromBottom(root, "BoardFloor", new Vector2(0, BoardFloorHeight), new Vector2(10, 0));
    }

    /// <summary>Lowest place of the board's lowest row at the start of a level (canvas units from the bottom).</summary>
    public const float BoardFloorHeight = 420f;

    // ---- lives, coins, boosters ----

    /// <summary>
    /// The lives and coins counters in the HUD bar, the booster row on the shelf, the lives checker and the
    /// connectivity check. The top canvas, shown over the out-of-bubbles and booster popups, repeats the coins
    /// counter so the player sees the balance while deciding what to buy.
    /// </summary>
    static void BuildEconomy(Parts parts, GameScreen screen)
    {
        screen.FreeLivesChecker = EconomyWidgets.CreateFreeLivesChecker();
        EconomyWidgets.CreateInternetConnection(screen);
        EconomyWidgets.Create<BuyLivesWidget>(EconomyWidgets.LivesWidgetPath, parts.LivesArea, Center, Vector2.Zero);
        EconomyWidgets.Create<BuyCoinsWidget>(EconomyWidgets.CoinsWidgetPath, parts.CoinsArea, Center, Vector2.Zero);
        var boosters = EconomyWidgets.Create<InGameBoostersWidget>(EconomyWidgets.BoostersWidgetPath, parts.BoostersArea, Center, Vector2.Zero);
        boosters.gameScreen = screen;
        screen.inGameBoostersWidget = boosters;

        // Exactly over the bar's own counter, which the popup's dimming covers: above every popup's title.
        var topCanvas = MetaScenes.CreateCanvas("TopCanvas", 20);
        var bar = Rect(topCanvas.Entity, "Bar", Top, Vector2.Zero, new Vector2(540, HudContent.BarHeight)).Entity;
        bar.AddComponent<FitInside>(); // scaled as the bar is, so the two counters stay one over the other
        var coins = Rect(bar, "CoinsArea", new Vector2(1, 1), HudContent.CoinsSlotPosition, EconomyWidgets.CoinsWidgetSize).Entity;
        EconomyWidgets.Create<BuyCoinsWidget>(EconomyWidgets.CoinsWidgetPath, coins, Center, Vector2.Zero);
        topCanvas.Entity.SetActive(false);
        screen.TopCanvas = topCanvas.Entity;
    }

    /// <summary>Keeps the built bar's parts with the bar, until the screen is wired.</summary>
    sealed class HudLink : Component { public HudView View; }

    // ---- level completed ----

    static Template levelCompleted;

    /// <summary>A golden "Level complete!" banner that pops in over the board while the launcher cashes in.</summary>
    static Template LevelCompletedTemplate() => levelCompleted ??= new Template("LevelCompleted", e =>
    {
        var rt = e.AddComponent<RectTransform>();
        rt.SetAnchorsAndPivot(Center);
        rt.SizeDelta = new Vector2(420, 120);
        rt.AnchoredPosition = new Vector2(0, 40);
        var banner = e.AddComponent<Image>();
        banner.Sprite = PlayArt.Get("Play/Banner");
        banner.Type = ImageType.Sliced;
        banner.RaycastTarget = false;
        Word(e, "Title", WordIDs.WinPopupHeadlineTextID, TextStyles.BannerTitle, Center, new Vector2(0, 6), new Vector2(400, 80));
        var anim = e.AddComponent<Animator>();
        anim.AddState("Open", new AnimationClip("Open", 0.45f).Scale(0f, 0.2f).Scale(0.25f, 1.12f).Scale(0.45f, 1f)
            .Alpha(0f, 0f).Alpha(0.15f, 1f), "Float");
        anim.AddState("Float", new AnimationClip("Float", 1.6f, true).Scale(0f, 1f).Scale(0.8f, 1.04f).Scale(1.6f, 1f));
        anim.Ambient = true; // the float is idle motion; the pop-in plays in full
        var sparks = Rect(e, "Sparks", Center, Vector2.Zero, new Vector2(10, 10)).Entity.AddComponent<ParticleSystem>();
        sparks.Sprite = PlayArt.Get("Play/Spark");
        sparks.BurstCount = 40;
        sparks.Duration = 0.2f;
        sparks.StartSpeed = new FloatRange(120f, 320f);
        sparks.StartSize = new FloatRange(10f, 22f);
        sparks.StartLifetime = new FloatRange(0.5f, 1.1f);
        sparks.StartColor = new Color32(255, 240, 150);
        sparks.EndColor = new Color32(255, 150, 60, 0);
        sparks.Gravity = new Vector2(0, -300f);
        sparks.MaxParticles = 60;
    });
}
