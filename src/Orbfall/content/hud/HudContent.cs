using System.Numerics;
using Orbfall.Engine;
using static Orbfall.UiKit;

namespace Orbfall;

/// <summary>
/// The play screen's display as designed: the top bar (bubbles left, score with its star bar, the goal list),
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
    public const int ScoreTextPoolSize = 30;

    static readonly Color32 Outline = new(40, 24, 96), Shadow = new(20, 10, 50, 160);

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

    /// <summary>
    /// Builds the top bar under <paramref name="canvasRoot"/> (a screen-space canvas scaled from 540 × 960):
    /// a violet glass plate across the canvas's top, its content centred and shrunk to fit a narrow window.
    /// Nothing in it takes touches, so aiming works over it.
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
        content.AddComponent<HudFit>();

        view.BubblesLeft = BuildBubblesLeft(content);
        (view.GameUi, view.ScoreWidget) = BuildScore(content);
        view.GoalsWidget = BuildGoals(content);
        view.PauseSlot = At(content, "PauseSlot", new Vector2(508, -32), new Vector2(56, 56));
        return view;
    }

    /// <summary>A rectangle centred at <paramref name="centre"/>, measured from the parent's top-left corner (y down is negative).</summary>
    static RectTransform At(Entity parent, string name, Vector2 centre, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = centre;
        return rt;
    }

    static Image Picture(Entity parent, string name, string sprite, Vector2 centre, Vector2 size)
    {
        var img = At(parent, name, centre, size).Entity.AddComponent<Image>();
        img.Sprite = sprite != null ? HudArt.Get(sprite) : null;
        img.RaycastTarget = false;
        return img;
    }

    static Text Words(Entity parent, string name, string value, int size, Color32 color, Vector2 centre, Vector2 box,
        Color32 outline = default, float outlineSize = 0f, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = At(parent, name, centre, box).Entity.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Bold = true;
        t.Color = color;
        t.Outline = outline;
        t.OutlineSize = outlineSize;
        t.Alignment = alignment;
        t.Wrap = false;
        t.RaycastTarget = false;
        return t;
    }

    static BubblesLeftBadge BuildBubblesLeft(Entity content)
    {
        var group = At(content, "BubblesLeft", new Vector2(64, -68), new Vector2(104, 124)).Entity;
        var pop = Picture(group, "Badge", HudArt.Badge, new Vector2(52, -50), new Vector2(94, 94)).Entity;
        var badge = group.AddComponent<BubblesLeftBadge>();
        badge.Pop = pop;
        badge.NumberBorder = Words(pop, "NumberBorder", "", 40, Outline, new Vector2(47, -49), new Vector2(94, 60), Outline, 5f);
        badge.Number = Words(pop, "Number", "", 40, Color32.White, new Vector2(47, -47), new Vector2(94, 60));
        var caption = Words(group, "Caption", "", 18, new Color32(230, 224, 255), new Vector2(52, -110), new Vector2(110, 26), Outline, 2f);
        caption.Entity.AddComponent<LocalizedText>().Word = WordIDs.StartGamePopupBubblesAmountTextID;
        return badge;
    }

    static (GameUi, ScoreWidget) BuildScore(Entity content)
    {
        var group = At(content, "Score", new Vector2(340, -54), new Vector2(380, 100)).Entity;
        var ui = group.AddComponent<GameUi>();
        var widget = group.AddComponent<ScoreWidget>();
        ui.ScoreWidget = widget;

        widget.scoreText = Words(group, "ScoreText", "0", 34, new Color32(255, 240, 170), new Vector2(190, -22), new Vector2(240, 44), Outline, 3.5f);

        var bar = At(group, "Bar", new Vector2(190, -66), new Vector2(380, 50)).Entity;
        var trough = Picture(bar, "Trough", HudArt.BarTrough, new Vector2(190, -25), HudArt.BarSize + new Vector2(14, 14));
        trough.Type = ImageType.Sliced;
        var fill = Picture(bar, "Fill", HudArt.BarFill, new Vector2(190, -25), HudArt.BarSize);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        widget.progressBarImage = fill;

        // Markers are siblings of the fill, so their local positions share its frame.
        (widget.star1Image, widget.star1Particles) = BuildMarker(bar, "Star1");
        (widget.star2Image, widget.star2Particles) = BuildMarker(bar, "Star2");
        (widget.star3Image, widget.star3Particles) = BuildMarker(bar, "Star3");
        return (ui, widget);
    }

    static (ScoreStarWidget, ParticleSystem) BuildMarker(Entity bar, string name)
    {
        var img = Picture(bar, name, HudArt.StarOff, new Vector2(190, -25), new Vector2(40, 40));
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

    static LevelGoalsWidget BuildGoals(Entity content)
    {
        var rt = At(content, "Goals", new Vector2(340, -124), new Vector2(400, 46));
        var layout = rt.Entity.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var goals = rt.Entity.AddComponent<LevelGoalsWidget>();
        goals.CollectBubblesGoalTemplate = CollectBubblesGoalTemplate;
        goals.CollectCollectablesGoalTemplate = CollectCollectablesGoalTemplate;
        goals.CollectLeavesGoalTemplate = CollectLeavesGoalTemplate;
        goals.BubbleSprites = BubbleSprites();
        goals.CollectableSprites = CollectableSprites();
        goals.LeafSprite = LeafSprite;
        return goals;
    }

    // ---- goal widget templates ----

    static Template bubblesGoal, collectablesGoal, leavesGoal, scoreText;

    public static Template CollectBubblesGoalTemplate => bubblesGoal ??= new Template("CollectBubblesGoal", e => GoalWidget<CollectBubblesGoalWidget>(e));
    public static Template CollectCollectablesGoalTemplate => collectablesGoal ??= new Template("CollectCollectablesGoal", e => GoalWidget<CollectCollectablesGoalWidget>(e));
    public static Template CollectLeavesGoalTemplate => leavesGoal ??= new Template("CollectLeavesGoal", e => GoalWidget<CollectLeavesGoalWidget>(e));

    /// <summary>A goal in the top bar: its picture on a light tile, the count beside it, a tick on the picture once reached.</summary>
    static void GoalWidget<T>(Entity root) where T : LevelGoalWidget, new()
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(92, 46);
        var tile = Stretch(root, "Tile").Entity.AddComponent<Image>();
        tile.Sprite = HudArt.Get(HudArt.GoalSlot);
        tile.Type = ImageType.Sliced;
        tile.RaycastTarget = false;
        var widget = root.AddComponent<T>();
        widget.Image = Picture(root, "Icon", null, new Vector2(25, -23), new Vector2(38, 38));
        widget.Image.PreserveAspect = true;
        widget.Text = Words(root, "Count", "", 24, Color32.White, new Vector2(66, -23), new Vector2(50, 40), Outline, 2.5f);
        widget.TickImage = Picture(root, "Tick", HudArt.Tick, new Vector2(38, -34), new Vector2(22, 22));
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
        score.scoreTextBorder = FloatingText(rise.Entity, "Border", Outline, Outline, 6f);
        score.scoreText = FloatingText(rise.Entity, "Number", new Color32(255, 246, 190), Color32.Clear, 0f);
        var animator = rise.Entity.AddComponent<Animator>();
        var clip = new AnimationClip("Rise", 1.2f);
        clip.Offset(0f, Vector2.Zero).Offset(1.2f, new Vector2(0, 70));
        clip.Scale(0f, 0.4f).Scale(0.12f, 1.25f).Scale(0.25f, 1f);
        animator.AddState("Rise", clip);
    });

    static Text FloatingText(Entity parent, string name, Color32 color, Color32 outline, float outlineSize)
    {
        var rt = RectTransform.Create(name, parent);
        rt.StretchToParent();
        var t = rt.Entity.AddComponent<Text>();
        t.FontSize = 46;
        t.Bold = true;
        t.Color = color;
        t.Outline = outline;
        t.OutlineSize = outlineSize;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Wrap = false;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A pool of floating score numbers under <paramref name="parent"/>, for the play screen's ScoreTextPool.</summary>
    public static ObjectPool BuildScoreTextPool(Entity parent, int size = ScoreTextPoolSize)
    {
        var pool = Entity.Create("ScoreTextPool", parent).AddComponent<ObjectPool>();
        pool.Template = ScoreTextTemplate;
        pool.InitialSize = size;
        return pool;
    }
}
