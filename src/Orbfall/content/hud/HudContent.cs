using System.Numerics;
using Orbfall.Engine;
using static Orbfall.UiKit;

namespace Orbfall;

/// <summary>
/// The play screen's display as designed: the top bar (score with its star bar, the goal list, places for the
/// pause button and the counters),
/// the goal widget templates, the floating score number and its pool, and the level popups' registration.
/// Layout units are those of the 540 × 960 reference canvas.
/// </summary>
public static class HudContent
{
    /// <summary>
    /// The floating score numbers draw in world-space canvases of this order: canvases draw after the world, so
    /// they are above the board, and below the play screen's canvases (order 0 and up: the bar and the popups).
    /// </summary>
    public const int ScoreTextSortingOrder = -10;
    public const float BarHeight = 150f;
    /// <summary>Where the coins counter sits in the bar, from its top-right corner (the play screen's top canvas repeats it there).</summary>
    public static readonly Vector2 CoinsSlotPosition = new(-12, -9);
    public const int ScoreTextPoolSize = 30;

    public static void Register()
    {
        HudArt.Register();
        HudPopups.Register();
        HudPreview.Register();
    }

    // ---- sprite lists the goal widgets and popups index by type ----

    public static List<Sprite> BubbleSprites()
    {
        var list = new List<Sprite>();
        foreach (var c in Enum.GetValues<ColorBubbleType>()) list.Add(BoardArt.ColorBubble(c));
        return list;
    }

    public static List<Sprite> CollectableSprites()
    {
        var list = new List<Sprite>();
        foreach (var _ in Enum.GetValues<CollectableBubbleType>()) list.Add(BoardArt.Fish());
        return list;
    }

    public static Sprite LeafSprite => BoardArt.Leaf();

    // ---- the top bar ----

    /// <summary>The places of the bottom row of the top bar (layout units): the score at the left, the goals at the right.</summary>
    public static readonly Vector2 ScoreAreaSize = new(300, 68), GoalsAreaSize = new(200, 68);

    /// <summary>
    /// The score with its star bar, filling <paramref name="area"/> (a UI rectangle, e.g. 300 × 68): the number
    /// over the bar, the bar shrunk as a whole to fit, so its markers keep their places on it.
    /// </summary>
    public static GameUi BuildScore(Entity area)
    {
        var size = SizeOf(area);
        var group = Stretch(area, "Score").Entity;
        var ui = group.AddComponent<GameUi>();
        var widget = group.AddComponent<ScoreWidget>();
        ui.ScoreWidget = widget;

        float textHeight = MathF.Round(size.Y * 0.42f);
        widget.scoreText = Label(group, "ScoreText", "0", TextStyles.HudScore.Sized((int)(textHeight * 0.92f)), Top, new Vector2(0, 1),
            new Vector2(size.X, textHeight));

        // The bar is laid out at its own size (its left end 165 units left of its centre) and scaled as one.
        var barSize = new Vector2(HudArt.BarSize.X + 24, 44);
        var bar = Rect(group, "Bar", Bottom, Vector2.Zero, barSize);
        float scale = Math.Min(1f, Math.Min(size.X / barSize.X, (size.Y - textHeight) / barSize.Y));
        bar.Entity.LocalScale = new Vector2(scale, scale);
        Image(bar.Entity, "Trough", HudArt.BarTrough, Center, Vector2.Zero, HudArt.BarSize + new Vector2(14, 14), sliced: true);
        var fill = Image(bar.Entity, "Fill", HudArt.BarFill, Center, Vector2.Zero, HudArt.BarSize);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        widget.progressBarImage = fill;

        // Markers are siblings of the fill, so their local positions share its frame.
        (widget.star1Image, widget.star1Particles) = BuildMarker(bar.Entity, "Star1");
        (widget.star2Image, widget.star2Particles) = BuildMarker(bar.Entity, "Star2");
        (widget.star3Image, widget.star3Particles) = BuildMarker(bar.Entity, "Star3");
        return ui;
    }

    /// <summary>The goal list, centred in <paramref name="area"/> (e.g. 200 × 68) and shrunk when more goals than fit come.</summary>
    public static LevelGoalsWidget BuildGoals(Entity area)
    {
        var rt = Rect(area, "Goals", Center, Vector2.Zero, new Vector2(0, GoalTileSize.Y));
        var layout = rt.Entity.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.FitToContent = true;
        rt.Entity.AddComponent<FitInside>();
        var goals = rt.Entity.AddComponent<LevelGoalsWidget>();
        goals.CollectBubblesGoalTemplate = CollectBubblesGoalTemplate;
        goals.CollectCollectablesGoalTemplate = CollectCollectablesGoalTemplate;
        goals.CollectLeavesGoalTemplate = CollectLeavesGoalTemplate;
        goals.BubbleSprites = BubbleSprites();
        goals.CollectableSprites = CollectableSprites();
        goals.LeafSprite = LeafSprite;
        return goals;
    }

    /// <summary>
    /// Hands the display to the play screen: the score bar and goal list it sets up with every level build,
    /// and the display the rules report the score to. Call once the screen's GameLogic is set.
    /// </summary>
    public static void Connect(GameScreen screen, GameUi ui, LevelGoalsWidget goals)
    {
        screen.GameUi = ui;
        screen.LevelGoalsWidget = goals;
        if (screen.GameLogic != null) screen.GameLogic.gameUi = ui;
    }

    /// <summary>
    /// A whole top bar under <paramref name="canvasRoot"/> (a screen canvas scaled from 540 × 960), laid out as
    /// the play scene's: a violet plate across the top, empty places for the pause button and the lives and
    /// coins counters in its top row, the score and the goals in its bottom row. Nothing in it takes touches.
    /// </summary>
    public static HudView BuildHud(Entity canvasRoot)
    {
        var view = new HudView();
        var root = RectTransform.Create("Hud", canvasRoot);
        root.AnchorMin = new Vector2(0, 1);
        root.AnchorMax = new Vector2(1, 1);
        root.Pivot = new Vector2(0.5f, 1);
        root.SizeDelta = new Vector2(0, BarHeight);
        root.AnchoredPosition = Vector2.Zero;
        view.Root = root;

        // The plate reaches above the canvas so only its rounded lower corners show.
        var plate = Stretch(root.Entity, "Plate");
        plate.SizeDelta = new Vector2(16, 40);
        plate.AnchoredPosition = new Vector2(0, 20);
        var plateImage = plate.Entity.AddComponent<Image>();
        plateImage.Sprite = HudArt.Get(HudArt.Panel);
        plateImage.Type = ImageType.Sliced;
        plateImage.RaycastTarget = false;

        var content = Rect(root.Entity, "Content", Top, Vector2.Zero, new Vector2(540, BarHeight)).Entity;
        content.AddComponent<FitInside>();
        view.PauseSlot = Rect(content, "PauseSlot", new Vector2(0, 1), new Vector2(12, -10), new Vector2(62, 62));
        view.LivesSlot = Rect(content, "LivesSlot", new Vector2(0, 1), new Vector2(84, -9), new Vector2(196, 64));
        view.CoinsSlot = Rect(content, "CoinsSlot", new Vector2(1, 1), CoinsSlotPosition, new Vector2(176, 64));
        var scoreArea = Rect(content, "ScoreArea", new Vector2(0, 0), new Vector2(14, 10), ScoreAreaSize).Entity;
        var goalsArea = Rect(content, "GoalsArea", new Vector2(1, 0), new Vector2(-12, 10), GoalsAreaSize).Entity;
        view.GameUi = BuildScore(scoreArea);
        view.ScoreWidget = view.GameUi.ScoreWidget;
        view.GoalsWidget = BuildGoals(goalsArea);
        return view;
    }

    static Vector2 SizeOf(Entity area)
    {
        var rt = area.GetComponent<RectTransform>();
        if (rt == null) throw new ArgumentException("The HUD's place '" + area.Name + "' is not a UI rectangle.", nameof(area));
        return rt.Rect.Size;
    }

    static (ScoreStarWidget, ParticleSystem) BuildMarker(Entity bar, string name)
    {
        var img = Image(bar, name, HudArt.StarOff, Center, Vector2.Zero, new Vector2(40, 40));
        var star = img.Entity.AddComponent<ScoreStarWidget>();
        star.Image = img;
        star.OnSprite = HudArt.Get(HudArt.StarOn);
        star.OffSprite = HudArt.Get(HudArt.StarOff);
        var animator = img.Entity.AddComponent<Animator>();
        animator.AddState("Idle", null);
        var achieved = new AnimationClip(ScoreWidget.AchievedTrigger, 0.5f);
        achieved.Scale(0f, 1f).Scale(0.12f, 1.7f).Scale(0.3f, 0.9f).Scale(0.5f, 1f);
        achieved.Rotation(0f, 0f).Rotation(0.12f, -18f).Rotation(0.3f, 8f).Rotation(0.5f, 0f);
        animator.AddState(ScoreWidget.AchievedTrigger, achieved, next: "Idle");
        animator.AddTransition(ScoreWidget.AchievedTrigger, ScoreWidget.AchievedTrigger);
        var particles = Burst(img.Entity, "Sparkles", HudArt.Sparkle, 14, HudArt.Gold, new Vector2(60, 150), new Vector2(8, 18), 0.7f);
        return (star, particles);
    }

    /// <summary>A one-shot burst of particles at the parent's centre, in layout units.</summary>
    internal static ParticleSystem Burst(Entity parent, string name, string sprite, int count, Color32 color, Vector2 speed, Vector2 size, float life, float gravity = -160f)
    {
        var e = RectTransform.Create(name, parent).Entity;
        var ps = e.AddComponent<ParticleSystem>();
        ps.Sprite = HudArt.Get(sprite);
        ps.PlayOnEnable = false;
        ps.MaxParticles = count;
        ps.BurstCount = count;
        ps.Duration = 0.1f;
        ps.StartLifetime = new FloatRange(life * 0.6f, life);
        ps.StartSpeed = new FloatRange(speed.X, speed.Y);
        ps.StartSize = new FloatRange(size.X, size.Y);
        ps.StartRotation = new FloatRange(0f, 90f);
        ps.AngularVelocity = new FloatRange(-180f, 180f);
        ps.StartColor = color;
        ps.EndColor = color.WithAlpha(0f);
        ps.EndSizeFactor = 0.4f;
        ps.Gravity = new Vector2(0, gravity);
        return ps;
    }

    // ---- goal widget templates ----

    static Template bubblesGoal, collectablesGoal, leavesGoal, scoreText;

    public static Template CollectBubblesGoalTemplate => bubblesGoal ??= new Template("CollectBubblesGoal", e => GoalWidget<CollectBubblesGoalWidget>(e));
    public static Template CollectCollectablesGoalTemplate => collectablesGoal ??= new Template("CollectCollectablesGoal", e => GoalWidget<CollectCollectablesGoalWidget>(e));
    public static Template CollectLeavesGoalTemplate => leavesGoal ??= new Template("CollectLeavesGoal", e => GoalWidget<CollectLeavesGoalWidget>(e));

    /// <summary>The size of one goal in the top bar.</summary>
    public static readonly Vector2 GoalTileSize = new(62, 66);

    /// <summary>A goal in the top bar: its picture on a light tile, the count under it, a tick on the picture once reached.</summary>
    static void GoalWidget<T>(Entity root) where T : LevelGoalWidget, new()
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = GoalTileSize;
        var tile = Stretch(root, "Tile").Entity.AddComponent<Image>();
        tile.Sprite = HudArt.Get(HudArt.GoalSlot);
        tile.Type = ImageType.Sliced;
        tile.RaycastTarget = false;
        var widget = root.AddComponent<T>();
        widget.Image = Image(root, "Icon", null, Top, new Vector2(0, -4), new Vector2(38, 38));
        widget.Image.PreserveAspect = true;
        widget.Text = Label(root, "Count", "", TextStyles.GoalCount, Bottom, new Vector2(0, 2), new Vector2(60, 24));
        widget.TickImage = Image(root, "Tick", HudArt.Tick, new Vector2(1, 1), new Vector2(-2, -24), new Vector2(22, 22));
    }

    // ---- the floating score number ----

    /// <summary>
    /// The floating score number: a small world-space canvas (1 layout unit = 0.01 world units) with the
    /// number over its dark outline copy, popping up and rising while it shows.
    /// </summary>
    public static Template ScoreTextTemplate => scoreText ??= new Template("ScoreText", root =>
    {
        root.LocalScale = new Vector2(0.01f, 0.01f);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.SortingOrder = ScoreTextSortingOrder;
        canvas.RectTransform.SizeDelta = new Vector2(140, 70);
        var rise = RectTransform.Create("Rise", root);
        rise.SizeDelta = new Vector2(140, 70);
        var score = root.AddComponent<ScoreText>();
        score.scoreTextBorder = FillLabel(rise.Entity, "Border", "", TextStyles.ScoreRiseBorder);
        score.scoreText = FillLabel(rise.Entity, "Number", "", TextStyles.ScoreRiseNumber);
        var animator = rise.Entity.AddComponent<Animator>();
        var clip = new AnimationClip("Rise", 1.2f);
        clip.Offset(0f, Vector2.Zero).Offset(1.2f, new Vector2(0, 70));
        clip.Scale(0f, 0.4f).Scale(0.12f, 1.25f).Scale(0.25f, 1f);
        animator.AddState("Rise", clip);
    });

    /// <summary>A pool of floating score numbers under <paramref name="parent"/>, for the play screen's ScoreTextPool.</summary>
    public static ObjectPool BuildScoreTextPool(Entity parent, int size = ScoreTextPoolSize)
    {
        var pool = Entity.Create("ScoreTextPool", parent).AddComponent<ObjectPool>();
        pool.Template = ScoreTextTemplate;
        pool.InitialSize = size;
        return pool;
    }
}
