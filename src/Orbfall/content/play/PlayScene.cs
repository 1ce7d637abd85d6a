using System.Numerics;
using Orbfall.Engine;
using static Orbfall.UiKit;

namespace Orbfall;

/// <summary>
/// The play scene "Game": the camera and the level's background, the board's pools, the rule engine, the
/// scroller, the launcher with its cups, energy orb, swap arrows and fox, the aiming guide, the side walls,
/// the HUD bar at the top and the booster row at the bottom. Positions are canvas units of the 540×960
/// reference layout; the board itself is laid out by the level setup between the HUD and the launcher.
/// </summary>
internal static class PlayScene
{

    /// <summary>Where the launcher's primary bubble sits, from the bottom centre of the screen.</summary>
    public static readonly Vector2 PrimarySlot = new(0, 214);
    public static readonly Vector2 SecondarySlot = new(-104, 190);
    public static readonly Vector2 EnergyOrbPlace = new(128, 206);
    public const float HudHeight = 150f;

    public static void Register()
    {
        PlayArt.Register();
        SceneManager.Register(SceneNames.Game, Build);
    }

    /// <summary>Everything the scene builder made, for tests and tools.</summary>
    public sealed class Parts
    {
        public GameScreen Screen;
        public GameLogic Logic;
        public PlayerBubbles Player;
        public Shooter Shooter;
        public InputDetector Input;
        public KeyAim KeyAim;
        public GameScroll Scroll;
        public Canvas Canvas;
        public Entity Hud, ScoreArea, GoalsArea, LivesArea, CoinsArea, BoostersArea;
        public AnimatedButton PauseButton;
        public Entity SwapIcon, EnergyOrb;
        public Fox Fox;
    }

    /// <summary>The parts of the scene built last (the scene has one play screen at a time).</summary>
    public static Parts Last { get; private set; }

    internal static void Build(Scene scene)
    {
        var parts = new Parts();
        Last = parts;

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
        BuildLauncher(root, parts);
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

        if (PlayTest.Active) Entity.Create("PlayTestReturn").AddComponent<PlayTestReturn>();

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

    // ---- the launcher ----

    /// <summary>A rectangle centred on a point measured from the bottom centre of its parent.</summary>
    static RectTransform FromBottom(Entity parent, string name, Vector2 centre, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = centre;
        return rt;
    }

    static Image Picture(Entity parent, string name, string sprite, Vector2 centre, Vector2 size, bool fromBottom = true)
    {
        var rt = fromBottom ? FromBottom(parent, name, centre, size) : Rect(parent, name, Center, centre, size);
        var img = rt.Entity.AddComponent<Image>();
        img.Sprite = PlayArt.Get(sprite);
        img.RaycastTarget = false;
        return img;
    }

    static void BuildLauncher(Entity root, Parts parts)
    {
        var area = Rect(root, "Launcher", Bottom, Vector2.Zero, new Vector2(540, 300)).Entity;
        var shelf = Image(area, "Shelf", "Play/Shelf", Bottom, Vector2.Zero, new Vector2(560, 142), sliced: true);
        shelf.Sprite = PlayArt.Get("Play/Shelf");
        shelf.Type = ImageType.Sliced;
        shelf.RaycastTarget = false;

        var player = area.AddComponent<PlayerBubbles>();
        parts.Player = player;

        // The slots: the bubbles sit on these points; their cups are drawn over the bubbles' lower halves.
        var primary = FromBottom(area, "PrimaryPivot", PrimarySlot, new Vector2(8, 8));
        var secondary = FromBottom(area, "SecondaryPivot", SecondarySlot, new Vector2(8, 8));
        player.primaryBubblePivot = primary.Entity;
        player.secondaryBubblePivot = secondary.Entity;

        Picture(area, "Cup", "Play/Cup", PrimarySlot + new Vector2(0, -44), new Vector2(118, 72));
        Picture(area, "SmallCup", "Play/SmallCup", SecondarySlot + new Vector2(0, -36), new Vector2(96, 56));

        var count = PlayerCount(area, PrimarySlot + new Vector2(0, -50));
        player.numBubblesTextBorder = count.border;
        player.numBubblesText = count.text;

        // The swap arrows, under the secondary cup's right side.
        var swap = Picture(area, "SwapIcon", "Play/Swap", SecondarySlot + new Vector2(56, -48), new Vector2(56, 56));
        swap.RaycastTarget = true;
        var swapAnimator = swap.Entity.AddComponent<Animator>();
        swapAnimator.AddState("Idle", null);
        swapAnimator.AddState("Pressed", new AnimationClip("Pressed", 0.3f).Scale(0f, 1f).Scale(0.08f, 0.8f).Scale(0.3f, 1f)
            .Rotation(0f, 0f).Rotation(0.3f, -180f), "Idle");
        swapAnimator.AddTransition("Pressed", "Pressed");
        player.SwapBubblesIcon = swap.Entity;
        parts.SwapIcon = swap.Entity;

        BuildEnergyOrb(area, player, parts);
        BuildFox(area, player, parts);
    }

    static (Text text, Text border) PlayerCount(Entity parent, Vector2 centre)
    {
        var rt = FromBottom(parent, "NumBubbles", centre, new Vector2(120, 44));
        var border = rt.Entity.AddComponent<Text>();
        border.FontSize = 34;
        border.Bold = true;
        border.Color = new Color32(110, 40, 20);
        border.Outline = new Color32(110, 40, 20);
        border.OutlineSize = 4f;
        border.Alignment = TextAnchor.MiddleCenter;
        border.RaycastTarget = false;
        var front = Rect(rt.Entity, "Front", Center, Vector2.Zero, new Vector2(120, 44)).Entity.AddComponent<Text>();
        front.FontSize = 34;
        front.Bold = true;
        front.Color = Color32.White;
        front.Alignment = TextAnchor.MiddleCenter;
        front.RaycastTarget = false;
        return (front, border);
    }

    static void BuildEnergyOrb(Entity area, PlayerBubbles player, Parts parts)
    {
        var orb = Picture(area, "EnergyOrb", "Play/OrbGlow", EnergyOrbPlace, new Vector2(92, 92));
        orb.RaycastTarget = true;
        var fill = Picture(orb.Entity, "Fill", "Play/OrbFill", Vector2.Zero, new Vector2(92, 92), fromBottom: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        Picture(orb.Entity, "Frame", "Play/OrbFrame", Vector2.Zero, new Vector2(92, 92), fromBottom: false);

        var glow = Rect(orb.Entity, "Particles", Center, Vector2.Zero, new Vector2(10, 10)).Entity;
        var ps = glow.AddComponent<ParticleSystem>();
        ps.Sprite = PlayArt.Get("Play/Spark");
        ps.PlayOnEnable = false;
        ps.Loop = true;
        ps.Duration = 1f;
        ps.BurstCount = 0;
        ps.RateOverTime = 18f;
        ps.EmitRadius = 30f;
        ps.StartSpeed = new FloatRange(10f, 40f);
        ps.StartSize = new FloatRange(6f, 14f);
        ps.StartLifetime = new FloatRange(0.5f, 1f);
        ps.StartColor = new Color32(200, 250, 255);
        ps.EndColor = new Color32(170, 110, 255, 0);
        ps.EndSizeFactor = 0.3f;
        ps.Gravity = new Vector2(0f, 30f);
        ps.MaxParticles = 40;

        ps.Ambient = true;

        var anim = orb.Entity.AddComponent<Animator>();
        anim.Ambient = true;
        anim.AddState("Idle", new AnimationClip("Idle", 1.6f, true).Scale(0f, 1f).Scale(0.8f, 1.04f).Scale(1.6f, 1f));

        player.EnergyOrb = orb.Entity;
        player.EnergyOrbFill = fill;
        player.EnergyOrbParticles = ps;
        parts.EnergyOrb = orb.Entity;
    }

    static void BuildFox(Entity area, PlayerBubbles player, Parts parts)
    {
        var body = Picture(area, "Fox", "Play/FoxBody", new Vector2(-208, 206), new Vector2(116, 128));
        var bodyAnimator = body.Entity.AddComponent<Animator>();
        bodyAnimator.Ambient = true; // breathing; cheering and sulking play in full
        bodyAnimator.AddState("Idle", new AnimationClip("Idle", 2.4f, true).Scale(0f, 1f).Scale(1.2f, new Vector2(1.02f, 1.035f)).Scale(2.4f, 1f));
        bodyAnimator.AddState("Happy", new AnimationClip("Happy", 1.0f)
            .Offset(0f, Vector2.Zero).Offset(0.18f, new Vector2(0, 34)).Offset(0.36f, Vector2.Zero)
            .Offset(0.54f, new Vector2(0, 24)).Offset(0.72f, Vector2.Zero)
            .Scale(0f, 1f).Scale(0.05f, new Vector2(1.1f, 0.9f)).Scale(0.18f, new Vector2(0.95f, 1.08f)).Scale(0.36f, new Vector2(1.1f, 0.9f))
            .Scale(0.54f, new Vector2(0.96f, 1.05f)).Scale(0.72f, new Vector2(1.06f, 0.94f)).Scale(1.0f, 1f)
            .Rotation(0f, 0f).Rotation(0.18f, 8f).Rotation(0.54f, -8f).Rotation(0.9f, 0f), "Idle");
        bodyAnimator.AddState("Sad", new AnimationClip("Sad", 0.6f)
            .Scale(0f, 1f).Scale(0.6f, new Vector2(1.04f, 0.9f)).Offset(0f, Vector2.Zero).Offset(0.6f, new Vector2(0, -8))
            .Rotation(0f, 0f).Rotation(0.6f, -6f), "Sulk");
        // The fox sulks for a while, then sits up again for the next attempt.
        bodyAnimator.AddState("Sulk", new AnimationClip("Sulk", 2.4f).Scale(0f, new Vector2(1.04f, 0.9f)).Scale(2.1f, new Vector2(1.04f, 0.9f)).Scale(2.4f, 1f)
            .Offset(0f, new Vector2(0, -8)).Offset(2.1f, new Vector2(0, -8)).Offset(2.4f, Vector2.Zero)
            .Rotation(0f, -6f).Rotation(2.1f, -6f).Rotation(2.4f, 0f), "Idle");
        bodyAnimator.AddTransition("Happy", "Happy");
        bodyAnimator.AddTransition("Sad", "Sad");

        var arms = Picture(body.Entity, "Arms", "Play/FoxArms", new Vector2(0, 8), new Vector2(116, 58), fromBottom: false);
        var armsAnimator = arms.Entity.AddComponent<Animator>();
        armsAnimator.Ambient = true;
        armsAnimator.AddState("Idle", new AnimationClip("Idle", 1.2f, true).Offset(0f, Vector2.Zero).Offset(0.6f, new Vector2(0, 3)).Offset(1.2f, Vector2.Zero));
        armsAnimator.AddState("Shooting", new AnimationClip("Shooting", 0.3f)
            .Offset(0f, Vector2.Zero).Offset(0.08f, new Vector2(0, 16)).Offset(0.3f, Vector2.Zero)
            .Scale(0f, 1f).Scale(0.08f, new Vector2(1.08f, 1.1f)).Scale(0.3f, 1f), "Idle");
        armsAnimator.AddTransition("Shooting", "Shooting");

        var fox = body.Entity.AddComponent<Fox>();
        fox.armsAnimator = armsAnimator;
        parts.Fox = fox;
    }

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
        screen.BoardFloor = FromBottom(root, "BoardFloor", new Vector2(0, BoardFloorHeight), new Vector2(10, 0));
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

        var topCanvas = MetaScenes.CreateCanvas("TopCanvas", 20);
        var coins = Rect(topCanvas.Entity, "CoinsArea", Top, new Vector2(0, -190), EconomyWidgets.CoinsWidgetSize).Entity;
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
        Word(e, "Title", WordIDs.WinPopupHeadlineTextID, 40, Color32.White, Center, new Vector2(0, 6), new Vector2(400, 80),
            outline: new Color32(170, 80, 20), outlineSize: 3f);
        var anim = e.AddComponent<Animator>();
        anim.AddState("Open", new AnimationClip("Open", 0.45f).Scale(0f, 0.2f).Scale(0.25f, 1.12f).Scale(0.45f, 1f)
            .Alpha(0f, 0f).Alpha(0.15f, 1f), "Float");
        anim.AddState("Float", new AnimationClip("Float", 1.6f, true).Scale(0f, 1f).Scale(0.8f, 1.04f).Scale(1.6f, 1f));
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
